using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>Result of a sample query: the point on the surface, its distance from the query point and its area.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;

    /// <summary>The area bit of the cell hit (1 &lt;&lt; area), 0 when nothing was hit.</summary>
    public int Mask;

    public bool Hit;
}
