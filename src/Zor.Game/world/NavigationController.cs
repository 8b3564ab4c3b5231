using Zor.Engine;

namespace Zor.Game;

/// <summary>The navigation mesh.</summary>
public class NavigationController : Behaviour
{
}
