/*
 * Checks the text format for scripted input and its playback. The parsing tests feed single good
 * or bad lines to InputScript.Parse and look at the commands or the error texts. The playback
 * tests apply a parsed script to a scripted source that is installed in the loop's input system,
 * then step the headless host and read the input snapshot frame by frame. A script has to be
 * applied before the steps that should play it.
 */
using System.Numerics;
using Zor.Engine.Headless;
using Zor.Engine.Input;

namespace Zor.Engine.Tests.Input;

public sealed class InputScriptTests : IDisposable
{
    /// <summary>
    /// Must agree with the source's screen size below: it is used to resolve percentages and to
    /// flip y.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    private readonly ScriptedInputSource _source = new() { ScreenWidth = 1280, ScreenHeight = 720 };
    private readonly InputSystem _input;

    public InputScriptTests()
    {
        _host = new HeadlessHost(_loop);
        _input = InputSystem.Install(_loop, _source);
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// The rows also fix the defaults: without a frame count, key and click last 1 frame and drag
    /// 10. Key and command names ignore case, and type takes the rest of the line, spaces included.
    /// </summary>
    public static TheoryData<string, InputScriptCommandKind, int, int> GoodLines() => new()
    {
        // line, kind, frame, duration
        { "1 key W", InputScriptCommandKind.Key, 1, 1 },
        { "12 KEY leftarrow 30", InputScriptCommandKind.Key, 12, 30 },
        { "5 key Space 0   # press and release in one frame", InputScriptCommandKind.Key, 5, 0 },
        { "3 press Escape", InputScriptCommandKind.Press, 3, 0 },
        { "4 release escape", InputScriptCommandKind.Release, 4, 0 },
        { "7 move 640 360", InputScriptCommandKind.Move, 7, 0 },
        { "8 click 50% 25%", InputScriptCommandKind.Click, 8, 1 },
        { "9 hold 10.5 20 90", InputScriptCommandKind.Hold, 9, 90 },
        { "10 drag 0 0 100% 100%", InputScriptCommandKind.Drag, 10, 10 },
        { "10 drag 1 2 3 4 5", InputScriptCommandKind.Drag, 10, 5 },
        { "2 down 1 1", InputScriptCommandKind.Down, 2, 0 },
        { "2 up 1 1", InputScriptCommandKind.Up, 2, 0 },
        { "6 type hello world", InputScriptCommandKind.Type, 6, 0 },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodLinesParse(string line, InputScriptCommandKind kind, int frame, int duration)
    {
        InputScript? script = InputScript.Parse(line, out IReadOnlyList<string> errors);

        // Parse returns null when it finds errors, so their texts are put into the failure
        // message.
        Assert.True(script != null, string.Join("; ", errors));
        InputScriptCommand command = Assert.Single(script!.Commands);
        Assert.Equal((kind, frame, duration), (command.Kind, command.Frame, command.Duration));
    }

    /// <summary>
    /// Frames count from 1, so 0 and negative numbers are refused. A key must be given by name, and
    /// None does not count as one. Hold needs at least 1 frame, although key accepts 0.
    /// </summary>
    [Theory]
    [InlineData("W key", "frame")]
    [InlineData("0 key W", "frame")]
    [InlineData("-3 key W", "frame")]
    [InlineData("5", "needs a command")]
    [InlineData("5 jump", "unknown command")]
    [InlineData("5 key Banana", "unknown key")]
    [InlineData("5 key 7", "unknown key")]
    [InlineData("5 key None", "unknown key")]
    [InlineData("5 key W -1", "number of frames")]
    [InlineData("5 key", "key needs")]
    [InlineData("5 click 10", "position")]
    [InlineData("5 click ten 10", "coordinate")]
    [InlineData("5 click 150% 10", "coordinate")]
    [InlineData("5 hold 1 1", "hold needs")]
    [InlineData("5 hold 1 1 0", "number of frames")]
    [InlineData("5 drag 1 2 3", "drag needs")]
    [InlineData("5 type", "type needs")]
    public void BadLinesAreRefusedNamingTheLine(string bad, string expected)
    {
        // The bad line is the fourth: the comment and the blank line count too. The valid lines
        // around it do not save the script, which is refused as a whole.
        InputScript? script = InputScript.Parse($"# a comment\n\n1 key W\n{bad}\n2 key S", out IReadOnlyList<string> errors);

        Assert.Null(script);
        string error = Assert.Single(errors);
        Assert.StartsWith("line 4:", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void EveryBadLineIsReported()
    {
        InputScript.Parse("1 key W\n2 fly\n3 key W\n4 click x y\n", out IReadOnlyList<string> errors);

        Assert.Equal(["line 2:", "line 4:"], errors.Select(e => e[..7]));
    }

    [Fact]
    public void GesturesArriveAtTheirFramesWithPositionsFromTheTopLeft()
    {
        InputScript script = Parse("""
            2 press W
            3 click 25% 10
            5 release W
            6 drag 0 0 100 0 2
            """);
        // Script positions start at the top left and snapshot positions at the bottom left, so y
        // 10 becomes 720 - 10 = 710. 25% of the width 1280 is 320.
        script.ApplyTo(_source, Screen);

        var seen = new List<string>();
        // Runs one frame past the script's last to show that nothing more arrives.
        for (int frame = 1; frame <= 9; frame++)
        {
            _host.Step();
            InputSnapshot s = _input.Snapshot;
            // Only changes are recorded: W stays held from frame 2 to 5 but adds just its down and
            // up entries.
            if (s.GetKeyDown(Key.W)) seen.Add($"{frame} W down");
            if (s.GetKeyUp(Key.W)) seen.Add($"{frame} W up");
            foreach (Touch t in s.Touches) seen.Add($"{frame} {t.Phase} {t.Position.X},{t.Position.Y}");
        }

        // The drag of 2 frames begins at 6, passes the midpoint at 7 and ends at 8, which is also
        // the script's last frame.
        Assert.Equal([
            "2 W down",
            "3 Began 320,710",
            "4 Ended 320,710",
            "5 W up",
            "6 Began 0,720",
            "7 Moved 50,720",
            "8 Ended 100,720",
        ], seen);
        Assert.Equal(8, script.LastFrame);
    }

    [Fact]
    public void ScriptFrameOneIsTheNextFrameAfterFramesAlreadyPlayed()
    {
        _host.Step(5);
        // A duration of 0 presses and releases within one frame, and the press must still be
        // visible in that frame's snapshot.
        Parse("1 key A 0").ApplyTo(_source, Screen);

        _host.Step();

        Assert.True(_input.Snapshot.GetKeyDown(Key.A), "the script's first frame is the frame after it was applied");
    }

    /// <summary>
    /// For scripts that are expected to be valid: fails the test with the parser's messages instead
    /// of returning null.
    /// </summary>
    private static InputScript Parse(string text)
    {
        InputScript? script = InputScript.Parse(text, out IReadOnlyList<string> errors);
        Assert.True(script != null, string.Join("; ", errors));
        return script!;
    }
}
