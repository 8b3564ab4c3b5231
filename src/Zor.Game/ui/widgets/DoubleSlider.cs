using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// A range picked with two sliders on one track, with a filler between the handles. The two values never come
/// closer than <see cref="border"/>: a handle pushed past that stops there, and the owner hears the stopped value.
/// Both sliders cover the same track, so the double slider takes the presses itself and hands each press, and its
/// drag, to the slider whose handle is nearer.
/// </summary>
public class DoubleSlider : Behaviour, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    public Slider? sliderLeft;
    public Slider? sliderRight;
    public RectTransform? mainRect;
    public RectTransform? fillerRect;

    /// <summary>The smallest allowed distance between the two values.</summary>
    public float border;

    /// <summary>The left value, then the right value.</summary>
    public readonly UIEvent<(float Left, float Right)> onSliderChange = new();

    private float _width;
    private Slider? _pressed;

    public float LeftValue => sliderLeft?.Value ?? 0f;

    public float RightValue => sliderRight?.Value ?? 0f;

    /// <summary>Binds the two sliders' changes; layouts call this once the sliders are set.</summary>
    public void Bind()
    {
        sliderLeft?.OnValueChanged.AddListener(OnCorrectSliderLeft);
        sliderRight?.OnValueChanged.AddListener(OnCorrectSliderRight);
    }

    public void OnCorrectSliderLeft(float value)
    {
        if (sliderLeft == null || sliderRight == null) return;
        // A handle stopped at the border still reports where it stopped, so the owner never keeps a value the
        // slider no longer shows.
        if (value > sliderRight.Value - border) sliderLeft.SetValueWithoutNotify(sliderRight.Value - border);
        onSliderChange.Invoke((sliderLeft.Value, sliderRight.Value));
    }

    public void OnCorrectSliderRight(float value)
    {
        if (sliderLeft == null || sliderRight == null) return;
        if (value < sliderLeft.Value + border) sliderRight.SetValueWithoutNotify(sliderLeft.Value + border);
        onSliderChange.Invoke((sliderLeft.Value, sliderRight.Value));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = Nearest(eventData);
        _pressed?.OnPointerDown(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => _pressed?.OnDrag(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed?.OnPointerUp(eventData);
        _pressed = null;
    }

    /// <summary>The slider whose handle is nearer the press; with the handles together, the one on the press's side.</summary>
    private Slider? Nearest(PointerEventData eventData)
    {
        if (sliderLeft?.HandleRect?.Parent is not RectTransform area || sliderRight?.HandleRect == null) return sliderLeft ?? sliderRight;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out Vector2 local))
            return null;
        float left = sliderLeft.HandleRect.LocalPosition.X, right = sliderRight.HandleRect.LocalPosition.X;
        float toLeft = MathF.Abs(local.X - left), toRight = MathF.Abs(local.X - right);
        if (toLeft == toRight) return local.X < left ? sliderLeft : sliderRight;
        return toLeft < toRight ? sliderLeft : sliderRight;
    }

    protected override void Update()
    {
        if (mainRect == null || fillerRect == null || sliderLeft?.HandleRect == null || sliderRight?.HandleRect == null) return;
        _width = mainRect.Rect.Width * 0.5f;
        fillerRect.OffsetMax = new Vector2(-MathF.Abs(_width - sliderRight.HandleRect.LocalPosition.X), 0f);
        fillerRect.OffsetMin = new Vector2(MathF.Abs(sliderLeft.HandleRect.LocalPosition.X + _width), 0f);
    }
}
