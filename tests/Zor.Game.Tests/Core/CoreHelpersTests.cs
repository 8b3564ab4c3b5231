/*
 * Checks the small helpers of the engine and game code: clamping, vector copies, price text,
 * guarded calls, shuffling, logging, null checks, look angles and pop-up placement. Each test
 * calls the helper directly and compares the result with a literal or a value worked out by hand.
 * The class has no fields, so a test that needs a culture, a log sink or an engine loop opens it
 * in a using declaration, which closes it even when an assertion fails.
 */
using System.Numerics;
using Zor.Engine;

namespace Zor.Game.Tests.Core;

public class CoreHelpersTests
{
    /// <summary>
    /// An angle already in range comes back as it was given, not reduced: 370 is the same direction
    /// as 10, lies within -30..60 and stays 370. The bounds are inclusive, so 330 (the same as -30)
    /// is not reported as clamped. 300 equals -60, falls below the minimum and becomes -30. NaN
    /// passes through unclamped, and the comparison holds because float.Equals treats two NaN
    /// values as equal.
    /// </summary>
    [Theory]
    [InlineData(370f, -30f, 60f, 370f, false)]
    [InlineData(300f, -30f, 60f, -30f, true)]
    [InlineData(10f, -30f, 60f, 10f, false)]
    [InlineData(80f, -30f, 60f, 60f, true)]
    [InlineData(-40f, -30f, 60f, -30f, true)]
    [InlineData(330f, -30f, 60f, 330f, false)]
    [InlineData(float.NaN, -30f, 60f, float.NaN, false)]
    public void ClampAngle(float angle, float min, float max, float expected, bool expectedClamped)
    {
        var result = MathExtensions.ClampAngle(angle, min, max, out var clamped);
        Assert.Equal(expected, result);
        Assert.Equal(expectedClamped, clamped);
    }

    /// <summary>
    /// The zero floor comes first and the cap second, so a negative cap wins: 5 stays 5 at the
    /// floor, then drops to -1. In the other order the result would be 0.
    /// </summary>
    [Theory]
    [InlineData(5, -1, -1)]
    [InlineData(-3, 10, 0)]
    [InlineData(12, 10, 10)]
    [InlineData(7, 10, 7)]
    public void NormalizePositiveIntAppliesTheUpperBoundLast(int value, int max, int expected) =>
        Assert.Equal(expected, MathExtensions.NormalizePositiveValue(value, max));

    /// <summary>
    /// One set of rows covers both overloads. The inputs and results are exact in binary, so
    /// widening them to double adds no rounding error.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 2f, 0f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 2f)]
    [InlineData(1.5f, 2f, 1.5f)]
    public void NormalizePositiveFloatAndDouble(float value, float max, float expected)
    {
        Assert.Equal(expected, MathExtensions.NormalizePositiveValue(value, max));
        Assert.Equal((double)expected, MathExtensions.NormalizePositiveValue((double)value, max));
    }

    /// <summary>
    /// The last row has its bounds swapped: 3 is first raised to the minimum 5, then cut to the
    /// maximum 1. Math.Clamp would throw for such bounds, so it is no drop-in replacement here.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 5f, 1f)]
    [InlineData(6f, 1f, 5f, 5f)]
    [InlineData(3f, 1f, 5f, 3f)]
    [InlineData(3f, 5f, 1f, 1f)]
    public void NormalizeMinMaxValue(float value, float min, float max, float expected) =>
        Assert.Equal(expected, MathExtensions.NormalizeMinMaxValue(value, min, max));

    [Fact]
    public void WithAndIncY()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 9, 3), v.With(y: 9));
        Assert.Equal(new Vector3(7, 2, 8), v.With(x: 7, z: 8));
        // Components that are not passed keep their value, so a call without arguments gives an
        // equal vector. The next line still starts from y = 2, which shows that these calls leave
        // v unchanged.
        Assert.Equal(v, v.With());
        Assert.Equal(new Vector3(1, 2.5f, 3), v.IncY(0.5f));
    }

    /// <summary>
    /// The price must read the same in each culture: de-DE alone would write 1234.5 with a decimal
    /// comma.
    /// </summary>
    [Theory]
    [InlineData("en-US", 2.5f, "$ 2.50")]
    [InlineData("en-US", 1234.5f, "$ 1234.50")]
    [InlineData("de-DE", 1234.5f, "$ 1234.50")]
    [InlineData("fr-FR", 0f, "$ 0.00")]
    // Cultures whose decimal separator is neither a point nor a comma.
    [InlineData("fa-IR", 2.5f, "$ 2.50")]
    [InlineData("ar-SA", 2.5f, "$ 2.50")]
    public void FloatPriceHasABlankNoGroupingAndAlwaysAPoint(string culture, float value, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, value.ToPrice());
    }

    [Fact]
    public void InvokeIgnoreErrorsRunsTheActionAndLogsItsErrorOnceWithTheCallSite()
    {
        // The sink is opened at Warning because that is the level at which a swallowed exception
        // is logged.
        using var log = new Zor.Engine.CapturingLogSink(Zor.Engine.LogLevel.Warning);
        var ran = 0;
        Action ok = () => ran++;
        ok.InvokeIgnoreErrors();
        ((Action?)null).InvokeIgnoreErrors();
        // Neither a successful action nor a null one may leave a log entry. This has to be checked
        // before the failing call adds its line.
        Assert.Empty(log.Lines);

        Action failing = () => throw new InvalidOperationException("broken subscriber");
        failing.InvokeIgnoreErrors();
        Assert.Equal(1, ran);
        var line = Assert.Single(log.Lines);
        Assert.Equal(Zor.Engine.LogLevel.Warning, line.Level);
        Assert.Contains("broken subscriber", line.Message);
        Assert.Contains(nameof(InvokeIgnoreErrorsRunsTheActionAndLogsItsErrorOnceWithTheCallSite), line.Message);
        // The match stops at the colon, so moving the method within the file does not break it.
        // Renaming the file does, because the name is a literal, unlike the nameof above.
        Assert.Contains("CoreHelpersTests.cs:", line.Message);
    }

    [Fact]
    public void ShuffleKeepsTheElementsAndLeavesAMissingListAlone()
    {
        var list = Enumerable.Range(0, 50).ToList();
        list.ShuffleList();
        // Sorting the shuffled list and getting 0..49 back proves that no element was lost or
        // doubled. It would also pass if nothing had moved, hence the second list below.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        ((List<int>?)null).ShuffleList();

        // 50 elements left in order by a correct shuffle: odds of 1 in 50!.
        var again = Enumerable.Range(0, 50).ToList();
        again.ShuffleList();
        Assert.NotEqual(Enumerable.Range(0, 50), again);
    }

    [Fact]
    public void LoggerWritesOnlyErrorsToTheEngineLog()
    {
        using var sink = new CapturingLogSink();
        Logger.Log("plain");
        Logger.LogWarning("warning");
        Logger.LogError("LOGIC ERROR");
        Logger.LogError(null);
        // Comparing the whole list fixes the order and rejects extra entries. A null message has
        // to arrive as the text "null".
        Assert.Equal([(LogLevel.Error, "LOGIC ERROR"), (LogLevel.Error, "null")], sink.Lines);
    }

    [Fact]
    public void IsNullSeesMissingAndDestroyedObjects()
    {
        using var loop = new EngineLoop();
        var alive = new GameObject("alive");
        var doomed = new GameObject("doomed");
        // The variable still refers to a C# object after this call, so IsNull has to look at the
        // destroyed state and not only at the reference.
        GameObject.DestroyImmediate(doomed);
        Assert.False(alive.IsNull());
        Assert.True(doomed.IsNull());
        Assert.True(((GameObject?)null).IsNull());
        Assert.False(alive.Transform.IsNull());
        Assert.True(((Transform?)null).IsNull());
    }

    /// <summary>
    /// The first argument is the point looked at and the second the viewer. Adding one to both
    /// shows that only their difference counts. An offset of (10, 0, 0) gives yaw 90, its opposite
    /// gives 270 rather than -90, and looking down gives a positive pitch: (0, -10, 10) gives 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(10f, 0f, 0f, 0f, 90f)]
    [InlineData(-10f, 0f, 0f, 0f, 270f)]
    [InlineData(0f, -10f, 10f, 45f, 0f)]
    public void EulerAngleByTwoVectorsLooksFromCurrentToTarget(float x, float y, float z, float pitch, float yaw)
    {
        var euler = TransformExtensions.GetEulerAngleByTwoVectors(new Vector3(x, y, z) + Vector3.One, Vector3.One);
        Assert.Equal(pitch, euler.X, 3);
        Assert.Equal(yaw, euler.Y, 3);
        Assert.Equal(0f, euler.Z, 3);
    }

    /// <summary>
    /// Values are pop-up size, main size, target position, sizeY, offsetY, offsetX, reverse and
    /// expected result. The result is measured from the centre of the main rectangle: in the first
    /// row x is 600 - 500 = 100, and y is 600 - 400 = 200, less half the pop-up (25), half of sizeY
    /// (20) and offsetY (10), giving 145. In the fifth row x would be 490 but is held at 500 - 50 -
    /// 20 = 430.
    /// </summary>
    public static TheoryData<Vector3, Vector2, Vector3, float, float, float, bool, Vector3> PopUpPlacements => new()
    {
        // Target in the upper half: pop-up below it.
        { new Vector3(100, 50, 0), new Vector2(1000, 800), new Vector3(600, 600, 0), 40, 10, 0, false, new Vector3(100, 200 - 25 - 20 - 10, 0) },
        // Lower half: above it; reverse swaps.
        { new Vector3(100, 50, 0), new Vector2(1000, 800), new Vector3(600, 200, 0), 40, 10, 0, false, new Vector3(100, -200 + 25 + 20 + 10, 0) },
        { new Vector3(100, 50, 0), new Vector2(1000, 800), new Vector3(600, 200, 0), 40, 10, 0, true, new Vector3(100, -200 - 25 - 20 - 10, 0) },
        // Exactly at the middle counts as the lower half.
        { new Vector3(100, 50, 0), new Vector2(1000, 800), new Vector3(500, 400, 0), 0, 0, 0, false, new Vector3(0, 25, 0) },
        // Kept inside horizontally; offsetX narrows the band.
        { new Vector3(100, 50, 0), new Vector2(1000, 800), new Vector3(990, 400, 0), 0, 0, 20, false, new Vector3(500 - 50 - 20, 25, 0) },
        // A main rectangle wider than 4000 limits x as for 4000.
        { new Vector3(100, 50, 0), new Vector2(6000, 800), new Vector3(6000, 400, 0), 0, 0, 0, false, new Vector3(2000 - 50, 25, 0) },
    };

    [Theory]
    [MemberData(nameof(PopUpPlacements))]
    public void PopUpPlacement(Vector3 popUp, Vector2 main, Vector3 position, float sizeY, float offsetY, float offsetX, bool reverse, Vector3 expected) =>
        Assert.Equal(expected, TransformExtensions.GetRectPositionByRect(popUp, main, position, sizeY, offsetY, offsetX, reverse));
}
