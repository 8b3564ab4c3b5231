using System.Numerics;
using Zor.App;

namespace Zor.Game;

// Where delivered elements are put: the restaurant's delivery area, and the scene element of each arrived record.
public sealed partial class GameManager
{
    private static DeliveryAreaExtension? DeliveryArea => Global.Fields.RestaurantController.DeliveryAreaExtension;

    /// <summary>The drop points' stacks start from the bottom again.</summary>
    private static void ResetDeliveryArea() => DeliveryArea?.ResetCount();

    private static Vector3 DeliveryPosition(string name, bool ignoreObjects)
    {
        DeliveryAreaExtension? area = DeliveryArea;
        if (area != null) return area.GetPosition(name, ignoreObjects);
        Logger.LogError($"{Logger.LogicError}: the restaurant has no delivery area for {name}");
        return Global.Fields.RestaurantController.Transform.Position;
    }

    private static Vector3 DeliveryRotation(string name) => DeliveryArea?.GetRotation(name) ?? Vector3.Zero;

    /// <summary>Makes, registers and loads the element of an arrived record at the record's pose, free to fall.</summary>
    private GameElement? PlaceDeliveredElement(GameElementData record)
    {
        GameElement? element = Global.Pool.Get<GameElement>(record.Name);
        if (element == null)
        {
            Logger.LogError($"{Logger.LogicError}: delivered element {record.ID} has no template \"{record.Name}\" and is not placed");
            _unplaceable.Add(record);
            return null;
        }
        Register(record, element);
        element.Load(record);
        element.Transform.SetParent(Global.Fields.GameElements);
        element.Transform.LocalPosition = record.Position;
        element.Transform.LocalEulerAngles = record.Rotation;
        List<TakeInteractObject> takes = element.GetInteractObjects<TakeInteractObject>();
        if (takes.Count > 1) Logger.LogError($"{Logger.LogicError}: element {record.ID} has {takes.Count} take objects");
        if (takes.Count > 0) takes[0].SetSpawn();
        return element;
    }
}
