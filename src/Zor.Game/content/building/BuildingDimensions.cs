using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The footprint of one restaurant stage. The front wall faces the street (towards −z) and stays where it is; each
/// stage is wider and deeper than the last. The hall lies at the front, the kitchen behind it, and the delivery
/// area outside the back door. Lengths in metres; the interior floor is at y = 0.
/// </summary>
public readonly record struct BuildingDimensions(float Width, float HallDepth, float KitchenDepth)
{
    /// <summary>The street side of the hall's floor.</summary>
    public const float FrontZ = -3f;
    public const float WallHeight = 3f;
    public const float WallThickness = 0.2f;
    public const float DoorWidth = 1.6f;
    public const float DoorHeight = 2.3f;
    public const float BackDoorWidth = 1.1f;
    public const float DeliveryDepth = 3f;

    /// <summary>Width, hall depth and kitchen depth of the seven stages (about 20/12 m² at the start, 70/36 m² at the top).</summary>
    private static readonly BuildingDimensions[] Stages =
    [
        new(6f, 3.4f, 2.0f),
        new(7f, 4.0f, 2.3f),
        new(8f, 4.5f, 2.5f),
        new(9f, 4.9f, 2.7f),
        new(10f, 5.2f, 2.8f),
        new(11f, 5.5f, 2.9f),
        new(12f, 5.8f, 3.0f),
    ];

    public static int StageCount => Stages.Length;

    /// <summary>The stage after <paramref name="upgrade"/> upgrades, clamped into the seven stages.</summary>
    public static BuildingDimensions ForStage(int upgrade) => Stages[Math.Clamp(upgrade, 0, Stages.Length - 1)];

    public float Left => -Width * 0.5f;
    public float Right => Width * 0.5f;

    /// <summary>The line between hall and kitchen (centre of the partition wall).</summary>
    public float PartitionZ => FrontZ + HallDepth;

    /// <summary>The inside face of the back wall.</summary>
    public float BackZ => FrontZ + HallDepth + KitchenDepth;

    /// <summary>Centre of the kitchen doorway in the partition and of the back door: near the right-hand wall.</summary>
    public float ServiceX => Right - 0.9f;

    /// <summary>Zone boxes stand on the floor and reach up to the ceiling.</summary>
    public Bounds HallBounds => Bounds.FromMinMax(new Vector3(Left, 0f, FrontZ), new Vector3(Right, WallHeight, PartitionZ));

    public Bounds KitchenBounds => Bounds.FromMinMax(new Vector3(Left, 0f, PartitionZ), new Vector3(Right, WallHeight, BackZ));

    /// <summary>The delivery pad outside the back door.</summary>
    public Bounds DeliveryBounds => Bounds.FromMinMax(
        new Vector3(ServiceX - 1.6f, 0f, BackZ + WallThickness + 0.2f),
        new Vector3(ServiceX + 1.2f, 0f, BackZ + WallThickness + 0.2f + DeliveryDepth));
}
