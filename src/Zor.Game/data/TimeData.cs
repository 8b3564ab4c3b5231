namespace Zor.App;

/// <summary>
/// A saved countdown (boosts, deliveries). Idle: <see cref="Time"/> is -1 and not anchored; counting: positive;
/// expired: 0 or below. A countdown without <see cref="OnlyInGame"/> follows real time while network time is
/// valid, through its end moment <see cref="DateTime"/>, which is anchored on first use and saved.
/// </summary>
public sealed class TimeData
{
    /// <summary>The smallest time, which marks an end moment that is not anchored yet.</summary>
    public static readonly DateTime NotAnchored = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    private int _time;
    private readonly bool _onlyNet;
    private readonly bool _onlyInGame;
    private DateTime _dateTime;

    /// <summary>An idle countdown.</summary>
    public TimeData()
    {
        ResetTime();
    }

    public TimeData(int time, bool onlyInGame)
        : this(time, false, onlyInGame, NotAnchored)
    {
    }

    /// <summary>The file reader's constructor: the values as saved.</summary>
    public TimeData(int time, bool onlyNet, bool onlyInGame, DateTime dateTime)
    {
        _time = time;
        _onlyNet = onlyNet;
        _onlyInGame = onlyInGame;
        _dateTime = dateTime;
    }

    /// <summary>Seconds left; -1 when idle.</summary>
    public int Time => _time;

    public bool OnlyNet => _onlyNet;

    public bool OnlyInGame => _onlyInGame;

    public DateTime DateTime => _dateTime;

    /// <summary>
    /// One step of the countdown (the clock passes -1 each second). In-game countdowns, and every countdown while
    /// network time is not ready, count by steps; the others recompute the seconds left to their end moment.
    /// Schedules no save: the values reach "PD" with its next write.
    /// </summary>
    public void UpdateTime(int value)
    {
        var clock = Global.Time;
        if (_onlyInGame || clock is null || !clock.NetTimerReady)
        {
            _time += value;
            return;
        }
        _time = (int)(GetDateTimeNormalizeToNet() - clock.DateTime).TotalSeconds;
    }

    /// <summary>The end moment; a counting countdown that is not anchored yet is anchored now at the clock's time plus the seconds left.</summary>
    public DateTime GetDateTimeNormalizeToNet()
    {
        if (_time <= 0 || _dateTime > NotAnchored)
            return _dateTime;
        var now = Global.Time?.DateTime ?? DateTime.UtcNow;
        _dateTime = now.AddSeconds(_time);
        return _dateTime;
    }

    /// <summary>Back to idle: -1 seconds, not anchored.</summary>
    public void ResetTime()
    {
        _time = -1;
        _dateTime = NotAnchored;
    }
}
