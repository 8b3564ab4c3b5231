using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Engine.Navigation;

namespace Zor.Benchmarks.Navigation;

/// <summary>
/// A restaurant-sized surface: 40 x 30 m at 0.2 m cells with outer walls, an inner wall with two doors, a counter,
/// forty tables and an area volume for the hall. Targets: a full rebuild under 20 ms, a path under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class NavMeshBenchmarks
{
    public const int PathQueries = 1000;

    private EngineLoop _loop = null!;
    private NavMeshSurface _surface = null!;
    private readonly NavMeshPath _path = new();
    private Vector3[] _from = [];
    private Vector3[] _to = [];

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _surface = new GameObject("Surface").AddComponent<NavMeshSurface>();
        _surface.Size = new Vector3(40f, 6f, 30f);
        _surface.CellSize = 0.2f;
        _surface.AgentRadius = 0.3f;
        Box(Vector3.Zero, new Vector3(40f, 0.2f, 30f), NavMeshSourceUsage.Walkable);
        // Outer walls.
        Box(new Vector3(0f, 1.6f, 14.9f), new Vector3(40f, 3f, 0.2f), NavMeshSourceUsage.Obstacle);
        Box(new Vector3(0f, 1.6f, -14.9f), new Vector3(40f, 3f, 0.2f), NavMeshSourceUsage.Obstacle);
        Box(new Vector3(19.9f, 1.6f, 0f), new Vector3(0.2f, 3f, 30f), NavMeshSourceUsage.Obstacle);
        Box(new Vector3(-19.9f, 1.6f, 0f), new Vector3(0.2f, 3f, 30f), NavMeshSourceUsage.Obstacle);
        // Inner wall between street and hall with two doors.
        Box(new Vector3(-5f, 1.6f, -8f), new Vector3(0.2f, 3f, 14f), NavMeshSourceUsage.Obstacle);
        Box(new Vector3(-5f, 1.6f, 6.5f), new Vector3(0.2f, 3f, 13f), NavMeshSourceUsage.Obstacle);
        Box(new Vector3(-5f, 1.6f, 14f), new Vector3(0.2f, 3f, 1f), NavMeshSourceUsage.Obstacle);
        // Counter.
        Box(new Vector3(12f, 0.6f, 0f), new Vector3(1f, 1f, 16f), NavMeshSourceUsage.Obstacle);
        // Tables in rows.
        for (int row = 0; row < 5; row++)
        {
            for (int column = 0; column < 8; column++)
            {
                var center = new Vector3(-2f + column * 1.6f, 0.5f, -12f + row * 6f);
                if (center.X > 10.5f) continue;
                Box(center, new Vector3(0.9f, 0.8f, 0.9f), NavMeshSourceUsage.Obstacle);
            }
        }
        var hall = new GameObject("Hall");
        hall.Transform.Position = new Vector3(7.5f, 0f, 0f);
        NavMeshModifierVolume volume = hall.AddComponent<NavMeshModifierVolume>();
        volume.Size = new Vector3(25f, 3f, 30f);
        volume.Area = 4;
        _surface.BuildNavMesh();

        var random = new Random(42);
        _from = new Vector3[PathQueries];
        _to = new Vector3[PathQueries];
        for (int i = 0; i < PathQueries; i++)
        {
            _from[i] = RandomFloorPoint(random, -19f, -6f);
            _to[i] = RandomFloorPoint(random, -4f, 19f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    [Benchmark]
    public void FullRebuild() => _surface.BuildNavMesh();

    /// <summary>A rebuild and the first path after it, which also splits the new floor into its search rectangles.</summary>
    [Benchmark]
    public int RebuildThenFirstPath()
    {
        _surface.BuildNavMesh();
        NavMesh.CalculatePath(_from[0], _to[0], NavMesh.AllAreas, _path);
        return _path.CornerCount;
    }

    /// <summary>1,000 queries from the street to the hall, past the doors and between the tables.</summary>
    [Benchmark(OperationsPerInvoke = PathQueries)]
    public int PathQuery()
    {
        int corners = 0;
        for (int i = 0; i < PathQueries; i++)
        {
            NavMesh.CalculatePath(_from[i], _to[i], NavMesh.AllAreas, _path);
            corners += _path.CornerCount;
        }
        return corners;
    }

    private static Vector3 RandomFloorPoint(Random random, float minX, float maxX)
    {
        for (int attempt = 0; attempt < 10_000; attempt++)
        {
            var point = new Vector3(minX + (float)random.NextDouble() * (maxX - minX), 0f, -14f + (float)random.NextDouble() * 28f);
            if (NavMesh.SamplePosition(point, out NavMeshHit hit, 0.05f, NavMesh.AllAreas)) return hit.Position;
        }
        throw new InvalidOperationException("the benchmark floor has no open cells");
    }

    private static void Box(Vector3 center, Vector3 size, NavMeshSourceUsage usage)
    {
        var go = new GameObject(usage.ToString());
        go.Transform.Position = center - (usage == NavMeshSourceUsage.Walkable ? new Vector3(0f, 0.1f, 0f) : Vector3.Zero);
        NavMeshSource source = go.AddComponent<NavMeshSource>();
        source.Usage = usage;
        source.Size = size;
    }
}
