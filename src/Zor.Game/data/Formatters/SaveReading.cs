using System.Numerics;
using MessagePack;
using Zor.Structs;

namespace Zor;

/// <summary>
/// Read helpers shared by the record formatters. The rules: a record is an array whose element i is its i-th
/// field; missing trailing elements keep the zero value, extra ones are skipped; a nil record is absent; a nil
/// where a number, time, vector or amount is expected, and a repeated map key, make the file unreadable.
/// </summary>
internal static class SaveReading
{
    /// <summary>Smallest time, as every absent time field starts.</summary>
    public static readonly DateTime SmallestTime = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    /// <summary>Reads a record's array header, or returns -1 for nil (an absent record).</summary>
    public static int ReadRecordHeader(ref MessagePackReader reader)
    {
        if (reader.TryReadNil())
            return -1;
        return reader.ReadArrayHeader();
    }

    /// <summary>A part the load cannot do without: absent means the file is damaged.</summary>
    public static T Required<T>(T? value, string what)
        where T : class =>
        value ?? throw new MessagePackSerializationException($"{what} is missing");

    public static string? ReadString(ref MessagePackReader reader) => reader.ReadString();

    public static DateTime ReadTime(ref MessagePackReader reader) => reader.ReadDateTime();

    public static TimeSpan ReadSpan(ref MessagePackReader reader) => new(reader.ReadInt64());

    public static void WriteSpan(ref MessagePackWriter writer, TimeSpan value) => writer.Write(value.Ticks);

    /// <summary>A 3-float vector [x, y, z]; nil is an error.</summary>
    public static Vector3 ReadVector3(ref MessagePackReader reader)
    {
        if (reader.IsNil)
            throw new MessagePackSerializationException("a vector is nil");
        int count = reader.ReadArrayHeader();
        var v = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: v.X = reader.ReadSingle(); break;
                case 1: v.Y = reader.ReadSingle(); break;
                case 2: v.Z = reader.ReadSingle(); break;
                default: reader.Skip(); break;
            }
        }
        return v;
    }

    public static void WriteVector3(ref MessagePackWriter writer, Vector3 value)
    {
        writer.WriteArrayHeader(3);
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
    }

    /// <summary>An amount [mantissa, exponent, code] through the normalising constructor; nil is an error.</summary>
    public static BigNumber ReadBigNumber(ref MessagePackReader reader)
    {
        if (reader.IsNil)
            throw new MessagePackSerializationException("an amount is nil");
        int count = reader.ReadArrayHeader();
        double mantissa = 0;
        ulong exponent = 0;
        int code = 0;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: mantissa = reader.ReadDouble(); break;
                case 1: exponent = reader.ReadUInt64(); break;
                case 2: code = reader.ReadInt32(); break;
                default: reader.Skip(); break;
            }
        }
        return new BigNumber(mantissa, exponent, code);
    }

    public static void WriteBigNumber(ref MessagePackWriter writer, BigNumber value)
    {
        writer.WriteArrayHeader(3);
        writer.Write(value.Mantissa);
        writer.Write(value.Exponent);
        writer.Write(value.HashID);
    }

    /// <summary>A list of int32, or null for nil.</summary>
    public static List<int>? ReadIntList(ref MessagePackReader reader)
    {
        if (reader.TryReadNil())
            return null;
        int count = reader.ReadArrayHeader();
        var list = new List<int>(count);
        for (int i = 0; i < count; i++)
            list.Add(reader.ReadInt32());
        return list;
    }

    public static void WriteIntList(ref MessagePackWriter writer, List<int>? list)
    {
        if (list is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(list.Count);
        for (int i = 0; i < list.Count; i++)
            writer.Write(list[i]);
    }

    /// <summary>A map<str, int32>, or null for nil; a repeated key is an error.</summary>
    public static Dictionary<string, int>? ReadStringIntMap(ref MessagePackReader reader)
    {
        if (reader.TryReadNil())
            return null;
        int count = reader.ReadMapHeader();
        var map = new Dictionary<string, int>(count);
        for (int i = 0; i < count; i++)
        {
            string key = reader.ReadString() ?? throw new MessagePackSerializationException("a map key is nil");
            AddUnique(map, key, reader.ReadInt32());
        }
        return map;
    }

    public static void WriteStringIntMap(ref MessagePackWriter writer, Dictionary<string, int>? map)
    {
        if (map is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteMapHeader(map.Count);
        foreach (var pair in map)
        {
            writer.Write(pair.Key);
            writer.Write(pair.Value);
        }
    }

    public static void AddUnique<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key, TValue value)
        where TKey : notnull
    {
        if (!map.TryAdd(key, value))
            throw new MessagePackSerializationException($"the map key {key} occurs twice");
    }

    /// <summary>
    /// Keeps a value taken as an index or a count inside its range: an outside value falls back to
    /// <paramref name="fallback"/> and is logged.
    /// </summary>
    public static int InRange(int value, int min, int max, int fallback, string what)
    {
        if (value >= min && value <= max)
            return value;
        Logger.LogError($"Saved {what} {value} is outside {min} to {max}; using {fallback}");
        return fallback;
    }
}
