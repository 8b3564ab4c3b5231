/*
 * Keeps parameter values in a table keyed by name hash and plays one state, or two while a fade
 * runs. The setters only write to that table; Step, called by AnimationWorld while the component
 * is enabled, reads it to choose a transition. Play, CrossFade and fired transitions swap _current
 * and _previous, and Step then advances both and hands their clips to the mixer, weighted by fade
 * progress. Assigning Controller fills the table, so it has to come before parameters are set or
 * states are played.
 */
namespace Zor.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters set by the game pick transitions between
/// states, whose clips play with cross-fades. Each animation phase it enters the default state if it has none, fires
/// the first satisfied transition (any-state ones first; a fired transition clears the triggers it tests), advances
/// the states with scaled time x <see cref="Speed"/> and applies the blended pose. A transition without conditions
/// needs an exit time, otherwise it never fires. Unknown parameter names are ignored with one warning per name.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, Parameter> _parameters = [];
    /// <summary>
    /// Holds hashes of unknown parameters and unknown states alike, and is kept when the controller
    /// changes.
    /// </summary>
    private readonly HashSet<int> _warned = [];
    private readonly PoseMixer _mixer = new();
    private AnimatorController? _controller;
    private Playback? _current;
    /// <summary>
    /// The state being faded out; null whenever no fade is running, which is also what allows Step
    /// to look for transitions.
    /// </summary>
    private Playback? _previous;
    private float _fadeElapsed;
    private float _fadeDuration;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning a controller, even the same one, puts parameters back to their defaults
            // and drops the playing state, so the next Step enters the default state. Definitions
            // are copied here only; a parameter added to the controller later stays unknown until
            // it is assigned again.
            _controller = value;
            _parameters.Clear();
            _current = _previous = null;
            if (value == null) return;
            foreach (AnimatorParameterDefinition p in value.Parameters) _parameters[p.Hash] = new Parameter(p.Name, p.Type, p.DefaultValue);
        }
    }

    /// <summary>Playback rate of every state (default 1).</summary>
    public float Speed { get; set; } = 1f;

    public bool IsInTransition => _previous != null;

    public string? CurrentStateName => _current?.State.Name;

    /// <summary>Time in the current state divided by its clip's length (goes past 1 for clips that do not loop).</summary>
    public float CurrentStateNormalizedTime => _current?.NormalizedTime ?? 0f;

    public bool IsInState(string stateName) => _current?.State.Name == stateName;

    /// <summary>A stable id for a parameter or state name (FNV-1a), for callers that look names up once.</summary>
    public static int StringToHash(string name)
    {
        // The multiplication is meant to wrap at 32 bits, so it must stay unchecked. Whole UTF-16
        // units are mixed in, which equals the bytewise hash for ASCII names only.
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);

    public void SetTrigger(int id) => SetTrigger(id, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0f);

    public void ResetTrigger(int id) => Set(id, null, 0f);

    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(id, null, value ? 1f : 0f);

    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value);

    public void SetFloat(int id, float value) => Set(id, null, value);

    public float GetFloat(string name) => Get(StringToHash(name), name);

    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value);

    public void SetInteger(int id, int value) => Set(id, null, value);

    /// <summary>
    /// The cast drops the fraction, so a Float parameter holding 2.7 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name), name);

    /// <summary>Jumps to a state at once, without a fade. False (with a warning) for an unknown state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState? state = FindState(stateName);
        if (state == null) return false;
        _previous = null;
        // A normalizedTime of 0.5 on a 2 s clip starts at 1 s; a state without a clip starts at 0.
        // The state's cycle offset parameter is not applied on this path.
        _current = new Playback(state) { Time = normalizedTime * (state.Clip?.Length ?? 0f) };
        return true;
    }

    /// <summary>Cross-fades into a state over <paramref name="duration"/> seconds.</summary>
    public bool CrossFade(string stateName, float duration)
    {
        AnimatorState? state = FindState(stateName);
        if (state == null) return false;
        // Transition conditions are not consulted and no triggers are cleared. If a fade is
        // already running, its outgoing state is dropped and the current one becomes the new
        // outgoing state.
        Enter(state, duration);
        return true;
    }

    protected internal override void OnEnable() => AnimationWorld.Of(GameObject.Loop).Animators.Add(this);

    /// <summary>
    /// Only the stepping stops: parameters, states and fade progress stay, so enabling again
    /// resumes where it left off.
    /// </summary>
    protected internal override void OnDisable() => AnimationWorld.Of(GameObject.Loop).Animators.Remove(this);

    internal void Step(float dt)
    {
        if (_controller == null) return;
        if (_current == null)
        {
            if (_controller.DefaultState == null) return;
            _current = NewPlayback(_controller.DefaultState);
        }
        // Transitions wait until a running fade ends, and triggers set meanwhile stay set. Testing
        // comes before advancing, so exit times are compared with the time reached in the previous
        // step, and a newly entered state already advances in this one.
        if (_previous == null) TryTransition();
        // Speed scales the fade as well as the clips: at 2, a 0.5 s fade is over in 0.25 s.
        dt *= Speed;
        _current.Advance(dt);
        float weight = 1f;
        if (_previous != null)
        {
            _previous.Advance(dt);
            _fadeElapsed += dt;
            // With a 0.4 s fade and 0.1 s elapsed, the new state weighs 0.25 and the old one 0.75.
            weight = _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        }
        _mixer.Clear();
        if (_previous?.State.Clip != null && weight < 1f) _mixer.Add(Transform, _previous.State.Clip, _previous.SampleTime, 1f - weight);
        if (_current.State.Clip != null) _mixer.Add(Transform, _current.State.Clip, _current.SampleTime, weight);
        _mixer.Apply();
        // Cleared only after mixing, so the next step can test transitions again.
        if (weight >= 1f) _previous = null;
    }

    private void TryTransition()
    {
        IReadOnlyList<AnimatorTransition> transitions = _controller!.Transitions;
        // Pass 0 takes transitions without a source state, pass 1 those leaving the current state.
        // Within a pass the controller's list order decides, and the first match ends the search.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                AnimatorTransition t = transitions[i];
                bool anyState = t.From == null;
                if (anyState != (pass == 0) || (!anyState && t.From != _current!.State)) continue;
                // Without this, an any-state transition whose bool stays true would restart its
                // own target over and over.
                if (anyState && !t.CanTransitionToSelf && t.To == _current!.State) continue;
                if (!Satisfied(t)) continue;
                IReadOnlyList<AnimatorCondition> fired = t.Conditions;
                for (int c = 0; c < fired.Count; c++)
                {
                    AnimatorCondition condition = fired[c];
                    // Triggers are used up by the transition that fires; bools and numbers keep
                    // their values and can satisfy the next test too.
                    if (_parameters.TryGetValue(condition.ParameterHash, out Parameter? p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
                }
                Enter(t.To, t.Duration);
                return;
            }
        }
    }

    private bool Satisfied(AnimatorTransition t)
    {
        // All conditions must hold, together with the exit time if there is one. A condition on an
        // unknown parameter fails without a warning.
        if (t.Conditions.Count == 0 && !t.HasExitTime) return false;
        // Normalized time keeps growing on looping clips, so an exit time of 0.9 stays satisfied
        // from 90% of the first cycle onwards, not just near the end of each cycle.
        if (t.HasExitTime && _current!.NormalizedTime < t.ExitTime) return false;
        // Indexed, not foreach: the read-only list's enumerator is boxed, and this runs every frame for every transition.
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            if (!_parameters.TryGetValue(c.ParameterHash, out Parameter? p)) return false;
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => p.Value != 0f,
                AnimatorConditionMode.IfNot => p.Value == 0f,
                AnimatorConditionMode.Greater => p.Value > c.Threshold,
                AnimatorConditionMode.Less => p.Value < c.Threshold,
                AnimatorConditionMode.Equals => p.Value == c.Threshold,
                _ => p.Value != c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state, float duration)
    {
        // With no duration, or nothing playing yet, the switch is immediate. Otherwise the old
        // playback object lives on as the outgoing one, so a state can even fade into a fresh run
        // of itself.
        _previous = duration <= 0f || _current == null ? null : _current;
        _current = NewPlayback(state);
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    private Playback NewPlayback(AnimatorState state)
    {
        var playback = new Playback(state);
        // The parameter's value is taken as a fraction of the clip and wrapped to one cycle: 1.25
        // on a 2 s clip starts at 0.5 s. It is read once on entry, so later changes do not shift a
        // playing state.
        if (state.CycleOffsetParameter != null && _parameters.TryGetValue(StringToHash(state.CycleOffsetParameter), out Parameter? offset))
            playback.Time = Mathf.Repeat(offset.Value, 1f) * playback.Length;
        return playback;
    }

    private void SetTrigger(int id, string? name) => Set(id, name, 1f);

    private void Set(int id, string? name, float value)
    {
        // Int parameters are rounded when stored, with halves going to the even number, so 2.5
        // becomes 2. Every type shares one float, which is why bools and triggers are written as 0
        // or 1.
        if (_parameters.TryGetValue(id, out Parameter? p)) p.Value = p.Type == AnimatorParameterType.Int ? MathF.Round(value) : value;
        else WarnUnknown(id, name);
    }

    private float Get(int id, string? name)
    {
        if (_parameters.TryGetValue(id, out Parameter? p)) return p.Value;
        WarnUnknown(id, name);
        return 0f;
    }

    private void WarnUnknown(int id, string? name)
    {
        // Add returns true only the first time, which limits this to one warning per id even when
        // called each frame.
        if (_warned.Add(id)) Log.Warning($"Animator on {(IsAttached ? Transform.GetPath() : "?")} has no parameter '{name ?? id.ToString()}'");
    }

    private AnimatorState? FindState(string stateName)
    {
        AnimatorState? state = _controller?.FindState(StringToHash(stateName));
        if (state == null && _warned.Add(StringToHash(stateName))) Log.Warning($"Animator on {(IsAttached ? Transform.GetPath() : "?")} has no state '{stateName}'");
        return state;
    }

    /// <summary>
    /// Must remain a reference type: setters change Value on the object found in the dictionary,
    /// and with a struct they would change a copy.
    /// </summary>
    private sealed class Parameter(string name, AnimatorParameterType type, float value)
    {
        public string Name { get; } = name;
        public AnimatorParameterType Type { get; } = type;
        public float Value { get; set; } = value;
    }

    private sealed class Playback(AnimatorState state)
    {
        public AnimatorState State { get; } = state;
        public float Time { get; set; }

        public float Length => State.Clip?.Length ?? 0f;

        /// <summary>
        /// A state with no clip or a zero-length one counts as finished, which avoids dividing by
        /// zero and lets exit times up to 1 pass at once.
        /// </summary>
        public float NormalizedTime => Length > 0f ? Time / Length : 1f;

        /// <summary>
        /// Maps the unbounded Time into the clip. At 3 s in a 2 s clip, Loop and PingPong both
        /// sample 1 s, the latter on its way back, while other modes hold at 2 s. Without a clip
        /// the last arm clamps to 0.
        /// </summary>
        public float SampleTime => State.Clip?.WrapMode switch
        {
            ClipWrapMode.Loop => Length > 0f ? Mathf.Repeat(Time, Length) : 0f,
            ClipWrapMode.PingPong => Length > 0f ? Mathf.PingPong(Time, Length) : 0f,
            _ => Math.Clamp(Time, 0f, Length),
        };

        /// <summary>
        /// Time is deliberately not wrapped here, since NormalizedTime has to be able to pass 1.
        /// </summary>
        public void Advance(float dt) => Time += dt * State.Speed;
    }
}
