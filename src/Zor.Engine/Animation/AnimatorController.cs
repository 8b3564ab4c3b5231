namespace Zor.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters with defaults, states that play clips, and
/// transitions (from a state, or from any state when the source is null) with conditions, a cross-fade duration and
/// an optional exit time. The first state added is the default state. Shared by every animator that uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameterDefinition> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public IReadOnlyList<AnimatorParameterDefinition> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameters.Any(p => p.Name == name)) throw new InvalidOperationException($"The controller already has a parameter '{name}'");
        _parameters.Add(new AnimatorParameterDefinition(name, Animator.StringToHash(name), type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_states.Any(s => s.Name == name)) throw new InvalidOperationException($"The controller already has a state '{name}'");
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition into <paramref name="to"/>; <paramref name="from"/> null means from any state. Checked in the order added, any-state ones first.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to, float duration = 0.25f)
    {
        ArgumentNullException.ThrowIfNull(to);
        var transition = new AnimatorTransition(from, to, Math.Max(0f, duration));
        _transitions.Add(transition);
        return transition;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (AnimatorState state in _states)
        {
            if (state.NameHash == hash) return state;
        }
        return null;
    }
}

public sealed record AnimatorParameterDefinition(string Name, int Hash, AnimatorParameterType Type, float DefaultValue);

/// <summary>A state: plays its clip (looping when the clip loops) at its speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; set; }

    /// <summary>A float parameter (0..1) read when the state is entered: it starts that far into its clip, so a crowd does not move in step.</summary>
    public string? CycleOffsetParameter { get; set; }
}

public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float duration)
    {
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>Null: from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Cross-fade seconds (0: a cut).</summary>
    public float Duration { get; set; }

    /// <summary>When set, the transition waits until the source state's normalized time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    public float ExitTime { get; set; } = 1f;

    /// <summary>Whether an any-state transition may restart the state it leads to (default true).</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, Animator.StringToHash(parameter), threshold));
        return this;
    }
}

public sealed record AnimatorCondition(AnimatorConditionMode Mode, string Parameter, int ParameterHash, float Threshold);
