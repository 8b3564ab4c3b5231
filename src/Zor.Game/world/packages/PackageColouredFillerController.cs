using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// A box whose filler takes the colour of its content and rises with the fill. A content the box has no colour for
/// hides the filler and ignores fill updates.
/// </summary>
public abstract class PackageColouredFillerController : BasePackageController
{
    public MeshRenderer? fillerMesh;
    public Transform? fillerTransform;
    public List<Material> fillerMaterials = [];

    private Vector3 _fillerSize;
    private bool _setup;

    public Vector3 FillerSize => _fillerSize;

    protected abstract float MaxHeight { get; }

    /// <summary>The content's index into the material lists; −1 when the box cannot show it.</summary>
    protected abstract int MaterialIndex(GameElementContentType content);

    public override void Setup(GameElement gameElement)
    {
        var index = MaterialIndex(gameElement.Data?.ContentType ?? GameElementContentType.None);
        _setup = index >= 0;
        if (!_setup)
        {
            PackageFiller.Hide(fillerTransform);
            ShowLabels(-1);
            return;
        }
        PackageFiller.SetMaterial(fillerMesh, PackageFiller.At(fillerMaterials, index));
        ShowLabels(index);
    }

    public override void UpdateState(double fill)
    {
        if (_setup)
            _fillerSize = PackageFiller.Apply(fillerTransform, fill, MaxHeight);
    }

    /// <summary>Shows the labels in the content's colours, or hides them for −1. Boxes without labels do nothing.</summary>
    protected virtual void ShowLabels(int index)
    {
    }
}
