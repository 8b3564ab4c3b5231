namespace Zor.Game;

/// <summary>The fries packer's source tray: the heap of fried fries follows the fill.</summary>
public class PackageFakeFryerContainerController : PackageHeapController
{
    public const float MAX_HEIGHT_FILLER = 3.0f;

    protected override float MaxHeight => MAX_HEIGHT_FILLER;
}
