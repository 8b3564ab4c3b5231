using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Zor;
using Zor.App;
using Zor.Configurations;
using Zor.Game;

/// <summary>
/// The analytics reporter. The start-up hook activates it once with the client; afterwards only the missions
/// service calls it, one method per event. Before activation reports go nowhere.
/// </summary>
/// <remarks>
/// Parameters are one compact JSON object text, members in the order the event lists them: texts quoted, integers as
/// numbers, booleans as true or false. Numbers written into texts use the invariant culture.
/// </remarks>
public static class AppMetricsManager
{
    private static IAnalyticsClient? _client;

    /// <summary>The active client, or null before <see cref="Activate"/>.</summary>
    public static IAnalyticsClient? Client => _client;

    /// <summary>Makes <paramref name="client"/> the one that receives every report (a later call replaces it).</summary>
    public static void Activate(IAnalyticsClient? client) => _client = client;

    /// <summary>One event; with <paramref name="force"/> the client sends its buffer right after it.</summary>
    public static void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? data = null, bool force = false)
    {
        IAnalyticsClient? client = _client;
        if (client == null)
            return;
        client.ReportEvent(name, data is { Count: > 0 } ? ToJson(data) : null);
        if (force)
            client.SendEventsBuffer();
    }

    /// <summary>The compact JSON object text of the parameters, in list order.</summary>
    public static string ToJson(IReadOnlyList<KeyValuePair<string, object>> data)
    {
        var output = new ArrayBufferWriter<byte>(64);
        using (var writer = new Utf8JsonWriter(output))
        {
            writer.WriteStartObject();
            foreach ((string key, object value) in data)
            {
                switch (value)
                {
                    case string text: writer.WriteString(key, text); break;
                    case bool flag: writer.WriteBoolean(key, flag); break;
                    case int number: writer.WriteNumber(key, number); break;
                    case long number: writer.WriteNumber(key, number); break;
                    default:
                        Logger.LogError($"{Logger.LogicError}: analytics parameter {key} has an unsupported value type {value?.GetType().Name}");
                        writer.WriteNull(key);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    public static void DailyEnter() => ReportEvent("daily_enter");

    public static void SkipDay() => ReportEvent("skip_day");

    public static void AcceptOrder() => ReportEvent("accept_order");

    public static void DeclineOrder() => ReportEvent("decline_order");

    public static void CreateOrder(OrderItemData order) => ReportEvent("create_order", [new("id", order.ID)]);

    public static void CompleteOrder(OrderItemData order) => ReportEvent("complete_order", [new("id", order.ID)]);

    public static void BuyGameElement(StoreItemConfig config)
    {
        string id = config.PutElementType != Enums.PutElementType.None && config.ContentType != Enums.GameElementContentType.None
            ? config.ID + "_" + config.ContentType
            : config.ID;
        ReportEvent("buy_game_element", [new("id", id)]);
    }

    public static void SellGameElement(GameElement gameElement) =>
        ReportEvent("sell_game_element", [new("id", PoolId(gameElement))]);

    public static void TrashGameElement(GameElement gameElement, Enums.TrashExecuteType trashExecuteType) =>
        ReportEvent("trash_game_element", [new("id", PoolId(gameElement)), new("type", trashExecuteType.ToString())]);

    public static void ChangeMenuItemState(MenuConfig config, bool state) =>
        ReportEvent("change_menu_item_state", [new("id", config.ID), new("state", state)]);

    public static void ChangeMenuItemPrice(MenuConfig config, float price) =>
        ReportEvent("change_menu_item_price", [new("id", config.ID), new("price", price.ToString("0.00", CultureInfo.InvariantCulture))]);

    public static void RestaurantChangeState(bool state) => ReportEvent("restaurant_change_state", [new("state", state)]);

    public static void RestaurantChangeTime(int min, int max) =>
        ReportEvent("restaurant_change_time",
            [new("time", min.ToString(CultureInfo.InvariantCulture) + " : " + max.ToString(CultureInfo.InvariantCulture))]);

    public static void RestaurantUpgrade(int id) => ReportEvent("restaurant_upgrade", [new("id", id)]);

    public static void CreateFood(string name) => ReportEvent("create_food", [new("name", name)]);

    public static void UseFurniture(Enums.FurnitureName furnitureName, Enums.GameElementContentType content) =>
        ReportEvent("use_furniture", [new(furnitureName.ToString(), content.ToString())]);

    public static void UseFurniture(Enums.FurnitureName furnitureName, string foodName) =>
        ReportEvent("use_furniture", [new(furnitureName.ToString(), foodName)]);

    public static void BurgerRecipeSelect(RecipeConfig config) => ReportEvent("burger_recipe_select", [new("id", config.ID)]);

    public static void TutorialStepStart(int step) => ReportEvent("tutorial_step_start", [new("step", step)], force: true);

    public static void TutorialStepFinish(int step) => ReportEvent("tutorial_step_finish", [new("step", step)], force: true);

    /// <summary>An element's pool id: its template name, which the pool also gives its scene object (the name alone before the pool made it).</summary>
    private static string PoolId(GameElement gameElement) =>
        gameElement.ID.Length > 0 ? gameElement.ID : gameElement.GameObject.Name;
}
