namespace Zor.Game;

/// <summary>A bin: destroys or empties the carried element.</summary>
public class TrashInteractObject : BaseInteractObject
{
    public Enums.TrashExecuteType TrashExecuteType { get; set; }
}
