using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>A cardboard box: labels and a filler coloured by content; the filler rises with the fill.</summary>
public class PackageCardboardBoxController : BasePackageController
{
    public const float MAX_HEIGHT_FILLER = 1.3f;

    public MeshRenderer? fillerMesh;
    public Transform? fillerTransform;
    public List<MeshRenderer> labelsMesh = [];
    public List<Material> fillerMaterials = [];
    public List<Material> labelsMaterials = [];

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
            for (var i = 0; i < labelsMesh.Count; i++)
                labelsMesh[i]?.GameObject.SetActive(false);
            return;
        }
        _setup = true;
        PackageFiller.SetMaterial(fillerMesh, PackageFiller.At(fillerMaterials, index));
        var label = PackageFiller.At(labelsMaterials, index);
        for (var i = 0; i < labelsMesh.Count; i++)
        {
            if (labelsMesh[i] == null)
                continue;
            labelsMesh[i].GameObject.SetActive(true);
            PackageFiller.SetMaterial(labelsMesh[i], label);
        }
    }

    public override void UpdateState(double fill)
    {
        if (_setup)
            _fillerSize = PackageFiller.Apply(fillerTransform, fill, MAX_HEIGHT_FILLER);
    }

    public static int MaterialIndex(GameElementContentType content) => content switch
    {
        GameElementContentType.Bun => 0,
        GameElementContentType.Cheese => 1,
        GameElementContentType.ChoppedSteakRaw => 2,
        GameElementContentType.FishRaw => 3,
        GameElementContentType.CupsCoffee => 4,
        GameElementContentType.CupsDrinks => 5,
        GameElementContentType.CupsIceCream => 6,
        GameElementContentType.FrenchFries => 7,
        GameElementContentType.Coffee => 8,
        _ => -1,
    };
}
