namespace Zor.Engine;

/// <summary>
/// Keeps in memory the lines logged by the flow of control that created it: that thread or async flow and the
/// tasks and threads it starts afterwards. Work that runs side by side elsewhere in the process (another test,
/// another loop) is not mixed in.
/// </summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private static readonly AsyncLocal<Scope?> Captures = new();

    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public CapturingLogSink(LogLevel minimum = LogLevel.Info)
    {
        Minimum = minimum;
        Captures.Value = new Scope(this, Captures.Value);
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
        if (level < Minimum || !IsCapturing()) return;
        lock (_lines) _lines.Add((level, message));
    }

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public void Dispose() => Log.RemoveSink(this);

    private bool IsCapturing()
    {
        for (Scope? scope = Captures.Value; scope != null; scope = scope.Outer)
        {
            if (scope.Sink == this) return true;
        }
        return false;
    }

    private sealed record Scope(CapturingLogSink Sink, Scope? Outer);
}
