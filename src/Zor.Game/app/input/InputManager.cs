using System.Numerics;
using Zor.Engine.Input;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using Zor.Engine.UI;
using Zor.Game;

namespace Zor;

/// <summary>
/// Pointer input (<see cref="Global.Input"/>): touches, or the left mouse button when no touch is on the screen,
/// become <see cref="OnInputDown"/>, <see cref="OnInputPress"/> and <see cref="OnInputUp"/> with the pointer and
/// the world hits under it. A pointer that went down over the interface is tracked but muted until it is released,
/// so taps on buttons never reach the world; a pointer that went down in the world stays live wherever it moves.
/// </summary>
/// <remarks>
/// The root calls <see cref="AfterUpdate"/> every frame, after the settings and before the game manager; nothing is
/// tracked before the application has started. Subscribers run synchronously, in subscription order. A press and a
/// release within one frame raise Down, then Up.
/// </remarks>
public sealed class InputManager : IInputManager, IAppUpdate
{
    public const int MouseId = 0;
    public const int HitBufferSize = 20;
    public const float RayLength = 100f;
    public const string AntiTapPanelName = "AntiTapPanel";

    private readonly Dictionary<int, bool> _pointerData = new();
    private readonly List<RaycastResult> _raycastResults = new();
    private readonly RaycastHit[] _hits = new RaycastHit[HitBufferSize];
    private readonly Func<bool> _appInitialized;
    private PointerEventData? _pointerEventData;

    /// <param name="appInitialized">Whether the application has finished starting (the root's flag).</param>
    public InputManager(Func<bool>? appInitialized = null)
    {
        _appInitialized = appInitialized ?? (() => true);
    }

    public event Action<PointerData, RaycastData>? OnInputDown;

    public event Action<PointerData, RaycastData>? OnInputUp;

    public event Action<PointerData, RaycastData>? OnInputPress;

    /// <summary>Tracked pointers: true live, false muted (went down over the interface).</summary>
    public IReadOnlyDictionary<int, bool> Pointers => _pointerData;

    public void AfterUpdate(float time, float deltaTime)
    {
        if (!_appInitialized())
            return;
        InputSnapshot input = InputSnapshot.Current;
        if (input.TouchCount > 0)
        {
            for (int i = 0; i < input.TouchCount; i++)
            {
                Touch touch = input.GetTouch(i);
                var pointer = new PointerData(touch.FingerId, new Vector3(touch.Position, 0f));
                switch (touch.Phase)
                {
                    case TouchPhase.Began: Began(pointer); break;
                    case TouchPhase.Moved or TouchPhase.Stationary: Held(pointer); break;
                    default: Ended(pointer); break;
                }
            }
            return;
        }
        var mouse = new PointerData(MouseId, new Vector3(input.MousePosition, 0f));
        bool down = input.GetMouseButtonDown(MouseButton.Left);
        bool up = input.GetMouseButtonUp(MouseButton.Left);
        if (down)
            Began(mouse);
        // A click shorter than a frame still ends after it began.
        if (up)
            Ended(mouse);
        if (!down && !up && input.GetMouseButton(MouseButton.Left))
            Held(mouse);
    }

    private void Began(PointerData pointer)
    {
        if (_pointerData.ContainsKey(pointer.ID))
            return;
        bool live = !IsPointerOverUI(pointer.Position);
        _pointerData[pointer.ID] = live;
        if (live)
            Raise(OnInputDown, pointer);
    }

    private void Held(PointerData pointer)
    {
        if (_pointerData.TryGetValue(pointer.ID, out bool live) && live)
            Raise(OnInputPress, pointer);
    }

    private void Ended(PointerData pointer)
    {
        if (!_pointerData.Remove(pointer.ID, out bool live))
            return;
        if (live)
            Raise(OnInputUp, pointer);
    }

    private void Raise(Action<PointerData, RaycastData>? handler, PointerData pointer)
    {
        RaycastData hits = CastRay(pointer.Position);
        handler?.Invoke(pointer, hits);
    }

    private RaycastData CastRay(Vector3 position)
    {
        Camera? camera = Global.Settings?.CameraSetting?.MainCamera;
        if (camera == null)
            return new RaycastData();
        Ray ray = camera.ScreenPointToRay(new Vector2(position.X, position.Y));
        int count = Physics.RaycastNonAlloc(ray, _hits, RayLength);
        var data = new RaycastData(_hits, count);
        Array.Clear(_hits, 0, count);
        return data;
    }

    /// <summary>Any interface hit at the position except the window manager's full-screen tap blocker.</summary>
    private bool IsPointerOverUI(Vector3 position)
    {
        EventSystem? eventSystem = Global.Fields?.EventSystem;
        if (eventSystem == null)
            return false;
        _pointerEventData = new PointerEventData(eventSystem) { Position = new Vector2(position.X, position.Y) };
        eventSystem.RaycastAll(_pointerEventData, _raycastResults);
        for (int i = _raycastResults.Count - 1; i >= 0; i--)
        {
            if (_raycastResults[i].GameObject?.Name == AntiTapPanelName)
                _raycastResults.RemoveAt(i);
        }
        return _raycastResults.Count > 0;
    }
}
