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
    public static readonly Color BodyColor = Color.FromBytes(250, 244, 232);
    public static readonly Color TitleColor = Color.FromBytes(70, 46, 30);
    public static readonly Color CloseColor = Color.FromBytes(222, 88, 64);

    /// <summary>Builds a window of kind <typeparamref name="T"/> named <paramref name="name"/> (its pool id) whose body
    /// is <paramref name="bodySize"/> canvas units. The close button runs the window's <see cref="BaseWindow.Close"/>.</summary>
    public static T Build<T>(string name, string title, Vector2 bodySize) where T : BaseWindow, new()
    {
        RectTransform root = UILayout.Stretched(name, null);
        root.GameObject.AddComponent<Canvas>();
        T window = root.GameObject.AddComponent<T>();

        RectTransform back = UILayout.Stretched("BackPanel", root);
        window.backPanel = UILayout.AddImage(back, Color.FromBytes(21, 21, 21, 230));

        RectTransform body = UILayout.Placed("MainRect", root, new Vector2(0.5f, 0.5f), bodySize);
        UILayout.AddImage(body, BodyColor, rounded: true);
        window.mainRect = body;

        RectTransform titleRect = UILayout.Placed("Title", body, new Vector2(0.5f, 1f), new Vector2(bodySize.X - 160f, 80f),
            new Vector2(0f, -56f));
        UILayout.AddText(titleRect, title, 44f, TitleColor, bold: true);

        RectTransform closeRect = UILayout.Placed("CloseButton", body, new Vector2(1f, 1f), new Vector2(72f, 72f),
            new Vector2(-52f, -52f));
        Image closeImage = UILayout.AddImage(closeRect, CloseColor, rounded: true);
        Button close = closeRect.GameObject.AddComponent<Button>();
        close.TargetGraphic = closeImage;
        close.OnClick.AddListener(window.Close);
        UILayout.AddText(UILayout.Stretched("Label", closeRect), "X", 36f, Color.White, bold: true);

        return window;
    }
}
