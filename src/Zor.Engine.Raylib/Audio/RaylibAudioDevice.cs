using Zor.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Zor.Engine.Raylib.Audio;

/// <summary>
/// Plays the mixer's stream through a Raylib audio stream. The mixer writes each frame's samples on the main thread;
/// they wait in a short queue and are handed to the device one fixed chunk at a time whenever it has played one.
/// If the game falls behind, the device plays silence; if the queue grows beyond a quarter second, the oldest sound is
/// dropped so latency stays low.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioOutput, IDisposable
{
    private const int ChunkFrames = 1024;

    private readonly Raylib_cs.AudioStream _stream;
    private readonly AudioMixer _mixer;
    private readonly float[] _queue;
    private readonly float[] _chunk = new float[ChunkFrames * 2];
    private int _read;
    private int _count;
    private bool _disposed;

    private RaylibAudioDevice(Raylib_cs.AudioStream stream, AudioMixer mixer)
    {
        _stream = stream;
        _mixer = mixer;
        _queue = new float[Math.Max(ChunkFrames * 4, mixer.SampleRate / 4) * 2];
    }

    /// <summary>
    /// Opens the default audio device and adds itself to <paramref name="mixer"/>. Where no device opens (a server,
    /// CI) it logs that once and returns null; the mixer then runs silent and nothing else changes.
    /// </summary>
    public static RaylibAudioDevice? TryOpen(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                Log.Info("Audio: no audio device could be opened; the game runs silent");
                return null;
            }
            RL.SetAudioStreamBufferSizeDefault(ChunkFrames);
            Raylib_cs.AudioStream stream = RL.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
            RL.PlayAudioStream(stream);
            var device = new RaylibAudioDevice(stream, mixer);
            mixer.AddOutput(device);
            Log.Info($"Audio: playing at {mixer.SampleRate} Hz");
            return device;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"Audio: the audio library could not be loaded ({e.Message}); the game runs silent");
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> interleavedStereo, int sampleRate)
    {
        if (_disposed) return;
        Enqueue(interleavedStereo);
        while (RL.IsAudioStreamProcessed(_stream))
        {
            int available = Math.Min(_count, _chunk.Length);
            for (int i = 0; i < available; i++) _chunk[i] = _queue[(_read + i) % _queue.Length];
            Array.Clear(_chunk, available, _chunk.Length - available);
            _read = (_read + available) % _queue.Length;
            _count -= available;
            fixed (float* data = _chunk) RL.UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _mixer.RemoveOutput(this);
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }

    private void Enqueue(ReadOnlySpan<float> samples)
    {
        // Keep whole frames and only the newest quarter second.
        if (samples.Length > _queue.Length) samples = samples[^_queue.Length..];
        int overflow = _count + samples.Length - _queue.Length;
        if (overflow > 0)
        {
            overflow += overflow & 1;
            _read = (_read + overflow) % _queue.Length;
            _count -= overflow;
        }
        int write = (_read + _count) % _queue.Length;
        for (int i = 0; i < samples.Length; i++) _queue[(write + i) % _queue.Length] = samples[i];
        _count += samples.Length;
    }
}
