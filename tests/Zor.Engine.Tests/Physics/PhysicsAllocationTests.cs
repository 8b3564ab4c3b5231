/*
 * Measures the bytes allocated by fixed steps after a long warm-up and splits them into the
 * solver's share and the engine's. BuildRoom fills the scene and hooks the solver's step events,
 * which add up what is allocated between them. Step keeps the balls moving so that contacts go on
 * changing. The test subtracts the solver's sum from the thread's total, so the event handlers and
 * the measured loop must run on the same thread.
 */
using System.Numerics;
using Jitter2;
using Zor.Engine.Physics;

namespace Zor.Engine.Tests.Physics;

/// <summary>
/// Fixed steps of a busy room (resting stock, bouncing balls, interaction triggers) allocate nothing on the engine's
/// side. The solver library grows its own island and contact sets now and then as bodies meet in new groupings; that
/// is measured apart, between its own step events, and held to a small bound.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class PhysicsAllocationTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly List<Rigidbody> _balls = [];
    /// <summary>
    /// Running sum of bytes allocated between PreStep and PostStep; it grows from BuildRoom on, so
    /// it must be zeroed before a measurement.
    /// </summary>
    private long _insideSolver;
    private long _solverStart;

    public void Dispose() => _scene.Dispose();

    private void BuildRoom(int boxes, int balls, int triggers)
    {
        _scene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        // Maximum makes the 0.9 win over the bounciness of whatever a ball lands on.
        var bouncy = new PhysicsMaterial("bouncy") { Bounciness = 0.9f, BounceCombine = PhysicsMaterialCombine.Maximum };
        for (int i = 0; i < boxes; i++)
        {
            // Twenty boxes a row, five rows a layer, layers 0.5 apart so they rest on each other.
            // Box 123 is column 3, row 1, layer 1, at (-10.4, 0.75, -12.8).
            _scene.DynamicBox($"Box {i}", new Vector3(-14f + (i % 20) * 1.2f, 0.25f + (i / 100) * 0.5f, -14f + (i / 20 % 5) * 1.2f), new Vector3(0.5f, 0.5f, 0.5f));
        }
        for (int i = 0; i < balls; i++)
        {
            // Each ball starts 0.1 higher than the one before, which spreads out the first
            // landings.
            GameObject ball = _scene.Sphere($"Ball {i}", new Vector3(-10f + (i % 6) * 4f, 1f + i * 0.1f, 8f + (i / 6) * 3f), 0.2f);
            ball.GetComponent<SphereCollider>()!.Material = bouncy;
            Rigidbody body = ball.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(1f, 0f, 0.5f);
            _balls.Add(body);
        }
        for (int i = 0; i < triggers; i++)
        {
            GameObject zone = _scene.Box($"Zone {i}", new Vector3(-14f + (i % 15) * 2f, 1f, -14f + (i / 15) * 3f), new Vector3(0.6f, 0.4f, 0.6f));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        }
        World solver = PhysicsWorld.For(_scene.Loop).Jitter;
        solver.PreStep += _ => _solverStart = GC.GetAllocatedBytesForCurrentThread();
        solver.PostStep += _ => _insideSolver += GC.GetAllocatedBytesForCurrentThread() - _solverStart;
    }

    private void Step(int steps)
    {
        for (int s = 0; s < steps; s++)
        {
            for (int i = 0; i < _balls.Count; i++)
            {
                Rigidbody ball = _balls[i];
                // A ball slower than 1 m/s is kicked up before it can settle and sleep. The
                // sideways part has length 2 for any index, in a direction that varies with it.
                if (ball.Velocity.LengthSquared() < 1f) ball.Velocity = new Vector3(MathF.Sin(i) * 2f, 4f, MathF.Cos(i) * 2f);
                // 400 is 20 squared: balls further than that from the origin are put back over the
                // floor.
                if (ball.Position.LengthSquared() > 400f) ball.Transform.Position = new Vector3(0f, 2f, 8f);
            }
            _scene.Step();
        }
    }

    [Theory]
    [InlineData(0, 30, 0)]
    [InlineData(60, 30, 30)]
    [InlineData(300, 30, 150)]
    public void Steps_of_resting_stock_and_bouncing_balls_allocate_nothing_of_their_own(int boxes, int balls, int triggers)
    {
        const int Steps = 500;
        BuildRoom(boxes, balls, triggers);
        // Lets the stacks settle and reusable buffers reach their working size, so that one-off
        // growth stays out of the measurement.
        Step(1500);
        _insideSolver = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(Steps);
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        long engine = total - _insideSolver;

        Assert.True(engine == 0, $"the engine allocated {engine} bytes over {Steps} steps ({engine / Steps} a step)");
        // The bound averages 16 bytes a step, 8000 over the run.
        Assert.True(_insideSolver < 16 * Steps, $"the solver allocated {_insideSolver} bytes over {Steps} steps");
    }
}
