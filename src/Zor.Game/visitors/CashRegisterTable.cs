namespace Zor.Game;

/// <summary>The cash register's station logic.</summary>
public class CashRegisterTable : BaseElementLogic
{
}
