using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>A button whose hit area is drawn as a plain colour; nothing is drawn while the colour is transparent.</summary>
public class StaticButton : ButtonController
{
    public Color backgroundColor = new(0f, 0f, 0f, 0f);

    public Color color
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    public override void PopulateMesh(UIMesh mesh)
    {
        if (backgroundColor.A > 0f) mesh.AddQuad(RectTransform.Rect, new Rect(0, 0, 1, 1), backgroundColor);
    }
}
