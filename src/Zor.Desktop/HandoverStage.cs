using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Game;

namespace Zor.Desktop;

/// <summary>
/// The restaurant open past the tutorial; the first buyer to reach the register has its order paid in exact cash and
/// its tray filled on the pick-up place, so it takes its bag and leaves.
/// </summary>
public static class HandoverStage
{
    public static void Apply(AppController root)
    {
        var data = Global.UserData.GameUserData;
        if (data.Tutorial.BaseSteps < 5)
            data.Tutorial.CompleteBaseStep(5);
        data.SetRestaurantStartTime(0);
        data.SetRestaurantEndTime(24);
        if (!root.fields.RestaurantController.RestaurantWork)
            root.fields.RestaurantController.ChangeWorkState(true);
        var player = root.fields.PlayerController;
        // From the back of the hall: the register on the left, its line and the way out to the door.
        player.Setup(new Vector3(-1.1f, 0.02f, 0.4f), Vector3.Zero);
        player.SetRotation(new Vector3(10f, 145f, 0f));
        var served = false;
        root.GameObject.Loop.AddPhaseHandler(EnginePhase.EarlyUpdate, 0, () =>
        {
            if (served)
                return;
            served = TryServe();
        });
    }

    private static bool TryServe()
    {
        var registers = Global.Game.TryGetCashRegisterTables();
        if (registers.Count == 0)
            return false;
        var register = registers[0];
        if (register.CurrentVisitor is not { State.Action: VisitorState.VisitorAction.Buyer, Order.Count: > 0 } buyer || register.GameElement?.Data is not { } record)
            return false;
        var places = Global.Game.TryGetOrderExtension(false, record.ID);
        if (places.Count == 0)
            return true;
        float price = 0f;
        foreach (var line in buyer.Order.Values)
            price += line.Price * line.Count;
        Global.Game.CreateOrder(record.ID, OrderItemData.OrderType.CashRegister, buyer, price, price, 0f, places[0]);
        // The same fill as an order completed from the orders list: the packs appear on a tray on the place.
        if (places[0].OrderItemData is { } order)
            Global.Game.ForceCompleteOrder(order);
        return true;
    }
}
