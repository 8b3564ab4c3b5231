using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Zor.Engine.Rendering;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zor.Engine.Physics;

/// <summary>
/// The physics of one <see cref="EngineLoop"/>: a Jitter world and the bookkeeping that ties its bodies to our
/// components. Each fixed step: transforms moved by game code are pushed into the bodies, the world steps, dynamic
/// bodies write their poses back, new contacts and trigger overlaps are collected; the physics-callbacks phase then
/// tells the behaviours. Everything runs on the main thread.
/// </summary>
internal sealed class PhysicsWorld
{
    // A kinematic body asked to move further than this in one step jumps instead of sweeping everything aside.
    private const float TeleportDistance = 2f;

    private readonly EngineLoop _loop;
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Collider> _ownedColliders = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<FixedJoint> _joints = [];
    private readonly Dictionary<ulong, Collider> _byShapeId = [];
    private readonly uint[] _layerCollides = new uint[32];
    private readonly List<IDynamicTreeProxy> _proxies = [];
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<PendingContact> _pendingContacts = [];
    private readonly HashSet<ArbiterKey> _pendingKeys = [];
    private readonly List<CollisionEvent> _collisionEvents = [];
    private Dictionary<long, TriggerPair> _overlaps = [];
    private Dictionary<long, TriggerPair> _previousOverlaps = [];
    private readonly List<TriggerEvent> _triggerEvents = [];
    private readonly List<ITriggerHandler> _triggerHandlers = [];
    private readonly List<ICollisionHandler> _collisionHandlers = [];
    private readonly List<Collider> _rebuildScratch = [];
    private readonly Action<Arbiter> _onBeginCollide;
    private bool _disposed;

    public PhysicsWorld(EngineLoop loop)
    {
        _loop = loop;
        Array.Fill(_layerCollides, uint.MaxValue);
        Jitter = new World
        {
            NarrowPhaseFilter = new ContactFilter(this),
        };
        _onBeginCollide = OnBeginCollide;
        loop.AddPhaseHandler(EnginePhase.Physics, 0, Step);
        loop.AddPhaseHandler(EnginePhase.PhysicsCallbacks, -1000, DispatchCallbacks);
        loop.AddPhaseHandler(EnginePhase.EarlyUpdate, -1000, Interpolate);
        loop.Quitting += Dispose;
    }

    /// <summary>Frees the world's unmanaged memory when the loop ends; later calls from the scene's teardown only forget their bodies.</summary>
    private void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Cut every component loose first, so nothing reads a body after its memory is gone.
        foreach (FixedJoint joint in _joints)
        {
            joint.Weld = null;
            joint.WeldedOwn = null;
            joint.WeldedConnected = null;
        }
        foreach (Rigidbody rigidbody in _rigidbodies)
        {
            foreach (Collider collider in rigidbody.Colliders) Forget(collider);
            rigidbody.Colliders.Clear();
            rigidbody.Body = null;
            rigidbody.ListIndex = -1;
        }
        foreach (Collider collider in _ownedColliders) Forget(collider);
        _joints.Clear();
        _rigidbodies.Clear();
        _ownedColliders.Clear();
        _triggers.Clear();
        _byShapeId.Clear();
        _overlaps.Clear();
        _previousOverlaps.Clear();
        _triggerEvents.Clear();
        _collisionEvents.Clear();
        Jitter.Dispose();
    }

    private static void Forget(Collider collider)
    {
        collider.Shape = null;
        collider.Body = null;
        collider.OwnsBody = false;
        collider.SetAttached(null);
    }

    public World Jitter { get; }

    public bool QueriesHitTriggers { get; set; } = true;

    public int RigidbodyCount => _rigidbodies.Count;

    public static PhysicsWorld For(EngineLoop loop) => loop.GetOrAddService(static l => new PhysicsWorld(l));

    // ---- layers ----

    public bool LayersCollide(int a, int b) => (_layerCollides[a] & (1u << b)) != 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or >= 32 || b is < 0 or >= 32)
        {
            Log.Error($"IgnoreLayerCollision: layers are 0..31, got {a} and {b}");
            return;
        }
        if (ignore)
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
        }
        else
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
    }

    internal bool ShouldTouch(Collider x, Collider y)
    {
        int lx = x.GameObject.Layer, ly = y.GameObject.Layer;
        if (!LayersCollide(lx, ly)) return false;
        Rigidbody? rx = x.AttachedRigidbody, ry = y.AttachedRigidbody;
        if (rx != null && (rx.ExcludeLayers & (1 << ly)) != 0) return false;
        if (ry != null && (ry.ExcludeLayers & (1 << lx)) != 0) return false;
        return true;
    }

    // ---- colliders ----

    public void AddCollider(Collider collider)
    {
        if (collider.Shape != null || _disposed) return;
        collider.World = this;
        // A controller is always a body of its own.
        Rigidbody? rigidbody = collider is CharacterController ? null : FindRigidbody(collider);
        if (rigidbody != null) AttachToRigidbody(collider, rigidbody);
        else CreateOwnedBody(collider);
        if (collider.IsTrigger) _triggers.Add(collider);
    }

    public void RemoveCollider(Collider collider)
    {
        ColliderShape? shape = collider.Shape;
        JBody? body = collider.Body;
        if (shape == null || body == null) return;
        if (collider.IsTrigger) _triggers.Remove(collider);
        _byShapeId.Remove(shape.ShapeId);
        if (collider.OwnsBody)
        {
            _ownedColliders.Remove(collider);
            Jitter.Remove(body);
        }
        else
        {
            Rigidbody? rigidbody = collider.AttachedRigidbody;
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (rigidbody != null)
            {
                rigidbody.Colliders.Remove(collider);
                ApplyMass(rigidbody);
            }
        }
        collider.Shape = null;
        collider.Body = null;
        collider.OwnsBody = false;
        collider.Driving = false;
        collider.SetAttached(null);
    }

    public void RebuildCollider(Collider collider)
    {
        if (collider.Shape == null) return;
        RemoveCollider(collider);
        AddCollider(collider);
    }

    /// <summary>Trigger flag or material changed.</summary>
    public void OnColliderChanged(Collider collider)
    {
        if (collider.Shape == null || collider.Body == null) return;
        bool listed = _triggers.Contains(collider);
        if (collider.IsTrigger && !listed) _triggers.Add(collider);
        else if (!collider.IsTrigger && listed) _triggers.Remove(collider);
        // Contacts already touching keep their own coefficients; refresh them so a new material acts at once.
        ulong id = collider.Shape.ShapeId;
        foreach (Arbiter arbiter in collider.Body.Contacts)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            if (data.Key.Key1 != id && data.Key.Key2 != id) continue;
            if (_byShapeId.TryGetValue(data.Key.Key1, out Collider? a) && _byShapeId.TryGetValue(data.Key.Key2, out Collider? b)) ApplyCombinedMaterial(ref data, a, b);
        }
        collider.Body.SetActivationState(true);
    }

    private static Rigidbody? FindRigidbody(Collider collider)
    {
        for (Transform? t = collider.Transform; t != null; t = t.Parent)
        {
            Rigidbody? rigidbody = BodyOn(t.GameObject);
            if (rigidbody != null) return rigidbody;
        }
        return null;
    }

    /// <summary>The rigidbody of the object that is in the world (one being removed may linger until the frame ends).</summary>
    internal static Rigidbody? BodyOn(GameObject gameObject)
    {
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody { Body: not null } rigidbody) return rigidbody;
        }
        return null;
    }

    /// <summary>Moves a body and its proxies to its transform's pose now.</summary>
    public void SyncBody(Rigidbody rigidbody)
    {
        JBody? body = rigidbody.Body;
        if (body == null) return;
        Transform t = rigidbody.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rigidbody.SyncedVersion = t.Version;
        rigidbody.HasKinematicTarget = false;
        ResetInterpolation(rigidbody);
        RefreshProxies(body);
        body.SetActivationState(true);
    }

    private void AttachToRigidbody(Collider collider, Rigidbody rigidbody)
    {
        Transform body = rigidbody.Transform;
        Transform own = collider.Transform;
        Quaternion inverse = Quaternion.Inverse(body.Rotation);
        Vector3 center = Vector3.Transform(collider.Center * own.LossyScale, own.Rotation);
        Vector3 translation = Vector3.Transform(own.Position + center - body.Position, inverse);
        Quaternion rotation = Quaternion.Normalize(inverse * own.Rotation);
        ColliderShape shape = BuildShape(collider, translation, rotation);
        collider.BuiltTranslation = translation;
        collider.BuiltRotation = rotation;
        collider.SyncedVersion = own.Version;
        rigidbody.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = shape;
        collider.Body = rigidbody.Body;
        collider.OwnsBody = false;
        collider.SetAttached(rigidbody);
        rigidbody.Colliders.Add(collider);
        _byShapeId[shape.ShapeId] = collider;
        ApplyMass(rigidbody);
        rigidbody.Body.SetActivationState(true);
    }

    private void CreateOwnedBody(Collider collider)
    {
        JBody body = Jitter.CreateRigidBody();
        body.Tag = collider;
        bool controller = collider is CharacterController;
        ColliderShape shape = BuildShape(collider, collider.Center * collider.Transform.LossyScale, Quaternion.Identity);
        body.AddShape(shape, MassInertiaUpdateMode.Update);
        body.MotionType = controller ? MotionType.Kinematic : MotionType.Static;
        GetOwnedPose(collider, out Vector3 position, out Quaternion rotation);
        body.Position = position;
        body.Orientation = rotation;
        body.BeginCollide += _onBeginCollide;
        collider.Shape = shape;
        collider.Body = body;
        collider.OwnsBody = true;
        collider.SyncedVersion = collider.Transform.Version;
        collider.SetAttached(null);
        _byShapeId[shape.ShapeId] = collider;
        _ownedColliders.Add(collider);
        RefreshProxies(body);
    }

    private static ColliderShape BuildShape(Collider collider, Vector3 translation, Quaternion rotation)
    {
        collider.BuiltScale = collider.Transform.LossyScale;
        RigidBodyShape baseShape = collider.CreateBaseShape(collider.BuiltScale, out Quaternion localRotation);
        JQuaternion total = Quaternion.Normalize(rotation * localRotation);
        JMatrix matrix = JMatrix.CreateFromQuaternion(total);
        return new ColliderShape(collider, baseShape, translation, matrix);
    }

    /// <summary>Pose of a collider's own body: controllers stay upright.</summary>
    private static void GetOwnedPose(Collider collider, out Vector3 position, out Quaternion rotation)
    {
        position = collider.Transform.Position;
        rotation = collider is CharacterController ? Quaternion.Identity : collider.Transform.Rotation;
    }

    private static void ApplyCombinedMaterial(ref ContactData data, Collider a, Collider b)
    {
        PhysicsMaterial ma = a.EffectiveMaterial, mb = b.EffectiveMaterial;
        data.Friction = PhysicsMaterial.Combine(ma.Friction, ma.FrictionCombine, mb.Friction, mb.FrictionCombine);
        data.Restitution = PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
    }

    private void RefreshProxies(JBody body)
    {
        foreach (RigidBodyShape shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox(0f);
            Jitter.DynamicTree.Update(shape);
        }
    }

    // ---- rigidbodies ----

    public void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body != null || _disposed) return;
        rigidbody.World = this;
        JBody body = Jitter.CreateRigidBody();
        body.Tag = rigidbody;
        Transform t = rigidbody.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.AffectedByGravity = rigidbody.UseGravity;
        body.AllowedMotion = Rigidbody.ToAllowedMotion(rigidbody.Constraints);
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.BeginCollide += _onBeginCollide;
        rigidbody.Body = body;
        rigidbody.SyncedVersion = t.Version;
        rigidbody.HasKinematicTarget = false;
        rigidbody.Driving = false;
        ResetInterpolation(rigidbody);
        rigidbody.ListIndex = _rigidbodies.Count;
        _rigidbodies.Add(rigidbody);

        // Colliders already in the world below this body become its shapes.
        rigidbody.GameObject.GetComponentsInChildren(_colliderScratch);
        Collider[] claimed = [.. _colliderScratch];
        foreach (Collider collider in claimed)
        {
            if (collider.Shape == null || collider is CharacterController) continue;
            if (FindRigidbody(collider) != rigidbody) continue;
            RemoveCollider(collider);
            AddCollider(collider);
        }
        ApplyMass(rigidbody);
        rigidbody.ApplyPendingVelocities();
        RefreshJoints();
    }

    public void RemoveRigidbody(Rigidbody rigidbody)
    {
        JBody? body = rigidbody.Body;
        if (body == null) return;
        DropWelds(rigidbody);
        Collider[] colliders = [.. rigidbody.Colliders];
        foreach (Collider collider in colliders) RemoveCollider(collider);
        rigidbody.Body = null;
        Jitter.Remove(body);
        int index = rigidbody.ListIndex;
        int last = _rigidbodies.Count - 1;
        if (index >= 0 && index <= last && _rigidbodies[index] == rigidbody)
        {
            _rigidbodies[index] = _rigidbodies[last];
            _rigidbodies[index].ListIndex = index;
            _rigidbodies.RemoveAt(last);
        }
        rigidbody.ListIndex = -1;
        // Colliders that stay enabled fall back to a parent body or become static.
        foreach (Collider collider in colliders)
        {
            if (collider.IsActiveAndEnabled) AddCollider(collider);
        }
    }

    public void ApplyMass(Rigidbody rigidbody)
    {
        JBody? body = rigidbody.Body;
        if (body == null || body.MotionType != MotionType.Dynamic) return;
        if (body.Shapes.Count > 0) body.SetMassInertia(rigidbody.Mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity, rigidbody.Mass, false);
    }

    public void ApplyMotionType(Rigidbody rigidbody)
    {
        JBody? body = rigidbody.Body;
        if (body == null) return;
        Transform t = rigidbody.Transform;
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        // The transform is where the game last put the object: start from there either way.
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rigidbody.SyncedVersion = t.Version;
        rigidbody.HasKinematicTarget = false;
        rigidbody.Driving = false;
        ResetInterpolation(rigidbody);
        ApplyMass(rigidbody);
        body.SetActivationState(true);
    }

    private static void ResetInterpolation(Rigidbody rigidbody)
    {
        Transform t = rigidbody.Transform;
        rigidbody.PreviousPosition = rigidbody.CurrentPosition = t.Position;
        rigidbody.PreviousRotation = rigidbody.CurrentRotation = t.Rotation;
    }

    // ---- joints ----

    public void EnableJoint(FixedJoint joint)
    {
        if (_disposed) return;
        joint.World = this;
        if (!_joints.Contains(joint)) _joints.Add(joint);
        RebuildJoint(joint);
    }

    public void DisableJoint(FixedJoint joint)
    {
        ReleaseWeld(joint);
        _joints.Remove(joint);
    }

    public void RebuildJoint(FixedJoint joint)
    {
        ReleaseWeld(joint);
        Rigidbody? own = BodyOn(joint.GameObject);
        Rigidbody? connected = joint.ConnectedBody;
        if (own?.Body == null || _disposed) return;
        if (connected != null && (connected.Body == null || !Component.IsAlive(connected))) return;
        JBody other = connected?.Body ?? Jitter.NullBody;
        if (other == own.Body) return;
        joint.Weld = new WeldJoint(Jitter, own.Body, other, own.Body.Position);
        joint.WeldedOwn = own;
        joint.WeldedConnected = connected;
        own.Body.SetActivationState(true);
    }

    private void ReleaseWeld(FixedJoint joint)
    {
        WeldJoint? weld = joint.Weld;
        joint.Weld = null;
        joint.WeldedOwn = null;
        joint.WeldedConnected = null;
        if (weld == null) return;
        foreach (Constraint constraint in weld.Constraints)
        {
            if (constraint.IsValid) Jitter.Remove(constraint);
        }
    }

    private void DropWelds(Rigidbody rigidbody)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            FixedJoint joint = _joints[i];
            if (joint.WeldedOwn == rigidbody || joint.WeldedConnected == rigidbody) ReleaseWeld(joint);
        }
    }

    private void RefreshJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].Weld == null) RebuildJoint(_joints[i]);
        }
    }

    // ---- stepping ----

    /// <summary>Pushes every transform the game moved into its body at once (kinematic bodies jump too).</summary>
    public void SyncTransforms() => PushTransforms(stepping: false);

    private void Step()
    {
        if (_disposed) return;
        PushTransforms(stepping: true);
        _pendingContacts.Clear();
        _pendingKeys.Clear();
        Jitter.Step(EngineLoop.FixedStep, false);
        PullPoses();
        CaptureContacts();
        DetectTriggers();
    }

    private void PushTransforms(bool stepping)
    {
        if (_disposed) return;
        RebuildReshapedColliders();
        for (int i = 0; i < _ownedColliders.Count; i++)
        {
            Collider collider = _ownedColliders[i];
            int version = collider.Transform.Version;
            if (version == collider.SyncedVersion) continue;
            collider.SyncedVersion = version;
            JBody body = collider.Body!;
            GetOwnedPose(collider, out Vector3 position, out Quaternion rotation);
            if (stepping && body.MotionType == MotionType.Kinematic)
            {
                collider.Driving = Drive(body, position, rotation);
                collider.DriveTarget = position;
            }
            else
            {
                body.Position = position;
                body.Orientation = rotation;
                RefreshProxies(body);
            }
        }
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            Rigidbody rigidbody = _rigidbodies[i];
            JBody body = rigidbody.Body!;
            Transform t = rigidbody.Transform;
            int version = t.Version;
            bool moved = version != rigidbody.SyncedVersion;
            rigidbody.SyncedVersion = version;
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
                    RefreshProxies(body);
                    rigidbody.HasKinematicTarget = false;
                }
            }
            else if (moved)
            {
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                body.SetActivationState(true);
                RefreshProxies(body);
                ResetInterpolation(rigidbody);
            }
        }
    }

    /// <summary>Colliders whose scale, or place on their body, changed since their shape was built get a new shape.</summary>
    private void RebuildReshapedColliders()
    {
        _rebuildScratch.Clear();
        for (int i = 0; i < _ownedColliders.Count; i++)
        {
            Collider collider = _ownedColliders[i];
            if (collider.Transform.Version != collider.SyncedVersion && collider.Transform.LossyScale != collider.BuiltScale) _rebuildScratch.Add(collider);
        }
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            List<Collider> colliders = _rigidbodies[i].Colliders;
            Transform body = _rigidbodies[i].Transform;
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
        for (int i = 0; i < _rebuildScratch.Count; i++) RebuildCollider(_rebuildScratch[i]);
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

    private void PullPoses()
    {
        for (int i = 0; i < _ownedColliders.Count; i++)
        {
            Collider collider = _ownedColliders[i];
            if (!collider.Driving) continue;
            collider.Driving = false;
            StopDriven(collider.Body!, collider.DriveTarget, Quaternion.Identity);
        }
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            Rigidbody rigidbody = _rigidbodies[i];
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
    private void Interpolate()
    {
        float alpha = Math.Clamp((float)(_loop.FixedAccumulator / EngineLoop.FixedStep), 0f, 1f);
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            Rigidbody rigidbody = _rigidbodies[i];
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

    // ---- contacts ----

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        ArbiterKey key = data.Key;
        if (!_byShapeId.TryGetValue(key.Key1, out Collider? a) || !_byShapeId.TryGetValue(key.Key2, out Collider? b)) return;
        if (!_pendingKeys.Add(key)) return;
        JBody body1 = arbiter.Body1, body2 = arbiter.Body2;
        _pendingContacts.Add(new PendingContact(key, a, b, (Vector3)body2.Velocity - (Vector3)body1.Velocity));
    }

    private void CaptureContacts()
    {
        Span<ContactPoint> scratch = stackalloc ContactPoint[4];
        for (int i = 0; i < _pendingContacts.Count; i++)
        {
            PendingContact pending = _pendingContacts[i];
            ContactPoint[] forA = [];
            ContactPoint[] forB = [];
            if (Jitter.GetArbiter(pending.Key.Key1, pending.Key.Key2, out Arbiter? arbiter) && arbiter != null)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                Vector3 origin = arbiter.Body1.Position;
                int count = 0;
                for (int c = 0; c < 4; c++)
                {
                    uint mask = (uint)(ContactData.MaskContact0 << c);
                    // A contact that broke during the step still carries the impulse it received.
                    if ((data.UsageMask & (mask | (mask << 4))) == 0) continue;
                    ref ContactData.Contact contact = ref GetContact(ref data, c);
                    Vector3 normal = contact.Normal;
                    scratch[count++] = new ContactPoint(origin + contact.RelativePosition1, normal, normal * contact.Impulse);
                }
                forA = new ContactPoint[count];
                forB = new ContactPoint[count];
                for (int c = 0; c < count; c++)
                {
                    ContactPoint p = scratch[c];
                    // The solver pushes body 2 along the normal and body 1 against it.
                    forA[c] = new ContactPoint(p.Point, -p.Normal, -p.Impulse);
                    forB[c] = p;
                }
            }
            _collisionEvents.Add(new CollisionEvent(new Collision(pending.A, pending.B, forA, pending.RelativeVelocity)));
            _collisionEvents.Add(new CollisionEvent(new Collision(pending.B, pending.A, forB, -pending.RelativeVelocity)));
        }
        _pendingContacts.Clear();
    }

    private static ref ContactData.Contact GetContact(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    // ---- triggers ----

    private static bool IsMover(Collider collider) => collider.AttachedRigidbody != null || collider is CharacterController;

    private void DetectTriggers()
    {
        (_previousOverlaps, _overlaps) = (_overlaps, _previousOverlaps);
        _overlaps.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            Collider trigger = _triggers[i];
            ColliderShape shape = trigger.Shape!;
            JBody body = trigger.Body!;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            _proxies.Clear();
            Jitter.DynamicTree.Query(_proxies, box);
            for (int p = 0; p < _proxies.Count; p++)
            {
                if (_proxies[p] is not ColliderShape otherShape) continue;
                Collider other = otherShape.Owner;
                if (other == trigger || otherShape.RigidBody == body) continue;
                if (other.IsTrigger && other.Id < trigger.Id) continue;
                if (!IsMover(trigger) && !IsMover(other)) continue;
                if (!LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer)) continue;
                JBody otherBody = otherShape.RigidBody;
                JQuaternion otherOrientation = otherBody.Orientation;
                JVector otherPosition = otherBody.Position;
                if (!NarrowPhase.Overlap(shape, otherShape, orientation, otherOrientation, position, otherPosition)) continue;
                _overlaps[PairKey(trigger, other)] = new TriggerPair(trigger, other);
            }
        }
        foreach (KeyValuePair<long, TriggerPair> entry in _overlaps)
        {
            TriggerPhase phase = _previousOverlaps.ContainsKey(entry.Key) ? TriggerPhase.Stay : TriggerPhase.Enter;
            _triggerEvents.Add(new TriggerEvent(phase, entry.Value.Trigger, entry.Value.Other));
        }
        foreach (KeyValuePair<long, TriggerPair> entry in _previousOverlaps)
        {
            if (!_overlaps.ContainsKey(entry.Key)) _triggerEvents.Add(new TriggerEvent(TriggerPhase.Exit, entry.Value.Trigger, entry.Value.Other));
        }
    }

    private static long PairKey(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    private void DispatchCallbacks()
    {
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            TriggerEvent e = _triggerEvents[i];
            DeliverTrigger(e.Phase, e.Trigger, e.Other);
            DeliverTrigger(e.Phase, e.Other, e.Trigger);
        }
        _triggerEvents.Clear();
        for (int i = 0; i < _collisionEvents.Count; i++)
        {
            Collision collision = _collisionEvents[i].Collision;
            Collider own = collision.ThisCollider;
            DeliverCollision(own.GameObject, collision);
            Rigidbody? rigidbody = own.AttachedRigidbody;
            if (rigidbody != null && rigidbody.GameObject != own.GameObject) DeliverCollision(rigidbody.GameObject, collision);
        }
        _collisionEvents.Clear();
    }

    private void DeliverTrigger(TriggerPhase phase, Collider receiver, Collider other)
    {
        DeliverTrigger(phase, receiver.GameObject, other);
        Rigidbody? rigidbody = receiver.AttachedRigidbody;
        if (rigidbody != null && rigidbody.GameObject != receiver.GameObject) DeliverTrigger(phase, rigidbody.GameObject, other);
    }

    private void DeliverTrigger(TriggerPhase phase, GameObject target, Collider other)
    {
        if (target.IsDestroyed) return;
        target.GetComponents(_triggerHandlers);
        ITriggerHandler[] handlers = _triggerHandlers.Count == 0 ? [] : [.. _triggerHandlers];
        foreach (ITriggerHandler handler in handlers)
        {
            if (handler is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: handler.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: handler.OnTriggerStay(other); break;
                    default: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnTrigger{phase} of {target.Name}");
            }
        }
    }

    private void DeliverCollision(GameObject target, Collision collision)
    {
        if (target.IsDestroyed) return;
        target.GetComponents(_collisionHandlers);
        if (_collisionHandlers.Count == 0) return;
        ICollisionHandler[] handlers = [.. _collisionHandlers];
        foreach (ICollisionHandler handler in handlers)
        {
            if (handler is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                handler.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnCollisionEnter of {target.Name}");
            }
        }
    }

    // ---- queries ----

    public bool HitsTriggers(QueryTriggerInteraction interaction) =>
        interaction == QueryTriggerInteraction.Collide || (interaction == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// Fills <paramref name="results"/> with the nearest hits along the ray, nearest first, and returns how many.
    /// A ray that starts inside a collider does not hit it.
    /// </summary>
    public int Raycast(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction interaction, Span<RaycastHit> results)
    {
        if (_disposed || results.Length == 0 || ray.Direction == Vector3.Zero || !(maxDistance > 0f)) return 0;
        bool triggers = HitsTriggers(interaction);
        JVector origin = ray.Origin;
        JVector direction = ray.Direction;
        _proxies.Clear();
        Jitter.DynamicTree.Query(_proxies, origin, direction);
        int count = 0;
        for (int i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not ColliderShape shape) continue;
            Collider collider = shape.Owner;
            if (!triggers && collider.IsTrigger) continue;
            if ((layerMask & (1 << collider.GameObject.Layer)) == 0) continue;
            if (!shape.RayCast(origin, direction, out JVector normal, out float lambda)) continue;
            if (!(lambda > 0f) || lambda > maxDistance) continue;
            // Insertion into the sorted buffer; the farthest falls off when it is full.
            int at = count;
            while (at > 0 && results[at - 1].Distance > lambda) at--;
            if (at >= results.Length) continue;
            int last = Math.Min(count, results.Length - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = new RaycastHit
            {
                Point = ray.Origin + ray.Direction * lambda,
                Normal = normal,
                Distance = lambda,
                Collider = collider,
            };
            if (count < results.Length) count++;
        }
        return count;
    }

    public bool RaycastCollider(Collider collider, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (collider.Shape == null || ray.Direction == Vector3.Zero || !(maxDistance > 0f)) return false;
        JVector origin = ray.Origin;
        JVector direction = ray.Direction;
        if (!collider.Shape.RayCast(origin, direction, out JVector normal, out float lambda)) return false;
        if (!(lambda > 0f) || lambda > maxDistance) return false;
        hit = new RaycastHit { Point = ray.GetPoint(lambda), Normal = normal, Distance = lambda, Collider = collider };
        return true;
    }

    /// <summary>Candidate shapes whose boxes overlap <paramref name="box"/>; the list is reused by the next query.</summary>
    internal List<IDynamicTreeProxy> QueryBox(JBoundingBox box)
    {
        _proxies.Clear();
        Jitter.DynamicTree.Query(_proxies, box);
        return _proxies;
    }

    private readonly record struct PendingContact(ArbiterKey Key, Collider A, Collider B, Vector3 RelativeVelocity);

    private readonly record struct CollisionEvent(Collision Collision);

    private readonly record struct TriggerPair(Collider Trigger, Collider Other);

    private enum TriggerPhase { Enter, Stay, Exit }

    private readonly record struct TriggerEvent(TriggerPhase Phase, Collider Trigger, Collider Other);

    /// <summary>
    /// Keeps triggers from pushing, applies the layer matrix and per-body excluded layers, and sets the pair's
    /// combined friction and bounce.
    /// </summary>
    private sealed class ContactFilter(PhysicsWorld world) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
            if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
            if (!world.ShouldTouch(a.Owner, b.Owner)) return false;
            // Jitter gives a new contact the larger of the two bodies' coefficients, and this filter runs just
            // before the contact is made: giving both bodies the combined value makes the pair use it.
            PhysicsMaterial ma = a.Owner.EffectiveMaterial, mb = b.Owner.EffectiveMaterial;
            float friction = PhysicsMaterial.Combine(ma.Friction, ma.FrictionCombine, mb.Friction, mb.FrictionCombine);
            float bounce = PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
            a.RigidBody.Friction = friction;
            b.RigidBody.Friction = friction;
            a.RigidBody.Restitution = bounce;
            b.RigidBody.Restitution = bounce;
            return true;
        }
    }
}
