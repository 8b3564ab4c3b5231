using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// Queries on the baked surfaces of the current loop. Areas are 0..31; an area mask has bit i for area i.
/// Area 0 is "Walkable", 1 "Not Walkable" (cuts the floor out), 2 "Jump".
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    public const int WalkableArea = 0;
    public const int NotWalkableArea = 1;
    public const int JumpArea = 2;

    /// <summary>
    /// The nearest point on any surface within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>
    /// whose area is in <paramref name="areaMask"/>. False (and an empty hit) when there is none or no loop runs.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        NavigationWorld? world = NavigationWorld.Current;
        return world != null && world.Sample(sourcePosition, maxDistance, areaMask, out hit, out _);
    }

    /// <summary>
    /// Computes a path from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/> into
    /// <paramref name="path"/>. True when a complete or partial path was found; false with an invalid, empty path when the
    /// source is farther than <see cref="NavigationWorld.QuerySnapDistance"/> from the surface.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        NavigationWorld? world = NavigationWorld.Current;
        if (world == null)
        {
            path.ClearCorners();
            return false;
        }
        return world.CalculatePath(sourcePosition, targetPosition, areaMask, path);
    }

    public static void SetAreaCost(int area, float cost) => RequireWorld().SetAreaCost(area, cost);

    public static float GetAreaCost(int area) => RequireWorld().GetAreaCost(area);

    /// <summary>The area number of a built-in area name, or -1.</summary>
    public static int GetAreaFromName(string name) => name switch
    {
        "Walkable" => WalkableArea,
        "Not Walkable" => NotWalkableArea,
        "Jump" => JumpArea,
        _ => -1,
    };

    internal static int CheckArea(int area) =>
        area is >= 0 and < 32 ? area : throw new ArgumentOutOfRangeException(nameof(area), area, "navigation areas are 0..31");

    private static NavigationWorld RequireWorld() =>
        NavigationWorld.Current ?? throw new InvalidOperationException("No engine loop is running");
}
