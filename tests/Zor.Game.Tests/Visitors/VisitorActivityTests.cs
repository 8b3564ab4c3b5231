/*
 * Drives single visitors through walks, gestures, cash handling and sitting, and checks that
 * starting something new, or going back to the pool, silences what ran before. Take supplies a
 * visitor at a fixed point and needs a booted game, so every test boots first. The tests then step
 * the game for short spans and look at the callbacks that ran, the visitor's status, its walk
 * agent and its animator. Two tests raise the frame rate because they check moments only
 * hundredths of a second apart.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;

namespace Zor.Game.Tests.Visitors;

/// <summary>One activity at a time: a new one cancels the waits, walks and tweens of the one before.</summary>
public class VisitorActivityTests
{
    private static readonly Vector3 Start = new(-6f, 0f, -4.8f);

    private static VisitorCharacter Take()
    {
        var visitor = Global.Pool.Get<VisitorCharacter>("Visitor_Woman_1", Global.Fields.GameNPC, Start, true)!;
        // The pool places the visitor and the teleport then puts its walk module at the same
        // point, so that walks set off from Start.
        visitor.WalkModule!.Teleport(Start);
        return visitor;
    }

    [Fact]
    public void ASecondWalkCancelsTheFirstsCompletionAndRunsItsOwn()
    {
        using var game = VisitorGame.Boot();
        var visitor = Take();
        var done = new List<string>();
        visitor.WalkingToPoint(Start + new Vector3(3f, 0f, 0f), () => done.Add("first"));
        game.RunFor(0.5);
        // The two targets lie on opposite sides of Start, so the final position tells which walk
        // won.
        visitor.WalkingToPoint(Start + new Vector3(-2f, 0f, 0f), () => done.Add("second"));
        Assert.True(game.RunUntil(() => done.Count > 0, 15));
        // The extra second gives a completion left over from the first walk time to show up; the
        // list must still hold only the second.
        game.RunFor(1);
        Assert.Equal(["second"], done);
        Assert.Equal(VisitorState.VisitorStatus.None, visitor.State.Status);
        Assert.True(VisitorGame.Flat(Start + new Vector3(-2f, 0f, 0f), visitor.Transform.Position) < 0.01f);
    }

    [Fact]
    public void AGestureDuringAWalkEndsItWithoutItsCompletionAndLeavesTheVisitorBusy()
    {
        using var game = VisitorGame.Boot();
        var visitor = Take();
        var arrived = false;
        visitor.WalkingToPoint(Start + new Vector3(4f, 0f, 0f), () => arrived = true);
        game.RunFor(0.5);
        // Read before the gesture, to show later that the gesture ends the wait for arrival
        // without touching the agent's destination.
        var destination = visitor.WalkModule!.agent!.Destination;
        visitor.StayIdle();
        // The long run gives a leftover arrival check time to fire. Unlike a finished walk, which
        // ends in status None, the gesture leaves the visitor Busy.
        game.RunFor(8);
        Assert.False(arrived);
        Assert.Equal(VisitorState.VisitorStatus.Busy, visitor.State.Status);
        Assert.Equal(destination, visitor.WalkModule.agent.Destination);
        Assert.Equal(VisitorAnimator.State.Idle, visitor.Animator!.Current);
    }

    [Fact]
    public void AWalkStartedAtItsTargetCompletesAtTheFirstPollWithoutMoving()
    {
        using var game = VisitorGame.Boot();
        var visitor = Take();
        var arrived = false;
        // The target is only 0.05 away, so the agent gets no path, yet the completion must still
        // run, here within 0.15 s.
        visitor.WalkingToPoint(visitor.Transform.Position + new Vector3(0.05f, 0f, 0f), () => arrived = true);
        Assert.False(visitor.WalkModule!.agent!.HasPath);
        game.RunFor(0.15);
        Assert.True(arrived);
    }

    [Fact]
    public void ReturningToThePoolMidActivityRemovesTheVisitorAndRunsNothingMore()
    {
        using var game = VisitorGame.Boot();
        var visitor = Take();
        // Held from before the release, because the last checks read the state after the visitor
        // has gone back to the pool.
        var state = visitor.State;
        var ran = 0;
        visitor.AddToOrder(new OrderInfo("Pack_Burger", 3f));
        // This overload takes a count before the price. One more burger at 9 raises the count to
        // 2, and the line keeps its first price of 3.
        visitor.AddToOrder(new OrderInfo("Pack_Burger", 1, 9f));
        Assert.Equal(2, visitor.Order["Pack_Burger"].Count);
        Assert.Equal(3f, visitor.Order["Pack_Burger"].Price);
        visitor.TakeCash(new Vector3(0f, 90f, 0f), new Vector3(0f, 45f, 0f), () => ran++);
        // Stops before the moment the cash is taken, which the next test finds between 0.1 and
        // 0.14 s, so the callback is still pending at the release.
        game.RunFor(0.05);
        Global.Pool.Release(visitor);
        game.RunFor(2);
        Assert.Equal(VisitorState.VisitorAction.Remove, state.Action);
        Assert.Equal(0, ran);
        Assert.Empty(visitor.Order);
        Assert.Null(visitor.Logic);
    }

    [Fact]
    public void TakingChangeTurnsTakesAtTheRightMomentsAndEndsAtTheFinishAngles()
    {
        using var game = VisitorGame.Boot();
        // At the usual 30 frames a second one frame lasts 0.033 s, too coarse for the window of
        // 0.04 s checked below. A hundredth per frame also matches the step of the clock.
        game.Host.FrameDelta = 1f / 100f;
        var visitor = Take();
        // The negative start fails the range check if the callback never runs.
        var taken = -1.0;
        var clock = 0.0;
        visitor.TakeCash(new Vector3(0f, 90f, 0f), new Vector3(0f, 40f, 0f), () => taken = clock);
        // The clock moves on after each step, so a callback in the twelfth frame records about
        // 0.11.
        for (; clock < 1.0; clock += 0.01)
        {
            game.Step();
            if (clock is > 0.16 and < 0.2)
                Assert.Equal(VisitorAnimator.State.TakeCash, visitor.Animator!.Current);
        }
        Assert.InRange(taken, 0.1, 0.14);
        // The first angles are only passed through; the turn has to end at the second ones, 40 and
        // not 90.
        Assert.Equal(40f, visitor.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void OnTheBenchTheVisitorWaitsSlidesOntoTheSeatAndThenSits()
    {
        using var game = VisitorGame.Boot();
        game.Host.FrameDelta = 1f / 100f;
        var visitor = Take();
        var seat = new GameObject("Seat").Transform;
        // The seat is to the side of the visitor and above it, so reaching it takes a slide and
        // not just a turn.
        seat.Position = Start + new Vector3(0.5f, 0.45f, 0f);
        seat.EulerAngles = new Vector3(0f, 180f, 0f);
        visitor.SitOnTheBench(seat);
        // The checks fall at 0.2 s, still waiting with the agent on; 0.4 s, sliding with the agent
        // off; 0.55 s, in the seated pose; and 0.8 s, at the seat and turned to 180.
        game.RunFor(0.2);
        Assert.True(visitor.WalkModule!.agent!.Enabled);
        Assert.NotEqual(VisitorAnimator.State.SeatedBench, visitor.Animator!.Current);
        game.RunFor(0.2);
        Assert.False(visitor.WalkModule.agent.Enabled);
        Assert.True(Vector3.Distance(seat.Position, visitor.Transform.Position) > 0.05f, "the slide should take 0.5 s");
        Assert.NotEqual(VisitorAnimator.State.SeatedBench, visitor.Animator.Current);
        // The seated pose begins a quarter second into the slide, so the body settles as it arrives.
        game.RunFor(0.15);
        Assert.Equal(VisitorAnimator.State.SeatedBench, visitor.Animator.Current);
        game.RunFor(0.25);
        Assert.True(Vector3.Distance(seat.Position, visitor.Transform.Position) < 0.01f);
        Assert.Equal(180f, visitor.Transform.EulerAngles.Y, 0.5f);
    }

    [Theory]
    [InlineData(VisitorAnimator.State.Walking, true)]
    [InlineData(VisitorAnimator.State.Idle, false)]
    [InlineData(VisitorAnimator.State.GiveCash, false)]
    [InlineData(VisitorAnimator.State.OpenDoor, false)]
    [InlineData(VisitorAnimator.State.SeatedBench, false)]
    [InlineData(VisitorAnimator.State.TakeCash, false)]
    [InlineData(VisitorAnimator.State.Upset, false)]
    public void GesturesEnterTheirAnimatorStateAndOnlyWalkingSoundsSteps(VisitorAnimator.State state, bool steps)
    {
        using var game = VisitorGame.Boot();
        var visitor = Take();
        var animator = visitor.Animator!;
        // Starts from a state other than the one tested, so each row sees a real change: Walking
        // must switch the footsteps on, and the other states must switch them off.
        animator.Play(state == VisitorAnimator.State.Walking ? VisitorAnimator.State.Idle : VisitorAnimator.State.Walking);
        game.RunFor(0.5);
        animator.Play(state);
        // Playing None must leave the current state as it is, which the checks below would
        // otherwise not find.
        animator.Play(VisitorAnimator.State.None);
        game.RunFor(0.3);
        Assert.Equal(steps, animator.footsteps!.State);
        // State names in the animator must match the enum's member names, so renaming one side
        // alone breaks this.
        Assert.Equal(state.ToString(), animator.animator!.CurrentStateName);
    }

    [Fact]
    public void HidingTheHandHidesWhatWasShownAndASecondHideChangesNothing()
    {
        using var game = VisitorGame.Boot();
        var hands = Take().Hands!;
        hands.Show(Enums.CashRegisterMoneyType.Cash);
        Assert.True(hands.money!.ActiveSelf);
        Assert.True(hands.trigger!.ActiveSelf);
        Assert.Equal("Money_Trigger", hands.trigger.Name);
        hands.Hide();
        hands.Hide();
        Assert.False(hands.money.ActiveSelf);
        Assert.False(hands.trigger.ActiveSelf);
        // The card was not the item shown, and it too must be hidden afterwards.
        Assert.False(hands.card!.ActiveSelf);
        Assert.Equal(Enums.CashRegisterMoneyType.None, hands.Shown);
    }

    [Fact]
    public void AVisitorTakenFromThePoolAgainStartsWithTheStreetMask()
    {
        using var game = VisitorGame.Boot();
        var visitor = Take();
        // Passing false selects the inside mask, so the visitor goes back to the pool with a mask
        // that differs from the one a new visitor needs.
        visitor.UpdateAreaMask(false);
        Assert.Equal(VisitorWalkModule.InsideMask, visitor.WalkModule!.agent!.AreaMask);
        Global.Pool.Release(visitor);
        var again = Take();
        // Getting the same instance back proves that the mask and the action were reset, and do
        // not merely belong to a fresh visitor.
        Assert.Same(visitor, again);
        Assert.Equal(VisitorWalkModule.OutsideMask, again.WalkModule!.agent!.AreaMask);
        Assert.Equal(VisitorState.VisitorAction.Create, again.State.Action);
    }
}
