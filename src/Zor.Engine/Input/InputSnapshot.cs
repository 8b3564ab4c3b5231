using System.Numerics;

namespace Zor.Engine.Input;

/// <summary>
/// The input of one frame, taken in the input phase and unchanged until the next frame. Positions are screen
/// pixels with the origin at the bottom-left corner and y up. A press and a release inside one frame are both
/// reported: the touch list then holds a Began and an Ended entry for the pointer, in that order, and
/// <see cref="GetMouseButtonDown"/> and <see cref="GetMouseButtonUp"/> are both true.
/// </summary>
public sealed class InputSnapshot
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    /// <summary>Smoothed axes move towards the keys by this many units per second and snap to 0 on reversal.</summary>
    public const float AxisSensitivity = 3f;

    public static readonly InputSnapshot Empty = new();

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly List<Touch> TouchList = new(10);
    internal readonly List<InputEvent> KeyEventList = new(8);
    internal readonly System.Text.StringBuilder Typed = new(16);
    internal readonly bool[] KeysHeld = new bool[KeyCount];
    internal readonly bool[] KeysDown = new bool[KeyCount];
    internal readonly bool[] KeysUp = new bool[KeyCount];
    internal readonly bool[] ButtonsHeld = new bool[3];
    internal readonly bool[] ButtonsDown = new bool[3];
    internal readonly bool[] ButtonsUp = new bool[3];
    internal float SmoothHorizontal;
    internal float SmoothVertical;
    private string _inputString = string.Empty;
    private bool _inputStringStale;

    /// <summary>The snapshot of the current loop's frame, or an empty one when no input system runs.</summary>
    public static InputSnapshot Current => EngineLoop.Current?.GetService<InputSystem>()?.Snapshot ?? Empty;

    public int FrameCount { get; internal set; }

    /// <summary>This frame's touches (the left mouse button is touch 0), in the order they happened.</summary>
    public IReadOnlyList<Touch> Touches => TouchList;

    public int TouchCount => TouchList.Count;

    public Touch GetTouch(int index) => TouchList[index];

    public Vector2 MousePosition { get; internal set; }

    /// <summary>False when the source has no mouse (a touch screen): hover is then not tracked.</summary>
    public bool MousePresent { get; internal set; }

    public Vector2 MouseScrollDelta { get; internal set; }

    public int ScreenWidth { get; internal set; } = 1920;

    public int ScreenHeight { get; internal set; } = 1080;

    /// <summary>Characters typed this frame, in order (control characters removed).</summary>
    public string InputString
    {
        get
        {
            if (_inputStringStale)
            {
                _inputString = Typed.Length == 0 ? string.Empty : Typed.ToString();
                _inputStringStale = false;
            }
            return _inputString;
        }
    }

    /// <summary>Key downs, repeats and ups of this frame in order, for text fields that act on every press.</summary>
    public IReadOnlyList<InputEvent> KeyEvents => KeyEventList;

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    public bool AnyKeyDown { get; internal set; }

    public bool GetKey(Key key) => KeysHeld[(int)key];

    public bool GetKeyDown(Key key) => KeysDown[(int)key];

    public bool GetKeyUp(Key key) => KeysUp[(int)key];

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && ButtonsHeld[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && ButtonsDown[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && ButtonsUp[button];

    public bool GetMouseButton(MouseButton button) => GetMouseButton((int)button);

    public bool GetMouseButtonDown(MouseButton button) => GetMouseButtonDown((int)button);

    public bool GetMouseButtonUp(MouseButton button) => GetMouseButtonUp((int)button);

    /// <summary>-1, 0 or 1 from the keys: "Horizontal" is D/Right minus A/Left, "Vertical" is W/Up minus S/Down. Unknown names give 0.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        HorizontalAxis => Pair(Key.D, Key.RightArrow) - Pair(Key.A, Key.LeftArrow),
        VerticalAxis => Pair(Key.W, Key.UpArrow) - Pair(Key.S, Key.DownArrow),
        _ => UnknownAxis(axis),
    };

    /// <summary>The axis eased towards the keys at <see cref="AxisSensitivity"/> per second, in -1..1.</summary>
    public float GetAxis(string axis) => axis switch
    {
        HorizontalAxis => SmoothHorizontal,
        VerticalAxis => SmoothVertical,
        _ => UnknownAxis(axis),
    };

    internal void MarkInputStringChanged() => _inputStringStale = true;

    private float Pair(Key a, Key b) => KeysHeld[(int)a] || KeysHeld[(int)b] ? 1f : 0f;

    private readonly HashSet<string> _reportedAxes = [];

    private float UnknownAxis(string axis)
    {
        lock (_reportedAxes)
        {
            if (_reportedAxes.Add(axis)) Log.Error($"Input axis \"{axis}\" is not defined; it reads 0");
        }
        return 0f;
    }
}
