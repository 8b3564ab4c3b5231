using System.Net;
using System.Net.Sockets;

namespace Zor.App;

/// <summary>The network layer of .NET: one shared HTTP client, the system resolver asked for IPv4 only, UDP sockets.</summary>
public sealed class SystemNetworkTransport : INetworkTransport
{
    public const int NtpPort = 123;

    // Time-outs come from the caller's token; the client's own would only duplicate them.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<bool> Head(string url, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Head, url);
        using HttpResponseMessage response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token)
            .ConfigureAwait(false);
        return (int)response.StatusCode < 400;
    }

    public Task<IPAddress[]> ResolveIPv4(string host, CancellationToken token) =>
        Dns.GetHostAddressesAsync(host, AddressFamily.InterNetwork, token);

    public async Task<int> ExchangeUdp(IPAddress address, ReadOnlyMemory<byte> request, Memory<byte> reply, CancellationToken token)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        await socket.ConnectAsync(new IPEndPoint(address, NtpPort), token).ConfigureAwait(false);
        await socket.SendAsync(request, SocketFlags.None, token).ConfigureAwait(false);
        return await socket.ReceiveAsync(reply, SocketFlags.None, token).ConfigureAwait(false);
    }
}
