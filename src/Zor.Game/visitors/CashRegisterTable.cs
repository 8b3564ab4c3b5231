namespace Zor.Game;

/// <summary>The cash register's station logic.</summary>
public class CashRegisterTable : BaseElementLogic
{
    public override WindowsID InteractWindow => WindowsID.CashRegisterTableWindow;
}
