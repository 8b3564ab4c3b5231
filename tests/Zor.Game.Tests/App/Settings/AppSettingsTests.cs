/*
 * Starts the game in a test harness with a scripted frame length and checks the quality chosen at
 * launch, the measured frame rate, the frame delta around a pause and the camera's culling masks.
 * A test sets Host.FrameDelta, moves the game on with RunFor or Step, then reads the outcome from
 * static state such as Global.UserData, Global.Settings and RenderSettings.Current. Those statics
 * belong to the running game, so the harness has to exist before they are read.
 */
using Zor.App;
using Zor.Engine.Rendering;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.App.Settings;

public class AppSettingsTests
{
    [Theory]
    [InlineData(60f, 3)]      // a 60 Hz display keeps the default level
    [InlineData(59.5f, 3)]    // measures 59: still a 60 Hz display, not a slow one
    [InlineData(30f, 0)]      // a slow first launch lowers three times, one level every 3 s
    public void FirstLaunch_LowersQualityOnlyWhileTheFrameRateStaysLow(float framesPerSecond, int expectedQuality)
    {
        using var game = new GameHarness();
        // The rate is set before the start, so that the launch itself already runs at the tested
        // speed.
        game.Host.FrameDelta = 1f / framesPerSecond;
        game.RunUntilStarted();
        // A load count of 1 marks this as a first launch; with a count of 2 the same slow rate
        // leaves the quality alone.
        Assert.Equal(1, Global.UserData.MainUserData.LoadCount);
        // Three steps of 3 s need about 9 s, so 12 s is enough to go from level 3 down to 0.
        game.RunFor(12);

        Assert.Equal(expectedQuality, Global.UserData.MainUserData.Quality);
        Assert.Equal(expectedQuality, RenderSettings.Current.QualityLevel);
        // Each choice is told with the rate that led to it.
        string[] notes = game.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("First launch:", StringComparison.Ordinal)).ToArray();
        if (expectedQuality == 3)
            Assert.Equal("the quality stays", Assert.Single(notes).Split("; ")[^1]);
        else
            Assert.Equal(["quality 2 is chosen and saved", "quality 1 is chosen and saved", "quality 0 is chosen and saved"],
                notes.Select(n => n.Split("; ")[^1]));
        Assert.All(notes, n => Assert.Contains(" frames per second at quality ", n));
    }

    [Fact]
    public void SecondLaunch_NeverLowersTheQuality()
    {
        string folder;
        using (var first = new GameHarness())
        {
            first.RunUntilStarted();
            folder = first.DataFolder;
            // Keeps the save on disk after the first game is disposed, so that the second one
            // loads it and counts launch 2.
            first.KeepDataFolder = true;
        }

        using var second = new GameHarness(dataFolder: folder);
        second.Host.FrameDelta = 1f / 30f;
        second.RunUntilStarted();
        // The same 30 frames per second over 12 s would take a first launch down to quality 0.
        second.RunFor(12);
        Assert.Equal(2, Global.UserData.MainUserData.LoadCount);
        Assert.Equal(3, Global.UserData.MainUserData.Quality);
    }

    [Theory]
    [InlineData(60, 1f / 60f, 60)]
    [InlineData(60, 1.01f / 60f, 59)]   // 60 frames in 1.01 s: the truncated quotient
    public void FrameRate_IsFramesOverTheFirstWindowOfAtLeastOneSecond(int frames, float frameDelta, int expected)
    {
        using var game = new GameHarness();
        game.RunUntilStarted();
        game.Host.FrameDelta = frameDelta;
        // Close the window that is running, then measure a fresh one.
        game.RunFor(1.1);
        int before = Global.Settings.FPS;
        game.Step(frames + 1);
        Assert.Equal(expected, Global.Settings.FPS);
        // A non-zero earlier value shows that a window had already closed before the measured one.
        Assert.NotEqual(0, before);
    }

    [Fact]
    public void TheFirstFrameAfterAPause_KeepsTheDeltaFromBeforeIt()
    {
        using var game = new GameHarness();
        game.RunUntilStarted();
        game.Step();
        float before = AppSettings.UnscaledDeltaTime;
        game.Loop.SetPaused(true);
        game.Loop.SetPaused(false);
        game.Host.FrameDelta = 0.3f;
        game.Step();
        // The 0.3 s frame is not reported yet: the first step after resuming repeats the old
        // delta, and the next step shows the new one.
        Assert.Equal(before, AppSettings.UnscaledDeltaTime);
        game.Step();
        Assert.Equal(0.3f, AppSettings.UnscaledDeltaTime, 4);
    }

    [Fact]
    public void CullingMask_DefaultShowsExactlyDefaultAndOutline_NoneShowsNothing()
    {
        using var game = new GameHarness();
        ICameraSetting camera = Global.Settings.CameraSetting;
        // Sets every bit first, so the expected masks can only come from SetupCullingMask.
        camera.MainCamera.CullingMask = -1;
        camera.SetupCullingMask(Enums.CameraCullingMask.Default);
        Assert.Equal((1 << 0) | (1 << GameLayers.Outline), camera.MainCamera.CullingMask);
        camera.SetupCullingMask(Enums.CameraCullingMask.None);
        Assert.Equal(0, camera.MainCamera.CullingMask);
    }
}
