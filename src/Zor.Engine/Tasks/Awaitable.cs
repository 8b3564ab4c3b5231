namespace Zor.Engine.Tasks;

/// <summary>
/// Awaitable waits on the current loop. Continuations resume on the main thread inside the loop's frame.
/// A cancelled wait ends as a cancelled task (awaiting it throws <see cref="OperationCanceledException"/>);
/// a wait whose token is already cancelled is cancelled at once.
/// </summary>
public static class Awaitable
{
    /// <summary>
    /// Completes once <paramref name="milliseconds"/> of scaled (or unscaled) frame time have passed, counting from
    /// the frame after the call; checked once per frame after Update. 0 completes on the next frame.
    /// </summary>
    public static Task Delay(int milliseconds, bool unscaled = false, CancellationToken cancellationToken = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        return Scheduler.Add(new DelayWait(milliseconds / 1000d, unscaled, cancellationToken), WaitPoint.Frame);
    }

    /// <summary>Delay in seconds, for code that thinks in seconds.</summary>
    public static Task DelaySeconds(double seconds, bool unscaled = false, CancellationToken cancellationToken = default)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay cannot be negative");
        return Scheduler.Add(new DelayWait(seconds, unscaled, cancellationToken), WaitPoint.Frame);
    }

    /// <summary>Completes at the frame-wait check of the next frame.</summary>
    public static Task NextFrame(CancellationToken cancellationToken = default) =>
        Scheduler.Add(new NextFrameWait(cancellationToken), WaitPoint.Frame);

    /// <summary>Completes right after the next fixed step's physics callbacks.</summary>
    public static Task NextFixedStep(CancellationToken cancellationToken = default) =>
        Scheduler.Add(new NextFixedStepWait(cancellationToken), WaitPoint.FixedStep);

    /// <summary>Completes after this frame's late update (next frame's when called later in the frame).</summary>
    public static Task EndOfLateUpdate(CancellationToken cancellationToken = default) =>
        Scheduler.Add(new ThisFrameWait(cancellationToken), WaitPoint.LateUpdate);

    /// <summary>Completes after this frame was drawn and mixed, before its destroys.</summary>
    public static Task EndOfFrame(CancellationToken cancellationToken = default) =>
        Scheduler.Add(new ThisFrameWait(cancellationToken), WaitPoint.EndOfFrame);

    /// <summary>
    /// Checks <paramref name="keepWaiting"/> once per frame; completes when it returns false. An exception it throws
    /// is logged as an error and faults the task (never as a cancellation).
    /// </summary>
    public static Task WaitWhile(Func<bool> keepWaiting, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(keepWaiting);
        return Scheduler.Add(new ConditionWait(keepWaiting, waitWhile: true, cancellationToken), WaitPoint.Frame);
    }

    /// <summary>Checks <paramref name="done"/> once per frame; completes when it returns true. Errors as for <see cref="WaitWhile"/>.</summary>
    public static Task WaitUntil(Func<bool> done, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(done);
        return Scheduler.Add(new ConditionWait(done, waitWhile: false, cancellationToken), WaitPoint.Frame);
    }

    private static FrameScheduler Scheduler =>
        EngineLoop.Current?.Scheduler ?? throw new InvalidOperationException("No engine loop is running");
}
