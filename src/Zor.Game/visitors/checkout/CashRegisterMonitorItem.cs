using System.Globalization;
using Zor.App;
using Zor.Engine.UI;
using Zor.UI;

namespace Zor.Game;

/// <summary>One order line on the register's screen: product name, count, line price and icon.</summary>
public class CashRegisterMonitorItem : PoolElement
{
    public const string PoolId = "Cash_Register_Monitor_Item";
    public const string ProductKeyPrefix = OrdersListItem.ProductKeyPrefix;

    public TextUI? labelText;
    public TextUI? countText;
    public TextUI? priceText;
    public Image? icon;
    public SpriteAtlas? iconAtlas;

    public void Setup(OrderInfo line)
    {
        labelText?.SetKey(ProductKeyPrefix + line.ID);
        if (countText != null)
            countText.Text = "x" + line.Count.ToString(CultureInfo.InvariantCulture);
        if (priceText != null)
            priceText.Text = (line.Price * line.Count).ToPrice();
        if (icon == null)
            return;
        // A pooled line must not keep the icon of the product it showed before.
        var known = iconAtlas != null && iconAtlas.Contains(line.ID);
        if (known)
            icon.Sprite = iconAtlas!.GetSprite(line.ID);
        icon.Enabled = known;
    }
}
