namespace Zor.Engine.Rendering;

/// <summary>
/// The world's lighting and look, one per loop (<see cref="RenderWorld.Settings"/>): ambient light, fog, sky,
/// the sun, the outline look and the quality level. Values are read every render phase.
/// </summary>
public sealed class RenderSettings
{
    private int _quality = Rendering.QualityLevel.DefaultLevel;

    /// <summary>The current loop's settings (created with its render world when missing).</summary>
    public static RenderSettings Current => RenderWorld.For(EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is running")).Settings;

    /// <summary>Ambient light from above (sky side).</summary>
    public Color AmbientSkyColor { get; set; } = new(0.55f, 0.6f, 0.7f);

    /// <summary>Ambient light from below (ground side).</summary>
    public Color AmbientGroundColor { get; set; } = new(0.35f, 0.32f, 0.3f);

    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.75f, 0.83f, 0.92f);

    /// <summary>Exponential-squared fog density per metre; 0 or less is no fog.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>The sky material: its colour tints the sky, "_AtmosphereThickness" and "_Exposure" shape it.</summary>
    public Material Skybox { get; set; } = new("Sky");

    /// <summary>The sun; when null, the brightest enabled directional light.</summary>
    public Light? Sun { get; set; }

    public Color OutlineColor { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>World units the outline stands out of the surface.</summary>
    public float OutlineWidth { get; set; } = 0.02f;

    /// <summary>Name of the layer whose objects get the outline; looked up each frame so the game may name it late.</summary>
    public string OutlineLayerName { get; set; } = "Outline";

    /// <summary>Quality level 0..4 (clamped); see <see cref="QualityLevel"/>.</summary>
    public int QualityLevel
    {
        get => _quality;
        set
        {
            int clamped = Math.Clamp(value, Rendering.QualityLevel.Lowest, Rendering.QualityLevel.Highest);
            if (clamped == _quality) return;
            _quality = clamped;
            QualityChanged?.Invoke(clamped);
        }
    }

    public QualityLevel Quality => Rendering.QualityLevel.ForLevel(_quality);

    /// <summary>Raised with the new level after <see cref="QualityLevel"/> changed.</summary>
    public event Action<int>? QualityChanged;
}
