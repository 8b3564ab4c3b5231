using System.Numerics;
using Zor.App;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.Visitors.Checkout;

/// <summary>A game with a buyer at the register, its order paid and bound to the pick-up place, and trays to fill.</summary>
public static class HandoverGame
{
    public static CashRegisterTable Register => VisitorGame.Register;

    public static int RegisterId => Register.GameElement!.Data!.ID;

    public static OrderExtension Place => Global.Game.TryGetOrderExtension(false, RegisterId)[0];

    public static GameUserData GameData => Global.UserData.GameUserData;

    /// <summary>Opens until the first buyer stands at the register with an order, then closes so no one else comes.</summary>
    public static VisitorCharacter WaitForBuyer(GameHarness game)
    {
        VisitorGame.Open();
        Assert.True(game.RunUntil(() => Register.CurrentVisitor is { State.Action: VisitorState.VisitorAction.Buyer, Order.Count: > 0 }, 120),
            "no buyer reached the register");
        VisitorGame.Restaurant.ChangeWorkState(false);
        return Register.CurrentVisitor!;
    }

    /// <summary>The buyer's order becomes <paramref name="lines"/>, paid exactly and bound to the pick-up place.</summary>
    public static OrderItemData Pay(VisitorCharacter buyer, params (string Id, int Count)[] lines)
    {
        buyer.Order.Clear();
        float price = 0f;
        foreach (var (id, count) in lines)
        {
            buyer.Order[id] = new OrderInfo(id, count, 2f);
            price += 2f * count;
        }
        Global.Game.CreateOrder(RegisterId, OrderItemData.OrderType.CashRegister, buyer, price, price, 0f, Place);
        return Place.OrderItemData!;
    }

    public static GameManager Game => (GameManager)Global.Game;

    /// <summary>A tray with these packs, taken into the hands and put on the pick-up place through its put.</summary>
    public static GameElement PutTray(GameHarness game, params string[] packs)
    {
        var tray = NewTray(packs);
        Take(game, tray);
        PutOnPlace(game);
        return tray;
    }

    /// <summary>A tray with these packs lying free on the counter's end.</summary>
    public static GameElement NewTray(params string[] packs)
    {
        var tray = NewLoose(PackageTemplates.Tray, Place.Transform.Position + new Vector3(0f, 0.3f, 0f));
        foreach (var pack in packs)
            AddPack(tray, pack);
        return tray;
    }

    /// <summary>An element lying free at the top level at <paramref name="position"/>.</summary>
    public static GameElement NewLoose(string template, Vector3 position)
    {
        var data = GameData.AddGameElementData(template, Enums.GameElementSaveType.Default);
        data.SetPosition(position);
        Game.AddNewGameElement(data).Wait();
        return Game.GetGameElementByData(data)!;
    }

    /// <summary>A pack in the tray's first free slot.</summary>
    public static GameElement AddPack(GameElement tray, string pack)
    {
        var slot = tray.Slots.First(s => s.Slot.ChildCount == 0);
        var data = GameData.AddGameElementData(pack, Enums.GameElementSaveType.Default);
        data.SetParent(tray.SaveID);
        data.SetSlotNumber(slot.ID);
        tray.Data!.AddChildren(data.ID);
        Game.AddNewGameElement(data).Wait();
        return Game.GetGameElementByData(data)!;
    }

    public static void Take(GameHarness game, GameElement element)
    {
        element.GetInteractObject<TakeInteractObject>()!.Execute();
        game.RunFor(0.4);
    }

    /// <summary>The carried tray goes onto the pick-up place through the place's own put.</summary>
    public static void PutOnPlace(GameHarness game, bool settle = true)
    {
        var put = Place.SlotData!.PutInteractObject!;
        var trigger = Place.GameElement!.GameObject.GetComponentsInChildren<TriggerLogic>(true).First(t => t.InteractLogic!.IsContainsLogic(put));
        Assert.True(Game.IsCanPut(trigger), "the pick-up place refuses the tray");
        trigger.InteractLogic!.Execute(false);
        if (settle)
            game.RunFor(0.4);
    }

    /// <summary>The bags out of the pool, wherever they are.</summary>
    public static List<PaperBag> Bags() =>
        Global.Fields.GameElements.GameObject.GetComponentsInChildren<PaperBag>(false)
            .Concat(Global.Fields.GameNPC.GameObject.GetComponentsInChildren<PaperBag>(false)).ToList();
}
