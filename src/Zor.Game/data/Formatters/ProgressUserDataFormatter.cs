/*
 * Converts the progress root, an array of five nested records, by handing each element to that
 * part's own formatter. Reading has to tell a part that is absent from one that is nil, since null
 * stands for both once a formatter has returned. It does so by testing for nil before it calls the
 * formatter. Parts never reached stay null and are passed to ProgressUserData that way.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>
/// The 5-element "PD" root. A part missing from a shorter, older array is made new; a part written as nil means a
/// damaged file (the game never writes one, and a new purse in its place would lose the player's money).
/// </summary>
internal sealed class ProgressUserDataFormatter : IMessagePackFormatter<ProgressUserData?>
{
    public static readonly ProgressUserDataFormatter Instance = new();

    /// <summary>
    /// Indexed by array position, so the order must match the cases in Deserialize. The length also
    /// sets how many leading elements are checked for nil.
    /// </summary>
    private static readonly string[] PartNames = ["the clock data", "the money", "the free tickets", "the mission counters", "the bank-offer counters"];

    public void Serialize(ref MessagePackWriter writer, ProgressUserData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(5);
        // A null clock or ticket part would be written as nil here, and Deserialize would then
        // refuse the save.
        TimeUserDataFormatter.Instance.Serialize(ref writer, value.TimeUserData, options);
        CurrencyUserDataFormatter.Instance.Serialize(ref writer, value.CurrencyUserData, options);
        TicketUserDataFormatter.Instance.Serialize(ref writer, value.TicketUserData, options);
        AchievementsDataFormatter.Instance.Serialize(ref writer, value.AchievementsData, options);
        IncreasingUserDataFormatter.Instance.Serialize(ref writer, value.IncreasingData, options);
    }

    public ProgressUserData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        TimeUserData? time = null;
        CurrencyUserData? currency = null;
        TicketUserData? tickets = null;
        AchievementsData? achievements = null;
        IncreasingUserData? increasing = null;
        for (int i = 0; i < count; i++)
        {
            // This must come before the switch, because a part's formatter would consume the nil
            // and return null, just as if the part were absent. A nil at index 1 throws "the money
            // is nil", whereas a nil at index 5 or later is skipped.
            if (i < PartNames.Length && reader.IsNil)
                throw new MessagePackSerializationException($"{PartNames[i]} is nil");
            switch (i)
            {
                case 0: time = TimeUserDataFormatter.Instance.Deserialize(ref reader, options); break;
                case 1: currency = CurrencyUserDataFormatter.Instance.Deserialize(ref reader, options); break;
                case 2: tickets = TicketUserDataFormatter.Instance.Deserialize(ref reader, options); break;
                case 3: achievements = AchievementsDataFormatter.Instance.Deserialize(ref reader, options); break;
                case 4: increasing = IncreasingUserDataFormatter.Instance.Deserialize(ref reader, options); break;
                default: reader.Skip(); break;
            }
        }
        // An array of three elements arrives here with achievements and increasing still null.
        return new ProgressUserData(time, currency, tickets, achievements, increasing);
    }
}
