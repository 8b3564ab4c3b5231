using System.Text.Json;
using Zor.Engine;

namespace Zor.Configurations;

/// <summary>
/// Loads the configuration records from the JSON assets at start-up. Every bad row (a bad or unknown field, a
/// duplicate id, a reference to an unknown id, a missing template, a negative price) is written to the engine's
/// error log with its file, row and field, left out, and loading goes on, so one broken row never stops the game.
/// A missing or unreadable file leaves its records empty (and is reported the same way).
/// </summary>
public static class ConfigLoader
{
    public const string MainFile = "main.json";
    public const string GameFile = "game.json";
    public const string StoreFile = "store_items.json";
    public const string MenuFile = "menu.json";
    public const string RecipesFile = "recipes.json";
    public const string MissionsFile = "missions.json";
    public const string BankFile = "bank.json";
    public const string UpgradesFile = "building_upgrades.json";
    public const string AudioFile = "audio.json";
    public const string StartLayoutFile = "start_layout.json";
    public const string BuildingStatesFile = "building_states.json";
    public const string LocalizationFolder = "localization";

    /// <summary>The languages every text row ends up with; a language a row leaves out repeats its English text.</summary>
    public static readonly IReadOnlyList<string> Languages =
        Enum.GetNames<LocalizationLanguages>().Where(name => name != nameof(LocalizationLanguages.None)).ToArray();

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The assets folder next to the game's assembly.</summary>
    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Reads every asset file of <paramref name="assetsFolder"/> into the records, then checks the references
    /// between them. The pool registry is not part of the files; it is handed in.
    /// </summary>
    /// <param name="templateIds">
    /// The object template ids that exist; every template id the data names is checked against them. By default the
    /// names of the pool configuration's templates; with neither, the template check is skipped.
    /// </param>
    /// <param name="codeKeys">Text keys the code uses; each needs an English text. By default every text key name.</param>
    public static ConfigLoadResult Load(string assetsFolder, PoolConfig poolConfig, IReadOnlyCollection<string>? templateIds = null,
        IEnumerable<string>? codeKeys = null)
    {
        var errors = new ConfigErrors();
        var reader = new FileReader(assetsFolder, errors);

        MainConfig main = ReadMain(reader);
        AudioConfig audio = ReadAudio(reader);
        List<StoreItemConfig> store = ReadStore(reader);
        List<MenuConfig> menu = ReadList(reader, MenuFile, "menuConfigs", ConfigRecordReader.Menu, m => m.ID);
        List<RecipeConfig> recipes = ReadList(reader, RecipesFile, "recipeConfigs", ConfigRecordReader.Recipe, r => r.ID);
        List<MissionConfig> missions = ReadMissions(reader);
        List<BankItemConfig> bank = ReadList(reader, BankFile, "bankItems", ConfigRecordReader.BankItem, b => b.Name);
        List<BuildingItemConfig> upgrades = ReadList(reader, UpgradesFile, "buildingItems", ConfigRecordReader.BuildingItem, u => u.ID.ToString());
        var startLayout = new StartGameElementsConfig
        {
            startGameElements = ReadList(reader, StartLayoutFile, "startGameElements", ConfigRecordReader.StartElement, null),
        };
        var buildings = new RestaurantBuildingConfig
        {
            // A stage is kept even with a bad field (reported, with its default): dropping it would move every later
            // stage to another upgrade level.
            buildingStates = ReadList(reader, BuildingStatesFile, "buildingStates", ConfigRecordReader.BuildingState, null, keepFailed: true),
        };
        GameConfig game = ReadGame(reader, store, menu, recipes, missions, bank, upgrades, startLayout, buildings);
        LocalizationConfig localization = ReadLocalization(reader);

        var configurations = new GameConfigurations(main, poolConfig, game, audio, localization);
        bool checkVisitors = templateIds != null || poolConfig.poolElements.Any(t => t.IsVisitor);
        if (templateIds == null && poolConfig.poolElements.Count > 0) templateIds = poolConfig.poolElements.Select(t => t.Name).ToHashSet();
        ConfigReferenceCheck.Run(configurations, errors, templateIds, codeKeys ?? CodeKeys(), checkVisitors);
        return new ConfigLoadResult(configurations, errors.All);
    }

    /// <summary>Every text key name the code can ask for, without None.</summary>
    public static IEnumerable<string> CodeKeys() =>
        Enum.GetNames<LocalizationKeys>().Where(name => name != nameof(LocalizationKeys.None));

    private static MainConfig ReadMain(FileReader reader)
    {
        JsonRow? file = reader.Open(MainFile);
        if (file == null) return new MainConfig();
        var main = new MainConfig
        {
            shortNamesNumber = file.TextList("shortNamesNumber"),
            buttonSprites = file.TextList("buttonSprites"),
            textColors = file.ColourList("textColors"),
            enableColor = file.Colour("enableColor", new Color(1, 1, 1)),
            disableColor = file.Colour("disableColor", new Color(1, 1, 1)),
            saveKey = file.Text("SaveKey", required: true),
            saveInitializationVector = file.Text("SaveInitializationVector", required: true),
            checkConnectedHosts = file.TextList("checkConnectedHosts"),
            checkTimeHosts = file.TextList("checkTimeHosts"),
        };
        if (!IsAscii(main.saveKey, 32)) file.Fail("SaveKey", "must be 32 ASCII characters");
        if (!IsAscii(main.saveInitializationVector, 16)) file.Fail("SaveInitializationVector", "must be 16 ASCII characters");
        file.Finish();
        return main;
    }

    private static AudioConfig ReadAudio(FileReader reader)
    {
        JsonRow? file = reader.Open(AudioFile);
        if (file == null) return new AudioConfig();
        var audio = new AudioConfig
        {
            audioMixer = file.Text("audioMixer"),
            spamDelay = file.Float("spamDelay", min: 0),
            clipsList = ReadRows(file, "clipsList", ConfigRecordReader.AudioClip, c => c.AudioName.ToString()),
        };
        file.Finish();
        return audio;
    }

    private static List<StoreItemConfig> ReadStore(FileReader reader)
    {
        JsonRow? file = reader.Open(StoreFile);
        if (file == null) return [];
        var additions = new Dictionary<StoreItemConfig, (JsonRow Row, List<string> Names)>();
        List<StoreItemConfig> items = ReadRows(file, "storeItems", row =>
        {
            var names = new List<string>();
            StoreItemConfig item = ConfigRecordReader.StoreItem(row, names);
            additions[item] = (row, names);
            return item;
        }, s => s.Name);
        file.Finish();

        // Additions name other store items; an item naming one that does not exist is dropped, and so, in turn,
        // is anything that adds a dropped item.
        var byName = items.ToDictionary(i => i.Name);
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (StoreItemConfig item in items.ToList())
            {
                (JsonRow row, List<string> names) = additions[item];
                string? unknown = names.FirstOrDefault(n => !byName.ContainsKey(n));
                if (unknown == null) continue;
                row.Fail("Additions", $"unknown store item \"{unknown}\"");
                items.Remove(item);
                byName.Remove(item.Name);
                changed = true;
            }
        }
        foreach (StoreItemConfig item in items)
            item.Additions.AddRange(additions[item].Names.Select(n => byName[n]));
        return items;
    }

    private static List<MissionConfig> ReadMissions(FileReader reader)
    {
        JsonRow? file = reader.Open(MissionsFile);
        if (file == null) return [];
        var previous = new Dictionary<MissionConfig, (JsonRow Row, string? Name)>();
        var ids = new HashSet<int>();
        List<MissionConfig> missions = ReadRows(file, "missionConfigs", row =>
        {
            MissionConfig mission = ConfigRecordReader.Mission(row, out string? name);
            if (!row.Failed && !ids.Add(mission.ID)) row.Fail("ID", $"duplicate id {mission.ID}");
            previous[mission] = (row, name);
            return mission;
        }, m => m.Name);
        file.Finish();

        // A mission may only wait for one that comes before it, so the chain can neither loop nor wait for a
        // mission that a later row failed to define.
        var seen = new Dictionary<string, MissionConfig>();
        var kept = new List<MissionConfig>();
        foreach (MissionConfig mission in missions)
        {
            (JsonRow row, string? name) = previous[mission];
            if (name != null)
            {
                if (!seen.TryGetValue(name, out MissionConfig? before))
                {
                    row.Fail("PreviousMission", $"unknown mission \"{name}\" (it must come earlier in the list)");
                    continue;
                }
                mission.PreviousMission = before;
            }
            seen[mission.Name] = mission;
            kept.Add(mission);
        }
        return kept;
    }

    private static GameConfig ReadGame(FileReader reader, List<StoreItemConfig> store, List<MenuConfig> menu,
        List<RecipeConfig> recipes, List<MissionConfig> missions, List<BankItemConfig> bank, List<BuildingItemConfig> upgrades,
        StartGameElementsConfig startLayout, RestaurantBuildingConfig buildings)
    {
        JsonRow? file = reader.Open(GameFile);
        file ??= new JsonRow(reader.Errors, GameFile, "", JsonDocument.Parse("{}").RootElement);

        JsonRow? boosts = file.Object("boostsConfig");
        JsonRow? chances = file.Object("chancesConfig");
        var game = new GameConfig
        {
            startCoinsCount = file.Int("startCoinsCount", min: 0),
            startEnergyCount = file.Int("startEnergyCount", min: 0),
            minDeliveryTime = file.Int("minDeliveryTime", min: 0),
            deliverySkipPrice = file.Float("deliverySkipPrice", min: 0),
            tickets = ReadRows(file, "tickets", ConfigRecordReader.Ticket, null),
            playerMoveSpeed = file.Float("playerMoveSpeed", min: 0),
            playerCameraSpeed = file.Float("playerCameraSpeed", min: 0),
            minCameraAngleX = file.Float("minCameraAngleX"),
            maxCameraAngleX = file.Float("maxCameraAngleX"),
            baseExperience = file.Float("baseExperience", min: 0),
            decreaseExperience = file.Float("decreaseExperience", min: 0),
            boostsConfig = boosts == null ? new BoostsConfig() : ReadBoosts(boosts),
            chancesConfig = chances == null ? new ChancesConfig() : ReadChances(chances),
            gameElementsInfoConfig = new GameElementsInfoConfig
            {
                gameElementsInfo = ReadRows(file, "gameElementsInfo", ConfigRecordReader.ElementInfo, i => i.ContentType.ToString()),
            },
            visitorTemplates = file.TextList("visitorTemplates"),
            furnitureStoreItemsConfig = ResolveFurniture(file, store),
            restaurantBuildingConfig = buildings,
            startGameElementsConfig = startLayout,
            storeItems = store,
            menuConfigs = menu,
            recipeConfigs = recipes,
            missionConfigs = missions,
            bankItems = bank,
            buildingItems = upgrades,
        };
        if (game.minCameraAngleX > game.maxCameraAngleX) file.Fail("minCameraAngleX", "is above maxCameraAngleX");
        file.Finish();
        return game;
    }

    private static BoostsConfig ReadBoosts(JsonRow row)
    {
        var boosts = new BoostsConfig
        {
            durationMoney = row.Int("durationMoney", min: 0),
            durationExp = row.Int("durationExp", min: 0),
            durationSpeed = row.Int("durationSpeed", min: 0),
            increaseMoney = row.Float("increaseMoney", min: 0),
            increaseExp = row.Float("increaseExp", min: 0),
            // Station durations are divided by the speed factor.
            increaseSpeed = row.Float("increaseSpeed", 1f, min: float.Epsilon),
        };
        row.Finish();
        return boosts;
    }

    private static ChancesConfig ReadChances(JsonRow row)
    {
        var chances = new ChancesConfig
        {
            ChanceTerminal = row.Float("ChanceTerminal", min: 0),
            ChanceCash = row.Float("ChanceCash", min: 0),
            ChanceWithoutChange = row.Float("ChanceWithoutChange", min: 0),
            ChanceWithChange = row.Float("ChanceWithChange", min: 0),
        };
        row.Finish();
        return chances;
    }

    /// <summary>The furniture lookup list names store items; each must exist and give a distinct template id.</summary>
    private static List<StoreItemConfig> ResolveFurniture(JsonRow file, List<StoreItemConfig> store)
    {
        var result = new List<StoreItemConfig>();
        var ids = new HashSet<string>();
        foreach (string name in file.TextList("furnitureStoreItemsConfig"))
        {
            StoreItemConfig? item = store.FirstOrDefault(s => s.Name == name);
            if (item == null) file.Fail("furnitureStoreItemsConfig", $"unknown store item \"{name}\"");
            else if (!ids.Add(item.ID)) file.Fail("furnitureStoreItemsConfig", $"duplicate id {item.ID} (store item \"{name}\")");
            else result.Add(item);
        }
        return result;
    }

    private static LocalizationConfig ReadLocalization(FileReader reader)
    {
        var config = new LocalizationConfig();
        string folder = Path.Combine(reader.Folder, LocalizationFolder);
        if (!Directory.Exists(folder))
        {
            reader.Errors.Add(LocalizationFolder, "", "", "folder not found");
            return config;
        }
        // Sheets are read in name order so the first-wins rule for a key defined twice is the same on every machine.
        foreach (string path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(reader.Folder, path).Replace('\\', '/');
            JsonRow? file = reader.Open(name);
            if (file == null) continue;
            var sheet = new LocalizationSheet
            {
                Name = Path.GetFileNameWithoutExtension(path),
                localizationData = ReadRows(file, "localizationData", LocalizationRow, d => d.ID),
            };
            file.Finish();
            config.localizationSheets.Add(sheet);
        }
        return config;
    }

    private static LocalizationData LocalizationRow(JsonRow row)
    {
        var data = new LocalizationData { ID = row.Text("ID", required: true) };
        // An empty English text is allowed (a placeholder key that shows nothing); a missing one is not.
        string english = row.Text(nameof(LocalizationLanguages.English));
        if (!row.Has(nameof(LocalizationLanguages.English))) row.Fail(nameof(LocalizationLanguages.English), "missing");
        foreach (string language in Languages)
        {
            string text = language == nameof(LocalizationLanguages.English) ? english : row.Text(language, fallback: english);
            data.languagesData.Add(new LocalizationLanguageData { Language = language, Translation = text });
        }
        return data;
    }

    private static List<T> ReadList<T>(FileReader reader, string fileName, string listName, Func<JsonRow, T> read, Func<T, string>? key,
        bool keepFailed = false)
    {
        JsonRow? file = reader.Open(fileName);
        if (file == null) return [];
        List<T> result = ReadRows(file, listName, read, key, keepFailed);
        file.Finish();
        return result;
    }

    /// <summary>Reads a list of rows; a failed row, or one whose key repeats an earlier row's, is left out unless kept.</summary>
    private static List<T> ReadRows<T>(JsonRow file, string listName, Func<JsonRow, T> read, Func<T, string>? key, bool keepFailed = false)
    {
        var result = new List<T>();
        var keys = new HashSet<string>();
        foreach (JsonRow row in file.Rows(listName))
        {
            T record = read(row);
            if (!row.Finish() && !keepFailed) continue;
            if (key != null && !keys.Add(key(record)))
            {
                row.Fail("", $"duplicate id {key(record)}");
                continue;
            }
            result.Add(record);
        }
        return result;
    }

    private static bool IsAscii(string text, int length) => text.Length == length && text.All(c => c >= ' ' && c <= '~');

    private sealed class FileReader(string folder, ConfigErrors errors)
    {
        public string Folder { get; } = folder;
        public ConfigErrors Errors { get; } = errors;

        /// <summary>The file's root object as a row, or null when the file is missing or is not JSON.</summary>
        public JsonRow? Open(string name)
        {
            string path = Path.Combine(Folder, name);
            if (!File.Exists(path))
            {
                Errors.Add(name, "", "", "file not found");
                return null;
            }
            try
            {
                using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path), Options);
                JsonElement root = document.RootElement.Clone();
                var row = new JsonRow(Errors, name, "", root);
                return row.Failed ? null : row;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Errors.Add(name, "", "", $"cannot be read: {e.Message}");
                return null;
            }
        }
    }
}
