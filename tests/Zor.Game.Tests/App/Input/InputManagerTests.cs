/*
 * Plays scripted touches and mouse events through a headless engine loop and checks which game
 * events InputManager raises. Run steps the host, which delivers the frame's input, and then calls
 * AfterUpdate; the manager's Down, Press and Up events go through Record into a list of strings
 * that the tests compare. The constructor builds the scene, the canvas and the fake services that
 * the manager works with, and Dispose takes the globals and the loop down again.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Headless;
using Zor.Engine.Input;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using Zor.Engine.UI;
using Zor.Game.Tests.Core;

namespace Zor.Game.Tests.App.Input;

/// <summary>
/// A 1920 × 1080 screen: a full-screen anti-tap panel under a button in the lower-left corner, and a world seen
/// by a camera at the origin looking along +z with a crate straight ahead and a ray blocker to the right with a
/// box hidden behind it.
/// </summary>
public sealed class InputManagerTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// No mouse is present by default; tests that need one set its position first.
    /// </summary>
    private readonly ScriptedInputSource _script = new() { MousePosition = null };
    private readonly AppGlobals _globals;
    private readonly InputManager _input;
    private readonly List<string> _events = [];
    private readonly Camera _camera;
    /// <summary>
    /// Read through a delegate, so a test can hold back the application's start and flip it between
    /// frames.
    /// </summary>
    private bool _initialized = true;

    public InputManagerTests()
    {
        _host = new HeadlessHost(_loop, 0.02f);
        InputSystem.Install(_loop, _script);
        _camera = new GameObject("Main Camera").AddComponent<Camera>();
        // Crate and Behind lie on one line from the camera, so a ray through the crate reports
        // both, nearest first.
        Box("Crate", new Vector3(0, 0, 5));
        Box("Blocker", new Vector3(2, 0, 5)).GameObject.AddComponent<RayBlock>();
        Box("Hidden", new Vector3(2, 0, 8));
        Box("Behind", new Vector3(0, 0, 9));

        GameObject canvas = RectTransform.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        GameObject antiTap = RectTransform.CreateObject("AntiTapPanel", canvas.Transform);
        ((RectTransform)antiTap.Transform).Stretch();
        // The panel covers the whole screen, so the world points lie under it too. The world cases
        // show that being over this panel alone does not mute a pointer.
        antiTap.AddComponent<ImageTarget>();
        GameObject button = RectTransform.CreateObject("Button", canvas.Transform);
        var rect = (RectTransform)button.Transform;
        // With anchors and pivot at zero, the 300 by 300 button spans 0 to 300 on both axes from
        // the lower-left corner, which puts ButtonPoint at its centre.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(300, 300);
        button.AddComponent<Image>();

        var cameraSetting = FakeServices.Fake<ICameraSetting>(new() { ["MainCamera"] = _camera });
        var settings = FakeServices.Fake<IAppSettings>(new() { ["CameraSetting"] = cameraSetting });
        var fields = FakeServices.Fake<IAppFields>(new() { ["EventSystem"] = UISystem.For(_loop).EventSystem });
        _input = new InputManager(() => _initialized);
        _globals = new AppGlobals(settings: settings, fields: fields);
        _input.OnInputDown += (p, r) => Record("Down", p, r);
        _input.OnInputPress += (p, r) => Record("Press", p, r);
        _input.OnInputUp += (p, r) => Record("Up", p, r);
        _host.Step();
    }

    public void Dispose()
    {
        _globals.Dispose();
        _loop.Dispose();
    }

    private static BoxCollider Box(string name, Vector3 position)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        return gameObject.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Derives script positions from the camera instead of fixing them: the crate straight ahead
    /// lands in the middle of the screen, at about (960, 540).
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 screen = _camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private Vector2 Crate => ScreenOf(new Vector3(0, 0, 5));

    private Vector2 Blocker => ScreenOf(new Vector3(2, 0, 5));

    private static readonly Vector2 ButtonPoint = new(150, 150);

    /// <summary>
    /// Writes one event as kind, pointer id and hit names, such as "Down 0 [Crate,Behind]". An
    /// empty hit list gives "[]", so a blocked ray still differs from no event at all.
    /// </summary>
    private void Record(string kind, Game.PointerData pointer, Game.RaycastData hits) =>
        _events.Add($"{kind} {pointer.ID} [{string.Join(",", hits.RayCastHit.Select(h => h.Collider!.Name))}]");

    /// <summary>Runs the scripted frames, handing each to the service as the root's update does.</summary>
    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The step has to come first, because it brings in the input that AfterUpdate then
            // reads for the same frame.
            _host.Step();
            _input.AfterUpdate((float)EngineTime.Time, 0.02f);
        }
    }

    /// <summary>
    /// Each row holds a label, a script and the expected events joined by "|". Scripts receive the
    /// test instance because this data is static and has no scene of its own. Press is raised on
    /// the frames strictly between down and up: a tap held for 2 frames gives one Press, a drag
    /// over 3 gives two, and a release in the same frame gives none. Where a pointer begins decides
    /// its fate: one that starts on the button stays silent even over the world, while one that
    /// starts in the world keeps its events over the button, with no hits.
    /// </summary>
    public static TheoryData<string, Action<InputManagerTests>, string> Scripts() => new()
    {
        { "tap in the world", t => t._script.Tap(t.Crate, 2), "Down 0 [Crate,Behind]|Press 0 [Crate,Behind]|Up 0 [Crate,Behind]" },
        { "press and release in one frame", t => t._script.Tap(t.Crate, 0), "Down 0 [Crate,Behind]|Up 0 [Crate,Behind]" },
        { "begins on a button, dragged into the world", t => t._script.Drag(ButtonPoint, t.Crate, 3), "" },
        {
            "begins in the world, dragged over the button", t => t._script.Drag(t.Crate, ButtonPoint, 3),
            "Down 0 [Crate,Behind]|Press 0 []|Press 0 []|Up 0 []"
        },
        { "ray blocker hides what lies behind it", t => t._script.Tap(t.Blocker, 0), "Down 0 []|Up 0 []" },
        {
            "two fingers, each its own pointer in touch order",
            t => t._script.Down(t.Crate, 1).Down(t.Blocker, 2).NextFrame().NextFrame().Up(t.Crate, 1).Up(t.Blocker, 2),
            "Down 1 [Crate,Behind]|Down 2 []|Press 1 [Crate,Behind]|Press 2 []|Up 1 [Crate,Behind]|Up 2 []"
        },
        {
            "a second finger on the button stays muted while the first plays",
            t => t._script.Down(t.Crate, 1).NextFrame().Down(ButtonPoint, 2).NextFrame().Up(ButtonPoint, 2).Up(t.Crate, 1),
            "Down 1 [Crate,Behind]|Press 1 [Crate,Behind]|Up 1 [Crate,Behind]"
        },
        {
            "mouse button alone, pressed and released in one frame",
            t => t._script.At(new InputEvent(InputEventKind.MouseButtonDown)).At(new InputEvent(InputEventKind.MouseButtonUp)),
            "Down 0 [Crate,Behind]|Up 0 [Crate,Behind]"
        },
        {
            "mouse button held",
            t => t._script.At(new InputEvent(InputEventKind.MouseButtonDown)).NextFrame().NextFrame().At(new InputEvent(InputEventKind.MouseButtonUp)),
            "Down 0 [Crate,Behind]|Press 0 [Crate,Behind]|Up 0 [Crate,Behind]"
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void PointersBecomeGameEvents(string name, Action<InputManagerTests> script, string expected)
    {
        // The mouse rests on the crate in every case, so the mouse scripts need no position and
        // the touch scripts show that a resting mouse adds no events.
        _script.MousePosition = Crate;
        script(this);
        // Six frames outlast the longest script, so every pointer has been released by the end.
        Run(6);
        Assert.True(string.Join("|", _events) == expected, $"{name}: {string.Join("|", _events)}");
        // Muted pointers must be dropped on release as well, although they raise no event.
        Assert.Empty(_input.Pointers);
    }

    [Fact]
    public void MouseIsIgnoredWhileATouchIsOnTheScreen()
    {
        _script.MousePosition = Crate;
        // The touch begins on the button and is muted, while the mouse is pressed over the crate
        // in the same frame. If the mouse were followed, "Down 0 [Crate,Behind]" would appear.
        _script.Down(ButtonPoint, 3).At(new InputEvent(InputEventKind.MouseButtonDown)).NextFrame()
            .At(new InputEvent(InputEventKind.MouseButtonUp)).Up(ButtonPoint, 3);
        Run(3);
        Assert.Empty(_events);
    }

    [Fact]
    public void PointerDownBeforeTheStartEndsSilently()
    {
        _initialized = false;
        // The finger goes down in the first frame and up in the third. The start falls between
        // them, so the manager sees the release but must not report an Up whose Down was never
        // raised.
        _script.Down(Crate, 1).NextFrame().NextFrame().Up(Crate, 1);
        Run(2);
        _initialized = true;
        Run(2);
        Assert.Empty(_events);
    }
}
