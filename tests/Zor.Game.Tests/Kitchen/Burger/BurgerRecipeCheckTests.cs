/*
 * Runs BurgerAssemblyTableController.CheckReady on plain data, with no kitchen booted. A case
 * gives recipe rows and a stack from the bottom up; Recipe wraps the rows, Runs merges the stack,
 * and the check returns whether the stack is ready and writes one met flag per row into the
 * caller's list. The test compares both results, so a wrong flag fails even where the verdict is
 * right.
 */
using Zor.Configurations;
using static Zor.Enums;
using Run = Zor.Game.BurgerAssemblyTableLogic.BurgerContentCount;

namespace Zor.Game.Tests.Kitchen.Burger;

/// <summary>The recipe check: which rows a stack's runs meet, and when the stack makes the recipe.</summary>
public sealed class BurgerRecipeCheckTests
{
    private const GameElementContentType Bun = GameElementContentType.Bun;
    private const GameElementContentType Steak = GameElementContentType.ChoppedSteak;
    private const GameElementContentType Cheese = GameElementContentType.Cheese;

    private static RecipeConfig Recipe(params (GameElementContentType content, int count)[] rows) =>
        new() { ID = "Pack_Test", RecipeElements = [.. rows.Select(r => new RecipeData { ContentType = r.content, Count = r.count })] };

    /// <summary>Merges a stack bottom first into runs, as the table does.</summary>
    private static List<Run> Runs(params GameElementContentType[] layers)
    {
        var runs = new List<Run>();
        foreach (var layer in layers)
        {
            // Equal layers merge only where they touch: Bun, Bun becomes one run of 2, while
            // Cheese, Steak, Cheese stays three runs of 1. The check therefore has to add up
            // separate runs for a row of two cheeses, and meet both bun rows from a single run.
            if (runs.Count > 0 && runs[^1].ContentType == layer)
                runs[^1] = runs[^1] with { Count = runs[^1].Count + 1 };
            else
                runs.Add(new Run(layer, 1));
        }
        return runs;
    }

    public static TheoryData<string, (GameElementContentType, int)[], GameElementContentType[], bool[], bool> Cases => new()
    {
        { "closed burger", [(Bun, 1), (Steak, 1), (Cheese, 1), (Bun, 1)], [Bun, Steak, Cheese, Bun], [true, true, true, true], true },
        { "no top bun yet", [(Bun, 1), (Steak, 1), (Cheese, 1), (Bun, 1)], [Bun, Steak, Cheese], [true, true, true, false], false },
        { "extra layers anywhere", [(Bun, 1), (Cheese, 2), (Bun, 1)], [Bun, Cheese, Steak, Cheese, Steak, Bun], [true, true, true], true },
        { "one cheese short", [(Bun, 1), (Cheese, 2), (Bun, 1)], [Bun, Cheese, Steak, Bun], [true, false, true], false },
        { "two buns alone", [(Bun, 1), (Bun, 1)], [Bun, Bun], [true, true], true },
        { "a bun row in the middle is never met", [(Bun, 1), (Bun, 1), (Steak, 1)], [Bun, Bun, Steak], [true, false, true], false },
        { "empty stack", [(Bun, 1), (Steak, 1), (Bun, 1)], [], [false, false, false], false },
        { "no rows", [], [Bun, Bun], [], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stack_meets_the_rows_it_holds_and_is_ready_only_when_all_are_met(string name, (GameElementContentType, int)[] rows,
        GameElementContentType[] stack, bool[] met, bool ready)
    {
        // The list starts longer than the rows of any case and full of true, so leftovers would
        // show: the comparison covers length as well as values, and the case with no rows must end
        // with an empty list.
        var flags = new List<bool> { true, true, true, true, true, true, true, true, true };
        var result = BurgerAssemblyTableController.CheckReady(Recipe(rows), Runs(stack), flags);
        Assert.True(ready == result, name);
        Assert.Equal(met, flags);
    }
}
