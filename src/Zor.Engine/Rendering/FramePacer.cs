namespace Zor.Engine.Rendering;

/// <summary>
/// Holds a window to a target frame rate by absolute deadlines: frame n starts at start + n / rate, so a frame
/// that starts late (a sleep that overslept, a busy machine) is made up by the next one starting at once, and the
/// average rate stays on target whenever the frames fit. After a hitch of more than <see cref="MaxLag"/> the
/// schedule restarts from now instead of racing to catch up.
/// </summary>
public sealed class FramePacer
{
    public const double MaxLag = 0.25;

    private readonly Func<double> _clock;
    private readonly Action<double> _sleep;
    private double _next;
    private double _lastStart;
    private int _lastRate;
    private bool _started;

    /// <param name="clock">Seconds from any fixed origin, increasing.</param>
    /// <param name="sleep">Waits about the given seconds (it may return early or late; the pacer checks the clock).</param>
    public FramePacer(Func<double> clock, Action<double> sleep)
    {
        _clock = clock;
        _sleep = sleep;
    }

    /// <summary>A pacer on the system's high-resolution clock that sleeps coarsely and spins the last stretch.</summary>
    public static FramePacer CreateSystem()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        return new FramePacer(() => watch.Elapsed.TotalSeconds, SleepAbout);
    }

    /// <summary>
    /// Waits until the next frame is due at <paramref name="targetFrameRate"/> (0 or less: no wait) and returns the
    /// real seconds since the previous call (0 on the first).
    /// </summary>
    public float WaitForNextFrame(int targetFrameRate)
    {
        if (targetFrameRate > 0)
        {
            double period = 1.0 / targetFrameRate;
            double now = _clock();
            if (!_started || targetFrameRate != _lastRate || now - _next > MaxLag) _next = now;
            _lastRate = targetFrameRate;
            for (double remaining = _next - now; remaining > 0; remaining = _next - _clock()) _sleep(remaining);
            _next += period;
        }
        double start = _clock();
        float delta = _started ? (float)(start - _lastStart) : 0f;
        _lastStart = start;
        _started = true;
        return delta;
    }

    private static void SleepAbout(double seconds)
    {
        // Thread.Sleep overshoots by a millisecond or more; sleep short of the deadline, spin the rest.
        if (seconds > 0.003) Thread.Sleep(TimeSpan.FromSeconds(seconds - 0.002));
        else Thread.SpinWait(200);
    }
}
