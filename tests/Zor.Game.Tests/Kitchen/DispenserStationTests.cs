/*
 * Runs the coffee, drink and ice cream dispensers through one DispenserWorld, since they share
 * CupDispenserTable and differ mainly in how the cup is filled. A test stocks the station, enters
 * it, takes a cup and follows the state: Ready before the take, Wait during it, Active once the
 * cup can be filled, and None after leaving. Stock has to be poured before entering where a test
 * looks for captions or takes a cup. Cups and contents are charged only when a pack is finished,
 * which the tests on leaving and on cup stacks rely on.
 */
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>What the three dispensers share: the blocking captions, the output slots, leaving mid-cup and the cup stacks.</summary>
public sealed class DispenserStationTests
{
    // template, cups, drink (or ice cream), water, the caption that must show
    public static TheoryData<string, int, int, int, LocalizationKeys> Shortages => new()
    {
        // 150 of progress needs 10 coffee: 9 is short.
        { FurnitureTemplates.CoffeeDispenser, 10, 9, 4000, LocalizationKeys.Furniture_Coffee_Machine_Table_Error_Not_Coffee },
        { FurnitureTemplates.CoffeeDispenser, 10, 900, 74, LocalizationKeys.Furniture_Coffee_Machine_Table_Error_Not_Water },
        { FurnitureTemplates.CoffeeDispenser, 0, 900, 4000, LocalizationKeys.Furniture_Coffee_Machine_Error_Not_Cups },
        { FurnitureTemplates.DrinkDispenser, 10, 29, 4000, LocalizationKeys.Furniture_Drink_Dispenser_Table_Error_Not_Syrup },
        { FurnitureTemplates.DrinkDispenser, 10, 900, 119, LocalizationKeys.Furniture_Drink_Dispenser_Table_Error_Not_Water },
        { FurnitureTemplates.DrinkDispenser, 0, 900, 4000, LocalizationKeys.Furniture_Drink_Dispenser_Table_Error_Not_Cups },
        // 40 of ice cream for a cup of 150.
        { FurnitureTemplates.IceCreamDispenser, 10, 40, 0, LocalizationKeys.Furniture_Ice_Cream_Table_Error_Not_Ice_Cream },
        { FurnitureTemplates.IceCreamDispenser, 0, 900, 0, LocalizationKeys.Furniture_Ice_Cream_Table_Error_Not_Cups },
    };

    /// <summary>
    /// Each row leaves exactly one supply short, so exactly one caption may show. The cup tap must
    /// then leave the table in Ready with no cup part and no control visible.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shortages))]
    public void A_short_stock_shows_its_caption_and_the_cup_stack_gives_no_cup(string template, int cups, int drink, int water, LocalizationKeys caption)
    {
        using var world = new DispenserWorld(template);
        Stock(world, cups, drink, water);
        world.Enter();
        world.Harness.Step(2);
        Assert.Equal([caption], world.Window!.ErrorKeys);
        world.TakeCup();
        Assert.Equal(DispenserState.Ready, world.Logic.State);
        Assert.All(world.Logic.cupObjects, part => Assert.False(part.ActiveSelf));
        Assert.False(world.Logic.dispenserButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(FurnitureTemplates.CoffeeDispenser, LocalizationKeys.Furniture_Coffee_Machine_Table_Error_Not_Space)]
    [InlineData(FurnitureTemplates.IceCreamDispenser, LocalizationKeys.Furniture_Ice_Cream_Table_Error_Not_Space)]
    public void With_both_output_slots_taken_taps_are_ignored_until_one_is_free(string template, LocalizationKeys caption)
    {
        using var world = new DispenserWorld(template);
        Stock(world, 10, 900, 4000);
        var pack = world.Logic.PackId;
        // The first pack is kept so that it can be removed later and free its slot.
        var first = world.Kitchen.Put(world.Element, world.Logic.finalSlots[0].ID, pack);
        world.Kitchen.Put(world.Element, world.Logic.finalSlots[1].ID, pack);
        world.Enter();
        world.Harness.Step(2);
        Assert.Equal([caption], world.Window!.ErrorKeys);
        world.TakeCup();
        Assert.Equal(DispenserState.Ready, world.Logic.State);

        // A pack taken off the shelf frees its slot: the caption goes in the next step and a cup can be taken.
        Zor.Global.Game.SaveOnTakeGameElement(first);
        // Both steps belong to the removal: the call above updates the saved game, and detaching
        // the pack empties the slot in the scene.
        first.Transform.SetParent(null, true);
        world.Harness.Step(2);
        world.Harness.RunFor(0.3);
        Assert.Empty(world.Window.ErrorKeys);
        world.TakeCup();
        Assert.Equal(DispenserState.Active, world.Logic.State);
    }

    [Theory]
    [InlineData(FurnitureTemplates.CoffeeDispenser, false)]
    [InlineData(FurnitureTemplates.IceCreamDispenser, false)]
    // Left while the cup is still on its way from the stack: the take must not bring it under the nozzle afterwards.
    [InlineData(FurnitureTemplates.DrinkDispenser, true)]
    public void Leaving_mid_cup_stops_the_flow_puts_the_cup_away_and_uses_nothing(string template, bool duringTake)
    {
        using var world = new DispenserWorld(template);
        Stock(world, 10, 900, 4000);
        world.Enter();
        // 1.1 lets the take finish, while 0.3 stops in the middle of it, with the table still in
        // Wait.
        world.TakeCup(wait: duringTake ? 0.3 : 1.1);
        var window = world.Window!;
        if (duringTake)
            Assert.Equal(DispenserState.Wait, world.Logic.State);
        else if (world.Logic is PouringDispenserTable pouring)
        {
            // The pouring tables start on a tap and flow on their own, whereas ice cream flows
            // while the control is held.
            world.TapControl();
            world.Harness.RunFor(1);
            Assert.True(pouring.IsPouring);
        }
        else
        {
            // The hold is scheduled for 3 seconds and only half of it runs before the exit, so the
            // control is still pressed when the use ends.
            world.StartHold(3);
            world.Harness.RunFor(1.5);
        }
        // Something other than the leave button ends the use (the button group is hidden while a cup is in progress).
        world.Usage.Execute();
        window.Hide(false);
        // Long enough to outlast both the rest of the take and the remaining 1.5 seconds of the
        // hold, so a late callback or a control still held would show up in the checks below.
        world.Harness.RunFor(3);

        Assert.Equal(DispenserState.None, world.Logic.State);
        Assert.Null(world.Logic.Window);
        Assert.All(world.Logic.cupObjects, part => Assert.False(part.ActiveSelf));
        Assert.False(world.Logic.dispenserButton!.ActiveSelf);
        Assert.False(world.Logic.audioSourceDispenser!.State, "the pouring sound stopped");
        // The flow effect sits in a different field on the two kinds of table, hence the cast.
        var flow = world.Logic is PouringDispenserTable p ? p.streamFX! : ((IceCreamDispenserTable)world.Logic).iceCreamFX!;
        Assert.False(flow.IsPlaying);
        Assert.Null(world.PackIn(1));
        // The cup in progress was never charged, so all ten are still in stock and no pack was
        // reported.
        Assert.Equal(10, world.StockOf(world.Logic.Cups.Content));
        Assert.Empty(world.Kitchen.Reports);

        // Coming back: the buttons are shown, the bar reads 0 and a new cup starts from empty.
        world.Enter();
        Assert.True(world.Window!.ButtonsShown);
        Assert.Equal(0f, world.Window.Progress);
        Assert.Equal(DispenserState.Ready, world.Logic.State);
        world.TakeCup();
        Assert.Equal(DispenserState.Active, world.Logic.State);
        // The control is not touched during this second. Progress that moved now would mean that
        // the flow of the abandoned cup had carried over.
        world.Harness.RunFor(1);
        Assert.Equal(0f, world.Window.Progress);
    }

    // template, cups in stock, stacks shown
    public static TheoryData<string, int, int> Stacks => new()
    {
        { FurnitureTemplates.IceCreamDispenser, 0, 0 },
        { FurnitureTemplates.IceCreamDispenser, 33, 1 },
        { FurnitureTemplates.IceCreamDispenser, 34, 2 },
        { FurnitureTemplates.IceCreamDispenser, 67, 3 },
        { FurnitureTemplates.CoffeeDispenser, 19, 1 },
        { FurnitureTemplates.CoffeeDispenser, 20, 2 },
        { FurnitureTemplates.DrinkDispenser, 50, 3 },
    };

    /// <summary>
    /// The number of stacks is the share of the capacity in thirds, rounded up. For ice cream, with
    /// a capacity of 100, 33 cups give 0.99 and show one stack, 34 give 1.02 and show two, and 67
    /// give 2.01 and show three. No cups show none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stacks))]
    public void The_cup_stacks_show_one_more_stack_for_each_third_of_the_capacity(string template, int cups, int shown)
    {
        using var world = new DispenserWorld(template);
        if (cups > 0)
            world.Stock(world.Logic.Cups.Content, cups);
        world.Element.UpdateState();
        var extension = world.Logic.cupDispenserExtension!;
        // The extension keeps a separate list of stacks for each kind of cup, so the one matching
        // the template is picked.
        var own = template switch
        {
            FurnitureTemplates.CoffeeDispenser => extension.cupsCoffee,
            FurnitureTemplates.DrinkDispenser => extension.cupsDrinks,
            _ => extension.cupsIceCream,
        };
        Assert.Equal(3, own.Count);
        Assert.Equal(shown, own.Count(stack => stack.ActiveSelf));
        // Stacks appear in order: the first stack is the first shown.
        Assert.All(own.Take(shown), stack => Assert.True(stack.ActiveSelf));
    }

    [Fact]
    public void Taking_a_cup_shows_one_cup_less_at_once_and_the_stock_falls_only_with_the_pack()
    {
        using var world = new DispenserWorld(FurnitureTemplates.IceCreamDispenser);
        // 34 is the lowest count that shows two stacks, so a single cup less is enough to make one
        // disappear.
        Stock(world, 34, 900, 0);
        var stacks = world.Logic.cupDispenserExtension!.cupsIceCream;
        world.Element.UpdateState();
        Assert.Equal(2, stacks.Count(s => s.ActiveSelf));
        world.Enter();
        world.TakeCup(wait: 0.1);
        Assert.Equal(1, stacks.Count(s => s.ActiveSelf));
        // The display already counts the cup in hand as gone, 33 of 100, while the stock itself
        // stays at 34.
        Assert.Equal(33f / 100f, world.Logic.tableCountStatusCups!.slider!.Value, 3);
        Assert.Equal(34, world.StockOf(GameElementContentType.CupsIceCream));
    }

    /// <summary>
    /// Fills the station to the given amounts. No cups means no package is poured at all. The drink
    /// amount goes to the table's own drink or to ice cream, and water is ignored for ice cream,
    /// which uses none.
    /// </summary>
    private static void Stock(DispenserWorld world, int cups, int drink, int water)
    {
        if (cups > 0)
            world.Stock(world.Logic.Cups.Content, cups);
        if (world.Logic is PouringDispenserTable pouring)
        {
            world.Stock(pouring.Values.Drink, drink);
            world.Stock(GameElementContentType.Water, water);
        }
        else
        {
            world.Stock(GameElementContentType.IceCream, drink);
        }
    }
}
