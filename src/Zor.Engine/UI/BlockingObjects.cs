namespace Zor.Engine.UI;

/// <summary>Which world objects may hide interface graphics of world-space canvases from a hit.</summary>
public enum BlockingObjects
{
    None,
    ThreeD,
    TwoD,
    All,
}
