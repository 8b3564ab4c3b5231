/*
 * Turns a visitor state into an animator trigger and matches the footsteps to it. Play starts the
 * steps for Walking and stops them for other states, records the state, then fires the trigger
 * that GetAnimationType picks. Disabling the component stops the steps too.
 */
using Zor.App;
using Zor.Engine;
using Zor.Engine.Animation;

namespace Zor.Game;

/// <summary>Fires the visitor's animation triggers and runs its footsteps.</summary>
public class VisitorAnimator : Behaviour
{
    public enum State
    {
        None = 0,
        GiveCash = 1,
        Idle = 2,
        OpenDoor = 3,
        SeatedBench = 4,
        TakeCash = 5,
        Upset = 6,
        Walking = 7,
    }

    public static readonly int Offset = Animator.StringToHash("Offset");
    public static readonly int GiveCashTrigger = Animator.StringToHash("Give_Cash");
    public static readonly int IdleTrigger = Animator.StringToHash("Idle");
    public static readonly int OpenDoorTrigger = Animator.StringToHash("Open_Door");
    public static readonly int SeatedBenchTrigger = Animator.StringToHash("Seated_Bench");
    public static readonly int TakeCashTrigger = Animator.StringToHash("Take_Cash");
    public static readonly int UpsetTrigger = Animator.StringToHash("Upset");
    public static readonly int WalkingTrigger = Animator.StringToHash("Walking");

    public Animator? animator;
    public AudioFootsteps? footsteps;

    /// <summary>The last state played (None before the first).</summary>
    public State Current { get; private set; }

    /// <summary>
    /// Gives this copy its own random Offset between 0 and 1.
    /// </summary>
    protected override void Awake() => animator?.SetFloat(Offset, EngineRandom.Range(0f, 1f));

    protected override void OnDisable() => footsteps?.StopSteps();

    public void Play(State state)
    {
        // None leaves the footsteps, Current and the animator as they are; without this return it
        // would fire the Idle trigger.
        if (state == State.None)
            return;
        if (state == State.Walking)
            footsteps?.StartSteps();
        else
            footsteps?.StopSteps();
        Current = state;
        animator?.SetTrigger(GetAnimationType(state));
    }

    /// <summary>
    /// Idle has no case of its own and falls to the default, as would a new State value until it
    /// gets a case here.
    /// </summary>
    public static int GetAnimationType(State state) => state switch
    {
        State.GiveCash => GiveCashTrigger,
        State.OpenDoor => OpenDoorTrigger,
        State.SeatedBench => SeatedBenchTrigger,
        State.TakeCash => TakeCashTrigger,
        State.Upset => UpsetTrigger,
        State.Walking => WalkingTrigger,
        _ => IdleTrigger,
    };
}
