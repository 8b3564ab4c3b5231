/*
 * Tests how the network manager asks time servers for the time and checks for an internet
 * connection, without a real network or long waits. The scripted transport answers, fails or stays
 * silent per endpoint, and time-outs pass only when a test advances the manual clock. A time-out
 * test therefore starts the query, then advances the clock, and awaits last. The ten-second
 * WaitAsync limits run on real time and only keep a failing test from hanging.
 */
using System.Net;
using Zor.App;
using Zor.Configurations;

namespace Zor.Game.Tests.App.Network;

public class NetworkManagerTests : IDisposable
{
    /// <summary>
    /// Differs from the scripted server time in 2025, so a result shows whether it came from a
    /// server or from the device.
    /// </summary>
    private static readonly DateTime DeviceNow = new(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);
    private static readonly IPAddress A = IPAddress.Parse("192.0.2.1");
    private static readonly IPAddress B = IPAddress.Parse("192.0.2.2");
    private static readonly IPAddress C = IPAddress.Parse("192.0.2.3");

    private readonly CancellationTokenSource _cancellation = new();
    private readonly ScriptedTransport _transport = new();
    private readonly ManualTimeProvider _clock = new();
    private readonly NetworkManager _network;

    public NetworkManagerTests()
    {
        // A test scripts only the hosts it cares about; a host left out stays silent until its
        // request is cancelled.
        var config = new MainConfig
        {
            checkConnectedHosts = ["https://first.test", "https://second.test"],
            checkTimeHosts = ["a.test", "b.test", "c.test"],
        };
        _network = new NetworkManager(config, _cancellation, _transport, _clock, () => DeviceNow);
    }

    public void Dispose() => _cancellation.Dispose();

    [Fact]
    public async Task TimeComesFromTheFirstSoundReplyPastIPv6AndBadReplies()
    {
        // Host a offers only an IPv6 address and b answers with stratum 0, so neither may supply
        // the time and c must. The clock is never advanced here, so the answer has to come without
        // any time-out.
        _transport.Addresses["a.test"] = [IPAddress.IPv6Loopback];
        _transport.Addresses["b.test"] = [B];
        _transport.Addresses["c.test"] = [C];
        _transport.Replies[B] = ScriptedTransport.Reply(0xEB2A6F00, 0, stratum: 0);
        _transport.Replies[C] = ScriptedTransport.Reply(0xEB2A6F00, 0x80000000);

        (DateTime time, bool success) = await _network.GetTime();

        Assert.True(success);
        // The fraction 0x80000000 is half of 2^32, which gives the 500 ms.
        Assert.Equal(new DateTime(2025, 1, 9, 15, 51, 28, 500, DateTimeKind.Utc), time);
        Assert.All(_transport.Requests, r => Assert.Equal(0x1B, r[0]));
        Assert.DoesNotContain(_transport.Requests, r => r.Length != 48);
    }

    [Fact]
    public async Task SilentServersAndResolversTimeOutAndTheDeviceTimeIsAnswered()
    {
        _transport.Addresses["a.test"] = [A];
        _transport.Addresses["b.test"] = [B];
        // a and b never reply; the name c never resolves.

        Task<(DateTime, bool)> query = _network.GetTime();
        _clock.Advance(TimeSpan.FromMilliseconds(2999));
        Assert.False(query.IsCompleted, "no query may give up before its 3 s time-out");
        // At 3000 ms all three hosts have to be given up together, so the queries must run side by
        // side; one after another they would need up to 9 s.
        _clock.Advance(TimeSpan.FromMilliseconds(1));

        (DateTime time, bool success) = await query.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(success);
        Assert.Equal(DeviceNow, time);
        // A timer left running after the answer would show up here.
        Assert.Equal(0, _clock.ActiveTimers);
    }

    [Fact]
    public async Task FirstConnectedEndpointWinsAndTheSlowerIsCancelled()
    {
        _transport.HeadAnswers["https://first.test"] = () => Task.FromResult(true);
        int connected = 0, errors = 0;

        bool result = await _network.CheckConnectedToInternet(() => connected++, () => errors++);

        Assert.True(result);
        Assert.Equal((1, 0), (connected, errors));
        // The second endpoint is silent, so the check can finish only by not waiting for it, and
        // its request must be cancelled rather than left open.
        Assert.Contains("https://second.test", _transport.Cancelled);
    }

    [Fact]
    public async Task ErrorStatusesFailuresAndTimeOutsAllReportNoConnection()
    {
        _transport.HeadAnswers["https://first.test"] = () => Task.FromException<bool>(new HttpRequestException("refused"));
        int connected = 0, errors = 0;

        Task<bool> check = _network.CheckConnectedToInternet(() => connected++, () => errors++);
        // The refusal of the first endpoint does not settle the check, since the second could
        // still answer. Only its time-out at 4.9 + 0.1 = 5 s does, and the error callback then
        // runs once, not once per endpoint.
        _clock.Advance(TimeSpan.FromSeconds(4.9));
        Assert.False(check.IsCompleted);
        _clock.Advance(TimeSpan.FromSeconds(0.1));

        Assert.False(await check.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal((0, 1), (connected, errors));
    }

    [Fact]
    public async Task ShutdownEndsTheCheckAsCancelledWithoutCallbacks()
    {
        int callbacks = 0;
        Task<bool> check = _network.CheckConnectedToInternet(() => callbacks++, () => callbacks++);

        // Shutdown is neither success nor failure: the task ends as cancelled, so a caller must
        // expect the exception, and neither callback runs.
        _cancellation.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => check.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public async Task AFailingEndpointIsLoggedOnceAsAWarning_TimeOutsAndLosersAreNot()
    {
        using var log = new Zor.Engine.CapturingLogSink(Zor.Engine.LogLevel.Warning);
        _transport.HeadAnswers["https://first.test"] = () => Task.FromException<bool>(new HttpRequestException("refused"));
        // second.test stays silent and times out.

        for (int attempt = 0; attempt < 2; attempt++)
        {
            Task<bool> check = _network.CheckConnectedToInternet(null, null);
            _clock.Advance(TimeSpan.FromSeconds(5));
            Assert.False(await check.WaitAsync(TimeSpan.FromSeconds(10)));
        }

        // Two failed attempts give one line: the repeated refusal is not logged again, nor is the
        // time-out of the second endpoint.
        var line = Assert.Single(log.Lines);
        Assert.Equal(Zor.Engine.LogLevel.Warning, line.Level);
        Assert.Contains("https://first.test", line.Message);
        Assert.Contains("refused", line.Message);

        // Once it answers, a later failure is news again.
        _transport.HeadAnswers["https://first.test"] = () => Task.FromResult(true);
        Assert.True(await _network.CheckConnectedToInternet(null, null));
        _transport.HeadAnswers["https://first.test"] = () => Task.FromException<bool>(new HttpRequestException("refused"));
        Task<bool> again = _network.CheckConnectedToInternet(null, null);
        _clock.Advance(TimeSpan.FromSeconds(5));
        await again.WaitAsync(TimeSpan.FromSeconds(10));
        // The success in between reset the first endpoint, so its next refusal adds the second
        // line. The second endpoint, cancelled as the loser of the successful check, adds none.
        Assert.Equal(2, log.Lines.Count);
    }
}
