/*
 * Supplies the float arithmetic behind the generic Tweener base and leaves the rest to it.
 */
namespace Zor.Engine.Tweening;

/// <summary>A tween of a float.</summary>
public sealed class FloatTween : Tweener<float>
{
    internal FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(getter, setter, endValue, duration) { }

    private protected override float Add(float a, float b) => a + b;

    private protected override float Subtract(float a, float b) => a - b;

    private protected override float Scale(float value, float factor) => value * factor;

    /// <summary>
    /// Unclamped, so a t above 1 passes the end: 2 to 10 at 1.1 gives 10.8.
    /// </summary>
    private protected override float Interpolate(float start, float end, float t) => start + (end - start) * t;
}
