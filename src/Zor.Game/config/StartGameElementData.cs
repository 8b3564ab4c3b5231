using System.Numerics;

namespace Zor.Configurations;

/// <summary>
/// The template of one element record of the start layout, also used for the elements a store item brings in its
/// slots. <see cref="SaveType"/> and <see cref="SaveState"/> are parallel lists of the initial saved states.
/// </summary>
public sealed class StartGameElementData
{
    /// <summary>Template id of the element.</summary>
    public string Name { get; init; } = "";
    public Vector3 Position { get; init; }
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; init; }
    public List<Enums.GameElementDataSaveType> SaveType { get; init; } = [];
    public List<int> SaveState { get; init; } = [];
    /// <summary>Slot id in the parent; 0 for none.</summary>
    public ulong SlotNumber { get; init; }
    public Enums.GameElementContentType ContentType { get; init; }
    /// <summary>For a child: how many copies; for a content row: the stock amount.</summary>
    public int Count { get; init; } = 1;
}
