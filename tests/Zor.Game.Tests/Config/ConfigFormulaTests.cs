/*
 * Pins down the arithmetic and lookups of the configuration classes: prices, experience, offers,
 * boosts, block levels, mission keys and building zones. Tests mostly build a config object with a
 * few fields set and compare one computed result, so the data rows serve as worked examples of
 * each formula. One test goes through the static Global, which it fills with a proxy and clears
 * again afterwards. The zone tests share the floor plan made by TwoRooms.
 */
using System.Numerics;
using System.Reflection;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game.Tests.Config;

public class ConfigFormulaTests
{
    /// <summary>
    /// The product is rounded up, not the minutes: 90 s at 2 a minute is 1.5 * 2 = 3, where whole
    /// minutes would give 4. 61 s at 1 a minute is just over 1 and costs 2. Time below zero costs
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(90, 2f, 3)]
    [InlineData(61, 1f, 2)]
    [InlineData(0, 1f, 0)]
    [InlineData(1, 1f, 1)]
    [InlineData(60, 1f, 1)]
    [InlineData(120, 0.5f, 1)]
    [InlineData(-90, 2f, 0)]
    public void DeliverySkipPriceRoundsUpPerMinute(int secondsLeft, float pricePerMinute, int expected) =>
        Assert.Equal(expected, new GameConfig { deliverySkipPrice = pricePerMinute }.DeliverySkipPrice(secondsLeft));

    /// <summary>
    /// The result is base * items / (1 + decrease * level), cut to a whole number: 100 * 3 / (1 +
    /// 0.5 * 2) = 150, and 100 / 1.5 = 66.67 gives 66.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f, 2, 3, 150)]
    [InlineData(100f, 0.5f, 0, 3, 300)]
    [InlineData(100f, 0.5f, 3, 0, 0)]
    [InlineData(200f, 0.25f, 1, 1, 160)]
    [InlineData(100f, 0.5f, 1, 1, 66)]
    public void GetExperienceFollowsLevelAndItems(float baseExperience, float decrease, int level, int items, int expected)
    {
        var game = new GameConfig { baseExperience = baseExperience, decreaseExperience = decrease };
        Assert.Equal(expected, game.GetExperience(level, items));
    }

    [Fact]
    public void ALevelTheFormulaCannotDivideByGivesNoExperience()
    {
        using var log = new CapturingLogSink();
        var game = new GameConfig { baseExperience = 100f, decreaseExperience = 0.5f };
        // 1 + 0.5 * -2 is 0, so the division has no result; the method answers 0 and logs an error
        // instead.
        Assert.Equal(0, game.GetExperience(-2, 3));
        Assert.Contains(log.Errors, e => e.Contains("LOGIC ERROR"));
    }

    [Fact]
    public void ExperienceShrinksAsTheLevelGrows()
    {
        var game = new GameConfig { baseExperience = 200f, decreaseExperience = 0.25f };
        for (int level = 1; level < 30; level++)
            Assert.True(game.GetExperience(level + 1, 4) <= game.GetExperience(level, 4), $"level {level + 1} gave more than level {level}");
        Assert.True(game.GetExperience(10, 4) < game.GetExperience(1, 4));
    }

    [Fact]
    public void GetTicketValueTakesTheFirstMatchingRowAndZeroWithout()
    {
        var game = new GameConfig
        {
            tickets =
            [
                new TicketData { Type = Enums.TicketType.FreeCoins, Value = 3 },
                new TicketData { Type = Enums.TicketType.FreeCoins, Value = 9 },
            ],
        };
        // Of two rows with the same type the first wins, so the 9 is never reached.
        Assert.Equal(3, game.GetTicketValue(Enums.TicketType.FreeCoins));
        Assert.Equal(0, game.GetTicketValue(Enums.TicketType.FreeEnergy));
    }

    /// <summary>
    /// The price is per piece for some goods and the package multiplies it: 0.1 * 96 for buns, 0.1
    /// * 27 for onions. The other rows come out at the plain price.
    /// </summary>
    [Theory]
    [InlineData(Enums.PutElementType.CardboardBox, Enums.GameElementContentType.Bun, 0.1f, 9.6f)]
    [InlineData(Enums.PutElementType.WoodenBox, Enums.GameElementContentType.Onion, 0.1f, 2.7f)]
    [InlineData(Enums.PutElementType.Bottle, Enums.GameElementContentType.Water, 1.5f, 1.5f)]
    [InlineData(Enums.PutElementType.Bottle, Enums.GameElementContentType.Ketchup, 4f, 4f)]
    [InlineData(Enums.PutElementType.CardboardBox, Enums.GameElementContentType.FrenchFries, 9f, 9f)]
    [InlineData(Enums.PutElementType.CardboardBox, Enums.GameElementContentType.Coffee, 12f, 12f)]
    [InlineData(Enums.PutElementType.None, Enums.GameElementContentType.None, 150f, 150f)]
    [InlineData(Enums.PutElementType.Tray, Enums.GameElementContentType.None, 1.5f, 1.5f)]
    public void StoreItemPriceIsPerPackage(Enums.PutElementType kind, Enums.GameElementContentType content, float price, float expected)
    {
        var item = new StoreItemConfig { PutElementType = kind, ContentType = content, price = price };
        // Compared to four decimals, because the float product need not be exact.
        Assert.Equal(expected, item.Price, 4);
    }

    /// <summary>
    /// The price is cost * (1 + markup / 100), rounded to two decimals: 2.5 * 1.5 = 3.75. A tie
    /// goes to the even cent, so 0.125 becomes 0.12 and 0.135 becomes 0.14.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0f, 0.12f)]
    [InlineData(2.5f, 50f, 3.75f)]
    [InlineData(1.5f, 100f, 3f)]
    [InlineData(0.135f, 0f, 0.14f)]
    [InlineData(0.7f, 150f, 1.75f)]
    public void MenuPriceRoundsToCentsHalfToEven(float cost, float markup, float expected)
    {
        // Both markups are equal here, so that Price and MaxPrice must round alike.
        var menu = new MenuConfig { costPrice = cost, markup = markup, maxMarkup = markup };
        Assert.Equal(expected, menu.Price);
        Assert.Equal(expected, menu.MaxPrice);
    }

    [Fact]
    public void MaxPriceUsesTheMaxMarkup()
    {
        var menu = new MenuConfig { costPrice = 1.5f, markup = 100f, maxMarkup = 250f };
        Assert.Equal(3f, menu.Price);
        // 1.5 * (1 + 250 / 100) = 5.25, while the plain markup of 100 only doubles the cost.
        Assert.Equal(5.25f, menu.MaxPrice);
    }

    /// <summary>
    /// Each earlier purchase adds 10 to the base of 100, and each currency has its own counter: 3
    /// coin purchases give 130, 2 energy purchases give 120. Offers for tickets, or not marked as
    /// increasing, stay at 100.
    /// </summary>
    [Theory]
    [InlineData(true, Enums.CurrencyType.Coins, 3, 0, 130)]
    [InlineData(false, Enums.CurrencyType.Coins, 3, 0, 100)]
    [InlineData(true, Enums.CurrencyType.Energy, 3, 2, 120)]
    [InlineData(true, Enums.CurrencyType.Tickets, 3, 2, 100)]
    public void WillReceiveGrowsOnlyForIncreasingCoinAndEnergyOffers(bool increasing, Enums.CurrencyType gives, int coinBuys, int energyBuys, int expected)
    {
        var offer = new BankItemConfig { willReceive = 100, increasing = 10, IsIncreasing = increasing, ReceiveCurrencyType = gives };
        Assert.Equal(expected, offer.GetWillReceive(coinBuys, energyBuys));
    }

    [Fact]
    public void WillReceiveReadsThePlayersPurchaseCounters()
    {
        var userData = DispatchProxy.Create<IUserData, ProgressOnly>();
        ((ProgressOnly)(object)userData).Progress = new ProgressUserData(null, null, null, null, new IncreasingUserData(coins: 3, energy: 2));
        // WillReceive takes its counters from Global, so the user data has to be installed before
        // the property is read; the test needs no other service.
        Global.Setup(null!, null!, userData, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        try
        {
            var coins = new BankItemConfig { willReceive = 100, increasing = 10, IsIncreasing = true, ReceiveCurrencyType = Enums.CurrencyType.Coins };
            var energy = new BankItemConfig { willReceive = 100, increasing = 10, IsIncreasing = true, ReceiveCurrencyType = Enums.CurrencyType.Energy };
            Assert.Equal(130, coins.WillReceive);
            Assert.Equal(120, energy.WillReceive);
        }
        finally
        {
            // Empties the static locator even after a failed assertion, so that this stub does not
            // reach later tests.
            Global.Setup(null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        }
    }

    /// <summary>
    /// Stands in for IUserData with one working property. DispatchProxy derives a type from this
    /// class at run time, so it must stay unsealed and keep a parameterless constructor.
    /// </summary>
    public class ProgressOnly : DispatchProxy
    {
        /// <summary>
        /// Set after creation, because DispatchProxy.Create passes no constructor arguments.
        /// </summary>
        public ProgressUserData? Progress;

        /// <summary>
        /// A property read arrives as a call to its getter method, hence the "get_" name; calls to
        /// other members answer null.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod!.Name == "get_ProgressUserData" ? Progress : null;
    }

    [Fact]
    public void BoostsAnswerByTypeAndZeroForNone()
    {
        var boosts = new BoostsConfig { durationMoney = 10, durationExp = 20, durationSpeed = 30, increaseMoney = 2, increaseExp = 3, increaseSpeed = 1.5f };
        // The expected values follow the order of the types listed: money, experience, speed, and
        // 0 for None.
        Assert.Equal([10, 20, 30, 0], new[] { Enums.BoostType.Money, Enums.BoostType.Exp, Enums.BoostType.Speed, Enums.BoostType.None }.Select(boosts.Duration));
        Assert.Equal([2f, 3f, 1.5f, 0f], new[] { Enums.BoostType.Money, Enums.BoostType.Exp, Enums.BoostType.Speed, Enums.BoostType.None }.Select(boosts.Increase));
    }

    [Fact]
    public void BlockLevelIsTheSmallestListedLevel()
    {
        var blocks = new BlockByLevelConfig();
        blocks.AfterInitialize();
        // Of several block types the lowest level counts; an empty list or a type without a level
        // gives -1, as the last two checks show.
        Assert.Equal(3, blocks.GetBlockLevelByType([Enums.BlockType.BunMachineTable, Enums.BlockType.Freezer]));
        Assert.Equal(22, blocks.GetBlockLevelByType([Enums.BlockType.RestaurantUpgrade7]));
        Assert.Equal(-1, blocks.GetBlockLevelByType([]));
        Assert.Equal(-1, blocks.GetBlockLevelByType([Enums.BlockType.None]));
    }

    [Fact]
    public void MissionKeysCarryTheMissionId()
    {
        var mission = new MissionConfig { ID = 3, MissionsType = "Order", SpecificValue = "Complete" };
        // Only the body key carries the ID; the label key is common to missions, and the event id
        // joins type and value with an underscore.
        Assert.Equal("Missions_3_Quest_Panel_Body", mission.BodyPanel);
        Assert.Equal("Missions_Quest_Panel_Label", mission.LabelPanel);
        Assert.Equal("Order_Complete", mission.EventId);
    }

    /// <summary>
    /// With three states the valid indexes are 0 to 2: -1 is raised to 0, and 3 or 99 are lowered
    /// to 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(99, 2)]
    public void GetBuildingStateClampsIntoTheList(int id, int expectedIndex)
    {
        var states = Enumerable.Range(0, 3).Select(_ => new RestaurantBuildingState()).ToList();
        var config = new RestaurantBuildingConfig { buildingStates = states };
        // Compares references, because the three states are built alike and their contents would
        // not tell them apart.
        Assert.Same(states[expectedIndex], config.GetBuildingState(id));
    }

    /// <summary>
    /// An empty list has no index to clamp to, so the answer is null rather than an exception.
    /// </summary>
    [Fact]
    public void GetBuildingStateWithoutStatesIsNull() => Assert.Null(new RestaurantBuildingConfig().GetBuildingState(0));

    /// <summary>
    /// Boxes stand on the floor and are 2 high, so tests vary only x and z.
    /// </summary>
    private static Bounds Box(float minX, float minZ, float maxX, float maxZ) =>
        Bounds.FromMinMax(new Vector3(minX, 0, minZ), new Vector3(maxX, 2, maxZ));

    /// <summary>
    /// The kitchen covers x 0 to 4 and z 0 to 2, the hall x 0 to 8 and z 2 to 4; they meet along z
    /// = 2. Each is split into adjacent boxes, so a target can cross a seam and still be inside.
    /// </summary>
    private static RestaurantBuildingState TwoRooms() => new()
    {
        kitchenBounds = [Box(0, 0, 2, 2), Box(2, 0, 4, 2)],
        hallBounds = [Box(0, 2, 4, 4), Box(4, 2, 6, 4), Box(6, 2, 8, 4)],
    };

    [Fact]
    public void GetGameZoneAllIsKitchenThenHall()
    {
        RestaurantBuildingState state = TwoRooms();
        List<Bounds> all = state.GetGameZone(Enums.GameZone.All);
        Assert.Equal(5, all.Count);
        Assert.Equal(state.kitchenBounds.Concat(state.hallBounds), all);
        // A single zone hands out the state's own list, so a caller that changes it changes the
        // state.
        Assert.Same(state.kitchenBounds, state.GetGameZone(Enums.GameZone.Kitchen));
        Assert.Same(state.hallBounds, state.GetGameZone(Enums.GameZone.Hall));
        // A value outside the enum gives an empty list, not null or an exception.
        Assert.Empty(state.GetGameZone((Enums.GameZone)42));
    }

    /// <summary>
    /// Each bottom corner must lie in some box of the zone, not necessarily the same one: x 1.5 to
    /// 2.5 crosses the kitchen seam at 2 and passes, while x 3.5 to 4.5 leaves two corners beyond
    /// the kitchen's edge at 4 and fails.
    /// </summary>
    [Theory]
    [InlineData(Enums.GameZone.Kitchen, 1.5f, 0.5f, 2.5f, 1.5f, true)]   // corners in two adjacent kitchen boxes
    [InlineData(Enums.GameZone.Kitchen, 3.5f, 0.5f, 4.5f, 1.5f, false)]  // two corners outside every box
    [InlineData(Enums.GameZone.Hall, 1.5f, 0.5f, 2.5f, 1.5f, false)]
    [InlineData(Enums.GameZone.All, 1.5f, 1.5f, 2.5f, 2.5f, true)]       // corners in kitchen and hall boxes
    [InlineData(Enums.GameZone.All, 7.5f, 3.5f, 8.5f, 3.9f, false)]
    public void InBoundTestsTheFourBottomCorners(Enums.GameZone zone, float minX, float minZ, float maxX, float maxZ, bool expected)
    {
        // The target reaches far above the zone boxes: only its bottom face counts.
        Bounds target = Bounds.FromMinMax(new Vector3(minX, 0.1f, minZ), new Vector3(maxX, 9.9f, maxZ));
        Assert.Equal(expected, TwoRooms().InBound(zone, target));
    }

    [Fact]
    public void InBoundOfAZoneWithoutBoxesIsFalse()
    {
        var state = new RestaurantBuildingState { kitchenBounds = [Box(0, 0, 10, 10)] };
        Bounds target = Box(1, 1, 2, 2);
        Assert.False(state.InBound(Enums.GameZone.Hall, target));
        // The same target passes for All, since the kitchen box still counts when the hall has
        // none.
        Assert.True(state.InBound(Enums.GameZone.All, target));
        // With no boxes at all no corner can be inside, so the answer is false, not true for lack
        // of a failed check.
        Assert.False(new RestaurantBuildingState().InBound(Enums.GameZone.All, target));
    }
}
