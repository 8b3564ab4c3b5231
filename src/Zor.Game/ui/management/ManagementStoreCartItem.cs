/*
 * Draws one cart entry from the values handed to Setup and passes clicks on. The stored count is
 * only a copy: plus and minus change the panel's cart, then ask the window to refresh. That
 * refresh calls Setup again with the new count, or returns the row to the pool.
 */
using System.Globalization;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Structs;

namespace Zor.UI;

/// <summary>A pooled row of the cart window: icon, name, count and price of one item, with plus and minus.</summary>
public class ManagementStoreCartItem : PoolElement
{
    public const string PoolId = "Management_Store_Cart_Item";

    public Image? icon;
    public TextUI? nameText;
    public TextUI? countText;
    public TextUI? priceText;

    private ManagementStoreCartWindow? _window;
    private ManagementStorePanel? _panel;
    private StoreItemConfig? _config;
    private int _count;

    public StoreItemConfig? Config => _config;

    public int Count => _count;

    public void Setup(ManagementStoreCartWindow window, ManagementStorePanel panel, StoreItemConfig config, int count)
    {
        _window = window;
        _panel = panel;
        _config = config;
        _count = count;
        if (icon != null) icon.Sprite = SpriteAtlas.Find(StoreIconAtlas.AtlasName)?.GetSprite(config.Icon);
        nameText?.SetKey(config.LabelKey);
        if (countText != null) countText.Text = count.ToString(CultureInfo.InvariantCulture);
        // A unit price of 20 and a count of 3 give 60 here; the window's total is computed
        // separately from the cart.
        if (priceText != null) priceText.Text = (new BigNumber(config.Price) * count).ToPrice();
    }

    public void OnPlusClick()
    {
        if (_config == null) return;
        _panel?.AddToCart(_config);
        _window?.UpdateItems();
    }

    public void OnMinusClick()
    {
        if (_config == null) return;
        _panel?.RemoveFromCart(_config);
        // At a count of 1 the panel drops the entry, so this refresh releases this very row.
        _window?.UpdateItems();
    }
}
