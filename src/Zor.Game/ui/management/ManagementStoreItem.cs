using System.Globalization;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Structs;

namespace Zor.UI;

/// <summary>A store card: the item's icon, name, amount and price, how many are in the cart, and its add button.</summary>
public class ManagementStoreItem : Behaviour
{
    public Text? labelText;
    public Text? countText;
    public Text? priceText;
    public Text? inCartCount;
    public Image? icon;
    public StoreItemConfig? config;

    private ManagementStorePanel? _panel;

    public StoreItemConfig? Config => config;

    public void Setup(ManagementStorePanel panel)
    {
        _panel = panel;
        if (config == null) return;
        HudText.Set(labelText, config.LabelKey);
        if (countText != null)
        {
            countText.Value = config.ContentType != Enums.GameElementContentType.None
                ? GameMapper.ConvertContentCountToString(config.ContentType, GameMapper.GetContentCount(config.PutElementType, config.ContentType))
                : "1";
        }
        if (priceText != null) priceText.Value = new BigNumber(config.Price).ToPrice();
        if (icon != null) icon.Sprite = SpriteAtlas.Find(StoreIconAtlas.AtlasName)?.GetSprite(config.Icon);
    }

    public void UpdateCartCount(int count)
    {
        if (inCartCount != null) inCartCount.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    public void AddToCartClick()
    {
        if (config != null) _panel?.AddToCart(config);
    }
}
