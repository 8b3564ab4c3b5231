/*
 * Plays whole sales at the register by tapping its window, then checks the register, the buyer,
 * the booked orders and the coins. A test boots its own game with a waiting buyer and follows a
 * fixed order of calls: enter the register, accept, tap the held-out payment, then lay out change
 * or type the amount, and apply. Seeding the random draw right before the acceptance lets a test
 * know the payment in advance. State lives in statics such as Global, and the restart test
 * therefore disposes its first game before booting the second. The second class covers that
 * restart and the sale of a register in mid-payment.
 */
using Zor.App;
using Zor.Engine.Tasks;
using Zor.UI;

namespace Zor.Game.Tests.Visitors;

/// <summary>Order taking and payment at the register, played through the register window.</summary>
public class CheckoutTests
{
    /// <summary>
    /// Button paths are looked up from the window's own transform. TapOn fails the test if the
    /// control is missing or not active in the hierarchy, so every tap also checks that the button
    /// is shown.
    /// </summary>
    private const string Accept = "Buttons/Order_Buttons/Accept";
    private const string Decline = "Buttons/Order_Buttons/Decline";

    // Seeds whose payment draw (with the authored chances) gives each kind of payment for the 12.30 order.
    private const int CardSeed = 1;
    private const int ExactCashSeed = 8;
    /// <summary>
    /// Twenty for a 12.30 order leaves 7.70 due, and the presses in the change tests are built on
    /// that figure. A change to the chances or to the order of random draws during the acceptance
    /// can make a seed yield another payment, and these constants must then be chosen again.
    /// </summary>
    private const int TwentySeed = 4;

    /// <summary>
    /// Follows one sale from the waiting order to the opened payment panel, with a leave and return
    /// in between. The draw is not seeded here, so the checks accept any kind of payment and either
    /// panel.
    /// </summary>
    [Fact]
    public void AcceptingShowsThePaymentToTapAndTheButtonsStayOffUntilItIsTaken()
    {
        // WithBuyer has already replaced the buyer's own order and refreshed the screen, so the
        // register shows 3 x 4.10 = 12.30 before the player enters.
        using var checkout = CheckoutGame.WithBuyer();
        var register = CheckoutGame.Register;
        Assert.Equal(CheckoutGame.OrderPrice, register.Price, 0.0001f);
        // Once it has turned to the counter.
        checkout.Game.RunFor(1);
        // Both directions are flattened to the ground, so a height difference between buyer and
        // register cannot lower the dot product. The limit of 0.7 is roughly the cosine of 45
        // degrees, which is how far off the buyer may look.
        var forward = checkout.Buyer.Transform.Forward with { Y = 0f };
        var toRegister = (register.Transform.Position - checkout.Buyer.Transform.Position) with { Y = 0f };
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(forward), System.Numerics.Vector3.Normalize(toRegister)) > 0.7f,
            $"the buyer at the counter looks along {forward}, the register lies along {toRegister}");
        checkout.Enter();
        var window = CheckoutGame.Window;
        Assert.True(window.OrderButtonsState, "an order is shown and the pick-up place is free, yet accept is off");
        Assert.Equal(1f, window.orderButtonsCanvasGroup!.Alpha);
        var accept = ((Zor.Engine.UI.RectTransform)window.Transform.Find(Accept)!).GetWorldRect();
        var decline = ((Zor.Engine.UI.RectTransform)window.Transform.Find("Buttons/Order_Buttons/Decline")!).GetWorldRect();
        Assert.False(accept.Overlaps(decline), $"accept {accept} and decline {decline} overlap");

        checkout.TapOn(Accept);
        // From here until the payment is tapped the register waits: the buyer shows a payment in
        // hand and the button group is switched off as well as reported unusable.
        Assert.True(register.WaitPayment);
        Assert.NotEqual(Enums.CashRegisterMoneyType.None, checkout.Buyer.Hands!.Shown);
        Assert.False(window.buttons!.ActiveSelf, "accept and decline still show after the acceptance");
        Assert.False(window.OrderButtonsState);

        // Leaving and coming back while the buyer holds out the payment offers no second acceptance.
        checkout.TapOn("Leave/Leave_Button");
        Assert.False(CheckoutGame.Usage.state, "leave did not end the close-up use");
        // Enter first asserts that the register is not in use, so it depends on the leave having
        // ended the earlier use.
        checkout.Enter();
        Assert.False(CheckoutGame.Window.OrderButtonsState, "accept is usable again while a payment is open");

        checkout.TapOfferedPayment();
        Assert.False(register.WaitPayment, "the tap on the offered payment was not taken");
        Assert.Equal(Enums.CashRegisterMoneyType.None, checkout.Buyer.Hands.Shown);
        Assert.True(CheckoutGame.Window.cashRegisterObject!.ActiveSelf || CheckoutGame.Window.terminalObject!.ActiveSelf, "neither the drawer nor the terminal opened");
    }

    /// <summary>
    /// Declining clears the register at once, while the buyer takes a few seconds to go: Angry
    /// right after the tap, Exit and out of the queue after five seconds.
    /// </summary>
    [Fact]
    public void DecliningSendsTheBuyerAwayUpsetAndEmptiesTheScreen()
    {
        using var checkout = CheckoutGame.WithBuyer();
        var register = CheckoutGame.Register;
        checkout.Enter();
        checkout.TapOn(Decline);

        Assert.Equal(VisitorState.VisitorAction.Angry, checkout.Buyer.State.Action);
        Assert.Empty(checkout.Buyer.Order);
        Assert.Null(register.CurrentVisitor);
        // The screen order is an empty collection here, not null; Assert.Empty would fail on null.
        Assert.Empty(register.ScreenOrder!);
        Assert.Equal(0f, register.Price);
        Assert.False(CheckoutGame.Window.OrderButtonsState);
        Assert.Empty(Global.UserData.GameUserData.OrderItemsData);

        checkout.Game.RunFor(5);
        Assert.Equal(VisitorState.VisitorAction.Exit, checkout.Buyer.State.Action);
        Assert.DoesNotContain(checkout.Buyer, register.CashRegisterQueue!.Visitors);
    }

    /// <summary>
    /// Each row holds a seed, the kind of payment and the amount taken. The change due is that
    /// amount less 12.30: 20 leaves 7.70, 15 leaves 2.70, 13 leaves 0.70 and 50 leaves 37.70, while
    /// card and exact cash leave nothing.
    /// </summary>
    public static TheoryData<int, Enums.CashRegisterMoneyType, float> Draws => new()
    {
        { CardSeed, Enums.CashRegisterMoneyType.Terminal, 12.30f },
        { ExactCashSeed, Enums.CashRegisterMoneyType.Cash, 12.30f },
        { TwentySeed, Enums.CashRegisterMoneyType.Cash, 20f },
        { 10, Enums.CashRegisterMoneyType.Cash, 15f },
        { 6, Enums.CashRegisterMoneyType.Cash, 13f },
        { 2, Enums.CashRegisterMoneyType.Cash, 50f },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void ThePaymentDrawIsTheSeedsAndOpensTheMatchingPanel(int seed, Enums.CashRegisterMoneyType kind, float take)
    {
        using var checkout = CheckoutGame.WithBuyer();
        var register = CheckoutGame.Register;
        checkout.Enter();
        checkout.AcceptSeeded(seed);
        // The register knows the kind and the amount as soon as the order is accepted; the tap on
        // the payment merely opens the matching panel.
        Assert.Equal(kind, register.MoneyType);
        Assert.Equal(take, register.TakeMoney, 0.0001f);
        Assert.Equal(kind, checkout.Buyer.Hands!.Shown);

        checkout.TapOfferedPayment();
        var window = CheckoutGame.Window;
        Assert.Equal(kind == Enums.CashRegisterMoneyType.Cash, window.cashRegisterObject!.ActiveSelf);
        Assert.Equal(kind == Enums.CashRegisterMoneyType.Terminal, window.terminalObject!.ActiveSelf);
        Assert.Equal(take - CheckoutGame.OrderPrice, register.Change, 0.0001f);
        // Comparing floats with == works because both sides come from the same literal, 12.30f.
        // The card row has the same amount, so the kind must be tested too.
        if (kind == Enums.CashRegisterMoneyType.Cash && take == CheckoutGame.OrderPrice)
        {
            // Exact money: nothing to lay out, apply takes it and the buyer has no change to wait for.
            checkout.TapOn("Cash_Register/Apply");
            Assert.Single(Global.UserData.GameUserData.OrderItemsData);
            Assert.Equal(0, register.WaitVisitorComplete);
        }
    }

    /// <summary>
    /// Laid-out change is limited by the player's coins plus the money received. With no coins and
    /// 20.00 received, a press of 50 adds nothing, a press of 20 reaches the limit exactly, and one
    /// more cent is refused.
    /// </summary>
    [Fact]
    public void ChangePressesStopWhereTheCoinsAndTheMoneyReceivedEnd()
    {
        using var checkout = CheckoutGame.WithBuyer();
        var register = CheckoutGame.Register;
        // Zero coins make the 20.00 received the whole limit; any coins left from the boot would
        // raise it and let the later presses through.
        CheckoutGame.SetCoins(0);
        checkout.Enter();
        checkout.AcceptSeeded(TwentySeed);
        checkout.TapOfferedPayment();

        checkout.TapMoney(50f);
        Assert.Equal(0f, register.GiveMoney);
        checkout.TapMoney(20f);
        Assert.Equal(20f, register.GiveMoney, 0.0001f);
        checkout.TapMoney(0.01f);
        Assert.Equal(20f, register.GiveMoney, 0.0001f);
        checkout.TapOn("Cash_Register/Reset");
        Assert.Equal(0f, register.GiveMoney);
        // Cents added one by one stay whole cents.
        for (var i = 0; i < 30; i++)
            checkout.TapMoney(0.01f);
        // Compared without a tolerance on purpose: thirty plain float additions of 0.01 can drift
        // away from 0.30, so the register has to keep the sum on whole cents.
        Assert.Equal(0.30f, register.GiveMoney);
        Assert.Empty(Global.UserData.GameUserData.OrderItemsData);
    }

    /// <summary>
    /// The rows add up to 7.70, 7.80 and 7.69. The first is exact and keeps 20.00 - 7.70 = 12.30,
    /// the second overpays by ten cents and keeps 12.20, and the third is one cent short and is
    /// refused.
    /// </summary>
    public static TheoryData<float[], bool, double> ChangeGiven => new()
    {
        // Due 7.70 on 20.00 for a 12.30 order.
        { [5f, 1f, 1f, 0.50f, 0.10f, 0.10f], true, 12.30 },
        { [5f, 1f, 1f, 0.50f, 0.25f, 0.05f], true, 12.20 },
        { [5f, 1f, 1f, 0.50f, 0.10f, 0.05f, 0.01f, 0.01f, 0.01f, 0.01f], false, 0 },
    };

    [Theory]
    [MemberData(nameof(ChangeGiven))]
    public void EnoughChangeIsTakenAndTheMoneyKeptIsCreditedAndBooked(float[] presses, bool accepted, double credit)
    {
        using var checkout = CheckoutGame.WithBuyer();
        var register = CheckoutGame.Register;
        CheckoutGame.SetCoins(100);
        // The day's totals may already hold amounts from the boot, so they are read before the
        // sale and the checks below compare differences.
        var summary = Global.UserData.GameUserData.DaySummaryData;
        var revenue = CheckoutGame.Value(summary.TotalRevenue);
        var spending = CheckoutGame.Value(summary.TotalSpending);
        var dayRevenue = CheckoutGame.Value(summary.Revenue);
        checkout.Enter();
        checkout.AcceptSeeded(TwentySeed);
        checkout.TapOfferedPayment();
        foreach (var value in presses)
            checkout.TapMoney(value);
        checkout.TapOn("Cash_Register/Apply");

        var orders = Global.UserData.GameUserData.OrderItemsData;
        if (!accepted)
        {
            // A refusal changes nothing that is saved: no order is booked, the payment stays open
            // and the coins remain at 100, with neither the 20.00 nor the 7.69 counted.
            Assert.Empty(orders);
            Assert.True(CheckoutGame.Window.ShakingCashRegister, "too little change did not shake the drawer");
            Assert.True(register.PaymentOpen);
            Assert.Equal(LocalizationKeys.Furniture_Cash_Register_Table_Incorrect_Change.ToString(), register.cashRegisterMonitor!.notificationText!.key);
            Assert.Equal(100.0, CheckoutGame.Value(CheckoutGame.Coins), 3);
            return;
        }
        var order = Assert.Single(orders).Value;
        Assert.Equal(CheckoutGame.OrderPrice, order.Price, 0.0001f);
        // The booked order is tied to the pick-up place by its ID, which is how the tray later
        // finds its buyer's place.
        Assert.Equal(register.PickUpPlace!.OrderID, order.ID);
        Assert.False(CheckoutGame.Usage.state, "a correct payment leaves the station");
        Assert.Equal(100.0 + credit, CheckoutGame.Value(CheckoutGame.Coins), 3);
        // Credit = money taken - change given: the day books the 20.00 taken in and the change paid out.
        Assert.Equal(credit, CheckoutGame.Value(summary.TotalRevenue) - revenue - (CheckoutGame.Value(summary.TotalSpending) - spending), 3);
        // Revenue counts the price of the order, not the money kept. In the overpaid row the coins
        // grow by 12.20 while Revenue still grows by 12.30.
        Assert.Equal(CheckoutGame.OrderPrice, CheckoutGame.Value(summary.Revenue) - dayRevenue, 3);
        // With change to hand over, the buyer is still being served right after Apply, unlike the
        // exact-cash case where the count is 0 at once. Within 0.6 seconds the count falls back
        // and the laid-out money is gone.
        Assert.Equal(1, register.WaitVisitorComplete);
        checkout.Game.RunFor(0.6);
        Assert.Equal(0, register.WaitVisitorComplete);
        Assert.Empty(register.Money);
    }

    /// <summary>
    /// Typing rules shown by the rows: leading zeros give way, so 0 0 5 reads 5; a third decimal is
    /// dropped, so 1.507 reads 1.50; Remove stops at 0; a 12.30 order takes three whole digits. A
    /// trailing point adds nothing, so 12. pays one burger at 12.00 but not an order of 12.30.
    /// </summary>
    public static TheoryData<int, float, string, string, bool?> Keypad => new()
    {
        // burgers, unit price, keys, display, apply accepted (null: not applied)
        { 3, CheckoutGame.BurgerPrice, "0 0 5", "$ 5", null },
        { 3, CheckoutGame.BurgerPrice, "1 2 3 4", "$ 123", null },
        { 3, CheckoutGame.BurgerPrice, "1 Dot 5 0 7", "$ 1.50", null },
        { 3, CheckoutGame.BurgerPrice, "Dot", "$ 0.", null },
        { 3, CheckoutGame.BurgerPrice, "Dot Remove", "$ 0", null },
        { 3, CheckoutGame.BurgerPrice, "Dot Remove Remove", "$ 0", null },
        { 3, CheckoutGame.BurgerPrice, "4 2 Reset", "$ 0", null },
        { 3, CheckoutGame.BurgerPrice, "1 2 Dot 3", "$ 12.3", true },
        { 3, CheckoutGame.BurgerPrice, "1 2 Dot 2 9", "$ 12.29", false },
        { 3, CheckoutGame.BurgerPrice, "1 2 Dot", "$ 12.", false },
        { 1, 12f, "1 2 Dot", "$ 12.", true },
        // An order past three whole-dollar digits can still be typed in full.
        { 3, 411.50f, "1 2 3 4 Dot 5", "$ 1234.5", true },
    };

    [Theory]
    [MemberData(nameof(Keypad))]
    public void TheTerminalKeypadBuildsTheAmountAndTheRegisterJudgesIt(int burgers, float price, string keys, string display, bool? accepted)
    {
        using var checkout = CheckoutGame.WithBuyer(burgers, price);
        var register = CheckoutGame.Register;
        checkout.Enter();
        checkout.AcceptSeeded(CardSeed);
        // The card seed was picked for the 12.30 order, yet rows here also use totals of 12.00 and
        // 1234.50. This check reports a different draw before the keypad steps fail for want of a
        // terminal.
        Assert.Equal(Enums.CashRegisterMoneyType.Terminal, register.MoneyType);
        checkout.TapOfferedPayment();
        var window = CheckoutGame.Window;
        Assert.Equal("$ 0", window.terminalValueText!.Text);

        checkout.Type(keys);
        Assert.Equal(display, window.terminalValueText.Text);
        // Rows with no verdict check the display alone and end before Apply.
        if (accepted == null)
            return;
        checkout.Type("Apply");
        var orders = Global.UserData.GameUserData.OrderItemsData;
        if (accepted.Value)
        {
            Assert.Single(orders);
            Assert.False(CheckoutGame.Usage.state);
            // Success clears the typed amount and closes the terminal, so the next card payment
            // starts from $ 0.
            Assert.Equal("$ 0", window.terminalValueText.Text);
            Assert.False(window.terminalObject!.ActiveSelf);
            return;
        }
        Assert.Empty(orders);
        Assert.True(window.ShakingTerminal);
        Assert.Equal(LocalizationKeys.Furniture_Cash_Register_Table_Payment_Incorrect.ToString(), register.cashRegisterMonitor!.notificationText!.key);
        // A refused amount stays on the display, so the player can correct it instead of typing it
        // all again.
        Assert.Equal(display, window.terminalValueText.Text);
    }

    /// <summary>
    /// The second mistake comes about 0.6 seconds after the first. The last check falls about 1.2
    /// seconds after the first and 0.6 after the second, when a restarted shake would still be
    /// running.
    /// </summary>
    [Fact]
    public void TwoWrongAmountsWithinASecondShakeTheTerminalOnce()
    {
        using var checkout = CheckoutGame.WithBuyer();
        checkout.Enter();
        checkout.AcceptSeeded(CardSeed);
        checkout.TapOfferedPayment();
        checkout.Type("9 Apply");
        Assert.True(CheckoutGame.Window.ShakingTerminal);
        checkout.Game.RunFor(0.5);
        checkout.Type("Apply");
        checkout.Game.RunFor(0.5);
        Assert.False(CheckoutGame.Window.ShakingTerminal, "the second mistake restarted the shake");
        // Shaking moves the terminal, so it must end exactly on its base position or the offset
        // would remain.
        Assert.Equal(CashRegisterWindow.BasePosition, CheckoutGame.Window.terminalRectTransform!.AnchoredPosition);
    }
}

/// <summary>What outlasts the register's session: a restart after the payment, and a sale in the middle of one.</summary>
public class CheckoutLifecycleTests
{
    [Fact]
    public void ARestartAfterThePaymentBringsTheBuyerBackToWaitForItsTray()
    {
        string folder;
        int orderId;
        double coins;
        using (var checkout = CheckoutGame.WithBuyer())
        {
            // Set before the using block disposes the game, so that the save folder is still there
            // for the second boot.
            checkout.Game.KeepDataFolder = true;
            folder = checkout.Game.DataFolder;
            checkout.Enter();
            checkout.AcceptSeeded(1);
            checkout.TapOfferedPayment();
            checkout.Type("1 2 Dot 3 Apply");
            // The dictionary key is the order's ID, the one value that links the order before the
            // restart to the order and pick-up place after it.
            orderId = Assert.Single(Global.UserData.GameUserData.OrderItemsData).Key;
            coins = CheckoutGame.Value(CheckoutGame.Coins);
            checkout.Game.RunFor(4);
        }

        // Restart neither opens the restaurant nor sets up an order; it takes whatever buyer the
        // save put back at the register.
        using var again = CheckoutGame.Restart(folder);
        var register = CheckoutGame.Register;
        var order = Global.UserData.GameUserData.GetOrderItemData(orderId);
        Assert.NotNull(order);
        Assert.Equal(OrderItemData.OrderState.Pending, order!.State);
        Assert.Equal(CheckoutGame.OrderPrice, order.Price, 0.0001f);
        Assert.Equal(orderId, register.PickUpPlace!.OrderID);
        // Loading must not credit the sale a second time.
        Assert.Equal(coins, CheckoutGame.Value(CheckoutGame.Coins), 3);
        var buyer = register.CurrentVisitor;
        Assert.NotNull(buyer);
        // Places in the queue count from 1, so this is the front of the line.
        Assert.Equal(1, buyer!.State.PositionInQueue);
        Assert.Equal(3, buyer.Order["Pack_Burger"].Count);
        // Paid already: the register shows nothing to accept, so it cannot be paid twice.
        Assert.Null(register.ScreenOrder);
        Assert.False(register.GetOrderState());
        again.Enter();
        Assert.False(CheckoutGame.Window.OrderButtonsState);
    }

    /// <summary>
    /// Sells the register with a payment open and change laid out, then buys one again at the same
    /// spot. Nothing of the old sale may show on the reused object.
    /// </summary>
    [Fact]
    public void ARegisterSoldMidPaymentComesBackFromThePoolIdleWithAnEmptyLine()
    {
        using var checkout = CheckoutGame.WithBuyer();
        var game = checkout.Game;
        var register = CheckoutGame.Register;
        game.RunFor(20);
        Assert.True(register.CashRegisterQueue!.Visitors.Count >= 2, "the fixture wants a line behind the buyer");
        checkout.Enter();
        // Seed 4 draws a twenty, which opens the cash drawer and lets the test lay out 5.00.
        checkout.AcceptSeeded(4);
        checkout.TapOfferedPayment();
        checkout.TapMoney(5f);
        checkout.TapOn("Leave/Leave_Button");
        // Leaving the window does not cancel the payment, so the sale below really hits an open
        // one.
        Assert.True(register.PaymentOpen);

        var element = register.GameElement!;
        var position = element.Transform.Position;
        Global.Game.SaveOnSellGameElement(element, false);
        Global.Game.OnGameElementSell(element);
        // Checked with no frame run since the sale: the register must let go of its line, its
        // payment and its money within the call itself.
        Assert.Empty(register.CashRegisterQueue.Visitors);
        Assert.Null(register.CurrentVisitor);
        Assert.False(register.PaymentOpen);
        Assert.Empty(register.Money);
        // The buyers leave after their angry words; by then the controller has dropped the sold register.
        game.RunFor(8);
        // Checked again after the buyers have gone, since a late step of their leaving could put
        // someone back into the sold register's line.
        Assert.Empty(register.CashRegisterQueue.Visitors);

        var data = Global.UserData.GameUserData.AddGameElementData(FurnitureTemplates.CashRegisterTable, Enums.GameElementSaveType.Default);
        data.SetPosition(position);
        data.SetRotation(element.Transform.EulerAngles);
        data.SetState(1, Enums.GameElementDataSaveType.Furniture);
        ((GameManager)Global.Game).AddNewGameElement(data).Forget();
        // The task that adds the furniture is not awaited, so the game gets two frames before the
        // register is looked up.
        game.Step(2);
        var bought = VisitorGame.Register;
        // The same instance has to come back; with a fresh object the checks for leftovers below
        // would prove nothing.
        Assert.Same(register, bought);
        Assert.Empty(bought.CashRegisterQueue!.Visitors);
        Assert.Null(bought.ScreenOrder);
        Assert.Equal(0f, bought.Price);
        // A new buyer takes the first place and orders.
        Assert.True(game.RunUntil(() => bought.ScreenOrder is { Count: > 0 }, 120), "nobody ordered at the register bought again");
        Assert.Equal(1, bought.CurrentVisitor!.State.PositionInQueue);
    }
}
