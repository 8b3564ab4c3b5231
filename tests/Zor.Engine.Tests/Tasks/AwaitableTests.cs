/*
 * Checks the frame-driven waits of Awaitable: when they complete, how cancellation and exceptions
 * surface, and which thread may ask for them. A test starts a wait, then advances the loop by hand
 * with Host.Step, so completion can be counted in exact frames. Time scale and frame length are
 * set before the steps they should affect. Log output is read through LogCapture to see what
 * forgotten flows and broken conditions report.
 */
using Zor.Engine.Tasks;

namespace Zor.Engine.Tests.Tasks;

public class AwaitableTests : EngineFixture
{
    [Theory]
    [InlineData(0, false, 1.0f, 1)]      // 0 ms completes on the next frame
    [InlineData(100, false, 1.0f, 6)]    // 100 ms at 60 Hz: 6 frames after the call (0.1 s of counted frames)
    [InlineData(100, false, 0.5f, 12)]   // half speed: twice the frames
    [InlineData(100, true, 0.5f, 6)]     // unscaled time ignores the time scale
    public void Delay_CompletesAfterItsTime_FromTheFrameAfterTheCall(int milliseconds, bool unscaled, float timeScale, int expectedFrames)
    {
        // At scale 0.5 a 1/60 s frame counts for only 1/120 s, so 100 ms takes 12 frames; the
        // unscaled row still takes 6.
        Loop.TimeScale = timeScale;
        Host.FrameDelta = 1f / 60f;
        Task delay = Awaitable.Delay(milliseconds, unscaled);
        int frames = 0;
        // The limit of 100 frames turns a delay that never completes into a failed assertion
        // instead of an endless loop.
        while (!delay.IsCompleted && frames < 100)
        {
            Host.Step();
            frames++;
        }
        Assert.True(delay.IsCompletedSuccessfully);
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Delay_DoesNotRunOut_AtTimeScaleZero()
    {
        Loop.TimeScale = 0f;
        Task delay = Awaitable.Delay(10);
        // However many frames pass, a scale of 0 adds no scaled time, so even 10 ms stays pending.
        // Restoring the scale lets the same task finish without a new call.
        Host.Step(120);
        Assert.False(delay.IsCompleted);
        Loop.TimeScale = 1f;
        Host.Step(2);
        Assert.True(delay.IsCompletedSuccessfully);
    }

    [Fact]
    public void Cancellation_BeforeTheCall_EndsAtOnce_DuringTheWait_AtTheNextCheck()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        Task early = Awaitable.Delay(500, cancellationToken: cancelled.Token);
        Assert.True(early.IsCanceled);

        using var source = new CancellationTokenSource();
        Task late = Awaitable.Delay(500, cancellationToken: source.Token);
        Host.Step(3);
        // The token is cancelled between frames. The task is still incomplete straight after and
        // ends as cancelled only when the next step checks the token.
        source.Cancel();
        Assert.False(late.IsCompleted);
        Host.Step();
        Assert.True(late.IsCanceled);
        // A cancelled wait must also leave the scheduler, or its entry would stay behind.
        Assert.Equal(0, Loop.Scheduler.PendingCount);
    }

    [Fact]
    public void WaitWhile_ChecksOncePerFrame_AndFaultsWhenThePredicateThrows()
    {
        int checks = 0;
        bool keep = true;
        Task wait = Awaitable.WaitWhile(() =>
        {
            checks++;
            return keep;
        });
        // The call itself doesn't evaluate the predicate; the first check belongs to the next
        // frame.
        Assert.Equal(0, checks);
        Host.Step(3);
        Assert.Equal(3, checks);
        keep = false;
        Host.Step();
        Assert.True(wait.IsCompletedSuccessfully);
        // One more frame after completion shows that the predicate is dropped: the count stays at
        // 4, three checks while true and one that saw false.
        Host.Step();
        Assert.Equal(4, checks);

        Task failing = Awaitable.WaitWhile(() => throw new InvalidOperationException("bad predicate"));
        Host.Step();
        Assert.True(failing.IsFaulted);
    }

    [Fact]
    public void AsyncFlows_ResumeInsideTheFrame_InOrder()
    {
        var journal = new List<string>();
        async Task Flow()
        {
            journal.Add($"start {EngineTime.FrameCount}");
            await Awaitable.NextFrame();
            journal.Add($"next frame {EngineTime.FrameCount}");
            // Asked for during frame 1, so it resumes in the fixed step of frame 2. EndOfFrame,
            // asked for inside that step, still completes in the same frame.
            await Awaitable.NextFixedStep();
            journal.Add($"fixed {EngineTime.FrameCount} in step {EngineTime.InFixedStep}");
            await Awaitable.EndOfFrame();
            journal.Add($"end of frame {EngineTime.FrameCount}");
            await Awaitable.Delay(50);
            journal.Add($"delay {EngineTime.FrameCount}");
        }

        // With 20 ms frames, the 50 ms delay asked for at the end of frame 2 has 40 ms after frame
        // 4 and 60 ms after frame 5, so it ends in frame 5.
        Host.FrameDelta = 0.02f;
        Task flow = Flow();
        Host.Step(6);
        Assert.True(flow.IsCompletedSuccessfully);
        // Every continuation ran on the loop's thread inside a frame, each at the point it waited for.
        Assert.Equal(["start 0", "next frame 1", "fixed 2 in step True", "end of frame 2", "delay 5"], journal);
    }

    [Fact]
    public void Forget_LogsFaults_ButNotCancellation()
    {
        async Task Failing()
        {
            await Awaitable.NextFrame();
            throw new InvalidOperationException("lost flow");
        }

        using var source = new CancellationTokenSource();
        Failing().Forget();
        // Forgotten and then cancelled beside the failing flow. The single captured log line must
        // belong to the fault, which shows that the cancellation was not reported.
        Awaitable.Delay(1000, cancellationToken: source.Token).Forget();
        source.Cancel();
        Host.Step(2);
        (LogLevel level, string message) = Assert.Single(LogCapture.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("lost flow", message);
        // The message names the method and source file where the flow was forgotten, since the
        // exception alone would not tell which caller dropped it.
        Assert.Contains($"{nameof(Forget_LogsFaults_ButNotCancellation)} ({nameof(AwaitableTests)}.cs:", message);
    }

    /// <summary>
    /// The OperationCanceledException rows are the critical ones: left as it is, that exception
    /// would look like a cancelled wait to the awaiting code.
    /// </summary>
    public static TheoryData<string, Exception> ThrowingConditions => new()
    {
        { "wait-while", new InvalidOperationException("broken condition") },
        { "wait-until", new InvalidOperationException("broken condition") },
        { "wait-while", new OperationCanceledException("broken condition") },
        { "wait-until", new OperationCanceledException("broken condition") },
    };

    [Theory]
    [MemberData(nameof(ThrowingConditions))]
    public void A_throwing_condition_is_an_error_of_the_awaiting_flow_not_a_cancellation(string wait, Exception thrown)
    {
        bool Condition() => throw thrown;
        var journal = new List<string>();
        async Task Flow()
        {
            try
            {
                await (wait == "wait-while" ? Awaitable.WaitWhile(Condition) : Awaitable.WaitUntil(Condition));
                journal.Add("done");
            }
            catch (OperationCanceledException)
            {
                // Recording the outcome here makes the prefix check below fail, so a throwing
                // condition can't pass as a cancellation.
                journal.Add("cancelled");
            }
            catch (Exception e)
            {
                journal.Add($"failed: {e.Message}");
            }
        }

        Flow().Forget();
        Host.Step(2);

        string outcome = Assert.Single(journal);
        Assert.StartsWith("failed", outcome);
        // Flow catches the exception itself, so Forget has no fault to log; this one error comes
        // from the wait. It must name the kind of wait, the exception's message and the method
        // that asked for it.
        string error = Assert.Single(LogCapture.Errors);
        Assert.Contains(wait, error);
        Assert.Contains("broken condition", error);
        Assert.Contains(nameof(A_throwing_condition_is_an_error_of_the_awaiting_flow_not_a_cancellation), error);
    }

    [Fact]
    public void Waits_asked_for_from_another_thread_are_refused_with_a_clear_error()
    {
        Exception? refused = null;
        // Record.Exception keeps the exception from escaping on the worker thread, which would end
        // the test process. Join then guarantees that refused is set before it is read.
        var worker = new Thread(() => refused = Record.Exception(() => { _ = Awaitable.NextFrame(); }));
        worker.Start();
        worker.Join();

        var error = Assert.IsType<InvalidOperationException>(refused);
        Assert.Contains("thread", error.Message);
        // The refused call must queue nothing, and the loop must still step normally afterwards.
        Assert.Equal(0, Loop.Scheduler.PendingCount);
        Host.Step();
    }

    [Fact]
    public void NegativeDelay_IsRefused()
    {
        // The task is discarded, so the exception has to come from the call itself; a faulted task
        // would go unnoticed here.
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = Awaitable.Delay(-1); });
    }
}
