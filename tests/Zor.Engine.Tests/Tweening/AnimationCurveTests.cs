namespace Zor.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    public static TheoryData<Keyframe[], float, float> HermitePoints() => new()
    {
        // Flat ends: the smoothstep shape.
        { [new Keyframe(0, 0), new Keyframe(1, 1)], 0.25f, 0.15625f },
        { [new Keyframe(0, 0), new Keyframe(1, 1)], 0.5f, 0.5f },
        // A hump from the tangents alone.
        { [new Keyframe(0, 0, 0, 2), new Keyframe(1, 0, -2, 0)], 0.5f, 0.5f },
        // Tangents are per second: over a 2 s segment the same slopes make a hump twice as high.
        { [new Keyframe(0, 0, 0, 1), new Keyframe(2, 0, -1, 0)], 1f, 0.5f },
        // Three keys: the middle key is hit exactly and the second segment is used after it.
        { [new Keyframe(0, 0), new Keyframe(1, 2), new Keyframe(3, 0)], 1f, 2f },
        { [new Keyframe(0, 0), new Keyframe(1, 2), new Keyframe(3, 0)], 2f, 1f },
        // Clamped before the first and after the last key.
        { [new Keyframe(1, 5), new Keyframe(2, 7)], -3f, 5f },
        { [new Keyframe(1, 5), new Keyframe(2, 7)], 9f, 7f },
        // Keys given out of order are sorted.
        { [new Keyframe(1, 1), new Keyframe(0, 0)], 0.5f, 0.5f },
        // An infinite out-tangent holds the value until the next key.
        { [new Keyframe(0, 3, 0, float.PositiveInfinity), new Keyframe(1, 9)], 0.99f, 3f },
        { [new Keyframe(4, 6)], 0f, 6f },
    };

    [Theory]
    [MemberData(nameof(HermitePoints))]
    public void Evaluate_follows_the_hermite_segments(Keyframe[] keys, float time, float expected)
    {
        Assert.Equal(expected, new AnimationCurve(keys).Evaluate(time), 5);
    }

    [Fact]
    public void Linear_curve_is_a_straight_line()
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 1f, 2f, 5f);
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 4f;
            Assert.Equal(1f + 2f * System.Math.Min(t, 2f), curve.Evaluate(t), 5);
        }
    }

    [Fact]
    public void Curve_without_keys_is_zero_and_added_keys_take_part()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(0.5f));
        curve.AddKey(new Keyframe(1f, 4f));
        curve.AddKey(new Keyframe(0f, 2f));
        Assert.Equal(3f, curve.Evaluate(0.5f), 5);
        curve.AddKey(new Keyframe(1f, 6f));
        Assert.Equal(2, curve.Length);
        Assert.Equal(6f, curve.Evaluate(1f));
    }

    [Fact]
    public void Normalized_evaluation_spans_the_keys_time_range()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(curve.Evaluate(0.5f), curve.EvaluateNormalized(0.25f), 6);
        Assert.Equal(1f, curve.EvaluateNormalized(1f));
    }
}
