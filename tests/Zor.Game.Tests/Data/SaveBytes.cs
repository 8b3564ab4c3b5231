using MessagePack;

namespace Zor.Game.Tests.Data;

/// <summary>Plain (unencrypted) encoding in the save layout, and hex helpers for expected bytes.</summary>
internal static class SaveBytes
{
    public static byte[] Encode<T>(T value) => MessagePackSerializer.Serialize(value, SaveResolver.Options);

    public static T Decode<T>(byte[] bytes)
    {
        var reader = new MessagePackReader(bytes);
        return SaveResolver.Options.Resolver.GetFormatterWithVerify<T>().Deserialize(ref reader, SaveResolver.Options);
    }

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    /// <summary>Hex with blanks removed, upper case.</summary>
    public static string H(string hex) => hex.Replace(" ", "").ToUpperInvariant();

    /// <summary>The MessagePack bytes of a 32-bit integer in its shortest form.</summary>
    public static string Int(int value)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.Write(value);
        writer.Flush();
        return Hex(buffer.WrittenSpan.ToArray());
    }

    public static string Str(string text) =>
        (text.Length < 32 ? (0xA0 | text.Length).ToString("X2") : throw new ArgumentException("short texts only"))
        + Hex(System.Text.Encoding.UTF8.GetBytes(text));
}

internal delegate void RawWrite(ref MessagePack.MessagePackWriter writer);

internal static class RawBytes
{
    /// <summary>Bytes written by hand, for layouts the game itself would not write.</summary>
    public static byte[] Of(RawWrite write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePack.MessagePackWriter(buffer);
        write(ref writer);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }
}
