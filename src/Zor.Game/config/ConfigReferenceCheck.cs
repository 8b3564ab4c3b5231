namespace Zor.Configurations;

/// <summary>
/// The start-up check across records: every template id the data names exists (when the template registry is
/// known), every recipe layer and content has a display row, every mission counts an event that can happen, every
/// sound name has a row, every ticket type has a cap, every upgrade stage exists and every text key the data or
/// the code names has an English text. A record
/// naming a missing template is left out like any other bad row; the other findings are reported only, since the
/// game has a safe answer for each (no sound, the key shown as text, a zero cap).
/// </summary>
internal static class ConfigReferenceCheck
{
    /// <param name="codeKeys">Text keys the code uses (the names of the text key enumeration).</param>
    /// <param name="checkVisitors">
    /// Check the visitor template names too: false while no visitor template is registered at all, since visitors
    /// are made on demand by their own factory and are authored apart from the other templates.
    /// </param>
    public static void Run(GameConfigurations configurations, ConfigErrors errors, IReadOnlyCollection<string>? templateIds,
        IEnumerable<string> codeKeys, bool checkVisitors = true)
    {
        GameConfig game = configurations.gameConfig;
        if (templateIds != null) CheckTemplates(game, errors, new HashSet<string>(templateIds), checkVisitors);
        CheckContents(game, errors);
        CheckRecipes(game, errors);
        CheckTickets(game, errors);
        CheckMissions(game, errors);
        CheckUpgrades(game, errors);
        CheckAudio(configurations.audioConfig, errors);
        CheckTexts(configurations, errors, codeKeys);
    }

    private static string Row(string name) => $"({name})";

    private static void CheckTemplates(GameConfig game, ConfigErrors errors, HashSet<string> templates, bool checkVisitors)
    {
        var dropped = new HashSet<StoreItemConfig>();
        foreach (StoreItemConfig item in game.storeItems)
        {
            if (!templates.Contains(item.ID))
            {
                errors.Add(ConfigLoader.StoreFile, Row(item.Name), "ID", $"missing template \"{item.ID}\"");
                dropped.Add(item);
            }
            foreach (StartGameElementData child in item.Children)
            {
                if (templates.Contains(child.Name)) continue;
                errors.Add(ConfigLoader.StoreFile, Row(item.Name), "Children", $"missing template \"{child.Name}\"");
                dropped.Add(item);
            }
        }
        // An item that adds a dropped item would deliver something that cannot be made; drop it as well.
        bool changed = dropped.Count > 0;
        while (changed)
        {
            changed = false;
            foreach (StoreItemConfig item in game.storeItems)
            {
                if (dropped.Contains(item) || !item.Additions.Any(dropped.Contains)) continue;
                errors.Add(ConfigLoader.StoreFile, Row(item.Name), "Additions", "adds a store item that was left out");
                changed = dropped.Add(item) || changed;
            }
        }
        game.storeItems.RemoveAll(dropped.Contains);
        game.furnitureStoreItemsConfig.RemoveAll(dropped.Contains);

        game.menuConfigs.RemoveAll(menu => Missing(menu.ID, ConfigLoader.MenuFile, menu.ID, "ID"));
        game.recipeConfigs.RemoveAll(recipe => Missing(recipe.ID, ConfigLoader.RecipesFile, recipe.ID, "ID"));
        if (checkVisitors)
            game.visitorTemplates.RemoveAll(name => Missing(name, ConfigLoader.GameFile, name, "visitorTemplates"));

        game.startGameElementsConfig.startGameElements.RemoveAll(start =>
            Missing(start.Data.Name, ConfigLoader.StartLayoutFile, start.Data.Name, "Data")
            | start.Children.Concat(start.Content).Count(row => Missing(row.Name, ConfigLoader.StartLayoutFile, start.Data.Name, "Children")) > 0);

        foreach (RestaurantBuildingState state in game.restaurantBuildingConfig.buildingStates)
            state.Elements.RemoveAll(part => Missing(part.ID, ConfigLoader.BuildingStatesFile, part.ID, "Elements"));

        bool Missing(string id, string file, string row, string field)
        {
            if (templates.Contains(id)) return false;
            errors.Add(file, Row(row), field, $"missing template \"{id}\"");
            return true;
        }
    }

    /// <summary>Every content type shows a name and an icon in the content panel and the store.</summary>
    private static void CheckContents(GameConfig game, ConfigErrors errors)
    {
        var rows = game.gameElementsInfoConfig.gameElementsInfo.Select(i => i.ContentType).ToHashSet();
        foreach (Enums.GameElementContentType type in Enum.GetValues<Enums.GameElementContentType>())
            if (type != Enums.GameElementContentType.None && !rows.Contains(type))
                errors.Add(ConfigLoader.GameFile, "", "gameElementsInfo", $"no row for content {type}");

        foreach (StoreItemConfig item in game.storeItems)
            foreach (StartGameElementData child in item.Children)
                if (child.ContentType != Enums.GameElementContentType.None && GameMapper.GetContentCount(child.Name, child.ContentType) <= 0)
                    errors.Add(ConfigLoader.StoreFile, Row(item.Name), "Children", $"{child.Name} cannot hold {child.ContentType}");
    }

    /// <summary>Every recipe layer is a known content, and every recipe makes a pack the menu sells.</summary>
    private static void CheckRecipes(GameConfig game, ConfigErrors errors)
    {
        var named = game.gameElementsInfoConfig.gameElementsInfo.Select(i => i.ContentType).ToHashSet();
        var menu = game.menuConfigs.Select(m => m.ID).ToHashSet();
        foreach (RecipeConfig recipe in game.recipeConfigs)
        {
            foreach (RecipeData layer in recipe.RecipeElements)
                if (!named.Contains(layer.ContentType))
                    errors.Add(ConfigLoader.RecipesFile, Row(recipe.ID), "RecipeElements", $"unknown content {layer.ContentType}");
            if (!menu.Contains(recipe.ID))
                errors.Add(ConfigLoader.RecipesFile, Row(recipe.ID), "ID", $"unknown id: no menu product \"{recipe.ID}\"");
        }
    }

    /// <summary>A mission must count an event some hook can register, or it never completes.</summary>
    private static void CheckMissions(GameConfig game, ConfigErrors errors)
    {
        var contents = Enum.GetNames<Enums.GameElementContentType>().Where(n => n != nameof(Enums.GameElementContentType.None));
        var buyable = game.storeItems.Select(s => s.ID).Concat(contents).ToHashSet();
        var products = game.menuConfigs.Select(m => m.ID).ToHashSet();
        var furniture = Enum.GetNames<Enums.FurnitureName>();
        foreach (MissionConfig mission in game.missionConfigs)
        {
            string value = mission.SpecificValue;
            bool known = mission.MissionsType switch
            {
                "Order" => value == "Complete",
                "Buy" => buyable.Contains(value),
                "Change" or "Create" => products.Contains(value),
                "Use" => furniture.Any(f => value == f || value.StartsWith(f + "_", StringComparison.Ordinal)),
                _ => false,
            };
            if (!known)
                errors.Add(ConfigLoader.MissionsFile, Row(mission.Name), "SpecificValue",
                    $"unknown id: no {mission.MissionsType} event \"{mission.EventId}\" is ever counted");
        }
    }

    private static void CheckTickets(GameConfig game, ConfigErrors errors)
    {
        foreach (Enums.TicketType type in Enum.GetValues<Enums.TicketType>())
            if (type != Enums.TicketType.None && game.tickets.All(t => t.Type != type))
                errors.Add(ConfigLoader.GameFile, "", "tickets", $"no cap for {type}: it would be capped at 0");
    }

    /// <summary>Upgrade offers number the stages 1, 2, 3 ... and each stage bought must exist once stages are authored.</summary>
    private static void CheckUpgrades(GameConfig game, ConfigErrors errors)
    {
        int stages = game.restaurantBuildingConfig.buildingStates.Count;
        for (int i = 0; i < game.buildingItems.Count; i++)
        {
            BuildingItemConfig upgrade = game.buildingItems[i];
            if (upgrade.ID != i + 1)
                errors.Add(ConfigLoader.UpgradesFile, Row(upgrade.ID.ToString()), "ID", $"expected stage {i + 1}");
            if (stages > 0 && upgrade.ID > stages)
                errors.Add(ConfigLoader.UpgradesFile, Row(upgrade.ID.ToString()), "ID", $"unknown id: only {stages} building states");
        }
    }

    private static void CheckAudio(AudioConfig audio, ConfigErrors errors)
    {
        var rows = audio.clipsList.Select(c => c.AudioName).ToHashSet();
        foreach (Enums.AudioName name in Enum.GetValues<Enums.AudioName>())
            if (name != Enums.AudioName.None && !rows.Contains(name))
                errors.Add(ConfigLoader.AudioFile, "", "clipsList", $"no row for sound {name}");
    }

    private static void CheckTexts(GameConfigurations configurations, ConfigErrors errors, IEnumerable<string> codeKeys)
    {
        var english = new HashSet<string>();
        var sheetOfKey = new Dictionary<string, string>();
        foreach (LocalizationSheet sheet in configurations.localizationConfig.localizationSheets)
        {
            foreach (LocalizationData row in sheet.localizationData)
            {
                // The localization service keeps the first text of a key; a second sheet's row would never show.
                if (!sheetOfKey.TryAdd(row.ID, sheet.Name))
                    errors.Add($"{ConfigLoader.LocalizationFolder}/{sheet.Name}.json", Row(row.ID), "ID",
                        $"duplicate id {row.ID}: sheet {sheetOfKey[row.ID]} already has it");
                if (row.languagesData.Any(l => l.Language == nameof(LocalizationLanguages.English) && l.Translation.Length > 0))
                    english.Add(row.ID);
            }
        }

        GameConfig game = configurations.gameConfig;
        foreach (string key in codeKeys) Need(key, "", "text key used by the game");
        foreach (StoreItemConfig item in game.storeItems) Need(item.LabelKey, ConfigLoader.StoreFile, item.Name);
        foreach (MenuConfig menu in game.menuConfigs)
        {
            Need(menu.LocalizationKey, ConfigLoader.MenuFile, menu.ID);
            // The burger table and the register monitor label a product by this key.
            Need("Furniture_Burger_Table_" + menu.ID, ConfigLoader.MenuFile, menu.ID);
        }
        foreach (RecipeConfig recipe in game.recipeConfigs) Need(recipe.LocalizationKey, ConfigLoader.RecipesFile, recipe.ID);
        foreach (BankItemConfig bank in game.bankItems) Need(bank.LabelKey, ConfigLoader.BankFile, bank.Name);
        foreach (GameElementInfo info in game.gameElementsInfoConfig.gameElementsInfo)
            Need(info.LocalizationKey, ConfigLoader.GameFile, info.ContentType.ToString());
        foreach (MissionConfig mission in game.missionConfigs)
        {
            Need(mission.LabelPanel, ConfigLoader.MissionsFile, mission.Name);
            Need(mission.BodyPanel, ConfigLoader.MissionsFile, mission.Name);
        }

        void Need(string key, string file, string row)
        {
            if (key.Length == 0 || english.Contains(key)) return;
            errors.Add(file.Length == 0 ? ConfigLoader.LocalizationFolder : file, file.Length == 0 ? "" : Row(row), "",
                $"no English text for key \"{key}\"");
        }
    }
}
