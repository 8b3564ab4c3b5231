using System.Globalization;
using System.Text;
using Zor.Engine.Rendering;

namespace Zor.Engine;

/// <summary>
/// Where each frame's time goes, taken at phase boundaries: simulation (input up to the render phase), draw-list
/// build, world submit (render handlers before the interface's order), interface submit (up to the presenting
/// handler) and the swap (the presenting handler and anything after it in the render phase). The host's wait for
/// the next frame is in none of them. The means are logged every <see cref="ReportSeconds"/> and for the whole run
/// when the loop quits.
/// </summary>
public sealed class FrameTimeStats : IDisposable
{
    public const double ReportSeconds = 5.0;
    public const int StageCount = 5;

    private static readonly string[] StageNames = ["simulation", "draw lists", "world submit", "interface submit", "swap"];

    private readonly EngineLoop _loop;
    private readonly Func<long> _clock;
    private readonly double _ticksPerMs;
    private readonly List<IDisposable> _registrations = [];
    private readonly long[] _stamps = new long[StageCount + 1];
    private readonly double[] _window = new double[StageCount];
    private readonly double[] _run = new double[StageCount];
    private int _windowFrames;
    private long _windowStart = -1;
    private long _runStart = -1;

    /// <param name="loop">The loop to time.</param>
    /// <param name="worldOrder">Render-phase order of the world's drawing.</param>
    /// <param name="interfaceOrder">Render-phase order of the interface's drawing.</param>
    /// <param name="swapOrder">Render-phase order of the handler that presents the frame.</param>
    /// <param name="clock">A tick counter of <paramref name="ticksPerSecond"/>; the stopwatch when null.</param>
    public FrameTimeStats(EngineLoop loop, int worldOrder, int interfaceOrder, int swapOrder, Func<long>? clock = null, long ticksPerSecond = 0)
    {
        _loop = loop;
        _clock = clock ?? System.Diagnostics.Stopwatch.GetTimestamp;
        _ticksPerMs = (clock == null ? System.Diagnostics.Stopwatch.Frequency : ticksPerSecond) / 1000.0;
        if (_ticksPerMs <= 0) throw new ArgumentOutOfRangeException(nameof(ticksPerSecond), "a clock needs its ticks per second");
        if (!(RenderWorld.BuildOrder < worldOrder && worldOrder < interfaceOrder && interfaceOrder < swapOrder))
            throw new ArgumentException("the draw-list build, world, interface and swap orders must rise in that order");
        Stamp(EnginePhase.Input, int.MinValue, 0);
        Stamp(EnginePhase.Render, RenderWorld.BuildOrder - 1, 1);
        Stamp(EnginePhase.Render, worldOrder - 1, 2);
        Stamp(EnginePhase.Render, interfaceOrder - 1, 3);
        Stamp(EnginePhase.Render, swapOrder - 1, 4);
        _registrations.Add(loop.AddPhaseHandler(EnginePhase.Audio, int.MinValue, CloseFrame));
        loop.Quitting += ReportRun;
    }

    /// <summary>Frames timed so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Mean milliseconds per frame of a stage (0 simulation .. 4 swap) over the run so far.</summary>
    public double RunMean(int stage) => Frames > 0 ? _run[stage] / Frames : 0;

    public void Dispose()
    {
        _loop.Quitting -= ReportRun;
        foreach (IDisposable r in _registrations) r.Dispose();
        _registrations.Clear();
    }

    private void Stamp(EnginePhase phase, int order, int index) =>
        _registrations.Add(_loop.AddPhaseHandler(phase, order, () => _stamps[index] = _clock()));

    private void CloseFrame()
    {
        long now = _clock();
        _stamps[StageCount] = now;
        if (_runStart < 0) _runStart = _stamps[0];
        if (_windowStart < 0) _windowStart = _stamps[0];
        for (int i = 0; i < StageCount; i++)
        {
            double ms = Math.Max(0, _stamps[i + 1] - _stamps[i]) / _ticksPerMs;
            _window[i] += ms;
            _run[i] += ms;
        }
        _windowFrames++;
        Frames++;
        if ((now - _windowStart) / _ticksPerMs < ReportSeconds * 1000.0) return;
        Log.Info(Describe("Frame times", _window, _windowFrames, now - _windowStart));
        Array.Clear(_window);
        _windowFrames = 0;
        _windowStart = now;
    }

    private void ReportRun()
    {
        if (Frames > 0) Log.Info(Describe("Frame times of the run", _run, Frames, _clock() - _runStart));
    }

    private string Describe(string title, double[] totals, int frames, long ticks)
    {
        double seconds = ticks / _ticksPerMs / 1000.0;
        var text = new StringBuilder(title);
        text.Append(CultureInfo.InvariantCulture, $" ({frames} frames, {frames / Math.Max(seconds, 1e-9):F1} per second), ms per frame:");
        for (int i = 0; i < StageCount; i++) text.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? " " : ", ")}{StageNames[i]} {totals[i] / frames:F2}");
        return text.ToString();
    }
}
