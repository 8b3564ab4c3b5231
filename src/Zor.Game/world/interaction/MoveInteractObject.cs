namespace Zor.Game;

/// <summary>Picks furniture up to move it.</summary>
public class MoveInteractObject : BaseInteractObject
{
}
