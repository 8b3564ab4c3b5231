/*
 * Turns one game element into a 13-element MessagePack array and back. Links to the parent,
 * children and content are plain integers, so an element is written without nesting other
 * elements. Deserialize first gathers the values by position, then corrects the two numbers that
 * must not be negative, and last demands the name, lists and state map while building the object.
 * ReadState handles the nested map of states.
 */
using System.Numerics;
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>
/// The 13-element record of one game element. Its name, lists and state map must be present; a negative count
/// or carried place falls back to 0 (logged), since both are taken as counts and indices.
/// </summary>
internal sealed class GameElementDataFormatter : IMessagePackFormatter<GameElementData?>
{
    public static readonly GameElementDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, GameElementData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        // These 13 values are matched by position when read, so a new field belongs at the end,
        // with this number raised and a new case added to Deserialize; inserting one in the middle
        // would shift the meaning of existing saves.
        writer.WriteArrayHeader(13);
        writer.Write(value.Name);
        writer.Write(value.ID);
        writer.Write(value.Parent);
        SaveReading.WriteIntList(ref writer, value.ChildrenList);
        SaveReading.WriteIntList(ref writer, value.ContentList);
        SaveReading.WriteVector3(ref writer, value.Position);
        SaveReading.WriteVector3(ref writer, value.Rotation);
        var state = value.StateMap;
        writer.WriteMapHeader(state.Count);
        foreach (var pair in state)
        {
            // Enum keys are stored as their integer numbers, as are the save and content types
            // below, so renumbering a member changes what existing saves mean.
            writer.Write((int)pair.Key);
            writer.Write(pair.Value);
        }
        writer.Write(value.Count);
        writer.Write(value.SlotNumber);
        writer.Write((int)value.SaveType);
        writer.Write((int)value.ContentType);
        writer.Write(value.InHand);
    }

    public GameElementData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        // Null marks a name, list or map that was never read or was nil, which Required can then
        // tell from an empty but present one.
        string? name = null;
        int id = 0, parent = 0, elementCount = 0, saveType = 0, contentType = 0, inHand = 0;
        List<int>? children = null, content = null;
        Vector3 position = Vector3.Zero, rotation = Vector3.Zero;
        Dictionary<Enums.GameElementDataSaveType, int>? state = null;
        ulong slot = 0;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: name = reader.ReadString(); break;
                case 1: id = reader.ReadInt32(); break;
                case 2: parent = reader.ReadInt32(); break;
                case 3: children = SaveReading.ReadIntList(ref reader); break;
                case 4: content = SaveReading.ReadIntList(ref reader); break;
                case 5: position = SaveReading.ReadVector3(ref reader); break;
                case 6: rotation = SaveReading.ReadVector3(ref reader); break;
                case 7: state = ReadState(ref reader); break;
                case 8: elementCount = reader.ReadInt32(); break;
                case 9: slot = reader.ReadUInt64(); break;
                case 10: saveType = reader.ReadInt32(); break;
                case 11: contentType = reader.ReadInt32(); break;
                case 12: inHand = reader.ReadInt32(); break;
                default: reader.Skip(); break;
            }
        }
        // Both checks wait until the loop is done, because their log texts name the element by its
        // id. A stored count of -3 becomes 0, while 0 and every positive int stay as they are.
        elementCount = SaveReading.InRange(elementCount, 0, int.MaxValue, 0, $"count of element {id}");
        inHand = SaveReading.InRange(inHand, 0, int.MaxValue, 0, $"carried place of element {id}");
        return new GameElementData(
            SaveReading.Required(name, $"the name of element {id}"), id, parent,
            SaveReading.Required(children, $"the children of element {id}"),
            SaveReading.Required(content, $"the content of element {id}"),
            position, rotation,
            SaveReading.Required(state, $"the states of element {id}"),
            elementCount, slot, (Enums.GameElementSaveType)saveType, (Enums.GameElementContentType)contentType, inHand);
    }

    /// <summary>
    /// Reads the states as pairs of integers. Nil gives null, which the caller's Required treats as
    /// absent, whereas a map of zero pairs gives an empty dictionary and is accepted.
    /// </summary>
    private static Dictionary<Enums.GameElementDataSaveType, int>? ReadState(ref MessagePackReader reader)
    {
        if (reader.TryReadNil())
            return null;
        int count = reader.ReadMapHeader();
        var map = new Dictionary<Enums.GameElementDataSaveType, int>(count);
        for (int i = 0; i < count; i++)
        {
            var key = (Enums.GameElementDataSaveType)reader.ReadInt32();
            // The value is read while the arguments are evaluated, so the whole pair is consumed
            // before AddUnique looks at the key.
            SaveReading.AddUnique(map, key, reader.ReadInt32());
        }
        return map;
    }
}
