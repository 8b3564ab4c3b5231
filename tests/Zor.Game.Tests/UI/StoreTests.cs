/*
 * Follows a purchase through the management window: cards put items into the store panel's Cart,
 * the cart window shows them as rows, and buying turns them into one queued purchase paid in
 * coins. OpenStore and OpenCart lead to the two windows, after which the tests call the click
 * handlers directly. Cards and cart window work on the same Cart, so a change in one must show in
 * the other. Coins are set through EconomyGame, before the cart opens and in some tests again
 * while it is open.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game.Tests.World.Economy;
using Zor.UI;

namespace Zor.Game.Tests.UI;

/// <summary>The management window, its store tab and the cart window in the booted game.</summary>
public class StoreTests
{
    /// <summary>
    /// Runs two frames after opening, so callers get a window that has already been updated.
    /// Without arguments it opens the store tab; the tab test passes the other types.
    /// </summary>
    private static ManagementWindow OpenStore(Game.Tests.Harness.GameHarness game, Enums.ManagementType type = Enums.ManagementType.Store, int section = -1)
    {
        var window = (ManagementWindow)Global.UI.OpenWindow(WindowsID.ManagementWindow, new ManagementWindowData(type, section))!;
        game.Step(2);
        return window;
    }

    /// <summary>
    /// Goes through the store's own BuyClick, which only opens the cart; paying is left to
    /// OnBuyClick of the cart window. The 0.4 s let the opening play out before rows and buttons
    /// are read.
    /// </summary>
    private static ManagementStoreCartWindow OpenCart(Game.Tests.Harness.GameHarness game, ManagementStorePanel store)
    {
        store.BuyClick();
        game.RunFor(0.4);
        return (ManagementStoreCartWindow)Global.UI.GetWindow(WindowsID.ManagementStoreCartWindow)!;
    }

    [Fact]
    public void TheStoreButton_OpensTheManagementWindowOnTheStore_WithACardPerItem()
    {
        using var game = EconomyGame.Start();
        Global.Fields.GamePanel.OnStoreClick();
        game.Step(2);
        var window = Assert.IsType<ManagementWindow>(Global.UI.GetWindow(WindowsID.ManagementWindow));
        Assert.Equal(Enums.ManagementType.Store, window.Shown);
        ManagementStorePanel store = window.StorePanel!;
        Assert.Equal(Global.Config.GameConfig.StoreItems.Count, store.storeItems.Count);
        Assert.Equal(ManagementStorePanel.Categories.Products, store.Category);
        ManagementStoreItem onion = store.storeItems.First(i => i.Config!.Name == "Onion_Wooden_Box");
        Assert.NotNull(onion.icon!.Sprite);
        Assert.Equal(onion.Config!.Icon, onion.icon.Sprite!.Name);
        // The card prices a whole box: 27 pieces at 0.10 make 2.70.
        Assert.Equal("$2.70", onion.priceText!.Text);
        // Children count from zero, so this is the sixth one; inserting a child before the button
        // breaks the check.
        Assert.Equal("AddButton", onion.Transform.GetChild(5).GameObject.Name);
        Assert.NotNull(GameObject.Find("ManagementWindow/Main/SafeArea/Right/Store"));
    }

    [Theory]
    [InlineData(Enums.ManagementType.Bank)]
    [InlineData(Enums.ManagementType.Manage)]
    [InlineData(Enums.ManagementType.Boost)]
    public void EachTab_ShowsItsOwnPanel_AndHidesTheStore(Enums.ManagementType type)
    {
        using var game = EconomyGame.Start();
        ManagementWindow window = OpenStore(game, type, 3);
        Assert.Equal(type, window.Shown);
        // Panels that are not shown are made transparent through their canvas group, so hiding is
        // read from Alpha. Index 0 is the store.
        Assert.Equal(0f, window.canvases[0]!.Alpha);
        // Canvases and panels are stored in the order of the enum, whose values are one higher
        // than the index. Reordering either side breaks this mapping.
        Assert.Equal(1f, window.canvases[(int)type - 1]!.Alpha);
        Assert.NotNull(window.panels[(int)type - 1]);
    }

    [Fact]
    public void AddingACardThreeTimes_MakesOneRowOfThree_AndMinusAtOneRemovesIt()
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetCoins(100);
        ManagementStorePanel store = OpenStore(game).StorePanel!;
        ManagementStoreItem onion = store.storeItems.First(i => i.Config!.Name == "Onion_Wooden_Box");
        ManagementStoreItem cheese = store.storeItems.First(i => i.Config!.Name == "Cheese_Cardboard_Box");
        onion.AddToCartClick();
        onion.AddToCartClick();
        onion.AddToCartClick();
        cheese.AddToCartClick();
        Assert.Equal("3", onion.inCartCount!.Text);
        // Each item's product in single precision, then added up.
        Assert.Equal((double)(0.1f * 27 * 3) + (double)(0.02f * 240 * 1), ManagementStorePanel.Total(store.Cart).AsDouble(), 9);

        ManagementStoreCartWindow cart = OpenCart(game, store);
        // Four clicks give two rows, because the cart is keyed by the item's configuration and
        // repeated clicks raise the count.
        Assert.Equal(2, cart.Items.Count);
        ManagementStoreCartItem onionRow = cart.Items[onion.Config!];
        Assert.Equal("3", onionRow.countText!.Text);
        Assert.Equal("$8.10", onionRow.priceText!.Text);
        // The 100 coins cover 8.10 for onions and 4.80 for cheese. State 1 means affordable, 2
        // means too few coins and 0 an empty cart.
        Assert.Equal(1, cart.BuyButtonState);

        ManagementStoreCartItem cheeseRow = cart.Items[cheese.Config!];
        // The cheese count is one, so minus takes the key out of the cart instead of leaving an
        // entry of zero. The row disappears and the card in the store falls back to "0".
        cheeseRow.OnMinusClick();
        Assert.False(store.Cart.ContainsKey(cheese.Config!));
        Assert.Single(cart.Items);
        Assert.Equal("0", cheese.inCartCount!.Text);
    }

    [Fact]
    public void TheBuyButton_IsOffForAnEmptyCart_AndTurnsRedAtOnceWhenTheCoinsFallShort()
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetCoins(5);
        ManagementStorePanel store = OpenStore(game).StorePanel!;
        store.storeItems.First(i => i.Config!.Name == "Onion_Wooden_Box").AddToCartClick();
        ManagementStoreCartWindow cart = OpenCart(game, store);
        Assert.Equal(1, cart.BuyButtonState);
        Assert.True(cart.buyButton!.Interactable);

        // One coin no longer covers 2.70. No frame runs before the checks, so the window has to
        // react to the coin change itself and not in a later update.
        EconomyGame.SetCoins(1);
        Assert.Equal(2, cart.BuyButtonState);
        Assert.Equal(ManagementStorePanel.StyleColor(ManagementStorePanel.NotAffordableStyle), cart.allPriceText!.Color);
        // Too few coins only recolour the button, which still takes clicks; an empty cart is what
        // switches it off.
        Assert.True(cart.buyButton.Interactable);

        cart.OnClearClick();
        Assert.Equal(0, cart.BuyButtonState);
        Assert.False(cart.buyButton.Interactable);
        Assert.Empty(store.Cart);
    }

    [Fact]
    public void Buying_EmptiesTheCart_ClosesBothWindows_AndPlaysThePurchaseOnce()
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetCoins(100);
        ManagementStorePanel store = OpenStore(game).StorePanel!;
        store.storeItems.First(i => i.Config!.Name == "Onion_Wooden_Box").AddToCartClick();
        ManagementStoreCartWindow cart = OpenCart(game, store);

        cart.OnBuyClick();
        // Gives both windows time to close before they are checked.
        game.RunFor(0.5);

        Assert.Empty(store.Cart);
        Assert.False(Global.UI.IsOpenWindow(WindowsID.ManagementStoreCartWindow));
        Assert.False(Global.UI.IsOpenWindow(WindowsID.ManagementWindow));
        Assert.Single(EconomyGame.Queue);
        // The price is multiplied in single precision and then widened. 0.1 * 27 in double
        // precision differs from it at about the eighth decimal, which a comparison to nine places
        // would notice.
        Assert.Equal(100 - (double)(0.1f * 27), EconomyGame.Currency.Coins.AsDouble(), 9);
    }

    [Fact]
    public void ABuyTheCoinsDoNotCover_KeepsTheCart_AndOnlyTheCartWindowCloses()
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetCoins(100);
        ManagementWindow window = OpenStore(game);
        ManagementStorePanel store = window.StorePanel!;
        store.storeItems.First(i => i.Config!.Name == "Onion_Wooden_Box").AddToCartClick();
        ManagementStoreCartWindow cart = OpenCart(game, store);
        // Lowered after the cart was opened with enough coins, so the refusal has to come from a
        // check made when buying.
        EconomyGame.SetCoins(1);

        cart.OnBuyClick();
        game.RunFor(0.5);

        // A refused purchase changes neither cart, queue nor coins, so the player can return to
        // the store with the selection intact.
        Assert.Single(store.Cart);
        Assert.Empty(EconomyGame.Queue);
        Assert.False(Global.UI.IsOpenWindow(WindowsID.ManagementStoreCartWindow));
        Assert.True(Global.UI.IsOpenWindow(WindowsID.ManagementWindow));
        Assert.Equal(1, EconomyGame.Currency.Coins.AsDouble(), 9);
    }

    /// <summary>
    /// The cell width does not simply grow with the root: 1400 gives 420, more than the 330 at
    /// 1920. At 300 no room is left and the width stops at 0 instead of turning negative.
    /// </summary>
    [Theory]
    [InlineData(1920f, 330f)]
    [InlineData(1400f, 420f)]
    [InlineData(600f, 60f)]
    [InlineData(300f, 0f)]
    public void TheGrid_FitsTheCellsToTheSafeWidth(float rootWidth, float cell)
    {
        using var game = EconomyGame.Start();
        ManagementStorePanel store = OpenStore(game).StorePanel!;
        store.UpdateUI(new Vector2(rootWidth, 1080f));
        Assert.Equal(cell, store.CellSizeX, 3);
        // Only the width is fitted. The height comes from contentSizeY, and the grids all share
        // both values.
        Assert.All(store.gridLayouts, g => Assert.Equal(new Vector2(store.CellSizeX, store.contentSizeY), g.CellSize));
    }

    [Fact]
    public void AHiddenTab_NeverResizesItsGrids()
    {
        using var game = EconomyGame.Start();
        ManagementStorePanel store = OpenStore(game).StorePanel!;
        store.UpdateUI(new Vector2(1920f, 1080f));
        // The panel counts as hidden by its alpha. A width of 1400 would give 420 if it were
        // applied, so the unchanged 330 proves that the call was skipped.
        store.canvasGroup!.Alpha = 0f;
        store.UpdateUI(new Vector2(1400f, 1080f));
        Assert.Equal(330f, store.CellSizeX, 3);
    }
}
