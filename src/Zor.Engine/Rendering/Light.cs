using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// A light in the world. Directional lights shine along the transform's forward axis; point lights from its
/// position up to <see cref="Range"/>. The colour that reaches surfaces is <see cref="Color"/> times the colour
/// of <see cref="ColorTemperature"/> (when <see cref="UseColorTemperature"/>) times <see cref="Intensity"/>.
/// </summary>
public sealed class Light : Behaviour
{
    private RenderWorld? _world;
    private float _colorTemperature = Rendering.ColorTemperature.Default;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier; negative values count as 0.</summary>
    public float Intensity { get; set; } = 1f;

    public bool UseColorTemperature { get; set; } = true;

    /// <summary>Kelvin, kept within 1000..40000; a non-finite value is ignored.</summary>
    public float ColorTemperature
    {
        get => _colorTemperature;
        set
        {
            if (float.IsFinite(value)) _colorTemperature = Math.Clamp(value, Rendering.ColorTemperature.Min, Rendering.ColorTemperature.Max);
        }
    }

    /// <summary>Point lights: distance at which the light has faded out.</summary>
    public float Range { get; set; } = 10f;

    public bool CastShadows { get; set; } = true;

    /// <summary>0 (no shadow) .. 1 (full shadow); clamped when read by the renderer.</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>The direction the light travels (world).</summary>
    public Vector3 Direction => Transform.Forward;

    public Color FinalColor
    {
        get
        {
            Color c = UseColorTemperature ? Color * Rendering.ColorTemperature.ToColor(_colorTemperature) : Color;
            float k = MathF.Max(Intensity, 0f);
            return new Color(c.R * k, c.G * k, c.B * k, 1f);
        }
    }

    protected internal override void OnEnable()
    {
        _world = RenderWorld.For(GameObject.Loop);
        _world.Register(this);
    }

    protected internal override void OnDisable() => _world?.Unregister(this);
}
