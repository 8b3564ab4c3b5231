/*
 * Runs tweens through a real engine loop instead of calling a runner directly, to cover what the
 * loop adds: frame order, scaled and real time, and tweens that follow the life of a scene object.
 * Tests create tweens through `Tweens`, then move time with `Loop.Tick` for exact frames or
 * `Host.RunFor` for a span, which is why the latter are compared with wider tolerances. Callbacks
 * write to `_log`, so a test can tell a killed tween from a completed one.
 */
using System.Numerics;
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Tweening;

/// <summary>Tweens on a real loop: the frame phase they run in, the loop's clocks and the link to scene objects.</summary>
public class TweenEngineTests : EngineFixture
{
    private readonly List<string> _log = [];

    /// <summary>
    /// Notes the value it sees in each frame phase, so the order of its entries shows where between
    /// the two phases the tweens ran.
    /// </summary>
    private sealed class PhaseReader : Behaviour
    {
        /// <summary>
        /// Gives 0 until the test assigns its own reader, which happens after the component has
        /// been added.
        /// </summary>
        public Func<float> Read = () => 0f;
        public readonly List<string> Seen = [];

        protected internal override void Update() => Seen.Add($"update {Read():0.00}");

        protected internal override void LateUpdate() => Seen.Add($"late {Read():0.00}");
    }

    [Fact]
    public void Tweens_advance_once_per_frame_after_update_and_before_late_update()
    {
        float value = 0f;
        PhaseReader reader = new GameObject("reader").AddComponent<PhaseReader>();
        reader.Read = () => value;
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);
        // Each tick covers half of the 0.5 s tween. `Update` still sees the old value, 0.00 and
        // then 0.50, while `LateUpdate` sees the new one, 0.50 and then 1.00.
        Loop.Tick(0.25f);
        Loop.Tick(0.25f);
        Assert.Equal(["update 0.00", "late 0.50", "update 0.50", "late 1.00"], reader.Seen);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_real_time_ones()
    {
        float scaled = 0f, real = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        Loop.TimeScale = 0f;
        // With the scale at 0, only the tween that ignores it gets through half its second. After
        // another 0.6 s at scale 1 the scaled tween is at 0.6, while the other has passed its end
        // and stays at 1.
        Host.RunFor(0.5);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real, 0.02f);
        Loop.TimeScale = 1f;
        Host.RunFor(0.6);
        Assert.Equal(0.6f, scaled, 0.02f);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void Linked_tween_dies_with_its_object_without_completing()
    {
        var sign = new GameObject("sign");
        FloatTween tween = Tweens.To(() => sign.Transform.LocalPosition.Y, y => sign.Transform.LocalPosition = new Vector3(0f, y, 0f), 2f, 1f)
            .SetEase(Ease.Linear)
            .SetLink(sign)
            .OnComplete(() => _log.Add("complete"))
            .OnKill(() => _log.Add("kill"));
        Host.RunFor(0.25);
        GameObject.Destroy(sign);
        // This tick carries out the destruction, and the one after it gives the runner a frame in
        // which the object is already gone. The tween is only required to be dead after both.
        Loop.Tick(1f / 60f);
        Assert.True(sign.IsDestroyed);
        Loop.Tick(1f / 60f);
        Assert.False(tween.IsActive);
        Assert.Equal(["kill"], _log);
        // Runs past the tween's full second to show that no late completion or second kill
        // follows.
        Host.RunFor(1);
        Assert.Equal(["kill"], _log);
    }

    [Fact]
    public void Linked_sequence_takes_its_nested_tweens_and_callbacks_with_it()
    {
        var register = new GameObject("register");
        float value = 0f;
        FloatTween inner = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        Sequence sequence = Tweens.Sequence().Append(inner).AppendCallback(() => _log.Add("landed")).SetLink(register);
        Host.RunFor(0.5);
        GameObject.Destroy(register);
        // The sequence would have reached its callback half a second from here, so a full second
        // proves that the callback was dropped and not just delayed.
        Host.RunFor(1);
        Assert.False(sequence.IsActive);
        Assert.False(inner.IsActive);
        Assert.Empty(_log);
        // The value stays near the 0.5 reached when the object was destroyed; being killed does
        // not move it to the end.
        Assert.InRange(value, 0.4f, 0.6f);
    }

    [Fact]
    public void Pause_while_inactive_holds_the_tween_until_the_object_is_active_again()
    {
        var panel = new GameObject("panel");
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLink(panel, LinkBehaviour.PauseWhileInactive);
        Loop.Tick(0.25f);
        panel.SetActive(false);
        // A quarter second passes while the panel is inactive and is not made up later: after the
        // next tick the value is 0.5, not 0.75.
        Loop.Tick(0.25f);
        Assert.Equal(0.25f, value, 1e-4f);
        panel.SetActive(true);
        Loop.Tick(0.25f);
        Assert.Equal(0.5f, value, 1e-4f);
    }

    [Fact]
    public void Transform_shortcuts_link_to_the_object_and_kill_by_transform()
    {
        var box = new GameObject("box");
        Vector3ShakeTween shake = box.Transform.ShakeLocalPosition(1f, 0.5f);
        Vector3Tween move = box.Transform.TweenPosition(new Vector3(0f, 0f, 3f), 1f);
        // No `SetLink` call was made here, so the shortcut itself must have set the link.
        Assert.Same(box, shake.Link);
        Loop.Tick(0.1f);
        // One call stops both the shake and the move, and the result is the number of tweens
        // killed.
        Assert.Equal(2, box.Transform.KillTweens());
        Assert.False(move.IsActive);

        PathTween path = box.Transform.TweenPath([new Vector3(1f, 0f, 0f)], 0.5f);
        GameObject.Destroy(box);
        Host.RunFor(0.1);
        Assert.False(path.IsActive);
    }

    [Fact]
    public void Each_loop_has_its_own_runner()
    {
        TweenRunner mine = Tweens.Runner;
        Assert.Same(mine, Tweens.For(Loop));
        // Creating a second loop changes what `Tweens.Runner` returns, so code that needs a
        // certain loop's runner has to ask for it with `Tweens.For`.
        using var other = new EngineLoop();
        Assert.NotSame(mine, Tweens.Runner);
    }
}
