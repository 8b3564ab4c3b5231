/*
 * Checks how two actions on the manage tab reach the visitors in the world. The first test lets a
 * crowd gather, sorts its walkers by the respawn zone with InZone, buys the next stage and
 * compares visitor states before and after. The second takes a product off sale and puts it back,
 * sampling orders with CollectOrders after each change. The window is closed with the back key
 * before each sampling. Visitors are told apart by their state objects throughout, not by the
 * characters that carry them.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Game.Tests.Harness;
using Zor.Game.Tests.UI.PopUps;
using Zor.Game.Tests.Visitors;
using Zor.Game.Tests.World.Economy;
using Zor.UI;

namespace Zor.Game.Tests.UI.Management;

/// <summary>What the manage tab does to the visitors: a building purchase recycles the crowd round the building,
/// and a product taken off the menu is no longer ordered.</summary>
public class ManageTabCrowdTests
{
    private static ManagementManagePanel OpenManage(GameHarness game)
    {
        var window = PopUpGame.Open<ManagementWindow>(game, WindowsID.ManagementWindow,
            new ManagementWindowData(Enums.ManagementType.Manage, ManagementWindowData.NoSection));
        return Assert.IsType<ManagementManagePanel>(window.panels[(int)Enums.ManagementType.Manage - 1]);
    }

    private static void TapSaleButton(GameHarness game, ManagementManagePanel panel, ManagementMenuItem card)
    {
        var button = (Engine.UI.RectTransform)card.Transform.Find("SaleButton")!;
        // The card may lie outside the visible part of the list, where a tap at its position would
        // miss it.
        PopUpGame.ScrollIntoView(game, panel.GameObject.GetComponentInChildren<Engine.UI.ScrollRect>()!, button);
        PopUpGame.TapOn(game, card.Transform, "SaleButton");
    }

    private static void CloseWithTheBackKey(GameHarness game)
    {
        game.Key(Engine.Input.Key.Escape);
        game.RunFor(0.5);
        // The order sampling that follows relies on the window being gone, so a failed close is
        // reported here and not as missing orders.
        Assert.False(PopUpGame.IsOpen(WindowsID.ManagementWindow));
    }

    /// <summary>Inside the respawn zone shrunk (negative) or grown by <paramref name="margin"/> metres on the ground.</summary>
    private static bool InZone(Vector3 position, float margin)
    {
        // Tests an axis-aligned box around the zone's centre. The margin changes X and Z but not
        // the height: with a half extent of 10 and a margin of -1, a walker 9.5 from the centre
        // counts as outside.
        Vector3 d = Vector3.Abs(position - CharactersController.RespawnZoneCenter);
        Vector3 half = CharactersController.RespawnZoneHalfExtents;
        return d.X <= half.X + margin && d.Z <= half.Z + margin && d.Y <= half.Y;
    }

    [Fact]
    public void BuyingTheNextStageFromItsCard_RespawnsTheWalkersRoundTheBuilding_AndLeavesTheOthers()
    {
        using var game = EconomyGame.Start();
        // Gives walkers time to spread both inside and outside the zone, which the two NotEmpty
        // asserts below depend on.
        game.RunFor(20);
        ManagementManagePanel panel = OpenManage(game);
        ManagementManageItemBuilding card = panel.manageItems[1];
        EconomyGame.SetCoins(card.Config!.Price + 3);
        CharactersController crowd = Global.Game.CharactersController;
        // Copied, because the purchase changes the live list while the old visitors are still
        // needed for comparison.
        List<VisitorCharacter> before = crowd.Visitors.ToList();
        // A walker a step from the zone's border may cross it during the tap; only clear cases are judged.
        List<VisitorState> inside = before.Where(v => v.State.Action == VisitorState.VisitorAction.Passerby && InZone(v.Transform.Position, -1f))
            .Select(v => v.State).ToList();
        // Negating the grown zone keeps just walkers more than a metre beyond the border, so those
        // in the band between the two lists are judged by neither.
        List<VisitorState> outside = before.Where(v => v.State.Action == VisitorState.VisitorAction.Passerby && !InZone(v.Transform.Position, 1f))
            .Select(v => v.State).ToList();
        // Seated visitors are taken wherever they sit; the purchase must not touch them, even
        // inside the zone.
        List<VisitorState> seated = before.Where(v => v.State.Action == VisitorState.VisitorAction.Seated).Select(v => v.State).ToList();
        // Assert.All passes on an empty list, so without these two checks the later asserts could
        // succeed with no walker tested.
        Assert.NotEmpty(inside);
        Assert.NotEmpty(outside);
        // Remembers the states from before the purchase; a visitor whose state is missing from
        // this set counts as a newcomer.
        var states = before.Select(v => v.State).ToHashSet();
        RestaurantBuildingState stage = Global.Config.GameConfig.RestaurantBuildingConfig.GetBuildingState(1)!;

        PopUpGame.TapOn(game, card.Transform, "BuyButton");

        Assert.Equal(3, EconomyGame.Currency.Coins.AsDouble(), 6);
        Assert.Equal(1, EconomyGame.GameData.RestaurantUpgrade);
        Assert.True(Vector3.Distance(stage.PlayerStartPosition, Global.Fields.PlayerController.Transform.Position) < 0.5f,
            "the player stands at the new stage's start");
        Assert.All(inside, s => Assert.Equal(VisitorState.VisitorAction.Remove, s.Action));
        Assert.All(outside, s => Assert.NotEqual(VisitorState.VisitorAction.Remove, s.Action));
        Assert.All(seated, s => Assert.Equal(VisitorState.VisitorAction.Seated, s.Action));
        // The crowd keeps its size, so each visitor removed must have been replaced.
        Assert.Equal(before.Count, crowd.Visitors.Count);
        List<VisitorCharacter> newcomers = crowd.Visitors.Where(v => !states.Contains(v.State)).ToList();
        // At least as many, not exactly as many: walkers in the border band may have been recycled
        // as well, and they are not in the inside list.
        Assert.True(newcomers.Count >= inside.Count, $"{newcomers.Count} newcomers for {inside.Count} recycled walkers");
        Assert.All(newcomers, v => Assert.False(InZone(v.Transform.Position, 0f), $"a newcomer stands in the zone at {v.Transform.Position}"));
    }

    /// <summary>Runs the open restaurant until <paramref name="count"/> buyers have ordered at the register, sending each
    /// off as served once it has, and returns their orders.</summary>
    private static List<string[]> CollectOrders(GameHarness game, int count)
    {
        var orders = new List<string[]>();
        // A visitor just sent off may still be the register's current one on the next pass; this
        // set keeps its order from being counted twice.
        var served = new HashSet<VisitorState>();
        CashRegisterTable register = VisitorGame.Register;
        for (int i = 0; i < count; i++)
        {
            VisitorCharacter? front = null;
            // Waits for a buyer at the head of the queue whose order is already filled in. The
            // lambda writes to front, so once the wait succeeds it holds the very visitor that met
            // the condition.
            Assert.True(game.RunUntil(() =>
            {
                front = register.CurrentVisitor;
                return front != null && front.State.Action == VisitorState.VisitorAction.Buyer && front.State.PositionInQueue == 1
                       && front.Order.Count > 0 && !served.Contains(front.State);
            }, 120), $"only {orders.Count} orders came in");
            served.Add(front!.State);
            // The product ids are copied out before the visitor is sent away; the quantities do
            // not matter here.
            orders.Add(front.Order.Keys.ToArray());
            // The hand-over at the register is not what is judged here.
            VisitorGame.Visitors.ExitAfterBuying(front, register);
        }
        return orders;
    }

    [Fact]
    public void AProductTakenOffSaleOnItsCard_IsNoLongerOrdered_AndIsOrderedAgainOnceBackOnSale()
    {
        using var game = VisitorGame.Boot();
        MenuItemData fries = Global.UserData.GameUserData.GetMenuItemsData("Pack_Fries");
        // Both products start on sale, so that buyers still have the burger to order while the
        // fries are off.
        fries.SetOnSale(true);
        Global.UserData.GameUserData.GetMenuItemsData("Pack_Burger").SetOnSale(true);
        ManagementManagePanel panel = OpenManage(game);
        ManagementMenuItem card = panel.menuItems.Single(i => i.config!.ID == "Pack_Fries");
        var state = Assert.Single(panel.GameObject.GetComponentsInChildren<ManagementManageItemControlState>(true));

        // The restaurant has to be open for buyers to come in, so this tap precedes the sampling.
        PopUpGame.TapOn(game, state.Transform, "StateButton");
        TapSaleButton(game, panel, card);
        Assert.False(fries.OnSale);
        Assert.True(VisitorGame.Restaurant.RestaurantWork);
        CloseWithTheBackKey(game);

        List<string[]> offSale = CollectOrders(game, 6);
        Assert.All(offSale, o => Assert.DoesNotContain("Pack_Fries", o));

        // The card found at the first opening is used again, which relies on the window keeping
        // its cards across a close and reopen.
        TapSaleButton(game, OpenManage(game), card);
        Assert.True(fries.OnSale);
        CloseWithTheBackKey(game);

        List<string[]> onSale = CollectOrders(game, 6);
        // One order with fries among the six is enough, since a buyer may choose something else.
        Assert.Contains(onSale, o => o.Contains("Pack_Fries"));
    }
}
