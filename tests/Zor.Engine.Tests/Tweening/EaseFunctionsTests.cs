/*
 * Checks the easing formulas of EaseFunctions.Evaluate against known values, their shared
 * behaviour at and beyond the ends, and the optional shape parameters. Table-driven theories cover
 * the plain curves, and separate tests vary the overshoot of OutBack and the period of OutElastic.
 * Evaluate is called directly with a time fraction, so no tween or frame loop is involved.
 */
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// Values follow from the formulas: InQuad at 0.5 is 0.5² = 0.25, and InOutQuad at 0.25 is 2 ·
    /// 0.25² = 0.125. OutBounce at 1 / 2.75 is the first touch of the end value, hence exactly 1 in
    /// the middle of the curve.
    /// </summary>
    public static TheoryData<Ease, float, float> KnownPoints() => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InSine, 0.5f, 0.2928932f },
        { Ease.OutSine, 0.5f, 0.7071068f },
        { Ease.InOutSine, 0.25f, 0.1464466f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InQuart, 0.5f, 0.0625f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InQuint, 0.5f, 0.03125f },
        { Ease.OutQuint, 0.5f, 0.96875f },
        { Ease.InOutQuint, 0.75f, 0.984375f },
        { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.OutExpo, 0.5f, 0.96875f },
        { Ease.InOutExpo, 0.25f, 0.015625f },
        { Ease.InCirc, 0.5f, 0.1339746f },
        { Ease.OutCirc, 0.5f, 0.8660254f },
        { Ease.InOutCirc, 0.25f, 0.0669873f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.InElastic, 0.5f, -0.015625f },
        { Ease.OutElastic, 0.5f, 1.015625f },
        { Ease.InOutElastic, 0.5f, 0.5f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 1f / 2.75f, 1f },
        { Ease.InOutBounce, 0.25f, 0.1171875f },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void Ease_has_its_known_value(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-5f);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so an ease added later is tested for its ends and clamping
        // without editing a list.
        foreach (Ease ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_clamps_its_input(Ease ease)
    {
        // Both ends are compared without tolerance: a tween must land on its end value exactly, so
        // rounding in a formula may not show here.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        // NaN compares false with both bounds and would slip through plain range checks; it must
        // give the start value 0.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(3.5f, 1.3125f)]
    [InlineData(2f, 1.125f)]
    [InlineData(0f, 0.875f)]
    public void Out_back_overshoot_sets_how_far_it_goes_past_the_end(float overshoot, float atHalf)
    {
        // At half time the formula reduces to 0.875 + 0.125 · overshoot: 3.5 gives 1.3125, 2 gives
        // 1.125, and 0 leaves the plain OutCubic value 0.875.
        Assert.Equal(atHalf, EaseFunctions.Evaluate(Ease.OutBack, 0.5f, overshoot), 5);
    }

    [Fact]
    public void Out_back_with_a_larger_overshoot_peaks_higher()
    {
        // Finds the maximum by sampling 1001 evenly spaced times, ends included, which is fine
        // enough for the wide bounds below.
        float Peak(float overshoot)
        {
            float peak = 0f;
            for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, EaseFunctions.Evaluate(Ease.OutBack, i / 1000f, overshoot));
            return peak;
        }

        Assert.InRange(Peak(EaseFunctions.DefaultOvershoot), 1.09f, 1.11f);
        Assert.True(Peak(3.5f) > 1.25f, "overshoot 3.5 should carry the value well past the end");
    }

    [Fact]
    public void Elastic_period_changes_the_oscillation()
    {
        float withDefault = EaseFunctions.Evaluate(Ease.OutElastic, 0.2f);
        float withLongPeriod = EaseFunctions.Evaluate(Ease.OutElastic, 0.2f, 1f, 1f);
        Assert.NotEqual(withDefault, withLongPeriod, 3);
        // A period of 0 selects the default one, giving the same value as the call without
        // parameters. Only the last argument differs from the long-period call, so the period
        // alone explains the change.
        Assert.Equal(withDefault, EaseFunctions.Evaluate(Ease.OutElastic, 0.2f, 1f, 0f), 6);
    }
}
