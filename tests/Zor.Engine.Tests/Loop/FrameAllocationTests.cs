using System.Numerics;
using Zor.Engine.Animation;
using Zor.Engine.Audio;
using Zor.Engine.Headless;
using Zor.Engine.Particles;

namespace Zor.Engine.Tests.Loop;

/// <summary>Frames of a running scene allocate nothing once it has settled.</summary>
public sealed class FrameAllocationTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;

    public FrameAllocationTests()
    {
        _host = new HeadlessHost(_loop, 1f / 60f);
    }

    public void Dispose()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    private long AllocatedOver(int frames)
    {
        _host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Animated_scene_frames_allocate_nothing()
    {
        for (int i = 0; i < 4; i++)
        {
            var box = new GameObject("Box");
            var lid = new GameObject("Lid");
            lid.Transform.SetParent(box.Transform);
            ClipPlayer player = box.AddComponent<ClipPlayer>();
            player.AddClip(new AnimationClip("Bob", ClipWrapMode.Loop)
                .SetPositionKeys("Lid", ClipInterpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One)));
            player.Play("Bob");

            var walk = new AnimationClip("Walk", ClipWrapMode.Loop)
                .SetEulerKeys("Lid", ClipInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)));
            var controller = new AnimatorController();
            controller.AddState("Walk", walk);
            box.AddComponent<Animator>().Controller = controller;
        }

        long allocated = AllocatedOver(300);

        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
    }

    [Fact]
    public void Particles_and_sound_frames_allocate_nothing()
    {
        var fire = new GameObject("Fire");
        ParticleSystem particles = fire.AddComponent<ParticleSystem>();
        // Short lives: the particle store has reached its size before the measured frames.
        particles.StartLifetime = 1f;
        particles.SetSizeOverLifetime((0f, 1f), (1f, 0f));
        particles.SetColorOverLifetime((0f, Color.White), (1f, Color.Clear));
        var ears = new GameObject("Ears");
        ears.AddComponent<AudioListener>();
        var speaker = new GameObject("Speaker");
        speaker.SetActive(false);
        AudioSource source = speaker.AddComponent<AudioSource>();
        source.Clip = AudioClip.Synthesize("hum", 0.5f, 8000, t => MathF.Sin(t * 400f));
        source.Loop = true;
        source.SpatialBlend = 1f;
        speaker.SetActive(true);

        long allocated = AllocatedOver(300);

        Assert.True(particles.ParticleCount > 0);
        Assert.True(source.IsPlaying);
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
    }
}
