using Zor.Structs;

namespace Zor.UI;

/// <summary>Open parameters of the end-of-day summary. The amounts are values, so later balance changes do not
/// reach an open summary.</summary>
public sealed class SkipDayPopUpData : WindowData
{
    public SkipDayPopUpData(int dayCount, int customersCount, BigNumber startBalance, BigNumber totalSpending,
        BigNumber totalRevenue, BigNumber tax, BigNumber balance)
    {
        DayCount = dayCount;
        CustomersCount = customersCount;
        StartBalance = startBalance;
        TotalSpending = totalSpending;
        TotalRevenue = totalRevenue;
        Tax = tax;
        Balance = balance;
    }

    public int DayCount { get; }

    public int CustomersCount { get; }

    public BigNumber StartBalance { get; }

    public BigNumber TotalSpending { get; }

    public BigNumber TotalRevenue { get; }

    public BigNumber Tax { get; }

    public BigNumber Balance { get; }
}
