using System.Globalization;

namespace Zor.UI;

/// <summary>The "HH:mm" text of a clock time, from a table made once, so a clock rewritten every second allocates nothing.</summary>
public static class ClockText
{
    private static readonly string[] MinuteTexts = BuildTable();

    /// <summary>The time of day of <paramref name="time"/> (whole days dropped) as "HH:mm".</summary>
    public static string Of(TimeSpan time)
    {
        long minutes = (long)Math.Floor(time.TotalMinutes) % MinuteTexts.Length;
        if (minutes < 0) minutes += MinuteTexts.Length;
        return MinuteTexts[minutes];
    }

    private static string[] BuildTable()
    {
        var table = new string[24 * 60];
        for (int i = 0; i < table.Length; i++)
            table[i] = new DateTime(TimeSpan.FromMinutes(i).Ticks).ToString("HH:mm", CultureInfo.InvariantCulture);
        return table;
    }
}
