/*
 * Checks the particle system by stepping a headless engine by hand and comparing particle counts,
 * ages, velocities, positions and colours with worked numbers. A test builds its emitter through
 * one helper, then lets time pass in fixed 0.1 s steps or emits particles directly, and reads the
 * live particles back. Expected values follow from the step length, so changing it alters the
 * arithmetic in nearly every stepped test. The loop and its host are made afresh for each test
 * case and shut down after it.
 */
using System.Numerics;
using Zor.Engine.Headless;
using Zor.Engine.Particles;

namespace Zor.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The second argument is the step length in seconds, so Step(10) stands for one second.
    /// </summary>
    public ParticleSystemTests() => _host = new HeadlessHost(_loop, 0.1f);

    public void Dispose()
    {
        // Shutdown comes before Dispose, so the loop ends its work while it is still usable.
        _loop.Shutdown();
        _loop.Dispose();
    }

    private static ParticleSystem Emitter(string name = "Smoke", Action<ParticleSystem>? setup = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        // The object stays inactive while it is set up, so that values read on waking, such as
        // PlayOnAwake, are in place before the emitter starts.
        go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        // A fixed seed makes the random directions and places repeat from run to run. Setup comes
        // later and may override it.
        system.RandomSeed = 7;
        setup?.Invoke(system);
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void Rate_and_lifetime_keep_a_steady_number_of_particles()
    {
        ParticleSystem smoke = Emitter(setup: s =>
        {
            s.RateOverTime = 10f;
            s.StartLifetime = 1f;
        });

        // Three seconds is well past the 1 s lifetime, so births and deaths balance at 10 per
        // second x 1 s = 10. The range of 9 to 11 leaves room for a particle on the edge of a
        // step.
        _host.Step(30);

        Assert.True(smoke.IsPlaying);
        Assert.InRange(smoke.ParticleCount, 9, 11);
        Assert.All(smoke.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
    }

    [Fact]
    public void Burst_emits_its_count_at_once_and_each_loop()
    {
        ParticleSystem puff = Emitter(setup: s =>
        {
            s.RateOverTime = 0f;
            s.Duration = 1f;
            // With 0.45 s, the first burst is gone five steps after it was seen, and before the 1
            // s loop fires the next one. The last check comes at step 11, just past the start of
            // the second loop.
            s.StartLifetime = 0.45f;
            s.Bursts.Add(new ParticleBurst(0f, 20));
        });

        _host.Step();
        Assert.Equal(20, puff.ParticleCount);
        _host.Step(5);
        Assert.Equal(0, puff.ParticleCount);
        _host.Step(5);
        Assert.Equal(20, puff.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        ParticleSystem drops = Emitter(setup: s =>
        {
            s.RateOverTime = 0f;
            s.StartSpeed = 0f;
            s.ShapeRadius = 0f;
            s.GravityModifier = 1f;
            s.StartLifetime = 10f;
        });
        // The rate is zero, so this one particle is the whole population and index 0 is sure to be
        // it.
        drops.Emit(1);

        _host.Step(10);

        Particle drop = drops.Particles[0];
        Assert.Equal(-9.81f, drop.Velocity.Y, 2);
        // Velocity first, then position, each 0.1 s step: 9.81 x 0.01 x (1 + 2 + ... + 10).
        Assert.Equal(-9.81f * 0.01f * 55f, drop.Position.Y, 3);
    }

    [Fact]
    public void Size_and_colour_follow_the_particle_age()
    {
        ParticleSystem spark = Emitter(setup: s =>
        {
            s.RateOverTime = 0f;
            s.StartLifetime = 2f;
            s.StartSize = 0.5f;
            s.StartColor = new Color(1f, 0.5f, 0f, 1f);
            s.SetSizeOverLifetime((0f, 1f), (1f, 3f));
            s.SetColorOverLifetime((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        });
        spark.Emit(1);

        // One second of a two-second life puts the particle halfway along both curves. Size is 0.5
        // x 2 = 1, the midpoint of 1 and 3 being 2. Alpha is 1 x 0.5, while green keeps its
        // starting 0.5 because the colour curve stays white.
        _host.Step(10);

        Particle p = spark.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 4);
        Assert.Equal(1f, p.Size, 4);
        Assert.Equal(1f, p.Color.R, 4);
        Assert.Equal(0.5f, p.Color.G, 4);
        Assert.Equal(0.5f, p.Color.A, 4);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_clear_removes_them()
    {
        ParticleSystem smoke = Emitter(setup: s =>
        {
            s.RateOverTime = 20f;
            s.StartLifetime = 1f;
        });
        _host.Step(5);

        smoke.Stop();
        int left = smoke.ParticleCount;
        Assert.True(left > 0);
        Assert.False(smoke.IsEmitting);
        Assert.True(smoke.IsAlive());
        // Eleven steps are 1.1 s, longer than the 1 s lifetime, so even a particle born just
        // before the stop has run out.
        _host.Step(11);
        Assert.Equal(0, smoke.ParticleCount);
        Assert.False(smoke.IsAlive());

        smoke.Play();
        _host.Step(5);
        // No step follows, so the particles must be gone as soon as the call returns.
        smoke.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, smoke.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_child_emitters()
    {
        // Both emitters have PlayOnAwake off, so the child can start only through the root's Play.
        ParticleSystem root = Emitter("Effect", s => s.PlayOnAwake = false);
        ParticleSystem child = Emitter("Sparks", s => s.PlayOnAwake = false, root.Transform);

        root.Play();
        _host.Step(3);
        Assert.True(child.IsPlaying);
        Assert.True(child.ParticleCount > 0);

        root.Stop();
        Assert.False(child.IsEmitting);
        root.Clear();
        Assert.Equal(0, child.ParticleCount);
        // The child was stopped and cleared above, so it would be playing here only if this call
        // had reached it.
        root.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Emitter_that_does_not_loop_ends_once_its_particles_are_gone()
    {
        ParticleSystem once = Emitter(setup: s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.RateOverTime = 10f;
            s.StartLifetime = 0.3f;
        });

        // Five steps use up the 0.5 s duration. Emission is over, but the system counts as playing
        // while particles live; four more steps outlast their 0.3 s.
        _host.Step(5);
        Assert.False(once.IsEmitting);
        Assert.True(once.IsPlaying);
        _host.Step(4);

        Assert.False(once.IsPlaying);
        Assert.Equal(0, once.ParticleCount);
    }

    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2f, 10)]
    [InlineData(0f, 0)]
    public void Simulation_speed_scales_time(float speed, int expected)
    {
        ParticleSystem smoke = Emitter(setup: s =>
        {
            s.RateOverTime = 10f;
            // A lifetime far beyond the test keeps deaths out of the count, which is then rate x
            // time x speed: 10 x 0.5 x 2 = 10.
            s.StartLifetime = 100f;
            s.SimulationSpeed = speed;
        });

        _host.Step(5);

        Assert.Equal(expected, smoke.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Box)]
    public void Particles_start_inside_their_shape_and_fly_its_way(ParticleShapeType shape)
    {
        ParticleSystem system = Emitter(setup: s =>
        {
            s.RateOverTime = 0f;
            s.StartSpeed = 1f;
            s.Shape = shape;
            s.ShapeAngle = 20f;
            s.ShapeRadius = 0.5f;
            s.ShapeBoxSize = new Vector3(1f, 2f, 3f);
        });
        // Moving the emitter off the origin shows that particles start relative to it; the loop
        // below subtracts the same offset.
        system.Transform.Position = new Vector3(10f, 0f, 0f);

        system.Emit(200);

        foreach (Particle p in system.Particles)
        {
            Vector3 local = p.Position - new Vector3(10f, 0f, 0f);
            Assert.Equal(1f, p.Velocity.Length(), 4);
            switch (shape)
            {
                case ParticleShapeType.Cone:
                    Assert.True(local.Z == 0f && new Vector2(local.X, local.Y).Length() <= 0.5f + 1e-5f);
                    // The extra hundredth of a degree absorbs rounding for directions on the rim
                    // of the 20 degree cone.
                    Assert.True(VectorMath.Angle(Vector3.UnitZ, p.Velocity) <= 20.01f);
                    break;
                case ParticleShapeType.Sphere:
                    Assert.True(local.Length() <= 0.5f + 1e-5f);
                    break;
                default:
                    // The limits are half the box size of (1, 2, 3), as the box is centred on the
                    // emitter.
                    Assert.True(MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 1f && MathF.Abs(local.Z) <= 1.5f);
                    Assert.Equal(Vector3.UnitZ, p.Velocity);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_ride_along_with_a_moving_emitter(ParticleSimulationSpace space, float expectedX)
    {
        ParticleSystem system = Emitter(setup: s =>
        {
            s.RateOverTime = 0f;
            s.StartSpeed = 0f;
            s.StartLifetime = 10f;
            s.ShapeRadius = 0f;
            s.SimulationSpace = space;
        });
        _host.Step();
        system.Emit(1);

        // The particle has no speed and no start offset, so any change in its X comes from the
        // emitter. Local space carries it to 5, world space leaves it at 0.
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        _host.Step();

        Assert.Equal(expectedX, system.Particles[0].Position.X, 4);
    }

    [Fact]
    public void Start_colour_applies_to_new_particles()
    {
        ParticleSystem system = Emitter(setup: s => s.RateOverTime = 0f);
        system.Emit(1);
        // The first particle must keep the colour it was born with, so the new value may touch
        // only later ones.
        system.StartColor = Color.Red;
        system.Emit(1);

        Assert.Equal(Color.White, system.Particles[0].Color);
        Assert.Equal(Color.Red, system.Particles[1].Color);
        Assert.Contains(system, ParticleWorld.Of(_loop).Systems);
    }
}
