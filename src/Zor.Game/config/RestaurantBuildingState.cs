using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Configurations;

/// <summary>One restaurant stage: the player's start pose, the reflection probe, the kitchen and hall zones and the fixed parts.</summary>
public sealed class RestaurantBuildingState
{
    public Vector3 PlayerStartPosition { get; init; }
    public Vector3 PlayerStartRotation { get; init; }
    public Vector3 ProbeSize { get; init; }
    public Vector3 ProbeOffset { get; init; }
    public List<Bounds> kitchenBounds { get; init; } = [];
    public List<Bounds> hallBounds { get; init; } = [];
    public List<RestaurantBuildingElementData> Elements { get; init; } = [];

    /// <summary>
    /// The boxes of a zone: the stored kitchen or hall list itself, a new list of kitchen then hall boxes for
    /// All, and a new empty list for any other value. Callers only read the result.
    /// </summary>
    public List<Bounds> GetGameZone(Enums.GameZone gameZone) => gameZone switch
    {
        Enums.GameZone.Kitchen => kitchenBounds,
        Enums.GameZone.Hall => hallBounds,
        Enums.GameZone.All => [.. kitchenBounds, .. hallBounds],
        _ => [],
    };

    /// <summary>
    /// True when every bottom corner of the target box lies in some box of the zone (corners may lie in
    /// different boxes). The top of the target is not tested; a zone without boxes is never inside.
    /// </summary>
    public bool InBound(Enums.GameZone gameZone, Bounds targetBounds)
    {
        // All is tested over both stored lists, so the per-step inside checks make no list.
        List<Bounds> first = gameZone switch
        {
            Enums.GameZone.Kitchen or Enums.GameZone.All => kitchenBounds,
            Enums.GameZone.Hall => hallBounds,
            _ => NoBoxes,
        };
        List<Bounds> second = gameZone == Enums.GameZone.All ? hallBounds : NoBoxes;
        if (first.Count + second.Count == 0) return false;

        Vector3 min = targetBounds.Min, max = targetBounds.Max;
        return Inside(new Vector3(min.X, min.Y, min.Z)) && Inside(new Vector3(max.X, min.Y, min.Z))
            && Inside(new Vector3(max.X, min.Y, max.Z)) && Inside(new Vector3(min.X, min.Y, max.Z));

        bool Inside(Vector3 corner) => AnyContains(first, corner) || AnyContains(second, corner);
    }

    private static readonly List<Bounds> NoBoxes = [];

    private static bool AnyContains(List<Bounds> boxes, Vector3 point)
    {
        for (int i = 0; i < boxes.Count; i++)
            if (boxes[i].Contains(point)) return true;
        return false;
    }
}
