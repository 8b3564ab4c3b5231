using Zor.App;

namespace Zor.UI;

/// <summary>
/// A window or pop-up as the window manager and other callers see it: a pooled element whose pool id is the name of
/// its <see cref="WindowsID"/> value.
/// </summary>
public interface IBaseWindow : IPoolElement
{
    /// <summary>Default windows animate in and out; full-screen windows cover everything below them and never animate;
    /// None windows are never listed by the manager.</summary>
    Enums.WindowType WindowType { get; }

    /// <summary>The back key may close the window.</summary>
    bool CloseAllowed { get; }

    /// <summary>Music and effects are ducked while the window is open.</summary>
    bool ControlSound { get; }

    /// <summary>Opens the window with its parameter record (null or another window's record is ignored).</summary>
    void Show(WindowData? data, bool animated);

    /// <summary>Closes the window, animated for a Default window when <paramref name="animated"/>; the finished close
    /// gives it back to the manager. Does nothing while the window is closed or already closing.</summary>
    void Hide(bool animated);

    /// <summary>Switches every canvas of the window on; nothing when they are on already.</summary>
    void EnableCanvases();

    /// <summary>Switches every canvas of the window off; nothing when they are off already.</summary>
    void DisableCanvases();

    /// <summary>Gives the window's canvases the sort orders <paramref name="order"/>, <paramref name="order"/> + 1, ...</summary>
    void SetOrderCanvases(int order);
}
