/*
 * Follows buyers from being sent to the restaurant, through the front door, to a place in the
 * register's line, or away again when they are turned back. Each test boots its own game, opens
 * the restaurant, advances game time with RunFor or RunUntil, and reads the outcome from the
 * visitors' State and the register. VisitorGame and Global reach the running game through static
 * members, so Boot must come first. A buyer's State.Action goes from WalkingToDoor to Buyer on
 * entry or to Exit when sent away, and the tests wait on or check those changes.
 */
using System.Numerics;
using Zor.App;

namespace Zor.Game.Tests.Visitors;

/// <summary>The buyer search, the way in through the door and the line at the register.</summary>
public class BuyerTests
{
    /// <summary>
    /// Advances in one-second steps and checks the register's load after each, so a line seen
    /// overfull fails even if it shrinks before the run ends. Both 0 and MaxLoad pass. A part
    /// second rounds up: 2.5 gives t = 0, 1, 2 and runs 3 s. A register without a line counts as 0.
    /// </summary>
    private static void RunWatchingLoad(Zor.Game.Tests.Harness.GameHarness game, double seconds, Action? eachSecond = null)
    {
        for (var t = 0; t < seconds; t++)
        {
            game.RunFor(1);
            var load = VisitorGame.Visitors.VisitorsOf(VisitorGame.Register)?.Count ?? 0;
            Assert.InRange(load, 0, CharactersController.MaxLoad);
            eachSecond?.Invoke();
        }
    }

    [Fact]
    public void ABuyerComingInIsAnnouncedOnTheNotificationPanel()
    {
        using var game = VisitorGame.Boot();
        VisitorGame.Open();
        var summary = Global.UserData.GameUserData.DaySummaryData;
        var before = summary.CustomersCount;
        // RunUntil stops once the count has risen, so the panel is read right as the buyer comes
        // in; 120 bounds the wait.
        Assert.True(game.RunUntil(() => summary.CustomersCount > before, 120), "no buyer came in");
        var panel = Global.Fields.NotificationPanel;
        Assert.True(panel.InProgress, "the panel shows a notice as the buyer comes in");
        Assert.Equal(nameof(LocalizationKeys.Main_Notification_Panel_New_Client), panel.notificationText!.key);
    }

    [Fact]
    public void WhileClosedNobodyIsSentAndWhileOpenThreeBuyersComeInAndLineUp()
    {
        using var game = VisitorGame.Boot();
        // The closed run comes first and must send nobody, which makes the later arrivals the
        // effect of opening.
        game.RunFor(30);
        Assert.Equal(0, VisitorGame.Count(VisitorState.VisitorAction.WalkingToDoor));
        Assert.DoesNotContain(VisitorGame.Visitors.Visitors, VisitorGame.IsInside);

        VisitorGame.Open();
        // Read before the run, so the + 3 below counts only buyers who came in during these 90 s.
        var customers = Global.UserData.GameUserData.DaySummaryData.CustomersCount;
        RunWatchingLoad(game, 90);

        var register = VisitorGame.Register;
        var line = VisitorGame.Visitors.VisitorsOf(register)!;
        Assert.Equal(3, line.Count);
        var queue = register.CashRegisterQueue!;
        foreach (var buyer in line)
        {
            Assert.Equal(VisitorState.VisitorAction.Buyer, buyer.State.Action);
            Assert.True(VisitorGame.IsInside(buyer));
            Assert.True(VisitorGame.Flat(queue.GetPosition(buyer.State.PositionInQueue), buyer.Transform.Position) < 0.35f,
                $"place {buyer.State.PositionInQueue} stands at {buyer.Transform.Position}");
            Assert.Equal(VisitorWalkModule.InsideMask, buyer.WalkModule!.agent!.AreaMask);
        }
        // Sorted first, so this checks that the places are 1 to 3 without gap or repeat, whatever
        // order the list holds the buyers in.
        Assert.Equal([1, 2, 3], line.Select(b => b.State.PositionInQueue).Order());
        Assert.Equal(customers + 3, Global.UserData.GameUserData.DaySummaryData.CustomersCount);
        // The first in line ordered and the register shows it.
        var first = line.Single(b => b.State.PositionInQueue == 1);
        Assert.NotEmpty(first.Order);
        Assert.Same(first, register.CurrentVisitor);
        Assert.Equal(20, VisitorGame.Visitors.Visitors.Count);
    }

    [Fact]
    public void OpenedBeforeTheOpeningHourNobodyComesUntilTheHour()
    {
        using var game = VisitorGame.Boot(allHours: false);
        var data = Global.UserData.GameUserData;
        var hour = Global.UserData.ProgressUserData.TimeUserData.GameTime.Hours;
        // The window starts two game hours ahead, so nobody may set out although the restaurant
        // has been opened.
        data.SetRestaurantStartTime(hour + 2);
        data.SetRestaurantEndTime(hour + 4);
        VisitorGame.Open();
        game.RunFor(25);
        Assert.Equal(0, VisitorGame.Count(VisitorState.VisitorAction.WalkingToDoor));
        // Moving the start back to the hour read above puts the clock inside the window without
        // waiting for game time to pass.
        data.SetRestaurantStartTime(hour);
        game.RunFor(3);
        Assert.Equal(1, VisitorGame.Count(VisitorState.VisitorAction.WalkingToDoor));
    }

    [Fact]
    public void AtAClosedDoorTheBuyerTurnsGesturesAndTheDoorOpensAndStaysBlockedForThePlayer()
    {
        using var game = VisitorGame.Boot();
        VisitorGame.Open();
        var door = VisitorGame.DoorObject;
        Assert.False(door.State, "the front door is authored closed");
        Assert.True(game.RunUntil(() => VisitorGame.Count(VisitorState.VisitorAction.WalkingToDoor) == 1, 10));
        var buyer = VisitorGame.Visitors.Visitors.Single(v => v.State.Action == VisitorState.VisitorAction.WalkingToDoor);
        // Idle marks the arrival: the buyer has stopped at the door. RunUntil returns there, so
        // the short times below count from that moment.
        Assert.True(game.RunUntil(() => buyer.Animator!.Current == VisitorAnimator.State.Idle, 60), "the buyer never reached the door");
        var outside = VisitorGame.Door.Transform.Position + VisitorGame.Door.Transform.Right;
        Assert.True(VisitorGame.Flat(outside, buyer.Transform.Position) < 0.2f);
        // At 10 ms a frame, 0.2 s is 20 frames and 0.13 s is 13, fine enough to place the gesture
        // and the door's opening.
        game.Host.FrameDelta = 1f / 100f;
        game.RunFor(0.2);
        Assert.False(door.State);
        Assert.NotEqual(VisitorAnimator.State.OpenDoor, buyer.Animator!.Current);
        // No gesture at 0.2 s but one at 0.3 s, so it starts somewhere within this last 0.1 s.
        game.RunFor(0.1);
        Assert.Equal(VisitorAnimator.State.OpenDoor, buyer.Animator.Current);
        // Turned to face the door from outside: the door's yaw − 90°.
        var yaw = (VisitorGame.Door.Transform.EulerAngles.Y - 90f + 360f) % 360f;
        Assert.Equal(yaw, buyer.Transform.EulerAngles.Y, 0.5f);
        // The gesture began at most 0.1 s ago, so the check falls 0.13 to 0.23 s after it, past
        // the 125 ms at which the door opens.
        game.RunFor(0.13);
        Assert.True(door.State, "the door did not open 125 ms after the gesture");
        Assert.True(door.BlockState.State, "the player is not kept off the door");
        Assert.Equal(VisitorAnimator.State.OpenDoor, buyer.Animator.Current);
        Assert.True(game.RunUntil(() => buyer.Animator.Current == VisitorAnimator.State.Walking, 0.6), $"still {buyer.Animator.Current} {buyer.State.Action} {door.State}");
        Assert.True(door.BlockState.State, "the block ended before the buyer went in");
        // Walking began at most 0.6 s after the door was seen open, so the block must be gone no
        // later than 1.7 s after that.
        game.RunFor(1.1);
        Assert.False(door.BlockState.State, "the block outlasts 1.5 s");
    }

    [Fact]
    public void AClosedRestaurantTurnsAwayTheBuyerAtTheDoor()
    {
        using var game = VisitorGame.Boot();
        VisitorGame.Open();
        Assert.True(game.RunUntil(() => VisitorGame.Count(VisitorState.VisitorAction.WalkingToDoor) == 1, 10));
        var buyer = VisitorGame.Visitors.Visitors.Single(v => v.State.Action == VisitorState.VisitorAction.WalkingToDoor);
        // Closes the restaurant while the buyer is still on the way, in spite of the true passed;
        // the next line pins that.
        VisitorGame.Restaurant.ChangeWorkState(true);
        Assert.False(VisitorGame.Restaurant.RestaurantWork);
        Assert.True(game.RunUntil(() => buyer.State.Action != VisitorState.VisitorAction.WalkingToDoor, 60));
        Assert.Equal(VisitorState.VisitorAction.Exit, buyer.State.Action);
        Assert.Empty(VisitorGame.Visitors.VisitorsOf(VisitorGame.Register)!);
        game.RunFor(0.5);
        Assert.Equal(LocalizationKeys.Main_NPC_Dialog_Late_Closed, buyer.Dialogue!.CurrentKey);
        Assert.Equal(VisitorAnimator.State.Upset, buyer.Animator!.Current);
        // The first line pops in, shows 3 s, fades and pauses; the second follows 4 s after the first began.
        game.RunFor(3.7);
        Assert.Equal(LocalizationKeys.Main_NPC_Dialog_Leaving, buyer.Dialogue.CurrentKey);
        game.RunFor(0.8);
        Assert.Equal(VisitorAnimator.State.Walking, buyer.Animator.Current);
        Assert.False(VisitorGame.DoorObject.State, "a turned-away buyer opened the door");
        Assert.False(VisitorGame.IsInside(buyer));
    }

    [Fact]
    public void MovingTheRegisterSendsItsLineToTheNewSpots()
    {
        using var game = VisitorGame.Boot();
        VisitorGame.Open();
        RunWatchingLoad(game, 70);
        var register = VisitorGame.Register;
        var line = VisitorGame.Visitors.VisitorsOf(register)!;
        // Without a buyer in line the loop below would check nothing.
        Assert.NotEmpty(line);
        var element = register.GameElement!.Transform;
        // Moves the element directly, then reports the move to the controller, which sends the
        // line on. GetPosition is asked after the move, so the buyers are held against the new
        // spots.
        element.Position += new Vector3(-0.6f, 0f, 0.4f);
        VisitorGame.Visitors.OnCashRegisterTableChangePosition(register);
        game.RunFor(8);
        foreach (var buyer in line)
        {
            Assert.Equal(VisitorState.VisitorAction.Buyer, buyer.State.Action);
            Assert.True(VisitorGame.Flat(register.CashRegisterQueue!.GetPosition(buyer.State.PositionInQueue), buyer.Transform.Position) < 0.35f);
        }
    }

    [Fact]
    public void ABuyerSentBackDuringTheDoorSequenceStaysOutAndIsNotCounted()
    {
        using var game = VisitorGame.Boot();
        VisitorGame.Open();
        Assert.True(game.RunUntil(() => VisitorGame.Count(VisitorState.VisitorAction.WalkingToDoor) == 1, 10));
        var buyer = VisitorGame.Visitors.Visitors.Single(v => v.State.Action == VisitorState.VisitorAction.WalkingToDoor);
        Assert.True(game.RunUntil(() => buyer.Animator!.Current == VisitorAnimator.State.Idle, 60), "the buyer never reached the door");
        var customers = Global.UserData.GameUserData.DaySummaryData.CustomersCount;
        // Sold the way the sale pop-up does it: a register left standing would draw the next buyer within seconds.
        var register = VisitorGame.Register;
        Global.Game.SaveOnSellGameElement(register.GameElement!, false);
        Global.Game.OnGameElementSell(register.GameElement!);
        Assert.Empty(VisitorGame.Visitors.VisitorsOf(register)!);
        // Long enough for a door sequence still running to have let the buyer in: in the door test
        // the buyer walks on within about 1 s of arriving.
        game.RunFor(6);
        Assert.Equal(VisitorState.VisitorAction.Exit, buyer.State.Action);
        Assert.False(VisitorGame.IsInside(buyer), "the buyer went in after it was sent away");
        Assert.Equal(customers, Global.UserData.GameUserData.DaySummaryData.CustomersCount);
        Assert.Empty(Global.Game.TryGetCashRegisterTables());
    }
}
