/*
 * Drives the manage tab of the management window in a running game and checks what its cards and
 * rows write to the saved data and show on screen. Tests start a game through EconomyGame, open
 * the tab with OpenManage, then either tap children found by name or call an item's handler
 * directly. Some step the game before reading a result that needs a few frames. Two tests use
 * Relaunch: its callback plays the first session, and the asserts after it read the second. HourX
 * and DragHandle turn an hour on the slider into a drag across the screen.
 */
using Zor.App;
using Zor.Configurations;
using Zor.Engine.UI;
using Zor.Game.Tests.UI.PopUps;
using Zor.Game.Tests.World.Economy;
using Zor.UI;
using State = Zor.UI.ManagementManageItemBuilding.State;

namespace Zor.Game.Tests.UI.Management;

/// <summary>The manage tab: upgrade cards, the name and hours rows, and the menu cards.</summary>
public class ManagePanelTests
{
    /// <summary>
    /// The panels array is indexed by the type's number less one, so a reordered enum or array
    /// breaks this lookup. Checking Shown first proves that the window really switched to the tab
    /// before its panel is handed out.
    /// </summary>
    private static ManagementManagePanel OpenManage(Harness.GameHarness game)
    {
        var window = PopUpGame.Open<ManagementWindow>(game, WindowsID.ManagementWindow,
            new ManagementWindowData(Enums.ManagementType.Manage, ManagementWindowData.NoSection));
        Assert.Equal(Enums.ManagementType.Manage, window.Shown);
        return Assert.IsType<ManagementManagePanel>(window.panels[(int)Enums.ManagementType.Manage - 1]);
    }

    [Fact]
    public void BuyingTheNextStageFromItsCard_ChargesIt_MovesThePlayer_AndShiftsEveryCardsState()
    {
        using var game = EconomyGame.Start();
        ManagementManagePanel panel = OpenManage(game);
        // At stage 0 the first card is owned, the second is for sale and the next two wait behind
        // it. After the purchase the same pattern has moved one card to the right, with the former
        // stage marked Old.
        Assert.Equal([State.Owned, State.CanBuy, State.Block, State.Block], panel.manageItems.Take(4).Select(i => i.CurrentState));
        ManagementManageItemBuilding second = panel.manageItems[1];
        // Seven coins above the price, so that a balance of exactly 7 afterwards proves the price
        // was taken once and in full.
        EconomyGame.SetCoins(second.Config!.Price + 7);
        // Stage index 1 belongs to the second card, the same number RestaurantUpgrade must hold
        // after the purchase.
        RestaurantBuildingState stage = Global.Config.GameConfig.RestaurantBuildingConfig.GetBuildingState(1)!;

        PopUpGame.TapOn(game, second.Transform, "BuyButton");

        Assert.Equal(7, EconomyGame.Currency.Coins.AsDouble(), 6);
        Assert.Equal(1, EconomyGame.GameData.RestaurantUpgrade);
        Assert.Equal([State.Old, State.Owned, State.CanBuy, State.Block], panel.manageItems.Take(4).Select(i => i.CurrentState));
        Assert.True(System.Numerics.Vector3.Distance(stage.PlayerStartPosition, Global.Fields.PlayerController.Transform.Position) < 0.5f,
            "the player stands at the new stage's start");
        // An old stage's card is dimmed to half, and a blocked card lets raycasts through so that
        // a tap cannot land on it.
        Assert.Equal(0.5f, panel.manageItems[0].canvasGroup!.Alpha);
        Assert.False(panel.manageItems[3].canvasGroup!.BlocksRaycasts);
    }

    [Fact]
    public void ShortOfCoins_NothingIsBought_AndTheWindowShowsTheBanksCash()
    {
        using var game = EconomyGame.Start();
        ManagementManagePanel panel = OpenManage(game);
        // One coin below the price is the closest amount that must still be refused.
        EconomyGame.SetCoins(panel.manageItems[1].Config!.Price - 1);

        panel.manageItems[1].BuyClick();
        // Gives the window time to change from the manage tab to the bank before Shown is read.
        game.RunFor(0.5);

        Assert.Equal(0, EconomyGame.GameData.RestaurantUpgrade);
        Assert.Equal(Enums.ManagementType.Bank, ((ManagementWindow)Global.UI.GetWindow(WindowsID.ManagementWindow)!).Shown);
    }

    [Fact]
    public void TheStateRowsButton_OpensAndClosesTheRestaurant_AndTheRowFollows()
    {
        using var game = EconomyGame.Start();
        OpenManage(game);
        var restaurant = Global.Fields.RestaurantController;
        // The search includes inactive objects, so Single also proves that no second, hidden state
        // row exists.
        var row = Assert.Single(((ManagementWindow)Global.UI.GetWindow(WindowsID.ManagementWindow)!).GameObject.GetComponentsInChildren<ManagementManageItemControlState>(true));
        Assert.False(restaurant.RestaurantWork);

        // Both the restaurant and the row are read after two steps, because the row is expected to
        // follow the restaurant's state and need not do so within the tap itself.
        PopUpGame.TapOn(game, row.Transform, "StateButton");
        game.Step(2);
        Assert.True(restaurant.RestaurantWork, "the button opens a closed restaurant");
        Assert.True(row.Shown);

        PopUpGame.TapOn(game, row.Transform, "StateButton");
        game.Step(2);
        Assert.False(restaurant.RestaurantWork, "a second tap closes it again");
        Assert.False(row.Shown);
    }

    [Fact]
    public void TheNameRow_OpensTheRename_AndShowsTheNewName()
    {
        using var game = EconomyGame.Start();
        // A rename costs 10 energy, so this covers exactly one.
        EconomyGame.SetEnergy(10);
        ManagementManagePanel panel = OpenManage(game);
        var row = panel.GetComponentInChildren<ManagementManageItemControlName>()!;
        PopUpGame.TapOn(game, row.Transform, "RenameButton");
        var rename = Assert.IsType<ChangeNamePopUp>(Global.UI.GetWindow(WindowsID.ChangeNamePopUp));
        // The name is put into the field in one go; the next test covers entering it character by
        // character.
        rename.nameInputField!.SetTextWithoutNotify("Corner Grill");

        PopUpGame.TapOn(game, rename.mainRect!, "EnergyButton");

        // The row was looked up before the rename opened, so it has to refresh itself while the
        // tab stays open.
        Assert.Equal("Corner Grill", row.nameText!.Text);
    }

    [Fact]
    public void ANameTypedThroughTheRow_IsSaved_AndShownOnTheRowAfterARestart()
    {
        // The callback is the whole first session. What it saves must survive into the game that
        // Relaunch returns, so the asserts after the callback look everything up anew.
        using var second = EconomyGame.Relaunch(first =>
        {
            EconomyGame.SetEnergy(10);
            var row = OpenManage(first).GameObject.GetComponentInChildren<ManagementManageItemControlName>()!;
            PopUpGame.TapOn(first, row.Transform, "RenameButton");
            var rename = Assert.IsType<ChangeNamePopUp>(Global.UI.GetWindow(WindowsID.ChangeNamePopUp));
            // The field is emptied first, so that the typed characters do not follow the current
            // name. The tap then focuses it, and Insert adds one character at a time under the
            // field's own rules. The name has 15 characters, which is just what the field accepts.
            rename.nameInputField!.SetTextWithoutNotify("");
            PopUpGame.TapOn(first, rename.mainRect!, "NameInputField");
            foreach (char c in "Night Owl Diner") rename.nameInputField.Insert(c);
            PopUpGame.TapOn(first, rename.mainRect!, "EnergyButton");
            Assert.Equal("Night Owl Diner", row.nameText!.Text);
        });
        Assert.Equal("Night Owl Diner", EconomyGame.GameData.GetRestaurantName());
        var shown = OpenManage(second).GameObject.GetComponentInChildren<ManagementManageItemControlName>()!;
        Assert.Equal("Night Owl Diner", shown.nameText!.Text);
    }

    /// <summary>
    /// Hours are cut down to whole ones, not rounded: 7.9 gives 7 and 18.2 gives 18. An end of 24
    /// is stored as 24 but shown as 00:00, except that 0 to 24 has a wording of its own.
    /// </summary>
    [Theory]
    [InlineData(0f, 24f, 0, 24, "Open 24 hours")]
    [InlineData(9f, 24f, 9, 24, "09:00 - 00:00")]
    [InlineData(7.9f, 18.2f, 7, 18, "07:00 - 18:00")]
    public void TheHoursRow_ShowsAndStoresTheWholeHours(float left, float right, int start, int end, string shown)
    {
        using var game = EconomyGame.Start();
        ManagementManagePanel panel = OpenManage(game);
        var row = panel.GetComponentInChildren<ManagementManageItemControlTime>()!;

        // Calling the handler directly passes fractions that need not be positions where the
        // slider's handles would stop.
        row.OnTimeChange(left, right);

        Assert.Equal(start, EconomyGame.GameData.RestaurantStartTime);
        Assert.Equal(end, EconomyGame.GameData.RestaurantEndTime);
        Assert.Equal(shown, row.rangeText!.Text);
    }

    [Fact]
    public void DraggingAHandlePastTheOther_StoresTheHoursTheHandlesStopAt()
    {
        using var game = EconomyGame.Start();
        ManagementManagePanel panel = OpenManage(game);
        var row = panel.GetComponentInChildren<ManagementManageItemControlTime>()!;
        // The right handle goes to 12 first, to stand in the way of the left one, which is then
        // sent to 20.
        row.sliderRight!.Value = 12f;

        row.sliderLeft!.Value = 20f;

        // The exact stopping hour is left open. What counts is that the stored start equals the
        // handle's own value, that it stays below 12, and that the right handle has not been
        // pushed along.
        Assert.Equal(row.sliderLeft.Value, EconomyGame.GameData.RestaurantStartTime);
        Assert.Equal(12, EconomyGame.GameData.RestaurantEndTime);
        Assert.True(EconomyGame.GameData.RestaurantStartTime < 12);
    }

    /// <summary>
    /// A stored value of -1 marks the rows that must fall back to the configured price: zero, empty
    /// text, and 1e39, which exceeds the largest float of about 3.4e38. A trailing point is
    /// accepted, so "4." gives 4.
    /// </summary>
    [Theory]
    [InlineData("12.35", 12.35f)]
    [InlineData("0", -1f)]
    [InlineData("0.00", -1f)]
    [InlineData("", -1f)]
    [InlineData("4.", 4f)]
    [InlineData("1e39", -1f)]
    public void APriceTypedOnTheKeypad_IsStored_AndANonPositiveOneRestoresTheConfiguredPrice(string typed, float stored)
    {
        using var game = EconomyGame.Start();
        ManagementManagePanel panel = OpenManage(game);
        ManagementMenuItem card = panel.menuItems[0];
        float expected = stored < 0 ? card.config!.Price : stored;

        card.OnPriceChangeClick();
        game.RunFor(0.4);
        var keypad = Assert.IsType<EditValuePopUp>(Global.UI.GetWindow(WindowsID.EditValuePopUp));
        // The keypad shows a point whatever the culture, hence the swap of a decimal comma in the
        // expected text.
        Assert.Equal("$ " + card.Price.ToString("0.00", System.Globalization.CultureInfo.CurrentCulture).Replace(',', '.'), keypad.valueText!.Text);
        // The text goes straight to the card, which allows input such as 1e39 that digit and point
        // keys cannot compose.
        card.UpdateValueText(typed);

        Assert.Equal(expected, EconomyGame.GameData.GetMenuItemsData(card.config!.ID).Price);
        Assert.Equal(expected.ToPrice(), card.priceText!.Text);
    }

    [Fact]
    public void TogglingAProduct_TakesItOffSaleAndBack_InTheSavedMenu()
    {
        using var game = EconomyGame.Start();
        ManagementManagePanel panel = OpenManage(game);
        // Starting from a card that is on sale makes the first click the one that takes it off.
        ManagementMenuItem card = panel.menuItems.First(i => i.Data!.OnSale);
        // Fetched once and read again after each click, so the card must change this saved record
        // itself and not a copy.
        MenuItemData saved = EconomyGame.GameData.GetMenuItemsData(card.config!.ID);

        card.OnButtonClick();
        Assert.False(saved.OnSale);
        Assert.False(card.status!.ActiveSelf);
        // The button names what the next click will do, so a product off sale reads Add.
        Assert.Equal(nameof(LocalizationKeys.Main_Text_Add), card.buttonText!.key);

        card.OnButtonClick();
        Assert.True(saved.OnSale);
        Assert.Equal(nameof(LocalizationKeys.Main_Text_Remove), card.buttonText.key);
    }

    /// <summary>The screen x of an hour on the hours slider, read off the two handles where they stand.</summary>
    private static float HourX(ManagementManageItemControlTime row, float hour)
    {
        Slider left = row.sliderLeft!, right = row.sliderRight!;
        float xl = left.HandleRect!.GetWorldRect().Center.X, xr = right.HandleRect!.GetWorldRect().Center.X;
        // Interpolates linearly between the two handles. With 0 at x 100 and 24 at x 340 an hour
        // is 10 wide, so hour 9 lies at 190. The handles must hold different values, since their
        // difference is the divisor.
        return xl + (hour - left.Value) * (xr - xl) / (right.Value - left.Value);
    }

    private static void DragHandle(Harness.GameHarness game, ManagementManageItemControlTime row, Slider handle, float hour)
    {
        // Positions are read afresh for each drag, because the previous one moved a handle that
        // HourX measures from. The drag keeps the handle's own height.
        System.Numerics.Vector2 from = handle.HandleRect!.GetWorldRect().Center;
        game.Drag(from, new System.Numerics.Vector2(HourX(row, hour), from.Y), 20);
        game.RunFor(0.5);
    }

    [Fact]
    public void HoursDraggedOnTheSlider_AndAPriceTypedOnTheKeypad_AreStoredAndShownAgainAfterARestart()
    {
        using var second = EconomyGame.Relaunch(first =>
        {
            // Set before the tab opens so that the row loads them. The full range also puts the
            // handles at the two ends, which gives HourX its widest span.
            EconomyGame.GameData.SetRestaurantStartTime(0);
            EconomyGame.GameData.SetRestaurantEndTime(24);
            ManagementManagePanel panel = OpenManage(first);
            var row = panel.GameObject.GetComponentInChildren<ManagementManageItemControlTime>()!;
            Assert.Equal("Open 24 hours", row.rangeText!.Text);

            DragHandle(first, row, row.sliderLeft!, 9f);
            DragHandle(first, row, row.sliderRight!, 18f);
            Assert.Equal((9, 18), (EconomyGame.GameData.RestaurantStartTime, EconomyGame.GameData.RestaurantEndTime));
            Assert.Equal("09:00 - 18:00", row.rangeText.Text);

            ManagementMenuItem card = panel.menuItems.Single(i => i.config!.ID == "Pack_Burger");
            var price = (Engine.UI.RectTransform)card.Transform.Find("PriceButton")!;
            // The button has to be scrolled into view before a tap at its screen position can hit
            // it.
            PopUpGame.ScrollIntoView(first, panel.GameObject.GetComponentInChildren<Engine.UI.ScrollRect>()!, price);
            PopUpGame.TapOn(first, card.Transform, "PriceButton");
            var keypad = Assert.IsType<EditValuePopUp>(Global.UI.GetWindow(WindowsID.EditValuePopUp));
            // Four deletes clear a price of four characters such as 5.50; the remaining keys then
            // spell 6.5.
            foreach (string key in new[] { "Key_Remove", "Key_Remove", "Key_Remove", "Key_Remove", "Key_6", "Key_Dot", "Key_5" })
                PopUpGame.TapOn(first, keypad.mainRect!, key);
            PopUpGame.TapOn(first, keypad.mainRect!, "ApplyButton");
            Assert.Equal(6.5f, EconomyGame.GameData.GetMenuItemsData("Pack_Burger").Price);
            Assert.Equal(6.5f.ToPrice(), card.priceText!.Text);
        });
        Assert.Equal((9, 18), (EconomyGame.GameData.RestaurantStartTime, EconomyGame.GameData.RestaurantEndTime));
        ManagementManagePanel reopened = OpenManage(second);
        var shown = reopened.GameObject.GetComponentInChildren<ManagementManageItemControlTime>()!;
        Assert.Equal("09:00 - 18:00", shown.rangeText!.Text);
        // The handles must stand at the saved hours too, not just the text beside them.
        Assert.Equal((9f, 18f), (shown.sliderLeft!.Value, shown.sliderRight!.Value));
        Assert.Equal(6.5f.ToPrice(), reopened.menuItems.Single(i => i.config!.ID == "Pack_Burger").priceText!.Text);
    }
}
