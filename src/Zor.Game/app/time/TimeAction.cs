using Zor.Engine;

namespace Zor.App;

/// <summary>
/// Handle of one delayed callback of the clock service. Its clock is read once, at construction: the engine's real
/// time since start-up when <see cref="RealTime"/>, else its scaled game time. Keep the handle only to cancel it.
/// </summary>
public sealed class TimeAction
{
    public TimeAction(Action action, float delay, bool realTime)
    {
        Action = action;
        Delay = delay;
        RealTime = realTime;
        StartTime = realTime ? (float)EngineTime.UnscaledTime : (float)EngineTime.Time;
    }

    public Action Action { get; }

    /// <summary>Seconds to wait; the callback runs on the first physics step strictly later.</summary>
    public float Delay { get; }

    public bool RealTime { get; }

    public float StartTime { get; }

    public bool Canceled { get; private set; }

    /// <summary>The callback never runs; the clock drops the handle at its next physics step.</summary>
    public void Cancel() => Canceled = true;
}
