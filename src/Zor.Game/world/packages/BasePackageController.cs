using Zor.Engine;

namespace Zor.Game;

/// <summary>The visual of a package that shows how full it is.</summary>
public abstract class BasePackageController : Behaviour
{
    public GameElement? GameElement;

    public virtual void Setup(GameElement gameElement) => GameElement = gameElement;

    /// <summary>Shows <paramref name="fill"/>, the fraction 0 to 1 of the package's capacity.</summary>
    public virtual void UpdateState(double fill)
    {
    }
}
