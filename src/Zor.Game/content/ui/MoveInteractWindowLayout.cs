/*
 * Builds the move window as a cluster of round buttons arranged around the large place button, and
 * connects each to a method of MoveInteractWindow. Template hands Build to the pool as a factory.
 * Build passes each button through the local Button helper, which draws the round face with
 * TakeInteractWindowLayout and adds the click component, then puts an icon or a caption on the
 * returned rectangle. Sizes also come from TakeInteractWindowLayout, so changing them there moves
 * this window too.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The move window: round buttons along the bottom right where the carry buttons stand: place (large, green), turn
/// left and right, sell (red, only for what may be sold) and leave (a cross, beside sell).
/// </summary>
public static class MoveInteractWindowLayout
{
    public static readonly Color PlaceColor = Color.FromBytes(96, 190, 90);
    public static readonly Color RotateColor = Color.FromBytes(250, 244, 232);
    public static readonly Color SellColor = Color.FromBytes(222, 76, 60);
    public static readonly Color LeaveColor = Color.FromBytes(86, 160, 230);

    public static PoolTemplate Template() => PoolTemplate.Create(nameof(WindowsID.MoveInteractWindow), Build);

    public static MoveInteractWindow Build()
    {
        var icons = UILayout.Icons;
        var root = UILayout.Root(nameof(WindowsID.MoveInteractWindow));
        root.GameObject.AddComponent<Canvas>();
        var window = root.GameObject.AddComponent<MoveInteractWindow>();
        var action = TakeInteractWindowLayout.ActionSize;
        var small = TakeInteractWindowLayout.SmallSize;
        // This square is exactly as large as the place button, and the other buttons are anchored
        // to its edges, so they shift along when ActionSize changes. It is also the window's
        // mainRect.
        var corner = UIFactory.Node("Buttons", root, new Vector2(1f, 0f), new Vector2(-120f, 110f), new Vector2(action, action));
        window.mainRect = corner;

        var place = Button(corner, "Place", new Vector2(0.5f, 0.5f), Vector2.Zero, action, PlaceColor, icons, window.Place);
        // Localized when shown: the texts are not loaded yet while the pool builds its templates.
        Caption(place, 34f, Color.White).key = nameof(LocalizationKeys.Main_Button_Place);
        window.placeButton = place.GameObject;

        // Lies one small button plus 30 further left than Rotate_P15. If small were 100, the
        // offsets would be -230 and -100, leaving a gap of 30.
        var left = Button(corner, "Rotate_M15", new Vector2(0f, 0.5f), new Vector2(-small * 0.5f - 50f - small - 30f, 0f), small, RotateColor, icons,
            () => window.Rotate(-MoveInteractWindow.RotateStep));
        window.rotateButtonM15Text = Caption(left, 30f, TakeInteractWindowLayout.InkColor);
        var right = Button(corner, "Rotate_P15", new Vector2(0f, 0.5f), new Vector2(-small * 0.5f - 50f, 0f), small, RotateColor, icons,
            () => window.Rotate(MoveInteractWindow.RotateStep));
        window.rotateButtonP15Text = Caption(right, 30f, TakeInteractWindowLayout.InkColor);

        var sell = Button(corner, "Sell", new Vector2(0.5f, 1f), new Vector2(0f, small * 0.5f + 40f), small, SellColor, icons, window.Sell);
        UIFactory.Icon(UIFactory.Fill("Coin", sell, 34f), icons, "circle", Color.FromBytes(255, 214, 90));
        window.destroyButton = sell.GameObject;

        // Beside the sell button, clear of the HUD's panels at the top right.
        var leave = Button(corner, "Leave", new Vector2(0f, 1f), new Vector2(-small * 0.5f - 50f, small * 0.5f + 40f), small, LeaveColor, icons, window.OnLeaveClick);
        UIFactory.Icon(UIFactory.Fill("Cross", leave, 30f), icons, "cross", Color.White);
        return window;
    }

    /// <summary>
    /// The whole round face is given to DefaultButton as its visual part, and the rectangle is
    /// returned so that the caller can add content.
    /// </summary>
    internal static RectTransform Button(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, Color face, SpriteAtlas icons,
        Action onClick)
    {
        var rect = TakeInteractWindowLayout.Round(parent, name, anchor, position, size, face, icons);
        var button = rect.GameObject.AddComponent<DefaultButton>();
        button.button = rect;
        button.onClick.AddListener(() => onClick());
        return rect;
    }

    private static TextUI Caption(RectTransform button, float size, Color color) => TakeInteractWindowLayout.Caption(button, size, color);
}
