using System.Numerics;

namespace Zor.Game;

/// <summary>What a slot offers to the aim: a put target, a shelf place for packs, or nothing (filled by the game itself).</summary>
public enum SlotUse
{
    /// <summary>Filled and emptied by the station or the start layout only.</summary>
    Plain,
    /// <summary>A carried package of an accepted kind can be put here.</summary>
    Put,
    /// <summary>A shelf place where a pack is taken onto a tray or given back.</summary>
    TakeReturn,
}

/// <summary>
/// One slot of a template: its id (unique and non-zero in the template), the name and local pose of its transform,
/// and what it accepts when it is a put target.
/// </summary>
public sealed record SlotPlan(ulong Id, string Name, Vector3 Position, SlotUse Use = SlotUse.Put)
{
    public Vector3 Rotation { get; init; }

    /// <summary>Package kinds a put accepts; empty for shelf and plain slots.</summary>
    public IReadOnlyList<Enums.PutElementType> Accepts { get; init; } = [];

    /// <summary>Empty packages may go here (containers, trays).</summary>
    public bool AllowEmpty { get; init; } = true;

    /// <summary>A put here is no station stock, so content limits do not apply.</summary>
    public bool IgnoreLimits { get; init; } = true;

    /// <summary>More than zero: the put stacks up to this many packages in the slot (the tray stack).</summary>
    public int StackingCount { get; init; }

    /// <summary>Size of the aim trigger round the slot.</summary>
    public Vector3 TriggerSize { get; init; } = new(0.3f, 0.12f, 0.3f);
}
