namespace Zor.Engine.Animation;

/// <summary>
/// Plays named clips on its object's transforms (the legacy clip player). <see cref="Play(string)"/> starts one clip and
/// stops the others; a clip whose speed is negative starts at its end and runs back to its first key. Clips advance in
/// the animation phase with scaled time; a clip that plays once stops after its end pose (its first key when running
/// backwards) has been applied. Unknown clip names are refused with a warning.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly List<ClipState> _states = [];
    private readonly PoseMixer _mixer = new();
    private AnimationClip? _clip;

    /// <summary>The default clip, added under its own name when set.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value != null && this[value.Name] == null) AddClip(value);
        }
    }

    /// <summary>Play the default clip when the player is enabled (default true).</summary>
    public bool PlayAutomatically { get; set; } = true;

    public int ClipCount => _states.Count;

    /// <summary>The state of the clip with that name, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
            {
                if (_states[i].Name == name) return _states[i];
            }
            return null;
        }
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
            {
                if (_states[i].Enabled) return true;
            }
            return false;
        }
    }

    /// <summary>Adds a clip under <paramref name="name"/> (default: the clip's name), replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        _states.RemoveAll(s => s.Name == name);
        _states.Add(new ClipState(name, clip));
    }

    public bool IsPlaying(string name) => this[name]?.Enabled == true;

    public bool Play() => _clip != null && Play(_clip.Name);

    public bool Play(string name)
    {
        ClipState? state = Find(name);
        if (state == null) return false;
        foreach (ClipState other in _states)
        {
            if (other == state) continue;
            other.Enabled = false;
            other.Weight = 0f;
        }
        Start(state, weight: 1f);
        state.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades <paramref name="name"/> in and every other clip out over <paramref name="fadeLength"/> seconds.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!(fadeLength > 0f)) return Play(name);
        ClipState? state = Find(name);
        if (state == null) return false;
        foreach (ClipState other in _states)
        {
            if (other == state || !other.Enabled) continue;
            other.TargetWeight = 0f;
            other.FadeRate = 1f / fadeLength;
        }
        if (!state.Enabled) Start(state, weight: 0f);
        state.TargetWeight = 1f;
        state.FadeRate = 1f / fadeLength;
        return true;
    }

    public void Stop()
    {
        foreach (ClipState state in _states) StopState(state);
    }

    public void Stop(string name)
    {
        ClipState? state = this[name];
        if (state != null) StopState(state);
    }

    /// <summary>Applies the pose of the playing clips at their current times now, without advancing them.</summary>
    public void Sample() => Step(0f);

    protected internal override void OnEnable()
    {
        AnimationWorld.Of(GameObject.Loop).Players.Add(this);
        if (PlayAutomatically && _clip != null) Play();
    }

    protected internal override void OnDisable() => AnimationWorld.Of(GameObject.Loop).Players.Remove(this);

    internal void Step(float dt)
    {
        _mixer.Clear();
        bool any = false;
        for (int i = 0; i < _states.Count; i++)
        {
            ClipState state = _states[i];
            if (!state.Enabled) continue;
            any = true;
            if (state.FadeRate > 0f)
            {
                state.Weight = Mathf.MoveTowards(state.Weight, state.TargetWeight, state.FadeRate * dt);
                if (state.Weight == state.TargetWeight) state.FadeRate = 0f;
            }
            state.Time += dt * state.Speed;
            float sampleTime = SampleTime(state, out bool ended);
            _mixer.Add(Transform, state.Clip, sampleTime, state.Weight);
            if (ended || (state.TargetWeight == 0f && state.Weight == 0f)) StopState(state);
        }
        if (any) _mixer.Apply();
    }

    private static float SampleTime(ClipState state, out bool ended)
    {
        ended = false;
        float length = state.Length;
        float time = state.Time;
        switch (state.WrapMode)
        {
            case ClipWrapMode.Loop:
                if (length <= 0f) return 0f;
                state.Time = Mathf.Repeat(time, length);
                return state.Time;
            case ClipWrapMode.PingPong:
                return length <= 0f ? 0f : Mathf.PingPong(time, length);
            case ClipWrapMode.ClampForever:
                state.Time = Math.Clamp(time, 0f, length);
                return state.Time;
            default:
                if ((state.Speed >= 0f && time >= length) || (state.Speed < 0f && time <= 0f)) ended = true;
                return Math.Clamp(time, 0f, length);
        }
    }

    private static void Start(ClipState state, float weight)
    {
        state.Enabled = true;
        state.Weight = weight;
        state.TargetWeight = 1f;
        state.Time = state.Speed < 0f ? state.Length : 0f;
    }

    private static void StopState(ClipState state)
    {
        state.Enabled = false;
        state.Weight = 0f;
        state.FadeRate = 0f;
        state.Time = 0f;
    }

    private ClipState? Find(string name)
    {
        ClipState? state = this[name];
        if (state == null) Log.Warning($"Clip player on {(IsAttached ? Transform.GetPath() : "?")} has no clip '{name}'");
        return state;
    }
}
