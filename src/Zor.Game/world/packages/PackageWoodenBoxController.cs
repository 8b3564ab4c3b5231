using static Zor.Enums;

namespace Zor.Game;

/// <summary>A wooden crate: a heap of vegetables coloured by content that sinks as the crate empties.</summary>
public class PackageWoodenBoxController : PackageColouredFillerController
{
    public const float MAX_HEIGHT_FILLER = 1.0f;

    protected override float MaxHeight => MAX_HEIGHT_FILLER;

    protected override int MaterialIndex(GameElementContentType content) => content switch
    {
        GameElementContentType.Cabbage => 0,
        GameElementContentType.Onion => 1,
        GameElementContentType.Pickle => 2,
        GameElementContentType.Potato => 3,
        GameElementContentType.Tomato => 4,
        _ => -1,
    };
}
