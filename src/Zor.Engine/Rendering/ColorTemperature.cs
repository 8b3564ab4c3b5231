namespace Zor.Engine.Rendering;

/// <summary>The colour of a black body at a temperature, as lighting uses it (a fitted curve, not a lookup table).</summary>
public static class ColorTemperature
{
    public const float Min = 1000f;
    public const float Max = 40000f;
    /// <summary>A neutral daylight value; also what a non-finite temperature falls back to.</summary>
    public const float Default = 6570f;

    /// <summary>
    /// The colour at <paramref name="kelvin"/> (clamped to 1000..40000), normalised so that the brightest channel is
    /// near 1: about (1, 0.27, 0) at 1000 K, white at 6600 K and pale blue (0.79, 0.85, 1) at 10000 K.
    /// </summary>
    public static Color ToColor(float kelvin)
    {
        if (!float.IsFinite(kelvin)) kelvin = Default;
        float t = Math.Clamp(kelvin, Min, Max) / 100f;
        float r, g, b;
        if (t <= 66f)
        {
            r = 255f;
            g = 99.4708025861f * MathF.Log(t) - 161.1195681661f;
        }
        else
        {
            r = 329.698727446f * MathF.Pow(t - 60f, -0.1332047592f);
            g = 288.1221695283f * MathF.Pow(t - 60f, -0.0755148492f);
        }
        if (t >= 66f) b = 255f;
        else if (t <= 19f) b = 0f;
        else b = 138.5177312231f * MathF.Log(t - 10f) - 305.0447927307f;
        return new Color(Channel(r), Channel(g), Channel(b));
    }

    private static float Channel(float value) => Math.Clamp(value, 0f, 255f) / 255f;
}
