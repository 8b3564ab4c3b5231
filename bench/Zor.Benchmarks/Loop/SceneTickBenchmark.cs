/*
 * Times one tick of 1/60 second over a mixed scene. Setup gives a quarter of the objects a Spinner
 * and another quarter an endless tween, so the load stays level however many ticks are run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Engine.Tweening;

namespace Zor.Benchmarks.Loop;

/// <summary>One frame of a scene with 2,000 objects (a quarter of them updating) and 500 running tweens.</summary>
[MemoryDiagnoser]
public class SceneTickBenchmark
{
    private EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        var parents = new List<Transform>();
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject($"object {i}");
            // Every tenth object is a root and the rest hang under the roots made so far. Object
            // 23 finds three roots, and 23 % 3 = 2 puts it under object 20.
            if (i % 10 != 0 && parents.Count > 0) go.Transform.SetParent(parents[i % parents.Count], false);
            else parents.Add(go.Transform);
            go.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
            if (i % 4 == 0) go.AddComponent<Spinner>();
            if (i % 4 == 1)
            {
                // The -1 loops without end; a tween that finished would leave later ticks with
                // less to do.
                go.Transform.TweenLocalPosition(go.Transform.LocalPosition + Vector3.UnitY, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void Tick() => _loop.Tick(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }
}
