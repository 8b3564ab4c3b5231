/*
 * Keeps one number within a range and mirrors it in the anchors of a fill and a handle. Property
 * writes and pointer input both end in SetValue, which clamps, stores, redraws and then notifies.
 * A press or drag gets there through UpdateDrag, which turns the pointer position into a fraction
 * for NormalizedValue. Direction is split into an axis and a reversed flag, used for drawing and
 * for reading the pointer alike, so the handle lands where the pointer is.
 */
using System.Numerics;

namespace Zor.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers on request) shown by a fill
/// and a handle; pressing or dragging on it sets the value under the pointer. Setting the value clamps it and
/// raises <see cref="OnValueChanged"/> when it changed.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Moving a bound re-clamps the value and can raise the event: with the value at 0.8,
            // setting MaxValue to 0.5 stores and reports 0.5.
            SetValue(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            SetValue(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>
    /// Lets a drag begin without the pixel threshold, so small moves count. The event system turns
    /// the threshold back on at each press, hence the answer per press.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Assigning the rects or Direction does not redraw, so enabling places them from the
        // stored value.
        UpdateVisuals();
    }

    private void SetValue(float value, bool notify)
    {
        // Sorting the bounds keeps the clamp valid while MinValue is above MaxValue, for instance
        // between two setter calls.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        // NaN and both infinities become the lower bound.
        float v = Mathf.Clamp(float.IsFinite(value) ? value : lo, lo, hi);
        // Midpoints round to the even number: 2.5 gives 2 and 3.5 gives 4.
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value)
        {
            // An unchanged value may still sit at a new fraction after a bound moved, so the
            // redraw is needed even without an event.
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        // Reversed at a quarter of the range, t becomes 0.75: the fill spans 0.75 to 1 and the
        // handle sits at 0.75.
        if (Reversed) t = 1f - t;
        int axis = Axis;
        if (FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed)
            {
                if (axis == 0) min.X = t; else min.Y = t;
            }
            else
            {
                if (axis == 0) max.X = t; else max.Y = t;
            }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            // Starting from the current anchors preserves the handle's placement across the other
            // axis.
            Vector2 min = HandleRect.AnchorMin, max = HandleRect.AnchorMax;
            if (axis == 0) { min.X = t; max.X = t; } else { min.Y = t; max.Y = t; }
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        RectTransform? area = (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? Transform as RectTransform;
        if (area == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out Vector2 local)) return;
        Rect r = area.Rect;
        // With r.X at -100 and a width of 200, local.X of 50 gives 0.75, or 0.25 once reversed.
        // The floor on the size avoids dividing by zero in a collapsed area.
        float t = Axis == 0 ? (local.X - r.X) / MathF.Max(r.Width, 1e-5f) : (local.Y - r.Y) / MathF.Max(r.Height, 1e-5f);
        t = Mathf.Clamp01(t);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
