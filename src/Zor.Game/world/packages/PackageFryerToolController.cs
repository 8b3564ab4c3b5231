namespace Zor.Game;

/// <summary>A fryer basket: the fries inside rise with the fill.</summary>
public class PackageFryerToolController : PackageHeapController
{
    public const float MAX_HEIGHT_FILLER = 0.85f;

    protected override float MaxHeight => MAX_HEIGHT_FILLER;
}
