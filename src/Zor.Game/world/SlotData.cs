using Zor.Engine;

namespace Zor.Game;

/// <summary>A place on an element that holds children, identified by a 64-bit id unique within its template.</summary>
public class SlotData : Behaviour
{
    public ulong id;
}
