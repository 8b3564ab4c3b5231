using Zor.Configurations;
using Zor.Game;
using Zor.Structs;

namespace Zor.App;

/// <summary>
/// The hub of the game's hooks (<see cref="Global.Achievements"/>). Each hook reports its analytics event, then counts
/// its mission events, then passes station use on to the tutorial, in that order. Mission events are lifetime
/// counters in the progress save; they drive the mission chain of the game configuration, whose current mission the
/// HUD's quest panel shows. Completing a mission pays its rewards once and starts the next open one.
/// </summary>
/// <remarks>Constructed by the application root; no lifecycle calls. Main thread only.</remarks>
public sealed class AchievementsManager : IAchievementsManager
{
    /// <summary>The first part of every mission event id.</summary>
    public enum MissionsType
    {
        Base = 0,
        Buy = 1,
        Order = 2,
        Change = 3,
        Tutorial = 4,
        Create = 5,
        Use = 6,
    }

    private readonly Func<IQuestPanel?> _questPanel;
    private MissionConfig? _targetMission;

    /// <param name="questPanel">Finds the HUD's quest panel when the service needs it; with none, missions run unseen.</param>
    public AchievementsManager(Func<IQuestPanel?>? questPanel = null)
    {
        _questPanel = questPanel ?? (() => null);
    }

    /// <summary>The mission now shown, or null (before the tutorial ends, and after the last mission).</summary>
    public MissionConfig? TargetMission => _targetMission;

    private static IGameConfig GameConfig => Global.Config.GameConfig;

    private static AchievementsData AchievementsData => Global.UserData.ProgressUserData.AchievementsData;

    /// <summary>
    /// The parts joined by "_": an empty part adds nothing, and every non-empty part but the last is followed by "_"
    /// (so Create and "" give "Create_").
    /// </summary>
    public static string GenerateID(params string[] parts)
    {
        string id = "";
        for (int i = 0; i < parts.Length; i++)
        {
            if (string.IsNullOrEmpty(parts[i]))
                continue;
            id += parts[i];
            if (i < parts.Length - 1)
                id += "_";
        }
        return id;
    }

    /// <summary>Once the base tutorial is complete, starts the first open mission whose previous mission is done; none left hides the panel.</summary>
    public void TryStartMissions()
    {
        if (!Global.UserData.GameUserData.Tutorial.IsBaseTutorialComplete())
            return;
        foreach (MissionConfig mission in GameConfig.MissionConfigs)
        {
            if (AchievementsData.IsMissionCompleted(mission.Name))
                continue;
            if (mission.PreviousMission != null && !AchievementsData.IsMissionCompleted(mission.PreviousMission.Name))
                continue;
            StartMission(mission);
            return;
        }
        _targetMission = null;
        _questPanel()?.Hide();
    }

    public void DailyEnter()
    {
        AppMetricsManager.DailyEnter();
        Logger.Log("DailyEnter");
    }

    public void SkipDay()
    {
        AppMetricsManager.SkipDay();
        Logger.Log("SkipDay");
    }

    public void TryChangeCoins(BigNumber value, bool subtract) => Logger.Log("TryChangeCoins");

    public void TryChangeTickets(BigNumber value, bool subtract) => Logger.Log("TryChangeTickets");

    public void TryChangeEnergy(BigNumber value, bool subtract) => Logger.Log("TryChangeEnergy");

    public void TryChangeTicket(int value, bool subtract, Enums.TicketType type) => Logger.Log("TryChangeTicket");

    public void AcceptOrder()
    {
        AppMetricsManager.AcceptOrder();
        Logger.Log("AcceptOrder");
    }

    public void DeclineOrder()
    {
        AppMetricsManager.DeclineOrder();
        Logger.Log("DeclineOrder");
    }

    public void CreateOrder(OrderItemData order)
    {
        AppMetricsManager.CreateOrder(order);
        Logger.Log("CreateOrder");
    }

    public void CompleteOrder(OrderItemData order)
    {
        AppMetricsManager.CompleteOrder(order);
        Logger.Log("CompleteOrder");
        RegisterEvent(nameof(MissionsType.Order), "Complete");
    }

    /// <summary>Counts Buy_ and the content type name, or the item's id when it has no content type.</summary>
    public void BuyGameElement(StoreItemConfig config)
    {
        AppMetricsManager.BuyGameElement(config);
        Logger.Log("BuyGameElement");
        RegisterEvent(nameof(MissionsType.Buy),
            config.ContentType != Enums.GameElementContentType.None ? config.ContentType.ToString() : config.ID);
    }

    public void SellGameElement(GameElement gameElement)
    {
        AppMetricsManager.SellGameElement(gameElement);
        Logger.Log("SellGameElement");
    }

    public void TrashGameElement(GameElement gameElement, Enums.TrashExecuteType trashExecuteType)
    {
        AppMetricsManager.TrashGameElement(gameElement, trashExecuteType);
        Logger.Log("TrashGameElement");
    }

    /// <summary>Counts Change_ and the menu id for either new state.</summary>
    public void ChangeMenuItemState(MenuConfig config, bool state)
    {
        AppMetricsManager.ChangeMenuItemState(config, state);
        Logger.Log("ChangeMenuItemState");
        RegisterEvent(nameof(MissionsType.Change), config.ID);
    }

    public void ChangeMenuItemPrice(MenuConfig config, float price)
    {
        AppMetricsManager.ChangeMenuItemPrice(config, price);
        Logger.Log("ChangeMenuItemPrice");
    }

    public void RestaurantChangeState(bool state)
    {
        AppMetricsManager.RestaurantChangeState(state);
        Logger.Log("RestaurantChangeState");
    }

    public void RestaurantChangeTime(int min, int max)
    {
        AppMetricsManager.RestaurantChangeTime(min, max);
        Logger.Log("RestaurantChangeTime");
    }

    public void RestaurantUpgrade(int id)
    {
        AppMetricsManager.RestaurantUpgrade(id);
        Logger.Log("RestaurantUpgrade");
    }

    public void CreateFood(string name)
    {
        AppMetricsManager.CreateFood(name);
        Logger.Log("CreateFood");
        RegisterEvent(nameof(MissionsType.Create), name);
    }

    /// <summary>Counts Use_ and the furniture, then that id with the content type; then tells the tutorial.</summary>
    public void UseFurniture(Enums.FurnitureName furnitureName, Enums.GameElementContentType content)
    {
        AppMetricsManager.UseFurniture(furnitureName, content);
        Logger.Log("UseFurniture");
        RegisterEvent(nameof(MissionsType.Use), furnitureName.ToString());
        RegisterEvent(nameof(MissionsType.Use), furnitureName.ToString(), content.ToString());
        Global.Tutorial?.UseFurniture(furnitureName, content);
    }

    /// <summary>Counts only Use_ and the furniture (never the food name); then tells the tutorial.</summary>
    public void UseFurniture(Enums.FurnitureName furnitureName, string foodName)
    {
        AppMetricsManager.UseFurniture(furnitureName, foodName);
        Logger.Log("UseFurniture");
        RegisterEvent(nameof(MissionsType.Use), furnitureName.ToString());
        Global.Tutorial?.UseFurniture(furnitureName, foodName);
    }

    public void BurgerRecipeSelect(RecipeConfig config)
    {
        AppMetricsManager.BurgerRecipeSelect(config);
        Logger.Log("BurgerRecipeSelect");
    }

    public void TutorialStepStart(int step)
    {
        AppMetricsManager.TutorialStepStart(step);
        Logger.Log("TutorialStepStart");
    }

    public void TutorialStepFinish(int step)
    {
        AppMetricsManager.TutorialStepFinish(step);
        Logger.Log("TutorialStepFinish");
    }

    public void SettingChangeLanguage(string language) => Logger.Log("SettingChangeLanguage");

    public void SettingChangeMusic(bool state) => Logger.Log("SettingChangeMusic");

    public void SettingChangeSoundEffect(bool state) => Logger.Log("SettingChangeSoundEffect");

    public void SettingChangeVibration(bool state) => Logger.Log("SettingChangeVibration");

    public void SettingChangeQuality(int value) => Logger.Log("SettingChangeQuality");

    public void SettingChangeFPS(int value) => Logger.Log("SettingChangeFPS");

    public void SettingChangeSensitivity(int value) => Logger.Log("SettingChangeSensitivity");

    private void RegisterEvent(params string[] parts)
    {
        AchievementsData.RegisterEvent(GenerateID(parts));
        UpdateQuestPanel();
        TryFinishMissions();
    }

    /// <summary>Completes and rewards the current mission once its count reaches the target, then starts the next.</summary>
    private bool TryFinishMissions()
    {
        MissionConfig? mission = _targetMission;
        if (mission == null)
            return false;
        if (MissionCount(mission) < mission.TargetValue)
            return false;
        AchievementsData.CompleteMission(mission.Name);
        // The chain moves on before anything else can count this mission again.
        _targetMission = null;
        ProgressUserData progress = Global.UserData.ProgressUserData;
        if (mission.CoinsReward > 0)
        {
            var coins = new BigNumber(mission.CoinsReward);
            progress.CurrencyUserData.TryChangeCoins(coins, false);
            Global.UserData.GameUserData.DaySummaryData.ChangeRevenue(coins);
        }
        if (mission.EnergyReward > 0)
            progress.CurrencyUserData.TryChangeEnergy(new BigNumber(mission.EnergyReward), false);
        if (mission.ExperienceReward > 0)
            Global.UserData.GameUserData.AddExperience(mission.ExperienceReward);
        TryStartMissions();
        return true;
    }

    private void UpdateQuestPanel()
    {
        MissionConfig? mission = _targetMission;
        if (mission == null)
            return;
        _questPanel()?.UpdateBodyParameters([MissionCount(mission).ToString(), mission.TargetValue.ToString()]);
    }

    private void StartMission(MissionConfig mission)
    {
        _targetMission = mission;
        if (TryFinishMissions())
            return;
        IQuestPanel? panel = _questPanel();
        panel?.Show(mission.LabelPanel, mission.BodyPanel);
        panel?.UpdateLabelParameters([mission.ID.ToString()]);
        UpdateQuestPanel();
    }

    private static int MissionCount(MissionConfig mission) =>
        AchievementsData.GetEventValue(GenerateID(mission.MissionsType, mission.SpecificValue));
}
