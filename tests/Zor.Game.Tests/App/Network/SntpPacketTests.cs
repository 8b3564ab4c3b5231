/*
 * Tests the reading and writing of the 48-byte time packets. Replies are built by
 * ScriptedTransport.Reply, which puts the header in byte 0, the stratum in byte 1 and the transmit
 * time big-endian from byte 40, and are then passed to SntpPacket.TryRead. A refused reply must
 * also leave a defined time behind.
 */
using System.Globalization;
using Zor.App;

namespace Zor.Game.Tests.App.Network;

public class SntpPacketTests
{
    /// <summary>
    /// The fraction counts 1/2^32 s and is cut, not rounded: 0x00418937 is 4294967, and 4294967 *
    /// 1000 / 2^32 is just below 1, so it gives 0 ms, while 0x0041893A gives 1. Seconds with the
    /// top bit set count from 1900, the others from the wrap in 2036, so readable times run from
    /// 1968 to 2104.
    /// </summary>
    [Theory]
    [InlineData(0xEB2A6F00u, 0x80000000u, "2025-01-09 15:51:28.500")]
    [InlineData(0xEB2A6F00u, 0xFFFFFFFFu, "2025-01-09 15:51:28.999")]
    [InlineData(0xEB2A6F00u, 0x00000000u, "2025-01-09 15:51:28.000")]
    [InlineData(0xEB2A6F00u, 0x00418937u, "2025-01-09 15:51:28.000")]
    [InlineData(0xEB2A6F00u, 0x0041893Au, "2025-01-09 15:51:28.001")]
    [InlineData(0x80000000u, 0x40000000u, "1968-01-20 03:14:08.250")]
    [InlineData(0xFFFFFFFFu, 0x00000000u, "2036-02-07 06:28:15.000")]
    // The top bit clear: the era after the 32-bit count wrapped in 2036.
    [InlineData(0x00000000u, 0x00000001u, "2036-02-07 06:28:16.000")]
    [InlineData(0x00000001u, 0x40000000u, "2036-02-07 06:28:17.250")]
    [InlineData(0x7FFFFFFFu, 0x00000000u, "2104-02-26 09:42:23.000")]
    public void TransmitTimeDecodesToTheMillisecondTruncated(uint seconds, uint fraction, string expected)
    {
        Assert.True(SntpPacket.TryRead(ScriptedTransport.Reply(seconds, fraction), 48, out DateTime time));
        Assert.Equal(expected, time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        Assert.Equal(DateTimeKind.Utc, time.Kind);
    }

    /// <summary>
    /// The header byte holds two bits of leap indicator, three of version and three of mode: 0x1C
    /// is 0, 3, 4 and 0x64 is 1, 4, 4. Accepted are versions 3 and 4 in server mode 4, with stratum
    /// 1 to 15 and a leap indicator other than 3. The received count matters apart from the array
    /// length, as the 47-byte row shows.
    /// </summary>
    [Theory]
    [InlineData("sound reply", 0x1C, 2, 48, 48, 0xEB2A6F00u, true)]
    [InlineData("stratum 1", 0x1C, 1, 48, 48, 0xEB2A6F00u, true)]
    [InlineData("stratum 15", 0x1C, 15, 48, 48, 0xEB2A6F00u, true)]
    [InlineData("short reply", 0x1C, 2, 48, 47, 0xEB2A6F00u, false)]
    [InlineData("nothing received", 0x1C, 2, 48, 0, 0xEB2A6F00u, false)]
    [InlineData("client mode echoed", 0x1B, 2, 48, 48, 0xEB2A6F00u, false)]
    [InlineData("broadcast mode", 0x1D, 2, 48, 48, 0xEB2A6F00u, false)]
    [InlineData("kiss of death (stratum 0)", 0x1C, 0, 48, 48, 0xEB2A6F00u, false)]
    [InlineData("unsynchronised (stratum 16)", 0x1C, 16, 48, 48, 0xEB2A6F00u, false)]
    [InlineData("zero transmit time", 0x1C, 2, 48, 48, 0u, false)]
    [InlineData("version 4", 0x24, 2, 48, 48, 0xEB2A6F00u, true)]
    [InlineData("leap second announced", 0x64, 2, 48, 48, 0xEB2A6F00u, true)]
    [InlineData("version 2", 0x14, 2, 48, 48, 0xEB2A6F00u, false)]
    [InlineData("version 5", 0x2C, 2, 48, 48, 0xEB2A6F00u, false)]
    [InlineData("version 0", 0x04, 2, 48, 48, 0xEB2A6F00u, false)]
    [InlineData("clock not synchronised (leap indicator 3)", 0xDC, 2, 48, 48, 0xEB2A6F00u, false)]
    [InlineData("not synchronised, version 4", 0xE4, 2, 48, 48, 0xEB2A6F00u, false)]
    public void RepliesAreChecked(string name, byte header, byte stratum, int length, int received, uint seconds, bool accepted)
    {
        byte[] reply = ScriptedTransport.Reply(seconds, 0, header, stratum, length);
        Assert.True(accepted == SntpPacket.TryRead(reply, received, out DateTime time), name);
        if (!accepted)
            Assert.Equal(DateTime.MinValue, time);
    }

    [Fact]
    public void RequestIsAVersionThreeClientHeaderAndZeros()
    {
        var buffer = new byte[48];
        // Filled with non-zero bytes first, so a byte that WriteRequest leaves untouched is
        // noticed.
        buffer.AsSpan().Fill(0xAA);
        SntpPacket.WriteRequest(buffer);
        Assert.Equal(0x1B, buffer[0]);
        Assert.All(buffer[1..], b => Assert.Equal(0, b));
    }
}
