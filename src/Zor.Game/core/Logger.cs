namespace Zor;

/// <summary>
/// The game's logger. Only errors are written (to the engine's error log, which the desktop sends to
/// the console and the log file); plain and warning messages are accepted and dropped, so chatty
/// call sites cost nothing in a release.
/// </summary>
public static class Logger
{
    /// <summary>An impossible case logs "LOGIC ERROR" here and then returns a neutral value.</summary>
    public const string LogicError = "LOGIC ERROR";

    public static void LogError(object? message) => Zor.Engine.Log.Error(message?.ToString() ?? "null");

    public static void Log(object? message) { }

    public static void LogWarning(object? message) { }
}
