using Zor.Engine.Input;
using Zor.Engine.Rendering;

namespace Zor.Engine.UI;

/// <summary>
/// The window as the interface sees it, in pixels: the size the cameras draw into (<see cref="RenderWorld.ScreenWidth"/>,
/// which follows the input snapshot until the window sets it), or the input snapshot's when nothing renders.
/// The safe area is the whole window on the desktop.
/// </summary>
public static class Screen
{
    public static int Width => WidthOf(EngineLoop.Current);

    public static int Height => HeightOf(EngineLoop.Current);

    internal static int WidthOf(EngineLoop? loop) =>
        loop?.GetService<RenderWorld>()?.ScreenWidth ?? (loop?.GetService<InputSystem>()?.Snapshot ?? InputSnapshot.Empty).ScreenWidth;

    internal static int HeightOf(EngineLoop? loop) =>
        loop?.GetService<RenderWorld>()?.ScreenHeight ?? (loop?.GetService<InputSystem>()?.Snapshot ?? InputSnapshot.Empty).ScreenHeight;

    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Landscape when the window is at least as wide as it is high.</summary>
    public static ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
}

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
