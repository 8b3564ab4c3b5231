/*
 * Shows one saved order as a card and lets the player serve it through a rewarded video. The
 * owning pop-up calls Setup, which fills the card with pooled product rows, and Clean hands those
 * rows back before the card itself is released. The ad callback takes the card off the pop-up
 * first and then completes the order.
 */
using Zor.App;
using System.Globalization;
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>One saved order in the orders list: its number, its product lines and a button that serves it for a
/// rewarded video.</summary>
public sealed class OrdersListItem : PoolElement
{
    public const string PoolId = "Orders_List_Item";

    /// <summary>Prefix of a product's name key; the product id completes it.</summary>
    public const string ProductKeyPrefix = "Furniture_Burger_Table_";

    public TextUI? numberText;
    public Transform? content;
    public SpriteAtlas? iconAtlas;

    private readonly List<OrderListItem> _items = [];
    private readonly Action _onServed;
    private OrdersListPopUp? _window;
    private OrderItemData? _data;

    public OrdersListItem()
    {
        _onServed = OnServed;
    }

    public OrderItemData? Data => _data;

    public IReadOnlyList<OrderListItem> Items => _items;

    public void Setup(OrderItemData order, OrdersListPopUp window)
    {
        _data = order;
        _window = window;
        if (numberText != null) numberText.Text = order.ID.ToString(CultureInfo.InvariantCulture);
        if (content == null) return;
        foreach (OrderInfo line in order.Order)
        {
            OrderListItem? row = Global.Pool.Get<OrderListItem>(OrderListItem.PoolId, content, Vector3.Zero, true);
            if (row == null) continue;
            // A product the atlas lacks gives a null sprite, yet its row still appears with name
            // and count.
            Sprite? sprite = iconAtlas != null && iconAtlas.Contains(line.ID) ? iconAtlas.GetSprite(line.ID) : null;
            row.Setup(sprite, ProductKeyPrefix + line.ID, line.Count);
            _items.Add(row);
        }
    }

    public void Clean() => Global.Pool.Release(_items);

    public void OnAdsButtonClick() => Global.Ads.ShowRewarded(_onServed, true, "force_order_complete");

    private void OnServed()
    {
        // Read before RemoveItem returns this card to the pool, where a later Setup can put
        // another order in it.
        OrderItemData? order = _data;
        _window?.RemoveItem(this);
        if (order != null) Global.Game.ForceCompleteOrder(order);
    }
}
