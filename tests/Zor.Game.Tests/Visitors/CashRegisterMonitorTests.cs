/*
 * Drives the register's monitor through the steps of a payment and compares the texts, colours and
 * layouts it shows. Setup sets the total, ShowType2 switches from the order layout to the payment
 * one, SetState1 waits for the buyer, SetState2 shows how the buyer pays, SetState3 fills in the
 * cash figures, and Clear returns to the order layout. ShowNotification runs a timed banner, so
 * its tests advance game time, while the others read the result straight after the call. Order
 * lines are pooled items filled through their own Setup. Several expected texts are English, so
 * the booted game has to run in that language.
 */
using Zor.App;
using Zor.UI;

namespace Zor.Game.Tests.Visitors;

/// <summary>The register's screen: its two layouts, the payment texts and colours, the banner and the order line.</summary>
public class CashRegisterMonitorTests
{
    /// <summary>
    /// Looked up through the register of the running game, so it can be used only after Boot.
    /// </summary>
    private static CashRegisterMonitor Monitor => VisitorGame.Register.cashRegisterMonitor!;

    /// <summary>
    /// The amount comes in already formatted, and the dollar sign stands inside the colour tag, so
    /// only a figure coloured as a whole matches.
    /// </summary>
    private static string Price(string color, string amount) => $"<color={color}>$ {amount}</color>";

    /// <summary>
    /// The rows pin the tolerance: 37.6995 is 0.0005 short of 37.70 and still counts as enough,
    /// while 37.69, a whole cent short, does not. Giving more than is due is green too, and so is 0
    /// against 0.
    /// </summary>
    [Theory]
    [InlineData(2.70f, 2.70f, "green")]
    [InlineData(2.70f, 5.00f, "green")]
    [InlineData(2.70f, 2.69f, "red")]
    [InlineData(2.70f, 0f, "red")]
    [InlineData(0f, 0f, "green")]
    [InlineData(37.70f, 37.6995f, "green")]
    [InlineData(37.70f, 37.69f, "red")]
    public void TheChangeLaidOutIsGreenOnceItCoversTheChangeDue(float change, float give, string color)
    {
        using var game = VisitorGame.Boot();
        var monitor = Monitor;
        // Sets the figures with nothing given yet; UpdateGiveText then has to replace that text
        // and its colour.
        monitor.SetState3(20f, change, 0f);
        monitor.UpdateGiveText(change, give);
        // The invariant culture keeps the decimal point whatever the machine's settings. At two
        // decimals 37.6995 reads 37.70.
        Assert.Equal("Give: " + Price(color, give.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)), monitor.giveText!.Text);
        Assert.Equal(color == "green", CashRegisterMonitor.IsEnoughChange(change, give));
    }

    [Fact]
    public void TheCashFiguresShowReceivedAndChangeInWhite()
    {
        using var game = VisitorGame.Boot();
        var monitor = Monitor;
        monitor.Setup(12.3f);
        monitor.SetState3(15f, 2.7f, 1f);
        Assert.Equal("Total: " + Price("white", "12.30"), monitor.totalText1!.Text);
        Assert.Equal("Total: " + Price("white", "12.30"), monitor.totalText2!.Text);
        Assert.Equal("Received: " + Price("white", "15.00"), monitor.receivedText!.Text);
        Assert.Equal("Change: " + Price("white", "2.70"), monitor.changeText!.Text);
        // 1.00 is less than the 2.70 due, so SetState3 colours it red without a call to
        // UpdateGiveText.
        Assert.Equal("Give: " + Price("red", "1.00"), monitor.giveText!.Text);
    }

    /// <summary>The money type handed over, and the heading, waiting and instruction texts it leaves.</summary>
    [Theory]
    [InlineData(Enums.CashRegisterMoneyType.Cash, "Cash payment", "")]
    [InlineData(Enums.CashRegisterMoneyType.Terminal, "Card payment", "Enter the total")]
    [InlineData(Enums.CashRegisterMoneyType.None, "", "Accept payment")]
    public void TheHeadingFollowsHowTheBuyerPays(Enums.CashRegisterMoneyType type, string heading, string input)
    {
        using var game = VisitorGame.Boot();
        var monitor = Monitor;
        // The waiting state comes first, so SetState2 has texts to clear or keep: None leaves the
        // instruction as it was, Cash empties it.
        monitor.ShowType2();
        monitor.SetState1();
        Assert.Equal("Waiting for the customer...", monitor.waitText!.Text);
        Assert.Equal("Accept payment", monitor.inputText!.Text);

        monitor.SetState2(type);
        Assert.Equal("", monitor.waitText.Text);
        // The key is dropped along with the text, so nothing is left from which the waiting line
        // could be built again.
        Assert.Equal(TextUI.NoKey, monitor.waitText.key);
        Assert.Equal(heading, monitor.labelText!.Text);
        Assert.Equal(input, monitor.inputText.Text);
    }

    [Fact]
    public void ClearGoesBackToTheOrderLayoutWithNothingOwed()
    {
        using var game = VisitorGame.Boot();
        var monitor = Monitor;
        Assert.True(monitor.type1!.ActiveSelf);
        Assert.False(monitor.type2!.ActiveSelf);
        monitor.ShowType2();
        Assert.False(monitor.type1.ActiveSelf);
        Assert.True(monitor.type2.ActiveSelf);
        // Fills the texts first, so that Clear has old figures to remove.
        monitor.Setup(9.5f);
        monitor.SetState1();
        monitor.SetState3(10f, 0.5f, 0.5f);

        monitor.Clear();
        Assert.True(monitor.type1.ActiveSelf);
        Assert.False(monitor.type2.ActiveSelf);
        // The totals go back to a visible 0.00, unlike the four texts below, which end up empty
        // and without a key.
        Assert.Equal("Total: " + Price("white", "0.00"), monitor.totalText1!.Text);
        Assert.Equal("Total: " + Price("white", "0.00"), monitor.totalText2!.Text);
        foreach (var text in new[] { monitor.inputText!, monitor.receivedText!, monitor.changeText!, monitor.giveText! })
        {
            Assert.Equal("", text.Text);
            Assert.Equal(TextUI.NoKey, text.key);
        }
        // Cleared texts keep no old figure for the next key to pick up.
        monitor.giveText!.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Give);
        Assert.DoesNotContain("0.50", monitor.giveText.Text);
    }

    [Theory]
    [InlineData(CashRegisterMonitor.NotificationType.Successful, LocalizationKeys.Furniture_Cash_Register_Table_Payment_Completed, "Payment completed")]
    [InlineData(CashRegisterMonitor.NotificationType.Warning, LocalizationKeys.Furniture_Cash_Register_Table_Incorrect_Change, "Incorrect change")]
    public void TheBannerFadesInRunsItsCallbackStaysASecondAndFadesOut(CashRegisterMonitor.NotificationType type, LocalizationKeys key, string text)
    {
        using var game = VisitorGame.Boot();
        var monitor = Monitor;
        var group = monitor.notificationCanvasGroup!;
        var shown = 0;
        monitor.ShowNotification(type, key, () => shown++);
        Assert.Equal(text, monitor.notificationText!.Text);
        var main = Global.Config.Main;
        Assert.Equal(type == CashRegisterMonitor.NotificationType.Successful ? main.EnableColor : main.DisableColor, monitor.notificationImage!.Color);
        // The callback waits for the fade-in; it has not run when ShowNotification returns.
        Assert.Equal(0, shown);

        game.RunFor(CashRegisterMonitor.NotificationFade + 0.05);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1, shown);
        // The 0.05 s already run over makes this check fall 0.1 s before the stay ends, so the
        // banner must still be full.
        game.RunFor(CashRegisterMonitor.NotificationStay - 0.15);
        Assert.Equal(1f, group.Alpha, 3);
        // Ends 0.1 s after the fade-out does: 0.05 − 0.15 + 0.2 beyond two fades and one stay.
        game.RunFor(CashRegisterMonitor.NotificationFade + 0.2);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void ANewBannerRestartsFromTheCurrentAlphaAndDropsTheOldCallbackNotYetRun()
    {
        using var game = VisitorGame.Boot();
        var monitor = Monitor;
        var group = monitor.notificationCanvasGroup!;
        var calls = new List<string>();
        monitor.ShowNotification(CashRegisterMonitor.NotificationType.Successful, LocalizationKeys.Furniture_Cash_Register_Table_Payment_Completed, () => calls.Add("completed"));
        // 1.4 s lands inside the first banner's fade-out, after its callback has run; the range
        // check below fails if changed timings move it elsewhere.
        game.RunFor(1.4);
        var fading = group.Alpha;
        Assert.InRange(fading, 0.05f, 0.95f);

        monitor.ShowNotification(CashRegisterMonitor.NotificationType.Warning, LocalizationKeys.Furniture_Cash_Register_Table_Payment_Incorrect, () => calls.Add("incorrect"));
        game.Step();
        // A banner restarted from 0 would drop below the alpha it was interrupted at; 0.05 is
        // allowed for the one frame.
        Assert.True(group.Alpha >= fading - 0.05f, $"the banner jumped from {fading} to {group.Alpha}");
        game.RunFor(CashRegisterMonitor.NotificationFade + CashRegisterMonitor.NotificationStay - 0.1);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal("Incorrect amount", monitor.notificationText!.Text);
        Assert.Equal(["completed", "incorrect"], calls);

        var dropped = 0;
        // Replaced one frame in, before its fade-in ends, so this callback must never run. The
        // banner that replaces it passes null, which is allowed.
        monitor.ShowNotification(CashRegisterMonitor.NotificationType.Warning, LocalizationKeys.Furniture_Cash_Register_Table_Incorrect_Change, () => dropped++);
        game.Step();
        monitor.ShowNotification(CashRegisterMonitor.NotificationType.Successful, LocalizationKeys.Furniture_Cash_Register_Table_Payment_Completed, null);
        game.RunFor(2);
        Assert.Equal(0, dropped);
        Assert.Equal(0f, group.Alpha, 3);
    }

    /// <summary>
    /// The price is count times unit price at two decimals: 3 × 0.1 gives $ 0.30. A null name means
    /// the label must equal whatever the localization returns for the product's key.
    /// </summary>
    [Theory]
    [InlineData("Pack_Burger", 2, 3.5f, "Burger", "x2", "$ 7.00")]
    [InlineData("Pack_Cola", 1, 1.25f, null, "x1", "$ 1.25")]
    [InlineData("Pack_Fries", 3, 0.1f, null, "x3", "$ 0.30")]
    public void AnOrderLineNamesTheProductAndPricesTheWholeLine(string product, int count, float price, string? name, string countText, string priceText)
    {
        using var game = VisitorGame.Boot();
        var item = Global.Pool.Get<CashRegisterMonitorItem>(CashRegisterMonitorItem.PoolId, Monitor.OrderPanel!, System.Numerics.Vector3.Zero)!;
        item.Setup(new OrderInfo(product, count, price));
        Assert.Equal("Furniture_Burger_Table_" + product, item.labelText!.key);
        Assert.Equal(name ?? Global.Localization.Localize("Furniture_Burger_Table_" + product), item.labelText.Text);
        // Guards the rows with a null name, where an empty localization would match an empty
        // label.
        Assert.NotEqual("", item.labelText.Text);
        Assert.Equal(countText, item.countText!.Text);
        Assert.Equal(priceText, item.priceText!.Text);
        Assert.Equal(product, item.icon!.Sprite!.Name);
        Assert.True(item.icon.Enabled);
    }

    [Fact]
    public void APooledLineShowsNoStaleIconForAProductWithoutOne()
    {
        using var game = VisitorGame.Boot();
        var item = Global.Pool.Get<CashRegisterMonitorItem>(CashRegisterMonitorItem.PoolId, Monitor.OrderPanel!, System.Numerics.Vector3.Zero)!;
        item.Setup(new OrderInfo("Pack_Fries", 1, 2f));
        // Released with the fries icon still set; the pool must hand out this same object again,
        // or the test would not cover reuse.
        Global.Pool.Release(item);
        var again = Global.Pool.Get<CashRegisterMonitorItem>(CashRegisterMonitorItem.PoolId, Monitor.OrderPanel!, System.Numerics.Vector3.Zero)!;
        Assert.Same(item, again);
        again.Setup(new OrderInfo("Pack_Unknown", 1, 2f));
        Assert.False(again.icon!.Enabled);
        // The switch has to work both ways: a later product with a sprite turns the icon on again.
        again.Setup(new OrderInfo("Pack_Cola", 1, 2f));
        Assert.True(again.icon.Enabled);
        Assert.Equal("Pack_Cola", again.icon.Sprite!.Name);
    }
}
