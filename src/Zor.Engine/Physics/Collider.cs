using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zor.Engine.Rendering;
using Bounds = Zor.Engine.Rendering.Bounds;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zor.Engine.Physics;

/// <summary>
/// A collision volume on an object. Enabled and active, it joins the physics world: as a shape of the nearest
/// enabled <see cref="Rigidbody"/> on its object or an ancestor, otherwise as a static body of its own that follows
/// its transform at the next step (or at once through <see cref="Physics.SyncTransforms"/>). Disabling, deactivating
/// or destroying it takes it out. Sizes are scaled by the object's world scale; a change of scale, or of a child
/// collider's place relative to its body, rebuilds the shape at the next step (touching contacts begin anew).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    private PhysicsMaterial? _material;

    /// <summary>Numbers the world's colliders in the order they were made (trigger pairs are kept by it).</summary>
    internal readonly int Id = EngineLoop.Current is { } loop ? PhysicsWorld.For(loop).NextColliderId() : 0;
    internal ColliderShape? Shape;
    internal JBody? Body;
    /// <summary>True when <see cref="Body"/> belongs to this collider alone (no rigidbody).</summary>
    internal bool OwnsBody;
    internal int SyncedVersion = -1;
    internal bool Driving;
    internal Vector3 DriveTarget;
    /// <summary>World scale and place on the body the shape was built for; a change rebuilds it.</summary>
    internal Vector3 BuiltScale;
    internal Vector3 BuiltTranslation;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal PhysicsWorld? World;
    private Rigidbody? _attached;

    /// <summary>A trigger reports overlaps (<see cref="ITriggerHandler"/>) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnColliderChanged(this);
        }
    }

    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            Rebuild();
        }
    }

    /// <summary>The surface; null behaves as <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            if (_material == value) return;
            _material = value;
            World?.OnColliderChanged(this);
        }
    }

    internal PhysicsMaterial EffectiveMaterial => _material ?? PhysicsMaterial.Default;

    /// <summary>The rigidbody this collider is a shape of, or null for a static collider (and while not in the world).</summary>
    public Rigidbody? AttachedRigidbody => _attached;

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool IsInWorld => Shape != null;

    /// <summary>World-space box around the volume at its body's current pose; empty (zero size at the object's position) while not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape == null || Body == null) return new Bounds(Transform.Position, Vector3.Zero);
            JQuaternion orientation = Body.Orientation;
            JVector position = Body.Position;
            Shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>Casts a ray against this collider only, whatever its layer and trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        return World != null && World.Queries.RaycastCollider(this, ray, maxDistance, out hit);
    }

    internal void SetAttached(Rigidbody? rigidbody) => _attached = rigidbody;

    /// <summary>The shape in local units, centred on the collider's centre, scaled by <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 scale, out Quaternion localRotation);

    protected internal override void OnEnable() => PhysicsWorld.For(GameObject.Loop).AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Rebuilds the shape after a size change.</summary>
    protected void Rebuild() => World?.RebuildCollider(this);

    /// <summary>Sets a length (taken as its magnitude) and rebuilds the shape when it changed.</summary>
    protected void SetLength(ref float field, float value)
    {
        value = MathF.Abs(value);
        if (field == value) return;
        field = value;
        Rebuild();
    }

    internal static float Positive(float value) => float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
}
