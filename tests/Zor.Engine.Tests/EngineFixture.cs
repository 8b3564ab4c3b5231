using Zor.Engine.Headless;

namespace Zor.Engine.Tests;

/// <summary>A fresh loop with a 60 Hz manual clock and a log capture, disposed after each test.</summary>
public class EngineFixture : IDisposable
{
    public EngineFixture()
    {
        Loop = new EngineLoop();
        Host = new HeadlessHost(Loop);
        LogCapture = new CapturingLogSink(LogLevel.Warning);
    }

    public EngineLoop Loop { get; }

    public HeadlessHost Host { get; }

    public CapturingLogSink LogCapture { get; }

    public virtual void Dispose()
    {
        LogCapture.Dispose();
        Loop.Dispose();
        GC.SuppressFinalize(this);
    }
}
