/*
 * Pins down the ways to stop a tween early and what each leaves behind: a plain kill keeps the
 * current value and reports only the kill, while completing jumps to the end and reports
 * completion first. `Tracked` builds a tween on `_value` that writes both events to `_log`, so
 * tests can check their order as well as their number. The remaining tests stop tweens in bulk, by
 * target or all at once, and check the counts returned.
 */
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Tweening;

public class TweenKillTests
{
    private readonly TweenRunner _runner = new(new Random(1));
    private readonly List<string> _log = [];
    private float _value;

    /// <summary>
    /// Names the ways of stopping for the theory's data, since a method call cannot be passed as an
    /// attribute argument.
    /// </summary>
    public enum Stop { Kill, KillCompleting, Complete }

    /// <summary>
    /// Goes from 0 to 10 in a straight line, so half the duration reads 5. Neither event is logged
    /// until the tween is stopped or runs out.
    /// </summary>
    private FloatTween Tracked(float duration = 1f) => _runner.To(() => _value, v => _value = v, 10f, duration)
        .SetEase(Ease.Linear)
        .OnComplete(() => _log.Add("complete"))
        .OnKill(() => _log.Add("kill"));

    [Theory]
    [InlineData(Stop.Kill, 5f, new[] { "kill" })]
    [InlineData(Stop.KillCompleting, 10f, new[] { "complete", "kill" })]
    [InlineData(Stop.Complete, 10f, new[] { "complete", "kill" })]
    public void Kill_leaves_the_value_and_skips_completion_complete_jumps_to_the_end(Stop stop, float value, string[] log)
    {
        FloatTween tween = Tracked();
        _runner.Update(0.5f, 0.5f);
        switch (stop)
        {
            case Stop.Kill: tween.Kill(); break;
            case Stop.KillCompleting: tween.Kill(complete: true); break;
            case Stop.Complete: tween.Complete(); break;
        }
        Assert.Equal(value, _value, 1e-5f);
        Assert.Equal(log, _log);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);

        // Stopped for good: later updates and calls change nothing.
        _value = 1f;
        _runner.Update(1f, 1f);
        tween.Kill();
        tween.Complete();
        Assert.Equal(1f, _value);
        Assert.Equal(log, _log);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_started_reads_its_start_and_ends()
    {
        var starts = 0;
        FloatTween tween = Tracked().SetDelay(5f).OnStart(() => starts++);
        // Completing skips the 5 s delay without any update, yet still goes through the start, so
        // `OnStart` runs once before the end is written.
        tween.Complete();
        Assert.Equal(10f, _value);
        Assert.Equal(1, starts);
        Assert.Equal(["complete", "kill"], _log);
    }

    [Fact]
    public void Kill_from_its_own_update_callback_stops_before_completion()
    {
        // Declared first because the callback refers to the variable; it is assigned long before
        // the first update runs the callback.
        FloatTween? tween = null;
        tween = Tracked(0.5f).OnUpdate(() => tween!.Kill());
        // One update covers twice the 0.5 s duration, so the tween would complete in this very
        // call. The kill made in `OnUpdate` must be noticed before that happens.
        _runner.Update(1f, 1f);
        Assert.Equal(["kill"], _log);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        // Plain objects serve as targets, so a target need not be a scene object and is told apart
        // by identity.
        object door = new(), sign = new();
        float a = 0, b = 0, c = 0;
        FloatTween first = _runner.To(() => a, v => a = v, 1f, 1f).SetTarget(door);
        FloatTween second = _runner.To(() => b, v => b = v, 1f, 1f).SetTarget(door);
        FloatTween other = _runner.To(() => c, v => c = v, 1f, 1f).SetTarget(sign);
        Assert.True(_runner.IsTweening(door));

        Assert.Equal(2, _runner.Kill(door));
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        Assert.True(other.IsActive);
        Assert.False(_runner.IsTweening(door));

        // Completing by target writes the end value, although this tween has never been updated.
        // With the last tween gone, `KillAll` finds nothing and returns 0.
        Assert.Equal(1, _runner.Kill(sign, complete: true));
        Assert.Equal(1f, c);
        Assert.Equal(0, _runner.KillAll());
    }

    [Fact]
    public void Kill_all_with_completion_lands_every_tween()
    {
        float a = 0, b = 0;
        _runner.To(() => a, v => a = v, 3f, 1f);
        _runner.To(() => b, v => b = v, 4f, 1f);
        _runner.Update(0.1f, 0.1f);
        // Both tweens are only a tenth of the way along, so the end values 3 and 4 can come only
        // from the completion.
        Assert.Equal(2, _runner.KillAll(complete: true));
        Assert.Equal((3f, 4f), (a, b));
        Assert.Equal(0, _runner.ActiveCount);
    }
}
