/*
 * Measures the time and allocations of advancing one TweenRunner by a 1/60 s frame. Setup loads it
 * with 250 float, 150 vector and 100 rotation tweens that read and write the arrays held here,
 * looping endlessly or lasting very long so the load stays at 500.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Engine.Tweening;

namespace Zor.Benchmarks.Tweening;

[MemoryDiagnoser]
public class TweenRunnerBenchmarks
{
    private TweenRunner _runner = null!;
    private float[] _floats = null!;
    private Vector3[] _vectors = null!;
    private Quaternion[] _rotations = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new TweenRunner(new Random(1));
        _floats = new float[250];
        _vectors = new Vector3[150];
        _rotations = new Quaternion[100];
        for (int i = 0; i < _floats.Length; i++)
        {
            // Each closure needs its own copy: the loop variable is shared, so captured directly
            // it would read 250, past the array's end, once the loop is over.
            int k = i;
            _runner.To(() => _floats[k], v => _floats[k] = v, 1f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
        }
        for (int i = 0; i < _vectors.Length; i++)
        {
            int k = i;
            // The shake is not looped, so its huge duration keeps it running through the
            // measurement.
            if (i % 3 == 0) _runner.Shake(() => _vectors[k], v => _vectors[k] = v, 1e6f, Vector3.One);
            else if (i % 3 == 1) _runner.Path(() => _vectors[k], v => _vectors[k] = v, [Vector3.One, Vector3.UnitX], 1f).SetLoops(-1);
            else _runner.To(() => _vectors[k], v => _vectors[k] = v, Vector3.One, 2f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < _rotations.Length; i++)
        {
            int k = i;
            _rotations[k] = Quaternion.Identity;
            _runner.Rotate(() => _rotations[k], q => _rotations[k] = q, new Vector3(0f, 360f, 0f), 1f, RotateMode.LocalAxisAdd).SetLoops(-1);
        }
        _runner.Update(0.016f, 0.016f);
    }

    /// <summary>One frame of 500 running tweens.</summary>
    [Benchmark]
    public void Update500() => _runner.Update(1f / 60f, 1f / 60f);
}
