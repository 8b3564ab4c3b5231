/*
 * Lets the serializer handle Vector3 through the SaveReading helpers, so vectors share one layout
 * whether they are reached through the resolver or by a direct helper call.
 */
using System.Numerics;
using MessagePack;
using MessagePack.Formatters;

namespace Zor;

/// <summary>[x, y, z] as three float32; nil is an error.</summary>
internal sealed class Vector3Formatter : IMessagePackFormatter<Vector3>
{
    public static readonly Vector3Formatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, Vector3 value, MessagePackSerializerOptions options) =>
        SaveReading.WriteVector3(ref writer, value);

    public Vector3 Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        SaveReading.ReadVector3(ref reader);
}
