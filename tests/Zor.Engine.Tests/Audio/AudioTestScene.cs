using System.Numerics;
using Zor.Engine.Audio;
using Zor.Engine.Headless;

namespace Zor.Engine.Tests.Audio;

/// <summary>A loop with its mixer and a capturing output, for audio tests.</summary>
internal sealed class AudioTestScene : IDisposable
{
    public const int Rate = 1000;

    public AudioTestScene()
    {
        Loop = new EngineLoop();
        Host = new HeadlessHost(Loop, frameDelta: 0.1f);
        Mixer = AudioMixer.Of(Loop);
        Mixer.SampleRate = Rate;
        Mixer.AddOutput(Output);
    }

    public EngineLoop Loop { get; }
    public HeadlessHost Host { get; }
    public AudioMixer Mixer { get; }
    public CapturingOutput Output { get; } = new();

    /// <summary>A mono clip holding one value throughout, so the mixed samples show the gains directly.</summary>
    public static AudioClip Constant(float value, float seconds, string name = "tone") =>
        AudioClip.Synthesize(name, seconds, Rate, _ => value);

    public AudioSource AddSource(AudioClip? clip, Vector3 position = default)
    {
        // Assembled inactive so the clip is set before the source wakes and plays it.
        var go = new GameObject("Source");
        go.SetActive(false);
        go.Transform.Position = position;
        AudioSource source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        go.SetActive(true);
        return source;
    }

    public void Dispose()
    {
        Loop.Shutdown();
        Loop.Dispose();
    }

    internal sealed class CapturingOutput : IAudioOutput
    {
        public List<float> Samples { get; } = [];

        public void Write(ReadOnlySpan<float> interleavedStereo, int sampleRate)
        {
            Assert.Equal(Rate, sampleRate);
            foreach (float sample in interleavedStereo) Samples.Add(sample);
        }
    }
}
