using Zor.Engine;

namespace Zor.Game;

/// <summary>Base of the stations operated through a close-up window.</summary>
public abstract class BaseElementLogic : Behaviour
{
}
