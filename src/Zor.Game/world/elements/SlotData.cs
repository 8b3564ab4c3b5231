using Zor.Engine;

namespace Zor.Game;

/// <summary>A place on an element that holds children; the component's own transform is the slot.</summary>
public class SlotData : Behaviour
{
    /// <summary>Unique within the element's template; a child's record stores it as its slot number.</summary>
    public ulong id;

    /// <summary>The put target that fills this slot, if any.</summary>
    public PutInteractObject? putInteractObject;

    public ulong ID => id;

    public Transform Slot => Transform;

    public PutInteractObject? PutInteractObject => putInteractObject;
}
