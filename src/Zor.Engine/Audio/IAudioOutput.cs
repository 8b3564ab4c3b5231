namespace Zor.Engine.Audio;

/// <summary>Receives the mixed stereo stream, frame by frame as the loop mixes it (the audio device, a WAV file).</summary>
public interface IAudioOutput
{
    /// <summary>Called on the main thread with interleaved left/right samples at the mixer's sample rate.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo, int sampleRate);
}
