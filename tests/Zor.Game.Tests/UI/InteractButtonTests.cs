/*
 * Checks that the interact button and taps on an object in the world run the right interaction,
 * exactly as often as they should. The constructor places a box with a trigger in the middle of
 * the view, and Rows gives it a short row and perhaps a long one, then waits for the button to
 * appear, so it has to be called before any input. The tests then send pointer input, let frames
 * pass and compare the run counts of the two counting objects. Hold times are in game time, and
 * the long row fires at 1.5 s.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.UI;
using Zor.Game.Tests.Harness;
using Zor.UI;

namespace Zor.Game.Tests.UI;

/// <summary>Counts how often the interaction runs.</summary>
internal sealed class CountingInteractObject : BaseInteractObject
{
    public int Runs { get; private set; }

    public override void Execute()
    {
        base.Execute();
        Runs++;
    }
}

/// <summary>
/// The HUD's interact button and direct taps in the world, on a started game with a box right in front of the
/// camera whose trigger always qualifies: a short row and, where asked, a long-tap row.
/// </summary>
public sealed class InteractButtonTests : IDisposable
{
    /// <summary>
    /// The box sits straight ahead of the camera, so the middle of the 1920 × 1080 screen is a
    /// point on it.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(960f, 540f);
    /// <summary>
    /// A point on neither the button nor the box, used for presses that slide away.
    /// </summary>
    private static readonly Vector2 OffTarget = new(300f, 900f);

    private readonly GameHarness _game;
    private readonly GameObject _box;
    private readonly CountingInteractObject _short;
    private readonly CountingInteractObject _long;
    private readonly InteractLogic _logic;
    private readonly InteractButton _button;

    public InteractButtonTests()
    {
        _game = new GameHarness();
        _game.RunUntilStarted();
        _game.RunFor(0.3);
        Transform camera = _game.Root.fields.MainCamera.Transform;
        _box = new GameObject("AimBox");
        // Placed along the camera's forward direction and turned with it, so the aim meets the box
        // wherever the player starts.
        _box.Transform.Position = camera.Position + camera.Forward * 0.8f;
        _box.Transform.Rotation = camera.Rotation;
        _box.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        _short = _box.AddComponent<CountingInteractObject>();
        _long = _box.AddComponent<CountingInteractObject>();
        _logic = _box.AddComponent<InteractLogic>();
        TriggerLogic trigger = _box.AddComponent<TriggerLogic>();
        trigger.triggerType = Enums.TriggerType.Default;
        trigger.triggerParameterType = Enums.TriggerParameterType.None;
        trigger.interactLogic = _logic;
        _button = _game.Root.fields.GamePanel.InteractButton!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Worked out on each read from the rectangle's own centre, which need not be its pivot. The
    /// result serves directly as a pointer position because canvas units equal pixels at the
    /// harness's screen size.
    /// </summary>
    private Vector2 ButtonCentre
    {
        get
        {
            var rect = (RectTransform)_button.Transform;
            Vector3 centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
            return new Vector2(centre.X, centre.Y);
        }
    }

    /// <summary>
    /// The flag in each entry marks the long-tap row. The wait lets the aim pick up the new rows,
    /// and the assertion stops a test here if the button never appeared, since later counts of 0
    /// would otherwise prove nothing.
    /// </summary>
    private void Rows(bool withLongTap)
    {
        _logic.interactLogicData = withLongTap ? [new(false, _short), new(true, _long)] : [new(false, _short)];
        _game.RunFor(0.5);
        Assert.True(_button.IsShown, "the button shows while the box is aimed at");
    }

    [Fact]
    public void AimingAtTheBoxShowsTheButtonAndTheHintAndAimingAwayHidesThem()
    {
        Rows(withLongTap: false);
        RayInfo hint = _game.Root.fields.GamePanel.RayInfo!;
        Assert.True(hint.IsShown);
        Assert.Equal(RayInfo.NoHint, hint.text!.Text);
        Assert.Equal(1f, _button.canvasGroup!.Alpha, 3);

        // Lifts the box out of the aim instead of turning the camera; the other conditions stay as
        // they were.
        _box.Transform.Position += new Vector3(0f, 20f, 0f);
        _game.RunFor(0.5);

        Assert.False(_button.IsShown);
        Assert.Equal(0f, _button.canvasGroup.Alpha, 3);
        Assert.False(hint.IsShown);
        Assert.Equal(0f, hint.canvasGroup!.Alpha, 3);
    }

    [Fact]
    public void TappingTheButtonRunsTheShortRowOnceAndHidesItWhileTheAimRests()
    {
        Rows(withLongTap: true);

        _game.Tap(ButtonCentre);
        _game.Step(3);

        Assert.Equal((1, 0), (_short.Runs, _long.Runs));
        Assert.False(_button.IsShown, "the aim rests for a moment after an interaction");
        // The box is still aimed at, so the button has to return by itself once the rest is over.
        _game.RunFor(0.5);
        Assert.True(_button.IsShown);
    }

    [Fact]
    public void HoldingTheButtonRunsTheLongRowOnceDuringTheHoldAndTheReleaseRunsNothing()
    {
        Rows(withLongTap: true);

        _game.Input.Down(ButtonCentre);
        _game.RunFor(1.0);
        // After 1.0 s of the 1.5 s hold the ring is filled to 1.0 / 1.5 ≈ 0.67.
        Assert.InRange(_button.tapState!.FillAmount, 0.6f, 0.7f);
        // Takes the hold to 1.55 s, just past the firing point, with the finger still down.
        _game.RunFor(0.55);
        Assert.Equal((0, 1), (_short.Runs, _long.Runs));
        // Keeps holding for longer than another 1.5 s, which would expose a long row that fires
        // repeatedly.
        _game.RunFor(2.0);
        _game.Input.Up(ButtonCentre);
        _game.Step(3);

        Assert.Equal((0, 1), (_short.Runs, _long.Runs));
        Assert.Equal(0f, _button.tapState.FillAmount);
    }

    [Fact]
    public void AButtonHeldLongWithoutALongRowRunsTheShortRowOnRelease()
    {
        Rows(withLongTap: false);

        _game.Hold(ButtonCentre, 300);
        // Covers the 300 held frames and a few more in which the release is handled.
        _game.Step(303);

        Assert.Equal(1, _short.Runs);
    }

    [Fact]
    public void DraggingOffTheButtonDropsThePress()
    {
        Rows(withLongTap: true);

        _game.Drag(ButtonCentre, OffTarget, 10);
        // Longer than the 1.5 s hold, so a press that survived the drag would have fired the long
        // row by now.
        _game.RunFor(2.0);

        Assert.Equal((0, 0), (_short.Runs, _long.Runs));
    }

    [Theory]
    [InlineData(10, 0f, 1)]       // a quick, still tap on the object runs the short row
    [InlineData(19, 0f, 0)]       // held past 0.3 s: no short tap
    [InlineData(10, 0.009f, 1)]   // moved less than 0.01 of the shorter screen side
    [InlineData(10, 0.011f, 0)]   // moved more
    public void ATapOnTheObjectRunsOnlyWhenQuickAndStill(int frames, float moveShare, int runs)
    {
        Rows(withLongTap: false);
        // The limit is 0.01 × 1080 = 10.8 pixels: a share of 0.009 moves 9.7 and still counts as a
        // tap, 0.011 moves 11.9 and does not.
        Vector2 up = ScreenCentre + new Vector2(moveShare * 1080f, 0f);

        _game.Input.Down(ScreenCentre);
        _game.Step(frames);
        _game.Input.Up(up);
        _game.Step(3);

        Assert.Equal(runs, _short.Runs);
    }

    [Fact]
    public void HoldingOnTheObjectRunsTheLongRowAtOneAndAHalfSeconds()
    {
        Rows(withLongTap: true);

        _game.Input.Down(ScreenCentre);
        _game.RunFor(1.6);

        Assert.Equal((0, 1), (_short.Runs, _long.Runs));
        _game.Input.Up(ScreenCentre);
        _game.Step(3);
        Assert.Equal((0, 1), (_short.Runs, _long.Runs));
    }

    [Fact]
    public void AReleaseThatSlidOffTheObjectEndsTheTapSoNoLongRowFiresLater()
    {
        Rows(withLongTap: true);

        _game.Input.Down(ScreenCentre);
        _game.Step(10);
        // The finger leaves the object in the very frame it lifts.
        _game.Input.Up(OffTarget);
        // Waits well past 1.5 s, so a tap left running after the release would show up as a long
        // run.
        _game.RunFor(2.5);

        Assert.Equal((0, 0), (_short.Runs, _long.Runs));
        Assert.Equal(0f, _button.tapState!.FillAmount);
    }

    [Fact]
    public void PausingTheGameEndsATapHeldOnTheObject()
    {
        Rows(withLongTap: true);

        _game.Input.Down(ScreenCentre);
        _game.Step(10);
        _game.Loop.SetPaused(true);
        // No release is ever sent, so the pointer stays down through the pause and only the pause
        // can have ended the tap.
        _game.Loop.SetPaused(false);
        _game.RunFor(2.5);

        Assert.Equal((0, 0), (_short.Runs, _long.Runs));
    }
}
