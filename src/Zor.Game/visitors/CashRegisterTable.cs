using Zor.Engine;

using Zor.App;

namespace Zor.Game;

/// <summary>
/// The cash register's station logic. For the visitors it offers the line in front of it, the visitor being served
/// and the order on its screen; taking the order and the payment build on these.
/// </summary>
public partial class CashRegisterTable : BaseElementLogic
{
    public CashRegisterQueue? cashRegisterQueue;

    public override WindowsID InteractWindow => WindowsID.CashRegisterTableWindow;

    public CashRegisterQueue? CashRegisterQueue => cashRegisterQueue;

    /// <summary>The visitor at the front whose order the register holds.</summary>
    public VisitorCharacter? CurrentVisitor { get; private set; }

    /// <summary>The order lines on the register's screen, by product id.</summary>
    public IReadOnlyDictionary<string, OrderInfo>? ScreenOrder { get; private set; }

    public void SetupVisitor(VisitorCharacter visitor) => CurrentVisitor = visitor;

    /// <summary>Shows the order of the visitor at the front.</summary>
    public void UpdateScreen(IReadOnlyDictionary<string, OrderInfo> order, VisitorCharacter visitor)
    {
        CurrentVisitor = visitor;
        ScreenOrder = order;
    }
}
