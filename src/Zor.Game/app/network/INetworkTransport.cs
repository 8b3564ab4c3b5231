using System.Net;

namespace Zor.App;

/// <summary>
/// What the network service needs of the platform's network layer. Each operation ends when
/// <c>token</c> is cancelled (the service puts its time-outs there); failures may throw, the service turns them into
/// a failed attempt. Tests pass a scripted transport, so they never touch the network.
/// </summary>
public interface INetworkTransport
{
    /// <summary>One HTTP HEAD request; true when a response arrived with a status below 400.</summary>
    Task<bool> Head(string url, CancellationToken token);

    /// <summary>The IPv4 addresses of <paramref name="host"/> (empty when it has none).</summary>
    Task<IPAddress[]> ResolveIPv4(string host, CancellationToken token);

    /// <summary>Sends <paramref name="request"/> over UDP to <paramref name="address"/>:123 and receives one datagram into <paramref name="reply"/>; the byte count received.</summary>
    Task<int> ExchangeUdp(IPAddress address, ReadOnlyMemory<byte> request, Memory<byte> reply, CancellationToken token);
}
