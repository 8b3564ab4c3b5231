namespace Zor.Engine;

/// <summary>Keeps every line in memory; used by tests and by the smoke run's error count.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public CapturingLogSink(LogLevel minimum = LogLevel.Info)
    {
        Minimum = minimum;
        Log.AddSink(this);
    }

    public LogLevel Minimum { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        lock (_lines) _lines.Add((level, message));
    }

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public void Dispose() => Log.RemoveSink(this);
}
