using System.Net;
using Zor.App;

namespace Zor.Game.Tests.App.Network;

/// <summary>
/// A network layer by script: per URL a HEAD answer, per host its IPv4 addresses, per address a reply. A missing
/// answer waits until its token is cancelled (a silent endpoint), so the time-outs show.
/// </summary>
internal sealed class ScriptedTransport : INetworkTransport
{
    public Dictionary<string, Func<Task<bool>>> HeadAnswers { get; } = [];

    public Dictionary<string, IPAddress[]> Addresses { get; } = [];

    public Dictionary<IPAddress, byte[]> Replies { get; } = [];

    /// <summary>Tokens of the requests that were cancelled, by URL, host or address.</summary>
    public List<string> Cancelled { get; } = [];

    public List<byte[]> Requests { get; } = [];

    public async Task<bool> Head(string url, CancellationToken token)
    {
        if (HeadAnswers.TryGetValue(url, out Func<Task<bool>>? answer))
            return await answer().WaitAsync(Watch(url, token));
        await Silent(url, token);
        return false;
    }

    public async Task<IPAddress[]> ResolveIPv4(string host, CancellationToken token)
    {
        if (Addresses.TryGetValue(host, out IPAddress[]? addresses))
            return addresses;
        await Silent(host, token);
        return [];
    }

    public async Task<int> ExchangeUdp(IPAddress address, ReadOnlyMemory<byte> request, Memory<byte> reply, CancellationToken token)
    {
        Requests.Add(request.ToArray());
        if (!Replies.TryGetValue(address, out byte[]? bytes))
        {
            await Silent(address.ToString(), token);
            return 0;
        }
        int count = Math.Min(bytes.Length, reply.Length);
        bytes.AsSpan(0, count).CopyTo(reply.Span);
        return count;
    }

    private CancellationToken Watch(string name, CancellationToken token)
    {
        token.Register(() => Cancelled.Add(name));
        return token;
    }

    private Task Silent(string name, CancellationToken token) =>
        Task.Delay(Timeout.Infinite, Watch(name, token));

    /// <summary>A well-formed server reply: server mode, stratum 2, the given transmit time.</summary>
    public static byte[] Reply(uint seconds, uint fraction, byte header = 0x1C, byte stratum = 2, int length = 48)
    {
        var bytes = new byte[length];
        bytes[0] = header;
        if (length > 1)
            bytes[1] = stratum;
        if (length >= 48)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(40), seconds);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(44), fraction);
        }
        return bytes;
    }
}
