namespace Zor.Engine;

/// <summary>The current loop's clocks. Zero when no loop runs.</summary>
public static class EngineTime
{
    /// <summary>Scaled seconds of the current frame, or the fixed step while a fixed step runs.</summary>
    public static float DeltaTime => Loop?.DeltaTime ?? 0f;

    public static float UnscaledDeltaTime => Loop?.UnscaledDeltaTime ?? 0f;

    public static float FixedDeltaTime => EngineLoop.FixedStep;

    /// <summary>The real seconds a fixed step stands for (the step divided by the time scale).</summary>
    public static float FixedUnscaledDeltaTime => Loop?.FixedUnscaledDeltaTime ?? EngineLoop.FixedStep;

    public static float TimeScale
    {
        get => Loop?.TimeScale ?? 1f;
        set
        {
            if (Loop != null) Loop.TimeScale = value;
        }
    }

    /// <summary>Scaled seconds since the loop started.</summary>
    public static double Time => Loop?.Time ?? 0d;

    public static double UnscaledTime => Loop?.UnscaledTime ?? 0d;

    public static int FrameCount => Loop?.FrameCount ?? 0;

    public static bool InFixedStep => Loop?.InFixedStep ?? false;

    private static EngineLoop? Loop => EngineLoop.Current;
}
