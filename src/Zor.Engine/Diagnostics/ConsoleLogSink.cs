/*
 * Prints a log line with its upper-case level in brackets, errors going to standard error.
 */
namespace Zor.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        TextWriter writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine($"[{level.ToString().ToUpperInvariant()}] {message}");
    }
}
