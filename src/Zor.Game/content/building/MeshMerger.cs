using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// Collects many primitive boxes of long, repeated scenery (a row of houses, the pavement slabs) and builds one mesh
/// per material. The renderer merges static geometry only within 16 m squares, so a row 60 m long would otherwise cost
/// a draw per material and square; merged here it costs one per material. Colliders are placed separately.
/// </summary>
public sealed class MeshMerger
{
    private readonly Dictionary<Material, MeshBuilder> _builders = [];
    private readonly List<Material> _order = [];

    /// <summary>A box centred at <paramref name="center"/> (in the space of the object the merged meshes go under).</summary>
    public void Box(Vector3 center, Vector3 size, Material material, Vector3? rotation = null)
    {
        var transform = rotation is { } euler
            ? Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(center)
            : Matrix4x4.CreateTranslation(center);
        Add(PrimitiveMesh.Box(size), transform, material);
    }

    public void BoxBetween(Vector3 min, Vector3 max, Material material) => Box((min + max) * 0.5f, Vector3.Abs(max - min), material);

    /// <summary>Any mesh at a row-vector transform.</summary>
    public void Add(Mesh mesh, in Matrix4x4 transform, Material material)
    {
        if (!_builders.TryGetValue(material, out var builder))
        {
            _builders[material] = builder = new MeshBuilder();
            _order.Add(material);
        }
        builder.AddMesh(mesh, transform);
    }

    /// <summary>Places one static renderer per material under <paramref name="parent"/> and forgets the boxes.</summary>
    public void Build(Transform parent, string name, bool castShadows = true)
    {
        foreach (var material in _order)
        {
            var go = new GameObject($"{name} {material.Name}");
            go.Transform.SetParent(parent, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = _builders[material].ToMesh($"{name} {material.Name}");
            renderer.SharedMaterial = material;
            renderer.CastShadows = castShadows;
            renderer.IsStatic = true;
        }
        _builders.Clear();
        _order.Clear();
    }
}
