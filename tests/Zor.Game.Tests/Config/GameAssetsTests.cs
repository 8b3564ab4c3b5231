/*
 * Loads the default assets folder once and checks that its records agree with each other, with the
 * game's enums and with the intended balance. The tests share that one result through Config and
 * Game, so they must read it and leave it unchanged. A failure here usually points at the JSON
 * data, or at an enum extended without a matching row, and the failure text often names the record
 * concerned.
 */
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game.Tests.Config;

/// <summary>The authored data set as the game ships it: it loads clean and its records fit together.</summary>
public class GameAssetsTests
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test. The first test to ask
    /// runs the load and the others reuse it. If the load throws, Lazy keeps the exception and the
    /// tests that use the result fail with it.
    /// </summary>
    private static readonly Lazy<ConfigLoadResult> Loaded = new(() =>
    {
        ConfigLoadResult result = ConfigLoader.Load(ConfigLoader.DefaultAssetsFolder, new PoolConfig());
        // Needed for the lookups by ID and content type, which give null until this has run.
        result.Configurations.gameConfig.AfterInitialize();
        return result;
    });

    private static GameConfigurations Config => Loaded.Value.Configurations;
    private static GameConfig Game => Config.gameConfig;

    [Fact]
    public void TheAssetsLoadWithoutAnError() =>
        Assert.True(Loaded.Value.Errors.Count == 0, string.Join("\n", Loaded.Value.Errors));

    [Fact]
    public void EveryTextKeyOfTheGameHasAnEnglishTextInEveryLanguage()
    {
        // ToDictionary throws on a repeated key, so an ID used in two sheets fails here before any
        // text is checked.
        var rows = Config.localizationConfig.localizationSheets.SelectMany(s => s.localizationData).ToDictionary(r => r.ID);
        // Keys named in code come from the enum. None means no text and has no row.
        foreach (string key in Enum.GetNames<LocalizationKeys>().Where(k => k != nameof(LocalizationKeys.None)))
        {
            Assert.True(rows.TryGetValue(key, out LocalizationData? row), $"no text row for {key}");
            Assert.False(string.IsNullOrWhiteSpace(row!.LanguagesData.Single(l => l.Language == "English").Translation), $"{key} has no English text");
            Assert.Equal(ConfigLoader.Languages, row.LanguagesData.Select(l => l.Language));
        }
        // Keys named in data are plain strings that the compiler cannot check, so the records that
        // carry them are gathered and compared with the same rows.
        foreach (string key in Game.StoreItems.Select(s => s.LabelKey)
                     .Concat(Game.MenuConfigs.Select(m => m.LocalizationKey))
                     .Concat(Game.RecipeConfigs.Select(r => r.LocalizationKey))
                     .Concat(Game.BankItems.Select(b => b.LabelKey))
                     .Concat(Game.GameElementsInfoConfig.gameElementsInfo.Select(i => i.LocalizationKey))
                     .Concat(Game.MissionConfigs.SelectMany(m => new[] { m.LabelPanel, m.BodyPanel })))
            Assert.True(rows.ContainsKey(key), $"no text row for {key}");
    }

    [Fact]
    public void EveryRecipeLayerIsANamedContentAndEveryRecipeIsOnTheMenu()
    {
        // The order of recipes matters for the first one: it has to be the plain burger.
        Assert.Equal("Pack_Burger", Game.RecipeConfigs[0].ID);
        foreach (RecipeConfig recipe in Game.RecipeConfigs)
        {
            // A recipe and its menu entry are tied together by having the same ID.
            Assert.NotNull(Game.GetMenuConfig(recipe.ID));
            // Recipes start and end with a bun, and the check further down keeps buns out of the
            // layers between.
            Assert.Equal(Enums.GameElementContentType.Bun, recipe.RecipeElements[0].ContentType);
            Assert.Equal(Enums.GameElementContentType.Bun, recipe.RecipeElements[^1].ContentType);
            foreach (RecipeData layer in recipe.RecipeElements)
                Assert.NotNull(Game.GameElementsInfoConfig.GetLocalizationKey(layer.ContentType));
            // A bun row in the middle of a recipe can never be met.
            Assert.DoesNotContain(recipe.RecipeElements.Skip(1).SkipLast(1), l => l.ContentType == Enums.GameElementContentType.Bun);
        }
    }

    [Fact]
    public void EveryStoreChildAndAdditionExistsAndEveryFurnitureIdIsUnique()
    {
        var names = Game.StoreItems.Select(s => s.Name).ToHashSet();
        foreach (StoreItemConfig item in Game.StoreItems)
        {
            Assert.All(item.Additions, a => Assert.Contains(a.Name, names));
            foreach (StartGameElementData child in item.Children)
            {
                Assert.False(string.IsNullOrEmpty(child.Name));
                // Zero is not accepted as a slot, and it is also what an unset ulong holds, so a
                // forgotten number is caught.
                Assert.NotEqual(0UL, child.SlotNumber);
            }
            // Slots need to differ only among the children of one item; two items may use the same
            // numbers.
            Assert.Equal(item.Children.Count, item.Children.Select(c => c.SlotNumber).Distinct().Count());
        }
        // IDs must be unique among furniture because the lookup goes by ID. Other store items may
        // share one: both the patties and the buns are boxes, told apart by their content.
        Assert.Equal(Game.furnitureStoreItemsConfig.Count, Game.furnitureStoreItemsConfig.Select(f => f.ID).Distinct().Count());
        Assert.Equal(Game.StoreItems.Count, Game.StoreItems.Select(s => s.Card).Distinct().Count());
        foreach (StoreItemConfig furniture in Game.furnitureStoreItemsConfig)
            Assert.Same(furniture, Game.GetFurnitureStoreItemConfig(furniture.ID));
        // The small grill must come with its insert and five holders.
        Assert.Equal(6, Game.GetFurnitureStoreItemConfig("Small_Grill_Table")!.Children.Count);
    }

    [Fact]
    public void TheMissionChainHasSevenMissionsEachWaitingForTheOneBefore()
    {
        Assert.Equal(7, Game.MissionConfigs.Count);
        Assert.Null(Game.MissionConfigs[0].PreviousMission);
        for (int i = 0; i < 7; i++)
        {
            // IDs follow the order of the list from 1, so the mission at index 0 has ID 1 and the
            // last has ID 7.
            Assert.Equal(i + 1, Game.MissionConfigs[i].ID);
            if (i > 0) Assert.Same(Game.MissionConfigs[i - 1], Game.MissionConfigs[i].PreviousMission);
            // A mission may leave out any of the three rewards, but not all of them.
            Assert.True(Game.MissionConfigs[i].CoinsReward + Game.MissionConfigs[i].EnergyReward + Game.MissionConfigs[i].ExperienceReward > 0);
        }
    }

    [Fact]
    public void EverySoundNameHasExactlyOneRow()
    {
        var names = Config.AudioConfig.ClipsList.Select(c => c.AudioName).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Compares sorted lists, so the order of rows is free, but a new AudioName without a clip
        // row fails here.
        Assert.Equal(Enum.GetValues<Enums.AudioName>().Where(n => n != Enums.AudioName.None).Order(), names.Order());
    }

    [Fact]
    public void TheMenuSellsTheElevenProductsAtFairPrices()
    {
        string[] products = ["Pack_Burger", "Pack_Cheese_Burger", "Pack_Cheese_X2", "Pack_Vardel", "Pack_Bigvardel", "Pack_Fish",
            "Pack_Fish_X2", "Pack_Fries", "Pack_Cola", "Pack_Coffee", "Pack_Ice_Cream"];
        // Both sides are sorted, so the menu may list its products in any order, but adding or
        // removing one means changing this list too.
        Assert.Equal(products.Order(), Game.MenuConfigs.Select(m => m.ID).Order());
        // The price has to lie strictly between zero and MaxPrice, which leaves room to raise it,
        // and the chance must be above zero.
        Assert.All(Game.MenuConfigs, m => Assert.True(m.Price > 0 && m.Price < m.MaxPrice && m.Chance > 0, m.ID));
    }

    [Fact]
    public void ANewPlayerCanAffordTheTutorialPurchaseAndTheNextSupplies()
    {
        // Single also demands that exactly one item fits: a second box of onions would make this
        // throw.
        StoreItemConfig onions = Game.StoreItems.Single(s => s.PutElementType == Enums.PutElementType.WoodenBox && s.ContentType == Enums.GameElementContentType.Onion);
        StoreItemConfig patties = Game.StoreItems.Single(s => s.PutElementType == Enums.PutElementType.CardboardBox && s.ContentType == Enums.GameElementContentType.ChoppedSteakRaw);
        StoreItemConfig buns = Game.StoreItems.Single(s => s.PutElementType == Enums.PutElementType.CardboardBox && s.ContentType == Enums.GameElementContentType.Bun);
        Assert.Equal("Package_Wooden_Box", onions.ID);
        Assert.Equal("Package_Cardboard_Box", patties.ID);
        Assert.EndsWith("Vegetables/Onion", onions.Card);
        Assert.EndsWith("Misc/Chopped_Steak_Raw", patties.Card);

        // Both supplies are taken from the starting coins, and the rest must still pay for a box
        // of buns; an exact match is enough.
        float left = Game.StartCoinsCount - onions.Price - patties.Price;
        Assert.True(left >= buns.Price, $"after the tutorial purchase {left} coins are left, a box of buns costs {buns.Price}");

        // A burger's ingredients cost well below its menu price, so a few orders pay for the next supplies.
        float burgerCost = 2 * buns.price + patties.price + onions.price / 5;
        // The cost counts two buns, one patty and a fifth of an onion, and the menu price must be
        // more than three times that.
        Assert.True(Game.GetMenuConfig("Pack_Burger")!.Price > 3 * burgerCost);
        // The starting energy must cover skipping a delivery of the shortest time.
        Assert.True(Game.StartEnergyCount >= Game.DeliverySkipPrice(Game.MinDeliveryTime));
    }

    [Fact]
    public void OffersUpgradesTicketsAndSaveSettingsAreComplete()
    {
        // An offer must be paid by watching an ad, trade in tickets or name a ticket type; one
        // with none of these fails under its name.
        Assert.All(Game.BankItems, b => Assert.True(b.Ads || b.CurrencyType == Enums.CurrencyType.Tickets || b.TicketType != Enums.TicketType.None, b.Name));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], Game.BuildingItems.Select(b => (int)b.ID));
        // Pairs each item with its successor, six pairs for seven items, and wants strictly rising
        // prices, so equal neighbours fail.
        Assert.True(Game.BuildingItems.Zip(Game.BuildingItems.Skip(1)).All(p => p.First.Price < p.Second.Price));
        Assert.True(Game.GetTicketValue(Enums.TicketType.FreeCoins) > 0);
        Assert.True(Game.GetTicketValue(Enums.TicketType.FreeEnergy) > 0);
        // The same lengths the loader insists on, 32 and 16; other lengths would make the main
        // file fatal.
        Assert.Equal(32, Config.Main.SaveKey.Length);
        Assert.Equal(16, Config.Main.SaveInitializationVector.Length);
        // Sprites and text colours must be equal in number, so a new sprite needs a colour as
        // well.
        Assert.True(Config.Main.ButtonSprites.Count >= 10 && Config.Main.TextColors.Count == Config.Main.ButtonSprites.Count);
        Assert.True(Game.MinCameraAngleX < 0 && Game.MaxCameraAngleX > 0);
        // Building items and building stages must match in number, so adding an upgrade means
        // adding a stage.
        Assert.Equal(Game.BuildingItems.Count, Game.RestaurantBuildingConfig.buildingStates.Count);
    }
}
