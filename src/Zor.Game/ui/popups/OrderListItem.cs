using Zor.App;
using System.Globalization;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>One product line of an order card: its icon, name and count.</summary>
public sealed class OrderListItem : PoolElement
{
    public const string PoolId = "Order_List_Item";

    public Image? icon;
    public TextUI? nameText;
    public TextUI? countText;

    public void Setup(Sprite? sprite, string localizationKey, int count)
    {
        // Without a picture the template's disc stays.
        if (icon != null && sprite != null)
        {
            icon.Sprite = sprite;
            icon.Color = Color.White;
        }
        nameText?.SetKey(localizationKey);
        if (countText != null) countText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", count);
    }
}
