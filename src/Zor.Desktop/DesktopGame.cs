using Zor.App;
using Zor.Configurations;
using System.Numerics;
using Zor.Engine;
using Zor.Game;

namespace Zor.Desktop;

/// <summary>Starts the game in the desktop window: analytics, the data assets, the scene, rewarded videos as a countdown.</summary>
public static class DesktopGame
{
    /// <summary>The data assets next to the executable; <see cref="ConfigLoadResult.Fatal"/> tells whether the game can start on them.</summary>
    public static ConfigLoadResult LoadConfigurations() => GameContent.LoadConfigurations(ConfigLoader.DefaultAssetsFolder);

    public static AppController Start(string dataDir, CommandLine options, IAnalyticsClient analytics, ConfigLoadResult config)
    {
        // The analytics client is switched on once, before the scene exists.
        AppMetricsManager.Activate(analytics);
        var platform = new AppPlatform
        {
            DataFolder = dataDir,
            AdsPackage = new DesktopAdsPackage(new RewardedVideoOverlay()),
        };
        AppController root = AppScene.Build(platform, config.Configurations);
        // A look at another hour: the sky, fog and lamps of that time stay (the saved clock is left alone and not followed).
        if (options.GameTime != null)
        {
            root.fields.EnvironmentController.followGameClock = false;
            root.fields.EnvironmentController.UpdateTime(TimeOnly.ParseExact(options.GameTime, "HH:mm", System.Globalization.CultureInfo.InvariantCulture).ToTimeSpan());
        }
        if (options.ViewChosen && WalkPreview.Parse(options.View) is { } view)
            StandAt(root, view);
        if (options.Stage != null)
            StageOption.Apply(root, options.Stage);
        return root;
    }

    /// <summary>Once the game has started, puts the player at a preview spot, for looking at the restaurant from there.</summary>
    private static void StandAt(AppController root, WalkPreview.View view)
    {
        var loop = root.GameObject.Loop;
        var done = false;
        loop.AddPhaseHandler(EnginePhase.EarlyUpdate, 0, () =>
        {
            if (done || !AppController.Initialized || root.fields.PlayerController == null)
                return;
            done = true;
            var (position, rotation) = WalkPreview.Pose(view);
            root.fields.PlayerController.Setup(position, Vector3.Zero);
            root.fields.PlayerController.SetRotation(rotation);
        });
    }
}
