namespace Zor.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives every log line; the desktop adds console and file sinks, tests add a capturing one.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log. Sinks may be added from any thread; writes are serialised so a file sink never
/// interleaves two lines.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context == null ? exception.ToString() : $"{context}: {exception}");

    private static void Write(LogLevel level, string message)
    {
        ILogSink[] sinks = _sinks;
        lock (Gate)
        {
            foreach (ILogSink sink in sinks)
            {
                try
                {
                    sink.Write(level, message);
                }
                catch
                {
                    // A broken sink must not take the game down with it.
                }
            }
        }
    }
}
