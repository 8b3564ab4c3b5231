namespace Zor.Game;

/// <summary>A door or lid that opens and closes.</summary>
public class DoorInteractObject : BaseInteractObject
{
    /// <summary>True while open.</summary>
    public bool State { get; set; }

    /// <summary>Which pair of hint texts the door shows: 0 door texts, 1 generic open/close texts.</summary>
    public int LocalizationKeyType { get; set; }
}
