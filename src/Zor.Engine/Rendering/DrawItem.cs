using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>One thing to draw for one camera. The backend reads these and nothing else of the scene.</summary>
public struct DrawItem
{
    public DrawItemKind Kind;
    public Mesh Mesh;
    public Material Material;
    /// <summary>Local to world, row-vector convention (translation in M41..M43).</summary>
    public Matrix4x4 LocalToWorld;
    /// <summary>Distance along the camera's forward axis to the bounds centre.</summary>
    public float ViewDepth;
    /// <summary>View depth of the far side of the bounds: opaque items draw in this order, so small near things
    /// go first and big backdrops (floors, walls) last, and hidden pixels are rejected before they are shaded.</summary>
    public float FarDepth;
    /// <summary>The renderer's object is on the outline layer and the outline pass should draw it.</summary>
    public bool Outline;
    public bool CastShadows;
    public int SortingOrder;
    /// <summary>Multiplies the material colour (sprite tint); white for meshes.</summary>
    public Color Tint;
    /// <summary>Sprites: (left, top, right, bottom) in texture coordinates.</summary>
    public Vector4 UvRect;
    public ILineSource? Line;
    /// <summary>Particle batches: the system whose live particles are drawn (see <see cref="ParticleBillboards"/>).</summary>
    public Zor.Engine.Particles.ParticleSystem? Particles;
    /// <summary>What produced the item: a renderer, or null for a merged static batch.</summary>
    public Renderer? Source;
}
