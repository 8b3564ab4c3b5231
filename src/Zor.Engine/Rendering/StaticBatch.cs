namespace Zor.Engine.Rendering;

/// <summary>Static renderers of one material, layer and area merged into one world-space mesh.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Mesh mesh, Material material, int layer, bool castShadows, int memberCount)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
        MemberCount = memberCount;
        Bounds = mesh.Bounds;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    public int Layer { get; }

    public bool CastShadows { get; }

    public int MemberCount { get; }

    public Bounds Bounds { get; }
}
