/*
 * Builds the manage, bank and boosts tabs as node trees with their panel components attached. The
 * Tabs table holds the three builders, which take the tab's rect, its canvas group and the safe
 * area, and return the panel. A builder adds its panel, calls Fit, makes a scroll view, then adds
 * headers, grids and cards to the content. Fit has to run before Grid, because Grid reads the cell
 * height that Fit stores in the panel. Cards and grids are also added to the panel's lists, and
 * buttons call methods of the components built here. The manage and bank tabs read Global.Config
 * while building, so the configuration must be loaded first.
 */
using System.Globalization;
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The manage, bank and boosts tabs of the management window: each a scrolled column of sections with card grids,
/// fitted to the width by the panel's grid rule.
/// </summary>
public static class ManagementPanelsLayout
{
    /// <summary>
    /// Serves both as the panel's contentSizeX and as the grids' cell width, so the two agree. Card
    /// parts are laid out by hand for it: labels are 280 wide and the bottom buttons 250.
    /// </summary>
    public const float CardWidth = 300f;
    /// <summary>
    /// Default card height, which the boosts tab replaces with a taller one. The bank card uses it
    /// up exactly: its count label ends 230 + 44 = 274 below the top, and its button starts 14 + 72
    /// = 86 above the bottom, which is also 274. A smaller value makes them overlap.
    /// </summary>
    public const float CardHeight = 360f;
    public const float HeaderHeight = 70f;

    /// <summary>The tabs after the store, in the window's tab order.</summary>
    public static readonly (string Name, Func<RectTransform, CanvasGroup, RectTransform, ManagementBasePanel> Build)[] Tabs =
    [
        ("Manage", BuildManage),
        ("Bank", BuildBank),
        ("Boosts", BuildBoosts),
    ];

    /// <summary>Bank offers by section, by their names' beginnings.</summary>
    public static ManagementBankPanel.Section SectionOf(BankItemConfig item) => item.Name switch
    {
        _ when item.Name.StartsWith("Offer_", StringComparison.Ordinal) => ManagementBankPanel.Section.Offers,
        _ when item.Name.StartsWith("Free_", StringComparison.Ordinal) => ManagementBankPanel.Section.Free,
        _ when item.ReceiveCurrencyType == Enums.CurrencyType.Coins => ManagementBankPanel.Section.Cash,
        _ when item.ReceiveCurrencyType == Enums.CurrencyType.Energy => ManagementBankPanel.Section.Energy,
        _ => ManagementBankPanel.Section.Tickets,
    };

    /// <summary>
    /// Lays out a top bar with one category button, then a scrolled page holding the restaurant's
    /// controls, the upgrade cards and the menu cards. The layout stacks the content in creation
    /// order, so moving a block in this method moves it on screen.
    /// </summary>
    public static ManagementBasePanel BuildManage(RectTransform rect, CanvasGroup group, RectTransform safe)
    {
        SpriteAtlas icons = UILayout.Icons;
        ManagementManagePanel panel = rect.GameObject.AddComponent<ManagementManagePanel>();
        Fit(panel, group, safe);
        RectTransform top = UIFactory.Node("TopPanel", rect, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(1400f, 110f));
        StateButton building = ManagementWindowLayout.TabButton(UIFactory.Node("BuildingButton", top, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(230f, 96f)),
            StoreIconAtlas.Get(Global.Config.GameConfig.StoreItems), "Restaurant", 32f);
        // The category travels as an int, so the number passed to ChangePanel comes from the enum
        // and not from the button's place in the list.
        building.onClick.AddListener(() => panel.ChangePanel((int)ManagementManagePanel.Categories.Building));
        panel.buttons.Add(building);

        RectTransform page = UIFactory.Fill("Building", rect);
        // Keeps the page below the top bar: the bar starts 20 down and is 110 tall, so it ends at
        // 130, and 150 leaves a gap of 20. Change both together.
        page.OffsetMax = new Vector2(0f, -150f);
        panel.canvases.Add(page.GameObject.AddComponent<CanvasGroup>());
        ScrollRect scroll = UIFactory.VerticalScrollView(page, 20f, new RectOffset(20, 20, 0, 20));
        RectTransform content = scroll.Content!;

        // The rows inside are 230 tall and centred vertically, so a height of 250 leaves 10 above
        // and below them.
        RectTransform controls = Section(content, "Controls", 250f);
        BuildNameRow(controls, icons);
        BuildStateRow(controls, icons);
        BuildTimeRow(controls, icons);

        Header(content, "Upgrades");
        GridLayoutGroup upgrades = Grid(content, "Upgrades", panel);
        // Makes one card per building config, in config order, and keeps it in manageItems. With
        // an empty list the header and an empty grid remain.
        foreach (BuildingItemConfig config in Global.Config.GameConfig.BuildingItems) panel.manageItems.Add(UpgradeCard(upgrades.Transform, config, icons));
        Header(content, "Menu");
        GridLayoutGroup menu = Grid(content, "Menu", panel);
        foreach (MenuConfig config in Global.Config.GameConfig.MenuConfigs) panel.menuItems.Add(MenuCard(menu.Transform, config, icons));
        return panel;
    }

    /// <summary>
    /// Builds five section buttons and five matching sections from one array of names. Buttons,
    /// sections and the Section enum are tied together by position alone: names[i] stands for the
    /// section whose value is i + 1, so a reordered or inserted name must be matched in the enum
    /// and in SectionOf.
    /// </summary>
    public static ManagementBasePanel BuildBank(RectTransform rect, CanvasGroup group, RectTransform safe)
    {
        SpriteAtlas icons = UILayout.Icons;
        ManagementBankPanel panel = rect.GameObject.AddComponent<ManagementBankPanel>();
        Fit(panel, group, safe);
        SpriteAtlas tabs = StoreIconAtlas.Get(Global.Config.GameConfig.StoreItems);
        RectTransform top = UIFactory.Node("TopPanel", rect, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(1400f, 110f));
        string[] names = ["Offers", "Cash", "Energy", "Tickets", "Free"];
        for (int i = 0; i < names.Length; i++)
        {
            // Buttons are 230 wide at a step of 250, leaving gaps of 20. The fifth starts at 1000
            // and ends at 1230, inside the bar's 1400.
            StateButton button = ManagementWindowLayout.TabButton(UIFactory.Node(names[i] + "Button", top, new Vector2(0f, 0.5f), new Vector2(i * 250f, 0f), new Vector2(230f, 96f)),
                tabs, names[i], 32f);
            // A fresh local is needed for the handler below. A for loop shares one i among its
            // lambdas, so capturing i + 1 directly would make all five buttons ask for section 6
            // after the loop ends.
            int section = i + 1;
            button.onClick.AddListener(() => panel.ScrollToSection(section));
            panel.buttons.Add(button);
        }
        RectTransform page = UIFactory.Fill("Sections", rect);
        page.OffsetMax = new Vector2(0f, -150f);
        ScrollRect scroll = UIFactory.VerticalScrollView(page, 0f, new RectOffset(20, 20, 0, 20));
        // Scrolling reports to the panel while the buttons call ScrollToSection, so the two
        // directions meet in the panel, which also receives the scroll view and the section nodes.
        scroll.OnValueChanged.AddListener(panel.OnScroll);
        panel.sectionsScrollRect = scroll;
        for (int i = 0; i < names.Length; i++)
        {
            var section = (ManagementBankPanel.Section)(i + 1);
            // A section is its own column inside the scrolled content, holding the header and the
            // grid, so the panel can treat it as one node when it looks for a scroll position.
            RectTransform tab = (RectTransform)RectTransform.CreateObject(names[i], scroll.Content!).Transform;
            var column = tab.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 10f;
            column.ChildForceExpandWidth = true;
            // Children are widened to the column but not stretched in height, so the header keeps
            // its preferred height.
            column.ChildForceExpandHeight = false;
            column.Padding = new RectOffset(0, 0, 0, 20);
            Header(tab, names[i]);
            GridLayoutGroup grid = Grid(tab, "Grid", panel);
            // Goes through the whole offer list once per section and keeps the matches, so
            // bankItems ends up grouped by section and not in config order. SectionOf tests the
            // name before the currency: an item named "Offer_1" that gives coins lands in Offers,
            // not in Cash. A section without matches still gets its header and an empty grid.
            foreach (BankItemConfig config in Global.Config.GameConfig.BankItems)
                if (SectionOf(config) == section) panel.bankItems.Add(BankCard(grid.Transform, config, icons));
            // Added in the same order as the buttons, so entry i of sectionsTabs belongs to entry
            // i of buttons.
            panel.sectionsTabs.Add(tab);
        }
        return panel;
    }

    /// <summary>
    /// Uses the base panel class directly and takes its three cards from a fixed table instead of
    /// the configuration. A new boost needs a row in that table with its type, caption, skin and
    /// mark.
    /// </summary>
    public static ManagementBasePanel BuildBoosts(RectTransform rect, CanvasGroup group, RectTransform safe)
    {
        SpriteAtlas icons = UILayout.Icons;
        ManagementBasePanel panel = rect.GameObject.AddComponent<ManagementBasePanel>();
        Fit(panel, group, safe);
        // Must stand after Fit, which would set it back to 360, and before Grid, which copies it
        // into the cell size. The time label ends 290 + 44 = 334 below the top and the button
        // begins 420 - 86 = 334, so 420 is the least height at which they do not overlap.
        panel.contentSizeY = 420f;
        RectTransform page = UIFactory.Fill("Cards", rect);
        // This tab has no button bar, so 30 is enough here where the other tabs leave 150.
        page.OffsetMax = new Vector2(0f, -30f);
        ScrollRect scroll = UIFactory.VerticalScrollView(page, 20f, new RectOffset(20, 20, 0, 20));
        Header(scroll.Content!, "Boosts");
        GridLayoutGroup grid = Grid(scroll.Content!, "Grid", panel);
        // The same marks as the HUD's boosts panel.
        (Enums.BoostType type, string name, string skin, string mark)[] boosts =
        [
            (Enums.BoostType.Money, "Money", "Button_Gold", "coin"), (Enums.BoostType.Exp, "Experience", "Button_Purple", "star"),
            (Enums.BoostType.Speed, "Speed", "Button_Blue", "energy"),
        ];
        foreach ((Enums.BoostType type, string name, string skin, string mark) in boosts)
        {
            var card = (RectTransform)RectTransform.CreateObject(name, grid.Transform).Transform;
            UIFactory.Panel(card, icons, ManagementWindowLayout.CardColor).RaycastTarget = false;
            ManagementBoostItem item = card.GameObject.AddComponent<ManagementBoostItem>();
            item.type = type;
            RectTransform iconRect = UIFactory.Node("Icon", card, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(130f, 130f));
            // ColorOf can give null, in which case the tile is drawn white.
            UIFactory.Panel(iconRect, icons, ButtonSkins.ColorOf(skin) ?? Color.White, 0.8f).RaycastTarget = false;
            UIFactory.Icon(UIFactory.Fill("Mark", iconRect, 22f), icons, mark).RaycastTarget = false;
            item.scaleAnimation = iconRect.GameObject.AddComponent<Game.ScaleAnimation>();
            // Added switched off, so the icon rests until something enables the animation.
            item.scaleAnimation.Enabled = false;
            Label(card, "Label", -160f, name, 34f, true);
            item.durationText = Label(card, "Duration", -205f, "", 28f);
            item.increaseText = Label(card, "Increase", -245f, "", 28f);
            // Shows a dash until the item writes a time.
            item.timeText = Label(card, "Time", -290f, "-", 30f, true);
            RectTransform buy = UIFactory.Node("BuyButton", card, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(250f, 72f));
            UIFactory.Button(buy, icons, "Video", ButtonSkins.ColorOf("Button_Video") ?? Color.White, Color.White, 32f).OnClick.AddListener(item.OnButtonClick);
        }
        return panel;
    }

    /// <summary>
    /// Stores what the builders share in the panel: its canvas group, safe area and default card
    /// size. Call it right after adding the panel and before the first Grid. A tab with another
    /// card size overrides the value afterwards, as the boosts tab does.
    /// </summary>
    private static void Fit(ManagementBasePanel panel, CanvasGroup group, RectTransform safe)
    {
        panel.canvasGroup = group;
        panel.safeArea = safe;
        panel.contentSizeX = CardWidth;
        panel.contentSizeY = CardHeight;
    }

    /// <summary>
    /// Makes an empty strip for parts placed by hand. The preferred height is what reserves its
    /// room in the column, since nothing else here gives the strip a size.
    /// </summary>
    private static RectTransform Section(RectTransform content, string name, float height)
    {
        var rect = (RectTransform)RectTransform.CreateObject(name, content).Transform;
        rect.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return rect;
    }

    /// <summary>
    /// Adds a title line that reserves HeaderHeight through its layout element. It ignores presses,
    /// so it does not catch them in place of the scroll view.
    /// </summary>
    private static void Header(Transform parent, string text)
    {
        var header = (RectTransform)RectTransform.CreateObject("Header", parent).Transform;
        header.GameObject.AddComponent<LayoutElement>().PreferredHeight = HeaderHeight;
        UIFactory.Label(header, text, 40f, ManagementWindowLayout.HeaderColor, bold: true).RaycastTarget = false;
    }

    /// <summary>
    /// Adds a card grid and registers it in the panel's gridLayouts, which is how the panel reaches
    /// the grids to fit them to the width. A grid made without this method would be missing from
    /// that list.
    /// </summary>
    private static GridLayoutGroup Grid(Transform parent, string name, ManagementBasePanel panel)
    {
        var rect = (RectTransform)RectTransform.CreateObject(name, parent).Transform;
        GridLayoutGroup grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        // The height comes from the panel and not from CardHeight, so a tab's override takes
        // effect: 300 by 360 for manage and bank, 300 by 420 for boosts.
        grid.CellSize = new Vector2(CardWidth, panel.contentSizeY);
        grid.Spacing = new Vector2(ManagementBasePanel.Gap, ManagementBasePanel.Gap);
        panel.gridLayouts.Add(grid);
        return grid;
    }

    /// <summary>
    /// Places a centred line at y from the card's top edge, so y is negative and grows downwards in
    /// size. The box is 280 by 44, which leaves 10 at either side of a 300 wide card; lines less
    /// than 44 apart overlap. The result is the localized wrapper, which the items keep for later
    /// changes of the text.
    /// </summary>
    private static TextUI Label(RectTransform card, string name, float y, string text, float size, bool bold = false)
    {
        Text label = UIFactory.Label(UIFactory.Node(name, card, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(280f, 44f)), text, size,
            ManagementWindowLayout.HeaderColor, TextAnchor.MiddleCenter, bold, UILayout.Icons);
        label.RaycastTarget = false;
        return UILayout.Localized(label);
    }

    /// <summary>
    /// Makes a card-coloured block in the controls strip. Positions are given by hand: Name covers
    /// 0 to 440, State 460 to 800 and Time 820 to 1480, with gaps of 20. Widening one block means
    /// shifting those to its right.
    /// </summary>
    private static RectTransform Row(RectTransform controls, string name, float x, float width, SpriteAtlas icons)
    {
        RectTransform row = UIFactory.Node(name, controls, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 230f));
        UIFactory.Panel(row, icons, ManagementWindowLayout.CardColor).RaycastTarget = false;
        return row;
    }

    /// <summary>
    /// Puts the control component on the row itself and gives it the name text, which starts empty.
    /// The caption above it is fixed, so no field refers to it.
    /// </summary>
    private static void BuildNameRow(RectTransform controls, SpriteAtlas icons)
    {
        RectTransform row = Row(controls, "Name", 0f, 440f, icons);
        ManagementManageItemControlName name = row.GameObject.AddComponent<ManagementManageItemControlName>();
        PopUpLayout.Text(row, "Caption", new Vector2(0f, 75f), new Vector2(400f, 50f), "Restaurant", 30f);
        name.nameText = PopUpLayout.Text(row, "NameText", new Vector2(0f, 15f), new Vector2(400f, 60f), "", 38f, bold: true);
        PopUpLayout.Button(row, "RenameButton", new Vector2(0f, -65f), new Vector2(260f, 80f), "Rename", "Button_Blue", name.OnButtonClick, 32f);
    }

    /// <summary>
    /// Builds the row in its closed look: a panel in the disabled colour reading "Closed" over a
    /// button reading "Open". The panel names the present state and the button the action, so their
    /// words are opposites and have to change together.
    /// </summary>
    private static void BuildStateRow(RectTransform controls, SpriteAtlas icons)
    {
        RectTransform row = Row(controls, "State", 460f, 340f, icons);
        ManagementManageItemControlState state = row.GameObject.AddComponent<ManagementManageItemControlState>();
        RectTransform panelRect = UIFactory.Node("Panel", row, PopUpLayout.Centre, new Vector2(0f, 40f), new Vector2(280f, 90f));
        state.panelBackground = UIFactory.Panel(panelRect, icons, Global.Config.Main.DisableColor, 0.6f);
        state.panelBackground.RaycastTarget = false;
        state.panelText = PopUpLayout.Text(panelRect, "Text", Vector2.Zero, new Vector2(260f, 80f), "", 38f, bold: true, color: Color.White);
        state.panelText.Text = "Closed";
        state.panelText.Color = Color.White;
        state.buttonText = PopUpLayout.Button(row, "StateButton", new Vector2(0f, -65f), new Vector2(260f, 80f), "Open", "Button_Blue", state.OnButtonClick, 32f);
        // PopUpLayout.Button returns the caption, so the button's picture is found through the
        // caption's parent. It becomes null if the caption has no parent or the parent has no
        // Image, so moving the caption deeper in that layout would lose the background.
        state.buttonBackground = state.buttonText.Transform.Parent?.GameObject.GetComponent<Image>();
    }

    /// <summary>
    /// Builds the opening hours control from two full-width sliders lying over each other, with a
    /// shared track and band behind them. Both the time component and the double slider hold the
    /// same two Slider objects, so a value set through one is seen by the other.
    /// </summary>
    private static void BuildTimeRow(RectTransform controls, SpriteAtlas icons)
    {
        RectTransform row = Row(controls, "Time", 820f, 660f, icons);
        ManagementManageItemControlTime time = row.GameObject.AddComponent<ManagementManageItemControlTime>();
        time.dateText = PopUpLayout.Text(row, "Date", new Vector2(-200f, 75f), new Vector2(200f, 50f), "", 32f, bold: true);
        time.timeText = PopUpLayout.Text(row, "Clock", new Vector2(0f, 75f), new Vector2(160f, 50f), "", 36f, bold: true);
        time.rangeText = PopUpLayout.Text(row, "Range", new Vector2(200f, 75f), new Vector2(260f, 50f), "", 32f);
        RectTransform sliders = UIFactory.Node("Hours", row, PopUpLayout.Centre, new Vector2(0f, -30f), new Vector2(580f, 70f));
        DoubleSlider hours = sliders.GameObject.AddComponent<DoubleSlider>();
        hours.mainRect = sliders;
        Color track = Color.FromBytes(200, 190, 175);
        Color fill = ButtonSkins.ColorOf("Button_Green") ?? Color.White;
        // Hides the track and fill of the single sliders, leaving their white handles visible over
        // the shared track and band.
        Color clear = new(0f, 0f, 0f, 0f);
        RectTransform trackRect = UIFactory.Fill("Track", sliders);
        // Insets of 21 at top and bottom leave a 28 high track in the 70 high node.
        trackRect.OffsetMin = new Vector2(0f, 21f);
        trackRect.OffsetMax = new Vector2(0f, -21f);
        UIFactory.Panel(trackRect, icons, track, 0.3f).RaycastTarget = false;
        // The green band runs between the two handles, the opening hours.
        RectTransform band = UIFactory.Fill("Hours", trackRect);
        UIFactory.Panel(band, icons, fill, 0.3f).RaycastTarget = false;
        hours.fillerRect = band;
        time.sliderLeft = HourSlider(sliders, "Start", icons, clear, clear);
        time.sliderRight = HourSlider(sliders, "End", icons, clear, clear);
        hours.sliderLeft = time.sliderLeft;
        hours.sliderRight = time.sliderRight;
        hours.border = 1f;
        // The row's node takes the presses and hands them to the nearer handle.
        sliders.GameObject.AddComponent<ImageTarget>();
        // Keep this after the rects, both sliders and the border are assigned, so the double
        // slider has its parts when it binds. OnTimeChange is attached afterwards, so a change
        // event raised during Bind does not reach it.
        hours.Bind();
        hours.onSliderChange.AddListener(time.OnTimeChange);
    }

    /// <summary>
    /// Makes one handle's slider over the full width of the parent, so equal values of the two
    /// sliders fall on the same spot. It moves in whole hours from 0 to 24, both included, which
    /// gives 25 positions.
    /// </summary>
    private static Slider HourSlider(RectTransform parent, string name, SpriteAtlas icons, Color track, Color fill)
    {
        RectTransform node = UIFactory.Fill(name, parent);
        Slider slider = UIFactory.Slider(node, icons, track, fill, Color.White);
        // The double slider takes the presses for both.
        foreach (Graphic graphic in node.GameObject.GetComponentsInChildren<Graphic>(true)) graphic.RaycastTarget = false;
        slider.MinValue = 0f;
        slider.MaxValue = 24f;
        slider.WholeNumbers = true;
        return slider;
    }

    /// <summary>
    /// Builds the card of one building stage and hands its config and parts to the item component.
    /// The texts for label, kitchen, hall and price start empty, so the card shows no figures until
    /// the item fills them.
    /// </summary>
    private static ManagementManageItemBuilding UpgradeCard(Transform grid, BuildingItemConfig config, SpriteAtlas icons)
    {
        // The invariant culture keeps the node's name the same whatever the player's regional
        // settings are.
        var card = (RectTransform)RectTransform.CreateObject("Stage_" + config.ID.ToString(CultureInfo.InvariantCulture), grid).Transform;
        UIFactory.Panel(card, icons, ManagementWindowLayout.CardColor).RaycastTarget = false;
        ManagementManageItemBuilding item = card.GameObject.AddComponent<ManagementManageItemBuilding>();
        item.config = config;
        item.canvasGroup = card.GameObject.AddComponent<CanvasGroup>();
        RectTransform picture = UIFactory.Node("Icon", card, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(96f, 96f));
        UIFactory.Icon(picture, icons, "circle", ButtonSkins.ColorOf("Button_Orange")).RaycastTarget = false;
        item.labelText = Label(card, "Label", -125f, "", 34f, true);
        item.kitchenSizeText = Label(card, "Kitchen", -170f, "", 28f);
        item.hallSizeText = Label(card, "Hall", -210f, "", 28f);
        // The owned badge and the buy button below have the same anchor, offset and size, so they
        // cover each other. Both are created active and kept by the item, which has to show one
        // and hide the other.
        RectTransform owned = UIFactory.Node("Owned", card, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(250f, 72f));
        UIFactory.Panel(owned, icons, ManagementWindowLayout.ColumnColor, 0.6f).RaycastTarget = false;
        UIFactory.Label(UIFactory.Fill("Text", owned), "Owned", 32f, ManagementWindowLayout.LightText, TextAnchor.MiddleCenter, bold: true).RaycastTarget = false;
        item.ownedState = owned.GameObject;
        RectTransform buy = UIFactory.Node("BuyButton", card, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(250f, 72f));
        Button buyButton = UIFactory.Button(buy, icons, "", ButtonSkins.ColorOf("Button_Green") ?? Color.White, Color.White, 32f);
        buyButton.OnClick.AddListener(item.BuyClick);
        // The button was made with an empty caption, and its text object is looked up in order to
        // wrap it. The argument true includes inactive children in the search.
        item.priceText = UILayout.Localized(buy.GetComponentInChildren<Text>(true)!);
        item.buyButton = buy.GameObject;
        // Gives the button a controller that works with the coin currency and recolours the
        // button's own Image, which is why that image is added to its list.
        ButtonStateCurrencyController skin = buy.GameObject.AddComponent<ButtonStateCurrencyController>();
        skin.currencyType = Enums.CurrencyType.Coins;
        skin.buttonImages.Add(buy.GameObject.GetComponent<Image>()!);
        skin.enableType = 2;
        skin.disableType = 1;
        item.buttonStateController = skin;
        return item;
    }

    /// <summary>
    /// Builds the card of one dish with two buttons, one for its price and one for putting it on or
    /// off sale. The item keeps the icon, the check mark and the texts so that it can update them
    /// later.
    /// </summary>
    private static ManagementMenuItem MenuCard(Transform grid, MenuConfig config, SpriteAtlas icons)
    {
        var card = (RectTransform)RectTransform.CreateObject(config.ID, grid).Transform;
        UIFactory.Panel(card, icons, ManagementWindowLayout.CardColor).RaycastTarget = false;
        ManagementMenuItem item = card.GameObject.AddComponent<ManagementMenuItem>();
        item.config = config;
        item.icon = UIFactory.Icon(UIFactory.Node("Icon", card, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(120f, 120f)),
            icons, ContentIcons.DiscSprite, Color.FromBytes(225, 160, 80));
        item.icon.RaycastTarget = false;
        // The check mark hangs in the card's top right corner, 12 in from both edges. The whole
        // object is stored as status, so it can be shown or hidden at once.
        RectTransform status = UIFactory.Node("OnSale", card, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(56f, 56f));
        UIFactory.Icon(status, icons, "check", ButtonSkins.ColorOf("Button_Green")).RaycastTarget = false;
        item.status = status.GameObject;
        item.labelText = Label(card, "Label", -160f, "", 28f, true);
        // Sits above the sale button, which covers 14 to 86 from the bottom. Starting at 100
        // leaves 14 between them.
        RectTransform price = UIFactory.Node("PriceButton", card, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(250f, 66f));
        Button priceButton = UIFactory.Button(price, icons, "", ButtonSkins.ColorOf("Button_Plain") ?? Color.White, ManagementWindowLayout.HeaderColor, 32f);
        priceButton.OnClick.AddListener(item.OnPriceChangeClick);
        item.priceText = UILayout.Localized(price.GetComponentInChildren<Text>(true)!);
        RectTransform toggle = UIFactory.Node("SaleButton", card, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(250f, 72f));
        Button toggleButton = UIFactory.Button(toggle, icons, "", ButtonSkins.ColorOf("Button_Green") ?? Color.White, Color.White, 32f);
        toggleButton.OnClick.AddListener(item.OnButtonClick);
        item.buttonImage = toggle.GameObject.GetComponent<Image>();
        item.buttonText = UILayout.Localized(toggle.GetComponentInChildren<Text>(true)!);
        // The skins and the colours below are parallel lists of two, so an entry added to one
        // needs its partner in the other. The button is created with the first skin, green.
        item.buttonSprites = ["Button_Green", "Button_Red"];
        item.buttonColors = [Color.White, Color.White];
        return item;
    }

    /// <summary>
    /// Builds the card of one bank offer and connects its button to the item. The mark follows the
    /// currency received, whatever section the offer is in: a free offer of energy shows the energy
    /// mark, and a currency other than coins or energy shows the ticket.
    /// </summary>
    private static ManagementBankItem BankCard(Transform grid, BankItemConfig config, SpriteAtlas icons)
    {
        var card = (RectTransform)RectTransform.CreateObject(config.Name, grid).Transform;
        UIFactory.Panel(card, icons, ManagementWindowLayout.CardColor).RaycastTarget = false;
        ManagementBankItem item = card.GameObject.AddComponent<ManagementBankItem>();
        item.config = config;
        RectTransform iconArea = UIFactory.Node("IconArea", card, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(150f, 150f));
        // The offer shows the currency it gives.
        string mark = config.ReceiveCurrencyType switch
        {
            Enums.CurrencyType.Coins => "coin",
            Enums.CurrencyType.Energy => "energy",
            _ => "ticket",
        };
        item.icon = UIFactory.Icon(UIFactory.Node("Icon", iconArea, PopUpLayout.Centre, Vector2.Zero, new Vector2(120f, 120f)), icons, mark);
        item.icon.RaycastTarget = false;
        item.labelText = Label(card, "Label", -180f, "", 28f, true);
        item.countText = Label(card, "Count", -230f, "", 36f, true);
        RectTransform buttonRect = UIFactory.Node("Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(250f, 72f));
        // The picture and caption hang under this inner node, which is handed to DefaultButton as
        // its button, while the component and its click event stay on the outer rect. Anything
        // that should follow the visual belongs under this node.
        RectTransform visual = UIFactory.Fill("Visual", buttonRect);
        item.buttonImage = UIFactory.Panel(visual, icons, ButtonSkins.ColorOf("Button_Grey") ?? Color.White, 0.6f);
        item.buttonImage.RaycastTarget = false;
        // Passing the atlas lets the caption draw icons within its text. The inset of 8 keeps the
        // words off the button's edges.
        Text caption = UIFactory.Label(UIFactory.Fill("Caption", visual, 8f), "", 30f, Color.White, TextAnchor.MiddleCenter, bold: true, inlineSprites: icons);
        caption.RaycastTarget = false;
        item.buttonText = UILayout.Localized(caption);
        DefaultButton button = buttonRect.GameObject.AddComponent<DefaultButton>();
        button.button = visual;
        button.onClick.AddListener(item.OnClick);
        item.button = button;
        return item;
    }
}
