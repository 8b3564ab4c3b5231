/*
 * Stores the two counts of bought offers as a MessagePack array, coins first and energy second,
 * with nil for a null object. Deserialize reads them by position, skips further elements, and
 * corrects negative counts before building the record.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>[Coins int32, Energy int32]: the bought increasing offers.</summary>
internal sealed class IncreasingUserDataFormatter : IMessagePackFormatter<IncreasingUserData?>
{
    public static readonly IncreasingUserDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, IncreasingUserData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(2);
        writer.Write(value.Coins);
        writer.Write(value.Energy);
    }

    public IncreasingUserData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        // A missing count stays 0, the same value a rejected one falls back to, so a short record
        // loads as no offers bought.
        int coins = 0, energy = 0;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: coins = reader.ReadInt32(); break;
                case 1: energy = reader.ReadInt32(); break;
                default: reader.Skip(); break;
            }
        }
        // The check runs after the loop, so it covers both counts however long the record was; a
        // stored -2 becomes 0, and 5 stays 5.
        coins = SaveReading.InRange(coins, 0, int.MaxValue, 0, "count of bought coin offers");
        energy = SaveReading.InRange(energy, 0, int.MaxValue, 0, "count of bought energy offers");
        return new IncreasingUserData(coins, energy);
    }
}
