/*
 * Tests what the root does in each frame: passing the back key to the windows, calling the static
 * update subscribers and raising the canvas events. Each test runs the whole game in a GameHarness
 * and moves it on by frames or seconds. Window tests boot the game, open windows through the
 * shared Global.UI and then press Escape; the back key works only after the tutorial steps are
 * completed.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine.Input;
using Zor.Game.Tests.Harness;
using Zor.Game.Tests.UI;
using Zor.UI;

namespace Zor.Game.Tests.App.Root;

public class AppFramePassTests
{
    // The game's own windows: the management window and the settings close with the back key, the day summary does not.
    private static GameHarness BootWithWindows()
    {
        var game = new GameHarness();
        game.RunUntilStarted();
        return game;
    }

    private static void CompleteTutorial()
    {
        // Completes steps 0 to 15, both included, which is what enables the back key in these
        // tests.
        for (byte step = 0; step <= 15; step++) Global.UserData.GameUserData.Tutorial.CompleteBaseStep(step);
    }

    private static void Open(GameHarness game, WindowsID id)
    {
        Global.UI.OpenWindow(id, null, 0, Enums.WindowOpenWhen.Immediately);
        // Gives the window a second to open, so the key press that follows meets a finished
        // window.
        game.RunFor(1);
    }

    [Fact]
    public void BackKey_ClosesOnlyTheTopmostWindow_OncePerPress()
    {
        using GameHarness game = BootWithWindows();
        CompleteTutorial();
        Open(game, WindowsID.ManagementWindow);
        Open(game, WindowsID.SettingPopUp);
        Assert.Equal(2, Global.UI.OpenedWindows.Count);

        // A whole second passes after one press, yet just one window may close; the next needs its
        // own press.
        game.Key(Key.Escape);
        game.RunFor(1);
        Assert.True(Global.UI.IsOpenWindow(WindowsID.ManagementWindow));
        Assert.False(Global.UI.IsOpenWindow(WindowsID.SettingPopUp), "the topmost window closes");

        game.Key(Key.Escape);
        game.RunFor(1);
        Assert.Empty(Global.UI.OpenedWindows);
    }

    [Fact]
    public void BackKey_DoesNothing_DuringTheTutorial_OrForAWindowThatMayNotClose()
    {
        using GameHarness game = BootWithWindows();
        Open(game, WindowsID.ManagementWindow);
        game.Key(Key.Escape);
        game.RunFor(1);
        Assert.True(Global.UI.IsOpenWindow(WindowsID.ManagementWindow), "the back key is off until the tutorial is done");

        CompleteTutorial();
        // The refusing window lies on top, so the press must end there and not fall through to the
        // management window, which would otherwise close.
        Open(game, WindowsID.SkipDayPopUp);
        game.Key(Key.Escape);
        game.RunFor(1);
        Assert.True(Global.UI.IsOpenWindow(WindowsID.SkipDayPopUp), "a window that refuses closing stays");
        Assert.True(Global.UI.IsOpenWindow(WindowsID.ManagementWindow), "and the one below it is not closed instead");
    }

    [Fact]
    public void AThrowingSubscriber_IsLogged_AndTheOthersStillRunEveryFrame()
    {
        using var game = new GameHarness();
        int calls = 0;
        // The delegates are kept in variables because removing a handler needs an equal delegate.
        // The faulty one is added first: a plain event call would stop at its exception and never
        // reach the counter.
        Action faulty = () => throw new InvalidOperationException("broken listener");
        Action counting = () => calls++;
        AppController.AfterUpdate += faulty;
        AppController.AfterUpdate += counting;
        game.Step(5);
        AppController.AfterUpdate -= faulty;
        game.Step(5);
        AppController.AfterUpdate -= counting;
        game.Step(5);

        // The counter is subscribed for the first two runs of five frames, the faulty handler for
        // the first only, which gives 10 calls and 5 logged errors.
        Assert.Equal(10, calls);
        Assert.Equal(5, game.Log.Errors.Count(e => e.Contains("broken listener")));
    }

    [Fact]
    public void CanvasEvents_PreRenderFromTheFirstFrame_RenderOnlyOnceSettingsAreLoaded()
    {
        var sizes = new List<Vector2>();
        int renders = 0;
        using var game = new GameHarness(g =>
        {
            // Subscribed in the set-up callback, so that the very first frame is seen.
            AppController.AfterPreWillRenderCanvases += sizes.Add;
            AppController.AfterWillRenderCanvases += () => renders++;
        });
        game.Step();
        Assert.NotEmpty(sizes);
        Assert.Equal(0, renders);
        game.RunUntil(() => AppController.SettingsLoaded);
        game.Step(3);
        // Three frames follow, and the frame in which the settings finished loading may count too,
        // hence at most 4.
        Assert.InRange(renders, 1, 4);
    }
}
