using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The HUD under the action canvas: "GamePanel" with its five state groups, "Top_State_1", "Top_State_2",
/// "Panels", "Control" and "IndicatorPanel" (full-screen, empty until their parts are added), and in the control
/// group the aim dot, the movement joystick at the bottom left, the hint lines under the aim, the content card
/// beside it and the interact button at the bottom right.
/// </summary>
public static class GamePanelLayout
{
    public const string PanelName = "GamePanel";
    public const string TopState1Name = "Top_State_1";
    public const string TopState2Name = "Top_State_2";
    public const string PanelsName = "Panels";
    public const string ControlName = "Control";
    public const string IndicatorPanelName = "IndicatorPanel";

    public static readonly Color AimDotColor = new(1f, 1f, 1f, 0.9f);
    public static readonly Color AimDotRimColor = new(0f, 0f, 0f, 0.45f);
    public static readonly Color JoystickRingColor = new(1f, 1f, 1f, 0.55f);
    public static readonly Color JoystickBaseColor = new(0f, 0f, 0f, 0.18f);
    public static readonly Color JoystickKnobColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>Ring diameter and knob diameter of the movement joystick, canvas units.</summary>
    public const float JoystickSize = 260f;
    public const float KnobSize = 112f;
    public const float JoystickDeadZone = 0.1f;

    public const float InteractButtonSize = 210f;

    public static readonly Color HintBackColor = new(0f, 0f, 0f, 0.42f);
    public static readonly Color HintTextColor = Color.White;
    public static readonly Color SubHintTextColor = Color.FromBytes(255, 226, 150);
    public static readonly Color InteractButtonColor = Color.FromBytes(255, 176, 46);
    public static readonly Color InteractRimColor = Color.FromBytes(255, 255, 255, 235);
    public static readonly Color TapFillColor = Color.FromBytes(76, 200, 96);
    public static readonly Color CardColor = Color.FromBytes(250, 244, 232, 240);
    public static readonly Color CardInkColor = Color.FromBytes(70, 46, 30);
    public static readonly Color CardMutedColor = Color.FromBytes(130, 110, 96);

    /// <summary>Builds the HUD under <paramref name="actionCanvas"/> (the "Action_UI" node) and returns its root component.</summary>
    public static GamePanel Build(RectTransform actionCanvas)
    {
        SpriteAtlas icons = UILayout.Icons;
        RectTransform root = UIFactory.Fill(PanelName, actionCanvas);
        // Assembled inactive, so every part wakes with its references set.
        root.GameObject.SetActive(false);
        GamePanel panel = root.GameObject.AddComponent<GamePanel>();
        panel.topStateCanvasGroup1 = Group(TopState1Name, root);
        panel.topStateCanvasGroup2 = Group(TopState2Name, root);
        panel.topStateCanvasGroup2.Alpha = 0f;
        panel.topStateCanvasGroup2.BlocksRaycasts = false;
        panel.panelsCanvasGroup = Group(PanelsName, root);
        panel.controlCanvasGroup = Group(ControlName, root);
        panel.indicatorPanelCanvasGroup = Group(IndicatorPanelName, root);

        RectTransform control = (RectTransform)panel.controlCanvasGroup.Transform;
        panel.joystick = BuildJoystick(control, icons);
        panel.aimDot = BuildAimDot(control, icons);
        panel.rayInfo = BuildRayInfo(control, icons);
        panel.contentInfo = BuildContentInfo(control, icons);
        panel.interactButton = BuildInteractButton(control, icons);
        root.GameObject.SetActive(true);
        return panel;
    }

    private static CanvasGroup Group(string name, RectTransform parent) =>
        UIFactory.Fill(name, parent).GameObject.AddComponent<CanvasGroup>();

    private static RectTransform BuildAimDot(RectTransform parent, SpriteAtlas icons)
    {
        RectTransform dot = UIFactory.Node("AimDot", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f));
        UIFactory.Icon(UIFactory.Node("Rim", dot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f)), icons, "circle", AimDotRimColor);
        UIFactory.Icon(UIFactory.Fill("Dot", dot), icons, "circle", AimDotColor);
        return dot;
    }

    // Two lines under the aim dot, each on a dark pill that keeps it readable on any wall.
    private static RayInfo BuildRayInfo(RectTransform parent, SpriteAtlas icons)
    {
        RectTransform root = UIFactory.Node("RayInfo", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(900f, 150f));
        RayInfo info = root.GameObject.AddComponent<RayInfo>();
        info.canvasGroup = HintLine(root, icons, "Main", new Vector2(0f, 40f), new Vector2(560f, 64f), 40f, HintTextColor, out info.text);
        info.subCanvasGroup = HintLine(root, icons, "Sub", new Vector2(0f, -34f), new Vector2(480f, 50f), 30f, SubHintTextColor, out info.subText);
        return info;
    }

    private static CanvasGroup HintLine(RectTransform parent, SpriteAtlas icons, string name, Vector2 position, Vector2 size, float fontSize,
        Color color, out TextUI? text)
    {
        RectTransform line = UIFactory.Node(name, parent, new Vector2(0.5f, 0.5f), position, size);
        CanvasGroup group = line.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UIFactory.Panel(line, icons, HintBackColor).RaycastTarget = false;
        text = Text(UIFactory.Fill("Text", line, 8f), fontSize, color, TextAnchor.MiddleCenter, bold: true);
        return group;
    }

    // A card right of the aim: the content's icon on the left, its name, amount and condition beside it.
    private static ContentInfo BuildContentInfo(RectTransform parent, SpriteAtlas icons)
    {
        RectTransform card = UIFactory.Node("ContentInfo", parent, new Vector2(0.5f, 0.5f), new Vector2(330f, 60f), new Vector2(400f, 170f));
        ContentInfo info = card.GameObject.AddComponent<ContentInfo>();
        info.mainCanvasGroup = card.GameObject.AddComponent<CanvasGroup>();
        info.mainCanvasGroup.BlocksRaycasts = false;
        UIFactory.Panel(card, icons, CardColor).RaycastTarget = false;
        RectTransform iconRect = UIFactory.Node("Icon", card, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 110f));
        info.icon = UIFactory.Icon(iconRect, icons, ContentIcons.DiscSprite);
        info.nameText = Text(Row(card, "Name", 40f, 46f), 34f, CardInkColor, TextAnchor.MiddleLeft, bold: true);
        info.countText = Text(Row(card, "Count", -4f, 40f), 30f, CardInkColor, TextAnchor.MiddleLeft, bold: false);
        RectTransform condition = Row(card, "Condition", -46f, 36f);
        info.conditionRow = condition.GameObject;
        info.conditionText = Text(condition, 26f, CardMutedColor, TextAnchor.MiddleLeft, bold: false);
        return info;
    }

    private static RectTransform Row(RectTransform card, string name, float y, float height)
    {
        RectTransform row = UIFactory.Node(name, card, new Vector2(0f, 0.5f), new Vector2(150f, y), new Vector2(230f, height));
        row.Pivot = new Vector2(0f, 0.5f);
        row.AnchoredPosition = new Vector2(150f, y);
        return row;
    }

    // A round button at the bottom right: a hand on an orange disc, with the long-tap ring filling round it.
    private static InteractButton BuildInteractButton(RectTransform parent, SpriteAtlas icons)
    {
        RectTransform root = UIFactory.Node("InteractButton", parent, new Vector2(1f, 0f), new Vector2(-120f, 110f), new Vector2(InteractButtonSize, InteractButtonSize));
        InteractButton button = root.GameObject.AddComponent<InteractButton>();
        button.canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        UIFactory.Icon(UIFactory.Node("Shadow", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(InteractButtonSize, InteractButtonSize)), icons, "circle", new Color(0f, 0f, 0f, 0.25f));
        UIFactory.Icon(UIFactory.Fill("Rim", root), icons, "circle", InteractRimColor);
        Image face = UIFactory.Icon(UIFactory.Fill("Face", root, 12f), icons, "circle", InteractButtonColor);
        face.RaycastTarget = true;
        Image fill = UIFactory.Icon(UIFactory.Fill("TapState", root), icons, "ring", TapFillColor);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.RadialTop;
        fill.FillAmount = 0f;
        button.tapState = fill;
        UIFactory.Icon(UIFactory.Fill("Hand", root, 52f), icons, "hand");
        return button;
    }

    private static TextUI Text(RectTransform node, float size, Color color, TextAnchor alignment, bool bold)
    {
        Text label = UIFactory.Label(node, string.Empty, size, color, alignment, bold);
        TextUI text = node.GameObject.AddComponent<TextUI>();
        text.Label = label;
        return text;
    }

    private static JoystickController BuildJoystick(RectTransform parent, SpriteAtlas icons)
    {
        // The touch area is a little larger than the ring, so a press near its edge still walks, while the rest
        // of the screen stays free for looking around.
        RectTransform area = UIFactory.Node("Joystick", parent, new Vector2(0f, 0f), new Vector2(70f, 60f), new Vector2(JoystickSize + 80f, JoystickSize + 80f));
        area.GameObject.AddComponent<ImageTarget>();
        RectTransform ring = UIFactory.Node("Background", area, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(JoystickSize, JoystickSize));
        UIFactory.Icon(UIFactory.Fill("Base", ring), icons, "circle", JoystickBaseColor);
        UIFactory.Icon(UIFactory.Fill("Ring", ring), icons, "ring", JoystickRingColor);
        RectTransform knob = UIFactory.Node("Handle", ring, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(KnobSize, KnobSize));
        UIFactory.Icon(UIFactory.Node("Shadow", knob, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(KnobSize + 6f, KnobSize + 6f)), icons, "circle", new Color(0f, 0f, 0f, 0.25f));
        UIFactory.Icon(UIFactory.Fill("Face", knob), icons, "circle", JoystickKnobColor);
        JoystickController joystick = area.GameObject.AddComponent<JoystickController>();
        joystick.background = ring;
        joystick.handle = knob;
        joystick.deadZone = JoystickDeadZone;
        return joystick;
    }
}
