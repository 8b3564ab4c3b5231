using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// Walks its object over the baked surfaces. The agent keeps its own position on the floor; its transform is put at
/// that position raised by <see cref="BaseOffset"/> after each move. A destination is turned into a path in the
/// animation phase of the same frame (until then <see cref="PathPending"/> is true); the agent then follows the
/// corners at up to <see cref="Speed"/>, changing speed by at most <see cref="Acceleration"/> per second and turning
/// by at most <see cref="AngularSpeed"/> degrees per second. Moving the transform from outside places the agent where
/// it was moved. A disabled agent drops its path and does not move. When the surface is baked again, agents with a
/// path compute it again (<see cref="AutoRepath"/>).
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath _path = new();
    private Vector3 _position;
    private Vector3 _destination;
    private Vector3 _velocity;
    private Vector3 _lastWritten;
    private float _speed;
    private int _corner;
    private int _dataVersion;
    private bool _onMesh;
    private bool _hasPath;
    private bool _pending;
    private bool _onLink;
    private bool _warnedOffMesh;
    private OffMeshLinkData _link;

    /// <summary>Top speed in metres per second (default 3.5).</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second gained or lost per second (default 8).</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the object turns towards its walking direction (default 120).</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far before the end of its path (default 0).</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Height of the object's pivot above the floor (default 0).</summary>
    public float BaseOffset { get; set; }

    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>True (the default): off-mesh links are crossed in a straight line at <see cref="Speed"/>; false: the agent waits on the link until <see cref="CompleteOffMeshLink"/>.</summary>
    public bool AutoTraverseOffMeshLink { get; set; } = true;

    /// <summary>Slow down before the end of the path so the agent stops there (default true).</summary>
    public bool AutoBraking { get; set; } = true;

    public bool AutoRepath { get; set; } = true;

    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent keeps its path but does not move along it.</summary>
    public bool IsStopped { get; set; }

    public bool IsOnNavMesh => _onMesh && IsActiveAndEnabled;

    public bool HasPath => _hasPath;

    public bool PathPending => _pending;

    public NavMeshPathStatus PathStatus => _path.Status;

    public Vector3 Destination => _destination;

    public Vector3 Velocity => _velocity;

    /// <summary>The agent's simulated position raised by the base offset: where its transform is put.</summary>
    public Vector3 NextPosition => _position + Vector3.UnitY * BaseOffset;

    /// <summary>The path being followed; a copy, so changing it does not steer the agent (use <see cref="SetPath"/>).</summary>
    public NavMeshPath Path
    {
        get
        {
            var copy = new NavMeshPath();
            copy.CopyFrom(_path);
            return copy;
        }
    }

    /// <summary>Distance along the path to its end; infinity while a path is pending, 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_pending) return float.PositiveInfinity;
            if (!_hasPath) return 0f;
            List<Vector3> corners = _path.CornerList;
            if (_corner >= corners.Count) return 0f;
            float distance = Vector3.Distance(_position, corners[_corner]);
            for (int i = _corner + 1; i < corners.Count; i++) distance += Vector3.Distance(corners[i - 1], corners[i]);
            return distance;
        }
    }

    public bool IsOnOffMeshLink => _onLink;

    public OffMeshLinkData CurrentOffMeshLinkData => _onLink ? _link : default;

    /// <summary>
    /// Asks for a path to <paramref name="target"/>, computed in this frame's animation phase. False (with a warning in
    /// the log) when the agent is disabled or not on a surface.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !_onMesh)
        {
            Log.Warning($"SetDestination needs an enabled agent on a navigation surface ({Transform.GetPath()})");
            return false;
        }
        _destination = target;
        _pending = true;
        return true;
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/> with its area mask, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        NavigationWorld? world = NavigationWorld.Current;
        if (world == null || !_onMesh)
        {
            path.ClearCorners();
            return false;
        }
        return world.CalculatePath(_position, target, AreaMask, path);
    }

    /// <summary>Follows a path computed elsewhere (copied). False for an invalid or empty path, which leaves the current one.</summary>
    public bool SetPath(NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!IsActiveAndEnabled || !_onMesh || path.Status == NavMeshPathStatus.PathInvalid || path.CornerCount == 0) return false;
        _path.CopyFrom(path);
        _destination = _path.CornerList[^1];
        StartPath();
        return true;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _pending = false;
        _onLink = false;
        _path.ClearCorners();
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>
    /// Moves the agent at once onto the floor nearest <paramref name="position"/> (within the world's snap distance) and
    /// drops its path. False, leaving the agent where it was, when no floor is that close.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        NavigationWorld? world = NavigationWorld.Current;
        if (world == null || !world.Sample(position, world.QuerySnapDistance, NavMesh.AllAreas, out NavMeshHit hit, out _)) return false;
        ResetPath();
        _position = hit.Position;
        _onMesh = true;
        WriteTransform();
        return true;
    }

    /// <summary>Ends the crossing of the current off-mesh link: the agent stands at its end and follows the rest of its path.</summary>
    public void CompleteOffMeshLink()
    {
        if (!_onLink) return;
        _onLink = false;
        _position = _link.EndPos;
        _corner++;
        ReachedCorner();
        WriteTransform();
    }

    protected internal override void OnEnable()
    {
        NavigationWorld.Of(GameObject.Loop).Agents.Add(this);
        Place();
    }

    protected internal override void OnDisable()
    {
        NavigationWorld.Of(GameObject.Loop).Agents.Remove(this);
        ResetPath();
        _onMesh = false;
    }

    internal void Step(float dt)
    {
        NavigationWorld world = NavigationWorld.Of(GameObject.Loop);
        if (!_onMesh)
        {
            Place();
            if (!_onMesh) return;
        }
        // Parented agents read back their position with rounding, so only a real move counts.
        if (!_onLink && Vector3.DistanceSquared(Transform.Position, _lastWritten) > 1e-8f) FollowMovedTransform(world);
        if (_hasPath && !_pending && !_onLink && AutoRepath && world.DataVersion != _dataVersion) _pending = true;
        if (_pending) ComputePath(world);

        Vector3 before = _position;
        if (_onLink)
        {
            if (!AutoTraverseOffMeshLink) return;
            Vector3 next = VectorMath.MoveTowards(_position, _link.EndPos, Speed * dt);
            _position = next;
            if (Vector3.DistanceSquared(next, _link.EndPos) < 1e-10f) CompleteOffMeshLink();
        }
        else if (_hasPath && !IsStopped)
        {
            Advance(dt);
        }
        else
        {
            _speed = 0f;
        }
        _velocity = dt > 0f ? (_position - before) / dt : Vector3.Zero;
        Turn(_position - before, dt);
        WriteTransform();
    }

    private void Advance(float dt)
    {
        float remaining = RemainingDistance;
        float left = remaining - Math.Max(0f, StoppingDistance);
        if (left <= 1e-5f)
        {
            _speed = 0f;
            return;
        }
        float target = Speed;
        if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * left));
        _speed = Acceleration > 0f ? Mathf.MoveTowards(_speed, target, Acceleration * dt) : target;
        // Never stall short of the end because braking rounded the speed to nothing.
        float step = MathF.Min(MathF.Max(_speed * dt, MathF.Min(left, 1e-3f)), left);
        List<Vector3> corners = _path.CornerList;
        while (step > 0f && _corner < corners.Count && !_onLink)
        {
            Vector3 corner = corners[_corner];
            float distance = Vector3.Distance(_position, corner);
            if (distance > step)
            {
                _position += (corner - _position) / distance * step;
                break;
            }
            _position = corner;
            step -= distance;
            _corner++;
            ReachedCorner();
        }
    }

    // Called with _corner just past a corner the agent reached: enters the link that starts there, if any.
    private void ReachedCorner()
    {
        int reached = _corner - 1;
        if (reached < 0 || _corner >= _path.CornerCount) return;
        NavMeshLink? link = _path.LinkAt(reached);
        if (link == null) return;
        _onLink = true;
        _link = new OffMeshLinkData(link, _path.CornerList[reached], _path.CornerList[_corner]);
    }

    private void ComputePath(NavigationWorld world)
    {
        _pending = false;
        _onLink = false;
        if (!world.CalculatePath(_position, _destination, AreaMask, _path))
        {
            _hasPath = false;
            return;
        }
        StartPath();
    }

    private void StartPath()
    {
        NavigationWorld world = NavigationWorld.Of(GameObject.Loop);
        _hasPath = true;
        _pending = false;
        _onLink = false;
        _dataVersion = world.DataVersion;
        _corner = Math.Min(1, _path.CornerCount);
        ReachedCorner();
    }

    private void Place()
    {
        NavigationWorld? world = NavigationWorld.Current;
        Vector3 floorPoint = Transform.Position - Vector3.UnitY * BaseOffset;
        if (world != null && world.Sample(floorPoint, world.QuerySnapDistance, NavMesh.AllAreas, out NavMeshHit hit, out _))
        {
            _position = hit.Position;
            _onMesh = true;
            _lastWritten = Transform.Position;
            return;
        }
        _onMesh = false;
        if (_warnedOffMesh || world == null || world.Surfaces.Count == 0) return;
        _warnedOffMesh = true;
        Log.Warning($"Navigation agent {Transform.GetPath()} is not close enough to a navigation surface");
    }

    private void FollowMovedTransform(NavigationWorld world)
    {
        Vector3 floorPoint = Transform.Position - Vector3.UnitY * BaseOffset;
        _position = world.Sample(floorPoint, world.QuerySnapDistance, NavMesh.AllAreas, out NavMeshHit hit, out _) ? hit.Position : floorPoint;
        _lastWritten = Transform.Position;
    }

    private void Turn(Vector3 moved, float dt)
    {
        if (!UpdateRotation) return;
        moved.Y = 0f;
        if (moved.LengthSquared() < 1e-10f) return;
        Quaternion desired = Rotation.LookRotation(moved);
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, desired, AngularSpeed * dt);
    }

    private void WriteTransform()
    {
        if (!UpdatePosition) return;
        Transform.Position = _position + Vector3.UnitY * BaseOffset;
        _lastWritten = Transform.Position;
    }
}
