namespace Zor.Engine.Headless;

/// <summary>
/// Drives a loop without a window from a manual clock: every frame is exactly <see cref="FrameDelta"/> seconds.
/// Tests step it frame by frame; the smoke run can use it too.
/// </summary>
public sealed class HeadlessHost : IEngineHost
{
    public HeadlessHost(EngineLoop loop, float frameDelta = 1f / 60f)
    {
        Loop = loop;
        FrameDelta = frameDelta;
    }

    public EngineLoop Loop { get; }

    public float FrameDelta { get; set; }

    public bool IsCloseRequested { get; set; }

    public float BeginFrame() => FrameDelta;

    public void EndFrame() { }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Tick(FrameDelta);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(double seconds)
    {
        // The tolerance keeps float frame lengths (0.02f is a hair under 0.02) from adding a frame.
        int frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked after each frame); false if <paramref name="maxSeconds"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        int maxFrames = (int)Math.Ceiling(maxSeconds / FrameDelta);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Loop.Tick(FrameDelta);
        }
        return condition();
    }
}
