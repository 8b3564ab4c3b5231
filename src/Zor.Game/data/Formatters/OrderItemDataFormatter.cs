/*
 * Converts an order, including its nested list of lines, to and from a positional array. The lines
 * go through OrderInfoFormatter directly rather than through the resolver in the options, so both
 * formatters have to agree on the layout. Reading gathers the elements first and checks the
 * required ones at the end, when the order ID is known for the error message.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>The 8-element order record; its lines must be present.</summary>
internal sealed class OrderItemDataFormatter : IMessagePackFormatter<OrderItemData?>
{
    public static readonly OrderItemDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, OrderItemData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(8);
        writer.Write(value.ID);
        writer.Write(value.GameElementID);
        writer.Write(value.OrderElementID);
        // State and type are stored as plain int32 numbers, so renumbering the enum members would
        // change the meaning of existing saves.
        writer.Write((int)value.State);
        writer.Write((int)value.Type);
        var lines = value.OrderList;
        // The nested list counts as one element of the outer eight, however many lines it has.
        writer.WriteArrayHeader(lines.Count);
        for (int i = 0; i < lines.Count; i++)
            OrderInfoFormatter.Instance.Serialize(ref writer, lines[i], options);
        writer.Write(value.VisitorName);
        writer.Write(value.Price);
    }

    public OrderItemData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        int id = 0, gameElementID = 0, orderElementID = 0, state = 0, type = 0;
        List<OrderInfo>? lines = null;
        string? visitorName = null;
        float price = 0;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: id = reader.ReadInt32(); break;
                case 1: gameElementID = reader.ReadInt32(); break;
                case 2: orderElementID = reader.ReadInt32(); break;
                case 3: state = reader.ReadInt32(); break;
                case 4: type = reader.ReadInt32(); break;
                case 5: lines = ReadLines(ref reader, options); break;
                case 6: visitorName = reader.ReadString(); break;
                case 7: price = reader.ReadSingle(); break;
                default: reader.Skip(); break;
            }
        }
        // Lines and visitor name are refused when nil or when the array ends before them: an order
        // of five elements fails on its lines. An empty list of lines passes.
        return new OrderItemData(id, gameElementID, orderElementID, (OrderItemData.OrderState)state,
            (OrderItemData.OrderType)type, SaveReading.Required(lines, $"the lines of order {id}"),
            SaveReading.Required(visitorName, $"the visitor of order {id}"), price);
    }

    /// <summary>
    /// Returns null for nil, which the caller turns into an error, and an empty list for an empty
    /// array. A nil line inside the list throws at once, with its zero-based index in the message.
    /// </summary>
    private static List<OrderInfo>? ReadLines(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
            return null;
        int count = reader.ReadArrayHeader();
        var lines = new List<OrderInfo>(count);
        for (int i = 0; i < count; i++)
            lines.Add(SaveReading.Required(OrderInfoFormatter.Instance.Deserialize(ref reader, options), $"line {i} of an order"));
        return lines;
    }
}
