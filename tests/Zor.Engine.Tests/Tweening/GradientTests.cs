/*
 * Checks how Gradient turns a time into a colour: blending between keys, holding values outside
 * them, the result without keys, and the stepped mode. Colour and alpha have separate key lists,
 * and the expected values are chosen so that a mix-up between the two would show.
 */
namespace Zor.Engine.Tests.Tweening;

public class GradientTests
{
    /// <summary>
    /// Alpha falls evenly from 1 to 0 while the colour passes three keys. At 0.25 the colour is
    /// half red, half green, and alpha is 0.75.
    /// </summary>
    private static readonly Gradient RedGreenBlue = new(
        [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.Blue, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);

    /// <summary>
    /// Times outside 0 to 1 take the nearest end, and NaN takes the first keys.
    /// </summary>
    public static TheoryData<float, Color> RampPoints() => new()
    {
        { 0f, new Color(1f, 0f, 0f, 1f) },
        { 0.25f, new Color(0.5f, 0.5f, 0f, 0.75f) },
        { 0.5f, new Color(0f, 1f, 0f, 0.5f) },
        { 0.75f, new Color(0f, 0.5f, 0.5f, 0.25f) },
        { 1f, new Color(0f, 0f, 1f, 0f) },
        { -2f, new Color(1f, 0f, 0f, 1f) },
        { 3f, new Color(0f, 0f, 1f, 0f) },
        { float.NaN, new Color(1f, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(RampPoints))]
    public void Evaluate_blends_colour_and_alpha_keys_separately(float time, Color expected)
    {
        AssertColor(expected, RedGreenBlue.Evaluate(time));
    }

    [Fact]
    public void Channels_hold_the_outer_keys_beyond_them()
    {
        // The colour at 0.5 lies halfway between the keys at 0.2 and 0.8. The lone alpha key
        // applies at all times, before and after its own.
        var gradient = new Gradient(
            [new GradientColorKey(Color.Black, 0.2f), new GradientColorKey(Color.White, 0.8f)],
            [new GradientAlphaKey(0.5f, 0.4f)]);
        AssertColor(new Color(0f, 0f, 0f, 0.5f), gradient.Evaluate(0.1f));
        AssertColor(new Color(0.5f, 0.5f, 0.5f, 0.5f), gradient.Evaluate(0.5f));
        AssertColor(new Color(1f, 1f, 1f, 0.5f), gradient.Evaluate(0.9f));
    }

    [Fact]
    public void Empty_gradient_is_opaque_white_and_fixed_mode_steps()
    {
        AssertColor(Color.White, new Gradient().Evaluate(0.3f));
        var steps = new Gradient(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 0.5f)],
            [new GradientAlphaKey(1f, 0f)],
            GradientMode.Fixed);
        AssertColor(Color.Red, steps.Evaluate(0.49f));
        // In fixed mode a key takes over exactly at its own time, with no blend before it.
        AssertColor(Color.Blue, steps.Evaluate(0.5f));
    }

    /// <summary>
    /// Compares each channel on its own; a NaN channel also fails, because its comparison is false.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.True(
            MathF.Abs(expected.R - actual.R) < 1e-5f && MathF.Abs(expected.G - actual.G) < 1e-5f
            && MathF.Abs(expected.B - actual.B) < 1e-5f && MathF.Abs(expected.A - actual.A) < 1e-5f,
            $"expected {expected}, got {actual}");
    }
}
