using Zor.App;

namespace Zor;

/// <summary>The game clock with network time and timers (<see cref="Global.Time"/>).</summary>
/// <remarks>TimerEvent joins with the saved time records.</remarks>
public interface ITimeManager
{
    /// <summary>The clock offset comes from a successful network time query.</summary>
    bool NetTimerReady { get; }

    /// <summary>Current UTC time corrected by the network offset.</summary>
    DateTime DateTime { get; }

    /// <summary>One network time synchronisation when due (or at once with <paramref name="force"/>).</summary>
    Task StartNetTimer(bool force);

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds (real time when <paramref name="realTime"/>).</summary>
    TimeAction TimerAction(Action action, float time, bool realTime = false);
}
