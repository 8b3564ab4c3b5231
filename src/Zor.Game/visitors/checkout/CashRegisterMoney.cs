using Zor.App;

namespace Zor.Game;

/// <summary>One note or coin on the register's counter; its pool id names its value.</summary>
public class CashRegisterMoney : PoolElement
{
}
