using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>A part lit by swapping its renderer's material (plants, whose leaves need their own look).</summary>
public class PlantOutlineElement : OutlineElement
{
    public Renderer? uniqueMesh;
    public Material? show;
    public Material? hide;

    protected override void OnShow()
    {
        if (uniqueMesh != null)
            uniqueMesh.SharedMaterial = show;
    }

    protected override void OnHide()
    {
        if (uniqueMesh != null)
            uniqueMesh.SharedMaterial = hide;
    }
}
