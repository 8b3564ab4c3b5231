/*
 * Boots the game without a window so benchmarks can step it by hand through Host. The constructor
 * resets the static state, builds loop, input and scene, then steps until start-up ends. The game
 * is reached through statics, so keep one instance at a time and dispose it before creating the
 * next.
 */
using Zor;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Headless;
using Zor.Engine.Input;

namespace Zor.Benchmarks.World;

/// <summary>The real game booted headless on a temporary save folder with an empty start layout, stepped to the end of start-up.</summary>
internal sealed class HeadlessGame : IDisposable
{
    public HeadlessGame()
    {
        AppController.ResetStaticState();
        Loop = new EngineLoop();
        Host = new HeadlessHost(Loop, EngineLoop.FixedStep);
        InputSystem.Install(Loop, new ScriptedInputSource());
        // A fresh GUID per instance keeps one run from loading another's saves.
        Folder = Path.Combine(Path.GetTempPath(), "zor-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var loaded = GameContent.LoadConfigurations(ConfigLoader.DefaultAssetsFolder);
        // Must come before Build, which receives these configurations.
        loaded.Configurations.gameConfig.startGameElementsConfig.startGameElements.Clear();
        var platform = new AppPlatform
        {
            DataFolder = Folder,
            SystemLanguage = () => "English",
            NetworkTransport = new OfflineNetworkTransport(),
            AdsPackage = new DesktopAdsPackage(),
        };
        AppScene.Build(platform, loaded.Configurations);
        // Start-up advances only by stepping; the 3000-step cap turns a stuck boot into the
        // exception below.
        for (var i = 0; i < 3000 && !AppController.Initialized; i++)
            Host.Step();
        if (!AppController.Initialized)
            throw new InvalidOperationException("the game did not start");
    }

    public EngineLoop Loop { get; }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public Zor.Game.GameManager Game => (Zor.Game.GameManager)Global.Game;

    public void Dispose()
    {
        Loop.Shutdown();
        Loop.Dispose();
        AppController.ResetStaticState();
        // A folder that cannot be deleted is left behind rather than failing the benchmark.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
