/*
 * Checks the events that the achievement hooks report, the file client that stores such events,
 * and the activation that the social SDK counts. Hooks reach the current client through the static
 * AppMetricsManager, so a recorder is activated there for each test and catches what a hook sends;
 * the theory compares its lines with one expected text per row. The file test puts a real client
 * in the recorder's place and swaps it back at the end, because the active client is shared static
 * state.
 */
using Zor.App;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game.Tests.App.Missions;

public class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom before each test, so the engine loop and the
    /// globals exist before the recorder, whose constructor makes itself the active client. xUnit
    /// builds a new test object per row, so no recorded lines carry over.
    /// </summary>
    private readonly EngineLoop _loop = new();
    private readonly AppGlobals _globals = new(tutorial: RecordingProxy.Create<ITutorial>(out _));
    private readonly RecordingAnalytics _analytics = new();
    private readonly AchievementsManager _achievements = new();

    public void Dispose()
    {
        // Goes in the reverse order of construction: the active client is cleared first, while the
        // globals and the loop still exist.
        _analytics.Dispose();
        _globals.Dispose();
        _loop.Dispose();
    }

    /// <summary>
    /// Called only inside the hook lambdas, so the object is made while a test runs and its loop
    /// exists, not when the rows are listed.
    /// </summary>
    private static GameElement Element(string poolId) => new GameObject(poolId).AddComponent<GameElement>();

    private static readonly OrderItemData Order12 =
        new(12, 1001, 1002, OrderItemData.OrderState.Pending, OrderItemData.OrderType.CashRegister, [], "Visitor_Man_1", 5f);

    private static readonly MenuConfig Burger = new() { ID = "Pack_Burger" };

    /// <summary>
    /// A row holds a label for the failure message, the hook call and the expected text. Recorded
    /// lines are joined with "|", so a text ending in "|flush" means the event was followed by a
    /// send, and an empty text means that nothing was reported.
    /// </summary>
    public static TheoryData<string, Action<AchievementsManager>, string> Events() => new()
    {
        { "daily enter", a => a.DailyEnter(), "daily_enter" },
        { "skip day", a => a.SkipDay(), "skip_day" },
        { "accept", a => a.AcceptOrder(), "accept_order" },
        { "decline", a => a.DeclineOrder(), "decline_order" },
        { "create order", a => a.CreateOrder(Order12), "create_order {\"id\":12}" },
        { "complete order", a => a.CompleteOrder(Order12), "complete_order {\"id\":12}" },
        {
            "buy a put element with content",
            a => a.BuyGameElement(new StoreItemConfig { ID = "Box_Bun", PutElementType = Enums.PutElementType.Bottle, ContentType = Enums.GameElementContentType.Bun }),
            "buy_game_element {\"id\":\"Box_Bun_Bun\"}"
        },
        {
            "buy content without a put type",
            a => a.BuyGameElement(new StoreItemConfig { ID = "Box_Bun", ContentType = Enums.GameElementContentType.Bun }),
            "buy_game_element {\"id\":\"Box_Bun\"}"
        },
        { "sell", a => a.SellGameElement(Element("Table_Type_1")), "sell_game_element {\"id\":\"Table_Type_1\"}" },
        {
            "trash", a => a.TrashGameElement(Element("Paper_Bag"), Enums.TrashExecuteType.Clear),
            "trash_game_element {\"id\":\"Paper_Bag\",\"type\":\"Clear\"}"
        },
        { "menu state", a => a.ChangeMenuItemState(Burger, true), "change_menu_item_state {\"id\":\"Pack_Burger\",\"state\":true}" },
        { "menu price", a => a.ChangeMenuItemPrice(Burger, 2.5f), "change_menu_item_price {\"id\":\"Pack_Burger\",\"price\":\"2.50\"}" },
        { "menu price rounding", a => a.ChangeMenuItemPrice(Burger, 1234.567f), "change_menu_item_price {\"id\":\"Pack_Burger\",\"price\":\"1234.57\"}" },
        { "open", a => a.RestaurantChangeState(false), "restaurant_change_state {\"state\":false}" },
        { "hours", a => a.RestaurantChangeTime(9, 19), "restaurant_change_time {\"time\":\"9 : 19\"}" },
        { "upgrade", a => a.RestaurantUpgrade(3), "restaurant_upgrade {\"id\":3}" },
        { "food", a => a.CreateFood("Pack_Burger"), "create_food {\"name\":\"Pack_Burger\"}" },
        {
            "use on content", a => a.UseFurniture(Enums.FurnitureName.Sink, Enums.GameElementContentType.SliceTomato),
            "use_furniture {\"Sink\":\"SliceTomato\"}"
        },
        { "use for food", a => a.UseFurniture(Enums.FurnitureName.DrinkDispenserTable, "Cola Big"), "use_furniture {\"DrinkDispenserTable\":\"Cola Big\"}" },
        { "recipe", a => a.BurgerRecipeSelect(new RecipeConfig { ID = "Recipe_2" }), "burger_recipe_select {\"id\":\"Recipe_2\"}" },
        { "tutorial start", a => a.TutorialStepStart(3), "tutorial_step_start {\"step\":3}|flush" },
        { "tutorial finish", a => a.TutorialStepFinish(14), "tutorial_step_finish {\"step\":14}|flush" },
        { "coins hook reports nothing", a => a.TryChangeCoins(new Zor.Structs.BigNumber(5), false), "" },
        { "settings hook reports nothing", a => a.SettingChangeLanguage("French"), "" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachHookReportsItsEventText(string name, Action<AchievementsManager> hook, string expected)
    {
        // German culture writes 2.5 with a decimal comma, so the price rows pass only if the text
        // does not depend on the culture: 1234.567 must come out as 1234.57, with a point and no
        // group separator.
        using var culture = new Core.CultureScope("de-DE");
        hook(_achievements);
        Assert.True(string.Join("|", _analytics.Lines) == expected, $"{name}: {string.Join("|", _analytics.Lines)}");
    }

    [Fact]
    public void JsonLinesClientKeepsEventsUntilSentAndWritesOneLineEach()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zor-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A fixed clock makes the time in each written line predictable.
            var at = new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);
            using (var client = new JsonLinesAnalyticsClient(folder, () => at))
            {
                AppMetricsManager.Activate(client);
                _achievements.CreateOrder(Order12);
                _achievements.DailyEnter();
                Assert.False(File.Exists(client.FilePath), "plain events wait in the buffer");

                // A tutorial step asks for a send after its event, which writes the two waiting
                // events and then its own, in the order reported. An event without parameters gets
                // no "parameters" key.
                _achievements.TutorialStepFinish(2);
                Assert.Equal(
                [
                    "{\"time\":\"2026-03-04T10:00:00Z\",\"event\":\"create_order\",\"parameters\":{\"id\":12}}",
                    "{\"time\":\"2026-03-04T10:00:00Z\",\"event\":\"daily_enter\"}",
                    "{\"time\":\"2026-03-04T10:00:00Z\",\"event\":\"tutorial_step_finish\",\"parameters\":{\"step\":2}}",
                ], File.ReadAllLines(client.FilePath));

                // Nothing sends this event, so only the disposal at the end of the block can write
                // it: three lines before, four after.
                _achievements.SkipDay();
            }
            Assert.Equal(4, File.ReadAllLines(Path.Combine(folder, JsonLinesAnalyticsClient.FileName)).Length);
        }
        finally
        {
            // The file client is already disposed here, so the recorder takes over again, even
            // when an assertion failed.
            AppMetricsManager.Activate(_analytics);
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void SocialSdkReportsTheActivationOnceItIsInitialised()
    {
        var sdk = new DesktopSocialSdk();
        // The SDK is set before the component is added because adding it already initialises: the
        // count is 1 without a call from the test. Initialising again reports another activation,
        // hence 2.
        var manager = new SocialSdkManager { sdk = sdk };
        new GameObject("Social").AddComponent(manager);
        Assert.True(sdk.IsInitialized);
        Assert.Equal(1, sdk.Activations);

        manager.Initialize();
        Assert.Equal(2, sdk.Activations);
    }
}
