using Zor.Engine.Tasks;

namespace Zor.Engine;

/// <summary>
/// One running world: scene, clocks, scheduler and the systems hooked into the frame phases.
/// <see cref="Tick"/> runs one frame in the order documented on <see cref="EnginePhase"/>.
/// The newest loop is <see cref="Current"/>; game code reaches the engine through it.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameDelta = 0.333f;

    // A frame of exactly n steps must give n steps despite rounding.
    private const double StepTolerance = 1e-9;

    private readonly List<PhaseHandler>[] _handlers;
    private readonly Dictionary<Type, object> _services = [];
    private readonly EngineSynchronizationContext _context = new();
    private double _accumulator;
    private float _timeScale = 1f;

    public EngineLoop()
    {
        _handlers = new List<PhaseHandler>[Enum.GetValues<EnginePhase>().Length];
        for (int i = 0; i < _handlers.Length; i++) _handlers[i] = [];
        Lifecycle = new SceneLifecycle();
        Scheduler = new FrameScheduler(this);
        MainThread = Environment.CurrentManagedThreadId;
        Current = this;
        SynchronizationContext.SetSynchronizationContext(_context);
    }

    // Per thread, so loops on two threads each see their own.
    [ThreadStatic]
    private static EngineLoop? _current;

    public static EngineLoop? Current
    {
        get => _current;
        private set => _current = value;
    }

    public SceneLifecycle Lifecycle { get; }

    public FrameScheduler Scheduler { get; }

    public int MainThread { get; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedUnscaledDeltaTime { get; private set; } = FixedStep;

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public int FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Scaled seconds waiting for the next fixed step.</summary>
    public double FixedAccumulator => _accumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Target frames per second for the host's pacing; 0 or less runs unpaced.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Raised with true when the application is sent to the background, false when it returns.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the loop ends, before the scene is destroyed.</summary>
    public event Action? Quitting;

    /// <summary>
    /// Hooks a handler into a phase; lower <paramref name="order"/> runs first, equal orders in registration order.
    /// Dispose the result to remove it.
    /// </summary>
    public IDisposable AddPhaseHandler(EnginePhase phase, int order, Action handler)
    {
        var entry = new PhaseHandler(order, handler);
        List<PhaseHandler> list = _handlers[(int)phase];
        int index = list.FindLastIndex(h => h.Order <= order) + 1;
        list.Insert(index, entry);
        return new Registration(() => list.Remove(entry));
    }

    /// <summary>One instance per loop of an engine system (physics world, tween runner, audio mixer...).</summary>
    public T GetOrAddService<T>(Func<EngineLoop, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? existing)) return (T)existing;
        T service = create(this);
        _services[typeof(T)] = service;
        return service;
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out object? existing) ? (T)existing : null;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs frames from the host until it or the game asks to close, or <paramref name="maxFrames"/> ran (0: no limit).</summary>
    public void Run(IEngineHost host, int maxFrames = 0)
    {
        while (!host.IsCloseRequested && !QuitRequested && (maxFrames <= 0 || FrameCount < maxFrames))
        {
            float delta = host.BeginFrame();
            Tick(delta);
            host.EndFrame();
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds (clamped to 0..0.333).</summary>
    public void Tick(float realDelta)
    {
        if (SynchronizationContext.Current != _context) SynchronizationContext.SetSynchronizationContext(_context);
        if (IsPaused) return;
        Current = this;
        float unscaled = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, MaxFrameDelta) : 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        float scaled = unscaled * _timeScale;
        RunPhase(EnginePhase.Input);

        _accumulator += scaled;
        while (_accumulator + StepTolerance >= FixedStep)
        {
            _accumulator = Math.Max(0d, _accumulator - FixedStep);
            RunFixedStep();
        }

        DeltaTime = scaled;
        Time += scaled;
        UnscaledTime += unscaled;
        RunPhase(EnginePhase.EarlyUpdate);
        Lifecycle.RunUpdate();
        _context.Pump();
        Scheduler.RunFrameWaits();
        _context.Pump();
        RunPhase(EnginePhase.Scheduler);
        RunPhase(EnginePhase.Tweens);
        RunPhase(EnginePhase.Animation);
        Lifecycle.RunLateUpdate();
        RunPhase(EnginePhase.LateUpdate);
        Scheduler.RunLateWaits();
        RunPhase(EnginePhase.CanvasLayout);
        RunPhase(EnginePhase.Render);
        RunPhase(EnginePhase.Audio);
        Scheduler.RunEndOfFrameWaits();
        _context.Pump();
        Lifecycle.RunEndOfFrameDestroys();
    }

    /// <summary>Ends the run: raises <see cref="Quitting"/>, then destroys the scene.</summary>
    public void Shutdown()
    {
        QuitRequested = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Quitting handler");
        }
        Lifecycle.RunEndOfFrameDestroys();
        Lifecycle.DestroyAll();
        _context.Pump();
    }

    public void Dispose()
    {
        if (Current == this) Current = null;
        if (SynchronizationContext.Current == _context) SynchronizationContext.SetSynchronizationContext(null);
    }

    private void RunFixedStep()
    {
        InFixedStep = true;
        FixedStepCount++;
        DeltaTime = FixedStep;
        FixedUnscaledDeltaTime = _timeScale > 0f ? FixedStep / _timeScale : FixedStep;
        try
        {
            Lifecycle.RunFixedUpdate();
            RunPhase(EnginePhase.Physics);
            RunPhase(EnginePhase.PhysicsCallbacks);
            Scheduler.RunFixedWaits();
            _context.Pump();
        }
        finally
        {
            InFixedStep = false;
        }
    }

    private void RunPhase(EnginePhase phase)
    {
        List<PhaseHandler> list = _handlers[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Handler();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{phase} handler");
            }
        }
    }

    private sealed record PhaseHandler(int Order, Action Handler);

    private sealed class Registration(Action remove) : IDisposable
    {
        private Action? _remove = remove;

        public void Dispose()
        {
            _remove?.Invoke();
            _remove = null;
        }
    }
}
