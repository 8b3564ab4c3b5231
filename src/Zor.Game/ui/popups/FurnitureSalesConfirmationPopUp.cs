using Zor.Configurations;
using Zor.Engine.UI;
using Zor.Game;
using Zor.Structs;

namespace Zor.UI;

/// <summary>
/// Confirms selling a piece of furniture: half its value back, or the full value for a rewarded video. The sale
/// itself is the game manager's; the caller's completion runs after it.
/// </summary>
public sealed class FurnitureSalesConfirmationPopUp : BaseWindow
{
    public TextUI? nameText;
    public TextUI? purchasePriceText;
    public TextUI? sellingPriceText;
    public Image? icon;

    private readonly Action _sellFull;
    private GameElement? _gameElement;
    private Action? _onSell;
    private StoreItemConfig? _storeItemConfig;

    public FurnitureSalesConfirmationPopUp()
    {
        _sellFull = () => Sell(true);
    }

    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => true;

    public override bool ControlSound => true;

    public GameElement? GameElement => _gameElement;

    /// <summary>The furniture's full value: its store price times its sale share.</summary>
    public static BigNumber FullValue(StoreItemConfig config) => new BigNumber(config.Price) * config.SellMultiplier;

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        if (data is not FurnitureSalesConfirmationPopUpData sale) return;
        _gameElement = sale.GameElement;
        _onSell = sale.OnSell;
        _storeItemConfig = Global.Config.GameConfig.GetFurnitureStoreItemConfig(sale.GameElement.Data?.Name ?? "");
        if (_storeItemConfig == null)
        {
            Logger.LogError($"{Logger.LogicError}: {sale.GameElement.Data?.Name} has no store entry to price its sale");
            return;
        }
        nameText?.SetKey(_storeItemConfig.LabelKey);
        BigNumber value = FullValue(_storeItemConfig);
        if (purchasePriceText != null) purchasePriceText.Text = value.ToPrice();
        if (sellingPriceText != null) sellingPriceText.Text = (value / 2).ToPrice();
        if (icon != null && StoreIconAtlas.Get(Global.Config.GameConfig.StoreItems) is { } atlas && atlas.Contains(_storeItemConfig.Icon))
            icon.Sprite = atlas.GetSprite(_storeItemConfig.Icon);
    }

    public void OnSellClick() => Sell(false);

    public void OnAdsClick() => Global.Ads.ShowRewarded(_sellFull, true, "furniture_sales");

    public void Sell(bool full)
    {
        // A video finishing after the pop-up closed finds no element: nothing is sold twice.
        if (_gameElement == null || _storeItemConfig == null) return;
        GameElement element = _gameElement;
        Global.Game.SaveOnSellGameElement(element, full);
        Global.Game.OnGameElementSell(element);
        _onSell.InvokeIgnoreErrors();
        Close();
    }

    protected override void OnClose()
    {
        base.OnClose();
        _gameElement = null;
        _onSell = null;
        _storeItemConfig = null;
    }
}
