/*
 * Feeds the configuration loader broken or unusual JSON and checks what it reports, what it drops
 * and what it still loads. A typical test creates a disposable AssetFolder, overwrites or deletes
 * a file or two in it and loads the folder through the Load helper. It then looks for findings
 * with AssertReported and inspects the resulting Configurations to see which records survived.
 * Problems the game can live with land in Errors, while a main file that saving cannot work with
 * sets Fatal. Files have to be written before the load, because the result reflects the folder at
 * that call.
 */
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game.Tests.Config;

public class ConfigLoaderTests
{
    /// <summary>
    /// Passes a fresh PoolConfig, so a test that cares about the pool's own templates has to call
    /// ConfigLoader.Load itself. Leaving templates null hands the choice of template list to the
    /// loader.
    /// </summary>
    private static ConfigLoadResult Load(AssetFolder folder, IReadOnlyCollection<string>? templates = null) =>
        ConfigLoader.Load(folder.Path, new PoolConfig(), templates);

    /// <summary>
    /// File and field must match exactly, while row and message need only contain the given text.
    /// An empty rowPart therefore matches any row, but an empty field matches only a finding that
    /// names no field. This proves that a finding exists, not that it is the only one, so tests
    /// that care about the number check Errors.Count themselves. On failure the message lists the
    /// findings that did come back.
    /// </summary>
    private static void AssertReported(ConfigLoadResult result, string file, string rowPart, string field, string messagePart)
    {
        Assert.True(result.Errors.Any(e => e.File == file && e.Row.Contains(rowPart) && e.Field == field && e.Message.Contains(messagePart)),
            $"expected {file} {rowPart} {field}: {messagePart}; got:\n" + string.Join("\n", result.Errors));
    }

    [Fact]
    public void BadStoreRowsAreReportedWithFileRowAndFieldAndTheRestLoads()
    {
        using var folder = new AssetFolder();
        // The first and last rows are sound and each row between them breaks one rule, so a
        // finding can be traced to a single cause. The last row refers to the first through
        // Additions, which shows that references still resolve with rejected rows in between.
        folder.Write(ConfigLoader.StoreFile, """
        {
          "_comment": "fixture",
          "storeItems": [
            { "Name": "Good", "ID": "Sink", "price": 60, "LabelKey": "Store_Sink" },
            { "Name": "Cheap", "ID": "Sink", "price": -1, "LabelKey": "Store_Sink" },
            { "Name": "Good", "ID": "Fryer", "price": 5, "LabelKey": "Store_Fryer" },
            { "Name": "Typo", "ID": "Fryer", "prise": 5, "price": 5, "LabelKey": "Store_Fryer" },
            { "Name": "Adds", "ID": "Fryer", "price": 5, "LabelKey": "Store_Fryer", "Additions": ["Nowhere"] },
            { "Name": "Kind", "ID": "Package_Bottle", "PutElementType": "Crate", "price": 5, "LabelKey": "Store_Fryer" },
            { "Name": "Child", "ID": "Fryer", "price": 5, "LabelKey": "Store_Fryer", "Children": [ { "Name": "Package_Tray", "Count": "two" } ] },
            { "Name": "Twice", "ID": "Sink", "price": 5, "Price": 6, "LabelKey": "Store_Sink" },
            { "Name": "Blank", "ID": "", "price": 5, "LabelKey": "Store_Sink" },
            { "Name": "Onions", "ID": "Package_Wooden_Box", "PutElementType": "WoodenBox", "ContentType": "Onion", "price": 0.1, "LabelKey": "Store_Onion_Wooden_Box", "Additions": ["Good"] }
          ]
        }
        """);
        // Has to exist before the load, because the findings are logged while the loader runs.
        using var log = new CapturingLogSink();

        ConfigLoadResult result = Load(folder);
        GameConfig game = result.Configurations.gameConfig;

        AssertReported(result, ConfigLoader.StoreFile, "row 2 (Cheap)", "price", "negative");
        // Store items are told apart by Name, not ID: row 3 repeats the name Good under another ID
        // and is the duplicate. The finding concerns the whole row, so its field is empty.
        AssertReported(result, ConfigLoader.StoreFile, "row 3 (Good)", "", "duplicate id Good");
        AssertReported(result, ConfigLoader.StoreFile, "row 4 (Typo)", "prise", "unknown field");
        AssertReported(result, ConfigLoader.StoreFile, "row 5 (Adds)", "Additions", "unknown store item \"Nowhere\"");
        AssertReported(result, ConfigLoader.StoreFile, "row 6 (Kind)", "PutElementType", "Crate");
        // Nested rows are located by the path from the outer row, counted from 1: the first child
        // of row 7 is "Children 1".
        AssertReported(result, ConfigLoader.StoreFile, "row 7 (Child) Children 1", "Count", "whole number");
        // Field names are compared without regard to case, so "price" and "Price" clash, and the
        // finding carries the second spelling.
        AssertReported(result, ConfigLoader.StoreFile, "row 8 (Twice)", "Price", "given twice");
        AssertReported(result, ConfigLoader.StoreFile, "row 9 (Blank)", "ID", "missing");
        // One bad field costs the whole row. Typo has a valid price and is still left out because
        // of its unknown field.
        Assert.Equal(["Good", "Onions"], game.StoreItems.Select(s => s.Name));
        // An addition named in JSON becomes a reference to the loaded item itself, not a second
        // object with equal values.
        Assert.Same(game.StoreItems[0], Assert.Single(game.StoreItems[1].Additions));
        // Every finding also reached the engine's error log, with its place.
        Assert.Contains(log.Errors, e => e.Contains("store_items.json storeItems row 2 (Cheap) field price"));
        // The other files were not disturbed.
        Assert.Equal(11, game.MenuConfigs.Count);
    }

    [Fact]
    public void MissionsMayOnlyWaitForAnEarlierKnownMission()
    {
        using var folder = new AssetFolder();
        // B waits for C, which stands later in the file and is itself rejected for its type. D
        // reuses the number 1 under a new name. A and E are the sound rows, and E waits for A
        // across the three bad ones.
        folder.Write(ConfigLoader.MissionsFile, """
        { "missionConfigs": [
            { "Name": "A", "ID": 1, "MissionsType": "Order", "SpecificValue": "Complete", "TargetValue": 3 },
            { "Name": "B", "ID": 2, "MissionsType": "Buy", "SpecificValue": "Bun", "PreviousMission": "C" },
            { "Name": "C", "ID": 3, "MissionsType": "Sell", "SpecificValue": "Bun", "PreviousMission": "A" },
            { "Name": "D", "ID": 1, "MissionsType": "Buy", "SpecificValue": "Bun", "PreviousMission": "A" },
            { "Name": "E", "ID": 5, "MissionsType": "Buy", "SpecificValue": "Bun", "PreviousMission": "A" }
        ] }
        """);

        ConfigLoadResult result = Load(folder);

        AssertReported(result, ConfigLoader.MissionsFile, "(B)", "PreviousMission", "unknown mission \"C\"");
        AssertReported(result, ConfigLoader.MissionsFile, "(C)", "MissionsType", "Sell");
        // Missions are unique by their numeric ID, unlike store items, which are unique by Name.
        AssertReported(result, ConfigLoader.MissionsFile, "(D)", "ID", "duplicate id 1");
        IReadOnlyList<MissionConfig> missions = result.Configurations.GameConfig.MissionConfigs;
        Assert.Equal(["A", "E"], missions.Select(m => m.Name));
        // A mission without a PreviousMission entry is the start of a chain, shown as null and not
        // as an error.
        Assert.Null(missions[0].PreviousMission);
        Assert.Same(missions[0], missions[1].PreviousMission);
    }

    [Fact]
    public void AnUnreadableFileIsReportedAndLeavesOnlyItsRecordsEmpty()
    {
        using var folder = new AssetFolder();
        // The text stops in the middle of an object, so the file fails as a whole and no row or
        // field can be named. That is why both are empty in the finding.
        folder.Write(ConfigLoader.MenuFile, "{ \"menuConfigs\": [ { \"ID\": \"Pack_Burger\", ");
        folder.Delete(ConfigLoader.BankFile);

        ConfigLoadResult result = Load(folder);

        AssertReported(result, ConfigLoader.MenuFile, "", "", "cannot be read");
        AssertReported(result, ConfigLoader.BankFile, "", "", "file not found");
        Assert.Empty(result.Configurations.GameConfig.MenuConfigs);
        Assert.Empty(result.Configurations.GameConfig.BankItems);
        // The store file was left alone, so its records prove that one unreadable file does not
        // stop the others from loading.
        Assert.NotEmpty(result.Configurations.GameConfig.StoreItems);
    }

    /// <summary>
    /// The key must be 32 ASCII characters and the vector 16. The short key has 31 characters. The
    /// non-ASCII key also has 31, but takes 32 bytes in UTF-8, so counting bytes alone would let it
    /// through. The long vector has 17 characters next to a valid key, so the reason must name the
    /// vector. An empty object lacks both settings and is reported for the key.
    /// </summary>
    [Theory]
    [InlineData("missing", null, "missing or cannot be read")]
    [InlineData("empty", "", "missing or cannot be read")]
    [InlineData("broken", "{ \"SaveKey\": ", "missing or cannot be read")]
    [InlineData("no cipher settings", "{}", "SaveKey")]
    [InlineData("short key", "{ \"SaveKey\": \"0123456789abcdef0123456789ABCDE\", \"SaveInitializationVector\": \"fedcba9876543210\" }", "SaveKey")]
    [InlineData("non-ASCII key", "{ \"SaveKey\": \"0123456789abcdef0123456789ABCDÉ\", \"SaveInitializationVector\": \"fedcba9876543210\" }", "SaveKey")]
    [InlineData("long vector", "{ \"SaveKey\": \"0123456789abcdef0123456789ABCDEF\", \"SaveInitializationVector\": \"fedcba9876543210X\" }", "SaveInitializationVector")]
    public void AMainFileTheSavesCannotWorkWithIsFatal(string name, string? json, string reason)
    {
        using var folder = new AssetFolder();
        // Null stands for a file that does not exist, whereas an empty string still writes a file,
        // one with no content.
        if (json == null) folder.Delete(ConfigLoader.MainFile);
        else folder.Write(ConfigLoader.MainFile, json);

        ConfigLoadResult result = Load(folder);

        // The case name is the failure message, so a failing row of the theory can be recognised.
        Assert.True(result.Fatal != null, name);
        Assert.Contains(reason, result.Fatal);
    }

    /// <summary>
    /// Counterpart to the fatal cases above: it reads the default assets folder instead of a
    /// fixture, so a rule made too strict for the real main file shows up here.
    /// </summary>
    [Fact]
    public void TheShippedMainFileIsNotFatal() => Assert.Null(ConfigLoader.Load(ConfigLoader.DefaultAssetsFolder, new PoolConfig()).Fatal);

    [Fact]
    public void BadValuesInTheMainAndGameFilesAreReportedAndFallBack()
    {
        using var folder = new AssetFolder();
        // The key is too short but the vector has its 16 characters, so the two settings can be
        // judged apart from each other.
        folder.Write(ConfigLoader.MainFile, """{ "SaveKey": "short", "SaveInitializationVector": "0123456789abcdef", "enableColor": "green" }""");
        folder.Write(ConfigLoader.GameFile, """{ "startCoinsCount": -5, "startEnergyCount": 20, "tickets": [ { "Type": "FreeCoins", "Value": 3 }, { "Type": "Gold", "Value": 1 } ] }""");

        ConfigLoadResult result = Load(folder);

        AssertReported(result, ConfigLoader.MainFile, "", "SaveKey", "32 ASCII");
        AssertReported(result, ConfigLoader.MainFile, "", "enableColor", "colour");
        AssertReported(result, ConfigLoader.GameFile, "", "startCoinsCount", "negative");
        AssertReported(result, ConfigLoader.GameFile, "tickets row 2", "Type", "Gold");
        IGameConfig game = result.Configurations.GameConfig;
        // These files hold single settings instead of rows, so a bad value falls back alone: -5
        // coins becomes 0, while the 20 energy beside it and the valid ticket row are kept.
        Assert.Equal(0, game.StartCoinsCount);
        Assert.Equal(20, game.StartEnergyCount);
        Assert.Equal(3, game.GetTicketValue(Enums.TicketType.FreeCoins));
        Assert.Equal("0123456789abcdef", result.Configurations.Main.SaveInitializationVector);
    }

    [Fact]
    public void RecordsNamingAMissingTemplateAreLeftOut()
    {
        using var folder = new AssetFolder();
        ConfigLoadResult all = Load(folder);
        // The first load, made without a template list, supplies the names. The set gathers them
        // from the places where records refer to templates: store items and their children, the
        // menu, visitors and building elements. If the loader starts checking another kind of
        // reference, it has to be added here, or the error count below rises.
        var templates = all.Configurations.gameConfig.StoreItems.Select(s => s.ID)
            .Concat(all.Configurations.gameConfig.StoreItems.SelectMany(s => s.Children).Select(c => c.Name))
            .Concat(all.Configurations.gameConfig.MenuConfigs.Select(m => m.ID))
            .Concat(all.Configurations.gameConfig.VisitorTemplates)
            .Concat(all.Configurations.gameConfig.RestaurantBuildingConfig.buildingStates.SelectMany(b => b.Elements).Select(e => e.ID))
            .ToHashSet();
        templates.Remove("Package_Fryer_Tool");
        templates.Remove("Pack_Cola");

        ConfigLoadResult result = Load(folder, templates);
        GameConfig game = result.Configurations.gameConfig;

        AssertReported(result, ConfigLoader.StoreFile, "(Fryer_Basket)", "ID", "missing template \"Package_Fryer_Tool\"");
        // Fryer is lost by consequence, not for its own template: it lists an addition that was
        // itself left out, so dropping a record spreads to those that depend on it.
        AssertReported(result, ConfigLoader.StoreFile, "(Fryer)", "Additions", "left out");
        AssertReported(result, ConfigLoader.MenuFile, "(Pack_Cola)", "ID", "missing template");
        Assert.DoesNotContain(game.StoreItems, s => s.Name is "Fryer_Basket" or "Fryer");
        Assert.DoesNotContain(game.furnitureStoreItemsConfig, s => s.Name == "Fryer");
        Assert.DoesNotContain(game.MenuConfigs, m => m.ID == "Pack_Cola");
        Assert.Contains(game.StoreItems, s => s.Name == "Sink");
        // Two removed templates give three findings: the basket, the fryer that needs it and the
        // cola. An exact count also shows that nothing else in the data lost a template.
        Assert.Equal(3, result.Errors.Count);
    }

    [Fact]
    public void LocalizationRowsFillEveryLanguageAndReportDuplicates()
    {
        using var folder = new AssetFolder();
        // A new file in the localization folder is picked up as a sheet of its own, named after
        // the file without its extension.
        folder.Write("localization/zz_extra.json", """
        { "localizationData": [
            { "ID": "Extra_Key", "English": "Hello", "French": "Bonjour" },
            { "ID": "Extra_Key", "English": "Again" },
            { "ID": "No_English", "French": "Rien" },
            { "ID": "Main_Button_Start", "English": "Go" }
        ] }
        """);

        ConfigLoadResult result = Load(folder);

        AssertReported(result, "localization/zz_extra.json", "row 2 (Extra_Key)", "", "duplicate id Extra_Key");
        AssertReported(result, "localization/zz_extra.json", "row 3 (No_English)", "English", "missing");
        // Keys are unique across sheets as well as within one, and the sheet that already holds
        // the key keeps it.
        AssertReported(result, "localization/zz_extra.json", "(Main_Button_Start)", "ID", "sheet main already has it");
        LocalizationSheet sheet = result.Configurations.localizationConfig.localizationSheets.Single(s => s.Name == "zz_extra");
        LocalizationData row = sheet.localizationData[0];
        // The row gives two languages, yet the loaded record has an entry for each language the
        // loader knows, in the loader's order.
        Assert.Equal(ConfigLoader.Languages, row.LanguagesData.Select(l => l.Language));
        Assert.Equal("Bonjour", row.LanguagesData.Single(l => l.Language == "French").Translation);
        // A language without a text falls back to English, which is why a row without English is
        // rejected. "Hello" also shows that the first Extra_Key row won over "Again".
        Assert.Equal("Hello", row.LanguagesData.Single(l => l.Language == "Turkish").Translation);
    }

    /// <summary>
    /// A double is exact for whole numbers only up to 2^53, about 9.0e15. The slot numbers here lie
    /// between 2^62 and 2^63, where neighbouring doubles are 1024 apart, so reading them through a
    /// double would alter them.
    /// </summary>
    [Fact]
    public void SlotNumbersReadExactlyAboveDoublePrecision()
    {
        using var folder = new AssetFolder();
        folder.Write(ConfigLoader.StartLayoutFile, """
        { "startGameElements": [ { "Data": { "Name": "Knives_Table" }, "Children": [
            { "Name": "Package_Food_Container", "SlotNumber": "0x6192682A1D447529" },
            { "Name": "Package_Food_Container", "SlotNumber": 7787548687812987205 },
            { "Name": "Package_Food_Container", "SlotNumber": "-3" }
        ] },
        { "Data": { "Name": "Sink" } } ] }
        """);

        ConfigLoadResult result = Load(folder);

        AssertReported(result, ConfigLoader.StartLayoutFile, "row 1 Children 3", "SlotNumber", "unsigned");
        // One bad child drops the whole start element, so the table goes along with its two valid
        // children and the sink is what remains.
        StartGameElement sink = Assert.Single(result.Configurations.gameConfig.startGameElementsConfig.startGameElements);
        Assert.Equal("Sink", sink.Data.Name);

        // The same table without the negative slot, loaded again from the same folder, so the
        // exact values can now be read.
        folder.Write(ConfigLoader.StartLayoutFile, """
        { "startGameElements": [ { "Data": { "Name": "Knives_Table" }, "Children": [
            { "Name": "Package_Food_Container", "SlotNumber": "0x6192682A1D447529" },
            { "Name": "Package_Food_Container", "SlotNumber": 7787548687812987205 } ] } ] }
        """);
        StartGameElement knives = Assert.Single(Load(folder).Configurations.gameConfig.startGameElementsConfig.startGameElements);
        // Both notations are accepted, a hexadecimal string and a plain JSON number, and both must
        // match to the last digit.
        Assert.Equal([0x6192682A1D447529UL, 7787548687812987205UL], knives.Children.Select(c => c.SlotNumber));
    }

    [Fact]
    public void AMissionCountingAnEventNoHookRegistersIsReported()
    {
        using var folder = new AssetFolder();
        folder.Write(ConfigLoader.MissionsFile, """
        { "missionConfigs": [
            { "Name": "A", "ID": 1, "MissionsType": "Buy", "SpecificValue": "Onion" },
            { "Name": "B", "ID": 2, "MissionsType": "Use", "SpecificValue": "KnivesTable_Onion" },
            { "Name": "C", "ID": 3, "MissionsType": "Change", "SpecificValue": "Pack_Pizza" },
            { "Name": "D", "ID": 4, "MissionsType": "Tutorial", "SpecificValue": "Done" },
            { "Name": "E", "ID": 5, "MissionsType": "Buy", "SpecificValue": "Sink" }
        ] }
        """);

        ConfigLoadResult result = Load(folder);

        // The counted event is the mission type and the specific value joined by an underscore:
        // Change and Pack_Pizza give Change_Pack_Pizza. The finding is placed on SpecificValue.
        AssertReported(result, ConfigLoader.MissionsFile, "(C)", "SpecificValue", "Change_Pack_Pizza");
        AssertReported(result, ConfigLoader.MissionsFile, "(D)", "SpecificValue", "Tutorial_Done");
        Assert.DoesNotContain(result.Errors, e => e.Row is "(A)" or "(B)" or "(E)");
    }

    [Fact]
    public void ThePoolsTemplatesAreTheDefaultTemplateList()
    {
        using var folder = new AssetFolder();
        var pool = new PoolConfig([PoolTemplate.Create("Sink", () => new Zor.App.PoolElement())]);

        // Called directly, with no template argument, so that the names have to come from this
        // pool.
        ConfigLoadResult result = ConfigLoader.Load(folder.Path, pool);

        // Only the sink has a template now, so everything else naming a template is reported and left out.
        Assert.Contains(result.Errors, e => e.Field == "ID" && e.Message.Contains("missing template \"Package_Wooden_Box\""));
        Assert.Equal(["Sink"], result.Configurations.GameConfig.StoreItems.Select(s => s.Name));
        // The loader hands on the caller's pool itself, so the templates it checked against are
        // the ones the game receives.
        Assert.Same(pool, result.Configurations.poolConfig);
    }

    [Fact]
    public void BuildingStatesReadZonesAndDropBadFixedParts()
    {
        using var folder = new AssetFolder();
        // The first stage mixes valid and invalid elements, the second has a bad size and a bad
        // probe, and the third is sound. SaveID must be unique within the stage and below 1000, so
        // 1000 itself is the first value refused.
        folder.Write(ConfigLoader.BuildingStatesFile, """
        { "buildingStates": [ {
            "playerStartPosition": [1, 0, 2],
            "kitchenBounds": [ { "Center": [0, 1, 0], "Size": [4, 2, 6] } ],
            "hallBounds": [ { "Center": [0, 1, 5], "Size": [4, 2, 4] } ],
            "Elements": [
                { "ID": "Door_Double", "SaveID": 1, "Position": [0, 0, 7] },
                { "ID": "Open_Closed_Sign", "SaveID": 1 },
                { "ID": "Delivery_Area", "SaveID": 1000 },
                { "ID": "Delivery_Area", "SaveID": 3, "Scale": [2, 1, 2] }
            ] },
            { "kitchenBounds": [ { "Center": [0, 1, 0], "Size": [-4, 2, 6] } ], "ProbeSize": "big" },
            { "ProbeSize": [8, 4, 8] } ] }
        """);

        ConfigLoadResult result = Load(folder);

        AssertReported(result, ConfigLoader.BuildingStatesFile, "Elements 2", "SaveID", "duplicate id 1");
        AssertReported(result, ConfigLoader.BuildingStatesFile, "Elements 3", "SaveID", "not below 1000");
        AssertReported(result, ConfigLoader.BuildingStatesFile, "row 2 kitchenBounds 1", "Size", "negative");
        List<RestaurantBuildingState> states = result.Configurations.gameConfig.restaurantBuildingConfig.buildingStates;
        // The broken second stage stays in place, so the third is still reached by two upgrades.
        AssertReported(result, ConfigLoader.BuildingStatesFile, "row 2", "ProbeSize", "three numbers");
        Assert.Equal(3, states.Count);
        // The bad zone is removed while its stage remains.
        Assert.Empty(states[1].kitchenBounds);
        Assert.Equal(new System.Numerics.Vector3(8, 4, 8), states[2].ProbeSize);
        RestaurantBuildingState state = states[0];
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), state.PlayerStartPosition);
        // Center and Size become corners by going half the size each way: center (0, 1, 0) and
        // size (4, 2, 6) give (-2, 0, -3) and (2, 2, 3).
        Assert.Equal(new System.Numerics.Vector3(-2, 0, -3), state.kitchenBounds[0].Min);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 3), state.kitchenBounds[0].Max);
        // Dropped elements close up and the order is kept, so index 1 below is the fourth element
        // of the fixture.
        Assert.Equal(["Door_Double", "Delivery_Area"], state.Elements.Select(e => e.ID));
        Assert.Equal(new System.Numerics.Vector3(2, 1, 2), state.Elements[1].Scale);
        // The door gives no scale and gets one on each axis instead of zero.
        Assert.Equal(System.Numerics.Vector3.One, state.Elements[0].Scale);
    }
}
