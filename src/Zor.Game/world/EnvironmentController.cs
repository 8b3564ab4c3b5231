using Zor.Engine;

namespace Zor.Game;

/// <summary>Lighting and surroundings.</summary>
public class EnvironmentController : Behaviour
{
}
