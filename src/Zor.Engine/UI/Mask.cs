namespace Zor.Engine.UI;

/// <summary>
/// Clips the children to the rectangle of the graphic on the same object (a scroll view's viewport). The mask's
/// own graphic draws only with <see cref="ShowMaskGraphic"/>; it still takes hits when it is a raycast target.
/// Clipping is by the rectangle's screen bounds, not by the sprite's shape.
/// </summary>
public sealed class Mask : Behaviour
{
    private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set { _showMaskGraphic = value; UIDirty.Mark(this); }
    }

    protected internal override void OnEnable() => UIDirty.Mark(this);

    protected internal override void OnDisable() => UIDirty.Mark(this);
}
