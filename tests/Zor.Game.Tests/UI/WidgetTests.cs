/*
 * Checks the range slider and the button by recording what their listeners hear. Range and Button
 * build a widget under the test's own root and return it with its recorder; the tests then set
 * slider values, move the harness pointer or call the pointer handlers. The started game is shared
 * by the tests, while the root is made and destroyed for each. Press timings are counted in frames
 * of a sixtieth of a second, so the step counts and the expected numbers belong together.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game.Tests.Harness;
using Zor.UI;

namespace Zor.Game.Tests.UI;

/// <summary>Buttons and the range slider on the HUD canvas of a started game, under a real pointer.</summary>
public sealed class WidgetTests : IClassFixture<StartedGame>, IDisposable
{
    /// <summary>
    /// Used both to place the button and to aim the pointer, so the two cannot drift apart.
    /// </summary>
    private static readonly Vector2 ButtonCentre = new(960f, 700f);

    private readonly GameHarness _game;
    private readonly RectTransform _root;

    public WidgetTests(StartedGame started)
    {
        _game = started.Game;
        _root = started.WidgetRoot();
    }

    /// <summary>
    /// Removes the widgets from the shared canvas, so that a button left at ButtonCentre cannot
    /// catch the pointer of the next test.
    /// </summary>
    public void Dispose() => Zor.Engine.GameObject.Destroy(_root.GameObject);

    [Theory]
    [InlineData(12f, 20f, 1f, 19.5f, 19f, 20f)]   // the left handle pushed into the right one stops a border short
    [InlineData(12f, 20f, 1f, 24f, 19f, 20f)]
    [InlineData(12f, 20f, 2f, 15f, 15f, 20f)]     // a free move is reported as it is
    [InlineData(8f, 10f, 1f, 10f, 9f, 10f)]
    public void TheLeftHandleStopsAtTheBorderAndReportsWhereItStopped(float left, float right, float border, float pushTo, float expectLeft, float expectRight)
    {
        (DoubleSlider range, List<(float, float)> heard) = Range(left, right, border);

        // The assignment raises the slider's change event, and the range corrects the value from
        // there: with 20 on the right and a border of 1, a push to 24 ends at 19.
        range.sliderLeft!.Value = pushTo;

        Assert.Equal(expectLeft, range.sliderLeft.Value, 3);
        Assert.Equal(expectRight, range.sliderRight!.Value, 3);
        // Exactly one report is allowed, with the corrected pair; moving the handle back to the
        // limit must not be heard as a second change.
        Assert.Equal([(expectLeft, expectRight)], heard);
    }

    /// <summary>
    /// The mirror case: the limit is left plus border, so 12.5 and 0 both end at 13, while 22 is
    /// free and stays.
    /// </summary>
    [Theory]
    [InlineData(12f, 20f, 1f, 12.5f, 12f, 13f)]
    [InlineData(12f, 20f, 1f, 0f, 12f, 13f)]
    [InlineData(12f, 20f, 1f, 22f, 12f, 22f)]
    public void TheRightHandleStopsAtTheBorderAndReportsWhereItStopped(float left, float right, float border, float pushTo, float expectLeft, float expectRight)
    {
        (DoubleSlider range, List<(float, float)> heard) = Range(left, right, border);

        range.sliderRight!.Value = pushTo;

        Assert.Equal(expectRight, range.sliderRight.Value, 3);
        Assert.Equal([(expectLeft, expectRight)], heard);
    }

    [Fact]
    public void HoldingAButtonWithOnlyAClickStillClicksOnRelease()
    {
        (DefaultButton button, Counts counts) = Button(press: false, pressed: false);

        // 60 frames are a full second, well past the 0.3 s of a long press. With no press or
        // repeat listener attached, the release still has to count as a click.
        _game.Hold(ButtonCentre, 60);
        _game.Step(90);

        Assert.Equal((1, 0, 0), (counts.Clicks, counts.Presses, counts.Repeats));
        // Compared without tolerance, so the visual must end at exactly its full scale after the
        // 90 frames.
        Assert.Equal(Vector3.One, button.button!.LocalScale);
    }

    [Fact]
    public void ALongPressFiresOnceSpringsTheVisualBackAndIsNoClick()
    {
        (DefaultButton button, Counts counts) = Button(press: true, pressed: false);

        _game.Input.Down(ButtonCentre);
        _game.Step(10);
        Assert.True(button.button!.LocalScale.X < 0.95f, "the visual shrinks while pressed");
        // 60 frames a second: 0.3 s is the 18th frame of the hold.
        _game.Step(6);
        // 16 frames have passed, two short of the press. The next four bring it to 20, just
        // beyond.
        Assert.Equal(0, counts.Presses);
        _game.Step(4);
        Assert.Equal(1, counts.Presses);
        // Another second of holding must not fire the press again.
        _game.Step(60);
        _game.Input.Up(ButtonCentre);
        _game.Step(30);

        // The long press uses up the gesture, so the release adds no click.
        Assert.Equal((0, 1), (counts.Clicks, counts.Presses));
        Assert.Equal(1f, button.button.LocalScale.X, 3);
    }

    [Fact]
    public void AHeldRepeatComesFasterAndFasterAndStopsAtTheRelease()
    {
        (_, Counts counts) = Button(press: false, pressed: true);

        _game.Input.Down(ButtonCentre);
        _game.RunFor(2.0);
        // Read before the release, so that a repeat arriving afterwards shows as a difference.
        int during = counts.Repeats;
        _game.Input.Up(ButtonCentre);
        _game.RunFor(1.0);

        // First at 0.3 s, then gaps of 300, 290, 280 ... ms: seven fit into the remaining 1.7 s.
        Assert.InRange(during, 6, 8);
        Assert.Equal(during, counts.Repeats);
        Assert.Equal(0, counts.Clicks);
    }

    [Fact]
    public void TwoClicksInOneFrameClickOnce()
    {
        (DefaultButton button, Counts counts) = Button(press: false, pressed: false);
        // A hand-made event lets the handlers be called twice with no frame in between, which the
        // harness pointer does not do here.
        var pointer = new PointerEventData(_game.Root.fields.EventSystem);

        button.OnPointerDown(pointer);
        button.OnPointerClick(pointer);
        button.OnPointerDown(pointer);
        button.OnPointerClick(pointer);
        // The next frame lifts the block: one click from the first frame and one from this make
        // two.
        _game.Step();
        button.OnPointerDown(pointer);
        button.OnPointerClick(pointer);

        Assert.Equal(2, counts.Clicks);
    }

    private (DoubleSlider, List<(float, float)>) Range(float left, float right, float border)
    {
        RectTransform node = UIFactory.Node("Range", _root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 40f));
        SpriteAtlas icons = UILayout.Icons;
        DoubleSlider range = node.GameObject.AddComponent<DoubleSlider>();
        range.sliderLeft = Slider(node, "Left", icons, left);
        range.sliderRight = Slider(node, "Right", icons, right);
        range.border = border;
        range.mainRect = node;
        // Bound once sliders, border and rect are assigned. The listener is added last, so the
        // list holds only what the test causes.
        range.Bind();
        var heard = new List<(float, float)>();
        range.onSliderChange.AddListener(v => heard.Add((v.Left, v.Right)));
        return (range, heard);
    }

    private static Slider Slider(RectTransform parent, string name, SpriteAtlas icons, float value)
    {
        Slider slider = UIFactory.Slider(UIFactory.Fill(name, parent), icons, Color.White, Color.White, Color.White);
        // The limits come before the value, so that a start such as 20 already lies within the
        // range. Setting it without notice keeps the setup silent.
        slider.MinValue = 0f;
        slider.MaxValue = 24f;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// The flags decide which listeners are attached, and the button behaves differently by that: a
    /// long hold is a click, a single press or a series of repeats.
    /// </summary>
    private (DefaultButton, Counts) Button(bool press, bool pressed)
    {
        RectTransform node = UIFactory.Node("Button", _root, Vector2.Zero, ButtonCentre - new Vector2(100f, 50f), new Vector2(200f, 100f));
        node.Pivot = Vector2.Zero;
        // With the pivot at zero the position places the lower left corner. Half of 200 by 100 is
        // taken off, so the corner at (860, 650) puts the centre at (960, 700).
        node.AnchoredPosition = ButtonCentre - new Vector2(100f, 50f);
        RectTransform visual = UIFactory.Fill("Visual", node);
        // Keeps the shrinking visual out of hit testing, so the pointer is not caught by the
        // child.
        UIFactory.Panel(visual, UILayout.Icons, Color.White).RaycastTarget = false;
        DefaultButton button = node.GameObject.AddComponent<DefaultButton>();
        button.button = visual;
        button.mute = true;
        var counts = new Counts();
        button.onClick.AddListener(() => counts.Clicks++);
        if (press) button.onPress.AddListener(() => counts.Presses++);
        if (pressed) button.onPressed.AddListener(() => counts.Repeats++);
        // Runs one frame with the new button in place before a test touches it.
        _game.Step();
        return (button, counts);
    }

    /// <summary>
    /// A class, so the listeners and the test share one instance; a struct would be copied on
    /// return and the test would see only zeros.
    /// </summary>
    private sealed class Counts
    {
        public int Clicks;
        public int Presses;
        public int Repeats;
    }
}
