using System.Net;
using Zor.Configurations;

namespace Zor.App;

/// <summary>
/// Connectivity and network time (<see cref="Global.Network"/>). Both operations ask every configured endpoint at
/// once and take the first success in finishing order; the losers are cancelled. Nothing is logged or shown: the
/// clock is the only caller and simply retries later.
/// </summary>
/// <remarks>
/// An endpoint that fails by a time-out or by losing the race is normal and not logged; any other failure is logged
/// at warning level, once per endpoint and kind of failure until that endpoint answers again, so an offline machine
/// does not fill the log every 30 s.
/// Every request is bounded: a HEAD request 5 s, the name look-up 3 s, the UDP exchange 3 s. Replies are checked
/// (<see cref="SntpPacket.TryRead"/>); a bad reply is a failed query. When the application-wide source fires, both
/// public operations end as cancelled (an <see cref="OperationCanceledException"/>), without callbacks or result.
/// </remarks>
public sealed class NetworkManager : INetworkManager
{
    public static readonly TimeSpan HeadTimeout = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan ResolveTimeout = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan ExchangeTimeout = TimeSpan.FromMilliseconds(3000);

    private readonly IReadOnlyList<string> _checkConnectedHosts;
    private readonly IReadOnlyList<string> _checkTimeHosts;
    private readonly CancellationTokenSource _appCancellation;
    private readonly INetworkTransport _transport;
    private readonly TimeProvider _timeProvider;
    private readonly Func<DateTime> _utcNow;
    private readonly HashSet<string> _reportedFailures = [];

    /// <param name="config">Holds the endpoint lists, read once here.</param>
    /// <param name="appCancellation">The application-wide source.</param>
    /// <param name="transport">The network layer; .NET's by default.</param>
    /// <param name="timeProvider">Runs the time-outs; the system clock by default.</param>
    /// <param name="utcNow">The device's UTC clock, answered when no server gave the time.</param>
    public NetworkManager(IMainConfig config, CancellationTokenSource appCancellation, INetworkTransport? transport = null,
        TimeProvider? timeProvider = null, Func<DateTime>? utcNow = null)
    {
        _checkConnectedHosts = config.CheckConnectedHosts.ToArray();
        _checkTimeHosts = config.CheckTimeHosts.ToArray();
        _appCancellation = appCancellation;
        _transport = transport ?? new SystemNetworkTransport();
        _timeProvider = timeProvider ?? TimeProvider.System;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public IReadOnlyList<string> CheckConnectedHosts => _checkConnectedHosts;

    public IReadOnlyList<string> CheckTimeHosts => _checkTimeHosts;

    /// <summary>True when some endpoint answered; then <paramref name="onConnected"/> runs once, else <paramref name="onError"/> once.</summary>
    public async Task<bool> CheckConnectedToInternet(Action? onConnected, Action? onError)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_appCancellation.Token);
        var pending = new List<Task<bool>>(_checkConnectedHosts.Count);
        foreach (string host in _checkConnectedHosts)
            pending.Add(CheckConnectedToInternet(host, linked));
        (bool found, _) = await FirstSuccess(pending, ok => ok, linked);
        if (found)
            onConnected.InvokeIgnoreErrors();
        else
            onError.InvokeIgnoreErrors();
        return found;
    }

    /// <summary>(network time, true) from the first server with a sound reply; (device UTC now, false) when none gave one.</summary>
    public async Task<(DateTime time, bool success)> GetTime()
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_appCancellation.Token);
        var pending = new List<Task<(DateTime, bool)>>(_checkTimeHosts.Count);
        foreach (string host in _checkTimeHosts)
            pending.Add(GetNetworkTime(host, linked));
        (bool found, (DateTime time, bool _)) = await FirstSuccess(pending, result => result.Item2, linked);
        return found ? (time, true) : (_utcNow(), false);
    }

    /// <summary>One HEAD request, bounded by <see cref="HeadTimeout"/>; false on any failure, never throws.</summary>
    private async Task<bool> CheckConnectedToInternet(string host, CancellationTokenSource source)
    {
        try
        {
            using var timeout = Bounded(source.Token, HeadTimeout);
            bool answered = await _transport.Head(host, timeout.Token);
            if (answered)
                ClearFailures(host);
            return answered;
        }
        catch (Exception e)
        {
            ReportFailure(host, "the connectivity check", e);
            return false;
        }
    }

    /// <summary>One SNTP query; (the minimum time, false) on any failure, never throws.</summary>
    private async Task<(DateTime, bool)> GetNetworkTime(string host, CancellationTokenSource source)
    {
        try
        {
            IPAddress[] addresses;
            using (var resolveTimeout = Bounded(source.Token, ResolveTimeout))
                addresses = await _transport.ResolveIPv4(host, resolveTimeout.Token);
            IPAddress? address = addresses.FirstOrDefault(a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork);
            if (address == null)
                return (DateTime.MinValue, false);
            byte[] buffer = new byte[SntpPacket.Length];
            SntpPacket.WriteRequest(buffer);
            byte[] request = (byte[])buffer.Clone();
            int received;
            using (var exchangeTimeout = Bounded(source.Token, ExchangeTimeout))
                received = await _transport.ExchangeUdp(address, request, buffer, exchangeTimeout.Token);
            if (!SntpPacket.TryRead(buffer, received, out DateTime time))
                return (DateTime.MinValue, false);
            ClearFailures(host);
            return (time, true);
        }
        catch (Exception e)
        {
            ReportFailure(host, "the network time query", e);
            return (DateTime.MinValue, false);
        }
    }

    // Continuations may come back on other threads when there is no engine loop (tests), hence the lock.
    private void ReportFailure(string host, string what, Exception exception)
    {
        if (exception is OperationCanceledException)
            return;
        bool first;
        lock (_reportedFailures)
            first = _reportedFailures.Add(host + "|" + exception.GetType().FullName);
        if (first)
            Logger.LogIgnored(exception, $"{what} of {host}", brief: true);
    }

    private void ClearFailures(string host)
    {
        lock (_reportedFailures)
            _reportedFailures.RemoveWhere(key => key.StartsWith(host + "|", StringComparison.Ordinal));
    }

    /// <summary>
    /// A token that ends with <paramref name="token"/> or after <paramref name="timeout"/> on the time provider's clock
    /// (tests step that clock by hand). Disposing it stops the time-out.
    /// </summary>
    private BoundedToken Bounded(CancellationToken token, TimeSpan timeout) => new(token, timeout, _timeProvider);

    private readonly struct BoundedToken : IDisposable
    {
        private readonly CancellationTokenSource _timeout;
        private readonly CancellationTokenSource _linked;

        public BoundedToken(CancellationToken token, TimeSpan timeout, TimeProvider timeProvider)
        {
            _timeout = new CancellationTokenSource(timeout, timeProvider);
            _linked = CancellationTokenSource.CreateLinkedTokenSource(token, _timeout.Token);
        }

        public CancellationToken Token => _linked.Token;

        public void Dispose()
        {
            _linked.Dispose();
            _timeout.Dispose();
        }
    }

    /// <summary>The first result that passes <paramref name="isSuccess"/>, in finishing order; the rest are cancelled.</summary>
    private async Task<(bool found, T value)> FirstSuccess<T>(List<Task<T>> pending, Func<T, bool> isSuccess,
        CancellationTokenSource linked)
    {
        while (pending.Count > 0)
        {
            Task<T> finished = await Task.WhenAny(pending).WaitAsync(_appCancellation.Token);
            pending.Remove(finished);
            if (finished.IsCompletedSuccessfully && isSuccess(finished.Result))
            {
                linked.Cancel();
                return (true, finished.Result);
            }
        }
        return (false, default!);
    }
}
