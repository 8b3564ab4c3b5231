/*
 * Exercises the money side of the game through its manager: taking orders, boosts, the clock and
 * day summary, tickets and building upgrades. Each test starts a game with EconomyGame's Start,
 * puts coins, clock or orders into a known state, makes one call or lets time run, and reads the
 * saved data back. Tests of saving start a second game on the first one's folder, which must be
 * kept and whose game must be closed by then.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Structs;
using Zor.UI;
using static Zor.Game.Tests.World.Economy.EconomyGame;

namespace Zor.Game.Tests.World.Economy;

/// <summary>Orders and their money, the boosts, the game day with its summary and skip, upgrades and tickets.</summary>
public class BusinessTests
{
    /// <summary>
    /// Coins change by take minus give, plus the boost's extra on the price. Taking 20 and giving
    /// 10 for a price of 10 keeps 10, and the doubling boost adds another 10. In the third row too
    /// much change costs 2 coins, yet the revenue still books the full price of 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 10f, false, 10.0, 10.0)]
    [InlineData(10f, 20f, 10f, true, 20.0, 20.0)]
    [InlineData(10f, 10f, 12f, false, -2.0, 10.0)]
    [InlineData(7.5f, 7.5f, 0f, true, 15.0, 15.0)]
    public void CreateOrder_CreditsTheCashKeptAndTheBoostsExtra_AndBooksTheRevenue(float price, float take, float give, bool boost,
        double coinsDelta, double revenueDelta)
    {
        using var game = Start();
        // The expected numbers in the rows assume a money factor of 2, so a changed configuration
        // fails here first, with a clear cause.
        Assert.Equal(2f, Global.Config.GameConfig.BoostsConfig.Increase(Enums.BoostType.Money));
        SetCoins(100);
        if (boost) Manager.ActivateBoostMoney();
        Assert.Equal(boost, GameManager.BoostMoneyActive);
        var visitor = new GameObject("Visitor").AddComponent<VisitorCharacter>();
        visitor.Order["Pack_Burger"] = new OrderInfo("Pack_Burger", 1, price);
        var place = new GameObject("Order_Place").AddComponent<OrderExtension>();
        // Taken before the order, because the check is on the difference and not on the day's
        // whole revenue.
        BigNumber revenue = GameData.DaySummaryData.Revenue;

        Manager.CreateOrder(1001, OrderItemData.OrderType.CashRegister, visitor, price, take, give, place);

        Assert.Equal(100 + coinsDelta, Currency.Coins.AsDouble(), 4);
        Assert.Equal(revenue.AsDouble() + revenueDelta, GameData.DaySummaryData.Revenue.AsDouble(), 4);
        OrderItemData order = Assert.Single(GameData.OrderItemsData.Values);
        Assert.Equal(OrderItemData.OrderState.Pending, order.State);
        Assert.Equal("Pack_Burger", Assert.Single(order.Order).ID);
        // The order place has to carry the filed order's ID, which ties the place to the saved
        // order.
        Assert.Equal(order.ID, place.OrderID);
    }

    [Fact]
    public void ForceCompleteOrder_ForAnOrderNoLongerFiled_DoesNothing()
    {
        using var game = Start();
        // Built but never added to the game data, as if the order had already been removed.
        var stale = new OrderItemData(1001, 1002, OrderItemData.OrderType.CashRegister, [new OrderInfo("Pack_Burger", 1f)], "", 1f);
        // The last ID handed out serves as a witness: if it has not moved, no new saved element
        // was given an ID by the call.
        int lastId = GameData.GameElementID;
        // Drops what was logged during the start, so the check for errors covers the call alone.
        game.Log.Clear();

        Manager.ForceCompleteOrder(stale);

        Assert.Equal(lastId, GameData.GameElementID);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void ForceCompleteOrder_ForAnOrderServedMeanwhile_DoesNothing()
    {
        using var game = Start();
        var order = new OrderItemData(1001, 1002, OrderItemData.OrderType.CashRegister, [new OrderInfo("Pack_Burger", 1f)], "", 1f);
        GameData.AddOrderItemData(order);
        // The order is still filed but already complete, so here the state alone has to stop the
        // call, unlike the case above.
        order.SetState(OrderItemData.OrderState.Complete);
        int lastId = GameData.GameElementID;

        Manager.ForceCompleteOrder(order);

        Assert.Equal(lastId, GameData.GameElementID);
    }

    [Fact]
    public void ABoughtBoost_ExtendsTheOneRunning_AndRestartsFromItsSavedSecondsAfterARestart()
    {
        string folder;
        int saved;
        int raised = 0;
        // The block closes the first game before the second boots on its folder; without
        // KeepDataFolder the saved seconds could not be read back.
        using (var first = Start())
        {
            first.KeepDataFolder = true;
            folder = first.DataFolder;
            GameManager.OnUpdateBoost += () => raised++;
            int minutes = Global.Config.GameConfig.BoostsConfig.Duration(Enums.BoostType.Money);
            Manager.ActivateBoostMoney();
            Assert.True(GameManager.BoostMoneyActive);
            first.RunFor(5.5);
            int left = Progress.TimeUserData.BoostMoney.Time;
            // The duration is configured in minutes and counted down in seconds. A run of 5.5 s
            // takes off about five, with one second of slack either way.
            Assert.InRange(left, minutes * 60 - 6, minutes * 60 - 4);

            Manager.ActivateBoostMoney();

            // Buying again adds a full duration to what is left. With a duration of 10 minutes and
            // 595 s left, the result would be 1195 s.
            Assert.Equal(minutes * 60 + left, Progress.TimeUserData.BoostMoney.Time);
            Assert.True(GameManager.BoostMoneyActive);
            // One event per purchase: the seconds ticking down in between must not raise it.
            Assert.Equal(2, raised);
            Assert.False(GameManager.BoostSpeedActive);
            saved = Progress.TimeUserData.BoostMoney.Time;
            first.RunFor(0.5);
        }

        using var second = Start(folder);
        Assert.True(GameManager.BoostMoneyActive, "the boost did not restart after the restart");
        // A few ticks may pass around the restart, so up to 3 s may be missing, but the time must
        // never come back longer than it was saved.
        Assert.InRange(Progress.TimeUserData.BoostMoney.Time, saved - 3, saved);
        Assert.False(GameManager.BoostExpActive);
    }

    [Fact]
    public void ABoughtBoost_IsSavedAtOnce_EvenWhenNothingElseWrites()
    {
        string folder;
        // During the tutorial and offline nothing writes the progress file every second.
        using (var first = Start(tutorialDone: false))
        {
            first.KeepDataFolder = true;
            folder = first.DataFolder;
            first.RunFor(1.5);
            Manager.ActivateBoostSpeed();
            // Half a second is all the game gets between the purchase and its closing, so the
            // boost survives only if buying it triggers a save.
            first.RunFor(0.5);
        }

        using var second = Start(folder, tutorialDone: false);
        Assert.True(GameManager.BoostSpeedActive, "the bought boost was lost with the restart");
        Assert.True(Progress.TimeUserData.BoostSpeed.Time > 0);
    }

    [Fact]
    public void TheExperienceBoost_MultipliesExperienceWhileItRuns()
    {
        using var game = Start();
        int before = GameData.Experience;
        GameData.AddExperience(100);
        Assert.Equal(before + 100, GameData.Experience);

        Manager.ActivateBoostExp();
        GameData.AddExperience(100);

        float factor = Global.Config.GameConfig.BoostsConfig.Increase(Enums.BoostType.Exp);
        // The first 100 were added without the boost and count once; only the second 100 are
        // multiplied, and the result is cut to a whole number. A factor of 2 would give 300 in
        // total.
        Assert.Equal(before + 100 + (int)(100 * factor), GameData.Experience);
    }

    [Fact]
    public void ABoostThatRunsOut_TurnsItsFlagOff()
    {
        using var game = Start();
        // Puts 3 s on the boost directly instead of buying a full duration. The reset after it
        // starts the boost from the stored time, so this line has to come first.
        Progress.TimeUserData.SetBoostSpeed(new TimeData(3, true));
        Manager.ResetBoostSpeed();
        Assert.True(GameManager.BoostSpeedActive);
        game.RunFor(4);
        Assert.False(GameManager.BoostSpeedActive);
        Assert.True(Progress.TimeUserData.BoostSpeed.Time <= 0);
    }

    /// <summary>
    /// The first number of each clock is the game day. Inside the hours nothing moves; before the
    /// opening the clock jumps within the same day; after the closing it jumps to the next day's
    /// opening. With opening and closing both at 9 no time is inside, so 9:30 goes on to day 2.
    /// </summary>
    public static TheoryData<string, TimeSpan, int, int, TimeSpan, bool> Skips => new()
    {
        // name, clock, opening, closing, clock after, a new day began
        { "before the opening", new TimeSpan(1, 3, 40, 0), 9, 19, new TimeSpan(1, 9, 0, 0), false },
        { "inside the hours", new TimeSpan(1, 12, 15, 0), 9, 19, new TimeSpan(1, 12, 15, 0), false },
        { "after the closing", new TimeSpan(1, 20, 30, 0), 9, 19, new TimeSpan(2, 9, 0, 0), true },
        { "at the opening hour outside the hours", new TimeSpan(1, 9, 30, 0), 9, 9, new TimeSpan(2, 9, 0, 0), true },
        { "just before midnight", new TimeSpan(3, 23, 59, 0), 9, 19, new TimeSpan(4, 9, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void SkipToNextDay_MovesTheClockToTheNextOpening(string name, TimeSpan clock, int opening, int closing, TimeSpan after, bool newDay)
    {
        using var game = Start();
        GameData.SetRestaurantStartTime(opening);
        GameData.SetRestaurantEndTime(closing);
        Progress.TimeUserData.SetGameTime(clock);
        // The summary's day is the clock's day.
        while (GameData.DaySummaryData.DayCount < clock.Days) GameData.DaySummaryData.NextDay();
        int day = GameData.DaySummaryData.DayCount;

        Manager.SkipToNextDay();

        // A plain Equal could not name the row, so the comparison is written out with its own
        // message.
        Assert.True(after == Progress.TimeUserData.GameTime, $"{name}: the clock shows {Progress.TimeUserData.GameTime}, not {after}");
        // The day count may rise by one at most, and only where the jump passes midnight.
        Assert.Equal(newDay ? day + 1 : day, GameData.DaySummaryData.DayCount);
        // A skip refreshes the HUD's clock at once.
        if (after != clock) Assert.Equal(after.ToString(@"hh\:mm"), Global.Fields.GamePanel.MainBar!.time!.Text);
    }

    [Fact]
    public void SkipToNextDay_DuringTheTutorial_StopsAtTheMinuteBeforeTheOpening()
    {
        using var game = Start(tutorialDone: false);
        Progress.TimeUserData.SetGameTime(new TimeSpan(1, 20, 30, 0));
        Manager.SkipToNextDay();
        // The skip still crosses into day 2, but it halts at 8:59 and not at the opening.
        Assert.Equal(new TimeSpan(2, 8, 59, 0), Progress.TimeUserData.GameTime);
        // Running on shows that the clock is held there during the tutorial and does not drift
        // into the opening hour.
        game.RunFor(3);
        Assert.Equal(new TimeSpan(2, 8, 59, 0), Progress.TimeUserData.GameTime);
    }

    [Fact]
    public void AtMidnight_TheDaySummaryShowsTheDaysFiguresWithTheTax_AndANewDayStarts()
    {
        using var game = Start();
        DaySummaryUserData day = GameData.DaySummaryData;
        day.ChangeRevenue(new BigNumber(123.4));
        SetCoins(500);
        // Two game minutes before midnight; the run of 2.2 s is enough to cross it.
        Progress.TimeUserData.SetGameTime(new TimeSpan(1, 23, 58, 0));
        // Read before midnight, since the new day clears the figures that the summary is compared
        // with.
        BigNumber total = day.TotalRevenue;

        game.RunFor(2.2);

        var popUp = Assert.IsType<SkipDayPopUp>(Assert.Single(Global.UI.OpenedWindows));
        SkipDayPopUpData data = popUp.Data!;
        // The rate is a single-precision number widened to double, and so slightly off 0.15; using
        // the plain double could shift the sixth decimal. The tax comes to about 18.51.
        double tax = 123.4 * (double)0.15f;
        Assert.Equal(tax, data.Tax.AsDouble(), 6);
        Assert.Equal(total.AsDouble() + tax, data.TotalRevenue.AsDouble(), 6);
        // The window keeps the finished day's number, 1, while the saved summary has already moved
        // on to day 2 with no revenue.
        Assert.Equal(1, data.DayCount);
        Assert.Equal(500, data.Balance.AsDouble(), 6);
        Assert.Equal(2, day.DayCount);
        Assert.Equal(BigNumber.Zero, day.Revenue);
        Assert.Equal(500, day.StartBalance.AsDouble(), 6);
        // The tax appears among the figures only: the coins stay at 500, which is also the new
        // day's starting balance.
        Assert.Equal(500, Currency.Coins.AsDouble(), 6);
        Assert.Equal(2, Progress.TimeUserData.GameTime.Days);
    }

    [Fact]
    public void AddTickets_GrantsOneOfEach_UpToTheirCaps()
    {
        using var game = Start();
        TicketUserData tickets = Progress.TicketUserData;
        int cap = Global.Config.GameConfig.GetTicketValue(Enums.TicketType.FreeCoins);
        GameManager.AddTickets();
        Assert.Equal(1, tickets.FreeCoins);
        Assert.Equal(1, tickets.FreeEnergy);
        // With the call above this makes cap + 3 grants, so the free coins run past their cap. The
        // energy check also relies on this count, and holds only while the energy cap is no higher
        // than that.
        for (int i = 0; i < cap + 2; i++) GameManager.AddTickets();
        Assert.Equal(cap, tickets.FreeCoins);
        Assert.Equal(Global.Config.GameConfig.GetTicketValue(Enums.TicketType.FreeEnergy), tickets.FreeEnergy);
    }

    [Fact]
    public void AnUpgrade_MovesThePlayer_AndLoosePackagesToTheNewDeliveryArea_ButNotTheCarriedOne()
    {
        using var game = Start();
        // Enough for the two crates and the upgrade; the price check further down starts from what
        // is left after the crates.
        SetCoins(100000);
        Assert.True(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [Item("Onion_Wooden_Box")] = 2 }));
        // Brings the bought crates in without waiting out their delivery time; the second that
        // follows lets them appear in the scene.
        Manager.TrySkipSpawnTime(true);
        game.RunFor(1);
        List<GameElement> crates = PlacedElements("Package_Wooden_Box");
        Assert.Equal(2, crates.Count);
        GameElementData loose = crates[0].Data!, carried = crates[1].Data!;
        // Marks only the data as carried. The crate itself stays where it stands, so any later
        // movement must come from the upgrade.
        carried.SetInHand(1);
        Vector3 carriedAt = crates[1].Transform.LocalPosition;
        Vector3 oldAreaAt = Global.Fields.RestaurantController.DeliveryAreaExtension!.Transform.Position;
        // The shop item with ID 2 leads to building state 1, and the saved upgrade number becomes
        // 1 as well.
        BuildingItemConfig upgrade = Global.Config.GameConfig.BuildingItems.First(b => b.ID == 2);
        RestaurantBuildingState state = Global.Config.GameConfig.RestaurantBuildingConfig.GetBuildingState(1)!;
        double coins = Currency.Coins.AsDouble();

        Manager.BuyRestaurantUpgrade(upgrade);
        game.Step(2);

        Assert.Equal(1, GameData.RestaurantUpgrade);
        Assert.Equal(coins - upgrade.Price, Currency.Coins.AsDouble(), 4);
        Vector3 feet = Global.Fields.PlayerController.playerTransform.Position;
        // Compared to one decimal on x and z only, as the height of the feet does not matter here.
        Assert.Equal(state.PlayerStartPosition.X, feet.X, 1);
        Assert.Equal(state.PlayerStartPosition.Z, feet.Z, 1);
        DeliveryAreaExtension newArea = Global.Fields.RestaurantController.DeliveryAreaExtension!;
        // The pool may hand out the same delivery pad again; it now stands where the new stage puts it.
        Vector3 padAt = state.Elements.Single(e => e.ID == BuildingParts.DeliveryArea).Position;
        Assert.True(Vector3.Distance(padAt, newArea.Transform.LocalPosition) < 1e-4f, $"the delivery pad stands at {newArea.Transform.LocalPosition}");
        Assert.NotEqual(oldAreaAt, newArea.Transform.Position);
        IReadOnlyList<DeliveryAreaExtension.DeliveryPointData> stacks = newArea.GetStacks("Package_Wooden_Box");
        // The stack must hold one crate, at the place saved for the loose one. That ties the
        // area's count to the saved data; the check below ties the saved data to the crate in the
        // scene.
        Assert.Contains(stacks, s => s.Count == 1 && MathF.Abs(s.Position.X - loose.Position.X) < 0.001f && MathF.Abs(s.Position.Z - loose.Position.Z) < 0.001f);
        Vector3 looseAt = crates[0].Transform.LocalPosition;
        Assert.True(Vector2.Distance(new Vector2(looseAt.X, looseAt.Z), new Vector2(loose.Position.X, loose.Position.Z)) < 0.05f, $"the loose crate is at {looseAt}");
        Assert.True(Vector3.Distance(carriedAt, crates[1].Transform.LocalPosition) < 0.05f, "the carried crate was moved");
        // One crate over all stacks: the carried one must not be counted into the new area.
        Assert.Equal(1, stacks.Sum(s => s.Count));
    }

    [Fact]
    public void AnUpgradeTheCoinsDoNotCover_ChangesNothing()
    {
        using var game = Start();
        // A single coin cannot pay for the upgrade, so both the stage and the coin have to stay as
        // they were.
        SetCoins(1);
        Manager.BuyRestaurantUpgrade(Global.Config.GameConfig.BuildingItems.First(b => b.ID == 2));
        Assert.Equal(0, GameData.RestaurantUpgrade);
        Assert.Equal(1, Currency.Coins.AsDouble(), 6);
    }
}
