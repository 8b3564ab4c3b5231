/*
 * Stores the achievement counters as a MessagePack array in which position alone tells the two
 * maps apart: events first, missions second. Serialize and Deserialize therefore have to keep the
 * same order and length. The maps themselves go through the SaveReading helpers, and a null object
 * travels as nil.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>[EventsData map&lt;str, int32&gt;, MissionsData map&lt;str, int32&gt;]; both maps must be present.</summary>
internal sealed class AchievementsDataFormatter : IMessagePackFormatter<AchievementsData?>
{
    public static readonly AchievementsDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, AchievementsData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(2);
        SaveReading.WriteStringIntMap(ref writer, value.EventsData);
        SaveReading.WriteStringIntMap(ref writer, value.MissionsData);
    }

    public AchievementsData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        Dictionary<string, int>? events = null, missions = null;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: events = SaveReading.ReadStringIntMap(ref reader); break;
                case 1: missions = SaveReading.ReadStringIntMap(ref reader); break;
                // Skipping unknown positions consumes their values, so a record longer than two
                // elements still leaves the reader exactly behind it, ready for whatever follows
                // in the enclosing data.
                default: reader.Skip(); break;
            }
        }
        return new AchievementsData(
            SaveReading.Required(events, "the event counters"),
            SaveReading.Required(missions, "the mission counters"));
    }
}
