using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>Small steps the interface layouts are built from: nodes, stretched and centred rectangles, images and
/// labels.</summary>
public static class UILayout
{
    /// <summary>A new interface node under <paramref name="parent"/>, stretched over it.</summary>
    public static RectTransform Stretched(string name, Transform? parent)
    {
        var rect = (RectTransform)RectTransform.CreateObject(name, parent).Transform;
        rect.Stretch();
        return rect;
    }

    /// <summary>A new interface node of <paramref name="size"/>, centred on the parent's point at
    /// <paramref name="anchor"/> (fractions of the parent) and moved by <paramref name="offset"/>.</summary>
    public static RectTransform Placed(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rect = (RectTransform)RectTransform.CreateObject(name, parent).Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>An image filling the node; a rounded one when <paramref name="rounded"/>.</summary>
    public static Image AddImage(RectTransform node, Color color, bool rounded = false, bool raycastTarget = true)
    {
        Image image = node.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        if (rounded)
        {
            image.Sprite = UISprites.Rounded;
            image.Type = ImageType.Sliced;
        }
        return image;
    }

    /// <summary>A centred label filling the node; labels never catch taps.</summary>
    public static Text AddText(RectTransform node, string value, float fontSize, Color color, bool bold = false)
    {
        Text text = node.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>An overlay canvas of its own on the node, drawn at <paramref name="sortingOrder"/> and hit-tested.</summary>
    public static Canvas AddCanvas(RectTransform node, int sortingOrder)
    {
        Canvas canvas = node.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        node.GameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }
}
