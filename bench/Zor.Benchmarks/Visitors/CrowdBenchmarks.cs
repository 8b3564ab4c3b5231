using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Navigation;
using Zor.Game;

namespace Zor.Benchmarks.Visitors;

/// <summary>
/// A headless frame of the level-0 street with a crowd of visitors walking back and forth along the pavements (paths,
/// arrival polls, watchdogs, animators, hands): the crowd's cost is the difference to the frame without it.
/// </summary>
[MemoryDiagnoser]
public class CrowdBenchmarks
{
    private EngineLoop _loop = null!;
    private readonly List<VisitorCharacter> _crowd = [];

    [Params(0, 20)]
    public int Visitors { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        var loaded = ConfigLoader.Load(ConfigLoader.DefaultAssetsFolder, new PoolConfig());
        var scene = WalkPreview.Build(loaded.Configurations, new TimeSpan(9, 0, 0), WalkPreview.View.Street)
            ?? throw new InvalidOperationException("no building state");
        var looks = new LookLibrary(scene.Palette);
        var controller = VisitorAnimations.Controller();
        for (var i = 0; i < Visitors; i++)
        {
            var look = VisitorLooks.All[i % VisitorLooks.All.Length];
            var visitor = VisitorTemplates.Build(look, looks, controller);
            var z = i % 2 == 0 ? -4.8f : -13.4f;
            var x = -20f + 2f * i;
            NavMesh.SamplePosition(new Vector3(x, 0f, z), out var hit, 3f, NavMesh.AllAreas);
            visitor.Transform.Position = hit.Position;
            visitor.OnTakeFromPool();
            visitor.WalkModule!.Teleport(hit.Position);
            Walk(visitor, z, x > 0f ? -26f : 26f);
            _crowd.Add(visitor);
        }
        for (var i = 0; i < 60; i++) _loop.Tick(1f / 60f);
    }

    // Back and forth between the ends of its pavement, turning at each arrival.
    private static void Walk(VisitorCharacter visitor, float z, float x) =>
        visitor.WalkingToPoint(new Vector3(x, 0f, z), () => Walk(visitor, z, -x));

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void FrameTick() => _loop.Tick(1f / 60f);
}
