namespace Zor.Engine.UI;

/// <summary>
/// Makes the graphics whose nearest canvas is this object's canvas hittable by the event system. A graphic under
/// a canvas without an enabled ray caster is drawn but never hit (the tutorial adds one with every lifted node).
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    private bool _ignoreReversedGraphics = true;

    /// <summary>Graphics turned away from the viewer are not hit.</summary>
    public bool IgnoreReversedGraphics
    {
        get => _ignoreReversedGraphics;
        set { _ignoreReversedGraphics = value; UIDirty.Mark(this); }
    }

    /// <summary>
    /// For world-space canvases: with <see cref="BlockingObjects.ThreeD"/> or <see cref="BlockingObjects.All"/>, a
    /// graphic hit farther away than the nearest solid collider on <see cref="BlockingMask"/> is dropped (triggers
    /// never block). There are no 2D colliders, so <see cref="BlockingObjects.TwoD"/> blocks nothing.
    /// </summary>
    public BlockingObjects BlockingObjects { get; set; } = BlockingObjects.None;

    /// <summary>Layer mask of world objects that block hits; all layers (-1) by default.</summary>
    public int BlockingMask { get; set; } = -1;

    public Canvas? Canvas => GetComponent<Canvas>();

    protected internal override void OnEnable() => UIDirty.Mark(this);

    protected internal override void OnDisable() => UIDirty.Mark(this);
}
