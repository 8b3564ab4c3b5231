/*
 * Builds in code the node trees of the management window, the cart window and one cart row, and
 * wires their buttons to methods of the components placed on them. BuildWindow makes the frame,
 * the tab buttons and the close button, passes the first tab to BuildStore, and gets the other
 * tabs from the builders in ManagementPanelsLayout.Tabs. BuildStore sorts the configured items
 * into categories and groups and calls BuildCard for each match. The components get their
 * references through fields and lists filled here, so the order of filling those lists matters.
 * Both windows stay inactive while they are assembled and are activated as the last step.
 */
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The management window ("Main/SafeArea/Left" with the four tab buttons, "Main/SafeArea/Right/&lt;tab&gt;" with the
/// tabs: store, manage, bank and boosts), the cart window and the cart's pooled row.
/// </summary>
public static class ManagementWindowLayout
{
    public static readonly Color BackgroundColor = Color.FromBytes(238, 228, 212);
    public static readonly Color ColumnColor = Color.FromBytes(70, 46, 30);
    public static readonly Color CardColor = Color.FromBytes(250, 244, 232);
    public static readonly Color HeaderColor = Color.FromBytes(70, 46, 30);
    public static readonly Color LightText = Color.FromBytes(255, 246, 230);
    public static readonly Color AddColor = Color.FromBytes(76, 184, 96);

    /// <summary>
    /// The card size goes to two places that must agree: the grid's cell size and the panel's
    /// contentSizeX and contentSizeY.
    /// </summary>
    public const float CardWidth = 300f;
    public const float CardHeight = 360f;
    /// <summary>
    /// Serves as both the width of the left column and the left inset of the right area, so the two
    /// meet without a gap or overlap.
    /// </summary>
    public const float LeftWidth = 260f;

    /// <summary>
    /// Each entry is the button's caption and, with "Button" added, its node name. Its position
    /// plus one is the number passed to ChangePanel, so Store is 1 and Boosts is 4; reordering the
    /// entries changes those numbers.
    /// </summary>
    private static readonly string[] TabNames = ["Store", "Manage", "Bank", "Boosts"];
    /// <summary>
    /// These names are captions, node names and also the first segment of StoreItemConfig.Card,
    /// compared with case. Renaming one without changing the configuration leaves its list without
    /// cards. Index 0 is treated specially in BuildStore, so Products has to stay first.
    /// </summary>
    private static readonly string[] CategoryNames = ["Products", "Equipment", "Furniture"];

    public static ManagementWindow BuildWindow()
    {
        SpriteAtlas icons = UILayout.Icons;
        SpriteAtlas store = StoreIconAtlas.Get(Global.Config.GameConfig.StoreItems);
        RectTransform root = UILayout.Root(WindowsID.ManagementWindow.ToString());
        // Keeps the half-built window inactive until its lists and panels are filled; the matching
        // SetActive(true) comes just before the return.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<Canvas>();
        ManagementWindow window = root.GameObject.AddComponent<ManagementWindow>();
        RectTransform main = UIFactory.Fill("Main", root);
        UILayout.AddImage(main, BackgroundColor);
        RectTransform safe = UIFactory.Fill("SafeArea", main);

        RectTransform left = UIFactory.Fill("Left", safe);
        // Moving the right anchors onto the left edge turns the stretched rectangle into a column,
        // after which the right offset is simply its width of 260.
        left.AnchorMax = new Vector2(0f, 1f);
        left.OffsetMax = new Vector2(LeftWidth, 0f);
        UILayout.AddImage(left, ColumnColor);
        RectTransform right = UIFactory.Fill("Right", safe);
        right.OffsetMin = new Vector2(LeftWidth, 0f);

        for (int i = 0; i < TabNames.Length; i++)
        {
            // Tabs step down by 130 units and are 110 high, which leaves 20 between them: the
            // offsets are -40, -170, -300 and -430.
            RectTransform tab = UIFactory.Node(TabNames[i] + "Button", left, new Vector2(0.5f, 1f), new Vector2(0f, -40f - i * 130f), new Vector2(220f, 110f));
            StateButton button = TabButton(tab, store, TabNames[i], 34f);
            // The copy gives each handler its own number. A lambda that read i itself would see
            // the loop's final value, 4, whichever tab was clicked.
            int type = i + 1;
            button.onClick.AddListener(() => window.ChangePanel(type));
            window.buttons.Add(button);
        }

        RectTransform close = UIFactory.Node("CloseButton", right, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(90f, 90f));
        Image closeImage = UIFactory.Panel(close, icons, WindowLayout.CloseColor, 0.6f);
        Button closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.OnClick.AddListener(window.Close);
        UIFactory.Icon(UIFactory.Fill("Cross", close, 20f), icons, "cross", Color.White);

        RectTransform storeRect = UIFactory.Fill("Store", right);
        // Keeps a strip of 120 units free on the right for the close button, which needs 90 plus
        // its inset of 20. The other tabs repeat the same inset.
        storeRect.OffsetMax = new Vector2(-120f, 0f);
        // This group is not switched off as the groups of the other tabs are, so Store is the tab
        // that shows when the window is first built.
        CanvasGroup storeGroup = storeRect.GameObject.AddComponent<CanvasGroup>();
        ManagementStorePanel panel = BuildStore(storeRect, storeGroup, safe, store);
        // canvases and panels are filled in step, so the same index in both means the same tab.
        // Store takes index 0, like its button; the entries of ManagementPanelsLayout.Tabs follow
        // in their own order, which therefore has to match the rest of TabNames.
        window.canvases.Add(storeGroup);
        window.panels.Add(panel);
        foreach ((string name, Func<RectTransform, CanvasGroup, RectTransform, ManagementBasePanel> build) in ManagementPanelsLayout.Tabs)
        {
            RectTransform tabRect = UIFactory.Fill(name, right);
            tabRect.OffsetMax = new Vector2(-120f, 0f);
            CanvasGroup tabGroup = tabRect.GameObject.AddComponent<CanvasGroup>();
            // The tabs lie on top of one another in the same area and their objects stay active.
            // Transparency alone would leave an unseen tab catching taps meant for the visible
            // one, so raycasts and interaction are turned off as well.
            tabGroup.Alpha = 0f;
            tabGroup.BlocksRaycasts = false;
            tabGroup.Interactable = false;
            window.canvases.Add(tabGroup);
            window.panels.Add(build(tabRect, tabGroup, safe));
        }
        root.GameObject.SetActive(true);
        return window;
    }

    public static ManagementStoreCartWindow BuildCartWindow()
    {
        SpriteAtlas icons = UILayout.Icons;
        StoreIconAtlas.Get(Global.Config.GameConfig.StoreItems);
        RectTransform root = UILayout.Root(WindowsID.ManagementStoreCartWindow.ToString());
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<Canvas>();
        ManagementStoreCartWindow window = root.GameObject.AddComponent<ManagementStoreCartWindow>();
        // Hangs directly under the root, outside SafeArea, so it covers the full screen. It is
        // created before Main so that the pop-up is drawn over it.
        window.backPanel = UILayout.AddImage(UIFactory.Fill("BackPanel", root), WindowLayout.BackPanelColor);
        RectTransform main = UIFactory.Fill("Main", root);
        RectTransform safe = UIFactory.Fill("SafeArea", main);
        RectTransform popUp = UIFactory.Node("PopUp", safe, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 860f));
        UIFactory.Panel(popUp, icons, WindowLayout.BodyColor);
        window.mainRect = popUp;
        RectTransform content = UIFactory.Fill("Content", popUp, 30f);
        UIFactory.Label(UIFactory.Node("Title", content, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800f, 70f)), "Cart", 48f, WindowLayout.TitleColor, TextAnchor.MiddleCenter, bold: true);
        RectTransform close = UIFactory.Node("CloseButton", popUp, new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(72f, 72f));
        Image closeImage = UIFactory.Panel(close, icons, WindowLayout.CloseColor, 0.6f);
        Button closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.OnClick.AddListener(window.Close);
        UIFactory.Icon(UIFactory.Fill("Cross", close, 18f), icons, "cross", Color.White);

        RectTransform list = UIFactory.Fill("Rows", content);
        // The content is 800 high, the pop-up's 860 less 30 on each side. Reserving 140 below for
        // the 120-high button strip and 90 above for the 70-high title leaves 570 for the rows.
        list.OffsetMin = new Vector2(0f, 140f);
        list.OffsetMax = new Vector2(0f, -90f);
        window.scrollRect = UIFactory.VerticalScrollView(list, 12f, new RectOffset(10, 10, 10, 10));

        RectTransform buttons = UIFactory.Node("Buttons", content, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1040f, 120f));
        // The total's colours are the button palette's, which read on a dark ground.
        RectTransform total = UIFactory.Node("Total", buttons, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(360f, 100f));
        UIFactory.Panel(total, icons, ColumnColor, 0.6f).RaycastTarget = false;
        window.allPriceText = UILayout.Localized(UIFactory.Label(UIFactory.Fill("Value", total, 10f), "$0.00", 46f, WindowLayout.TitleColor, TextAnchor.MiddleCenter, bold: true));
        // Offsets count from the strip's right edge. Buy takes 20 to 340, so starting Clear at 380
        // leaves 40 between the two buttons.
        RectTransform clear = UIFactory.Node("ClearButton", buttons, new Vector2(1f, 0.5f), new Vector2(-380f, 0f), new Vector2(240f, 100f));
        // ColorOf can return null for a skin name, in which case the face is white; the same
        // fallback is used for the other skinned buttons.
        UIFactory.Button(clear, icons, "Clear", ButtonSkins.ColorOf("Button_Grey") ?? Color.White, Color.White, 36f).OnClick.AddListener(window.OnClearClick);
        RectTransform buy = UIFactory.Node("BuyButton", buttons, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(320f, 100f));
        Button buyButton = UIFactory.Button(buy, icons, "Buy", ButtonSkins.ColorOf("Button_Green") ?? Color.White, Color.White, 40f);
        buyButton.OnClick.AddListener(window.OnBuyClick);
        window.buyButton = buyButton;
        window.buyButtonImage = buy.GameObject.GetComponent<Image>();
        // UIFactory.Button returns only the button, so the caption it made has to be looked up.
        // Passing true includes inactive objects, which is needed because the root is still
        // inactive here. If no text is found, the field stays null.
        window.buyButtonText = buy.GetComponentInChildren<Text>(true) is { } caption ? UILayout.Localized(caption) : null;
        root.GameObject.SetActive(true);
        return window;
    }

    /// <summary>
    /// Builds one row with no parent, named by the pool's id. Name, count and price start empty,
    /// and the icon is a plain circle; this method knows nothing of the item the row will show.
    /// </summary>
    public static ManagementStoreCartItem BuildCartItem()
    {
        SpriteAtlas icons = UILayout.Icons;
        var root = (RectTransform)RectTransform.CreateObject(ManagementStoreCartItem.PoolId).Transform;
        root.SizeDelta = new Vector2(1000f, 110f);
        // The preferred height repeats the height in SizeDelta, because a layout group that stacks
        // the rows reads the LayoutElement. Change both together.
        root.GameObject.AddComponent<LayoutElement>().PreferredHeight = 110f;
        ManagementStoreCartItem row = root.GameObject.AddComponent<ManagementStoreCartItem>();
        // The row's face ignores raycasts, so it does not compete with the plus and minus buttons
        // for taps.
        UIFactory.Panel(root, icons, CardColor).RaycastTarget = false;
        row.icon = UIFactory.Icon(UIFactory.Node("Icon", root, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 90f)), icons, "circle");
        row.nameText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Name", root, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(420f, 80f)), "", 32f, WindowLayout.TitleColor));
        RectTransform minus = UIFactory.Node("MinusButton", root, new Vector2(1f, 0.5f), new Vector2(-420f, 0f), new Vector2(80f, 80f));
        UIFactory.Button(minus, icons, "-", ButtonSkins.ColorOf("Button_Red") ?? Color.White, Color.White, 44f).OnClick.AddListener(row.OnMinusClick);
        row.countText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Count", root, new Vector2(1f, 0.5f), new Vector2(-320f, 0f), new Vector2(80f, 80f)), "", 36f, WindowLayout.TitleColor, TextAnchor.MiddleCenter, bold: true));
        RectTransform plus = UIFactory.Node("PlusButton", root, new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(80f, 80f));
        UIFactory.Button(plus, icons, "+", ButtonSkins.ColorOf("Button_Green") ?? Color.White, Color.White, 44f).OnClick.AddListener(row.OnPlusClick);
        row.priceText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Price", root, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(200f, 80f)), "", 34f, WindowLayout.TitleColor, TextAnchor.MiddleRight, bold: true));
        return row;
    }

    /// <summary>
    /// Builds the store tab inside storeRect: a top bar with category buttons and the cart total,
    /// then one scroll list per category. An item's place comes from its Card path, split at
    /// slashes into category, optional group and card name.
    /// </summary>
    private static ManagementStorePanel BuildStore(RectTransform storeRect, CanvasGroup group, RectTransform safe, SpriteAtlas store)
    {
        SpriteAtlas icons = UILayout.Icons;
        ManagementStorePanel panel = storeRect.GameObject.AddComponent<ManagementStorePanel>();
        panel.canvasGroup = group;
        panel.safeArea = safe;
        panel.contentSizeX = CardWidth;
        panel.contentSizeY = CardHeight;

        RectTransform top = UIFactory.Node("TopPanel", storeRect, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(1400f, 110f));
        for (int i = 0; i < CategoryNames.Length; i++)
        {
            // Buttons are 230 wide at a step of 250, so they start at 0, 250 and 500 and end at
            // 730, ahead of the cart button at 800. A fourth category would run into that button.
            RectTransform node = UIFactory.Node(CategoryNames[i] + "Button", top, new Vector2(0f, 0.5f), new Vector2(i * 250f, 0f), new Vector2(230f, 96f));
            StateButton button = TabButton(node, store, CategoryNames[i], 32f);
            // A copy for each pass, as with the tabs of the window: the handlers pass 1 for
            // Products, 2 for Equipment and 3 for Furniture.
            int category = i + 1;
            button.onClick.AddListener(() => panel.ChangePanel(category));
            panel.buttons.Add(button);
        }
        RectTransform buy = UIFactory.Node("BuyButton", top, new Vector2(0f, 0.5f), new Vector2(800f, 0f), new Vector2(360f, 96f));
        Image buyImage = UIFactory.Panel(buy, icons, ButtonSkins.ColorOf("Button_Green") ?? Color.White, 0.6f);
        Button buyButton = buy.GameObject.AddComponent<Button>();
        buyButton.TargetGraphic = buyImage;
        buyButton.OnClick.AddListener(panel.BuyClick);
        UIFactory.Label(UIFactory.Node("Caption", buy, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(120f, 80f)), "Cart", 34f, Color.White, bold: true);
        panel.priceText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Total", buy, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(200f, 80f)), "$0.00", 34f, Color.White, TextAnchor.MiddleRight, bold: true));

        IReadOnlyList<StoreItemConfig> items = Global.Config.GameConfig.StoreItems;
        for (int c = 0; c < CategoryNames.Length; c++)
        {
            RectTransform list = UIFactory.Fill(CategoryNames[c], storeRect);
            // Clears the top bar, which reaches 130 down (20 inset plus 110 height), and leaves 20
            // below it.
            list.OffsetMax = new Vector2(0f, -150f);
            CanvasGroup listGroup = list.GameObject.AddComponent<CanvasGroup>();
            // The lists overlap, and each starts hidden and deaf to taps, the first included; this
            // method shows none of them. They enter panel.canvases in the order of CategoryNames.
            listGroup.Alpha = 0f;
            listGroup.BlocksRaycasts = false;
            panel.canvases.Add(listGroup);
            ScrollRect scroll = UIFactory.VerticalScrollView(list, 20f, new RectOffset(20, 20, 0, 20));
            if (c == 0) panel.productsScrollRect = scroll;
            string prefix = CategoryNames[c] + "/";
            // A list with a Contains check, not a set, keeps groups in the order in which they
            // first appear in the configuration, and that is their order on screen.
            var groups = new List<string>();
            foreach (StoreItemConfig item in items)
            {
                // The prefix ends in a slash, so "Products/" does not match a category whose name
                // merely begins with Products. An item that matches no prefix gets no card.
                if (!item.Card.StartsWith(prefix, StringComparison.Ordinal)) continue;
                string[] parts = item.Card.Split('/');
                // With three or more segments the second one is the group: "Products/A/B" falls in
                // group A. With two, as in "Furniture/B", the category's own name serves as the
                // group.
                string groupName = parts.Length > 2 ? parts[1] : CategoryNames[c];
                if (!groups.Contains(groupName)) groups.Add(groupName);
            }
            foreach (string groupName in groups)
            {
                RectTransform groupRect = (RectTransform)RectTransform.CreateObject(groupName, scroll.Content!).Transform;
                var vertical = groupRect.GameObject.AddComponent<VerticalLayoutGroup>();
                vertical.Spacing = 10f;
                vertical.ChildForceExpandWidth = true;
                vertical.ChildForceExpandHeight = false;
                // Only the product groups get a header and are registered in productsTabs; in the
                // other categories the grids follow one another without titles.
                if (c == 0)
                {
                    RectTransform header = (RectTransform)RectTransform.CreateObject("Header", groupRect).Transform;
                    header.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60f;
                    UIFactory.Label(header, groupName, 40f, HeaderColor, bold: true);
                    panel.productsTabs.Add(groupRect);
                }
                RectTransform gridRect = (RectTransform)RectTransform.CreateObject("Grid", groupRect).Transform;
                GridLayoutGroup grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
                grid.CellSize = new Vector2(CardWidth, CardHeight);
                grid.Spacing = new Vector2(ManagementBasePanel.Gap, ManagementBasePanel.Gap);
                panel.gridLayouts.Add(grid);
                // A second pass over the items fills this group. Its test has to repeat the prefix
                // and group rule used above; if the two differ, cards go missing or a group stays
                // empty.
                foreach (StoreItemConfig item in items)
                {
                    string[] parts = item.Card.Split('/');
                    if (!item.Card.StartsWith(prefix, StringComparison.Ordinal) || (parts.Length > 2 ? parts[1] : CategoryNames[c]) != groupName) continue;
                    // The last path segment becomes the card's node name. storeItems ends up
                    // ordered by category, then by group, then by place in the configuration.
                    panel.storeItems.Add(BuildCard(gridRect, item, parts[^1], store));
                }
            }
        }
        return panel;
    }

    /// <summary>A store card; its children in this order: icon, label, amount, price, count in the cart, add button.</summary>
    private static ManagementStoreItem BuildCard(RectTransform grid, StoreItemConfig config, string name, SpriteAtlas store)
    {
        SpriteAtlas icons = UILayout.Icons;
        var card = (RectTransform)RectTransform.CreateObject(name, grid).Transform;
        UIFactory.Panel(card, icons, CardColor).RaycastTarget = false;
        ManagementStoreItem item = card.GameObject.AddComponent<ManagementStoreItem>();
        // The card carries its own configuration, and the label, amount and price texts are
        // created empty. Only the icon is taken from the configuration here.
        item.config = config;
        item.icon = UIFactory.Icon(UIFactory.Node("Icon", card, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(150f, 150f)), store, config.Icon);
        item.labelText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Label", card, new Vector2(0.5f, 1f), new Vector2(0f, -164f), new Vector2(280f, 62f)), "", 26f, HeaderColor, TextAnchor.MiddleCenter, bold: true));
        // Amount and price sit 96 above the bottom edge, just clear of the add button, which
        // reaches 86 (14 inset plus 72 height).
        item.countText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Amount", card, new Vector2(0f, 0f), new Vector2(16f, 96f), new Vector2(130f, 44f)), "", 26f, HeaderColor));
        item.priceText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Price", card, new Vector2(1f, 0f), new Vector2(-16f, 96f), new Vector2(140f, 44f)), "", 30f, HeaderColor, TextAnchor.MiddleRight, bold: true));
        RectTransform inCart = UIFactory.Node("InCart", card, new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(64f, 50f));
        UIFactory.Panel(inCart, icons, ButtonSkins.ColorOf("Button_Orange") ?? Color.White).RaycastTarget = false;
        item.inCartCount = UILayout.Localized(UIFactory.Label(UIFactory.Fill("Text", inCart), "0", 28f, Color.White, TextAnchor.MiddleCenter, bold: true));
        RectTransform add = UIFactory.Node("AddButton", card, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(250f, 72f));
        UIFactory.Button(add, icons, "Add", AddColor, Color.White, 32f).OnClick.AddListener(item.AddToCartClick);
        return item;
    }

    /// <summary>
    /// Makes a button with two looks for the window's tabs and the store's categories. The
    /// StateButton sits on the node, while its picture and caption sit on a child, which is handed
    /// over as the button's visual part.
    /// </summary>
    internal static StateButton TabButton(RectTransform node, SpriteAtlas store, string caption, float size)
    {
        var visual = UIFactory.Fill("Visual", node);
        Image background = visual.GameObject.AddComponent<Image>();
        background.Sprite = store.GetSprite(StoreIconAtlas.TabSelected);
        // Slicing keeps the sprite's borders undistorted, since the same sprite is stretched to
        // buttons of different sizes.
        background.Type = ImageType.Sliced;
        background.RaycastTarget = false;
        UIFactory.Label(UIFactory.Fill("Caption", visual), caption, size, HeaderColor, TextAnchor.MiddleCenter, bold: true);
        StateButton button = node.GameObject.AddComponent<StateButton>();
        button.background = background;
        button.button = visual;
        // Index 0 is the normal look and index 1 the selected one. The background above starts
        // with the selected sprite, so a new button looks selected until its state is set.
        button.states = [store.GetSprite(StoreIconAtlas.TabNormal), store.GetSprite(StoreIconAtlas.TabSelected)];
        return button;
    }
}
