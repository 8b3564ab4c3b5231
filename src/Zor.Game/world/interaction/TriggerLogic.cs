using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// The collider side of an interaction target. The aim ray marks at most one trigger per physics step; a marked
/// trigger shows its outline and hands its interaction list to the HUD, and lets go one step after it was last
/// marked. A trigger switched off while marked (its element went back to the pool) lets go at once.
/// </summary>
public class TriggerLogic : Behaviour
{
    public Enums.TriggerType triggerType;
    public Enums.TriggerParameterType triggerParameterType;
    public OutlineLogic? outlineLogic;
    public InteractLogic? interactLogic;

    // 0 not marked, 2 marked in this physics step, 1 marked in the previous one.
    private int _state;
    private readonly Action _latchStep;

    public TriggerLogic() => _latchStep = LatchStep;

    public InteractLogic? InteractLogic => interactLogic;

    /// <summary>The hover latch: 0 not marked, 2 marked this step, 1 marked the step before.</summary>
    public int State
    {
        get => _state;
        internal set => _state = value;
    }

    public bool IsMarked => _state > 0;

    /// <summary>Marks the trigger when both arguments are its own pair; false with no change otherwise.</summary>
    public bool Execute(Enums.TriggerType trigger, Enums.TriggerParameterType parameter)
    {
        if (trigger != triggerType || parameter != triggerParameterType)
            return false;
        Mark();
        return true;
    }

    /// <summary>Marks the trigger for this physics step; shows it when it was not marked.</summary>
    public void Mark()
    {
        if (_state == 0)
            TriggerEnter();
        _state = 2;
    }

    public void TriggerEnter()
    {
        outlineLogic?.ShowOutline();
        interactLogic?.Show(this);
    }

    public void TriggerExit()
    {
        outlineLogic?.HideOutline();
        interactLogic?.Hide(this);
    }

    /// <summary>Unmarks at once; the exit runs even when the trigger was not marked (the counters stop at 0).</summary>
    public void Clear()
    {
        _state = 0;
        TriggerExit();
    }

    /// <summary>The per-step count-down, after the aim ray of the same step.</summary>
    public void LatchStep()
    {
        if (_state <= 0)
            return;
        _state--;
        if (_state == 0)
            TriggerExit();
    }

    protected override void OnEnable() => AppController.AfterFixedUpdate += _latchStep;

    protected override void OnDisable()
    {
        AppController.AfterFixedUpdate -= _latchStep;
        // Switched off while shown, it would otherwise hold the button, the hint and the card for good.
        if (_state > 0)
            Clear();
    }
}
