/*
 * Checks how distance and direction turn into left and right gains. The rolloff function is tested
 * by itself, then through mixed samples, and finally through CurrentGains, which gives the channel
 * gains without mixing a block. Clips have the constant value 1, so a mixed sample is the channel
 * gain itself. Positional tests need an active listener in the scene and a nonzero spatial blend.
 */
using System.Numerics;
using Zor.Engine.Audio;

namespace Zor.Engine.Tests.Audio;

public class AudioSpatialTests
{
    /// <summary>
    /// Up to the minimum distance the gain is 1. Linear then falls to 0 at the maximum: at 3 it is
    /// (5 - 3) / (5 - 1) = 0.5. Logarithmic is minimum / distance and stops falling at the maximum,
    /// so a distance of 50 still gives 1/5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 3f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 5f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 9f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 50f, 0.2f)]
    public void Rolloff_with_min_1_and_max_5(AudioRolloffMode mode, float distance, float gain) =>
        Assert.Equal(gain, AudioSpatial.Rolloff(mode, distance, 1f, 5f), 5);

    /// <summary>
    /// At distance 3 the linear gain is 0.5. A source fully to one side is silent in the other ear,
    /// while one straight ahead or behind reaches both ears at that same gain.
    /// </summary>
    [Theory]
    // Listener at the origin looking along +Z, so its right is +X.
    [InlineData(3f, 0f, 0f, 0f, 0.5f)]
    [InlineData(-3f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0f, 0f, 3f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, -3f, 0.5f, 0.5f)]
    public void Positional_source_is_attenuated_and_panned_from_the_listener(float x, float y, float z, float left, float right)
    {
        using var scene = new AudioTestScene();
        new GameObject("Camera").AddComponent<AudioListener>();
        AudioSource source = scene.AddSource(AudioTestScene.Constant(1f, 5f), new Vector3(x, y, z));
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = 1f;
        source.MaxDistance = 5f;

        ReadOnlySpan<float> mixed = scene.Mixer.Mix(4);

        // Indexes 6 and 7 are the left and right samples of the last of the four frames.
        Assert.Equal(left, mixed[6], 4);
        Assert.Equal(right, mixed[7], 4);
    }

    [Fact]
    public void Listener_turned_around_swaps_the_sides()
    {
        using var scene = new AudioTestScene();
        var ears = new GameObject("Camera");
        ears.AddComponent<AudioListener>();
        // Half a turn about Y makes the listener's right point along -X, so the source at +X is
        // heard on the left.
        ears.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        AudioSource source = scene.AddSource(AudioTestScene.Constant(1f, 5f), new Vector3(2f, 0f, 0f));
        source.SpatialBlend = 1f;

        (float left, float right) = source.CurrentGains(scene.Mixer.ActiveListener);

        // No rolloff settings are made here, so 0.5 at distance 2 also depends on the source's
        // defaults.
        Assert.Equal(0.5f, left, 4);
        Assert.Equal(0f, right, 4);
    }

    [Fact]
    public void Spatial_blend_mixes_flat_and_positional_sound()
    {
        using var scene = new AudioTestScene();
        new GameObject("Camera").AddComponent<AudioListener>();
        AudioSource source = scene.AddSource(AudioTestScene.Constant(1f, 5f), new Vector3(4f, 0f, 0f));
        source.RolloffMode = AudioRolloffMode.Logarithmic;
        // The blend applies to gain and pan alike. The gain is (1 + 0.25) / 2 = 0.625, and half a
        // pan to the right halves the left channel but leaves the right one whole.
        source.SpatialBlend = 0.5f;

        (float left, float right) = source.CurrentGains(scene.Mixer.ActiveListener);

        // Gain halfway between 1 and 1/4, pan halfway to the right.
        Assert.Equal(0.625f * 0.5f, left, 4);
        Assert.Equal(0.625f, right, 4);
    }
}
