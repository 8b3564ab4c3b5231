using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The small grill's window: nothing over the view, which is worked by tapping; the leave button (a cross) in the
/// bottom right corner where the carry buttons stand, the info button above it, and the captions at the top.
/// </summary>
public static class SmallGrillTableWindowLayout
{
    public static readonly Color LeaveColor = Color.FromBytes(86, 160, 230);
    public static readonly Color InfoColor = Color.FromBytes(250, 244, 232);

    public static PoolTemplate Template() => PoolTemplate.Create(nameof(WindowsID.SmallGrillTableWindow), Build);

    public static SmallGrillTableWindow Build()
    {
        var icons = UILayout.Icons;
        var root = UILayout.Root(nameof(WindowsID.SmallGrillTableWindow));
        root.GameObject.AddComponent<Canvas>();
        var window = root.GameObject.AddComponent<SmallGrillTableWindow>();
        window.infoPanel = UIFactory.Node("InfoPanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -150f), InteractWindowInfoLayout.Size);
        var size = TakeInteractWindowLayout.SmallSize;
        var corner = UIFactory.Node("Buttons", root, new Vector2(1f, 0f), new Vector2(-120f, 110f), new Vector2(size, size));
        window.mainRect = corner;

        var leave = MoveInteractWindowLayout.Button(corner, "Leave", new Vector2(0.5f, 0.5f), Vector2.Zero, size, LeaveColor, icons, window.OnLeaveClick);
        UIFactory.Icon(UIFactory.Fill("Cross", leave, 34f), icons, "cross", Color.White);

        var info = MoveInteractWindowLayout.Button(corner, "Info", new Vector2(0.5f, 1f), new Vector2(0f, size * 0.5f + 40f), size, InfoColor, icons, window.OnInfoClick);
        var mark = UIFactory.Label(UIFactory.Fill("Mark", info, 18f), "i", 64f, TakeInteractWindowLayout.InkColor, TextAnchor.MiddleCenter, bold: true);
        mark.RaycastTarget = false;
        return window;
    }
}
