using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Headless;
using Zor.Engine.Input;

namespace Zor.Game.Tests.Harness;

/// <summary>
/// Boots the real application root headless: the authored assets, a temporary data folder, a 60 Hz manual clock,
/// scripted input, an offline network and the desktop advertising stand-in.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <param name="dataFolder">An existing save folder to launch on (a relaunch); by default a new empty one.</param>
    public GameHarness(Action<GameHarness>? beforeBoot = null, bool boot = true, string? dataFolder = null)
    {
        AppController.ResetStaticState();
        Loop = new EngineLoop();
        // One seed for every run, so a test sees the same crowd, sounds and draws whatever ran before it.
        Loop.Reseed(1);
        Host = new HeadlessHost(Loop, 1f / 60f);
        Input = new ScriptedInputSource();
        InputSystem.Install(Loop, Input);
        Log = new CapturingLogSink(LogLevel.Info);
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "zor-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Ads = new DesktopAdsPackage();
        Platform = new AppPlatform
        {
            DataFolder = DataFolder,
            SystemLanguage = () => "English",
            NetworkTransport = Network,
            AdsPackage = Ads,
        };
        beforeBoot?.Invoke(this);
        if (boot) Boot();
    }

    public EngineLoop Loop { get; }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Input { get; }

    public CapturingLogSink Log { get; }

    /// <summary>The logged errors but the street crowd's re-routes, which come and go with the walkers' timing.</summary>
    public IEnumerable<string> ErrorsBesideTheCrowd => Log.Errors.Where(e => e != VisitorWalkModule.StuckMessage);

    public string DataFolder { get; }

    public OfflineNetworkTransport Network { get; } = new();

    public DesktopAdsPackage Ads { get; }

    public AppPlatform Platform { get; set; }

    public AppController Root { get; private set; } = null!;

    /// <summary>Object templates registered besides the game's own (set before booting).</summary>
    public List<PoolTemplate> ExtraTemplates { get; } = [];

    /// <summary>The data assets the game boots on (set before booting); the game's own by default.</summary>
    public string AssetsFolder { get; set; } = ConfigLoader.DefaultAssetsFolder;

    /// <summary>Templates joined after the configuration's template check, so the authored data keeps every row
    /// although only these stand-ins exist (set before booting).</summary>
    public List<PoolTemplate> LateTemplates { get; } = [];

    /// <summary>Leave the save files behind on dispose, for a second launch on the same folder.</summary>
    public bool KeepDataFolder { get; set; }

    public GameConfigurations Configurations { get; private set; } = null!;

    /// <summary>Changes the loaded configuration before the scene is built (a fixture start layout, say).</summary>
    public Action<GameConfigurations>? Configure { get; set; }

    /// <summary>Save keys in the order the game wrote them since the boot.</summary>
    public List<string> Writes { get; } = [];

    public int WritesOf(string key) => Writes.Count(k => k == key);

    public void Boot()
    {
        ConfigLoadResult config = GameContent.LoadConfigurations(AssetsFolder, ExtraTemplates);
        Configurations = config.Configurations;
        Configurations.poolConfig.poolElements.AddRange(LateTemplates);
        Configure?.Invoke(Configurations);
        Root = AppScene.Build(Platform, Configurations);
        if (Global.UserData is UserData userData)
            userData.SaveSystem.Written += key => Writes.Add(key);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds = 30) => Host.RunUntil(condition, maxSeconds);

    /// <summary>Runs until the start screen has gone and the game is running.</summary>
    public void RunUntilStarted(double maxSeconds = 30) =>
        Assert.True(RunUntil(() => AppController.Initialized, maxSeconds), "the game did not finish starting");

    public void Tap(Vector2 screenPoint) => Input.Tap(screenPoint);

    public void Drag(Vector2 from, Vector2 to, int frames = 10) => Input.Drag(from, to, frames);

    public void Hold(Vector2 screenPoint, int frames) => Input.Hold(screenPoint, frames);

    public void Key(Key key) => Input.Key(key);

    /// <summary>Schedules a text input script (the desktop's --input-script format) from the next frame on, on the
    /// harness screen; a bad script fails the test with its errors.</summary>
    public InputScript Play(string script)
    {
        InputScript? parsed = InputScript.Parse(script, out IReadOnlyList<string> errors);
        Assert.True(parsed != null, "the input script has errors: " + string.Join("; ", errors));
        parsed!.ApplyTo(Input, new Vector2(Input.ScreenWidth, Input.ScreenHeight));
        return parsed;
    }

    public void Dispose()
    {
        Loop.Shutdown();
        Loop.Dispose();
        Log.Dispose();
        AppController.ResetStaticState();
        if (KeepDataFolder) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open only leaves a temporary folder behind.
        }
    }
}
