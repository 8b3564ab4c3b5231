/*
 * Replaces the system clock for code that takes a TimeProvider, so time-outs can be tested without
 * waiting. CreateTimer lists a timer with its due time, and Advance moves the clock before firing
 * what has come due.
 */
namespace Zor.Game.Tests.App;

/// <summary>A clock for time-outs that only moves when a test calls <see cref="Advance"/>; due timers fire inside it.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private readonly List<ManualTimer> _timers = [];
    private DateTimeOffset _now = new(2026, 3, 4, 10, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;

    /// <summary>
    /// Matches GetTimestamp, which counts in ticks.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _now.UtcTicks;

    public int ActiveTimers => _timers.Count(t => t.Due != null);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        _now += by;
        // Loops over a copy, because a callback may create timers and change the list.
        foreach (ManualTimer timer in _timers.ToArray())
        {
            if (timer.Due is { } due && due <= _now)
            {
                // Cleared before firing, so a callback can set the timer again.
                timer.Due = null;
                timer.Fire();
            }
        }
    }

    private sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset? Due;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // An infinite due time disarms the timer; zero waits for the next Advance.
            Due = dueTime == Timeout.InfiniteTimeSpan ? null : owner._now + dueTime;
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose() => Due = null;

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
