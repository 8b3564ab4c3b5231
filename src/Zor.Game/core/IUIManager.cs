using Zor.UI;

namespace Zor;

/// <summary>The window manager (<see cref="Global.UI"/>).</summary>
public interface IUIManager
{
    /// <summary>The tap blocker is up (its counter is above 0).</summary>
    bool IsEnabledAntiTapPanel { get; }

    /// <summary>Counted raise of the tap blocker.</summary>
    void EnableAntiTapPanel();

    /// <summary>Counted release of the tap blocker; <paramref name="force"/> drops it at once.</summary>
    void DisableAntiTapPanel(bool force = false);

    /// <summary>The open windows, topmost last.</summary>
    IReadOnlyList<IBaseWindow> OpenedWindows { get; }

    /// <summary>Opens or queues a window (order limited to 0..99); the window is returned also when only queued, null
    /// when the id has no window template.</summary>
    IBaseWindow? OpenWindow(WindowsID id, WindowData? data = null, int order = 99,
        Enums.WindowOpenWhen condition = Enums.WindowOpenWhen.Immediately);

    /// <summary>Hides every open window of kind <typeparamref name="T"/>, from the top down.</summary>
    void CloseWindows<T>(bool animated = true) where T : IBaseWindow;

    /// <summary>The topmost open window of that id, or null.</summary>
    IBaseWindow? GetWindow(WindowsID id);

    bool IsOpenWindow(WindowsID id);

    /// <summary>Takes a closed window off the stack and releases it to the pool.</summary>
    void RemoveWindow(IBaseWindow window, bool isDestroy = false);

    /// <summary>Counted fade-in of the loading screen; <paramref name="onShow"/> runs only when the count goes from 0 to 1.</summary>
    void ShowLoadingScreen(Action? onShow = null, float duration = 0.25f, float delay = 0f);

    /// <summary>Counted fade-out of the loading screen.</summary>
    void HideLoadingScreen(Action? onHide = null, float duration = 0.25f, float delay = 0f);
}
