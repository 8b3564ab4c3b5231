using Zor.Engine;

namespace Zor.Game;

/// <summary>Base of the element extensions (package, furniture, order place, cup dispenser...).</summary>
public abstract class BaseElementExtension : Behaviour
{
    /// <summary>The owning element, set by <see cref="Load"/>.</summary>
    public GameElement? GameElement { get; set; }

    public virtual void Load(GameElement gameElement) => GameElement = gameElement;

    /// <summary>Redraws for <paramref name="count"/>; −1 means the count saved in the element's record.</summary>
    public virtual void UpdateState(int count)
    {
    }
}
