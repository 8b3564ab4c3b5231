/*
 * Builds the object tree of the carry window in code and returns its TakeInteractWindow component.
 * Template hands Build to the pool; Build creates the root, adds the window component, then hangs
 * an info panel and a corner node under it. Round draws each of the three buttons and Caption adds
 * the text where one is needed. Build stores the created nodes in the window's fields and binds
 * the clicks to its methods, so the window can work on them without searching the tree.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The carry window: no panel over the view, only round buttons in the bottom right corner where the HUD's interact
/// button stands while the hands are empty: the action on the aimed target (large, orange), the throw (an arrow) and,
/// for boxes with flaps, open and close.
/// </summary>
public static class TakeInteractWindowLayout
{
    /// <summary>
    /// Side of both the action button and the corner node, so that button fills mainRect exactly.
    /// </summary>
    public const float ActionSize = 210f;
    public const float SmallSize = 130f;
    public static readonly Color ActionColor = Color.FromBytes(255, 176, 46);
    public static readonly Color ThrowColor = Color.FromBytes(86, 160, 230);
    public static readonly Color LidColor = Color.FromBytes(250, 244, 232);
    public static readonly Color RimColor = Color.FromBytes(255, 255, 255, 235);
    public static readonly Color InkColor = Color.FromBytes(70, 46, 30);

    /// <summary>
    /// Passes Build as a delegate, under the same id that Build gives its root.
    /// </summary>
    public static PoolTemplate Template() => PoolTemplate.Create(nameof(WindowsID.TakeInteractWindow), Build);

    public static TakeInteractWindow Build()
    {
        var icons = UILayout.Icons;
        var root = UILayout.Root(nameof(WindowsID.TakeInteractWindow));
        root.GameObject.AddComponent<Canvas>();
        // Added before any button, because the listeners below bind to this instance's methods.
        var window = root.GameObject.AddComponent<TakeInteractWindow>();
        // A station's captions appear in the upper middle of the view, out of the way of the aim dot.
        window.infoPanel = UIFactory.Node("InfoPanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -150f), InteractWindowInfoLayout.Size);
        // Parent of all three buttons, so moving or hiding mainRect affects them together but
        // leaves the info panel alone.
        var corner = UIFactory.Node("Buttons", root, new Vector2(1f, 0f), new Vector2(-120f, 110f), new Vector2(ActionSize, ActionSize));
        window.mainRect = corner;

        var action = Round(corner, "Interact", new Vector2(0.5f, 0.5f), Vector2.Zero, ActionSize, ActionColor, icons);
        window.interactButton = action.GameObject;
        window.interactButtonText = Caption(action, 30f, InkColor);
        var actionButton = action.GameObject.AddComponent<DefaultButton>();
        actionButton.button = action;
        actionButton.onClick.AddListener(window.OnInteractClick);
        // Only this button reports presses as well as clicks.
        actionButton.onPress.AddListener(window.OnInteractPress);

        // Raised 130 × 0.5 + 40 = 105 units from the corner node's top middle.
        var throwRect = Round(corner, "Leave", new Vector2(0.5f, 1f), new Vector2(0f, SmallSize * 0.5f + 40f), SmallSize, ThrowColor, icons);
        UIFactory.Icon(UIFactory.Fill("Arrow", throwRect, 34f), icons, "arrow", Color.White);
        var throwButton = throwRect.GameObject.AddComponent<DefaultButton>();
        throwButton.button = throwRect;
        throwButton.onClick.AddListener(window.OnLeaveClick);
        window.leaveButton = throwRect.GameObject;

        // Shifted 130 × 0.5 + 50 = 115 units left of the corner node's left edge.
        var lid = Round(corner, "OpenClose", new Vector2(0f, 0.5f), new Vector2(-SmallSize * 0.5f - 50f, 0f), SmallSize, LidColor, icons);
        window.openCloseButtonText = Caption(lid, 26f, InkColor);
        var lidButton = lid.GameObject.AddComponent<DefaultButton>();
        lidButton.button = lid;
        lidButton.onClick.AddListener(window.OpenClosePackage);
        window.openCloseButton = lid.GameObject;
        // Starts hidden; it stays so until something activates openCloseButton.
        lid.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Stacks shadow, rim and face in that order. The face is inset by 6% of the size, 12.6 units
    /// at 210, which leaves the rim visible as a ring.
    /// </summary>
    private static RectTransform Round(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, Color face, SpriteAtlas icons)
    {
        var rect = UIFactory.Node(name, parent, anchor, position, new Vector2(size, size));
        UIFactory.Icon(UIFactory.Node("Shadow", rect, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(size, size)), icons, "circle", new Color(0f, 0f, 0f, 0.25f));
        UIFactory.Icon(UIFactory.Fill("Rim", rect), icons, "circle", RimColor);
        var faceImage = UIFactory.Icon(UIFactory.Fill("Face", rect, size * 0.06f), icons, "circle", face);
        // Pointer hits are enabled on the face image.
        faceImage.RaycastTarget = true;
        return rect;
    }

    /// <summary>
    /// The text starts empty; the returned TextUI is how the window fills it later.
    /// </summary>
    private static TextUI Caption(RectTransform button, float size, Color color)
    {
        var node = UIFactory.Fill("Caption", button, 18f);
        var label = UIFactory.Label(node, string.Empty, size, color, TextAnchor.MiddleCenter, bold: true);
        var text = node.GameObject.AddComponent<TextUI>();
        text.Label = label;
        return text;
    }
}
