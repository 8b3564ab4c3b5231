using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>The ice-cream dispenser fills while its control is held, one second behind the hold.</summary>
public sealed class IceCreamDispenserTests
{
    private static DispenserWorld Stocked(int iceCream = 5000, int cups = 50)
    {
        var world = new DispenserWorld(FurnitureTemplates.IceCreamDispenser);
        world.Stock(GameElementContentType.CupsIceCream, cups);
        world.Stock(GameElementContentType.IceCream, iceCream);
        return world;
    }

    [Fact]
    public void A_two_second_hold_draws_stock_at_once_and_fills_from_one_second_after_the_press_to_one_after_the_release()
    {
        using var world = Stocked();
        var ice = (IceCreamDispenserTable)world.Logic;
        world.Enter();
        world.TakeCup();
        Assert.Equal(DispenserState.Active, ice.State);

        // Held for 2 s (target 150 at 50 a second), watched step by step.
        world.StartHold(2);
        world.Harness.RunFor(0.9);
        Assert.True(ice.IsHeld && ice.IsFlowing);
        Assert.InRange(ice.CurrentCosts, 40f, 50f);
        Assert.Equal(0f, ice.CurrentProgress);
        world.Harness.RunFor(1.2);
        Assert.False(ice.IsHeld);
        Assert.InRange(ice.CurrentCosts, 98f, 102f);
        Assert.InRange(ice.CurrentProgress, 45f, 60f);
        // Nothing pending before the fill has caught up: the cup is not finished yet.
        Assert.Equal(DispenserState.Active, ice.State);
        world.Harness.RunFor(1.2);
        Assert.InRange(ice.CurrentProgress, ice.CurrentCosts - 2f, ice.CurrentCosts + 2f);
        Assert.Empty(ice.Timers);

        // Two thirds full: the cup waits for more. A second hold of a second takes it past 75 %.
        Assert.Equal(DispenserState.Active, ice.State);
        Assert.Null(world.PackIn(1));
        Assert.Equal(5000, world.StockOf(GameElementContentType.IceCream));
        world.HoldControl(0.5);
        var costs = ice.CurrentCosts;
        world.Harness.RunFor(3.5);

        Assert.Equal(DispenserState.Ready, ice.State);
        Assert.Equal(IceCreamDispenserTable.Pack, world.PackIn(1)?.Data!.Name);
        Assert.Equal(5000 - (int)costs, world.StockOf(GameElementContentType.IceCream));
        Assert.Equal(49, world.StockOf(GameElementContentType.CupsIceCream));
        Assert.Equal(["IceCreamDispenserTable:Pack_Ice_Cream"], world.Kitchen.Reports);
        Assert.Equal(IceCreamDispenserTable.IceCreamHeightEmpty, ice.cupObjects[IceCreamDispenserTable.IceCreamIndex].Transform.LocalPosition.Y, 4);

        world.Leave();
        world.Relaunch();
        Assert.Equal(IceCreamDispenserTable.Pack, world.PackIn(1)?.Data!.Name);
        Assert.Equal(5000 - (int)costs, world.StockOf(GameElementContentType.IceCream));
    }

    [Fact]
    public void A_press_and_release_within_one_step_fills_nothing()
    {
        using var world = Stocked();
        var ice = (IceCreamDispenserTable)world.Logic;
        world.Enter();
        world.TakeCup();
        ice.OnPointerDown();
        ice.OnPointerUp();
        world.Harness.RunFor(2);
        Assert.Empty(ice.Timers);
        Assert.Equal(0f, ice.CurrentProgress);
        Assert.Equal(DispenserState.Active, ice.State);
    }

    [Fact]
    public void The_last_of_the_stock_stops_the_draw_while_the_cup_still_fills_to_full()
    {
        // Just enough for one cup: the draw stops at the stock, and the cup is charged what was there.
        using var world = Stocked(iceCream: 160);
        var ice = (IceCreamDispenserTable)world.Logic;
        world.Enter();
        world.TakeCup();
        world.HoldControl(4.5);
        Assert.False(ice.IsFlowing);
        Assert.True(ice.CurrentCosts <= 160f);
        // The fill goes on past the cup's worth, but the bar and the ice cream stop at full.
        world.Harness.RunFor(0.9);
        Assert.True(ice.CurrentProgress > ice.targetProgress);
        Assert.Equal(1f, world.Window!.Progress);
        Assert.Equal(IceCreamDispenserTable.IceCreamHeightEmpty + IceCreamDispenserTable.IceCreamHeightRange,
            ice.cupObjects[IceCreamDispenserTable.IceCreamIndex].Transform.LocalPosition.Y, 4);
        world.Harness.RunFor(4);
        Assert.Equal(IceCreamDispenserTable.Pack, world.PackIn(1)?.Data!.Name);
        Assert.Equal(0, world.StockOf(GameElementContentType.IceCream));
    }
}
