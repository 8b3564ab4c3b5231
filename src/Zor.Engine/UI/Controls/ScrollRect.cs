/*
 * Scrolls a content rectangle by changing its anchored position, and derives normalized positions
 * from two rectangles measured in the view's local space. Drag and wheel handlers move the content
 * at once, while LateUpdate coasts, springs back, samples the drag speed and raises the change
 * event. UpdateBounds fills the shared view and content bounds, and CalculateOffset reads them, so
 * the bounds must match the content's current position before an offset is asked for. Anchored
 * positions are in the content parent's units and bounds in the view's; ContentToViewScale
 * converts between them.
 */
using System.Numerics;

namespace Zor.Engine.UI;

public enum MovementType
{
    /// <summary>
    /// CalculateOffset answers zero for this mode, so there is no edge to stop at or spring back
    /// to.
    /// </summary>
    Unrestricted,
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> (this object's rectangle when not set; give it a
/// <see cref="RectMask2D"/> or <see cref="Mask"/> to clip) by drag and mouse wheel, with inertia and elastic or
/// clamped edges. The normalized position is 0..1 per axis: horizontal 0 shows the left end, vertical 0 the bottom
/// end and 1 the top. <see cref="OnValueChanged"/> runs in late update when the position or sizes changed.
/// While disabled it neither reacts nor moves, so the content can be tweened freely.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Both start values are fixed when the drag begins, the pointer in view units and the content
    /// in its parent's units. OnDrag works from them rather than from the last position, so errors
    /// don't add up.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _dragging;
    /// <summary>
    /// False until the first LateUpdate with content has recorded a state to compare with.
    /// </summary>
    private bool _hasPrev;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second, from the last drag or set by code.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Without a viewport the cast needs this object to have a RectTransform, and throws if it
    /// doesn't.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null || eventData.Button != Zor.Engine.Input.MouseButton.Left) return;
        UpdateBounds();
        // If the pointer can't be mapped onto the view, the drag never starts and OnDrag ignores
        // the moves that follow.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStartLocal)) return;
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out Vector2 local)) return;
        UpdateBounds();
        // Pointer travel is in view units, so it is divided by the scale: at scale 2, a pull of
        // 100 moves the anchored position by 50.
        Vector2 position = _contentStartPosition + (local - _pointerStartLocal) / ContentToViewScale();
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        // The content is first put exactly at the edge; only elastic mode then gives back part of
        // the overshoot.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // The offset points back towards the view, so subtracting the damped value moves the
            // content outwards again. An offset of -50 in a view 100 wide leaves it about 21.6
            // past the edge.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Velocity is kept, so the next LateUpdate can coast on from the speed of the drag.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        Vector2 delta = eventData.ScrollDelta;
        // The wheel turned away from the player shows what is above: the content moves down.
        delta.Y *= -1f;
        if (Vertical && !Horizontal)
        {
            // With one axis in use, the stronger wheel direction drives it, so a sideways wheel
            // also scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        Vector2 position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only clamped mode is corrected here; in elastic mode the wheel may overshoot, and
        // LateUpdate springs the content back.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        UpdateBounds();
        float dt = EngineTime.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero) && dt > 0f)
        {
            Vector2 position = Content.AnchoredPosition;
            Vector2 velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float speed = axis == 0 ? velocity.X : velocity.Y;
                float pos = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    // The spring goes before inertia and runs even with Inertia off. It takes over
                    // the coasting speed, so content flung past an edge slows and returns without
                    // a jump.
                    pos = SmoothDamp(pos, pos + off, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second, however many frames that
                    // took.
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    pos += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                if (axis == 0) { position.X = pos; velocity.X = speed; }
                else { position.Y = pos; velocity.Y = speed; }
            }
            Velocity = velocity;
            // The bounds still describe the content before this step, so the offset is asked for
            // with the whole planned move as delta.
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            // _prevPosition is where the last LateUpdate left the content. Blending by dt * 10
            // (about 0.17 at 60 frames per second) smooths uneven pointer moves, and holding still
            // before release lets the speed die away.
            Vector2 newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        UpdateBounds();
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            // The first pass only records. The previous values are stored after the handlers run,
            // so a move a handler makes through the normalized setters is recorded too.
            if (_hasPrev) OnValueChanged.Invoke(NormalizedPosition);
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = Content.AnchoredPosition;
            _hasPrev = true;
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        float viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        // Content that fits has nothing to scroll, and this also keeps the division below away
        // from zero.
        if (contentSize <= viewSize + 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        // With content 300 and view 100, a content start 50 before the view's gives 50 / 200 =
        // 0.25. Elastic overshoot gives values outside 0..1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null) return;
        // Pending layout is built first, because the shift depends on the current sizes.
        UISystem.For(GameObject.Loop).EnsureBuilt();
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float hidden = contentSize - viewSize;
        float viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        float contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        // The value isn't clamped, so 1.5 lands past the edge. For content that fits, hidden is
        // zero and any finite value brings it to its resting place.
        float targetMin = viewMin - value * hidden;
        float shift = (targetMin - contentMin) / (axis == 0 ? ContentToViewScale().X : ContentToViewScale().Y);
        Vector2 position = Content.AnchoredPosition;
        if (axis == 0) position.X += shift;
        else position.Y += shift;
        if (MathF.Abs(shift) > 0.0001f) Content.AnchoredPosition = position;
        Velocity = axis == 0 ? Velocity with { X = 0 } : Velocity with { Y = 0 };
        UpdateBounds();
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        Content.AnchoredPosition = position;
    }

    /// <summary>How far the content must move (in its parent's units) to sit within the view after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        Vector2 scale = ContentToViewScale();
        Vector2 d = delta * scale;
        // UpdateBounds makes the content at least as large as the view, so closing a gap at one
        // edge can't open one at the other. View 0..100, content 0..300 and a move of 20 give an
        // offset of -20.
        float minX = _contentBounds.X + d.X, maxX = _contentBounds.XMax + d.X;
        if (Horizontal)
        {
            if (minX > _viewBounds.X + 0.001f) offset.X = _viewBounds.X - minX;
            else if (maxX < _viewBounds.XMax - 0.001f) offset.X = _viewBounds.XMax - maxX;
        }
        float minY = _contentBounds.Y + d.Y, maxY = _contentBounds.YMax + d.Y;
        if (Vertical)
        {
            if (maxY < _viewBounds.YMax - 0.001f) offset.Y = _viewBounds.YMax - maxY;
            else if (minY > _viewBounds.Y + 0.001f) offset.Y = _viewBounds.Y - minY;
        }
        return offset / scale;
    }

    private void UpdateBounds()
    {
        RectTransform view = ViewRect;
        _viewBounds = view.Rect;
        if (Content == null)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        Matrix4x4 toView = view.WorldToLocal;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            // Taking the extremes of the transformed corners gives an upright box even when the
            // content is rotated or scaled against the view.
            Vector3 p = Vector3.Transform(corners[i], toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // Content smaller than the view is treated as filling it around its pivot, so it rests where its pivot says.
        Vector2 pivot = Content.Pivot;
        float w = x1 - x0, h = y1 - y0;
        if (w < _viewBounds.Width)
        {
            float excess = _viewBounds.Width - w;
            x0 -= excess * pivot.X;
            x1 = x0 + _viewBounds.Width;
        }
        if (h < _viewBounds.Height)
        {
            // Height 60 in a view of 100 with pivot Y 1 puts the 40 extra units below, so the
            // content rests at the top; pivot 0 rests it at the bottom.
            float excess = _viewBounds.Height - h;
            y0 -= excess * pivot.Y;
            y1 = y0 + _viewBounds.Height;
        }
        _contentBounds = Rect.MinMax(x0, y0, x1, y1);
    }

    private Vector2 ContentToViewScale()
    {
        // Measures how long one unit of the content's parent is in the view, per axis. Missing
        // parents and collapsed axes count as 1, since callers divide by the result.
        if (Content?.Parent is not Transform parent) return Vector2.One;
        Vector3 a = ViewRect.InverseTransformPoint(parent.TransformPoint(Vector3.Zero));
        Vector3 bx = ViewRect.InverseTransformPoint(parent.TransformPoint(Vector3.UnitX));
        Vector3 by = ViewRect.InverseTransformPoint(parent.TransformPoint(Vector3.UnitY));
        float sx = (bx - a).Length(), sy = (by - a).Length();
        return new Vector2(sx > 1e-6f ? sx : 1f, sy > 1e-6f ? sy : 1f);
    }

    /// <summary>
    /// Grows ever more slowly with the overshoot and stays below viewSize, so the content can't be
    /// pulled away without limit.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// A critically damped spring, with a polynomial standing in for the exponential. The caller
    /// must keep velocity between frames and pass dt above zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step reached or passed the target from the side it started on; it then
        // lands exactly there with zero velocity, so the spring doesn't swing.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
