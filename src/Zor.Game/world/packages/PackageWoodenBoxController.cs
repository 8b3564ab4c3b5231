using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>A wooden crate: a heap of vegetables coloured by content that sinks as the crate empties.</summary>
public class PackageWoodenBoxController : BasePackageController
{
    public const float MAX_HEIGHT_FILLER = 1.0f;

    public MeshRenderer? fillerMesh;
    public Transform? fillerTransform;
    public List<Material> fillerMaterials = [];

    private Vector3 _fillerSize;
    private bool _setup;

    public Vector3 FillerSize => _fillerSize;

    public override void Setup(GameElement gameElement)
    {
        var index = MaterialIndex(gameElement.Data?.ContentType ?? GameElementContentType.None);
        if (index < 0)
        {
            _setup = false;
            PackageFiller.Hide(fillerTransform);
            return;
        }
        _setup = true;
        PackageFiller.SetMaterial(fillerMesh, PackageFiller.At(fillerMaterials, index));
    }

    public override void UpdateState(double fill)
    {
        if (_setup)
            _fillerSize = PackageFiller.Apply(fillerTransform, fill, MAX_HEIGHT_FILLER);
    }

    public static int MaterialIndex(GameElementContentType content) => content switch
    {
        GameElementContentType.Cabbage => 0,
        GameElementContentType.Onion => 1,
        GameElementContentType.Pickle => 2,
        GameElementContentType.Potato => 3,
        GameElementContentType.Tomato => 4,
        _ => -1,
    };
}
