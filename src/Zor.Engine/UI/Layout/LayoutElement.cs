namespace Zor.Engine.UI;

/// <summary>Overrides the sizes a node reports to its layout group; -1 leaves a size to the other components.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    private bool _ignoreLayout;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set { _ignoreLayout = value; UIDirty.Mark(); }
    }

    public float MinWidth { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
    public int LayoutPriority { get; set; } = 1;

    protected internal override void OnEnable() => UIDirty.Mark();

    protected internal override void OnDisable() => UIDirty.Mark();
}
