using System.Numerics;
using Zor.Engine;

namespace Zor.Game;

/// <summary>A package whose only display is one fill body that follows the fill (fryer basket, fries tray).</summary>
public abstract class PackageHeapController : BasePackageController
{
    public Transform? fillerTransform;

    private Vector3 _fillerSize;

    public Vector3 FillerSize => _fillerSize;

    /// <summary>The fill body's y scale when full.</summary>
    protected abstract float MaxHeight { get; }

    public override void UpdateState(double fill) => _fillerSize = PackageFiller.Apply(fillerTransform, fill, MaxHeight);
}
