/*
 * Covers how a single tween turns time into a value: easing, exact end values, delays, time
 * scales, pausing, relative and reversed ends, and constraints on axes or channels. Most tests
 * make a float tween on `_value` with `FloatTo`, change it through chained setters and feed chosen
 * times to `_runner.Update`, which takes scaled time first and unscaled time second. Nothing is
 * read or written until an update starts the tween, except by `From`. The last tests cover changes
 * and exceptions that come from inside an update.
 */
using System.Numerics;
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private readonly TweenRunner _runner = new(new Random(1));
    private float _value;

    /// <summary>
    /// Takes only the end and the duration; the start is whatever `_value` holds when the tween
    /// starts. Without `SetEase` the ease is OutQuad, so tests that expect values in a straight
    /// line must set Linear.
    /// </summary>
    private FloatTween FloatTo(float end, float duration) => _runner.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// At 1 s the tween is at t = 0.5. OutQuad gives 1 - 0.5 * 0.5 = 0.75, so 7.5; InCirc gives 1 -
    /// sqrt(1 - 0.25) = 0.13397; OutExpo gives 1 - 2^-5 = 0.96875. OutBack reads above 10 because
    /// it overshoots its end before settling.
    /// </summary>
    public static TheoryData<Ease, float, float> EasedValues() => new()
    {
        // 0 -> 10 over 2 s, read at 0.5 s and 1 s.
        { Ease.Linear, 0.5f, 2.5f },
        { Ease.Linear, 1f, 5f },
        { Ease.OutQuad, 1f, 7.5f },
        { Ease.InQuad, 1f, 2.5f },
        { Ease.InCirc, 1f, 1.339746f },
        { Ease.OutExpo, 1f, 9.6875f },
        { Ease.OutBack, 1f, 10.876975f },
    };

    [Theory]
    [MemberData(nameof(EasedValues))]
    public void Value_follows_its_ease_over_the_duration(Ease ease, float at, float expected)
    {
        FloatTo(10f, 2f).SetEase(ease);
        _runner.Update(at, at);
        Assert.Equal(expected, _value, 1e-4f);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    public void Value_lands_exactly_on_the_end(Ease ease)
    {
        // From 1 down to a small end, start + (end - start) * 1 rounds a step off the end.
        _value = 1f;
        var vector = new Vector3(1f, 0.9f, 7f);
        var colour = new Color(1f, 0.9f, 0.8f, 1f);
        FloatTo(0.01f, 0.5f).SetEase(ease).SetLoops(2);
        _runner.To(() => vector, v => vector = v, new Vector3(0.01f, 0.033f, -0.3f), 0.5f).SetEase(ease).SetLoops(2);
        _runner.To(() => colour, c => colour = c, new Color(0.01f, 0.033f, 0.2f, 0.01f), 0.5f).SetEase(ease).SetLoops(2);

        // Each update covers one whole loop, so the second ends the tween. The checks below allow
        // no tolerance, so the end value itself has to be written.
        _runner.Update(0.5f, 0.5f);
        _runner.Update(0.5f, 0.5f);

        Assert.Equal(0.01f, _value);
        Assert.Equal(new Vector3(0.01f, 0.033f, -0.3f), vector);
        Assert.Equal(new Color(0.01f, 0.033f, 0.2f, 0.01f), colour);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        Assert.Equal(Ease.OutQuad, FloatTo(1f, 1f).Ease);
    }

    [Fact]
    public void Reaches_the_end_on_the_update_that_completes_the_duration_and_completes_once()
    {
        int completions = 0;
        FloatTween tween = FloatTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        float[] expected = [2.5f, 5f, 7.5f, 10f];
        foreach (float value in expected)
        {
            // Checked before each update, so completion may come only with the fourth, which
            // brings the total to the full second.
            Assert.Equal(0, completions);
            _runner.Update(0.25f, 0.25f);
            Assert.Equal(value, _value, 1e-5f);
        }
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // An update after the end must neither run the callback again nor find the tween still in
        // the runner.
        _runner.Update(0.25f, 0.25f);
        Assert.Equal(1, completions);
        Assert.Equal(0, _runner.ActiveCount);
    }

    /// <summary>
    /// Such frame lengths have no exact float form, so their sum can miss the duration by a tiny
    /// amount. The tween must still end on the expected frame, neither one late nor one early, as
    /// the count taken before the last update shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.25f, 0.05f, 5)]
    public void Frames_summing_to_the_duration_end_the_tween_despite_rounding(float duration, float frame, int frames)
    {
        int completions = 0;
        FloatTo(1f, duration).OnComplete(() => completions++);
        for (int i = 0; i < frames - 1; i++) _runner.Update(frame, frame);
        Assert.Equal(0, completions);
        _runner.Update(frame, frame);
        Assert.Equal(1, completions);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void Start_value_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        _value = 0f;
        FloatTween tween = FloatTo(10f, 1f).SetEase(Ease.Linear);
        // Changed between making and starting the tween. The start is therefore 6, and halfway to
        // 10 is 8, not 5.
        _value = 6f;
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(6f, tween.StartValue);
        Assert.Equal(8f, _value, 1e-5f);
    }

    [Fact]
    public void Start_delay_holds_the_value_then_plays_from_the_value_at_its_end()
    {
        var log = new List<string>();
        FloatTween tween = FloatTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => log.Add($"start {_value}"));
        _runner.Update(0.25f, 0.25f);
        Assert.False(tween.HasStarted);
        Assert.Equal(0f, _value);
        _value = 2f;
        // This update uses up the delay exactly. The tween starts and reads 2, but no time is left
        // to move it, so the value stays 2 until the next update brings it halfway to 10, at 6.
        _runner.Update(0.25f, 0.25f);
        Assert.Equal(["start 2"], log);
        Assert.Equal(2f, _value);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(6f, _value, 1e-5f);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(10f, _value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Delay_overrun_counts_towards_the_tween()
    {
        FloatTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        // Of the 0.75 s, the delay takes 0.25 and the remaining 0.5 plays in the same update; time
        // left over from a delay is not lost.
        _runner.Update(0.75f, 0.75f);
        Assert.Equal(5f, _value, 1e-5f);
    }

    /// <summary>
    /// Zero, negative and NaN durations all count as no duration, so none of them can leave a tween
    /// running forever or write NaN to the value.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_tween_without_duration_ends_at_its_first_update(float duration)
    {
        int completions = 0;
        FloatTo(4f, duration).OnComplete(() => completions++);
        Assert.Equal(0f, _value);
        // Even an update of zero length ends the tween, but making it is not enough: the value is
        // still 0 just before.
        _runner.Update(0f, 0f);
        Assert.Equal(4f, _value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Duration_of_two_hundredths_ends_after_two_hundredths()
    {
        int completions = 0;
        FloatTo(1f, 0.02f).OnComplete(() => completions++);
        // Half of this short duration must not complete it, so a tolerance for rounding at the end
        // has to stay well below 0.01 s.
        _runner.Update(0.01f, 0.01f);
        Assert.Equal(0, completions);
        _runner.Update(0.01f, 0.01f);
        Assert.Equal(1, completions);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_tweens_but_not_unscaled_ones()
    {
        float scaled = 0f, unscaled = 0f;
        _runner.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        _runner.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        // Passes 0 as scaled and 0.125 as unscaled time, as a frozen game would. Four such frames
        // add up to 0.5 for the tween that ignores the time scale.
        for (int i = 0; i < 4; i++) _runner.Update(0f, 0.125f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 1e-5f);
    }

    [Fact]
    public void Own_time_scale_speeds_a_tween_up_and_may_change_while_it_plays()
    {
        FloatTween tween = FloatTo(10f, 1f).SetEase(Ease.Linear).SetTimeScale(5f);
        _runner.Update(0.1f, 0.1f);
        Assert.Equal(5f, _value, 1e-5f);
        // The new scale applies only to time still to come: 0.1 s at scale 5 gave 0.5, and 0.1 s
        // at scale 1 adds 0.1, so the value is 6 and does not jump back.
        tween.TimeScale = 1f;
        _runner.Update(0.1f, 0.1f);
        Assert.Equal(6f, _value, 1e-5f);
    }

    [Fact]
    public void Paused_tween_keeps_its_value_until_played_again()
    {
        FloatTween tween = FloatTo(10f, 1f).SetEase(Ease.Linear);
        _runner.Update(0.5f, 0.5f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // Time that passes during a pause is dropped, so after `Play` the tween goes on from 5 to
        // 7.5 as if the pause had not happened.
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(5f, _value, 1e-5f);
        tween.Play();
        _runner.Update(0.25f, 0.25f);
        Assert.Equal(7.5f, _value, 1e-5f);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Curve_ease_reads_the_curve_over_its_own_time_range()
    {
        // Authored over 0..2 s: at half the tween the curve's value at 1 s is used.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.8f), new Keyframe(2f, 1f));
        FloatTo(10f, 4f).SetEase(curve);
        // Halfway through the 4 s tween the curve gives 0.8, and 0.8 of the way to 10 is 8.
        _runner.Update(2f, 2f);
        Assert.Equal(8f, _value, 1e-4f);
    }

    [Fact]
    public void Relative_end_is_added_to_the_start_and_from_sets_the_start_at_once()
    {
        _value = 3f;
        FloatTo(2f, 1f).SetEase(Ease.Linear).SetRelative();
        // The end is counted from the start value: 3 + 2 = 5.
        _runner.Update(1f, 1f);
        Assert.Equal(5f, _value);

        // `From` writes 1 at once, before any update, and the tween then runs to the value held
        // before the call. That is 5, so halfway reads 3 and the 99 given as the end plays no
        // part.
        FloatTo(99f, 1f).SetEase(Ease.Linear).From(1f);
        Assert.Equal(1f, _value);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(3f, _value, 1e-5f);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(5f, _value);
    }

    [Fact]
    public void Axis_constraint_animates_one_axis_and_leaves_the_others_to_the_target()
    {
        var scale = new Vector3(2f, 3f, 4f);
        _runner.To(() => scale, v => scale = v, new Vector3(2f, 5f, 4f), 1f).SetConstraint(AxisConstraint.Y).SetEase(Ease.Linear);
        _runner.Update(0.5f, 0.5f);
        // Another writer changes X in the middle of the tween. The setter always receives a whole
        // vector, so a constrained tween has to fill the other axes from the current value;
        // filling them from its start would put X back to 2.
        scale.X = 7f;
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(7f, 5f, 4f), scale);
    }

    [Theory]
    [InlineData(AxisConstraint.X, 10f, 7f)]
    [InlineData(AxisConstraint.Y, 7f, 10f)]
    [InlineData(AxisConstraint.None, 10f, 10f)]
    public void Anchored_position_constraint_animates_only_its_axis(AxisConstraint axis, float x, float y)
    {
        var anchored = new Vector2(0f, 0f);
        _runner.To(() => anchored, v => anchored = v, new Vector2(10f, 10f), 1f).SetConstraint(axis);
        _runner.Update(0.5f, 0.5f);
        // Overwrites the axis that the tween should leave alone, so a 7 at the end shows it was
        // not written again. Without a constraint nothing is changed here and both axes reach 10.
        anchored = axis switch
        {
            AxisConstraint.X => anchored with { Y = 7f },
            AxisConstraint.Y => anchored with { X = 7f },
            _ => anchored,
        };
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(new Vector2(x, y), anchored);
    }

    [Fact]
    public void Alpha_only_colour_tween_keeps_the_colour_channels()
    {
        var color = new Color(1f, 0f, 0f, 0f);
        _runner.ToAlpha(() => color, c => color = c, 1f, 1f).SetEase(Ease.Linear);
        _runner.Update(0.5f, 0.5f);
        // Green changes while the tween runs. The last update must keep it and move only alpha, to
        // 0.75.
        color = color with { G = 1f };
        _runner.Update(0.25f, 0.25f);
        Assert.Equal(new Color(1f, 1f, 0f, 0.75f), color);
    }

    [Fact]
    public void Colour_tween_blends_all_channels()
    {
        Color color = Color.Black;
        _runner.To(() => color, c => color = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        _runner.Update(0.5f, 0.5f);
        // Black starts with alpha 1, so fading to 0 leaves 0.5 halfway, just as red rises from 0
        // to 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);
    }

    [Fact]
    public void Tween_made_during_an_update_starts_with_the_next_one()
    {
        var starts = new List<int>();
        int frame = 0;
        // The second tween is made while the runner is updating in frame 1. Its lambda reads the
        // shared `frame` variable when it runs, so the 2 in the list is the frame of the start,
        // not of the creation.
        FloatTo(1f, 0.5f).OnComplete(() =>
            FloatTo(2f, 0.5f).SetEase(Ease.Linear).OnStart(() => starts.Add(frame)));
        for (frame = 1; frame <= 3; frame++) _runner.Update(0.5f, 0.5f);
        Assert.Equal([2], starts);
        Assert.Equal(2f, _value);
    }

    [Theory]
    [InlineData("OnStart")]
    [InlineData("OnUpdate")]
    [InlineData("OnComplete")]
    [InlineData("OnKill")]
    public void Throwing_callback_is_warned_of_once_with_its_place_and_the_tween_goes_on(string callback)
    {
        // Collects warnings while the test runs, so the exception's report can be read back as
        // text.
        using var log = new CapturingLogSink(LogLevel.Warning);
        var ran = new List<string>();
        // Builds a callback that records its name before it may throw, so a run that fails is
        // listed too.
        Action Callback(string name) => () =>
        {
            ran.Add(name);
            // Throws only on the first run of the chosen callback. `OnUpdate` runs twice, and its
            // second run shows that a callback that has thrown is still called.
            if (name == callback && ran.Count(n => n == name) == 1) throw new InvalidOperationException("boom");
        };
        FloatTo(1f, 0.5f).OnStart(Callback("OnStart")).OnUpdate(Callback("OnUpdate")).OnComplete(Callback("OnComplete")).OnKill(Callback("OnKill"));
        _runner.Update(0.25f, 0.25f);
        _runner.Update(0.25f, 0.25f);

        Assert.Equal(1f, _value);
        // The order is the same whichever callback throws: an exception neither skips the later
        // callbacks nor stops the tween from reaching its end.
        Assert.Equal(["OnStart", "OnUpdate", "OnUpdate", "OnComplete", "OnKill"], ran);
        (LogLevel level, string message) = Assert.Single(log.Lines, l => l.Message.Contains("boom"));
        Assert.Equal(LogLevel.Warning, level);
        // The warning names the kind of callback, the class that declared it and the tween type,
        // which is enough to find the failing code.
        Assert.Contains($"{callback} callback", message);
        Assert.Contains(nameof(TweenTimingTests), message);
        Assert.Contains(nameof(FloatTween), message);
    }

    [Fact]
    public void Throwing_setter_kills_only_its_own_tween()
    {
        using var log = new CapturingLogSink(LogLevel.Warning);
        // Unlike a throwing callback, a setter that throws ends its tween, since the value can no
        // longer be written. The other tween in the same update still moves on to 0.5.
        FloatTween broken = _runner.To(() => 0f, _ => throw new InvalidOperationException("dead target"), 1f, 1f);
        FloatTween healthy = FloatTo(1f, 1f).SetEase(Ease.Linear);
        _runner.Update(0.5f, 0.5f);
        Assert.False(broken.IsActive);
        Assert.True(healthy.IsActive);
        Assert.Equal(0.5f, _value, 1e-5f);
        // Exactly one warning is logged, and it carries the exception's own message.
        Assert.Contains("dead target", Assert.Single(log.Lines).Message);
    }
}
