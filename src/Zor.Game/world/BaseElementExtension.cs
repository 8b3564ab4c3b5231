using Zor.Engine;

namespace Zor.Game;

/// <summary>Base of the element extensions (package, furniture, order place, cup dispenser...).</summary>
public abstract class BaseElementExtension : Behaviour
{
}
