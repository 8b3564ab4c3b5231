using static Zor.Enums;

namespace Zor.Game;

/// <summary>The fries packer's source: only fried fries may go in.</summary>
public class PackageFakeFryerExtension : PackageExtension
{
    public override bool AllowedContentType(GameElement? fromGameElement) =>
        base.AllowedContentType(fromGameElement) && fromGameElement?.Data!.GetState(GameElementDataSaveType.StatusFried) == 1;
}
