namespace Zor.Engine.Tasks;

/// <summary>
/// The loop's pending waits. Frame waits (delays, next frame, wait-while/until) are checked once per frame after
/// the behaviours' Update; a wait added during a check is first checked on the next frame. Cancellation is noticed
/// at the next check, not when the token fires.
/// </summary>
public sealed class FrameScheduler
{
    private readonly EngineLoop _loop;
    private readonly List<PendingWait> _frameWaits = [];
    private readonly List<PendingWait> _fixedWaits = [];
    private readonly List<PendingWait> _lateWaits = [];
    private readonly List<PendingWait> _endOfFrameWaits = [];

    internal FrameScheduler(EngineLoop loop) => _loop = loop;

    public int PendingCount => _frameWaits.Count + _fixedWaits.Count + _lateWaits.Count + _endOfFrameWaits.Count;

    internal EngineLoop Loop => _loop;

    /// <summary>Queues a wait; only the loop's own thread may do so, since the lists are walked there unlocked.</summary>
    internal Task Add(PendingWait wait, WaitPoint point)
    {
        if (Environment.CurrentManagedThreadId != _loop.MainThread)
        {
            throw new InvalidOperationException(
                $"Frame waits belong to the loop's thread ({_loop.MainThread}), not thread {Environment.CurrentManagedThreadId}: " +
                "post the work to the loop's synchronization context and wait from there");
        }
        if (wait.Token.IsCancellationRequested) return Task.FromCanceled(wait.Token);
        wait.CreatedFrame = _loop.FrameCount;
        wait.CreatedFixedStep = _loop.FixedStepCount;
        ListFor(point).Add(wait);
        return wait.Task;
    }

    internal void RunFrameWaits() => Run(_frameWaits);

    internal void RunFixedWaits() => Run(_fixedWaits);

    internal void RunLateWaits() => Run(_lateWaits);

    internal void RunEndOfFrameWaits() => Run(_endOfFrameWaits);

    private List<PendingWait> ListFor(WaitPoint point) => point switch
    {
        WaitPoint.Frame => _frameWaits,
        WaitPoint.FixedStep => _fixedWaits,
        WaitPoint.LateUpdate => _lateWaits,
        _ => _endOfFrameWaits,
    };

    private void Run(List<PendingWait> waits)
    {
        int count = waits.Count;
        if (count == 0) return;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            PendingWait wait = waits[i];
            if (!Check(wait)) waits[write++] = wait;
        }
        // Keep waits added while checking (they sit after the snapshot).
        for (int i = count; i < waits.Count; i++) waits[write++] = waits[i];
        waits.RemoveRange(write, waits.Count - write);
    }

    private bool Check(PendingWait wait)
    {
        if (wait.Token.IsCancellationRequested)
        {
            wait.Source.TrySetCanceled(wait.Token);
            return true;
        }
        bool done;
        try
        {
            done = wait.IsDone(_loop);
        }
        catch (Exception e)
        {
            wait.Fail(e);
            return true;
        }
        if (done) wait.Source.TrySetResult();
        return done;
    }
}

internal enum WaitPoint
{
    Frame,
    FixedStep,
    LateUpdate,
    EndOfFrame,
}

internal abstract class PendingWait(CancellationToken token)
{
    public readonly TaskCompletionSource Source = new();
    public readonly CancellationToken Token = token;
    public int CreatedFrame;
    public int CreatedFixedStep;

    public Task Task => Source.Task;

    public abstract bool IsDone(EngineLoop loop);

    /// <summary>Ends the wait with the error its check threw.</summary>
    public virtual void Fail(Exception error) => Source.TrySetException(error);
}

internal sealed class DelayWait(double seconds, bool unscaled, CancellationToken token) : PendingWait(token)
{
    private double _elapsed;

    public override bool IsDone(EngineLoop loop)
    {
        // The frame that started the delay does not count towards it.
        if (loop.FrameCount == CreatedFrame) return false;
        _elapsed += unscaled ? loop.UnscaledDeltaTime : loop.DeltaTime;
        return _elapsed >= seconds;
    }
}

internal sealed class NextFrameWait(CancellationToken token) : PendingWait(token)
{
    public override bool IsDone(EngineLoop loop) => loop.FrameCount > CreatedFrame;
}

internal sealed class NextFixedStepWait(CancellationToken token) : PendingWait(token)
{
    public override bool IsDone(EngineLoop loop) => loop.FixedStepCount > CreatedFixedStep;
}

internal sealed class ThisFrameWait(CancellationToken token) : PendingWait(token)
{
    public override bool IsDone(EngineLoop loop) => true;
}

/// <summary>Waits while <paramref name="condition"/> returns <paramref name="waitWhile"/>.</summary>
internal sealed class ConditionWait(Func<bool> condition, bool waitWhile, CancellationToken token) : PendingWait(token)
{
    public override bool IsDone(EngineLoop loop) => condition() != waitWhile;

    /// <summary>
    /// A throwing condition is a fault of the game, not a cancellation: it is logged, and an
    /// <see cref="OperationCanceledException"/> it threw is wrapped so the awaiting flow does not take it for one.
    /// </summary>
    public override void Fail(Exception error)
    {
        string wait = waitWhile ? "wait-while" : "wait-until";
        Log.Exception(error, $"The condition {CallSite.Of(condition)} of a {wait} threw; the wait fails");
        Source.TrySetException(error is OperationCanceledException ? new InvalidOperationException($"The condition of a {wait} threw", error) : error);
    }
}
