/*
 * Covers TimeManager's delayed actions, its one-second countdowns and its daily resets, without
 * real waiting. The manager is built on two lambdas over _now and _step, so tests set the calendar
 * and the length of a step by assigning fields, and Tick then drives one fixed update. Daily
 * resets need Synchronise first, because nothing is granted or saved without network time. Their
 * effects are read from the saved records in _globals and from _achievementCalls, where a
 * recording proxy writes each call as text.
 */
using System.Globalization;
using Zor.App;

namespace Zor.Game.Tests.App.Time;

public class TimeManagerTests : IDisposable
{
    private static readonly DateTime Ten = new(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);

    private readonly CancellationTokenSource _cancellation = new();
    private readonly ManualNetwork _network = new();
    private readonly List<string> _achievementCalls;
    private readonly AppGlobals _globals;
    private readonly TimeManager _time;
    private DateTime _now = Ten;
    /// <summary>
    /// With one second per step, each Tick takes one second off a running countdown.
    /// </summary>
    private float _step = 1f;

    public TimeManagerTests()
    {
        IAchievementsManager achievements = RecordingProxy.Create<IAchievementsManager>(out _achievementCalls);
        _time = new TimeManager(_cancellation, () => _now, () => _step);
        _globals = new AppGlobals(time: _time, network: _network, achievements: achievements);
    }

    public void Dispose()
    {
        _globals.Dispose();
        _cancellation.Dispose();
    }

    private TimeUserData Record => _globals.UserData.ProgressUserData.TimeUserData;

    private TicketUserData Tickets => _globals.UserData.ProgressUserData.TicketUserData;

    /// <summary>
    /// Passes step time 0, which is before the due moment of a delayed action; countdowns take
    /// their elapsed time from _step instead of the 0.02 given here.
    /// </summary>
    private void Tick() => _time.AfterFixedUpdate(0f, 0.02f);

    /// <summary>A successful forced synchronisation; from then on the network answers the device time plus <paramref name="offset"/>.</summary>
    private async Task Synchronise(TimeSpan offset = default)
    {
        _network.Connected = true;
        _network.Time = () => (_now + offset, true);
        // Force skips the due time only while the timer is not ready, so a test that synchronises
        // twice must first move _now past RefreshDelay.
        await _time.StartNetTimer(true);
        Assert.True(_time.NetTimerReady, "the synchronisation should have succeeded");
    }

    /// <summary>
    /// The delay is 0.5 s: at exactly 0.5 the action still waits, and at 0.51 it runs.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49f, false)]
    [InlineData(0.51f, true)]
    public void TimerActionRunsOnlyStrictlyAfterItsDelay(float stepTime, bool runs)
    {
        int runsCount = 0;
        Assert.NotNull(_time.TimerAction(() => runsCount++, 0.5f));

        _time.AfterFixedUpdate(stepTime, 0.02f);
        Assert.Equal(runs ? 1 : 0, runsCount);

        // One more step, well past the delay, runs an action that was still waiting and must not
        // repeat one that has run.
        _time.AfterFixedUpdate(stepTime + 1f, 0.02f);
        Assert.Equal(1, runsCount);
    }

    /// <summary>
    /// NaN is listed because its comparisons are false, so it falls outside a plain zero-or-less
    /// test but must still count as no delay.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void TimerActionWithoutADelayRunsInsideTheCall(float delay)
    {
        int runs = 0;
        // Null is returned because the action has already run and there is nothing left to cancel.
        Assert.Null(_time.TimerAction(() => runs++, delay));
        Assert.Equal(1, runs);
        Assert.Null(_time.TimerAction(null!, 1f));
    }

    [Fact]
    public void CancelledAndShutDownActionsNeverRun()
    {
        int runs = 0;
        _time.TimerAction(() => runs++, 0.5f)!.Cancel();
        _time.TimerAction(() => runs++, 0.5f);
        // If shutdown left this action in the queue, its exception or the counter would show it in
        // the step below.
        _time.TimerAction(() => throw new InvalidOperationException("ignored"), 0.1f);
        _time.AfterDestroy(0f);

        // 5 s is past each of the delays above, so an action still queued would be due now.
        _time.AfterFixedUpdate(5f, 0.02f);
        Assert.Equal(0, runs);
    }

    /// <summary>
    /// Records come from functions because a countdown changes its record's seconds, so each case
    /// needs a fresh one. End moments are given relative to Ten, where the test clock stands.
    /// </summary>
    public static TheoryData<string, Func<TimeData>, bool, string> StartCases() => new()
    {
        { "idle record: update and complete at once", () => new TimeData(), false, "update,complete" },
        { "counting game-time record", () => new TimeData(5, onlyInGame: true), true, "start,update" },
        { "run-out game record with an end moment", () => new TimeData(0, false, true, Ten.AddHours(-1)), false, "skip" },
        { "network record already past its end", () => new TimeData(30, true, false, Ten.AddSeconds(-1)), false, "skip" },
        { "network record still running", () => new TimeData(30, true, false, Ten.AddSeconds(30)), true, "start,update" },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void TimerEventStartsOrSkipsByItsRecord(string name, Func<TimeData> record, bool kept, string expected)
    {
        var calls = new List<string>();
        TimeEvent? handle = _time.TimerEvent(() => calls.Add("start"), () => calls.Add("update"), () => calls.Add("complete"),
            () => calls.Add("skip"), record());
        Assert.True(string.Join(",", calls) == expected, $"{name}: ran {string.Join(",", calls)}");

        // Clears the calls made at registration, so that what follows comes from the next tick
        // alone and shows whether the event was kept.
        calls.Clear();
        Tick();
        Assert.True(kept == (calls.Count > 0), $"{name}: kept {kept} but the next tick ran [{string.Join(",", calls)}]");
        if (expected == "update,complete")
            Assert.Null(handle);
    }

    [Fact]
    public void TimerEventWithOnlyAStartCallbackIsRefused()
    {
        int runs = 0;
        // The start callback must not run either: the refusal comes before any callback.
        Assert.Null(_time.TimerEvent(() => runs++, null, null, null, new TimeData(5, onlyInGame: true)));
        Assert.Equal(0, runs);
    }

    [Fact]
    public void FiveSecondCountdownCompletesOnItsFifthTickAfterThatTicksUpdate()
    {
        var calls = new List<string>();
        var record = new TimeData(5, onlyInGame: true);
        // The callbacks read record.Time when they run, so the list shows the seconds as each
        // callback saw them.
        _time.TimerEvent(null, () => calls.Add("update " + record.Time.ToString(CultureInfo.InvariantCulture)), () => calls.Add("complete " + record.Time.ToString(CultureInfo.InvariantCulture)), null, record);

        for (int i = 0; i < 6; i++)
            Tick();

        // Registration gives "update 5", ticks one to five give 4 down to 0, and the fifth tick
        // then completes, with the record already at -1. The sixth tick adds nothing, so the event
        // has left the list.
        Assert.Equal(["update 5", "update 4", "update 3", "update 2", "update 1", "update 0", "complete -1"], calls);
    }

    [Fact]
    public void CancelledCountdownLeavesSilentlyAndKeepsItsSeconds()
    {
        var calls = new List<string>();
        var record = new TimeData(5, onlyInGame: true);
        TimeEvent handle = _time.TimerEvent(null, () => calls.Add("update"), () => calls.Add("complete"), null, record)!;
        Tick();
        handle.Cancel();
        calls.Clear();

        Tick();
        Tick();
        Assert.Empty(calls);
        // The one tick before the cancel took 5 to 4; the two ticks after it must neither count
        // nor call back.
        Assert.Equal(4, record.Time);
    }

    [Fact]
    public void PauseStopsTheTickAndResumeUpdatesEveryCountdownOnce()
    {
        int updates = 0;
        var record = new TimeData(100, onlyInGame: true);
        _time.TimerEvent(null, () => updates++, null, null, record);
        // Forgets the update made at registration.
        updates = 0;

        _time.AfterPause(true);
        // 600 one-second ticks would finish the 100 s countdown several times over if the pause
        // let them through.
        for (int i = 0; i < 600; i++)
            Tick();
        Assert.Equal(0, updates);

        _time.AfterPause(false);
        Assert.Equal(1, updates);
        // The update on resuming only refreshes; it takes no second off.
        Assert.Equal(100, record.Time);
    }

    [Fact]
    public void SurplusTimeTicksOncePerStepUntilBelowOneSecond()
    {
        int ticks = 0;
        // Kept in a variable so that the same delegate can be removed again at the end.
        Action count = () => ticks++;
        TimeManager.OneSecond += count;
        try
        {
            var perStep = new List<int>();
            foreach (float step in new[] { 2.5f, 0.02f, 0.02f })
            {
                _step = step;
                int before = ticks;
                Tick();
                perStep.Add(ticks - before);
            }
            // 2.5 s gives one tick and leaves 1.5; adding 0.02 makes 1.52, one more tick and 0.52
            // left; the third step reaches only 0.54, so no tick.
            Assert.Equal([1, 1, 0], perStep);
        }
        finally
        {
            // OneSecond is static and would otherwise keep this handler for the tests that follow.
            TimeManager.OneSecond -= count;
        }
    }

    [Fact]
    public async Task NewSaveAtTenGetsEveryGrantOnceAndTheNextMarks()
    {
        await Synchronise();

        Tick();

        // At 10:00 the marks of 3 and 9 o'clock have passed and move to tomorrow, while 15 and 21
        // still lie ahead today.
        Assert.Equal(new DateTime(2026, 3, 5, 3, 0, 0), Record.DailyUpdateTime3);
        Assert.Equal(new DateTime(2026, 3, 5, 9, 0, 0), Record.DailyUpdateTime9);
        Assert.Equal(new DateTime(2026, 3, 4, 15, 0, 0), Record.DailyUpdateTime15);
        Assert.Equal(new DateTime(2026, 3, 4, 21, 0, 0), Record.DailyUpdateTime21);
        // Four marks, each new on this save, ask for one coin ticket and one energy ticket apiece.
        Assert.Equal(4, _achievementCalls.Count(c => c == "TryChangeTicket(1, False, FreeCoins)"));
        Assert.Equal(4, _achievementCalls.Count(c => c == "TryChangeTicket(1, False, FreeEnergy)"));
        Assert.Equal((3, 4), (Tickets.FreeCoins, Tickets.FreeEnergy));
        Assert.Single(_achievementCalls, c => c == "DailyEnter()");
        Assert.Equal(Ten, Record.Time);
        Assert.Equal(1, _globals.UserData.ProgressSaves);

        _achievementCalls.Clear();
        // 14:00 is still before the 15:00 mark, so no grant and no second daily entry are due, yet
        // the tick saves once more.
        _now = Ten.AddHours(4);
        Tick();
        Assert.DoesNotContain(_achievementCalls, c => c.StartsWith("TryChangeTicket") || c == "DailyEnter()");
        Assert.Equal(2, _globals.UserData.ProgressSaves);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(250)]
    public async Task MarkReachedToTheInstantGrantsOnlyOnce(int milliseconds)
    {
        await Synchronise();
        // Uses up the grants of a new save, so that the calls counted below belong to the 15:00
        // mark only.
        Tick();
        _now = new DateTime(2026, 3, 4, 15, 0, 0, DateTimeKind.Utc).AddMilliseconds(milliseconds);
        _achievementCalls.Clear();

        Tick();
        // The second tick at the same moment would grant again if the new mark were not strictly
        // later than now.
        Tick();

        Assert.Single(_achievementCalls, c => c == "TryChangeTicket(1, False, FreeCoins)");
        Assert.True(Record.DailyUpdateTime15 > _time.DateTime, "the next mark must lie after the moment it was granted");
    }

    [Fact]
    public async Task AMarkSetByAWrongReplyYearsAheadIsRecomputedFromTheTrustedNow()
    {
        // One reply ten years off set the marks; the next synchronisation gives the true time again.
        await Synchronise(TimeSpan.FromDays(3650));
        Tick();
        // Ten years from this date hold 3653 days, with leap days in 2028, 2032 and 2036, so 3650
        // days end on 1 March 2036.
        Assert.Equal(new DateTime(2036, 3, 1, 15, 0, 0), Record.DailyUpdateTime15);
        // The timer is ready, so even the forced call needs the refresh delay to pass before it
        // asks again.
        _now += TimeManager.RefreshDelay + TimeSpan.FromSeconds(1);
        await Synchronise();
        _achievementCalls.Clear();

        Tick();
        Assert.Equal(new DateTime(2026, 3, 4, 15, 0, 0), Record.DailyUpdateTime15);
        Assert.Equal(new DateTime(2026, 3, 5, 3, 0, 0), Record.DailyUpdateTime3);
        // Recomputing a mark only moves it back; it must not count as reaching it.
        Assert.DoesNotContain(_achievementCalls, c => c.StartsWith("TryChangeTicket", StringComparison.Ordinal));

        // One second past the recomputed mark, the normal grant works again.
        _now = new DateTime(2026, 3, 4, 15, 0, 1, DateTimeKind.Utc);
        Tick();
        Assert.Single(_achievementCalls, c => c == "TryChangeTicket(1, False, FreeCoins)");
    }

    [Fact]
    public async Task AMarkUpToOneDayAheadIsLeftAsItIs()
    {
        await Synchronise();
        // 10:00 tomorrow is a value the 9 o'clock mark would not get by itself, so a recomputation
        // to 9:00 would be noticed.
        DateTime tomorrow = Ten.AddDays(1);
        Record.SetDailyUpdateTime9(tomorrow);

        Tick();

        Assert.Equal(tomorrow, Record.DailyUpdateTime9);
    }

    [Fact]
    public void WithoutNetworkTimeNoResetRunsAndNothingIsSaved()
    {
        Tick();

        Assert.Empty(_achievementCalls);
        // NotAnchored is what a record holds until a reset under network time sets it.
        Assert.Equal(TimeData.NotAnchored, Record.Time);
        Assert.Equal(TimeData.NotAnchored, Record.DailyUpdateTime3);
        Assert.Equal(0, _globals.UserData.ProgressSaves);
    }

    [Fact]
    public void GetNextDailyTimeIsAlwaysLater()
    {
        Assert.Equal(new DateTime(2026, 3, 4, 15, 0, 0), TimeManager.GetNextDailyTime(Ten, 15));
        Assert.Equal(new DateTime(2026, 3, 5, 9, 0, 0), TimeManager.GetNextDailyTime(Ten, 9));
        // Asking for the current hour at exactly 10:00 gives tomorrow, because the result must be
        // strictly later.
        Assert.Equal(new DateTime(2026, 3, 5, 10, 0, 0), TimeManager.GetNextDailyTime(Ten, 10));
        DateTime fraction = Ten.AddMilliseconds(400);
        // Fractions of a second are carried over: 10:00:00.400 leads to 21:00:00.400.
        Assert.Equal(new DateTime(2026, 3, 4, 21, 0, 0).AddMilliseconds(400), TimeManager.GetNextDailyTime(fraction, 21));
    }
}
