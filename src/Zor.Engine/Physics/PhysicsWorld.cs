using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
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
    private readonly List<FixedJoint> _joints = [];
    private readonly Dictionary<ulong, Collider> _byShapeId = [];
    private readonly uint[] _layerCollides = new uint[32];
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<Collider> _rebuildScratch = [];
    private readonly List<Arbiter> _arbiterScratch = [];
    private readonly TriggerTracker _triggers;
    private readonly CollisionReporter _collisions;
    private bool _disposed;

    public PhysicsWorld(EngineLoop loop)
    {
        _loop = loop;
        Array.Fill(_layerCollides, uint.MaxValue);
        Jitter = new World
        {
            NarrowPhaseFilter = new ContactFilter(this),
        };
        _triggers = new TriggerTracker(this);
        _collisions = new CollisionReporter(this);
        Queries = new SceneQueries(this);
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
        _collisions.Clear();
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

    public SceneQueries Queries { get; }

    public bool IsDisposed => _disposed;

    public int RigidbodyCount => _rigidbodies.Count;

    public bool TryGetCollider(ulong shapeId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider? collider) => _byShapeId.TryGetValue(shapeId, out collider);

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
            return;
        }
        for (int i = 0; i < _rigidbodies.Count; i++) DropContactsNoLongerAllowed(_rigidbodies[i].Body!);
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
        if (collider.IsTrigger) _triggers.Add(collider);
        else _triggers.Remove(collider);
        // Contacts already touching keep their own coefficients; refresh them so a new material acts at once.
        ulong id = collider.Shape.ShapeId;
        foreach (Arbiter arbiter in collider.Body.Contacts)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            if (data.Key.Key1 != id && data.Key.Key2 != id) continue;
            if (_byShapeId.TryGetValue(data.Key.Key1, out Collider? a) && _byShapeId.TryGetValue(data.Key.Key2, out Collider? b)) ApplyCombinedMaterial(ref data, a, b);
        }
        DropContactsNoLongerAllowed(collider.Body);
        collider.Body.SetActivationState(true);
    }

    /// <summary>
    /// Jitter keeps a resting contact even after the filter starts refusing the pair: drop the contacts of
    /// <paramref name="body"/> that a trigger flag, the layer matrix or excluded layers now forbid.
    /// </summary>
    public void DropContactsNoLongerAllowed(JBody body)
    {
        if (_disposed) return;
        _arbiterScratch.Clear();
        foreach (Arbiter arbiter in body.Contacts)
        {
            ArbiterKey key = arbiter.Handle.Data.Key;
            if (!_byShapeId.TryGetValue(key.Key1, out Collider? a) || !_byShapeId.TryGetValue(key.Key2, out Collider? b)) continue;
            if (a.IsTrigger || b.IsTrigger || !ShouldTouch(a, b)) _arbiterScratch.Add(arbiter);
        }
        for (int i = 0; i < _arbiterScratch.Count; i++)
        {
            Arbiter arbiter = _arbiterScratch[i];
            JBody body1 = arbiter.Body1, body2 = arbiter.Body2;
            Jitter.Remove(arbiter);
            body1.SetActivationState(true);
            body2.SetActivationState(true);
        }
        _arbiterScratch.Clear();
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
        if (!IsFinitePose(rigidbody, t.Position, t.Rotation)) return;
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
        if (!IsFinitePose(collider, translation, rotation))
        {
            translation = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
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
        if (!IsFinitePose(collider, position, rotation))
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        body.Position = position;
        body.Orientation = rotation;
        body.BeginCollide += _collisions.OnBeginCollide;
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
        Quaternion total = Quaternion.Normalize(rotation * localRotation);
        return new ColliderShape(collider, baseShape, translation, total);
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
        if (IsFinitePose(rigidbody, t.Position, t.Rotation))
        {
            body.Position = t.Position;
            body.Orientation = t.Rotation;
        }
        body.AffectedByGravity = rigidbody.UseGravity;
        body.AllowedMotion = Rigidbody.ToAllowedMotion(rigidbody.Constraints);
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // No air drag on straight motion (a thrown package keeps its speed); a little on spin so rolling settles.
        body.Damping = (0f, 0.002f);
        body.BeginCollide += _collisions.OnBeginCollide;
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
        if (IsFinitePose(rigidbody, t.Position, t.Rotation))
        {
            body.Position = t.Position;
            body.Orientation = t.Rotation;
        }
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
        // The weld keeps the pose the two bodies have now: make that the pose their transforms show.
        if (own.Transform.Version != own.SyncedVersion) SyncBody(own);
        if (connected != null && connected.Transform.Version != connected.SyncedVersion) SyncBody(connected);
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
        _collisions.BeginStep();
        Jitter.Step(EngineLoop.FixedStep, false);
        PullPoses();
        _collisions.Capture(Jitter);
        _triggers.Detect();
    }

    private void DispatchCallbacks()
    {
        _triggers.Dispatch();
        _collisions.Dispatch();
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

    /// <summary>A transform with NaN or infinite values would poison the solver: such a move is skipped and logged once per component.</summary>
    private static bool IsFinitePose(Component owner, Vector3 position, Quaternion rotation)
    {
        bool finite = Rigidbody.IsFinite(position) && float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W);
        if (finite || BadPoseSeen.TryGetValue(owner, out _)) return finite;
        BadPoseSeen.AddOrUpdate(owner, owner);
        Log.Error($"{owner.GetType().Name} on {owner.Transform.GetPath()}: the transform holds a non-finite pose ({position}); the body stays where it was");
        return false;
    }

    /// <summary>Components already reported for a broken pose (weakly held, so destroyed ones go away).</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Component, object> BadPoseSeen = new();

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
}
