using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// A computed route: corner points from the start to the end (or to the reachable point nearest the target) and its
/// status. A segment that crosses an off-mesh link runs from the corner at the link's start to the next corner.
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> _corners = [];
    private readonly List<(int Corner, NavMeshLink Link)> _links = [];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the corners; use <see cref="GetCornersNonAlloc"/> in frame code.</summary>
    public Vector3[] Corners => [.. _corners];

    public int CornerCount => _corners.Count;

    public Vector3 GetCorner(int index) => _corners[index];

    /// <summary>Copies as many corners as fit into <paramref name="results"/> and returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int count = Math.Min(results.Length, _corners.Count);
        for (int i = 0; i < count; i++) results[i] = _corners[i];
        return count;
    }

    /// <summary>Sum of the straight distances between consecutive corners.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < _corners.Count; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    public void ClearCorners()
    {
        _corners.Clear();
        _links.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The link crossed from corner <paramref name="corner"/> to the next one, or null.</summary>
    internal NavMeshLink? LinkAt(int corner)
    {
        for (int i = 0; i < _links.Count; i++)
        {
            if (_links[i].Corner == corner) return _links[i].Link;
        }
        return null;
    }

    internal List<Vector3> CornerList => _corners;

    internal List<(int Corner, NavMeshLink Link)> LinkList => _links;

    internal void CopyFrom(NavMeshPath other)
    {
        _corners.Clear();
        _corners.AddRange(other._corners);
        _links.Clear();
        _links.AddRange(other._links);
        Status = other.Status;
    }
}
