using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The on-screen stick the player walks with. The pointer's position relative to the ring becomes an input vector:
/// 0 inside <see cref="deadZone"/>, proportional out to the ring's edge and of length 1 beyond it, optionally kept
/// to one axis and snapped to -1, 0 or 1. The input lives only while the pointer is down on the touch area.
/// </summary>
public class JoystickController : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum AxisOptions { Both = 0, Horizontal = 1, Vertical = 2 }

    /// <summary>How far the knob travels, as a fraction of the ring's radius.</summary>
    public float handleRange = 1f;
    public float deadZone;
    public AxisOptions axisOptions = AxisOptions.Both;
    public bool snapX;
    public bool snapY;
    public RectTransform? background;
    public RectTransform? handle;

    protected RectTransform? _baseRect;
    protected Canvas? _canvas;
    protected IUICamera? _cam;
    private Vector2 _input;

    public float Horizontal => snapX ? SnapFloat(_input.X, AxisOptions.Horizontal) : _input.X;

    public float Vertical => snapY ? SnapFloat(_input.Y, AxisOptions.Vertical) : _input.Y;

    /// <summary>The raw input after the dead zone and the ring's edge, before snapping.</summary>
    public Vector2 Input => _input;

    protected override void OnEnable()
    {
        _baseRect = Transform as RectTransform;
        _canvas = FindCanvas();
        // Overlay and screen-space canvases are hit in screen pixels; only a world-space canvas needs its camera.
        _cam = _canvas != null && _canvas.EffectiveRenderMode == CanvasRenderMode.WorldSpace ? _canvas.RootCanvas.WorldCamera : null;
        if (background != null) background.Pivot = new Vector2(0.5f, 0.5f);
        if (handle != null)
        {
            handle.AnchorMin = new Vector2(0.5f, 0.5f);
            handle.AnchorMax = new Vector2(0.5f, 0.5f);
            handle.Pivot = new Vector2(0.5f, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void OnDisable() => _input = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (background == null) return;
        Vector2 radius = background.SizeDelta * 0.5f;
        Vector2 centre = RectTransformUtility.WorldToScreenPoint(_cam, background.Position);
        float scale = _canvas?.ScaleFactor ?? 1f;
        _input = (eventData.Position - centre) / (radius * scale);
        if (axisOptions == AxisOptions.Horizontal) _input.Y = 0f;
        else if (axisOptions == AxisOptions.Vertical) _input.X = 0f;
        float magnitude = _input.Length();
        Vector2 normalised = magnitude > 0.00001f ? _input / magnitude : Vector2.Zero;
        HandleInput(magnitude, normalised, radius);
        if (handle != null) handle.AnchoredPosition = _input * radius * handleRange;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
    }

    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude <= deadZone) _input = Vector2.Zero;
        else if (magnitude > 1f) _input = normalised;
    }

    /// <summary>A screen point in the ring's parent space, for kinds that move the ring to the touch.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (_baseRect == null || background == null) return Vector2.Zero;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_baseRect, screenPosition, _cam, out Vector2 local)) return Vector2.Zero;
        Vector2 size = _baseRect.SizeDelta;
        // The touch area usually stretches, so its size delta is 0; its rectangle's size is what covers the screen.
        if (size == Vector2.Zero) size = _baseRect.Rect.Size;
        return local - background.AnchorMax * size + _baseRect.Pivot * size;
    }

    private float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f) return 0f;
        if (axisOptions != AxisOptions.Both) return value > 0f ? 1f : -1f;
        float angle = AngleToUp(_input);
        float sign = value > 0f ? 1f : -1f;
        return snapAxis switch
        {
            AxisOptions.Horizontal => angle < 22.5f || angle > 157.5f ? 0f : sign,
            AxisOptions.Vertical => angle > 67.5f && angle < 112.5f ? 0f : sign,
            _ => value,
        };
    }

    private static float AngleToUp(Vector2 v)
    {
        float length = v.Length();
        if (length < 1e-15f) return 0f;
        float cos = Math.Clamp(v.Y / length, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    private Canvas? FindCanvas()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            Canvas? c = t.GameObject.GetComponent<Canvas>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }
}
