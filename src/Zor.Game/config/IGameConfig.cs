namespace Zor.Configurations;

/// <summary>
/// Game tuning and the configuration sub-records. The id lookups answer only after
/// <see cref="GameConfig.AfterInitialize"/>; everything else is valid at any time.
/// </summary>
public interface IGameConfig
{
    int StartCoinsCount { get; }
    int StartEnergyCount { get; }
    /// <summary>Base seconds of every delivery once the tutorial is complete.</summary>
    int MinDeliveryTime { get; }
    /// <summary>Energy to skip a delivery with that many seconds left: ceiling(minutes left × price per minute).</summary>
    int DeliverySkipPrice(int time);
    /// <summary>The cap of the first ticket row of that type; 0 when no row matches.</summary>
    int GetTicketValue(Enums.TicketType type);
    /// <summary>The cap of the first ticket row of that type; null when no row gives one, so the cap is unknown.</summary>
    int? GetTicketCap(Enums.TicketType type);
    float PlayerMoveSpeed { get; }
    float PlayerCameraSpeed { get; }
    float MinCameraAngleX { get; }
    float MaxCameraAngleX { get; }
    /// <summary>Experience for handing over an order of <paramref name="items"/> units at <paramref name="level"/>.</summary>
    int GetExperience(int level, int items);
    RestaurantBuildingConfig RestaurantBuildingConfig { get; }
    StartGameElementsConfig StartGameElementsConfig { get; }
    GameElementsInfoConfig GameElementsInfoConfig { get; }
    BoostsConfig BoostsConfig { get; }
    ChancesConfig ChancesConfig { get; }
    BlockByLevelConfig BlockByLevelConfig { get; }
    /// <summary>The missions in the order the missions service scans them.</summary>
    IReadOnlyList<MissionConfig> MissionConfigs { get; }
    /// <summary>The burger recipes; the burger table starts on the first.</summary>
    IReadOnlyList<RecipeConfig> RecipeConfigs { get; }
    /// <summary>Pool ids of the visitor character templates.</summary>
    IReadOnlyList<string> VisitorTemplates { get; }
    /// <summary>The store item of a furniture template id, or null when none is configured.</summary>
    StoreItemConfig? GetFurnitureStoreItemConfig(string id);
    /// <summary>The menu product of a pack id, or null when none is configured.</summary>
    MenuConfig? GetMenuConfig(string id);

    // The store cards, the bank panel and the upgrade panel hold references to these records; with no editor
    // the configuration keeps the lists for them, in the order the panels show them.

    /// <summary>Every store item, in store card order.</summary>
    IReadOnlyList<StoreItemConfig> StoreItems { get; }
    /// <summary>The menu products, in menu order.</summary>
    IReadOnlyList<MenuConfig> MenuConfigs { get; }
    /// <summary>The bank offers, in panel order.</summary>
    IReadOnlyList<BankItemConfig> BankItems { get; }
    /// <summary>The restaurant upgrade offers, by stage number.</summary>
    IReadOnlyList<BuildingItemConfig> BuildingItems { get; }
}
