using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// The authored light of a day, over the 24 game hours: the sun rises at 06:00 (pitch 0), stands overhead at noon
/// (90, straight down) and sets at 18:00 (180); at midnight it points up from below the horizon (−90).
/// </summary>
public static class DayCycle
{
    public static AnimationCurve SunPitch() => Piecewise((0f, -90f), (6f, 0f), (12f, 90f), (18f, 180f), (24f, 270f));

    /// <summary>Sun intensity and shadow strength: none at night, brightest at noon.</summary>
    public static AnimationCurve SunLight() =>
        Piecewise((0f, 0f), (5.5f, 0f), (7f, 0.6f), (9f, 1f), (12f, 1.15f), (16f, 1f), (18f, 0.45f), (19f, 0f), (24f, 0f));

    /// <summary>Kelvin: warm at sunrise and sunset, near daylight white at noon.</summary>
    public static AnimationCurve Temperature() =>
        Piecewise((0f, 4000f), (6f, 2600f), (8f, 4800f), (12f, 6200f), (16f, 5000f), (18f, 2800f), (24f, 4000f));

    /// <summary>Thicker air at dawn and dusk gives the warm horizon.</summary>
    public static AnimationCurve Atmosphere() =>
        Piecewise((0f, 1f), (6f, 2.2f), (8f, 1.1f), (12f, 0.9f), (16f, 1.1f), (18f, 2.4f), (20f, 1f), (24f, 1f));

    /// <summary>How much the sky lights the shade: the night keeps a little so the street still reads.</summary>
    public static AnimationCurve Ambient() =>
        Piecewise((0f, 0.3f), (5f, 0.32f), (7f, 0.8f), (12f, 1f), (17f, 0.9f), (19f, 0.42f), (21f, 0.3f), (24f, 0.3f));

    /// <summary>Fog colour over the day (at hours / 24): night blue, orange at sunrise and sunset, pale blue by day.</summary>
    public static Gradient Fog()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
        [
            new GradientColorKey(Hex("#141A2B"), 0f),
            new GradientColorKey(Hex("#2A3048"), 0.22f),
            new GradientColorKey(Hex("#E8B58F"), 0.27f),
            new GradientColorKey(Hex("#C4D8EA"), 0.38f),
            new GradientColorKey(Hex("#C9D5E2"), 0.7f),
            new GradientColorKey(Hex("#E59A78"), 0.76f),
            new GradientColorKey(Hex("#232A42"), 0.83f),
            new GradientColorKey(Hex("#141A2B"), 1f),
        ],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return gradient;
    }

    /// <summary>Straight segments between the points (each key's slopes are those of its two segments).</summary>
    private static AnimationCurve Piecewise(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var before = i > 0 ? Slope(points[i - 1], points[i]) : i + 1 < points.Length ? Slope(points[i], points[i + 1]) : 0f;
            var after = i + 1 < points.Length ? Slope(points[i], points[i + 1]) : before;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, before, after);
        }
        return new AnimationCurve(keys);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);

    private static Color Hex(string hex) => Color.TryParseHex(hex, out var color) ? color : Color.White;
}
