/*
 * Checks sequences, which place tweens, callbacks and pauses on one timeline and play them as a
 * unit. Nested tweens are created by the same runner and then handed to the sequence, which drives
 * them from that point. Tests advance time with Update, passing scaled and unscaled seconds, and
 * read the values in _a, _b and _c and the events in _log. Most of the timing tests share the
 * timeline from BuildTimeline.
 */
using System.Numerics;
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenRunner _runner = new(new Random(1));
    private readonly List<string> _log = [];
    private float _a, _b, _c;

    /// <summary>
    /// Ties are part of the contract: at 0.5 B ends before C, in the order they were added, and at
    /// 1 A completes before the callback appended after it. B has no start callback, so no start is
    /// listed for it.
    /// </summary>
    private static readonly string[] FullOrder =
    [
        "cb 0", "A start", "C start", "B done", "C done", "cb 0.6", "A done", "cb 1", "end", "sequence done", "sequence killed",
    ];

    /// <summary>
    /// The total is 1.5 s, from A's 1 s and the interval of 0.5 s. Join starts B together with A,
    /// and the inserted items end before 1 s, so neither lengthens the timeline.
    /// </summary>
    private Sequence BuildTimeline()
    {
        FloatTween a = _runner.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear)
            .OnStart(() => _log.Add("A start")).OnComplete(() => _log.Add("A done"));
        FloatTween b = _runner.To(() => _b, v => _b = v, 10f, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => _log.Add("B done"));
        FloatTween c = _runner.To(() => _c, v => _c = v, 10f, 0.25f).SetEase(Ease.Linear)
            .OnStart(() => _log.Add("C start")).OnComplete(() => _log.Add("C done"));
        return _runner.Sequence()
            .AppendCallback(() => _log.Add("cb 0"))
            .Append(a)                                   // 0 .. 1
            .Join(b)                                     // 0 .. 0.5
            .Insert(0.25f, c)                            // 0.25 .. 0.5
            .InsertCallback(0.6f, () => _log.Add("cb 0.6"))
            .AppendCallback(() => _log.Add("cb 1"))
            .AppendInterval(0.5f)                        // 1 .. 1.5
            .AppendCallback(() => _log.Add("end"))
            .OnComplete(() => _log.Add("sequence done"))
            .OnKill(() => _log.Add("sequence killed"));
    }

    /// <summary>
    /// A frame of 2 s crosses the whole timeline in one update, and 0.6 lands on a callback's time;
    /// the event order must be the same in each case.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    [InlineData(0.6f)]
    public void Callbacks_and_nested_tweens_run_in_time_order_whatever_the_frame_size(float frame)
    {
        Sequence sequence = BuildTimeline();
        Assert.Equal(1.5f, sequence.Duration, 1e-6f);
        // Runs to 1.6 rather than 1.5 so that rounding in the summed frame times can't leave the
        // sequence short of its end.
        for (float t = 0f; t < 1.6f; t += frame) _runner.Update(frame, frame);
        Assert.Equal(FullOrder, _log);
        Assert.Equal((10f, 10f, 10f), (_a, _b, _c));
    }

    [Fact]
    public void Nested_values_follow_the_timeline()
    {
        BuildTimeline();
        _runner.Update(0.375f, 0.375f);
        Assert.Equal(3.75f, _a, 1e-4f);
        Assert.Equal(7.5f, _b, 1e-4f);
        // C starts at 0.25 and lasts 0.25, so at 0.375 it is halfway: 5.
        Assert.Equal(5f, _c, 1e-4f);
    }

    [Fact]
    public void Kill_stops_the_sequence_and_its_tweens_without_completion()
    {
        Sequence sequence = BuildTimeline();
        _runner.Update(0.3f, 0.3f);
        sequence.Kill();
        // Time goes on after the kill, yet A keeps the 3 it had at 0.3 s and no done callback
        // runs.
        _runner.Update(2f, 2f);
        Assert.Equal(["cb 0", "A start", "C start", "sequence killed"], _log);
        Assert.Equal(3f, _a, 1e-4f);
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void Complete_runs_every_remaining_callback_in_order()
    {
        Sequence sequence = BuildTimeline();
        _runner.Update(0.3f, 0.3f);
        sequence.Complete();
        // The events logged before Complete are not repeated: the whole log equals that of a
        // normal run.
        Assert.Equal(FullOrder, _log);
        Assert.Equal((10f, 10f, 10f), (_a, _b, _c));
    }

    [Fact]
    public void Nested_tween_reads_its_start_when_the_playhead_reaches_it()
    {
        // The change-taking turn: out, hold, and back from wherever the value was left.
        _a = 0f;
        // The timeline is out from 0 to 0.25, hold to 0.5 and back to 0.75.
        _runner.Sequence()
            .Append(_runner.To(() => _a, v => _a = v, 40f, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.12f, () => _log.Add($"take at {_a:0.0}"))
            .AppendInterval(0.25f)
            .Append(_runner.To(() => _a, v => _a = v, 20f, 0.25f).SetEase(Ease.Linear));
        _runner.Update(0.3f, 0.3f);
        // The update jumped straight to 0.3, but the callback saw the value of its own time: 0.12
        // / 0.25 · 40 = 19.2.
        Assert.Equal(["take at 19.2"], _log);
        // Changed during the hold, before the second tween starts. At 0.625 that tween is halfway
        // from 30 to 20, so 25; a start read while building would have been 0 and given 10.
        _a = 30f;
        _runner.Update(0.325f, 0.325f);
        Assert.Equal(25f, _a, 1e-3f);
        _runner.Update(0.2f, 0.2f);
        Assert.Equal(20f, _a);
    }

    [Fact]
    public void Nested_tweens_are_driven_by_the_sequence_only()
    {
        FloatTween inner = _runner.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear);
        Sequence sequence = _runner.Sequence().AppendInterval(1f).Append(inner);
        Assert.Same(sequence, inner.Parent);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(0f, _a);
        // A nested tween belongs to its sequence, so completing it directly has no effect and it
        // stays active.
        inner.Complete();
        Assert.True(inner.IsActive);
        // The count covers the sequence but not the tween inside it.
        Assert.Equal(1, _runner.ActiveCount);
        // At 1.5 s the interval is over and the tween is halfway, so it still plays in full
        // despite the Complete call.
        _runner.Update(1f, 1f);
        Assert.Equal(5f, _a, 1e-4f);
    }

    [Fact]
    public void Sequence_delay_and_yoyo_loops_play_the_timeline_back_and_forth()
    {
        _runner.Sequence()
            .Append(_runner.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear))
            .Append(_runner.To(() => _b, v => _b = v, 10f, 1f).SetEase(Ease.Linear))
            .SetDelay(0.5f)
            .SetLoops(2, LoopType.Yoyo);
        // The delay of 0.5 s and one loop of 2 s bring the sequence to its far end.
        _runner.Update(2.5f, 2.5f);
        Assert.Equal((10f, 10f), (_a, _b));
        // The way back runs the timeline in reverse, so B falls first while A stays at 10. After
        // another second B is back at 0 and A is halfway.
        _runner.Update(0.5f, 0.5f);
        Assert.Equal((10f, 5f), (_a, _b));
        _runner.Update(1f, 1f);
        Assert.Equal(5f, _a, 1e-4f);
        Assert.Equal(0f, _b);
        // The end comes at 0.5 + 2 · 2 = 4.5 s, so the delay counts once and not per loop.
        _runner.Update(0.5f, 0.5f);
        Assert.Equal((0f, 0f), (_a, _b));
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void Restart_loops_rewind_the_nested_tweens_and_rerun_the_callbacks()
    {
        int calls = 0;
        _runner.Sequence()
            .AppendCallback(() => calls++)
            .Append(_runner.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear))
            .SetLoops(3);
        // 1.25 s is a quarter into the second loop: A has been rewound and is at 2.5, and the
        // callback at time 0 has run again.
        _runner.Update(1.25f, 1.25f);
        Assert.Equal(2.5f, _a, 1e-4f);
        Assert.Equal(2, calls);
        // At 3.25 s all three loops are over. The value rests at the end of the last loop, and no
        // fourth callback runs.
        _runner.Update(2f, 2f);
        Assert.Equal(10f, _a);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Sequences_nest_inside_sequences()
    {
        Sequence inner = _runner.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => _log.Add("inner"))
            .Append(_runner.To(() => _a, v => _a = v, 10f, 0.5f).SetEase(Ease.Linear));
        _runner.Sequence()
            .AppendCallback(() => _log.Add("outer start"))
            .Append(inner)
            .AppendCallback(() => _log.Add("outer end"));
        // The inner sequence starts at 0 and its tween at 0.5, so at 0.75 the tween is halfway.
        _runner.Update(0.75f, 0.75f);
        Assert.Equal(5f, _a, 1e-4f);
        // Passes the inner sequence's full second, after which the outer end callback may run.
        _runner.Update(1f, 1f);
        Assert.Equal(["outer start", "inner", "outer end"], _log);
    }

    [Fact]
    public void Changes_after_the_start_and_bad_nesting_are_refused_and_logged()
    {
        using var log = new CapturingLogSink(LogLevel.Error);
        Sequence sequence = _runner.Sequence().AppendInterval(1f);
        FloatTween started = _runner.To(() => _a, v => _a = v, 1f, 1f);
        // This update starts both the sequence and the separate tween, and from here on neither
        // may be changed in its structure.
        _runner.Update(0.1f, 0.1f);

        sequence.AppendCallback(() => _log.Add("late"));
        Assert.Equal(1f, sequence.Duration);
        Sequence other = _runner.Sequence().Append(started);
        // A sequence inside itself would never end. The refused calls don't throw, and Append
        // still returns the sequence, so call chains go on working.
        other.Append(other);
        Assert.Null(started.Parent);
        Assert.Null(other.Parent);
        Assert.Equal(0f, other.Duration);
        // One error for each refusal: the late callback, the tween already started, and the
        // sequence nested in itself.
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void Delayed_call_waits_its_delay_in_the_chosen_time()
    {
        var calls = new List<string>();
        Sequence scaled = _runner.DelayedCall(0.5f, () => calls.Add("scaled"));
        Sequence unscaled = _runner.DelayedCall(0.5f, () => calls.Add("unscaled"), ignoreTimeScale: true);
        // The first argument is scaled time and the second unscaled. Two updates like this act as
        // a paused game for 0.5 s, so only the call that ignores the time scale runs.
        _runner.Update(0f, 0.25f);
        _runner.Update(0f, 0.25f);
        Assert.Equal(["unscaled"], calls);
        Assert.True(scaled.IsActive);
        Assert.False(unscaled.IsActive);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(["unscaled", "scaled"], calls);
    }

    [Fact]
    public void Delayed_call_of_zero_runs_at_the_next_update_not_inside_the_call()
    {
        int calls = 0;
        _runner.DelayedCall(0f, () => calls++);
        Assert.Equal(0, calls);
        // Even an update that adds no time is enough, but the callback must not run before
        // DelayedCall has returned.
        _runner.Update(0f, 0f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Join_and_insert_place_rotations_beside_a_path_like_a_jump()
    {
        var position = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        var scale = Vector3.Zero;
        // The path runs from 0 to 0.7, the rotation from 0 to 0.35 beside it, and the scale from
        // 0.1 to 0.8, which makes the whole 0.8 s long.
        _runner.Sequence()
            .Append(_runner.Path(() => position, p => position = p, [new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], 0.7f))
            .Join(_runner.Rotate(() => rotation, q => rotation = q, new Vector3(0f, 90f, 0f), 0.35f).SetEase(Ease.InSine))
            .Insert(0.1f, _runner.To(() => scale, s => scale = s, Vector3.One, 0.7f).SetEase(Ease.OutBack));
        _runner.Update(0.4f, 0.4f);
        Assert.Equal(90f, Rotation.ToEuler(rotation).Y, 1e-3f);
        // OutBack goes past its end value on the way, so a scale somewhat above 1 is accepted
        // here.
        Assert.True(scale.X > 0f && scale.X < 1.2f);
        _runner.Update(0.4f, 0.4f);
        Assert.Equal(new Vector3(2f, 0f, 0f), position);
        Assert.Equal(Vector3.One, scale);
    }

    [Fact]
    public void Nested_endless_tween_is_cut_to_one_loop_with_a_warning()
    {
        using var log = new CapturingLogSink(LogLevel.Warning);
        // An endless tween would leave no time for what follows it, so nesting cuts it to a single
        // loop of 1 s, and the callback after it runs at 1.
        FloatTween endless = _runner.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Sequence sequence = _runner.Sequence().Append(endless).AppendCallback(() => _log.Add("after"));
        Assert.Equal(1f, sequence.Duration);
        _runner.Update(1.5f, 1.5f);
        // With one loop left there is no way back, so the yoyo rests at its far end.
        Assert.Equal(10f, _a);
        Assert.Equal(["after"], _log);
        Assert.Single(log.Lines);
    }
}
