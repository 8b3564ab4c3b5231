/*
 * Drives a vertical scroll view with scripted pointer and wheel input and reads the result from
 * the content's anchored position. The constructor builds a fresh viewport and list for each test
 * case and runs one frame, so a test body starts with the list at rest at its top. Tests then
 * queue input on the UIWorld, step the host so that it is consumed, and assert. The viewport is
 * 300 high and the list 1000, so the scroll range is 700, and a larger AnchoredPosition.Y means
 * further down the list.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UIWorld _world = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    // A 300 × 300 viewport at (100, 100) with a 300 × 1000 list anchored to its top.
    public ScrollRectTests()
    {
        GameObject screen = RectTransform.CreateObject("Screen", _world.Root.Transform);
        ((RectTransform)screen.Transform).Stretch();
        Image view = _world.Box("View", screen.Transform, 100, 100, 300, 300);
        view.GameObject.AddComponent<RectMask2D>();
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        GameObject content = RectTransform.CreateObject("Content", view.Transform);
        _content = (RectTransform)content.Transform;
        // Anchors spanning the parent's width with a SizeDelta of 0 give the list the viewport's
        // 300 width, while the shared top anchor makes 1000 its real height. With the pivot also
        // at the top, AnchoredPosition.Y is 0 when the top edges meet.
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(1, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = new Vector2(0, 1000);
        _content.AnchoredPosition = Vector2.Zero;
        content.AddComponent<Image>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _world.Host.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void StartsAtTheTopAndNormalizedPositionMapsTheRange()
    {
        // Normalized position runs opposite to the offset: 1 is the top of the list and 0 the
        // bottom.
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);

        _scroll.VerticalNormalizedPosition = 0f;
        // 1000 of content less 300 of viewport leaves 700 to scroll, so halfway is 350.
        Assert.Equal(700f, _content.AnchoredPosition.Y, 2);

        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, _scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void ClampedContentStopsAtItsEdgesWhileDragged()
    {
        _scroll.MovementType = MovementType.Clamped;
        // Dragging down at the top would pull the list past its top edge.
        _world.Input.Drag(new Vector2(200, 350), new Vector2(200, 150), frames: 5, pointerId: 1);
        _world.Host.Step(6);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);

        _world.Input.Drag(new Vector2(200, 150), new Vector2(200, 350), frames: 5, pointerId: 1);
        _world.Host.Step(6);
        // The pointer travels 200 upwards; the looser bound of 150 does not demand that the list
        // follow it one to one.
        Assert.True(_content.AnchoredPosition.Y > 150f, $"dragging up moves the list up, now at {_content.AnchoredPosition.Y}");

        // Ends any coasting left from the previous drag, so that the next drags start from a
        // resting list.
        _scroll.StopMovement();
        // Three upward drags of 270 add up to 810, more than the whole range of 700, so only
        // clamping can leave the list at exactly 700.
        _world.Input.Drag(new Vector2(200, 120), new Vector2(200, 390), frames: 3, pointerId: 1)
            .Drag(new Vector2(200, 120), new Vector2(200, 390), frames: 3, pointerId: 1)
            .Drag(new Vector2(200, 120), new Vector2(200, 390), frames: 3, pointerId: 1);
        _world.Host.Step(60);
        Assert.Equal(700f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ElasticContentOvershootsThenSpringsBack()
    {
        _scroll.MovementType = MovementType.Elastic;
        // The pointer is kept down, because letting go would start the spring back before the
        // stretched position could be read.
        _world.Input.Drag(new Vector2(200, 350), new Vector2(200, 150), frames: 5, pointerId: 1, release: false);
        _world.Host.Step(6);
        float pulled = _content.AnchoredPosition.Y;

        // The pointer went 200 down, so an offset strictly between -200 and 0 shows that the list
        // gave way past its edge but with resistance.
        Assert.InRange(pulled, -199f, -1f);

        _world.Input.Up(new Vector2(200, 150), pointerId: 1);
        // One simulated second gives the spring time to settle; the check then accepts one decimal
        // of precision.
        _world.Host.RunFor(1.0);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void InertiaKeepsTheListMovingAfterAFlick()
    {
        _scroll.MovementType = MovementType.Clamped;
        _world.Input.Drag(new Vector2(200, 150), new Vector2(200, 350), frames: 4, pointerId: 1);
        _world.Host.Step(5);
        // Taken after the drag has been played out, so movement in the next ten frames, which have
        // no input, can only come from inertia.
        float released = _content.AnchoredPosition.Y;
        _world.Host.Step(10);

        Assert.True(_content.AnchoredPosition.Y > released + 1f, "the list coasts on after release");
        Assert.True(_scroll.Velocity.Y > 0f);
    }

    [Fact]
    public void ValueChangedReportsTheNormalizedPosition()
    {
        var positions = new List<Vector2>();
        // Subscribed after the constructor's frame, so only changes made in this test reach the
        // list.
        _scroll.OnValueChanged.AddListener(positions.Add);

        _scroll.VerticalNormalizedPosition = 0.25f;
        _world.Host.Step();

        // One assignment followed by one frame must give a single notification, not one from each.
        Assert.Single(positions);
        Assert.Equal(0.25f, positions[0].Y, 3);
    }

    [Fact]
    public void DisabledScrollViewIgnoresDragsSoCodeCanMoveTheContent()
    {
        _scroll.Enabled = false;
        _world.Input.Drag(new Vector2(200, 150), new Vector2(200, 350), frames: 4, pointerId: 1);
        _world.Host.Step(5);

        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void MouseWheelScrollsByTheSensitivity()
    {
        _scroll.MovementType = MovementType.Clamped;
        _world.Input.Scroll(new Vector2(200, 200), new Vector2(0, -2));

        _world.Host.Step();

        // A wheel delta of -2 moves the content by plus two sensitivities: scrolling down raises
        // the list, starting from offset 0.
        Assert.Equal(2 * _scroll.ScrollSensitivity, _content.AnchoredPosition.Y, 2);
    }
}
