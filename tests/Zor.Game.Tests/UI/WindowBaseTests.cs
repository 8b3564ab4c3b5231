/*
 * Walks single windows through opening, open, closing and closed on a manual clock, checking the
 * body scale, back panel colour, anti-tap holds, mixer calls and return to the pool. xUnit builds
 * a new instance of the class for each test, so each test has its own fixture, and Dispose clears
 * the shared Global services and open hooks afterwards. Tests open a window with _f.Open, advance
 * time with _f.Run or Host.Step in frames of 0.05 s, then read the state. Checks placed directly
 * after Open or Hide, with no frame between, pin what must happen inside the call itself.
 */
using System.Numerics;
using Zor.Engine.UI;
using Zor.UI;

namespace Zor.Game.Tests.UI;

public sealed class WindowBaseTests : IDisposable
{
    private readonly WindowFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because an animated scale need not land on
    /// the exact float. The window must have its mainRect.
    /// </summary>
    private static void AssertScale(float expected, TestWindow window) =>
        Assert.True(Vector3.Distance(new Vector3(expected), window.mainRect!.LocalScale) < 1e-3f,
            $"body scale {window.mainRect!.LocalScale}, expected {expected}");

    [Fact]
    public void AnAnimatedPopUpIsOpenAfterAQuarterSecondWhileItsBodySpringsToFullSizeByHalfASecond()
    {
        TestWindow window = _f.Open(WindowsID.StartGamePopUp);

        // No frame has run since Open returned, so the starting look must be set inside the call.
        Assert.Equal(BaseWindow.StateOpening, window.State);
        AssertScale(0.95f, window);
        Assert.Equal(window.DefaultColorBackPanel, window.backPanel!.Color);

        // 0.2 s falls short of the quarter second and the next 0.1 s brings the total to 0.3 s, so
        // the two checks bracket the change to open.
        _f.Run(0.2f);
        Assert.Equal(BaseWindow.StateOpening, window.State);
        _f.Run(0.1f);
        Assert.Equal(BaseWindow.StateOpen, window.State);
        Assert.Equal(1, window.Opened);

        // The total is now 0.6 s, past the half second the body needs. The window counts as open
        // before its body has settled.
        _f.Run(0.3f);
        AssertScale(1f, window);
    }

    [Fact]
    public void PopUpsAnimateAtFullSpeedWhileTheGameIsPaused()
    {
        // With a time scale of 0, scaled time stands still, so the window can reach its open state
        // only if its animation runs on unscaled time.
        _f.Loop.TimeScale = 0f;
        TestWindow window = _f.Open(WindowsID.StartGamePopUp);

        _f.Run(0.6f);
        Assert.Equal(BaseWindow.StateOpen, window.State);
        AssertScale(1f, window);

        window.Hide(true);
        _f.Run(0.3f);
        Assert.Equal(BaseWindow.StateClosed, window.State);
        Assert.Equal(0f, window.backPanel!.Color.A);
    }

    [Fact]
    public void AnAnimatedHideDropsTheBodyFadesTheBackAndReturnsToThePoolAfterAQuarterSecond()
    {
        TestWindow window = _f.Open(WindowsID.StartGamePopUp);
        _f.Run(0.6f);
        // Taken after the opening, so the comparison below counts only calls made by the close.
        int mixerCalls = _f.Audio!.MixerCalls.Count;

        window.Hide(true);
        // The body drops to zero within the Hide call, while the back panel fades over the
        // following frames.
        AssertScale(0f, window);
        Assert.Equal(BaseWindow.StateClosing, window.State);
        _f.Run(0.1f);
        // The wide range accepts a fade in progress without tying the test to one easing curve.
        Assert.InRange(window.backPanel!.Color.A, 0.05f, 0.85f);

        // A second hide while closing changes nothing.
        window.Hide(true);
        // The opening hold is long released, so 1 is the hold of this close. A second hold would
        // make it 2 and could outlive the window.
        Assert.Equal(1, _f.UI.AntiTapPanelCallCount);
        Assert.Equal("StartGamePopUp", _f.Stack());

        _f.Run(0.2f);
        Assert.Equal(BaseWindow.StateClosed, window.State);
        Assert.Empty(_f.UI.OpenedWindows);
        Assert.Same(_f.PoolRoot, window.Transform.Parent);
        Assert.Equal(0f, window.backPanel.Color.A);
        Assert.Equal(mixerCalls + 1, _f.Audio.MixerCalls.Count);

        // The same instance opens again with its opening look restored.
        TestWindow again = _f.Open(WindowsID.StartGamePopUp);
        // The close left this instance with scale 0 and a transparent back, so reuse works only if
        // opening resets both.
        Assert.Same(window, again);
        AssertScale(0.95f, again);
        Assert.Equal(again.DefaultColorBackPanel, again.backPanel!.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHideDuringTheShowReleasesTheOpeningHoldAndTheOpenNeverCompletes(bool animated)
    {
        // The test takes a hold of its own, so the count is 2 during the show. Ending at 1 proves
        // the window gave back exactly what it took: a missed release would leave 2, one too many
        // would leave 0.
        _f.UI.EnableAntiTapPanel();
        TestWindow window = _f.Open(WindowsID.StartGamePopUp);
        _f.Run(0.1f);
        Assert.Equal(2, _f.UI.AntiTapPanelCallCount);

        window.Hide(animated);
        // Runs well past the normal opening time, so a completion still pending from the show
        // would have raised Opened.
        _f.Run(0.6f);

        Assert.Equal(0, window.Opened);
        Assert.Equal(BaseWindow.StateClosed, window.State);
        Assert.Empty(_f.UI.OpenedWindows);
        Assert.Equal(1, _f.UI.AntiTapPanelCallCount);
    }

    // A window that closes itself from its own open step is never left listed, holds nothing and is back in the pool.
    [Theory]
    [InlineData(WindowsID.ManagementWindow, false)]
    [InlineData(WindowsID.ManagementWindow, true)]
    [InlineData(WindowsID.StartGamePopUp, false)]
    [InlineData(WindowsID.StartGamePopUp, true)]
    public void AWindowThatHidesItselfWhileOpeningIsNotListedAsOpen(WindowsID id, bool animated)
    {
        TestWindow below = _f.Open(WindowsID.OrdersListPopUp);
        // Lets the lower pop-up finish opening and release its hold, so the count of 0 below
        // speaks for the self-closing window alone.
        _f.Run(0.3f);
        // The hook runs at the end of OnOpen, so Hide is called while OpenWindow has not yet
        // returned.
        TestWindow.OpenHooks[id.ToString()] = w => w.Hide(animated);

        TestWindow window = _f.Open(id);
        _f.Run(0.3f);

        Assert.False(_f.UI.IsOpenWindow(id));
        Assert.Equal("OrdersListPopUp", _f.Stack());
        Assert.Equal(0, window.Opened);
        Assert.Equal(BaseWindow.StateClosed, window.State);
        Assert.Equal(0, _f.UI.AntiTapPanelCallCount);
        Assert.Same(_f.PoolRoot, window.Transform.Parent);
        Assert.True(below.Canvas!.Enabled, "a window that never opened must not cover the one below");
        Assert.True(_f.WorldCanvas.GameObject.ActiveSelf);

        // The same instance is about to run its open step again and would hide itself if the hook
        // stayed.
        TestWindow.OpenHooks.Clear();
        Assert.Same(window, _f.Open(id));
    }

    [Fact]
    public void AHideOfAWindowThatIsOnlyQueuedDoesNothing()
    {
        TestWindow blocker = _f.Open(WindowsID.ManagementWindow);
        TestWindow queued = _f.Open(WindowsID.StartGamePopUp, Enums.WindowOpenWhen.OnCloseEveryone);
        int mixerCalls = _f.Audio!.MixerCalls.Count;

        queued.Hide(true);
        queued.Hide(false);

        Assert.Equal(BaseWindow.StateClosed, queued.State);
        Assert.Equal(0, _f.UI.AntiTapPanelCallCount);
        Assert.Equal(mixerCalls, _f.Audio.MixerCalls.Count);
        // It was not given back to the pool: a new request gets another instance.
        Assert.NotSame(queued, _f.Pool.Get<TestWindow>("StartGamePopUp"));

        // The ignored hides must also leave the queue entry in place, since closing the blocker
        // still opens that window.
        blocker.Hide(false);
        Assert.Equal(1, queued.Opens);
    }

    [Fact]
    public void AHideOfAClosedWindowDoesNothing()
    {
        TestWindow window = _f.Open(WindowsID.ManagementWindow);
        TestWindow other = _f.Open(WindowsID.SettingPopUp);
        window.Hide(false);
        int mixerCalls = _f.Audio!.MixerCalls.Count;

        window.Hide(false);

        Assert.Equal(mixerCalls, _f.Audio.MixerCalls.Count);
        Assert.Same(other, _f.UI.LastOpenedWindow);
        // No frame has run, so the one hold belongs to the pop-up that is still opening.
        Assert.Equal(1, _f.UI.AntiTapPanelCallCount);
    }

    [Fact]
    public void TheCloseButtonIsCoveredByTheAntiTapPanelWhileTheWindowOpensAndClosesItOnceOpen()
    {
        TestWindow window = _f.Open(WindowsID.SettingPopUp);
        var close = (RectTransform)window.mainRect!.Find("CloseButton")!;
        _f.Host.Step();
        Vector2 point = close.GetWorldRect().Center;

        // The first name is the topmost hit, so the panel must lie over the button for the tap to
        // be swallowed.
        Assert.Equal("AntiTapPanel", _f.Loop.GetService<UISystem>()!.EventSystem.RaycastNames(point)[0]);
        _f.Input.Tap(point);
        _f.Host.Step(3);
        // Four frames, 0.2 s, have run since the opening, so the window is still opening by time
        // as well.
        Assert.Equal(BaseWindow.StateOpening, window.State);

        _f.Run(0.6f);
        Assert.Equal("CloseButton", UISystem.For(_f.Loop).EventSystem.RaycastNames(point)[0]);
        _f.Input.Tap(point);
        _f.Host.Step(3);
        Assert.Equal(BaseWindow.StateClosing, window.State);
        _f.Run(0.3f);
        Assert.Empty(_f.UI.OpenedWindows);
    }
}
