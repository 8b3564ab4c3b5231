using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>
/// Builds common interface nodes in code: positioned rectangles, panels from the icon atlas's rounded sprite,
/// labels and the standard controls wired to their parts. Positions follow the anchors given; all sizes are
/// canvas units.
/// </summary>
public static class UIFactory
{
    /// <summary>A screen-overlay canvas that scales from 1920 × 1080, with a ray caster.</summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder = 0)
    {
        GameObject go = RectTransform.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A node anchored at <paramref name="anchor"/> of its parent, with its pivot there too, offset by <paramref name="position"/>.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)RectTransform.CreateObject(name, parent).Transform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A node covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var rt = (RectTransform)RectTransform.CreateObject(name, parent).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>A rounded panel (the atlas's sliced rounded rectangle) in <paramref name="color"/>; <paramref name="cornerScale"/> below 1 gives tighter corners.</summary>
    public static Image Panel(RectTransform node, SpriteAtlas icons, Color color, float cornerScale = 1f)
    {
        var image = node.GameObject.AddComponent<Image>();
        image.Sprite = icons.GetSprite("rounded_rect");
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 1f / MathF.Max(0.05f, cornerScale);
        image.Color = color;
        return image;
    }

    public static Image Icon(RectTransform node, SpriteAtlas icons, string name, Color? color = null)
    {
        var image = node.GameObject.AddComponent<Image>();
        image.Sprite = icons.GetSprite(name);
        image.PreserveAspect = true;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(RectTransform node, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, SpriteAtlas? inlineSprites = null)
    {
        var label = node.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.SpriteAtlas = inlineSprites;
        return label;
    }

    /// <summary>A rounded button with a centred bold caption.</summary>
    public static Button Button(RectTransform node, SpriteAtlas icons, string caption, Color background, Color captionColor, float fontSize = 32f)
    {
        Image image = Panel(node, icons, background, 0.6f);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(Fill("Caption", node, 8f), caption, fontSize, captionColor, TextAnchor.MiddleCenter, bold: true, inlineSprites: icons);
        return button;
    }

    /// <summary>A horizontal slider: track, fill and round handle.</summary>
    public static Slider Slider(RectTransform node, SpriteAtlas icons, Color track, Color fill, Color handle)
    {
        float height = node.Rect.Height;
        RectTransform background = Fill("Track", node);
        background.OffsetMin = new Vector2(0, height * 0.3f);
        background.OffsetMax = new Vector2(0, -height * 0.3f);
        Panel(background, icons, track, 0.3f);
        RectTransform fillArea = Fill("FillArea", background);
        RectTransform fillRect = Fill("Fill", fillArea);
        Panel(fillRect, icons, fill, 0.3f);
        RectTransform handleArea = Fill("HandleArea", node);
        handleArea.OffsetMin = new Vector2(height * 0.5f, 0);
        handleArea.OffsetMax = new Vector2(-height * 0.5f, 0);
        RectTransform handleRect = Node("Handle", handleArea, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(height, height));
        RectTransform shadow = Node("Shadow", handleRect, new Vector2(0.5f, 0.5f), new Vector2(0, -3), new Vector2(height + 4, height + 4));
        Icon(shadow, icons, "circle", new Color(0f, 0f, 0f, 0.22f));
        Image handleImage = Icon(Fill("Face", handleRect), icons, "circle", handle);
        handleImage.RaycastTarget = true;
        var slider = node.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handleImage;
        // The whole node takes presses, not only the handle.
        node.GameObject.AddComponent<ImageTarget>();
        return slider;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(RectTransform node, SpriteAtlas icons, string label, bool isOn, Color box, Color text, float fontSize = 30f)
    {
        float size = node.Rect.Height;
        RectTransform boxRect = Node("Box", node, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size, size));
        Image boxImage = Panel(boxRect, icons, box, 0.35f);
        RectTransform check = Fill("Check", boxRect, size * 0.12f);
        Image checkImage = Icon(check, icons, "check");
        RectTransform labelRect = Fill("Label", node);
        labelRect.OffsetMin = new Vector2(size + 16f, 0);
        Label(labelRect, label, fontSize, text);
        node.GameObject.AddComponent<ImageTarget>();
        var toggle = node.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkImage;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A single-line field on a rounded background, with a grey placeholder.</summary>
    public static InputField InputField(RectTransform node, SpriteAtlas icons, string placeholder, Color background, Color text, float fontSize = 30f)
    {
        Image image = Panel(node, icons, background, 0.4f);
        RectTransform area = Fill("TextArea", node, 18f);
        area.GameObject.AddComponent<RectMask2D>();
        Text hint = Label(Fill("Placeholder", area), placeholder, fontSize, text with { A = 0.45f });
        Text value = Label(Fill("Text", area), string.Empty, fontSize, text);
        var field = node.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.TextComponent = value;
        field.Placeholder = hint;
        field.CaretColor = text;
        return field;
    }

    /// <summary>A vertical scroll view: masked viewport and a content node that grows with its rows (rows stack top-down).</summary>
    public static ScrollRect VerticalScrollView(RectTransform node, float spacing, RectOffset padding)
    {
        node.GameObject.AddComponent<ImageTarget>();
        node.GameObject.AddComponent<RectMask2D>();
        var content = (RectTransform)RectTransform.CreateObject("Content", node).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.Padding = padding;
        group.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = node.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }
}
