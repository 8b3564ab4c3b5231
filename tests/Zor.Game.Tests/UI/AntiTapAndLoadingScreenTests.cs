/*
 * Checks the panel that swallows taps and the screens that switch it on. The panel works by a
 * count of holders and blocks while that count is above zero; animated pop-ups, the loading screen
 * and the start screen take a hold and give it back. The loading screen also counts its own shows,
 * so overlapping shows and hides pair up. Fades advance only when a test calls the fixture's Run,
 * so assertions placed directly after a call see the state before any time has passed.
 */
using Zor.UI;

namespace Zor.Game.Tests.UI;

public sealed class AntiTapAndLoadingScreenTests : IDisposable
{
    private readonly WindowFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Compares the holder count, the UI's flag and the panel's RaycastTarget, the last being what
    /// really catches taps, so the three cannot drift apart unnoticed.
    /// </summary>
    private void AssertBlocked(bool blocked, int count)
    {
        Assert.Equal(count, _f.UI.AntiTapPanelCallCount);
        Assert.Equal(blocked, _f.UI.IsEnabledAntiTapPanel);
        Assert.True(blocked == _f.AntiTapPanel.RaycastTarget, $"the panel must {(blocked ? "" : "not ")}catch taps at count {count}");
    }

    [Fact]
    public void TheLaunchStepLetsTapsPass()
    {
        // Switched on first so that the launch step has something to turn off.
        _f.AntiTapPanel.RaycastTarget = true;
        _f.UI.AfterInitialize(0f);
        AssertBlocked(false, 0);
    }

    // +: enable, -: disable, !: forced disable.
    [Theory]
    [InlineData("+", true, 1)]
    [InlineData("++-", true, 1)]
    [InlineData("++--", false, 0)]
    [InlineData("++!", false, 0)]
    [InlineData("-", false, 0)]
    [InlineData("--+", true, 1)]
    [InlineData("+!+", true, 1)]
    public void HoldersAreCountedAndAForcedReleaseDropsThemAll(string steps, bool blocked, int count)
    {
        foreach (char step in steps)
        {
            // Both '-' and '!' end in the else branch, and only '!' passes true. For "++!" the
            // count goes 1, 2, 0. For "--+" it stays at 0 twice and then becomes 1, because a
            // disable without a holder does not push it below zero.
            if (step == '+') _f.UI.EnableAntiTapPanel();
            else _f.UI.DisableAntiTapPanel(step == '!');
        }
        AssertBlocked(blocked, count);
    }

    [Fact]
    public void AnAnimatedPopUpHoldsTheTapsWhileItOpensAndWhileItCloses()
    {
        TestWindow window = _f.Open(WindowsID.StartGamePopUp);
        AssertBlocked(true, 1);
        // Long enough for the opening animation to end, which gives the hold back.
        _f.Run(0.3f);
        AssertBlocked(false, 0);
        Assert.Equal(BaseWindow.StateOpen, window.State);

        window.Hide(true);
        AssertBlocked(true, 1);
        _f.Run(0.3f);
        AssertBlocked(false, 0);
    }

    [Fact]
    public void AFullScreenWindowOpensAndClosesWithoutHoldingTheTaps()
    {
        TestWindow window = _f.Open(WindowsID.ManagementWindow);
        // No time has run since the open, so the window went straight to its open state.
        Assert.Equal(BaseWindow.StateOpen, window.State);
        AssertBlocked(false, 0);
        window.Hide(true);
        Assert.Equal(BaseWindow.StateClosed, window.State);
        AssertBlocked(false, 0);
    }

    [Fact]
    public void OverlappingLoadingScreenShowsRunOnlyTheFirstCallbackAndOnlyTheLastHideFadesOut()
    {
        int shown1 = 0, shown2 = 0, hidden1 = 0, hidden2 = 0, hidden3 = 0;
        _f.UI.ShowLoadingScreen(() => shown1++, 0.25f, 0f);
        // This show raises the loading screen's own count to 2 but takes no second tap hold, and
        // its callback is dropped.
        _f.UI.ShowLoadingScreen(() => shown2++, 0.25f, 0f);
        Assert.True(_f.LoadingScreen.GameObject.ActiveSelf);
        _f.Run(0.4f);
        Assert.Equal((1, 0), (shown1, shown2));
        Assert.Equal(1f, _f.LoadingScreen.Alpha);
        AssertBlocked(true, 1);

        // Two shows are outstanding, so this hide only lowers the count to 1. Its callback does
        // not run, however long the test waits.
        _f.UI.HideLoadingScreen(() => hidden1++, 0.25f, 0f);
        _f.Run(0.4f);
        Assert.Equal(0, hidden1);
        Assert.Equal(1f, _f.LoadingScreen.Alpha);
        AssertBlocked(true, 1);

        _f.UI.HideLoadingScreen(() => hidden2++, 0.25f, 0f);
        // The hold is given back at the call, before the fade, so taps pass while the screen is
        // still fading out.
        AssertBlocked(false, 0);
        _f.Run(0.4f);
        Assert.Equal(1, hidden2);
        Assert.Equal(0f, _f.LoadingScreen.Alpha);
        Assert.False(_f.LoadingScreen.GameObject.ActiveSelf);

        // A further hide at count 0 fades out again and calls back.
        _f.UI.HideLoadingScreen(() => hidden3++, 0f, 0f);
        // With no duration and no delay the callback runs inside the call. The count stays at 0
        // and does not go negative, which would make the next show pair up wrongly.
        Assert.Equal(1, hidden3);
        Assert.Equal(0, _f.UI.LoadingScreenCount);
    }

    [Fact]
    public void ALoadingScreenHideAtCountZeroLeavesOtherHoldersTapBlockAlone()
    {
        TestWindow window = _f.Open(WindowsID.StartGamePopUp);
        AssertBlocked(true, 1);

        // The single hold belongs to the pop-up. If this unmatched hide released one, the count
        // would drop to 0 while the window is still opening.
        _f.UI.HideLoadingScreen(null, 0f, 0f);

        AssertBlocked(true, 1);
        _f.Run(0.3f);
        Assert.Equal(BaseWindow.StateOpen, window.State);
        AssertBlocked(false, 0);
    }

    [Fact]
    public void AnInstantLoadingScreenShowsAndCallsBackBeforeReturning()
    {
        bool shown = false;
        // A duration of 0 skips the 5 s delay as well, since no time is run before the assertions.
        _f.UI.ShowLoadingScreen(() => shown = true, 0f, 5f);

        Assert.True(shown);
        Assert.Equal(1f, _f.LoadingScreen.Alpha);
        Assert.True(_f.LoadingScreen.GameObject.ActiveSelf);
        AssertBlocked(true, 1);
    }

    [Fact]
    public void AShowDuringAFadeOutStopsItSoTheScreenStaysUp()
    {
        _f.UI.ShowLoadingScreen(null, 0f, 0f);
        bool hidden = false;
        _f.UI.HideLoadingScreen(() => hidden = true, 0.25f, 0f);
        _f.Run(0.1f);
        // The fade-out has run 0.1 s of its 0.25 s. The 0.5 s that follow would let it finish and
        // switch the screen off if this show did not stop it.
        _f.UI.ShowLoadingScreen(null, 0.25f, 0f);
        _f.Run(0.5f);

        Assert.False(hidden, "the stopped fade-out must not complete");
        Assert.True(_f.LoadingScreen.GameObject.ActiveSelf);
        Assert.Equal(1f, _f.LoadingScreen.Alpha);
        AssertBlocked(true, 1);
    }

    [Fact]
    public void TheFadeInWaitsForItsDelay()
    {
        bool shown = false;
        _f.UI.ShowLoadingScreen(() => shown = true, 0.25f, 0.5f);
        // Still inside the 0.5 s delay, so Alpha has not moved. The second run brings the total to
        // 0.9 s, past the 0.75 s that delay and fade need together.
        _f.Run(0.4f);
        Assert.False(shown);
        Assert.Equal(0f, _f.LoadingScreen.Alpha);
        _f.Run(0.5f);
        Assert.True(shown);
    }

    [Fact]
    public void TheStartScreenHoldsTheTapsOnceHoweverOftenItIsShown()
    {
        StartScreen screen = StartScreenLayout.Build(_f.WindowRoot.Parent!);
        // A hold from elsewhere makes the count start at 1. Two shows add one hold (2) and two
        // hides remove one (1), so a second release would take away this foreign hold and be
        // noticed.
        _f.UI.EnableAntiTapPanel();

        screen.Show();
        screen.Show();
        AssertBlocked(true, 2);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(1f, screen.canvasGroup!.Alpha);

        screen.Hide();
        screen.Hide();
        AssertBlocked(true, 1);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(0f, screen.canvasGroup.Alpha);
    }

    [Fact]
    public void TheStartScreensBarFadesInOnceAndFillsInQuarterSecondSteps()
    {
        StartScreen screen = StartScreenLayout.Build(_f.WindowRoot.Parent!);
        screen.Show();
        Assert.Equal(0f, screen.loadingBarCanvasGroup!.Alpha);
        Assert.Equal(0f, screen.loadingBar!.Value);

        screen.ShowLoadingBar();
        _f.Run(0.3f);
        Assert.Equal(1f, screen.loadingBarCanvasGroup.Alpha);
        screen.ShowLoadingBar();
        Assert.True(screen.IsLoadingBarShown);

        screen.SetLoadingBarState(0.5f);
        _f.Run(0.1f);
        float midway = screen.loadingBar.Value;
        // An even fill towards 0.5 over a quarter second would stand at 0.2 after 0.1 s. The wide
        // range leaves room for easing and frame steps, but rules out a jump to the target.
        Assert.InRange(midway, 0.05f, 0.45f);
        // A new stage replaces the running fill.
        screen.SetLoadingBarState(1f);
        _f.Run(0.3f);
        Assert.Equal(1f, screen.loadingBar.Value);
        // Value alone does not show what is drawn, so the right anchor of the fill rectangle is
        // checked too.
        Assert.True(screen.loadingBar.FillRect!.AnchorMax.X == 1f, "the fill must reach the bar's end");

        screen.HideLoadingBar();
        _f.Run(0.3f);
        Assert.Equal(0f, screen.loadingBarCanvasGroup.Alpha);
    }
}
