using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zor.Engine.Physics;

/// <summary>
/// The welds behind a world's <see cref="FixedJoint"/>s: made when both bodies are in the world, released when either
/// leaves, and made again when a body comes back.
/// </summary>
internal sealed class JointWelds(PhysicsWorld world)
{
    private readonly List<FixedJoint> _joints = [];

    public void Enable(FixedJoint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
        Rebuild(joint);
    }

    public void Disable(FixedJoint joint)
    {
        Release(joint);
        _joints.Remove(joint);
    }

    public void Rebuild(FixedJoint joint)
    {
        Release(joint);
        Rigidbody? own = PhysicsWorld.BodyOn(joint.GameObject);
        Rigidbody? connected = joint.ConnectedBody;
        if (own?.Body == null) return;
        if (connected != null && (connected.Body == null || !Component.IsAlive(connected))) return;
        JBody other = connected?.Body ?? world.Jitter.NullBody;
        if (other == own.Body) return;
        // The weld keeps the pose the two bodies have now: make that the pose their transforms show.
        if (own.Transform.Version != own.SyncedVersion) world.SyncBody(own);
        if (connected != null && connected.Transform.Version != connected.SyncedVersion) world.SyncBody(connected);
        joint.Weld = new WeldJoint(world.Jitter, own.Body, other, own.Body.Position);
        joint.WeldedOwn = own;
        joint.WeldedConnected = connected;
        own.Body.SetActivationState(true);
    }

    /// <summary>Releases every weld that holds <paramref name="rigidbody"/>, which is leaving the world.</summary>
    public void Release(Rigidbody rigidbody)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            FixedJoint joint = _joints[i];
            if (joint.WeldedOwn == rigidbody || joint.WeldedConnected == rigidbody) Release(joint);
        }
    }

    /// <summary>Welds again the joints that lost a body, now that one joined.</summary>
    public void RebuildBroken()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].Weld == null) Rebuild(_joints[i]);
        }
    }

    /// <summary>The world is going away: the joints let go of welds whose memory is about to be freed.</summary>
    public void Forget()
    {
        foreach (FixedJoint joint in _joints)
        {
            joint.Weld = null;
            joint.WeldedOwn = null;
            joint.WeldedConnected = null;
        }
        _joints.Clear();
    }

    private void Release(FixedJoint joint)
    {
        WeldJoint? weld = joint.Weld;
        joint.Weld = null;
        joint.WeldedOwn = null;
        joint.WeldedConnected = null;
        if (weld == null) return;
        foreach (Constraint constraint in weld.Constraints)
        {
            if (constraint.IsValid) world.Jitter.Remove(constraint);
        }
    }
}
