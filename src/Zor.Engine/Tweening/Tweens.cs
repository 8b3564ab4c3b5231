using System.Numerics;

namespace Zor.Engine.Tweening;

/// <summary>
/// The tween entry points for game code: each call goes to the runner of <see cref="EngineLoop.Current"/>, which
/// is created on first use and updated once per frame in the loop's tweens phase (after the task scheduler), with
/// the frame's scaled and unscaled deltas. See <see cref="TweenRunner"/> for the meaning of each factory.
/// </summary>
public static class Tweens
{
    /// <summary>Order of the runner within the tweens phase.</summary>
    public const int PhaseOrder = 0;

    private static readonly Func<EngineLoop, TweenRunner> CreateRunner = loop =>
    {
        var runner = new TweenRunner();
        loop.AddPhaseHandler(EnginePhase.Tweens, PhaseOrder, () => runner.Update(loop.DeltaTime, loop.UnscaledDeltaTime));
        return runner;
    };

    /// <summary>The current loop's runner. Throws when no loop exists, as creating a scene object does.</summary>
    public static TweenRunner Runner =>
        For(EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is running; create an EngineLoop first"));

    /// <summary>The runner of <paramref name="loop"/>, hooked into its tweens phase the first time it is asked for.</summary>
    public static TweenRunner For(EngineLoop loop) => loop.GetOrAddService(CreateRunner);

    public static FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    public static Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    public static ColorTween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Runner.ToAlpha(getter, setter, endAlpha, duration);

    public static RotationTween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        Runner.Rotate(getter, setter, endEuler, duration, mode);

    public static RotationTween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Runner.Rotate(getter, setter, end, duration);

    public static Vector3ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool ignoreZ = false) =>
        Runner.Shake(getter, setter, duration, strength, vibrato, randomness, fadeOut, ignoreZ);

    public static RotationShakeTween ShakeRotation(Func<Quaternion> getter, Action<Quaternion> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool ignoreZ = false) =>
        Runner.ShakeRotation(getter, setter, duration, strength, vibrato, randomness, fadeOut, ignoreZ);

    public static Vector3ShakeTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Runner.Punch(getter, setter, punch, duration, vibrato, elasticity);

    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration,
        int resolution = 10) =>
        Runner.Path(getter, setter, waypoints, duration, resolution);

    public static Sequence Sequence() => Runner.Sequence();

    public static Sequence DelayedCall(float delay, Action? callback, bool ignoreTimeScale = false) =>
        Runner.DelayedCall(delay, callback, ignoreTimeScale);

    /// <summary>Kills the current loop's tweens whose target is <paramref name="target"/>; returns how many. No loop: 0.</summary>
    public static int Kill(object target, bool complete = false) =>
        EngineLoop.Current?.GetService<TweenRunner>()?.Kill(target, complete) ?? 0;

    public static int KillAll(bool complete = false) =>
        EngineLoop.Current?.GetService<TweenRunner>()?.KillAll(complete) ?? 0;

    public static bool IsTweening(object target) =>
        EngineLoop.Current?.GetService<TweenRunner>()?.IsTweening(target) ?? false;
}
