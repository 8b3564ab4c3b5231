/*
 * Opens the information bubble through the window system of a running game and checks its texts,
 * its placement and what closes it. The constructor starts a harness with the bubble's template
 * added and places a target node; Open then builds the window data around that target, waits until
 * the window is fully open and returns it. The test framework creates a new instance for each
 * case, so no bubble or pause carries over.
 */
using System.Numerics;
using Zor.Engine.UI;
using Zor.Game.Tests.Harness;
using Zor.UI;

namespace Zor.Game.Tests.UI;

/// <summary>The information bubble in the booted game: its texts, its place beside the target and how it closes.</summary>
public sealed class InfoWindowTests : IDisposable
{
    private readonly GameHarness _game = new(g => g.ExtraTemplates.Add(InfoWindowLayout.Template));
    private readonly RectTransform _target;

    public InfoWindowTests()
    {
        _game.RunUntilStarted();
        // A target in the upper left quarter of the interface root: the bubble goes below it.
        _target = UIFactory.Node("Target", _game.Root.fields.RectUI, new Vector2(0.25f, 0.75f), Vector2.Zero, new Vector2(120f, 80f));
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    private InfoWindow Open()
    {
        var data = new InfoWindowData
        {
            LabelKey = LocalizationKeys.Main_Game_Panel_Level,
            KeyParameters = ["7"],
            InfoText = LocalizationKeys.Main_Game_Panel_Level,
            TextParameters = ["8"],
            TargetRect = _target,
        };
        Global.UI.OpenWindow(WindowsID.InfoWindow, data, 0, Enums.WindowOpenWhen.Immediately);
        // Lets the opening finish, so that the tests act on a window in the open state and not on
        // one still appearing.
        _game.RunFor(0.6);
        var window = Assert.IsType<InfoWindow>(Assert.Single(Global.UI.OpenedWindows));
        Assert.Equal(BaseWindow.StateOpen, window.State);
        return window;
    }

    [Fact]
    public void ItShowsItsLocalizedTextsBesideTheTarget()
    {
        InfoWindow window = Open();

        Assert.Equal("Level 7", window.labelText!.Value);
        Assert.Equal("Level 8", window.infoText!.Value);
        Assert.False(window.CloseAllowed);
        Rect bubble = window.popUpRect!.GetWorldRect();
        Rect target = _target.GetWorldRect();
        // The target is in the upper half, so the bubble comes below it, a padding apart, and under its middle.
        Assert.True(bubble.Y + bubble.Height < target.Y, $"the bubble {bubble} is not below its target {target}");
        // Only asks that the target's middle lies within the bubble's width; the two centres need
        // not match.
        Assert.InRange(target.Center.X, bubble.X, bubble.X + bubble.Width);
    }

    [Fact]
    public void ATapOnTheBubbleKeepsIt_ATapElsewhereClosesItAtOnce()
    {
        InfoWindow window = Open();

        _game.Tap(window.popUpRect!.GetWorldRect().Center);
        _game.Step(3);
        Assert.Equal(BaseWindow.StateOpen, window.State);

        _game.Tap(new Vector2(5f, 5f));
        // Two frames leave no room for a closing animation: the window must already be off the
        // list and closed.
        _game.Step(2);
        Assert.Empty(Global.UI.OpenedWindows);
        Assert.Equal(BaseWindow.StateClosed, window.State);
    }

    /// <summary>
    /// With true the check runs while the game is still paused. With false it runs after a complete
    /// pause and resume, and an earlier pause and resume has shown that the bubble can still open
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PausingOrResumingClosesIt(bool pauseFirst)
    {
        if (!pauseFirst) _game.Loop.SetPaused(true);
        InfoWindow window;
        if (pauseFirst)
        {
            window = Open();
            _game.Loop.SetPaused(true);
        }
        else
        {
            _game.Loop.SetPaused(false);
            window = Open();
            _game.Loop.SetPaused(true);
            _game.Loop.SetPaused(false);
        }
        Assert.Equal(BaseWindow.StateClosed, window.State);
        _game.Loop.SetPaused(false);
    }
}
