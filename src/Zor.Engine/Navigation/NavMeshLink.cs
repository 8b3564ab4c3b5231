using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// An off-mesh link: a connection between two points on the surface that path finding may use while
/// <see cref="Activated"/> and its area is in the query's mask. Points are local to the object and are snapped to the
/// nearest floor within <see cref="SnapRadius"/> at query time, so the link follows its object without a rebuild.
/// </summary>
public sealed class NavMeshLink : Behaviour
{
    private int _area = NavMesh.WalkableArea;

    public Vector3 StartPoint { get; set; }

    public Vector3 EndPoint { get; set; } = new(0f, 0f, 2f);

    /// <summary>True (the default): agents may cross it both ways.</summary>
    public bool Bidirectional { get; set; } = true;

    /// <summary>Switched-off links are ignored by path finding; an agent already crossing one finishes its crossing.</summary>
    public bool Activated { get; set; } = true;

    public int Area
    {
        get => _area;
        set => _area = NavMesh.CheckArea(value);
    }

    /// <summary>Cost factor of the crossing; 0 or less uses the area's cost.</summary>
    public float CostModifier { get; set; } = -1f;

    /// <summary>How far from the floor an end point may lie and still connect.</summary>
    public float SnapRadius { get; set; } = 1f;

    public Vector3 WorldStart => Transform.TransformPoint(StartPoint);

    public Vector3 WorldEnd => Transform.TransformPoint(EndPoint);

    protected internal override void OnEnable() => NavigationWorld.Of(GameObject.Loop).AddLink(this);

    protected internal override void OnDisable() => NavigationWorld.Of(GameObject.Loop).RemoveLink(this);
}
