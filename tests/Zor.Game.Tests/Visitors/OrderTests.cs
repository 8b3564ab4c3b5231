/*
 * Checks how a buyer's order is drawn from the products on sale, how the menu is rated and which
 * refusal line that rating leads to. Tests that need a game boot one through VisitorGame, set the
 * sale list with Menu and, where orders are drawn by hand, reseed the loop first so the draws
 * repeat from run to run. The precedence test calls the fold on a bare list and needs no game. The
 * last test follows the whole path in an open restaurant, from an empty menu to the buyer's exit
 * and the queue it leaves behind.
 */
using Zor.App;
using Zor.Engine;
using static Zor.Game.CharactersController;

namespace Zor.Game.Tests.Visitors;

/// <summary>What a buyer orders from the menu, and why it refuses.</summary>
public class OrderTests
{
    /// <summary>
    /// Menu takes just these ids off sale, so a product missing here would keep the sale state the
    /// booted game gave it and could turn up in a draw.
    /// </summary>
    private static readonly string[] Products =
    [
        "Pack_Burger", "Pack_Cheese_Burger", "Pack_Cheese_X2", "Pack_Vardel", "Pack_Bigvardel", "Pack_Fish", "Pack_Fish_X2",
        "Pack_Fries", "Pack_Cola", "Pack_Coffee", "Pack_Ice_Cream",
    ];

    /// <summary>Puts exactly the given products on sale; a factor scales the configured price, a factor of 0 means the maximum.</summary>
    private static void Menu(params (string Id, float PriceFactor)[] onSale)
    {
        var data = Global.UserData.GameUserData;
        // Clearing comes before the given products are put on, so that nothing on sale in the
        // booted data is left over. With an empty list the menu stays empty.
        foreach (var id in Products)
            data.GetMenuItemsData(id).SetOnSale(false);
        foreach (var (id, factor) in onSale)
        {
            var config = Global.Config.GameConfig.GetMenuConfig(id)!;
            var item = data.GetMenuItemsData(id);
            item.SetOnSale(true);
            // Factor 0 is a marker and not a price: it selects MaxPrice, which the cases below
            // expect to be rated Expensive. Any other factor scales the configured price, so 0.5
            // sells at half of it.
            item.SetPrice(factor == 0f ? config.MaxPrice : config.Price * factor);
        }
    }

    private static VisitorCharacter NewVisitor() => Global.Pool.Get<VisitorCharacter>("Visitor_Man_1")!;

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]   // half the price: twice the weight
    [InlineData(1f, 0.25f)]
    [InlineData(1f, 0f)]     // at the maximum: never drawn
    public void BurgerDrawsFollowTheWeightsOfPriceAndChance(float burgerFactor, float cheeseFactor)
    {
        using var game = VisitorGame.Boot();
        Menu(("Pack_Burger", burgerFactor), ("Pack_Cheese_Burger", cheeseFactor));
        var weights = new Dictionary<string, float>();
        foreach (var (id, factor) in new[] { ("Pack_Burger", burgerFactor), ("Pack_Cheese_Burger", cheeseFactor) })
        {
            var config = Global.Config.GameConfig.GetMenuConfig(id)!;
            // The configured price cancels out, which leaves Chance / factor: 0.5 doubles the
            // weight and 0.25 makes it four times as large. Factor 0 stands for the maximum price
            // and gets weight 0, which also keeps the division away from zero.
            weights[id] = factor == 0f ? 0f : config.Chance / (config.Price * factor) * config.Price;
        }
        game.Loop.Reseed(7);
        var controller = VisitorGame.Visitors;
        var counts = new Dictionary<string, int>();
        const int draws = 4000;
        for (var i = 0; i < draws; i++)
        {
            // The rating is folded into the ref argument, so each draw starts again from None; a
            // value carried over would influence the next result.
            var state = MenuItemStateType.None;
            var pick = controller.GenerateOrderBurger(ref state)!;
            counts[pick.ID] = counts.GetValueOrDefault(pick.ID) + 1;
            // The rating covers the candidates and not just the pick: a cheese burger at its
            // maximum makes it Expensive although the plain burger is drawn.
            Assert.Equal(cheeseFactor == 0f ? MenuItemStateType.Expensive : MenuItemStateType.Available, state);
        }
        var total = weights.Values.Sum();
        // Over 4000 draws a share has a standard deviation of at most about 0.008, so a band of
        // 0.03 on either side is nearly four deviations wide.
        foreach (var (id, weight) in weights)
            Assert.InRange(counts.GetValueOrDefault(id) / (float)draws, weight / total - 0.03f, weight / total + 0.03f);
    }

    /// <summary>
    /// The rows rank Expensive above Available, Available above NotAvailable, and None lowest.
    /// Whether the candidate enters the list depends on the candidate alone: an Available one is
    /// kept even where the rating stays Expensive, as in the sixth row.
    /// </summary>
    [Theory]
    [InlineData(MenuItemStateType.None, MenuItemStateType.Available, MenuItemStateType.Available, true)]
    [InlineData(MenuItemStateType.None, MenuItemStateType.NotAvailable, MenuItemStateType.NotAvailable, false)]
    [InlineData(MenuItemStateType.NotAvailable, MenuItemStateType.Available, MenuItemStateType.Available, true)]
    [InlineData(MenuItemStateType.Available, MenuItemStateType.NotAvailable, MenuItemStateType.Available, false)]
    [InlineData(MenuItemStateType.Available, MenuItemStateType.Expensive, MenuItemStateType.Expensive, false)]
    [InlineData(MenuItemStateType.Expensive, MenuItemStateType.Available, MenuItemStateType.Expensive, true)]
    [InlineData(MenuItemStateType.Expensive, MenuItemStateType.NotAvailable, MenuItemStateType.Expensive, false)]
    [InlineData(MenuItemStateType.NotAvailable, MenuItemStateType.None, MenuItemStateType.NotAvailable, false)]
    public void RatingsFoldByPrecedence(MenuItemStateType state, MenuItemStateType candidate, MenuItemStateType expected, bool kept)
    {
        var list = new List<OrderData>();
        TryAddOrder(list, new OrderData("Pack_Burger") { State = candidate, Chance = 1f }, ref state);
        Assert.Equal(expected, state);
        Assert.Equal(kept ? 1 : 0, list.Count);
    }

    /// <summary>
    /// Columns are the case's name, the menu, the rating, the refusal line and the ids ordered. A
    /// rating of Expensive does not rule out an order: with the burger at its maximum and the fish
    /// at its normal price, the buyer still takes the fish. The refusal line is compared only where
    /// no ids are expected.
    /// </summary>
    public static TheoryData<string, (string, float)[], MenuItemStateType, LocalizationKeys, string[]> Refusals => new()
    {
        { "only the burger", [("Pack_Burger", 1f)], MenuItemStateType.Available, LocalizationKeys.None, ["Pack_Burger"] },
        { "the burger at its maximum", [("Pack_Burger", 0f)], MenuItemStateType.Expensive, LocalizationKeys.Main_NPC_Dialog_Everything_Expensive, [] },
        { "nothing on sale", [], MenuItemStateType.NotAvailable, LocalizationKeys.Main_NPC_Dialog_Selling_Anything, [] },
        { "one burger too dear, one fine", [("Pack_Burger", 0f), ("Pack_Fish", 1f)], MenuItemStateType.Expensive, LocalizationKeys.Main_NPC_Dialog_Everything_Expensive, ["Pack_Fish"] },
        { "too dear outranks off the menu", [("Pack_Cola", 0f)], MenuItemStateType.Expensive, LocalizationKeys.Main_NPC_Dialog_Everything_Expensive, [] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void OrdersAndRefusalsFollowTheMenu(string menu, (string, float)[] onSale, MenuItemStateType expected, LocalizationKeys dialogue, string[] lines)
    {
        using var game = VisitorGame.Boot();
        Menu(onSale);
        var visitor = NewVisitor();
        // The cola row is rated only when the drink draw passes: draw until it did for that row.
        for (var seed = 1; seed < 40; seed++)
        {
            // Lines left from the previous seed would merge with the new draw, so the order is
            // emptied before each try.
            visitor.Order.Clear();
            game.Loop.Reseed(seed);
            VisitorGame.Visitors.GenerateOrder(visitor, out var state);
            if (state == expected)
                break;
        }
        // When no seed from 1 to 39 gives the expected rating, the loop simply ends and this check
        // fails with the last one. It reads the rating kept on the visitor, not the out value the
        // loop looked at.
        Assert.Equal(expected, visitor.OrderState);
        Assert.Equal(lines, visitor.Order.Keys.ToArray());
        Assert.All(visitor.Order.Values, l => Assert.Equal(1, l.Count));
        if (lines.Length == 0)
            Assert.Equal(dialogue, GetDialogueByOrderState(visitor.OrderState));
        _ = menu;
    }

    [Fact]
    public void AtLevelTwoRepeatedBurgersMergeIntoOneLineAndKeepTheFirstPrice()
    {
        using var game = VisitorGame.Boot();
        // Lifts the player to level 2, where a second burger can join an order.
        Global.UserData.GameUserData.AddExperience(2000);
        Menu(("Pack_Burger", 1f));
        var visitor = NewVisitor();
        var seen = false;
        for (var seed = 1; seed < 60 && !seen; seed++)
        {
            visitor.Order.Clear();
            game.Loop.Reseed(seed);
            VisitorGame.Visitors.GenerateOrder(visitor, out _);
            Assert.Single(visitor.Order);
            // A second burger depends on the draw, so seeds are tried until one gives a count of
            // 2; every try must still end in a single line.
            seen = visitor.Order["Pack_Burger"].Count == 2;
        }
        Assert.True(seen, "no second burger at level 2 in 60 draws");
        // The line's price is per piece: two burgers still show the configured price once, not
        // doubled.
        Assert.Equal(Global.Config.GameConfig.GetMenuConfig("Pack_Burger")!.Price, visitor.Order["Pack_Burger"].Price, 3);
    }

    [Fact]
    public void ABuyerWithNothingToOrderLeavesAngryAndTheNextMovesUp()
    {
        using var game = VisitorGame.Boot();
        Menu();
        VisitorGame.Open();
        VisitorCharacter? first = null;
        // The condition also stores the buyer it finds, so the checks below look at the very
        // visitor that ended the run.
        Assert.True(game.RunUntil(() => (first = VisitorGame.Visitors.Visitors.FirstOrDefault(v => v.State.Action == VisitorState.VisitorAction.Angry)) != null, 80));
        Assert.Equal(LocalizationKeys.Main_NPC_Dialog_Selling_Anything, first!.Dialogue!.CurrentKey);
        Assert.Equal(VisitorAnimator.State.Upset, first.Animator!.Current);
        // An angry buyer still holds its place at the register; it gives it up only when it turns
        // to Exit, which the checks after the next run show.
        Assert.Contains(first, VisitorGame.Visitors.VisitorsOf(VisitorGame.Register)!);
        game.RunFor(4.6);
        Assert.Equal(VisitorState.VisitorAction.Exit, first.State.Action);
        Assert.DoesNotContain(first, VisitorGame.Visitors.VisitorsOf(VisitorGame.Register)!);
        Assert.Equal(VisitorWalkModule.OutsideMask, first.WalkModule!.agent!.AreaMask);
        Assert.DoesNotContain(first, VisitorGame.Register.CashRegisterQueue!.Visitors);
        // Places count from 1, so the buyer at index 0 must hold place 1; a gap left by the one
        // who went would show here.
        Assert.All(VisitorGame.Register.CashRegisterQueue!.Visitors.Select((v, i) => (v, i)), p => Assert.Equal(p.i + 1, p.v.State.PositionInQueue));
    }
}
