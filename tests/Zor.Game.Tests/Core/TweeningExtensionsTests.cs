/*
 * Checks the tween wrappers for transforms and plain floats, delayed calls, TryKill and two
 * composed animations on a hand-stepped loop with 5 ms frames. The wrappers share one instant
 * rule: with a duration of 0.01 s or less, NaN, or animation switched off, they set the end value,
 * run the action and return null; otherwise they return a running tween. Start maps a wrapper name
 * to such a call and to a check of its end value, so the theories can put each wrapper through the
 * same rule. Done counts completions in _completed, which shows both missing and repeated
 * callbacks.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Headless;
using Zor.Engine.Tweening;

namespace Zor.Game.Tests.Core;

public sealed class TweeningExtensionsTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    private readonly Transform _transform;
    private int _completed;

    public TweeningExtensionsTests()
    {
        _host = new HeadlessHost(_loop, 0.005f);
        _transform = new GameObject("target").Transform;
    }

    public void Dispose() => _loop.Dispose();

    private void Done() => _completed++;

    /// <summary>
    /// Vector3 equality is exact, so values that come out of easing or shaking are compared by
    /// distance instead.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // Each case starts a wrapper towards an end value that differs from the start and says where the end shows.
    public static TheoryData<string> Wrappers => ["Scale", "ScaleVector", "ScaleY", "Move", "LocalMove", "Rotate", "LocalRotate", "Float"];

    /// <summary>
    /// Backing value for the Float wrapper, which has no transform to write to; it starts at 0 and
    /// is aimed at 7.
    /// </summary>
    private float _floatValue;

    /// <summary>
    /// Calling this already starts the tween or, under the instant rule, finishes it. The returned
    /// check reads the live value, so it can be asked again after each step.
    /// </summary>
    private (Tween? tween, Func<bool> atEnd) Start(string wrapper, float duration, bool animation)
    {
        switch (wrapper)
        {
            case "Scale":
                return (_transform.Scale(3f, duration, Done, animation), () => _transform.LocalScale == new Vector3(3f));
            case "ScaleVector":
                return (_transform.Scale(new Vector3(1, 2, 3), duration, Done, animation), () => _transform.LocalScale == new Vector3(1, 2, 3));
            case "ScaleY":
                return (_transform.ScaleY(4f, duration, Done, animation), () => _transform.LocalScale == new Vector3(1, 4, 1));
            case "Move":
                return (_transform.Move(new Vector3(5, 0, 0), duration, Done, animation), () => _transform.Position == new Vector3(5, 0, 0));
            case "LocalMove":
                return (_transform.LocalMove(new Vector3(0, 5, 0), duration, Done, animation), () => _transform.LocalPosition == new Vector3(0, 5, 0));
            case "Rotate":
                // Rotations are stored as quaternions, and Euler angles read back from them carry
                // rounding, so these two cases allow 0.01 degrees.
                return (_transform.Rotate(new Vector3(0, 90, 0), duration, RotateMode.Shortest, Done, animation),
                    () => MathF.Abs(_transform.EulerAngles.Y - 90f) < 0.01f);
            case "LocalRotate":
                return (_transform.LocalRotate(new Vector3(30, 0, 0), duration, RotateMode.Shortest, Done, animation),
                    () => MathF.Abs(_transform.LocalEulerAngles.X - 30f) < 0.01f);
            default:
                return (TweeningExtensions.Float(() => _floatValue, v => _floatValue = v, 7f, duration, Done, animation), () => _floatValue == 7f);
        }
    }

    /// <summary>
    /// Crosses each wrapper with five ways into the instant rule, giving 40 cases. The 0.01 row
    /// pins the threshold as inclusive, and NaN needs its own row because ordinary comparisons with
    /// it are false.
    /// </summary>
    public static TheoryData<string, float, bool> InstantCases()
    {
        var data = new TheoryData<string, float, bool>();
        foreach (var wrapper in Wrappers)
        {
            data.Add(wrapper, 0.01f, true);
            data.Add(wrapper, 0f, true);
            data.Add(wrapper, -1f, true);
            data.Add(wrapper, float.NaN, true);
            data.Add(wrapper, 1f, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(InstantCases))]
    public void InstantRuleSetsTheEndAndCallsTheActionBeforeReturning(string wrapper, float duration, bool animation)
    {
        var (tween, atEnd) = Start(wrapper, duration, animation);
        Assert.Null(tween);
        Assert.True(atEnd(), "the end value must be set at once");
        Assert.Equal(1, _completed);
    }

    [Theory]
    [MemberData(nameof(Wrappers))]
    public void AboveTheThresholdATweenRunsToTheEndAndThenCompletesOnce(string wrapper)
    {
        // 0.02 s is four frames of 5 ms: two frames are half way, eight are well past the end, and
        // the last four would expose a second completion.
        var (tween, atEnd) = Start(wrapper, 0.02f, true);
        Assert.NotNull(tween);
        Assert.False(atEnd(), "a tween must not jump to the end");
        Assert.Equal(0, _completed);
        _host.Step(2);
        Assert.False(atEnd());
        _host.Step(6);
        Assert.True(atEnd());
        Assert.Equal(1, _completed);
        _host.Step(4);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void TransformTweensTargetTheTransform()
    {
        // The target ties a tween to its object. Float only gets delegates and has no object to
        // name, so its target is null.
        var tween = _transform.Scale(2f, 1f);
        Assert.Same(_transform, tween!.Target);
        Assert.Null(TweeningExtensions.Float(() => 0f, _ => { }, 1f, 1f)!.Target);
    }

    /// <summary>
    /// The start scale has three different values, so a wrapper that wrote one number to all axes,
    /// or put X and Z back to 1, would show. Both the tweened and the instant path are covered.
    /// </summary>
    [Fact]
    public void ScaleYKeepsXAndZAsTheyWere()
    {
        _transform.LocalScale = new Vector3(2, 3, 4);
        var tween = _transform.ScaleY(5f, 0.05f);
        _host.RunFor(0.1);
        Assert.False(tween!.IsActive);
        Assert.Equal(new Vector3(2, 5, 4), _transform.LocalScale);

        _transform.ScaleY(6f, 0f);
        Assert.Equal(new Vector3(2, 6, 4), _transform.LocalScale);
    }

    /// <summary>
    /// A shake has no end value to jump to, so the instant rule leaves the transform alone and only
    /// runs the action.
    /// </summary>
    [Fact]
    public void ShakesWithoutDurationDoNotMoveButRunTheAction()
    {
        _transform.LocalPosition = new Vector3(1, 2, 3);
        _transform.LocalEulerAngles = new Vector3(10, 20, 0);
        // Taken after the Euler angles are set, so the later comparison is between stored
        // quaternions and free of conversion error.
        var rotation = _transform.LocalRotation;
        Assert.Null(_transform.ShakePosition(0f, action: Done));
        Assert.Null(_transform.ShakeRotation(0f, action: Done));
        Assert.Equal(new Vector3(1, 2, 3), _transform.LocalPosition);
        Assert.Equal(rotation, _transform.LocalRotation);
        Assert.Equal(2, _completed);
    }

    [Fact]
    public void ShakePositionReturnsToItsStart()
    {
        _transform.LocalPosition = new Vector3(1, 2, 3);
        var tween = _transform.ShakePosition(0.1f, 0.5f, action: Done);
        // Four frames are 0.02 s, a fifth of the shake, so the offset must be visible; the
        // following 0.2 s run well past its end.
        _host.Step(4);
        Assert.NotEqual(new Vector3(1, 2, 3), _transform.LocalPosition);
        _host.RunFor(0.2);
        AssertNear(new Vector3(1, 2, 3), _transform.LocalPosition);
        Assert.Equal(1, _completed);
        Assert.False(tween!.IsActive);
    }

    [Fact]
    public void FloatWithoutASetterOnlyRunsTheAction()
    {
        Assert.Null(TweeningExtensions.Float(() => 1f, null, 5f, 0f, Done));
        // The duration of 1 s would normally start a tween, but with no setter there is nothing to
        // drive, so the action runs at once.
        Assert.Null(TweeningExtensions.Float(null, null, 5f, 1f, Done));
        Assert.Equal(2, _completed);
    }

    [Fact]
    public void AnInstantActionThatThrowsReachesTheCaller()
    {
        Assert.Throws<InvalidOperationException>(() => _transform.Scale(2f, 0f, () => throw new InvalidOperationException()));
        // The end value is written before the action runs, so a throwing action leaves the
        // transform at its end and not half way.
        Assert.Equal(new Vector3(2f), _transform.LocalScale);
    }

    [Fact]
    public void DelayedCallWithoutAnimationRunsAtOnce()
    {
        Assert.Null(TweeningExtensions.DelayedCall(5f, Done, false, animation: false));
        Assert.Equal(1, _completed);
    }

    /// <summary>
    /// Unlike the value wrappers, a delay of 0 is not instant: a Sequence is returned and the
    /// action waits for the next frame. Only animation: false runs it inside the call.
    /// </summary>
    [Fact]
    public void DelayedCallOfZeroStillWaitsForAnUpdate()
    {
        var sequence = TweeningExtensions.DelayedCall(0f, Done, false);
        Assert.IsType<Sequence>(sequence);
        Assert.Equal(0, _completed);
        _host.Step();
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void DelayedCallFollowsScaledOrUnscaledTime()
    {
        var scaled = 0;
        var unscaled = 0;
        // With the scale at 0 only the call that ignores it can fire within 0.1 s. Back at scale 1
        // the other fires too, and the first must not fire again.
        _loop.TimeScale = 0f;
        TweeningExtensions.DelayedCall(0.05f, () => scaled++, ignoreTimeScale: false);
        TweeningExtensions.DelayedCall(0.05f, () => unscaled++, ignoreTimeScale: true);
        _host.RunFor(0.1);
        Assert.Equal((0, 1), (scaled, unscaled));
        _loop.TimeScale = 1f;
        _host.RunFor(0.1);
        Assert.Equal((1, 1), (scaled, unscaled));
    }

    [Fact]
    public void TryKillStopsWithoutCompletingAndRunsOnKill()
    {
        var killed = 0;
        var tween = _transform.Scale(3f, 1f, Done);
        _host.Step(2);
        tween.TryKill(() => killed++);
        // Running past the full second shows that the killed tween neither completes later nor
        // goes on moving the scale.
        _host.RunFor(1.5);
        Assert.Equal(0, _completed);
        Assert.Equal(1, killed);
        Assert.NotEqual(new Vector3(3f), _transform.LocalScale);
    }

    /// <summary>
    /// TryKill runs its callback even when there is nothing left to kill, here for null and for a
    /// finished tween, hence the count of 2. An exception from the callback must not reach the
    /// caller.
    /// </summary>
    [Fact]
    public void TryKillAcceptsNullFinishedAndThrowingCallbacks()
    {
        var killed = 0;
        ((Tween?)null).TryKill(() => killed++);
        var finished = _transform.Scale(2f, 0.02f);
        _host.RunFor(0.1);
        finished.TryKill(() => killed++);
        finished.TryKill(() => throw new InvalidOperationException());
        Assert.Equal(2, killed);
    }

    [Fact]
    public void ParabolicJumpArcsAboveTheMidpointAndLandsOnTheTarget()
    {
        var from = new Vector3(0, 0, 0);
        var to = new Vector3(2, 0, 0);
        _transform.Position = from;
        var tween = _transform.DoParabolicJumpY(0.2f, from, to, 1f, null);
        var highest = 0f;
        // Fifty frames are 0.25 s, enough to finish the 0.2 s jump. The peak is gathered frame by
        // frame because the final position no longer shows it.
        for (var i = 0; i < 50; i++)
        {
            _host.Step();
            highest = MathF.Max(highest, _transform.Position.Y);
        }
        Assert.False(tween.IsActive);
        AssertNear(to, _transform.Position);
        // The jump is asked for a height of 1; the range leaves room for sampling and for the
        // shape of the curve.
        Assert.InRange(highest, 0.9f, 1.3f);
    }

    /// <summary>
    /// The animation sets the scale at once, holds it, then eases back to 1. The caller's ref
    /// variable carries the running tween between calls, which is how a second flash finds and
    /// kills the first.
    /// </summary>
    [Fact]
    public void FlashAnimationRestartsFromItsScaleAndSettlesAtOne()
    {
        Tween? flash = null;
        AnimationsUI.FlashAnimation(ref flash, _transform, 1.5f);
        var first = flash;
        Assert.NotNull(first);
        Assert.Equal(new Vector3(1.5f), _transform.LocalScale);
        _host.RunFor(0.2);
        Assert.True(_transform.LocalScale.X < 1.5f, "the pop must have started easing back");

        AnimationsUI.FlashAnimation(ref flash, _transform, 1.5f);
        Assert.False(first!.IsActive, "the first pop must be killed");
        Assert.NotSame(first, flash);
        Assert.Equal(new Vector3(1.5f), _transform.LocalScale);
        _host.RunFor(0.1);
        // Still exactly 1.5 after 0.1 s. This proves the hold, and also that the killed tween no
        // longer pulls the scale down.
        Assert.Equal(new Vector3(1.5f), _transform.LocalScale);
        _host.RunFor(0.5);
        AssertNear(Vector3.One, _transform.LocalScale);
    }
}
