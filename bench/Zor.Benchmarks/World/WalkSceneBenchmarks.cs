using BenchmarkDotNet.Attributes;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Game;

namespace Zor.Benchmarks.World;

/// <summary>
/// The level-0 restaurant and its street, seen from the hall by day: the draw-list build of the player camera
/// (culling, merged static geometry, lamps, sorting; no GL), and a whole headless frame (player, physics, environment,
/// draw lists).
/// </summary>
[MemoryDiagnoser]
public class WalkSceneBenchmarks
{
    private EngineLoop _loop = null!;
    private WalkScene _scene = null!;
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        var loaded = ConfigLoader.Load(ConfigLoader.DefaultAssetsFolder, new PoolConfig());
        _scene = WalkPreview.Build(loaded.Configurations, new TimeSpan(9, 0, 0), WalkPreview.View.Hall)
            ?? throw new InvalidOperationException("no building state");
        for (int i = 0; i < 10; i++) _loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public int DrawListBuild()
    {
        RenderWorld.For(_loop).BuildDrawList(_scene.Camera, _list);
        return _list.Count;
    }

    [Benchmark]
    public void FrameTick() => _loop.Tick(1f / 60f);
}
