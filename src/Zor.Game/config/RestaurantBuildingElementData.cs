using System.Numerics;

namespace Zor.Configurations;

/// <summary>A fixed building part of one restaurant stage (door, sign, delivery area, walls).</summary>
public sealed class RestaurantBuildingElementData
{
    /// <summary>Template id of the part, e.g. "Delivery_Area".</summary>
    public string ID { get; init; } = "";
    /// <summary>Id of the part's saved record (save type Restaurant), 1..999; 0 or less keeps no record.</summary>
    public int SaveID { get; init; }
    public Vector3 Position { get; init; }
    public Vector3 Rotation { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
}
