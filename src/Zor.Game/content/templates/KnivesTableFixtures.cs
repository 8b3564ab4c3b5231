using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The knives table's logic on its template: the board a swipe must hit, the icons over both containers, the knife's
/// trail, and where whole vegetables and slices lie on the board.
/// </summary>
public static class KnivesTableFixtures
{
    /// <summary>The board's size; its collider reaches down into the table so slices never fall through it.</summary>
    public static readonly Vector3 BoardSize = new(0.32f, 0.1f, 0.36f);

    /// <summary>Vegetables in layout order (the table's own index: Cabbage 0 … Tomato 4).</summary>
    public static readonly GameElementContentType[] Vegetables =
    [
        GameElementContentType.Cabbage, GameElementContentType.Onion, GameElementContentType.Pickle, GameElementContentType.Potato,
        GameElementContentType.Tomato,
    ];

    public static KnivesTable Build(ElementSketch s, Transform workPoint, Transform startPoint, Transform finalPoint)
    {
        var table = s.Root.GameObject.AddComponent<KnivesTable>();
        table.elementStateDefault = s.StateDefault.GameObject;
        table.startPoint = startPoint;
        table.finalPoint = finalPoint;
        table.workPoint = workPoint;
        var top = workPoint.LocalPosition.Y;
        var board = ElementSketch.Group(s.StateDefault, "Work_Zone", new Vector3(0f, top - BoardSize.Y * 0.5f, -0.04f));
        var zone = board.GameObject.AddComponent<BoxCollider>();
        zone.Size = BoardSize;
        table.workZone = zone;
        table.tableStatusLeft = StationStatusLayout.Status(s.StateDefault, startPoint.LocalPosition + new Vector3(0f, 0.42f, 0.05f), 0.16f);
        table.tableStatusRight = StationStatusLayout.Status(s.StateDefault, finalPoint.LocalPosition + new Vector3(0f, 0.42f, 0.05f), 0.16f);
        table.knivesTrailFX = EffectTemplates.Trail(s.StateDefault, "Knives_Trail_FX", workPoint.LocalPosition + new Vector3(0f, 0.01f, 0f));
        table.workPointAnimationEase = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        table.finalSlotAnimationEase = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var layouts = ElementSketch.Group(workPoint, "Layouts");
        foreach (var vegetable in Vegetables)
        {
            table.foodBaseData.Add(Layout(layouts, $"Whole {vegetable}", Whole(vegetable)));
            GameMapper.TryTranslation(vegetable, out _, out var result);
            table.foodData.Add(Layout(layouts, $"Slices {vegetable}", SliceLayout(KnivesPieceTemplates.SliceId(result), result)));
        }
        return table;
    }

    private static FoodContainerData Layout(Transform parent, string name, IEnumerable<FoodContainerData.FoodData> foods)
    {
        var layout = ElementSketch.Group(parent, name).GameObject.AddComponent<FoodContainerData>();
        layout.foods.AddRange(foods);
        return layout;
    }

    /// <summary>A batch of whole vegetables side by side across the board.</summary>
    private static IEnumerable<FoodContainerData.FoodData> Whole(GameElementContentType vegetable)
    {
        var count = GameMapper.MaxCountFromCutting(vegetable);
        var spacing = vegetable switch
        {
            GameElementContentType.Pickle => 0.05f,
            GameElementContentType.Potato => 0.11f,
            _ => 0.085f,
        };
        for (var i = 0; i < count; i++)
        {
            var offset = (i - (count - 1) * 0.5f) * spacing;
            // Pickles lie side by side along the board's depth; the round ones in a row across it.
            var position = vegetable == GameElementContentType.Pickle ? new Vector3(0f, 0f, offset) : new Vector3(offset, 0f, 0f);
            yield return new FoodContainerData.FoodData
            {
                id = PieceTemplates.FoodId(vegetable),
                position = position,
                rotation = new Vector3(0f, i * 35f, 0f),
                scale = Vector3.One,
            };
        }
    }

    /// <summary>A loose heap of slices in the middle of the board, some lying on others.</summary>
    private static IEnumerable<FoodContainerData.FoodData> SliceLayout(string id, GameElementContentType result)
    {
        var count = result == GameElementContentType.SlicePickle ? 9 : 6;
        var columns = 3;
        var step = result == GameElementContentType.SlicePickle ? 0.04f : 0.075f;
        for (var i = 0; i < count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var rows = (count + columns - 1) / columns;
            yield return new FoodContainerData.FoodData
            {
                id = id,
                // A little off the grid, each slice its own way, so the heap looks cut rather than laid.
                position = new Vector3((column - 1 + ((i * 37) % 7 - 3) * 0.04f) * step, 0.001f + (i % 2) * 0.004f,
                    (row - (rows - 1) * 0.5f + ((i * 53) % 5 - 2) * 0.05f) * step),
                rotation = new Vector3(0f, i * 53f % 360f, 0f),
                scale = Vector3.One,
            };
        }
    }
}
