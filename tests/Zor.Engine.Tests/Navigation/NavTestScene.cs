using System.Numerics;
using Zor.Engine.Headless;
using Zor.Engine.Navigation;

namespace Zor.Engine.Tests.Navigation;

/// <summary>A loop with a floor and a surface over it, for navigation tests.</summary>
internal sealed class NavTestScene : IDisposable
{
    public NavTestScene(float width = 10f, float depth = 10f, float radius = 0.3f)
    {
        Loop = new EngineLoop();
        Host = new HeadlessHost(Loop);
        Surface = new GameObject("Surface").AddComponent<NavMeshSurface>();
        Surface.Size = new Vector3(width + 2f, 4f, depth + 2f);
        Surface.AgentRadius = radius;
        AddFloor(Vector3.Zero, new Vector3(width, 0.2f, depth));
    }

    public EngineLoop Loop { get; }
    public HeadlessHost Host { get; }
    public NavMeshSurface Surface { get; }

    /// <summary>A floor box centred at <paramref name="center"/>; the default floor's top is y = 0.1.</summary>
    public NavMeshSource AddFloor(Vector3 center, Vector3 size, int area = 0) => AddBox("Floor", center, size, NavMeshSourceUsage.Walkable, area);

    /// <summary>An obstacle standing on the default floor, its footprint centred at (center.X, center.Z).</summary>
    public NavMeshSource AddObstacle(Vector3 center, Vector3 size) => AddBox("Obstacle", center, size, NavMeshSourceUsage.Obstacle, 0);

    public NavMeshModifierVolume AddVolume(Vector3 center, Vector3 size, int area)
    {
        var go = new GameObject("Volume");
        go.Transform.Position = center;
        NavMeshModifierVolume volume = go.AddComponent<NavMeshModifierVolume>();
        volume.Size = size;
        volume.Area = area;
        return volume;
    }

    public NavMeshLink AddLink(Vector3 start, Vector3 end)
    {
        NavMeshLink link = new GameObject("Link").AddComponent<NavMeshLink>();
        link.StartPoint = start;
        link.EndPoint = end;
        return link;
    }

    public NavMeshPath Path(Vector3 from, Vector3 to, int mask = NavMesh.AllAreas)
    {
        var path = new NavMeshPath();
        NavMesh.CalculatePath(from, to, mask, path);
        return path;
    }

    public void Dispose()
    {
        Loop.Shutdown();
        Loop.Dispose();
    }

    private static NavMeshSource AddBox(string name, Vector3 center, Vector3 size, NavMeshSourceUsage usage, int area)
    {
        var go = new GameObject(name);
        go.Transform.Position = usage == NavMeshSourceUsage.Walkable ? center : center + new Vector3(0f, 0.1f + size.Y * 0.5f, 0f);
        NavMeshSource source = go.AddComponent<NavMeshSource>();
        source.Usage = usage;
        source.Size = size;
        source.Area = area;
        return source;
    }

    /// <summary>True when a point of the path's segments lies inside the footprint of an axis-aligned box (its edge excluded).</summary>
    public static bool Enters(NavMeshPath path, Vector3 boxCenter, Vector3 boxSize)
    {
        for (int i = 1; i < path.CornerCount; i++)
        {
            for (int s = 0; s <= 100; s++)
            {
                Vector3 p = Vector3.Lerp(path.GetCorner(i - 1), path.GetCorner(i), s / 100f);
                if (MathF.Abs(p.X - boxCenter.X) < boxSize.X * 0.5f - 0.01f && MathF.Abs(p.Z - boxCenter.Z) < boxSize.Z * 0.5f - 0.01f) return true;
            }
        }
        return false;
    }

    /// <summary>Smallest horizontal distance from any point of the path's segments to an axis-aligned box footprint.</summary>
    public static float Clearance(NavMeshPath path, Vector3 boxCenter, Vector3 boxSize)
    {
        float best = float.MaxValue;
        for (int i = 1; i < path.CornerCount; i++)
        {
            Vector3 a = path.GetCorner(i - 1), b = path.GetCorner(i);
            for (int s = 0; s <= 100; s++)
            {
                Vector3 p = Vector3.Lerp(a, b, s / 100f);
                float dx = MathF.Max(MathF.Abs(p.X - boxCenter.X) - boxSize.X * 0.5f, 0f);
                float dz = MathF.Max(MathF.Abs(p.Z - boxCenter.Z) - boxSize.Z * 0.5f, 0f);
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
            }
        }
        return best;
    }
}
