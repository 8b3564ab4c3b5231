/*
 * Builds the sample gallery in a 1280 by 720 window, smaller than the 1920 wide layout it is
 * scaled from, and checks scaling, taps and bounds. A frame or an explicit rebuild has to run
 * before positions are read, because the tests take screen coordinates from the finished layout
 * and feed them back as input or map them into local space.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class GalleryTests : IDisposable
{
    private readonly UIWorld _world = new(1280, 720);

    public void Dispose() => _world.Dispose();

    private static Vector2 CentreOf(GameObject go)
    {
        Rect r = ((RectTransform)go.Transform).GetWorldRect();
        return r.Center;
    }

    [Fact]
    public void GalleryBuildsAtWindowSizeAndItsButtonsAnswerTaps()
    {
        // Opened before the gallery is built, so warnings from building it count as well.
        using var log = new CapturingLogSink(LogLevel.Warning);
        Canvas gallery = UIGallery.Build();
        _world.Host.Step();

        Assert.Equal(1280f / 1920f, gallery.ScaleFactor, 3);
        Button buy = gallery.GameObject.GetComponentsInChildren<Button>().First(b => b.GetComponentInChildren<Text>()!.Value.StartsWith("Buy"));
        // The label is found by its starting text, so this search must come before the tap that
        // replaces it.
        Text counter = gallery.GameObject.GetComponentsInChildren<Text>().First(t => t.Value == "Tap a button");

        _world.Input.Tap(CentreOf(buy.GameObject), pointerId: 1);
        _world.Host.Step(2);

        Assert.Equal("Clicked 1 time", counter.Value);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void EveryGalleryGraphicLiesOnScreen()
    {
        Canvas gallery = UIGallery.Build();
        _world.Host.Step();
        // The window with one pixel of slack on each side, from -1 to 1281 and from -1 to 721, so
        // that rounding at the edges does not fail the test.
        var screen = new Rect(-1, -1, 1282, 722);

        // Items with a clip are left out, since clipped content may reach past the screen without
        // being seen there.
        foreach (UIDrawItem item in _world.UI.DrawList.Where(i => i.Layer == gallery && !i.HasClip))
        {
            Rect r = item.ScreenBounds;
            Assert.True(screen.Contains(r.Min) && screen.Contains(r.Max), $"{item.Graphic.Transform.GetPath()} is off screen at {r}");
        }
    }

    [Fact]
    public void ScreenPointsMapIntoAScaledCanvas()
    {
        Canvas gallery = UIFactory.ScreenCanvas("Scaled");
        RectTransform node = UIFactory.Node("Corner", gallery.Transform, new Vector2(1, 1), new Vector2(-100, -50), new Vector2(200, 100));
        _world.UI.Rebuild();

        // 2/3 scale: the node's top-right corner sits 66.7 by 33.3 pixels in from the window's top-right corner.
        Rect r = node.GetWorldRect();
        Assert.Equal(1280 - 100 * 2f / 3f, r.XMax, 2);
        Assert.Equal(720 - 50 * 2f / 3f, r.YMax, 2);
        // The result is in the node's own units, not in pixels: the node is about 133 pixels wide
        // on screen, yet half its width comes back as 100.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(node, r.Center, null, out Vector2 local));
        // The pivot is the top-right corner, so the centre is half a size down and left of it.
        Assert.True(Vector2.Distance(new Vector2(-100, -50), local) < 0.01f, $"centre maps to {local}");
    }
}
