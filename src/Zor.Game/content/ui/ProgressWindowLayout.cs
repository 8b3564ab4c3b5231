using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The layout every progress station window shares: no panel over the close-up view, the error captions in the upper
/// middle, a pill-shaped bar near the bottom (hidden until the station shows it) and, in the bottom right corner, the
/// button group with the leave button. Callers add their own buttons to the group.
/// </summary>
public static class ProgressWindowLayout
{
    public const float BarWidth = 620f;
    public const float BarHeight = 46f;
    public const float BarInset = 7f;
    public static readonly Color BarBackColor = new(0.1f, 0.08f, 0.07f, 0.78f);
    public static readonly Color BarFillColor = Color.FromBytes(255, 176, 46);
    public static readonly Color InfoColor = Color.FromBytes(250, 244, 232);

    /// <summary>Builds the shared nodes of a window of kind <typeparamref name="T"/> pooled under <paramref name="id"/>'s name.</summary>
    public static T Build<T>(WindowsID id) where T : ProgressInteractWindow, new()
    {
        var icons = UILayout.Icons;
        var root = UILayout.Root(id.ToString());
        root.GameObject.AddComponent<Canvas>();
        var window = root.GameObject.AddComponent<T>();
        window.infoPanel = UIFactory.Node("InfoPanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -150f), InteractWindowInfoLayout.Size);

        var bar = UIFactory.Node("ProgressBar", root, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(BarWidth, BarHeight));
        var group = bar.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        window.progressBar = UILayout.PillBar(bar, icons, BarHeight, BarInset, BarBackColor, BarFillColor);
        window.progressBarCanvasGroup = group;

        var small = TakeInteractWindowLayout.SmallSize;
        var corner = UIFactory.Node("Buttons", root, new Vector2(1f, 0f), new Vector2(-120f, 110f), new Vector2(small, small));
        window.buttons = corner.GameObject;
        var leave = RoundButton(corner, "Leave", Vector2.Zero, MoveInteractWindowLayout.LeaveColor, window.OnLeaveClick);
        UIFactory.Icon(UIFactory.Fill("Cross", leave, 30f), icons, "cross", Color.White);
        return window;
    }

    /// <summary>A small round button in the group, <paramref name="position"/> from its centre.</summary>
    public static RectTransform RoundButton(RectTransform group, string name, Vector2 position, Color face, Action onClick)
    {
        var rect = TakeInteractWindowLayout.Round(group, name, new Vector2(0.5f, 0.5f), position, TakeInteractWindowLayout.SmallSize, face, UILayout.Icons);
        var button = rect.GameObject.AddComponent<DefaultButton>();
        button.button = rect;
        button.onClick.AddListener(() => onClick());
        return rect;
    }

    /// <summary>The round info button above the leave button, marked with a bold "i".</summary>
    public static RectTransform InfoButton(RectTransform group, Action onClick)
    {
        var rect = RoundButton(group, "Info", new Vector2(0f, TakeInteractWindowLayout.SmallSize + 40f), InfoColor, onClick);
        UIFactory.Label(UIFactory.Fill("Caption", rect, 18f), "i", 54f, TakeInteractWindowLayout.InkColor, TextAnchor.MiddleCenter, bold: true);
        return rect;
    }
}
