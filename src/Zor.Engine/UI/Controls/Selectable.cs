/*
 * Pointer and selection callbacks record three flags, CurrentState ranks them into one state, and
 * ApplyState fades the target graphic's tint when that state differs from the last one applied.
 * Update runs the same check, which picks up changes that raise no callback, such as Interactable
 * being switched off or a canvas group above blocking interaction. Enabling tints without a fade,
 * and disabling forgets the applied state so that the next enable starts afresh. Derived controls
 * that override these methods must call the base version, or the flags and the tint go stale.
 */
namespace Zor.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum Transition { None, ColorTint }

/// <summary>Tints for each state of a control; multiplied into the target graphic's colour.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// Base of the controls: tracks hover, press and selection, and tints <see cref="TargetGraphic"/> by state. A
/// control is interactable when <see cref="Interactable"/> is on and no canvas group above it turns interaction off.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// The value -1 equals no member of the enum, so the first ApplyState after construction or
    /// OnDisable gets past its equality check.
    /// </summary>
    private SelectionState _applied = (SelectionState)(-1);

    public bool Interactable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the transition tints; usually the control's background image.</summary>
    public Graphic? TargetGraphic { get; set; }

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    protected bool HasSelection { get; private set; }

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>
    /// The order is the priority: a selected control held down under the pointer is Pressed, falls
    /// back to Selected when the pointer slides off, and is Disabled whatever the flags say once
    /// interaction is off.
    /// </summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : HasSelection ? SelectionState.Selected
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != Zor.Engine.Input.MouseButton.Left) return;
        IsPointerDown = true;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyState(false);
    }

    public virtual void OnSelect()
    {
        HasSelection = true;
        ApplyState(false);
    }

    public virtual void OnDeselect()
    {
        HasSelection = false;
        ApplyState(false);
    }

    protected internal override void OnEnable() => ApplyState(true);

    protected internal override void OnDisable()
    {
        // The release or exit may not reach a disabled control, so both pointer flags are dropped
        // here; otherwise it could come back looking pressed. HasSelection is kept until
        // OnDeselect.
        IsPointerDown = false;
        IsPointerInside = false;
        TargetGraphic?.CrossFadeTint(Color.White, 0f);
        _applied = (SelectionState)(-1);
    }

    protected internal override void Update() => ApplyState(false);

    private void ApplyState(bool instant)
    {
        SelectionState state = CurrentState;
        if (state == _applied) return;
        // Recorded even when no tint follows, so a graphic or colours assigned later show at the
        // next state change or enable.
        _applied = state;
        if (Transition != Transition.ColorTint || TargetGraphic == null) return;
        ColorBlock c = Colors;
        Color tint = state switch
        {
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Selected => c.Selected,
            SelectionState.Disabled => c.Disabled,
            _ => c.Normal,
        } * c.ColorMultiplier;
        TargetGraphic.CrossFadeTint(tint, instant ? 0f : c.FadeDuration);
    }
}
