/*
 * Checks rigidbody motion and how it meets forces, collisions, layers, transforms and
 * interpolation. A test builds bodies through PhysicsScene, applies a change, steps and reads the
 * pose or velocity; 50 steps make one second. Two poses matter throughout: Rigidbody.Position is
 * the simulated one and Transform.Position the one drawn, and they may differ while a body is
 * interpolated or its transform has been moved but not yet stepped. Impulses, a written body
 * position and a removed body are checked without a step, since they act at once.
 */
using System.Numerics;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using PhysicsApi = Zor.Engine.Physics.Physics;

namespace Zor.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private const float TableTop = 0.8f;

    /// <summary>
    /// The slab is 0.1 thick and centred 0.05 below TableTop, so its upper face lies exactly there.
    /// </summary>
    private GameObject Table() => _scene.Box("table", new Vector3(0f, TableTop - 0.05f, 0f), new Vector3(3f, 0.1f, 3f));

    [Fact]
    public void Thrown_box_falls_bounces_and_comes_to_rest_on_the_table()
    {
        Table();
        Rigidbody box = _scene.DynamicBox("box", new Vector3(-0.6f, 2f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        box.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial("rubber") { Bounciness = 0.6f };
        var recorder = box.GameObject.AddComponent<PhysicsRecorder>();
        // With a mass of 1 this starts the box at 0.5 m/s sideways and 1 m/s upwards.
        box.AddForce(new Vector3(0.5f, 1f, 0f), ForceMode.Impulse);

        bool fell = false, bounced = false;
        float lowest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            _scene.Step();
            Vector3 v = box.Velocity;
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
            if (v.Y < -2f) fell = true;
            // The throw itself starts upwards faster than 0.5, so a rise counts as a bounce only
            // after a fall has been seen.
            if (fell && v.Y > 0.5f) bounced = true;
        }

        Assert.True(fell, "the box falls under gravity");
        Assert.True(bounced, "the box bounces back up off the table");
        // The centre rests 0.15 above the top, so this catches a box whose centre passes the
        // surface rather than a slight overlap.
        Assert.True(lowest > TableTop, $"the box never sinks into the table (lowest {lowest})");
        Vector3 rest = box.Transform.Position;
        // Half the box's height of 0.3 puts the resting centre at 0.95.
        Assert.True(MathF.Abs(rest.Y - (TableTop + 0.15f)) < 0.03f, $"the box rests on the table top, at {rest}");
        Assert.True(box.Velocity.Length() < 0.05f, $"the box has come to rest, velocity {box.Velocity}");
        Assert.True(rest.X > -0.6f, "the throw carried it sideways");

        Collision first = recorder.Collisions[0];
        Assert.Equal("table", first.Collider.Name);
        Assert.True(first.ContactCount > 0, "contacts come with the collision");
        // A box can land on several points that share the impact unevenly, so the checks use the
        // one that took the largest part. The count is asserted first, as there must be a contact
        // to pick.
        ContactPoint strongest = Enumerable.Range(0, first.ContactCount).Select(first.GetContact).MaxBy(c => c.Impulse.Length());
        Assert.True(strongest.Impulse.Length() > 0.1f, $"the impact carries an impulse, got {strongest.Impulse}");
        Assert.True(MathF.Abs(strongest.Point.Y - TableTop) < 0.05f, $"contact point on the table top, got {strongest.Point}");
        Assert.True(strongest.Normal.Y > 0.9f, $"normal points from the table to the box, got {strongest.Normal}");
    }

    [Fact]
    public void Table_hears_the_collision_with_the_box_too()
    {
        GameObject table = Table();
        // The table has no Rigidbody, yet its components must still receive the collision.
        var tableRecorder = table.AddComponent<PhysicsRecorder>();
        _scene.DynamicBox("box", new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f));

        _scene.Step(60);

        Assert.Contains("collide box", tableRecorder.Events);
        Collision hit = tableRecorder.Collisions[0];
        Assert.True(hit.GetContact(0).Normal.Y < -0.9f, "for the table the normal points down, from the box");
        // Relative velocity is the box's motion as seen from the table, so a falling box gives a
        // negative y.
        Assert.True(hit.RelativeVelocity.Y < -1f, $"the box came down onto the table, relative velocity {hit.RelativeVelocity}");
    }

    [Theory]
    [InlineData(1f, 2f, 2f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(4f, 1f, 0.25f)]
    public void Impulse_changes_velocity_by_impulse_over_mass(float mass, float impulse, float expectedSpeed)
    {
        Rigidbody body = _scene.DynamicBox("body", Vector3.Zero, Vector3.One, mass);
        // The speeds are read without a step, so they come from AddForce alone.
        body.UseGravity = false;

        body.AddForce(new Vector3(impulse, 0f, 0f), ForceMode.Impulse);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // VelocityChange leaves mass out: the speed grows by 1 in each row, whether the mass is 1
        // or 4.
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        Assert.Equal(expectedSpeed + 1f, body.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_body_ignores_forces_and_gravity_and_follows_its_transform()
    {
        Rigidbody body = _scene.DynamicBox("body", new Vector3(0f, 5f, 0f), Vector3.One);
        body.IsKinematic = true;

        body.AddForce(new Vector3(10f, 0f, 0f), ForceMode.Impulse);
        // Had the impulse counted, the body would have moved 2 m along x in these ten steps.
        _scene.Step(10);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Position);

        body.Transform.Position = new Vector3(1f, 5f, 0f);
        _scene.Step();
        Assert.True(Vector3.Distance(new Vector3(1f, 5f, 0f), body.Position) < 1e-4f, $"body follows the transform, at {body.Position}");
        // Moving by the transform is a jump, not motion: 1 m within a single step leaves no
        // velocity behind.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Gravity_off_body_keeps_its_height()
    {
        Rigidbody body = _scene.DynamicBox("body", new Vector3(0f, 5f, 0f), Vector3.One);
        body.UseGravity = false;

        _scene.Step(50);

        Assert.Equal(5f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void Freeze_flags_lock_the_axes()
    {
        Rigidbody body = _scene.DynamicBox("body", new Vector3(0f, 5f, 0f), Vector3.One);
        // Leaves y as the one free axis, so the body can fall but neither drift nor turn.
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;

        body.AddForce(new Vector3(3f, 0f, 3f), ForceMode.Impulse);
        // Written directly rather than through a force, so the freeze has to hold against a set
        // velocity as well.
        body.AngularVelocity = new Vector3(5f, 5f, 5f);
        _scene.Step(25);

        Vector3 p = body.Transform.Position;
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);
        Assert.True(p.Y < 4.5f, "it may still fall straight down");
        // The body starts at the identity, and a dot product of 0.9999 allows a turn of less than
        // 2 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, body.Transform.Rotation) > 0.9999f, "it does not turn");
    }

    [Fact]
    public void Explosion_pushes_away_within_its_radius_with_falloff_and_lift()
    {
        Rigidbody near = _scene.DynamicBox("near", new Vector3(1f, 0f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
        Rigidbody far = _scene.DynamicBox("far", new Vector3(3f, 0f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
        Rigidbody lifted = _scene.DynamicBox("lifted", new Vector3(0f, 0f, 1f), new Vector3(0.1f, 0.1f, 0.1f));

        near.AddExplosionForce(10f, Vector3.Zero, 2f, 0f, ForceMode.Impulse);
        // At 3 m the body lies outside the radius of 2 and must get nothing.
        far.AddExplosionForce(10f, Vector3.Zero, 2f, 0f, ForceMode.Impulse);
        // The upward modifier moves the push's origin 1 down, so the direction becomes (0, 1, 1)
        // normalized and each part is 5 / √2, about 3.5. The strength still uses the real distance
        // of 1: measured from the lowered origin it would be about 2.9, not 5.
        lifted.AddExplosionForce(10f, Vector3.Zero, 2f, 1f, ForceMode.Impulse);

        // Half way to the edge: half the push, straight away from the centre.
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), near.Velocity) < 1e-3f, $"near got {near.Velocity}");
        Assert.Equal(Vector3.Zero, far.Velocity);
        Assert.True(lifted.Velocity.Y > 3f && lifted.Velocity.Z > 3f, $"the upward modifier lifts, got {lifted.Velocity}");
        Assert.Equal(5f, lifted.Velocity.Length(), 3);
    }

    /// <summary>
    /// Three floors 10 m apart keep the cases from touching each other. The first body excludes the
    /// layer itself, the second relies on the global layer pair, and the third is the control that
    /// must land.
    /// </summary>
    [Fact]
    public void Excluded_layer_and_ignored_layer_pair_let_a_body_fall_through()
    {
        _scene.Box("floorA", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), layer: 8);
        _scene.Box("floorB", new Vector3(10f, -0.5f, 0f), new Vector3(4f, 1f, 4f), layer: 9);
        _scene.Box("floorC", new Vector3(20f, -0.5f, 0f), new Vector3(4f, 1f, 4f), layer: 10);
        Rigidbody excluded = _scene.DynamicBox("excluded", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        excluded.ExcludeLayers = 1 << 8;
        Rigidbody ignored = _scene.DynamicBox("ignored", new Vector3(10f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // The boxes from DynamicBox are on layer 0, so this pair covers the second body and
        // floorB.
        PhysicsApi.IgnoreLayerCollision(0, 9);
        Rigidbody resting = _scene.DynamicBox("resting", new Vector3(20f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));

        // In 1.5 s a body that falls through is well below the floor's underside at -1.
        _scene.Step(75);

        Assert.True(excluded.Transform.Position.Y < -2f, "the excluded layer does not hold the body");
        Assert.True(ignored.Transform.Position.Y < -2f, "the ignored layer pair does not hold the body");
        Assert.True(resting.Transform.Position.Y > 0.2f, "other layers still collide");
        // Asked in the opposite order to how the pair was set.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(9, 0), "the matrix is symmetric");
    }

    [Fact]
    public void Teleporting_a_dynamic_body_by_its_transform_takes_effect_at_the_next_step()
    {
        Rigidbody body = _scene.DynamicBox("body", new Vector3(0f, 5f, 0f), Vector3.One);
        body.UseGravity = false;

        body.Transform.Position = new Vector3(7f, 5f, 0f);
        // The step carries the transform's new place into the body; with gravity off and no
        // velocity nothing else moves it.
        _scene.Step();

        Assert.True(Vector3.Distance(new Vector3(7f, 5f, 0f), body.Position) < 1e-3f, $"body at {body.Position}");
    }

    [Fact]
    public void Interpolated_body_is_drawn_between_the_last_two_steps()
    {
        Rigidbody body = _scene.DynamicBox("body", Vector3.Zero, Vector3.One);
        body.UseGravity = false;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.Velocity = new Vector3(1f, 0f, 0f);
        // Whole steps leave no time over, so the half tick below lands exactly between two steps.
        _scene.Step(3);
        float physicsX = body.Position.X;

        // Half a step later no step has run; the drawn pose is half way from the previous step to the latest.
        _scene.Loop.Tick(EngineLoop.FixedStep / 2f);

        float drawnX = body.Transform.Position.X;
        // At 1 m/s a step covers 0.02, so half way is 0.01 behind the body; the bounds leave 0.005
        // on either side.
        Assert.True(drawnX < physicsX - 0.005f && drawnX > physicsX - 0.015f, $"drawn at {drawnX}, body at {physicsX}");
        // Drawing in between must not disturb the simulated pose.
        Assert.Equal(physicsX, body.Position.X, 5);
    }

    [Fact]
    public void Adding_a_rigidbody_turns_static_colliders_into_its_shapes_and_removing_it_makes_them_static_again()
    {
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        GameObject crate = _scene.Box("crate", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        _scene.Step(10);
        // Ten steps without a body: the crate is static and hangs in the air.
        Assert.Equal(2f, crate.Transform.Position.Y, 4);

        var body = crate.AddComponent<Rigidbody>();
        Assert.Same(body, crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
        _scene.Step(60);
        Assert.True(crate.Transform.Position.Y < 0.4f, $"with a body it falls to the floor, at {crate.Transform.Position}");

        // Disabling the body is enough to give the collider back. The ray then finds the crate
        // without a step, so it must have rejoined the world as a static one.
        body.Enabled = false;
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), out RaycastHit hit));
        Assert.Equal("crate", hit.Collider!.Name);
    }

    [Fact]
    public void Bad_mass_is_refused_and_logged()
    {
        using var log = new CapturingLogSink();
        Rigidbody body = _scene.DynamicBox("body", Vector3.Zero, Vector3.One, mass: 3f);

        body.Mass = -1f;
        // NaN is tested apart from -1, as it slips past a check for mass <= 0. Each refused write
        // logs one error and keeps the 3.
        body.Mass = float.NaN;

        Assert.Equal(3f, body.Mass);
        Assert.Equal(2, log.Errors.Count(l => l.Contains("mass must be above 0", StringComparison.Ordinal)));
    }

    [Fact]
    public void Setting_the_body_position_moves_body_and_transform_at_once()
    {
        Rigidbody body = _scene.DynamicBox("ghost", Vector3.Zero, Vector3.One);
        body.IsKinematic = true;

        // Unlike a write to the transform, this needs neither a sync nor a step before queries see
        // it.
        body.Position = new Vector3(4f, 0f, 0f);

        Assert.Equal(new Vector3(4f, 0f, 0f), body.Transform.Position);
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(4f, 5f, 0f), -Vector3.UnitY)), "queries see the body at its new place at once");
    }

    [Fact]
    public void Body_removed_now_and_added_again_in_the_same_frame_takes_the_colliders()
    {
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Rigidbody boxed = _scene.DynamicBox("item", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), mass: 10f);
        var collider = boxed.GetComponent<BoxCollider>()!;
        _scene.Step(5);

        // Takes the body off within the call, so a second one can be added in the same frame
        // without two bodies claiming the collider.
        boxed.RemoveNow();
        Assert.Null(collider.AttachedRigidbody);
        var again = boxed.GameObject.AddComponent<Rigidbody>();
        again.Mass = 10f;

        Assert.Same(again, collider.AttachedRigidbody);
        // Lifts the object again, so that coming down shows the new body is the one being
        // simulated.
        boxed.Transform.Position = new Vector3(0f, 2f, 0f);
        _scene.Step(60);
        Assert.True(again.Position.Y < 0.4f, $"the new body falls onto the floor, at {again.Position}");
        Assert.Null(boxed.GameObject.GetComponents<Rigidbody>().FirstOrDefault(b => b == boxed));
    }

    [Fact]
    public void Interpolated_body_at_rest_is_drawn_exactly_where_it_lies()
    {
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Rigidbody body = _scene.DynamicBox("box", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        body.Interpolation = RigidbodyInterpolation.Interpolate;

        // Ticks of three quarters of a step make the share of time left over change from frame to
        // frame, so a rest pose that depended on it would show. About 150 steps run, time enough
        // to land and fall asleep.
        for (int i = 0; i < 200; i++) _scene.Loop.Tick(EngineLoop.FixedStep * 0.75f);

        Assert.True(Vector3.Distance(body.Position, body.Transform.Position) < 1e-5f, $"drawn at {body.Transform.Position}, body at {body.Position}");
        int version = body.Transform.Version;
        _scene.Loop.Tick(EngineLoop.FixedStep * 0.75f);
        Assert.True(body.IsSleeping, "the box has gone to sleep");
        // An unchanged version means the extra tick did not write to the transform of a sleeping
        // body.
        Assert.Equal(version, body.Transform.Version);
    }

    /// <summary>
    /// The values lie just outside the range at either end. C# takes int shift counts modulo 32, so
    /// 1 &lt;&lt; 32 equals 1 &lt;&lt; 0; an unchecked 32 could end up on layer 0, which the last
    /// assertion looks at.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Bad_layer_numbers_in_the_matrix_are_refused_and_logged(int a, int b)
    {
        using var log = new CapturingLogSink();

        PhysicsApi.IgnoreLayerCollision(a, b);

        Assert.Contains(log.Errors, e => e.Contains("layers are 0..31", StringComparison.Ordinal));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(a, b));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(0, 0), "nothing else changed");
    }

    [Fact]
    public void Excluding_a_layer_while_resting_on_it_drops_the_body_through_at_once()
    {
        _scene.Box("shelf", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), layer: 8);
        Rigidbody body = _scene.DynamicBox("package", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        _scene.Step(80);
        Assert.True(body.IsSleeping, "settled and asleep on the shelf");

        // The body is asleep on a live contact, so the change has to wake it and drop that
        // contact, not merely filter new ones.
        body.ExcludeLayers = 1 << 8;
        _scene.Step(30);

        Assert.True(body.Position.Y < -0.5f, $"no longer held by the excluded layer, at {body.Position}");
    }

    /// <summary>
    /// Pushes its body in each fixed step, as Force and Acceleration act over the length of a step.
    /// Body must be set before the first step runs, since it starts out null.
    /// </summary>
    private sealed class Thruster : Behaviour
    {
        public Rigidbody Body = null!;
        public Vector3 Push;
        public ForceMode Mode;

        protected internal override void FixedUpdate() => Body.AddForce(Push, Mode);
    }

    /// <summary>
    /// Force divides by mass, so 10 on a mass of 2 gives 5 m/s after a second; Acceleration ignores
    /// mass and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 5f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f)]
    public void Continuous_force_over_a_second_gives_the_expected_speed(ForceMode mode, float mass, float expectedSpeed)
    {
        Rigidbody body = _scene.DynamicBox("cart", Vector3.Zero, Vector3.One, mass);
        body.UseGravity = false;
        var thruster = body.GameObject.AddComponent<Thruster>();
        thruster.Body = body;
        thruster.Push = new Vector3(10f, 0f, 0f);
        thruster.Mode = mode;

        _scene.Step(50);

        // One step adds 2 percent of the final speed, so the 5 percent margin absorbs a push that
        // counts a step early or late.
        Assert.True(MathF.Abs(body.Velocity.X - expectedSpeed) < expectedSpeed * 0.05f, $"after one second of push, speed {body.Velocity.X}");
    }
}
