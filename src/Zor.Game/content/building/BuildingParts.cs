using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The looks of the fixed building parts the building states name, by template id: the shell of each stage
/// ("Restaurant_Shell_1" … "Restaurant_Shell_7"), "Door_Double", "Open_Closed_Sign" and "Delivery_Area".
/// </summary>
public static class BuildingParts
{
    public const string ShellPrefix = "Restaurant_Shell_";
    public const string DoorDouble = "Door_Double";
    public const string OpenClosedSign = "Open_Closed_Sign";
    public const string DeliveryArea = "Delivery_Area";

    /// <summary>The shell template id of a stage (0 = the starting restaurant).</summary>
    public static string ShellId(int stage) => ShellPrefix + (stage + 1);

    /// <summary>Every template id this class can build.</summary>
    public static IEnumerable<string> TemplateIds =>
        Enumerable.Range(0, BuildingDimensions.StageCount).Select(ShellId).Concat([DoorDouble, OpenClosedSign, DeliveryArea]);

    /// <summary>What a built view hands to the building's night look and the delivery logic.</summary>
    public sealed class View
    {
        public List<MeshRenderer> Glass { get; } = [];
        public List<MeshRenderer> Sign { get; } = [];
        public List<Light> Lamps { get; } = [];
        public List<Transform> DropPoints { get; } = [];
        public DeliveryAreaExtension? DeliveryArea { get; set; }
        public List<Transform> Doors { get; } = [];
        public List<Transform> SignBoards { get; } = [];
        public Bounds CounterTop { get; set; }
    }

    /// <summary>
    /// Builds the look of template <paramref name="id"/> under <paramref name="root"/> (the part's own object, already
    /// placed). False for an id that is not a building part.
    /// </summary>
    public static bool Build(string id, Transform root, BuildingPalette palette, View view)
    {
        if (id.StartsWith(ShellPrefix, StringComparison.Ordinal) && int.TryParse(id.AsSpan(ShellPrefix.Length), out var number)
            && number >= 1 && number <= BuildingDimensions.StageCount)
        {
            var shell = RestaurantShellBuilder.Build(root, BuildingDimensions.ForStage(number - 1), palette);
            view.Glass.AddRange(shell.Glass);
            view.Sign.AddRange(shell.Sign);
            view.Lamps.AddRange(shell.Lamps);
            view.CounterTop = shell.CounterTop;
            return true;
        }
        switch (id)
        {
            case DoorDouble:
                var (left, right) = DoubleDoorBuilder.Build(root, palette);
                view.Doors.Add(left);
                view.Doors.Add(right);
                return true;
            case OpenClosedSign:
                view.SignBoards.Add(OpenClosedSignBuilder.Build(root, palette));
                return true;
            case DeliveryArea:
                view.DropPoints.AddRange(DeliveryAreaBuilder.Build(root, palette));
                view.DeliveryArea = root.GameObject.GetComponent<DeliveryAreaExtension>();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Builds every fixed part of <paramref name="state"/> under <paramref name="parent"/> at its local pose, in list
    /// order. A part id that is not a building part is logged and skipped.
    /// </summary>
    public static View BuildState(RestaurantBuildingState state, Transform parent, BuildingPalette palette)
    {
        var view = new View();
        foreach (var part in state.Elements)
        {
            var root = Shapes.Group(parent, part.ID, part.Position, part.Rotation);
            root.LocalScale = part.Scale;
            if (!Build(part.ID, root, palette, view))
                Logger.LogError($"{Logger.LogicError}: no building part look for \"{part.ID}\"");
        }
        return view;
    }
}
