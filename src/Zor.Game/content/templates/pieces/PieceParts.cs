using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// Small moving parts of pooled pieces: renderers that follow their object (never merged into static geometry), cast
/// no shadow (too small to matter) and share one mesh per shape and size across every copy.
/// </summary>
internal static class PieceParts
{
    private static readonly Dictionary<string, Mesh> Meshes = [];

    /// <summary>A pooled piece root: a <see cref="GameDetail"/> with a kinematic body and no collider, so it never
    /// pushes the package or table it lies in.</summary>
    public static GameDetail Root(string name)
    {
        var go = new GameObject(name);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return go.AddComponent<GameDetail>();
    }

    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position,
        Vector3? rotation = null, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        if (rotation is { } euler)
            go.Transform.LocalEulerAngles = euler;
        if (scale is { } size)
            go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = false;
        renderer.CastShadows = false;
        return renderer;
    }

    public static Mesh Box(Vector3 size) => Cached($"box {size}", () => PrimitiveMesh.Box(size));

    public static Mesh Disc(float radius, float height, int segments = 12) =>
        Cached($"disc {radius} {height} {segments}", () => PrimitiveMesh.Cylinder(radius, height, segments));

    public static Mesh Ball(float radius, int segments = 10, int rings = 7) =>
        Cached($"ball {radius} {segments} {rings}", () => PrimitiveMesh.Sphere(radius, segments, rings));

    public static Mesh Capsule(float radius, float height) =>
        Cached($"capsule {radius} {height}", () => PrimitiveMesh.Capsule(radius, height, 8));

    private static Mesh Cached(string key, Func<Mesh> make)
    {
        if (!Meshes.TryGetValue(key, out var mesh))
            Meshes[key] = mesh = make();
        return mesh;
    }
}
