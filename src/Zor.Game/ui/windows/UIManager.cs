using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The window manager (<see cref="Global.UI"/>): takes windows from the pool by the name of their
/// <see cref="WindowsID"/>, queues open requests by order and open condition, keeps the stack of open windows with
/// their canvas sort orders, hides what lies under a full-screen window, ducks the audio while a sound-controlling
/// window is open, counts the holders of the anti-tap panel and fades the loading screen in and out.
/// </summary>
/// <remarks>
/// Main thread only, and re-entrant: a window's open step runs inside the queue check and may open or close windows;
/// a close runs <see cref="RemoveWindow"/>, whose queue check may open queued windows. An entry is marked served
/// before its window is shown, so a nested check never serves it twice. Canvas, sort-order and culling updates run
/// only when a window is added or removed.
/// </remarks>
public sealed class UIManager : IUIManager, IAppInitialize
{
    /// <summary>Queue orders are limited to 0..<see cref="MaxOrder"/>.</summary>
    public const int MaxOrder = 99;

    /// <summary>Sort order of the bottom window's first canvas.</summary>
    public const int BaseSortOrder = 1000;

    /// <summary>Sort orders each open window owns.</summary>
    public const int SortOrderBand = 20;

    private static readonly Dictionary<WindowsID, string> PoolIds = Enum.GetValues<WindowsID>().ToDictionary(id => id, id => id.ToString());

    private readonly List<WindowOrderData> _queuedWindows = new();
    private readonly List<IBaseWindow> _openedWindows = new();
    private readonly CumulativeState _loadingScreenState = new();
    private int _antiTapPanelCallCount;
    private Tween? _loadingScreenTween;
    // Whether the loading screen holds one count of the anti-tap panel, so only its own hold is released.
    private bool _loadingScreenHoldsAntiTap;

    /// <summary>The window most recently listed as open; null from the removal of that very window until the next
    /// window is listed, even while older windows are still open.</summary>
    public IBaseWindow? LastOpenedWindow { get; private set; }

    public bool IsEnabledAntiTapPanel => _antiTapPanelCallCount > 0;

    /// <summary>How many holders keep the anti-tap panel up.</summary>
    public int AntiTapPanelCallCount => _antiTapPanelCallCount;

    /// <summary>How many shows keep the loading screen up.</summary>
    public int LoadingScreenCount => _loadingScreenState.Count;

    public IReadOnlyList<IBaseWindow> OpenedWindows => _openedWindows;

    /// <summary>The requests still waiting for their condition, in queue order.</summary>
    public IReadOnlyList<WindowOrderData> QueuedWindows => _queuedWindows;

    /// <summary>The anti-tap panel starts letting taps pass.</summary>
    public void AfterInitialize(float time) => SetAntiTapPanel(false);

    /// <summary>One more holder; the first one makes the panel catch taps.</summary>
    public void EnableAntiTapPanel()
    {
        if (_antiTapPanelCallCount == 0) SetAntiTapPanel(true);
        _antiTapPanelCallCount++;
    }

    /// <summary>One holder fewer (never below 0), or all of them with <paramref name="force"/>; whenever no holder is
    /// left the panel lets taps pass.</summary>
    public void DisableAntiTapPanel(bool force = false)
    {
        if (force) _antiTapPanelCallCount = 0;
        else if (_antiTapPanelCallCount > 0) _antiTapPanelCallCount--;
        if (_antiTapPanelCallCount == 0) SetAntiTapPanel(false);
    }

    /// <summary>
    /// Takes a window for <paramref name="id"/> from the pool (a second instance when one is open already), queues
    /// it with the order limited to 0..99, and opens what may open now. The instance is returned also when it only
    /// waits in the queue; null (logged by the pool) when the id has no window template.
    /// </summary>
    public IBaseWindow? OpenWindow(WindowsID id, WindowData? data = null, int order = MaxOrder,
        Enums.WindowOpenWhen condition = Enums.WindowOpenWhen.Immediately)
    {
        IBaseWindow? window = Global.Pool.Get<IBaseWindow>(PoolId(id));
        if (window == null) return null;
        AddWindowToQueue(window, data, order, condition);
        return window;
    }

    /// <summary>Hides every open window that is a <typeparamref name="T"/>, from the top down.</summary>
    public void CloseWindows<T>(bool animated = true) where T : IBaseWindow
    {
        // Walking down: windows removed by their hide, or opened on top by it, never shift the ones still to visit.
        for (int i = _openedWindows.Count - 1; i >= 0; i--)
        {
            if (i >= _openedWindows.Count) continue;
            if (_openedWindows[i] is T window) window.Hide(animated);
        }
    }

    /// <summary>The topmost open window of that id; queued windows are not found.</summary>
    public IBaseWindow? GetWindow(WindowsID id)
    {
        string poolId = PoolId(id);
        for (int i = _openedWindows.Count - 1; i >= 0; i--)
        {
            if (_openedWindows[i].ID == poolId) return _openedWindows[i];
        }
        return null;
    }

    public bool IsOpenWindow(WindowsID id) => GetWindow(id) != null;

    /// <summary>Lists a window as the top open window, then renumbers the sort orders and updates what is covered.
    /// A window of type None is ignored.</summary>
    public void AddWindow(IBaseWindow window)
    {
        if (window.WindowType == Enums.WindowType.None) return;
        LastOpenedWindow = window;
        if (!_openedWindows.Contains(window)) _openedWindows.Add(window);
        UpdateOrders();
        UpdateCanvasesState();
    }

    /// <summary>
    /// Takes a closed window off the stack and releases it to the pool (also when it was not listed), then renumbers,
    /// updates what is covered and opens queued windows whose condition now holds. A window of type None is ignored.
    /// </summary>
    public void RemoveWindow(IBaseWindow window, bool isDestroy = false)
    {
        if (window.WindowType == Enums.WindowType.None) return;
        if (LastOpenedWindow == window) LastOpenedWindow = null;
        _openedWindows.Remove(window);
        Global.Pool.Release(window, isDestroy);
        UpdateOrders();
        UpdateCanvasesState();
        CheckQueue();
    }

    /// <summary>
    /// Counted show of the loading screen. Only the show that raises the count from 0 acts: it raises the anti-tap
    /// panel, activates the screen and fades it in over <paramref name="duration"/> after <paramref name="delay"/>,
    /// then calls <paramref name="onShow"/>. A duration of 0.01 s or less shows it and calls
    /// <paramref name="onShow"/> before returning. Later overlapping shows only count; their callback never runs.
    /// </summary>
    public void ShowLoadingScreen(Action? onShow = null, float duration = 0.25f, float delay = 0f) =>
        _loadingScreenState.Enable(() => ShowLoadingScreenNow(onShow, duration, delay));

    /// <summary>
    /// Counted hide of the loading screen: the count drops by one (not below 0); whenever it is then 0 the screen
    /// fades out over <paramref name="duration"/> after <paramref name="delay"/>, then <paramref name="onHide"/> runs
    /// and the screen is deactivated. The screen's anti-tap hold is released once, by the hide that ends it; a hide at
    /// count 0 fades again but leaves other holders' holds alone.
    /// </summary>
    public void HideLoadingScreen(Action? onHide = null, float duration = 0.25f, float delay = 0f) =>
        _loadingScreenState.Disable(() => HideLoadingScreenNow(onHide, duration, delay));

    private void ShowLoadingScreenNow(Action? onShow, float duration, float delay)
    {
        if (!_loadingScreenHoldsAntiTap)
        {
            _loadingScreenHoldsAntiTap = true;
            EnableAntiTapPanel();
        }
        CanvasGroup? screen = Global.Fields?.LoadingScreen;
        if (screen == null)
        {
            Logger.LogError($"{Logger.LogicError}: no loading screen in the scene");
            onShow?.Invoke();
            return;
        }
        screen.GameObject.SetActive(true);
        FadeLoadingScreen(screen, 1f, duration, delay, onShow);
    }

    private void HideLoadingScreenNow(Action? onHide, float duration, float delay)
    {
        if (_loadingScreenHoldsAntiTap)
        {
            _loadingScreenHoldsAntiTap = false;
            DisableAntiTapPanel(false);
        }
        CanvasGroup? screen = Global.Fields?.LoadingScreen;
        if (screen == null)
        {
            Logger.LogError($"{Logger.LogicError}: no loading screen in the scene");
            onHide?.Invoke();
            return;
        }
        FadeLoadingScreen(screen, 0f, duration, delay, () =>
        {
            onHide?.Invoke();
            screen.GameObject.SetActive(false);
        });
    }

    private void FadeLoadingScreen(CanvasGroup screen, float alpha, float duration, float delay, Action? onDone)
    {
        _loadingScreenTween.TryKill();
        _loadingScreenTween = null;
        // An instant fade runs the callback inside this call; a callback that starts a new fade keeps that one.
        Tween? fade = screen.Fade(alpha, duration, onDone)?.SetDelay(delay);
        if (fade != null) _loadingScreenTween = fade;
    }

    private void AddWindowToQueue(IBaseWindow window, WindowData? data, int order, Enums.WindowOpenWhen condition)
    {
        order = Math.Clamp(order, 0, MaxOrder);
        // After the last live entry of an equal or lower order: equal orders keep the order of their requests.
        int index = 0;
        for (int i = _queuedWindows.Count - 1; i >= 0; i--)
        {
            WindowOrderData entry = _queuedWindows[i];
            if (entry.Completed || entry.Order > order) continue;
            index = i + 1;
            break;
        }
        _queuedWindows.Insert(index, new WindowOrderData(window, data, order, condition));
        CheckQueue();
    }

    private void CheckQueue()
    {
        if (_queuedWindows.Count == 0) return;
        // The length is read afresh at every step: a window's open may queue more requests.
        for (int i = 0; i < _queuedWindows.Count; i++)
        {
            if (_queuedWindows[i].Condition == Enums.WindowOpenWhen.Immediately) GetOutQueue(i);
        }
        // Serving opens a window at once, so at most one deferred entry opens in this pass.
        for (int i = 0; i < _queuedWindows.Count; i++)
        {
            WindowOrderData entry = _queuedWindows[i];
            bool may = entry.Condition switch
            {
                Enums.WindowOpenWhen.OnClosePrevious => LastOpenedWindow == null,
                Enums.WindowOpenWhen.OnCloseEveryone => _openedWindows.Count == 0,
                _ => false,
            };
            if (may) GetOutQueue(i);
        }
        _queuedWindows.RemoveAll(static entry => entry.Completed);
    }

    private void GetOutQueue(int index)
    {
        WindowOrderData entry = _queuedWindows[index];
        if (entry.Completed) return;
        entry.SetComplete();
        IBaseWindow window = entry.Window;
        Transform? root = Global.Fields?.MainWindowTransform;
        if (root != null) window.Transform.SetParent(root, worldPositionStays: false);
        // Listed before it is shown: a window its open step opens lands above it, and a window that closes itself
        // while opening has left the list again by the time its show returns.
        AddWindow(window);
        window.Show(entry.WindowData, true);
    }

    private void UpdateOrders()
    {
        for (int i = 0; i < _openedWindows.Count; i++) _openedWindows[i].SetOrderCanvases(BaseSortOrder + SortOrderBand * i);
    }

    private void UpdateCanvasesState()
    {
        bool covered = false;
        bool sound = false;
        for (int i = _openedWindows.Count - 1; i >= 0; i--)
        {
            IBaseWindow window = _openedWindows[i];
            if (covered) window.DisableCanvases();
            else window.EnableCanvases();
            if (window.WindowType != Enums.WindowType.Default) covered = true;
            if (window.ControlSound) sound = true;
        }

        // The audio service may be missing early in start-up and in tests.
        Global.Audio?.SetMixerUI(sound);

        IAppFields? fields = Global.Fields;
        fields?.WorldCanvasTransform?.GameObject.SetActive(!covered);
        fields?.ActionCanvasTransform?.GameObject.SetActive(!covered);
        Global.Settings?.CameraSetting?.SetupCullingMask(covered ? Enums.CameraCullingMask.None : Enums.CameraCullingMask.Default);
    }

    // Names are made once; a value outside the enumeration still gets a name, which no template carries.
    private static string PoolId(WindowsID id) => PoolIds.TryGetValue(id, out string? name) ? name : id.ToString();

    private static void SetAntiTapPanel(bool catchesTaps)
    {
        ImageTarget? panel = Global.Fields?.AntiTapPanel;
        if (panel != null) panel.RaycastTarget = catchesTaps;
    }
}
