/*
 * Shows one store item and forwards its add button to the store panel. The panel calls Setup once
 * to fill the fixed texts and icon, then pushes the cart count whenever the cart is redrawn.
 */
using System.Globalization;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Structs;

namespace Zor.UI;

/// <summary>A store card: the item's icon, name, amount and price, how many are in the cart, and its add button.</summary>
public class ManagementStoreItem : Behaviour
{
    public TextUI? labelText;
    public TextUI? countText;
    public TextUI? priceText;
    public TextUI? inCartCount;
    public Image? icon;
    /// <summary>
    /// Must be set before Setup runs; without it the card's texts and icon stay as they were and
    /// the add button does nothing.
    /// </summary>
    public StoreItemConfig? config;

    private ManagementStorePanel? _panel;

    public StoreItemConfig? Config => config;

    public void Setup(ManagementStorePanel panel)
    {
        _panel = panel;
        if (config == null) return;
        labelText?.SetKey(config.LabelKey);
        if (countText != null)
        {
            // An item with no content type counts as a single piece; otherwise the amount is
            // looked up by element and content type.
            countText.Text = config.ContentType != Enums.GameElementContentType.None
                ? GameMapper.ConvertContentCountToString(config.ContentType, GameMapper.GetContentCount(config.PutElementType, config.ContentType))
                : "1";
        }
        if (priceText != null) priceText.Text = new BigNumber(config.Price).ToPrice();
        if (icon != null) icon.Sprite = SpriteAtlas.Find(StoreIconAtlas.AtlasName)?.GetSprite(config.Icon);
    }

    public void UpdateCartCount(int count)
    {
        if (inCartCount != null) inCartCount.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void AddToCartClick()
    {
        // No redraw is needed here, since the panel's AddToCart comes back through
        // UpdateCartCount.
        if (config != null) _panel?.AddToCart(config);
    }
}
