namespace Zor.Engine.Audio;

/// <summary>
/// Writes the mixed stream to a 16-bit stereo PCM WAV file. The header's sizes are filled in by <see cref="Flush"/> and
/// <see cref="Dispose"/>, so a file cut off by a crash still holds everything up to the last flush. All writes must use
/// the sample rate given to the constructor; others are dropped with one warning in the log.
/// </summary>
public sealed class WavFileWriter : IAudioOutput, IDisposable
{
    private const int HeaderSize = 44;
    private readonly FileStream _stream;
    private readonly BinaryWriter _writer;
    private byte[] _scratch = new byte[4096];
    private long _dataBytes;
    private bool _warnedRate;
    private bool _disposed;

    public WavFileWriter(string path, int sampleRate)
    {
        if (sampleRate is < 1 or > 384_000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate out of range");
        SampleRate = sampleRate;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _writer = new BinaryWriter(_stream);
        WriteHeader();
    }

    public int SampleRate { get; }

    public long FramesWritten => _dataBytes / 4;

    public void Write(ReadOnlySpan<float> interleavedStereo, int sampleRate)
    {
        if (_disposed) return;
        if (sampleRate != SampleRate)
        {
            if (!_warnedRate) Log.Warning($"WAV writer at {SampleRate} Hz dropped sound mixed at {sampleRate} Hz");
            _warnedRate = true;
            return;
        }
        int bytes = interleavedStereo.Length * 2;
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        for (int i = 0; i < interleavedStereo.Length; i++)
        {
            short value = (short)MathF.Round(Math.Clamp(interleavedStereo[i], -1f, 1f) * 32767f);
            _scratch[2 * i] = (byte)value;
            _scratch[2 * i + 1] = (byte)(value >> 8);
        }
        _stream.Write(_scratch, 0, bytes);
        _dataBytes += bytes;
    }

    /// <summary>Writes the current sizes into the header and flushes the file.</summary>
    public void Flush()
    {
        if (_disposed) return;
        long end = _stream.Position;
        _stream.Position = 4;
        _writer.Write((uint)Math.Min(uint.MaxValue, HeaderSize - 8 + _dataBytes));
        _stream.Position = 40;
        _writer.Write((uint)Math.Min(uint.MaxValue, _dataBytes));
        _stream.Position = end;
        _writer.Flush();
    }

    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
        _writer.Dispose();
    }

    private void WriteHeader()
    {
        _writer.Write("RIFF"u8);
        _writer.Write(0u);
        _writer.Write("WAVE"u8);
        _writer.Write("fmt "u8);
        _writer.Write(16u);
        _writer.Write((ushort)1);
        _writer.Write((ushort)2);
        _writer.Write(SampleRate);
        _writer.Write(SampleRate * 4);
        _writer.Write((ushort)4);
        _writer.Write((ushort)16);
        _writer.Write("data"u8);
        _writer.Write(0u);
    }
}
