using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>The frame's lighting as the shader needs it. <see cref="Probe"/> is the reflection box of the camera's
/// surroundings (zero size when there is none).</summary>
public readonly record struct EnvironmentData(
    Vector3 SunDirection,
    Color SunColor,
    float SunShadowStrength,
    bool SunCastsShadows,
    Color AmbientSky,
    Color AmbientGround,
    bool FogEnabled,
    Color FogColor,
    float FogDensity,
    SkyColors Sky,
    QualityLevel Quality,
    Color OutlineColor,
    float OutlineWidth)
{
    public Bounds Probe { get; init; }

    public float ProbeIntensity { get; init; }
}
