/*
 * Converts one line of an order to and from a three-element array, with null written as nil.
 * OrderItemDataFormatter calls it directly for each line of an order, so it must consume exactly
 * one value per call.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>[ID str, Count int32, Price float32]; a negative count falls back to 0 (logged).</summary>
internal sealed class OrderInfoFormatter : IMessagePackFormatter<OrderInfo?>
{
    public static readonly OrderInfoFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, OrderInfo? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(3);
        writer.Write(value.ID);
        writer.Write(value.Count);
        writer.Write(value.Price);
    }

    public OrderInfo? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        string? id = null;
        // Holds the saved Count of the order line, not to be confused with count, the number of
        // array elements.
        int lineCount = 0;
        float price = 0;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: id = reader.ReadString(); break;
                case 1: lineCount = reader.ReadInt32(); break;
                case 2: price = reader.ReadSingle(); break;
                default: reader.Skip(); break;
            }
        }
        // With int.MaxValue as the upper bound, only negative numbers fail: -3 becomes 0, while 0
        // itself is accepted. This runs after the loop so that the log message can name the ID.
        lineCount = SaveReading.InRange(lineCount, 0, int.MaxValue, 0, $"count of order line {id}");
        return new OrderInfo(SaveReading.Required(id, "an order line's product"), lineCount, price);
    }
}
