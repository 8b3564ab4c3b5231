/*
 * Checks the time records against a clock that the tests set by hand, so no real time passes. The
 * constructor registers that clock in the global locator, where the records find it; each test
 * then moves the clock or steps a countdown and compares the result. The last test covers the
 * delivery queue, which needs no clock movement.
 */
using Zor.App;

namespace Zor.Game.Tests.Data;

/// <summary>Countdowns against the clock, and the nearest daily refresh moment.</summary>
public sealed class TimeRecordsTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SaveTestContext _context = new();
    private readonly TestClock _clock = new();

    /// <summary>
    /// The context's own constructor has already installed the globals without a clock. This second
    /// call must come after it, or the records would find no time service.
    /// </summary>
    public TimeRecordsTests() => TestGlobals.Install(_context.UserData, _context.Config, _clock);

    public void Dispose() => _context.Dispose();

    [Fact]
    public void ANetworkCountdownFollowsItsEndMomentAcrossARestart()
    {
        _clock.NetTimerReady = true;
        _clock.DateTime = Noon;
        var boost = new TimeData(600, onlyInGame: false);
        Assert.Equal(Noon.AddSeconds(600), boost.GetDateTimeNormalizeToNet());

        _clock.DateTime = Noon.AddMinutes(5);
        // Five of the ten minutes have passed, so 300 s remain. The step of -1 does not count
        // here; plain stepping would give 599.
        boost.UpdateTime(-1);
        Assert.Equal(300, boost.Time);

        var reloaded = SaveBytes.Decode<TimeData>(SaveBytes.Encode(boost));
        _clock.DateTime = Noon.AddMinutes(20);
        reloaded.UpdateTime(-1);
        // The end moment, 12:10, survives encoding. At 12:20 it lies ten minutes back, and the
        // time goes below zero instead of stopping there.
        Assert.Equal(-600, reloaded.Time);
    }

    [Fact]
    public void AnInGameCountdownCountsStepsWhateverTheNetworkTime()
    {
        _clock.NetTimerReady = true;
        _clock.DateTime = Noon;
        var delivery = new TimeData(600, onlyInGame: true);

        for (int i = 0; i < 10; i++)
        {
            _clock.DateTime = _clock.DateTime.AddHours(1);
            delivery.UpdateTime(-1);
        }

        // Ten steps of -1 take 600 to 590, although the clock moved ten hours.
        Assert.Equal(590, delivery.Time);
        Assert.Equal(TimeData.NotAnchored, delivery.DateTime);
    }

    [Fact]
    public void WithoutNetworkTimeEveryCountdownCountsSteps()
    {
        // NetTimerReady is left at false, so even a countdown that is not in-game only gets no end
        // moment.
        var boost = new TimeData(10, onlyInGame: false);

        boost.UpdateTime(-1);
        boost.ResetTime();

        Assert.Equal((-1, TimeData.NotAnchored), (boost.Time, boost.DateTime));
    }

    [Theory]
    [InlineData(6, 0, 3)]
    [InlineData(6, 1, 9)]
    [InlineData(23, 0, 21)]
    public void TheNearestRefreshMomentWinsAndTheFirstWinsATie(int hour, int minute, int expectedHour)
    {
        // 6:00 is three hours from both 3:00 and 9:00, and the earlier entry wins. At 6:01, 9:00
        // is nearer by two minutes. At 23:00 the nearest moment is 21:00, so the answer may lie in
        // the past.
        var day = Noon.Date;
        var time = new TimeUserData();
        time.SetDailyUpdateTime3(day.AddHours(3));
        time.SetDailyUpdateTime9(day.AddHours(9));
        time.SetDailyUpdateTime15(day.AddHours(15));
        time.SetDailyUpdateTime21(day.AddHours(21));
        _clock.DateTime = day.AddHours(hour).AddMinutes(minute);

        Assert.Equal(day.AddHours(expectedHour), time.GetNearestTime());
    }

    [Fact]
    public void DeliveriesLeaveFromTheFrontAndAnEmptyQueueIsLogged()
    {
        var time = new TimeUserData();
        var first = new GameElementSpawnTimeData(new TimeData(5, true), [], []);
        var second = new GameElementSpawnTimeData(new TimeData(9, true), [], []);
        time.AddGameElementSpawn(first);
        time.AddGameElementSpawn(second);

        time.RemoveCompleteGameElementSpawn();
        Assert.Same(second, Assert.Single(time.GameElementsSpawnTime));
        time.RemoveCompleteGameElementSpawn();
        // The second removal emptied the queue; this third one must log one error and not throw.
        time.RemoveCompleteGameElementSpawn();

        Assert.Single(_context.Log.Errors);
    }

    private sealed class TestClock : ITimeManager
    {
        public bool NetTimerReady { get; set; }

        public DateTime DateTime { get; set; } = Noon;

        public Task StartNetTimer(bool force) => Task.CompletedTask;

        /// <summary>
        /// Timers are not part of these tests, so a record that began to schedule one would fail at
        /// once.
        /// </summary>
        public TimeAction? TimerAction(Action action, float time, bool realTime = false) => throw new NotSupportedException();

        public TimeEvent? TimerEvent(Action? onStart, Action? onUpdate, Action? onComplete, Action? onSkip, TimeData dateTime) =>
            throw new NotSupportedException();
    }
}
