/*
 * Follows colliders and bodies through their life in the physics world: joining a body, being
 * scaled, moved or destroyed, turning into triggers, and outliving a shutdown. Tests change an
 * object, step the scene so that the change reaches physics, then look from outside with rays cast
 * straight down or read the body's state. Recorders on the objects collect contact events where
 * those matter. Several tests probe before the change as well, so that a later miss or new
 * distance can be put down to it.
 */
using System.Numerics;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using PhysicsApi = Zor.Engine.Physics.Physics;

namespace Zor.Engine.Tests.Physics;

public sealed class ColliderLifecycleTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The ray starts at height 10, so the hit distance is 10 minus the height of the surface it
    /// meets.
    /// </summary>
    private static Ray Down(float x, float z) => new(new Vector3(x, 10f, z), -Vector3.UnitY);

    [Fact]
    public void Several_colliders_on_one_body_move_together_and_are_each_hit()
    {
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var tray = new GameObject("tray");
        tray.Transform.Position = new Vector3(0f, 2f, 0f);
        var plate = tray.AddComponent<BoxCollider>();
        plate.Size = new Vector3(1f, 0.1f, 1f);
        var handle = tray.AddComponent<SphereCollider>();
        handle.Radius = 0.1f;
        handle.Center = new Vector3(0.6f, 0f, 0f);
        // The body comes after both colliders, so they must be attached to it although they
        // existed first.
        var body = tray.AddComponent<Rigidbody>();

        _scene.Step(100);

        Assert.Same(body, plate.AttachedRigidbody);
        Assert.Same(body, handle.AttachedRigidbody);
        Assert.True(PhysicsApi.Raycast(Down(0f, 0f), out RaycastHit onPlate));
        Assert.Same(plate, onPlate.Collider);
        // The plate ends at x = 0.5 and the sphere spans 0.5 to 0.7, so a ray at 0.6 can meet only
        // the handle.
        Assert.True(PhysicsApi.Raycast(Down(0.6f, 0f), out RaycastHit onHandle));
        Assert.Same(handle, onHandle.Collider);
        // The handle's top began at 2.1. A hit below 0.3 shows that it fell with the body and did
        // not stay where it was added.
        Assert.True(onHandle.Point.Y < 0.3f, $"the handle came down with the tray, hit at {onHandle.Point}");
    }

    [Fact]
    public void Scaling_an_object_resizes_its_collider_at_the_next_step()
    {
        GameObject box = _scene.Box("box", Vector3.Zero, Vector3.One);
        Assert.True(PhysicsApi.Raycast(Down(0f, 0f), out RaycastHit before));
        Assert.Equal(9.5f, before.Distance, 3);

        // The box grows about its centre: its height becomes 4, its top moves from 0.5 to 2, and
        // the distance drops from 9.5 to 8.
        box.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        _scene.Step();

        Assert.True(PhysicsApi.Raycast(Down(0f, 0f), out RaycastHit after));
        Assert.Equal(8f, after.Distance, 3);
    }

    [Fact]
    public void Child_collider_moved_on_its_body_follows_at_the_next_step()
    {
        var cart = new GameObject("cart");
        var body = cart.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var lid = new GameObject("lid");
        lid.Transform.SetParent(cart.Transform, false);
        lid.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.1f, 0.5f);
        // This ray is cast before any step, so the collider has to be in the world as soon as it
        // is added.
        Assert.True(PhysicsApi.Raycast(Down(0f, 0f)));

        lid.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        _scene.Step();

        Assert.False(PhysicsApi.Raycast(Down(0f, 0f)), "the lid left its old place");
        Assert.True(PhysicsApi.Raycast(Down(3f, 0f), out RaycastHit hit));
        // The collider sits on the child, but the hit must name the parent's body.
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void Destroying_a_body_object_removes_it_and_its_colliders()
    {
        Rigidbody body = _scene.DynamicBox("crate", new Vector3(0f, 1f, 0f), Vector3.One);
        // Without gravity the crate stays under the ray, so only its destruction can explain the
        // later miss.
        body.UseGravity = false;
        Assert.True(PhysicsApi.Raycast(Down(0f, 0f)));

        GameObject.Destroy(body.GameObject);
        // The step gives the destruction time to take effect before the world is probed. The
        // component reference is still read afterwards, and its body must be null.
        _scene.Step();

        Assert.False(PhysicsApi.Raycast(Down(0f, 0f)));
        Assert.Null(body.Body);
    }

    [Fact]
    public void Kinematic_move_position_carries_the_transform_and_pushes_a_resting_box()
    {
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Rigidbody crate = _scene.DynamicBox("crate", new Vector3(1f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // The pusher's underside is at 0.3 - 0.25 = 0.05, so it clears the floor as it travels.
        // Its front starts at x = 0.25, half a metre short of the crate.
        Rigidbody pusher = _scene.DynamicBox("pusher", new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.5f, 1f));
        pusher.IsKinematic = true;
        _scene.Step(20);

        for (int i = 1; i <= 50; i++)
        {
            // Targets are absolute places 0.04 apart, one for each step, ending at 50 x 0.04 = 2.
            pusher.MovePosition(new Vector3(i * 0.04f, 0.3f, 0f));
            _scene.Step();
        }

        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        // The pusher's front ends at 2.25 and the crate is 0.25 deep from its centre, so a crate
        // pushed ahead sits near 2.5 or beyond. The limit leaves some slack.
        Assert.True(crate.Position.X > 2.3f, $"the crate was pushed ahead, at {crate.Position}");
    }

    [Fact]
    public void Shutdown_leaves_components_readable()
    {
        Rigidbody body = _scene.DynamicBox("crate", new Vector3(0f, 1f, 0f), Vector3.One);
        var collider = body.GetComponent<BoxCollider>()!;
        _scene.Step();

        // The components outlive the world here. Reading them must give plain defaults, and a
        // query must find nothing, without throwing.
        _scene.Loop.Shutdown();

        Assert.False(collider.IsInWorld);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0, PhysicsApi.RaycastNonAlloc(Down(0f, 0f), new RaycastHit[4]));
    }

    [Fact]
    public void Non_finite_transform_is_logged_once_and_the_rest_keeps_simulating()
    {
        // The sink is in place before the bad values are set, so it sees the errors that they
        // cause.
        using var log = new CapturingLogSink();
        GameObject broken = _scene.Box("broken", new Vector3(5f, 0f, 0f), Vector3.One);
        Rigidbody faller = _scene.DynamicBox("faller", new Vector3(0f, 5f, 0f), Vector3.One);

        broken.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        faller.Transform.Position = new Vector3(0f, float.PositiveInfinity, 0f);
        // Three steps run with both poses bad, yet two errors are expected in all: one for each
        // object, not one for each step.
        _scene.Step(3);
        // Only the body gets a finite place again. The other box keeps its NaN, so the last check
        // shows that its collider held its last good pose.
        faller.Transform.Position = new Vector3(0f, 5f, 0f);
        _scene.Step(10);

        Assert.Equal(2, log.Errors.Count(e => e.Contains("non-finite pose", StringComparison.Ordinal)));
        Assert.True(faller.Position.Y is < 5f and > 3f, $"the body goes on falling from its repaired place, at {faller.Position}");
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(5f, 5f, 0f), -Vector3.UnitY)), "the broken collider stayed where it was");
    }

    [Fact]
    public void Turning_the_floor_into_a_trigger_lets_what_rests_on_it_fall()
    {
        GameObject floor = _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Rigidbody crate = _scene.DynamicBox("crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        _scene.Step(30);
        Assert.True(crate.Position.Y > 0.2f, "resting on the floor");

        // The crate is already at rest when its support goes, so the change must also set a
        // settled body moving again.
        floor.GetComponent<BoxCollider>()!.IsTrigger = true;
        _scene.Step(30);

        // The centre must sink below -0.5, the middle of the floor box, which it could not do
        // while the floor was solid.
        Assert.True(crate.Position.Y < -0.5f, $"falls through the trigger, at {crate.Position}");
    }

    [Fact]
    public void Collision_on_a_child_collider_is_told_to_the_child_and_to_the_body_object()
    {
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var cart = new GameObject("cart");
        cart.Transform.Position = new Vector3(0f, 1f, 0f);
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(cart.Transform, false);
        wheel.AddComponent<SphereCollider>().Radius = 0.2f;
        var wheelRecorder = wheel.AddComponent<PhysicsRecorder>();
        // The cart has no collider of its own, so its contact with the floor comes through the
        // wheel on its child.
        cart.AddComponent<Rigidbody>();
        var cartRecorder = cart.AddComponent<PhysicsRecorder>();

        _scene.Step(40);

        // FirstOrDefault gives null when nothing was recorded, so a missing event fails as a plain
        // mismatch and not as an exception.
        Assert.Equal("collide floor", wheelRecorder.Events.FirstOrDefault());
        Assert.Equal("collide floor", cartRecorder.Events.FirstOrDefault());
        // The event told to the cart must still name the child's collider as the one that touched.
        Assert.Same(wheel.GetComponent<SphereCollider>(), cartRecorder.Collisions[0].ThisCollider);
    }
}
