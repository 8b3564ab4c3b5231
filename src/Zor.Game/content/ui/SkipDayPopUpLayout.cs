/*
 * Builds the day summary window: headings and value rows are created with their captions, and the
 * returned texts are stored in SkipDayPopUp's fields for the window to fill. The two buttons call
 * the window's own handlers, and without a close button they are the only controls this layout
 * adds.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The end-of-day summary: the day and its customers, the five money rows, continue and a video that gives
/// the tax back. No close button: only its own buttons close it.</summary>
public static class SkipDayPopUpLayout
{
    public static SkipDayPopUp Build()
    {
        SkipDayPopUp window = WindowLayout.Build<SkipDayPopUp>(nameof(WindowsID.SkipDayPopUp), "End of the day", new Vector2(900f, 860f), closeButton: false);
        RectTransform main = window.mainRect!;
        window.dayCountText = PopUpLayout.Text(main, "DayCount", new Vector2(0f, 300f), new Vector2(760f, 60f), "", 40f, bold: true);
        window.customersCountText = PopUpLayout.Text(main, "CustomersCount", new Vector2(0f, 240f), new Vector2(760f, 50f), "", 34f);
        window.startBalanceValueText = PopUpLayout.ValueRow(main, "StartBalance", 160f, 680f, "Start balance");
        window.totalSpendingValueText = PopUpLayout.ValueRow(main, "TotalSpending", 100f, 680f, "Spending");
        window.totalRevenueValueText = PopUpLayout.ValueRow(main, "TotalRevenue", 40f, 680f, "Revenue");
        window.taxValueText = PopUpLayout.ValueRow(main, "Tax", -20f, 680f, "Tax");
        // The first four rows are 60 units apart; the balance is set 80 below the tax and passes
        // its own size of 40, which marks it as the result.
        window.balanceValueText = PopUpLayout.ValueRow(main, "Balance", -100f, 680f, "Balance", 40f);
        // Centres at -190 and 190 with widths of 320 leave a gap of 60 units between the buttons.
        PopUpLayout.Button(main, "ContinueButton", new Vector2(-190f, -300f), new Vector2(320f, 110f), "Continue", "Button_Green", window.OnContinueClick, 40f);
        PopUpLayout.Button(main, "AdsButton", new Vector2(190f, -300f), new Vector2(320f, 110f), "Video: no tax", "Button_Video", window.OnAdsClick, 32f);
        return window;
    }
}
