using System.Numerics;

namespace Zor.Game;

/// <summary>
/// The interaction the aim has selected, as the HUD follows it (<see cref="IGameManager.InteractTarget"/>): the
/// current interaction list and the trigger that offered it, the hint lines, the content card, and the press that
/// may run the list: a world tap on the aimed object (pointer events forwarded by the game manager) or a press of
/// the on-screen button. A short press runs the tap rows; with long-tap rows, holding 1.5 s runs those.
/// The HUD's interact button draws from here and forwards its own button's down, up and exit.
/// </summary>
public sealed class InteractTarget
{
    public const float MAX_CLICK_TIME = 0.3f;

    /// <summary>Largest move of a world tap, as a share of the shorter screen side.</summary>
    public const float MAX_CLICK_DRAG = 0.01f;

    public const float LONG_TAP_TIME = 1.5f;

    /// <summary>The pointer id that stands for a press of the on-screen button.</summary>
    public const int FAKE_ID = 9999;

    public const int NoClick = -1;

    private Vector2 _clickPosition;

    /// <summary>Raised when the current list or trigger changes (also to none).</summary>
    public event Action? TargetChanged;

    public InteractLogic? Logic { get; private set; }

    /// <summary>The trigger that offered the current list.</summary>
    public TriggerLogic? Trigger { get; private set; }

    public RayInfoState RayInfo { get; } = new();

    public ContentInfoState ContentInfo { get; } = new();

    /// <summary>The tracked press: -1 none, <see cref="FAKE_ID"/> the on-screen button, else a world tap's pointer.</summary>
    public int ClickID { get; private set; } = NoClick;

    /// <summary>Seconds the tracked press has lasted.</summary>
    public float ClickTime { get; private set; }

    /// <summary>The long-tap ring, 0 to 1: fills from 0.3 s on while a list with long-tap rows is held.</summary>
    public float TapFill { get; private set; }

    public bool IsPressed => ClickID != NoClick;

    /// <summary>The list becomes current; any tracked press is dropped.</summary>
    public void Setup(InteractLogic logic, TriggerLogic trigger)
    {
        bool changed = Logic != logic || Trigger != trigger;
        Logic = logic;
        Trigger = trigger;
        DropPress();
        if (changed)
            TargetChanged?.Invoke();
    }

    /// <summary>Forgets the list only when both are the current ones, so an earlier trigger never clears a later one.</summary>
    public void Clear(InteractLogic logic, TriggerLogic trigger)
    {
        if (Logic != logic || Trigger != trigger)
            return;
        Logic = null;
        Trigger = null;
        TargetChanged?.Invoke();
    }

    public void Execute(bool longTap) => Logic?.Execute(longTap);

    /// <summary>True when a hit, in order, is on a trigger whose list is the current one.</summary>
    public bool IsTargetTriggerLogicObject(RaycastData? raycastData)
    {
        if (Logic == null || raycastData == null)
            return false;
        var hits = raycastData.RayCastHit;
        for (var i = 0; i < hits.Count; i++)
        {
            var trigger = hits[i].Collider?.GameObject.GetComponent<TriggerLogic>();
            if (trigger != null && trigger.InteractLogic == Logic)
                return true;
        }
        return false;
    }

    public void OnPointerDown(PointerData pointerData, RaycastData raycastData)
    {
        if (ClickID != NoClick || !IsTargetTriggerLogicObject(raycastData))
            return;
        ClickID = pointerData.ID;
        ClickTime = 0f;
        _clickPosition = new Vector2(pointerData.Position.X, pointerData.Position.Y);
    }

    /// <summary>A finger that slid off the object drops its tap; sliding back does not resume it.</summary>
    public void OnPointerPress(PointerData pointerData, RaycastData raycastData)
    {
        if (IsWorldTap(pointerData) && !IsTargetTriggerLogicObject(raycastData))
            DropPress();
    }

    /// <summary>
    /// Every release of the tracked pointer ends its tap, also one off the object and the synthetic release of a
    /// pause; only a quick, still release on the object runs the tap rows.
    /// </summary>
    public void OnPointerUp(PointerData pointerData, RaycastData raycastData)
    {
        if (!IsWorldTap(pointerData))
            return;
        float time = ClickTime;
        var up = new Vector2(pointerData.Position.X, pointerData.Position.Y);
        DropPress();
        if (!IsTargetTriggerLogicObject(raycastData) || time > MAX_CLICK_TIME)
            return;
        var drag = PlayerCamera.NormalizeTouchPosition(up - _clickPosition);
        if (drag.Length() <= MAX_CLICK_DRAG)
            Execute(false);
    }

    public void OnButtonDown()
    {
        if (ClickID != NoClick)
            return;
        ClickID = FAKE_ID;
        ClickTime = 0f;
    }

    /// <summary>Releasing the button runs the tap rows, however long it was held (a long tap has already ended it).</summary>
    public void OnButtonUp()
    {
        if (ClickID != FAKE_ID)
            return;
        DropPress();
        Execute(false);
    }

    public void OnButtonExit()
    {
        if (ClickID == FAKE_ID)
            DropPress();
    }

    /// <summary>Each frame, with the frame's game delta: the hold grows and a long tap runs at 1.5 s.</summary>
    public void Tick(float deltaTime)
    {
        if (ClickID == NoClick)
        {
            ClickTime = 0f;
            TapFill = 0f;
            return;
        }
        ClickTime += deltaTime;
        if (Logic == null || !Logic.LogicHaveLongTap)
            return;
        if (ClickTime > MAX_CLICK_TIME)
            TapFill = Math.Min(ClickTime / LONG_TAP_TIME, 1f);
        if (ClickTime >= LONG_TAP_TIME)
        {
            DropPress();
            Execute(true);
        }
    }

    private bool IsWorldTap(PointerData pointerData) => ClickID != NoClick && ClickID != FAKE_ID && pointerData.ID == ClickID;

    private void DropPress()
    {
        ClickID = NoClick;
        ClickTime = 0f;
        TapFill = 0f;
    }
}
