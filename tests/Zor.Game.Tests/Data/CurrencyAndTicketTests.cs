/*
 * Exercises the purse and the free ticket counters inside a fully initialised user data tree with
 * its save system. The constructor lets start-up finish and then clears the list of writes, so
 * what a test finds there comes from its own changes. A change goes through TryChange..., which
 * answers whether it was accepted; RunFor then gives a pending save time to be written, and Writes
 * or a fresh Load shows the outcome. The starting purse holds 100 coins and 5 energy.
 */
using Zor.App;
using Zor.Structs;

namespace Zor.Game.Tests.Data;

/// <summary>Money and free tickets: accepted changes re-stamp, raise, save and book; refused ones do nothing and say so.</summary>
public sealed class CurrencyAndTicketTests : IDisposable
{
    private readonly SaveTestContext _context = new();
    private readonly List<BigNumber> _coinEvents = [];
    private int _ticketEvents;

    public CurrencyAndTicketTests()
    {
        _context.UserData.AfterInitialize(0f);
        // Start-up can cause writes of its own; they have to be over before the list is cleared,
        // or they would land in a test.
        _context.RunFor(3200);
        _context.Writes.Clear();
        // Subscribed after start-up, so events raised while loading are not recorded.
        Currency.OnUpdateCoins += _coinEvents.Add;
        Tickets.OnUpdateTickets += () => _ticketEvents++;
    }

    public void Dispose() => _context.Dispose();

    private CurrencyUserData Currency => _context.UserData.ProgressUserData.CurrencyUserData;

    private TicketUserData Tickets => _context.UserData.ProgressUserData.TicketUserData;

    private DaySummaryUserData Day => _context.UserData.GameUserData.DaySummaryData;

    [Fact]
    public void AnAcceptedChangeIsStampedRaisedSavedAndBooked()
    {
        Assert.True(Currency.TryChangeCoins(new BigNumber(25), subtract: true));
        Assert.True(Currency.TryChangeCoins(new BigNumber(40), subtract: false));

        // 100 - 25 + 40 = 115. The events carry the new total, 75 and then 115, not the amount
        // changed.
        Assert.Equal(new BigNumber(115), Currency.Coins);
        Assert.True(Currency.Coins.HasValidHashID((uint)Enums.CurrencyType.Coins), "the new amount carries its code");
        Assert.Equal([new BigNumber(75), new BigNumber(115)], _coinEvents);
        // The day summary books spending and revenue separately, each as a positive amount.
        Assert.Equal((new BigNumber(25), new BigNumber(40)), (Day.TotalSpending, Day.TotalRevenue));

        _context.RunFor(300);
        // Loaded anew from the save system, so this checks what was stored and not the object in
        // memory.
        var saved = _context.SaveSystem.Load<ProgressUserData>("PD")!;
        Assert.Equal(new BigNumber(115), saved.CurrencyUserData.Coins);
    }

    [Fact]
    public void TakingMoreThanIsHeldIsRefusedAndBooksNothing()
    {
        // Both amounts are one more than is held, 101 of 100 and 6 of 5, which pins the limit. A
        // refusal takes nothing, not even the part that is there.
        Assert.False(Currency.TryChangeCoins(new BigNumber(101), subtract: true));
        Assert.False(Currency.TryChangeEnergy(new BigNumber(6), subtract: true));

        Assert.Equal((new BigNumber(100), new BigNumber(5)), (Currency.Coins, Currency.Energy));
        Assert.Empty(_coinEvents);
        Assert.Equal(BigNumber.Zero, Day.TotalSpending);
        _context.RunFor(300);
        Assert.Empty(_context.Writes);
    }

    [Fact]
    public void AZeroChangeIsAcceptedAndDoesNothing()
    {
        // The answer is true although nothing changes, so callers cannot read true as proof that
        // an event or a save followed.
        Assert.True(Currency.TryChangeCoins(BigNumber.Zero, subtract: false));

        Assert.Empty(_coinEvents);
        _context.RunFor(300);
        Assert.Empty(_context.Writes);
    }

    [Fact]
    public void AnAmountThatFailsItsCodeIsResetToZeroAndTheChangeRefused()
    {
        // A purse edited outside the game: the energy amount carries the code of another value.
        var forged = new CurrencyUserData(Currency.Coins, Currency.Tickets, new BigNumber(5, 3, Currency.Energy.HashID));
        Assert.Equal(BigNumber.Zero, forged.Energy);
        var energyEvents = 0;
        forged.OnUpdateEnergy += _ => energyEvents++;

        // Refused because the reset purse holds 0. It also raises nothing, so the single event
        // counted below belongs to the accepted add.
        Assert.False(forged.TryChangeEnergy(new BigNumber(1), subtract: true));
        Assert.True(forged.TryChangeEnergy(new BigNumber(2), subtract: false), "a reset amount takes changes again");
        Assert.Equal(new BigNumber(2), forged.Energy);
        Assert.Equal(1, energyEvents);
    }

    [Fact]
    public void WithoutAKnownCap_SavedTicketsAreKeptAsSavedAndNoneAreAdded()
    {
        // Only the coin cap is unknown. Energy still has its cap of 4, so a saved 9 is cut to 4
        // while the 7 free coins stay; a negative saved count becomes 0 with or without a cap.
        _context.Config.FreeCoinsCap = null;

        var read = new TicketUserData(freeCoins: 7, freeEnergy: 9);
        Assert.Equal((7, 4), (read.FreeCoins, read.FreeEnergy));
        Assert.Equal(0, new TicketUserData(freeCoins: -2, freeEnergy: 0).FreeCoins);

        // Accepted, yet the count stays at 7: with no known cap nothing is added, while taking
        // works as usual.
        Assert.True(read.TryChange(1, subtract: false, Enums.TicketType.FreeCoins));
        Assert.Equal(7, read.FreeCoins);
        Assert.True(read.TryChange(2, subtract: true, Enums.TicketType.FreeCoins));
        Assert.Equal(5, read.FreeCoins);
    }

    [Fact]
    public void AddingAFreeTicketAtTheCapRaisesButDoesNotSave()
    {
        // Each add is accepted and raises the event, but the count ends at the cap of 4 and no
        // write follows.
        for (int i = 0; i < 5; i++)
            Assert.True(Tickets.TryChange(1, subtract: false, Enums.TicketType.FreeEnergy));

        Assert.Equal(4, Tickets.FreeEnergy);
        Assert.Equal(5, _ticketEvents);
        _context.RunFor(300);
        Assert.Empty(_context.Writes);
    }

    [Fact]
    public void TakingFreeTicketsIsRefusedBelowZero()
    {
        Tickets.TryChange(1, subtract: false, Enums.TicketType.FreeCoins);
        // Drops the event from the add above, so the counter covers only the two attempts to take.
        _ticketEvents = 0;

        Assert.False(Tickets.TryChange(2, subtract: true, Enums.TicketType.FreeCoins));
        Assert.Equal(0, _ticketEvents);
        Assert.True(Tickets.TryChange(1, subtract: true, Enums.TicketType.FreeCoins));
        Assert.Equal((0, 1), (Tickets.FreeCoins, _ticketEvents));
        // The None type has no counter behind it, so even an add is refused.
        Assert.False(Tickets.TryChange(1, subtract: false, Enums.TicketType.None));

        _context.RunFor(300);
        // The accepted changes before the wait end in a single write of the progress record.
        Assert.Equal(["PD"], _context.Writes);
    }
}
