using System.Numerics;
using Zor.Engine;
using Zor.Engine.Navigation;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>What a placed shape takes part in besides being drawn.</summary>
[Flags]
public enum ShapeRole
{
    /// <summary>Only drawn.</summary>
    None = 0,
    /// <summary>Blocks the player (a box collider of the shape's size).</summary>
    Solid = 1,
    /// <summary>Its top face is floor for the navigation surface.</summary>
    Floor = 2,
    /// <summary>Cut out of the navigation floor (walls, counters).</summary>
    Obstacle = 4,
    /// <summary>Moves or switches: kept out of the static merge.</summary>
    Dynamic = 8,
    /// <summary>
    /// Receives shadows but casts none: ground that lies flat (floors, roads, markings) and indoor surfaces that the roof
    /// keeps in shade anyway. The sun's shadow pass draws every caster in view a second time, so this keeps it cheap.
    /// </summary>
    NoShadow = 16,
}

/// <summary>Places primitive shapes as child objects; static by default, so the renderer merges them.</summary>
public static class Shapes
{
    /// <summary>An axis-aligned box (before <paramref name="rotation"/>) centred at <paramref name="center"/> in the parent's space.</summary>
    public static MeshRenderer Box(Transform parent, string name, Vector3 center, Vector3 size, Material material,
        ShapeRole role = ShapeRole.None, Vector3? rotation = null, int navArea = NavMesh.WalkableArea)
    {
        var renderer = Place(parent, name, center, PrimitiveMesh.Box(size), material, role, rotation);
        AddRoles(renderer.GameObject, size, role, navArea);
        return renderer;
    }

    /// <summary>A box given by its two corners.</summary>
    public static MeshRenderer BoxBetween(Transform parent, string name, Vector3 min, Vector3 max, Material material,
        ShapeRole role = ShapeRole.None, int navArea = NavMesh.WalkableArea) =>
        Box(parent, name, (min + max) * 0.5f, Vector3.Abs(max - min), material, role, null, navArea);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public static MeshRenderer Cylinder(Transform parent, string name, Vector3 bottom, float radius, float height, Material material,
        int segments = 10, ShapeRole role = ShapeRole.None)
    {
        var renderer = Place(parent, name, bottom + new Vector3(0f, height * 0.5f, 0f), PrimitiveMesh.Cylinder(radius, height, segments), material, role, null);
        if ((role & ShapeRole.Solid) != 0)
            renderer.GameObject.AddComponent<BoxCollider>().Size = new Vector3(radius * 2f, height, radius * 2f);
        return renderer;
    }

    /// <summary>A faceted ball (tree crowns, bushes).</summary>
    public static MeshRenderer Ball(Transform parent, string name, Vector3 center, float radius, Material material, int segments = 8, int rings = 6) =>
        Place(parent, name, center, PrimitiveMesh.Sphere(radius, segments, rings), material, ShapeRole.None, null);

    /// <summary>An upright cone standing on <paramref name="bottom"/>.</summary>
    public static MeshRenderer Cone(Transform parent, string name, Vector3 bottom, float radius, float height, Material material, int segments = 8) =>
        Place(parent, name, bottom + new Vector3(0f, height * 0.5f, 0f), PrimitiveMesh.Cone(radius, height, segments), material, ShapeRole.None, null);

    /// <summary>An invisible solid (a collider and navigation source without a look), e.g. one floor slab under patterned tiles.</summary>
    public static Transform Solid(Transform parent, string name, Vector3 center, Vector3 size, ShapeRole role, int navArea = NavMesh.WalkableArea)
    {
        var group = Group(parent, name, center);
        AddRoles(group.GameObject, size, role, navArea);
        return group;
    }

    /// <summary>
    /// A one-sided rectangle standing upright and facing along <paramref name="facing"/> (horizontal): seen from the
    /// front only, so it can give a window a look that the room behind it does not see.
    /// </summary>
    public static MeshRenderer Card(Transform parent, string name, Vector3 center, float width, float height, Vector3 facing, Material material)
    {
        // The quad faces −z; turn that onto the facing direction.
        var yaw = MathF.Atan2(-facing.X, -facing.Z) * (180f / MathF.PI);
        return Place(parent, name, center, PrimitiveMesh.Quad(width, height), material, ShapeRole.None, new Vector3(0f, yaw, 0f));
    }

    /// <summary>An empty child object (a group or a marker point).</summary>
    public static Transform Group(Transform parent, string name, Vector3 localPosition = default, Vector3? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        if (rotation is { } euler)
            go.Transform.LocalEulerAngles = euler;
        return go.Transform;
    }

    private static void AddRoles(GameObject go, Vector3 size, ShapeRole role, int navArea)
    {
        if ((role & ShapeRole.Solid) != 0)
            go.AddComponent<BoxCollider>().Size = size;
        if ((role & (ShapeRole.Floor | ShapeRole.Obstacle)) == 0)
            return;
        var source = go.AddComponent<NavMeshSource>();
        source.Size = size;
        source.Usage = (role & ShapeRole.Floor) != 0 ? NavMeshSourceUsage.Walkable : NavMeshSourceUsage.Obstacle;
        if ((role & ShapeRole.Floor) != 0)
            source.Area = navArea;
    }

    private static MeshRenderer Place(Transform parent, string name, Vector3 center, Mesh mesh, Material material, ShapeRole role, Vector3? rotation)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = center;
        if (rotation is { } euler)
            go.Transform.LocalEulerAngles = euler;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = (role & ShapeRole.Dynamic) == 0;
        renderer.CastShadows = (role & ShapeRole.NoShadow) == 0;
        return renderer;
    }
}
