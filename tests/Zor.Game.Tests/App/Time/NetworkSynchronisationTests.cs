/*
 * Checks when TimeManager asks the network for the time, and what it does with success, failure, a
 * pending check and shutdown. The manager reads device time from the _now field, so a test moves
 * the clock by assigning it, while ManualNetwork scripts the replies and counts the checks and
 * queries. A typical test calls StartNetTimer once to reach a ready or failed state, moves _now,
 * calls it again and compares the counters or the due time.
 */
using Zor.App;

namespace Zor.Game.Tests.App.Time;

public class NetworkSynchronisationTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);

    private readonly CancellationTokenSource _cancellation = new();
    private readonly ManualNetwork _network = new();
    private readonly AppGlobals _globals;
    private readonly TimeManager _time;
    private DateTime _now = Start;

    public NetworkSynchronisationTests()
    {
        // The lambda reads the field at each call, so a later change of _now is seen at once by
        // the manager.
        _time = new TimeManager(_cancellation, () => _now, () => 0.02f);
        _globals = new AppGlobals(time: _time, network: _network);
        _network.Time = () => (_now, true);
    }

    public void Dispose()
    {
        _globals.Dispose();
        _cancellation.Dispose();
    }

    /// <summary>
    /// Ready: after a success, due 600 s later; not ready: after a failed attempt, due 30 s after it started.
    /// Only a forced call while not ready skips the due time.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, true)]
    public async Task AttemptIsMadeByTheDueRule(bool ready, bool due, bool force, bool attempts)
    {
        // Connectivity alone decides here whether the first attempt leaves the timer ready,
        // because the time query always succeeds.
        _network.Connected = ready;
        await _time.StartNetTimer(true);
        Assert.Equal(ready, _time.NetTimerReady);
        TimeSpan wait = ready ? TimeManager.RefreshDelay : TimeManager.RetryDelay;
        // A due case lands exactly on the due moment; the others stop 20 s short, at 580 of 600 s
        // or 10 of 30 s.
        _now += due ? wait : wait - TimeSpan.FromSeconds(20);
        int checksBefore = _network.Checks;

        await _time.StartNetTimer(force);

        // The first call already made one check, so only the difference tells whether the second
        // call tried again.
        Assert.Equal(attempts ? 1 : 0, _network.Checks - checksBefore);
    }

    [Fact]
    public async Task SuccessCorrectsTheCalendarAndRefreshesAfterTenMinutesOfDeviceTime()
    {
        _network.Time = () => (_now.AddHours(2), true);

        await _time.StartNetTimer(true);

        Assert.True(_time.NetTimerReady);
        Assert.Equal(Start.AddHours(2), _time.DateTime);
        // The due time is counted in device time: 10:10, not 12:10 as the corrected calendar would
        // give.
        Assert.Equal(Start.AddSeconds(600), _time.NextNetUpdateTime);
        _now = _now.AddMinutes(1);
        // The two-hour correction is kept as an offset, so the calendar follows the device clock
        // without a new query.
        Assert.Equal(Start.AddHours(2).AddMinutes(1), _time.DateTime);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public async Task FailedAttemptFallsBackToDeviceTimeAndRetriesAfterThirtySeconds(bool connected, bool timeAnswers)
    {
        _network.Time = () => (_now.AddHours(2), true);
        await _time.StartNetTimer(true);
        // Reaches the refresh moment, so that the unforced call below makes an attempt.
        _now = _now.AddSeconds(600);
        _network.Connected = connected;
        _network.Time = () => (_now, timeAnswers);

        await _time.StartNetTimer(false);

        Assert.False(_time.NetTimerReady);
        // The failure drops the earlier two-hour offset, whichever of the two replies failed.
        Assert.Equal(_now, _time.DateTime);
        Assert.Equal(_now.AddSeconds(30), _time.NextNetUpdateTime);
    }

    [Fact]
    public async Task AttemptsDoNotPileUpWhileOneWaits()
    {
        _network.Hold = true;
        Task first = _time.StartNetTimer(true);
        Assert.False(first.IsCompleted);
        Assert.False(_time.NetTimerReady);

        await _time.StartNetTimer(true);
        // 45 s is past the 30 s retry delay, so only the attempt still waiting keeps this call
        // from making a second check.
        _now = _now.AddSeconds(45);
        await _time.StartNetTimer(false);
        Assert.Equal(1, _network.Checks);

        _network.Release();
        await first;
        Assert.True(_time.NetTimerReady);
    }

    [Fact]
    public async Task ShutdownDuringTheConnectivityWaitEndsTheAttemptQuietly()
    {
        _network.Hold = true;
        Task attempt = _time.StartNetTimer(true);

        _cancellation.Cancel();
        // The held check is never released, so the attempt can end only through the cancellation,
        // and awaiting it must not throw.
        await attempt;

        Assert.False(_time.NetTimerReady);
        Assert.Equal(0, _network.TimeQueries);
        Assert.Empty(_globals.Errors);
    }
}
