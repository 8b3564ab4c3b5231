using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zor.Engine.Physics;

/// <summary>
/// The physics of one <see cref="EngineLoop"/>: a Jitter world and the bookkeeping that ties its bodies to our
/// components (colliders, rigidbodies, the contacts their settings allow). Each fixed step: transforms moved by game
/// code are pushed into the bodies, the world steps, dynamic bodies write their poses back (<see cref="BodySync"/>),
/// new contacts and trigger overlaps are collected; the physics-callbacks phase then tells the behaviours. The layer
/// matrix and the joints' welds live in <see cref="LayerCollisionMatrix"/> and <see cref="JointWelds"/>. Everything
/// runs on the loop's thread.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Collider> _ownedColliders = [];
    private readonly Dictionary<ulong, Collider> _byShapeId = [];
    private readonly LayerCollisionMatrix _layers = new();
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<Arbiter> _arbiterScratch = [];
    private readonly TriggerTracker _triggers;
    private readonly CollisionReporter _collisions;
    private readonly BodySync _sync;
    private readonly JointWelds _welds;
    private bool _disposed;
    private int _lastColliderId;

    public PhysicsWorld(EngineLoop loop)
    {
        Jitter = new World
        {
            NarrowPhaseFilter = new ContactFilter(this),
        };
        _triggers = new TriggerTracker(this);
        _collisions = new CollisionReporter(this);
        Queries = new SceneQueries(this);
        _sync = new BodySync(this, loop);
        _welds = new JointWelds(this);
        loop.AddPhaseHandler(EnginePhase.Physics, 0, Step);
        loop.AddPhaseHandler(EnginePhase.PhysicsCallbacks, -1000, DispatchCallbacks);
        loop.AddPhaseHandler(EnginePhase.EarlyUpdate, -1000, _sync.Interpolate);
        loop.Quitting += Dispose;
    }

    /// <summary>Frees the world's unmanaged memory when the loop ends; later calls from the scene's teardown only forget their bodies.</summary>
    private void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Cut every component loose first, so nothing reads a body after its memory is gone.
        _welds.Forget();
        foreach (Rigidbody rigidbody in _rigidbodies)
        {
            foreach (Collider collider in rigidbody.Colliders) Forget(collider);
            rigidbody.Colliders.Clear();
            rigidbody.Body = null;
            rigidbody.ListIndex = -1;
        }
        foreach (Collider collider in _ownedColliders) Forget(collider);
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

    internal List<Rigidbody> Rigidbodies => _rigidbodies;

    /// <summary>Colliders that are bodies of their own (static ones and character controllers).</summary>
    internal List<Collider> OwnedColliders => _ownedColliders;

    public bool TryGetCollider(ulong shapeId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider? collider) => _byShapeId.TryGetValue(shapeId, out collider);

    public static PhysicsWorld For(EngineLoop loop) => loop.GetOrAddService(static l => new PhysicsWorld(l));

    internal int NextColliderId() => ++_lastColliderId;

    // ---- layers ----

    public bool LayersCollide(int a, int b) => _layers.Collide(a, b);

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (!_layers.Set(a, b, ignore) || !ignore) return;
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
    public void SyncBody(Rigidbody rigidbody) => _sync.SyncBody(rigidbody);

    private void AttachToRigidbody(Collider collider, Rigidbody rigidbody)
    {
        Transform body = rigidbody.Transform;
        Transform own = collider.Transform;
        Quaternion inverse = Quaternion.Inverse(body.Rotation);
        Vector3 center = Vector3.Transform(collider.Center * own.LossyScale, own.Rotation);
        Vector3 translation = Vector3.Transform(own.Position + center - body.Position, inverse);
        Quaternion rotation = Quaternion.Normalize(inverse * own.Rotation);
        if (!_sync.IsFinitePose(collider, translation, rotation))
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
        body.MotionType = controller ? MotionType.Kinematic : MotionType.Static;
        BodySync.GetOwnedPose(collider, out Vector3 position, out Quaternion rotation);
        if (!_sync.IsFinitePose(collider, position, rotation))
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        // Posed before its shape joins, so the shape enters the broad phase once, where it stands: a room full of
        // furniture switches on in half the time. A static body needs no mass of its own.
        body.Position = position;
        body.Orientation = rotation;
        body.AddShape(shape, controller ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
        body.BeginCollide += _collisions.OnBeginCollide;
        collider.Shape = shape;
        collider.Body = body;
        collider.OwnsBody = true;
        collider.SyncedVersion = collider.Transform.Version;
        collider.SetAttached(null);
        _byShapeId[shape.ShapeId] = collider;
        _ownedColliders.Add(collider);
    }

    private static ColliderShape BuildShape(Collider collider, Vector3 translation, Quaternion rotation)
    {
        collider.BuiltScale = collider.Transform.LossyScale;
        RigidBodyShape baseShape = collider.CreateBaseShape(collider.BuiltScale, out Quaternion localRotation);
        Quaternion total = Quaternion.Normalize(rotation * localRotation);
        return new ColliderShape(collider, baseShape, translation, total);
    }

    private static void ApplyCombinedMaterial(ref ContactData data, Collider a, Collider b)
    {
        PhysicsMaterial ma = a.EffectiveMaterial, mb = b.EffectiveMaterial;
        data.Friction = PhysicsMaterial.Combine(ma.Friction, ma.FrictionCombine, mb.Friction, mb.FrictionCombine);
        data.Restitution = PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
    }

    internal void RefreshProxies(JBody body)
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
        if (_sync.IsFinitePose(rigidbody, t.Position, t.Rotation))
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
        BodySync.ResetInterpolation(rigidbody);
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
        _welds.RebuildBroken();
    }

    public void RemoveRigidbody(Rigidbody rigidbody)
    {
        JBody? body = rigidbody.Body;
        if (body == null) return;
        _welds.Release(rigidbody);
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
        if (_sync.IsFinitePose(rigidbody, t.Position, t.Rotation))
        {
            body.Position = t.Position;
            body.Orientation = t.Rotation;
        }
        rigidbody.SyncedVersion = t.Version;
        rigidbody.HasKinematicTarget = false;
        rigidbody.Driving = false;
        BodySync.ResetInterpolation(rigidbody);
        ApplyMass(rigidbody);
        body.SetActivationState(true);
    }

    // ---- joints ----

    public void EnableJoint(FixedJoint joint)
    {
        if (_disposed) return;
        joint.World = this;
        _welds.Enable(joint);
    }

    public void DisableJoint(FixedJoint joint) => _welds.Disable(joint);

    public void RebuildJoint(FixedJoint joint)
    {
        if (!_disposed) _welds.Rebuild(joint);
    }

    // ---- stepping ----

    /// <summary>Pushes every transform the game moved into its body at once (kinematic bodies jump too).</summary>
    public void SyncTransforms() => _sync.PushTransforms(stepping: false);

    private void Step()
    {
        if (_disposed) return;
        _sync.PushTransforms(stepping: true);
        _collisions.BeginStep();
        Jitter.Step(EngineLoop.FixedStep, false);
        _sync.PullPoses();
        _collisions.Capture(Jitter);
        _triggers.Detect();
    }

    private void DispatchCallbacks()
    {
        _triggers.Dispatch();
        _collisions.Dispatch();
    }

}
