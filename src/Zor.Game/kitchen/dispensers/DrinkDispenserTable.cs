using Zor.UI;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>The cola dispenser: a cup uses a fifth of its progress in syrup and four fifths in water; a full cup gets its lid and straw.</summary>
public sealed class DrinkDispenserTable : PouringDispenserTable
{
    public const string Pack = "Pack_Cola";

    public static readonly PourValues Cola = new(
        GameElementContentType.CupsDrinks, GameElementContentType.ColaSyrup, 5f, 1.25f,
        LocalizationKeys.Furniture_Drink_Dispenser_Table_Error_Not_Cups, LocalizationKeys.Furniture_Drink_Dispenser_Table_Error_Not_Syrup,
        LocalizationKeys.Furniture_Drink_Dispenser_Table_Error_Not_Water, LocalizationKeys.Furniture_Drink_Dispenser_Table_Error_Not_Space,
        LiquidIndex: 3, FullParts: [1, 2], LiquidHeightEmpty: 0.01f, LiquidHeightRange: 0.184f, LiquidWidthEmpty: 0.09f, LiquidWidthRange: 0.035f,
        CloseWithClip: false);

    public DrinkDispenserTable() : base(Cola)
    {
    }

    public override WindowsID InteractWindow => WindowsID.DrinkDispenserTableWindow;

    public override string PackId => Pack;

    protected override FurnitureName FurnitureName => FurnitureName.DrinkDispenserTable;

    protected override bool IsOwnWindow(IBaseWindow? window) => window is DrinkDispenserTableWindow;
}
