namespace Zor.Engine;

/// <summary>
/// A colour ramp over [0, 1] from colour keys and separate alpha keys. Before the first key a channel holds the
/// first key's value, after the last key the last's. Without colour keys the colour is white; without alpha keys
/// the alpha is 1.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        SetKeys(colorKeys, alphaKeys);
        Mode = mode;
    }

    public GradientMode Mode { get; set; }

    public ReadOnlySpan<GradientColorKey> ColorKeys => _colorKeys;

    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>A two-key ramp from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient Between(Color start, Color end) => new(
        [new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)],
        [new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f)]);

    /// <summary>Replaces the keys; they are sorted by time and times are clamped to [0, 1] (NaN times are dropped).</summary>
    public void SetKeys(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys)
    {
        _colorKeys = colorKeys.ToArray()
            .Where(k => !float.IsNaN(k.Time))
            .Select(k => k with { Time = Mathf.Clamp01(k.Time) })
            .OrderBy(k => k.Time)
            .ToArray();
        _alphaKeys = alphaKeys.ToArray()
            .Where(k => !float.IsNaN(k.Time))
            .Select(k => k with { Time = Mathf.Clamp01(k.Time) })
            .OrderBy(k => k.Time)
            .ToArray();
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to [0, 1]; NaN reads as 0); allocation-free.</summary>
    public Color Evaluate(float time)
    {
        time = float.IsNaN(time) ? 0f : Mathf.Clamp01(time);
        Color rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        GradientColorKey[] keys = _colorKeys;
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            if (Mode == GradientMode.Fixed) return time == keys[i].Time ? keys[i].Color : keys[i - 1].Color;
            float span = keys[i].Time - keys[i - 1].Time;
            float t = span > 0f ? (time - keys[i - 1].Time) / span : 1f;
            return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, t);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        GradientAlphaKey[] keys = _alphaKeys;
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            if (Mode == GradientMode.Fixed) return time == keys[i].Time ? keys[i].Alpha : keys[i - 1].Alpha;
            float span = keys[i].Time - keys[i - 1].Time;
            float t = span > 0f ? (time - keys[i - 1].Time) / span : 1f;
            return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * t;
        }
        return keys[^1].Alpha;
    }
}
