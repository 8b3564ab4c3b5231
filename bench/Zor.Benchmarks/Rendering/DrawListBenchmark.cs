using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Benchmarks.Rendering;

/// <summary>
/// The per-frame draw-list work for a room of about 300 renderers seen by one camera: 200 movable boxes (a
/// quarter of them moving every frame), 100 static ones merged into batches, a few sprites and lamps.
/// Target: well under 1 ms per frame.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private EngineLoop _loop = null!;
    private RenderWorld _world = null!;
    private Camera _camera = null!;
    private readonly List<Transform> _moving = [];
    private readonly DrawList _list = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _world = RenderWorld.For(_loop);
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 3, -10);
        cameraObject.Transform.EulerAngles = new Vector3(15, 0, 0);
        _camera = cameraObject.AddComponent<Camera>();
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>();
        Material[] materials = [new("A", Color.Red), new("B", Color.Green), new("C", Color.Blue), new("D", Color.Yellow)];
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject($"Box {i}");
            go.Transform.Position = new Vector3(i % 20 - 10, 0.5f, i / 20 * 1.5f - 5);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Mesh = i % 3 == 0 ? PrimitiveMesh.RoundedBox(new Vector3(0.6f), 0.05f) : PrimitiveMesh.Box(new Vector3(0.6f));
            r.SharedMaterial = materials[i % materials.Length];
            r.IsStatic = i >= 200;
            if (i < 200 && i % 4 == 0) _moving.Add(go.Transform);
        }
        for (int i = 0; i < 4; i++)
        {
            var lamp = new GameObject($"Lamp {i}");
            lamp.Transform.Position = new Vector3(i * 4 - 6, 2.5f, 0);
            Light l = lamp.AddComponent<Light>();
            l.Type = LightType.Point;
        }
        _world.Update();
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    /// <summary>What the render phase does each frame: draw lists for every camera plus visibility.</summary>
    [Benchmark]
    public int RenderPhase()
    {
        _frame++;
        for (int i = 0; i < _moving.Count; i++)
        {
            _moving[i].LocalPosition = _moving[i].LocalPosition with { Y = 0.5f + 0.1f * MathF.Sin(_frame * 0.1f + i) };
        }
        _world.Update();
        return _world.Frames[0].Count;
    }

    /// <summary>One camera's list with nothing moving.</summary>
    [Benchmark]
    public int BuildStill()
    {
        _world.BuildDrawList(_camera, _list);
        return _list.Count;
    }
}
