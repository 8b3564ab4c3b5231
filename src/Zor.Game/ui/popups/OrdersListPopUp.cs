using System.Numerics;
using Zor.App;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The saved orders, one card each in ascending order of their numbers; a card's serve button completes its order
/// for a rewarded video. Built when the canvases next prepare to render after the opening, all handed back to the
/// pool after the close.
/// </summary>
public sealed class OrdersListPopUp : BaseWindow
{
    public ScrollRect? scroll;

    private readonly List<OrdersListItem> _items = [];
    private readonly Action<Vector2> _setup;

    public OrdersListPopUp()
    {
        _setup = Setup;
    }

    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => true;

    public override bool ControlSound => true;

    public IReadOnlyList<OrdersListItem> Items => _items;

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        AppController.AfterPreWillRenderCanvases += _setup;
    }

    public void Setup(Vector2 rootSize)
    {
        AppController.AfterPreWillRenderCanvases -= _setup;
        if (scroll?.Content == null) return;
        Dictionary<int, OrderItemData> orders = Global.UserData.GameUserData.OrderItemsData;
        foreach (int key in orders.Keys.Order())
        {
            OrdersListItem? card = Global.Pool.Get<OrdersListItem>(OrdersListItem.PoolId, scroll.Content, Vector3.Zero, true);
            if (card == null) continue;
            card.Setup(orders[key], this);
            _items.Add(card);
        }
        scroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>Takes a served card off the list at once, before its order completes.</summary>
    public void RemoveItem(OrdersListItem item)
    {
        if (!_items.Remove(item)) return;
        item.Clean();
        Global.Pool.Release(item);
    }

    public void Clean()
    {
        foreach (OrdersListItem item in _items) item.Clean();
        Global.Pool.Release(_items);
    }

    protected override void OnClose()
    {
        // A close before the first render leaves no hook behind to build the list on a closed window.
        AppController.AfterPreWillRenderCanvases -= _setup;
        base.OnClose();
    }

    protected override void AfterClose()
    {
        base.AfterClose();
        Clean();
    }
}
