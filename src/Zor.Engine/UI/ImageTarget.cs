namespace Zor.Engine.UI;

/// <summary>An invisible graphic that only catches hits (full-screen blockers, enlarged tap areas).</summary>
public sealed class ImageTarget : Graphic
{
    public override void PopulateMesh(UIMesh mesh)
    {
    }
}
