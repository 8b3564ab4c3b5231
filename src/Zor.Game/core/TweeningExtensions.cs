using System.Numerics;
using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor;

/// <summary>
/// The one way the game animates a property. Every wrapper either starts a tween of one property from its
/// current value to the end value, or applies the end value at once: the instant rule.
/// </summary>
/// <remarks>
/// Instant rule: when the duration is not above 0.01 s (0, negative and NaN included), or
/// <see cref="Global.PlayAnimations"/> is off, or the caller passes <c>animation</c> false, the end value is set,
/// the action (if any) is called directly before the wrapper returns (its exceptions reach the caller) and the
/// result is null. Otherwise the tween's target is the animated object (transform tweens are also linked to the
/// object's life, so a destroyed object stops its tweens), the action becomes its completion callback, and the
/// library's defaults hold for the rest (ease, start on the next update, freed when done). Keep the result to
/// stop it with <see cref="TryKill"/>.
/// </remarks>
public static class TweeningExtensions
{
    /// <summary>Durations up to this many seconds are too short to show.</summary>
    public const float InstantDuration = 0.01f;

    private const int PathResolution = 10;

    /// <summary>True when the instant rule applies.</summary>
    public static bool IsInstant(float duration, bool animation) =>
        !(duration > InstantDuration) || !Global.PlayAnimations || !animation;

    /// <summary>Local scale to (e, e, e).</summary>
    public static Tween? Scale(this Transform transform, float endValue, float duration, Action? action = null, bool animation = true) =>
        transform.Scale(new Vector3(endValue), duration, action, animation);

    /// <summary>Local scale to <paramref name="endValue"/>.</summary>
    public static Tween? Scale(this Transform transform, Vector3 endValue, float duration, Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            transform.LocalScale = endValue;
            action?.Invoke();
            return null;
        }
        return transform.TweenScale(endValue, duration).OnComplete(action);
    }

    /// <summary>Local scale y only, to (x, e, z) with x and z as they are now.</summary>
    public static Tween? ScaleY(this Transform transform, float endValue, float duration, Action? action = null, bool animation = true)
    {
        var scale = transform.LocalScale;
        var end = new Vector3(scale.X, endValue, scale.Z);
        if (IsInstant(duration, animation))
        {
            transform.LocalScale = end;
            action?.Invoke();
            return null;
        }
        return transform.TweenScale(end, duration).SetConstraint(AxisConstraint.Y).OnComplete(action);
    }

    /// <summary>World position.</summary>
    public static Tween? Move(this Transform transform, Vector3 endValue, float duration, Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            transform.Position = endValue;
            action?.Invoke();
            return null;
        }
        return transform.TweenPosition(endValue, duration).OnComplete(action);
    }

    /// <summary>Local position.</summary>
    public static Tween? LocalMove(this Transform transform, Vector3 endValue, float duration, Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            transform.LocalPosition = endValue;
            action?.Invoke();
            return null;
        }
        return transform.TweenLocalPosition(endValue, duration).OnComplete(action);
    }

    /// <summary>World rotation to the Euler angles <paramref name="endValue"/>; the instant form ignores the mode.</summary>
    public static Tween? Rotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Shortest,
        Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            transform.EulerAngles = endValue;
            action?.Invoke();
            return null;
        }
        return transform.TweenRotation(endValue, duration, mode).OnComplete(action);
    }

    /// <summary>Local rotation to the Euler angles <paramref name="endValue"/>; the instant form ignores the mode.</summary>
    public static Tween? LocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Shortest,
        Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            transform.LocalEulerAngles = endValue;
            action?.Invoke();
            return null;
        }
        return transform.TweenLocalRotation(endValue, duration, mode).OnComplete(action);
    }

    /// <summary>Shakes the local rotation around its value at the start; the instant form changes nothing and only runs the action.</summary>
    public static Tween? ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, bool ignoreZAxis = false, Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            action?.Invoke();
            return null;
        }
        return transform.ShakeLocalRotation(duration, strength, vibrato, randomness, fadeOut, ignoreZAxis).OnComplete(action);
    }

    /// <summary>
    /// Shakes the local position around its value at the start; the instant form changes nothing and only runs
    /// the action. Note the argument order differs from <see cref="ShakeRotation"/>.
    /// </summary>
    public static Tween? ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, Action? action = null, bool ignoreZAxis = true, bool fadeOut = true, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            action?.Invoke();
            return null;
        }
        return transform.ShakeLocalPosition(duration, strength, vibrato, randomness, fadeOut, ignoreZAxis).OnComplete(action);
    }

    /// <summary>Audio volume; the tween's end is limited to 0..1, the instant form passes the value on as it is
    /// (the source limits it itself).</summary>
    public static Tween? Fade(this AudioSource source, float endValue, float duration, Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            source.Volume = endValue;
            action?.Invoke();
            return null;
        }
        return Bind(Tweens.To(() => source.Volume, v => source.Volume = v, Math.Clamp(endValue, 0f, 1f), duration), source)
            .OnComplete(action);
    }

    /// <summary>The alpha of an image's colour; red, green and blue stay.</summary>
    public static Tween? Fade(this Image image, float endValue, float duration, Action? action = null, bool animation = true) =>
        ((Graphic)image).Fade(endValue, duration, action, animation);

    /// <summary>The alpha of a graphic's colour; red, green and blue stay.</summary>
    public static Tween? Fade(this Graphic graphic, float endValue, float duration, Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            graphic.Color = graphic.Color with { A = endValue };
            action?.Invoke();
            return null;
        }
        return Bind(Tweens.ToAlpha(() => graphic.Color, c => graphic.Color = c, endValue, duration), graphic).OnComplete(action);
    }

    /// <summary>An image's whole colour.</summary>
    public static Tween? Color(this Image image, Color endValue, float duration, Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            image.Color = endValue;
            action?.Invoke();
            return null;
        }
        return Bind(Tweens.To(() => image.Color, c => image.Color = c, endValue, duration), image).OnComplete(action);
    }

    /// <summary>A canvas group's alpha.</summary>
    public static Tween? Fade(this CanvasGroup group, float endValue, float duration, Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            group.Alpha = endValue;
            action?.Invoke();
            return null;
        }
        return Bind(Tweens.To(() => group.Alpha, a => group.Alpha = a, endValue, duration), group).OnComplete(action);
    }

    /// <summary>The anchored position's y, to (current x, e).</summary>
    public static Tween? AnchorPosY(this RectTransform rect, float endValue, float duration, Action? action = null, bool animation = true) =>
        rect.AnchorPos(new Vector2(rect.AnchoredPosition.X, endValue), AxisConstraint.Y, duration, action, animation);

    /// <summary>The anchored position's x, to (e, current y).</summary>
    public static Tween? AnchorPosX(this RectTransform rect, float endValue, float duration, Action? action = null, bool animation = true) =>
        rect.AnchorPos(new Vector2(endValue, rect.AnchoredPosition.Y), AxisConstraint.X, duration, action, animation);

    private static Tween? AnchorPos(this RectTransform rect, Vector2 end, AxisConstraint axis, float duration, Action? action, bool animation)
    {
        if (IsInstant(duration, animation))
        {
            rect.AnchoredPosition = end;
            action?.Invoke();
            return null;
        }
        return Bind(Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration), rect)
            .SetConstraint(axis).OnComplete(action);
    }

    /// <summary>A slider's value.</summary>
    public static Tween? Value(this Slider slider, float endValue, float duration, Action? action = null, bool animation = true)
    {
        if (IsInstant(duration, animation))
        {
            slider.Value = endValue;
            action?.Invoke();
            return null;
        }
        return Bind(Tweens.To(() => slider.Value, v => slider.Value = v, endValue, duration), slider).OnComplete(action);
    }

    /// <summary>
    /// Any float through a getter and a setter, without a target. Without a getter or a setter there is nothing to
    /// tween, so the instant form is taken: the setter, when there is one, gets the end value.
    /// </summary>
    public static Tween? Float(Func<float>? getter, Action<float>? setter, float endValue, float duration, Action? action = null,
        bool animation = true)
    {
        if (IsInstant(duration, animation) || getter == null || setter == null)
        {
            setter?.Invoke(endValue);
            action?.Invoke();
            return null;
        }
        return Tweens.To(getter, setter, endValue, duration).OnComplete(action);
    }

    /// <summary>
    /// Kills a tween that is still active without completing it (its completion callback does not run), then runs
    /// <paramref name="onKill"/>. Accepts null and finished tweens; never throws.
    /// </summary>
    public static void TryKill(this Tween? tween, Action? onKill = null)
    {
        try
        {
            if (tween is { IsActive: true })
                tween.Kill(complete: false);
            onKill.InvokeIgnoreErrors();
        }
        catch (Exception e)
        {
            // Stopping an animation must never break the caller.
            Logger.LogIgnored(e, nameof(TryKill));
        }
    }

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (unscaled when
    /// <paramref name="ignoreTimeScale"/>) through a sequence that frees itself when it ends; a delay of 0 still waits
    /// for the next update. With animations off, or <paramref name="animation"/> false, the callback runs at once and the
    /// result is null. There is no duration threshold here.
    /// </summary>
    public static Tween? DelayedCall(float delay, Action? callback, bool ignoreTimeScale, bool animation = true)
    {
        if (Global.PlayAnimations && animation)
            return Tweens.DelayedCall(delay, callback, ignoreTimeScale);
        callback?.Invoke();
        return null;
    }

    // Targets the animated component and dies with its object, as the transform shortcuts do.
    private static T Bind<T>(T tween, Component target) where T : Tween => tween.SetTarget(target).SetLink(target.GameObject);

    /// <summary>
    /// Always animated: moves the world position from where it is along a Catmull-Rom path through the midpoint of
    /// <paramref name="from"/> and <paramref name="to"/> raised by <paramref name="offsetY"/>, then <paramref name="to"/>,
    /// eased by <paramref name="ease"/>. <paramref name="from"/> only places the midpoint.
    /// </summary>
    public static Tween DoParabolicJumpY(this Transform transform, float duration, Vector3 from, Vector3 to, float offsetY,
        AnimationCurve? ease)
    {
        ReadOnlySpan<Vector3> points = [(from + to) * 0.5f + new Vector3(0f, offsetY, 0f), to];
        return transform.TweenPath(points, duration, PathResolution).SetEase(ease);
    }
}
