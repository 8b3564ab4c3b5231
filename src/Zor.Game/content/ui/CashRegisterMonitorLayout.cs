/*
 * Builds the register's world-space screen and the pooled line used in its order list. Build lays
 * two full-size layouts over one backdrop, the order and the payment, with the order active at
 * first, and adds a notification banner above both. The pieces that change are stored in
 * CashRegisterMonitor's fields, so this class sets positions and styles while that component gets
 * the references to fill. Line places a full-width text row and passes it to Text, which both
 * Build and BuildItem use for their lettering.
 */
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game;

namespace Zor.UI;

/// <summary>
/// The register's screen as a world-space canvas lying on the screen's face: the order layout (lines over the total),
/// the payment layout (heading, figures, instruction) and the banner across the middle; and the pooled order line.
/// </summary>
public static class CashRegisterMonitorLayout
{
    /// <summary>Canvas units across the screen; 600 × 400 units cover its 0.3 × 0.2 m face.</summary>
    public static readonly Vector2 CanvasSize = new(600f, 400f);
    public const float UnitsToMetres = 0.0005f;
    /// <summary>
    /// Height of an order line, used for its rectangle, its preferred height and its text boxes
    /// alike, so changing it here keeps them equal.
    /// </summary>
    public const float LineHeight = 62f;

    public static readonly Color Backdrop = Color.FromBytes(16, 34, 48, 235);
    public static readonly Color TextColor = Color.FromBytes(236, 244, 248);
    public static readonly Color DimText = Color.FromBytes(150, 190, 210);
    public static readonly Color RowColor = Color.FromBytes(36, 70, 92, 230);

    /// <summary>Builds the screen under <paramref name="screen"/>, just in front of its face and tilted as it is.</summary>
    public static CashRegisterMonitor Build(Transform screen, Vector3 facePosition, Vector3 faceAngles)
    {
        var root = (RectTransform)RectTransform.CreateObject("Monitor_Canvas", screen).Transform;
        root.SizeDelta = CanvasSize;
        root.LocalPosition = facePosition;
        root.LocalEulerAngles = faceAngles;
        // Shrinks canvas units to metres; sizes and offsets under this root are therefore written
        // in units, not metres.
        root.LocalScale = new Vector3(UnitsToMetres);
        root.GameObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.GameObject.AddComponent<FacingScreen>();
        var icons = UILayout.Icons;
        // Created first so that it lies behind everything else, and deaf to the pointer.
        UIFactory.Panel(UIFactory.Fill("Backdrop", root), icons, Backdrop, 0.3f).RaycastTarget = false;
        var monitor = root.GameObject.AddComponent<CashRegisterMonitor>();

        var order = UIFactory.Fill("Type_1", root, 14f);
        monitor.type1 = order.GameObject;
        // At 290 units the panel takes four lines (4 * 62 + 3 * 6 = 266); a fifth would need 334.
        var panel = UIFactory.Node("Order_Panel", order, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CanvasSize.X - 28f, 290f));
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        column.ChildForceExpandWidth = true;
        // Without this, spare height would be shared out among the lines and a short order would
        // spread over the panel instead of staying closely stacked.
        column.ChildForceExpandHeight = false;
        monitor.orderPanel = panel;
        monitor.totalText1 = Line(order, "Total_Text", new Vector2(0.5f, 0f), 0f, 60f, 46f, TextAnchor.MiddleRight, true);

        var payment = UIFactory.Fill("Type_2", root, 14f);
        monitor.type2 = payment.GameObject;
        monitor.labelText = Line(payment, "Label_Text", new Vector2(0.5f, 1f), 0f, 56f, 42f, TextAnchor.MiddleCenter, true);
        monitor.totalText2 = Line(payment, "Total_Text", new Vector2(0.5f, 1f), -58f, 50f, 40f, TextAnchor.MiddleLeft, true);
        // The waiting text is gone before the cash figures below it are filled in, so they share the space.
        monitor.waitText = Line(payment, "Wait_Text", new Vector2(0.5f, 1f), -120f, 100f, 34f, TextAnchor.MiddleCenter, false, DimText);
        monitor.receivedText = Line(payment, "Received_Text", new Vector2(0.5f, 1f), -110f, 50f, 40f, TextAnchor.MiddleLeft, false);
        monitor.changeText = Line(payment, "Change_Text", new Vector2(0.5f, 1f), -162f, 50f, 40f, TextAnchor.MiddleLeft, false);
        monitor.giveText = Line(payment, "Give_Text", new Vector2(0.5f, 1f), -214f, 50f, 42f, TextAnchor.MiddleLeft, true);
        monitor.inputText = Line(payment, "Input_Text", new Vector2(0.5f, 0f), 0f, 60f, 32f, TextAnchor.MiddleCenter, false, DimText);
        // Both layouts cover the same area, so one of them has to be off; a new screen starts with
        // the order.
        payment.GameObject.SetActive(false);

        // Added after both layouts, so it is drawn over whichever is showing.
        var banner = UIFactory.Node("Notification", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CanvasSize.X - 40f, 110f));
        monitor.notificationCanvasGroup = banner.GameObject.AddComponent<CanvasGroup>();
        // Hidden by transparency instead of being deactivated, so the object stays active and can
        // be shown by raising alpha. Blocking is off so that the invisible banner takes no pointer
        // hits.
        monitor.notificationCanvasGroup.Alpha = 0f;
        monitor.notificationCanvasGroup.BlocksRaycasts = false;
        monitor.notificationImage = UIFactory.Panel(UIFactory.Fill("Background", banner), icons, Color.White, 0.4f);
        monitor.notificationImage.RaycastTarget = false;
        monitor.notificationText = Text(UIFactory.Fill("Text", banner, 8f), 38f, TextAnchor.MiddleCenter, true, TextColor);
        return monitor;
    }

    /// <summary>The order line's pool template: icon, name, count and line price on a row.</summary>
    public static PoolTemplate ItemTemplate() => PoolTemplate.Create(CashRegisterMonitorItem.PoolId, BuildItem);

    /// <summary>
    /// Builds one order line with blank texts. The fields are placed by hand, not by a layout
    /// group: the label's offset of 60 plus its width of 290 gives the count's offset of 350, so
    /// widening one means shifting the next.
    /// </summary>
    public static CashRegisterMonitorItem BuildItem()
    {
        var icons = UILayout.Icons;
        var root = (RectTransform)RectTransform.CreateObject(CashRegisterMonitorItem.PoolId).Transform;
        root.SizeDelta = new Vector2(CanvasSize.X - 28f, LineHeight);
        // Tells the order panel's vertical group how much height to reserve for this line.
        root.GameObject.AddComponent<LayoutElement>().PreferredHeight = LineHeight;
        UIFactory.Panel(UIFactory.Fill("Row", root), icons, RowColor, 0.3f).RaycastTarget = false;
        var item = root.GameObject.AddComponent<CashRegisterMonitorItem>();
        // The atlas is stored beside the icon so that the item has both the image and the source
        // of its sprites; the sprite named below is just the starting picture.
        item.iconAtlas = ProductIconAtlas.Get();
        item.icon = UIFactory.Icon(UIFactory.Node("Icon", root, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(48f, 48f)),
            item.iconAtlas, "Pack_Burger");
        item.labelText = Text(UIFactory.Node("Label", root, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(290f, LineHeight)),
            35f, TextAnchor.MiddleLeft, false, TextColor);
        item.countText = Text(UIFactory.Node("Count", root, new Vector2(0f, 0.5f), new Vector2(350f, 0f), new Vector2(70f, LineHeight)),
            35f, TextAnchor.MiddleCenter, true, TextColor);
        item.priceText = Text(UIFactory.Node("Price", root, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(140f, LineHeight)),
            35f, TextAnchor.MiddleRight, false, TextColor);
        return item;
    }

    /// <summary>
    /// Fixes the width at 600 - 40 = 560 and centres the row horizontally, so callers choose just
    /// the edge to hang from, the vertical offset and the style. The colour is nullable because a
    /// static readonly field cannot be a default argument; leaving it out gives TextColor.
    /// </summary>
    private static TextUI Line(RectTransform parent, string name, Vector2 anchor, float y, float height, float size, TextAnchor alignment,
        bool bold, Color? color = null)
    {
        var node = UIFactory.Node(name, parent, anchor, new Vector2(0f, y), new Vector2(CanvasSize.X - 40f, height));
        return Text(node, size, alignment, bold, color ?? TextColor);
    }

    /// <summary>
    /// Starts empty, ignores the pointer, and returns the TextUI wrapper that the monitor and item
    /// fields hold.
    /// </summary>
    private static TextUI Text(RectTransform node, float size, TextAnchor alignment, bool bold, Color color)
    {
        var label = UIFactory.Label(node, "", size, color, alignment, bold);
        label.RaycastTarget = false;
        return UILayout.Localized(label);
    }
}
