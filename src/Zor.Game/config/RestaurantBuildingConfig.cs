namespace Zor.Configurations;

/// <summary>The restaurant stages; index 0 is the starting stage, index n the stage after n upgrades.</summary>
public sealed class RestaurantBuildingConfig
{
    public List<RestaurantBuildingState> buildingStates { get; init; } = [];

    /// <summary>
    /// The stage with that index, clamped into the list: a negative id gives the first stage, an id at or past the
    /// end the last. Null only when no stage is authored.
    /// </summary>
    public RestaurantBuildingState? GetBuildingState(int id)
    {
        if (buildingStates.Count == 0) return null;
        return buildingStates[Math.Clamp(id, 0, buildingStates.Count - 1)];
    }
}
