using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The information bubble's template: a full-screen root with its own canvas (the area the bubble stays in) and,
/// on it, a rounded bubble with a bold title over a wrapped text. No dimming back panel: it is a tooltip.
/// </summary>
public static class InfoWindowLayout
{
    public static readonly Vector2 BubbleSize = new(620f, 260f);
    public static readonly Color BubbleColor = Color.FromBytes(255, 250, 238);

    /// <summary>The pool's template of the bubble, under its window id's name.</summary>
    public static PoolTemplate Template => PoolTemplate.Create(nameof(WindowsID.InfoWindow), Build);

    public static InfoWindow Build()
    {
        SpriteAtlas icons = UILayout.Icons;
        RectTransform root = UILayout.Root(nameof(WindowsID.InfoWindow));
        root.GameObject.AddComponent<Canvas>();
        InfoWindow window = root.GameObject.AddComponent<InfoWindow>();
        window.windowRect = root;

        RectTransform bubble = UIFactory.Node("PopUp", root, new Vector2(0.5f, 0.5f), Vector2.Zero, BubbleSize);
        UIFactory.Panel(bubble, icons, BubbleColor);
        window.popUpRect = bubble;
        window.mainRect = bubble;
        window.rayTarget = bubble.GameObject;

        RectTransform label = UIFactory.Node("Label", bubble, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(BubbleSize.X - 60f, 60f));
        window.labelText = UIFactory.Label(label, "", 38f, WindowLayout.TitleColor, TextAnchor.MiddleCenter, bold: true);
        window.labelText.RaycastTarget = false;

        RectTransform info = UIFactory.Node("Info", bubble, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(BubbleSize.X - 60f, 150f));
        window.infoText = UIFactory.Label(info, "", 30f, WindowLayout.TitleColor, TextAnchor.UpperCenter);
        window.infoText.WordWrap = true;
        window.infoText.RaycastTarget = false;
        return window;
    }
}
