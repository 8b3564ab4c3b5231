/*
 * Converts the two free-ticket counts to and from a two-element array, with null written as nil.
 * The limits are applied by TicketUserData itself; reading only compares what went in with what
 * came out, to report a change.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>[FreeCoins int32, FreeEnergy int32]; counts outside 0 to their configured cap are clamped and logged.</summary>
internal sealed class TicketUserDataFormatter : IMessagePackFormatter<TicketUserData?>
{
    public static readonly TicketUserDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, TicketUserData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(2);
        writer.Write(value.FreeCoins);
        writer.Write(value.FreeEnergy);
    }

    public TicketUserData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        // A count the array is too short to hold starts as 0.
        int freeCoins = 0, freeEnergy = 0;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: freeCoins = reader.ReadInt32(); break;
                case 1: freeEnergy = reader.ReadInt32(); break;
                default: reader.Skip(); break;
            }
        }
        var tickets = new TicketUserData(freeCoins, freeEnergy);
        // A difference means the constructor adjusted a count. The load continues with the
        // adjusted values, and the log line shows both pairs.
        if (tickets.FreeCoins != freeCoins || tickets.FreeEnergy != freeEnergy)
        {
            Logger.LogError($"Saved free tickets ({freeCoins}, {freeEnergy}) are outside their caps; using ({tickets.FreeCoins}, {tickets.FreeEnergy})");
        }
        return tickets;
    }
}
