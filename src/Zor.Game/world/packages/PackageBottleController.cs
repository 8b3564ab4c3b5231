/*
 * Dresses a bottle for its content and scales its liquid to the fill. Setup turns the content type
 * into one index that picks the cap, label and liquid materials together. UpdateState only resizes
 * the liquid and does not depend on Setup having found a match.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>A bottle: cap, label and liquid coloured by content; the liquid level follows the fill.</summary>
public class PackageBottleController : BasePackageController
{
    public const float MAX_HEIGHT_LIQUID = 0.65f;

    /// <summary>The bottle's parts in material order: cap, glass, label (the glass keeps its own material).</summary>
    public List<MeshRenderer> bottleMesh = [];
    public MeshRenderer? liquidMesh;
    public Transform? liquidTransform;
    public List<Material> capMaterials = [];
    public List<Material> labelMaterials = [];
    public List<Material> liquidMaterials = [];

    private Vector3 _liquidSize;

    public Vector3 LiquidSize => _liquidSize;

    public override void Setup(GameElement gameElement)
    {
        var index = MaterialIndex(gameElement.Data?.ContentType ?? GameElementContentType.None);
        if (index < 0)
        {
            // Returning here leaves the materials the bottle already had, and later fill updates
            // still move the liquid.
            Logger.LogError($"{Logger.LogicError}: a bottle cannot hold {gameElement.Data?.ContentType}");
            return;
        }
        if (bottleMesh.Count > 0)
            PackageFiller.SetMaterial(bottleMesh[0], PackageFiller.At(capMaterials, index));
        if (bottleMesh.Count > 2)
            PackageFiller.SetMaterial(bottleMesh[2], PackageFiller.At(labelMaterials, index));
        PackageFiller.SetMaterial(liquidMesh, PackageFiller.At(liquidMaterials, index));
    }

    /// <summary>
    /// Only the y scale changes: a clamped fill of 0.5 gives 0.325, and at 0.01 or less the liquid
    /// object is switched off.
    /// </summary>
    public override void UpdateState(double fill) => _liquidSize = PackageFiller.Apply(liquidTransform, fill, MAX_HEIGHT_LIQUID);

    /// <summary>
    /// The numbers are positions in all three material lists, so those must keep this order; a list
    /// that is too short leaves its part's material unchanged.
    /// </summary>
    public static int MaterialIndex(GameElementContentType content) => content switch
    {
        GameElementContentType.IceCream => 0,
        GameElementContentType.Water => 1,
        GameElementContentType.Oil => 2,
        GameElementContentType.ColaSyrup => 3,
        GameElementContentType.Mustard => 4,
        GameElementContentType.Ketchup => 5,
        GameElementContentType.Mayo => 6,
        _ => -1,
    };
}
