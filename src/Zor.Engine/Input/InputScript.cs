using System.Globalization;
using System.Numerics;

namespace Zor.Engine.Input;

/// <summary>
/// A plain-text list of input gestures at given frames, replayed through a <see cref="ScriptedInputSource"/>.
/// One gesture a line: <c>FRAME COMMAND ARGUMENTS</c>; blank lines and text after <c>#</c> are ignored. Frame 1 is the
/// first frame the script plays in. Positions are <c>X Y</c> in screen pixels from the top-left corner, or with a
/// <c>%</c> suffix a share of the screen's width or height.
/// </summary>
/// <remarks>
/// Commands: <c>key K [FRAMES]</c> presses and releases a key (held FRAMES frames, default 1); <c>press K</c> and
/// <c>release K</c> hold a key down and let it go; <c>move X Y</c> moves the mouse cursor; <c>click X Y</c> presses and
/// releases the left button a frame later; <c>hold X Y FRAMES</c> keeps it pressed for FRAMES frames; <c>drag X1 Y1 X2 Y2
/// [FRAMES]</c> presses, moves in FRAMES steps (default 10) and releases; <c>down X Y</c> and <c>up X Y</c> press or
/// release the button alone; <c>type TEXT</c> types the rest of the line. Keys are named as in <see cref="Key"/>
/// (W, Space, LeftArrow, Escape, Alpha1 ...), in any case.
/// </remarks>
public sealed class InputScript
{
    private readonly List<InputScriptCommand> _commands;

    private InputScript(List<InputScriptCommand> commands) => _commands = commands;

    public IReadOnlyList<InputScriptCommand> Commands => _commands;

    /// <summary>The last frame any gesture of the script touches (0 for an empty script).</summary>
    public int LastFrame
    {
        get
        {
            int last = 0;
            foreach (InputScriptCommand c in _commands) last = Math.Max(last, c.Frame + c.Duration);
            return last;
        }
    }

    /// <summary>Reads a script; on bad lines returns null and one message per bad line, each naming its line number.</summary>
    public static InputScript? Parse(string text, out IReadOnlyList<string> errors)
    {
        var problems = new List<string>();
        var commands = new List<InputScriptCommand>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            int hash = line.IndexOf('#');
            string content = (hash >= 0 ? line[..hash] : line).Trim();
            if (content.Length == 0) continue;
            string? error = ParseLine(content, i + 1, out InputScriptCommand? command);
            if (error != null) problems.Add($"line {i + 1}: {error}: \"{line.Trim()}\"");
            else commands.Add(command!);
        }
        errors = problems;
        return problems.Count == 0 ? new InputScript(commands) : null;
    }

    /// <summary>Reads a script file; a missing or unreadable file is one error.</summary>
    public static InputScript? Load(string path, out IReadOnlyList<string> errors)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors = [$"cannot read the input script {path}: {e.Message}"];
            return null;
        }
        return Parse(text, out errors);
    }

    /// <summary>
    /// Schedules every gesture on <paramref name="source"/>: script frame 1 is the source's next polled frame.
    /// Positions are turned into the engine's screen pixels (origin bottom-left) for a screen of
    /// <paramref name="screenSize"/>.
    /// </summary>
    public void ApplyTo(ScriptedInputSource source, Vector2 screenSize)
    {
        long start = source.PolledFrames;
        foreach (InputScriptCommand c in _commands)
        {
            source.SeekFrame(start + c.Frame - 1);
            Vector2 a = c.From.ToScreen(screenSize), b = c.To.ToScreen(screenSize);
            switch (c.Kind)
            {
                case InputScriptCommandKind.Key: source.Key(c.Key, c.Duration); break;
                case InputScriptCommandKind.Press: source.PressKey(c.Key); break;
                case InputScriptCommandKind.Release: source.ReleaseKey(c.Key); break;
                case InputScriptCommandKind.Move: source.Move(a); break;
                case InputScriptCommandKind.Click: source.Tap(a); break;
                case InputScriptCommandKind.Hold: source.Hold(a, c.Duration); break;
                case InputScriptCommandKind.Drag: source.Drag(a, b, c.Duration); break;
                case InputScriptCommandKind.Down: source.Down(a); break;
                case InputScriptCommandKind.Up: source.Up(a); break;
                case InputScriptCommandKind.Type: source.Type(c.Text); break;
            }
        }
        source.SeekFrame(start);
    }

    private static string? ParseLine(string content, int lineNumber, out InputScriptCommand? command)
    {
        command = null;
        string[] parts = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return "a line starts with its frame, a whole number from 1";
        if (parts.Length < 2) return "a frame needs a command";
        string name = parts[1].ToLowerInvariant();
        string[] args = parts[2..];
        var c = new InputScriptCommand { Frame = frame, Line = lineNumber };
        string? error;
        switch (name)
        {
            case "key":
                if (args.Length is < 1 or > 2) return "key needs a key name and optionally a hold in frames";
                c.Kind = InputScriptCommandKind.Key;
                c.Duration = 1;
                error = ParseKey(args[0], out c.Key) ?? (args.Length == 2 ? ParseFrames(args[1], 0, out c.Duration) : null);
                break;
            case "press":
            case "release":
                if (args.Length != 1) return $"{name} needs one key name";
                c.Kind = name == "press" ? InputScriptCommandKind.Press : InputScriptCommandKind.Release;
                error = ParseKey(args[0], out c.Key);
                break;
            case "move":
            case "click":
            case "down":
            case "up":
                if (args.Length != 2) return $"{name} needs a position X Y";
                c.Kind = name switch
                {
                    "move" => InputScriptCommandKind.Move,
                    "click" => InputScriptCommandKind.Click,
                    "down" => InputScriptCommandKind.Down,
                    _ => InputScriptCommandKind.Up,
                };
                if (name == "click") c.Duration = 1;
                error = ParsePosition(args[0], args[1], out c.From);
                break;
            case "hold":
                if (args.Length != 3) return "hold needs a position X Y and a number of frames";
                c.Kind = InputScriptCommandKind.Hold;
                error = ParsePosition(args[0], args[1], out c.From) ?? ParseFrames(args[2], 1, out c.Duration);
                break;
            case "drag":
                if (args.Length is < 4 or > 5) return "drag needs X1 Y1 X2 Y2 and optionally a number of frames";
                c.Kind = InputScriptCommandKind.Drag;
                c.Duration = 10;
                error = ParsePosition(args[0], args[1], out c.From) ?? ParsePosition(args[2], args[3], out c.To)
                    ?? (args.Length == 5 ? ParseFrames(args[4], 1, out c.Duration) : null);
                break;
            case "type":
            {
                int at = content.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length;
                c.Kind = InputScriptCommandKind.Type;
                c.Text = content[at..].Trim();
                error = c.Text.Length == 0 ? "type needs some text" : null;
                break;
            }
            default:
                return $"unknown command \"{parts[1]}\" (key, press, release, move, click, hold, drag, down, up, type)";
        }
        if (error != null) return error;
        command = c;
        return null;
    }

    private static string? ParseKey(string text, out Key key)
    {
        key = Key.None;
        if (text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-' || !Enum.TryParse(text, ignoreCase: true, out key) || key == Key.None)
            return $"unknown key \"{text}\"";
        return null;
    }

    private static string? ParseFrames(string text, int min, out int frames)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < min)
            return $"\"{text}\" is not a number of frames (a whole number from {min})";
        return null;
    }

    private static string? ParsePosition(string x, string y, out ScriptPosition position)
    {
        position = default;
        if (!ParseCoordinate(x, out float px, out bool xShare)) return $"\"{x}\" is not a coordinate (pixels, or a share with %)";
        if (!ParseCoordinate(y, out float py, out bool yShare)) return $"\"{y}\" is not a coordinate (pixels, or a share with %)";
        position = new ScriptPosition(px, xShare, py, yShare);
        return null;
    }

    private static bool ParseCoordinate(string text, out float value, out bool share)
    {
        share = text.EndsWith('%');
        string number = share ? text[..^1] : text;
        if (!float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value)) return false;
        if (share) value /= 100f;
        return !share || value <= 1f;
    }
}

public enum InputScriptCommandKind { Key, Press, Release, Move, Click, Hold, Drag, Down, Up, Type }

/// <summary>A screen position as a script gives it: pixels from the top-left corner, or shares of the screen.</summary>
public readonly record struct ScriptPosition(float X, bool XShare, float Y, bool YShare)
{
    /// <summary>The engine's screen pixels (origin bottom-left, y up) on a screen of <paramref name="screen"/>.</summary>
    public Vector2 ToScreen(Vector2 screen)
    {
        float x = XShare ? X * screen.X : X;
        float yFromTop = YShare ? Y * screen.Y : Y;
        return new Vector2(x, screen.Y - yFromTop);
    }
}

/// <summary>One parsed line of an <see cref="InputScript"/>.</summary>
public sealed class InputScriptCommand
{
    public int Line;
    public int Frame;
    public InputScriptCommandKind Kind;
    public Key Key;
    public ScriptPosition From;
    public ScriptPosition To;
    /// <summary>Frames the gesture lasts: a key's or a hold's hold, a drag's steps.</summary>
    public int Duration;
    public string Text = "";
}
