using Zor.Engine;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// A food container shows its content as pieces laid out by content; as it empties, pieces disappear from the end of
/// the layout, so n of N pieces show for a fill of n / N.
/// </summary>
public class PackageFoodContainerController : BasePackageController
{
    public List<FoodContainerData> foodsData = [];

    public List<GameDetail> Foods { get; } = [];

    public override void Setup(GameElement gameElement)
    {
        Global.Pool?.Release(Foods);
        Foods.Clear();
        var data = gameElement.Data;
        var index = data == null ? -1 : LayoutIndex(data.ContentType, data.GetState(GameElementDataSaveType.StatusFried) == 1);
        if (index < 0 || index >= foodsData.Count || foodsData[index] == null)
            return;
        var layout = foodsData[index];
        for (var i = 0; i < layout.foods.Count; i++)
        {
            var food = layout.foods[i];
            var piece = Global.Pool?.Get<GameDetail>(food.id, layout.Transform, food.position);
            if (piece == null)
                continue;
            var transform = piece.Transform;
            transform.LocalPosition = food.position;
            transform.LocalEulerAngles = food.rotation;
            transform.LocalScale = food.scale;
            Foods.Add(piece);
        }
    }

    public override void UpdateState(double fill)
    {
        var clamped = Math.Clamp(fill, 0d, 1d);
        var shown = (int)Math.Ceiling(clamped * Foods.Count);
        for (var i = 0; i < Foods.Count; i++)
        {
            var active = i < shown;
            var go = Foods[i].GameObject;
            if (go.ActiveSelf != active)
                go.SetActive(active);
        }
    }

    /// <summary>The piece a station takes out next: the last one shown, else the first, or null with no pieces.</summary>
    public Transform? GetFoodTransform()
    {
        for (var i = Foods.Count - 1; i >= 0; i--)
        {
            if (Foods[i].GameObject.ActiveSelf)
                return Foods[i].Transform;
        }
        return Foods.Count > 0 ? Foods[0].Transform : null;
    }

    /// <summary>The layout shown for a content; −1 shows none.</summary>
    protected virtual int LayoutIndex(GameElementContentType content, bool toasted) => content switch
    {
        GameElementContentType.Bun => toasted ? 0 : 16,
        GameElementContentType.Cheese => 1,
        GameElementContentType.ChoppedSteak => 2,
        GameElementContentType.ChoppedSteakRaw => 3,
        GameElementContentType.Fish => 4,
        GameElementContentType.FishRaw => 5,
        GameElementContentType.SliceOnion => 6,
        GameElementContentType.SlicePickle => 7,
        GameElementContentType.SliceSalad => 8,
        GameElementContentType.SliceTomato => 9,
        GameElementContentType.Cabbage => 10,
        GameElementContentType.Onion => 11,
        GameElementContentType.Pickle => 12,
        GameElementContentType.Potato => 13,
        GameElementContentType.Tomato => 14,
        GameElementContentType.FrenchFries => 15,
        _ => -1,
    };
}
