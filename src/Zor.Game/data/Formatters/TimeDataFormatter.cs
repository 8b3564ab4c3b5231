/*
 * Converts one countdown record to and from a four-element array, with null written as nil.
 * TimeUserDataFormatter uses it for the three boosts and treats a null result as an error, so nil
 * is accepted here but not there.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>[Time int32, OnlyNet bool, OnlyInGame bool, DateTime time].</summary>
internal sealed class TimeDataFormatter : IMessagePackFormatter<TimeData?>
{
    public static readonly TimeDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, TimeData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(4);
        writer.Write(value.Time);
        writer.Write(value.OnlyNet);
        writer.Write(value.OnlyInGame);
        writer.Write(value.DateTime);
    }

    public TimeData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        int time = 0;
        bool onlyNet = false;
        bool onlyInGame = false;
        // Starts at the smallest UTC time, so an array of three elements still gives a valid date
        // instead of failing.
        DateTime dateTime = SaveReading.SmallestTime;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: time = reader.ReadInt32(); break;
                case 1: onlyNet = reader.ReadBoolean(); break;
                case 2: onlyInGame = reader.ReadBoolean(); break;
                case 3: dateTime = SaveReading.ReadTime(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        // The values are handed over as read, without a range check on the time number.
        return new TimeData(time, onlyNet, onlyInGame, dateTime);
    }
}
