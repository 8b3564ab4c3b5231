namespace Zor.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D scene in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Laid out over the screen but seen through <see cref="Canvas.WorldCamera"/>; drawn and hit like overlay.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle in the world, seen through <see cref="Canvas.WorldCamera"/>.</summary>
    WorldSpace,
}
