using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zor.Engine.Physics;

/// <summary>
/// Makes its object a simulated body while enabled and active. Colliders on the object and its descendants (down to
/// the next rigidbody) become its shapes; disabling or destroying the body turns them back into static colliders.
/// A dynamic body is moved by the simulation and writes its pose to the transform after each step (awake bodies
/// only). A kinematic body follows its transform (or <see cref="MovePosition"/>) over each step, pushing the dynamic
/// bodies it meets; a jump of more than 2 m in one step is a teleport. Setting the transform of a dynamic body
/// teleports it at the next step or at <see cref="Physics.SyncTransforms"/>.
/// Defaults: mass 1, gravity on, not kinematic, no constraints, no excluded layers, no interpolation.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;
    private int _excludeLayers;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;
    private Vector3 _pendingForce;

    internal JBody? Body;
    internal PhysicsWorld? World;
    internal int SyncedVersion = -1;
    internal int ListIndex = -1;
    internal readonly List<Collider> Colliders = [];
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal Vector3 CurrentPosition;
    internal Quaternion CurrentRotation = Quaternion.Identity;
    internal bool HasKinematicTarget;
    internal bool Driving;
    internal bool DrawnAtRest;
    internal bool HasPendingForce;
    internal Vector3 KinematicTargetPosition;
    internal Quaternion KinematicTargetRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms; values at or below zero (or not finite) are refused with a logged error.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"Rigidbody {Name}: mass must be above 0, kept {_mass} instead of {value}");
                return;
            }
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.ApplyMotionType(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            if (Body != null) Body.AllowedMotion = ToAllowedMotion(value);
        }
    }

    /// <summary>Layers of colliders this body never touches (a bit per layer), on top of the layer matrix; takes effect at once, also on resting contacts.</summary>
    public int ExcludeLayers
    {
        get => _excludeLayers;
        set
        {
            if (_excludeLayers == value) return;
            _excludeLayers = value;
            if (Body != null) World?.DropContactsNoLongerAllowed(Body);
        }
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>Linear velocity in metres per second. Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? (Vector3)Body.Velocity : _pendingVelocity;
        set
        {
            if (!IsFinite(value)) return;
            if (Body == null)
            {
                _pendingVelocity = value;
                return;
            }
            if (_isKinematic) return;
            Body.Velocity = value;
            Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes. Ignored on a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? (Vector3)Body.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            if (Body == null)
            {
                _pendingAngularVelocity = value;
                return;
            }
            if (_isKinematic) return;
            Body.AngularVelocity = value;
            Body.SetActivationState(true);
        }
    }

    /// <summary>
    /// The body's position in the simulation (the transform's while not in the world). Setting it places body and
    /// transform there at once, without sweeping through what lies between.
    /// </summary>
    public Vector3 Position
    {
        get => Body != null ? (Vector3)Body.Position : Transform.Position;
        set
        {
            if (!IsFinite(value)) return;
            Transform.Position = value;
            World?.SyncBody(this);
        }
    }

    /// <summary>The body's rotation; setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? (Quaternion)Body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.SyncBody(this);
        }
    }

    /// <summary>True while the simulation has put the body to sleep.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive && !_isKinematic;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>
    /// Adds a force (<see cref="ForceMode.Force"/>, <see cref="ForceMode.Acceleration"/>) spread over the next step,
    /// or a kick (<see cref="ForceMode.Impulse"/>, <see cref="ForceMode.VelocityChange"/>) applied at once.
    /// Does nothing on a kinematic body, outside the world, or with a non-finite vector.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                AccumulateForce(force);
                break;
            case ForceMode.Acceleration:
                AccumulateForce(force * _mass);
                break;
            case ForceMode.Impulse:
                Body.Velocity = Body.Velocity + (JVector)(FreezeLinear(force) / _mass);
                break;
            case ForceMode.VelocityChange:
                Body.Velocity = Body.Velocity + (JVector)FreezeLinear(force);
                break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>. The push is <paramref name="explosionForce"/>
    /// (read through <paramref name="mode"/>) at the centre and falls off linearly to nothing at
    /// <paramref name="explosionRadius"/>; a radius of 0 or less gives the full push at any distance. The centre is
    /// lowered by <paramref name="upwardsModifier"/> for the direction, which lifts the body more.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic || !float.IsFinite(explosionForce) || !IsFinite(explosionPosition)) return;
        Vector3 bodyPosition = Position;
        float distance = Vector3.Distance(bodyPosition, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        Vector3 center = explosionPosition - Vector3.UnitY * upwardsModifier;
        Vector3 direction = VectorMath.NormalizedOrZero(bodyPosition - center);
        if (direction == Vector3.Zero) direction = Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> over the next step, pushing what it meets; on a dynamic
    /// body it teleports at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (Body == null || !_isKinematic)
        {
            if (Body != null)
            {
                Body.Position = position;
                Body.SetActivationState(true);
            }
            return;
        }
        if (!HasKinematicTarget) KinematicTargetRotation = Body.Orientation;
        HasKinematicTarget = true;
        KinematicTargetPosition = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next step; on a dynamic body at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (Body == null) return;
        if (!_isKinematic)
        {
            Body.Orientation = rotation;
            Body.SetActivationState(true);
            return;
        }
        if (!HasKinematicTarget) KinematicTargetPosition = Body.Position;
        HasKinematicTarget = true;
        KinematicTargetRotation = rotation;
    }

    /// <summary>Takes the body out of the world now (its colliders turn static or join a parent body) and destroys the component at the end of the frame.</summary>
    public void RemoveNow()
    {
        Enabled = false;
        GameObject.Destroy(this);
    }

    protected internal override void OnEnable() => PhysicsWorld.For(GameObject.Loop).AddRigidbody(this);

    protected internal override void OnDisable() => World?.RemoveRigidbody(this);

    internal void ApplyPendingVelocities()
    {
        if (Body == null || _isKinematic) return;
        Body.Velocity = _pendingVelocity;
        Body.AngularVelocity = _pendingAngularVelocity;
        _pendingVelocity = Vector3.Zero;
        _pendingAngularVelocity = Vector3.Zero;
    }

    internal static MotionAxes ToAllowedMotion(RigidbodyConstraints constraints)
    {
        MotionAxes axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    // Jitter turns a force into velocity one step late; we apply it in the coming step ourselves.
    private void AccumulateForce(Vector3 force)
    {
        _pendingForce += FreezeLinear(force);
        HasPendingForce = true;
    }

    /// <summary>Turns the forces added since the last step into the velocity change of the step about to run.</summary>
    internal void ApplyPendingForce(float dt)
    {
        HasPendingForce = false;
        Vector3 force = _pendingForce;
        _pendingForce = Vector3.Zero;
        if (Body == null || _isKinematic) return;
        Body.Velocity = Body.Velocity + (JVector)(force * (dt / _mass));
    }

    private Vector3 FreezeLinear(Vector3 v)
    {
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
