using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Structs;

namespace Zor.Game;

// Paid orders and their money, and the direct fill of an order's tray after a rewarded video.
public sealed partial class GameManager
{
    /// <summary>
    /// Files a paid order at the register and books its money: the day's order revenue grows by the price (times the
    /// money boost's factor while it runs, the boost's extra also paid in coins), and the coins by the cash kept.
    /// </summary>
    public void CreateOrder(int gameElementID, OrderItemData.OrderType type, VisitorCharacter visitor, float price,
        float takeMoney, float giveMoney, OrderExtension orderExtension)
    {
        var lines = new List<OrderInfo>(visitor.Order.Values);
        int orderElementID = orderExtension.GameElement?.Data?.ID ?? 0;
        var record = new OrderItemData(gameElementID, orderElementID, type, lines, visitor.ID, price);
        GameUserData game = Global.UserData.GameUserData;
        game.AddOrderItemData(record);

        CurrencyUserData currency = Global.UserData.ProgressUserData.CurrencyUserData;
        if (BoostMoneyActive)
        {
            float factor = Global.Config.GameConfig.BoostsConfig.Increase(Enums.BoostType.Money);
            float boosted = factor * price;
            game.DaySummaryData.ChangeRevenue(new BigNumber(boosted));
            currency.TryChangeCoins(new BigNumber(boosted - price), false);
        }
        else
        {
            game.DaySummaryData.ChangeRevenue(new BigNumber(price));
        }

        if (takeMoney > giveMoney)
        {
            currency.TryChangeCoins(new BigNumber(takeMoney - giveMoney), false);
        }
        else
        {
            currency.TryChangeCoins(new BigNumber(takeMoney), false);
            currency.TryChangeCoins(new BigNumber(giveMoney), true);
        }

        orderExtension.Setup(record);
        Global.Achievements.CreateOrder(record);
    }

    /// <summary>
    /// Puts an order's packs straight onto its tray. The order is looked up again first: the video before this call
    /// takes time, in which the order may have been served, removed, or its register sold, and then nothing happens.
    /// </summary>
    public void ForceCompleteOrder(OrderItemData data)
    {
        OrderItemData? order = Global.UserData.GameUserData.GetOrderItemData(data.ID);
        if (order == null || !ReferenceEquals(order, data) || order.State != OrderItemData.OrderState.Pending) return;
        OrderExtension? ext = FindOrderPlace(order);
        if (ext == null) return;
        GameElement? holder = ext.GameElement;
        SlotData? slot = ext.SlotData;
        if (holder?.Data == null || slot == null) return;

        GameElement? tray;
        if (slot.Transform.ChildCount > 0)
        {
            tray = slot.Transform.GetChild(0).GameObject.GetComponent<GameElement>();
            if (tray == null) return;
            SaveOnClearGameElement(tray);
        }
        else
        {
            GameElementData trayData = SpawnGameElement("Package_Tray", slot, holder.Data.ID, Vector3.Zero, Vector3.Zero);
            holder.Data.AddChildren(trayData.ID);
            tray = GetGameElementByData(trayData);
        }
        if (tray?.Data == null) return;

        List<SlotData> traySlots = tray.GameObject.GetComponentsInChildren<SlotData>(true);
        int k = 0;
        foreach (OrderInfo line in order.Order)
        {
            for (int i = 0; i < line.Count; i++)
            {
                if (k >= traySlots.Count)
                {
                    Logger.LogError($"{Logger.LogicError}: the tray has no slot for pack {k + 1} of order {order.ID}");
                    break;
                }
                GameElementData pack = SpawnGameElement(line.ID, traySlots[k], tray.Data.ID, Vector3.Zero, Vector3.Zero);
                tray.Data.AddChildren(pack.ID);
                k++;
            }
        }
        ext.ForceUpdate();
    }

    /// <summary>The pick-up place on the order's register, only while it is still the one the order was bound to.</summary>
    private OrderExtension? FindOrderPlace(OrderItemData order)
    {
        IReadOnlyList<OrderExtension> places = TryGetOrderExtension(false, order.GameElementID);
        if (places.Count == 0) return null;
        OrderExtension ext = places[0];
        return ext.GameElement?.Data?.ID == order.OrderElementID ? ext : null;
    }
}
