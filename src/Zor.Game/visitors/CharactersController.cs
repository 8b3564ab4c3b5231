namespace Zor.Game;

/// <summary>The visitors controller, owned by the game manager.</summary>
public class CharactersController
{
}
