namespace Zor.Game;

/// <summary>Pours content between the aimed container and the carried one.</summary>
public class TransferInteractObject : BaseInteractObject
{
    /// <summary>False: content flows from this element into the carried one; true: the other way.</summary>
    public bool Inversed { get; set; }
}
