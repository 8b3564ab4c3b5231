namespace Zor.Configurations;

/// <summary>A restaurant upgrade offer. Buying it stores building stage index <see cref="ID"/> - 1.</summary>
public sealed class BuildingItemConfig
{
    /// <summary>Price in coins.</summary>
    public int Price { get; init; }
    /// <summary>The stage number reached, from 1.</summary>
    public byte ID { get; init; }
    public byte SizeKitchen { get; init; }
    public byte SizeHall { get; init; }
}
