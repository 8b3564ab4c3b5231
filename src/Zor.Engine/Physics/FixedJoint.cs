using Jitter2.Dynamics.Constraints;

namespace Zor.Engine.Physics;

/// <summary>
/// Welds the <see cref="Rigidbody"/> on its own object to <see cref="ConnectedBody"/> (or to the world when none),
/// keeping the relative pose they had when the weld was made. The weld is made at once when the joint is enabled
/// with both bodies in the world (or as soon as both are); setting <see cref="ConnectedBody"/> re-makes it at the
/// current poses. <see cref="RemoveNow"/> removes it at once; disabling or destroying the joint also removes it.
/// An object without a rigidbody gets no weld and a logged error.
/// </summary>
public sealed class FixedJoint : Behaviour
{
    private Rigidbody? _connectedBody;
    private bool _removed;

    internal WeldJoint? Weld;
    internal Rigidbody? WeldedOwn;
    internal Rigidbody? WeldedConnected;
    internal PhysicsWorld? World;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            if (World != null && IsActiveAndEnabled) World.RebuildJoint(this);
        }
    }

    /// <summary>True while the weld acts on the bodies.</summary>
    public bool IsConnected => Weld != null;

    /// <summary>Removes the weld now and destroys the component at the end of the frame.</summary>
    public void RemoveNow()
    {
        _removed = true;
        World?.DisableJoint(this);
        GameObject.Destroy(this);
    }

    protected internal override void OnEnable()
    {
        if (_removed) return;
        PhysicsWorld.For(GameObject.Loop).EnableJoint(this);
        if (GetComponent<Rigidbody>() == null) Log.Error($"FixedJoint on {Transform.GetPath()} needs a Rigidbody on the same object");
    }

    protected internal override void OnDisable() => World?.DisableJoint(this);
}
