using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// Hands out where delivered elements land: each kind has its own drop points, like goods stack on one point, and a
/// new element goes on the lowest stack of its kind (the earlier point on ties, heights compared to the centimetre).
/// Nothing here is saved: the positions handed out go into the elements' records.
/// </summary>
public class DeliveryAreaExtension : BaseElementExtension
{
    /// <summary>One stack: the height last handed out on it (or the surveyed floor while empty) and how many it holds.</summary>
    public struct DeliveryPointData
    {
        public Vector3 Position;
        public int Count;
    }

    private const float RayStartHeight = 50f;

    public List<Transform> furnitureTransform = [];
    public List<Transform> furnitureSmallTransform = [];
    public List<Transform> bottleTransforms = [];
    public List<Transform> cardboardBoxTransforms = [];
    public List<Transform> foodContainerTransform = [];
    public List<Transform> woodenBoxTransforms = [];
    public List<Transform> trayTransforms = [];
    public List<Transform> fryerToolTransforms = [];

    private readonly Kind _furniture = new();
    private readonly Kind _furnitureSmall = new();
    private readonly Kind _bottle = new();
    private readonly Kind _cardboardBox = new();
    private readonly Kind _foodContainer = new();
    private readonly Kind _woodenBox = new();
    private readonly Kind _tray = new();
    private readonly Kind _fryerTool = new();

    /// <summary>
    /// World position for a newly delivered element of template <paramref name="id"/>. With
    /// <paramref name="ignoreObjects"/> false the floor (or whatever already lies there) under each drop point is found
    /// by a downward ray; with it true the drop points' own positions are used.
    /// </summary>
    public Vector3 GetPosition(string id, bool ignoreObjects)
    {
        var (kind, points, offset1, offset2) = Pick(id);
        if (points.Count == 0)
        {
            Logger.LogError($"{Logger.LogicError}: the delivery area has no drop point for \"{id}\"");
            return Transform.Position;
        }
        if (kind.Counter == 0)
            Survey(kind, points, ignoreObjects);

        var chosen = 0;
        for (var i = 1; i < kind.Stacks.Count; i++)
        {
            if (RoundedHeight(kind.Stacks[i].Position.Y) < RoundedHeight(kind.Stacks[chosen].Position.Y))
                chosen = i;
        }
        kind.Counter++;
        var stack = kind.Stacks[chosen];
        var y = stack.Position.Y + (stack.Count >= 1 ? offset1 : 0f) + offset2;
        stack.Position = new Vector3(stack.Position.X, y, stack.Position.Z);
        stack.Count++;
        kind.Stacks[chosen] = stack;
        return stack.Position;
    }

    /// <summary>Euler angles for a delivered element: trays, food containers and fryer baskets lie turned a quarter.</summary>
    public Vector3 GetRotation(string id) => id switch
    {
        "Package_Food_Container" or "Package_Tray" or "Package_Fryer_Tool" => new Vector3(0f, 90f, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>Forgets every stack, so that the next request of each kind surveys its drop points again.</summary>
    public void ResetCount()
    {
        _furniture.Counter = 0;
        _furnitureSmall.Counter = 0;
        _bottle.Counter = 0;
        _cardboardBox.Counter = 0;
        _foodContainer.Counter = 0;
        _woodenBox.Counter = 0;
        _tray.Counter = 0;
        _fryerTool.Counter = 0;
    }

    /// <summary>The stacks of one kind as they stand (for inspection).</summary>
    public IReadOnlyList<DeliveryPointData> GetStacks(string id) => Pick(id).kind.Stacks;

    private (Kind kind, List<Transform> points, float offset1, float offset2) Pick(string id) => id switch
    {
        "Package_Bottle" => (_bottle, bottleTransforms, 0.23f, 0.01f),
        "Package_Cardboard_Box" => (_cardboardBox, cardboardBoxTransforms, 0.255f, 0.1275f),
        "Package_Food_Container" => (_foodContainer, foodContainerTransform, 0.075f, 0.0375f),
        "Package_Wooden_Box" => (_woodenBox, woodenBoxTransforms, 0.265f, 0.1325f),
        "Package_Tray" => (_tray, trayTransforms, 0.036f, 0.01f),
        "Package_Fryer_Tool" => (_fryerTool, fryerToolTransforms, 0.22f, 0.01f),
        _ => GameMapper.GetFurnitureType(id) switch
        {
            FurnitureType.Tiny => (_furnitureSmall, furnitureSmallTransform, 0.5f, 0.125f),
            FurnitureType.Small => (_furnitureSmall, furnitureSmallTransform, 1.0f, 0.25f),
            _ => (_furniture, furnitureTransform, 1.2f, 0.3f),
        },
    };

    private static void Survey(Kind kind, List<Transform> points, bool ignoreObjects)
    {
        kind.Stacks.Clear();
        for (var i = 0; i < points.Count; i++)
            kind.Stacks.Add(new DeliveryPointData { Position = RayPoint(points[i], ignoreObjects), Count = 0 });
    }

    private static Vector3 RayPoint(Transform point, bool ignoreObjects)
    {
        var position = point.Position;
        if (ignoreObjects)
            return position;
        var origin = new Vector3(position.X, RayStartHeight, position.Z);
        // Trigger volumes around packages are no surface to stack on.
        return Physics.Raycast(origin, -point.Up, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore) ? hit.Point : position;
    }

    private static double RoundedHeight(float y) => Math.Round((double)y, 2, MidpointRounding.ToEven);

    private sealed class Kind
    {
        public int Counter;
        public readonly List<DeliveryPointData> Stacks = [];
    }
}
