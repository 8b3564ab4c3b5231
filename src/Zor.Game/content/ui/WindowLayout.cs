using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The common window template: a full-screen root with its own canvas, a dimming back panel and a rounded body
/// (the main rectangle) with a title and a close button. Window templates start from it and add their content to
/// the body.
/// </summary>
public static class WindowLayout
{
    public static readonly Color BackPanelColor = Color.FromBytes(21, 21, 21, 230);
    public static readonly Color BodyColor = Color.FromBytes(250, 244, 232);
    public static readonly Color TitleColor = Color.FromBytes(70, 46, 30);
    public static readonly Color CloseColor = Color.FromBytes(222, 88, 64);

    /// <summary>Builds a window of kind <typeparamref name="T"/> named <paramref name="name"/> (its pool id) whose body
    /// is <paramref name="bodySize"/> canvas units. The close button, when asked for, runs the window's <see cref="BaseWindow.Close"/>.</summary>
    public static T Build<T>(string name, string title, Vector2 bodySize, bool closeButton = true) where T : BaseWindow, new()
    {
        SpriteAtlas icons = UILayout.Icons;
        RectTransform root = UILayout.Root(name);
        root.GameObject.AddComponent<Canvas>();
        T window = root.GameObject.AddComponent<T>();

        window.backPanel = UILayout.AddImage(UIFactory.Fill("BackPanel", root), BackPanelColor);

        RectTransform body = UIFactory.Node("MainRect", root, new Vector2(0.5f, 0.5f), Vector2.Zero, bodySize);
        UIFactory.Panel(body, icons, BodyColor);
        window.mainRect = body;

        RectTransform titleRect = UIFactory.Node("Title", body, new Vector2(0.5f, 1f), new Vector2(0f, -20f),
            new Vector2(bodySize.X - 200f, 80f));
        UIFactory.Label(titleRect, title, 44f, TitleColor, TextAnchor.MiddleCenter, bold: true);

        if (!closeButton) return window;
        RectTransform closeRect = UIFactory.Node("CloseButton", body, new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(72f, 72f));
        Image closeImage = UIFactory.Panel(closeRect, icons, CloseColor, 0.6f);
        Button close = closeRect.GameObject.AddComponent<Button>();
        close.TargetGraphic = closeImage;
        close.OnClick.AddListener(window.Close);
        UIFactory.Icon(UIFactory.Fill("Cross", closeRect, 18f), icons, "cross", Color.White);

        return window;
    }
}
