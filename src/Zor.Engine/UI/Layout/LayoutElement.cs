/*
 * Holds the sizes, priority and opt-out flag that LayoutUtility reads from a node. It computes
 * nothing itself: setters store a value and go through UIDirty, as do enabling and disabling. The
 * sizes compete with those of other layout elements on the node, while IgnoreLayout takes the node
 * out of its parent group's child list.
 */
namespace Zor.Engine.UI;

/// <summary>Overrides the sizes a node reports to its layout group; -1 leaves a size to the other components.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    private float _minWidth = -1f;
    private float _preferredWidth = -1f;
    private float _flexibleWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleHeight = -1f;
    /// <summary>
    /// Beats the 0 that LayoutGroup reports by default, so a size set here wins over a group on the
    /// same node, even when smaller.
    /// </summary>
    private int _layoutPriority = 1;

    private bool _ignoreLayout;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set { _ignoreLayout = value; UIDirty.Mark(this); }
    }

    public float MinWidth
    {
        get => _minWidth;
        set => UIDirty.Set(this, ref _minWidth, value);
    }
    public float PreferredWidth
    {
        get => _preferredWidth;
        set => UIDirty.Set(this, ref _preferredWidth, value);
    }
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => UIDirty.Set(this, ref _flexibleWidth, value);
    }
    public float MinHeight
    {
        get => _minHeight;
        set => UIDirty.Set(this, ref _minHeight, value);
    }
    public float PreferredHeight
    {
        get => _preferredHeight;
        set => UIDirty.Set(this, ref _preferredHeight, value);
    }
    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => UIDirty.Set(this, ref _flexibleHeight, value);
    }
    public int LayoutPriority
    {
        get => _layoutPriority;
        set => UIDirty.Set(this, ref _layoutPriority, value);
    }

    /// <summary>
    /// LayoutUtility skips disabled behaviours, so switching this component on or off can change
    /// the node's resolved sizes.
    /// </summary>
    protected internal override void OnEnable() => UIDirty.Mark(this);

    protected internal override void OnDisable() => UIDirty.Mark(this);
}
