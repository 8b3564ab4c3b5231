/*
 * Stores the running day's figures as a six-element MessagePack array: two plain integers, then
 * four amounts. The array holds no names, so the switch in Deserialize has to mirror the write
 * order in Serialize. A null summary travels as nil.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;
using Zor.Structs;

namespace Zor;

/// <summary>[DayCount, CustomersCount, StartBalance, TotalSpending, TotalRevenue, Revenue].</summary>
internal sealed class DaySummaryUserDataFormatter : IMessagePackFormatter<DaySummaryUserData?>
{
    public static readonly DaySummaryUserDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, DaySummaryUserData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        // The header announces how many values follow; adding or dropping a write below without
        // changing it would make the reader take the wrong values for this record.
        writer.WriteArrayHeader(6);
        writer.Write(value.DayCount);
        writer.Write(value.CustomersCount);
        SaveReading.WriteBigNumber(ref writer, value.StartBalance);
        SaveReading.WriteBigNumber(ref writer, value.TotalSpending);
        SaveReading.WriteBigNumber(ref writer, value.TotalRevenue);
        SaveReading.WriteBigNumber(ref writer, value.Revenue);
    }

    public DaySummaryUserData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        // These starting values stay for positions the record does not reach: one with two
        // elements gives both counts and four zero amounts.
        int dayCount = 0, customers = 0;
        BigNumber startBalance = BigNumber.Zero, spending = BigNumber.Zero, totalRevenue = BigNumber.Zero, revenue = BigNumber.Zero;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: dayCount = reader.ReadInt32(); break;
                case 1: customers = reader.ReadInt32(); break;
                case 2: startBalance = SaveReading.ReadBigNumber(ref reader); break;
                case 3: spending = SaveReading.ReadBigNumber(ref reader); break;
                case 4: totalRevenue = SaveReading.ReadBigNumber(ref reader); break;
                case 5: revenue = SaveReading.ReadBigNumber(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        // The constructor only assigns its fields, so loading does not set off the save that the
        // summary's change methods make.
        return new DaySummaryUserData(dayCount, customers, startBalance, spending, totalRevenue, revenue);
    }
}
