/*
 * Stores the whole game root as a 13-element MessagePack array, calling the other formatters for
 * the tutorial, elements, menu entries, orders and day summary. Deserialize reads by position into
 * locals, and ReadElements, ReadMenu and ReadOrders rebuild the three maps. Only when everything
 * is read are the counters compared with their limits and with the element tree. The mandatory
 * parts are demanded last, as the root is built.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>
/// The 13-element "GD" root. The tutorial, the three maps and the day summary must be present (the game never
/// writes a root without them, so an absent one means a damaged file); the restaurant's name may be nil. The last
/// order number and the upgrade stage are taken as indices: an outside value falls back to 0 (logged); the last element id
/// is raised to the largest id in the tree (logged), so that no id is handed out twice.
/// </summary>
internal sealed class GameUserDataFormatter : IMessagePackFormatter<GameUserData?>
{
    public static readonly GameUserDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, GameUserData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        // The count and the order of the writes below are the file layout; Deserialize repeats
        // them as case numbers 0 to 12, and both sides have to change together.
        writer.WriteArrayHeader(13);
        TutorialUserDataFormatter.Instance.Serialize(ref writer, value.Tutorial, options);
        writer.Write(value.Experience);
        writer.Write(value.Rating);
        writer.Write(value.RestaurantUpgrade);
        writer.Write(value.RestaurantStartTime);
        writer.Write(value.RestaurantEndTime);
        writer.Write(value.GameElementID);
        // A map header counts pairs, not single values: three elements give a header of 3 followed
        // by six items, key and record in turn.
        writer.WriteMapHeader(value.GameElementData.Count);
        foreach (var pair in value.GameElementData)
        {
            writer.Write(pair.Key);
            GameElementDataFormatter.Instance.Serialize(ref writer, pair.Value, options);
        }
        writer.WriteMapHeader(value.MenuItemsData.Count);
        foreach (var pair in value.MenuItemsData)
        {
            writer.Write(pair.Key);
            MenuItemDataFormatter.Instance.Serialize(ref writer, pair.Value, options);
        }
        writer.Write(value.OrderItemID);
        writer.WriteMapHeader(value.OrderItemsData.Count);
        foreach (var pair in value.OrderItemsData)
        {
            writer.Write(pair.Key);
            OrderItemDataFormatter.Instance.Serialize(ref writer, pair.Value, options);
        }
        DaySummaryUserDataFormatter.Instance.Serialize(ref writer, value.DaySummaryData, options);
        // A null name is written as nil and comes back from ReadString as null; it is the one
        // reference value of the root passed on without Required.
        writer.Write(value.RestaurantName);
    }

    public GameUserData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        // Locals are needed because GameUserData takes all its values at once, and because the
        // element counter at position 6 can only be judged after the tree at position 7.
        TutorialUserData? tutorial = null;
        int experience = 0, upgrade = 0, startTime = 0, endTime = 0, elementID = 0, orderID = 0;
        float rating = 0;
        Dictionary<int, GameElementData>? elements = null;
        Dictionary<string, MenuItemData>? menu = null;
        Dictionary<int, OrderItemData>? orders = null;
        DaySummaryUserData? day = null;
        string? name = null;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: tutorial = TutorialUserDataFormatter.Instance.Deserialize(ref reader, options); break;
                case 1: experience = reader.ReadInt32(); break;
                case 2: rating = reader.ReadSingle(); break;
                case 3: upgrade = reader.ReadInt32(); break;
                case 4: startTime = reader.ReadInt32(); break;
                case 5: endTime = reader.ReadInt32(); break;
                case 6: elementID = reader.ReadInt32(); break;
                case 7: elements = ReadElements(ref reader, options); break;
                case 8: menu = ReadMenu(ref reader, options); break;
                case 9: orderID = reader.ReadInt32(); break;
                case 10: orders = ReadOrders(ref reader, options); break;
                case 11: day = DaySummaryUserDataFormatter.Instance.Deserialize(ref reader, options); break;
                case 12: name = reader.ReadString(); break;
                default: reader.Skip(); break;
            }
        }
        // Only negative stages fall outside this range: -1 becomes 0, while any other int is kept.
        upgrade = SaveReading.InRange(upgrade, 0, int.MaxValue, 0, "restaurant upgrade stage");
        // Without a tree there is nothing to compare with; the null passes on to Required below,
        // which reports the tree as missing.
        if (elements is not null)
            elementID = NotBelowTheLargestID(elementID, elements);
        // This number also has an upper limit, GameUserData.LastOrderItemID, which is itself still
        // accepted; one above it gives 0.
        orderID = SaveReading.InRange(orderID, 0, GameUserData.LastOrderItemID, 0, "last order number");
        return new GameUserData(
            SaveReading.Required(tutorial, "the tutorial progress"), experience, rating, upgrade, startTime, endTime, elementID,
            SaveReading.Required(elements, "the element tree"),
            SaveReading.Required(menu, "the menu"), orderID,
            SaveReading.Required(orders, "the open orders"),
            SaveReading.Required(day, "the day summary"), name);
    }

    /// <summary>New ids are handed out above the last one; a counter below an id in the tree would hand that id out again.</summary>
    private static int NotBelowTheLargestID(int elementID, Dictionary<int, GameElementData> elements)
    {
        // Starting from the saved counter means it can rise but never fall. With keys 12 and 57, a
        // saved 40 becomes 57 and is logged, while a saved 60 stays 60, as does any counter with
        // an empty tree. The map keys are compared, not the ids inside the records.
        int largest = elementID;
        foreach (int id in elements.Keys)
            largest = Math.Max(largest, id);
        if (largest != elementID)
            Logger.LogError($"Saved last element id {elementID} is below element {largest} of the tree; using {largest}");
        return largest;
    }

    /// <summary>
    /// Rebuilds the tree from pairs of integer key and element record. Nil gives null, so the
    /// caller can tell an absent tree from an empty one.
    /// </summary>
    private static Dictionary<int, GameElementData>? ReadElements(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
            return null;
        int count = reader.ReadMapHeader();
        var map = new Dictionary<int, GameElementData>(count);
        for (int i = 0; i < count; i++)
        {
            int key = reader.ReadInt32();
            // The key is read first, both because it precedes its record in the data and because
            // the text for a missing record names it.
            var element = SaveReading.Required(GameElementDataFormatter.Instance.Deserialize(ref reader, options), $"element {key}");
            SaveReading.AddUnique(map, key, element);
        }
        return map;
    }

    private static Dictionary<string, MenuItemData>? ReadMenu(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
            return null;
        int count = reader.ReadMapHeader();
        var map = new Dictionary<string, MenuItemData>(count);
        for (int i = 0; i < count; i++)
        {
            // ReadString returns null for nil, and a Dictionary cannot take a null key, so the
            // load ends here with a serialization error instead of an ArgumentNullException later.
            string key = reader.ReadString() ?? throw new MessagePackSerializationException("a menu key is nil");
            var item = SaveReading.Required(MenuItemDataFormatter.Instance.Deserialize(ref reader, options), $"menu entry {key}");
            SaveReading.AddUnique(map, key, item);
        }
        return map;
    }

    /// <summary>
    /// Follows the same pattern as the element map: nil gives null, a nil order is turned down by
    /// Required, and a repeated key is left to AddUnique.
    /// </summary>
    private static Dictionary<int, OrderItemData>? ReadOrders(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
            return null;
        int count = reader.ReadMapHeader();
        var map = new Dictionary<int, OrderItemData>(count);
        for (int i = 0; i < count; i++)
        {
            int key = reader.ReadInt32();
            var order = SaveReading.Required(OrderItemDataFormatter.Instance.Deserialize(ref reader, options), $"order {key}");
            SaveReading.AddUnique(map, key, order);
        }
        return map;
    }
}
