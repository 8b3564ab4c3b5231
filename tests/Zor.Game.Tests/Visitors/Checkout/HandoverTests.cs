/*
 * Plays the hand-over at the pick-up place: a paid order, a tray put down, the tray check, the
 * completion, the packing of the bag and the buyer's exit. Each test boots its own game, waits for
 * a buyer, replaces the order through Pay and then acts through the HandoverGame helpers, which
 * work on global state. Game time moves only when a test steps or runs the harness, so the length
 * of each run decides which stage is seen. Completing the order, removing its record, freeing the
 * place and giving the bag are separate moments, and several tests stop between them on purpose.
 */
using Zor.App;
using Zor.Engine.Tasks;
using Zor.UI;
using static Zor.Game.Tests.Visitors.Checkout.HandoverGame;

namespace Zor.Game.Tests.Visitors.Checkout;

/// <summary>The pick-up place's tray check, the completion of the order and the bag handed to the buyer.</summary>
public class HandoverTests
{
    /// <summary>The experience of a one-item order at the current level (the booted game is past the tutorial).</summary>
    private static int OneItem => Global.Config.GameConfig.GetExperience(GameData.GetLevel(), 1);

    /// <summary>
    /// Two lines but three items, and experience goes by the items, so tests using this order ask
    /// for the gain of 3.
    /// </summary>
    private static readonly (string, int)[] TwoBurgersAndACola = [("Pack_Burger", 2), ("Pack_Cola", 1)];

    /// <summary>
    /// Each row is a tray and whether it completes two burgers and a cola. Pack order doesn't
    /// matter and a pack of a product not ordered is let through, as the fries show, but an ordered
    /// product must match its count: a third burger fails just as a missing one does.
    /// </summary>
    public static TheoryData<string[], bool> Trays => new()
    {
        { ["Pack_Burger", "Pack_Cola", "Pack_Burger"], true },
        { ["Pack_Burger", "Pack_Burger", "Pack_Cola", "Pack_Fries"], true },
        { ["Pack_Burger", "Pack_Burger", "Pack_Burger", "Pack_Cola"], false },
        { ["Pack_Burger", "Pack_Cola"], false },
        { ["Pack_Burger", "Pack_Burger"], false },
        { [], false },
    };

    [Theory]
    [MemberData(nameof(Trays))]
    public void ATrayCompletesTheOrderOnlyWhenEveryLineIsMetExactly(string[] packs, bool completes)
    {
        using var game = VisitorGame.Boot();
        var buyer = WaitForBuyer(game);
        var order = Pay(buyer, TwoBurgersAndACola);
        // Read before the put, so that the refused trays can be shown to earn nothing.
        int experience = GameData.Experience;

        var tray = PutTray(game, packs);
        // Three seconds cover the whole hand-over, so a refused tray is still refused long after a
        // good one would have been cleared.
        game.RunFor(3);

        var status = Place.tableStatus!;
        if (completes)
        {
            Assert.Null(GameData.GetOrderItemData(order.ID));
            Assert.Equal(OrderItemData.OrderState.Complete, order.State);
            Assert.True(GameData.Experience > experience);
            Assert.Empty(tray.Data!.Children);
            Assert.Equal(0, Place.OrderID);
        }
        else
        {
            // A refused tray leaves everything as it was: the order filed and pending, the packs
            // on the tray and the buyer at the register.
            Assert.Same(order, GameData.GetOrderItemData(order.ID));
            Assert.Equal(OrderItemData.OrderState.Pending, order.State);
            Assert.Equal(TableStatus.State.Warning, status.CurrentState);
            Assert.Equal(experience, GameData.Experience);
            Assert.Equal(packs.Length, tray.Data!.Children.Count);
            Assert.Equal(VisitorState.VisitorAction.Buyer, buyer.State.Action);
        }
    }

    [Fact]
    public void TheBagIsPackedAboveTheTrayHandedToTheBuyerAndTheBuyerLeavesWithIt()
    {
        using var game = VisitorGame.Boot();
        var buyer = WaitForBuyer(game);
        var order = Pay(buyer, TwoBurgersAndACola);
        var tray = NewTray("Pack_Burger", "Pack_Burger", "Pack_Cola");
        var take = tray.GetInteractObject<TakeInteractObject>()!;
        Take(game, tray);
        // Without the settling run the loop below starts on the very next frame; 0.4 s skipped
        // here would hide the moment of completion.
        PutOnPlace(game, settle: false);

        const double frame = 1.0 / 30.0;
        double? completed = null, bagShown = null, placeFreed = null, inHand = null, left = null;
        PaperBag? bag = null;
        // Steps up to 120 frames, 4 s at 30 a second, and notes the first frame at which each
        // event is seen. The checks inside a branch therefore hold for that same frame, not just
        // at the end.
        for (var i = 0; i < 120 && left == null; i++)
        {
            game.Step();
            double t = i * frame;
            if (completed == null && order.State == OrderItemData.OrderState.Complete)
            {
                completed = t;
                Assert.Null(GameData.GetOrderItemData(order.ID));
                Assert.Null(Register.CurrentVisitor);
            }
            if (placeFreed == null && Place.OrderID == 0)
            {
                placeFreed = t;
                Assert.False(Place.numberSignObject!.ActiveSelf);
            }
            // The list pattern matches when there is exactly one bag, so a second bag appearing
            // with the first would leave bagShown null and fail the test.
            if (bagShown == null && Bags() is [var shown])
            {
                bagShown = t;
                bag = shown;
                // The bag is expected straight above the tray's take object, raised by BagLift,
                // with a millimetre of tolerance.
                var expected = take.Transform.Position + new System.Numerics.Vector3(0f, CashRegisterTable.BagLift, 0f);
                Assert.True(System.Numerics.Vector3.Distance(expected, bag.Transform.Position) < 1e-3f, $"the bag stands at {bag.Transform.Position}");
                // The tray is blocked from the moment the bag shows until the buyer leaves, which
                // keeps the player from pulling it away during the packing.
                Assert.True(take.BlockTriggerState.State, "the tray can be taken while it is packed");
                Assert.Empty(tray.Data!.Children);
            }
            if (inHand == null && buyer.Hands!.InHand != null)
            {
                inHand = t;
                Assert.Same(bag, buyer.Hands.InHand);
                Assert.Same(buyer.Hands.BagRoot, bag!.Transform.Parent);
            }
            if (left == null && buyer.State.Action == VisitorState.VisitorAction.Exit)
            {
                left = t;
                Assert.False(take.BlockTriggerState.State, "the tray stays blocked after the hand-over");
                Assert.DoesNotContain(buyer, VisitorGame.Visitors.VisitorsOf(Register)!);
            }
        }

        Assert.NotNull(completed);
        Assert.NotNull(left);
        Assert.InRange(placeFreed!.Value - completed!.Value, 0.7, 0.85);
        Assert.InRange(bagShown!.Value - completed.Value, 0.7, 0.85);
        // Times are multiples of 1/30 s, so the ranges are frame counts: this one accepts 22 to 24
        // frames (0.733 to 0.8 s) and the next one 7 to 9 (0.233 to 0.3 s).
        Assert.InRange(inHand!.Value - bagShown.Value, 0.72, 0.82);
        Assert.InRange(left!.Value - inHand.Value, 0.22, 0.32);
        // Carried out, the bag slides into the hand and hangs level about its x axis.
        game.RunFor(1);
        Assert.Equal(CashRegisterTable.BagCarryPosition, bag!.Transform.LocalPosition);
        var tilt = bag.mainTransform!.EulerAngles.X;
        // Angles wrap at 360, so a bag read at 359.5 degrees is tilted by 0.5 and passes.
        Assert.True(MathF.Min(tilt, 360f - tilt) < 1f, $"the bag tilts by {tilt} degrees");
        // The tray stays empty on the place and can be taken again.
        Assert.Same(Place.SlotData!.Transform, tray.Transform.Parent);
        Take(game, tray);
        Assert.True(take.state);
    }

    [Fact]
    public void TheBagWaitsUntilTheBuyerHasTakenTheChange()
    {
        using var game = VisitorGame.Boot();
        var buyer = WaitForBuyer(game);
        var order = Pay(buyer, ("Pack_Fries", 1));
        var tray = NewTray("Pack_Fries");
        Take(game, tray);
        // The wait has to be running before the tray goes down, or the bagging would start without
        // it.
        Register.StartWaitVisitorComplete(500).Forget();
        PutOnPlace(game, settle: false);
        Assert.True(game.RunUntil(() => order.State == OrderItemData.OrderState.Complete, 1));

        // The checks fall on either side of the 500 ms wait: about 0.25 s after completion the
        // record and the pack are still there, and at about 0.75 s both are gone.
        game.RunFor(0.25);
        Assert.Same(order, GameData.GetOrderItemData(order.ID));
        Assert.Single(tray.Data!.Children);
        game.RunFor(0.5);
        Assert.Null(GameData.GetOrderItemData(order.ID));
        Assert.Empty(tray.Data!.Children);
    }

    // Experience per order: floor(200 x items / (0.25 x level + 1)), doubled while the experience boost runs.
    [Theory]
    [InlineData(0, 1, false, 200)]
    [InlineData(1, 2, false, 320)]
    [InlineData(2, 3, false, 400)]
    [InlineData(3, 1, false, 114)]
    [InlineData(5, 4, false, 355)]
    [InlineData(2, 3, true, 800)]
    public void TheHandOverCreditsExperienceByLevelAndItemCount(int level, int items, bool boost, int gained)
    {
        using var game = VisitorGame.Boot();
        var buyer = WaitForBuyer(game);
        // Brings the experience to exactly level x 1000, whatever the booted game began with; the
        // amount added may be negative. The next line confirms that this total gives the wanted
        // level.
        GameData.AddExperience(level * 1000 - GameData.Experience);
        Assert.Equal(level, GameData.GetLevel());
        if (boost)
            Global.Game.ActivateBoostExp();
        (string, int)[] lines = items == 1 ? [("Pack_Cola", 1)] : [("Pack_Burger", items - 1), ("Pack_Cola", 1)];
        var order = Pay(buyer, lines);
        // Matches the lines above: one cola and the rest burgers. For a single item Repeat yields
        // nothing and the tray holds just the cola.
        var packs = Enumerable.Repeat("Pack_Burger", items - 1).Append("Pack_Cola").ToArray();

        PutTray(game, packs);
        Assert.True(game.RunUntil(() => GameData.GetOrderItemData(order.ID) == null, 2), "the order was not completed");

        // For level 3 and one item, 200 / 1.75 is 114.28, so the total must be 3114. It is checked
        // as soon as the record is gone, so the credit may not come later than the removal.
        Assert.Equal(level * 1000 + gained, GameData.Experience);
    }

    [Fact]
    public void AnOrderIsCompletedOnceThoughItsTrayIsCheckedAgainDuringTheHandOver()
    {
        // Created before the boot, so that it is in place for whatever the game reports.
        using var analytics = new Zor.Game.Tests.App.Missions.RecordingAnalytics();
        using var game = VisitorGame.Boot();
        var buyer = WaitForBuyer(game);
        var order = Pay(buyer, ("Pack_Fries", 1));
        int experience = GameData.Experience;
        var tray = NewTray("Pack_Fries");
        Take(game, tray);
        // The change wait holds the bagging, so the forced check comes while the order is complete but still filed.
        Register.StartWaitVisitorComplete(500).Forget();
        PutOnPlace(game);
        Assert.Equal(OrderItemData.OrderState.Complete, order.State);

        // Three further ways to complete the same order are tried during the wait: the place's own
        // check, the register's completion call and the forced completion. Experience, analytics
        // line and bag must still come once.
        Place.ForceUpdate();
        game.Step();
        Register.OrderCompleted(order, tray.GetInteractObject<TakeInteractObject>()!);
        Global.Game.ForceCompleteOrder(order);
        game.RunFor(3);

        Assert.Equal(experience + OneItem, GameData.Experience);
        Assert.Single(analytics.Lines, l => l.StartsWith("complete_order", StringComparison.Ordinal));
        Assert.Single(Bags());
        Assert.False(tray.GetInteractObject<TakeInteractObject>()!.BlockTriggerState.State);
        Assert.Equal(VisitorState.VisitorAction.Exit, buyer.State.Action);
    }

    /// <summary>
    /// The first text is compared in the test body and any other value takes the recycling branch,
    /// so a new way needs its own branch there.
    /// </summary>
    public static TheoryData<string> WaysToLoseTheBuyer => new() { "leaves the line", "is recycled" };

    [Theory]
    [MemberData(nameof(WaysToLoseTheBuyer))]
    public void ABuyerGoneBeforeTheBagGetsNoBagAndTheTrayIsFreedAllTheSame(string how)
    {
        using var game = VisitorGame.Boot();
        var buyer = WaitForBuyer(game);
        var order = Pay(buyer, ("Pack_Fries", 1));
        int experience = GameData.Experience;
        // The put runs 0.4 s, so the order is complete but the bag, due about 0.75 s after
        // completion, is not out yet when the buyer goes.
        var tray = PutTray(game, "Pack_Fries");
        Assert.Equal(OrderItemData.OrderState.Complete, order.State);

        if (how == "leaves the line")
            VisitorGame.Visitors.ExitAfterBuying(buyer, Register);
        else
            CharactersVisitorFactory.RemoveVisitor(buyer);
        game.RunFor(3);

        Assert.Empty(Bags());
        Assert.Null(buyer.Hands!.InHand);
        Assert.False(tray.GetInteractObject<TakeInteractObject>()!.BlockTriggerState.State, "the tray stays blocked");
        Assert.Null(GameData.GetOrderItemData(order.ID));
        // The experience belongs to the order and is credited even though nobody receives the bag.
        Assert.Equal(experience + OneItem, GameData.Experience);
        Assert.Equal(0, Place.OrderID);
    }

    [Fact]
    public void AnOrderFilledFromTheOrdersListIsHandedOverOnce()
    {
        using var game = VisitorGame.Boot();
        var buyer = WaitForBuyer(game);
        var order = Pay(buyer, TwoBurgersAndACola);
        int experience = GameData.Experience;
        // Read before the completion, which may change the level that the gain depends on.
        int gain = Global.Config.GameConfig.GetExperience(GameData.GetLevel(), 3);

        Global.Game.ForceCompleteOrder(order);
        game.RunFor(3);
        // The order object is still in hand though its record is gone; completing it again must
        // add neither experience nor a bag.
        Global.Game.ForceCompleteOrder(order);
        game.RunFor(1);

        Assert.Null(GameData.GetOrderItemData(order.ID));
        Assert.Equal(experience + gain, GameData.Experience);
        Assert.Same(buyer.Hands!.InHand, Assert.Single(Bags()));
        Assert.Equal(VisitorState.VisitorAction.Exit, buyer.State.Action);
        // The test put no tray down, so the one found on the place came with the forced
        // completion, and it must end up empty like a carried one.
        var tray = Place.SlotData!.Transform.GetChild(0).GameObject.GetComponent<GameElement>()!;
        Assert.Empty(tray.Data!.Children);
    }

    [Fact]
    public void ATrayCompletedWhereItStandsIsCheckedOnlyWhenPutDownAgain()
    {
        using var game = VisitorGame.Boot();
        var buyer = WaitForBuyer(game);
        var order = Pay(buyer, TwoBurgersAndACola);
        var tray = PutTray(game, "Pack_Burger", "Pack_Cola");
        Assert.Equal(TableStatus.State.Warning, Place.tableStatus!.CurrentState);

        // The pack goes straight into the standing tray, which now holds all three items. No put
        // happens, so the order stays pending for the whole second.
        AddPack(tray, "Pack_Burger");
        game.RunFor(1);
        Assert.Equal(OrderItemData.OrderState.Pending, order.State);

        // Lifting the tray clears the warning, and the put that follows runs the check that
        // completes the order.
        Take(game, tray);
        Assert.Equal(TableStatus.State.Hide, Place.tableStatus.CurrentState);
        PutOnPlace(game);
        Assert.Equal(OrderItemData.OrderState.Complete, order.State);
    }
}
