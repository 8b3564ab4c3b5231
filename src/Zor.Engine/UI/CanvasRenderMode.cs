namespace Zor.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D scene in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Laid out over the screen like an overlay and drawn and hit the same way; event records carry no camera for it.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle in the world, seen through <see cref="Canvas.WorldCamera"/>.</summary>
    WorldSpace,
}
