using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The start screen: a warm backdrop, a burger drawn from rounded bars, the game's title and a rounded loading bar
/// whose fill grows from a small pill to the full width.
/// </summary>
public static class StartScreenLayout
{
    public const string Title = "Burger Restaurant";

    public static readonly Color BackdropColor = Color.FromBytes(58, 32, 22);
    public static readonly Color TitleColor = Color.FromBytes(255, 236, 200);
    public static readonly Color BarBackColor = Color.FromBytes(30, 16, 10);
    public static readonly Color BarFillColor = Color.FromBytes(255, 170, 40);

    private const float BarWidth = 900f;
    private const float BarHeight = 40f;
    private const float BarInset = 6f;

    /// <summary>Builds the start screen under <paramref name="parent"/>, on a canvas above every window; it stays
    /// inactive until it is shown.</summary>
    public static StartScreen Build(Transform parent)
    {
        RectTransform root = UILayout.Stretched("StartScreen", parent);
        // Assembled inactive, so the screen wakes with its references set.
        root.GameObject.SetActive(false);
        UILayout.AddCanvas(root, OverlayLayout.StartScreenSortOrder);
        CanvasGroup group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        UILayout.AddImage(UILayout.Stretched("Backdrop", root), BackdropColor);

        BuildBurger(UILayout.Placed("Burger", root, new Vector2(0.5f, 0.5f), new Vector2(320f, 240f), new Vector2(0f, 170f)));

        RectTransform title = UILayout.Placed("Title", root, new Vector2(0.5f, 0.5f), new Vector2(1400f, 140f), new Vector2(0f, -60f));
        UILayout.AddText(title, Title, 110f, TitleColor, bold: true).RaycastTarget = false;

        RectTransform bar = UILayout.Placed("LoadingBar", root, new Vector2(0.5f, 0f), new Vector2(BarWidth, BarHeight), new Vector2(0f, 150f));
        CanvasGroup barGroup = bar.GameObject.AddComponent<CanvasGroup>();
        barGroup.Alpha = 0f;
        UILayout.AddImage(bar, BarBackColor, rounded: true, raycastTarget: false);

        // The fill spans the area plus one bar height, so at 0 it is a pill and at 1 it meets the right end.
        RectTransform area = UILayout.Stretched("FillArea", bar);
        float fillHeight = BarHeight - 2f * BarInset;
        area.OffsetMin = new Vector2(BarInset, BarInset);
        area.OffsetMax = new Vector2(-BarInset - fillHeight, -BarInset);
        RectTransform fill = UILayout.Stretched("Fill", area);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = new Vector2(fillHeight, 0f);
        fill.AnchoredPosition = Vector2.Zero;
        UILayout.AddImage(fill, BarFillColor, rounded: true, raycastTarget: false);

        Slider slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.Transition = Transition.None;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0f);

        StartScreen screen = root.GameObject.AddComponent<StartScreen>();
        screen.canvasGroup = group;
        screen.loadingBarCanvasGroup = barGroup;
        screen.loadingBar = slider;
        return screen;
    }

    // Bun, lettuce, patty and bun from the bottom up.
    private static void BuildBurger(RectTransform frame)
    {
        Layer(frame, "BunBottom", 280f, 56f, 28f, Color.FromBytes(222, 150, 70));
        Layer(frame, "Patty", 300f, 46f, 84f, Color.FromBytes(110, 56, 32));
        Layer(frame, "Cheese", 310f, 18f, 114f, Color.FromBytes(255, 200, 60));
        Layer(frame, "Lettuce", 320f, 20f, 132f, Color.FromBytes(110, 190, 70));
        Layer(frame, "BunTop", 290f, 96f, 188f, Color.FromBytes(232, 160, 76));
    }

    private static void Layer(RectTransform frame, string name, float width, float height, float centreY, Color color)
    {
        RectTransform layer = UILayout.Placed(name, frame, new Vector2(0.5f, 0f), new Vector2(width, height), new Vector2(0f, centreY));
        UILayout.AddImage(layer, color, rounded: true, raycastTarget: false);
    }
}
