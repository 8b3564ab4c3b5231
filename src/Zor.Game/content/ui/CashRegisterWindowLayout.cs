/*
 * Builds the register window and connects its buttons to the window's handlers. The window
 * component is created first because the handlers belong to it, and the parts it must show, hide
 * or move are stored in its fields. The drawer and the terminal are made by the same Panel helper
 * in the same corner, and both start inactive. No amounts are added up here: a drawer button
 * passes on its value and a key its digit.
 */
using System.Globalization;
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The register window over the close-up view: accept (a tick) and decline (a cross) at the bottom middle, leave at
/// the bottom left, and in the bottom right corner either the cash drawer (five coins over five notes, reset and
/// apply) or the card terminal (a display over a keypad). The panels rest at (-50, 60) from that corner.
/// </summary>
public static class CashRegisterWindowLayout
{
    /// <summary>The drawer's values, exactly those of the cash pieces, coins first.</summary>
    public static readonly float[] MoneyValues = [0.01f, 0.05f, 0.10f, 0.25f, 0.50f, 1f, 5f, 10f, 20f, 50f];

    public static readonly Color PanelColor = Color.FromBytes(58, 62, 70, 240);
    public static readonly Color CoinColor = Color.FromBytes(214, 178, 92);
    public static readonly Color NoteColor = Color.FromBytes(112, 176, 104);
    public static readonly Color DisplayColor = Color.FromBytes(190, 222, 186);
    public static readonly Color DisplayInk = Color.FromBytes(30, 52, 34);
    public static readonly Color KeyColor = Color.FromBytes(236, 236, 232);

    /// <summary>
    /// Anchor at the bottom right of the screen, shared by the drawer and the terminal.
    /// </summary>
    private static readonly Vector2 Corner = new(1f, 0f);
    private static readonly Vector2 KeySize = new(120f, 88f);

    public static PoolTemplate Template() => PoolTemplate.Create(nameof(WindowsID.CashRegisterTableWindow), Build);

    public static CashRegisterWindow Build()
    {
        var icons = UILayout.Icons;
        var root = UILayout.Root(nameof(WindowsID.CashRegisterTableWindow));
        root.GameObject.AddComponent<Canvas>();
        var window = root.GameObject.AddComponent<CashRegisterWindow>();
        window.infoPanel = UIFactory.Node("InfoPanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -150f), InteractWindowInfoLayout.Size);

        var group = UIFactory.Node("Buttons", root, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 200f));
        // The window gets the outer group here and the fade of the inner one below, so the buttons
        // can be switched off as a whole or faded separately.
        window.buttons = group.GameObject;
        var order = UIFactory.Fill("Order_Buttons", group);
        var fade = order.GameObject.AddComponent<CanvasGroup>();
        // Unusable until the register says otherwise.
        fade.Alpha = 0f;
        // Transparency alone would leave the buttons clickable, so blocking is turned off as well;
        // showing them takes both settings.
        fade.BlocksRaycasts = false;
        window.orderButtonsCanvasGroup = fade;
        RoundButton(order, "Accept", new Vector2(0f, 0.5f), new Vector2(40f, 0f), 190f, MoveInteractWindowLayout.PlaceColor, "check", window.OnAcceptButtonClick);
        RoundButton(order, "Decline", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), 190f, MoveInteractWindowLayout.SellColor, "cross", window.OnDeclineButtonClick);

        // Always there, the only way out of the station; the other corner holds the drawer and the terminal.
        var leave = UIFactory.Node("Leave", root, Vector2.Zero, new Vector2(120f, 110f), new Vector2(TakeInteractWindowLayout.SmallSize, TakeInteractWindowLayout.SmallSize));
        RoundButton(leave, "Leave_Button", new Vector2(0.5f, 0.5f), Vector2.Zero, TakeInteractWindowLayout.SmallSize, MoveInteractWindowLayout.LeaveColor, "arrow", window.OnLeaveClick);

        // Both the object and its rectangle are kept for each panel, one to switch it on and off,
        // the other to position it.
        var drawer = Panel(root, "Cash_Register", new Vector2(700f, 430f));
        window.cashRegisterObject = drawer.GameObject;
        window.cashRegisterRectTransform = drawer;
        for (var i = 0; i < MoneyValues.Length; i++)
        {
            // A local declared inside the loop gives each click handler its own value. Reading
            // MoneyValues[i] in the handler would use the loop's final i of 10, past the end of
            // the array.
            var value = MoneyValues[i];
            // Relies on the order of MoneyValues: the first five entries are coins. Inserting a
            // value among them shifts both the shapes and the rows.
            var coin = i < 5;
            // Five to a row, 130 units apart, coins at y 130 and notes at 10. Index 7, the 10
            // note, falls in column 2 and so at x = 0.
            var position = new Vector2(-260f + (i % 5) * 130f, coin ? 130f : 10f);
            var node = UIFactory.Node("Money_" + MoneyName(value), drawer, PopUpLayout.Centre, position, coin ? new Vector2(104f, 104f) : new Vector2(120f, 84f));
            MoneyButton(node, icons, value, coin, () => window.OnCashRegisterMoneyButtonClick(value));
        }
        PopUpLayout.Button(drawer, "Reset", new Vector2(-160f, -140f), new Vector2(280f, 96f), "Reset", "Button_Grey", window.OnCashRegisterResetButtonClick, 40f);
        PopUpLayout.Button(drawer, "Apply", new Vector2(160f, -140f), new Vector2(280f, 96f), "OK", "Button_Green", window.OnCashRegisterApplyButtonClick, 44f);
        drawer.GameObject.SetActive(false);

        var terminal = Panel(root, "Terminal", new Vector2(480f, 700f));
        window.terminalObject = terminal.GameObject;
        window.terminalRectTransform = terminal;
        var display = UIFactory.Node("Display", terminal, PopUpLayout.Centre, new Vector2(0f, 265f), new Vector2(420f, 110f));
        UIFactory.Panel(display, icons, DisplayColor, 0.3f).RaycastTarget = false;
        window.terminalValueText = PopUpLayout.Text(display, "Value", new Vector2(-10f, 0f), new Vector2(380f, 100f), "$ 0", 56f, TextAnchor.MiddleRight, true, DisplayInk);
        for (var digit = 1; digit <= 9; digit++)
        {
            // Copied for the handler; all nine keys would otherwise share the loop variable and
            // send 10, its value once the loop ends.
            var d = digit;
            // Places 1, 2 and 3 in the top row: digit 5 gives column 4 % 3 = 1 and row 4 / 3 = 1,
            // the middle key.
            Key(terminal, "Key_" + digit, (digit - 1) % 3, (digit - 1) / 3, digit.ToString(CultureInfo.InvariantCulture), () => window.OnTerminalAddNumberButtonClick(d));
        }
        // The fourth row, below 7, 8 and 9, is filled by hand: dot, zero and remove.
        Key(terminal, "Key_Dot", 0, 3, ".", window.OnTerminalAddDotButtonClick);
        Key(terminal, "Key_0", 1, 3, "0", () => window.OnTerminalAddNumberButtonClick(0));
        Key(terminal, "Key_Remove", 2, 3, "<", window.OnTerminalRemoveButtonClick, "Button_Orange");
        PopUpLayout.Button(terminal, "Reset", new Vector2(-105f, -285f), new Vector2(190f, 90f), "C", "Button_Red", window.OnTerminalResetButtonClick, 44f);
        PopUpLayout.Button(terminal, "Apply", new Vector2(105f, -285f), new Vector2(190f, 90f), "OK", "Button_Green", window.OnTerminalApplyButtonClick, 44f);
        // Switched off like the drawer, since both occupy the same corner; whichever payment
        // applies has to activate its own panel.
        terminal.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The name a drawer button carries for its value: "Cent_5", "Dollar_20".</summary>
    public static string MoneyName(float value) => value < 1f
        ? "Cent_" + MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture)
        : "Dollar_" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes its resting place from CashRegisterWindow.BasePosition, so the layout and the window
    /// work from the same point.
    /// </summary>
    private static RectTransform Panel(RectTransform root, string name, Vector2 size)
    {
        var panel = UIFactory.Node(name, root, Corner, CashRegisterWindow.BasePosition, size);
        UIFactory.Panel(panel, UILayout.Icons, PanelColor, 0.5f);
        return panel;
    }

    /// <summary>
    /// Coins get the round sprite and a smaller caption, notes a rounded panel.
    /// </summary>
    private static void MoneyButton(RectTransform node, SpriteAtlas icons, float value, bool coin, Action onClick)
    {
        var image = coin ? UIFactory.Icon(node, icons, "circle", CoinColor) : UIFactory.Panel(node, icons, NoteColor, 0.3f);
        // Set explicitly because this image is what the button is hit through; the caption over it
        // is turned off for the pointer so it cannot get in the way.
        image.RaycastTarget = true;
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        // Coins show two decimals and notes none: 0.25 becomes "$0.25" and 20 becomes "$20". The
        // invariant culture keeps the decimal point the same in every locale.
        var caption = "$" + value.ToString(coin ? "0.00" : "0", CultureInfo.InvariantCulture);
        UIFactory.Label(UIFactory.Fill("Caption", node, 6f), caption, coin ? 26f : 34f, DisplayInk, TextAnchor.MiddleCenter, bold: true).RaycastTarget = false;
    }

    private static void Key(RectTransform terminal, string name, int column, int row, string caption, Action onClick, string skin = "Button_Plain")
    {
        // Column 1 is the centre, with steps of 136 across and 102 down: column 0 lies at x =
        // -136, row 0 at y = 140 and row 3 at -166.
        var position = new Vector2((column - 1) * (KeySize.X + 16f), 140f - row * (KeySize.Y + 14f));
        var node = UIFactory.Node(name, terminal, PopUpLayout.Centre, position, KeySize);
        // The skin name is looked up for its colour alone, and a name ButtonSkins does not know
        // falls back to KeyColor without an error.
        var button = UIFactory.Button(node, UILayout.Icons, caption, ButtonSkins.ColorOf(skin) ?? KeyColor, DisplayInk, 44f);
        button.OnClick.AddListener(onClick);
    }

    /// <summary>
    /// The icon's inset grows with the button, 0.26 of its size, or 49.4 units for a button of 190,
    /// so the proportions hold at any size.
    /// </summary>
    private static void RoundButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, Color face, string icon, Action onClick)
    {
        var rect = TakeInteractWindowLayout.Round(parent, name, anchor, position, size, face, UILayout.Icons);
        UIFactory.Icon(UIFactory.Fill("Icon", rect, size * 0.26f), UILayout.Icons, icon, Color.White);
        var button = rect.GameObject.AddComponent<DefaultButton>();
        button.button = rect;
        button.onClick.AddListener(() => onClick());
    }
}
