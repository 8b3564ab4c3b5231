namespace Zor.Engine.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter, from the value the getter gives when the tween starts
/// (after its delay) to <see cref="EndValue"/>.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private bool _relative;
    private bool _startGiven;

    private protected Tweener(Func<T> getter, Action<T> setter, T endValue, float duration) : base(Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        EndValue = endValue;
        Duration = duration > 0f ? duration : 0f;
    }

    /// <summary>The value the tween starts from: read when it starts, unless <see cref="From"/> gave it.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value reached at the end (the start plus the given change when relative).</summary>
    public T EndValue { get; private set; }

    /// <summary>
    /// Makes the given end value a change added to the start value. Call before the tween starts; later calls
    /// are ignored.
    /// </summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (!HasStarted) _relative = relative;
        return this;
    }

    /// <summary>
    /// Turns the tween around: it plays from <paramref name="fromValue"/> to the current value, and the target
    /// takes <paramref name="fromValue"/> at once. Ignored once the tween has started.
    /// </summary>
    public Tweener<T> From(T fromValue)
    {
        if (HasStarted) return this;
        T current = _getter();
        EndValue = _relative ? Add(current, EndValue) : current;
        _relative = false;
        StartValue = fromValue;
        _startGiven = true;
        Write(fromValue);
        return this;
    }

    private protected T Read() => _getter();

    private protected void Write(T value) => _setter(value);

    private protected override void OnPlaybackStarted()
    {
        if (!_startGiven) StartValue = _getter();
        if (_relative) EndValue = Add(StartValue, EndValue);
        _relative = false;
    }

    private protected override void Apply(int loop, float position, float progress)
    {
        T start = StartValue;
        T end = EndValue;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            T shift = Scale(Subtract(end, start), loop);
            start = Add(start, shift);
            end = Add(end, shift);
        }
        float t = EasedProgress(progress);
        // The end is written as given: interpolating at 1 can round a step off it.
        Write(Constrain(t == 1f ? end : Interpolate(start, end, t)));
    }

    private protected abstract T Add(T a, T b);

    private protected abstract T Subtract(T a, T b);

    private protected abstract T Scale(T value, float factor);

    /// <summary>Unclamped, so eases that overshoot carry the value past the end.</summary>
    private protected abstract T Interpolate(T start, T end, float t);

    /// <summary>Puts back the components that an axis constraint leaves to the target.</summary>
    private protected virtual T Constrain(T value) => value;
}
