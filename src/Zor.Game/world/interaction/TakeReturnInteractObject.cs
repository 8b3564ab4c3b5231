namespace Zor.Game;

/// <summary>A shelf slot for packs: takes one onto the carried tray or puts one back.</summary>
public class TakeReturnInteractObject : BaseInteractObject
{
    /// <summary>The pack kinds this place holds.</summary>
    public List<Enums.GamePackType> packsType = [];

    /// <summary>The shelf slot holds at least one child.</summary>
    public bool IsNotEmpty { get; set; }

    public IReadOnlyList<Enums.GamePackType> PacksType => packsType;

    /// <summary>Shows the ghost of the exchange while aimed at.</summary>
    public virtual void SetOutline()
    {
    }

    public virtual void ResetOutline()
    {
    }
}
