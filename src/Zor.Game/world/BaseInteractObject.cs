using Zor.Engine;

namespace Zor.Game;

/// <summary>Base of every interaction object on a game element (take, put, move, usage, door...).
/// Declared with the members the core already relies on; the world fills in the operations.</summary>
public abstract class BaseInteractObject : Behaviour
{
    /// <summary>The element this object belongs to.</summary>
    public GameElement? GameElement { get; set; }
}
