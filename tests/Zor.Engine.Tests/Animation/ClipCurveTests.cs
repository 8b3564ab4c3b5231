using Zor.Engine.Animation;

namespace Zor.Engine.Tests.Animation;

public class ClipCurveTests
{
    [Theory]
    [InlineData(ClipInterpolation.Linear, -1f, 0f)]
    [InlineData(ClipInterpolation.Linear, 0.5f, 1f)]
    [InlineData(ClipInterpolation.Linear, 1.5f, 1.5f)]
    [InlineData(ClipInterpolation.Linear, 5f, 1f)]
    [InlineData(ClipInterpolation.Constant, 0.99f, 0f)]
    [InlineData(ClipInterpolation.Constant, 1.5f, 2f)]
    // Hermite with flat tangents eases in and out: a quarter of the way gives 0.15625 of the rise.
    [InlineData(ClipInterpolation.Smooth, 0.25f, 0.3125f)]
    [InlineData(ClipInterpolation.Smooth, 1f, 2f)]
    public void Curve_interpolates_between_its_keys(ClipInterpolation interpolation, float time, float expected)
    {
        var curve = new ClipCurve([new ClipKey(1f, 2f), new ClipKey(0f, 0f), new ClipKey(2f, 1f)], interpolation);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Hermite_follows_the_key_tangents()
    {
        var curve = new ClipCurve([new ClipKey(0f, 0f, 0f, 1f), new ClipKey(1f, 1f, 1f, 0f)], ClipInterpolation.Smooth);

        // Tangents of 1 on a rise of 1 over 1 s make the curve a straight line.
        Assert.Equal(0.3f, curve.Evaluate(0.3f), 5);
    }
}
