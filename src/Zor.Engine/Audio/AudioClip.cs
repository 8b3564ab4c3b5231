namespace Zor.Engine.Audio;

/// <summary>
/// A sound as float PCM samples in -1..1, interleaved by channel (one or two channels). Clips are immutable once
/// made; sources read them while mixing.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string name, int channels, int frequency, float[] data)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        _data = data;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int Frames => _data.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / Frequency;

    internal float[] Data => _data;

    /// <summary>A clip from interleaved samples (copied). Throws for a channel count other than 1 or 2, a rate outside 1..384000 or a sample count that does not fill whole frames.</summary>
    public static AudioClip Create(string name, int channels, int frequency, ReadOnlySpan<float> interleaved)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips have one or two channels");
        if (frequency is < 1 or > 384_000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate out of range");
        if (interleaved.Length % channels != 0) throw new ArgumentException("the samples do not fill whole frames", nameof(interleaved));
        return new AudioClip(name, channels, frequency, interleaved.ToArray());
    }

    /// <summary>A mono clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="waveform"/>(t), clamped to -1..1.</summary>
    public static AudioClip Synthesize(string name, float seconds, int frequency, Func<float, float> waveform)
    {
        ArgumentNullException.ThrowIfNull(waveform);
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "length must be finite and not negative");
        int frames = (int)MathF.Round(seconds * frequency);
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = Math.Clamp(waveform((float)i / frequency), -1f, 1f);
        return Create(name, 1, frequency, data);
    }

    /// <summary>Reads a RIFF/WAVE file (PCM 8/16/24/32-bit or 32-bit float). Throws <see cref="InvalidDataException"/> for a damaged or unsupported file.</summary>
    public static AudioClip LoadWav(string path)
    {
        using FileStream stream = File.OpenRead(path);
        return WavReader.Read(stream, Path.GetFileNameWithoutExtension(path));
    }

    public static AudioClip FromWav(Stream stream, string name) => WavReader.Read(stream, name);

    /// <summary>Like <see cref="LoadWav"/>, but logs an error naming the file and returns false instead of throwing.</summary>
    public static bool TryLoadWav(string path, out AudioClip? clip)
    {
        try
        {
            clip = LoadWav(path);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Sound file {path} could not be read: {e.Message}");
            clip = null;
            return false;
        }
    }

    /// <summary>Copies interleaved samples from frame <paramref name="offsetFrames"/> into <paramref name="buffer"/>; returns the number of samples copied.</summary>
    public int GetData(Span<float> buffer, int offsetFrames)
    {
        int start = Math.Clamp(offsetFrames, 0, Frames) * Channels;
        int count = Math.Min(buffer.Length, _data.Length - start);
        _data.AsSpan(start, count).CopyTo(buffer);
        return count;
    }

    public override string ToString() => $"{Name} ({Channels} ch, {Frequency} Hz, {Length:0.###} s)";
}
