using System.Numerics;

namespace Zor.Engine.Input;

/// <summary>
/// Input for tests and scripted runs. Gestures are laid out on a timeline of frames: each gesture starts where
/// the previous one ended (Tap then Tap taps twice, one after the other); <see cref="At"/> and the raw
/// <see cref="Down"/>/<see cref="Move"/>/<see cref="Up"/> place events on the current frame without moving on, so two
/// fingers can act together. Frame 0 of the timeline is the next frame the loop polls.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<(long Frame, InputEvent Event)> _pending = [];
    private long _polled;
    private long _cursor;

    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    /// <summary>Where the mouse cursor rests; null reports no mouse (a touch screen).</summary>
    public Vector2? MousePosition { get; set; } = Vector2.Zero;

    /// <summary>Frames polled so far; the timeline's next frame to be polled.</summary>
    public long PolledFrames => _polled;

    /// <summary>Frames of the timeline still to be polled.</summary>
    public int PendingFrames => (int)Math.Max(0, Math.Max(_cursor, LastScheduled + 1) - _polled);

    private long Now => Math.Max(_cursor, _polled);

    private long LastScheduled => _pending.Count == 0 ? -1 : _pending.Max(p => p.Frame);

    /// <summary>Press and release at one point; <paramref name="holdFrames"/> 0 puts both in one frame.</summary>
    public ScriptedInputSource Tap(Vector2 position, int holdFrames = 1, int pointerId = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(holdFrames);
        long start = Now;
        Schedule(start, InputEvent.Down(pointerId, position));
        Schedule(start + holdFrames, InputEvent.Up(pointerId, position));
        _cursor = start + holdFrames + 1;
        return this;
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="frames"/> equal steps, release at <paramref name="to"/> on the last step's frame.</summary>
    public ScriptedInputSource Drag(Vector2 from, Vector2 to, int frames = 10, int pointerId = 0, bool release = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        long start = Now;
        Schedule(start, InputEvent.Down(pointerId, from));
        for (int i = 1; i <= frames; i++)
        {
            Schedule(start + i, InputEvent.Move(pointerId, Vector2.Lerp(from, to, i / (float)frames)));
        }
        if (release) Schedule(start + frames, InputEvent.Up(pointerId, to));
        _cursor = start + frames + 1;
        return this;
    }

    /// <summary>Press and keep still for <paramref name="frames"/> frames, then release.</summary>
    public ScriptedInputSource Hold(Vector2 position, int frames, int pointerId = 0) => Tap(position, frames, pointerId);

    /// <summary>Press a key and release it <paramref name="holdFrames"/> later (0: both in one frame).</summary>
    public ScriptedInputSource Key(Key key, int holdFrames = 1)
    {
        long start = Now;
        Schedule(start, InputEvent.KeyPressed(key));
        Schedule(start + holdFrames, InputEvent.KeyReleased(key));
        _cursor = start + holdFrames + 1;
        return this;
    }

    /// <summary>Holds a key down from now until <see cref="ReleaseKey"/>.</summary>
    public ScriptedInputSource PressKey(Key key) => At(InputEvent.KeyPressed(key));

    public ScriptedInputSource ReleaseKey(Key key) => At(InputEvent.KeyReleased(key));

    /// <summary>Types the characters, all in one frame.</summary>
    public ScriptedInputSource Type(string text)
    {
        long start = Now;
        foreach (char c in text) Schedule(start, InputEvent.Typed(c));
        _cursor = start + 1;
        return this;
    }

    public ScriptedInputSource Scroll(Vector2 position, Vector2 delta)
    {
        long start = Now;
        Schedule(start, new InputEvent(InputEventKind.Scroll, Position: position, Scroll: delta));
        _cursor = start + 1;
        return this;
    }

    /// <summary>Lets frames pass with no new input.</summary>
    public ScriptedInputSource Wait(int frames)
    {
        _cursor = Now + frames;
        return this;
    }

    /// <summary>Puts the timeline's cursor on <paramref name="frame"/> (counted like <see cref="PolledFrames"/>), so the next
    /// gesture starts there; a frame already polled means the next one.</summary>
    public ScriptedInputSource SeekFrame(long frame)
    {
        _cursor = frame;
        return this;
    }

    /// <summary>Moves the timeline on by one frame.</summary>
    public ScriptedInputSource NextFrame() => Wait(1);

    /// <summary>Puts a raw event on the current frame of the timeline.</summary>
    public ScriptedInputSource At(InputEvent e)
    {
        Schedule(Now, e);
        return this;
    }

    public ScriptedInputSource Down(Vector2 position, int pointerId = 0) => At(InputEvent.Down(pointerId, position));

    public ScriptedInputSource Move(Vector2 position, int pointerId = 0) => At(InputEvent.Move(pointerId, position));

    public ScriptedInputSource Up(Vector2 position, int pointerId = 0) => At(InputEvent.Up(pointerId, position));

    public void Poll(InputFrame frame)
    {
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        // Events stay in the order they were scheduled within a frame.
        for (int i = 0; i < _pending.Count; i++)
        {
            (long at, InputEvent e) = _pending[i];
            if (at != _polled) continue;
            if (e.PointerId == 0 && e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp or InputEventKind.PointerCancel)
            {
                MousePosition = e.Position;
            }
            if (e.Kind == InputEventKind.Scroll) MousePosition = e.Position;
            frame.Events.Add(e);
        }
        _pending.RemoveAll(p => p.Frame <= _polled);
        frame.MousePosition = MousePosition;
        _polled++;
    }

    private void Schedule(long frame, InputEvent e) => _pending.Add((frame, e));
}
