using Zor.App;

namespace Zor;

/// <summary>The game clock with network time and timers (<see cref="Global.Time"/>).</summary>
public interface ITimeManager
{
    /// <summary>The clock offset comes from a successful network time query.</summary>
    bool NetTimerReady { get; }

    /// <summary>Current UTC time corrected by the network offset.</summary>
    DateTime DateTime { get; }

    /// <summary>One network time synchronisation when due (or at once with <paramref name="force"/>).</summary>
    Task StartNetTimer(bool force);

    /// <summary>
    /// Runs <paramref name="action"/> on the first physics step more than <paramref name="time"/> seconds later (real
    /// time when <paramref name="realTime"/>). Null when nothing was scheduled: no action, or a delay not above 0, which
    /// runs the action inside the call.
    /// </summary>
    TimeAction? TimerAction(Action action, float time, bool realTime = false);

    /// <summary>
    /// Steps the countdown <paramref name="dateTime"/> once per second of the clock. Null without an update, complete
    /// or skip callback, and for an idle record (update and complete ran at once). A record that had already run out
    /// runs skip; its handle is returned but never runs again.
    /// </summary>
    TimeEvent? TimerEvent(Action? onStart, Action? onUpdate, Action? onComplete, Action? onSkip, TimeData dateTime);
}
