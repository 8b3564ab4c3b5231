/*
 * Builds the orders pop-up and the two pieces that fill it: a card for one order and a line for
 * one product. Build takes the frame from WindowLayout and adds the scroll view; BuildOrder and
 * BuildLine make parentless objects named by their pool ids. A card exposes its content row as the
 * place for lines, and texts start empty because no order is known here.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The orders list: a scrolled column of order cards (number, product lines, serve button) and the pooled
/// card and line templates.</summary>
public static class OrdersListPopUpLayout
{
    /// <summary>
    /// Used for both the card's size and its preferred height, so the scrolled column reserves
    /// exactly what the card occupies.
    /// </summary>
    public const float CardHeight = 150f;
    public const float LineWidth = 250f;

    public static OrdersListPopUp Build()
    {
        OrdersListPopUp window = WindowLayout.Build<OrdersListPopUp>(nameof(WindowsID.OrdersListPopUp), "Orders", new Vector2(1400f, 860f));
        RectTransform list = UIFactory.Fill("List", window.mainRect!, 30f);
        // Replaces the even inset of 30 on the top side only, leaving 120 there for the window's
        // title.
        list.OffsetMax = new Vector2(-30f, -120f);
        window.scroll = UIFactory.VerticalScrollView(list, 14f, new RectOffset(10, 10, 10, 10));
        return window;
    }

    public static OrdersListItem BuildOrder()
    {
        SpriteAtlas icons = UILayout.Icons;
        var root = (RectTransform)RectTransform.CreateObject(OrdersListItem.PoolId).Transform;
        root.SizeDelta = new Vector2(1300f, CardHeight);
        root.GameObject.AddComponent<LayoutElement>().PreferredHeight = CardHeight;
        OrdersListItem card = root.GameObject.AddComponent<OrdersListItem>();
        // The card holds the product atlas itself, since the icons to show depend on the order it
        // is later given.
        card.iconAtlas = ProductIconAtlas.Get();
        UIFactory.Panel(root, icons, ManagementWindowLayout.CardColor).RaycastTarget = false;
        RectTransform number = UIFactory.Node("Number", root, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 110f));
        UIFactory.Panel(number, icons, ManagementWindowLayout.ColumnColor, 0.6f).RaycastTarget = false;
        Text numberLabel = UIFactory.Label(UIFactory.Fill("Text", number), "", 48f, ManagementWindowLayout.LightText, TextAnchor.MiddleCenter, bold: true);
        numberLabel.RaycastTarget = false;
        card.numberText = UILayout.Localized(numberLabel);
        // Spans 150 to 980 on the 1300-wide card, and the serve button starts at 1000. Three lines
        // need 770 of the 830 units: 3 × 250 plus two gaps of 10.
        RectTransform content = UIFactory.Node("Content", root, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(830f, 130f));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        // Without this the lines would be spread over the row's full width instead of keeping
        // their preferred 250.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = true;
        card.content = content;
        RectTransform serve = UIFactory.Node("ServeButton", root, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(280f, 110f));
        UIFactory.Button(serve, icons, "Serve now", ButtonSkins.ColorOf("Button_Video") ?? Color.White, Color.White, 34f).OnClick.AddListener(card.OnAdsButtonClick);
        return card;
    }

    public static OrderListItem BuildLine()
    {
        SpriteAtlas icons = UILayout.Icons;
        var root = (RectTransform)RectTransform.CreateObject(OrderListItem.PoolId).Transform;
        root.SizeDelta = new Vector2(LineWidth, 130f);
        root.GameObject.AddComponent<LayoutElement>().PreferredWidth = LineWidth;
        OrderListItem line = root.GameObject.AddComponent<OrderListItem>();
        // The tinted disc is only a starting picture; the line has no product yet.
        line.icon = UIFactory.Icon(UIFactory.Node("Icon", root, new Vector2(0f, 0.5f), new Vector2(0f, 10f), new Vector2(80f, 80f)),
            icons, ContentIcons.DiscSprite, Color.FromBytes(225, 160, 80));
        line.icon.RaycastTarget = false;
        line.countText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Count", root, new Vector2(0f, 0.5f), new Vector2(90f, 10f), new Vector2(150f, 80f)),
            "", 40f, WindowLayout.TitleColor, bold: true));
        line.countText.Label!.RaycastTarget = false;
        line.nameText = UILayout.Localized(UIFactory.Label(UIFactory.Node("Name", root, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(LineWidth, 40f)),
            "", 24f, WindowLayout.TitleColor));
        line.nameText.Label!.RaycastTarget = false;
        return line;
    }
}
