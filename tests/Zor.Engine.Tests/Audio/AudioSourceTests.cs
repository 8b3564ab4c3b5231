/*
 * Checks the playback state of an audio source: ending, looping, pausing, pitch, one-shots,
 * muting, enabling and volume ramps. The scene helper returns a source that is already playing its
 * constant-valued clip, so tests change settings after the start but before the first mix. Sound
 * then advances either by host steps of 0.1 s, which are 100 frames at the test rate, or by direct
 * Mix calls when a finer block size matters. State is compared with the samples that came out.
 */
using Zor.Engine.Audio;

namespace Zor.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Clip_plays_to_its_end_and_stops()
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.AddSource(AudioTestScene.Constant(0.5f, 0.25f));

        Assert.True(source.IsPlaying);
        scene.Host.Step(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
        // The third step has just 50 frames of clip left to play. The source must stop inside the
        // block, fill the rest with silence and reset its time to 0.
        scene.Host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // 250 frames of sound, then silence.
        Assert.Equal(0.5f, scene.Output.Samples[2 * 249], 5);
        Assert.Equal(0f, scene.Output.Samples[2 * 250]);
    }

    [Fact]
    public void Looping_clip_wraps_around()
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.AddSource(AudioTestScene.Constant(0.5f, 0.25f));
        source.Loop = true;

        // 300 frames over a clip of 250 leave the position at frame 50, or 0.05 s, with no gap of
        // silence at the seam.
        scene.Host.Step(3);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 3);
        Assert.All(scene.Output.Samples, s => Assert.Equal(0.5f, s, 5));
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on_from_there()
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.AddSource(AudioTestScene.Constant(0.5f, 1f));
        scene.Host.Step(2);

        source.Pause();
        scene.Host.Step(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
        // The two steps before the pause produced 400 samples, so what follows them must be
        // silent.
        Assert.All(scene.Output.Samples.Skip(400), s => Assert.Equal(0f, s));

        source.UnPause();
        scene.Host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
    }

    /// <summary>
    /// Playing time is clip length divided by pitch: the 0.5 s clip at pitch 2 lasts 0.25 s, or 250
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void Pitch_changes_how_long_the_clip_plays(float pitch, float seconds)
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.AddSource(AudioTestScene.Constant(0.5f, 0.5f));
        source.Pitch = pitch;

        int frames = 0;
        // The frame cap keeps a source that fails to stop from hanging the test.
        while (source.IsPlaying && frames < 5000)
        {
            scene.Mixer.Mix(10);
            frames += 10;
        }

        // Time is counted in whole blocks of 10 frames, so the result may be off by one block.
        Assert.Equal(seconds * AudioTestScene.Rate, frames, 10f);
    }

    [Fact]
    public void One_shots_play_over_the_main_clip_and_end_on_their_own()
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.AddSource(AudioTestScene.Constant(0.25f, 2f));
        source.Volume = 0.5f;

        source.PlayOneShot(AudioTestScene.Constant(0.5f, 0.05f, "click"), volumeScale: 2f);
        ReadOnlySpan<float> first = scene.Mixer.Mix(100);

        // The source volume scales both sounds and volumeScale just the one-shot: 0.125 + 0.5 =
        // 0.625.
        Assert.Equal(0.25f * 0.5f + 0.5f * 0.5f * 2f, first[0], 5);
        // The click lasts 50 frames, so at frame 60 only the main clip is left.
        Assert.Equal(0.25f * 0.5f, first[2 * 60], 5);
        source.Stop();
        Assert.False(source.IsPlaying);
        // With the main clip stopped, a one-shot alone keeps IsPlaying true until its 50 frames
        // are over.
        source.PlayOneShot(AudioTestScene.Constant(0.5f, 0.05f, "click"));
        Assert.True(source.IsPlaying);
        scene.Mixer.Mix(100);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Muted_source_plays_on_silently()
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.AddSource(AudioTestScene.Constant(0.5f, 1f));
        source.Mute = true;

        scene.Host.Step(2);

        // Muting affects the output and not the clock: time advances as if the source were
        // audible.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
        Assert.All(scene.Output.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Disabling_stops_the_source_and_enabling_plays_it_again()
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.AddSource(AudioTestScene.Constant(0.5f, 1f));
        scene.Host.Step(2);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Playing a disabled source is refused with one warning. Enabling it then starts the clip
        // from the beginning instead of resuming at 0.2 s.
        using var log = new CapturingLogSink(LogLevel.Warning);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Single(log.Lines);

        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Volume_change_ramps_over_one_block_without_a_jump()
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.AddSource(AudioTestScene.Constant(1f, 2f));
        // A first block at full volume gives the ramp a level to start from.
        scene.Mixer.Mix(10);

        source.Volume = 0f;
        ReadOnlySpan<float> ramp = scene.Mixer.Mix(10);

        // The gain falls linearly over the 10 frames of the block: frame 0 has 1, frame 5 (index
        // 10) has 0.5 and frame 9 (index 18) has about 0.1. The next block then starts at 0.
        Assert.Equal(1f, ramp[0], 5);
        Assert.Equal(0.5f, ramp[10], 5);
        Assert.True(ramp[18] < 0.15f);
        Assert.Equal(0f, scene.Mixer.Mix(10)[0]);
    }
}
