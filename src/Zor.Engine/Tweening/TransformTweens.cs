/*
 * Builds tweens whose getter and setter lambdas read and write one property of a Transform. Each
 * factory call goes to Tweens or its Runner, and the result passes through Bind, directly or by
 * way of another overload, which sets the target that KillTweens searches for and the link that
 * ends the tween with its object. Nothing here stops an earlier tween of the same property, so
 * call KillTweens first if two must not write it together.
 */
using System.Numerics;

namespace Zor.Engine.Tweening;

/// <summary>
/// Shortcuts for tweening a transform on the current loop's runner. Each tween has the transform as its target and
/// is linked to the transform's object, so it dies (without completing) when the object is destroyed.
/// </summary>
public static class TransformTweens
{
    public static Vector3Tween TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, endValue, duration).Bind(transform);

    public static Vector3Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).Bind(transform);

    public static Vector3Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).Bind(transform);

    /// <summary>
    /// Fills all three axes with one factor, so 2 ends at (2, 2, 2).
    /// </summary>
    public static Vector3Tween TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>World rotation towards Euler angles in degrees.</summary>
    public static RotationTween TweenRotation(this Transform transform, Vector3 endEuler, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        Tweens.Rotate(() => transform.Rotation, q => transform.Rotation = q, endEuler, duration, mode).Bind(transform);

    /// <summary>Local rotation towards Euler angles in degrees.</summary>
    public static RotationTween TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        Tweens.Rotate(() => transform.LocalRotation, q => transform.LocalRotation = q, endEuler, duration, mode).Bind(transform);

    /// <summary>
    /// Offsets surround the local position read at the start. With vibrato 10, a 0.5 second shake
    /// makes 5 moves, fading through 1, 0.75, 0.5 and 0.25 of the strength before returning to
    /// zero.
    /// </summary>
    public static Vector3ShakeTween ShakeLocalPosition(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool ignoreZ = false) =>
        Tweens.Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness,
            fadeOut, ignoreZ).Bind(transform);

    /// <summary>
    /// Passing a Vector3 selects the overload above, so this does not call itself. A call that
    /// omits strength also lands here, as only this overload has a default for it.
    /// </summary>
    public static Vector3ShakeTween ShakeLocalPosition(this Transform transform, float duration, float strength = 1f,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool ignoreZ = false) =>
        transform.ShakeLocalPosition(duration, new Vector3(strength), vibrato, randomness, fadeOut, ignoreZ);

    /// <summary>Shakes the local rotation by Euler offsets of up to <paramref name="strength"/> degrees.</summary>
    public static RotationShakeTween ShakeLocalRotation(this Transform transform, float duration, float strength = 90f,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool ignoreZ = false) =>
        Tweens.ShakeRotation(() => transform.LocalRotation, q => transform.LocalRotation = q, duration, new Vector3(strength),
            vibrato, randomness, fadeOut, ignoreZ).Bind(transform);

    /// <summary>
    /// Offsets are added to the scale, not multiplied: at the default strength, an axis of scale 1
    /// can move between 0 and 2.
    /// </summary>
    public static Vector3ShakeTween ShakeScale(this Transform transform, float duration, float strength = 1f,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, new Vector3(strength), vibrato,
            randomness, fadeOut).Bind(transform);

    /// <summary>
    /// Here the vector comes before the duration, unlike in the shakes. A punch of 3 on x for 0.4
    /// seconds with elasticity 0.5 visits 3, -1, 1 and 0; elasticity 0 never swings behind the
    /// start.
    /// </summary>
    public static Vector3ShakeTween PunchLocalPosition(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity)
            .Bind(transform);

    public static Vector3ShakeTween PunchScale(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity)
            .Bind(transform);

    /// <summary>
    /// The punch is in Euler degrees, added to the start's Euler angles; the last step writes back
    /// the start quaternion itself, so no conversion error remains.
    /// </summary>
    public static RotationShakeTween PunchLocalRotation(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Tweens.Runner.PunchRotation(() => transform.LocalRotation, q => transform.LocalRotation = q, punch, duration, vibrato,
            elasticity).Bind(transform);

    /// <summary>Moves the world position along a Catmull-Rom curve from where it is through <paramref name="waypoints"/>.</summary>
    public static PathTween TweenPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10) =>
        Tweens.Path(() => transform.Position, v => transform.Position = v, waypoints, duration, resolution).Bind(transform);

    /// <summary>Kills the tweens targeting this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    /// <summary>
    /// Being generic, it returns the concrete tween type for further chaining. Tick checks the link
    /// before it moves the tween, so the setter is not run on a destroyed object. A Sequence drives
    /// its nested tweens through GoTo, which skips that check, so the sequence needs a link of its
    /// own.
    /// </summary>
    private static T Bind<T>(this T tween, Transform transform) where T : Tween =>
        tween.SetTarget(transform).SetLink(transform.GameObject);
}
