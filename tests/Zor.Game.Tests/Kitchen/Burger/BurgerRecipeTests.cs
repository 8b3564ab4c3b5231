/*
 * Plays each recipe of recipes.json through the burger table as a player would, one test case per
 * recipe id. The test stocks containers and sauces, enters the table, picks the recipe if another
 * is selected, taps the layers in row order and packs. It then checks that the reserved pieces
 * became real deductions and that the pack and the remaining buns survive a relaunch. The order
 * matters: containers go in before the table is entered, and the table is left before relaunching.
 */
using System.Text.Json;
using Zor.Configurations;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen.Burger;

/// <summary>Every authored recipe assembled at the table through its window, packed, and found again after a relaunch.</summary>
public sealed class BurgerRecipeTests
{
    /// <summary>
    /// The checks below count on a recipe using exactly two buns, a bottom and a top, so 6 stocked
    /// become 4 after packing.
    /// </summary>
    private const int BunsStocked = 6;

    /// <summary>The recipe ids of the shipped data, read from the asset itself so a new recipe is tested too.</summary>
    public static TheoryData<string> RecipeIds()
    {
        // The ids are needed before a test body has booted a game, so the loaded configuration
        // cannot supply them.
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(ConfigLoader.DefaultAssetsFolder, "recipes.json")));
        var ids = new TheoryData<string>();
        foreach (var recipe in json.RootElement.GetProperty("recipeConfigs").EnumerateArray())
            ids.Add(recipe.GetProperty("ID").GetString()!);
        return ids;
    }

    /// <summary>
    /// Sauces are poured into the table and tapped as bottles, so they get no container and take up
    /// none of the five container slots.
    /// </summary>
    private static bool IsSauce(GameElementContentType content) =>
        content is GameElementContentType.Ketchup or GameElementContentType.Mustard or GameElementContentType.Mayo;

    [Theory]
    [MemberData(nameof(RecipeIds))]
    public void Each_recipe_is_built_layer_by_layer_packed_onto_the_first_shelf_and_reloads(string id)
    {
        using var bench = new BurgerBench();
        var recipe = BurgerBench.Recipes.Single(r => r.ID == id);
        var buns = bench.Stock(GameElementContentType.Bun, BunsStocked);
        var containers = new Dictionary<GameElementContentType, GameElement>();
        var stocked = new Dictionary<GameElementContentType, int>();
        foreach (var row in recipe.RecipeElements.Where(r => r.ContentType != GameElementContentType.Bun && !IsSauce(r.ContentType)))
        {
            // Two spare units keep the container from running empty, so the later check sees a
            // true subtraction: a row of 2 stocks 4 and must end at 2.
            stocked[row.ContentType] = row.Count + 2;
            containers[row.ContentType] = bench.Stock(row.ContentType, row.Count + 2);
        }
        bench.Sauces();
        var window = bench.Enter();
        // The choice is opened only when the window shows another recipe, so the selection path is
        // skipped for the one already on the table.
        if (!ReferenceEquals(window.Recipe, recipe))
            Choose(bench, window, recipe);
        Assert.Same(recipe, bench.Logic.RecipeConfig);
        Assert.Equal(recipe.RecipeElements.Count, window.RecipeItems.Count);

        foreach (var row in recipe.RecipeElements)
        {
            // Checked before each row, the last included, so a button shown one row too early
            // fails here. That it does appear afterwards is proved by Pack, which refuses to tap a
            // hidden button.
            Assert.False(window.packButton!.GameObject.ActiveSelf, "the pack button showed before the last layer");
            for (var n = 0; n < row.Count; n++)
            {
                if (row.ContentType == GameElementContentType.Bun)
                    bench.TapContainer(buns);
                else if (IsSauce(row.ContentType))
                    bench.TapBottle(row.ContentType);
                else
                    bench.TapContainer(containers[row.ContentType]);
            }
        }
        var expected = recipe.RecipeElements.SelectMany(r => Enumerable.Repeat(r.ContentType, r.Count)).ToList();
        Assert.Equal(expected, bench.Layers());
        Assert.All(window.RecipeItems, row => Assert.Equal(BurgerAssemblyTableWindow.RowMet, row.countText!.Color));
        // Pieces are only reserved until packing: nothing has left the containers yet.
        Assert.Equal(BunsStocked, buns.Data!.Count);
        // This count is the controller's reservation, kept apart from the stock in Data: one unit
        // for the bottom bun and one for the top, both from the same container.
        Assert.Equal(2, bench.Controller.GetGameElementCount(buns));

        bench.Pack();

        var pack = bench.PackOn(1);
        Assert.True(pack != null, "no pack on the first ready shelf");
        Assert.Equal(id, pack!.Data!.Name);
        Assert.Equal(bench.Table.SaveID, pack.Data.Parent);
        Assert.Empty(bench.Layers());
        Assert.Equal(BurgerAssemblyTableLogic.BurgerAssemblyTableState.Ready, bench.Logic.State);
        Assert.Equal(BunsStocked - 2, buns.Data.Count);
        foreach (var (content, container) in containers)
        {
            // Packing must turn reservations into deductions: the stock drops by what the rows
            // used, the reservation returns to 0, and the container can be taken again.
            var used = recipe.RecipeElements.Where(r => r.ContentType == content).Sum(r => r.Count);
            Assert.Equal(stocked[content] - used, container.Data!.Count);
            Assert.Equal(0, bench.Controller.GetGameElementCount(container));
            Assert.False(container.GetInteractObject<TakeInteractObject>()!.BlockTriggerState.State, $"the {content} container stayed blocked");
        }
        foreach (var sauce in new[] { GameElementContentType.Ketchup, GameElementContentType.Mustard, GameElementContentType.Mayo })
        {
            // A sauce the recipe lacks sums to 0 doses, so its full stock is expected; this
            // catches packing that draws from the wrong bottle.
            var doses = recipe.RecipeElements.Where(r => r.ContentType == sauce).Sum(r => r.Count);
            Assert.Equal(BurgerBench.SauceStock - doses * BurgerAssemblyTableLogic.SauceDose, bench.Sauce(sauce));
        }
        Assert.Equal([$"BurgerAssemblyTable:{id}"], bench.Kitchen.Reports);
        Assert.True(!bench.Harness.ErrorsBesideTheCrowd.Any(), string.Join("\n", bench.Harness.ErrorsBesideTheCrowd));

        bench.Leave();
        // The save id is read first because the relaunch is checked on elements looked up anew,
        // while this variable still refers to the one from before.
        var bunsId = buns.SaveID;
        bench.Relaunch();
        Assert.Equal(id, bench.PackOn(1)!.Data!.Name);
        Assert.Equal(BunsStocked - 2, bench.Kitchen.Carry.Element(bunsId).Data!.Count);
    }

    /// <summary>The window's recipe button opens the choice; a tap on the recipe's card switches the table and closes it.</summary>
    private static void Choose(BurgerBench bench, BurgerAssemblyTableWindow window, RecipeConfig recipe)
    {
        // The label itself is not the button; the button component sits on its parent object.
        bench.TapButton(window.recipeName!.Transform.Parent!.GameObject.GetComponent<DefaultButton>());
        var popUp = Assert.IsType<BurgerSelectionPopUp>(Global.UI.GetWindow(WindowsID.BurgerSelectionPopUp));
        bench.Kitchen.RunFor(0.4);
        var card = popUp.items.Single(i => ReferenceEquals(i.config, recipe));
        bench.TapButton(card);
        bench.Kitchen.RunFor(0.4);
        Assert.False(Global.UI.IsOpenWindow(WindowsID.BurgerSelectionPopUp));
        Assert.Same(recipe, window.Recipe);
    }
}
