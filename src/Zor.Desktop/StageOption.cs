/*
 * Turns a stage name into a one-time change of the running game. Apply hooks a callback on the
 * loop's EarlyUpdate phase, and that callback waits for the game to settle before it runs the
 * chosen stage, here or in another stage class. The stages change the live user data behind
 * Global, so they alter the game's own records and not just the view. Spawn, SpawnIn and Furniture
 * share one order: add a record, fill it in, then have the GameManager build the element from it
 * and wait for that. Pour and Refill build on these helpers.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Game;

namespace Zor.Desktop;

/// <summary>
/// Sets up a state to look at once the game has started: packages taken into the hands in the kitchen, a delivered
/// batch stacked on the delivery pad with the player looking at it, the polled stations at work along the kitchen's
/// back wall, buyers coming in, the last minute of a day, three waiting orders, or the knives table or small grill in use.
/// </summary>
public static class StageOption
{
    /// <summary>
    /// Counted in EarlyUpdate calls after the game reports itself initialized, not from the call to
    /// Apply.
    /// </summary>
    private const int SettleFrames = 30;

    /// <summary>
    /// Order and index both matter: Deliveries places the entries from first to last, and Carry
    /// picks entries 0, 3 and 4 by position. A count of 0 means Spawn leaves the new record's count
    /// untouched.
    /// </summary>
    private static readonly (string id, Enums.GameElementContentType content, int count)[] Batch =
    [
        ("Package_Wooden_Box", Enums.GameElementContentType.Onion, 27), ("Package_Wooden_Box", Enums.GameElementContentType.Tomato, 27),
        ("Package_Wooden_Box", Enums.GameElementContentType.Potato, 24), ("Package_Cardboard_Box", Enums.GameElementContentType.Bun, 96),
        ("Package_Cardboard_Box", Enums.GameElementContentType.Cheese, 240), ("Package_Cardboard_Box", Enums.GameElementContentType.CupsDrinks, 250),
        ("Package_Bottle", Enums.GameElementContentType.Ketchup, 5000), ("Package_Bottle", Enums.GameElementContentType.Mustard, 5000),
        ("Package_Bottle", Enums.GameElementContentType.Water, 5000), ("Package_Food_Container", Enums.GameElementContentType.None, 0),
        ("Package_Tray", Enums.GameElementContentType.None, 0), ("Package_Tray", Enums.GameElementContentType.None, 0),
        ("Package_Fryer_Tool", Enums.GameElementContentType.None, 0), ("Package_Wooden_Box", Enums.GameElementContentType.Cabbage, 6),
    ];

    /// <summary>
    /// Returns before anything is staged. The root's fields are read later, inside the callback,
    /// once the game has filled them.
    /// </summary>
    public static void Apply(AppController root, string stage)
    {
        var frames = 0;
        var done = false;
        root.GameObject.Loop.AddPhaseHandler(EnginePhase.EarlyUpdate, 0, () =>
        {
            // The order of the tests matters: frames grows only once Initialized is true, so
            // loading time does not use up the wait. The first 29 initialized frames return here
            // and the 30th goes on, as 30 < 30 is false.
            if (done || !AppController.Initialized || ++frames < SettleFrames)
                return;
            // Set before the stage runs, so a stage that throws is not started again on the next
            // frame.
            done = true;
            switch (stage)
            {
                case "carry": Carry(root); break;
                case "kitchen": Kitchen(root); break;
                case "visitors": Visitors(root, false); break;
                case "refusals": Visitors(root, true); break;
                case "day-end": DayEnd(); break;
                case "orders": Orders(); break;
                case "register": RegisterStage.Apply(root); break;
                // The visitors stage opens the restaurant and places the player first; the cash
                // stage is then started on top of it.
                case "cash-pieces": Visitors(root, false); CashPiecesStage.Start(root); break;
                case "handover": HandoverStage.Apply(root); break;
                case "knives": Knives(); break;
                case "burger": BurgerStage.Apply(root, false); break;
                case "burger-recipes": BurgerStage.Apply(root, true); break;
                case "small-grill": SmallGrill(); break;
                // A name with no case above ends up here too, so a new stage needs its own case or
                // it will show the deliveries.
                default: Deliveries(root); break;
            }
        });
    }

    private static void Carry(AppController root)
    {
        var player = root.fields.PlayerController;
        var (position, rotation) = WalkPreview.Pose(WalkPreview.View.Kitchen);
        player.Setup(position, Vector3.Zero);
        player.SetRotation(rotation);
        // The head of the hands (a crate of onions) is what shows; two cartons wait behind it.
        foreach (var (id, content, count) in new[] { Batch[0], Batch[3], Batch[4] })
        {
            // Each package is created half a unit above the player's spot and then taken at once.
            // A null element, or one without a take object, is skipped and the loop goes on.
            var element = Spawn(id, content, count, position + new Vector3(0f, 0.5f, 0f), Vector3.Zero);
            element?.GetInteractObject<TakeInteractObject>()?.Take();
        }
    }

    private static void Deliveries(AppController root)
    {
        var area = root.fields.RestaurantController.DeliveryAreaExtension;
        if (area == null)
        {
            Logger.LogError("the delivery area is missing; nothing is delivered");
            return;
        }
        area.ResetCount();
        foreach (var (id, content, count) in Batch)
        {
            // The area is asked for a position inside the loop, not up front, because the answer
            // has to take in the packages already placed.
            var element = Spawn(id, content, count, area.GetPosition(id, false), area.GetRotation(id));
            element?.GetInteractObject<TakeInteractObject>()?.SetSpawn();
            // Each lands before the next is placed, so the next stacks on top of it.
            Physics.SyncTransforms();
        }
        // The view is relative to the pad, so it follows the pad if the layout moves. The player
        // stands 2.9 further along z, and a yaw of 192 turns it back towards the pad.
        var pad = area.Transform.Position;
        var player = root.fields.PlayerController;
        // From the far edge of the pad, looking back at the stacks and the kitchen's back door.
        player.Setup(pad + new Vector3(0.6f, 0.02f, 2.9f), Vector3.Zero);
        player.SetRotation(new Vector3(28f, 192f, 0f));
    }

    private static void Kitchen(AppController root)
    {
        var game = (GameManager)Global.Game;
        var elements = game.GetGameElements();
        // Matches only elements with no parent; one without data fails the test too, since null is
        // not equal to 0.
        GameElement? Find(string id) => elements.FirstOrDefault(e => e.ID == id && e.Data?.Parent == 0);
        // The close-up stations step aside into the hall; the polled ones take their places at the back wall.
        var hallX = -2.2f;
        foreach (var id in new[] { FurnitureTemplates.KnivesTable, FurnitureTemplates.SmallGrillTable, FurnitureTemplates.BurgerAssemblyTable })
        {
            // The step is added before use, so the three stations land at x -0.9, 0.4 and 1.7. A
            // station that is not found takes no place, and the next one moves up into it.
            if (Find(id) is { } aside)
                game.SaveOnMoveGameElement(aside, new Vector3(hallX += 1.3f, 0f, -2.3f), Vector3.Zero);
        }
        var bun = Furniture(FurnitureTemplates.BunMachineTable, new Vector3(-1.6f, 0f, 2.03f));
        var fryer = Furniture(FurnitureTemplates.Fryer, new Vector3(-0.6f, 0f, 2.03f));
        var grill = Furniture(FurnitureTemplates.KitchenGrillTable, new Vector3(0.65f, 0f, 2.03f));
        // The fills below need all three stations. Stopping here keeps the moves and placements
        // already made, but leaves the player where it was.
        if (bun == null || fryer == null || grill == null)
            return;

        // Works on the first child in the sink's basin, and is skipped when the sink, the slot,
        // the child or its data is missing.
        if (Find(FurnitureTemplates.Sink) is { } sink && sink.GetSlot(SlotIds.SinkBasin) is { ChildCount: > 0 } basin
            && basin.GetChild(0).GameObject.GetComponent<GameElement>() is { Data: { } pan } panElement)
        {
            pan.SetContentType(Enums.GameElementContentType.Tomato);
            // False means add, as Refill shows, so the nine come on top of what the pan already
            // counts.
            pan.ChangeCount(9, false, out _, out _);
            // This element already exists, so its package extension and state are refreshed after
            // the data changes. New elements need no such step, as their records are filled before
            // they are built.
            panElement.GetElementExtension<PackageExtension>()?.Load(panElement);
            panElement.UpdateState();
        }
        // Loose stock goes in through Pour, as if a package were emptied into the station;
        // containers and baskets are set into slots as children with SpawnIn.
        Pour(game, bun, "Package_Cardboard_Box", Enums.GameElementContentType.Bun, 60);
        SpawnIn(bun, SlotIds.BunMachineContainer, "Package_Food_Container", Enums.GameElementContentType.None, 0);
        Pour(game, fryer, "Package_Bottle", Enums.GameElementContentType.Oil, 5000);
        SpawnIn(fryer, SlotIds.FryerBasket(1), "Package_Fryer_Tool", Enums.GameElementContentType.FrenchFries, 1500);
        SpawnIn(fryer, SlotIds.FryerBasket(3), "Package_Fryer_Tool", Enums.GameElementContentType.FrenchFries, 1500);
        SpawnIn(grill, SlotIds.KitchenGrillPlace(1), "Package_Fake_Grill_Container", Enums.GameElementContentType.ChoppedSteakRaw, 6);
        SpawnIn(grill, SlotIds.KitchenGrillPlace(2), "Package_Fake_Grill_Container", Enums.GameElementContentType.FishRaw, 6);
        SpawnIn(grill, SlotIds.KitchenGrillPlace(3), "Package_Fake_Grill_Container", Enums.GameElementContentType.None, 0);
        var lids = grill.GetInteractObjects<DoorInteractObject>();
        // Closes at most the first two lids, and fewer if the grill has fewer.
        for (var i = 0; i < lids.Count && i < 2; i++)
            lids[i].Close(true);

        var player = root.fields.PlayerController;
        player.Setup(new Vector3(-0.95f, 0.02f, -0.45f), Vector3.Zero);
        player.SetRotation(new Vector3(16f, 0f, 0f));
    }

    private static GameElement? Furniture(string id, Vector3 position)
    {
        var data = Global.UserData.GameUserData.AddGameElementData(id, Enums.GameElementSaveType.Default);
        data.SetPosition(position);
        data.SetRotation(Vector3.Zero);
        data.SetState(1, Enums.GameElementDataSaveType.Furniture);
        var game = (GameManager)Global.Game;
        // Waits for the add to finish, so the lookup on the next line can find the element.
        game.AddNewGameElement(data).Wait();
        return game.GetGameElementByData(data);
    }

    /// <summary>
    /// The parent must have data, and the slot is not checked for being occupied; that is left to
    /// the caller.
    /// </summary>
    private static void SpawnIn(GameElement parent, ulong slot, string id, Enums.GameElementContentType content, int count,
        params (Enums.GameElementDataSaveType key, int value)[] states)
    {
        var data = Global.UserData.GameUserData.AddGameElementData(id, Enums.GameElementSaveType.Default);
        data.SetParent(parent.SaveID);
        data.SetSlotNumber(slot);
        data.SetContentType(content);
        if (count > 0)
            data.ChangeCount(count, false, out _, out _);
        foreach (var (key, value) in states)
            data.SetState(value, key);
        // The link is kept on both sides: the child holds the parent's SaveID and slot, the parent
        // lists the child's ID. Both are set before the element is built.
        parent.Data!.AddChildren(data.ID);
        ((GameManager)Global.Game).AddNewGameElement(data).Wait();
    }

    private static void Pour(GameManager game, GameElement station, string package, Enums.GameElementContentType content, int count)
    {
        // The emptied package is left by the hall's far wall, out of the way.
        if (Spawn(package, content, count, new Vector3(2.4f, 0.3f, -2.5f), Vector3.Zero) is not { } source)
            return;
        game.SaveOnAddGameElement(station, source);
    }

    // Past the tutorial's gate and open every hour, so buyers come at once; seen from the back of the hall.
    private static void Visitors(AppController root, bool expensive)
    {
        var data = Global.UserData.GameUserData;
        if (data.Tutorial.BaseSteps < 5)
            data.Tutorial.CompleteBaseStep(5);
        data.SetRestaurantStartTime(0);
        data.SetRestaurantEndTime(24);
        // Raises only the burger's price, to the maximum its menu config allows; without that
        // config the price stays.
        if (expensive && Global.Config.GameConfig.GetMenuConfig("Pack_Burger") is { } burger)
            data.GetMenuItemsData("Pack_Burger").SetPrice(burger.MaxPrice);
        if (!root.fields.RestaurantController.RestaurantWork)
            root.fields.RestaurantController.ChangeWorkState(true);
        var player = root.fields.PlayerController;
        player.Setup(new Vector3(-1.7f, 0.02f, 0.7f), Vector3.Zero);
        player.SetRotation(new Vector3(8f, 148f, 0f));
    }

    /// <summary>A game past its tutorial a minute before midnight, so the day's summary opens a second later.</summary>
    private static void DayEnd()
    {
        var game = Global.UserData.GameUserData;
        if (!game.Tutorial.IsBaseTutorialComplete()) game.Tutorial.CompleteBaseStep(TutorialUserData.LastBaseStep + 1);
        game.DaySummaryData.ChangeRevenue(new Structs.BigNumber(240));
        var time = Global.UserData.ProgressUserData.TimeUserData;
        // Keeps the day and replaces the time: day 3 at 08:15 becomes day 3 at 23:59.
        time.SetGameTime(new TimeSpan(time.GameTime.Days, 23, 59, 0));
    }

    /// <summary>A pan of washed tomatoes on the knives table's left, and the player at the table in its close-up view.</summary>
    private static void Knives()
    {
        var game = (GameManager)Global.Game;
        var table = game.GetGameElements().LastOrDefault(e => e.ID == FurnitureTemplates.KnivesTable && e.Data?.Parent == 0);
        if (table == null)
        {
            Logger.LogError("the start layout has no knives table; nothing is staged");
            return;
        }
        // Fills the slot only when it exists and is empty, so a pan already there stays as it is,
        // whatever it holds.
        if (table.GetSlot(SlotIds.KnivesStart) is { ChildCount: 0 })
            SpawnIn(table, SlotIds.KnivesStart, "Package_Food_Container", Enums.GameElementContentType.Tomato, 9, (Enums.GameElementDataSaveType.StatusClean, 1));
        if (table.GetSlot(SlotIds.KnivesFinal) is { ChildCount: 0 })
            SpawnIn(table, SlotIds.KnivesFinal, "Package_Food_Container", Enums.GameElementContentType.None, 0);
        table.GetInteractObject<UsageInteractObject>()?.Execute();
    }

    /// <summary>Raw steaks on the small grill with its lid up, cooked steaks and toasted buns in its holders, and the
    /// player at the grill in its close-up view.</summary>
    private static void SmallGrill()
    {
        var game = (GameManager)Global.Game;
        var grill = game.GetGameElements().LastOrDefault(e => e.ID == FurnitureTemplates.SmallGrillTable && e.Data?.Parent == 0);
        if (grill == null)
        {
            Logger.LogError("the start layout has no small grill; nothing is staged");
            return;
        }
        var toasted = (Enums.GameElementDataSaveType.StatusFried, 1);
        Refill(grill, SlotIds.SmallGrillPlace, Enums.GameElementContentType.ChoppedSteakRaw, 2);
        Refill(grill, SlotIds.SmallGrillHolder(1), Enums.GameElementContentType.ChoppedSteak, 2);
        Refill(grill, SlotIds.SmallGrillHolder(2), Enums.GameElementContentType.ChoppedSteak, 1);
        Refill(grill, SlotIds.SmallGrillHolder(3), Enums.GameElementContentType.Bun, 2, toasted);
        Refill(grill, SlotIds.SmallGrillHolder(4), Enums.GameElementContentType.Bun, 2, toasted);
        grill.GetInteractObject<UsageInteractObject>()?.Execute();
    }

    /// <summary>Gives the grill container in a slot of <paramref name="parent"/> a new content, or puts one there.</summary>
    private static void Refill(GameElement parent, ulong slot, Enums.GameElementContentType content, int count,
        params (Enums.GameElementDataSaveType key, int value)[] states)
    {
        if (parent.GetSlot(slot) is not { ChildCount: > 0 } place || place.GetChild(0).GameObject.GetComponent<GameElement>() is not { Data: { } data } container)
        {
            SpawnIn(parent, slot, PackageTemplates.FakeSmallGrill, content, count, states);
            return;
        }
        data.SetContentType(content);
        // ChangeCount takes an amount and a direction, so the target is turned into a difference.
        // From 5 to 2 it removes 3; from 1 to 2 it adds 1.
        data.ChangeCount(Math.Abs(count - data.Count), count < data.Count, out _, out _);
        foreach (var (key, value) in states)
            data.SetState(value, key);
        container.GetElementExtension<PackageExtension>()?.Load(container);
        container.UpdateState();
    }

    /// <summary>Three waiting orders, for the HUD's orders button and its list.</summary>
    private static void Orders()
    {
        (string product, int count)[][] orders = [[("Pack_Burger", 2), ("Pack_Cola", 1)], [("Pack_Cheese_Burger", 1), ("Pack_Fries", 2)], [("Pack_Coffee", 1)]];
        var saved = Global.UserData.GameUserData.OrderItemsData;
        // Continues after the highest saved key so no saved order is overwritten: keys 4 and 7
        // give 8, 9 and 10. Max throws on an empty collection, hence the separate start at 1.
        int key = saved.Count == 0 ? 1 : saved.Keys.Max() + 1;
        foreach (var lines in orders)
        {
            var info = lines.Select(l => new OrderInfo(l.product, l.count, 1f)).ToList();
            saved[key] = new OrderItemData(key, 0, 0, OrderItemData.OrderState.Pending, OrderItemData.OrderType.CashRegister, info, "", 1f);
            key++;
        }
    }

    private static GameElement? Spawn(string id, Enums.GameElementContentType content, int count, Vector3 position, Vector3 rotation)
    {
        var data = Global.UserData.GameUserData.AddGameElementData(id, Enums.GameElementSaveType.Default);
        data.SetContentType(content);
        if (count > 0)
            data.ChangeCount(count, false, out _, out _);
        data.SetPosition(position);
        data.SetRotation(rotation);
        var game = (GameManager)Global.Game;
        game.AddNewGameElement(data).Wait();
        // May return null, so callers test the result before using it.
        return game.GetGameElementByData(data);
    }
}
