using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Headless;
using Zor.Engine.Input;
using Zor.Engine.Rendering;
using Zor.Game.Tests.Core;
using Zor.UI;

namespace Zor.Game.Tests.UI;

/// <summary>
/// A test window built from the common window layout. Its kind and whether it ducks the audio are set by its
/// template; <see cref="OpenHooks"/> lets a test act from inside a window's open step.
/// </summary>
internal sealed class TestWindow : BaseWindow
{
    /// <summary>Run from the open step of every window of that pool id, after the base step.</summary>
    public static readonly Dictionary<string, Action<TestWindow>> OpenHooks = new();

    public Enums.WindowType Type = Enums.WindowType.Default;
    public bool Sound;
    public bool BackKey = true;

    public int Opens { get; private set; }

    public int Opened { get; private set; }

    public WindowData? Data { get; private set; }

    public override Enums.WindowType WindowType => Type;

    public override bool CloseAllowed => BackKey;

    public override bool ControlSound => Sound;

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        Opens++;
        Data = data;
        if (OpenHooks.TryGetValue(ID, out Action<TestWindow>? hook)) hook(this);
    }

    protected override void AfterOpen()
    {
        base.AfterOpen();
        Opened++;
    }
}

/// <summary>Records what the window manager asks of the audio service.</summary>
internal sealed class RecordingAudio : IAudioManager
{
    public List<bool> MixerCalls { get; } = [];

    public bool Ducked => MixerCalls.Count > 0 && MixerCalls[^1];

    public bool MusicEnable { get; set; }

    public bool SoundEnable { get; set; }

    public void PlayMusic(AudioMusicData data, Enums.AudioName audioName, bool state, bool looped = true) { }

    public void MusicPause(AudioMusicData data, float duration) { }

    public void MusicUnpause(AudioMusicData data, float duration) { }

    public AudioData? PlaySounds(Enums.AudioName name, float pitch = 1, bool ui = true) => null;

    public AudioData? PlaySounds3D(Enums.AudioName audioName, Enums.AudioObjectType audioObjectType, Vector3 position,
        float volumeMultiplier = 1, float pitch = 1, bool ui = false) => null;

    public void SetMixerUI(bool muteSound) => MixerCalls.Add(muteSound);
}

/// <summary>Records the main camera's culling the window manager asks for.</summary>
internal sealed class RecordingSettings : IAppSettings, ICameraSetting
{
    public Enums.CameraCullingMask Culling { get; private set; } = Enums.CameraCullingMask.Default;

    public int FPS => 60;

    public ICameraSetting CameraSetting => this;

    public Camera MainCamera => null!;

    public void LoadSettings() { }

    public void SetQuality(int quality) { }

    public void SetTargetFrameRate(int frameRate) { }

    public void Setup() { }

    public void SetupCullingMask(Enums.CameraCullingMask cullingMask) => Culling = cullingMask;
}

/// <summary>
/// An engine loop on a manual 0.05 s frame with scripted input, the interface root with the window root, the world
/// and HUD roots, the anti-tap panel and the loading screen, a pool of test windows under an inactive pool root, and
/// the window manager, all installed in <see cref="Global"/> for one test and removed afterwards.
/// </summary>
/// <remarks>Window templates: <c>StartGamePopUp</c> and <c>OrdersListPopUp</c> quiet pop-ups, <c>SettingPopUp</c> a
/// pop-up that ducks the audio, <c>ManagementWindow</c> a full-screen window that ducks, <c>SkipDayPopUp</c> a quiet
/// full-screen window, <c>WarningPopUp</c> a window of type None.</remarks>
internal sealed class WindowFixture : IDisposable
{
    public const float Frame = 0.05f;

    private readonly CapturingLogSink _log = new(LogLevel.Warning);

    public WindowFixture(bool withAudio = true)
    {
        Loop = new EngineLoop();
        Host = new HeadlessHost(Loop, Frame);
        Input = new ScriptedInputSource { ScreenWidth = 1920, ScreenHeight = 1080, MousePosition = null };
        InputSystem.Install(Loop, Input);

        var interfaceRoot = UILayout.Root("UI");
        interfaceRoot.GameObject.AddComponent<Zor.Engine.UI.Canvas>();
        interfaceRoot.GameObject.AddComponent<Zor.Engine.UI.GraphicRaycaster>();
        WindowRoot = Zor.Engine.UI.UIFactory.Fill("Main_UI", interfaceRoot);
        ActionCanvas = Zor.Engine.UI.UIFactory.Fill("Action_UI", interfaceRoot);
        WorldCanvas = new GameObject("World_UI").Transform;
        AntiTapPanel = OverlayLayout.BuildAntiTapPanel(interfaceRoot);
        LoadingScreen = OverlayLayout.BuildLoadingScreen(interfaceRoot);

        var poolObject = new GameObject("Pool");
        // Waiting objects take no part in the scene.
        poolObject.SetActive(false);
        PoolRoot = poolObject.Transform;
        Registry = new PoolConfig(
        [
            Template("StartGamePopUp", Enums.WindowType.Default, false),
            Template("OrdersListPopUp", Enums.WindowType.Default, false),
            Template("SettingPopUp", Enums.WindowType.Default, true),
            Template("ManagementWindow", Enums.WindowType.Fullscreen, true),
            Template("SkipDayPopUp", Enums.WindowType.Fullscreen, false),
            Template("WarningPopUp", Enums.WindowType.None, false),
        ]);
        Pool = new PoolManager(PoolRoot, () => 0f);
        Audio = withAudio ? new RecordingAudio() : null;
        Settings = new RecordingSettings();
        UI = new UIManager();
        IAppFields fields = FakeServices.Fake<IAppFields>(new Dictionary<string, object?>
        {
            ["MainWindowTransform"] = WindowRoot,
            ["WorldCanvasTransform"] = WorldCanvas,
            ["ActionCanvasTransform"] = ActionCanvas,
            ["AntiTapPanel"] = AntiTapPanel,
            ["LoadingScreen"] = LoadingScreen,
        });
        Global.Setup(fields, new Configurations(Registry), null!, null!, Audio!, Pool, null!, UI, Settings, null!, null!, null!,
            null!, null!, null!, null!);
        Registry.AfterInitialize(0f);
        UI.AfterInitialize(0f);
        Host.Step();
    }

    public EngineLoop Loop { get; }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Input { get; }

    public Zor.Engine.UI.RectTransform WindowRoot { get; }

    public Transform WorldCanvas { get; }

    public Zor.Engine.UI.RectTransform ActionCanvas { get; }

    public Zor.Engine.UI.ImageTarget AntiTapPanel { get; }

    public Zor.Engine.UI.CanvasGroup LoadingScreen { get; }

    public Transform PoolRoot { get; }

    public PoolConfig Registry { get; }

    public PoolManager Pool { get; }

    public RecordingAudio? Audio { get; }

    public RecordingSettings Settings { get; }

    public UIManager UI { get; }

    public IEnumerable<string> Errors => _log.Errors;

    public IEnumerable<string> Warnings => _log.Lines.Select(l => l.Message);

    public TestWindow Open(WindowsID id, Enums.WindowOpenWhen condition = Enums.WindowOpenWhen.Immediately, int order = 99,
        WindowData? data = null) =>
        (TestWindow)(UI.OpenWindow(id, data, order, condition) ?? throw new InvalidOperationException($"no window {id}"));

    /// <summary>Runs the loop for <paramref name="seconds"/> of manual time.</summary>
    public void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>The pool ids of the open windows, bottom to top.</summary>
    public string Stack() => string.Join(" ", UI.OpenedWindows.Select(w => w.ID));

    public void Dispose()
    {
        TestWindow.OpenHooks.Clear();
        Global.Setup(null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        _log.Dispose();
        Loop.Dispose();
    }

    private static PoolTemplate Template(string name, Enums.WindowType type, bool sound) =>
        PoolTemplate.Create(name, () =>
        {
            TestWindow window = WindowLayout.Build<TestWindow>(name, name, new Vector2(800f, 500f));
            window.Type = type;
            window.Sound = sound;
            return window;
        });

    private sealed class Configurations(PoolConfig pool) : IGameConfigurations
    {
        public IMainConfig Main => new MainConfig();
        public IPoolConfig PoolConfig => pool;
        public IGameConfig GameConfig => new GameConfig();
        public IAudioConfig AudioConfig => new AudioConfig();
    }
}
