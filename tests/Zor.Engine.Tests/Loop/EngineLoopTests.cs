/*
 * Checks how the engine loop turns frame times into fixed steps, scaled and unscaled clocks,
 * ordered phases, pausing and quitting. Tests on timing call Loop.Tick with an exact delta, while
 * others go through the host or Loop.Run. A small counting behaviour or a list filled by phase
 * handlers records what ran, and the assertions compare that record with the loop's own counters.
 */
namespace Zor.Engine.Tests.Loop;

public class EngineLoopTests : EngineFixture
{
    /// <summary>
    /// Counts the callbacks it receives. It also stores the DeltaTime seen inside FixedUpdate,
    /// which has to be the fixed step and not the delta of the frame around it.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int FixedSteps;
        public int Frames;
        public readonly List<float> FixedDeltas = [];

        protected internal override void FixedUpdate()
        {
            FixedSteps++;
            FixedDeltas.Add(EngineTime.DeltaTime);
        }

        protected internal override void Update() => Frames++;
    }

    /// <summary>
    /// The step is 0.02 s. A tick of 0.05 runs 2 steps and leaves 0.01; the next tick of 0.01
    /// completes a third step and leaves 0. Update still runs once per tick, so Frames is 2.
    /// </summary>
    [Fact]
    public void FixedSteps_ComeFromTheAccumulator_AndCarryTheRemainder()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Loop.Tick(0.05f);
        Assert.Equal(2, counter.FixedSteps);
        Assert.Equal(0.01, Loop.FixedAccumulator, 5);
        Loop.Tick(0.01f);
        Assert.Equal(3, counter.FixedSteps);
        Assert.Equal(0.0, Loop.FixedAccumulator, 5);
        Assert.All(counter.FixedDeltas, d => Assert.Equal(EngineLoop.FixedStep, d));
        Assert.Equal(2, counter.Frames);
    }

    /// <summary>
    /// 0.06 has no exact binary form, so rounding could leave the accumulator just short of a step.
    /// 50 ticks of 3 steps must still give 150.
    /// </summary>
    [Fact]
    public void ExactMultiplesOfTheStep_GiveWholeSteps()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        for (int i = 0; i < 50; i++) Loop.Tick(0.06f);
        Assert.Equal(150, counter.FixedSteps);
    }

    /// <summary>
    /// At scale 0 the frame adds 0.1 s of unscaled time and no game time. At scale 0.5 a tick of
    /// 0.08 gives 0.04 of game time, hence 2 steps, and one step of 0.02 then spans 0.02 / 0.5 =
    /// 0.04 s of real time. The unscaled total is 0.1 + 0.08 = 0.18.
    /// </summary>
    [Fact]
    public void TimeScale_ScalesFrameAndFixedTime_NotUnscaledTime()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Loop.TimeScale = 0f;
        Loop.Tick(0.1f);
        Assert.Equal(0, counter.FixedSteps);
        Assert.Equal(0f, EngineTime.DeltaTime);
        Assert.Equal(0.1f, EngineTime.UnscaledDeltaTime, 5);

        Loop.TimeScale = 0.5f;
        Loop.Tick(0.08f);
        Assert.Equal(2, counter.FixedSteps);
        Assert.Equal(0.04f, EngineTime.DeltaTime, 5);
        Assert.Equal(0.04, Loop.FixedUnscaledDeltaTime, 5);
        Assert.Equal(0.04, EngineTime.Time, 5);
        Assert.Equal(0.18, EngineTime.UnscaledTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => Loop.TimeScale = -1f);
    }

    /// <summary>
    /// A third of a second holds 16 whole steps of 0.02 (16.67 rounded down), which bounds the
    /// catch-up work after a stall. A NaN delta counts as 0 and so cannot poison the clocks.
    /// </summary>
    [Fact]
    public void LongFrames_AreClampedToAThirdOfASecond()
    {
        Loop.Tick(5f);
        Assert.Equal(EngineLoop.MaxFrameDelta, EngineTime.UnscaledDeltaTime);
        Assert.Equal(16, Loop.FixedStepCount);
        Loop.Tick(float.NaN);
        Assert.Equal(0f, EngineTime.UnscaledDeltaTime);
    }

    /// <summary>
    /// Handlers are added out of order on purpose: the phase decides first, then the lower priority
    /// number, so -1 runs before 5. Disposing the returned registration removes a handler.
    /// </summary>
    [Fact]
    public void Phases_RunInFrameOrder_AndByPriorityWithinAPhase()
    {
        var order = new List<string>();
        Loop.AddPhaseHandler(EnginePhase.Render, 0, () => order.Add("render"));
        Loop.AddPhaseHandler(EnginePhase.Input, 0, () => order.Add("input"));
        Loop.AddPhaseHandler(EnginePhase.Physics, 0, () => order.Add("physics"));
        Loop.AddPhaseHandler(EnginePhase.Tweens, 5, () => order.Add("tweens-5"));
        IDisposable removed = Loop.AddPhaseHandler(EnginePhase.Tweens, 0, () => order.Add("removed"));
        Loop.AddPhaseHandler(EnginePhase.Tweens, -1, () => order.Add("tweens-first"));
        Loop.AddPhaseHandler(EnginePhase.LateUpdate, 0, () => order.Add("late"));
        removed.Dispose();
        Loop.Tick(0.02f);
        Assert.Equal(["input", "physics", "tweens-first", "tweens-5", "late", "render"], order);
    }

    [Theory]
    [InlineData("A removes itself", "A B C", "B C")]
    [InlineData("A removes B", "A B C", "A C")]
    [InlineData("B removes A", "A B C", "B C")]
    [InlineData("A adds D first", "A B C", "D A B C")]
    [InlineData("A adds D last", "A B C", "A B C D")]
    public void Handlers_added_or_removed_during_their_phase_change_it_from_the_next_run(string change, string firstFrame, string secondFrame)
    {
        var ran = new List<string>();
        var registrations = new Dictionary<string, IDisposable>();
        bool changed = false;
        // Carries out the sentence in change once, when the handler named by its first word runs.
        // "A removes B" disposes B's registration; "A adds D first" registers D with priority -1,
        // and "last" uses 5, around the 0 of the others. The first frame still runs A B C whatever
        // was changed.
        void Change(string by)
        {
            if (changed || !change.StartsWith(by, StringComparison.Ordinal)) return;
            changed = true;
            string[] words = change.Split(' ');
            if (words[1] == "removes") registrations[words[2] == "itself" ? by : words[2]].Dispose();
            else Loop.AddPhaseHandler(EnginePhase.LateUpdate, words[3] == "first" ? -1 : 5, () => ran.Add("D"));
        }
        foreach (string name in new[] { "A", "B", "C" })
        {
            // The three share priority 0, so they run in the order they were added.
            registrations[name] = Loop.AddPhaseHandler(EnginePhase.LateUpdate, 0, () =>
            {
                ran.Add(name);
                Change(name);
            });
        }

        Host.Step();
        Assert.Equal(firstFrame, string.Join(' ', ran));
        ran.Clear();
        Host.Step();
        Assert.Equal(secondFrame, string.Join(' ', ran));
    }

    /// <summary>
    /// Setting the same pause state twice raises PauseChanged once, so listeners see true then
    /// false. Host steps taken while paused do not reach Update.
    /// </summary>
    [Fact]
    public void Pause_StopsTheLoop_AndTellsListeners()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        var seen = new List<bool>();
        Loop.PauseChanged += seen.Add;
        Loop.SetPaused(true);
        Loop.SetPaused(true);
        Host.Step(3);
        Assert.Equal(0, counter.Frames);
        Loop.SetPaused(false);
        Host.Step();
        Assert.Equal(1, counter.Frames);
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void Run_StopsAtTheFrameLimitOrOnQuit()
    {
        Loop.Run(Host, maxFrames: 5);
        Assert.Equal(5, Loop.FrameCount);
        // FrameCount carries on from the first run's 5. The second Run has no frame limit, so this
        // quit request is what makes it return, after frame 8.
        Loop.AddPhaseHandler(EnginePhase.LateUpdate, 0, () =>
        {
            if (Loop.FrameCount == 8) Loop.RequestQuit();
        });
        Loop.Run(Host);
        Assert.Equal(8, Loop.FrameCount);
        bool quitting = false;
        Loop.Quitting += () => quitting = true;
        var go = new GameObject("left over");
        // Shutdown raises Quitting and destroys the objects still in the scene.
        Loop.Shutdown();
        Assert.True(quitting);
        Assert.True(go.IsDestroyed);
    }
}
