using System.Runtime.InteropServices;

namespace Zor.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the game to quit the way closing its window does, so the pending saves are written
/// before the process ends. A second signal while that quit is under way ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>Set (from the signal's thread) once a quit signal came.</summary>
    public bool Requested => Volatile.Read(ref _received) != 0;

    /// <summary>The first quit signal, once one came.</summary>
    public PosixSignal? Signal => Requested ? (PosixSignal)Volatile.Read(ref _received) : null;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
            registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The first one is ours to handle; a later one keeps its default action and ends the process.
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0)
            context.Cancel = true;
    }
}
