using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The interface layers above every window: the anti-tap panel, the start screen and the loading screen, each on a
/// canvas of its own. Windows take sort orders from 1000 upward (20 per open window) and the tutorial's overlay up
/// to about 3000, so these stay on top.
/// </summary>
public static class OverlayLayout
{
    public const int AntiTapSortOrder = 30000;
    public const int StartScreenSortOrder = 31000;
    // Above the start screen: at the end of the start-up it fades in over it, and the start screen goes only once covered.
    public const int LoadingScreenSortOrder = 32000;

    public static readonly Color LoadingScreenColor = Color.FromBytes(24, 20, 18);

    /// <summary>The full-screen invisible tap blocker named "AntiTapPanel"; it lets taps pass until the window manager
    /// raises it.</summary>
    public static ImageTarget BuildAntiTapPanel(Transform parent)
    {
        RectTransform rect = UIFactory.Fill("AntiTapPanel", parent);
        UILayout.AddCanvas(rect, AntiTapSortOrder);
        ImageTarget panel = rect.GameObject.AddComponent<ImageTarget>();
        panel.RaycastTarget = false;
        return panel;
    }

    /// <summary>The loading screen the window manager fades in and out: a dark full-screen cover, inactive and
    /// transparent until it is first shown.</summary>
    public static CanvasGroup BuildLoadingScreen(Transform parent)
    {
        RectTransform rect = UIFactory.Fill("LoadingScreen", parent);
        UILayout.AddCanvas(rect, LoadingScreenSortOrder);
        CanvasGroup group = rect.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        UILayout.AddImage(UIFactory.Fill("Cover", rect), LoadingScreenColor);
        rect.GameObject.SetActive(false);
        return group;
    }
}
