using System.Numerics;

namespace Zor.Engine.Particles;

/// <summary>One live particle, in world space, as the renderer draws it (a camera-facing square of <see cref="Size"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float StartSize;
    public Color Color;
    public Color StartColor;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
