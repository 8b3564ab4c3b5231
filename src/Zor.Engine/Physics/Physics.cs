using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Engine.Physics;

/// <summary>
/// Scene queries and settings of the current loop's physics world. Queries see bodies where the last step or
/// <see cref="SyncTransforms"/> left them. Throws when no engine loop exists.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = ~0;

    /// <summary>Gravity in metres per second squared; (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => World.Jitter.Gravity;
        set => World.Jitter.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers; true by default.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or touch again). Bad layer numbers log an error.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        layer1 is >= 0 and < 32 && layer2 is >= 0 and < 32 && !World.LayersCollide(layer1, layer2);

    /// <summary>Pushes every moved transform into its body now, so the next query sees the new place.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>True when the ray hits anything within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit along the ray.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        RaycastHit single = default;
        int count = World.Queries.Raycast(ray, maxDistance, layerMask, queryTriggerInteraction, new Span<RaycastHit>(ref single));
        hit = single;
        return count > 0;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Writes the nearest hits into <paramref name="results"/>, nearest first, and returns how many were written
    /// (at most its length; entries after that are left as they were). Allocates nothing.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.Queries.Raycast(ray, maxDistance, layerMask, queryTriggerInteraction, results);
    }

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(new Ray(origin, direction), results, maxDistance, layerMask, queryTriggerInteraction);

    private static PhysicsWorld World =>
        PhysicsWorld.For(EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is running; create an EngineLoop first"));
}
