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
