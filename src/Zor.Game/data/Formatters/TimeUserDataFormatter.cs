/*
 * Converts the clock data to and from a ten-element array: five times, a time span, a list of
 * pending deliveries and three boosts. The list entries and boosts are written by their own
 * formatters, each filling one position. Reading accepts missing times, but the list and boosts
 * are checked after the loop, so a usable array has to reach the last boost.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>The 10-element clock part of "PD"; its delivery list and the three boost countdowns must be present.</summary>
internal sealed class TimeUserDataFormatter : IMessagePackFormatter<TimeUserData?>
{
    public static readonly TimeUserDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, TimeUserData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(10);
        writer.Write(value.Time);
        writer.Write(value.DailyUpdateTime3);
        writer.Write(value.DailyUpdateTime9);
        writer.Write(value.DailyUpdateTime15);
        writer.Write(value.DailyUpdateTime21);
        // The span is stored as int64 ticks of 100 nanoseconds, so one second is written as
        // 10000000.
        SaveReading.WriteSpan(ref writer, value.GameTime);
        // The list takes a single position in the outer array and carries its own header, which
        // may be 0.
        var spawns = value.GameElementsSpawnTime;
        writer.WriteArrayHeader(spawns.Count);
        for (int i = 0; i < spawns.Count; i++)
            GameElementSpawnTimeDataFormatter.Instance.Serialize(ref writer, spawns[i], options);
        TimeDataFormatter.Instance.Serialize(ref writer, value.BoostMoney, options);
        TimeDataFormatter.Instance.Serialize(ref writer, value.BoostExp, options);
        TimeDataFormatter.Instance.Serialize(ref writer, value.BoostSpeed, options);
    }

    public TimeUserData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        // The daily times copy the starting value of time, not the one read later, so a missing
        // daily time stays at the smallest time even when element 0 is present.
        DateTime time = SaveReading.SmallestTime, daily3 = time, daily9 = time, daily15 = time, daily21 = time;
        TimeSpan gameTime = TimeSpan.Zero;
        List<GameElementSpawnTimeData>? spawns = null;
        TimeData? boostMoney = null, boostExp = null, boostSpeed = null;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: time = SaveReading.ReadTime(ref reader); break;
                case 1: daily3 = SaveReading.ReadTime(ref reader); break;
                case 2: daily9 = SaveReading.ReadTime(ref reader); break;
                case 3: daily15 = SaveReading.ReadTime(ref reader); break;
                case 4: daily21 = SaveReading.ReadTime(ref reader); break;
                case 5: gameTime = SaveReading.ReadSpan(ref reader); break;
                case 6: spawns = ReadSpawns(ref reader, options); break;
                case 7: boostMoney = TimeDataFormatter.Instance.Deserialize(ref reader, options); break;
                case 8: boostExp = TimeDataFormatter.Instance.Deserialize(ref reader, options); break;
                case 9: boostSpeed = TimeDataFormatter.Instance.Deserialize(ref reader, options); break;
                default: reader.Skip(); break;
            }
        }
        // Arguments are evaluated from left to right, so the first missing part is the one
        // reported. An array of nine elements fails on the speed boost, and one of six on the
        // pending deliveries. A boost written as nil fails in the same way, because its formatter
        // returns null.
        return new TimeUserData(time, daily3, daily9, daily15, daily21, gameTime,
            SaveReading.Required(spawns, "the pending deliveries"),
            SaveReading.Required(boostMoney, "the money boost"),
            SaveReading.Required(boostExp, "the experience boost"),
            SaveReading.Required(boostSpeed, "the speed boost"));
    }

    /// <summary>
    /// Keeps nil apart from empty: nil gives null, which Deserialize rejects, while an empty array
    /// gives an empty list, meaning no deliveries are pending. A nil entry within the list throws.
    /// </summary>
    private static List<GameElementSpawnTimeData>? ReadSpawns(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
            return null;
        int count = reader.ReadArrayHeader();
        var list = new List<GameElementSpawnTimeData>(count);
        for (int i = 0; i < count; i++)
            list.Add(SaveReading.Required(GameElementSpawnTimeDataFormatter.Instance.Deserialize(ref reader, options), "a pending delivery"));
        return list;
    }
}
