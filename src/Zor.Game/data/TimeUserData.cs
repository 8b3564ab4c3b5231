namespace Zor.App;

/// <summary>Clock data in "PD": the daily refresh moments, the in-game clock, pending deliveries and the boost countdowns.</summary>
public sealed class TimeUserData
{
    /// <summary>A new game starts on day 1 at 09:00.</summary>
    public static readonly TimeSpan NewGameTime = new(1, 9, 0, 0);

    private DateTime _time;
    private DateTime _dailyUpdateTime3;
    private DateTime _dailyUpdateTime9;
    private DateTime _dailyUpdateTime15;
    private DateTime _dailyUpdateTime21;
    private TimeSpan _gameTime;
    private readonly List<GameElementSpawnTimeData> _gameElementsSpawnTime;
    private TimeData _boostMoney;
    private TimeData _boostExp;
    private TimeData _boostSpeed;

    public TimeUserData()
        : this(TimeData.NotAnchored, TimeData.NotAnchored, TimeData.NotAnchored, TimeData.NotAnchored, TimeData.NotAnchored,
            NewGameTime, new List<GameElementSpawnTimeData>(), new TimeData(), new TimeData(), new TimeData())
    {
    }

    public TimeUserData(DateTime time, DateTime dailyUpdateTime3, DateTime dailyUpdateTime9, DateTime dailyUpdateTime15,
        DateTime dailyUpdateTime21, TimeSpan gameTime, List<GameElementSpawnTimeData> gameElementsSpawnTime,
        TimeData boostMoney, TimeData boostExp, TimeData boostSpeed)
    {
        _time = time;
        _dailyUpdateTime3 = dailyUpdateTime3;
        _dailyUpdateTime9 = dailyUpdateTime9;
        _dailyUpdateTime15 = dailyUpdateTime15;
        _dailyUpdateTime21 = dailyUpdateTime21;
        _gameTime = gameTime;
        _gameElementsSpawnTime = gameElementsSpawnTime;
        _boostMoney = boostMoney;
        _boostExp = boostExp;
        _boostSpeed = boostSpeed;
    }

    /// <summary>The clock's time at its last daily-refresh pass; saved, read by nothing.</summary>
    public DateTime Time => _time;

    public DateTime DailyUpdateTime3 => _dailyUpdateTime3;

    public DateTime DailyUpdateTime9 => _dailyUpdateTime9;

    public DateTime DailyUpdateTime15 => _dailyUpdateTime15;

    public DateTime DailyUpdateTime21 => _dailyUpdateTime21;

    /// <summary>The in-game clock: whole days are the day number, the rest the time of day.</summary>
    public TimeSpan GameTime => _gameTime;

    /// <summary>Pending timed deliveries, oldest first.</summary>
    public List<GameElementSpawnTimeData> GameElementsSpawnTime => _gameElementsSpawnTime;

    public TimeData BoostMoney => _boostMoney;

    public TimeData BoostExp => _boostExp;

    public TimeData BoostSpeed => _boostSpeed;

    /// <summary>Of the four refresh moments (in the order 3, 9, 15, 21) the one nearest to the clock's time; the first wins a tie.</summary>
    public DateTime GetNearestTime()
    {
        var now = Global.Time?.DateTime ?? DateTime.UtcNow;
        var nearest = _dailyUpdateTime3;
        var best = Distance(nearest, now);
        Consider(_dailyUpdateTime9, now, ref nearest, ref best);
        Consider(_dailyUpdateTime15, now, ref nearest, ref best);
        Consider(_dailyUpdateTime21, now, ref nearest, ref best);
        return nearest;
    }

    /// <summary>The clock's pause hook; nothing needs saving here, every change has scheduled its write.</summary>
    public void PauseSaveTime()
    {
    }

    // The clock schedules the "PD" save itself after its pass, so these five store only.
    public void SetTime(DateTime time) => _time = time;

    public void SetDailyUpdateTime3(DateTime time) => _dailyUpdateTime3 = time;

    public void SetDailyUpdateTime9(DateTime time) => _dailyUpdateTime9 = time;

    public void SetDailyUpdateTime15(DateTime time) => _dailyUpdateTime15 = time;

    public void SetDailyUpdateTime21(DateTime time) => _dailyUpdateTime21 = time;

    /// <summary>Stores the in-game clock and saves "PD".</summary>
    public void SetGameTime(TimeSpan gameTime)
    {
        _gameTime = gameTime;
        UserDataSaves.Progress();
    }

    /// <summary>Appends a pending delivery and saves "PD".</summary>
    public void AddGameElementSpawn(GameElementSpawnTimeData spawn)
    {
        _gameElementsSpawnTime.Add(spawn);
        UserDataSaves.Progress();
    }

    /// <summary>Removes the oldest pending delivery and saves "PD"; an empty list is the caller's fault and is logged.</summary>
    public void RemoveCompleteGameElementSpawn()
    {
        if (_gameElementsSpawnTime.Count == 0)
        {
            Logger.LogError(Logger.LogicError + ": no pending delivery to remove");
            return;
        }
        _gameElementsSpawnTime.RemoveAt(0);
        UserDataSaves.Progress();
    }

    // A boost activation replaces the countdown; the clock's next "PD" save writes it.
    public void SetBoostMoney(TimeData timeData) => _boostMoney = timeData;

    public void SetBoostExp(TimeData timeData) => _boostExp = timeData;

    public void SetBoostSpeed(TimeData timeData) => _boostSpeed = timeData;

    private static TimeSpan Distance(DateTime moment, DateTime now) => (moment - now).Duration();

    private static void Consider(DateTime candidate, DateTime now, ref DateTime nearest, ref TimeSpan best)
    {
        var distance = Distance(candidate, now);
        if (distance < best)
        {
            best = distance;
            nearest = candidate;
        }
    }
}
