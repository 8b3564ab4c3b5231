using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The shared rules of the fill bodies (liquid, heap, fries): the body grows upwards with the fill up to the
/// controller's full height and is hidden when nearly empty.
/// </summary>
internal static class PackageFiller
{
    private const float HiddenBelow = 0.01f;

    /// <summary>Applies the fill to <paramref name="filler"/>; returns the scale it now has.</summary>
    public static Vector3 Apply(Transform? filler, double fill, float maxHeight)
    {
        if (filler == null)
            return default;
        var clamped = MathExtensions.NormalizePositiveValue((float)fill, 1f);
        var scale = filler.LocalScale;
        scale.Y = clamped * maxHeight;
        filler.LocalScale = scale;
        var show = scale.Y > HiddenBelow;
        if (filler.GameObject.ActiveSelf != show)
            filler.GameObject.SetActive(show);
        return scale;
    }

    /// <summary>The entry of <paramref name="materials"/> at <paramref name="index"/>, or null past its end.</summary>
    public static Material? At(List<Material> materials, int index) =>
        index >= 0 && index < materials.Count ? materials[index] : null;

    public static void Hide(Transform? filler)
    {
        if (filler != null && filler.GameObject.ActiveSelf)
            filler.GameObject.SetActive(false);
    }

    public static void SetMaterial(Renderer? renderer, Material? material)
    {
        if (renderer != null && material != null)
            renderer.SharedMaterial = material;
    }
}
