/*
 * Times a warm PoolManager handing out 100 elements and taking them back. Setup registers one
 * template, then takes and releases 100 elements, so the benchmark finds them waiting. _taken
 * holds the elements while they are out and is empty between runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Benchmarks.Pool;

/// <summary>
/// A burst of 100 hand-outs under a parent and their release, all from the free list (the common case once
/// the pool is warm); it should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PoolCycleBenchmark
{
    /// <summary>
    /// Room for 100 from the start, so Add never grows the list and adds no allocation to the
    /// result.
    /// </summary>
    private readonly List<PoolElement> _taken = new(100);
    private EngineLoop _loop = null!;
    private PoolManager _pool = null!;
    private Transform _parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        var registry = new PoolConfig([PoolTemplate.Create("Crate", () => new GameObject("crate").AddComponent<PoolElement>())]);
        _pool = new PoolManager(new GameObject("Pool").Transform, () => 0f);
        // The PoolManager constructor isn't given the registry; it is supplied through Global, so
        // this has to come before the first Get.
        Global.Setup(null!, new Configurations(registry), null!, null!, null!, _pool, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        registry.AfterInitialize(0);
        _parent = new GameObject("Table").Transform;
        for (int i = 0; i < 100; i++) _taken.Add(_pool.Get<PoolElement>("Crate")!);
        _pool.Release(_taken, needClearList: true);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void GetAndRelease100()
    {
        for (int i = 0; i < 100; i++) _taken.Add(_pool.Get<PoolElement>("Crate", _parent, new Vector3(i, 0, 0), isLocalPosition: true)!);
        // Clearing the list matters: otherwise the next run would release these elements a second
        // time.
        _pool.Release(_taken, needClearList: true);
    }

    /// <summary>
    /// PoolConfig returns the one registry, while the other properties make a new object at each
    /// read, which would count as allocation if timed code read them.
    /// </summary>
    private sealed class Configurations(PoolConfig pool) : IGameConfigurations
    {
        public IMainConfig Main => new MainConfig();
        public IPoolConfig PoolConfig => pool;
        public IGameConfig GameConfig => new GameConfig();
        public IAudioConfig AudioConfig => new AudioConfig();
    }
}
