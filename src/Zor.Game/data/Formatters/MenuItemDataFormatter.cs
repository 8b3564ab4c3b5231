/*
 * Converts one menu entry to and from a three-element array, with null written as nil. The product
 * ID is the one field a loaded entry must have; price and sale flag fall back to zero values when
 * the array is too short to hold them.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>[ID str, Price float32, OnSale bool].</summary>
internal sealed class MenuItemDataFormatter : IMessagePackFormatter<MenuItemData?>
{
    public static readonly MenuItemDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, MenuItemData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(3);
        writer.Write(value.ID);
        writer.Write(value.Price);
        writer.Write(value.OnSale);
    }

    public MenuItemData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        string? id = null;
        float price = 0;
        bool onSale = false;
        // An array holding only the ID gives price 0 and not on sale. Elements past the third are
        // skipped so that the reader ends exactly behind this record.
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: id = reader.ReadString(); break;
                case 1: price = reader.ReadSingle(); break;
                case 2: onSale = reader.ReadBoolean(); break;
                default: reader.Skip(); break;
            }
        }
        // The ID is null both when the array was empty and when its first element was nil; either
        // way Required throws and no entry is built.
        return new MenuItemData(SaveReading.Required(id, "a menu entry's product"), price, onSale);
    }
}
