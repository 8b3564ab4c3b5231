namespace Zor;

/// <summary>
/// The game's logger. Errors are written to the engine's error log, which the desktop sends to the console and the
/// log file; plain and warning messages are accepted and dropped, so chatty call sites cost nothing in a release.
/// </summary>
public static class Logger
{
    /// <summary>An impossible case logs "LOGIC ERROR" here and then returns a neutral value.</summary>
    public const string LogicError = "LOGIC ERROR";

    public static void LogError(object? message) => Zor.Engine.Log.Error(message?.ToString() ?? "null");

    public static void Log(object? message) { }

    public static void LogWarning(object? message) { }

    /// <summary>
    /// An exception that a catch-all let pass so its caller could go on. Unlike <see cref="LogWarning"/> this is
    /// written, at warning level, to the engine's log: a swallowed fault must still be findable. One line per
    /// exception, naming where it was caught; <paramref name="brief"/> leaves out the stack trace, for failures of
    /// the outside world (a network that is down) rather than of the code.
    /// </summary>
    public static void LogIgnored(Exception exception, string where, bool brief = false) =>
        Zor.Engine.Log.Warning(brief
            ? $"Ignored an error in {where}: {exception.GetType().Name}: {exception.Message}"
            : $"Ignored an error in {where}: {exception}");
}
