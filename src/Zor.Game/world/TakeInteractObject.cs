namespace Zor.Game;

/// <summary>Takes an element into the player's hands.</summary>
public class TakeInteractObject : BaseInteractObject
{
}
