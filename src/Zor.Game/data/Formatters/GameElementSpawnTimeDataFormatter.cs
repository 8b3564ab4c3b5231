/*
 * Stores a pending delivery as a three-element MessagePack array: its countdown, its elements and
 * their children. The countdown is delegated to TimeDataFormatter and each element to
 * GameElementDataFormatter, so a change to either layout also changes this record. WriteElements
 * and ReadElements form a matching pair used for both lists.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>[TimeData, Elements list, Children list] of a pending delivery; all three must be present.</summary>
internal sealed class GameElementSpawnTimeDataFormatter : IMessagePackFormatter<GameElementSpawnTimeData?>
{
    public static readonly GameElementSpawnTimeDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, GameElementSpawnTimeData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(3);
        TimeDataFormatter.Instance.Serialize(ref writer, value.TimeData, options);
        // Both lists have the same layout, so only their order tells elements from children;
        // swapping these calls would exchange them without a read error.
        WriteElements(ref writer, value.Elements, options);
        WriteElements(ref writer, value.Children, options);
    }

    public GameElementSpawnTimeData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        // All three start as null, so a short record and a nil member end the same way, in the
        // Required calls below.
        TimeData? timeData = null;
        List<GameElementData>? elements = null, children = null;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: timeData = TimeDataFormatter.Instance.Deserialize(ref reader, options); break;
                case 1: elements = ReadElements(ref reader, options); break;
                case 2: children = ReadElements(ref reader, options); break;
                default: reader.Skip(); break;
            }
        }
        return new GameElementSpawnTimeData(
            SaveReading.Required(timeData, "a delivery's countdown"),
            SaveReading.Required(elements, "a delivery's elements"),
            SaveReading.Required(children, "a delivery's children"));
    }

    private static void WriteElements(ref MessagePackWriter writer, List<GameElementData> list, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(list.Count);
        for (int i = 0; i < list.Count; i++)
            GameElementDataFormatter.Instance.Serialize(ref writer, list[i], options);
    }

    /// <summary>
    /// Nil gives null and counts as a missing list, while a header of 0 gives an empty list, which
    /// is accepted.
    /// </summary>
    private static List<GameElementData>? ReadElements(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
            return null;
        int count = reader.ReadArrayHeader();
        var list = new List<GameElementData>(count);
        // A nil entry inside the list comes back as null from the element formatter; Required
        // stops it here, so the list never holds a null element.
        for (int i = 0; i < count; i++)
            list.Add(SaveReading.Required(GameElementDataFormatter.Instance.Deserialize(ref reader, options), "a delivered element"));
        return list;
    }
}
