using System.Net;

namespace Zor.App;

/// <summary>A network that is never there (headless runs): every check fails at once, so the clock falls back to device time.</summary>
public sealed class OfflineNetworkTransport : INetworkTransport
{
    public int Requests { get; private set; }

    public Task<bool> Head(string url, CancellationToken token)
    {
        Requests++;
        return Task.FromResult(false);
    }

    public Task<IPAddress[]> ResolveIPv4(string host, CancellationToken token)
    {
        Requests++;
        return Task.FromResult(Array.Empty<IPAddress>());
    }

    public Task<int> ExchangeUdp(IPAddress address, ReadOnlyMemory<byte> request, Memory<byte> reply, CancellationToken token)
    {
        Requests++;
        return Task.FromResult(0);
    }
}
