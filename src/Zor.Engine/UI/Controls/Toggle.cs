/*
 * Holds a boolean that a left click flips through the IsOn setter, which stores it, shows or hides
 * the graphic, and then notifies, so listeners already see the new state.
 */
namespace Zor.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; <see cref="Graphic"/> (a check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Writing the same value raises nothing, so a listener may write it back without
            // looping.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Zor.Engine.Input.MouseButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Catches up a graphic assigned after the state was set.
        if (Graphic != null) Graphic.Enabled = _isOn;
    }
}
