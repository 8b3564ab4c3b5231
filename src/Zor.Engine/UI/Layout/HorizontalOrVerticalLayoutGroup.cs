/*
 * Calculate totals what the children ask for and SetChildren shares out the real size; both read
 * each child through ChildSizes, so they work from the same rules. Along the stacking axis sizes
 * and gaps add up, while across it the largest child decides. SetChildren takes its totals from
 * Sizes, then moves the children between minimum and preferred size, or beyond that by their
 * flexible weights. The two sealed classes differ only in IsVertical, which selects the stacking
 * axis.
 */
namespace Zor.Engine.UI;

/// <summary>
/// Lines children up along one axis with <see cref="Spacing"/> between them. With child control on an axis the
/// group sets the children's sizes from their layout sizes (min, then preferred, then flexible share of what is
/// left); without it, children keep their sizes and are only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;

    public float Spacing
    {
        get => _spacing;
        set => UIDirty.Set(this, ref _spacing, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => UIDirty.Set(this, ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => UIDirty.Set(this, ref _childForceExpandHeight, value);
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => UIDirty.Set(this, ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => UIDirty.Set(this, ref _childControlHeight, value);
    }

    protected abstract bool IsVertical { get; }

    protected override (float Min, float Preferred, float Flexible) Calculate(int axis)
    {
        CollectChildren();
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True on the cross axis: axis 0 for a vertical group, axis 1 for a horizontal one.
        bool alongOther = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        IReadOnlyList<RectTransform> children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out float min, out float preferred, out float flexible);
            if (alongOther)
            {
                // Padding is added to each child before comparing, since the total already starts
                // at the padding and would otherwise hide it.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after each child, so the last one is removed; without children none
        // was added and the total stays at the padding.
        if (!alongOther && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Preferred is raised to the minimum if needed, so the interpolation in SetChildren never
        // divides by a negative range.
        return (totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    protected override void SetChildren(int axis)
    {
        float size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool alongOther = IsVertical ^ (axis == 1);
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float alignment = AlignmentOnAxis(axis);
        IReadOnlyList<RectTransform> children = RectChildren;
        if (alongOther)
        {
            float inner = size - padding;
            for (int i = 0; i < children.Count; i++)
            {
                RectTransform child = children[i];
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // A child fills the inner size only if it is flexible; otherwise it stops at its
                // preferred size. With inner 180, minimum 50 and preferred 120 it gets 120, or 180
                // when flexible. If inner is below the minimum, the minimum wins and the child
                // sticks out.
                float required = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // The child keeps its own size and is shifted within its slot by the alignment
                    // share of the spare room. The two sizes differ when force expand has widened
                    // the slot.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        (float totalMin, float totalPreferred, float totalFlexible) = Sizes(axis);
        CollectChildren();
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        // Space beyond the preferred total goes to flexible children by weight: 100 left over with
        // a total weight of 2 gives 50 per unit. If no child is flexible, the whole row or column
        // is aligned instead, with the padding taken out of the size passed on.
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - padding);
            else flexibleMultiplier = surplus / totalFlexible;
        }
        // Tells how far the group is between its minimum and preferred totals: with 100 and 300, a
        // size of 200 gives 0.5, so a child with minimum 40 and preferred 100 gets 70. Below the
        // minimum it stays at 0 and the children overflow; equal totals skip the division by zero.
        float minMaxLerp = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Moves on by the slot, not by the child's own size, so an uncontrolled child still
            // takes up its full share.
            pos += childSize + Spacing;
        }
    }

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        // Without control the current SizeDelta serves as both minimum and preferred size, so the
        // slot can grow only through force expand.
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Force expand guarantees a weight of at least 1 but keeps a larger one, so a child with
        // weight 3 still gets three times the share of a plain child.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Children one below the other, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
