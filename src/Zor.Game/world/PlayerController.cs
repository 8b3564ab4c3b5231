using Zor.Engine;

namespace Zor.Game;

/// <summary>The first-person player.</summary>
public class PlayerController : Behaviour
{
}
