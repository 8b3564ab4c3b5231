using Zor.App;
using Zor.Engine.Tasks;
using Zor.UI;
using static Zor.Game.Tests.Visitors.Checkout.HandoverGame;

namespace Zor.Game.Tests.Visitors.Checkout;

/// <summary>The pick-up place's tray check, the completion of the order and the bag handed to the buyer.</summary>
public class HandoverTests
{
    private static readonly (string, int)[] TwoBurgersAndACola = [("Pack_Burger", 2), ("Pack_Cola", 1)];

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
        int experience = GameData.Experience;

        var tray = PutTray(game, packs);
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
        PutOnPlace(game, settle: false);

        const double frame = 1.0 / 30.0;
        double? completed = null, bagShown = null, placeFreed = null, inHand = null, left = null;
        PaperBag? bag = null;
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
            if (bagShown == null && Bags() is [var shown])
            {
                bagShown = t;
                bag = shown;
                var expected = take.Transform.Position + new System.Numerics.Vector3(0f, CashRegisterTable.BagLift, 0f);
                Assert.True(System.Numerics.Vector3.Distance(expected, bag.Transform.Position) < 1e-3f, $"the bag stands at {bag.Transform.Position}");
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
        Assert.InRange(inHand!.Value - bagShown.Value, 0.72, 0.82);
        Assert.InRange(left!.Value - inHand.Value, 0.22, 0.32);
        // Carried out, the bag slides into the hand and hangs level about its x axis.
        game.RunFor(1);
        Assert.Equal(CashRegisterTable.BagCarryPosition, bag!.Transform.LocalPosition);
        var tilt = bag.mainTransform!.EulerAngles.X;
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
        Register.StartWaitVisitorComplete(500).Forget();
        PutOnPlace(game, settle: false);
        Assert.True(game.RunUntil(() => order.State == OrderItemData.OrderState.Complete, 1));

        game.RunFor(0.25);
        Assert.Same(order, GameData.GetOrderItemData(order.ID));
        Assert.Single(tray.Data!.Children);
        game.RunFor(0.5);
        Assert.Null(GameData.GetOrderItemData(order.ID));
        Assert.Empty(tray.Data!.Children);
    }
}
