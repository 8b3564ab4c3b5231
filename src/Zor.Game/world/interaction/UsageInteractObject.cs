namespace Zor.Game;

/// <summary>Uses a station through its close-up window.</summary>
public class UsageInteractObject : BaseInteractObject
{
}
