using Zor.UI;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>The coffee dispenser: a cup uses a fifteenth of its progress in coffee and half of it in water; a full cup gets its lid on.</summary>
public sealed class CoffeeMachineDispenserTable : PouringDispenserTable
{
    public const string Pack = "Pack_Coffee";

    public static readonly PourValues Coffee = new(
        GameElementContentType.CupsCoffee, GameElementContentType.Coffee, 15f, 2f,
        LocalizationKeys.Furniture_Coffee_Machine_Error_Not_Cups, LocalizationKeys.Furniture_Coffee_Machine_Table_Error_Not_Coffee,
        LocalizationKeys.Furniture_Coffee_Machine_Table_Error_Not_Water, LocalizationKeys.Furniture_Coffee_Machine_Table_Error_Not_Space,
        LiquidIndex: 2, FullParts: [1], LiquidHeightEmpty: 0.01f, LiquidHeightRange: 0.14f, LiquidWidthEmpty: 0.075f, LiquidWidthRange: 0.024f,
        CloseWithClip: true);

    public CoffeeMachineDispenserTable() : base(Coffee)
    {
    }

    public override WindowsID InteractWindow => WindowsID.CoffeeMachineDispenserTableWindow;

    public override string PackId => Pack;

    protected override FurnitureName FurnitureName => FurnitureName.CoffeeMachineDispenserTable;

    protected override bool IsOwnWindow(IBaseWindow? window) => window is CoffeeMachineDispenserTableWindow;
}
