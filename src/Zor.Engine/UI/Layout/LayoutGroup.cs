using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>
/// Places the active children of its node (those not ignoring layout). Children are anchored to the top-left and
/// given positions (and sizes where the group controls them) in every layout pass. Reports its own sizes from the
/// children, so a <see cref="ContentSizeFitter"/> can fit the node around them.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _children = [];

    public RectOffset Padding
    {
        get => _padding;
        set => UIDirty.Set(this, ref _padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => UIDirty.Set(this, ref _childAlignment, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected IReadOnlyList<RectTransform> RectChildren => _children;

    private readonly (int Pass, float Min, float Preferred, float Flexible)[] _cache = [(-1, 0, 0, 0), (-1, 0, 0, 0)];

    public virtual float MinWidth => Sizes(0).Min;
    public virtual float PreferredWidth => Sizes(0).Preferred;
    public virtual float FlexibleWidth => Sizes(0).Flexible;
    public virtual float MinHeight => Sizes(1).Min;
    public virtual float PreferredHeight => Sizes(1).Preferred;
    public virtual float FlexibleHeight => Sizes(1).Flexible;
    public virtual int LayoutPriority => 0;

    public void SetLayoutHorizontal()
    {
        CollectChildren();
        SetChildren(0);
    }

    public void SetLayoutVertical()
    {
        CollectChildren();
        SetChildren(1);
    }

    /// <summary>
    /// The group's sizes along an axis. Within one layout pass of an axis the children's sizes do not change, so
    /// the answer is kept for the pass; outside a pass it is worked out afresh.
    /// </summary>
    protected (float Min, float Preferred, float Flexible) Sizes(int axis)
    {
        int pass = IsAttached ? GameObject.Loop.GetService<UISystem>()?.LayoutPass(axis) ?? -1 : -1;
        if (pass >= 0 && _cache[axis].Pass == pass) return (_cache[axis].Min, _cache[axis].Preferred, _cache[axis].Flexible);
        (float min, float preferred, float flexible) = Calculate(axis);
        _cache[axis] = (pass, min, preferred, flexible);
        return (min, preferred, flexible);
    }

    /// <summary>Min, preferred and flexible size of the group along an axis, from its children.</summary>
    protected abstract (float Min, float Preferred, float Flexible) Calculate(int axis);

    protected abstract void SetChildren(int axis);

    protected void CollectChildren()
    {
        _children.Clear();
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform child && !LayoutUtility.IgnoresLayout(child)) _children.Add(child);
        }
    }

    /// <summary>0 at the left or top, 0.5 in the middle, 1 at the right or bottom.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts, measured from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left or top edge, with <paramref name="size"/> when given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var anchor = new Vector2(0f, 1f);
        child.AnchorMin = anchor;
        child.AnchorMax = anchor;
        Vector2 sizeDelta = child.SizeDelta;
        if (size is { } s)
        {
            if (axis == 0) sizeDelta.X = s;
            else sizeDelta.Y = s;
            child.SizeDelta = sizeDelta;
        }
        float actual = axis == 0 ? sizeDelta.X : sizeDelta.Y;
        Vector2 position = child.AnchoredPosition;
        if (axis == 0) position.X = pos + actual * child.Pivot.X;
        else position.Y = -pos - actual * (1f - child.Pivot.Y);
        child.AnchoredPosition = position;
    }

    protected internal override void OnEnable() => UISystem.For(GameObject.Loop).RegisterLayout(this);

    protected internal override void OnDisable() => UISystem.For(GameObject.Loop).UnregisterLayout(this);
}
