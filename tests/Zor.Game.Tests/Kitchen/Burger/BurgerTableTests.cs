/*
 * Works a burger table through BurgerBench: a test stocks containers or bottles, enters the table,
 * taps ingredients and buttons, then reads back the layers, captions, stock and finished packs.
 * Captions, jumps, the squash and the packing take simulated time, so the tests step or run the
 * kitchen between an action and the check that depends on it. Two quantities are kept apart
 * throughout: units laid on the board, which are only reserved in their container, and the
 * container's own count. Sauces differ, because a dose leaves the bottle at the tap.
 */
using System.Numerics;
using Zor.Engine.UI;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen.Burger;

/// <summary>Working the burger table by hand: refusals and their captions, sauces by dose, undo, shelves and stack heights.</summary>
public sealed class BurgerTableTests
{
    private const GameElementContentType Bun = GameElementContentType.Bun;
    private const GameElementContentType Steak = GameElementContentType.ChoppedSteak;

    // stocked containers (the first is the bun container, toasted or not), taps in order, caption shown, stack after
    public static TheoryData<string, bool, GameElementContentType[], GameElementContentType[], LocalizationKeys, GameElementContentType[]> Refusals => new()
    {
        { "cheese before any bun", true, [Bun, GameElementContentType.Cheese], [GameElementContentType.Cheese],
            LocalizationKeys.Furniture_Burger_Table_Error_Need_Bun, [] },
        { "a bun not toasted", false, [Bun], [Bun], LocalizationKeys.Furniture_Burger_Table_Error_Not_Fried, [] },
        { "a raw patty", true, [Bun, GameElementContentType.ChoppedSteakRaw], [Bun, GameElementContentType.ChoppedSteakRaw],
            LocalizationKeys.Furniture_Burger_Table_Error_Not_Fried, [Bun] },
        { "raw fish", true, [Bun, GameElementContentType.FishRaw], [Bun, GameElementContentType.FishRaw],
            LocalizationKeys.Furniture_Burger_Table_Error_Not_Fried, [Bun] },
        { "a whole tomato", true, [Bun, GameElementContentType.Tomato], [Bun, GameElementContentType.Tomato],
            LocalizationKeys.Furniture_Burger_Table_Error_Wrong_Ingredient, [Bun] },
        { "a closed burger takes nothing more", true, [Bun, Steak], [Bun, Steak, Bun, Steak], LocalizationKeys.None, [Bun, Steak, Bun] },
    };

    /// <summary>
    /// Replays the taps of one row in order, then checks the stack, the caption and the stock.
    /// Accepted taps in a row still count: "a raw patty" lays its bun first, so the stack
    /// afterwards is that bun alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_ingredients_give_no_layer_and_show_their_caption_for_a_second(string name, bool toasted, GameElementContentType[] stocked,
        GameElementContentType[] taps, LocalizationKeys caption, GameElementContentType[] stack)
    {
        using var bench = new BurgerBench();
        // One container per content type, so a row must not list a type twice in its stocked
        // column, as ToDictionary throws on a duplicate key. Tapping the same type twice is fine:
        // the closed burger draws both buns from one container.
        var containers = stocked.ToDictionary(c => c, c => bench.Stock(c, 3, toasted));
        var window = bench.Enter();
        foreach (var tap in taps)
        {
            bench.Harness.Step();
            bench.TapContainer(containers[tap]);
        }
        // SequenceEqual inside Assert.True lets the failure message name the row and print the
        // actual stack.
        Assert.True(stack.SequenceEqual(bench.Layers()), $"{name}: the stack is {string.Join(",", bench.Layers())}");
        // None stands for a refusal that is silent: a closed burger ignores further taps without a
        // caption.
        if (caption == LocalizationKeys.None)
            Assert.Empty(window.ErrorKeys);
        else
            Assert.Equal([caption], window.ErrorKeys);
        bench.Kitchen.RunFor(0.6);
        Assert.Empty(window.ErrorKeys);
        Assert.False(window.packButton!.GameObject.ActiveSelf, name);
        // Accepted layers do not lower the count either. The closed burger holds two of the three
        // buns and one steak, yet each container still reads 3.
        Assert.All(containers.Values, c => Assert.Equal(3, c.Data!.Count));
    }

    [Fact]
    public void A_missing_ingredient_leaves_its_row_white_and_no_pack_is_made()
    {
        using var bench = new BurgerBench();
        var buns = bench.Stock(Bun, 4);
        var steaks = bench.Stock(Steak, 4);
        var window = bench.Enter();
        // The first recipe also asks for onion slices, which are not stocked.
        bench.TapContainer(buns);
        bench.TapContainer(steaks);
        bench.TapContainer(buns);
        // The rows follow the recipe from the bottom bun to the top one. The closing bun is marked
        // as met although the onion row before it is still open, so a gap does not hold back the
        // rows after it.
        Assert.Equal([BurgerAssemblyTableWindow.RowMet, BurgerAssemblyTableWindow.RowMet, BurgerAssemblyTableWindow.RowOpen, BurgerAssemblyTableWindow.RowMet],
            window.RecipeItems.Select(r => r.countText!.Color));
        Assert.False(window.packButton!.GameObject.ActiveSelf);
        // The button is hidden, so the handler is called directly. This checks that the logic
        // itself turns down an incomplete stack and does not rely on the button being out of
        // reach.
        bench.Logic.OnPackClick();
        bench.Kitchen.RunFor(1.5);
        Assert.Null(bench.PackOn(1));
        Assert.Equal(3, bench.Layers().Count);
        Assert.Equal(BurgerAssemblyTableLogic.BurgerAssemblyTableState.Ready, bench.Logic.State);
    }

    [Fact]
    public void Packs_fill_the_shelves_in_order_and_with_none_free_the_table_refuses_taps_until_it_is_left()
    {
        using var bench = new BurgerBench();
        var buns = bench.Stock(Bun, 14);
        var steaks = bench.Stock(Steak, 8);
        var onions = bench.Stock(GameElementContentType.SliceOnion, 10);
        // Shelf 1 is occupied before the first burger, so that burger has to land on shelf 2 and
        // leave shelf 3 empty.
        bench.Kitchen.Carry.PlaceIn(bench.Table, SlotIds.BurgerReady(1), "Pack_Fish");
        var window = bench.Enter();
        // Taps a complete burger for the first recipe from bottom to top. The same bun container
        // serves as both ends.
        void Burger()
        {
            foreach (var container in new[] { buns, steaks, onions, buns })
                bench.TapContainer(container);
        }

        Burger();
        bench.Pack();
        Assert.Equal("Pack_Burger", bench.PackOn(2)!.Data!.Name);
        Assert.Null(bench.PackOn(3));
        Assert.Empty(window.ErrorKeys);

        // A stack ready while the last shelf is taken: the pack click finds no shelf and the table stays packing.
        Burger();
        // The last shelf is filled only after the stack is complete. Earlier, the table would
        // already have been refusing the taps that build it.
        bench.Kitchen.Carry.PlaceIn(bench.Table, SlotIds.BurgerReady(3), "Pack_Fish");
        bench.Kitchen.Step(2);
        Assert.Equal([LocalizationKeys.Furniture_Burger_Table_Error_Not_Space], window.ErrorKeys);
        bench.TapButton(window.packButton);
        Assert.Equal(BurgerAssemblyTableLogic.BurgerAssemblyTableState.Packaging, bench.Logic.State);
        bench.Kitchen.RunFor(1.5);
        // Nothing was packed: the four layers are still on the board, and the single report
        // belongs to the first burger.
        Assert.Equal(4, bench.Layers().Count);
        Assert.Equal(["BurgerAssemblyTable:Pack_Burger"], bench.Kitchen.Reports);

        bench.Leave();
        bench.Enter();
        // Entering again brings the state from Packaging back to Ready, while the caption returns
        // because the shelves are still full.
        Assert.Equal(BurgerAssemblyTableLogic.BurgerAssemblyTableState.Ready, bench.Logic.State);
        Assert.Equal([LocalizationKeys.Furniture_Burger_Table_Error_Not_Space], bench.Window!.ErrorKeys);
        bench.Logic.OnUndoClick();
        bench.TapContainer(buns);
        // The stack survived the leaving: four layers less the undone one gives three. The bun tap
        // after the undo adds nothing, since no shelf is free.
        Assert.Equal(3, bench.Layers().Count);
    }

    [Fact]
    public void Each_sauce_tap_takes_a_dose_at_once_an_undo_gives_none_back_and_the_bottle_shows_the_rest()
    {
        using var bench = new BurgerBench();
        var buns = bench.Stock(Bun, 4);
        bench.Sauces(12);
        var window = bench.Enter();
        var filler = bench.Controller.ketchupFillers[0];
        // The sauce height is linear in the stock: 12 / 2000 * 0.44 = 0.00264.
        Assert.Equal(12f / 2000f * 0.44f, filler.LocalScale.Y, 5);

        // A refused sauce tap must cost nothing, so the bottle still holds 12 after it.
        bench.TapBottle(GameElementContentType.Ketchup);
        Assert.Empty(bench.Layers());
        Assert.Equal([LocalizationKeys.Furniture_Burger_Table_Error_Need_Bun], window.ErrorKeys);
        Assert.Equal(12, bench.Sauce(GameElementContentType.Ketchup));

        bench.TapContainer(buns);
        // A dose is 5, or whatever is left: 12 to 7, 7 to 2, 2 to 0. The third tap gets only 2
        // units and still lays a layer. The fourth finds the bottle empty and lays none, which is
        // why the stack below has three ketchup layers.
        var expected = new[] { 7, 2, 0, 0 };
        foreach (var left in expected)
        {
            bench.TapBottle(GameElementContentType.Ketchup);
            Assert.Equal(left, bench.Sauce(GameElementContentType.Ketchup));
        }
        Assert.Equal([Bun, GameElementContentType.Ketchup, GameElementContentType.Ketchup, GameElementContentType.Ketchup], bench.Layers());
        bench.Kitchen.Step(2);
        Assert.False(filler.GameObject.ActiveSelf, "an empty bottle still shows sauce");
        Assert.Equal(12, bench.Sauce(GameElementContentType.Mustard));

        // The object is fetched before the undo, because its layer is no longer in the list
        // afterwards.
        var sauce = bench.Logic.Layers[^1].GameDetail!;
        bench.Window!.OnUndoButtonClick();
        bench.Kitchen.RunFor(0.4);
        Assert.Equal(3, bench.Layers().Count);
        Assert.Equal(0, bench.Sauce(GameElementContentType.Ketchup));
        Assert.False(sauce.GameObject.ActiveInHierarchy, "the undone sauce stayed on the board");

        // Mustard has its own stock, so the empty ketchup bottle does not affect it: 12 less a
        // dose of 5 leaves 7.
        bench.TapBottle(GameElementContentType.Mustard);
        Assert.Equal(7, bench.Sauce(GameElementContentType.Mustard));
        Assert.Equal(GameElementContentType.Mustard, bench.Layers()[^1]);
    }

    [Fact]
    public void Undo_returns_the_top_piece_to_its_container_and_frees_the_container_for_carrying()
    {
        using var bench = new BurgerBench();
        var buns = bench.Stock(Bun, 4);
        var steaks = bench.Stock(Steak, 1);
        var window = bench.Enter();
        Assert.False(window.undoButton!.GameObject.ActiveSelf);
        bench.TapContainer(buns);
        bench.TapContainer(steaks);
        var take = steaks.GetInteractObject<TakeInteractObject>()!;
        // A container with a unit on the board is blocked from being picked up, since an undo has
        // to bring that unit back to it.
        Assert.True(take.BlockTriggerState.State);
        // Its only unit is reserved: a second tap gives nothing.
        bench.TapContainer(steaks);
        Assert.Equal([Bun, Steak], bench.Layers());
        // The stack height is the sum of its layers: 0.022 for the bun and 0.016 for the patty.
        Assert.Equal(0.038f, bench.Logic.BurgerOffsetY, 5);

        bench.TapButton(window.undoButton);
        Assert.Equal([Bun], bench.Layers());
        Assert.Equal(0.022f, bench.Logic.BurgerOffsetY, 5);
        Assert.False(take.BlockTriggerState.State);
        // The unit stays reserved until the patty has jumped back.
        Assert.Equal(1, bench.Controller.GetGameElementCount(steaks));
        // The block on carrying ends with the undo itself, but the reservation ends only once the
        // return jump is over. Without this run the container would still count its unit as used.
        bench.Kitchen.RunFor(0.4);
        Assert.Equal(0, bench.Controller.GetGameElementCount(steaks));
        Assert.True(bench.Controller.IsGameElementAvailable(steaks));
        // The stock read 1 throughout, because laying a patty reserves the unit without removing
        // it.
        Assert.Equal(1, steaks.Data!.Count);

        bench.TapButton(window.undoButton);
        Assert.Empty(bench.Layers());
        Assert.False(window.undoButton.GameObject.ActiveSelf);
        // With an empty stack the button is hidden, so the handler is called directly to show that
        // it does nothing then.
        bench.Logic.OnUndoClick();
        Assert.Empty(bench.Layers());
        Assert.Equal(4, buns.Data!.Count);
    }

    [Fact]
    public void Layers_stack_by_their_heights_slices_land_off_centre_and_packing_squashes_the_board()
    {
        using var bench = new BurgerBench();
        var buns = bench.Stock(Bun, 4);
        var steaks = bench.Stock(Steak, 4);
        var onions = bench.Stock(GameElementContentType.SliceOnion, 10);
        var cheese = bench.Stock(GameElementContentType.Cheese, 4);
        bench.Enter();
        foreach (var container in new[] { buns, steaks, cheese, onions, onions, onions })
            bench.TapContainer(container);
        var work = bench.Logic.workPoint!;
        var layers = bench.Logic.Layers;
        // Bun, patty, cheese and three onion slices, with the top bun still missing: 0.022 + 0.016
        // + 0.002 + 0.0006 = 0.0406.
        Assert.Equal(0.022f + 0.016f + 0.002f + 3 * 0.0002f, bench.Logic.BurgerOffsetY, 5);
        for (var i = 0; i < layers.Count; i++)
        {
            var local = layers[i].GameDetail!.Transform.LocalPosition;
            // A layer's OffsetY is the height of the stack with that layer included, so each piece
            // rests at the OffsetY of the one before it, and the first at 0.
            var below = i == 0 ? 0f : layers[i - 1].OffsetY;
            Assert.Equal(below, local.Y, 4);
            var offCentre = new Vector2(local.X, local.Z).Length();
            if (layers[i].ContentType == GameElementContentType.SliceOnion)
                Assert.True(MathF.Abs(local.X) <= 0.0301f && MathF.Abs(local.Z) <= 0.0301f, $"an onion slice landed at {local}");
            else
                Assert.True(offCentre < 1e-4f, $"{layers[i].ContentType} landed off centre at {local}");
        }
        // The range check above would also pass if all slices lay dead centre, so at least one
        // must be measurably off it.
        Assert.Contains(layers, l => l.ContentType == GameElementContentType.SliceOnion && new Vector2(l.GameDetail!.Transform.LocalPosition.X, l.GameDetail.Transform.LocalPosition.Z).Length() > 1e-4f);

        bench.TapContainer(buns);
        var height = bench.Logic.BurgerOffsetY;
        // The button is tapped here directly so that the run can stop after 0.24, while the board
        // is still squashed.
        bench.Harness.Tap(((RectTransform)bench.Window!.packButton!.Transform).GetWorldRect().Center);
        bench.Kitchen.RunFor(0.24);
        Assert.True(work.LocalScale.Y < 1f, "the board did not squash");
        // The squash may press the stack down to a height of 0.035 and no further, so the lowest
        // scale depends on how tall this burger is. The 0.001 is tolerance.
        Assert.InRange(work.LocalScale.Y, 0.035f / height - 0.001f, 1f);
        bench.Kitchen.RunFor(1.5);
        Assert.Equal(Vector3.One, work.LocalScale);
        Assert.Equal("Pack_Burger", bench.PackOn(1)!.Data!.Name);
    }

    [Fact]
    public void A_bottle_shows_its_stock_only_while_the_table_is_placed_and_finds_its_stock_again_after_a_switch_off()
    {
        using var bench = new BurgerBench();
        var filler = bench.Controller.mustardFillers[0];
        Assert.False(filler.GameObject.ActiveSelf, "a bottle without stock shows sauce");
        bench.Kitchen.Pour(bench.Table, "Package_Bottle", GameElementContentType.Mustard, 1000);
        bench.Kitchen.Step(2);
        Assert.True(filler.GameObject.ActiveSelf);
        // Only Y follows the stock: 1000 / 2000 * 0.44 = 0.22. X and Z keep a fixed width.
        Assert.Equal(new Vector3(0.42f, 0.22f, 0.42f), filler.LocalScale);

        var stock = bench.Controller.MustardData!;
        bench.Controller.elementStateDefault!.SetActive(false);
        // Takes 500 units out while the placed state is off. The sauce must keep its old height
        // until that state is back, then drop to 500 / 2000 * 0.44 = 0.11.
        stock.ChangeCount(500, true, out _, out _);
        bench.Kitchen.Step(2);
        Assert.Equal(0.22f, filler.LocalScale.Y, 5);
        bench.Controller.elementStateDefault.SetActive(true);
        bench.Kitchen.Step(2);
        Assert.Equal(0.11f, filler.LocalScale.Y, 5);

        bench.Table.GameObject.SetActive(false);
        Assert.False(bench.Controller.MustardDataAvailable);
        bench.Table.GameObject.SetActive(true);
        bench.Kitchen.Step(2);
        // Switching the table off drops the link to the stock. The link found afterwards must be
        // the very same object, not merely one with equal contents.
        Assert.Same(stock, bench.Controller.MustardData);
    }
}
