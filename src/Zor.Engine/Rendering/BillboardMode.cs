namespace Zor.Engine.Rendering;

public enum BillboardMode
{
    /// <summary>The quad keeps its transform's rotation.</summary>
    None,
    /// <summary>The quad faces the camera fully.</summary>
    FaceCamera,
    /// <summary>The quad turns about the world up axis only (signs, trees, people cards).</summary>
    Upright,
}
