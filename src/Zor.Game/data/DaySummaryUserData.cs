using Zor.Structs;

namespace Zor.App;

/// <summary>The figures of the running game day, in "GD". Every change saves "GD" except <see cref="Reset"/>.</summary>
public sealed class DaySummaryUserData : BaseUserData
{
    private int _dayCount;
    private int _customersCount;
    private BigNumber _startBalance;
    private BigNumber _totalSpending;
    private BigNumber _totalRevenue;
    private BigNumber _revenue;

    /// <summary>Day 1, starting with the configured start coins.</summary>
    public DaySummaryUserData()
        : this(1, 0, CurrencyUserData.GetEmptyCoins(Global.Config?.GameConfig?.StartCoinsCount ?? 0),
            BigNumber.Zero, BigNumber.Zero, BigNumber.Zero)
    {
    }

    public DaySummaryUserData(int dayCount, int customersCount, BigNumber startBalance, BigNumber totalSpending,
        BigNumber totalRevenue, BigNumber revenue)
    {
        _dayCount = dayCount;
        _customersCount = customersCount;
        _startBalance = startBalance;
        _totalSpending = totalSpending;
        _totalRevenue = totalRevenue;
        _revenue = revenue;
    }

    /// <summary>Number of the running game day, from 1.</summary>
    public int DayCount => _dayCount;

    /// <summary>Visitors who came in today.</summary>
    public int CustomersCount => _customersCount;

    /// <summary>Coins at the start of the day.</summary>
    public BigNumber StartBalance => _startBalance;

    /// <summary>Coins spent today.</summary>
    public BigNumber TotalSpending => _totalSpending;

    /// <summary>Coins received today, from any source.</summary>
    public BigNumber TotalRevenue => _totalRevenue;

    /// <summary>Coins received today for orders and mission rewards.</summary>
    public BigNumber Revenue => _revenue;

    public void NextDay() => SetValue(ref _dayCount, _dayCount + 1);

    public void AddCustomers() => SetValue(ref _customersCount, _customersCount + 1);

    public void ChangeRevenue(BigNumber value) => SetValue(ref _revenue, _revenue + value);

    /// <summary>Books a coin change: a take adds to the spending, anything else to the total revenue.</summary>
    public void ChangeBalance(BigNumber value, bool subtract)
    {
        if (subtract)
            SetValue(ref _totalSpending, _totalSpending + value);
        else
            SetValue(ref _totalRevenue, _totalRevenue + value);
    }

    /// <summary>Starts a new day's figures from the coins held now; the day number stays and nothing is saved (the following <see cref="NextDay"/> saves).</summary>
    public void Reset()
    {
        _customersCount = 0;
        _startBalance = Global.UserData?.ProgressUserData?.CurrencyUserData.Coins ?? BigNumber.Zero;
        _totalSpending = BigNumber.Zero;
        _totalRevenue = BigNumber.Zero;
        _revenue = BigNumber.Zero;
    }

    private static void SetValue<T>(ref T field, T value)
    {
        field = value;
        UserDataSaves.Game();
    }
}
