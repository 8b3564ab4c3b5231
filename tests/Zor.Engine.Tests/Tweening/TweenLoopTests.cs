/*
 * Covers repeated tweens: where the value stands at and between loop ends for each loop type, and
 * how often the step and completion callbacks run. `Looping` makes a one-second linear tween from
 * 0 to 10, so elapsed seconds convert directly into a loop index and a position within that loop.
 * The tests vary the size of the updates, because a long one has to give the same result as many
 * short ones.
 */
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Tweening;

public class TweenLoopTests
{
    private readonly TweenRunner _runner = new(new Random(1));
    private float _value;

    /// <summary>
    /// A loop count of -1 runs without end, so such a tween stops only when it is told to.
    /// </summary>
    private FloatTween Looping(int loops, LoopType type) =>
        _runner.To(() => _value, v => _value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);

    /// <summary>
    /// An inner loop end already belongs to the next loop, which is why Restart reads 0 at 1.0 s
    /// and shows 10 only at the very end. Incremental carries on from the last end, adding 10 per
    /// loop up to 40.
    /// </summary>
    public static TheoryData<LoopType, float[]> TurnPoints() => new()
    {
        // Values after 0.5, 1.0, 1.5, ... 4.0 s of a 1 s tween from 0 to 10 with 4 loops.
        { LoopType.Yoyo, [5f, 10f, 5f, 0f, 5f, 10f, 5f, 0f] },
        { LoopType.Restart, [5f, 0f, 5f, 0f, 5f, 0f, 5f, 10f] },
        { LoopType.Incremental, [5f, 10f, 15f, 20f, 25f, 30f, 35f, 40f] },
    };

    [Theory]
    [MemberData(nameof(TurnPoints))]
    public void Loops_pass_their_turn_points(LoopType type, float[] expected)
    {
        int steps = 0, completions = 0;
        FloatTween tween = Looping(4, type).OnStepComplete(() => steps++).OnComplete(() => completions++);
        for (int i = 0; i < expected.Length; i++)
        {
            _runner.Update(0.5f, 0.5f);
            Assert.True(MathF.Abs(expected[i] - _value) < 1e-4f, $"after {(i + 1) * 0.5f} s expected {expected[i]}, got {_value}");
        }
        // The last loop counts as a step too, so four loops give four step callbacks but one
        // completion.
        Assert.Equal(4, steps);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Yoyo_turns_exactly_at_the_end_value()
    {
        Looping(2, LoopType.Yoyo);
        // Lands right on the turn, where the value must be exactly 10; a quarter second later it
        // is on its way back at 7.5.
        _runner.Update(1f, 1f);
        Assert.Equal(10f, _value);
        _runner.Update(0.25f, 0.25f);
        Assert.Equal(7.5f, _value, 1e-4f);
    }

    [Fact]
    public void One_long_update_runs_every_loop_callback_it_passes()
    {
        int steps = 0;
        Looping(4, LoopType.Yoyo).OnStepComplete(() => steps++);
        // The update passes the loop ends at 1, 2 and 3 s, so three steps run within one call.
        // Loop 3 runs backwards and is half done, which gives 5.
        _runner.Update(3.5f, 3.5f);
        Assert.Equal(3, steps);
        Assert.Equal(5f, _value, 1e-4f);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_and_keeps_its_phase()
    {
        FloatTween tween = Looping(-1, LoopType.Yoyo);
        for (int i = 0; i < 405; i++) _runner.Update(0.25f, 0.25f);
        // 101.25 s: loop 101 runs backwards, a quarter in.
        Assert.True(tween.IsActive);
        Assert.Equal(7.5f, _value, 1e-3f);
        Assert.Equal(101, tween.CompletedLoops);
    }

    [Fact]
    public void Endless_loop_completes_at_the_end_of_its_current_loop()
    {
        int completions = 0;
        FloatTween tween = Looping(-1, LoopType.Restart).OnComplete(() => completions++);
        _runner.Update(2.25f, 2.25f);
        // An endless tween has no last loop, so completing it at 2.25 s goes to the end of the
        // loop it is in and then ends it for good.
        tween.Complete();
        Assert.Equal(10f, _value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Delay_applies_once_not_per_loop()
    {
        Looping(2, LoopType.Restart).SetDelay(1f);
        _runner.Update(1.5f, 1.5f);
        Assert.Equal(5f, _value, 1e-4f);
        // The first 1.5 s are 1 s of delay and half a loop, so one more second lands halfway
        // through the second loop. With a delay before each loop, the tween would still be waiting
        // at this point.
        _runner.Update(1f, 1f);
        Assert.Equal(5f, _value, 1e-4f);
    }
}
