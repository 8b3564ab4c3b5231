/*
 * Builds a demonstration screen in code and keeps a few of its widgets moving. Build gets the icon
 * atlas, makes the canvas, adds this component to it and runs Compose, which paints the backdrop
 * and hands the body of each of three cards to its own builder. BuildSliders and BuildButtons
 * store the widgets that change later in fields; Update animates the fills from the clock, and the
 * Buy button's listener rewrites the click label. The HUD and list builders are static because
 * they keep nothing.
 */
using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>
/// A screen showing every widget of the toolkit, live and clickable, so one screenshot shows how they look:
/// HUD counters, buttons in their states, toggles, sliders, linear and radial fills, text fields, a masked scroll
/// list, rich text with inline sprites and the icon set.
/// </summary>
public sealed class UIGallery : Behaviour
{
    private static readonly Color Backdrop = Color.FromBytes(46, 98, 128);
    /// <summary>
    /// Also paints the "Hole" disc of the radial timer, which looks like a gap only while both
    /// share this colour.
    /// </summary>
    private static readonly Color PanelColor = Color.FromBytes(250, 246, 238);
    private static readonly Color Ink = Color.FromBytes(48, 46, 58);
    private static readonly Color Muted = Color.FromBytes(128, 122, 130);
    private static readonly Color Green = Color.FromBytes(76, 184, 96);
    private static readonly Color Orange = Color.FromBytes(245, 150, 46);
    private static readonly Color Blue = Color.FromBytes(61, 143, 224);
    private static readonly Color Red = Color.FromBytes(226, 83, 70);
    private static readonly Color Track = Color.FromBytes(222, 214, 204);

    /// <summary>
    /// The fill and label fields are null until Compose has run, as the component is added to the
    /// canvas first; hence the null checks in Update.
    /// </summary>
    private Image? _radial;
    private Text? _radialText;
    private Image? _progress;
    private Text? _progressText;
    private Text? _clickText;
    private int _clicks;

    /// <summary>Builds the gallery under a new screen canvas and returns that canvas.</summary>
    public static Canvas Build()
    {
        // An atlas already registered under this name is reused, so the icons are painted only
        // when none is found.
        SpriteAtlas icons = SpriteAtlas.Find(IconAtlas.AtlasName) ?? IconAtlas.Create();
        Canvas canvas = UIFactory.ScreenCanvas("UIGallery");
        var gallery = canvas.GameObject.AddComponent<UIGallery>();
        gallery.Compose(canvas.Transform, icons);
        return canvas;
    }

    protected internal override void Update()
    {
        // A slow cycle so the fills visibly move in a running gallery.
        float t = (float)(EngineTime.UnscaledTime * 0.1 % 1.0);
        float radial = 0.35f + 0.5f * t;
        if (_radial != null) _radial.FillAmount = radial;
        if (_radialText != null) _radialText.Value = $"{(int)(radial * 100)}%";
        if (_progress != null) _progress.FillAmount = 0.2f + 0.6f * t;
        // Uses the same formula as the bar's FillAmount above, so change both together; the cast
        // drops the fraction of a percent.
        if (_progressText != null) _progressText.Value = $"Loading {(int)((0.2f + 0.6f * t) * 100)}%";
    }

    /// <summary>
    /// The backdrop is the parent of everything else, so the HUD and cards are drawn on top of it.
    /// </summary>
    private void Compose(Transform root, SpriteAtlas icons)
    {
        RectTransform screen = UIFactory.Fill("Backdrop", root);
        screen.GameObject.AddComponent<Image>().Color = Backdrop;

        BuildHud(screen, icons);
        // The cards share a top edge and stand 40 units apart: 40 + 580 = 620, then 660 + 600 =
        // 1260, then 1300 + 580 = 1880. Changing one width means moving the cards to its right.
        BuildButtons(Card(screen, icons, "Buttons & toggles", new Vector2(40, -140), new Vector2(580, 900)), icons);
        BuildSliders(Card(screen, icons, "Sliders, fills & fields", new Vector2(660, -140), new Vector2(600, 900)), icons);
        BuildLists(Card(screen, icons, "Scroll view & rich text", new Vector2(1300, -140), new Vector2(580, 900)), icons);
    }

    /// <summary>
    /// Makes a titled panel and returns the inner rectangle that the caller fills. Positions count
    /// from the parent's top-left corner with y up, so a negative y moves down.
    /// </summary>
    private static RectTransform Card(RectTransform parent, SpriteAtlas icons, string title, Vector2 position, Vector2 size)
    {
        // Created before the card so that the card is painted over it, leaving only a strip 8
        // units high showing below. It takes no pointer hits.
        RectTransform shadow = UIFactory.Node(title + " Shadow", parent, new Vector2(0, 1), position + new Vector2(0, -8), size);
        UIFactory.Panel(shadow, icons, Color.FromBytes(10, 30, 50, 90), 0.8f).RaycastTarget = false;
        RectTransform card = UIFactory.Node(title, parent, new Vector2(0, 1), position, size);
        UIFactory.Panel(card, icons, PanelColor, 0.8f);
        RectTransform header = UIFactory.Node("Header", card, new Vector2(0, 1), new Vector2(32, -24), new Vector2(size.X - 64, 56));
        UIFactory.Label(header, title, 40, Ink, bold: true);
        RectTransform rule = UIFactory.Node("Rule", card, new Vector2(0, 1), new Vector2(32, -90), new Vector2(size.X - 64, 4));
        UIFactory.Panel(rule, icons, Track, 0.05f);
        RectTransform body = UIFactory.Fill("Body", card);
        // Insets the body by 32 at the sides and bottom and by 114 at the top, which clears the
        // rule ending at 94. A 580 by 900 card leaves a body of 516 by 754; BuildLists relies on
        // that 516.
        body.OffsetMin = new Vector2(32, 32);
        body.OffsetMax = new Vector2(-32, -114);
        return body;
    }

    private static void BuildHud(RectTransform screen, SpriteAtlas icons)
    {
        RectTransform title = UIFactory.Node("Title", screen, new Vector2(0, 1), new Vector2(40, -30), new Vector2(520, 84));
        UIFactory.Panel(title, icons, Color.FromBytes(20, 40, 60, 140), 0.6f);
        UIFactory.Label(UIFactory.Fill("Text", title, 8), "Zor  UI gallery", 44, Color.White, TextAnchor.MiddleCenter, bold: true);

        RectTransform bar = UIFactory.Node("Counters", screen, new Vector2(1, 1), new Vector2(-40, -30), new Vector2(900, 84));
        // The group places the pills but leaves their size alone, since both ChildControl switches
        // are off. Three pills of 250 and two gaps of 24 take 798 of the 900 units, gathered at
        // the right.
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleRight;
        row.ChildControlHeight = false;
        row.ChildControlWidth = false;
        Counter(bar, icons, "coin", "12 450");
        Counter(bar, icons, "energy", "35/50");
        Counter(bar, icons, "ticket", "3");
    }

    /// <summary>
    /// Builds one pill; the icon name also names the object. The zero position is only a
    /// placeholder, because the parent's layout group sets it.
    /// </summary>
    private static void Counter(RectTransform parent, SpriteAtlas icons, string icon, string value)
    {
        RectTransform pill = UIFactory.Node(icon + " Counter", parent, new Vector2(0, 1), Vector2.Zero, new Vector2(250, 72));
        UIFactory.Panel(pill, icons, Color.FromBytes(20, 40, 60, 150), 0.55f);
        UIFactory.Icon(UIFactory.Node("Icon", pill, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(76, 76)), icons, icon);
        RectTransform label = UIFactory.Fill("Value", pill);
        // The icon spans 6 to 82 from the left edge, so the text area begins at 88; the right
        // inset keeps the number clear of the plus badge.
        label.OffsetMin = new Vector2(88, 0);
        label.OffsetMax = new Vector2(-36, 0);
        UIFactory.Label(label, value, 38, Color.White, TextAnchor.MiddleRight, bold: true);
        RectTransform plus = UIFactory.Node("Plus", pill, new Vector2(1, 0.5f), new Vector2(14, 0), new Vector2(40, 40));
        UIFactory.Icon(plus, icons, "circle", Green);
        UIFactory.Label(UIFactory.Fill("PlusText", plus), "+", 34, Color.White, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>
    /// Stacks the button samples in a column. The eight rows add up to 592 units and the seven gaps
    /// of 18 to 126, so 718 of the body's 754 are used.
    /// </summary>
    private void BuildButtons(RectTransform body, SpriteAtlas icons)
    {
        RectTransform column = UIFactory.Fill("Column", body);
        var stack = column.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 18;
        // Heights stay as Row set them, while widths are stretched to the column; Row depends on
        // this pair of settings.
        stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = true;

        Button buy = UIFactory.Button(Row(column, 84), icons, "Buy   <sprite name=coin> 250", Green, Color.White, 38);
        // The listener reads _clickText when clicked, not now, so it does not matter that the
        // label is created further down.
        buy.OnClick.AddListener(() =>
        {
            _clicks++;
            if (_clickText != null) _clickText.Value = $"Clicked {_clicks} time{(_clicks == 1 ? "" : "s")}";
        });
        UIFactory.Button(Row(column, 84), icons, "Upgrade   <sprite name=energy> 15", Orange, Color.White, 38);
        UIFactory.Button(Row(column, 84), icons, "Settings", Blue, Color.White, 38);
        Button locked = UIFactory.Button(Row(column, 84), icons, "Locked", Color.FromBytes(176, 170, 176), Color.FromBytes(240, 240, 240), 38);
        locked.Interactable = false;
        _clickText = UIFactory.Label(Row(column, 44), "Tap a button", 28, Muted, TextAnchor.MiddleCenter);

        RectTransform round = Row(column, 100);
        var roundRow = round.GameObject.AddComponent<HorizontalLayoutGroup>();
        roundRow.Spacing = 28;
        roundRow.ChildAlignment = TextAnchor.MiddleCenter;
        roundRow.ChildControlWidth = false;
        roundRow.ChildControlHeight = false;
        foreach (string icon in new[] { "cross", "check", "star", "hand" })
        {
            RectTransform cell = UIFactory.Node(icon + " Button", round, new Vector2(0, 1), Vector2.Zero, new Vector2(96, 96));
            Image face = UIFactory.Icon(cell, icons, "circle", Color.FromBytes(235, 228, 218));
            // The circle is what the pointer must hit for the button to react, so it is switched
            // on explicitly.
            face.RaycastTarget = true;
            UIFactory.Icon(UIFactory.Fill("Icon", cell, 14), icons, icon);
            // The tint of the button's states goes to the circle, not to the icon lying on it.
            cell.GameObject.AddComponent<Button>().TargetGraphic = face;
        }

        UIFactory.Toggle(Row(column, 56), icons, "Music", true, Green, Ink);
        UIFactory.Toggle(Row(column, 56), icons, "Vibration", false, Track, Ink);
    }

    /// <summary>
    /// Builds the second card's column and stores the four widgets that Update drives.
    /// </summary>
    private void BuildSliders(RectTransform body, SpriteAtlas icons)
    {
        RectTransform column = UIFactory.Fill("Column", body);
        var stack = column.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 14;
        stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = true;

        UIFactory.Label(Row(column, 40), "Music volume", 28, Muted);
        Slider volume = UIFactory.Slider(Row(column, 56), icons, Track, Blue, Color.White);
        volume.Value = 0.7f;

        Text qualityLabel = UIFactory.Label(Row(column, 40), "Quality: 3", 28, Muted);
        Slider quality = UIFactory.Slider(Row(column, 56), icons, Track, Orange, Color.White);
        quality.MinValue = 0;
        quality.MaxValue = 4;
        quality.WholeNumbers = true;
        quality.Value = 3;
        // Added after the starting value is set, so that assignment does not reach this listener
        // and the label shows its literal "Quality: 3" at first. Keep that text and the value
        // equal. The cast loses nothing, as the slider holds whole numbers.
        quality.OnValueChanged.AddListener(v => qualityLabel.Value = $"Quality: {(int)v}");

        RectTransform bar = Row(column, 56);
        UIFactory.Panel(bar, icons, Track, 0.45f);
        RectTransform barFill = UIFactory.Fill("Fill", bar, 6);
        _progress = UIFactory.Panel(barFill, icons, Green, 0.35f);
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        // This amount and the "Loading 45%" text hold only until the first Update overwrites both.
        _progress.FillAmount = 0.45f;
        _progressText = UIFactory.Label(UIFactory.Fill("Text", bar), "Loading 45%", 28, Ink, TextAnchor.MiddleCenter, bold: true);

        RectTransform fills = Row(column, 170);
        // The ring is made of stacked discs: the track is 160 across, the orange fill is inset by
        // 10 to 140, and the hole is inset by 34 to 92. That leaves an orange band 24 wide, so the
        // order of creation matters.
        RectTransform timer = UIFactory.Node("Timer", fills, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(160, 160));
        UIFactory.Icon(timer, icons, "circle", Track);
        _radial = UIFactory.Icon(UIFactory.Fill("Radial", timer, 10), icons, "circle", Orange);
        _radial.PreserveAspect = false;
        _radial.Type = ImageType.Filled;
        _radial.FillMethod = FillMethod.Radial360;
        _radial.FillOrigin = FillOrigin.RadialTop;
        _radial.FillAmount = 0.65f;
        UIFactory.Icon(UIFactory.Fill("Hole", timer, 34), icons, "circle", PanelColor);
        _radialText = UIFactory.Label(UIFactory.Fill("Text", timer), "65%", 34, Ink, TextAnchor.MiddleCenter, bold: true);

        for (int i = 0; i < 3; i++)
        {
            // Tubes start at 196, past the timer's right edge at 170, and repeat every 56 units
            // with 16 between them; the last ends at 348.
            RectTransform tube = UIFactory.Node($"Level{i}", fills, new Vector2(0, 0.5f), new Vector2(196 + i * 56, 0), new Vector2(40, 150));
            UIFactory.Panel(tube, icons, Track, 0.3f);
            Image level = UIFactory.Panel(UIFactory.Fill("Level", tube, 5), icons, i == 0 ? Blue : i == 1 ? Green : Red, 0.25f);
            level.Type = ImageType.Filled;
            level.FillMethod = FillMethod.Vertical;
            // Gives levels of 0.3, 0.6 and 0.9 from left to right.
            level.FillAmount = 0.3f + 0.3f * i;
        }
        RectTransform starRow = UIFactory.Node("Rating", fills, new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(180, 60));
        for (int i = 0; i < 3; i++)
        {
            Image star = UIFactory.Icon(UIFactory.Node($"Star{i}", starRow, new Vector2(0, 0.5f), new Vector2(i * 60, 0), new Vector2(58, 58)), icons, "star");
            // The third star is greyed, so the row reads as two out of three.
            if (i == 2) star.Color = Color.FromBytes(200, 196, 190);
        }

        UIFactory.Label(Row(column, 40), "Restaurant name", 28, Muted);
        InputField name = UIFactory.InputField(Row(column, 72), icons, "Enter a name…", Color.White, Ink);
        name.CharacterLimit = 15;
        // Eleven characters, within the limit of 15 set just before.
        name.Text = "Zor Burgers";
        UIFactory.Label(Row(column, 40), "Price (numbers only)", 28, Muted);
        InputField price = UIFactory.InputField(Row(column, 72), icons, "0.00", Color.White, Ink);
        price.ContentType = ContentType.DecimalNumber;
        // Comes last, once limit and text are in place, so the gallery opens with this field
        // active and shows that state too.
        name.ActivateInputField();
    }

    /// <summary>
    /// Fills the third card: the scroll list hangs from the top of the body, while the rich text
    /// and the icon grid are placed up from the bottom.
    /// </summary>
    private static void BuildLists(RectTransform body, SpriteAtlas icons)
    {
        RectTransform view = UIFactory.Node("List", body, new Vector2(0, 1), Vector2.Zero, new Vector2(516, 360));
        UIFactory.Panel(view, icons, Color.FromBytes(238, 231, 220), 0.5f);
        RectTransform viewport = UIFactory.Fill("Viewport", view, 10);
        ScrollRect scroll = UIFactory.VerticalScrollView(viewport, 10, new RectOffset(0, 0, 0, 0));
        string[] names = ["Beef patty", "Cheddar", "Tomato", "Lettuce", "Bun", "Fries", "Cola", "Coffee", "Ice cream", "Pickles", "Onion", "Sauce"];
        string[] iconsByRow = ["coin", "star", "energy", "ticket"];
        for (int i = 0; i < names.Length; i++)
        {
            var row = (RectTransform)RectTransform.CreateObject($"Row {names[i]}", scroll.Content!).Transform;
            // The row's height comes from this preferred height. Twelve rows of 76 make 912 units,
            // far more than the 340 left inside the viewport, so there is something to scroll.
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 76;
            UIFactory.Panel(row, icons, i % 2 == 0 ? Color.White : Color.FromBytes(250, 246, 240), 0.4f);
            // The four icons repeat down the list: row 5, "Fries", takes 5 % 4 = 1, the star.
            UIFactory.Icon(UIFactory.Node("Icon", row, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(60, 60)), icons, iconsByRow[i % iconsByRow.Length]);
            RectTransform label = UIFactory.Fill("Name", row);
            label.OffsetMin = new Vector2(86, 0);
            UIFactory.Label(label, names[i], 30, Ink);
            RectTransform priceRect = UIFactory.Fill("Price", row);
            priceRect.OffsetMax = new Vector2(-18, 0);
            // Prices rise by 15 a row, from 15 for the first to 180 for the twelfth.
            UIFactory.Label(priceRect, $"<sprite name=coin> {(i + 1) * 15}", 30, Ink, TextAnchor.MiddleRight, bold: true, inlineSprites: icons);
        }
        // The position is a fraction of the scroll range, so it is set after the rows exist. A
        // value between 0 and 1 shows the list part-way, at neither end.
        scroll.VerticalNormalizedPosition = 0.8f;

        RectTransform rich = UIFactory.Node("Rich", body, new Vector2(0, 0), Vector2.Zero, new Vector2(516, 250));
        // Exercises the markup: sprites by name and by index (4 is "ticket" in IconAtlas.Names),
        // accented and Cyrillic letters, and tags that should appear as plain text.
        UIFactory.Label(rich,
            "<b>Bold</b>, <color=#E0533D>red</color> and <color=#3D8FE0>blue</color>\n" +
            "<sprite name=coin> 1 250   <sprite name=energy> 15   <sprite=4> 3   <sprite name=video>\n" +
            "Привет, бургер! Łódź, Señor, Straße\n" +
            "Kept as text: <color=oops> and <i>tags</i>",
            28, Ink, TextAnchor.UpperLeft, inlineSprites: icons).LineSpacing = 1.15f;

        // Starts at 262, which is 12 units above the 250 high text block.
        RectTransform grid = UIFactory.Node("Icons", body, new Vector2(0, 0), new Vector2(0, 262), new Vector2(516, 124));
        var cells = grid.GameObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = new Vector2(66, 56);
        cells.Spacing = new Vector2(6, 12);
        // Seven cells of 66 and six gaps of 6 take 498 of the 516 units, so an eighth column would
        // not fit.
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = 7;
        foreach (string icon in IconAtlas.Names)
        {
            RectTransform cell = (RectTransform)RectTransform.CreateObject(icon, grid).Transform;
            // Only these three plain shapes get a tint here; for the others null is passed and no
            // colour is chosen.
            UIFactory.Icon(cell, icons, icon, icon is "rounded_rect" or "circle" or "arrow" ? Blue : null);
        }
    }

    /// <summary>
    /// Makes an empty row for a column. The width of 0 is filled in by the column's layout group,
    /// which stretches children sideways but keeps the height given here.
    /// </summary>
    private static RectTransform Row(RectTransform parent, float height)
    {
        var row = (RectTransform)RectTransform.CreateObject("Row", parent).Transform;
        row.SizeDelta = new Vector2(0, height);
        return row;
    }
}
