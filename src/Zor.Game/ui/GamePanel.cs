using Zor.Engine;

namespace Zor.UI;

/// <summary>The in-game HUD root.</summary>
public class GamePanel : Behaviour
{
}
