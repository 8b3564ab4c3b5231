using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>The frame's lighting as the shader needs it.</summary>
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
    float OutlineWidth);
