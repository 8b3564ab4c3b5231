/*
 * Keeps pooled rows in step with the store panel's cart, which stays the single source of counts.
 * UpdateItems does the work, and opening, row clicks, clearing and coin changes all lead to it. It
 * takes the total, fills or creates rows, releases stale ones, then asks whether the coins cover
 * the total and restyles the buy button. OnBuyClick relies on the answer stored by the latest
 * refresh. The coin subscription lasts from OnOpen to OnClose.
 */
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Structs;

namespace Zor.UI;

/// <summary>
/// The cart: one row per item with its count and price, the total, and the buy button, which is off for an empty
/// cart, green when the coins cover the total and red when they do not.
/// </summary>
public class ManagementStoreCartWindow : BaseWindow
{
    public const int EmptyStyle = 1;

    public ScrollRect? scrollRect;
    public TextUI? allPriceText;
    public Button? buyButton;
    public Image? buyButtonImage;
    public TextUI? buyButtonText;

    private readonly Dictionary<StoreItemConfig, ManagementStoreCartItem> _items = new();
    private readonly List<StoreItemConfig> _released = new();
    /// <summary>
    /// Typed with a BigNumber argument, so it binds to the overload that takes coins; the same
    /// delegate is added on open and removed on close.
    /// </summary>
    private readonly Action<BigNumber> _updateItems;
    private ManagementStorePanel? _panel;
    private BigNumber _price;
    private bool _priceState;
    /// <summary>
    /// Starts as affordable, so if the first refresh finds an affordable cart, UpdateBuyButton
    /// returns early and the button keeps the look it was built with.
    /// </summary>
    private int _buyButtonState = 1;

    public ManagementStoreCartWindow()
    {
        _updateItems = UpdateItems;
    }

    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => true;

    public override bool ControlSound => true;

    public BigNumber Price => _price;

    /// <summary>0 empty cart, 1 affordable, 2 short of coins.</summary>
    public int BuyButtonState => _buyButtonState;

    public IReadOnlyDictionary<StoreItemConfig, ManagementStoreCartItem> Items => _items;

    /// <summary>
    /// The amount passed in is ignored, because the refresh asks the currency data again.
    /// </summary>
    public void UpdateItems(BigNumber coins) => UpdateItems();

    public void UpdateItems()
    {
        if (_panel == null) return;
        _price = ManagementStorePanel.Total(_panel.Cart);
        foreach ((StoreItemConfig config, int count) in _panel.Cart)
        {
            if (!_items.TryGetValue(config, out ManagementStoreCartItem? row))
            {
                Transform parent = scrollRect?.Content ?? Transform;
                row = Global.Pool.Get<ManagementStoreCartItem>(ManagementStoreCartItem.PoolId, parent, System.Numerics.Vector3.Zero, true);
                // Without a pooled row the item is skipped but still counts in the total; the next
                // refresh tries again.
                if (row == null) continue;
                _items.Add(config, row);
            }
            row.Setup(this, _panel, config, count);
        }
        // Stale items are collected first and removed afterwards, so the dictionary is not changed
        // while its keys are being walked.
        _released.Clear();
        foreach (StoreItemConfig config in _items.Keys)
        {
            if (!_panel.Cart.ContainsKey(config)) _released.Add(config);
        }
        for (int i = _released.Count - 1; i >= 0; i--)
        {
            Global.Pool.Release(_items[_released[i]]);
            _items.Remove(_released[i]);
        }
        _priceState = Global.UserData.ProgressUserData.CurrencyUserData.GetAvailableCoins(_price);
        if (allPriceText != null)
        {
            allPriceText.Text = _price.ToPrice();
            allPriceText.Color = ManagementStorePanel.StyleColor(_priceState ? ManagementStorePanel.AffordableStyle : ManagementStorePanel.NotAffordableStyle);
        }
        UpdateBuyButton();
    }

    public void UpdateBuyButton()
    {
        // A total of zero wins over affordability. A total of 120 that the coins do not cover
        // gives state 2, hence style 8.
        int state = _price == BigNumber.Zero ? 0 : _priceState ? 1 : 2;
        if (state == _buyButtonState) return;
        _buyButtonState = state;
        int style = state switch { 0 => EmptyStyle, 1 => ManagementStorePanel.AffordableStyle, _ => ManagementStorePanel.NotAffordableStyle };
        if (buyButton != null) buyButton.Interactable = state != 0;
        if (buyButtonText != null) buyButtonText.Color = ManagementStorePanel.StyleColor(style);
        IReadOnlyList<string> sprites = Global.Config.Main.ButtonSprites;
        // The style is also the index into the sprite list, so style 8 needs at least nine
        // entries; with fewer, the image is left alone while the text colour still changes.
        if (buyButtonImage != null && style < sprites.Count) ButtonSkins.Apply(buyButtonImage, sprites[style]);
    }

    /// <summary>
    /// Buys the cart. Only a purchase that went through empties the cart, closes both windows and plays the purchase
    /// sound; a refused one (the coins do not cover it) sends the player to the management window's bank.
    /// </summary>
    public void OnBuyClick()
    {
        if (_panel == null) return;
        // The purchase is not even attempted when the last refresh found too few coins. It
        // receives the live cart, so clearing has to wait until it has succeeded; after a refusal
        // the cart stays filled.
        if (_priceState && Global.Game.BuyNewGameElement(_panel.Cart))
        {
            OnClearClick();
            Global.UI.CloseWindows<ManagementStoreCartWindow>(true);
            Global.UI.CloseWindows<ManagementWindow>(true);
            Global.Audio.PlaySounds(Enums.AudioName.Purchase, 1f, true);
            return;
        }
        if (Global.UI.GetWindow(WindowsID.ManagementWindow) is ManagementWindow window)
            window.ChangePanel((int)Enums.ManagementType.Bank, 2);
        Close();
    }

    public void OnClearClick()
    {
        // Rows go back to the pool before the cart is emptied, so the refresh below finds nothing
        // to release and only brings the total to zero and the button to its empty state.
        foreach (ManagementStoreCartItem row in _items.Values) Global.Pool.Release(row);
        _items.Clear();
        _panel?.ClearClick();
        UpdateItems();
    }

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        Global.UserData.ProgressUserData.CurrencyUserData.OnUpdateCoins += _updateItems;
        if (data is ManagementStoreCartWindowData cart)
        {
            _panel = cart.ManagementStorePanel;
            UpdateItems();
        }
    }

    protected override void AfterOpen()
    {
        if (scrollRect != null) scrollRect.Enabled = true;
        base.AfterOpen();
    }

    protected override void OnClose()
    {
        Global.UserData.ProgressUserData.CurrencyUserData.OnUpdateCoins -= _updateItems;
        if (scrollRect != null) scrollRect.Enabled = false;
        base.OnClose();
    }
}
