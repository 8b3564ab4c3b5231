/*
 * Tests the start of the game from building the services to the first playable moment, and the
 * ways it can go wrong. The root builds its services, sorts them into lists per phase and
 * initialises them; a timed sequence then fills the loading bar, fades the loading screen in over
 * the start screen and sets Initialized. The failure tests break one input each, such as the save
 * key, the ads package or a sound row, and check whether start-up stops or carries on. Most state
 * is read from the static AppController and Global, which reflect the latest harness.
 */
using Zor.App;
using Zor.Configurations;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.App.Root;

public class AppStartupTests
{
    [Fact]
    public void Services_AreBuiltAndSortedInTheStartUpOrder()
    {
        using var game = new GameHarness();
        AppController root = game.Root;

        // The comparisons include the order. Each phase list keeps the construction order and
        // leaves out services without that phase; only the initialise list has an extra entry, the
        // configurations, which come first. A new or moved service therefore has to be entered in
        // every list it takes part in.
        Assert.Equal(
            ["UserData", "LocalizationManager", "AudioManager", "PoolManager", "TimeManager", "UIManager", "AppSettings",
             "InputManager", "GameManager", "NetworkManager", "AlertManager", "AchievementsManager", "AdsManagerIos"],
            root.ConstructedServices.Select(s => s.GetType().Name));
        Assert.Equal(
            ["GameConfigurations", "UserData", "AudioManager", "UIManager", "AppSettings", "GameManager", "AlertManager", "AdsManagerIos"],
            root.InitializeList.Select(s => s.GetType().Name));
        // Input is updated before the game manager, so the game sees the input of the same frame.
        Assert.Equal(["AppSettings", "InputManager", "GameManager"], root.UpdateList.Select(s => s.GetType().Name));
        Assert.Equal(["GameManager"], root.LateUpdateList.Select(s => s.GetType().Name));
        Assert.Equal(["AudioManager", "PoolManager", "TimeManager", "AppSettings", "GameManager"], root.FixedUpdateList.Select(s => s.GetType().Name));
        Assert.Equal(["TimeManager", "AppSettings", "GameManager"], root.PauseList.Select(s => s.GetType().Name));
        Assert.Equal(["PoolManager", "TimeManager", "AppSettings", "GameManager", "AlertManager", "AdsManagerIos"], root.DestroyList.Select(s => s.GetType().Name));
        Assert.Same(root.configurations, Global.Config);
        Assert.Same(root.fields, Global.Fields);
    }

    [Fact]
    public void StartUp_FillsTheBarInStages_ThenShowsTheGame()
    {
        using var game = new GameHarness();
        var startScreen = game.Root.fields.StartScreen;
        Assert.True(startScreen.IsShown, "the start screen shows from the first frame");
        Assert.False(AppController.SettingsLoaded);

        int frames = 0;
        // The limit of 1800 frames, 30 s at 60 frames a second, turns a start-up that hangs into a
        // failed assertion.
        while (!AppController.Initialized && frames < 60 * 30)
        {
            Assert.True(startScreen.IsShown, $"the start screen went away before the game was running (frame {frames})");
            game.Step();
            frames++;
        }

        Assert.True(AppController.Initialized, "start-up never finished");
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], game.Root.LoadingBarStages);
        Assert.True(AppController.SettingsLoaded);
        Assert.True(Global.Game.Initialized);
        // Initialized comes in the callback of the final fade-in, right before the start screen is hidden.
        Assert.False(startScreen.IsShown);
        Assert.Equal(1f, game.Root.fields.LoadingScreen.Alpha, 2);
        // 750 + 250 + four bar stages (250, 250, 250, 300) + the 0.25 s fade: a little over 2.3 s of frames.
        Assert.InRange(frames / 60.0, 2.3, 3.0);
        game.RunFor(1);
        Assert.False(game.Root.fields.LoadingScreen.GameObject.ActiveSelf, "the loading screen fades out after start-up");
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void TheLoadingScreenFadesInOverTheStartScreen_WhichGoesOnlyOnceCovered()
    {
        using var game = new GameHarness();
        var fields = game.Root.fields;
        // The effective order is compared because it decides which canvas is drawn on top. With
        // the loading screen below, its fade would be hidden by the start screen.
        int loadingOrder = fields.LoadingScreen.GetComponent<Zor.Engine.UI.Canvas>()!.EffectiveSortingOrder;
        int startOrder = fields.StartScreen.GetComponent<Zor.Engine.UI.Canvas>()!.EffectiveSortingOrder;
        Assert.True(loadingOrder > startOrder, $"the loading screen ({loadingOrder}) draws below the start screen ({startOrder})");

        bool wasShown = true;
        for (int frame = 0; frame < 60 * 30 && !AppController.Initialized; frame++)
        {
            game.Step();
            // True only in the frame where the start screen disappears. The loading screen must
            // then be fully opaque, or the player would see the unfinished scene. The last
            // assertion makes sure that this frame did occur.
            if (wasShown && !fields.StartScreen.IsShown)
                Assert.Equal(1f, fields.LoadingScreen.Alpha, 2);
            wasShown = fields.StartScreen.IsShown;
        }
        Assert.False(fields.StartScreen.IsShown);
    }

    [Fact]
    public void ASaveKeyOfTheWrongLength_BuildsNoServiceTouchesNoSaveAndEndsTheProgram()
    {
        using var assets = new Zor.Game.Tests.Config.AssetFolder();
        string main = Path.Combine(assets.Path, Zor.Configurations.ConfigLoader.MainFile);
        // Puts one more character at the front of the key, so its length no longer fits while the
        // file stays valid JSON.
        File.WriteAllText(main, File.ReadAllText(main).Replace("\"SaveKey\": \"", "\"SaveKey\": \"x", StringComparison.Ordinal));

        using var game = new GameHarness(g => g.AssetsFolder = assets.Path);
        game.Step(10);

        Assert.True(game.Loop.QuitRequested, "the program must end");
        Assert.Empty(game.Root.ConstructedServices);
        // Start-up must give up before any service exists, so nothing can write a save with a
        // wrong key; the empty data folder confirms it.
        Assert.Null(Global.UserData);
        Assert.False(AppController.Initialized);
        Assert.Empty(Directory.GetFiles(game.DataFolder));
        Assert.Contains(game.Log.Errors, e => e.Contains("The game cannot start", StringComparison.Ordinal));
    }

    [Fact]
    public void CancellingDuringTheFirstWait_StopsStartUpSilently()
    {
        using var game = new GameHarness();
        // Ten frames are about 0.17 s, well within the first wait of 750 ms, so no bar stage has
        // been reached.
        game.Step(10);
        AppController.CancellationToken!.Cancel();
        // More than twice the normal start-up time, so a sequence that ignored the cancellation
        // would have finished by now.
        game.RunFor(5);

        Assert.False(AppController.Initialized);
        Assert.False(AppController.SettingsLoaded);
        Assert.Empty(game.Root.LoadingBarStages);
        Assert.True(game.Root.fields.StartScreen.IsShown, "the start screen stays up when start-up is cancelled");
        Assert.False(Global.Game.Initialized, "the game never starts");
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void AnAdvertisingPackageThatNeverGetsReady_DelaysStartUpOnlyUpToItsLimit()
    {
        var stuck = new NeverReadyAdsPackage();
        // The platform is replaced as a whole, so the harness's data folder and scripted network
        // are passed on and only the ads package differs.
        using var game = new GameHarness(g => g.Platform = new AppPlatform
        {
            DataFolder = g.DataFolder,
            NetworkTransport = g.Network,
            AdsPackage = stuck,
        });
        // Allows the ads limit plus 10 s for the rest of start-up; RunUntil returns false if that
        // is not enough.
        Assert.True(game.RunUntil(() => AppController.Initialized, AppController.AdsReadyTimeoutMilliseconds / 1000.0 + 10), "start-up waited for ever");
        Assert.Contains(game.Log.Errors, e => e.Contains("advertising package was not ready"));
        Assert.True(stuck.AnalyticsStarted);
    }

    [Fact]
    public void AServiceWhoseStartUpThrows_IsLogged_AndTheOthersStillStart()
    {
        // The harness does not boot by itself here, because the configurations must be altered
        // before the root is built from them.
        using var game = new GameHarness(boot: false);
        GameConfigurations configurations = GameContent.LoadConfigurations(ConfigLoader.DefaultAssetsFolder).Configurations;
        // A broken sound table row makes the audio service's start-up throw.
        configurations.audioConfig.clipsList.Insert(0, null!);
        AppController root = AppScene.Build(game.Platform, configurations);

        // Checked before any frame has run, so the services are initialised within Build. The
        // settings come after the audio manager in the initialise list, so a camera setting shows
        // that the loop went on past the exception.
        Assert.Contains(game.Log.Errors, e => e.Contains("Start-up of AudioManager failed"));
        Assert.NotNull(Global.Settings.CameraSetting);
        game.RunUntilStarted();
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], root.LoadingBarStages);
    }

    /// <summary>
    /// Stays unready for good and records only whether its analytics were started, which must
    /// happen even though the wait for it ran out.
    /// </summary>
    private sealed class NeverReadyAdsPackage : IAdsPackage
    {
        public bool AnalyticsStarted { get; private set; }

        public bool IsReady => false;

        public bool IsRewardedReady => false;

        public bool ShowRewarded(string placement, Action<bool> onComplete) => false;

        public void InitializeAnalytics() => AnalyticsStarted = true;
    }
}
