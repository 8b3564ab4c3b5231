using System.Numerics;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// The fixed building parts the building states name, as pool templates carrying a game element: the shells, the
/// double door (one door object over both leaves, tap to open or close), the open/closed sign (tap to open or close
/// the restaurant) and the delivery area.
/// </summary>
public static class BuildingPartTemplates
{
    /// <summary>Degrees a door leaf swings open, into the hall.</summary>
    public const float DoorSwing = 95f;

    public static IEnumerable<PoolTemplate> All(BuildingPalette palette) =>
        BuildingParts.TemplateIds.Select(id => PoolTemplate.Create(id, () => Build(id, palette)));

    private static GameElement Build(string id, BuildingPalette palette)
    {
        var root = new GameObject(id);
        var element = root.AddComponent<GameElement>();
        var view = new BuildingParts.View();
        BuildingParts.Build(id, root.Transform, palette, view);
        switch (id)
        {
            case BuildingParts.DoorDouble:
                AddDoor(element, view.Doors);
                break;
            case BuildingParts.OpenClosedSign:
                foreach (var board in view.SignBoards)
                    AddSign(element, board);
                break;
            case BuildingParts.DeliveryArea when view.DeliveryArea != null:
                element.elementExtensions.Add(view.DeliveryArea);
                break;
        }
        return element;
    }

    // The leaves swing inwards (towards −x of the door, whose right axis points out), in opposite directions.
    private static void AddDoor(GameElement element, List<Transform> leaves)
    {
        var door = element.GameObject.AddComponent<DoorInteractObject>();
        door.duration = 0.6f;
        for (var i = 0; i < leaves.Count; i++)
        {
            var swing = i == 0 ? -DoorSwing : DoorSwing;
            door.doors.Add(new DoorElement { doorTransform = leaves[i], close = Vector3.Zero, open = new Vector3(0f, swing, 0f) });
        }
        var width = BuildingDimensions.DoorWidth;
        ElementSketch.TriggerOn(element.Transform, "Door_Trigger", new Vector3(0f, DoubleDoorBuilder.LeafHeight * 0.5f, 0f),
            new Vector3(0.2f, DoubleDoorBuilder.LeafHeight, width), Enums.TriggerType.OnEmptyHands, Enums.TriggerParameterType.None, null, (door, false));
        Register(element, door);
    }

    private static void AddSign(GameElement element, Transform board)
    {
        var sign = board.GameObject.AddComponent<RestaurantSignInteractObject>();
        board.LocalScale = RestaurantSignInteractObject.ScaleOpen;
        ElementSketch.TriggerOn(element.Transform, "Sign_Trigger", board.LocalPosition, new Vector3(0.6f, 0.4f, 0.12f),
            Enums.TriggerType.Default, Enums.TriggerParameterType.None, null, (sign, false));
        Register(element, sign);
    }

    private static void Register(GameElement element, BaseInteractObject interact)
    {
        interact.GameElement = element;
        element.interactObjects.Add(interact);
        element.loadable.Add(interact);
    }
}
