/*
 * Gives tests a hand-driven game time: TimerAction stores a callback with the moment it falls due,
 * and only Advance moves Now and runs what is due.
 */
using Zor.App;

namespace Zor.Game.Tests.World.Effects;

/// <summary>A game clock whose delayed callbacks run when a test moves its time on.</summary>
internal sealed class StepClock : ITimeManager
{
    private readonly List<(TimeAction action, float due)> _pending = [];

    public float Now { get; private set; }

    public int Pending => _pending.Count(p => !p.action.Canceled);

    public bool NetTimerReady => false;

    public DateTime DateTime => DateTime.UnixEpoch;

    public Task StartNetTimer(bool force) => Task.CompletedTask;

    public TimeAction? TimerAction(Action action, float time, bool realTime = false)
    {
        var handle = new TimeAction(action, time, realTime);
        _pending.Add((handle, Now + time));
        return handle;
    }

    public TimeEvent? TimerEvent(Action? onStart, Action? onUpdate, Action? onComplete, Action? onSkip, TimeData dateTime) => null;

    public void Advance(float seconds)
    {
        Now += seconds;
        for (var i = 0; i < _pending.Count; i++)
        {
            var (action, due) = _pending[i];
            // A callback due less than 0.0001 after Now still runs, which absorbs float rounding.
            // A canceled one stays in the list, which is why Pending filters.
            if (action.Canceled || due >= Now + 1e-4f)
                continue;
            // Removing first and stepping the index back skips no entry, and lets the callback
            // append new timers.
            _pending.RemoveAt(i--);
            action.Action();
        }
    }
}
