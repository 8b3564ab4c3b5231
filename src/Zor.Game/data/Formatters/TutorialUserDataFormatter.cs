/*
 * Converts the tutorial progress to and from an array with a single byte, with null written as
 * nil. The array wrapper lets reading skip any further elements.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>[BaseSteps uint8].</summary>
internal sealed class TutorialUserDataFormatter : IMessagePackFormatter<TutorialUserData?>
{
    public static readonly TutorialUserDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, TutorialUserData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(1);
        writer.Write(value.BaseSteps);
    }

    public TutorialUserData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        // Stays 0 for an empty array. ReadByte throws on a number that does not fit 0 to 255, so
        // nothing wraps round.
        byte steps = 0;
        for (int i = 0; i < count; i++)
        {
            if (i == 0)
                steps = reader.ReadByte();
            else
                reader.Skip();
        }
        return new TutorialUserData(steps);
    }
}
