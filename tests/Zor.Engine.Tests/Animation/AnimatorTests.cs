/*
 * Tests the Animator by stepping a headless engine loop in frames of 0.05 s and reading the pose
 * of an animated child object. The constructor builds one controller with Idle, Walking and Wave
 * states for all the tests. Their clips give known positions or angles at each time, so the
 * expected numbers follow from the count of steps. The tests set parameters, step the host, then
 * check the state, the blend or the logged warnings.
 */
using System.Numerics;
using Zor.Engine.Animation;
using Zor.Engine.Headless;

namespace Zor.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    private readonly Transform _body;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _host = new HeadlessHost(_loop, 0.05f);
        var visitor = new GameObject("Visitor");
        _body = new GameObject("Body").Transform;
        // The clips address their target by the name Body, so it has to sit below the object that
        // carries the Animator.
        _body.SetParent(visitor.Transform);
        var idle = new AnimationClip("Idle", ClipWrapMode.Loop).SetPositionKeys("Body", ClipInterpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.Zero));
        // Height is 1 plus the seconds played, so the body's y reads directly as clip time, while
        // Idle holds it at 0.
        var walk = new AnimationClip("Walk", ClipWrapMode.Loop).SetPositionKeys("Body", ClipInterpolation.Linear, (0f, new Vector3(0f, 1f, 0f)), (1f, new Vector3(0f, 2f, 0f)));
        var wave = new AnimationClip("Wave").SetEulerKeys("Body", ClipInterpolation.Linear, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, 40f)));
        var controller = new AnimatorController()
            .AddParameter("Walking", AnimatorParameterType.Trigger)
            .AddParameter("Idle", AnimatorParameterType.Trigger)
            .AddParameter("Offset", AnimatorParameterType.Float)
            .AddParameter("Mood", AnimatorParameterType.Int);
        AnimatorState idleState = controller.AddState("Idle", idle);
        AnimatorState walkState = controller.AddState("Walking", walk);
        AnimatorState waveState = controller.AddState("Wave", wave);
        // A null source lets the transition fire from whichever state is current: Walking is
        // entered from Idle, and Idle from Walking.
        controller.AddTransition(null, walkState, duration: 0f).When(AnimatorConditionMode.If, "Walking");
        controller.AddTransition(null, idleState, duration: 0.5f).When(AnimatorConditionMode.If, "Idle");
        controller.AddTransition(idleState, waveState, duration: 0f).When(AnimatorConditionMode.Greater, "Mood", 2f);
        // No condition is set, so the exit time alone ends the wave.
        controller.AddTransition(waveState, idleState, duration: 0f).HasExitTime = true;
        _animator = visitor.AddComponent<Animator>();
        _animator.Controller = controller;
    }

    public void Dispose()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    [Fact]
    public void Trigger_switches_to_the_state_and_its_clip_plays()
    {
        _host.Step();
        Assert.True(_animator.IsInState("Idle"));

        // Set by hash here and read by name below; both reach the same parameter.
        _animator.SetTrigger(Animator.StringToHash("Walking"));
        _host.Step();

        Assert.True(_animator.IsInState("Walking"));
        // The state is entered and advanced within the same frame, so one step already gives 1 +
        // 0.05. Nine more steps make 0.5 s and a height of 1.5.
        Assert.Equal(1.05f, _body.LocalPosition.Y, 4);
        Assert.False(_animator.GetBool("Walking"), "the fired transition clears its trigger");
        _host.Step(9);
        Assert.Equal(1.5f, _body.LocalPosition.Y, 4);
    }

    [Fact]
    public void Cross_fade_of_a_transition_blends_the_two_clips()
    {
        _animator.SetTrigger("Walking");
        _host.Step(10);
        Assert.Equal(1.5f, _body.LocalPosition.Y, 4);

        _animator.SetTrigger("Idle");
        // Five steps are 0.25 s of the 0.5 s fade, hence the weight of one half; the next five
        // complete it.
        _host.Step(5);

        Assert.True(_animator.IsInTransition);
        // Walk is at 0.75 s (1.75) with weight 0.5, idle at 0 with weight 0.5.
        Assert.Equal(0.875f, _body.LocalPosition.Y, 3);
        _host.Step(5);
        Assert.False(_animator.IsInTransition);
        Assert.Equal(0f, _body.LocalPosition.Y, 4);
    }

    [Fact]
    public void Condition_on_an_int_and_an_exit_time_chain_states()
    {
        _host.Step();
        // Greater is strict, so 2 against the threshold of 2 must leave Idle running.
        _animator.SetInteger("Mood", 2);
        _host.Step();
        Assert.True(_animator.IsInState("Idle"));

        _animator.SetInteger("Mood", 3);
        _host.Step();
        Assert.True(_animator.IsInState("Wave"));
        // Cleared while the wave plays; left at 3, the condition would send Idle back to Wave
        // after the return.
        _animator.SetInteger("Mood", 0);
        _host.Step(5);
        // Entered and advanced in the same frame: 6 frames of 0.05 s into the 0.5 s wave.
        Assert.Equal(24f, _body.LocalEulerAngles.Z, 3);

        // Twelve frames make 0.6 s, past the end of the 0.5 s wave, so the exit transition has
        // fired.
        _host.Step(6);
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void Cycle_offset_parameter_starts_the_state_part_way_into_its_clip()
    {
        // Set before the trigger, because the offset matters at the moment the state is entered.
        _animator.Controller!.States.First(s => s.Name == "Walking").CycleOffsetParameter = "Offset";
        _animator.SetFloat("Offset", 0.5f);

        _animator.SetTrigger("Walking");
        _host.Step();

        // Half of the 1 s walk plus the frame's 0.05 s.
        Assert.Equal(1.55f, _body.LocalPosition.Y, 4);
    }

    [Fact]
    public void Parameters_keep_their_values_and_unknown_names_warn_once()
    {
        _animator.SetFloat("Offset", 0.37f);
        _animator.SetInteger("Mood", 4);
        // Capturing starts after the valid calls, so the single expected line can come only from
        // the two unknown triggers.
        using var log = new CapturingLogSink(LogLevel.Warning);

        _animator.SetTrigger("Dance");
        _animator.SetTrigger("Dance");

        Assert.Equal(0.37f, _animator.GetFloat("Offset"));
        Assert.Equal(4, _animator.GetInteger("Mood"));
        Assert.Single(log.Lines);
        Assert.Contains("Dance", log.Lines[0].Message);
    }
}
