namespace Zor.Game;

/// <summary>A bin: destroys or empties the carried element.</summary>
public class TrashInteractObject : BaseInteractObject
{
    /// <summary>Package kinds the bin takes.</summary>
    public List<Enums.PutElementType> putElementType = [];

    public Enums.TrashExecuteType TrashExecuteType { get; set; }
}
