using System.Buffers.Binary;

namespace Zor.App;

/// <summary>
/// The 48-byte SNTP exchange: a client request, and the checks and decoding of a server reply. Only the reply's
/// transmit timestamp is used: whole seconds (bytes 40-43) and the fraction in units of 2^-32 s (bytes 44-47), both
/// unsigned big-endian, counted from 1900-01-01 00:00:00 UTC; seconds whose top bit is clear are read in the era
/// that began on 2036-02-07 06:28:16 UTC, when the 32-bit count wraps (the usual rule for SNTP clients).
/// </summary>
public static class SntpPacket
{
    public const int Length = 48;

    /// <summary>Leap indicator 0, version 3, mode 3 (client).</summary>
    public const byte RequestHeader = 0x1B;

    private const int ServerMode = 4;
    private const int TransmitOffset = 40;

    public static readonly DateTime Epoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Where the 32-bit seconds wrap round: 2^32 s after <see cref="Epoch"/>.</summary>
    public static readonly DateTime NextEraEpoch = Epoch.AddSeconds(4294967296d);

    private const int LeapNotSynchronised = 3;

    /// <summary>Fills the first 48 bytes of <paramref name="buffer"/> with a client request.</summary>
    public static void WriteRequest(Span<byte> buffer)
    {
        buffer[..Length].Clear();
        buffer[0] = RequestHeader;
    }

    /// <summary>
    /// Reads the transmit time of a reply of <paramref name="received"/> bytes. A reply is refused (false, the minimum
    /// time) unless it is exactly 48 bytes, of version 3 or 4, in server mode, with a leap indicator other than 3
    /// (the server's clock is not synchronised), from a stratum 1 to 15 server (0 is a refusal, 16 an unsynchronised
    /// clock), with a non-zero transmit time.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> reply, int received, out DateTime time)
    {
        time = DateTime.MinValue;
        if (received != Length || reply.Length < Length)
            return false;
        if ((reply[0] & 0x07) != ServerMode)
            return false;
        int version = (reply[0] >> 3) & 0x07;
        if (version is not (3 or 4))
            return false;
        if (reply[0] >> 6 == LeapNotSynchronised)
            return false;
        byte stratum = reply[1];
        if (stratum < 1 || stratum > 15)
            return false;
        uint seconds = BinaryPrimitives.ReadUInt32BigEndian(reply[TransmitOffset..]);
        uint fraction = BinaryPrimitives.ReadUInt32BigEndian(reply[(TransmitOffset + 4)..]);
        if (seconds == 0 && fraction == 0)
            return false;
        time = Decode(seconds, fraction);
        return true;
    }

    /// <summary>The moment of a timestamp, to the millisecond, the fraction truncated.</summary>
    public static DateTime Decode(uint seconds, uint fraction)
    {
        ulong milliseconds = seconds * 1000UL + fraction * 1000UL / 0x1_0000_0000UL;
        DateTime era = (seconds & 0x8000_0000u) != 0 ? Epoch : NextEraEpoch;
        return era.AddMilliseconds(milliseconds);
    }
}
