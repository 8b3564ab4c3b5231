using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>What the interface layouts need beyond <see cref="UIFactory"/>: the icon atlas, a stretched root and
/// canvases of their own.</summary>
public static class UILayout
{
    /// <summary>The built-in icon atlas, painted on first use.</summary>
    public static SpriteAtlas Icons => SpriteAtlas.Find(IconAtlas.AtlasName) ?? IconAtlas.Create();

    /// <summary>A new interface root without a parent, stretched over whatever it is put under later.</summary>
    public static RectTransform Root(string name)
    {
        var rect = (RectTransform)RectTransform.CreateObject(name).Transform;
        rect.Stretch();
        return rect;
    }

    /// <summary>A plain image filling the node.</summary>
    public static Image AddImage(RectTransform node, Color color, bool raycastTarget = true)
    {
        Image image = node.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>The localized text component over a label (its key "None" until a caller sets one).</summary>
    public static TextUI Localized(Text label)
    {
        TextUI text = label.GameObject.AddComponent<TextUI>();
        text.Label = label;
        return text;
    }

    /// <summary>A canvas of its own on the node, drawn and hit-tested at <paramref name="sortingOrder"/> whatever the
    /// canvas above it.</summary>
    public static Canvas AddCanvas(RectTransform node, int sortingOrder)
    {
        Canvas canvas = node.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        node.GameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }
}
