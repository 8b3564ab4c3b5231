/*
 * Supplies the content table, full height and labels that the base class's Setup and UpdateState
 * work with; one index picks both the filler and the label material, so Cheese takes entry 1 of
 * each list.
 */
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>A cardboard box: labels and a filler coloured by content; the filler rises with the fill.</summary>
public class PackageCardboardBoxController : PackageColouredFillerController
{
    public const float MAX_HEIGHT_FILLER = 1.3f;

    public List<MeshRenderer> labelsMesh = [];
    public List<Material> labelsMaterials = [];

    protected override float MaxHeight => MAX_HEIGHT_FILLER;

    protected override void ShowLabels(int index)
    {
        var label = PackageFiller.At(labelsMaterials, index);
        for (var i = 0; i < labelsMesh.Count; i++)
        {
            if (labelsMesh[i] == null)
                continue;
            // For −1 the label is null, so SetMaterial changes nothing and the mesh is only
            // switched off; a later Setup with a known content switches it on again.
            labelsMesh[i].GameObject.SetActive(index >= 0);
            PackageFiller.SetMaterial(labelsMesh[i], label);
        }
    }

    /// <summary>
    /// Reordering these numbers means reordering fillerMaterials and labelsMaterials alike.
    /// </summary>
    protected override int MaterialIndex(GameElementContentType content) => content switch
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
