using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>The three colours of the gradient sky and the sun disc, derived from the sun and the sky material.</summary>
public readonly record struct SkyColors(Color Zenith, Color Horizon, Color Ground, Color Sun, Vector3 SunDirection)
{
    public static readonly int AtmosphereThicknessId = Material.PropertyToId("_AtmosphereThickness");
    public static readonly int ExposureId = Material.PropertyToId("_Exposure");

    /// <summary>
    /// Evaluates the sky for a light travelling along <paramref name="lightDirection"/> with the sky material's
    /// "_AtmosphereThickness" (0..5, default 1: thicker air gives a paler, warmer horizon and a darker zenith)
    /// and "_Exposure" (default 1.3). The material's colour tints the sky. A sun below the horizon gives night.
    /// </summary>
    public static SkyColors Evaluate(Material? sky, Vector3 lightDirection, Color sunColor)
    {
        float thickness = Math.Clamp(sky?.GetFloat(AtmosphereThicknessId, 1f) ?? 1f, 0f, 5f);
        float exposure = Math.Clamp(sky?.GetFloat(ExposureId, 1.3f) ?? 1.3f, 0f, 8f);
        Color tint = sky?.Color ?? Color.White;
        Vector3 toSun = -VectorMath.NormalizedOrZero(lightDirection);
        float elevation = toSun.Y;
        float day = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(-0.2f, 0.3f, elevation));
        float low = 1f - Mathf.Clamp01(MathF.Abs(elevation) / 0.35f);

        var dayZenith = new Color(0.30f, 0.55f, 0.93f);
        var nightZenith = new Color(0.02f, 0.03f, 0.08f);
        var dayHorizon = new Color(0.78f, 0.88f, 0.97f);
        var sunset = new Color(1.0f, 0.55f, 0.32f);
        var nightHorizon = new Color(0.06f, 0.07f, 0.12f);

        float scatter = thickness / (1f + thickness);
        Color zenith = Color.LerpUnclamped(nightZenith, dayZenith * (1.15f - 0.3f * scatter), day);
        Color horizon = Color.LerpUnclamped(nightHorizon, Color.Lerp(dayHorizon, sunset, low * Mathf.Clamp01(thickness * 0.6f)), day);
        horizon = Color.Lerp(horizon, new Color(0.93f, 0.93f, 0.93f), scatter * 0.25f * day);
        Color ground = Color.LerpUnclamped(new Color(0.04f, 0.04f, 0.05f), new Color(0.62f, 0.60f, 0.57f), day);
        float k = exposure / 1.3f;
        return new SkyColors(Scale(zenith * tint, k), Scale(horizon * tint, k), Scale(ground, k), sunColor, toSun);
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);
}
