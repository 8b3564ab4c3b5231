using System.Buffers.Binary;

namespace Zor.App;

/// <summary>
/// The 48-byte SNTP exchange: a client request, and the checks and decoding of a server reply. Only the reply's
/// transmit timestamp is used: whole seconds (bytes 40-43) and the fraction in units of 2^-32 s (bytes 44-47), both
/// unsigned big-endian, counted from 1900-01-01 00:00:00 UTC.
/// </summary>
public static class SntpPacket
{
    public const int Length = 48;

    /// <summary>Leap indicator 0, version 3, mode 3 (client).</summary>
    public const byte RequestHeader = 0x1B;

    private const int ServerMode = 4;
    private const int TransmitOffset = 40;

    public static readonly DateTime Epoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Fills the first 48 bytes of <paramref name="buffer"/> with a client request.</summary>
    public static void WriteRequest(Span<byte> buffer)
    {
        buffer[..Length].Clear();
        buffer[0] = RequestHeader;
    }

    /// <summary>
    /// Reads the transmit time of a reply of <paramref name="received"/> bytes. A reply is refused (false, the minimum
    /// time) unless it is exactly 48 bytes, in server mode, from a stratum 1 to 15 server (0 is a refusal, 16 an
    /// unsynchronised clock), with a non-zero transmit time.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> reply, int received, out DateTime time)
    {
        time = DateTime.MinValue;
        if (received != Length || reply.Length < Length)
            return false;
        if ((reply[0] & 0x07) != ServerMode)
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
        return Epoch.AddMilliseconds(milliseconds);
    }
}
