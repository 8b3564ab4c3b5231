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

    /// <summary>
    /// A rounded bar on <paramref name="bar"/> that only shows a value: a dark pill with a coloured fill inset by
    /// <paramref name="inset"/>. The fill spans its area plus one fill height, so at 0 it is a dot and at 1 it meets
    /// the right end.
    /// </summary>
    public static Slider PillBar(RectTransform bar, SpriteAtlas icons, float height, float inset, Color back, Color fillColor)
    {
        UIFactory.Panel(bar, icons, back).RaycastTarget = false;
        float fillHeight = height - 2f * inset;
        RectTransform area = UIFactory.Fill("FillArea", bar, inset);
        area.OffsetMax = new System.Numerics.Vector2(-inset - fillHeight, -inset);
        RectTransform fill = UIFactory.Fill("Fill", area);
        fill.Pivot = new System.Numerics.Vector2(0f, 0.5f);
        fill.SizeDelta = new System.Numerics.Vector2(fillHeight, 0f);
        fill.AnchoredPosition = System.Numerics.Vector2.Zero;
        UIFactory.Panel(fill, icons, fillColor).RaycastTarget = false;
        return ShowSlider(bar, fill);
    }

    /// <summary>A bar that only shows a value from 0 to 1 (no handle, no input), starting empty.</summary>
    public static Slider ShowSlider(RectTransform node, RectTransform fill)
    {
        Slider slider = node.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.Transition = Transition.None;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
