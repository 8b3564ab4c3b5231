/*
 * Sets a node's width and height from the sizes LayoutUtility reports for it. While enabled it is
 * registered with the UISystem of its game object's loop, and SetLayoutHorizontal and
 * SetLayoutVertical each pass one axis with its own mode to Fit.
 */
namespace Zor.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own node to the layout size its components report (a list that grows with its rows).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => UIDirty.Set(this, ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => UIDirty.Set(this, ref _verticalFit, value);
    }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps the size it already has, and a node without a RectTransform
        // is left alone.
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }

    protected internal override void OnEnable() => UISystem.For(GameObject.Loop).RegisterLayout(this);

    protected internal override void OnDisable() => UISystem.For(GameObject.Loop).UnregisterLayout(this);
}
