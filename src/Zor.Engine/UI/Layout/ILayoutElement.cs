namespace Zor.Engine.UI;

/// <summary>
/// Reports the sizes a node asks of its layout group. Values below 0 mean "no opinion"; among the components of
/// one node the highest <see cref="LayoutPriority"/> with an opinion wins, and equal priorities take the largest.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Sets the size or the children of its node; called in the canvas-layout pass, widths for all before heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
