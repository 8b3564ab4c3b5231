using System.Numerics;
using Zor.Engine;
using Zor.App;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// What the window shows when the game cannot start: the start screen's backdrop, a title, the reason and how to
/// leave. No service exists behind it; a key, a click or the close button ends the program.
/// </summary>
public static class StartupErrorLayout
{
    public const string Title = "The game cannot start";
    public const string Hint = "Press any key or close the window to quit.";

    public static StartupErrorScreen Build(string reason)
    {
        RectTransform root = UIFactory.ScreenCanvas("StartupError").RectTransform;
        UILayout.AddImage(UIFactory.Fill("Backdrop", root), StartScreenLayout.BackdropColor);

        RectTransform title = UIFactory.Node("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(1600f, 120f));
        UIFactory.Label(title, Title, 80f, StartScreenLayout.TitleColor, TextAnchor.MiddleCenter, bold: true);

        RectTransform message = UIFactory.Node("Reason", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(1500f, 300f));
        Text text = UIFactory.Label(message, reason, 40f, StartScreenLayout.TitleColor, TextAnchor.MiddleCenter);
        text.WordWrap = true;

        RectTransform hint = UIFactory.Node("Hint", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -240f), new Vector2(1500f, 80f));
        UIFactory.Label(hint, Hint, 34f, StartScreenLayout.BarFillColor, TextAnchor.MiddleCenter);

        StartupErrorScreen screen = root.GameObject.AddComponent<StartupErrorScreen>();
        screen.Reason = reason;
        return screen;
    }
}
