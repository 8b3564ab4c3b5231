using Zor.Engine;

namespace Zor.Game;

/// <summary>Base of the element extensions: per-element behaviour that follows the saved record.</summary>
public abstract class BaseElementExtension : Behaviour
{
    public GameElement? GameElement { get; set; }

    public virtual void Load(GameElement gameElement) => GameElement = gameElement;

    /// <summary>Shows a count: -1 means the count saved in the element's record.</summary>
    public virtual void UpdateState(int count)
    {
    }
}
