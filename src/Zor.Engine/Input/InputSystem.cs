/*
 * Turns a frame's raw events into the snapshot that game code reads: key and button edges,
 * touches, typed text and eased axes. The loop runs Update in its input phase, which empties the
 * reused frame buffer, lets the source fill it and hands it to Fold. Fold clears what belongs to
 * one frame, replays the events in order, and only then adds entries for pointers that stayed down
 * and moves the axes. Held keys, buttons and pointers live on between frames until an event
 * releases them.
 */
using System.Numerics;

namespace Zor.Engine.Input;

/// <summary>
/// Takes the frame's input snapshot from its source in the loop's input phase. One per loop:
/// <see cref="Install"/> hooks it in; <see cref="InputSnapshot.Current"/> reads the result.
/// </summary>
public sealed class InputSystem
{
    private readonly InputFrame _frame = new();
    /// <summary>
    /// Kept in the order the pointers went down, which the touch list repeats for those still held.
    /// </summary>
    private readonly List<HeldPointer> _held = new(10);
    private readonly EngineLoop _loop;

    private InputSystem(EngineLoop loop, IInputSource source)
    {
        _loop = loop;
        Source = source;
        loop.AddPhaseHandler(EnginePhase.Input, 0, Update);
    }

    /// <summary>
    /// One instance, rewritten in place each frame: a reader that keeps it sees the next frame's
    /// values.
    /// </summary>
    public InputSnapshot Snapshot { get; } = new();

    /// <summary>
    /// A swap clears nothing: keys and pointers held under the old source stay held until an event
    /// ends them.
    /// </summary>
    public IInputSource Source { get; set; }

    /// <summary>The loop's input system, created on first call with <paramref name="source"/>; a later call swaps the source.</summary>
    public static InputSystem Install(EngineLoop loop, IInputSource source)
    {
        InputSystem system = loop.GetOrAddService(l => new InputSystem(l, source));
        system.Source = source;
        return system;
    }

    /// <summary>Takes the next snapshot now. The loop does this at the start of every frame.</summary>
    public void Update()
    {
        _frame.Reset();
        try
        {
            Source.Poll(_frame);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Input source {Source.GetType().Name}");
        }
        // Runs even after a failed poll: events added before the exception still count, and last
        // frame's edges are cleared instead of repeating.
        Fold(_frame, _loop.UnscaledDeltaTime);
    }

    private void Fold(InputFrame frame, float deltaTime)
    {
        InputSnapshot s = Snapshot;
        s.FrameCount = _loop.FrameCount;
        s.TouchList.Clear();
        s.KeyEventList.Clear();
        s.Typed.Clear();
        s.MarkInputStringChanged();
        Array.Clear(s.KeysDown);
        Array.Clear(s.KeysUp);
        Array.Clear(s.ButtonsDown);
        Array.Clear(s.ButtonsUp);
        s.AnyKeyDown = false;
        s.MouseScrollDelta = Vector2.Zero;
        s.ScreenWidth = Math.Max(1, frame.ScreenWidth);
        s.ScreenHeight = Math.Max(1, frame.ScreenHeight);
        s.MousePresent = frame.MousePosition.HasValue;
        // Without a mouse the last position stays. Events of pointer 0 are replayed later and
        // override it.
        if (frame.MousePosition is { } mouse) s.MousePosition = mouse;

        // Pointers held since an earlier frame report first, in the order they went down.
        for (int i = 0; i < _held.Count; i++) _held[i] = _held[i] with { Carried = true, Reported = false };

        List<InputEvent> events = frame.Events;
        for (int i = 0; i < events.Count; i++)
        {
            InputEvent e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerDown(s, e);
                    break;
                case InputEventKind.PointerMove:
                    PointerMove(s, e);
                    break;
                case InputEventKind.PointerUp:
                case InputEventKind.PointerCancel:
                    PointerEnd(s, e);
                    break;
                case InputEventKind.MouseButtonDown:
                    SetButton(s, (int)e.Button, true);
                    break;
                case InputEventKind.MouseButtonUp:
                    SetButton(s, (int)e.Button, false);
                    break;
                case InputEventKind.KeyDown:
                    if (e.Key == Key.None) break;
                    // A down for a key already held sets no new edge but still counts for
                    // AnyKeyDown and the key events. A down and an up within one frame leave both
                    // edges set and the key not held.
                    if (!s.KeysHeld[(int)e.Key]) s.KeysDown[(int)e.Key] = true;
                    s.KeysHeld[(int)e.Key] = true;
                    s.AnyKeyDown = true;
                    s.KeyEventList.Add(e);
                    break;
                case InputEventKind.KeyRepeat:
                    if (e.Key != Key.None) s.KeyEventList.Add(e);
                    break;
                case InputEventKind.KeyUp:
                    if (e.Key == Key.None) break;
                    if (s.KeysHeld[(int)e.Key]) s.KeysUp[(int)e.Key] = true;
                    s.KeysHeld[(int)e.Key] = false;
                    s.KeyEventList.Add(e);
                    break;
                case InputEventKind.Character:
                    if (!char.IsControl(e.Character)) s.Typed.Append(e.Character);
                    break;
                case InputEventKind.Scroll:
                    s.MouseScrollDelta += e.Scroll;
                    break;
            }
        }

        // Pointers held through the whole frame: one Moved or Stationary entry each, ahead of this frame's downs and ups.
        int insertAt = 0;
        for (int i = 0; i < _held.Count; i++)
        {
            HeldPointer p = _held[i];
            if (!p.Carried || p.Reported) continue;
            // Sums up the frame's moves: from x 10 over 14 to 20 is one Moved entry with a delta
            // of 10. A move made after a Began in the same frame shows up in the next frame's
            // delta, because LastReported stays at the down position.
            Vector2 delta = p.Position - p.LastReported;
            s.TouchList.Insert(insertAt++, new Touch(p.Id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, p.Position, delta));
            _held[i] = p with { LastReported = p.Position, Reported = true };
        }

        // Comes after the events because the raw axis is read from the held keys they change.
        UpdateAxis(ref s.SmoothHorizontal, s.GetAxisRaw(InputSnapshot.HorizontalAxis), deltaTime);
        UpdateAxis(ref s.SmoothVertical, s.GetAxisRaw(InputSnapshot.VerticalAxis), deltaTime);
    }

    /// <summary>
    /// Stores the pointer as not carried, so Fold's closing pass adds no second entry beside the
    /// Began.
    /// </summary>
    private void PointerDown(InputSnapshot s, InputEvent e)
    {
        int index = FindHeld(e.PointerId);
        if (index >= 0)
        {
            // A second down without an end in between (the platform missed one) is passed on as it came:
            // the pointer stays held and readers decide what a repeated Began means.
            _held[index] = new HeldPointer(e.PointerId, e.Position, e.Position, Carried: false, Reported: true);
        }
        else
        {
            _held.Add(new HeldPointer(e.PointerId, e.Position, e.Position, Carried: false, Reported: true));
        }
        s.TouchList.Add(new Touch(e.PointerId, TouchPhase.Began, e.Position, Vector2.Zero));
        if (e.PointerId == 0)
        {
            s.MousePosition = e.Position;
            SetButton(s, 0, true);
        }
    }

    /// <summary>
    /// Adds no touch entry itself; the new position waits for Fold's closing pass. For a pointer
    /// that is not held, only pointer 0 has an effect, as the cursor.
    /// </summary>
    private void PointerMove(InputSnapshot s, InputEvent e)
    {
        if (e.PointerId == 0) s.MousePosition = e.Position;
        int index = FindHeld(e.PointerId);
        if (index >= 0) _held[index] = _held[index] with { Position = e.Position };
    }

    private void PointerEnd(InputSnapshot s, InputEvent e)
    {
        if (e.PointerId == 0)
        {
            s.MousePosition = e.Position;
            SetButton(s, 0, false);
        }
        int index = FindHeld(e.PointerId);
        // An end for a pointer that is not held yields no touch, though pointer 0 has already let
        // go of the left button above.
        if (index < 0) return;
        HeldPointer p = _held[index];
        TouchPhase phase = e.Kind == InputEventKind.PointerCancel ? TouchPhase.Canceled : TouchPhase.Ended;
        // The delta starts at the last reported position, so earlier moves of this frame are
        // contained in it.
        s.TouchList.Add(new Touch(p.Id, phase, e.Position, e.Position - p.LastReported));
        _held.RemoveAt(index);
    }

    /// <summary>
    /// Sets an edge only when the held state changes, so a repeated down gives no second press.
    /// Buttons outside 0..2 are ignored.
    /// </summary>
    private static void SetButton(InputSnapshot s, int button, bool down)
    {
        if (button is < 0 or >= 3) return;
        if (down && !s.ButtonsHeld[button]) s.ButtonsDown[button] = true;
        if (!down && s.ButtonsHeld[button]) s.ButtonsUp[button] = true;
        s.ButtonsHeld[button] = down;
    }

    private int FindHeld(int id)
    {
        for (int i = 0; i < _held.Count; i++)
        {
            if (_held[i].Id == id) return i;
        }
        return -1;
    }

    private static void UpdateAxis(ref float value, float target, float deltaTime)
    {
        // Reversal drops to 0 and moves on in the same call: from 0.5 towards -1 with a deltaTime
        // of 0.1 gives 0, then -0.3. A target of 0 skips the snap, so released keys let the axis
        // glide back.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f) value = 0f;
        value = Mathf.MoveTowards(value, target, InputSnapshot.AxisSensitivity * deltaTime);
    }

    /// <summary>
    /// Immutable, so a change replaces the list entry. Carried means held since an earlier frame;
    /// LastReported is where the next delta starts.
    /// </summary>
    private readonly record struct HeldPointer(int Id, Vector2 Position, Vector2 LastReported, bool Carried, bool Reported);
}
