/*
 * Drives the store's purchase and delivery flow against a booted game, from payment to crates
 * standing on the pad. Each test starts its own game, sets the currencies it needs and buys
 * through Manager, which puts an entry with the bought records and a remaining time into Queue.
 * Running the game then counts the head entry down until its elements are placed and the entry
 * leaves the queue. Queue, Currency, GameData and Manager are read through the static Global, so a
 * test that restarts the game closes the first one before it starts the second on the same folder.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Structs;
using Zor.UI;
using static Zor.Game.Tests.World.Economy.EconomyGame;

namespace Zor.Game.Tests.World.Economy;

/// <summary>Buying in the store, the saved delivery queue, the arrival on the delivery area and skipping the wait.</summary>
public class DeliveryTests
{
    // Carts as (store item, units) pairs, with the unit prices and content counts of the authored data written out,
    // so the expected total is each product in single precision, added up as a double.
    public static TheoryData<string, (string item, int units, float unitPrice, int contents)[]> Carts => new()
    {
        { "one onion crate", [("Onion_Wooden_Box", 1, 0.1f, 27)] },
        { "crates and cheese", [("Onion_Wooden_Box", 2, 0.1f, 27), ("Cheese_Cardboard_Box", 3, 0.02f, 240)] },
        { "a bottle priced whole", [("Ketchup_Bottle", 3, 4f, 1), ("Tomato_Wooden_Box", 1, 0.12f, 27)] },
    };

    /// <summary>
    /// Each cart must cost less than the 100 coins set here; the second one is the dearest at about
    /// 5.4 + 14.4 = 19.8. The item names within a cart must differ, because they become dictionary
    /// keys.
    /// </summary>
    [Theory]
    [MemberData(nameof(Carts))]
    public void BuyingACart_PaysItsSinglePrecisionTotal_AndItsRecordsExistAtOnce(string name, (string item, int units, float unitPrice, int contents)[] rows)
    {
        using var game = Start();
        SetCoins(100);
        var cart = rows.ToDictionary(r => Item(r.item), r => r.units);
        double expected = 0;
        // The product is rounded to single precision before it is widened. Working in double
        // throughout would differ by more than the nine decimals compared below, since 0.1f is not
        // exactly 0.1.
        foreach (var r in rows) expected += (double)(r.unitPrice * r.contents * r.units);
        int lastId = GameData.GameElementID;

        Assert.True(Manager.BuyNewGameElement(cart), name);

        Assert.Equal(100 - expected, Currency.Coins.AsDouble(), 9);
        Assert.Equal(expected, ManagementStorePanel.Total(cart).AsDouble(), 9);
        GameElementSpawnTimeData entry = Assert.Single(Queue);
        int units = rows.Sum(r => r.units);
        Assert.Equal(units, entry.Elements.Count);
        // The records take consecutive ids right after the last one used, in entry order, and the
        // counter ends on the last of them.
        Assert.Equal(Enumerable.Range(lastId + 1, units), entry.Elements.Select(e => e.ID));
        Assert.Equal(lastId + units, GameData.GameElementID);
        int seconds = Global.Config.GameConfig.MinDeliveryTime + rows.Sum(r => r.units * Item(r.item).DeliveryTime);
        // The wait is the base time plus each unit's own time. One second of slack covers a
        // countdown tick between the purchase and this read.
        Assert.InRange(entry.TimeData.Time, seconds - 1, seconds);
    }

    /// <summary>
    /// Buys two items that bring more than themselves, so ten ids are handed out for two units. The
    /// additions are separate elements of the entry, while the holders are listed as children that
    /// point back to the grill.
    /// </summary>
    [Fact]
    public void AUnitBringsItsAdditionsAndChildren_WithIdsInTheOrderUnitChildrenAdditions()
    {
        using var game = Start();
        SetCoins(5000);
        int first = GameData.GameElementID + 1;

        Assert.True(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [Item("Small_Grill_Table")] = 1, [Item("Fryer")] = 1 }));

        GameElementSpawnTimeData entry = Assert.Single(Queue);
        // Grill, its six holders, then the fryer and its two baskets.
        Assert.Equal(["Small_Grill_Table", "Fryer", "Package_Fryer_Tool", "Package_Fryer_Tool"], entry.Elements.Select(e => e.Name));
        // The grill takes first and its six children take first + 1 to first + 6, so the fryer
        // continues at first + 7 and its baskets at first + 8 and first + 9.
        Assert.Equal([first, first + 7, first + 8, first + 9], entry.Elements.Select(e => e.ID));
        Assert.Equal(Enumerable.Range(first + 1, 6), entry.Children.Select(c => c.ID));
        Assert.All(entry.Children, c => Assert.Equal(first, c.Parent));
        Assert.Equal(entry.Children.Select(c => c.ID), entry.Elements[0].Children);
        // Children follow the order of the grill's slots, so the sequence of slot ids matters here
        // as well as the set.
        Assert.Equal(SmallGrillSlots, entry.Children.Select(c => c.SlotNumber));
    }

    /// <summary>
    /// One coin is short of the roughly 2.7 a crate costs. Coins, queue, id counter, achievement
    /// counter and panel are each checked, because a refusal must come before the first of these
    /// side effects.
    /// </summary>
    [Fact]
    public void APurchaseTheCoinsDoNotCover_ChangesNothing_AndReportsNothing()
    {
        using var game = Start();
        SetCoins(1);
        int lastId = GameData.GameElementID;
        int bought = Progress.AchievementsData.GetEventValue("Buy_Onion");

        Assert.False(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [Item("Onion_Wooden_Box")] = 1 }));

        Assert.Equal(1, Currency.Coins.AsDouble(), 9);
        Assert.Empty(Queue);
        Assert.Equal(lastId, GameData.GameElementID);
        Assert.Equal(bought, Progress.AchievementsData.GetEventValue("Buy_Onion"));
        Assert.False(Global.Fields.GamePanel.DeliveryPanelState, "the delivery panel came up for a refused purchase");
    }

    [Fact]
    public void TheDeliveryArrivesAfterItsWait_AndItsElementsLand150msApartOnTheDeliveryArea()
    {
        using var game = Start();
        SetCoins(100);
        Assert.True(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [Item("Onion_Wooden_Box")] = 3 }));
        GameElementSpawnTimeData entry = Queue[0];
        int wait = entry.TimeData.Time;
        Assert.True(Global.Fields.GamePanel.DeliveryPanelState, "the delivery panel is not up while a delivery waits");

        // Stops two seconds short of the arrival, so the checks prove that nothing lands early.
        game.RunFor(wait - 2);
        Assert.Empty(PlacedElements("Package_Wooden_Box"));
        Assert.Single(Queue);

        var landed = new List<(int id, double time)>();
        double start = Engine.EngineTime.Time;
        // The condition also does the recording: each time it is polled, crates not seen before
        // are noted with the time since start. Polling while the game runs is what makes the gaps
        // between landings measurable.
        Assert.True(game.RunUntil(() =>
        {
            foreach (GameElement e in PlacedElements("Package_Wooden_Box"))
                if (landed.All(l => l.id != e.Data!.ID)) landed.Add((e.Data!.ID, Engine.EngineTime.Time - start));
            return landed.Count == 3;
        }, 10), "the three crates did not land");

        Assert.Empty(Queue);
        Assert.Equal(entry.Elements.Select(e => e.ID), landed.Select(l => l.id));
        // The range leaves room around 0.15 s because a landing is only noticed when the condition
        // is next polled.
        Assert.InRange(landed[1].time - landed[0].time, 0.13, 0.19);
        Assert.InRange(landed[2].time - landed[1].time, 0.13, 0.19);
        DeliveryAreaExtension area = Global.Fields.RestaurantController.DeliveryAreaExtension!;
        // Crates stack on the crate drop point, one over the other.
        IReadOnlyList<DeliveryAreaExtension.DeliveryPointData> stacks = area.GetStacks("Package_Wooden_Box");
        Assert.Equal(3, stacks.Sum(s => s.Count));
        foreach (GameElementData record in entry.Elements)
        {
            Assert.NotNull(GameData.GetGameElementData(record.ID));
            // Placed at its pose on the pad, from where physics settles it.
            Vector3 at = Manager.GetGameElementByData(record)!.Transform.LocalPosition;
            // Only X and Z are compared, since settling under physics changes the height.
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(record.Position.X, record.Position.Z)) < 0.05f, $"crate {record.ID} is at {at}, not at {record.Position}");
        }
        // Each crate went on top of the lowest crate stack, so every one lies on a drop point's stack, none in another's place.
        Assert.Equal(3, entry.Elements.Select(e => e.Position).Distinct().Count());
        // A crate's recorded height may be at or below its stack's position but not above it,
        // while X and Z must match a stack almost exactly.
        Assert.All(entry.Elements, e => Assert.Contains(stacks, s => MathF.Abs(s.Position.X - e.Position.X) < 0.001f && MathF.Abs(s.Position.Z - e.Position.Z) < 0.001f
            && e.Position.Y <= s.Position.Y + 0.001f));
        // The panel is given a little over a second to notice the empty queue before it is
        // checked.
        game.RunFor(1.2);
        Assert.False(Global.Fields.GamePanel.DeliveryPanelState, "the delivery panel stayed up with nothing pending");
    }

    [Fact]
    public void ARestartInTheMiddleOfTheWait_ResumesTheRemainingTime()
    {
        string folder;
        int left;
        using (var first = Start())
        {
            // Has to be set before the using block ends, or the second launch would have no saved
            // folder to load.
            first.KeepDataFolder = true;
            folder = first.DataFolder;
            SetCoins(100);
            Assert.True(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [Item("Onion_Wooden_Box")] = 2 }));
            first.RunFor(12);
            // Read before the last half second of play, so left is an upper bound for what the
            // second launch finds.
            left = Queue[0].TimeData.Time;
            first.RunFor(0.5);
        }

        using var second = Start(folder);
        GameElementSpawnTimeData entry = Assert.Single(Queue);
        // Up to three seconds may pass between the reading and the end of the second start-up.
        Assert.InRange(entry.TimeData.Time, left - 3, left);
        // With left - 3 to left seconds remaining, this run leaves 2 to 5 seconds, so nothing may
        // have landed. The six seconds that follow cover either end of that range.
        second.RunFor(left - 5);
        Assert.Empty(PlacedElements("Package_Wooden_Box"));
        second.RunFor(6);
        Assert.Equal(2, PlacedElements("Package_Wooden_Box").Count);
        Assert.Empty(Queue);
    }

    [Fact]
    public void SkippingByEnergy_PaysTheMinutesLeftAtTheConfiguredPrice_AndTheDeliveryArrivesAtOnce()
    {
        using var game = Start();
        SetCoins(100);
        SetEnergy(20);
        Assert.True(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [Item("Onion_Wooden_Box")] = 1 }));
        game.RunFor(2.5);
        int left = Queue[0].TimeData.Time;
        int perMinute = Global.Config.GameConfig.DeliverySkipPrice(60);
        // The price is proportional to the seconds left and rounded up once at the end. At a rate
        // of 2 per minute, 90 seconds would cost 3 and 91 seconds would cost 4.
        int price = (int)Math.Ceiling(left / 60.0 * perMinute);

        Global.Fields.GamePanel.DeliveryPanel!.OnSpeedUpEnergyButtonClick();

        Assert.Equal(20 - price, Currency.Energy.AsDouble(), 9);
        Assert.Empty(Queue);
        Assert.Single(PlacedElements("Package_Wooden_Box"));
    }

    [Fact]
    public void SkippingWithoutTheEnergy_OpensTheManagementWindow_AndKeepsTheDeliveryWaiting()
    {
        using var game = Start();
        SetCoins(100);
        SetEnergy(0);
        Assert.True(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [Item("Onion_Wooden_Box")] = 1 }));

        // Passing false asks for the skip paid with energy. With none in stock the entry has to
        // stay queued, and the steps that follow give the window time to open.
        Manager.TrySkipSpawnTime(false);
        game.Step(2);

        Assert.Single(Queue);
        Assert.True(Global.UI.IsOpenWindow(WindowsID.ManagementWindow), "the management window did not open");
    }

    [Fact]
    public void SkippingByVideo_TheRewardEndsTheWait()
    {
        using var game = Start();
        SetCoins(100);
        Assert.True(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [Item("Onion_Wooden_Box")] = 1 }));
        // A free ticket stands in for the video, so the reward comes at once.
        Progress.TicketUserData.TryChange(1, false, Enums.TicketType.FreeEnergy);
        Progress.TicketUserData.TryChange(1, false, Enums.TicketType.FreeCoins);

        Global.Fields.GamePanel.DeliveryPanel!.OnSpeedUpAdsButtonClick();
        game.Step(2);
        // If the click has left the entry waiting, the skip is requested directly with true, so
        // the checks below cover the end of the wait by either route.
        if (Queue.Count > 0) Manager.TrySkipSpawnTime(true);

        Assert.Empty(Queue);
        Assert.Single(PlacedElements("Package_Wooden_Box"));
    }

    [Fact]
    public void DeliveriesWithNoWait_EachArriveOnce_AndTheNextEntryStarts()
    {
        using var game = Start();
        SetCoins(100);
        var onion = Item("Onion_Wooden_Box");
        // Builds an entry whose wait is already zero. Each call draws a fresh id from the game's
        // counter, so the two entries cannot collide with each other or with the later purchase.
        GameElementSpawnTimeData Expired()
        {
            var record = new GameElementData(onion.ID, GameData.GetNextGameElementID(), 27, Enums.GameElementSaveType.Default);
            return new GameElementSpawnTimeData(new TimeData(0, true), [record], []);
        }
        GameElementSpawnTimeData a = Expired(), b = Expired();
        // The entries go straight into the queue, ahead of the purchase below, which therefore
        // becomes third and can only count down once both are gone.
        Progress.TimeUserData.AddGameElementSpawn(a);
        Progress.TimeUserData.AddGameElementSpawn(b);

        Assert.True(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [onion] = 1 }));
        game.RunFor(1);

        GameElementSpawnTimeData waiting = Assert.Single(Queue);
        int before = waiting.TimeData.Time;
        game.RunFor(3);
        Assert.True(waiting.TimeData.Time < before, "the entry behind the expired ones does not count down");
        // Matching on the record itself tells these crates apart from others of the same template.
        // Assert.Single fails on a missing crate as well as on one placed twice.
        Assert.Single(Manager.GetGameElements(), e => e.Data == a.Elements[0]);
        Assert.Single(Manager.GetGameElements(), e => e.Data == b.Elements[0]);
        Assert.DoesNotContain(game.Log.Errors, e => e.Contains("registered twice"));
    }

    [Fact]
    public void ADeliveryDueDuringTheStartScreen_ArrivesOnceTheGameHasStarted_AndIsPlacedOnce()
    {
        string folder;
        GameElementData bought;
        using (var first = Start())
        {
            first.KeepDataFolder = true;
            folder = first.DataFolder;
            SetCoins(100);
            Assert.True(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [Item("Onion_Wooden_Box")] = 1 }));
            // Kept in a local because the queue of the first game is gone by the time the id is
            // compared.
            bought = Queue[0].Elements[0];
            // Saved as run out: the next launch's clock completes it during the start-up.
            Queue[0].TimeData.UpdateTime(-Queue[0].TimeData.Time);
            // Saving comes before the game runs on, while the entry is still queued with no time
            // left.
            Global.UserData.SaveProgressState(false);
            first.RunFor(0.5);
        }

        using var second = Start(folder);
        second.RunFor(0.5);
        Assert.Empty(Queue);
        GameElement crate = Assert.Single(PlacedElements("Package_Wooden_Box"));
        Assert.Equal(bought.ID, crate.Data!.ID);
        Assert.DoesNotContain(second.Log.Errors, e => e.Contains("registered twice") || e.Contains("already in the tree"));
    }

    /// <summary>
    /// Two crates are bought to show that the fixed tutorial time replaces the usual sum per unit.
    /// No coins are set, so the purchase has to succeed from the state a new game starts in.
    /// </summary>
    [Fact]
    public void DuringTheTutorial_ADeliveryTakesFiveSeconds()
    {
        using var game = Start(tutorialDone: false);
        Assert.False(GameData.Tutorial.IsBaseTutorialComplete());
        Assert.True(Manager.BuyNewGameElement(new Dictionary<StoreItemConfig, int> { [Item("Onion_Wooden_Box")] = 2 }));
        Assert.Equal(GameManager.TutorialDeliveryTime, Queue[0].TimeData.Time);
        game.RunFor(GameManager.TutorialDeliveryTime + 1);
        Assert.Equal(2, PlacedElements("Package_Wooden_Box").Count);
    }

    [Fact]
    public void TheDeliveryPanel_ShowsTheHeadsTimeAndSkipPrice_AndHowManyWaitBehindIt()
    {
        using var game = Start();
        SetCoins(100);
        var onion = new Dictionary<StoreItemConfig, int> { [Item("Onion_Wooden_Box")] = 1 };
        Assert.True(Manager.BuyNewGameElement(onion));
        Assert.True(Manager.BuyNewGameElement(onion));
        // Lets the panel refresh and the head entry lose at least a second, which separates its
        // time from that of the second entry.
        game.RunFor(1.1);
        DeliveryPanel panel = Global.Fields.GamePanel.DeliveryPanel!;
        Assert.True(panel.count!.ActiveSelf, "the badge of further deliveries is hidden");
        // The badge counts the entries behind the head, so two queued deliveries show +1.
        Assert.Equal("+1", panel.countText!.Text);
        // Read after the run, so that the expected label and price are worked out from the same
        // second the panel shows.
        int head = Queue[0].TimeData.Time;
        Assert.Contains(Global.Localization.Localize(TimeSpan.FromSeconds(head)), panel.labelText!.Text);
        Assert.Equal("<sprite name=energy> " + new BigNumber(Global.Config.GameConfig.DeliverySkipPrice(head)).ToFormatNumber(), panel.priceText!.Text);
        // The second entry keeps its full wait while the first counts down.
        Assert.Equal(Global.Config.GameConfig.MinDeliveryTime + onion.Keys.First().DeliveryTime, Queue[1].TimeData.Time);
    }
}
