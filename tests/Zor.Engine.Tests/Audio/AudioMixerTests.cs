/*
 * Checks the mixer's group tree, its decibel parameters and the delivery of mixed sound to
 * outputs. Tests build groups in a fresh audio scene, then either read gains directly, call Mix
 * for a block of interleaved stereo samples, or step the host so that the mixer feeds its outputs
 * by itself. Clips of constant value make a mixed sample equal to the sum of the gains times those
 * values.
 */
using Zor.Engine.Audio;

namespace Zor.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1. The scale has a floor: at -80 dB the formula would
    /// give 0.0001, but the result must be exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-10f, 0.316228f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_convert_to_linear_gain(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);
        // Zero gain is left out of the round trip because -80 and -200 dB both map to it, so it
        // has no single decibel value to return to.
        if (gain > 0f) Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 2);
    }

    /// <summary>
    /// Builds Music and Effects under the master group, with World and Interface under Effects.
    /// Just Music and Effects get exposed parameters, so World can be turned down only through its
    /// parent or its own properties.
    /// </summary>
    private static (AudioMixerGroup Music, AudioMixerGroup World, AudioMixerGroup Interface) AddGameGroups(AudioMixer mixer)
    {
        AudioMixerGroup music = mixer.AddGroup("Music");
        AudioMixerGroup effects = mixer.AddGroup("Effects");
        AudioMixerGroup world = mixer.AddGroup("World", effects);
        AudioMixerGroup ui = mixer.AddGroup("Interface", effects);
        mixer.ExposeParameter("MusicVolume", music);
        mixer.ExposeParameter("EffectsVolume", effects);
        return (music, world, ui);
    }

    [Fact]
    public void Groups_are_found_by_path_in_tree_order()
    {
        using var scene = new AudioTestScene();
        AudioMixerGroup music = scene.Mixer.AddGroup("Music");
        AudioMixerGroup effects = scene.Mixer.AddGroup("Effects");
        AudioMixerGroup stingers = scene.Mixer.AddGroup("Stingers", music);
        scene.Mixer.AddGroup("World", effects);

        // Parents come before their children and siblings keep the order they were added in:
        // Stingers was added after Effects but is listed first, under Music.
        Assert.Equal(["Master", "Master/Music", "Master/Music/Stingers", "Master/Effects", "Master/Effects/World"],
            scene.Mixer.FindMatchingGroups("Master").Select(g => g.Path));
        Assert.Equal([music, stingers], scene.Mixer.FindMatchingGroups("Master/Music"));
        // Matching works on whole path segments, so a partial group name finds nothing.
        Assert.Empty(scene.Mixer.FindMatchingGroups("Master/Mus"));
        Assert.Throws<InvalidOperationException>(() => scene.Mixer.AddGroup("Music"));
    }

    [Fact]
    public void Exposed_parameter_sets_the_decibels_of_its_group_and_what_plays_through_it()
    {
        using var scene = new AudioTestScene();
        var (music, world, _) = AddGameGroups(scene.Mixer);
        AudioSource theme = scene.AddSource(AudioTestScene.Constant(0.5f, 5f));
        theme.OutputAudioMixerGroup = music;
        AudioSource thud = scene.AddSource(AudioTestScene.Constant(0.25f, 5f));
        thud.OutputAudioMixerGroup = world;

        // Music is lowered directly, while the thud is lowered through World's parent. The
        // expected sample is 0.5 * 0.316228 + 0.25 * 0.5, about 0.2831.
        Assert.True(scene.Mixer.SetFloat("MusicVolume", -10f));
        Assert.True(scene.Mixer.SetFloat("EffectsVolume", -6.0206f));
        ReadOnlySpan<float> mixed = scene.Mixer.Mix(10);

        Assert.True(scene.Mixer.GetFloat("MusicVolume", out float musicDb));
        Assert.Equal(-10f, musicDb);
        // Samples alternate left and right, so indexes 8 and 9 are the two channels of the fifth
        // frame.
        Assert.Equal(0.5f * 0.316228f + 0.25f * 0.5f, mixed[8], 4);
        Assert.Equal(mixed[8], mixed[9]);

        // Clearing drops the value that was set and brings the group back to 0 dB.
        Assert.True(scene.Mixer.ClearFloat("MusicVolume"));
        Assert.True(scene.Mixer.GetFloat("MusicVolume", out musicDb));
        Assert.Equal(0f, musicDb);
        Assert.False(scene.Mixer.SetFloat("NoSuchVolume", -10f));
        Assert.False(scene.Mixer.GetFloat("NoSuchVolume", out _));
    }

    /// <summary>
    /// Finite values are clamped to -80..20 dB and accepted. NaN is refused and leaves the earlier
    /// 0 dB in place.
    /// </summary>
    [Theory]
    [InlineData(-100f, -80f)]
    [InlineData(50f, 20f)]
    [InlineData(float.NaN, 0f)]
    public void Parameter_values_outside_the_range_are_clamped_or_refused(float value, float stored)
    {
        using var scene = new AudioTestScene();
        AddGameGroups(scene.Mixer);

        bool accepted = scene.Mixer.SetFloat("MusicVolume", value);

        Assert.Equal(!float.IsNaN(value), accepted);
        scene.Mixer.GetFloat("MusicVolume", out float now);
        Assert.Equal(stored, now);
    }

    [Fact]
    public void Muted_parent_group_silences_its_children()
    {
        using var scene = new AudioTestScene();
        var (_, world, _) = AddGameGroups(scene.Mixer);
        // The parent of World is Effects. Effective gain is a product up the tree, so one muted
        // ancestor makes it 0, and after unmuting the master's -6.0206 dB gives 1 * 1 * 0.5.
        world.Parent!.Mute = true;

        Assert.Equal(0f, world.EffectiveGain);
        scene.Mixer.Master.VolumeDb = -6.0206f;
        world.Parent.Mute = false;
        Assert.Equal(0.5f, world.EffectiveGain, 4);
    }

    [Fact]
    public void Each_frame_mixes_its_real_time_worth_of_frames_into_the_outputs()
    {
        using var scene = new AudioTestScene();
        scene.AddSource(AudioTestScene.Constant(0.5f, 10f));

        scene.Host.Step(3);

        // Three steps of 0.1 s at 1000 Hz make 300 frames, each with two samples. FramesMixed
        // counts frames, not samples.
        Assert.Equal(3 * 100 * 2, scene.Output.Samples.Count);
        Assert.All(scene.Output.Samples, s => Assert.Equal(0.5f, s, 5));
        Assert.Equal(300, scene.Mixer.FramesMixed);
    }

    [Fact]
    public void Failing_output_is_removed_with_one_error_and_mixing_goes_on()
    {
        using var scene = new AudioTestScene();
        using var log = new CapturingLogSink();
        scene.Mixer.AddOutput(new ThrowingOutput());

        scene.Host.Step(3);

        // Three steps but one error: the output is dropped at its first failure, while the
        // capturing output still gets its full 600 samples.
        Assert.Single(log.Errors);
        Assert.Equal(600, scene.Output.Samples.Count);
    }

    private sealed class ThrowingOutput : IAudioOutput
    {
        public void Write(ReadOnlySpan<float> interleavedStereo, int sampleRate) => throw new IOException("device lost");
    }
}
