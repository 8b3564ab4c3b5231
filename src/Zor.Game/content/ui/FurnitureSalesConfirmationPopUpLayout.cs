/*
 * Builds the dialog that asks whether to sell a piece of furniture and returns it ready wired. The
 * window holds the icon, the name and the two price texts, so it can fill them for the chosen
 * piece; both buttons lead to its own handlers.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The sale confirmation: the furniture's icon and name, its value and the sale price, a sell button and a
/// video button for the full value.</summary>
public static class FurnitureSalesConfirmationPopUpLayout
{
    public static FurnitureSalesConfirmationPopUp Build()
    {
        FurnitureSalesConfirmationPopUp window = WindowLayout.Build<FurnitureSalesConfirmationPopUp>(
            nameof(WindowsID.FurnitureSalesConfirmationPopUp), "Sell furniture", new Vector2(900f, 700f));
        RectTransform main = window.mainRect!;
        window.icon = UIFactory.Icon(UIFactory.Node("Icon", main, PopUpLayout.Centre, new Vector2(0f, 150f), new Vector2(160f, 160f)),
            UILayout.Icons, "circle");
        window.icon.RaycastTarget = false;
        window.nameText = PopUpLayout.Text(main, "Name", new Vector2(0f, 30f), new Vector2(760f, 60f), "", 40f, bold: true);
        // Only the amount is handed back; the row's caption is fixed here. The two rows sit 60
        // units apart, so a third would go at -170 and run into the buttons.
        window.purchasePriceText = PopUpLayout.ValueRow(main, "PurchasePrice", -50f, 640f, "Value");
        window.sellingPriceText = PopUpLayout.ValueRow(main, "SellingPrice", -110f, 640f, "You get");
        PopUpLayout.Button(main, "SellButton", new Vector2(-190f, -240f), new Vector2(320f, 110f), "Sell", "Button_Green", window.OnSellClick, 40f);
        PopUpLayout.Button(main, "AdsButton", new Vector2(190f, -240f), new Vector2(320f, 110f), "Video: full value", "Button_Video", window.OnAdsClick, 30f);
        return window;
    }
}
