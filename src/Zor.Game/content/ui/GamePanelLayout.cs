/*
 * Builds the HUD's node tree in code and hands the finished parts to the components that drive
 * them. Build makes the root, its groups and their contents, storing each part on GamePanel, and
 * switches the root on at the end. BuildNotifications needs the panel that Build returns, since it
 * hangs the banner under the same root. BuildIndicator stands apart and makes a parentless marker
 * for the pool. The private helpers each create one kind of piece and return the references their
 * caller has to store.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game;

namespace Zor.UI;

/// <summary>
/// The HUD under the action canvas: "GamePanel" with the settings button and its five state groups:
/// "Top_State_1" (store, manage, orders and next-day buttons with the three amounts), "Top_State_2" (shown only while a
/// station window is open; empty so far), "Panels" (day and clock bar, quest banner, boosts, delivery), "Control" (the aim dot and the movement joystick at the
/// bottom left) and "IndicatorPanel" (markers of tracked objects); then the notification banner and the
/// indicator template.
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
    /// <summary>
    /// The knob has (260 - 112) / 2 = 74 units of room on each side before its edge meets the
    /// ring's. The touch area and the knob's shadow are computed from these two sizes and follow a
    /// change to them.
    /// </summary>
    public const float KnobSize = 112f;
    public const float JoystickDeadZone = 0.1f;

    /// <summary>
    /// The fourth byte is the alpha: 215 of 255 is about 0.84, so the scene shows faintly through
    /// the bars.
    /// </summary>
    public static readonly Color BarColor = Color.FromBytes(40, 30, 26, 215);
    public static readonly Color TextColor = Color.FromBytes(255, 246, 230);
    public static readonly Color AccentColor = Color.FromBytes(255, 170, 40);
    public static readonly Color ButtonColor = Color.FromBytes(72, 160, 92);
    public static readonly Color SecondaryButtonColor = Color.FromBytes(70, 120, 190);
    public static readonly Color QuestColor = Color.FromBytes(250, 244, 232, 235);
    public static readonly Color QuestTextColor = Color.FromBytes(70, 46, 30);

    /// <summary>The inline sprites of HUD texts: 0 coin, 1 energy, 2 star, 3 ticket, 4 video.</summary>
    public static SpriteAtlas InlineSprites
    {
        get
        {
            // The first access builds the atlas and registers it under this name; later ones find
            // it in the registry. Callers therefore share one atlas as long as it stays
            // registered.
            const string name = "HudInline";
            SpriteAtlas? found = SpriteAtlas.Find(name);
            if (found != null) return found;
            SpriteAtlas icons = UILayout.Icons;
            var atlas = new SpriteAtlas(name);
            // The position in this list is the number a text uses for the sprite. Add new icons at
            // the end, since inserting one would shift the numbers after it and change the
            // pictures in existing texts.
            foreach (string icon in new[] { "coin", "energy", "star", "ticket", "video" }) atlas.Add(icons.GetSprite(icon)!);
            SpriteAtlas.Register(atlas);
            return atlas;
        }
    }

    /// <summary>
    /// The insets of the button's layers are fixed numbers, so a larger size widens the face and
    /// the hand while the visible rim keeps its width.
    /// </summary>
    public const float InteractButtonSize = 210f;

    public static readonly Color HintBackColor = new(0f, 0f, 0f, 0.42f);
    public static readonly Color HintTextColor = Color.White;
    public static readonly Color SubHintTextColor = Color.FromBytes(255, 226, 150);
    public static readonly Color InteractButtonColor = Color.FromBytes(255, 176, 46);
    public static readonly Color InteractRimColor = Color.FromBytes(255, 255, 255, 235);
    public static readonly Color TapFillColor = Color.FromBytes(76, 200, 96);
    /// <summary>
    /// The card repeats the quest banner's colours with its own alpha (240 against 235), and its
    /// ink equals QuestTextColor. The values are separate, so a change to one look has to be made
    /// in both places to keep them matching.
    /// </summary>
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
        // The component exists before its parts because the helpers below write their results into
        // it and bind buttons to its methods.
        GamePanel panel = root.GameObject.AddComponent<GamePanel>();
        panel.topStateCanvasGroup1 = Group(TopState1Name, root);
        panel.topStateCanvasGroup2 = Group(TopState2Name, root);
        // Zero alpha hides the group but does not stop it taking touches, so raycasts are switched
        // off as well. Whoever shows the group has to restore both if its contents should be
        // pressed.
        panel.topStateCanvasGroup2.Alpha = 0f;
        panel.topStateCanvasGroup2.BlocksRaycasts = false;
        panel.panelsCanvasGroup = Group(PanelsName, root);
        panel.controlCanvasGroup = Group(ControlName, root);
        panel.indicatorPanelCanvasGroup = Group(IndicatorPanelName, root);

        // The cast holds because Group creates its node through UIFactory.Fill, which returns a
        // RectTransform. The casts further down rest on the same fact.
        RectTransform control = (RectTransform)panel.controlCanvasGroup.Transform;
        panel.joystick = BuildJoystick(control, icons);
        panel.aimDot = BuildAimDot(control, icons);
        panel.rayInfo = BuildRayInfo(control, icons);
        panel.contentInfo = BuildContentInfo(control, icons);
        panel.interactButton = BuildInteractButton(control, icons);
        // The component sits on the group's own node, which starts without children; the markers
        // are made separately by BuildIndicator.
        panel.indicatorPanel = panel.indicatorPanelCanvasGroup.GameObject.AddComponent<IndicatorPanel>();

        BuildTopState1((RectTransform)panel.topStateCanvasGroup1.Transform, panel, icons);
        BuildMainBar((RectTransform)panel.panelsCanvasGroup.Transform, panel);
        BuildPanels((RectTransform)panel.panelsCanvasGroup.Transform, panel, icons);

        // The settings button hangs on the root and not in one of the groups, so fading or
        // blocking a group leaves it visible and usable.
        RectTransform setting = UIFactory.Node("SettingButton", root, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(96f, 96f));
        Button settingButton = RoundButton(setting, icons, BarColor);
        UIFactory.Icon(UIFactory.Fill("Gear", setting, 14f), icons, "gear");
        settingButton.OnClick.AddListener(panel.OnSettingClick);
        root.GameObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Makes a child that fills the parent and carries a CanvasGroup, so everything later placed in
    /// it can be faded or closed to touches through one component.
    /// </summary>
    private static CanvasGroup Group(string name, RectTransform parent) =>
        UIFactory.Fill(name, parent).GameObject.AddComponent<CanvasGroup>();

    private static RectTransform BuildAimDot(RectTransform parent, SpriteAtlas icons)
    {
        // The rim is created first and so lies behind the dot. At 18 units against 14 it shows as
        // a dark edge 2 units wide, which keeps the light dot visible in front of bright walls.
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
        // Each call returns the group that fades the line and passes its text out directly into
        // the component's field. Main covers y 8 to 72 and Sub covers -59 to -9, which leaves 17
        // units between the pills.
        info.canvasGroup = HintLine(root, icons, "Main", new Vector2(0f, 40f), new Vector2(560f, 64f), 40f, HintTextColor, out info.text);
        info.subCanvasGroup = HintLine(root, icons, "Sub", new Vector2(0f, -34f), new Vector2(480f, 50f), 30f, SubHintTextColor, out info.subText);
        return info;
    }

    /// <summary>
    /// Builds one pill with its own CanvasGroup, so the main and the sub line can appear and vanish
    /// independently.
    /// </summary>
    private static CanvasGroup HintLine(RectTransform parent, SpriteAtlas icons, string name, Vector2 position, Vector2 size, float fontSize,
        Color color, out TextUI? text)
    {
        RectTransform line = UIFactory.Node(name, parent, new Vector2(0.5f, 0.5f), position, size);
        CanvasGroup group = line.GameObject.AddComponent<CanvasGroup>();
        // The hints lie in the middle of the screen, so they must let touches through; otherwise a
        // drag that starts on one would not reach whatever is behind it.
        group.BlocksRaycasts = false;
        UIFactory.Panel(line, icons, HintBackColor).RaycastTarget = false;
        text = Text(UIFactory.Fill("Text", line, 8f), fontSize, color, TextAnchor.MiddleCenter, bold: true);
        return group;
    }

    // A card right of the aim: the content's icon on the left, its name, amount and condition beside it.
    private static ContentInfo BuildContentInfo(RectTransform parent, SpriteAtlas icons)
    {
        // The card is 400 wide and centred 330 right of the middle, so its left edge is at 130 and
        // the aim dot stays uncovered.
        RectTransform card = UIFactory.Node("ContentInfo", parent, new Vector2(0.5f, 0.5f), new Vector2(330f, 60f), new Vector2(400f, 170f));
        ContentInfo info = card.GameObject.AddComponent<ContentInfo>();
        info.mainCanvasGroup = card.GameObject.AddComponent<CanvasGroup>();
        info.mainCanvasGroup.BlocksRaycasts = false;
        UIFactory.Panel(card, icons, CardColor).RaycastTarget = false;
        RectTransform iconRect = UIFactory.Node("Icon", card, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 110f));
        info.icon = UIFactory.Icon(iconRect, icons, ContentIcons.DiscSprite);
        // The three rows are set to miss each other: name covers y 17 to 63, count -24 to 16 and
        // condition -64 to -28. A taller row needs its neighbours moved too.
        info.nameText = Text(Row(card, "Name", 40f, 46f), 34f, CardInkColor, TextAnchor.MiddleLeft, bold: true);
        info.countText = Text(Row(card, "Count", -4f, 40f), 30f, CardInkColor, TextAnchor.MiddleLeft, bold: false);
        RectTransform condition = Row(card, "Condition", -46f, 36f);
        // The row's object is kept beside its text, so the whole line can be switched off for a
        // content without a condition to show.
        info.conditionRow = condition.GameObject;
        info.conditionText = Text(condition, 26f, CardMutedColor, TextAnchor.MiddleLeft, bold: false);
        return info;
    }

    private static RectTransform Row(RectTransform card, string name, float y, float height)
    {
        RectTransform row = UIFactory.Node(name, card, new Vector2(0f, 0.5f), new Vector2(150f, y), new Vector2(230f, height));
        // With the pivot on the left edge, x = 150 means where the row starts, and the row ends at
        // 150 + 230 = 380 inside the 400 wide card. The position is assigned again afterwards
        // because an anchored position is measured to the pivot.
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
        // The layers are created from back to front: shadow, rim, face, tap ring, hand. Moving one
        // of these lines changes what covers what; a face created after the ring, for example,
        // would lie over it.
        UIFactory.Icon(UIFactory.Node("Shadow", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(InteractButtonSize, InteractButtonSize)), icons, "circle", new Color(0f, 0f, 0f, 0.25f));
        UIFactory.Icon(UIFactory.Fill("Rim", root), icons, "circle", InteractRimColor);
        Image face = UIFactory.Icon(UIFactory.Fill("Face", root, 12f), icons, "circle", InteractButtonColor);
        // The face is explicitly made a raycast target, which gives the button a graphic that a
        // press can hit.
        face.RaycastTarget = true;
        Image fill = UIFactory.Icon(UIFactory.Fill("TapState", root), icons, "ring", TapFillColor);
        // A filled image draws only the share given by FillAmount. At 0 the ring is invisible, at
        // 0.25 a quarter of it shows, starting from the top, and at 1 it is closed. The button
        // receives the image as tapState and can move that amount during a long tap.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.RadialTop;
        fill.FillAmount = 0f;
        button.tapState = fill;
        UIFactory.Icon(UIFactory.Fill("Hand", root, 52f), icons, "hand");
        return button;
    }

    /// <summary>
    /// Puts the drawn label and its TextUI on the same node and links them, so callers need to keep
    /// only the TextUI. The text starts empty.
    /// </summary>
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
        // The area is 260 + 80 = 340 units wide, which leaves a margin of 40 round the ring. It
        // has no visible picture of its own; what the player sees are the circles beneath it.
        area.GameObject.AddComponent<ImageTarget>();
        RectTransform ring = UIFactory.Node("Background", area, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(JoystickSize, JoystickSize));
        UIFactory.Icon(UIFactory.Fill("Base", ring), icons, "circle", JoystickBaseColor);
        UIFactory.Icon(UIFactory.Fill("Ring", ring), icons, "ring", JoystickRingColor);
        // The knob is a child of the ring, so its position is an offset from the ring's centre,
        // and zero is the resting place.
        RectTransform knob = UIFactory.Node("Handle", ring, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(KnobSize, KnobSize));
        UIFactory.Icon(UIFactory.Node("Shadow", knob, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(KnobSize + 6f, KnobSize + 6f)), icons, "circle", new Color(0f, 0f, 0f, 0.25f));
        UIFactory.Icon(UIFactory.Fill("Face", knob), icons, "circle", JoystickKnobColor);
        // The controller sits on the larger area and not on the ring, so presses in the margin
        // reach it too.
        JoystickController joystick = area.GameObject.AddComponent<JoystickController>();
        joystick.background = ring;
        joystick.handle = knob;
        joystick.deadZone = JoystickDeadZone;
        return joystick;
    }

    /// <summary>The pooled marker of a tracked world object ("Indicator_Object").</summary>
    public static IndicatorObject BuildIndicator()
    {
        SpriteAtlas icons = UILayout.Icons;
        // The root is named after the pool's id and has no parent, unlike the other parts built
        // here; it has to be placed under a canvas before it can be seen.
        var root = (RectTransform)RectTransform.CreateObject(IndicatorPanel.IndicatorPoolId).Transform;
        root.SizeDelta = new Vector2(80f, 80f);
        IndicatorObject indicator = root.GameObject.AddComponent<IndicatorObject>();
        RectTransform target = UIFactory.Node("Target", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        Image marker = UIFactory.Icon(target, icons, "arrow", AccentColor);
        // Turns the target marker a quarter turn clockwise: an arrow drawn pointing right would
        // point down. The edge arrow uses the same sprite unturned.
        marker.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        RectTransform edge = UIFactory.Node("Edge", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        UIFactory.Icon(edge, icons, "arrow", AccentColor);
        // Only the target marker is visible at first. The indicator holds both rectangles, so it
        // can swap one for the other.
        edge.GameObject.SetActive(false);
        indicator.rectArrowTarget = target;
        indicator.rectArrowUI = edge;
        return indicator;
    }

    /// <summary>
    /// The buttons are 220 wide and stand 240 apart, at x 24 and 264 in both rows, which leaves
    /// gaps of 20.
    /// </summary>
    private static void BuildTopState1(RectTransform top, GamePanel panel, SpriteAtlas icons)
    {
        RectTransform shop = UIFactory.Node("ShopButton", top, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(220f, 96f));
        Button shopButton = UIFactory.Button(shop, icons, "Store", ButtonColor, TextColor, 36f);
        shopButton.OnClick.AddListener(panel.OnStoreClick);
        RectTransform manage = UIFactory.Node("ManageButton", top, new Vector2(0f, 1f), new Vector2(264f, -24f), new Vector2(220f, 96f));
        UIFactory.Button(manage, icons, "Manage", SecondaryButtonColor, TextColor, 36f).OnClick.AddListener(panel.OnManageClick);

        RectTransform bar = UIFactory.Node("TopBar", top, new Vector2(0f, 1f), new Vector2(520f, -24f), new Vector2(740f, 80f));
        // The component has to exist before the three amounts are built, because their click
        // handlers are its methods. The amounts start at 0, 250 and 500; at 230 wide each, 20
        // units stay free between them.
        TopBar topBar = bar.GameObject.AddComponent<TopBar>();
        (topBar.coinsRect, topBar.coinsText) = Amount(bar, icons, "Coins", "coin", 0f, topBar.OnCoinsClick);
        (topBar.energyRect, topBar.energyText) = Amount(bar, icons, "Energy", "energy", 250f, topBar.OnEnergyClick);
        (topBar.ticketsRect, topBar.ticketsText) = Amount(bar, icons, "Tickets", "ticket", 500f, topBar.OnTicketsClick);

        RectTransform orders = UIFactory.Node("OrdersButton", top, new Vector2(0f, 1f), new Vector2(24f, -140f), new Vector2(220f, 80f));
        UIFactory.Button(orders, icons, "Orders", SecondaryButtonColor, TextColor, 30f).OnClick.AddListener(panel.OnOrdersClick);
        // The panel keeps the orders and next-day objects, so these two buttons can be shown or
        // hidden one by one. Store and manage are not kept and follow their group.
        panel.ordersButton = orders.GameObject;
        RectTransform skipDay = UIFactory.Node("SkipDayButton", top, new Vector2(0f, 1f), new Vector2(264f, -140f), new Vector2(220f, 80f));
        UIFactory.Button(skipDay, icons, "Next day", AccentColor, QuestTextColor, 30f).OnClick.AddListener(panel.OnSkipDayClick);
        panel.skipDayButton = skipDay.GameObject;
    }

    // The day and clock stay up in the Default and Tutorial states, with the other panels.
    private static void BuildMainBar(RectTransform top, GamePanel panel)
    {
        RectTransform bar = UIFactory.Node("MainBar", top, new Vector2(1f, 1f), new Vector2(-140f, -24f), new Vector2(500f, 96f));
        UIFactory.Panel(bar, UILayout.Icons, BarColor).RaycastTarget = false;
        MainBar mainBar = bar.GameObject.AddComponent<MainBar>();
        mainBar.date = UILayout.Localized(UIFactory.Label(UIFactory.Node("Date", bar, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(150f, 60f)), "", 32f, TextColor, bold: true));
        mainBar.time = UILayout.Localized(UIFactory.Label(UIFactory.Node("Time", bar, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(120f, 60f)), "", 36f, AccentColor, bold: true));
        mainBar.level = UILayout.Localized(UIFactory.Label(UIFactory.Node("Level", bar, new Vector2(0f, 1f), new Vector2(300f, -8f), new Vector2(180f, 40f)), "", 26f, TextColor));
        RectTransform levelSlider = UIFactory.Node("LevelSlider", bar, new Vector2(0f, 0f), new Vector2(300f, 12f), new Vector2(180f, 28f));
        mainBar.levelSlider = ProgressBar(levelSlider, AccentColor);
        // The rating keeps its slider hidden in this layout; its text joins the level line.
        mainBar.rating = UILayout.Localized(UIFactory.Label(UIFactory.Node("Rating", bar, new Vector2(1f, 1f), new Vector2(-10f, -8f), new Vector2(60f, 40f)), "", 24f, TextColor, TextAnchor.MiddleRight));
        panel.mainBar = mainBar;
    }

    private static void BuildPanels(RectTransform panels, GamePanel panel, SpriteAtlas icons)
    {
        RectTransform quest = UIFactory.Node("QuestPanel", panels, new Vector2(0f, 1f), new Vector2(24f, -240f), new Vector2(520f, 150f));
        UIFactory.Panel(quest, icons, QuestColor).RaycastTarget = false;
        QuestPanel questPanel = quest.GameObject.AddComponent<QuestPanel>();
        questPanel.labelText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Label", quest, new Vector2(0f, 1f), new Vector2(24f, -12f), new Vector2(470f, 44f)), "", 30f, QuestTextColor, bold: true));
        questPanel.bodyText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Body", quest, new Vector2(0f, 0f), new Vector2(24f, 12f), new Vector2(470f, 80f)), "", 26f, QuestTextColor));
        // The flash is added after the texts and so covers them. It is white with zero alpha,
        // invisible until its colour is changed, and it takes no touches.
        RectTransform flash = UIFactory.Fill("Flash", quest);
        questPanel.imageFlashFX = UIFactory.Panel(flash, icons, new Color(1f, 1f, 1f, 0f));
        questPanel.imageFlashFX.RaycastTarget = false;
        questPanel.rectFlashFX = flash;
        // The banner is switched off on its own, so it stays hidden when Build turns the root on;
        // it appears only once its own object is activated.
        quest.GameObject.SetActive(false);
        panel.questPanel = questPanel;

        RectTransform boosts = UIFactory.Node("BoostsPanel", panels, new Vector2(1f, 1f), new Vector2(-24f, -140f), new Vector2(180f, 210f));
        // This background stays a raycast target, unlike the quest banner's, because the whole
        // panel works as one button.
        UIFactory.Panel(boosts, icons, BarColor);
        BoostsPanel boostsPanel = boosts.GameObject.AddComponent<BoostsPanel>();
        boosts.GameObject.AddComponent<Button>().OnClick.AddListener(boostsPanel.OnBoostClick);
        (boostsPanel.moneyText, boostsPanel.moneyScaleAnimation) = BoostRow(boosts, icons, "Money", "coin", 0);
        (boostsPanel.expText, boostsPanel.expScaleAnimation) = BoostRow(boosts, icons, "Exp", "star", 1);
        (boostsPanel.speedText, boostsPanel.speedScaleAnimation) = BoostRow(boosts, icons, "Speed", "energy", 2);

        RectTransform delivery = UIFactory.Node("DeliveryPanel", panels, new Vector2(1f, 1f), new Vector2(-220f, -140f), new Vector2(340f, 210f));
        UIFactory.Panel(delivery, icons, BarColor);
        DeliveryPanel deliveryPanel = delivery.GameObject.AddComponent<DeliveryPanel>();
        deliveryPanel.labelText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Label", delivery, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(310f, 70f)), "", 28f, TextColor, TextAnchor.MiddleCenter));
        // The wait's text has one place, for the time left.
        deliveryPanel.labelText.key = "Main_Delivery_Panel_Label";
        RectTransform energy = UIFactory.Node("EnergyButton", delivery, new Vector2(0f, 0f), new Vector2(14f, 14f), new Vector2(150f, 80f));
        Button energyButton = UIFactory.Button(energy, icons, "", AccentColor, QuestTextColor, 30f);
        // The button factory makes the caption as a child, so it is fetched from there. The
        // argument true includes inactive objects, which is needed because the HUD root is still
        // switched off at this point. Without a caption the price text stays null, and the next
        // line allows for that.
        deliveryPanel.priceText = energy.GetComponentInChildren<Text>(true) is { } caption ? UILayout.Localized(caption) : null;
        // Gives the price label the inline atlas, so its text can show a sprite such as the energy
        // icon beside the number.
        if (deliveryPanel.priceText?.Label != null) deliveryPanel.priceText.Label.SpriteAtlas = InlineSprites;
        energyButton.OnClick.AddListener(deliveryPanel.OnSpeedUpEnergyButtonClick);
        RectTransform video = UIFactory.Node("VideoButton", delivery, new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(150f, 80f));
        Button videoButton = RoundButton(video, icons, ButtonColor);
        UIFactory.Icon(UIFactory.Fill("Video", video, 12f), icons, "video");
        videoButton.OnClick.AddListener(deliveryPanel.OnSpeedUpAdsButtonClick);
        // The badge is anchored to the panel's top left corner and moved 16 units left and up, so
        // it hangs over the edge.
        RectTransform count = UIFactory.Node("Count", delivery, new Vector2(0f, 1f), new Vector2(-16f, 16f), new Vector2(70f, 50f));
        UIFactory.Panel(count, icons, Color.FromBytes(222, 88, 64)).RaycastTarget = false;
        deliveryPanel.countText = UILayout.Localized(UIFactory.Label(UIFactory.Fill("Text", count), "", 28f, TextColor, TextAnchor.MiddleCenter, bold: true));
        // The field holds the whole badge and not just its text, so hiding it removes the coloured
        // background together with the number.
        deliveryPanel.count = count.GameObject;
        count.GameObject.SetActive(false);
        panel.deliveryPanel = deliveryPanel;
    }

    /// <summary>The notification banner, above the HUD's groups.</summary>
    public static NotificationPanel BuildNotifications(GamePanel panel)
    {
        SpriteAtlas icons = UILayout.Icons;
        // The banner becomes the last child of the HUD root, after the groups and the settings
        // button, which is why it is drawn over them. Calling this before Build is impossible, as
        // the panel comes from there.
        var root = (RectTransform)panel.Transform;
        RectTransform banner = UIFactory.Node("NotificationPanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(640f, 90f));
        NotificationPanel notifications = banner.GameObject.AddComponent<NotificationPanel>();
        notifications.notificationCanvasGroup = banner.GameObject.AddComponent<CanvasGroup>();
        // The banner is hidden twice, by zero alpha here and by zero scale at the end; both have
        // to be raised before it can be seen. It never needs touches, so raycasts are off.
        notifications.notificationCanvasGroup.Alpha = 0f;
        notifications.notificationCanvasGroup.BlocksRaycasts = false;
        notifications.notificationTransform = banner;
        notifications.notificationBackground = UIFactory.Panel(banner, icons, BarColor);
        notifications.notificationBackground.RaycastTarget = false;
        notifications.notificationText = UILayout.Localized(UIFactory.Label(UIFactory.Fill("Text", banner, 10f), "", 34f, TextColor, TextAnchor.MiddleCenter, bold: true));
        // The two lists run in parallel: green and red go with light text, amber with dark text,
        // which reads better on it. A new background needs a text colour at the same index.
        notifications.backgroundColors = [Color.FromBytes(52, 120, 70, 235), Color.FromBytes(200, 70, 56, 235), Color.FromBytes(236, 170, 40, 235)];
        notifications.textColors = [TextColor, TextColor, QuestTextColor];
        banner.LocalScale = Vector3.Zero;
        return notifications;
    }

    /// <summary>
    /// Builds one amount as a pressable panel with an icon on the left and the value aligned to the
    /// right, so longer numbers grow towards the icon. It returns the panel and the value's label
    /// for the top bar to keep.
    /// </summary>
    private static (Transform rect, Text text) Amount(RectTransform bar, SpriteAtlas icons, string name, string icon, float x, Action onClick)
    {
        RectTransform node = UIFactory.Node(name, bar, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(230f, 72f));
        Image background = UIFactory.Panel(node, icons, BarColor);
        Button button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(onClick);
        UIFactory.Icon(UIFactory.Node("Icon", node, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(60f, 60f)), icons, icon);
        Text text = UIFactory.Label(UIFactory.Node("Value", node, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(160f, 60f)), "", 34f, TextColor, TextAnchor.MiddleRight, bold: true);
        return (node, text);
    }

    private static (TextUI text, Behaviour pulse) BoostRow(RectTransform panel, SpriteAtlas icons, string name, string icon, int row)
    {
        // Rows step down by 64 units for a height of 60: rows 0, 1 and 2 lie at -10, -74 and -138.
        // A fourth, at -202, would fall out of the 210 high panel.
        RectTransform node = UIFactory.Node(name, panel, new Vector2(0f, 1f), new Vector2(10f, -10f - row * 64f), new Vector2(160f, 60f));
        RectTransform iconRect = UIFactory.Node("Icon", node, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
        UIFactory.Icon(iconRect, icons, icon);
        // The animation sits on the icon alone, so the time beside it keeps its size. It starts
        // disabled and is returned, so the boosts panel can turn it on.
        ScaleAnimation pulse = iconRect.GameObject.AddComponent<ScaleAnimation>();
        pulse.Enabled = false;
        TextUI text = UILayout.Localized(UIFactory.Label(UIFactory.Node("Time", node, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(100f, 50f)), "-", 26f, TextColor, TextAnchor.MiddleRight));
        return (text, pulse);
    }

    /// <summary>
    /// Makes a button without a caption; callers lay their own icon over it. The panel image is the
    /// target graphic, so the button's state colours act on the background.
    /// </summary>
    private static Button RoundButton(RectTransform node, SpriteAtlas icons, Color color)
    {
        Image image = UIFactory.Panel(node, icons, color, 0.6f);
        Button button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static Slider ProgressBar(RectTransform node, Color fill)
    {
        SpriteAtlas icons = UILayout.Icons;
        UIFactory.Panel(node, icons, Color.FromBytes(20, 14, 10), 0.3f).RaycastTarget = false;
        // The area is inset by 4 units, which leaves a dark border round the fill. The slider
        // sizes the fill within this area, so the border remains even at full value.
        RectTransform area = UIFactory.Fill("FillArea", node, 4f);
        RectTransform fillRect = UIFactory.Fill("Fill", area);
        UIFactory.Panel(fillRect, icons, fill, 0.3f).RaycastTarget = false;
        Slider slider = node.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // The bar only displays a value: the player cannot drag it. Without a transition it also
        // keeps its colours, where a non-interactable control would otherwise be tinted as
        // disabled.
        slider.Interactable = false;
        slider.Transition = Transition.None;
        return slider;
    }
}
