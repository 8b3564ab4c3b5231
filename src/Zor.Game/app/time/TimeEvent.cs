namespace Zor.App;

/// <summary>
/// Handle of one countdown stepped by the clock service over a saved <see cref="TimeData"/>, which it changes in
/// place. Every callback may be missing. Keep the handle only to cancel it.
/// </summary>
public sealed class TimeEvent
{
    public TimeEvent(Action? onStart, Action? onUpdate, Action? onComplete, Action? onSkip, TimeData timeData)
    {
        OnStart = onStart;
        OnUpdate = onUpdate;
        OnComplete = onComplete;
        OnSkip = onSkip;
        TimeData = timeData;
    }

    /// <summary>Runs once when the event starts on a countdown that has not run out yet.</summary>
    public Action? OnStart { get; }

    /// <summary>Runs at the start, on every tick and on every resume while the countdown runs, and on its last tick.</summary>
    public Action? OnUpdate { get; }

    /// <summary>Runs after the last tick's update, once the record has been reset to idle.</summary>
    public Action? OnComplete { get; }

    /// <summary>Runs instead of everything else when the countdown had already run out at the start.</summary>
    public Action? OnSkip { get; }

    public TimeData TimeData { get; }

    public bool Canceled { get; private set; }

    /// <summary>No callback runs any more; the clock drops the handle at its next tick or resume, leaving the record as it is.</summary>
    public void Cancel() => Canceled = true;
}
