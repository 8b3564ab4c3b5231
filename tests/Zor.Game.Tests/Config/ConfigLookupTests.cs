/*
 * Checks the lookups by ID and by content type on configuration objects built in memory, without
 * the loader or files. AfterInitialize has to run once the lists are filled, because the lookups
 * answer from what it prepares. An ID or content type without a row gives null, and a repeated
 * content type is logged while the first row stays in force.
 */
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game.Tests.Config;

public class ConfigLookupTests
{
    [Fact]
    public void LookupsAnswerConfiguredIdsAndNullOtherwise()
    {
        var sink = new StoreItemConfig { Name = "Sink", ID = "Sink" };
        var burger = new MenuConfig { ID = "Pack_Burger" };
        var game = new GameConfig
        {
            furnitureStoreItemsConfig = [sink],
            menuConfigs = [burger],
            gameElementsInfoConfig = new GameElementsInfoConfig
            {
                gameElementsInfo = [new GameElementInfo { ContentType = Enums.GameElementContentType.Onion, LocalizationKey = "Content_Onion", Icon = "Onion" }],
            },
        };
        // Before AfterInitialize the item is in the list but cannot be found, and the lookup gives
        // null instead of throwing.
        Assert.Null(game.GetFurnitureStoreItemConfig("Sink"));
        // This one call also serves the nested GameElementsInfoConfig, whose lookups are used
        // below without a call of their own.
        game.AfterInitialize();

        Assert.Same(sink, game.GetFurnitureStoreItemConfig("Sink"));
        Assert.Same(burger, game.GetMenuConfig("Pack_Burger"));
        Assert.Null(game.GetFurnitureStoreItemConfig("Fryer"));
        Assert.Null(game.GetMenuConfig("Pack_Cola"));
        // An empty ID is treated like an unknown one.
        Assert.Null(game.GetMenuConfig(""));
        Assert.Equal("Content_Onion", game.GameElementsInfoConfig.GetLocalizationKey(Enums.GameElementContentType.Onion));
        Assert.Equal("Onion", game.GameElementsInfoConfig.GetIcon(Enums.GameElementContentType.Onion));
        Assert.Null(game.GameElementsInfoConfig.GetLocalizationKey(Enums.GameElementContentType.Tomato));
        Assert.Null(game.GameElementsInfoConfig.GetIcon(Enums.GameElementContentType.Tomato));
    }

    [Fact]
    public void ASecondRowForAContentTypeLogsLogicErrorAndTheFirstStays()
    {
        // Created before AfterInitialize, which is where the duplicate is logged.
        using var log = new CapturingLogSink();
        var info = new GameElementsInfoConfig
        {
            gameElementsInfo =
            [
                new GameElementInfo { ContentType = Enums.GameElementContentType.Bun, LocalizationKey = "First", Icon = "A" },
                new GameElementInfo { ContentType = Enums.GameElementContentType.Bun, LocalizationKey = "Second", Icon = "B" },
            ],
        };
        info.AfterInitialize();
        // One repeated row gives two logged errors, counted before any lookup is made, so the
        // lookups themselves did not cause them.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("LOGIC ERROR")));
        Assert.Equal("First", info.GetLocalizationKey(Enums.GameElementContentType.Bun));
        Assert.Equal("A", info.GetIcon(Enums.GameElementContentType.Bun));
    }
}
