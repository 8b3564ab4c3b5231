/*
 * Turns a WAV stream into an AudioClip by walking its chunks in file order. Read checks the RIFF
 * and WAVE tags, takes the sample layout from the format chunk, skips unknown chunks by seeking,
 * and stops at the first data chunk. Decode then converts the raw bytes to floats, and Read trims
 * them to whole frames before creating the clip. The format chunk must precede the data, and
 * skipping a chunk needs a seekable stream.
 */
using System.Buffers.Binary;

namespace Zor.Engine.Audio;

/// <summary>Reads RIFF/WAVE files into clips; anything it cannot read is an <see cref="InvalidDataException"/>.</summary>
internal static class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static AudioClip Read(Stream stream, string name)
    {
        // The caller keeps ownership of the stream: disposing the reader leaves it open.
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        try
        {
            if (ReadTag(reader) != "RIFF") throw new InvalidDataException("not a RIFF file");
            reader.ReadUInt32();
            if (ReadTag(reader) != "WAVE") throw new InvalidDataException("not a WAVE file");
            int format = 0, channels = 0, rate = 0, bits = 0;
            byte[]? data = null;
            while (data == null)
            {
                string tag = ReadTag(reader);
                uint size = reader.ReadUInt32();
                // Sizes are cast to int below, so this bound keeps the casts from overflowing.
                if (size > int.MaxValue) throw new InvalidDataException($"chunk '{tag}' is too large");
                if (tag == "fmt ")
                {
                    if (size < 16) throw new InvalidDataException("format chunk is too short");
                    byte[] fmt = reader.ReadBytes((int)size);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                    // An extensible header holds its real format code at offset 24, hence the
                    // minimum of 26 bytes.
                    if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
                }
                else if (tag == "data")
                {
                    if (channels == 0) throw new InvalidDataException("data chunk before the format chunk");
                    data = reader.ReadBytes((int)size);
                    // ReadBytes returns a shorter array at the end of the stream instead of
                    // throwing, so truncation has to be checked here.
                    if (data.Length < size) throw new InvalidDataException("the file ends inside its data chunk");
                }
                else
                {
                    // Chunks are padded to an even length: a size of 5 skips 6 bytes.
                    stream.Seek(size + (size & 1), SeekOrigin.Current);
                }
                // Skips the format chunk's pad byte; the seek above covers unknown chunks, and the
                // data chunk ends the loop.
                if (size % 2 == 1 && tag == "fmt ") reader.ReadByte();
            }
            if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels are not supported (1 or 2)");
            if (rate is < 1 or > 384_000) throw new InvalidDataException($"sample rate {rate} is not supported");
            float[] samples = Decode(data, format, bits);
            // Drops an incomplete last frame: 7 stereo samples keep 6.
            int whole = samples.Length - samples.Length % channels;
            return AudioClip.Create(name, channels, rate, samples.AsSpan(0, whole));
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the file ends early");
        }
    }

    private static float[] Decode(byte[] data, int format, int bits)
    {
        int bytes = bits / 8;
        if (bytes == 0 || bits % 8 != 0) throw new InvalidDataException($"{bits}-bit samples are not supported");
        // Integer division ignores trailing bytes that do not fill a sample.
        int count = data.Length / bytes;
        var samples = new float[count];
        ReadOnlySpan<byte> span = data;
        if (format == FormatFloat && bits == 32)
        {
            for (int i = 0; i < count; i++) samples[i] = Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(span[(i * 4)..]), -1f, 1f);
            return samples;
        }
        if (format != FormatPcm) throw new InvalidDataException($"sample format {format} with {bits} bits is not supported");
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = span.Slice(i * bytes, bytes);
            // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. For 24 bits,
            // shifting up and back down by 8 extends the sign: bytes FF FF FF become -1 before the
            // division.
            samples[i] = bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                32 => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                _ => throw new InvalidDataException($"{bits}-bit PCM is not supported"),
            };
        }
        return samples;
    }

    private static string ReadTag(BinaryReader reader)
    {
        byte[] tag = reader.ReadBytes(4);
        // A short read becomes the exception that Read translates to InvalidDataException.
        if (tag.Length < 4) throw new EndOfStreamException();
        return System.Text.Encoding.ASCII.GetString(tag);
    }
}
