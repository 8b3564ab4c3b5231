using System.Numerics;
using Zor.Engine;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// Authors the food layouts of containers: for each content the pieces in a grid over the container's floor, in layers
/// when they do not fit, the first pieces at the bottom so that an emptying container loses its top pieces first.
/// Whole vegetables get exactly one piece per unit, so taking one out hides one.
/// </summary>
public static class FoodLayouts
{
    /// <summary>The contents of a food container's layouts, in layout index order (toasted bun first, plain bun last).</summary>
    public static readonly (GameElementContentType content, bool toasted)[] FoodContainer =
    [
        (GameElementContentType.Bun, true), (GameElementContentType.Cheese, false), (GameElementContentType.ChoppedSteak, false),
        (GameElementContentType.ChoppedSteakRaw, false), (GameElementContentType.Fish, false), (GameElementContentType.FishRaw, false),
        (GameElementContentType.SliceOnion, false), (GameElementContentType.SlicePickle, false), (GameElementContentType.SliceSalad, false),
        (GameElementContentType.SliceTomato, false), (GameElementContentType.Cabbage, false), (GameElementContentType.Onion, false),
        (GameElementContentType.Pickle, false), (GameElementContentType.Potato, false), (GameElementContentType.Tomato, false),
        (GameElementContentType.FrenchFries, false), (GameElementContentType.Bun, false),
    ];

    public static readonly (GameElementContentType content, bool toasted)[] FakeGrill =
    [
        (GameElementContentType.ChoppedSteak, false), (GameElementContentType.ChoppedSteakRaw, false),
        (GameElementContentType.Fish, false), (GameElementContentType.FishRaw, false),
    ];

    public static readonly (GameElementContentType content, bool toasted)[] FakeSmallGrill =
    [
        (GameElementContentType.ChoppedSteak, false), (GameElementContentType.ChoppedSteakRaw, false),
        (GameElementContentType.Fish, false), (GameElementContentType.FishRaw, false),
        (GameElementContentType.Bun, true), (GameElementContentType.Bun, false),
    ];

    /// <summary>
    /// Adds one layout object per entry of <paramref name="contents"/> under <paramref name="floor"/> (the container's
    /// inner floor centre) and fills the controller's layout list in that order.
    /// </summary>
    public static void Build(PackageFoodContainerController controller, Transform floor, Vector2 size,
        (GameElementContentType content, bool toasted)[] contents, PutElementType kind)
    {
        controller.foodsData.Clear();
        foreach (var (content, toasted) in contents)
        {
            var layout = Shapes.Group(floor, $"Foods {content}{(toasted ? " toasted" : "")}").GameObject.AddComponent<FoodContainerData>();
            Fill(layout, PieceTemplates.FoodId(content, toasted), PieceCount(kind, content), Footprint(content), LayerHeight(content), size);
            controller.foodsData.Add(layout);
        }
    }

    /// <summary>How many pieces show a full container of a content.</summary>
    public static int PieceCount(PutElementType kind, GameElementContentType content)
    {
        var capacity = GameMapper.GetContentCount(kind, content);
        return content switch
        {
            // One piece per whole vegetable or patty.
            GameElementContentType.Cabbage or GameElementContentType.Onion or GameElementContentType.Pickle or GameElementContentType.Potato
                or GameElementContentType.Tomato or GameElementContentType.ChoppedSteak or GameElementContentType.ChoppedSteakRaw
                or GameElementContentType.Fish or GameElementContentType.FishRaw => capacity,
            GameElementContentType.Bun => Math.Max(1, capacity / 2),
            _ => Math.Min(capacity, 12),
        };
    }

    private static float Footprint(GameElementContentType content) => content switch
    {
        GameElementContentType.Cabbage => 0.14f,
        GameElementContentType.Pickle or GameElementContentType.FrenchFries => 0.09f,
        GameElementContentType.Potato or GameElementContentType.Fish or GameElementContentType.FishRaw
            or GameElementContentType.Cheese or GameElementContentType.SliceSalad => 0.085f,
        GameElementContentType.Bun or GameElementContentType.ChoppedSteak or GameElementContentType.ChoppedSteakRaw => 0.095f,
        GameElementContentType.SlicePickle => 0.035f,
        _ => 0.07f,
    };

    private static float LayerHeight(GameElementContentType content) => content switch
    {
        GameElementContentType.Cabbage => 0.11f,
        GameElementContentType.Onion or GameElementContentType.Tomato or GameElementContentType.Bun => 0.06f,
        GameElementContentType.Potato or GameElementContentType.Pickle => 0.04f,
        GameElementContentType.ChoppedSteak or GameElementContentType.ChoppedSteakRaw or GameElementContentType.Fish
            or GameElementContentType.FishRaw => 0.02f,
        GameElementContentType.FrenchFries => 0.012f,
        _ => 0.006f,
    };

    private static void Fill(FoodContainerData layout, string id, int count, float footprint, float layerHeight, Vector2 size)
    {
        var columns = Math.Max(1, (int)(size.X / footprint));
        var rows = Math.Max(1, (int)(size.Y / footprint));
        var perLayer = columns * rows;
        for (var i = 0; i < count; i++)
        {
            var layer = i / perLayer;
            var inLayer = i % perLayer;
            var column = inLayer % columns;
            var row = inLayer / columns;
            // Upper layers sit in the gaps of the one below.
            var shift = layer % 2 == 1 ? footprint * 0.25f : 0f;
            var x = (column - (columns - 1) * 0.5f) * footprint + shift;
            var z = (row - (rows - 1) * 0.5f) * footprint + shift;
            layout.foods.Add(new FoodContainerData.FoodData
            {
                id = id,
                position = new Vector3(x, layer * layerHeight, z),
                rotation = new Vector3(0f, (i * 47) % 360, 0f),
                scale = Vector3.One,
            });
        }
    }
}
