using System.Numerics;
using Raylib_cs;
using Zor.Engine.Input;

namespace Zor.Engine.Raylib.Input;

using RL = Raylib_cs.Raylib;
using MouseButton = Raylib_cs.MouseButton;

/// <summary>
/// Reads the window's mouse and keyboard once per frame. The left button is touch 0; screen y is flipped so the
/// origin is the bottom-left corner. Keys come from the window's press queue, so a key pressed and released
/// between two frames still gives its down and its up. The mouse button is read as frame states: a click shorter
/// than a frame shows as nothing (the window library does not queue button events).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = KeyMap.ToDictionary(k => k.Raylib, k => k.Key);
    private readonly HashSet<Key> _downThisFrame = [];
    private Vector2 _lastMouse = new(float.NaN);

    public void Poll(InputFrame frame)
    {
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        frame.ScreenWidth = width;
        frame.ScreenHeight = height;
        Vector2 raw = RL.GetMousePosition();
        var mouse = new Vector2(raw.X, height - raw.Y);
        frame.MousePosition = mouse;
        List<InputEvent> events = frame.Events;

        if (RL.IsMouseButtonPressed(MouseButton.Left)) events.Add(InputEvent.Down(0, mouse));
        else if (RL.IsMouseButtonDown(MouseButton.Left) && mouse != _lastMouse) events.Add(InputEvent.Move(0, mouse));
        if (RL.IsMouseButtonReleased(MouseButton.Left)) events.Add(InputEvent.Up(0, mouse));
        AddButton(events, MouseButton.Right, Zor.Engine.Input.MouseButton.Right);
        AddButton(events, MouseButton.Middle, Zor.Engine.Input.MouseButton.Middle);
        _lastMouse = mouse;

        Vector2 wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) events.Add(new InputEvent(InputEventKind.Scroll, Position: mouse, Scroll: wheel));

        _downThisFrame.Clear();
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (!ByRaylib.TryGetValue((KeyboardKey)key, out Key mapped)) continue;
            events.Add(InputEvent.KeyPressed(mapped));
            _downThisFrame.Add(mapped);
            // Already let go again before this frame: the release belongs to the same frame.
            if (!RL.IsKeyDown((KeyboardKey)key)) events.Add(InputEvent.KeyReleased(mapped));
        }
        foreach ((Key key, KeyboardKey raylib) in KeyMap)
        {
            if (RL.IsKeyPressedRepeat(raylib)) events.Add(new InputEvent(InputEventKind.KeyRepeat, Key: key));
            if (RL.IsKeyReleased(raylib) && !_downThisFrame.Contains(key)) events.Add(InputEvent.KeyReleased(key));
        }
        for (int codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
        {
            if (codepoint < 0 || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) continue;
            string s = char.ConvertFromUtf32(codepoint);
            foreach (char c in s) events.Add(InputEvent.Typed(c));
        }
    }

    private static void AddButton(List<InputEvent> events, MouseButton raylib, Zor.Engine.Input.MouseButton button)
    {
        if (RL.IsMouseButtonPressed(raylib)) events.Add(new InputEvent(InputEventKind.MouseButtonDown, Button: button));
        if (RL.IsMouseButtonReleased(raylib)) events.Add(new InputEvent(InputEventKind.MouseButtonUp, Button: button));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        ]);
        map.Add((Key.Enter, KeyboardKey.KpEnter));
        return [.. map];
    }
}
