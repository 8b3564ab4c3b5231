/*
 * Presents a finished day's figures and offers a rewarded video that returns the tax. OnOpen keeps
 * the summary record and fills the texts from it; the player then leaves through Continue or
 * watches the video, whose callback credits the coins and closes. The held record is the shared
 * state: Close clears it, and CreditTax does nothing without it.
 */
using Zor.Structs;

namespace Zor.UI;

/// <summary>The end-of-day summary: the figures it is given, shown as received; its video credits back the tax.</summary>
public sealed class SkipDayPopUp : BaseWindow
{
    /// <summary>The customers line's text, with the count as its parameter.</summary>
    public const string CustomersKey = "Main_Day_Summary_Customers";

    public TextUI? dayCountText;
    public TextUI? customersCountText;
    public TextUI? startBalanceValueText;
    public TextUI? totalSpendingValueText;
    public TextUI? totalRevenueValueText;
    public TextUI? taxValueText;
    public TextUI? balanceValueText;

    private readonly Action _creditTax;
    private SkipDayPopUpData? _skipDayPopUpData;

    public SkipDayPopUp()
    {
        _creditTax = CreditTax;
    }

    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => false;

    public override bool ControlSound => true;

    public SkipDayPopUpData? Data => _skipDayPopUpData;

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        // Any other record leaves the texts and the held summary as they were.
        if (data is not SkipDayPopUpData summary) return;
        _skipDayPopUpData = summary;
        dayCountText?.SetKey(nameof(LocalizationKeys.Main_Game_Panel_Day), [summary.DayCount.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        customersCountText?.SetKey(CustomersKey, [summary.CustomersCount.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        SetText(startBalanceValueText, summary.StartBalance.ToPrice());
        // The minus is plain text in front of the formatted price, here and for the tax, so both
        // figures are expected as positive amounts.
        SetText(totalSpendingValueText, "-" + summary.TotalSpending.ToPrice());
        SetText(totalRevenueValueText, summary.TotalRevenue.ToPrice());
        SetText(taxValueText, "-" + summary.Tax.ToPrice());
        SetText(balanceValueText, summary.Balance.ToPrice());
    }

    public void OnContinueClick() => Close();

    public void OnAdsClick() => Global.Ads.ShowRewarded(_creditTax, true, "skip_day");

    /// <summary>
    /// Both ways out pass through here, so dropping the record also disarms a reward callback that
    /// is still pending.
    /// </summary>
    public override void Close()
    {
        base.Close();
        _skipDayPopUpData = null;
    }

    private void CreditTax()
    {
        // Only while the summary is still held, so a late video cannot credit a day twice.
        if (_skipDayPopUpData == null) return;
        // Must run before Close, which clears the record the tax is read from.
        Global.UserData.ProgressUserData.CurrencyUserData.TryChangeCoins(_skipDayPopUpData.Tax, false);
        Close();
    }

    private static void SetText(TextUI? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
