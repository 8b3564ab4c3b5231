/*
 * Stores the player's three amounts as a MessagePack array of coins, tickets and energy, in that
 * order and without names. Deserialize collects the amounts and leaves judging them to the
 * CurrencyUserData constructor. A null purse travels as nil.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;
using Zor.Structs;

namespace Zor;

/// <summary>[Coins, Tickets, Energy] as amounts; an amount whose integrity code fails reads as 0 (the record's constructor).</summary>
internal sealed class CurrencyUserDataFormatter : IMessagePackFormatter<CurrencyUserData?>
{
    public static readonly CurrencyUserDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, CurrencyUserData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(3);
        SaveReading.WriteBigNumber(ref writer, value.Coins);
        SaveReading.WriteBigNumber(ref writer, value.Tickets);
        SaveReading.WriteBigNumber(ref writer, value.Energy);
    }

    public CurrencyUserData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        // A record with fewer than three elements keeps zero for the missing amounts.
        BigNumber coins = BigNumber.Zero, tickets = BigNumber.Zero, energy = BigNumber.Zero;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: coins = SaveReading.ReadBigNumber(ref reader); break;
                case 1: tickets = SaveReading.ReadBigNumber(ref reader); break;
                case 2: energy = SaveReading.ReadBigNumber(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        // The constructor checks each amount against the number of its own currency, so swapped
        // arguments or positions would fail the check and turn a non-zero amount into 0.
        return new CurrencyUserData(coins, tickets, energy);
    }
}
