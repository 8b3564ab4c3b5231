using Zor.App;
using Zor.Configurations;
using Zor.Game.Tests.Core;
using Zor.Structs;

namespace Zor.Game.Tests.App.Missions;

public class AchievementsManagerTests : IDisposable
{
    /// <summary>
    /// The fake configuration holds this same list, so missions that a test adds after construction
    /// still reach the manager.
    /// </summary>
    private readonly List<MissionConfig> _missions = [];
    private readonly List<string> _tutorialCalls;
    private readonly RecordingQuestPanel _panel = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly AppGlobals _globals;
    private readonly AchievementsManager _achievements;

    public AchievementsManagerTests()
    {
        ITutorial tutorial = RecordingProxy.Create<ITutorial>(out _tutorialCalls);
        IGameConfig config = FakeServices.Fake<IGameConfig>(new() { ["MissionConfigs"] = _missions });
        _achievements = new AchievementsManager(() => _panel);
        _globals = new AppGlobals(tutorial: tutorial, gameConfig: config, achievements: _achievements);
    }

    public void Dispose()
    {
        _analytics.Dispose();
        _globals.Dispose();
    }

    /// <summary>
    /// Read anew from the user data on each use, as is Purse, so tests see the current state.
    /// </summary>
    private AchievementsData Counters => _globals.UserData.ProgressUserData.AchievementsData;

    private CurrencyUserData Purse => _globals.UserData.ProgressUserData.CurrencyUserData;

    /// <summary>
    /// The name built from the id is the key under which completion is stored, and the id itself
    /// shows up in the panel texts. Type and value together form the event id that the mission
    /// waits for.
    /// </summary>
    private static MissionConfig Mission(int id, string type, string value, int target, MissionConfig? previous = null,
        float coins = 0, float energy = 0, int experience = 0) => new()
    {
        Name = "Mission_" + id, ID = id, MissionsType = type, SpecificValue = value, TargetValue = target,
        PreviousMission = previous, CoinsReward = coins, EnergyReward = energy, ExperienceReward = experience,
    };

    /// <summary>
    /// Missions start only after this; events are counted with or without it.
    /// </summary>
    private void FinishTutorial() => _globals.UserData.GameUserData.Tutorial.CompleteBaseStep(15);

    /// <summary>
    /// Its content type names the event, giving "Buy_Bun"; an item without one is counted by its
    /// ID, as with "Buy_Table_Type_1".
    /// </summary>
    private static readonly StoreItemConfig BunBox = new() { ID = "Box_Bun", ContentType = Enums.GameElementContentType.Bun };

    private static OrderItemData Order() =>
        new(1, 1001, 1002, OrderItemData.OrderState.Pending, OrderItemData.OrderType.CashRegister, [], "Visitor_Man_1", 5f);

    /// <summary>
    /// Parts are joined by underscores. An empty part at the front or in the middle leaves no
    /// trace, but an empty last part after a filled one leaves its underscore: "Buy" and "" give
    /// "Buy_".
    /// </summary>
    [Theory]
    [InlineData("Use_Sink_Tomato", "Use", "Sink", "Tomato")]
    [InlineData("Buy_", "Buy", "")]
    [InlineData("X", "", "X")]
    [InlineData("Create_", "Create", "")]
    [InlineData("Use_Sink", "Use", "", "Sink")]
    [InlineData("", "")]
    public void GenerateIdJoinsTheNonEmptyParts(string expected, params string[] parts) =>
        Assert.Equal(expected, AchievementsManager.GenerateID(parts));

    [Fact]
    public void HooksCountTheirMissionEvents()
    {
        // One use with a content type counts twice, as "Use_Sink" and as "Use_Sink_SliceTomato",
        // so missions can ask for either. The call below with a plain string counts only the
        // furniture.
        _achievements.UseFurniture(Enums.FurnitureName.Sink, Enums.GameElementContentType.SliceTomato);
        _achievements.UseFurniture(Enums.FurnitureName.DrinkDispenserTable, "Cola");
        // Switching an item on and switching it off both count, hence the 2 for
        // "Change_Pack_Fries".
        _achievements.ChangeMenuItemState(new MenuConfig { ID = "Pack_Fries" }, true);
        _achievements.ChangeMenuItemState(new MenuConfig { ID = "Pack_Fries" }, false);
        _achievements.BuyGameElement(BunBox);
        _achievements.BuyGameElement(new StoreItemConfig { ID = "Table_Type_1" });
        _achievements.CreateFood("");
        _achievements.CompleteOrder(Order());

        // Compares the whole dictionary, so an extra event would fail the test as surely as a
        // missing one.
        Assert.Equal(new Dictionary<string, int>
        {
            ["Use_Sink"] = 1, ["Use_Sink_SliceTomato"] = 1, ["Use_DrinkDispenserTable"] = 1, ["Change_Pack_Fries"] = 2,
            ["Buy_Bun"] = 1, ["Buy_Table_Type_1"] = 1, ["Create_"] = 1, ["Order_Complete"] = 1,
        }, Counters.EventsData);
        Assert.Equal(["UseFurniture(Sink, SliceTomato)", "UseFurniture(DrinkDispenserTable, Cola)"], _tutorialCalls);
    }

    [Fact]
    public void BeforeTheTutorialEndsNoMissionStartsButEventsCount()
    {
        _missions.Add(Mission(1, "Order", "Complete", 1, coins: 10));

        // With the tutorial unfinished this call leaves no target and does not touch the panel,
        // yet the order below is still counted.
        _achievements.TryStartMissions();
        _achievements.CompleteOrder(Order());

        Assert.Null(_achievements.TargetMission);
        Assert.Empty(_panel.Calls);
        Assert.False(Counters.IsMissionCompleted("Mission_1"));
        Assert.Equal(1, Counters.GetEventValue("Order_Complete"));
    }

    [Fact]
    public void ChainWaitsForThePreviousMissionThenRewardsAndMovesOn()
    {
        MissionConfig first = Mission(1, "Order", "Complete", 2, coins: 15, energy: 5, experience: 100);
        MissionConfig second = Mission(2, "Buy", "Bun", 1, previous: first);
        // The later mission is listed first to show that the chain follows PreviousMission and not
        // the order of the list.
        _missions.AddRange([second, first]);
        FinishTutorial();
        // Rewards are checked as differences, so the test does not depend on what a new player
        // starts with.
        BigNumber coinsBefore = Purse.Coins, energyBefore = Purse.Energy;
        int experienceBefore = _globals.UserData.GameUserData.Experience;

        _achievements.TryStartMissions();
        Assert.Same(first, _achievements.TargetMission);
        _achievements.CompleteOrder(Order());
        _achievements.CompleteOrder(Order());

        // The second order does everything in one call: it shows 2/2, completes the first mission
        // and presents the second with its own count at 0/1.
        Assert.Equal(
        [
            "show Missions_Quest_Panel_Label Missions_1_Quest_Panel_Body", "label 1", "body 0/2",
            "body 1/2",
            "body 2/2",
            "show Missions_Quest_Panel_Label Missions_2_Quest_Panel_Body", "label 2", "body 0/1",
        ], _panel.Calls);
        Assert.Same(second, _achievements.TargetMission);
        Assert.Equal(coinsBefore + new BigNumber(15), Purse.Coins);
        Assert.Equal(energyBefore + new BigNumber(5), Purse.Energy);
        Assert.Equal(experienceBefore + 100, _globals.UserData.GameUserData.Experience);
        // Coins earned from a mission also count towards the day's revenue.
        Assert.Equal(new BigNumber(15), _globals.UserData.GameUserData.DaySummaryData.Revenue);

        // A further order still raises "Order_Complete", but the finished mission must not be
        // completed again, so its entry stays at 1.
        _achievements.CompleteOrder(Order());
        Assert.Equal(1, Counters.MissionsData["Mission_1"]);
    }

    [Fact]
    public void MissionAlreadyReachedCompletesUnseenAndTheNextIsShown()
    {
        MissionConfig buns = Mission(1, "Buy", "Bun", 10, energy: 5);
        MissionConfig orders = Mission(2, "Order", "Complete", 1, previous: buns);
        _missions.AddRange([buns, orders]);
        // Twelve purchases pass the target of 10 before the tutorial ends, so the mission is
        // already met when missions start.
        for (int i = 0; i < 12; i++)
            _achievements.BuyGameElement(BunBox);
        FinishTutorial();
        BigNumber coinsBefore = Purse.Coins, energyBefore = Purse.Energy;

        _achievements.TryStartMissions();

        Assert.True(Counters.IsMissionCompleted("Mission_1"));
        Assert.Same(orders, _achievements.TargetMission);
        // The first panel call belongs to mission 2, which proves that mission 1 was completed
        // without being shown.
        Assert.Equal("show Missions_Quest_Panel_Label Missions_2_Quest_Panel_Body", _panel.Calls[0]);
        // The skipped mission still pays its 5 energy. It carries no coins, so purse and revenue
        // stay unchanged.
        Assert.Equal(coinsBefore, Purse.Coins);
        Assert.Equal(energyBefore + new BigNumber(5), Purse.Energy);
        Assert.Equal(BigNumber.Zero, _globals.UserData.GameUserData.DaySummaryData.Revenue);
    }

    [Fact]
    public void AfterTheLastMissionThePanelHidesAndEventsOnlyCount()
    {
        _missions.Add(Mission(1, "Create", "Pack_Burger", 1, coins: 20));
        FinishTutorial();
        _achievements.TryStartMissions();
        _achievements.CreateFood("Pack_Burger");
        // Taken after the reward, so a second payment would show. Clearing the panel calls leaves
        // only what the next two calls cause.
        BigNumber coinsAfterReward = Purse.Coins;
        _panel.Calls.Clear();

        _achievements.CreateFood("Pack_Burger");
        _achievements.TryStartMissions();

        Assert.Null(_achievements.TargetMission);
        Assert.Equal(["hide"], _panel.Calls);
        Assert.Equal(coinsAfterReward, Purse.Coins);
        // The counter goes on rising to 2 although no mission is waiting for it.
        Assert.Equal(2, Counters.GetEventValue("Create_Pack_Burger"));
    }

    [Theory]
    [InlineData("Base", 0, true)]
    [InlineData("Tutorial", 0, true)]
    [InlineData("Base", 1, false)]
    public void MissionsWithoutEventsCompleteOnlyWithoutATarget(string type, int target, bool completes)
    {
        // With an empty value no event here can raise the count: a target of 0 is met at once,
        // while a target of 1 leaves the mission open.
        _missions.Add(Mission(1, type, "", target));
        FinishTutorial();

        _achievements.TryStartMissions();

        Assert.Equal(completes, Counters.IsMissionCompleted("Mission_1"));
    }
}
