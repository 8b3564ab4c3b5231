namespace Zor.Engine.Tweening;

/// <summary>Chainable settings of a tween. They return the tween itself, keeping its type.</summary>
public static class TweenSettings
{
    /// <summary>Sets the ease (default: OutQuad for value, rotation and path tweens; Linear for shakes and sequences).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease == Ease.Custom && tween.EaseCurve == null ? Ease.Linear : ease;
        tween.EaseOvershoot = float.NaN;
        tween.EasePeriod = float.NaN;
        return tween;
    }

    /// <summary>Sets the ease with the back eases' overshoot (or the elastic eases' amplitude).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween.EaseOvershoot = overshoot;
        return tween;
    }

    /// <summary>Sets an elastic ease's amplitude and period (period in fractions of the duration; 0 for the default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease);
        tween.EaseOvershoot = amplitude;
        tween.EasePeriod = period;
        return tween;
    }

    /// <summary>Eases by a curve, read over its keys' time range as the tween runs from start to end; null is linear.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve? curve) where T : Tween
    {
        tween.EaseCurve = curve;
        tween.Ease = curve == null ? Ease.Linear : Ease.Custom;
        return tween;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before starting (once, not per loop). Ignored once started or nested.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (tween.HasStarted || tween.Parent != null) return tween;
        tween.Delay = delay > 0f ? delay : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> loops (-1: forever). Ignored once the tween is in a sequence.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.Parent != null) return tween;
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>True: the tween runs on unscaled (real) time, untouched by the game's time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>This tween's own speed factor (1 is normal speed).</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    /// <summary>The object to find this tween by (see <see cref="TweenRunner.Kill(object, bool)"/>).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="gameObject"/>: it is killed, without completing, once the object is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject? gameObject, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy)
        where T : Tween
    {
        tween.SetLink(gameObject, behaviour);
        return tween;
    }

    /// <summary>Runs once when the delay is over and the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Runs after every update that applied a value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of every loop, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnStepComplete(action);
        return tween;
    }

    /// <summary>Runs when the end is reached (also through <see cref="Tween.Complete"/>), never when killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Runs when the tween becomes inactive: killed, or freed after completing.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }
}
