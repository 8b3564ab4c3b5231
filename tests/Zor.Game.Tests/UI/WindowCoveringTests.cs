/*
 * Checks how the stack of open windows decides which of them are drawn, whether the world and HUD
 * are shown, what the camera culls, whether the audio is ducked and which sort orders the canvases
 * get. A stack is written as a string, one letter per window from bottom to top; OpenStack opens
 * it through the fixture and Visible turns the canvases back into a string of equal length for
 * comparison. A second class repeats the basic path with no audio service installed.
 */
using Zor.Engine;
using Zor.Engine.UI;
using Zor.UI;

namespace Zor.Game.Tests.UI;

public sealed class WindowCoveringTests : IDisposable
{
    private readonly WindowFixture _f = new();

    public void Dispose() => _f.Dispose();

    // d quiet pop-up, s pop-up that ducks, F full-screen that ducks, f quiet full-screen.
    private static WindowsID Id(char kind) => kind switch
    {
        'd' => WindowsID.StartGamePopUp,
        's' => WindowsID.SettingPopUp,
        'F' => WindowsID.ManagementWindow,
        _ => WindowsID.SkipDayPopUp,
    };

    /// <summary>
    /// ToList opens the windows here and only once. A lazy query would open new ones each time it
    /// was enumerated.
    /// </summary>
    private List<TestWindow> OpenStack(string stack) => stack.Select(kind => _f.Open(Id(kind))).ToList();

    /// <summary>
    /// Gives 1 when all canvases are on, 0 when none is and ? for a mixture, so a half-hidden
    /// window can match no expected string.
    /// </summary>
    private static string Visible(IEnumerable<TestWindow> windows) =>
        string.Concat(windows.Select(w => w.Canvases.All(c => c.Enabled) ? '1' : w.Canvases.Any(c => c.Enabled) ? '?' : '0'));

    /// <summary>
    /// Only the topmost full-screen window matters for covering: in "fdfd" it is the third, so the
    /// two below are hidden and the result is "0011". Ducking ignores visibility: in "Fdf" the F is
    /// hidden by the upper f, yet the audio stays ducked.
    /// </summary>
    [Theory]
    // stack bottom to top, visible windows, world and HUD covered, audio ducked
    [InlineData("d", "1", false, false)]
    [InlineData("s", "1", false, true)]
    [InlineData("dd", "11", false, false)]
    [InlineData("f", "1", true, false)]
    [InlineData("dfd", "011", true, false)]
    [InlineData("dFd", "011", true, true)]
    [InlineData("sf", "01", true, true)]
    [InlineData("fdfd", "0011", true, false)]
    [InlineData("Fdf", "001", true, true)]
    public void ATopFullScreenWindowHidesWhatLiesBelowAndAnySoundWindowDucks(string stack, string visible, bool covered, bool ducked)
    {
        List<TestWindow> windows = OpenStack(stack);

        Assert.Equal(visible, Visible(windows));
        Assert.Equal(!covered, _f.WorldCanvas.GameObject.ActiveSelf);
        Assert.Equal(!covered, _f.ActionCanvas.GameObject.ActiveSelf);
        Assert.Equal(covered ? Enums.CameraCullingMask.None : Enums.CameraCullingMask.Default, _f.Settings.Culling);
        Assert.Equal(ducked, _f.Audio!.Ducked);
    }

    [Fact]
    public void ClosingTheFullScreenWindowShowsTheWorldAndTheWindowBelowAgain()
    {
        List<TestWindow> windows = OpenStack("dFd");

        // No frame runs before the checks, so the full-screen window must uncover the rest and
        // release the audio within the call, even though an animated hide is asked for.
        windows[1].Hide(true);

        Assert.Equal("11", Visible([windows[0], windows[2]]));
        Assert.True(_f.WorldCanvas.GameObject.ActiveSelf);
        Assert.True(_f.ActionCanvas.GameObject.ActiveSelf);
        Assert.Equal(Enums.CameraCullingMask.Default, _f.Settings.Culling);
        Assert.False(_f.Audio!.Ducked);
    }

    [Fact]
    public void AudioStaysDuckedUntilTheLastSoundWindowLeaves()
    {
        List<TestWindow> windows = OpenStack("sds");

        // One ducking window remains at the bottom, so this close must not unduck; neither may the
        // quiet one after it.
        windows[2].Hide(false);
        Assert.True(_f.Audio!.Ducked);
        windows[1].Hide(false);
        Assert.True(_f.Audio.Ducked);
        windows[0].Hide(false);
        Assert.False(_f.Audio.Ducked);
    }

    [Fact]
    public void EachOpenWindowOwnsABandOfTwentySortOrdersRenumberedWhenOneLeaves()
    {
        List<TestWindow> windows = OpenStack("dsd");
        // The order is 1000 plus 20 for each window below. When the middle one leaves, the third
        // moves down from 1040 to 1020.
        Assert.Equal([1000, 1020, 1040], windows.Select(w => w.Canvas!.SortingOrder));
        Assert.All(windows, w => Assert.True(w.Canvas!.OverrideSorting));

        windows[1].Hide(false);

        Assert.Equal(1000, windows[0].Canvas!.SortingOrder);
        Assert.Equal(1020, windows[2].Canvas!.SortingOrder);
    }

    [Fact]
    public void AWindowsCanvasesAreRenumberedInTheirEditorOrderAndTakeConsecutiveOrders()
    {
        _f.Registry.poolElements.Add(Zor.Configurations.PoolTemplate.Create("OrdersListPopUp_Canvases", () =>
        {
            TestWindow window = WindowLayout.Build<TestWindow>("Layered", "Layered", new System.Numerics.Vector2(400, 300));
            // The orders 5, 2 and 9 differ from the order of creation, so the expected ranks 1, 0
            // and 2 can come only from sorting by them.
            window.GetComponent<Canvas>()!.SortingOrder = 5;
            var low = UIFactory.Fill("Low", window.Transform).GameObject.AddComponent<Canvas>();
            low.SortingOrder = 2;
            var inactive = UIFactory.Fill("High", window.Transform);
            inactive.GameObject.AddComponent<Canvas>().SortingOrder = 9;
            // An inactive object's canvas must be numbered too, or it would keep its 9 and fall
            // outside the window's band.
            inactive.GameObject.SetActive(false);
            return window;
        }));
        _f.Registry.AfterInitialize(0f);
        var pooled = _f.Pool.Get<TestWindow>("OrdersListPopUp_Canvases")!;
        Canvas own = pooled.GetComponent<Canvas>()!;
        Canvas low = pooled.Transform.Find("Low")!.GameObject.GetComponent<Canvas>()!;
        Canvas high = pooled.Transform.Find("High")!.GameObject.GetComponent<Canvas>()!;

        Assert.Equal([1, 0, 2], new[] { own, low, high }.Select(c => c.SortingOrder));

        // Each canvas gets the base plus its rank, so the own canvas with rank 1 becomes 1021.
        pooled.SetOrderCanvases(1020);
        Assert.Equal([1021, 1020, 1022], new[] { own, low, high }.Select(c => c.SortingOrder));
    }

    [Fact]
    public void EnablingTheCanvasesTwiceTouchesThemOnce()
    {
        TestWindow window = _f.Open(WindowsID.StartGamePopUp);
        Canvas own = window.Canvas!;

        // Switched off behind the window's back: a second enable must not notice.
        own.Enabled = false;
        window.EnableCanvases();
        Assert.False(own.Enabled);

        // The window goes by its own remembered state, so a disable must come first before an
        // enable writes to the canvases again.
        window.DisableCanvases();
        window.EnableCanvases();
        Assert.True(own.Enabled);
    }
}

public sealed class WindowWithoutAudioTests : IDisposable
{
    private readonly WindowFixture _f = new(withAudio: false);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void WithoutAnAudioServiceTheStackStillCoversAndCloses()
    {
        // Both windows control the sound, so opening and closing them reaches the audio step while
        // the service is null.
        TestWindow popUp = _f.Open(WindowsID.SettingPopUp);
        TestWindow full = _f.Open(WindowsID.ManagementWindow);

        Assert.False(popUp.Canvas!.Enabled);
        full.Hide(true);
        popUp.Hide(false);
        // No frame has run: the full-screen window leaves the list at once even with an animated
        // hide, unlike a pop-up, which stays listed while it fades.
        Assert.Empty(_f.UI.OpenedWindows);
        Assert.Empty(_f.Errors);
    }
}
