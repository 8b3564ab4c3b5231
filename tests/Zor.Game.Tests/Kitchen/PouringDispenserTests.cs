/*
 * Checks that poured progress alone decides the liquid level, whether a pack is made and how much
 * stock is used. Two tests build a DispenserWorld, stock it, enter, take a cup and tap one control
 * to start and stop, with simulated time advanced between the steps. They read CurrentProgress at
 * the stop and derive the expected stock from it, so small timing differences do not matter. The
 * last test needs no world and checks the divisors on fixed progress values.
 */
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>The coffee and cola dispensers, worked through their windows: a cup is taken, poured, stopped and packed.</summary>
public sealed class PouringDispenserTests
{
    /// <summary>
    /// Cup and drink types come from the table's own Values, so one helper serves both dispensers.
    /// The amounts 20, 900 and 4000 reappear as literals in the assertions and must change together
    /// with them.
    /// </summary>
    private static void StockFully(DispenserWorld world)
    {
        var logic = (PouringDispenserTable)world.Logic;
        world.Stock(logic.Values.Cups, 20);
        world.Stock(logic.Values.Drink, 900);
        world.Stock(GameElementContentType.Water, 4000);
    }

    // template, pack, seconds poured (target 150 at 50 a second: 3 s a full cup), finished, liquid height at the stop
    public static TheoryData<string, string, double, bool, float> Fills => new()
    {
        // 70 %: the cup stays under the nozzle.
        { FurnitureTemplates.CoffeeDispenser, CoffeeMachineDispenserTable.Pack, 2.1, false, 0.01f + 0.14f * 0.7f },
        // About 83 %, the Part's example of 125.
        { FurnitureTemplates.CoffeeDispenser, CoffeeMachineDispenserTable.Pack, 2.5, true, 0.01f + 0.14f * (125f / 150f) },
        // Past full: the liquid stops at the brim, the stock is used in proportion.
        { FurnitureTemplates.CoffeeDispenser, CoffeeMachineDispenserTable.Pack, 4.2, true, 0.15f },
        { FurnitureTemplates.DrinkDispenser, DrinkDispenserTable.Pack, 2.1, false, 0.01f + 0.184f * 0.7f },
        { FurnitureTemplates.DrinkDispenser, DrinkDispenserTable.Pack, 2.5, true, 0.01f + 0.184f * (125f / 150f) },
        { FurnitureTemplates.DrinkDispenser, DrinkDispenserTable.Pack, 4.2, true, 0.194f },
    };

    /// <summary>
    /// The threshold is 80 % of 150, which is 120 progress: 2.1 s gives about 105 and leaves the
    /// cup unfinished, while 2.5 s gives about 125 and packs it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void A_cup_stopped_above_eighty_percent_becomes_its_pack_and_uses_stock_in_proportion(string template, string pack, double seconds,
        bool finished, float liquidHeight)
    {
        using var world = new DispenserWorld(template);
        var logic = (PouringDispenserTable)world.Logic;
        StockFully(world);
        world.Enter();
        Assert.True(world.Window!.ButtonsShown, "the window opens with its buttons");

        world.TakeCup();
        Assert.Equal(DispenserState.Active, logic.State);
        Assert.False(world.Window.ButtonsShown, "the leave button is hidden while a cup is in progress");
        world.TapControl();
        Assert.True(logic.IsPouring);
        Assert.True(logic.streamFX!.IsPlaying);
        // The run is 0.05 s short of the nominal time, and the ratio check allows 0.05 either way,
        // or 7.5 progress at a target of 150.
        world.Harness.RunFor(seconds - 0.05);
        world.TapControl();
        var progress = logic.CurrentProgress;
        // The ratio is not capped at 1: 4.2 s must read about 1.4, or 210 progress, although the
        // liquid height stays at the brim.
        Assert.InRange(progress / logic.targetProgress, seconds / 3 - 0.05, seconds / 3 + 0.05);
        Assert.Equal(liquidHeight, logic.cupObjects[logic.Values.LiquidIndex].Transform.LocalPosition.Y, 2);
        Assert.False(logic.IsPouring);
        // Packing is not expected at the instant of the stop, so time runs on before the outcome
        // is checked.
        world.Harness.RunFor(2);

        var drink = logic.Values.Drink;
        if (!finished)
        {
            Assert.Equal(DispenserState.Active, logic.State);
            Assert.Null(world.PackIn(1));
            // Taking and part-filling a cup costs nothing yet; even the cup count is still 20,
            // because stock is charged when the pack is made.
            Assert.Equal((20, 900, 4000), (world.StockOf(logic.Values.Cups), world.StockOf(drink), world.StockOf(GameElementContentType.Water)));
            Assert.Empty(world.Kitchen.Reports);
            // The same cup fills on past the threshold.
            world.TapControl();
            // Another 0.8 s adds about 40, taking roughly 105 to 145 and past the threshold.
            // Progress is then read again because the stock checks below need the final total.
            world.Harness.RunFor(0.8);
            world.TapControl();
            progress = logic.CurrentProgress;
            world.Harness.RunFor(2);
        }

        Assert.Equal(DispenserState.Ready, logic.State);
        Assert.Equal(pack, world.PackIn(1)?.Data!.Name);
        Assert.Equal(19, world.StockOf(logic.Values.Cups));
        Assert.Equal(900 - (int)(progress / logic.Values.DrinkDivisor), world.StockOf(drink));
        Assert.Equal(4000 - (int)(progress / logic.Values.WaterDivisor), world.StockOf(GameElementContentType.Water));
        Assert.True(world.Window.ButtonsShown, "the buttons come back once the pack is made");
        Assert.All(logic.cupObjects, part => Assert.False(part.ActiveSelf));
        // Exactly one report is expected, even for the cup that was poured in two goes.
        Assert.Equal([$"{(template == FurnitureTemplates.CoffeeDispenser ? "CoffeeMachineDispenserTable" : "DrinkDispenserTable")}:{pack}"], world.Kitchen.Reports);

        // The pack and the reduced stock must both survive leaving and relaunching, with nothing
        // charged twice.
        var stocks = (world.StockOf(logic.Values.Cups), world.StockOf(drink), world.StockOf(GameElementContentType.Water));
        world.Leave();
        world.Relaunch();
        Assert.Equal(pack, world.PackIn(1)?.Data!.Name);
        Assert.Equal(stocks, (world.StockOf(logic.Values.Cups), world.StockOf(drink), world.StockOf(GameElementContentType.Water)));
    }

    [Fact]
    public void With_the_speed_boost_a_cup_fills_faster_and_uses_the_same_stock_per_progress()
    {
        using var world = new DispenserWorld(FurnitureTemplates.CoffeeDispenser);
        var logic = (PouringDispenserTable)world.Logic;
        StockFully(world);
        world.Enter();
        world.TakeCup();
        KitchenWorld.SetSpeedBoost(true);
        world.TapControl();
        // Two seconds fill what three would without the boost.
        world.Harness.RunFor(2);
        world.TapControl();
        var progress = logic.CurrentProgress;
        // Two seconds at 50 a second is 100, scaled by the boost factor.
        Assert.InRange(progress, 100f * KitchenWorld.SpeedFactor - 5f, 100f * KitchenWorld.SpeedFactor + 5f);
        world.Harness.RunFor(2);
        Assert.Equal(CoffeeMachineDispenserTable.Pack, world.PackIn(1)?.Data!.Name);
        // The coffee divisor stays 15 under the boost, so usage follows progress and not pouring
        // time.
        Assert.Equal(900 - (int)(progress / 15f), world.StockOf(GameElementContentType.Coffee));
    }

    /// <summary>
    /// The cast drops the fraction instead of rounding: 149 / 15 is 9.93 and uses 9 coffee.
    /// </summary>
    [Theory]
    [InlineData(FurnitureTemplates.CoffeeDispenser, 125, 8, 62)]
    [InlineData(FurnitureTemplates.DrinkDispenser, 125, 25, 100)]
    [InlineData(FurnitureTemplates.CoffeeDispenser, 149, 9, 74)]
    [InlineData(FurnitureTemplates.DrinkDispenser, 151, 30, 120)]
    public void Drink_and_water_are_the_progress_divided_and_truncated(string template, float progress, int drink, int water)
    {
        var values = template == FurnitureTemplates.CoffeeDispenser ? CoffeeMachineDispenserTable.Coffee : DrinkDispenserTable.Cola;
        Assert.Equal(drink, (int)(progress / values.DrinkDivisor));
        Assert.Equal(water, (int)(progress / values.WaterDivisor));
    }
}
