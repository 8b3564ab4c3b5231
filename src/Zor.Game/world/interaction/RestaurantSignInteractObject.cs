namespace Zor.Game;

/// <summary>The open/closed sign at the entrance.</summary>
public class RestaurantSignInteractObject : BaseInteractObject
{
}
