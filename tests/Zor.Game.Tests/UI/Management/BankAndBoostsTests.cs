/*
 * Opens the management window on its bank or boost panel in a started game, taps the offers and
 * cards, and compares the player's currencies and the labels before and after. Open shows the
 * window on the wanted panel, Bank picks out the bank panel and Offer finds one item by its
 * configured name. The balances are set before the tap, because each test checks exact amounts.
 * Each test starts its own game, so purchases and timers do not carry over.
 */
using Zor.App;
using Zor.Game.Tests.UI.PopUps;
using Zor.Game.Tests.World.Economy;
using Zor.UI;

namespace Zor.Game.Tests.UI.Management;

/// <summary>The bank's offers by video, exchange and free ticket, its sections, and the boost cards.</summary>
public class BankAndBoostsTests
{
    private static ManagementWindow Open(Harness.GameHarness game, Enums.ManagementType type, int section = ManagementWindowData.NoSection)
    {
        var window = PopUpGame.Open<ManagementWindow>(game, WindowsID.ManagementWindow, new ManagementWindowData(type, section));
        Assert.Equal(type, window.Shown);
        return window;
    }

    /// <summary>
    /// The panels are stored by their type's value minus one, so the type with value 1 is at index
    /// 0; the boost test uses the same rule.
    /// </summary>
    private static ManagementBankPanel Bank(ManagementWindow window) => (ManagementBankPanel)window.panels[(int)Enums.ManagementType.Bank - 1]!;

    /// <summary>
    /// Throws when no offer has that name, so a renamed offer fails here and not in a later check.
    /// </summary>
    private static ManagementBankItem Offer(ManagementBankPanel bank, string name) => bank.bankItems.First(i => i.config!.Name == name);

    [Fact]
    public void AVideoOffer_CreditsItsCoinsOnceWatched_AndTheNextOfferIsLarger()
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetCoins(0);
        ManagementBankItem offer = Offer(Bank(Open(game, Enums.ManagementType.Bank)), "Video_Coins");
        Assert.Equal(new Structs.BigNumber(20).ToPrice(), offer.countText!.Text);
        Assert.Equal(ManagementBankItem.StyleVideo, offer.Style);

        PopUpGame.TapOn(game, offer.Transform, "Button");
        // The tap only starts the video; nothing may be credited until it has been watched.
        Assert.Equal(0, EconomyGame.Currency.Coins.AsDouble(), 6);
        // One second more than the video's length, so the reward has arrived by the checks below.
        game.RunFor(DesktopAdsPackage.DefaultDuration + 1);

        Assert.Equal(20, EconomyGame.Currency.Coins.AsDouble(), 6);
        // The same item now offers the next amount, 25 after 20, without the window being opened
        // again.
        Assert.Equal(new Structs.BigNumber(25).ToPrice(), offer.countText.Text);
    }

    /// <summary>
    /// The price is 5 tickets: 5 − 5 leaves 0 and 7 − 5 leaves 2. Both are below the price, so the
    /// offer turns unavailable after the purchase in either row.
    /// </summary>
    [Theory]
    [InlineData(5, 100.0, 0)]
    [InlineData(7, 100.0, 2)]
    public void AnExchange_PaysItsTickets_AndCreditsTheCoins(int tickets, double coins, int ticketsLeft)
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetCoins(0);
        EconomyGame.Currency.TryChangeTickets(tickets, false);
        ManagementBankItem offer = Offer(Bank(Open(game, Enums.ManagementType.Bank)), "Tickets_Coins_Small");
        Assert.True(offer.ButtonState);
        Assert.Equal("<sprite name=ticket> 5", offer.buttonText!.Text);

        PopUpGame.TapOn(game, offer.Transform, "Button");

        Assert.Equal(coins, EconomyGame.Currency.Coins.AsDouble(), 6);
        Assert.Equal(ticketsLeft, EconomyGame.Currency.Tickets.AsDouble(), 6);
        Assert.Equal(ticketsLeft >= 5, offer.ButtonState);
        Assert.Equal(ticketsLeft >= 5 ? ManagementBankItem.StyleExchange : ManagementBankItem.StyleUnavailable, offer.Style);
    }

    [Fact]
    public void AFreeOffer_TakesItsFreeTicket_AndThenShowsTheTimeToTheNextRefreshAndIgnoresTaps()
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetCoins(0);
        TicketUserData free = EconomyGame.Progress.TicketUserData;
        // Sets the free tickets to exactly one: passing true takes away all there are, and passing
        // false on the next line adds one. The tap then has to bring the count to 0.
        free.TryChange(free.FreeCoins, true, Enums.TicketType.FreeCoins);
        free.TryChange(1, false, Enums.TicketType.FreeCoins);
        ManagementBankItem offer = Offer(Bank(Open(game, Enums.ManagementType.Bank, (int)ManagementBankPanel.Section.Free)), "Free_Coins");
        Assert.Equal(ManagementBankItem.StyleFreeTicket, offer.Style);
        int amount = offer.config!.WillReceive;

        PopUpGame.TapOn(game, offer.Transform, "Button");

        Assert.Equal(amount, EconomyGame.Currency.Coins.AsDouble(), 6);
        Assert.Equal(0, free.FreeCoins);
        Assert.False(offer.ButtonState);
        TimeSpan toRefresh = EconomyGame.Progress.TimeUserData.GetNearestTime() - Global.Time.DateTime;
        // Once the refresh time has passed there is nothing to count down and the button shows a
        // fixed localized text. Otherwise it shows the remaining time as plain text, which is why
        // no key is set.
        if (toRefresh.TotalSeconds < 0)
        {
            Assert.Equal(nameof(LocalizationKeys.Management_Bank_Button_Not_Available), offer.buttonText!.key);
        }
        else
        {
            Assert.Equal(TextUI.NoKey, offer.buttonText!.key);
            Assert.Equal(Global.Localization.Localize(toRefresh), offer.buttonText.Text);
        }
        // The offer is now disabled, so a second tap must leave the coins as they are.
        PopUpGame.TapOn(game, offer.Transform, "Button");
        Assert.Equal(amount, EconomyGame.Currency.Coins.AsDouble(), 6);
    }

    /// <summary>
    /// An expected value of −1 is only a marker that the target is to be calculated from the
    /// layout; section 1 has nothing above it, so its target is plainly 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(4, -1f)]
    public void OpeningTheBankAtASection_MarksItsButton_AndScrollsByTheHeadersAbove(int section, float expected)
    {
        using var game = EconomyGame.Start();
        ManagementBankPanel bank = Bank(Open(game, Enums.ManagementType.Bank, section));
        // Gives the scroll time to arrive, as the content's real position is compared with the
        // target too.
        game.RunFor(0.5);

        // The chosen section's button is the one with state false: for section 4 the states are
        // true, true, true, false, true.
        Assert.Equal(Enumerable.Range(1, 5).Select(s => s != section), bank.buttons.Select(b => b!.State));
        float above = bank.sectionsTabs.Take(section - 1).Sum(t => t.Rect.Height);
        float room = bank.sectionsScrollRect!.Content!.Rect.Height - ((Engine.UI.RectTransform)bank.sectionsScrollRect.Transform).Rect.Height;
        // The heights of the sections above, three of them for section 4, are limited to the
        // content's height minus the visible height, so the list never scrolls past its end;
        // content shorter than the view gives 0.
        float target = expected < 0 ? Math.Clamp(above, 0f, Math.Max(0f, room)) : expected;
        Assert.Equal(target, bank.ScrollTarget, 2);
        Assert.Equal(target, bank.sectionsScrollRect.Content.AnchoredPosition.Y, 1);
        Assert.True(bank.sectionsScrollRect.Enabled);
    }

    [Theory]
    [InlineData(Enums.BoostType.Money)]
    [InlineData(Enums.BoostType.Exp)]
    [InlineData(Enums.BoostType.Speed)]
    public void EachBoostCard_BuysItsBoostWithATicket_AndThenShowsItsTimeAndPulses(Enums.BoostType type)
    {
        using var game = EconomyGame.Start();
        ManagementWindow window = Open(game, Enums.ManagementType.Boost);
        ManagementBoostItem card = window.panels[(int)Enums.ManagementType.Boost - 1]!.GameObject.GetComponentsInChildren<ManagementBoostItem>().First(c => c.type == type);
        Assert.Equal("-", card.timeText!.Text);
        Assert.False(card.Pulsing);
        // Given only after the idle state is checked and before the tap, since the boost is paid
        // for with a ticket.
        PopUpGame.GiveTicket();

        PopUpGame.TapOn(game, card.Transform, "BuyButton");

        TimeUserData time = EconomyGame.Progress.TimeUserData;
        // Each boost keeps its own remaining time, and the last arm stands for Speed, the one type
        // left among the rows.
        int left = type switch { Enums.BoostType.Money => time.BoostMoney.Time, Enums.BoostType.Exp => time.BoostExp.Time, _ => time.BoostSpeed.Time };
        Assert.True(left > 0);
        Assert.True(card.Pulsing);
        Assert.True(card.scaleAnimation!.Enabled);
        Assert.Equal(Global.Localization.Localize(TimeSpan.FromSeconds(left)), card.timeText.Text);
    }
}
