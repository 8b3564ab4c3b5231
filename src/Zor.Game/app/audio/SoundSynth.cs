using Zor.Engine.Audio;

namespace Zor.App;

/// <summary>
/// The small toolkit the game's sounds are built from: mono float buffers at <see cref="SampleRate"/>, a seeded noise
/// source, tones with decaying envelopes, one-pole filters and a normalising finish. Everything is deterministic, so
/// the same sound is built on every launch.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 22050;

    private readonly Random _random;

    public SoundSynth(string seedName)
    {
        // A stable seed from the name (string hash codes change between runs).
        uint hash = 2166136261;
        foreach (char c in seedName)
            hash = (hash ^ c) * 16777619;
        _random = new Random((int)hash);
    }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    public float Noise() => (float)(_random.NextDouble() * 2.0 - 1.0);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Attack-then-exponential-decay envelope at time <paramref name="t"/>.</summary>
    public static float Envelope(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Adds a sine tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz with an attack/decay envelope.</summary>
    public static void Tone(float[] buffer, float start, float length, float from, float to, float gain, float attack, float decay,
        float harmonics = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float frequency = from + (to - from) * (t / length);
            phase += 2 * Math.PI * frequency / SampleRate;
            float value = MathF.Sin((float)phase);
            if (harmonics > 0f)
                value += harmonics * MathF.Sin((float)(2 * phase)) + harmonics * 0.5f * MathF.Sin((float)(3 * phase));
            buffer[first + i] += value * gain * Envelope(t, attack, decay);
        }
    }

    /// <summary>Adds a noise burst, low-passed at <paramref name="cutoff"/> Hz (0 leaves it white), with an attack/decay envelope.</summary>
    public void NoiseBurst(float[] buffer, float start, float length, float gain, float attack, float decay, float cutoff = 0f,
        float highPass = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        float low = cutoff > 0f ? Coefficient(cutoff) : 1f;
        float high = highPass > 0f ? Coefficient(highPass) : 0f;
        float lowState = 0f, highState = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            lowState += low * (Noise() - lowState);
            highState += high * (lowState - highState);
            buffer[first + i] += (lowState - highState) * gain * Envelope(t, attack, decay);
        }
    }

    /// <summary>Adds a struck object: a few inharmonic partials of <paramref name="fundamental"/> decaying at their own rates.</summary>
    public static void Strike(float[] buffer, float start, float fundamental, float gain, float decay, ReadOnlySpan<float> ratios)
    {
        for (int p = 0; p < ratios.Length; p++)
        {
            float partialDecay = decay / (1f + p * 0.6f);
            Tone(buffer, start, partialDecay * 6f, fundamental * ratios[p], fundamental * ratios[p], gain / (1f + p), 0.002f, partialDecay);
        }
    }

    /// <summary>A one-pole low-pass over the whole buffer.</summary>
    public static void LowPass(float[] buffer, float cutoff)
    {
        float a = Coefficient(cutoff), state = 0f;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = state += a * (buffer[i] - state);
    }

    /// <summary>Scales the peak to <paramref name="peak"/>, fades the last few milliseconds out, and makes the clip.</summary>
    public static AudioClip Finish(string name, float[] buffer, float peak = 0.8f, bool loop = false)
    {
        float max = 0f;
        foreach (float v in buffer)
            max = MathF.Max(max, MathF.Abs(v));
        float scale = max > 0f ? peak / max : 0f;
        int fade = loop ? 0 : Math.Min(buffer.Length, SampleRate / 200);
        for (int i = 0; i < buffer.Length; i++)
        {
            float edge = i >= buffer.Length - fade ? (buffer.Length - i) / (float)fade : 1f;
            buffer[i] *= scale * edge;
        }
        return AudioClip.Create(name, 1, SampleRate, buffer);
    }

    /// <summary>Blends the buffer's tail into its head over <paramref name="seconds"/> and drops the tail, so it loops without a seam.</summary>
    public static float[] MakeLoop(float[] buffer, float seconds)
    {
        int overlap = Math.Min((int)(seconds * SampleRate), buffer.Length / 2);
        int length = buffer.Length - overlap;
        var result = new float[length];
        Array.Copy(buffer, result, length);
        for (int i = 0; i < overlap; i++)
        {
            float w = (float)i / overlap;
            result[i] = buffer[i] * w + buffer[length + i] * (1f - w);
        }
        return result;
    }

    private static float Coefficient(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
}
