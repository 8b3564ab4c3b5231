/*
 * Connects the services to the engine. Awake subscribes to the engine's events and calls
 * Initialize, which builds the services, sorts them into lifecycle lists by the interfaces they
 * implement, publishes them in Global, runs their start-up hooks and launches FinishInitialize
 * without awaiting it. From then on each engine pass walks its list through Guard and afterwards
 * raises the matching static event. FinishInitialize shares one cancellation source with the
 * services; it sets SettingsLoaded midway, and its last loading screen callback sets Initialized.
 * OnDestroy undoes the subscriptions, runs the destroy hooks and cancels that source, which ends a
 * start-up still in progress.
 */
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.Engine.UI;
using Zor.Game;
using Zor.UI;

namespace Zor.App;

/// <summary>
/// The application root: builds every service when it wakes, registers them in <see cref="Global"/>, drives the
/// lifecycle lists from the engine's passes and runs the start-up sequence behind the start screen.
/// The scene composition sets <see cref="fields"/>, <see cref="tutorial"/>, <see cref="configurations"/> and
/// <see cref="platform"/> before the object is activated.
/// </summary>
public sealed class AppController : Behaviour
{
    /// <summary>Longest wait for the advertising package at start-up; after it the game starts without it.</summary>
    public const int AdsReadyTimeoutMilliseconds = 10_000;

    /// <summary>Longest wait for the game manager to finish starting; after it the start screen goes away anyway.</summary>
    public const int GameStartTimeoutMilliseconds = 30_000;

    public AppFields fields = null!;
    public Tutorial tutorial = null!;
    public GameConfigurations configurations = null!;
    public AppPlatform platform = new();

    /// <summary>
    /// The six lifecycle lists are filled by AutoSetting alone, and their order is the order of the
    /// calls in each pass. They stay empty when Initialize stops at the cipher, so the passes then
    /// have no service to call.
    /// </summary>
    private readonly List<IAppInitialize> _initializes = [];
    private readonly List<IAppUpdate> _updates = [];
    private readonly List<IAppLateUpdate> _lateUpdates = [];
    private readonly List<IAppFixedUpdate> _fixedUpdates = [];
    private readonly List<IAppPause> _pauses = [];
    private readonly List<IAppDestroy> _destroys = [];
    /// <summary>
    /// Holds whatever went through Built, including services that are in no lifecycle list, such as
    /// the network manager.
    /// </summary>
    private readonly List<object> _constructed = [];
    /// <summary>
    /// Null until Initialize has got past the cipher, hence the null-conditional flush in
    /// OnDestroy.
    /// </summary>
    private UserData? _userData;
    private UISystem? _ui;

    /// <summary>
    /// Turns true in OnShowLoadingScreen, the last step of start-up, and false again in OnDestroy.
    /// The audio and input managers receive it as a delegate, so they see its current value and not
    /// the one at construction.
    /// </summary>
    public static bool Initialized { get; private set; }

    /// <summary>
    /// Turns true earlier than Initialized, right after LoadSettings has returned; until then
    /// OnWillRenderCanvases raises nothing.
    /// </summary>
    public static bool SettingsLoaded { get; private set; }

    /// <summary>
    /// Set when the engine loop reports quitting; destroying the root does not clear it, only
    /// ResetStaticState does.
    /// </summary>
    public static bool IsAppQuit { get; private set; }

    /// <summary>The application-wide cancellation source (the source itself, so flows can link to it).</summary>
    public static CancellationTokenSource? CancellationToken { get; private set; }

    /// <summary>Layer number of "Default".</summary>
    public static int MaskDefault { get; private set; }

    /// <summary>Layer number of "Outline".</summary>
    public static int MaskOutline { get; private set; }

    // Raised subscriber by subscriber: one that throws is logged and does not keep the others from their frame.
    private static readonly GuardedEvent<bool> AfterUpdateHandlers = new();
    /// <summary>
    /// The bool argument carries no information: these lists need some argument type, and the
    /// adapters made by Adapt ignore it.
    /// </summary>
    private static readonly GuardedEvent<bool> AfterLateUpdateHandlers = new();
    private static readonly GuardedEvent<bool> AfterFixedUpdateHandlers = new();
    private static readonly GuardedEvent<Vector2> AfterPreWillRenderCanvasesHandlers = new();
    private static readonly GuardedEvent<bool> AfterWillRenderCanvasesHandlers = new();
    private static readonly GuardedEvent<bool> AfterDestroyHandlers = new();
    /// <summary>
    /// Maps a subscriber's action to the wrapper that was really added, since removal must pass
    /// that same wrapper. The events without an argument share this map, so one action used on two
    /// of them has a single wrapper, and leaving one event keeps the entry for the other.
    /// </summary>
    private static readonly Dictionary<Action, Action<bool>> Adapters = [];

    /// <summary>Every frame, after the per-frame subscribers.</summary>
    public static event Action? AfterUpdate
    {
        add => AfterUpdateHandlers.Add(Adapt(value));
        remove => AfterUpdateHandlers.Remove(Adapted(value));
    }

    public static event Action? AfterLateUpdate
    {
        add => AfterLateUpdateHandlers.Add(Adapt(value));
        remove => AfterLateUpdateHandlers.Remove(Adapted(value));
    }

    public static event Action? AfterFixedUpdate
    {
        add => AfterFixedUpdateHandlers.Add(Adapt(value));
        remove => AfterFixedUpdateHandlers.Remove(Adapted(value));
    }

    /// <summary>Before canvases are rebuilt, with the size of the interface root.</summary>
    public static event Action<Vector2>? AfterPreWillRenderCanvases
    {
        add => AfterPreWillRenderCanvasesHandlers.Add(value);
        remove => AfterPreWillRenderCanvasesHandlers.Remove(value);
    }

    /// <summary>When canvases render, once the settings are loaded.</summary>
    public static event Action? AfterWillRenderCanvases
    {
        add => AfterWillRenderCanvasesHandlers.Add(Adapt(value));
        remove => AfterWillRenderCanvasesHandlers.Remove(Adapted(value));
    }

    public static event Action? AfterDestroy
    {
        add => AfterDestroyHandlers.Add(Adapt(value));
        remove => AfterDestroyHandlers.Remove(Adapted(value));
    }

    /// <summary>The services in the order they were built (for start-up checks).</summary>
    internal IReadOnlyList<object> ConstructedServices => _constructed;

    internal IReadOnlyList<IAppInitialize> InitializeList => _initializes;

    internal IReadOnlyList<IAppUpdate> UpdateList => _updates;

    internal IReadOnlyList<IAppLateUpdate> LateUpdateList => _lateUpdates;

    internal IReadOnlyList<IAppFixedUpdate> FixedUpdateList => _fixedUpdates;

    internal IReadOnlyList<IAppPause> PauseList => _pauses;

    internal IReadOnlyList<IAppDestroy> DestroyList => _destroys;

    /// <summary>Every bar value the start-up sequence set, in order (start-up checks read it).</summary>
    internal List<float> LoadingBarStages { get; } = [];

    /// <summary>Clears the process-wide flags and services, so a new root starts from nothing (tests boot many).</summary>
    internal static void ResetStaticState()
    {
        Initialized = false;
        SettingsLoaded = false;
        IsAppQuit = false;
        // Cancel comes before Dispose because disposing a source does not cancel it: flows waiting
        // on its token would not be told to stop.
        CancellationToken?.Cancel();
        CancellationToken?.Dispose();
        CancellationToken = null;
        AfterUpdateHandlers.Clear();
        AfterLateUpdateHandlers.Clear();
        AfterFixedUpdateHandlers.Clear();
        AfterPreWillRenderCanvasesHandlers.Clear();
        AfterWillRenderCanvasesHandlers.Clear();
        AfterDestroyHandlers.Clear();
        Adapters.Clear();
        TimeManager.ResetStaticEvents();
        AudioManager.ResetStaticState();
        AppSettings.ResetStaticState();
        CameraSetting.ResetStaticEvents();
        AdsManager.ResetStaticEvents();
        GameManager.ResetStaticState();
        Global.Setup(null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
    }

    protected override void Awake()
    {
        _ui = UISystem.Current;
        // The handlers are attached before Initialize runs, and OnDestroy must detach the same
        // four, since the interface system and the loop hold references to this object until then.
        _ui.PreWillRenderCanvases += OnPreWillRenderCanvases;
        _ui.WillRenderCanvases += OnWillRenderCanvases;
        GameObject.Loop.PauseChanged += OnApplicationPause;
        GameObject.Loop.Quitting += OnApplicationQuit;
        MaskDefault = Layers.NameToLayer("Default");
        MaskOutline = Layers.NameToLayer("Outline");
        Initialize();
    }

    /// <summary>
    /// Services run first, then the static event, then the back button, so a window opened or
    /// closed by a service this frame is already counted when OnEscape looks at the list.
    /// </summary>
    protected override void Update()
    {
        float time = (float)EngineTime.Time;
        float delta = EngineTime.DeltaTime;
        // The lambda is static and gets time and delta as arguments, so it captures nothing and no
        // closure is allocated per frame.
        foreach (IAppUpdate update in _updates) Guard(update, static (u, t, d) => u.AfterUpdate(t, d), time, delta);
        AfterUpdateHandlers.Raise(true, nameof(AfterUpdate));
        OnEscape();
    }

    protected override void LateUpdate()
    {
        float time = (float)EngineTime.Time;
        float delta = EngineTime.DeltaTime;
        foreach (IAppLateUpdate update in _lateUpdates) Guard(update, static (u, t, d) => u.AfterLateUpdate(t, d), time, delta);
        AfterLateUpdateHandlers.Raise(true, nameof(AfterLateUpdate));
    }

    protected override void FixedUpdate()
    {
        float time = (float)EngineTime.Time;
        // Time here is the same scaled game clock the pool reads by default when it schedules a
        // destruction, so the pool can subtract the two to measure its delay.
        foreach (IAppFixedUpdate update in _fixedUpdates) Guard(update, static (u, t, d) => u.AfterFixedUpdate(t, d), time, EngineTime.FixedDeltaTime);
        AfterFixedUpdateHandlers.Raise(true, nameof(AfterFixedUpdate));
    }

    protected override void OnDestroy()
    {
        // The field is null when Awake never ran, in which case nothing was attached to the
        // interface system.
        if (_ui != null)
        {
            _ui.PreWillRenderCanvases -= OnPreWillRenderCanvases;
            _ui.WillRenderCanvases -= OnWillRenderCanvases;
        }
        GameObject.Loop.PauseChanged -= OnApplicationPause;
        GameObject.Loop.Quitting -= OnApplicationQuit;
        float time = (float)EngineTime.Time;
        // Destroy hooks run while the source is still alive; cancelling comes after, so a hook can
        // still use the token.
        foreach (IAppDestroy destroy in _destroys) Guard(destroy, static (d, t, _) => d.AfterDestroy(t), time, 0f);
        CancellationToken?.Cancel();
        CancellationToken?.Dispose();
        CancellationToken = null;
        // Changes made in the last 250 ms would otherwise never reach the disk.
        _userData?.FlushPendingSaves();
        // Subscribers are told last: the services have had their destroy hooks, pending saves are
        // flushed and CancellationToken is already null, but Initialized and SettingsLoaded still
        // hold their old values.
        AfterDestroyHandlers.Raise(true, nameof(AfterDestroy));
        Initialized = false;
        SettingsLoaded = false;
    }

    private void Initialize()
    {
        Initialized = false;
        SettingsLoaded = false;
        // A source left by an earlier root is cancelled before it is replaced, so that flows bound
        // to it end instead of running beside the new ones.
        if (CancellationToken != null)
        {
            CancellationToken.Cancel();
            CancellationToken.Dispose();
        }
        // Must exist before the services are built: the user data, time and network managers take
        // this very object in their constructors and would not notice a later replacement.
        CancellationToken = new CancellationTokenSource();

        Startup.Initialize();
        SaveCipher cipher;
        try
        {
            cipher = new SaveCipher(configurations.Main);
        }
        catch (ArgumentException e)
        {
            // Without the cipher no save can be read or written: no service is built on it, and the program ends.
            Logger.LogError($"The game cannot start: {e.Message}");
            GameObject.Loop.RequestQuit();
            // Returning here leaves Global without these services, and FinishInitialize is never
            // started.
            return;
        }
        _userData = Built(new UserData(new SaveSystem(platform.DataFolder, cipher), CancellationToken));
        var localization = Built(new LocalizationManager(platform.SystemLanguage));
        var audio = Built(new AudioManager(fields.AudioObject, static () => Initialized));
        var pool = Built(new PoolManager(fields.PoolTransform));
        var time = Built(new TimeManager(CancellationToken, null, static () => AppSettings.FixedUnscaledDeltaTime));
        var ui = Built(new UIManager());
        var settings = Built(new AppSettings());
        var input = Built(new InputManager(static () => Initialized));
        var game = Built(new GameManager());
        var network = Built(new NetworkManager(configurations.Main, CancellationToken, platform.NetworkTransport));
        var alerts = Built(new AlertManager());
        // The panel is looked up at each call, not now, and the lookup gives null while there is
        // no game panel.
        var achievements = Built(new AchievementsManager(() => fields.GamePanel?.QuestPanel));
        // The Android variant only on Android; every other platform takes the other one.
        AdsManager ads = Built<AdsManager>(OperatingSystem.IsAndroid() ? new AdsManagerAndroid(platform.AdsPackage) : (AdsManager)new AdsManagerIos(platform.AdsPackage));

        // The array order decides who is called first in every pass, so moving an entry changes
        // start-up, update and destroy order together. Localization, network and achievements are
        // not passed in and get no lifecycle calls from here.
        AutoSetting([configurations, _userData, audio, pool, time, ui, settings, input, game, alerts, ads]);
        // Has to come before the hooks below, which may reach other services through Global; the
        // pool, for one, finds its templates in Global.Config whenever it creates an object.
        Global.Setup(fields, configurations, _userData, localization, audio, pool, time, ui, settings, input, network, game,
            tutorial, alerts, achievements, ads);

        float now = (float)EngineTime.Time;
        foreach (IAppInitialize initialize in _initializes)
        {
            // One faulty service must not keep the rest of the game from starting.
            try
            {
                initialize.AfterInitialize(now);
            }
            catch (Exception e)
            {
                Logger.LogError($"Start-up of {initialize.GetType().Name} failed: {e}");
            }
        }
        Global.Localization.LocalizationLoad(configurations.LocalizationConfig);
        // Not awaited: Awake returns at the first real wait inside, and the rest of start-up
        // proceeds while frames are already being drawn and updated.
        FinishInitialize().Forget();
    }

    private T Built<T>(T service) where T : class
    {
        _constructed.Add(service);
        return service;
    }

    /// <summary>
    /// Tests each object against all six interfaces, so one object can join several lists:
    /// PoolManager implements IAppFixedUpdate and IAppDestroy and lands in those two. The Contains
    /// checks keep an object from being called twice per pass.
    /// </summary>
    private void AutoSetting(IApp[] objects)
    {
        foreach (IApp app in objects)
        {
            if (app is IAppInitialize initialize && !_initializes.Contains(initialize)) _initializes.Add(initialize);
            if (app is IAppUpdate update && !_updates.Contains(update)) _updates.Add(update);
            if (app is IAppLateUpdate late && !_lateUpdates.Contains(late)) _lateUpdates.Add(late);
            if (app is IAppFixedUpdate fixedUpdate && !_fixedUpdates.Contains(fixedUpdate)) _fixedUpdates.Add(fixedUpdate);
            if (app is IAppPause pause && !_pauses.Contains(pause)) _pauses.Add(pause);
            if (app is IAppDestroy destroy && !_destroys.Contains(destroy)) _destroys.Add(destroy);
        }
    }

    private async Task FinishInitialize()
    {
        // Kept in a local because OnDestroy sets the static property to null; the later steps must
        // go on asking the source they started with. Each wait below that answers true ends the
        // method at once.
        CancellationTokenSource? source = CancellationToken;
        StartScreen startScreen = fields.StartScreen;
        Global.UI.ShowLoadingScreen(() => Global.UI.HideLoadingScreen(null, 0.25f, 0f), 0f, 0f);
        startScreen.Show();
        if (await TaskExtensions.Delay(750, source)) return;
        startScreen.ShowLoadingBar();
        if (await TaskExtensions.Delay(250, source)) return;

        // Unscaled time keeps the limit real even if the game's time scale is changed or zero.
        // Dividing by 1000d gives seconds: 10,000 ms is 10 s, so a wait begun at 2.5 s gives up at
        // 12.5 s.
        double adsDeadline = EngineTime.UnscaledTime + AdsReadyTimeoutMilliseconds / 1000d;
        if (await TaskExtensions.WaitWhile(() => !platform.AdsPackage.IsReady && EngineTime.UnscaledTime < adsDeadline, source)) return;
        if (!platform.AdsPackage.IsReady) Logger.LogError($"The advertising package was not ready after {AdsReadyTimeoutMilliseconds} ms; starting without it");
        platform.AdsPackage.InitializeAnalytics();

        try
        {
            // Cancellation arrives here as an exception, not as a true result like the other
            // waits, so it needs its own catch.
            await Global.Time.StartNetTimer(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The clock is bound to the same source; a cancelled sync ends start-up here.
        if (source == null || source.IsCancellationRequested) return;

        if (await SetLoadingBar(0.25f, 250, source)) return;

        Global.Settings.LoadSettings();
        // Set only after LoadSettings, as it opens the AfterWillRenderCanvases event, whose
        // subscribers may count on loaded settings.
        SettingsLoaded = true;
        if (await SetLoadingBar(0.5f, 250, source)) return;

        fields.NavigationController.UpdateNavMesh(true);
        Global.Game.StartGame();
        Global.Tutorial.TryStartBaseTutorial();
        Global.Achievements.TryStartMissions();
        if (await SetLoadingBar(0.75f, 250, source)) return;

        // Polls every 100 ms, again on unscaled time. A game that is ready at once skips the loop;
        // one that is not ready after 30 s leaves by the break and start-up continues to the full
        // bar.
        double gameDeadline = EngineTime.UnscaledTime + GameStartTimeoutMilliseconds / 1000d;
        while (!Global.Game.Initialized)
        {
            if (EngineTime.UnscaledTime >= gameDeadline)
            {
                Logger.LogError($"The game did not finish starting within {GameStartTimeoutMilliseconds} ms; showing it anyway");
                break;
            }
            if (await TaskExtensions.Delay(100, source)) return;
        }

        if (await SetLoadingBar(1f, 300, source)) return;
        // Start-up is not complete when this call is made: Initialized changes only when the
        // loading screen invokes the callback.
        Global.UI.ShowLoadingScreen(OnShowLoadingScreen, 0.25f, 0f);
    }

    /// <summary>
    /// Records and shows the value, then waits, so the bar is seen at each stage; passes on the
    /// wait's answer, where true tells the caller to stop.
    /// </summary>
    private async Task<bool> SetLoadingBar(float value, int waitMilliseconds, CancellationTokenSource? source)
    {
        LoadingBarStages.Add(value);
        fields.StartScreen.SetLoadingBarState(value);
        return await TaskExtensions.Delay(waitMilliseconds, source);
    }

    private void OnShowLoadingScreen()
    {
        Initialized = true;
        fields.StartScreen.Hide();
        Global.UI.HideLoadingScreen(null, 0.25f, 0f);
    }

    private static void OnEscape()
    {
        // Comparing with true also covers a null anywhere in the chain, so this returns before
        // Global.UI is touched when no services are registered. Until the base tutorial is
        // complete the back button closes nothing.
        if (Global.UserData?.GameUserData?.Tutorial?.IsBaseTutorialComplete() != true) return;
        if (!Zor.Engine.Input.InputSnapshot.Current.BackPressed) return;
        IReadOnlyList<IBaseWindow> opened = Global.UI.OpenedWindows;
        if (opened.Count == 0 || Global.UI.IsEnabledAntiTapPanel) return;
        // The last opened window counts as the topmost; the count check above guarantees there is
        // one.
        IBaseWindow topmost = opened[^1];
        // A window that may not be closed absorbs the press: the windows beneath it are not tried.
        if (topmost.CloseAllowed) topmost.Hide(true);
    }

    /// <summary>
    /// Unlike OnWillRenderCanvases, this is not held back until the settings are loaded. The size
    /// is read anew at each raise, so subscribers get the current one.
    /// </summary>
    private void OnPreWillRenderCanvases() => AfterPreWillRenderCanvasesHandlers.Raise(fields.RectUI.SizeDelta, nameof(AfterPreWillRenderCanvases));

    private void OnWillRenderCanvases()
    {
        if (SettingsLoaded) AfterWillRenderCanvasesHandlers.Raise(true, nameof(AfterWillRenderCanvases));
    }

    private void OnApplicationPause(bool pause)
    {
        // Guard carries only floats, so the flag travels as 1 or 0 and is turned back by the
        // comparison: pausing sends 1f, which arrives as true, and resuming sends 0f, which
        // arrives as false.
        foreach (IAppPause subscriber in _pauses) Guard(subscriber, static (s, p, _) => s.AfterPause(p > 0f), pause ? 1f : 0f, 0f);
    }

    private static void OnApplicationQuit() => IsAppQuit = true;

    // Plain actions ride on the argument-carrying list; the same action object maps to the same adapter so it can leave.
    private static Action<bool>? Adapt(Action? handler)
    {
        if (handler == null) return null;
        // Delegates compare by target and method, so a second delegate made from the same method
        // of the same object finds the existing adapter. That is what lets a plain "-= Method"
        // work.
        if (!Adapters.TryGetValue(handler, out Action<bool>? adapter))
        {
            adapter = _ => handler();
            Adapters[handler] = adapter;
        }
        return adapter;
    }

    /// <summary>
    /// Only looks up and never creates: an action that was never added gives null, and the map does
    /// not grow on removal.
    /// </summary>
    private static Action<bool>? Adapted(Action? handler) => handler != null && Adapters.TryGetValue(handler, out Action<bool>? adapter) ? adapter : null;

    // A throwing subscriber is logged and the pass goes on: one fault must not stop the others every frame.
    private static void Guard<T>(T subscriber, Action<T, float, float> call, float a, float b)
    {
        try
        {
            // The subscriber and both numbers are handed through as arguments, which is what
            // allows callers to pass static lambdas; a pass that needs fewer numbers sends 0f and
            // ignores it.
            call(subscriber, a, b);
        }
        catch (Exception e)
        {
            Logger.LogError($"{subscriber?.GetType().Name} failed: {e}");
        }
    }
}
