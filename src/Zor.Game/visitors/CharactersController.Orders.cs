/*
 * Decides what a visitor orders and how it leaves. GenerateOrder rates products through
 * GetOrderData, draws burgers and drinks by weight through PickAmong, and merges the ratings into
 * one state that explains an empty order. OnQueueSpotReached calls it for the visitor at the front
 * of a line and answers an empty order with AngryAndExit. AngryAndExit and ExitAfterBuying take
 * the visitor off its register before the others move up, then send it out through a door.
 * State.Action is the shared signal: it tells the rest of the controller, and the steps after a
 * pause, what may still be done with a visitor.
 */
using Zor.App;
using Zor.Engine;
using Zor.Engine.Tasks;

namespace Zor.Game;

/// <summary>The orders of the visitors controller: the weighted menu, refusals and the ways out of the restaurant.</summary>
public partial class CharactersController
{
    public enum MenuItemType
    {
        Burger = 0,
        CheeseBurger = 1,
        CheeseX2 = 2,
        Vardel = 3,
        Bigvardel = 4,
        Fish = 5,
        FishX2 = 6,
        Fries = 7,
        Cola = 8,
        Coffee = 9,
        IceCream = 10,
    }

    /// <summary>
    /// The numbers are no ranking: Expensive (2) outweighs NotAvailable (3) when ratings are
    /// merged, so TryAddOrder goes by case instead of comparing values.
    /// </summary>
    public enum MenuItemStateType
    {
        None = 0,
        Available = 1,
        Expensive = 2,
        NotAvailable = 3,
    }

    /// <summary>
    /// State starts as None, which TryAddOrder reports as an error, so whoever builds one must rate
    /// it.
    /// </summary>
    public sealed class OrderData(string id)
    {
        public string ID { get; } = id;
        public MenuItemStateType State { get; set; }
        public float Chance { get; set; }
        public float Price { get; set; }
    }

    public const int AngryPause = 4500;

    private static readonly MenuItemType[] Burgers =
    [
        MenuItemType.Burger, MenuItemType.CheeseBurger, MenuItemType.CheeseX2, MenuItemType.Vardel,
        MenuItemType.Bigvardel, MenuItemType.Fish, MenuItemType.FishX2,
    ];

    private static readonly MenuItemType[] Liquids = [MenuItemType.Cola, MenuItemType.Coffee];

    /// <summary>
    /// Maps a product type to its ID. A type without an entry makes ProductId and GetOrderData
    /// throw, so a new MenuItemType needs a row in FillMenuTable.
    /// </summary>
    private readonly Dictionary<MenuItemType, string> _menuTypeByID = [];

    public string ProductId(MenuItemType type) => _menuTypeByID[type];

    private void FillMenuTable()
    {
        _menuTypeByID[MenuItemType.Burger] = "Pack_Burger";
        _menuTypeByID[MenuItemType.CheeseBurger] = "Pack_Cheese_Burger";
        _menuTypeByID[MenuItemType.CheeseX2] = "Pack_Cheese_X2";
        _menuTypeByID[MenuItemType.Vardel] = "Pack_Vardel";
        _menuTypeByID[MenuItemType.Bigvardel] = "Pack_Bigvardel";
        _menuTypeByID[MenuItemType.Fish] = "Pack_Fish";
        _menuTypeByID[MenuItemType.FishX2] = "Pack_Fish_X2";
        _menuTypeByID[MenuItemType.Fries] = "Pack_Fries";
        _menuTypeByID[MenuItemType.Cola] = "Pack_Cola";
        _menuTypeByID[MenuItemType.Coffee] = "Pack_Coffee";
        _menuTypeByID[MenuItemType.IceCream] = "Pack_Ice_Cream";
    }

    private static float Draw() => EngineRandom.Range(0f, 1f);

    /// <summary>Fills the visitor's order: up to three burgers by level and luck, fries, a drink and an ice cream.</summary>
    public void GenerateOrder(VisitorCharacter visitor, out MenuItemStateType state)
    {
        state = MenuItemStateType.None;
        var picks = new List<OrderData>();
        // PickAmong has already merged the rating of each burger into state; the outer call adds
        // the drawn one, or nothing when the pick is null.
        TryAddOrder(picks, GenerateOrderBurger(ref state), ref state);
        var level = Global.UserData.GameUserData.GetLevel();
        // The level is tested first, so no draw is spent below it. With an even draw the second
        // burger comes about half the time and the third, independent of the second, about 15%;
        // fries follow at 80%, a drink at 75%, an ice cream at 50%.
        if (level >= 2 && Draw() > 0.5f)
            TryAddOrder(picks, GenerateOrderBurger(ref state), ref state);
        if (level >= 3 && Draw() > 0.85f)
            TryAddOrder(picks, GenerateOrderBurger(ref state), ref state);
        if (Draw() > 0.2f)
            TryAddOrder(picks, GetOrderData(MenuItemType.Fries), ref state);
        if (Draw() > 0.25f)
            TryAddOrder(picks, GenerateOrderLiquid(ref state), ref state);
        if (Draw() > 0.5f)
            TryAddOrder(picks, GetOrderData(MenuItemType.IceCream), ref state);
        foreach (var pick in picks)
            visitor.AddToOrder(new OrderInfo(pick.ID, pick.Price));
        // An available product leads to a pick, so an empty order should be rated Expensive or
        // NotAvailable; the refusal message is chosen from that.
        if (picks.Count == 0 && state == MenuItemStateType.Available)
            Logger.LogError($"{Logger.LogicError}: an available product was rated but none was picked");
        visitor.OrderState = state;
    }

    public OrderData GetOrderData(MenuItemType type)
    {
        var data = new OrderData(_menuTypeByID[type]);
        var entry = Global.UserData.GameUserData.GetMenuItemsData(data.ID);
        if (!entry.OnSale)
        {
            data.State = MenuItemStateType.NotAvailable;
            return data;
        }
        var config = Global.Config.GameConfig.GetMenuConfig(data.ID);
        if (config == null)
        {
            Logger.LogError($"{Logger.LogicError}: \"{data.ID}\" is on sale without a menu configuration");
            data.State = MenuItemStateType.NotAvailable;
            return data;
        }
        var price = entry.Price > 0f ? entry.Price : config.Price;
        data.Price = price;
        // The limit itself is already too dear: with a MaxPrice of 10, a price of 10 is Expensive
        // and 9.99 is not.
        if (price >= config.MaxPrice)
        {
            data.State = MenuItemStateType.Expensive;
            return data;
        }
        // Weights the chance by base price over actual price: with a Chance of 0.6 and a base
        // price of 2, selling at 4 gives 0.3 and selling at 1 gives 1.2. It is a weight, not a
        // probability, so it may pass 1.
        data.Chance = config.Chance / price * config.Price;
        data.State = MenuItemStateType.Available;
        return data;
    }

    /// <summary>Keeps an available candidate; folds its rating in: Expensive over Available over NotAvailable over None.</summary>
    public static void TryAddOrder(List<OrderData> list, OrderData? candidate, ref MenuItemStateType state)
    {
        if (candidate == null)
            return;
        if (candidate.State == MenuItemStateType.Available)
            list.Add(candidate);
        switch (candidate.State)
        {
            case MenuItemStateType.None:
                Logger.LogError($"{Logger.LogicError}: an unrated product \"{candidate.ID}\"");
                break;
            case MenuItemStateType.Available:
                if (state != MenuItemStateType.Expensive)
                    state = MenuItemStateType.Available;
                break;
            case MenuItemStateType.Expensive:
                state = MenuItemStateType.Expensive;
                break;
            case MenuItemStateType.NotAvailable:
                if (state is MenuItemStateType.None or MenuItemStateType.NotAvailable)
                    state = MenuItemStateType.NotAvailable;
                break;
        }
    }

    /// <summary>A weighted pick: the first candidate whose running sum of chances reaches a draw in [0, total].</summary>
    public static OrderData? CalculateChances(List<OrderData> list)
    {
        if (list.Count == 0)
            return null;
        var total = 0f;
        foreach (var item in list)
            total += item.Chance;
        // With chances 1 and 3 the total is 4: a draw of 2.5 passes the first sum, 1, and stops at
        // the second, 4.
        var r = EngineRandom.Range(0f, total);
        var sum = 0f;
        foreach (var item in list)
        {
            sum += item.Chance;
            if (sum >= r)
                return item;
        }
        return list[0];
    }

    public OrderData? GenerateOrderBurger(ref MenuItemStateType state) => PickAmong(Burgers, ref state);

    public OrderData? GenerateOrderLiquid(ref MenuItemStateType state) => PickAmong(Liquids, ref state);

    /// <summary>
    /// Rates the whole group even after an available product is found, because one Expensive among
    /// them must show in state. Null means that none can be sold.
    /// </summary>
    private OrderData? PickAmong(MenuItemType[] types, ref MenuItemStateType state)
    {
        var list = new List<OrderData>();
        foreach (var type in types)
            TryAddOrder(list, GetOrderData(type), ref state);
        return CalculateChances(list);
    }

    public static LocalizationKeys GetDialogueByOrderState(MenuItemStateType state) => state switch
    {
        MenuItemStateType.Expensive => LocalizationKeys.Main_NPC_Dialog_Everything_Expensive,
        MenuItemStateType.NotAvailable => LocalizationKeys.Main_NPC_Dialog_Selling_Anything,
        _ => LocalizationKeys.None,
    };

    public void AcceptOrder(VisitorCharacter visitor, CashRegisterTable register)
    {
    }

    public void DeclineOrder(VisitorCharacter visitor, CashRegisterTable register) =>
        AngryAndExit(visitor, register, LocalizationKeys.Main_NPC_Dialog_Service_Terrible, false).Forget();

    /// <summary>
    /// Angry is set before the pause so that UpdateVisitorPosition leaves the visitor standing and
    /// OnCashRegisterTableSell does not start a second exit. Until the pause ends it stays on the
    /// register's list and counts towards its load. Pass skipUpdate as true for a sold register,
    /// which has no line left to move up.
    /// </summary>
    public async Task AngryAndExit(VisitorCharacter visitor, CashRegisterTable register, LocalizationKeys dialog, bool skipUpdate)
    {
        visitor.State.Action = VisitorState.VisitorAction.Angry;
        visitor.Upset();
        visitor.Dialogue?.Show(dialog, 3f);
        visitor.Dialogue?.Show(LocalizationKeys.Main_NPC_Dialog_Leaving, 2f);
        if (await TaskExtensions.Delay(AngryPause, _cancellationToken) || visitor.State.Action == VisitorState.VisitorAction.Remove)
            return;
        RemoveVisitor(visitor, register, true);
        if (!skipUpdate)
            UpdateVisitorPosition(register);
        VisitorGoToExit(visitor);
    }

    public void ExitAfterBuying(VisitorCharacter visitor, CashRegisterTable register)
    {
        // Removal comes first: a Buyer still on the list would be sent back to its spot by
        // UpdateVisitorPosition.
        RemoveVisitor(visitor, register, true);
        UpdateVisitorPosition(register);
        VisitorGoToExit(visitor);
    }

    public void VisitorGoToExit(VisitorCharacter visitor)
    {
        visitor.State.Action = VisitorState.VisitorAction.Exit;
        visitor.UpdateAreaMask(true);
        var doors = Restaurant?.Doors;
        if (doors == null || doors.Count == 0)
        {
            WalkToExitPoint(visitor);
            return;
        }
        var door = doors[EngineRandom.Range(0, doors.Count)];
        VisitorGoToDoor(visitor, door, false, () =>
            VisitorsOpenDoor(visitor, door, false, () => WalkToExitPoint(visitor)).Forget());
    }

    public async Task OnCloseRestaurant(VisitorCharacter visitor, GameElement door, CashRegisterTable register)
    {
        visitor.State.Action = VisitorState.VisitorAction.Exit;
        // The visitor has not joined the line yet, so only its list entry goes; that frees the
        // register's load at once, before the pauses below.
        RemoveVisitor(visitor, register, false);
        visitor.StayIdle();
        var angles = door.Transform.EulerAngles;
        angles.Y -= 90f;
        visitor.Rotate(angles);
        // Tells the two reasons for being turned away apart: closed during working hours upsets
        // the visitor and keeps it longer, while the end of the hours gets a short message and
        // pause.
        if (RestaurantController.RestaurantWorkTime())
        {
            if (await TaskExtensions.Delay(250, _cancellationToken) || visitor.State.Action == VisitorState.VisitorAction.Remove)
                return;
            visitor.Upset();
            visitor.Dialogue?.Show(LocalizationKeys.Main_NPC_Dialog_Late_Closed, 3f);
            visitor.Dialogue?.Show(LocalizationKeys.Main_NPC_Dialog_Leaving, 2f);
            if (await TaskExtensions.Delay(AngryPause, _cancellationToken))
                return;
        }
        else
        {
            visitor.Dialogue?.Show(LocalizationKeys.Main_NPC_Dialog_Late_Closing_Time, 2f);
            if (await TaskExtensions.Delay(1000, _cancellationToken))
                return;
        }
        if (visitor.State.Action != VisitorState.VisitorAction.Remove)
            WalkToExitPoint(visitor);
    }

    public void OnCashRegisterTableSell(CashRegisterTable register)
    {
        // The sold register goes back to the pool and must come out of it idle, with nobody holding a place in its line.
        register.ResetOrderState();
        if (register.CashRegisterQueue is { } queue)
        {
            foreach (var waiting in queue.Visitors.ToArray())
                queue.RemoveFromQueue(waiting);
        }
        if (ListOf(register) is not { } list)
            return;
        // Runs backwards because RemoveVisitor takes the current entry out of this same list; the
        // check inside covers a list that shrank by more than one.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count)
                continue;
            var visitor = list[i];
            // The way out depends on how far the visitor got: a Buyer complains first, one walking
            // to the line leaves through a door, one still heading for the door turns away
            // outside. An Angry one matches no case, as its AngryAndExit is already running.
            switch (visitor.State.Action)
            {
                case VisitorState.VisitorAction.Buyer:
                    AngryAndExit(visitor, register, LocalizationKeys.Main_NPC_Dialog_Removed_Cash_Register, true).Forget();
                    break;
                case VisitorState.VisitorAction.WalkingToCashRegister:
                    RemoveVisitor(visitor, register, true);
                    VisitorGoToExit(visitor);
                    break;
                case VisitorState.VisitorAction.WalkingToDoor:
                    RemoveVisitor(visitor, register, false);
                    // Leaving WalkingToDoor also makes StillComing false in VisitorCame, so a door
                    // sequence under way no longer brings the visitor in.
                    visitor.State.Action = VisitorState.VisitorAction.Exit;
                    WalkToExitPoint(visitor);
                    break;
            }
        }
    }
}
