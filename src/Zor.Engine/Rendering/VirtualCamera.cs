namespace Zor.Engine.Rendering;

/// <summary>
/// A pose and a lens that a <see cref="CameraBrain"/> can move its camera to. While enabled and active it
/// competes by <see cref="Priority"/>; switching it on or off starts the brain's blend.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private RenderWorld? _world;
    private float _fieldOfView = 60f;

    /// <summary>The highest priority among live virtual cameras wins; on a tie the one switched on last.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees (the lens), kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    internal long ActivationStamp { get; private set; }

    protected internal override void OnEnable()
    {
        _world = RenderWorld.For(GameObject.Loop);
        ActivationStamp = _world.NextActivationStamp();
        _world.Register(this);
    }

    protected internal override void OnDisable() => _world?.Unregister(this);
}
