using Zor.Engine;

namespace Zor.Desktop;

/// <summary>
/// The window as the loop sees it on the desktop: minimising the window pauses the game and restoring it resumes it
/// (the game's pause pass), and a quit signal closes it like the close button. While paused no frame runs; the
/// window's events are still taken in a few times a second so the restore and the close are seen.
/// </summary>
public sealed class DesktopHost : IEngineHost
{
    public const int PausedPollMilliseconds = 50;

    private readonly EngineLoop _loop;
    private readonly IEngineHost _window;
    private readonly Func<bool> _isMinimized;
    private readonly Action _pollEvents;
    private readonly Func<bool> _quitRequested;
    private readonly Action<int> _sleep;
    private bool _minimized;

    /// <param name="sleep">Waits between two polls while paused; Thread.Sleep by default.</param>
    public DesktopHost(EngineLoop loop, IEngineHost window, Func<bool> isMinimized, Action pollEvents, Func<bool> quitRequested,
        Action<int>? sleep = null)
    {
        _loop = loop;
        _window = window;
        _isMinimized = isMinimized;
        _pollEvents = pollEvents;
        _quitRequested = quitRequested;
        _sleep = sleep ?? Thread.Sleep;
    }

    public bool IsCloseRequested => _quitRequested() || _window.IsCloseRequested;

    public float BeginFrame()
    {
        FollowWindowState();
        while (_minimized && !IsCloseRequested)
        {
            _sleep(PausedPollMilliseconds);
            _pollEvents();
            FollowWindowState();
        }
        return _window.BeginFrame();
    }

    public void EndFrame() => _window.EndFrame();

    private void FollowWindowState()
    {
        bool minimized = _isMinimized();
        if (minimized == _minimized)
            return;
        _minimized = minimized;
        _loop.SetPaused(minimized);
    }
}
