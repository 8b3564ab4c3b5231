namespace Zor.Engine.Tweening;

/// <summary>A tween of a colour, either all four channels or the alpha alone.</summary>
public sealed class ColorTween : Tweener<Color>
{
    internal ColorTween(Func<Color> getter, Action<Color> setter, Color endValue, float duration, bool alphaOnly)
        : base(getter, setter, endValue, duration)
    {
        AlphaOnly = alphaOnly;
    }

    /// <summary>Only the alpha changes; red, green and blue keep what the target holds at each update.</summary>
    public bool AlphaOnly { get; }

    private protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    private protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    private protected override Color Scale(Color value, float factor) => value * factor;

    private protected override Color Interpolate(Color start, Color end, float t) => Color.LerpUnclamped(start, end, t);

    private protected override Color Constrain(Color value) => AlphaOnly ? Read() with { A = value.A } : value;
}
