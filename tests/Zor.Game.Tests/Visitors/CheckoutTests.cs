using Zor.App;
using Zor.UI;

namespace Zor.Game.Tests.Visitors;

/// <summary>Order taking and payment at the register, played through the register window.</summary>
public class CheckoutTests
{
    private const string Accept = "Buttons/Order_Buttons/Accept";
    private const string Decline = "Buttons/Order_Buttons/Decline";

    // Seeds whose payment draw (with the authored chances) gives each kind of payment for the 12.30 order.
    private const int CardSeed = 1;
    private const int ExactCashSeed = 8;
    private const int TwentySeed = 4;

    [Fact]
    public void AcceptingShowsThePaymentToTapAndTheButtonsStayOffUntilItIsTaken()
    {
        using var checkout = CheckoutGame.WithBuyer();
        var register = CheckoutGame.Register;
        Assert.Equal(CheckoutGame.OrderPrice, register.Price, 0.0001f);
        checkout.Enter();
        var window = CheckoutGame.Window;
        Assert.True(window.OrderButtonsState, "an order is shown and the pick-up place is free, yet accept is off");
        Assert.Equal(1f, window.orderButtonsCanvasGroup!.Alpha);

        checkout.TapOn(Accept);
        Assert.True(register.WaitPayment);
        Assert.NotEqual(Enums.CashRegisterMoneyType.None, checkout.Buyer.Hands!.Shown);
        Assert.False(window.buttons!.ActiveSelf, "accept and decline still show after the acceptance");
        Assert.False(window.OrderButtonsState);

        // Leaving and coming back while the buyer holds out the payment offers no second acceptance.
        checkout.TapOn("Leave/Leave_Button");
        Assert.False(CheckoutGame.Usage.state, "leave did not end the close-up use");
        checkout.Enter();
        Assert.False(CheckoutGame.Window.OrderButtonsState, "accept is usable again while a payment is open");

        checkout.TapOfferedPayment();
        Assert.False(register.WaitPayment, "the tap on the offered payment was not taken");
        Assert.Equal(Enums.CashRegisterMoneyType.None, checkout.Buyer.Hands.Shown);
        Assert.True(CheckoutGame.Window.cashRegisterObject!.ActiveSelf || CheckoutGame.Window.terminalObject!.ActiveSelf, "neither the drawer nor the terminal opened");
    }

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
        Assert.Empty(register.ScreenOrder!);
        Assert.Equal(0f, register.Price);
        Assert.False(CheckoutGame.Window.OrderButtonsState);
        Assert.Empty(Global.UserData.GameUserData.OrderItemsData);

        checkout.Game.RunFor(5);
        Assert.Equal(VisitorState.VisitorAction.Exit, checkout.Buyer.State.Action);
        Assert.DoesNotContain(checkout.Buyer, register.CashRegisterQueue!.Visitors);
    }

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
        Assert.Equal(kind, register.MoneyType);
        Assert.Equal(take, register.TakeMoney, 0.0001f);
        Assert.Equal(kind, checkout.Buyer.Hands!.Shown);

        checkout.TapOfferedPayment();
        var window = CheckoutGame.Window;
        Assert.Equal(kind == Enums.CashRegisterMoneyType.Cash, window.cashRegisterObject!.ActiveSelf);
        Assert.Equal(kind == Enums.CashRegisterMoneyType.Terminal, window.terminalObject!.ActiveSelf);
        Assert.Equal(take - CheckoutGame.OrderPrice, register.Change, 0.0001f);
        if (kind == Enums.CashRegisterMoneyType.Cash && take == CheckoutGame.OrderPrice)
        {
            // Exact money: nothing to lay out, apply takes it and the buyer has no change to wait for.
            checkout.TapOn("Cash_Register/Apply");
            Assert.Single(Global.UserData.GameUserData.OrderItemsData);
            Assert.Equal(0, register.WaitVisitorComplete);
        }
    }

    [Fact]
    public void ChangePressesStopWhereTheCoinsAndTheMoneyReceivedEnd()
    {
        using var checkout = CheckoutGame.WithBuyer();
        var register = CheckoutGame.Register;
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
        Assert.Equal(0.30f, register.GiveMoney);
        Assert.Empty(Global.UserData.GameUserData.OrderItemsData);
    }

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
            Assert.Empty(orders);
            Assert.True(CheckoutGame.Window.ShakingCashRegister, "too little change did not shake the drawer");
            Assert.True(register.PaymentOpen);
            Assert.Equal(LocalizationKeys.Furniture_Cash_Register_Table_Incorrect_Change.ToString(), register.cashRegisterMonitor!.notificationText!.key);
            Assert.Equal(100.0, CheckoutGame.Value(CheckoutGame.Coins), 3);
            return;
        }
        var order = Assert.Single(orders).Value;
        Assert.Equal(CheckoutGame.OrderPrice, order.Price, 0.0001f);
        Assert.Equal(register.PickUpPlace!.OrderID, order.ID);
        Assert.False(CheckoutGame.Usage.state, "a correct payment leaves the station");
        Assert.Equal(100.0 + credit, CheckoutGame.Value(CheckoutGame.Coins), 3);
        // Credit = money taken - change given: the day books the 20.00 taken in and the change paid out.
        Assert.Equal(credit, CheckoutGame.Value(summary.TotalRevenue) - revenue - (CheckoutGame.Value(summary.TotalSpending) - spending), 3);
        Assert.Equal(CheckoutGame.OrderPrice, CheckoutGame.Value(summary.Revenue) - dayRevenue, 3);
        Assert.Equal(1, register.WaitVisitorComplete);
        checkout.Game.RunFor(0.6);
        Assert.Equal(0, register.WaitVisitorComplete);
        Assert.Empty(register.Money);
    }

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
        Assert.Equal(Enums.CashRegisterMoneyType.Terminal, register.MoneyType);
        checkout.TapOfferedPayment();
        var window = CheckoutGame.Window;
        Assert.Equal("$ 0", window.terminalValueText!.Text);

        checkout.Type(keys);
        Assert.Equal(display, window.terminalValueText.Text);
        if (accepted == null)
            return;
        checkout.Type("Apply");
        var orders = Global.UserData.GameUserData.OrderItemsData;
        if (accepted.Value)
        {
            Assert.Single(orders);
            Assert.False(CheckoutGame.Usage.state);
            Assert.Equal("$ 0", window.terminalValueText.Text);
            Assert.False(window.terminalObject!.ActiveSelf);
            return;
        }
        Assert.Empty(orders);
        Assert.True(window.ShakingTerminal);
        Assert.Equal(LocalizationKeys.Furniture_Cash_Register_Table_Payment_Incorrect.ToString(), register.cashRegisterMonitor!.notificationText!.key);
        Assert.Equal(display, window.terminalValueText.Text);
    }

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
        Assert.Equal(CashRegisterWindow.BasePosition, CheckoutGame.Window.terminalRectTransform!.AnchoredPosition);
    }
}
