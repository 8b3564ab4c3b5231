namespace Zor.App;

/// <summary>The progress root, file "PD": clock data, money, free tickets, mission counters and bank-offer counters.</summary>
public sealed class ProgressUserData : BaseUserData
{
    private readonly TimeUserData _timeUserData;
    private readonly CurrencyUserData _currencyUserData;
    private readonly TicketUserData _ticketUserData;
    private readonly AchievementsData _achievementsData;
    private readonly IncreasingUserData _increasingData;

    /// <summary>A new record with new parts.</summary>
    public ProgressUserData()
        : this(null, null, null, null, null)
    {
    }

    /// <summary>Every absent part is replaced by a new one (an older, shorter file lacks the later parts).</summary>
    public ProgressUserData(TimeUserData? timeUserData, CurrencyUserData? currencyUserData, TicketUserData? ticketUserData,
        AchievementsData? achievementsData, IncreasingUserData? increasingData)
    {
        _timeUserData = timeUserData ?? new TimeUserData();
        _currencyUserData = currencyUserData ?? new CurrencyUserData();
        _ticketUserData = ticketUserData ?? new TicketUserData();
        _achievementsData = achievementsData ?? new AchievementsData();
        _increasingData = increasingData ?? new IncreasingUserData();
    }

    public TimeUserData TimeUserData => _timeUserData;

    public CurrencyUserData CurrencyUserData => _currencyUserData;

    public TicketUserData TicketUserData => _ticketUserData;

    public AchievementsData AchievementsData => _achievementsData;

    public IncreasingUserData IncreasingData => _increasingData;
}
