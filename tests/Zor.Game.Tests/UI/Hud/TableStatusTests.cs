/*
 * Drives one TableStatus through show and hide calls and looks at it between timed runs.
 * CurrentState tells what was asked for last, while Current is the icon on display, which lags
 * behind during a switch because the old icon shrinks before the new one grows. The constructor
 * places the display under the world's elements root and runs one step, so the tests begin with an
 * idle display. Several tests make the next call in the middle of an animation on purpose, to see
 * which part of it survives.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game.Tests.World.Elements;
using Zor.UI;

namespace Zor.Game.Tests.UI.Hud;

/// <summary>The status icon over a station: the state changes at the call, the icons shrink and grow after it.</summary>
public sealed class TableStatusTests : IDisposable
{
    private readonly WorldGame _world = new();
    private readonly TableStatus _status;

    public TableStatusTests()
    {
        var holder = new GameObject("Station");
        holder.Transform.SetParent(_world.ElementsRoot, false);
        _status = StationStatusLayout.Status(holder.Transform, new Vector3(0f, 1.5f, 2f));
        _world.Step();
    }

    /// <summary>
    /// The order is complete, warning, clock, clock hand, and the expected arrays in the tests
    /// follow it.
    /// </summary>
    private Image[] Images => [_status.completeImage!, _status.warningImage!, _status.clockImage!, _status.clockArrowImage!];

    private float HandAngle => _status.clockArrowTransform!.LocalEulerAngles.Z;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_first_icon_grows_at_once_and_a_repeated_show_changes_nothing()
    {
        Assert.All(Images, i => Assert.False(i.Enabled));
        _status.ShowWarning();
        Assert.Equal(TableStatus.State.Warning, _status.CurrentState);
        Assert.True(_status.visibleObject!.Enabled);
        Assert.Equal([false, true, false, false], Images.Select(i => i.Enabled));
        _world.Harness.RunFor(0.1);
        var growing = _status.warningTransform!.LocalScale.X;
        // The lower bound shows that growth has begun, and the upper one lies above 1 to allow an
        // overshoot.
        Assert.InRange(growing, 0.05f, 1.5f);
        _status.ShowWarning();
        // No time passes between the two reads, so an exact match shows that the repeated call did
        // not restart the growth from zero.
        Assert.Equal(growing, _status.warningTransform.LocalScale.X);
        _world.Harness.RunFor(0.3);
        Assert.Equal(1f, _status.warningTransform.LocalScale.X, 3);
    }

    [Fact]
    public void Complete_after_a_clock_shrinks_the_clock_first_and_sets_the_hand_upright_only_then()
    {
        _status.ShowClock(4f);
        // One second of four turns the hand by -90 degrees. The dot product is taken as an
        // absolute value because q and -q are the same rotation. A result of 0.98 allows about 23
        // degrees of error, while a hand that had not moved would give 0.71.
        _world.Harness.RunFor(1f);
        // A quarter of a full turn after a quarter of the time.
        Assert.InRange(MathF.Abs(Quaternion.Dot(_status.clockArrowTransform!.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2))), 0.98f, 1f);

        _status.ShowComplete();
        Assert.Equal(TableStatus.State.Complete, _status.CurrentState);
        // The clock is still shrinking here, so it stays the current icon and its hand keeps its
        // angle. Resetting the hand now would be a visible jump.
        Assert.Same(_status.clockTransform, _status.Current);
        Assert.NotEqual(0f, HandAngle);
        _world.Harness.RunFor(0.3);
        Assert.Same(_status.completeTransform, _status.Current);
        Assert.Equal(Quaternion.Identity, _status.clockArrowTransform.LocalRotation);
        Assert.Equal([true, false, false, false], Images.Select(i => i.Enabled));
        Assert.Equal(0f, _status.clockTransform!.LocalScale.X, 3);
    }

    [Fact]
    public void Hide_during_a_switch_drops_the_switch_and_turns_everything_off()
    {
        _status.ShowComplete();
        _world.Harness.RunFor(0.4);
        _status.ShowWarning();
        _world.Harness.RunFor(0.1);
        // Comes 0.1 s into the switch, with the warning still waiting for the complete icon to
        // shrink. The warning's scale is later compared with exactly 0 because it must not have
        // started growing, while the complete icon was animated down and gets a tolerance.
        _status.Hide();
        _world.Harness.RunFor(0.6);
        Assert.Null(_status.Current);
        Assert.False(_status.visibleObject!.Enabled);
        Assert.All(Images, i => Assert.False(i.Enabled));
        Assert.Equal(0f, _status.warningTransform!.LocalScale.X);
        Assert.Equal(0f, _status.completeTransform!.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_clock_restarts_the_hand_without_blinking_the_icon()
    {
        _status.ShowClock(2f);
        _world.Harness.RunFor(1f);
        Assert.Equal(1f, _status.clockTransform!.LocalScale.X, 3);
        _status.ShowClock(8f);
        // The hand goes back upright within the call, while the icon keeps its full size and does
        // not shrink and grow again.
        Assert.Equal(Quaternion.Identity, _status.clockArrowTransform!.LocalRotation);
        Assert.Equal(1f, _status.clockTransform.LocalScale.X, 3);
        // Two seconds of eight make a quarter turn. By the earlier 2 s clock the hand would have
        // gone full circle and be upright again, which fails the check.
        _world.Harness.RunFor(2f);
        // A quarter turn of the new, longer time.
        Assert.InRange(MathF.Abs(Quaternion.Dot(_status.clockArrowTransform.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2))), 0.98f, 1f);
    }

    [Fact]
    public void A_show_while_hiding_keeps_the_plate_on_and_grows_the_new_icon()
    {
        _status.ShowComplete();
        _world.Harness.RunFor(0.4);
        _status.Hide();
        _world.Harness.RunFor(0.1);
        _status.ShowWarning();
        Assert.True(_status.visibleObject!.Enabled);
        // Long enough for the interrupted hide to have finished. The plate still being on
        // afterwards shows that the hide's final switch-off was dropped.
        _world.Harness.RunFor(0.6);
        Assert.Same(_status.warningTransform, _status.Current);
        Assert.Equal(1f, _status.warningTransform!.LocalScale.X, 3);
        Assert.True(_status.visibleObject.Enabled);
    }
}
