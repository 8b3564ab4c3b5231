using System.Numerics;
using Zor.App;
using Zor.Engine;

namespace Zor.Game;

// Where delivered elements are put: the drop points of the building's delivery pad, each stacked from the bottom,
// and the scene elements shown for the delivered records.
public sealed partial class GameManager
{
    /// <summary>Height of one layer of delivered goods on a drop point.</summary>
    public const float DeliveryLayerHeight = 0.3f;

    private const string DropPointPrefix = "Drop_Point_";

    private readonly List<Transform> _dropPoints = new();
    private readonly Dictionary<GameElementData, GameElement> _deliveredElements = new(ReferenceEqualityComparer.Instance);
    private int _deliveryCount;

    /// <summary>The stacks start from the bottom again.</summary>
    private void ResetDeliveryArea() => _deliveryCount = 0;

    /// <summary>The next free place on the pad: the drop points in turn, one layer higher each round.</summary>
    private Vector3 DeliveryPosition(string name, bool ignoreObjects)
    {
        if (_dropPoints.Count == 0) _dropPoints.AddRange(Global.Fields.RestaurantController.DeliveryDropPoints);
        if (_dropPoints.Count == 0) FindDropPoints(Global.Fields.RestaurantController.Transform);
        if (_dropPoints.Count == 0)
        {
            Logger.LogError($"{Logger.LogicError}: the restaurant has no delivery drop points for {name}");
            return Global.Fields.RestaurantController.Transform.Position;
        }
        int index = _deliveryCount++;
        Transform point = _dropPoints[index % _dropPoints.Count];
        return point.Position + new Vector3(0f, DeliveryLayerHeight * (index / _dropPoints.Count), 0f);
    }

    private static Vector3 DeliveryRotation(string name) => Vector3.Zero;

    private void FindDropPoints(Transform root)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.GameObject.Name.StartsWith(DropPointPrefix, StringComparison.Ordinal)) _dropPoints.Add(child);
            FindDropPoints(child);
        }
    }

    /// <summary>Takes the element of a delivered record from the pool and puts it at the record's pose.</summary>
    private GameElement? PlaceDeliveredElement(GameElementData record)
    {
        GameElement? element = Global.Pool.Get<GameElement>(record.Name, Global.Fields.GameElements, record.Position, true);
        if (element == null) return null;
        element.Data = record;
        element.Transform.LocalPosition = record.Position;
        element.Transform.LocalEulerAngles = record.Rotation;
        _deliveredElements[record] = element;
        return element;
    }

    /// <summary>Puts a delivered child into its slot on the parent element (at the parent's root without one).</summary>
    private void PlaceDeliveredChild(GameElement parent, GameElementData child)
    {
        Transform slot = parent.Transform;
        foreach (SlotData data in parent.GameObject.GetComponentsInChildren<SlotData>(true))
        {
            if (data.id != child.SlotNumber) continue;
            slot = data.Transform;
            break;
        }
        GameElement? element = Global.Pool.Get<GameElement>(child.Name, slot, child.Position, true);
        if (element == null) return;
        element.Data = child;
        element.Transform.LocalEulerAngles = child.Rotation;
        _deliveredElements[child] = element;
    }
}
