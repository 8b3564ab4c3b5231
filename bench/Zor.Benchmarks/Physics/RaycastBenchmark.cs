using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;

namespace Zor.Benchmarks.Physics;

/// <summary>
/// The aim ray of every physics step: 2.5 m into a 20-hit buffer, through a room of 600 colliders (furniture,
/// stock and their interaction triggers), and an unlimited ray straight down onto a stack of deliveries.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private readonly RaycastHit[] _hits = new RaycastHit[20];
    private EngineLoop _loop = null!;
    private Ray _aim;
    private Ray _drop;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        for (int i = 0; i < 600; i++)
        {
            var item = new GameObject($"item{i}");
            item.Transform.Position = new Vector3(-15f + (i % 30), 0.5f + (i / 300) * 0.6f, -5f + (i / 30 % 10));
            var collider = item.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.5f, 0.5f, 0.5f);
            collider.IsTrigger = i % 3 == 0;
        }
        _loop.Tick(EngineLoop.FixedStep);
        _aim = new Ray(new Vector3(0.1f, 1.6f, -6f), new Vector3(0f, -0.4f, 1f));
        _drop = new Ray(new Vector3(0.1f, 50f, 0.1f), -Vector3.UnitY);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    [Benchmark]
    public int AimIntoBuffer() => Zor.Engine.Physics.Physics.RaycastNonAlloc(_aim, _hits, 2.5f);

    [Benchmark]
    public bool DropUnlimited() => Zor.Engine.Physics.Physics.Raycast(_drop, out _);
}
