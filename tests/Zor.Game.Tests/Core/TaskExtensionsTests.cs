/*
 * Checks the awaitable waits, Delay and WaitWhile, against an engine loop that is stepped by hand
 * in frames of 0.1 s. Both answer with a bool: false when the wait ran its course, true when it
 * was cancelled or could not run. Each test starts a wait, steps the host a known number of frames
 * and reads the finished task through ResultOf, so nothing depends on real time. xUnit builds a
 * new instance per test, so the loop and the cancellation source are not shared between tests.
 */
using Zor.Engine;
using Zor.Engine.Headless;

namespace Zor.Game.Tests.Core;

public sealed class TaskExtensionsTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    private readonly CancellationTokenSource _source = new();

    public TaskExtensionsTests() => _host = new HeadlessHost(_loop, 0.1f);

    public void Dispose()
    {
        _source.Dispose();
        _loop.Dispose();
    }

    // The wait must already be over: the loop is stepped by hand, never waited on.
    private static bool ResultOf(Task<bool> task)
    {
        // GetResult() on an unfinished task would block for good, because no other thread steps
        // the loop. This check turns such a hang into a failure.
        Assert.True(task.IsCompletedSuccessfully, "the wait has not ended");
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void DelayRunsOutAfterItsScaledTime()
    {
        var task = TaskExtensions.Delay(500, _source);
        // Four frames make 0.4 s, short of the 500 ms asked for; two more make 0.6 s and pass it.
        // Stopping at exactly 0.5 s would leave the result to float rounding.
        _host.Step(4);
        Assert.False(task.IsCompleted, "0.4 s of a 0.5 s delay passed");
        _host.Step(2);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(ResultOf(task));
    }

    [Fact]
    public void DelayOfZeroEndsOnTheNextFrameWithFalse()
    {
        var task = TaskExtensions.Delay(0, _source);
        _host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(ResultOf(task));
    }

    /// <summary>
    /// Each case here must end without a single step of the host, and none may throw to the caller.
    /// </summary>
    [Fact]
    public void DelayFailuresAnswerTrue()
    {
        _source.Cancel();
        var cancelled = TaskExtensions.Delay(500, _source);
        Assert.True(cancelled.IsCompleted, "an already cancelled source must not wait");
        Assert.True(ResultOf(cancelled));

        // The shared source is already cancelled, so the negative delay needs a fresh one to show
        // that the -1 alone gives true.
        using var fresh = new CancellationTokenSource();
        Assert.True(ResultOf(TaskExtensions.Delay(-1, fresh)));
        Assert.True(ResultOf(TaskExtensions.Delay(500, null)));

        // Reading Token from a disposed source throws ObjectDisposedException; Delay has to turn
        // that into true.
        var disposed = new CancellationTokenSource();
        disposed.Dispose();
        Assert.True(ResultOf(TaskExtensions.Delay(100, disposed)));
    }

    [Fact]
    public void DelayCancelledDuringTheWaitAnswersTrueAtTheNextCheck()
    {
        var task = TaskExtensions.Delay(5000, _source);
        _host.Step();
        _source.Cancel();
        // Cancelling does not finish the task by itself. The wait looks at the token once per
        // frame, so the answer comes with the next step.
        Assert.False(task.IsCompleted);
        _host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(ResultOf(task));
    }

    [Fact]
    public void DelayDoesNotRunOutWhileTimeIsFrozen()
    {
        var task = TaskExtensions.Delay(100, _source);
        _loop.TimeScale = 0;
        // A hundred frames are 10 s of unscaled time, far beyond the 100 ms delay, yet none of it
        // counts at scale 0. The wait then resumes and ends within three normal frames.
        _host.Step(100);
        Assert.False(task.IsCompleted);
        _loop.TimeScale = 1;
        _host.Step(3);
        Assert.False(ResultOf(task));
    }

    [Fact]
    public void DelayWithoutALoopAnswersTrue()
    {
        // Teardown disposes the loop again after this, so EngineLoop.Dispose has to accept a
        // second call.
        _loop.Dispose();
        Assert.True(ResultOf(TaskExtensions.Delay(10, _source)));
    }

    [Fact]
    public void WaitWhileEndsWhenThePredicateTurnsFalse()
    {
        var calls = 0;
        // The predicate is true on calls 1 and 2 and false on call 3. With one call per frame and
        // none at the start, the wait ends on the third step.
        var task = TaskExtensions.WaitWhile(() => ++calls < 3, _source);
        Assert.Equal(0, calls);
        _host.Step(2);
        Assert.False(task.IsCompleted);
        _host.Step();
        Assert.False(ResultOf(task));
        Assert.Equal(3, calls);
    }

    [Fact]
    public void WaitWhileWithAFalsePredicateEndsAtTheFirstTick()
    {
        var task = TaskExtensions.WaitWhile(() => false, _source);
        // Even a condition that is false from the start is not looked at until the first frame.
        Assert.False(task.IsCompleted);
        _host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(ResultOf(task));
    }

    [Fact]
    public void WaitWhileFailuresAnswerTrue_AThrowingPredicateIsAnErrorACancellationIsNot()
    {
        using var log = new CapturingLogSink(LogLevel.Warning);
        var throwing = TaskExtensions.WaitWhile(() => throw new InvalidOperationException("bad condition"), _source);
        _host.Step();
        Assert.True(ResultOf(throwing));
        // The exception is swallowed by the wait but must leave exactly one error carrying its
        // message.
        Assert.Contains("bad condition", Assert.Single(log.Errors));
        // Clearing here lets the final check prove that null arguments and cancellation log
        // nothing.
        log.Clear();

        Assert.True(ResultOf(TaskExtensions.WaitWhile(() => true, null)));
        Assert.True(ResultOf(TaskExtensions.WaitWhile(null, _source)));

        var waiting = TaskExtensions.WaitWhile(() => true, _source);
        _host.Step();
        _source.Cancel();
        _host.Step();
        Assert.True(ResultOf(waiting));

        // The source was cancelled above, so this wait has to answer without a step.
        Assert.True(ResultOf(TaskExtensions.WaitWhile(() => true, _source)));
        Assert.Empty(log.Lines);
    }
}
