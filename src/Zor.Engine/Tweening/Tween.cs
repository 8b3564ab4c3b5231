namespace Zor.Engine.Tweening;

/// <summary>
/// A timed animation owned by a <see cref="TweenRunner"/>: a value tween, a shake, a path or a <see cref="Sequence"/>.
/// </summary>
/// <remarks>
/// Life: created by the runner's factories, it advances from the runner's next update (a tween created during
/// the tweens phase itself starts with the following frame). It waits out its <see cref="Delay"/>, then reads
/// its start value, runs OnStart and plays its loops. On reaching the end it runs OnComplete and frees itself
/// (OnKill follows). <see cref="Kill"/> ends it without OnComplete; <see cref="Complete"/> jumps to the end and
/// runs it. After either, <see cref="IsActive"/> is false and the object stays inert: handles kept by callers
/// never start affecting another animation, which is why tweens are not recycled.
/// Callbacks in one update run in the order OnStart, OnUpdate, OnStepComplete, OnComplete, OnKill; an exception
/// thrown by a callback is logged as a warning, naming the callback, and does not stop the tween.
/// A tween added to a sequence is driven by it: its own time scale, update mode, link, pause and complete
/// calls no longer apply, only <see cref="Kill"/> does (the sequence then skips it).
/// </remarks>
public abstract class Tween
{
    /// <summary>Time tolerance so that frame deltas summing to the duration end the tween despite float rounding.</summary>
    private const double TimeEpsilon = 1e-5;

    private const int MaxLoopsPerUpdate = 1000;

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private double _elapsed;
    private int _loop;
    private bool _started;
    private bool _complete;
    private bool _paused;
    private int _loops = 1;

    private protected Tween(Ease defaultEase)
    {
        Ease = defaultEase;
    }

    /// <summary>Length of one loop in seconds (0 for an empty sequence; a value tween of 0 s ends at its first update).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the start value is read and the tween plays. Applies once, not per loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 plays forever. Default 1.</summary>
    public int Loops
    {
        get => _loops;
        internal set => _loops = value < 0 ? -1 : Math.Max(value, 1);
    }

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Back overshoot or elastic amplitude; NaN for the ease's default.</summary>
    public float EaseOvershoot { get; internal set; } = float.NaN;

    /// <summary>Elastic period in normalized time; NaN for the default.</summary>
    public float EasePeriod { get; internal set; } = float.NaN;

    /// <summary>The curve used when <see cref="Ease"/> is <see cref="Ease.Custom"/>.</summary>
    public AnimationCurve? EaseCurve { get; internal set; }

    /// <summary>True: advances with unscaled (real) time, so a time scale of 0 does not stop it. Default false.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>This tween's own speed factor on top of the game's time scale. Default 1; may change while it plays.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The object the tween animates, used to find and kill tweens by object (<see cref="TweenRunner.Kill(object, bool)"/>).</summary>
    public object? Target { get; internal set; }

    /// <summary>The scene object whose lifetime bounds this tween, or null.</summary>
    public GameObject? Link { get; private set; }

    public LinkBehaviour LinkBehaviour { get; private set; }

    /// <summary>False once the tween was killed, completed or (nested) its sequence ended.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => IsActive && !_paused;

    public bool IsPaused => _paused;

    /// <summary>The delay is over and the start value has been read.</summary>
    public bool HasStarted => _started;

    /// <summary>The end of the last loop has been reached.</summary>
    public bool IsComplete => _complete;

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played since creation, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>The sequence that drives this tween, or null for a tween the runner drives itself.</summary>
    public Sequence? Parent { get; internal set; }

    internal TweenRunner? Runner { get; set; }

    internal double ElapsedExact => _elapsed;

    /// <summary>Time the tween takes inside a sequence: delay plus all loops (endless loops count as one).</summary>
    internal float Span => Delay + Duration * Math.Max(Loops, 1);

    /// <summary>Stops the clock of this tween until <see cref="Play"/>.</summary>
    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> the end value is applied first and OnComplete runs (as in
    /// <see cref="Complete"/>); without it OnComplete never runs. OnKill runs in both cases. No effect once inactive.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Parent == null)
        {
            Complete();
            if (!IsActive) return;
        }
        Finish();
    }

    /// <summary>
    /// Jumps to the end (through every sequence callback on the way), runs OnComplete and frees the tween.
    /// A tween that loops forever ends at the end of its current loop. Ignored for nested and inactive tweens.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || Parent != null) return;
        if (Loops > 0)
        {
            GoTo(Delay + (double)Duration * Loops);
            return;
        }

        if (!EnsureStarted()) return;
        Render(_loop, Duration);
        Invoke(_onUpdate, "OnUpdate");
        if (!IsActive) return;
        EndReached(_loop + 1);
    }

    internal void SetLink(GameObject? gameObject, LinkBehaviour behaviour)
    {
        Link = gameObject;
        LinkBehaviour = behaviour;
    }

    internal void SetOnStart(Action? action) => _onStart = action;

    internal void SetOnUpdate(Action? action) => _onUpdate = action;

    internal void SetOnStepComplete(Action? action) => _onStepComplete = action;

    internal void SetOnComplete(Action? action) => _onComplete = action;

    internal void SetOnKill(Action? action) => _onKill = action;

    /// <summary>One frame of a runner-driven tween.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (Link != null)
        {
            if (Link.IsDestroyed)
            {
                Kill();
                return;
            }
            if (LinkBehaviour == LinkBehaviour.PauseWhileInactive && !Link.ActiveInHierarchy) return;
        }
        if (_paused) return;
        float delta = (IgnoreTimeScale ? unscaledDelta : scaledDelta) * TimeScale;
        // Time never runs backwards for a tween; a bad delta stands still.
        if (!(delta > 0f)) delta = 0f;
        GoTo(_elapsed + delta);
    }

    /// <summary>
    /// Moves the tween to <paramref name="elapsed"/> seconds since creation (delay included), applying the value
    /// and running the callbacks passed on the way. Sequences call it backwards too when they rewind.
    /// </summary>
    internal void GoTo(double elapsed)
    {
        if (!IsActive) return;
        _elapsed = elapsed;
        if (!_started)
        {
            if (elapsed + TimeEpsilon < Delay) return;
            if (!EnsureStarted()) return;
        }

        double played = Math.Max(0.0, elapsed - Delay);
        LocateLoop(played, out int loop, out float local, out bool complete);

        if (loop < _loop)
        {
            // Rewound by a parent sequence: no loop callbacks when going back.
            _loop = loop;
            CompletedLoops = loop;
            OnLoopEntered(loop);
        }

        int passed = 0;
        while (_loop < loop)
        {
            Render(_loop, Duration);
            _loop++;
            CompletedLoops = _loop;
            Invoke(_onStepComplete, "OnStepComplete");
            if (!IsActive) return;
            OnLoopEntered(_loop);
            if (++passed >= MaxLoopsPerUpdate)
            {
                // A huge step over a tiny loop: skip the in-between loops rather than stall the frame.
                _loop = loop;
                CompletedLoops = loop;
            }
        }

        Render(loop, local);
        Invoke(_onUpdate, "OnUpdate");
        if (!IsActive) return;

        if (!complete)
        {
            _complete = false;
            return;
        }
        if (!_complete) EndReached(loop + 1);
    }

    /// <summary>Shows the state at <paramref name="position"/> seconds into one loop (already mirrored for yoyo).</summary>
    private protected abstract void Apply(int loop, float position, float progress);

    /// <summary>Reads start values; runs once, when the delay is over.</summary>
    private protected virtual void OnPlaybackStarted() { }

    /// <summary>Called when loop <paramref name="loop"/> begins (also when a rewind lands in it).</summary>
    private protected virtual void OnLoopEntered(int loop) { }

    /// <summary>Called once when the tween becomes inactive.</summary>
    private protected virtual void OnFinished() { }

    /// <summary>The tween's ease applied to <paramref name="progress"/> in [0, 1].</summary>
    private protected float EasedProgress(float progress)
    {
        if (Ease == Ease.Custom)
        {
            return EaseCurve == null ? progress : EaseCurve.EvaluateNormalized(progress);
        }
        return EaseFunctions.Evaluate(Ease, progress, EaseOvershoot, EasePeriod);
    }

    /// <summary>Deactivates without any callback (a sequence ending takes its children with it).</summary>
    internal void Deactivate()
    {
        if (!IsActive) return;
        IsActive = false;
        OnFinished();
    }

    private protected void Invoke(Action? action, string callback)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception exception)
        {
            // The tween goes on: a callback's failure is its owner's to fix, so it is told once, with where it lives.
            Log.Warning($"{callback} callback {CallSite.Of(action)} of {this} failed; the tween goes on: {exception}");
        }
    }

    public override string ToString() => Target == null ? GetType().Name : $"{GetType().Name} on {Target}";

    private bool EnsureStarted()
    {
        if (_started) return true;
        _started = true;
        OnPlaybackStarted();
        Invoke(_onStart, "OnStart");
        return IsActive;
    }

    private void Render(int loop, float local)
    {
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float position = backwards ? Duration - local : local;
        float progress = Duration > 0f ? position / Duration : (backwards ? 0f : 1f);
        Apply(loop, position, progress);
    }

    private void LocateLoop(double played, out int loop, out float local, out bool complete)
    {
        if (Duration <= 0f)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            local = 0f;
            complete = true;
            return;
        }
        if (Loops > 0 && played >= (double)Duration * Loops - TimeEpsilon)
        {
            loop = Loops - 1;
            local = Duration;
            complete = true;
            return;
        }
        double index = Math.Floor((played + TimeEpsilon) / Duration);
        loop = index >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)index;
        if (Loops > 0 && loop > Loops - 1) loop = Loops - 1;
        local = (float)Math.Clamp(played - (double)loop * Duration, 0.0, Duration);
        complete = false;
    }

    private void EndReached(int loopsDone)
    {
        _complete = true;
        CompletedLoops = loopsDone;
        Invoke(_onStepComplete, "OnStepComplete");
        if (!IsActive) return;
        Invoke(_onComplete, "OnComplete");
        if (Parent == null) Finish();
    }

    private void Finish()
    {
        if (!IsActive) return;
        IsActive = false;
        OnFinished();
        Invoke(_onKill, "OnKill");
    }
}
