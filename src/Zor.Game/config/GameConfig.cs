namespace Zor.Configurations;

public sealed class GameConfig : IGameConfig
{
    private Dictionary<string, StoreItemConfig>? _furnitureStoreItemsConfigByName;
    private Dictionary<string, MenuConfig>? _menuConfigByName;

    public int startCoinsCount { get; init; }
    public int startEnergyCount { get; init; }
    public int minDeliveryTime { get; init; }
    /// <summary>Energy per minute of delivery time left.</summary>
    public float deliverySkipPrice { get; init; }
    public List<TicketData> tickets { get; init; } = [];
    public float playerMoveSpeed { get; init; }
    public float playerCameraSpeed { get; init; }
    public float minCameraAngleX { get; init; }
    public float maxCameraAngleX { get; init; }
    public float baseExperience { get; init; }
    public float decreaseExperience { get; init; }
    public RestaurantBuildingConfig restaurantBuildingConfig { get; init; } = new();
    public StartGameElementsConfig startGameElementsConfig { get; init; } = new();
    public GameElementsInfoConfig gameElementsInfoConfig { get; init; } = new();
    public BoostsConfig boostsConfig { get; init; } = new();
    public ChancesConfig chancesConfig { get; init; } = new();
    public BlockByLevelConfig blockByLevelConfig { get; init; } = new();
    /// <summary>The furniture and station store items, looked up by template id.</summary>
    public List<StoreItemConfig> furnitureStoreItemsConfig { get; init; } = [];
    public List<MissionConfig> missionConfigs { get; init; } = [];
    public List<RecipeConfig> recipeConfigs { get; init; } = [];
    public List<MenuConfig> menuConfigs { get; init; } = [];
    public List<string> visitorTemplates { get; init; } = [];
    public List<StoreItemConfig> storeItems { get; init; } = [];
    public List<BankItemConfig> bankItems { get; init; } = [];
    public List<BuildingItemConfig> buildingItems { get; init; } = [];

    public int StartCoinsCount => startCoinsCount;
    public int StartEnergyCount => startEnergyCount;
    public int MinDeliveryTime => minDeliveryTime;
    public float PlayerMoveSpeed => playerMoveSpeed;
    public float PlayerCameraSpeed => playerCameraSpeed;
    public float MinCameraAngleX => minCameraAngleX;
    public float MaxCameraAngleX => maxCameraAngleX;
    public RestaurantBuildingConfig RestaurantBuildingConfig => restaurantBuildingConfig;
    public StartGameElementsConfig StartGameElementsConfig => startGameElementsConfig;
    public GameElementsInfoConfig GameElementsInfoConfig => gameElementsInfoConfig;
    public BoostsConfig BoostsConfig => boostsConfig;
    public ChancesConfig ChancesConfig => chancesConfig;
    public BlockByLevelConfig BlockByLevelConfig => blockByLevelConfig;
    public IReadOnlyList<MissionConfig> MissionConfigs => missionConfigs;
    public IReadOnlyList<RecipeConfig> RecipeConfigs => recipeConfigs;
    public IReadOnlyList<string> VisitorTemplates => visitorTemplates;
    public IReadOnlyList<StoreItemConfig> StoreItems => storeItems;
    public IReadOnlyList<MenuConfig> MenuConfigs => menuConfigs;
    public IReadOnlyList<BankItemConfig> BankItems => bankItems;
    public IReadOnlyList<BuildingItemConfig> BuildingItems => buildingItems;

    // Both formulas run in single precision, as the balance was tuned that way.

    /// <summary>No time left costs nothing: a negative wait never turns the skip into an energy gift.</summary>
    public int DeliverySkipPrice(int time) => time <= 0 ? 0 : (int)MathF.Ceiling(time / 60f * deliverySkipPrice);

    /// <summary>0 for a level the formula cannot divide by (a negative level), with a "LOGIC ERROR" logged.</summary>
    public int GetExperience(int level, int items)
    {
        float divisor = decreaseExperience * level + 1f;
        if (divisor <= 0f)
        {
            Logger.LogError($"LOGIC ERROR: no experience for level {level}");
            return 0;
        }
        return (int)MathF.Floor(baseExperience * items / divisor);
    }

    public int GetTicketValue(Enums.TicketType type) => GetTicketCap(type) ?? 0;

    public int? GetTicketCap(Enums.TicketType type)
    {
        for (int i = 0; i < tickets.Count; i++)
            if (tickets[i].Type == type) return tickets[i].Value;
        return null;
    }

    public StoreItemConfig? GetFurnitureStoreItemConfig(string id) => _furnitureStoreItemsConfigByName?.GetValueOrDefault(id);

    public MenuConfig? GetMenuConfig(string id) => _menuConfigByName?.GetValueOrDefault(id);

    /// <summary>
    /// Builds the id lookups from scratch, then the content-type and unlock-level tables. The loader has already
    /// dropped rows with a duplicate id; should one slip through, the first row keeps the id.
    /// </summary>
    public void AfterInitialize()
    {
        _furnitureStoreItemsConfigByName = new Dictionary<string, StoreItemConfig>();
        foreach (StoreItemConfig item in furnitureStoreItemsConfig) _furnitureStoreItemsConfigByName.TryAdd(item.ID, item);
        _menuConfigByName = new Dictionary<string, MenuConfig>();
        foreach (MenuConfig menu in menuConfigs) _menuConfigByName.TryAdd(menu.ID, menu);
        gameElementsInfoConfig.AfterInitialize();
        blockByLevelConfig.AfterInitialize();
    }
}
