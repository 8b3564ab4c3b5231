using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// A box (or, with a height of 0, a plane) that a surface bakes: its top face as floor, or its volume as an obstacle
/// carved out of the floor with the agent radius around it. Center and size are in the object's local space, so the
/// object's rotation and scale apply. Counted while enabled and active; changes reach the surface at its next build
/// or update.
/// </summary>
public sealed class NavMeshSource : Behaviour
{
    private NavMeshSourceUsage _usage;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private int _area = NavMesh.WalkableArea;

    public NavMeshSourceUsage Usage
    {
        get => _usage;
        set { _usage = value; Revision++; }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Revision++; }
    }

    /// <summary>Box size in local units; negative components are taken as their magnitude.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); Revision++; }
    }

    /// <summary>Area of the floor this source makes (0..31, default 0 "Walkable"); ignored for obstacles.</summary>
    public int Area
    {
        get => _area;
        set { _area = NavMesh.CheckArea(value); Revision++; }
    }

    internal int Revision { get; private set; }

    protected internal override void OnEnable() => NavigationWorld.Of(GameObject.Loop).Sources.Add(this);

    protected internal override void OnDisable() => NavigationWorld.Of(GameObject.Loop).Sources.Remove(this);
}
