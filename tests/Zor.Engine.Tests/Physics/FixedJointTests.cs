/*
 * Checks that a FixedJoint welds a rigidbody to a kinematic carrier, or to the world when no
 * carrier is set. HeldByMovingCarrier builds the shared pair; a test then changes the carrier or
 * the joint, steps the scene and compares body poses. IsConnected is read without a step in
 * between, because welding and letting go must take effect at once.
 */
using System.Numerics;
using Zor.Engine.Physics;

namespace Zor.Engine.Tests.Physics;

public sealed class FixedJointTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The package starts 0.2 below and 0.6 ahead of the carrier. The joint exists before
    /// ConnectedBody is set, so the assignment itself has to make the weld to the carrier.
    /// </summary>
    private (Rigidbody carrier, Rigidbody held, FixedJoint joint) HeldByMovingCarrier()
    {
        var carrierObject = new GameObject("camera");
        carrierObject.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var carrier = carrierObject.AddComponent<Rigidbody>();
        // Gravity does not pull a kinematic carrier down, so the pair stays up only if the weld
        // holds.
        carrier.IsKinematic = true;
        Rigidbody held = _scene.DynamicBox("package", new Vector3(0f, 1.4f, 0.6f), new Vector3(0.3f, 0.3f, 0.3f), mass: 2f);
        var joint = held.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = carrier;
        return (carrier, held, joint);
    }

    [Fact]
    public void Fixed_joint_holds_a_body_at_its_offset_from_a_moving_kinematic_body()
    {
        var (carrier, held, joint) = HeldByMovingCarrier();
        Assert.True(joint.IsConnected, "the weld is made at once");
        // The carrier's rotation is left alone in this test, so one world-space offset serves for
        // the whole walk.
        Vector3 offset = held.Transform.Position - carrier.Transform.Position;

        float worst = 0f;
        for (int i = 1; i <= 150; i++)
        {
            // Walk forward and turn: the carrier moves only through its transform.
            carrier.Transform.Position = new Vector3(i * 0.02f, 1.6f, i * 0.01f);
            _scene.Step();
            // The first ten steps are skipped while the package picks up speed from rest. The
            // carrier covers about 0.022 a step, so the 0.03 limit leaves room for a lag of
            // roughly one step.
            if (i > 10) worst = MathF.Max(worst, Vector3.Distance(carrier.Position + offset, held.Position));
        }

        Assert.True(worst < 0.03f, $"the held body stays within 3 cm of its place, worst {worst}");
        Assert.True(held.Transform.Position.Y > 1.35f, "it does not sag away under gravity");
    }

    [Fact]
    public void Removed_joint_lets_go_at_once()
    {
        var (_, held, joint) = HeldByMovingCarrier();
        _scene.Step(20);

        joint.RemoveNow();
        Assert.False(joint.IsConnected, "the weld is gone before the frame ends");
        float before = held.Position.Y;
        // Ten steps are 0.2 s, enough for a free fall of about 0.2 m under earth-like gravity,
        // well past the 0.05 asked for.
        _scene.Step(10);

        Assert.True(held.Position.Y < before - 0.05f, $"the body falls once let go ({before} -> {held.Position.Y})");
        Assert.Null(held.GetComponent<FixedJoint>());
    }

    [Fact]
    public void Joint_without_a_connected_body_holds_to_the_world()
    {
        Rigidbody held = _scene.DynamicBox("lamp", new Vector3(0f, 3f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        held.GameObject.AddComponent<FixedJoint>();

        _scene.Step(50);

        Assert.True(Vector3.Distance(new Vector3(0f, 3f, 0f), held.Position) < 0.02f, $"held in place, at {held.Position}");
    }

    [Fact]
    public void Joint_on_an_object_without_a_rigidbody_logs_an_error_and_holds_nothing()
    {
        // Must exist before the joint is added, because the error is logged during AddComponent.
        using var log = new CapturingLogSink();
        var lonely = new GameObject("lonely");

        var joint = lonely.AddComponent<FixedJoint>();

        Assert.False(joint.IsConnected);
        Assert.Contains(log.Errors, e => e.Contains("needs a Rigidbody", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabling_the_connected_body_drops_the_weld_and_enabling_it_makes_it_again()
    {
        var (carrier, _, joint) = HeldByMovingCarrier();

        // The change is made on the carrier's object, not the joint's own, so the joint has to
        // react to its partner.
        carrier.GameObject.SetActive(false);
        Assert.False(joint.IsConnected);
        carrier.GameObject.SetActive(true);
        Assert.True(joint.IsConnected);
    }

    [Fact]
    public void Weld_made_right_after_the_carrier_moved_keeps_the_offset_the_transforms_show()
    {
        var (carrier, held, joint) = HeldByMovingCarrier();
        joint.RemoveNow();
        _scene.Step();

        // The carrier's transform has moved on since the last step; the weld must not bake in the stale body pose.
        carrier.Transform.Position += new Vector3(0.5f, 0f, 0f);
        // A weld that mixed the carrier's old x of 0 with the package's new x of 0.8 would hold
        // 0.8 instead of 0.3.
        held.Transform.Position = carrier.Transform.Position + new Vector3(0.3f, -0.1f, 0.5f);
        var again = held.GameObject.AddComponent<FixedJoint>();
        again.ConnectedBody = carrier;
        _scene.Step(30);

        Vector3 offset = held.Position - carrier.Position;
        Assert.True(Vector3.Distance(new Vector3(0.3f, -0.1f, 0.5f), offset) < 0.02f, $"held at {offset} from the carrier");
    }

    [Fact]
    public void Held_body_swings_round_with_a_turning_carrier()
    {
        var (carrier, held, _) = HeldByMovingCarrier();
        // The carrier is still unrotated, so the world difference is also its local offset.
        Vector3 localOffset = held.Transform.Position - carrier.Transform.Position;

        for (int i = 1; i <= 50; i++)
        {
            carrier.Transform.Rotation = Rotation.Euler(0f, i * 1.8f, 0f);
            _scene.Step();
        }
        // The carrier stands still for these steps, so the package can catch up before the poses
        // are compared.
        _scene.Step(10);

        Vector3 expected = carrier.Position + Vector3.Transform(localOffset, carrier.Rotation);
        Assert.True(Vector3.Distance(expected, held.Position) < 0.03f, $"held at {held.Position}, expected {expected}");
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.999
        // allows about 5 degrees between the two.
        float turned = Quaternion.Dot(carrier.Rotation, held.Rotation);
        Assert.True(MathF.Abs(turned) > 0.999f, "the held body turned with the carrier");
    }
}
