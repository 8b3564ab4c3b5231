using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>Collects primitives of one template part by material; <see cref="ToLook"/> folds them into shared meshes.</summary>
public sealed class LookSketch
{
    private readonly Dictionary<Material, MeshBuilder> _builders = [];
    private readonly List<Material> _order = [];

    /// <summary>A box centred at <paramref name="center"/>, turned by the Euler angles <paramref name="rotation"/> (degrees).</summary>
    public LookSketch Box(Vector3 center, Vector3 size, Material material, Vector3? rotation = null) =>
        Add(PrimitiveMesh.Box(size), center, rotation, material);

    public LookSketch BoxBetween(Vector3 min, Vector3 max, Material material) =>
        Box((min + max) * 0.5f, Vector3.Abs(max - min), material);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public LookSketch Cylinder(Vector3 bottom, float radius, float height, Material material, int segments = 12) =>
        Add(PrimitiveMesh.Cylinder(radius, height, segments), bottom + new Vector3(0f, height * 0.5f, 0f), null, material);

    /// <summary>A cylinder of <paramref name="length"/> centred at <paramref name="center"/>, its axis turned from up by <paramref name="rotation"/>.</summary>
    public LookSketch Rod(Vector3 center, float radius, float length, Vector3 rotation, Material material, int segments = 8) =>
        Add(PrimitiveMesh.Cylinder(radius, length, segments), center, rotation, material);

    public LookSketch Ball(Vector3 center, float radius, Material material, int segments = 8, int rings = 6) =>
        Add(PrimitiveMesh.Sphere(radius, segments, rings), center, null, material);

    /// <summary>A ball squashed or stretched to <paramref name="size"/> (leaves, scoops, blobs).</summary>
    public LookSketch Blob(Vector3 center, Vector3 size, Material material, int segments = 8, int rings = 6) =>
        Add(PrimitiveMesh.Sphere(0.5f, segments, rings), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), material);

    /// <summary>An upright cone standing on <paramref name="bottom"/>; a negative height points it down.</summary>
    public LookSketch Cone(Vector3 bottom, float radius, float height, Material material, int segments = 10)
    {
        var mesh = PrimitiveMesh.Cone(radius, MathF.Abs(height), segments);
        var center = bottom + new Vector3(0f, height * 0.5f, 0f);
        return Add(mesh, center, height < 0f ? new Vector3(180f, 0f, 0f) : null, material);
    }

    private LookSketch Add(Mesh mesh, Vector3 center, Vector3? rotation, Material material)
    {
        var transform = rotation is { } euler
            ? Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(center)
            : Matrix4x4.CreateTranslation(center);
        return Add(mesh, transform, material);
    }

    private LookSketch Add(Mesh mesh, in Matrix4x4 transform, Material material)
    {
        if (!_builders.TryGetValue(material, out var builder))
        {
            _builders[material] = builder = new MeshBuilder();
            _order.Add(material);
        }
        builder.AddMesh(mesh, transform);
        return this;
    }

    public Look ToLook(string name) =>
        new(_order.Select(material => (_builders[material].ToMesh($"{name} {material.Name}"), material)).ToArray());
}
