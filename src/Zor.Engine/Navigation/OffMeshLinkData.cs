using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>The off-mesh link an agent stands on, with its ends in the direction of travel.</summary>
public readonly struct OffMeshLinkData
{
    internal OffMeshLinkData(NavMeshLink owner, Vector3 start, Vector3 end)
    {
        Owner = owner;
        StartPos = start;
        EndPos = end;
    }

    public bool Valid => Owner != null;

    /// <summary>The link component that made this link.</summary>
    public NavMeshLink? Owner { get; }

    public bool Activated => Owner is { Activated: true };

    /// <summary>Where the agent left the surface.</summary>
    public Vector3 StartPos { get; }

    /// <summary>The point on the surface where the crossing lands.</summary>
    public Vector3 EndPos { get; }
}
