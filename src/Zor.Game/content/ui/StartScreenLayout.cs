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
        SpriteAtlas icons = UILayout.Icons;
        RectTransform root = UIFactory.Fill("StartScreen", parent);
        // Assembled inactive, so the screen wakes with its references set.
        root.GameObject.SetActive(false);
        UILayout.AddCanvas(root, OverlayLayout.StartScreenSortOrder);
        CanvasGroup group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        UILayout.AddImage(UIFactory.Fill("Backdrop", root), BackdropColor);

        BuildBurger(UIFactory.Node("Burger", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(320f, 240f)), icons);

        RectTransform title = UIFactory.Node("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(1400f, 140f));
        UIFactory.Label(title, Title, 110f, TitleColor, TextAnchor.MiddleCenter, bold: true);

        RectTransform bar = UIFactory.Node("LoadingBar", root, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(BarWidth, BarHeight));
        CanvasGroup barGroup = bar.GameObject.AddComponent<CanvasGroup>();
        barGroup.Alpha = 0f;
        Slider slider = UILayout.PillBar(bar, icons, BarHeight, BarInset, BarBackColor, BarFillColor);

        StartScreen screen = root.GameObject.AddComponent<StartScreen>();
        screen.canvasGroup = group;
        screen.loadingBarCanvasGroup = barGroup;
        screen.loadingBar = slider;
        return screen;
    }

    // Bun, patty, cheese, lettuce and bun from the bottom up.
    private static void BuildBurger(RectTransform frame, SpriteAtlas icons)
    {
        Layer(frame, icons, "BunBottom", 280f, 56f, 0f, Color.FromBytes(222, 150, 70));
        Layer(frame, icons, "Patty", 300f, 46f, 62f, Color.FromBytes(110, 56, 32));
        Layer(frame, icons, "Cheese", 310f, 18f, 104f, Color.FromBytes(255, 200, 60));
        Layer(frame, icons, "Lettuce", 320f, 20f, 120f, Color.FromBytes(110, 190, 70));
        RectTransform top = Layer(frame, icons, "BunTop", 290f, 96f, 140f, Color.FromBytes(232, 160, 76));
        ReadOnlySpan<Vector2> seeds = [new(-90f, 58f), new(-40f, 72f), new(10f, 60f), new(60f, 74f), new(100f, 56f), new(-65f, 38f), new(35f, 40f)];
        for (int i = 0; i < seeds.Length; i++)
        {
            RectTransform seed = UIFactory.Node("Seed", top, new Vector2(0.5f, 0f), seeds[i], new Vector2(16f, 10f));
            UIFactory.Icon(seed, icons, "circle", Color.FromBytes(255, 244, 214));
        }
    }

    private static RectTransform Layer(RectTransform frame, SpriteAtlas icons, string name, float width, float height, float bottom,
        Color color)
    {
        RectTransform layer = UIFactory.Node(name, frame, new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(width, height));
        UIFactory.Panel(layer, icons, color).RaycastTarget = false;
        return layer;
    }
}
