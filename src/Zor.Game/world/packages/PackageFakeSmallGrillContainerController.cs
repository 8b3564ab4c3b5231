using static Zor.Enums;

namespace Zor.Game;

/// <summary>The small grill's insert and holders: patties, fish or bun halves.</summary>
public class PackageFakeSmallGrillContainerController : PackageFoodContainerController
{
    protected override int LayoutIndex(GameElementContentType content, bool toasted) => content switch
    {
        GameElementContentType.ChoppedSteak => 0,
        GameElementContentType.ChoppedSteakRaw => 1,
        GameElementContentType.Fish => 2,
        GameElementContentType.FishRaw => 3,
        GameElementContentType.Bun => toasted ? 4 : 5,
        _ => -1,
    };
}
