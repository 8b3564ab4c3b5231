/*
 * Pins the fixed tables and texts of GameMapper: package contents, station capacities, cutting
 * results, unlock levels, furniture sizes and quantity labels. Each test is a direct call with
 * literal inputs, so a changed balance value has to be changed here as well. The methods answer
 * unlisted input differently, and the tests keep those answers apart: a zero with a logged error,
 * a silent zero, -1, or a default class. Where logging is part of the rule, a CapturingLogSink is
 * opened before the call.
 */
using Zor.Engine;
using static Zor.Enums;

namespace Zor.Game.Tests.Core;

public class GameMapperTests
{
    /// <summary>
    /// The amount depends on package and content together: FrenchFries gives 1000 in the food
    /// container, 2000 in the fryer tool and 6000 in the fake fryer container.
    /// </summary>
    [Theory]
    [InlineData("Package_Wooden_Box", GameElementContentType.Potato, 24)]
    [InlineData("Package_Cardboard_Box", GameElementContentType.Coffee, 5000)]
    [InlineData("Package_Cardboard_Box", GameElementContentType.Bun, 96)]
    [InlineData("Package_Bottle", GameElementContentType.Mayo, 5000)]
    [InlineData("Package_Food_Container", GameElementContentType.SlicePickle, 180)]
    [InlineData("Package_Food_Container", GameElementContentType.FrenchFries, 1000)]
    [InlineData("Package_Fryer_Tool", GameElementContentType.FrenchFries, 2000)]
    [InlineData("Package_Fake_Grill_Container", GameElementContentType.FishRaw, 6)]
    [InlineData("Package_Fake_Fryer_Container", GameElementContentType.FrenchFries, 6000)]
    [InlineData("Package_Fake_Small_Grill_Container", GameElementContentType.Bun, 2)]
    [InlineData("Package_Fake_Small_Grill_Container", GameElementContentType.ChoppedSteak, 2)]
    public void PackageContentByTemplate(string id, GameElementContentType content, int expected)
    {
        using var log = new CapturingLogSink();
        Assert.Equal(expected, GameMapper.GetContentCount(id, content));
        // A listed pair must not take the error path, which a check of the returned number alone
        // would not reveal.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// This overload takes the package kind instead of a template id. Cabbage shows that the kind
    /// matters: 6 in a wooden box, 3 in a food container.
    /// </summary>
    [Theory]
    [InlineData(PutElementType.WoodenBox, GameElementContentType.Cabbage, 6)]
    [InlineData(PutElementType.FoodContainer, GameElementContentType.Cabbage, 3)]
    [InlineData(PutElementType.FoodContainer, GameElementContentType.Bun, 14)]
    [InlineData(PutElementType.CardboardBox, GameElementContentType.CupsIceCream, 500)]
    [InlineData(PutElementType.CardboardBox, GameElementContentType.ChoppedSteakRaw, 40)]
    [InlineData(PutElementType.Bottle, GameElementContentType.IceCream, 5000)]
    public void PackageContentByKind(PutElementType kind, GameElementContentType content, int expected) =>
        Assert.Equal(expected, GameMapper.GetContentCount(kind, content));

    /// <summary>
    /// Covers two ways to miss: a known package with content it does not list, such as coffee in a
    /// bottle, and an id that is no package, such as the sink. Both give 0 and an error.
    /// </summary>
    [Theory]
    [InlineData("Package_Bottle", GameElementContentType.Coffee)]
    [InlineData("Package_Cardboard_Box", GameElementContentType.ChoppedSteak)]
    [InlineData("Sink", GameElementContentType.Water)]
    [InlineData("Package_Tray", GameElementContentType.Bun)]
    public void UnlistedPackageContentLogsALogicError(string id, GameElementContentType content)
    {
        using var log = new CapturingLogSink();
        Assert.Equal(0, GameMapper.GetContentCount(id, content));
        // Accepts one or more matching entries, whereas the test by kind below insists on exactly
        // one.
        Assert.Contains(log.Errors, e => e.Contains("LOGIC ERROR"));
    }

    /// <summary>
    /// The cast 77 is no defined member, which shows that values outside the enum also end in the
    /// logged zero instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(PutElementType.WoodenBox, GameElementContentType.Bun)]
    [InlineData(PutElementType.Tray, GameElementContentType.Bun)]
    [InlineData(PutElementType.None, GameElementContentType.Water)]
    [InlineData((PutElementType)77, GameElementContentType.Water)]
    public void UnlistedPackageKindLogsALogicError(PutElementType kind, GameElementContentType content)
    {
        using var log = new CapturingLogSink();
        Assert.Equal(0, GameMapper.GetContentCount(kind, content));
        Assert.Single(log.Errors, e => e.Contains("LOGIC ERROR"));
    }

    /// <summary>
    /// Content None is settled before the package is looked at: even an unknown id gives a plain 0.
    /// Tray with Bun logs an error, Tray with None does not.
    /// </summary>
    [Fact]
    public void ContentNoneIsZeroWithoutALogEntry()
    {
        using var log = new CapturingLogSink();
        Assert.Equal(0, GameMapper.GetContentCount("Package_Bottle", GameElementContentType.None));
        Assert.Equal(0, GameMapper.GetContentCount("not a package", GameElementContentType.None));
        Assert.Equal(0, GameMapper.GetContentCount(PutElementType.Tray, GameElementContentType.None));
        // Lines is checked here rather than Errors, so entries of other captured levels would fail
        // the test too.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Capacity differs from package content in how it treats unlisted pairs: they mean no room, so
    /// the result is 0 and nothing is logged. Water in the fryer and onion in the sink are such
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("Fryer", GameElementContentType.Water, 0)]
    [InlineData("Fryer", GameElementContentType.Oil, 10000)]
    [InlineData("Drink_Dispenser_Table", GameElementContentType.Water, 10000)]
    [InlineData("Coffee_Machine_Dispenser_Table", GameElementContentType.Water, 5000)]
    [InlineData("Coffee_Machine_Dispenser_Table", GameElementContentType.CupsCoffee, 60)]
    [InlineData("Bun_Machine_Table", GameElementContentType.Bun, 48)]
    [InlineData("Burger_Assembly_Table", GameElementContentType.Ketchup, 2000)]
    [InlineData("Burger_Assembly_Table", GameElementContentType.Bun, 0)]
    [InlineData("Ice_Cream_Dispenser_Table", GameElementContentType.CupsIceCream, 100)]
    [InlineData("Sink", GameElementContentType.Onion, 0)]
    [InlineData("Fryer", GameElementContentType.None, 0)]
    public void StationCapacity(string id, GameElementContentType content, int expected)
    {
        using var log = new CapturingLogSink();
        Assert.Equal(expected, GameMapper.GetContentLimit(id, content));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// On success the method returns true and hands out the yield and the cut product, so Potato
    /// gives 125 and FrenchFries. On failure both out values are reset to 0 and None. Content that
    /// is already sliced cannot be cut again.
    /// </summary>
    [Theory]
    [InlineData(GameElementContentType.Cabbage, true, 10, GameElementContentType.SliceSalad)]
    [InlineData(GameElementContentType.Onion, true, 5, GameElementContentType.SliceOnion)]
    [InlineData(GameElementContentType.Pickle, true, 20, GameElementContentType.SlicePickle)]
    [InlineData(GameElementContentType.Potato, true, 125, GameElementContentType.FrenchFries)]
    [InlineData(GameElementContentType.Tomato, true, 5, GameElementContentType.SliceTomato)]
    [InlineData(GameElementContentType.SliceSalad, false, 0, GameElementContentType.None)]
    [InlineData(GameElementContentType.None, false, 0, GameElementContentType.None)]
    public void Cutting(GameElementContentType raw, bool cut, int count, GameElementContentType ready)
    {
        Assert.Equal(cut, GameMapper.TryTranslation(raw, out var actualCount, out var actualReady));
        Assert.Equal(count, actualCount);
        Assert.Equal(ready, actualReady);
    }

    /// <summary>
    /// Bun is not among the contents cut in the test above, yet it gives 1 and not 0, so 1 serves
    /// as the fallback.
    /// </summary>
    [Theory]
    [InlineData(GameElementContentType.Onion, 3)]
    [InlineData(GameElementContentType.Pickle, 3)]
    [InlineData(GameElementContentType.Tomato, 3)]
    [InlineData(GameElementContentType.Potato, 2)]
    [InlineData(GameElementContentType.Cabbage, 1)]
    [InlineData(GameElementContentType.Bun, 1)]
    public void ItemsPerCut(GameElementContentType content, int expected) =>
        Assert.Equal(expected, GameMapper.MaxCountFromCutting(content));

    /// <summary>
    /// The level cannot be computed from the number in the name: RestaurantUpgrade6 needs 14 and
    /// RestaurantUpgrade7 needs 22. None and undefined values give -1, which lies below the real
    /// levels listed here.
    /// </summary>
    [Theory]
    [InlineData(BlockType.None, -1)]
    [InlineData(BlockType.ControlTime, 3)]
    [InlineData(BlockType.RestaurantUpgrade2, 2)]
    [InlineData(BlockType.RestaurantUpgrade6, 14)]
    [InlineData(BlockType.RestaurantUpgrade7, 22)]
    [InlineData(BlockType.CoffeeMachineDispenserTable, 6)]
    [InlineData(BlockType.Bin1, 2)]
    [InlineData(BlockType.Decorations, 5)]
    [InlineData(BlockType.Fish, 4)]
    [InlineData((BlockType)1234, -1)]
    public void UnlockLevels(BlockType type, int level) => Assert.Equal(level, GameMapper.GetBlockLevelByType(type));

    /// <summary>
    /// Base is the fallback, so an empty id gets it as well. An id that should be tiny or small has
    /// to be listed explicitly.
    /// </summary>
    [Theory]
    [InlineData("Bin_2", FurnitureType.Tiny)]
    [InlineData("Sink", FurnitureType.Small)]
    [InlineData("Plant_1", FurnitureType.Small)]
    [InlineData("Plant_2", FurnitureType.Small)]
    [InlineData("Fryer", FurnitureType.Base)]
    [InlineData("", FurnitureType.Base)]
    public void FurnitureSizeClass(string id, FurnitureType expected) => Assert.Equal(expected, GameMapper.GetFurnitureType(id));

    /// <summary>
    /// The label names what a press will do, not the present state: an open lid offers Close.
    /// </summary>
    [Fact]
    public void LidButton()
    {
        Assert.Equal(LocalizationKeys.Main_Button_Close, GameMapper.GetOpenClosePackageButtonText(true));
        Assert.Equal(LocalizationKeys.Main_Button_Open, GameMapper.GetOpenClosePackageButtonText(false));
    }

    /// <summary>
    /// The content picks the unit: liquids such as Water and Mayo are divided by 1000 and shown in
    /// L, Coffee and FrenchFries in Kg. Bun is halved without a remainder, so 15 gives 7. Other
    /// content prints the bare count without grouping, as 12000 shows.
    /// </summary>
    [Theory]
    [InlineData("en-US", GameElementContentType.Water, 2500, "2.50 L")]
    [InlineData("de-DE", GameElementContentType.Water, 2500, "2,50 L")]
    [InlineData("en-US", GameElementContentType.Mayo, 1250, "1.25 L")]
    [InlineData("en-US", GameElementContentType.Coffee, 1000, "1.00 Kg")]
    [InlineData("en-US", GameElementContentType.FrenchFries, 6000, "6.00 Kg")]
    [InlineData("en-US", GameElementContentType.Bun, 15, "7")]
    [InlineData("en-US", GameElementContentType.Cheese, 240, "240")]
    [InlineData("en-US", GameElementContentType.None, 12000, "12000")]
    public void QuantityText(string culture, GameElementContentType content, int count, string expected)
    {
        // Unlike prices, this text follows the current culture (2,50 in de-DE), so without the
        // scope the rows would depend on the machine's settings.
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, GameMapper.ConvertContentCountToString(content, count));
    }
}
