/*
 * Times one fixed step of a room with resting boxes, bouncing balls and, by parameter, static
 * triggers. Setup builds the room and runs 300 ticks, so the boxes have time to settle before
 * timing starts. Setup and Step share Tick, which first revives slow balls and brings back distant
 * ones, then advances the loop. This keeps the balls busy over a long run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Benchmarks.Physics;

/// <summary>
/// One fixed step of a restaurant-sized scene: 300 boxes resting on the floor (stacked stock, furniture) and
/// 30 balls that keep bouncing and rolling. Target: under 1 ms per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private EngineLoop _loop = null!;
    private readonly List<Rigidbody> _movers = [];
    private readonly List<Rigidbody> _resting = [];

    /// <summary>Static interaction triggers spread over the room (every slot and station has some).</summary>
    [Params(0, 150)]
    public int Triggers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        // Maximum takes the higher bounciness of the two touching materials, so the balls keep 0.9
        // on a floor that is given no material.
        var bouncy = new PhysicsMaterial("bouncy") { Bounciness = 0.9f, BounceCombine = PhysicsMaterialCombine.Maximum };

        for (int i = 0; i < 300; i++)
        {
            var box = new GameObject($"box{i}");
            // Three layers of 100, each 20 by 5. Box 145 is in column 5, row 2, layer 1, at (-8,
            // 0.75, -11.6). Layers are one box height apart, so the boxes start in contact.
            box.Transform.Position = new Vector3(-14f + (i % 20) * 1.2f, 0.25f + (i / 100) * 0.5f, -14f + (i / 20 % 5) * 1.2f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            _resting.Add(box.AddComponent<Rigidbody>());
        }
        for (int i = 0; i < 30; i++)
        {
            var ball = new GameObject($"ball{i}");
            ball.Transform.Position = new Vector3(-10f + (i % 6) * 4f, 1f + i * 0.1f, 8f + (i / 6) * 3f);
            var collider = ball.AddComponent<SphereCollider>();
            collider.Radius = 0.2f;
            collider.Material = bouncy;
            var body = ball.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(1f, 0f, 0.5f);
            _movers.Add(body);
        }
        for (int i = 0; i < Triggers; i++)
        {
            var trigger = new GameObject($"trigger{i}");
            trigger.Transform.Position = new Vector3(-14f + (i % 15) * 2f, 1f, -14f + (i / 15) * 3f);
            var collider = trigger.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.6f, 0.4f, 0.6f);
            collider.IsTrigger = true;
        }
        // Let the stock settle and fall asleep, as it does in a running game.
        for (int i = 0; i < 300; i++) Tick();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    [Benchmark]
    public void Step() => Tick();

    private void Tick()
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            Rigidbody ball = _movers[i];
            // Below speed 1 a ball is thrown up again, in a direction taken from its index and not
            // from chance, so runs are comparable.
            if (ball.Velocity.LengthSquared() < 1f) ball.Velocity = new Vector3(MathF.Sin(i) * 2f, 4f, MathF.Cos(i) * 2f);
            // 400 is 20 squared: a ball over 20 from the origin is put back before it reaches the
            // floor's edge, 30 from the centre.
            if (ball.Position.LengthSquared() > 400f) ball.Transform.Position = new Vector3(0f, 2f, 8f);
        }
        _loop.Tick(EngineLoop.FixedStep);
    }

    /// <summary>
    /// Counts boxes only, as the balls are in _movers; 300 means that all the stock is asleep.
    /// </summary>
    public int SleepingCount() => _resting.Count(b => b.IsSleeping);
}
