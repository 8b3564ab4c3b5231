/*
 * Drives the input system through whole frames of a headless engine loop and checks the snapshot
 * that results. A test queues events on the scripted source, with NextFrame separating one frame's
 * events from the next, then steps the host and reads the snapshot. Loop, host, script and input
 * system are shared by the methods of one instance, and xUnit makes a new instance for each test
 * case, so no held key or touch leaks between cases. Events have to be queued before the step that
 * is meant to deliver them.
 */
using System.Numerics;
using Zor.Engine.Headless;
using Zor.Engine.Input;

namespace Zor.Engine.Tests.Input;

public sealed class InputSnapshotTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    private readonly ScriptedInputSource _script = new();
    private readonly InputSystem _input;

    /// <summary>
    /// Field initializers have already run here, so the loop and script exist before the host and
    /// the input system are attached to that same loop.
    /// </summary>
    public InputSnapshotTests()
    {
        _host = new HeadlessHost(_loop);
        _input = InputSystem.Install(_loop, _script);
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Fetched anew on each use, so an assertion after a step reads the state of the latest frame.
    /// </summary>
    private InputSnapshot Snapshot => _input.Snapshot;

    /// <summary>
    /// Advances one frame and copies id and phase into a new list, so a result stays valid for
    /// comparison after later frames have run.
    /// </summary>
    private List<(int Id, TouchPhase Phase)> Step()
    {
        _host.Step();
        return Snapshot.Touches.Select(t => (t.FingerId, t.Phase)).ToList();
    }

    /// <summary>
    /// With holdFrames 0 the press and release fall into one frame. The down and up edges are both
    /// reported while the held state is already false, so code that polled the held state alone
    /// would miss the tap. The second step proves that the ended touch is gone.
    /// </summary>
    [Fact]
    public void PressAndReleaseInOneFrameAreBothDeliveredInOrder()
    {
        _script.Tap(new Vector2(100, 200), holdFrames: 0);

        var touches = Step();

        Assert.Equal([(0, TouchPhase.Began), (0, TouchPhase.Ended)], touches);
        Assert.True(Snapshot.GetMouseButtonDown(0), "the press of the frame must be seen");
        Assert.True(Snapshot.GetMouseButtonUp(0), "the release of the same frame must be seen too");
        Assert.False(Snapshot.GetMouseButton(0), "the button is up at the end of the frame");
        Assert.Empty(Step());
    }

    /// <summary>
    /// Both touches of the second frame carry id 0, so their order is what tells them apart: Ended
    /// belongs to the old one, Began to the new one. The button reads as held because the press
    /// came last, and the new touch carries on as Stationary.
    /// </summary>
    [Fact]
    public void ReleaseThenPressInOneFrameEndsTheOldTouchBeforeTheNewOne()
    {
        _script.Down(new Vector2(10, 10)).NextFrame().Up(new Vector2(10, 10)).Down(new Vector2(50, 50));

        Step();
        var second = Step();

        Assert.Equal([(0, TouchPhase.Ended), (0, TouchPhase.Began)], second);
        Assert.True(Snapshot.GetMouseButton(0));
        Assert.Equal([(0, TouchPhase.Stationary)], Step());
    }

    /// <summary>
    /// A drag of 30 units over 3 frames moves 10 per frame and takes four steps: Began at 0, Moved
    /// to 10, Moved to 20, Ended at 30. The Ended touch still carries the last delta of 10, so
    /// summing the deltas gives the full distance.
    /// </summary>
    [Fact]
    public void DragReportsBeganMovedEndedWithDeltas()
    {
        _script.Drag(new Vector2(0, 0), new Vector2(30, 0), frames: 3);

        var phases = new List<TouchPhase>();
        var deltas = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            _host.Step();
            foreach (Touch t in Snapshot.Touches)
            {
                phases.Add(t.Phase);
                deltas.Add(t.DeltaPosition.X);
            }
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal([0f, 10f, 10f, 10f], deltas);
        Assert.Equal(new Vector2(30, 0), Snapshot.MousePosition);
    }

    [Fact]
    public void HoldKeepsTheTouchStationaryUntilRelease()
    {
        _script.Hold(new Vector2(5, 5), frames: 3);

        // ToList runs the four steps at once and in order; frames: 3 puts the release in the
        // fourth step, after one Began and two Stationary frames.
        var all = Enumerable.Range(0, 4).Select(_ => Step()).ToList();

        Assert.Equal([(0, TouchPhase.Began)], all[0]);
        Assert.Equal([(0, TouchPhase.Stationary)], all[1]);
        Assert.Equal([(0, TouchPhase.Stationary)], all[2]);
        Assert.Equal([(0, TouchPhase.Ended)], all[3]);
    }

    /// <summary>
    /// In the second and third frames the finger without an event is listed ahead of the one with
    /// an event, so a finger's index in Touches can change (3 goes from first to last). Callers
    /// have to match touches by FingerId.
    /// </summary>
    [Fact]
    public void TwoFingersKeepTheirOwnIdsInTouchOrder()
    {
        _script.Down(new Vector2(1, 1), pointerId: 3).Down(new Vector2(2, 2), pointerId: 7).NextFrame()
            .Move(new Vector2(5, 5), pointerId: 7).NextFrame()
            .Up(new Vector2(1, 1), pointerId: 3);

        Assert.Equal([(3, TouchPhase.Began), (7, TouchPhase.Began)], Step());
        Assert.Equal([(3, TouchPhase.Stationary), (7, TouchPhase.Moved)], Step());
        Assert.Equal([(7, TouchPhase.Stationary), (3, TouchPhase.Ended)], Step());
        Assert.False(Snapshot.GetMouseButton(0), "touches other than id 0 are not the mouse");
    }

    /// <summary>
    /// The second Down yields another Began with no Ended before it, and the touch takes the new
    /// position (9, 9). It remains a single touch, as the lone Stationary entry of the third frame
    /// shows.
    /// </summary>
    [Fact]
    public void RepeatedDownWithoutAnEndIsPassedOnAndTheTouchStaysHeld()
    {
        _script.Down(new Vector2(1, 1), pointerId: 5).NextFrame().Down(new Vector2(9, 9), pointerId: 5);

        Step();

        Assert.Equal([(5, TouchPhase.Began)], Step());
        Assert.Equal([(5, TouchPhase.Stationary)], Step());
        Assert.Equal(new Vector2(9, 9), Snapshot.Touches[0].Position);
    }

    [Fact]
    public void CancelledTouchEndsAsCanceled()
    {
        _script.Down(new Vector2(1, 1), pointerId: 2).NextFrame().At(InputEvent.Cancel(2, new Vector2(1, 1)));

        Step();

        Assert.Equal([(2, TouchPhase.Canceled)], Step());
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.RightArrow, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.LeftArrow, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.UpArrow, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.DownArrow, 0f, -1f)]
    public void KeysDriveTheRawAxes(Key key, float horizontal, float vertical)
    {
        _script.PressKey(key);

        _host.Step();

        Assert.Equal(horizontal, Snapshot.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, Snapshot.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// The raw axis jumps while the smoothed one climbs: after one frame it lies between 0.01 and
    /// 0.2, and 30 frames later it is exactly 1. D is not released before A is pressed, so the raw
    /// axis sums +1 and -1 to 0.
    /// </summary>
    [Fact]
    public void OppositeKeysCancelAndTheSmoothedAxisEasesIn()
    {
        _script.PressKey(Key.D);
        _host.Step();
        float first = Snapshot.GetAxis("Horizontal");
        _host.Step(30);

        Assert.InRange(first, 0.01f, 0.2f);
        Assert.Equal(1f, Snapshot.GetAxis("Horizontal"));

        _script.PressKey(Key.A);
        _host.Step();
        Assert.Equal(0f, Snapshot.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void UnknownAxisReadsZeroAndIsLogged()
    {
        using var log = new CapturingLogSink(LogLevel.Error);
        _host.Step();

        // The random suffix keeps the name from matching a defined axis. Reading it must return 0
        // and log one error, not throw.
        Assert.Equal(0f, Snapshot.GetAxis("Jump-" + Guid.NewGuid()));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// BackPressed comes from the Escape press, so it is true even though the key is up again by
    /// the end of the frame, and it falls back to false one frame later.
    /// </summary>
    [Fact]
    public void KeyDownAndUpInOneFrameAndTheBackKey()
    {
        _script.Key(Key.Escape, holdFrames: 0);

        _host.Step();

        Assert.True(Snapshot.BackPressed);
        Assert.True(Snapshot.GetKeyUp(Key.Escape));
        Assert.False(Snapshot.GetKey(Key.Escape));
        Assert.Equal([InputEventKind.KeyDown, InputEventKind.KeyUp], Snapshot.KeyEvents.Select(e => e.Kind));
        _host.Step();
        Assert.False(Snapshot.BackPressed, "the back key counts once");
    }

    [Fact]
    public void TypedCharactersArriveInOrderWithoutControlCharacters()
    {
        // The \b is a backspace character. It is dropped without deleting the letter before it,
        // and the non-ASCII letters pass through.
        _script.Type("Бу\brger é");

        _host.Step();

        Assert.Equal("Буrger é", Snapshot.InputString);
        _host.Step();
        Assert.Equal(string.Empty, Snapshot.InputString);
    }

    [Fact]
    public void ScreenSizeAndScrollComeFromTheSource()
    {
        _script.ScreenWidth = 1280;
        _script.ScreenHeight = 720;
        // A scroll event carries a pointer position as well, so the mouse moves to (40, 50)
        // without a separate move event.
        _script.Scroll(new Vector2(40, 50), new Vector2(0, 2));

        _host.Step();

        Assert.Equal((1280, 720), (Snapshot.ScreenWidth, Snapshot.ScreenHeight));
        Assert.Equal(new Vector2(0, 2), Snapshot.MouseScrollDelta);
        Assert.Equal(new Vector2(40, 50), Snapshot.MousePosition);
    }
}
