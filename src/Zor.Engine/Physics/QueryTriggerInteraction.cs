namespace Zor.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/> (true unless the game turns it off).</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
