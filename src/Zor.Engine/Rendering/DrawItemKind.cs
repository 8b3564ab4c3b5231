namespace Zor.Engine.Rendering;

public enum DrawItemKind
{
    /// <summary>A mesh with a material and a world matrix.</summary>
    Mesh,
    /// <summary>A textured quad (sprite or billboard): the mesh is the unit quad, <see cref="DrawItem.UvRect"/> picks the sprite.</summary>
    Sprite,
    /// <summary>A camera-facing ribbon through <see cref="DrawItem.Line"/>'s points.</summary>
    Line,
    /// <summary>Camera-facing squares of <see cref="DrawItem.Particles"/>' live particles, one batch per system.</summary>
    Particles,
}
