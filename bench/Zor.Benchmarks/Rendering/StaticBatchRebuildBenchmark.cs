using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Benchmarks.Rendering;

/// <summary>
/// A scene of 2,000 static boxes over 80 x 80 m in four materials (25 ground cells): the static batches' refresh
/// when one member moves (target: under 1 ms) and when nothing changed.
/// </summary>
[MemoryDiagnoser]
public class StaticBatchRebuildBenchmark
{
    private const int Members = 2000;

    private EngineLoop _loop = null!;
    private RenderWorld _world = null!;
    private Transform _moving = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _world = RenderWorld.For(_loop);
        Material[] materials = [new("A", Color.Red), new("B", Color.Green), new("C", Color.Blue), new("D", Color.Yellow)];
        Mesh box = PrimitiveMesh.Box(new Vector3(0.8f));
        for (int i = 0; i < Members; i++)
        {
            var go = new GameObject($"Box {i}");
            go.Transform.Position = new Vector3(i % 50 * 1.6f, 0.5f, i / 50 * 2f);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Mesh = box;
            r.SharedMaterial = materials[i % materials.Length];
            r.IsStatic = true;
            if (i == Members / 2) _moving = go.Transform;
        }
        _world.Update();
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    /// <summary>One member nudged within its cell, then the render phase's refresh.</summary>
    [Benchmark]
    public int OneMemberMoves()
    {
        _frame++;
        _moving.LocalPosition = _moving.LocalPosition with { Y = 0.5f + 0.01f * (_frame & 7) };
        _world.Update();
        return _world.StaticBatches.Count;
    }

    /// <summary>One member carried to the next square and back: two cells rebuilt each time.</summary>
    [Benchmark]
    public int OneMemberCrossesSquares()
    {
        _frame++;
        _moving.LocalPosition = _moving.LocalPosition with { X = (_frame & 1) == 0 ? 40f : 56f };
        _world.Update();
        return _world.StaticBatches.Count;
    }

    [Benchmark]
    public int NothingMoves()
    {
        _world.Update();
        return _world.StaticBatches.Count;
    }
}
