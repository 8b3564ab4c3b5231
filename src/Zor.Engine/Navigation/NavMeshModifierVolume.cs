using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// A box that relabels the floor inside it with <see cref="Area"/>; area 1 ("Not Walkable") cuts the floor out.
/// Center and size are local to the object. Later enabled volumes win where volumes overlap.
/// </summary>
public sealed class NavMeshModifierVolume : Behaviour
{
    private Vector3 _center;
    private Vector3 _size = new(4f, 3f, 4f);
    private int _area = NavMesh.WalkableArea;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Revision++; }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); Revision++; }
    }

    public int Area
    {
        get => _area;
        set { _area = NavMesh.CheckArea(value); Revision++; }
    }

    internal int Revision { get; private set; }

    protected internal override void OnEnable() => NavigationWorld.Of(GameObject.Loop).Volumes.Add(this);

    protected internal override void OnDisable() => NavigationWorld.Of(GameObject.Loop).Volumes.Remove(this);
}
