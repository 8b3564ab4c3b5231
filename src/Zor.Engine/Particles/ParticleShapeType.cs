namespace Zor.Engine.Particles;

public enum ParticleShapeType
{
    /// <summary>From a disc of the shape's radius, outwards within the cone's angle around the emitter's forward (+Z).</summary>
    Cone,
    /// <summary>From inside a ball of the shape's radius, straight out from its centre.</summary>
    Sphere,
    /// <summary>From inside a box of the shape's size, along the emitter's forward (+Z).</summary>
    Box,
}
