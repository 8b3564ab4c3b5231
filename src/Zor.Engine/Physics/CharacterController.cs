using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zor.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it stops at static and kinematic colliders and slides along
/// them, climbs ledges up to <see cref="StepOffset"/>, treats surfaces steeper than <see cref="SlopeLimit"/> as
/// walls and keeps <see cref="SkinWidth"/> of air between itself and what it touches. A grounded walker that does
/// not move up stays on the ground down slopes and drops of up to the step offset. It is not pushed by dynamic
/// bodies and passes through them; as a kinematic collider of its own it pushes them and is seen by triggers and rays.
/// Every move starts from the transform's current position, so setting the position warps it at once
/// (call <see cref="Physics.SyncTransforms"/> when other queries must see the new place before the next step).
/// <see cref="Collider.Center"/> is an offset along the world axes (the capsule never turns).
/// </summary>
public sealed class CharacterController : Collider
{
    // How far below the skin the ground may lie and still count as under the feet.
    private const float GroundTolerance = 0.02f;
    private const int MaxSlides = 4;

    private float _height = 2f;
    private float _radius = 0.5f;
    private float _skinWidth = 0.08f;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _cosSlopeLimit = MathF.Cos(45f * Mathf.Deg2Rad);
    private CapsuleShape? _probe;
    private float _probeRadius;
    private float _probeHalfLength;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;

    public CharacterController()
    {
        _sweepFilter = BlocksMovement;
    }

    /// <summary>Full height including both caps (default 2), never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set => SetLength(ref _height, value);
    }

    public float Radius
    {
        get => _radius;
        set => SetLength(ref _radius, value);
    }

    /// <summary>Air kept between the capsule and what it touches (default 0.08).</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = float.IsFinite(value) ? Math.Clamp(value, 0.001f, 1f) : 0.08f;
    }

    /// <summary>Highest ledge climbed without jumping (default 0.3).</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Steepest walkable slope in degrees (default 45).</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            _slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : 45f;
            _cosSlopeLimit = MathF.Cos(_slopeLimit * Mathf.Deg2Rad);
        }
    }

    /// <summary>Moves shorter than this are skipped (the ground test still runs). Default 0.001.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>True when the last move ended standing on walkable ground (or touched it on the way down).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Distance actually covered by the last move divided by the frame's delta time.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, world space), colliding and sliding. Returns where it touched.
    /// A disabled controller or a non-finite motion does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Velocity = Vector3.Zero;
        if (World == null || Shape == null || !Rigidbody.IsFinite(motion))
        {
            CollisionFlags = CollisionFlags.None;
            return CollisionFlags.None;
        }
        EnsureProbe();
        Vector3 offset = CenterOffset;
        Vector3 start = Transform.Position + offset;
        Vector3 position = start;
        Depenetrate(ref position);
        CollisionFlags flags = CollisionFlags.None;

        if (motion.Length() >= MinMoveDistance)
        {
            Vector3 horizontal = new(motion.X, 0f, motion.Z);
            bool tryStep = IsGrounded && StepOffset > 0f && horizontal.LengthSquared() > 1e-12f;
            Vector3 plain = MoveOnce(position, horizontal, motion.Y, false, out CollisionFlags plainFlags, out bool _);
            if (tryStep)
            {
                Vector3 stepped = MoveOnce(position, horizontal, motion.Y, true, out CollisionFlags stepFlags, out bool landedBadly);
                float plainProgress = Horizontal(plain - position).Length();
                float stepProgress = Horizontal(stepped - position).Length();
                bool useStep = !landedBadly && stepProgress > plainProgress + 1e-4f && stepped.Y - position.Y <= StepOffset + SkinWidth + 1e-3f;
                position = useStep ? stepped : plain;
                flags = useStep ? stepFlags : plainFlags;
            }
            else
            {
                position = plain;
                flags = plainFlags;
            }
        }

        if (IsGrounded && motion.Y <= 0f && (flags & CollisionFlags.Below) == 0 && motion.LengthSquared() > 0f) SnapDown(ref position, ref flags);
        bool grounded = (flags & CollisionFlags.Below) != 0 || ProbeGround(position);
        if (grounded) flags |= CollisionFlags.Below;
        IsGrounded = grounded;
        CollisionFlags = flags;
        float dt = EngineTime.DeltaTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        if (position != start) Transform.Position = position - offset;
        return flags;
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        Dimensions(scale, out float radius, out float halfLength);
        return new CapsuleShape(radius, halfLength * 2f);
    }

    private Vector3 CenterOffset => Center * Transform.LossyScale;

    private void Dimensions(Vector3 scale, out float radius, out float halfLength)
    {
        Vector3 s = Vector3.Abs(scale);
        radius = Positive(_radius * MathF.Max(s.X, s.Z));
        halfLength = MathF.Max(0f, _height * s.Y * 0.5f - radius);
    }

    private void EnsureProbe()
    {
        Dimensions(Transform.LossyScale, out float radius, out float halfLength);
        if (_probe != null && radius == _probeRadius && halfLength == _probeHalfLength) return;
        _probeRadius = radius;
        _probeHalfLength = halfLength;
        _probe = new CapsuleShape(radius, halfLength * 2f);
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    private bool IsWalkable(Vector3 normal) => normal.Y >= _cosSlopeLimit - 1e-4f;

    /// <summary>One attempt: optional rise by the step height, the horizontal slide, then the way down.</summary>
    private Vector3 MoveOnce(Vector3 position, Vector3 horizontal, float vertical, bool step, out CollisionFlags flags, out bool landedBadly)
    {
        flags = CollisionFlags.None;
        landedBadly = false;
        float startBottom = position.Y - _probeHalfLength - _probeRadius;
        if (vertical > 0f) position = Slide(position, new Vector3(0f, vertical, 0f), ref flags, horizontalPass: false, out _, out _);
        float rise = 0f;
        if (step)
        {
            CollisionFlags ignored = CollisionFlags.None;
            float before = position.Y;
            position = Slide(position, new Vector3(0f, StepOffset, 0f), ref ignored, horizontalPass: false, out _, out _);
            rise = position.Y - before;
        }
        position = Slide(position, horizontal, ref flags, horizontalPass: true, out _, out _);
        float down = rise + (vertical < 0f ? -vertical : 0f);
        if (down > 0f)
        {
            position = Slide(position, new Vector3(0f, -down, 0f), ref flags, horizontalPass: false, out Vector3 landing, out Vector3 landingPoint);
            // A step must end on walkable ground no higher than the step offset (not perched on a taller ledge's edge).
            if (step && landing != Vector3.Zero && (!IsWalkable(landing) || landingPoint.Y > startBottom + StepOffset + 0.01f)) landedBadly = true;
        }
        return position;
    }

    /// <summary>
    /// Moves along <paramref name="delta"/>, stopping <see cref="SkinWidth"/> short of what it meets and sliding on
    /// along the surface. <paramref name="lastNormal"/> and <paramref name="lastContact"/> are the last surface met
    /// and where (zero normal when none).
    /// </summary>
    private Vector3 Slide(Vector3 position, Vector3 delta, ref CollisionFlags flags, bool horizontalPass, out Vector3 lastNormal, out Vector3 lastContact)
    {
        lastNormal = Vector3.Zero;
        lastContact = position;
        Vector3 remaining = delta;
        Vector3 firstNormal = Vector3.Zero;
        bool goingDown = delta.Y < 0f && !horizontalPass;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) break;
            Vector3 direction = remaining / length;
            if (!Sweep(position, remaining, out float fraction, out Vector3 normal, out ColliderShape? hit, out Vector3 contact))
            {
                position += remaining;
                break;
            }
            Vector3 ground = goingDown ? SurfaceUnder(hit, contact, position, normal) : normal;
            float approach = MathF.Max(-Vector3.Dot(direction, normal), 0.05f);
            float travel = Math.Clamp(fraction * length - SkinWidth / approach, 0f, fraction * length);
            position += direction * travel;
            if (hit != null) KeepSkin(ref position, hit);
            remaining -= direction * travel;
            lastNormal = ground;
            lastContact = contact;

            if (IsWalkable(ground)) flags |= CollisionFlags.Below;
            else if (normal.Y < -0.7f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            if (goingDown && IsWalkable(ground)) break;
            if (!horizontalPass && normal.Y < -0.7f && delta.Y > 0f) break;

            Vector3 plane = normal;
            if (horizontalPass && !IsWalkable(normal))
            {
                // Too steep to walk: slide as along an upright wall, never up it.
                plane = VectorMath.NormalizedOrZero(Horizontal(normal));
                if (plane == Vector3.Zero) break;
            }
            remaining -= plane * Vector3.Dot(remaining, plane);
            if (firstNormal != Vector3.Zero && Vector3.Dot(remaining, firstNormal) < 0f)
            {
                // Wedged between two surfaces: follow their crease.
                Vector3 crease = VectorMath.NormalizedOrZero(Vector3.Cross(firstNormal, plane));
                remaining = crease * Vector3.Dot(remaining, crease);
            }
            if (firstNormal == Vector3.Zero) firstNormal = plane;
        }
        return position;
    }

    /// <summary>The first blocking surface along <paramref name="delta"/>: the fraction of it that is free and the surface normal.</summary>
    private bool Sweep(Vector3 position, Vector3 delta, out float fraction, out Vector3 normal, out ColliderShape? hit) =>
        Sweep(position, delta, out fraction, out normal, out hit, out _);

    private bool Sweep(Vector3 position, Vector3 delta, out float fraction, out Vector3 normal, out ColliderShape? hit, out Vector3 contact)
    {
        fraction = 1f;
        normal = Vector3.Zero;
        hit = null;
        contact = position;
        JQuaternion orientation = JQuaternion.Identity;
        JVector from = position;
        JVector direction = delta;
        bool found = World!.Jitter.DynamicTree.SweepCastCapsule(_probeRadius, _probeHalfLength, orientation, from, direction, 1f,
            _sweepFilter, null, out IDynamicTreeProxy? proxy, out _, out JVector pointOnHit, out JVector towardHit, out float lambda);
        if (!found) return false;
        hit = proxy as ColliderShape;
        contact = pointOnHit;
        fraction = Math.Clamp(lambda, 0f, 1f);
        normal = VectorMath.NormalizedOrZero(-(Vector3)towardHit);
        if (normal == Vector3.Zero)
        {
            // Already overlapping at the start: block along the move.
            normal = -VectorMath.NormalizedOrZero(delta);
            fraction = 0f;
        }
        return true;
    }

    /// <summary>
    /// The normal of the face under a contact: the round bottom touching a ledge's edge reports a tilted normal,
    /// but what it stands on is the ledge's top.
    /// </summary>
    private static Vector3 SurfaceUnder(ColliderShape? hit, Vector3 contact, Vector3 capsuleCenter, Vector3 fallback)
    {
        if (hit == null) return fallback;
        // Just past the contact, away from the capsule: onto the ledge rather than off it.
        Vector3 outward = VectorMath.NormalizedOrZero(Horizontal(contact - capsuleCenter));
        JVector origin = contact + outward * 0.01f + Vector3.UnitY * 0.05f;
        JVector down = -Vector3.UnitY;
        if (!hit.RayCast(origin, down, out JVector normal, out float lambda) || !(lambda > 0f) || lambda > 0.1f) return fallback;
        Vector3 surface = normal;
        return surface.Y > fallback.Y ? surface : fallback;
    }

    private bool BlocksMovement(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        Collider other = shape.Owner;
        if (other == this || other.IsTrigger) return false;
        if (shape.RigidBody.MotionType == MotionType.Dynamic) return false;
        return World!.LayersCollide(GameObject.Layer, other.GameObject.Layer);
    }

    /// <summary>Signed distance to a shape (negative when overlapping) and the direction from it towards the capsule.</summary>
    private float Separation(Vector3 position, ColliderShape shape, out Vector3 away)
    {
        JQuaternion identity = JQuaternion.Identity;
        JQuaternion orientation = shape.RigidBody.Orientation;
        JVector from = position;
        JVector at = shape.RigidBody.Position;
        NarrowPhase.Collision(_probe!, shape, identity, orientation, from, at, out _, out _, out JVector normal, out float penetration);
        away = VectorMath.NormalizedOrZero(-(Vector3)normal);
        return -penetration;
    }

    private void KeepSkin(ref Vector3 position, ColliderShape shape)
    {
        float separation = Separation(position, shape, out Vector3 away);
        if (away != Vector3.Zero && separation < SkinWidth * 0.5f) position += away * (SkinWidth * 0.5f - separation);
    }

    /// <summary>Pushes the capsule out of anything it was moved or warped into.</summary>
    private void Depenetrate(ref Vector3 position)
    {
        for (int iteration = 0; iteration < 4; iteration++)
        {
            Vector3 extent = new(_probeRadius, _probeHalfLength + _probeRadius, _probeRadius);
            var box = new JBoundingBox(position - extent, position + extent);
            List<IDynamicTreeProxy> candidates = World!.Queries.QueryBox(box);
            float deepest = 0f;
            Vector3 push = Vector3.Zero;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (!BlocksMovement(candidates[i])) continue;
                float separation = Separation(position, (ColliderShape)candidates[i], out Vector3 away);
                if (separation < -deepest && away != Vector3.Zero)
                {
                    deepest = -separation;
                    push = away;
                }
            }
            if (push == Vector3.Zero) return;
            position += push * (deepest + SkinWidth * 0.5f);
        }
    }

    /// <summary>Keeps a walker on the ground going down slopes and steps no higher than the step offset.</summary>
    private void SnapDown(ref Vector3 position, ref CollisionFlags flags)
    {
        float reach = StepOffset + SkinWidth;
        if (!Sweep(position, new Vector3(0f, -reach, 0f), out float fraction, out Vector3 normal, out ColliderShape? hit, out Vector3 contact)) return;
        if (!IsWalkable(SurfaceUnder(hit, contact, position, normal))) return;
        float drop = fraction * reach - SkinWidth;
        if (drop <= 0f) return;
        position.Y -= drop;
        flags |= CollisionFlags.Below;
    }

    private bool ProbeGround(Vector3 position)
    {
        float reach = SkinWidth + GroundTolerance;
        if (!Sweep(position, new Vector3(0f, -reach, 0f), out _, out Vector3 normal, out ColliderShape? hit, out Vector3 contact)) return false;
        return IsWalkable(SurfaceUnder(hit, contact, position, normal));
    }
}
