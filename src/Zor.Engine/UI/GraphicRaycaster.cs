using System.Numerics;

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
        set { _ignoreReversedGraphics = value; UIDirty.Mark(); }
    }

    /// <summary>
    /// For world-space canvases: when not <see cref="BlockingObjects.None"/> and a <see cref="WorldBlocker"/> is set,
    /// a graphic hit farther away than the nearest world object on <see cref="BlockingMask"/> is dropped.
    /// </summary>
    public BlockingObjects BlockingObjects { get; set; } = BlockingObjects.None;

    /// <summary>Layer mask of world objects that block hits; all layers (-1) by default.</summary>
    public int BlockingMask { get; set; } = -1;

    /// <summary>
    /// The world query behind <see cref="BlockingObjects"/>: given a ray (origin, direction), a maximum distance and a
    /// layer mask, the distance to the nearest blocking object, or null. Set by the game where physics exists.
    /// </summary>
    public static Func<Vector3, Vector3, float, int, float?>? WorldBlocker { get; set; }

    public Canvas? Canvas => GetComponent<Canvas>();

    protected internal override void OnEnable() => UIDirty.Mark();

    protected internal override void OnDisable() => UIDirty.Mark();
}
