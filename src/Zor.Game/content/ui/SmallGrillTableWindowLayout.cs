using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The small grill's window: nothing over the view, which is worked by tapping; the captions in the upper middle and,
/// in the bottom right corner where the other station windows keep theirs, the leave button with the info button above.
/// </summary>
public static class SmallGrillTableWindowLayout
{
    public static PoolTemplate Template() => PoolTemplate.Create(nameof(WindowsID.SmallGrillTableWindow), Build);

    public static SmallGrillTableWindow Build()
    {
        var root = UILayout.Root(nameof(WindowsID.SmallGrillTableWindow));
        root.GameObject.AddComponent<Canvas>();
        var window = root.GameObject.AddComponent<SmallGrillTableWindow>();
        window.infoPanel = UIFactory.Node("InfoPanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -150f), InteractWindowInfoLayout.Size);
        var small = TakeInteractWindowLayout.SmallSize;
        var corner = UIFactory.Node("Buttons", root, new Vector2(1f, 0f), new Vector2(-120f, 110f), new Vector2(small, small));
        window.mainRect = corner;
        var leave = ProgressWindowLayout.RoundButton(corner, "Leave", Vector2.Zero, MoveInteractWindowLayout.LeaveColor, window.OnLeaveClick);
        UIFactory.Icon(UIFactory.Fill("Cross", leave, 30f), UILayout.Icons, "cross", Color.White);
        ProgressWindowLayout.InfoButton(corner, window.OnInfoClick);
        return window;
    }
}
