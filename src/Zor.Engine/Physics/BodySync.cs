using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zor.Engine.Physics;

/// <summary>
/// Keeps a world's bodies and the transforms of their objects in step: before a fixed step, moves made by game code
/// go into the bodies (kinematic ones are driven so they push what they meet); after it, dynamic bodies write their
/// poses back; between steps, interpolated bodies are drawn part way.
/// </summary>
internal sealed class BodySync(PhysicsWorld world, EngineLoop loop)
{
    // A kinematic body asked to move further than this in one step jumps instead of sweeping everything aside.
    private const float TeleportDistance = 2f;

    private readonly List<Collider> _rebuildScratch = [];

    /// <summary>Components already reported for a broken pose (weakly held, so destroyed ones go away).</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Component, object> _badPoseSeen = new();

    /// <summary>Moves a body and its proxies to its transform's pose now.</summary>
    public void SyncBody(Rigidbody rigidbody)
    {
        JBody? body = rigidbody.Body;
        if (body == null) return;
        Transform t = rigidbody.Transform;
        if (!IsFinitePose(rigidbody, t.Position, t.Rotation)) return;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rigidbody.SyncedVersion = t.Version;
        rigidbody.HasKinematicTarget = false;
        ResetInterpolation(rigidbody);
        world.RefreshProxies(body);
        body.SetActivationState(true);
    }

    /// <summary>Pushes every transform the game moved into its body; while stepping, kinematic bodies are driven there.</summary>
    public void PushTransforms(bool stepping)
    {
        if (world.IsDisposed) return;
        RebuildReshapedColliders();
        for (int i = 0; i < world.OwnedColliders.Count; i++)
        {
            Collider collider = world.OwnedColliders[i];
            int version = collider.Transform.Version;
            if (version == collider.SyncedVersion) continue;
            collider.SyncedVersion = version;
            JBody body = collider.Body!;
            GetOwnedPose(collider, out Vector3 position, out Quaternion rotation);
            if (!IsFinitePose(collider, position, rotation)) continue;
            if (stepping && body.MotionType == MotionType.Kinematic)
            {
                collider.Driving = Drive(body, position, rotation);
                collider.DriveTarget = position;
            }
            else
            {
                body.Position = position;
                body.Orientation = rotation;
                world.RefreshProxies(body);
            }
        }
        for (int i = 0; i < world.Rigidbodies.Count; i++)
        {
            Rigidbody rigidbody = world.Rigidbodies[i];
            JBody body = rigidbody.Body!;
            Transform t = rigidbody.Transform;
            int version = t.Version;
            bool moved = version != rigidbody.SyncedVersion;
            rigidbody.SyncedVersion = version;
            if (stepping && rigidbody.HasPendingForce) rigidbody.ApplyPendingForce(EngineLoop.FixedStep);
            if (moved && !IsFinitePose(rigidbody, t.Position, t.Rotation)) continue;
            if (rigidbody.IsKinematic)
            {
                if (!moved && !rigidbody.HasKinematicTarget) continue;
                Vector3 position = rigidbody.HasKinematicTarget ? rigidbody.KinematicTargetPosition : t.Position;
                Quaternion rotation = rigidbody.HasKinematicTarget ? rigidbody.KinematicTargetRotation : t.Rotation;
                if (stepping)
                {
                    rigidbody.Driving = Drive(body, position, rotation);
                    rigidbody.KinematicTargetPosition = position;
                    rigidbody.KinematicTargetRotation = rotation;
                }
                else
                {
                    body.Position = position;
                    body.Orientation = rotation;
                    world.RefreshProxies(body);
                    rigidbody.HasKinematicTarget = false;
                }
            }
            else if (moved)
            {
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                body.SetActivationState(true);
                world.RefreshProxies(body);
                ResetInterpolation(rigidbody);
            }
        }
    }

    /// <summary>A transform with NaN or infinite values would poison the solver: such a move is skipped and logged once per component.</summary>
    public bool IsFinitePose(Component owner, Vector3 position, Quaternion rotation)
    {
        bool finite = Rigidbody.IsFinite(position) && float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W);
        if (finite || _badPoseSeen.TryGetValue(owner, out _)) return finite;
        _badPoseSeen.AddOrUpdate(owner, owner);
        Log.Error($"{owner.GetType().Name} on {owner.Transform.GetPath()}: the transform holds a non-finite pose ({position}); the body stays where it was");
        return false;
    }

    /// <summary>Colliders whose scale, or place on their body, changed since their shape was built get a new shape.</summary>
    private void RebuildReshapedColliders()
    {
        _rebuildScratch.Clear();
        for (int i = 0; i < world.OwnedColliders.Count; i++)
        {
            Collider collider = world.OwnedColliders[i];
            if (collider.Transform.Version != collider.SyncedVersion && collider.Transform.LossyScale != collider.BuiltScale) _rebuildScratch.Add(collider);
        }
        for (int i = 0; i < world.Rigidbodies.Count; i++)
        {
            List<Collider> colliders = world.Rigidbodies[i].Colliders;
            Transform body = world.Rigidbodies[i].Transform;
            for (int c = 0; c < colliders.Count; c++)
            {
                Collider collider = colliders[c];
                Transform own = collider.Transform;
                int version = own.Version;
                if (version == collider.SyncedVersion) continue;
                collider.SyncedVersion = version;
                if (own.LossyScale != collider.BuiltScale || (own != body && MovedOnBody(collider, own, body))) _rebuildScratch.Add(collider);
            }
        }
        for (int i = 0; i < _rebuildScratch.Count; i++) world.RebuildCollider(_rebuildScratch[i]);
    }

    private static bool MovedOnBody(Collider collider, Transform own, Transform body)
    {
        Quaternion inverse = Quaternion.Inverse(body.Rotation);
        Vector3 center = Vector3.Transform(collider.Center * own.LossyScale, own.Rotation);
        Vector3 translation = Vector3.Transform(own.Position + center - body.Position, inverse);
        Quaternion rotation = Quaternion.Normalize(inverse * own.Rotation);
        return Vector3.DistanceSquared(translation, collider.BuiltTranslation) > 1e-8f || MathF.Abs(Quaternion.Dot(rotation, collider.BuiltRotation)) < 0.999999f;
    }

    /// <summary>Gives a kinematic body the velocity that brings it to the target in one step; far targets are jumped to.</summary>
    private static bool Drive(JBody body, Vector3 position, Quaternion rotation)
    {
        const float dt = EngineLoop.FixedStep;
        Vector3 delta = position - (Vector3)body.Position;
        if (delta.Length() > TeleportDistance)
        {
            body.Position = position;
            body.Orientation = rotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return false;
        }
        body.Velocity = delta / dt;
        Quaternion current = body.Orientation;
        Quaternion turn = Quaternion.Normalize(rotation * Quaternion.Inverse(current));
        if (turn.W < 0f) turn = -turn;
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        Vector3 angular = Vector3.Zero;
        if (sinHalf > 1e-6f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, turn.W);
            angular = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf * (angle / dt);
        }
        body.AngularVelocity = angular;
        body.SetActivationState(true);
        return true;
    }

    /// <summary>After a step: dynamic bodies write their poses back, driven kinematic bodies stop on their targets.</summary>
    public void PullPoses()
    {
        for (int i = 0; i < world.OwnedColliders.Count; i++)
        {
            Collider collider = world.OwnedColliders[i];
            if (!collider.Driving) continue;
            collider.Driving = false;
            StopDriven(collider.Body!, collider.DriveTarget, Quaternion.Identity);
        }
        for (int i = 0; i < world.Rigidbodies.Count; i++)
        {
            Rigidbody rigidbody = world.Rigidbodies[i];
            JBody body = rigidbody.Body!;
            Transform t = rigidbody.Transform;
            if (rigidbody.IsKinematic)
            {
                if (rigidbody.Driving)
                {
                    rigidbody.Driving = false;
                    StopDriven(body, rigidbody.KinematicTargetPosition, rigidbody.KinematicTargetRotation);
                }
                if (rigidbody.HasKinematicTarget)
                {
                    rigidbody.HasKinematicTarget = false;
                    t.SetPositionAndRotation(body.Position, body.Orientation);
                    rigidbody.SyncedVersion = t.Version;
                }
                continue;
            }
            if (rigidbody.Interpolation == RigidbodyInterpolation.Interpolate)
            {
                rigidbody.PreviousPosition = rigidbody.CurrentPosition;
                rigidbody.PreviousRotation = rigidbody.CurrentRotation;
                rigidbody.CurrentPosition = body.Position;
                rigidbody.CurrentRotation = body.Orientation;
                continue;
            }
            if (!body.IsActive) continue;
            t.SetPositionAndRotation(body.Position, body.Orientation);
            rigidbody.SyncedVersion = t.Version;
        }
    }

    private static void StopDriven(JBody body, Vector3 target, Quaternion rotation)
    {
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        // Integration lands on the target; only correct real drift, since moving a body drops its contacts.
        if (Vector3.DistanceSquared(body.Position, target) > 1e-6f) body.Position = target;
        if (MathF.Abs(Quaternion.Dot(body.Orientation, rotation)) < 0.99999f) body.Orientation = rotation;
    }

    /// <summary>Blends interpolated bodies' drawn poses between the last two steps.</summary>
    public void Interpolate()
    {
        float alpha = Math.Clamp((float)(loop.FixedAccumulator / EngineLoop.FixedStep), 0f, 1f);
        for (int i = 0; i < world.Rigidbodies.Count; i++)
        {
            Rigidbody rigidbody = world.Rigidbodies[i];
            if (rigidbody.IsKinematic || rigidbody.Interpolation != RigidbodyInterpolation.Interpolate) continue;
            Transform t = rigidbody.Transform;
            // At rest and already drawn there: leave the transform (and its version) alone.
            bool still = rigidbody.PreviousPosition == rigidbody.CurrentPosition && rigidbody.PreviousRotation == rigidbody.CurrentRotation;
            if (still && rigidbody.DrawnAtRest && t.Version == rigidbody.SyncedVersion) continue;
            Vector3 position = Vector3.Lerp(rigidbody.PreviousPosition, rigidbody.CurrentPosition, alpha);
            Quaternion rotation = Quaternion.Slerp(rigidbody.PreviousRotation, rigidbody.CurrentRotation, alpha);
            t.SetPositionAndRotation(position, rotation);
            rigidbody.SyncedVersion = t.Version;
            rigidbody.DrawnAtRest = still;
        }
    }
    /// <summary>Pose of a collider's own body: controllers stay upright.</summary>
    public static void GetOwnedPose(Collider collider, out Vector3 position, out Quaternion rotation)
    {
        position = collider.Transform.Position;
        rotation = collider is CharacterController ? Quaternion.Identity : collider.Transform.Rotation;
    }

    public static void ResetInterpolation(Rigidbody rigidbody)
    {
        Transform t = rigidbody.Transform;
        rigidbody.PreviousPosition = rigidbody.CurrentPosition = t.Position;
        rigidbody.PreviousRotation = rigidbody.CurrentRotation = t.Rotation;
    }
}
