namespace Zor.Game;

/// <summary>Puts the carried element into a slot, or pours its content into this element.</summary>
public class PutInteractObject : BaseInteractObject
{
    public Enums.PutExecuteType PutExecuteType { get; set; }
}
