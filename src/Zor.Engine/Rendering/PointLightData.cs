using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>A point light as the shader needs it: position, colour times intensity, range.</summary>
public readonly record struct PointLightData(Vector3 Position, Color Color, float Range);
