namespace Zor.Game;

/// <summary>A shelf slot for packs: takes one onto the carried tray or puts one back.</summary>
public class TakeReturnInteractObject : BaseInteractObject
{
    /// <summary>The shelf slot holds at least one child.</summary>
    public bool IsNotEmpty { get; set; }
}
