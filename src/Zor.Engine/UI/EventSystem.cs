using System.Numerics;
using Zor.Engine.Input;

namespace Zor.Engine.UI;

/// <summary>
/// Turns each frame's touches into interface events, in the order the touches happened: enter/exit as pointers
/// move over objects, down/up on the pressed object, click when down and up hit the same handler and no drag took
/// over (a press that became a drag never clicks), begin-drag once a pressed pointer moved <see cref="PixelDragThreshold"/> pixels, drag, end-drag, and
/// scroll under the mouse. A press and release in one frame give down, up and click. Runs in the early-update
/// phase, before the behaviours' Update.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem _ui;
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly List<RaycastResult> _hits = new(16);
    private readonly List<GameObject> _enterScratch = new(16);
    private GameObject? _selected;

    internal EventSystem(UISystem ui) => _ui = ui;

    /// <summary>The current loop's event system.</summary>
    public static EventSystem Current => UISystem.Current.EventSystem;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Switches all pointer processing off (the hit tests still answer).</summary>
    public bool Enabled { get; set; } = true;

    public GameObject? CurrentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>Every graphic under the record's position, topmost first (see <see cref="UISystem.RaycastAll"/>).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => _ui.RaycastAll(eventData.Position, results);

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => _ui.RaycastAll(screenPoint, results);

    /// <summary>The names of the objects under a screen point, topmost first: for logs and tests.</summary>
    public List<string> RaycastNames(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        _ui.RaycastAll(screenPoint, results);
        return results.ConvertAll(r => r.GameObject.Name);
    }

    /// <summary>True when the pointer (0 = mouse) is currently over an interface object.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0) =>
        _pointers.TryGetValue(pointerId, out PointerEventData? data) && data.PointerEnter != null;

    /// <summary>Makes <paramref name="target"/> the selected object, deselecting the previous one first.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        if (target == _selected) return;
        GameObject? previous = _selected;
        _selected = target;
        ExecuteEvents.Execute(previous, null, ExecuteEvents.Deselect);
        ExecuteEvents.Execute(target, null, ExecuteEvents.Select);
    }

    internal void Process(InputSnapshot input)
    {
        if (!Enabled) return;
        IReadOnlyList<Touch> touches = input.Touches;
        if (touches.Count > 0 || input.MousePresent || input.MouseScrollDelta != Vector2.Zero || _selected != null)
        {
            _ui.EnsureBuilt();
        }
        bool mouseTouched = false;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            if (touch.FingerId == 0) mouseTouched = true;
            ProcessTouch(touch, input);
        }
        // The mouse hovers even when no button is held.
        if (input.MousePresent && !mouseTouched)
        {
            PointerEventData mouse = GetPointer(0);
            if (mouse.PointerPress == null && mouse.PointerDrag == null)
            {
                mouse.Delta = input.MousePosition - mouse.Position;
                mouse.Position = input.MousePosition;
                Raycast(mouse);
                HandleEnterExit(mouse, mouse.PointerCurrentRaycast.GameObject);
            }
        }
        if (input.MouseScrollDelta != Vector2.Zero) ProcessScroll(input);
        GameObject? selected = CurrentSelectedGameObject;
        if (selected != null && selected.ActiveInHierarchy)
        {
            IReadOnlyList<Component> components = selected.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IUpdateSelectedHandler handler && components[i] is Behaviour { Enabled: true })
                {
                    try
                    {
                        handler.OnUpdateSelected(input);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"OnUpdateSelected on {selected.Name}");
                    }
                }
            }
        }
    }

    private void ProcessTouch(Touch touch, InputSnapshot input)
    {
        PointerEventData data = GetPointer(touch.FingerId);
        data.Reset();
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // A repeated down (a lost end) first lets go of the old press, without a click.
                if (data.PointerPress != null || data.PointerDrag != null) Release(data, canceled: true);
                data.Delta = Vector2.Zero;
                data.Position = touch.Position;
                Raycast(data);
                HandleEnterExit(data, data.PointerCurrentRaycast.GameObject);
                Press(data);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                data.Delta = touch.Position - data.Position;
                data.Position = touch.Position;
                Raycast(data);
                HandleEnterExit(data, data.PointerCurrentRaycast.GameObject);
                DragStep(data);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                data.Delta = touch.Position - data.Position;
                data.Position = touch.Position;
                Raycast(data);
                if (data.Delta != Vector2.Zero) DragStep(data);
                Release(data, touch.Phase == TouchPhase.Canceled);
                // A lifted finger is nowhere; the mouse stays where it is.
                if (touch.FingerId != 0 || !input.MousePresent) HandleEnterExit(data, null);
                else HandleEnterExit(data, data.PointerCurrentRaycast.GameObject);
                break;
        }
    }

    private void Press(PointerEventData data)
    {
        GameObject? hit = data.PointerCurrentRaycast.GameObject;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.PressEventCamera = CameraOf(data.PointerCurrentRaycast);

        // Pressing elsewhere than the selected object deselects it.
        GameObject? selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        if (selectHandler != _selected) SetSelectedGameObject(null);

        GameObject? pressed = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        double now = EngineTime.UnscaledTime;
        if (pressed != null && pressed == data.LastPress && now - data.ClickTime < 0.3) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = hit;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag != null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private void DragStep(PointerEventData data)
    {
        if (data.PointerDrag == null) return;
        if (!data.Dragging)
        {
            bool passed = !data.UseDragThreshold || Vector2.DistanceSquared(data.PressPosition, data.Position) >= PixelDragThreshold * (float)PixelDragThreshold;
            if (!passed) return;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
            // A press that became a drag is no longer a tap, even where one object handles both.
            data.EligibleForClick = false;
        }
        // A drag that another object took over cancels the press on this one.
        if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    private void Release(PointerEventData data, bool canceled)
    {
        GameObject? hit = data.PointerCurrentRaycast.GameObject;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (!canceled && data.PointerPress != null && data.PointerPress == clickHandler && data.EligibleForClick)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClick);
        }
        if (data.PointerDrag != null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.LastPress = data.PointerPress ?? data.LastPress;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void ProcessScroll(InputSnapshot input)
    {
        PointerEventData mouse = GetPointer(0);
        mouse.Reset();
        mouse.Position = input.MousePosition;
        mouse.ScrollDelta = input.MouseScrollDelta;
        Raycast(mouse);
        ExecuteEvents.ExecuteHierarchy(mouse.PointerCurrentRaycast.GameObject, mouse, ExecuteEvents.Scroll);
        mouse.ScrollDelta = Vector2.Zero;
    }

    private void Raycast(PointerEventData data)
    {
        _ui.RaycastAll(data.Position, _hits);
        data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it came into, stopping at the common ancestor.</summary>
    private void HandleEnterExit(PointerEventData data, GameObject? target)
    {
        if (target == data.PointerEnter && (target == null || target.ActiveInHierarchy)) return;
        GameObject? common = CommonAncestor(data.PointerEnter, target);
        if (data.PointerEnter != null)
        {
            for (Transform? t = data.PointerEnter.Transform; t != null && t.GameObject != common; t = t.Parent)
            {
                ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExit);
                data.Hovered.Remove(t.GameObject);
            }
        }
        data.PointerEnter = target;
        data.EnterEventCamera = target == null ? null : CameraOf(data.PointerCurrentRaycast);
        if (target == null)
        {
            data.Hovered.Clear();
            return;
        }
        _enterScratch.Clear();
        for (Transform? t = target.Transform; t != null && t.GameObject != common; t = t.Parent) _enterScratch.Add(t.GameObject);
        for (int i = _enterScratch.Count - 1; i >= 0; i--)
        {
            ExecuteEvents.Execute(_enterScratch[i], data, ExecuteEvents.PointerEnter);
            if (!data.Hovered.Contains(_enterScratch[i])) data.Hovered.Add(_enterScratch[i]);
        }
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (Transform? t = a.Transform; t != null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t)) return t.GameObject;
        }
        return null;
    }

    // Camera-space canvases are laid out in screen pixels like overlays, so only world-space hits carry a camera.
    private static IUICamera? CameraOf(RaycastResult hit) =>
        hit.IsValid && hit.Graphic.Canvas is { } c && c.EffectiveRenderMode == CanvasRenderMode.WorldSpace ? c.RootCanvas.WorldCamera : null;

    private PointerEventData GetPointer(int id)
    {
        if (!_pointers.TryGetValue(id, out PointerEventData? data))
        {
            data = new PointerEventData(this) { PointerId = id };
            _pointers[id] = data;
        }
        return data;
    }
}
