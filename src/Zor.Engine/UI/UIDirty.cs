namespace Zor.Engine.UI;

/// <summary>
/// A counter bumped by every change that moves, shows or hides interface graphics. The interface system rebuilds
/// its layout and draw order only when it moved on, so hit tests right after a change see the change.
/// </summary>
internal static class UIDirty
{
    public static int Version;

    public static void Mark() => Version++;
}
