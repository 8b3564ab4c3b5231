/*
 * Steps a small physics scene by hand and checks which enter, stay and exit events its trigger
 * colliders send. A test places boxes in the shared scene, attaches PhysicsRecorder components,
 * moves or disables objects and then calls Step; the recorders gather strings such as "enter
 * mover", which are compared in order. Changes have to be made before the step that is meant to
 * notice them. xUnit creates a new instance for each test, so every test starts with its own
 * scene, and Dispose tears that scene down afterwards.
 */
using System.Numerics;
using Zor.Engine.Physics;
using PhysicsApi = Zor.Engine.Physics.Physics;

namespace Zor.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Sets up the common pair: a body-less trigger at the origin and a kinematic mover that starts
    /// clear of it at x = -3. The mover needs its Rigidbody, since a trigger and a collider with no
    /// body between them report nothing. Being kinematic, it stays where a test puts it instead of
    /// falling. Each side is returned as its recorder, and the mover also as the object to
    /// reposition.
    /// </summary>
    private (PhysicsRecorder zone, PhysicsRecorder mover, GameObject moverObject) ZoneAndMover()
    {
        GameObject zone = _scene.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneRecorder = zone.AddComponent<PhysicsRecorder>();

        GameObject mover = _scene.Box("mover", new Vector3(-3f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        var moverRecorder = mover.AddComponent<PhysicsRecorder>();
        return (zoneRecorder, moverRecorder, mover);
    }

    /// <summary>
    /// One position per step makes the expected list countable: -0.5 gives the enter, 0 and 0.5
    /// give one stay each, and 3 gives the exit. Enter and stay do not share a step.
    /// </summary>
    [Fact]
    public void Body_passing_through_a_trigger_gives_enter_then_stay_each_step_then_exit_on_both_sides()
    {
        var (zone, mover, moverObject) = ZoneAndMover();
        _scene.Step();
        Assert.Empty(zone.Events);

        moverObject.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        _scene.Step();
        moverObject.Transform.Position = new Vector3(0f, 0f, 0f);
        _scene.Step();
        moverObject.Transform.Position = new Vector3(0.5f, 0f, 0f);
        _scene.Step();
        moverObject.Transform.Position = new Vector3(3f, 0f, 0f);
        _scene.Step();
        // This extra step after leaving shows that the exit is sent once and not repeated.
        _scene.Step();

        Assert.Equal(["enter mover", "stay mover", "stay mover", "exit mover"], zone.Events);
        Assert.Equal(["enter zone", "stay zone", "stay zone", "exit zone"], mover.Events);
    }

    /// <summary>
    /// The mover is never touched after being placed at x = 0.2, so this guards against a body at
    /// rest dropping out of overlap reporting. Fifty steps must give 1 enter and 49 stays.
    /// </summary>
    [Fact]
    public void Stay_is_reported_every_step_while_a_resting_body_stays_inside()
    {
        var (zone, _, moverObject) = ZoneAndMover();
        moverObject.Transform.Position = new Vector3(0.2f, 0f, 0f);

        _scene.Step(50);

        Assert.Equal(50, zone.Events.Count);
        Assert.Equal("enter mover", zone.Events[0]);
        Assert.All(zone.Events.Skip(1), e => Assert.Equal("stay mover", e));
    }

    [Fact]
    public void Disabling_the_body_inside_ends_the_overlap_with_an_exit()
    {
        var (zone, _, moverObject) = ZoneAndMover();
        moverObject.Transform.Position = Vector3.Zero;
        _scene.Step(2);

        // Deactivating the object moves nothing, so the exit has to come from the mover ceasing to
        // take part. Two more steps are run to show that only one exit follows.
        moverObject.SetActive(false);
        _scene.Step(2);

        Assert.Equal(["enter mover", "stay mover", "exit mover"], zone.Events);
    }

    /// <summary>
    /// Both boxes sit at the origin and overlap fully, so the missing Rigidbody is the sole reason
    /// for the empty list.
    /// </summary>
    [Fact]
    public void Trigger_and_collider_without_any_body_report_nothing()
    {
        GameObject zone = _scene.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var recorder = zone.AddComponent<PhysicsRecorder>();
        _scene.Box("wall", Vector3.Zero, Vector3.One);

        _scene.Step(3);

        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void Ignored_layer_pair_reports_no_overlap()
    {
        var (zone, _, moverObject) = ZoneAndMover();
        // Only the mover changes layer; the zone stays on the layer it was created with, which the
        // pair (0, 9) takes to be 0.
        moverObject.Layer = 9;
        PhysicsApi.IgnoreLayerCollision(0, 9);
        moverObject.Transform.Position = Vector3.Zero;

        _scene.Step(3);
        Assert.Empty(zone.Events);

        // Passing false lets the pair meet again. The next step reports an enter and not a stay,
        // because the three ignored steps did not count as an overlap already under way.
        PhysicsApi.IgnoreLayerCollision(0, 9, false);
        _scene.Step();
        Assert.Equal(["enter mover"], zone.Events);
    }

    /// <summary>
    /// The floor is solid and only the falling box is a trigger, which shows that one trigger in a
    /// pair is enough to stop any push. Sixty steps give the box time to drop from y = 1 through
    /// the floor and out below it, so both enter and exit must be present. No string may start with
    /// "collide", the prefix for ordinary contacts.
    /// </summary>
    [Fact]
    public void Trigger_on_a_falling_body_never_pushes_and_reports_the_floor()
    {
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Rigidbody ghost = _scene.DynamicBox("ghost", new Vector3(0f, 1f, 0f), Vector3.One);
        ghost.GetComponent<BoxCollider>()!.IsTrigger = true;
        var recorder = ghost.GameObject.AddComponent<PhysicsRecorder>();

        _scene.Step(60);

        Assert.True(ghost.Transform.Position.Y < -1f, $"a trigger-only body falls through the floor, at {ghost.Transform.Position}");
        Assert.Contains("enter floor", recorder.Events);
        Assert.Contains("exit floor", recorder.Events);
        Assert.DoesNotContain(recorder.Events, e => e.StartsWith("collide", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabled_handler_behaviour_is_not_called()
    {
        var (zone, _, moverObject) = ZoneAndMover();
        // Here zone is the recorder component, so this switches off the listener while the trigger
        // collider and its object stay active.
        zone.Enabled = false;
        moverObject.Transform.Position = Vector3.Zero;

        _scene.Step(2);

        Assert.Empty(zone.Events);
    }

    /// <summary>
    /// With a trigger on both sides, the pair could be handled once from each end. Exact lists of
    /// one enter and one stay per recorder catch such doubled events. The kinematic body on the
    /// ghost is what makes the pair eligible at all.
    /// </summary>
    [Fact]
    public void Moving_trigger_meeting_a_static_trigger_reports_one_overlap_to_each()
    {
        GameObject zone = _scene.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneRecorder = zone.AddComponent<PhysicsRecorder>();
        GameObject ghost = _scene.Box("ghost", Vector3.Zero, Vector3.One);
        ghost.GetComponent<BoxCollider>()!.IsTrigger = true;
        ghost.AddComponent<Rigidbody>().IsKinematic = true;
        var ghostRecorder = ghost.AddComponent<PhysicsRecorder>();

        _scene.Step(2);

        Assert.Equal(["enter ghost", "stay ghost"], zoneRecorder.Events);
        Assert.Equal(["enter zone", "stay zone"], ghostRecorder.Events);
    }

    [Fact]
    public void Trigger_on_a_child_of_a_body_reports_to_the_child_and_to_the_body_object()
    {
        var cart = new GameObject("cart");
        cart.AddComponent<Rigidbody>().IsKinematic = true;
        var cartRecorder = cart.AddComponent<PhysicsRecorder>();
        var sensor = new GameObject("sensor");
        // The sensor has a collider but no Rigidbody of its own, so it belongs to the cart's body.
        // The event must then reach both the object holding the collider and the object holding
        // the body.
        sensor.Transform.SetParent(cart.Transform, false);
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        var sensorRecorder = sensor.AddComponent<PhysicsRecorder>();
        _scene.Box("crate", Vector3.Zero, Vector3.One);

        _scene.Step();

        Assert.Equal(["enter crate"], sensorRecorder.Events);
        Assert.Equal(["enter crate"], cartRecorder.Events);
    }
}
