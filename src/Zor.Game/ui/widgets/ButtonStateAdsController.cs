/*
 * Keeps a button's skin and price caption in step with two sources, the ticket balance and the
 * rewarded video. While enabled it listens to both, and either event leads to one refresh that
 * reads both again, so the event's own amount is ignored.
 */
using Zor.App;
using Zor.Structs;

namespace Zor.UI;

/// <summary>Enables its button while the player holds a ticket or a rewarded video is ready, and shows which one a
/// tap would spend.</summary>
public class ButtonStateAdsController : ButtonStateController
{
    public const string TicketPrice = "<sprite name=ticket> 1";
    public const string VideoPrice = "<sprite name=video>";

    public bool useParameters;
    public TextUI? priceText;

    /// <summary>
    /// The instance subscribed to, kept so that disabling detaches from that same object even if
    /// the global user data has been replaced meanwhile.
    /// </summary>
    private CurrencyUserData? _subscribed;

    protected override void OnEnable()
    {
        _subscribed = Global.UserData?.ProgressUserData?.CurrencyUserData;
        if (_subscribed != null) _subscribed.OnUpdateTickets += OnTickets;
        AdsManager.OnChangeRewarded += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.OnUpdateTickets -= OnTickets;
        _subscribed = null;
        AdsManager.OnChangeRewarded -= Refresh;
    }

    private void OnTickets(BigNumber amount) => Refresh();

    private void Refresh()
    {
        bool hasTicket = Global.UserData?.ProgressUserData?.CurrencyUserData?.GetAvailableTickets(new BigNumber(1)) ?? false;
        bool ready = hasTicket || (Global.Ads?.RewardedReady ?? false);
        SetButtonState(ready, ready ? enableType : disableType);
        if (priceText == null) return;
        // A ticket wins over a ready video; with neither, the disabled button still shows the
        // video price.
        string price = hasTicket ? TicketPrice : VideoPrice;
        if (useParameters) priceText.UpdateParameters([price]);
        else priceText.Text = price;
    }
}
