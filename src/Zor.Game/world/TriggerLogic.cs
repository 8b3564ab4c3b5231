using Zor.Engine;

namespace Zor.Game;

/// <summary>The collider-side part of an interaction target.</summary>
public class TriggerLogic : Behaviour
{
}
