/*
 * Checks which pointer events reach an object, and in what order, for scripted taps, drags, hovers
 * and scrolls. Target places an image with a Recorder at given screen coordinates; input is
 * queued, the host is stepped through the queued frames, and the recorder's list is compared with
 * the expected sequence. The screen object has no graphic of its own, so a point outside the boxes
 * hits nothing. Input with a pointerId plays a finger, which leaves the object when lifted, while
 * input without one plays the mouse, which stays where it is.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UIWorld _world = new();
    private readonly Transform _screen;

    public EventSystemTests()
    {
        GameObject go = RectTransform.CreateObject("Screen", _world.Root.Transform);
        ((RectTransform)go.Transform).Stretch();
        _screen = go.Transform;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Positions are in screen units from the bottom-left corner, so a default target at 0, 0 is
    /// hit by points up to 100, 100.
    /// </summary>
    private (Image Image, Recorder Recorder) Target(string name, float x, float y, float w = 100, float h = 100, Transform? parent = null)
    {
        Image image = _world.Box(name, parent ?? _screen, x, y, w, h);
        var recorder = image.GameObject.AddComponent<Recorder>();
        return (image, recorder);
    }

    [Fact]
    public void TapInOneFrameGivesDownUpAndClick()
    {
        var (_, rec) = Target("Button", 0, 0);
        // With no hold frames the press and the release fall into the same frame, and one step
        // must still deliver the whole sequence. The closing exit comes from the finger being
        // lifted.
        _world.Input.Tap(new Vector2(50, 50), holdFrames: 0, pointerId: 1);

        _world.Host.Step();

        Assert.Equal(["enter", "down", "up", "click", "exit"], rec.Events);
    }

    [Fact]
    public void MouseStaysOverTheButtonAfterItsRelease()
    {
        var (_, rec) = Target("Button", 0, 0);
        _world.Input.Tap(new Vector2(50, 50), holdFrames: 0);

        _world.Host.Step(2);

        // The same tap by the mouse ends without an exit, because the cursor is still over the
        // button in the second frame.
        Assert.Equal(["enter", "down", "up", "click"], rec.Events);
    }

    [Fact]
    public void ReleaseOutsideThePressedObjectGivesUpWithoutClick()
    {
        var (_, rec) = Target("Button", 0, 0);
        Target("Other", 500, 500);
        // The release lands on the other target. The pressed object still gets its up, and gets it
        // before the exit, but a click needs press and release on the same object.
        _world.Input.Down(new Vector2(50, 50)).NextFrame().Up(new Vector2(550, 550));

        _world.Host.Step(2);

        Assert.Equal(["enter", "down", "up", "exit"], rec.Events);
    }

    [Fact]
    public void ClickGoesToTheNearestHandlerAboveTheHitGraphic()
    {
        var (parent, rec) = Target("Button", 0, 0, 200, 200);
        // The label lies on top and is what the ray hits, but it has no handlers, so press and
        // click pass up to the button. The event data keeps naming the label as the object hit.
        Image label = _world.Box("Label", parent.Transform, 10, 10, 50, 50);
        _world.Input.Tap(new Vector2(20, 20));

        _world.Host.Step(2);

        Assert.Contains("click", rec.Events);
        Assert.Equal("Label", rec.LastPress?.PointerCurrentRaycast.GameObject.Name);
        Assert.NotNull(label);
    }

    [Fact]
    public void DragBeginsPastTheThresholdAndTakesOverThePress()
    {
        var (_, rec) = Target("Area", 0, 0, 1000, 1000);
        rec.HandlesDrag = true;
        // The way of 200 units is spread over four moves. The first already passes the threshold,
        // so one begin is followed by four drags. The release happens over the same object, yet
        // gives no click, because the press has become a drag.
        _world.Input.Drag(new Vector2(100, 100), new Vector2(100, 300), frames: 4, pointerId: 2);

        _world.Host.Step(5);

        Assert.Equal(["enter", "down", "potential", "begin", "drag", "drag", "drag", "drag", "up", "end", "exit"], rec.Events);
        Assert.DoesNotContain("click", rec.Events);
        Assert.Equal(new Vector2(100, 300), rec.LastDragPosition);
    }

    [Fact]
    public void RepeatedDownLetsGoOfTheOldPressWithoutAClick()
    {
        var (_, first) = Target("First", 0, 0);
        var (_, second) = Target("Second", 500, 500);
        // The second down arrives with no up between. The first object must be released with up
        // and exit, but without a click, before the second one gets a sequence of its own.
        _world.Input.Down(new Vector2(50, 50), pointerId: 3).NextFrame().Down(new Vector2(550, 550), pointerId: 3).NextFrame().Up(new Vector2(550, 550), pointerId: 3);

        _world.Host.Step(3);

        Assert.Equal(["enter", "down", "up", "exit"], first.Events);
        Assert.Equal(["enter", "down", "up", "click", "exit"], second.Events);
    }

    [Fact]
    public void SmallMovementStaysAClick()
    {
        var (_, rec) = Target("Area", 0, 0, 1000, 1000);
        rec.HandlesDrag = true;
        // The pointer moves by 5 and 3, less than 6 units in all, which stays under the drag
        // threshold. HandlesDrag is on so that a begin would show up in the list.
        _world.Input.Drag(new Vector2(100, 100), new Vector2(105, 103), frames: 2);

        _world.Host.Step(3);

        Assert.DoesNotContain("begin", rec.Events);
        Assert.Contains("click", rec.Events);
    }

    [Fact]
    public void DragHandledByAParentCancelsTheChildButtonPress()
    {
        var (list, listRec) = Target("List", 0, 0, 1000, 1000);
        listRec.HandlesDrag = true;
        Button button = _world.Box("Row", list.Transform, 0, 0, 1000, 200).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The drag ends at y 150, still inside the row's height of 200. Without the cancelled
        // press, this release would count as a click on the button.
        _world.Input.Drag(new Vector2(50, 50), new Vector2(50, 150), frames: 3);

        _world.Host.Step(4);

        Assert.Equal(0, clicks);
        Assert.Contains("begin", listRec.Events);
    }

    [Fact]
    public void MouseHoverEntersAndExitsWithoutPressing()
    {
        var (_, rec) = Target("Button", 0, 0);
        _world.Input.MousePosition = new Vector2(50, 50);
        // A step is needed at each position; setting both before one step would leave the first
        // unseen.
        _world.Host.Step();
        _world.Input.MousePosition = new Vector2(500, 500);
        _world.Host.Step();

        Assert.Equal(["enter", "exit"], rec.Events);
    }

    [Fact]
    public void ScrollGoesToTheHandlerUnderTheMouse()
    {
        var (_, rec) = Target("List", 0, 0);
        _world.Input.Scroll(new Vector2(50, 50), new Vector2(0, -2));

        _world.Host.Step();

        Assert.Contains("scroll:-2", rec.Events);
    }

    [Fact]
    public void ButtonInANonInteractableGroupDoesNotClick()
    {
        Button button = _world.Box("Button", _screen, 0, 0, 100, 100).GameObject.AddComponent<Button>();
        // The group sits on the parent, so the button is switched off by an ancestor and not by
        // its own state.
        var group = _screen.GameObject.AddComponent<CanvasGroup>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        group.Interactable = false;
        _world.Input.Tap(new Vector2(50, 50));
        _world.Host.Step(2);
        Assert.Equal(0, clicks);

        // The same tap now has to click, which shows that the group, and not a missed position,
        // stopped the first one.
        group.Interactable = true;
        _world.Input.Tap(new Vector2(50, 50));
        _world.Host.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonTintsItsTargetGraphicWhilePressed()
    {
        Image background = _world.Box("Button", _screen, 0, 0, 100, 100);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // Without a fade the pressed colour is reached in the first frame; with one, the tint
        // would still be on its way when it is checked.
        button.Colors = ColorBlock.Default with { FadeDuration = 0f };
        _world.Input.Down(new Vector2(50, 50));

        _world.Host.Step();

        Assert.Equal(ColorBlock.Default.Pressed, background.TintColor);
    }

    [Fact]
    public void IsPointerOverGameObjectFollowsAHeldFinger()
    {
        Target("Panel", 0, 0);
        _world.Input.Down(new Vector2(50, 50), pointerId: 4).NextFrame().Move(new Vector2(800, 800), pointerId: 4);

        // The first step plays the press on the panel and the second the move to an empty place,
        // so the answer must follow the finger while it is still down.
        _world.Host.Step();
        Assert.True(_world.Events.IsPointerOverGameObject(4));
        _world.Host.Step();
        Assert.False(_world.Events.IsPointerOverGameObject(4));
    }

    /// <summary>
    /// Writes down the pointer events it receives, in order of arrival. It implements the drag
    /// interfaces whatever HandlesDrag says, so the event system can still pick it as a drag
    /// handler; the flag only decides whether drag events are recorded.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public List<string> Events { get; } = [];

        public bool HandlesDrag { get; set; }

        public PointerEventData? LastPress { get; private set; }

        /// <summary>
        /// Changes only while HandlesDrag is on, and stays zero until the first recorded drag.
        /// </summary>
        public Vector2 LastDragPosition { get; private set; }

        public void OnPointerDown(PointerEventData e)
        {
            Events.Add("down");
            LastPress = e;
        }

        public void OnPointerUp(PointerEventData e) => Events.Add("up");

        public void OnPointerClick(PointerEventData e) => Events.Add("click");

        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");

        public void OnPointerExit(PointerEventData e) => Events.Add("exit");

        public void OnInitializePotentialDrag(PointerEventData e)
        {
            if (HandlesDrag) Events.Add("potential");
        }

        public void OnBeginDrag(PointerEventData e)
        {
            if (HandlesDrag) Events.Add("begin");
        }

        public void OnDrag(PointerEventData e)
        {
            if (!HandlesDrag) return;
            Events.Add("drag");
            LastDragPosition = e.Position;
        }

        public void OnEndDrag(PointerEventData e)
        {
            if (HandlesDrag) Events.Add("end");
        }

        public void OnScroll(PointerEventData e) => Events.Add($"scroll:{e.ScrollDelta.Y}");
    }
}
