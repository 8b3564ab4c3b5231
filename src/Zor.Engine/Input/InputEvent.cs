using System.Numerics;

namespace Zor.Engine.Input;

public enum InputEventKind
{
    /// <summary>A touch (or the left mouse button, pointer 0) went down.</summary>
    PointerDown,
    PointerMove,
    PointerUp,
    /// <summary>The platform took the touch away (a system gesture); ends it without a release.</summary>
    PointerCancel,
    MouseButtonDown,
    MouseButtonUp,
    KeyDown,
    KeyUp,
    /// <summary>A key auto-repeat while held: text fields act on it, held-key state does not change.</summary>
    KeyRepeat,
    Character,
    Scroll,
}

/// <summary>One raw happening reported by an input source, in the order it happened within the frame.</summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    int PointerId = 0,
    Vector2 Position = default,
    Key Key = Key.None,
    char Character = '\0',
    Vector2 Scroll = default,
    MouseButton Button = MouseButton.Left)
{
    public static InputEvent Down(int pointerId, Vector2 position) => new(InputEventKind.PointerDown, pointerId, position);

    public static InputEvent Move(int pointerId, Vector2 position) => new(InputEventKind.PointerMove, pointerId, position);

    public static InputEvent Up(int pointerId, Vector2 position) => new(InputEventKind.PointerUp, pointerId, position);

    public static InputEvent Cancel(int pointerId, Vector2 position) => new(InputEventKind.PointerCancel, pointerId, position);

    public static InputEvent KeyPressed(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyReleased(Key key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent Typed(char character) => new(InputEventKind.Character, Character: character);
}
