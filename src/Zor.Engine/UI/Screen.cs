using Zor.Engine.Input;

namespace Zor.Engine.UI;

/// <summary>The window as the interface sees it, in pixels. The safe area is the whole window on the desktop.</summary>
public static class Screen
{
    public static int Width => InputSnapshot.Current.ScreenWidth;

    public static int Height => InputSnapshot.Current.ScreenHeight;

    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Landscape when the window is at least as wide as it is high.</summary>
    public static ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
}

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
