namespace Zor.Game;

/// <summary>Where a cup dispenser stands with the player: away, ready for a cup, filling one, or taking or closing one.</summary>
public enum DispenserState
{
    /// <summary>The player is not at the station.</summary>
    None = 0,
    /// <summary>At the station, no cup under the nozzle.</summary>
    Ready = 1,
    /// <summary>A cup stands under the nozzle and can be filled.</summary>
    Active = 2,
    /// <summary>A cup is being taken from the stack, or closed and moved to an output slot.</summary>
    Wait = 3,
}

public enum DispenserErrorState
{
    None = 0,
    NotEnough = 1,
}
