using static Zor.Enums;

namespace Zor.Game;

/// <summary>The kitchen grill's insert: patties or fish, raw or done.</summary>
public class PackageFakeGrillContainerController : PackageFoodContainerController
{
    protected override int LayoutIndex(GameElementContentType content, bool toasted) => content switch
    {
        GameElementContentType.ChoppedSteak => 0,
        GameElementContentType.ChoppedSteakRaw => 1,
        GameElementContentType.Fish => 2,
        GameElementContentType.FishRaw => 3,
        _ => -1,
    };
}
