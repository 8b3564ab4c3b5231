/*
 * Exercises the pop-ups that a running game opens, each through its real window and the saved data
 * behind it. The tests prepare state in EconomyGame or build the window's data object, open the
 * pop-up, tap its buttons by name and check both the texts and the effect on coins, tickets,
 * furniture or recipe. The day summary is the exception: it is opened by the game clock passing
 * midnight. FileOrder, ActiveChildren and GivePickUpPlaceItsOrderExtension prepare or measure the
 * orders tests.
 */
using Zor.App;
using Zor.Configurations;
using Zor.Game.Tests.World.Economy;
using Zor.Structs;
using Zor.UI;

namespace Zor.Game.Tests.UI.PopUps;

/// <summary>The pop-ups the game opens: the orders list, the furniture sale, the day summary, the greeting, the
/// recipe choice and the warning.</summary>
public class GamePopUpTests
{
    private static OrderItemData FileOrder(int key, params (string id, int count)[] lines)
    {
        var order = new OrderItemData(key, 1001, 1002, OrderItemData.OrderState.Pending, OrderItemData.OrderType.CashRegister,
            lines.Select(l => new OrderInfo(l.id, l.count, 1f)).ToList(), "", 1f);
        // Written straight into the saved orders under its number, without a visitor or a
        // register. The tests file their orders before they open the list.
        EconomyGame.GameData.OrderItemsData[key] = order;
        return order;
    }

    private static int ActiveChildren(Engine.Transform parent)
    {
        int count = 0;
        // Counts direct children that are switched on themselves, so rows that were hidden and
        // kept for reuse do not count as duplicates.
        for (int i = 0; i < parent.ChildCount; i++) if (parent.GetChild(i).GameObject.ActiveSelf) count++;
        return count;
    }

    [Fact]
    public void TheOrdersList_ShowsTheSavedOrdersByNumber_WithALinePerProduct_AndReopensWithoutDuplicates()
    {
        using var game = EconomyGame.Start();
        // Filed as 7, 2, 5, so that the list can show 2, 5, 7 only by sorting on the number.
        FileOrder(7, ("Pack_Fries", 1));
        FileOrder(2, ("Pack_Burger", 2), ("Pack_Cola", 1));
        FileOrder(5, ("Pack_Coffee", 3));

        OrdersListPopUp window = PopUpGame.Open<OrdersListPopUp>(game, WindowsID.OrdersListPopUp);

        Assert.Equal(["2", "5", "7"], window.Items.Select(i => i.numberText!.Text));
        OrdersListItem first = window.Items[0];
        Assert.Equal(["x2", "x1"], first.Items.Select(r => r.countText!.Text));
        Assert.Equal(["Furniture_Burger_Table_Pack_Burger", "Furniture_Burger_Table_Pack_Cola"], first.Items.Select(r => r.nameText!.key));
        // One child per product line: the order with burgers and a cola has two lines, whatever
        // their quantities.
        Assert.Equal(2, first.content!.ChildCount);

        window.Close();
        game.RunFor(0.5);
        // Closing must empty the list. The reopened window is then checked through the same
        // variable, so this also relies on the manager reusing the window object.
        Assert.Empty(window.Items);
        PopUpGame.Open<OrdersListPopUp>(game, WindowsID.OrdersListPopUp);
        Assert.Equal(3, window.Items.Count);
        Assert.Equal(3, ActiveChildren(window.scroll!.Content!));
        Assert.Equal(2, ActiveChildren(window.Items[0].content!));
    }

    /// <summary>The register's pick-up place as the checkout builds it: an order extension on its tray slot.</summary>
    private static void GivePickUpPlaceItsOrderExtension(int placeId)
    {
        GameElement place = EconomyGame.Manager.GetGameElementByData(EconomyGame.GameData.GetGameElementData(placeId))!;
        // Leaves a place that already has the extension alone, so that it never gets a second one.
        if (place.GetElementExtension<OrderExtension>() != null) return;
        OrderExtension extension = place.GameObject.AddComponent<OrderExtension>();
        // The place must have exactly one slot, which becomes the tray's. It is assigned before
        // Load runs, and the extension joins the element's list last.
        extension.slotData = Assert.Single(place.slots);
        extension.Load(place);
        place.elementExtensions.Add(extension);
    }

    [Fact]
    public void ServingAnOrderFromTheList_RemovesItsCardAtOnce_AndHandsTheOrderToTheGame()
    {
        using var game = EconomyGame.Start();
        OrderItemData order = FileOrder(3, ("Pack_Burger", 1));
        FileOrder(4, ("Pack_Cola", 1));
        // Serving puts a tray on the pick-up place, so the place needs its extension before the
        // button is tapped.
        GivePickUpPlaceItsOrderExtension(order.OrderElementID);
        OrdersListPopUp window = PopUpGame.Open<OrdersListPopUp>(game, WindowsID.OrdersListPopUp);
        PopUpGame.GiveTicket();
        // Cleared right before the tap, so the error check below covers serving alone and not the
        // set-up.
        game.Log.Clear();

        PopUpGame.TapOn(game, window.Items[0].Transform, "ServeButton");

        OrdersListItem left = Assert.Single(window.Items);
        Assert.Equal("4", left.numberText!.Text);
        Assert.Equal(0, EconomyGame.Currency.Tickets.AsDouble(), 6);
        Assert.Empty(game.Log.Errors);
        // The register's pick-up place now holds a tray with the served order's packs.
        GameElementData place = EconomyGame.GameData.GetGameElementData(order.OrderElementID)!;
        // Children hold ids, not elements, so the way from place to tray to packs takes a lookup
        // in the saved data at each level.
        GameElementData tray = EconomyGame.GameData.GetGameElementData(Assert.Single(place.Children))!;
        Assert.Equal("Package_Tray", tray.Name);
        Assert.Equal(["Pack_Burger"], tray.Children.Select(id => EconomyGame.GameData.GetGameElementData(id)!.Name));
    }

    /// <summary>
    /// The plant is worth 10: the plain sale credits half, 5, and the video sale the full 10.
    /// </summary>
    [Theory]
    [InlineData(false, 5.0)]
    [InlineData(true, 10.0)]
    public void SellingFurniture_ShowsItsValueAndHalf_AndCreditsHalfOrTheFullValueByVideo(bool video, double credited)
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetCoins(100);
        GameElement plant = EconomyGame.PlacedElements("Plant_1")[0];
        int id = plant.Data!.ID;
        // Counts the calls of the completion callback, which must run exactly once per sale.
        int completions = 0;
        var window = PopUpGame.Open<FurnitureSalesConfirmationPopUp>(game, WindowsID.FurnitureSalesConfirmationPopUp,
            new FurnitureSalesConfirmationPopUpData(plant, () => completions++));
        Assert.Equal(new BigNumber(10).ToPrice(), window.purchasePriceText!.Text);
        Assert.Equal(new BigNumber(5).ToPrice(), window.sellingPriceText!.Text);
        // The ticket stands for the video, so the button pays out without one being played.
        if (video) PopUpGame.GiveTicket();

        PopUpGame.TapOn(game, window.mainRect!, video ? "AdsButton" : "SellButton");

        Assert.Equal(100 + credited, EconomyGame.Currency.Coins.AsDouble(), 6);
        // The sale must also remove the plant from the saved data, not just credit its price.
        Assert.Null(EconomyGame.GameData.GetGameElementData(id));
        Assert.Equal(1, completions);
        Assert.False(PopUpGame.IsOpen(WindowsID.FurnitureSalesConfirmationPopUp));
        // A second tap after the close sells nothing more.
        window.Sell(true);
        Assert.Equal(100 + credited, EconomyGame.Currency.Coins.AsDouble(), 6);
    }

    [Fact]
    public void AtTheDaysChange_TheSummaryShowsTheDaysFigures_AndItsVideoGivesBackExactlyTheShownTax()
    {
        using var game = EconomyGame.Start();
        DaySummaryUserData day = EconomyGame.GameData.DaySummaryData;
        day.ChangeRevenue(new BigNumber(200));
        day.AddCustomers();
        day.AddCustomers();
        // Read before midnight, so that the summary is compared with the day that closed and not
        // with the one that follows.
        BigNumber start = day.StartBalance;
        EconomyGame.SetCoins(500);
        // Day 1 at 23:58, two game minutes before midnight, which the run below crosses.
        EconomyGame.Progress.TimeUserData.SetGameTime(new TimeSpan(1, 23, 58, 0));

        game.RunFor(2.5);

        var window = Assert.IsType<SkipDayPopUp>(Global.UI.GetWindow(WindowsID.SkipDayPopUp));
        SkipDayPopUpData data = window.Data!;
        Assert.Equal("Day 1", window.dayCountText!.Text);
        Assert.Equal("Customers: 2", window.customersCountText!.Text);
        Assert.Equal(start, data.StartBalance);
        Assert.Equal(start.ToPrice(), window.startBalanceValueText!.Text);
        Assert.Equal("-" + data.TotalSpending.ToPrice(), window.totalSpendingValueText!.Text);
        Assert.Equal("-" + data.Tax.ToPrice(), window.taxValueText!.Text);
        Assert.Equal(data.TotalRevenue.ToPrice(), window.totalRevenueValueText!.Text);
        Assert.Equal(new BigNumber(500).ToPrice(), window.balanceValueText!.Text);
        // The rate is widened from float on purpose. 0.15f is slightly above 0.15, so 200 times it
        // gives about 30.0000012, which already differs from 30 when rounded to six decimals.
        Assert.Equal(200 * (double)0.15f, data.Tax.AsDouble(), 6);
        // Taken after the day has changed, so the later difference is the refund alone.
        double coins = EconomyGame.Currency.Coins.AsDouble();

        game.Key(Engine.Input.Key.Escape);
        game.RunFor(0.5);
        Assert.True(PopUpGame.IsOpen(WindowsID.SkipDayPopUp), "the back key cannot dismiss the summary");

        PopUpGame.GiveTicket();
        PopUpGame.TapOn(game, window.mainRect!, "AdsButton");
        Assert.Equal(coins + data.Tax.AsDouble(), EconomyGame.Currency.Coins.AsDouble(), 6);
        Assert.False(PopUpGame.IsOpen(WindowsID.SkipDayPopUp));
        Assert.Null(window.Data);
    }

    [Fact]
    public void TheGreetingsContinue_CompletesTheFirstTutorialStep_AndCloses()
    {
        // The tutorial must still be unfinished, or its first step could not be seen to complete.
        using var game = EconomyGame.Start(tutorialDone: false);
        var window = PopUpGame.Open<StartGamePopUp>(game, WindowsID.StartGamePopUp);

        PopUpGame.TapOn(game, window.mainRect!, "ContinueButton");

        Assert.True(EconomyGame.GameData.Tutorial.BaseSteps >= 1);
        Assert.False(PopUpGame.IsOpen(WindowsID.StartGamePopUp));
    }

    [Fact]
    public void TheRecipeChoice_MarksTheTablesRecipe_AndATapSwitchesTheTable()
    {
        using var game = EconomyGame.Start();
        IReadOnlyList<RecipeConfig> recipes = Global.Config.GameConfig.RecipeConfigs;
        // A bare component is enough, since the pop-up only needs a table to assign the recipe to.
        // The current recipe is passed separately in the window's data.
        var table = new Engine.GameObject("Table").AddComponent<BurgerAssemblyTableLogic>();
        var window = PopUpGame.Open<BurgerSelectionPopUp>(game, WindowsID.BurgerSelectionPopUp, new BurgerSelectionPopUpData(table, recipes[1]));

        Assert.Equal(recipes.Count, window.items.Count);
        // Collects the index of each item whose shadow has the marking colour. Comparing with the
        // whole list proves that recipe 1 is marked and no other is.
        Assert.Equal([1], window.items.Select((item, i) => (item, i)).Where(p => p.item.shadow!.Color == p.item.targetColor).Select(p => p.i));
        Assert.Equal(recipes[2].LocalizationKey, window.items[2].labelText!.key);

        PopUpGame.TapOn(game, window.items[2].Transform, "Label");

        // Same compares the instance, so the table must hold the configured recipe itself and not
        // an equal copy.
        Assert.Same(recipes[2], table.RecipeConfig);
        Assert.False(PopUpGame.IsOpen(WindowsID.BurgerSelectionPopUp));
    }

    /// <summary>
    /// The rows cover one button that keeps the warning open, two that close it, and none.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, false)]
    [InlineData(2, true, true, true)]
    [InlineData(0, false, false, false)]
    public void AWarning_ShowsTheButtonsItNames_AndClosesOnlyWhenTheButtonSaysSo(int buttons, bool closes, bool first, bool second)
    {
        using var game = EconomyGame.Start();
        // Each action adds its own amount, 1, 10 or 100, so the sum tells which ones ran. 101
        // means the close entry and the first button ran once each, and the second button did not.
        int ran = 0;
        var settings = new List<WarningButtonSetting>();
        if (buttons >= 1) settings.Add(new WarningButtonSetting(LocalizationKeys.Main_Button_Close, () => ran++, closes));
        if (buttons >= 2) settings.Add(new WarningButtonSetting(LocalizationKeys.Main_Button_Open, () => ran += 10, closes));
        var data = new WarningWindowData(LocalizationKeys.Main_Text_Open, LocalizationKeys.Main_Text_Closed, new WarningButtonClose(() => ran += 100, false),
            settings, 500);
        var window = PopUpGame.Open<WarningPopUp>(game, WindowsID.WarningPopUp, data);
        Assert.Equal(first, window.button1!.ActiveSelf);
        Assert.Equal(second, window.button2!.ActiveSelf);

        PopUpGame.TapOn(game, window.mainRect!, "CloseButton");
        Assert.Equal(100, ran);
        Assert.True(PopUpGame.IsOpen(WindowsID.WarningPopUp), "a close entry that does not close leaves the warning up");
        // With no buttons there is nothing left to tap; the close entry was already checked above.
        if (buttons == 0) return;

        PopUpGame.TapOn(game, window.mainRect!, "Button1");
        Assert.Equal(101, ran);
        Assert.Equal(!closes, PopUpGame.IsOpen(WindowsID.WarningPopUp));
    }

    [Fact]
    public void AWarningsOrderOffset_LiftsItsCanvasesAboveTheOrderTheManagerGives()
    {
        using var game = EconomyGame.Start();
        var plain = PopUpGame.Open<WarningPopUp>(game, WindowsID.WarningPopUp);
        // A warning opened without data shows the order the manager gives by itself, which serves
        // as the base for the comparison.
        int given = plain.Canvases[0].SortingOrder;
        // Closed and given time to go before the second opening, so that the manager hands out the
        // same base order again.
        plain.Close();
        game.RunFor(0.5);
        var data = new WarningWindowData(LocalizationKeys.Main_Text_Open, LocalizationKeys.Main_Text_Closed, new WarningButtonClose(null, true), [], 500);

        var lifted = PopUpGame.Open<WarningPopUp>(game, WindowsID.WarningPopUp, data);

        // The offset of 500 is added to the manager's order and does not replace it.
        Assert.Equal(given + 500, lifted.Canvases[0].SortingOrder);
    }
}
