/*
 * Plays a single sale from end to end through the player's own actions, then boots the saved data
 * again to see what lasted. The test body opens the restaurant and waits for a buyer, TakePayment
 * settles the order in the register window, and MakeBurger produces the pack that the body carries
 * to the pick-up place on a tray. The order of the steps matters: the payment creates the order
 * and its place, and a station must be left before the next is entered. Progress is read from
 * global user data, so the same expressions show the restored values after the second boot.
 */
using System.Numerics;
using Zor.App;
using Zor.UI;
using static Zor.Enums;
using static Zor.Game.Tests.Visitors.Checkout.OneCustomerPlay;

namespace Zor.Game.Tests.Visitors.Checkout;

/// <summary>
/// One customer from the door to the bag in the start layout: the restaurant opened by its sign, the burger ordered
/// and paid at the register, made at the knives table, the small grill and the burger table, handed over on a tray,
/// and the money and experience it brought kept across a restart.
/// </summary>
public class OneCustomerTests
{
    /// <summary>
    /// Taken off sale before the restaurant opens. A product on sale but missing here could be
    /// ordered and break the check for a single burger line.
    /// </summary>
    private static readonly string[] OtherProducts =
    [
        "Pack_Cheese_Burger", "Pack_Cheese_X2", "Pack_Vardel", "Pack_Bigvardel", "Pack_Fish", "Pack_Fish_X2", "Pack_Fries",
        "Pack_Cola", "Pack_Coffee", "Pack_Ice_Cream",
    ];

    /// <summary>
    /// Read from the global user data at each use, so a value to compare with later must first be
    /// copied into a local.
    /// </summary>
    private static double Coins => CheckoutGame.Value(Global.UserData.ProgressUserData.CurrencyUserData.Coins);

    private static GameUserData Data => Global.UserData.GameUserData;

    // The seed set right before the accept decides the payment: 1 a card, 4 cash rounded up to a note, with change.
    [Theory]
    [InlineData(1, CashRegisterMoneyType.Terminal)]
    [InlineData(4, CashRegisterMoneyType.Cash)]
    public void ABurgerOrderedPaidMadeAndHandedOverBringsItsPriceAndExperienceAndKeepsThemAfterARestart(int seed, CashRegisterMoneyType payment)
    {
        // Declared outside the first game's block, because they are compared with what the second
        // boot loads.
        string folder;
        double coins;
        int experience;
        using (var game = VisitorGame.Boot(allHours: true))
        {
            game.KeepDataFolder = true;
            folder = game.DataFolder;
            var play = new OneCustomerPlay(game);
            // Only the burger is on the menu, so the buyer orders one.
            foreach (var id in OtherProducts)
                Data.GetMenuItemsData(id).SetOnSale(false);
            // Set explicitly, so the test doesn't depend on the burger being on sale in the start
            // data.
            Data.GetMenuItemsData("Pack_Burger").SetOnSale(true);
            var register = VisitorGame.Register;
            var registerElement = register.GameElement!;

            // Opened by the sign at the entrance.
            Assert.False(VisitorGame.Restaurant.RestaurantWork);
            var sign = VisitorGame.Restaurant.Signs[0];
            play.Use(TriggerOf(sign.GameElement!, sign));
            Assert.True(VisitorGame.Restaurant.RestaurantWork, "the sign did not open the restaurant");

            // Waits for the order on the register's screen, not just for a visitor, since the
            // lines checked next exist once the buyer has ordered.
            Assert.True(game.RunUntil(() => register.ScreenOrder is { Count: > 0 }, 120), "no buyer ordered at the register");
            var buyer = register.CurrentVisitor!;
            var line = Assert.Single(buyer.Order.Values);
            Assert.Equal(("Pack_Burger", 1), (line.ID, line.Count));
            float price = line.Price;
            Assert.Equal(Global.Config.GameConfig.GetMenuConfig("Pack_Burger")!.Price, price);
            // Nobody else comes while this one is served.
            play.Use(TriggerOf(sign.GameElement!, sign));

            coins = Coins;
            experience = Data.Experience;
            // The level is kept from before the hand-over, as the credit is worked out at that
            // level and may itself raise it.
            int level = Data.GetLevel();
            TakePayment(play, register, price, seed, payment);
            var order = Assert.Single(Data.OrderItemsData.Values);
            Assert.Equal(OrderItemData.OrderState.Pending, order.State);
            Assert.Same(order, register.PickUpPlace!.OrderItemData);
            // The price is a float and the balance a double, so they are compared to two decimals.
            Assert.Equal(coins + price, Coins, 2);

            var burger = MakeBurger(play);

            // A tray from the register's stack, the burger onto it from the shelf, the tray onto the pick-up place.
            var tray = In(registerElement, SlotIds.RegisterTrayStack)!;
            play.Take(tray);
            play.TakeFromShelf(Station(FurnitureTemplates.BurgerAssemblyTable), SlotIds.BurgerReady(1));
            // The shelf pack must be the very burger just made, matched by its saved id, and
            // nothing else may be on the tray.
            Assert.Equal([burger.SaveID], tray.Data!.Children);
            var place = register.PickUpPlace!;
            play.PutInto(place.GameElement!, SlotIds.OrderTrayPlace);
            Assert.True(game.RunUntil(() => buyer.State.Action == VisitorState.VisitorAction.Exit, 5), "the buyer did not leave");

            Assert.IsType<PaperBag>(buyer.Hands!.InHand);
            Assert.Empty(Data.OrderItemsData);
            Assert.Empty(tray.Data.Children);
            // Checked again after the hand-over: the money came with the payment and the bag must
            // not add any.
            Assert.Equal(coins + price, Coins, 2);
            experience += Global.Config.GameConfig.GetExperience(level, 1);
            Assert.Equal(experience, Data.Experience);
            // The actual balance is read again, so the comparison after the restart is with what
            // the game held and not with a computed sum.
            coins = Coins;
            game.RunFor(1);
        }

        using var again = VisitorGame.Boot(folder);
        again.RunFor(1);
        Assert.Equal(coins, Coins, 2);
        Assert.Equal(experience, Data.Experience);
        Assert.Empty(Data.OrderItemsData);
        var placeAgain = VisitorGame.Register.PickUpPlace!;
        Assert.Null(placeAgain.OrderItemData);
        Assert.False(placeAgain.numberSignObject!.ActiveSelf);
        var trayAgain = In(placeAgain.GameElement!, SlotIds.OrderTrayPlace);
        Assert.True(trayAgain != null, "the tray is not on the pick-up place after the restart");
        Assert.Empty(trayAgain!.Data!.Children);
        Assert.Empty(VisitorGame.Visitors.VisitorsOf(VisitorGame.Register)!);
    }

    /// <summary>Accepts the order in the register window, takes the offered money or card and settles it.</summary>
    private static void TakePayment(OneCustomerPlay play, CashRegisterTable register, float price, int seed, CashRegisterMoneyType payment)
    {
        // Entering runs 1.2 s of game time. The reseed comes after it and directly before the
        // accept, so random draws made meanwhile can't shift the one that picks the payment.
        play.Enter(register.GameElement!);
        var window = (CashRegisterWindow)Global.UI.GetWindow(WindowsID.CashRegisterTableWindow)!;
        Zor.Engine.EngineRandom.Reseed(seed);
        play.TapControl(window.Transform, "Buttons/Order_Buttons/Accept");
        Assert.True(register.WaitPayment, "the order was not accepted");
        var kind = register.MoneyType;
        Assert.Equal(payment, kind);
        // Requires an overpayment, so that the cash case really goes through the giving of change
        // below.
        if (kind == CashRegisterMoneyType.Cash)
            Assert.True(register.TakeMoney > price, $"the buyer hands over {register.TakeMoney} for {price}, so no change is due");
        var buyer = register.CurrentVisitor!;
        play.TapWorld(buyer.Hands!.trigger!.Transform.Position, 0.3);
        Assert.False(register.WaitPayment, "the offered payment was not taken");
        if (kind == CashRegisterMoneyType.Terminal)
        {
            // Two decimals and a dot in every culture: a price of 5 is typed as 5, dot, 0, 0.
            foreach (var key in price.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))
                play.TapControl(window.Transform, key == '.' ? "Terminal/Key_Dot" : "Terminal/Key_" + key, 0.1);
            play.TapControl(window.Transform, "Terminal/Apply");
        }
        else
        {
            // The change, note by note from the largest that still fits.
            var left = Math.Round((double)register.TakeMoney - price, 2);
            foreach (var value in CashRegisterWindowLayout.MoneyValues.Reverse())
            {
                // Repeats a value while it still fits: with 2.50 left, a value of 1 is tapped
                // twice and leaves 0.50 for smaller ones. The 0.0001 margin and the rounding keep
                // a double just below the value from costing the last coin.
                while (left >= value - 0.0001)
                {
                    play.TapControl(window.Transform, "Cash_Register/Money_" + CashRegisterWindowLayout.MoneyName(value), 0.1);
                    left = Math.Round(left - value, 2);
                }
            }
            play.TapControl(window.Transform, "Cash_Register/Apply");
        }
        play.Game.RunFor(1);
        // There is no Leave call here, since settling the payment must close the window by itself.
        Assert.False(Global.UI.IsOpenWindow(WindowsID.CashRegisterTableWindow), "the paid register did not let the player go");
    }

    /// <summary>Slices washed onions, grills a patty and assembles the burger; the pack on the first ready shelf.</summary>
    private static GameElement MakeBurger(OneCustomerPlay play)
    {
        var game = play.Game;
        var knives = Station(FurnitureTemplates.KnivesTable);
        var table = knives.GetComponent<KnivesTable>()!;
        // The onions are placed directly in the start slot, already marked clean, so the washing
        // step is not played.
        Put(knives, SlotIds.KnivesStart, PackageTemplates.FoodContainer, GameElementContentType.Onion, 3, (GameElementDataSaveType.StatusClean, 1));
        play.Enter(knives);
        play.TapWorld(In(knives, SlotIds.KnivesStart)!.Transform.Position + new Vector3(0f, 0.05f, 0f), 0.1);
        // The tap only starts moving the batch; strokes count once the table is active, so that
        // state is awaited first.
        Assert.True(game.RunUntil(() => table.State == KnivesTable.KnivesTableState.Active, 5), $"no batch on the board; the table is {table.State}");
        // Half the board's height above the work zone puts the points on its upper face, where the
        // screen position of a stroke is taken.
        var board = table.workZone!.Transform.Position + new Vector3(0f, KnivesTableFixtures.BoardSize.Y * 0.5f, 0f);
        var a = board + new Vector3(-0.12f, 0f, 0.05f);
        var b = board + new Vector3(0.12f, 0f, -0.05f);
        // Strokes alternate, from a to b on even turns and back on odd ones, until the table
        // leaves its active state. The limit of 40 ends the loop if the cut makes no progress.
        for (var i = 0; i < 40 && table.State == KnivesTable.KnivesTableState.Active; i++)
            play.Drag(i % 2 == 0 ? a : b, i % 2 == 0 ? b : a);
        Assert.True(game.RunUntil(() => table.State == KnivesTable.KnivesTableState.Ready, 6), $"the cut never finished; the table is {table.State}");
        play.Leave(WindowsID.KnivesTableWindow);
        var onions = In(knives, SlotIds.KnivesFinal)!;
        Assert.Equal(GameElementContentType.SliceOnion, onions.Data!.ContentType);
        Assert.True(onions.Data.Count > 0);

        var grill = Station(FurnitureTemplates.SmallGrillTable);
        var logic = grill.GetComponent<KitchenSmallGrillLogic>()!;
        var insert = In(grill, SlotIds.SmallGrillPlace)!;
        // The raw patty is loaded straight into the insert already standing in the grill.
        Fill(insert, GameElementContentType.ChoppedSteakRaw, 1);
        play.Enter(grill);
        // The first tap shuts the lid. Each lid move is given its own duration plus 0.05 s, so the
        // next step finds it at rest.
        play.TapWorld(logic.triggerGrill!.Transform.Position, logic.doorGrill!.duration + 0.05);
        Assert.False(logic.doorGrill.State, "the lid did not shut");
        // Grilling needs the full duration under the shut lid; the extra 0.3 s is margin. The next
        // tap opens the lid again, and the one on the insert moves the patty to the holder.
        game.RunFor(logic.duration + 0.3);
        Assert.Equal(GameElementContentType.ChoppedSteak, insert.Data!.ContentType);
        play.TapWorld(logic.triggerGrill.Transform.Position, logic.doorGrill.duration + 0.05);
        play.TapWorld(insert.Transform.Position + new Vector3(0f, 0.03f, 0f));
        play.Leave(WindowsID.SmallGrillTableWindow);
        var holder = In(grill, SlotIds.SmallGrillHolder(1))!;
        Assert.Equal((GameElementContentType.ChoppedSteak, 1), (holder.Data!.ContentType, holder.Data.Count));

        var burgerTable = Station(FurnitureTemplates.BurgerAssemblyTable);
        // The hands carry one thing at a time here, so the onions are put down before the holder
        // is taken.
        play.Take(onions);
        play.PutInto(burgerTable, SlotIds.BurgerOnionContainer);
        play.Take(holder);
        play.PutInto(burgerTable, SlotIds.BurgerContainer(2));
        var buns = In(burgerTable, SlotIds.BurgerContainer(1))!;
        play.Enter(burgerTable);
        var window = (BurgerAssemblyTableWindow)Global.UI.GetWindow(WindowsID.BurgerAssemblyTableWindow)!;
        Assert.Equal("Pack_Burger", window.Recipe!.ID);
        // The taps follow the burger from the bottom up: bun, patty, onion, bun. The buns'
        // container is tapped twice because it gives both halves.
        foreach (var source in new[] { buns, holder, onions, buns })
            play.TapWorld(source.Transform.Position + new Vector3(0f, 0.05f, 0f));
        play.TapControl(window.packButton!.Transform, 1.5);
        play.Leave(WindowsID.BurgerAssemblyTableWindow);
        // In gives null for an empty slot, so a burger that was not packed fails with the message
        // below.
        var pack = In(burgerTable, SlotIds.BurgerReady(1));
        Assert.True(pack != null, "no burger on the first ready shelf");
        Assert.Equal("Pack_Burger", pack!.Data!.Name);
        return pack;
    }
}
