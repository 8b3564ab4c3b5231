/*
 * Draws one bank offer and carries out its purchase, driven by the offer's config. UpdateItem
 * writes the amount, then UpdateButton picks the label and look, which SetButtonState applies. A
 * tap enters OnClick: a video offer hands Receive to the ad service as its reward callback, while
 * any other offer is first paid through GetAvailable and then credited by Receive. Without a
 * config neither the refresh nor the tap does anything.
 */
using Zor.App;
using System.Globalization;
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Structs;

namespace Zor.UI;

/// <summary>
/// One bank offer: what it gives, and a button that pays for it with a rewarded video, another currency or a free
/// ticket. It keeps no state: every refresh reads the records, the ad service and the clock.
/// </summary>
public sealed class ManagementBankItem : Behaviour
{
    /// <summary>
    /// The style numbers index both TextColors and ButtonSprites in the main config, so a new value
    /// needs an entry at the same position in each list.
    /// </summary>
    public const int StyleUnavailable = 1;
    public const int StyleExchange = 2;
    public const int StyleFreeTicket = 3;
    public const int StyleVideo = 9;

    public TextUI? labelText;
    public TextUI? countText;
    public TextUI? buttonText;
    public Image? icon;
    public Image? buttonImage;
    public DefaultButton? button;
    public BankItemConfig? config;

    private readonly Action _receive;

    public ManagementBankItem()
    {
        _receive = Receive;
    }

    /// <summary>The style the button last took.</summary>
    public int Style { get; private set; }

    /// <summary>Whether the button takes taps.</summary>
    public bool ButtonState => button?.TakesTaps ?? false;

    protected override void Start()
    {
        if (config == null) return;
        if (icon != null)
        {
            // An icon name the atlas lacks leaves the sprite already on the image; size and offset
            // are applied either way.
            if (UILayout.Icons.Contains(config.Icon)) icon.Sprite = UILayout.Icons.GetSprite(config.Icon);
            icon.RectTransform.SizeDelta = new Vector2(config.Size, config.Size);
            icon.RectTransform.AnchoredPosition = new Vector2(0f, config.Offset);
        }
        if (labelText != null && !string.IsNullOrEmpty(config.LabelKey)) labelText.SetKey(config.LabelKey);
    }

    public void UpdateItem()
    {
        if (config == null) return;
        if (countText != null)
            countText.Text = config.IsCash
                ? new BigNumber(config.WillReceive).ToPrice()
                : config.WillReceive.ToString(CultureInfo.InvariantCulture);
        UpdateButton();
    }

    public void UpdateButton()
    {
        if (config == null) return;
        // Ads are tested first here and in OnClick, so a video offer never reaches its currency or
        // ticket price.
        if (config.Ads)
        {
            bool ready = Global.Ads.RewardedReady;
            SetButtonState(ready, ready ? StyleVideo : StyleUnavailable);
            buttonText?.SetKey(LocalizationKeys.Management_Bank_Button_Ads);
            return;
        }
        if (config.CurrencyType != Enums.CurrencyType.None)
        {
            buttonText?.SetKey(TextUI.NoKey);
            if (config.CurrencyType == Enums.CurrencyType.Tickets)
            {
                // GetAvailable repeats this same test before paying, so the look and the tap agree
                // on what is affordable.
                bool affordable = Currency.GetAvailableTickets(config.Price);
                SetButtonState(affordable, affordable ? StyleExchange : StyleUnavailable);
                if (buttonText != null) buttonText.Text = string.Format(CultureInfo.InvariantCulture, "<sprite name=ticket> {0}", config.Price);
                return;
            }
        }
        // From here on the offer is paid with a free ticket, and only these two ticket types have
        // a look; another type leaves the style and tap state as they were.
        if (config.TicketType is not (Enums.TicketType.FreeCoins or Enums.TicketType.FreeEnergy))
        {
            Logger.LogError($"{Logger.LogicError}: bank offer {config.Name} has no button display");
            return;
        }
        if (Tickets.GetAvailable(1, config.TicketType))
        {
            SetButtonState(true, StyleFreeTicket);
            buttonText?.SetKey(LocalizationKeys.Management_Free_Button);
            return;
        }
        // The wait is the nearest stored time minus the clock: 90 seconds ahead prints a 90-second
        // countdown, zero still counts as a countdown, and a time already passed gives the
        // not-available label.
        TimeSpan span = Global.UserData.ProgressUserData.TimeUserData.GetNearestTime() - Global.Time.DateTime;
        SetButtonState(false, StyleUnavailable);
        if (span.TotalSeconds < 0)
        {
            buttonText?.SetKey(LocalizationKeys.Management_Bank_Button_Not_Available);
            return;
        }
        buttonText?.SetKey(TextUI.NoKey);
        if (buttonText != null) buttonText.Text = Global.Localization.Localize(span);
    }

    public void SetButtonState(bool state, int style)
    {
        // Style is recorded even when a list is too short for it: style 9 needs at least ten
        // entries, and with fewer the old color or sprite stays while the tap state still changes.
        Style = style;
        IReadOnlyList<Color> colors = Global.Config.Main.TextColors;
        IReadOnlyList<string> sprites = Global.Config.Main.ButtonSprites;
        if (buttonText != null && style < colors.Count) buttonText.Color = colors[style];
        if (buttonImage != null && style < sprites.Count) ButtonSkins.Apply(buttonImage, sprites[style]);
        if (button != null) button.TakesTaps = state;
    }

    public void OnClick()
    {
        if (config == null) return;
        if (config.Ads)
        {
            // The placement name is built from the gained currency, for example shop_coins, so an
            // offer without one stops before a video is shown. Nothing is credited here; that
            // waits for the callback.
            if (config.ReceiveCurrencyType == Enums.CurrencyType.None) return;
            Global.Ads.ShowRewarded(_receive, false, "shop_" + config.ReceiveCurrencyType.ToString().ToLowerInvariant());
            return;
        }
        // GetAvailable takes the payment itself, so it must run once per tap and before Receive;
        // calling it merely to ask would charge the player.
        if (GetAvailable()) Receive();
        else Logger.LogError($"{Logger.LogicError}: bank offer {config.Name} was tapped without its price covered");
    }

    /// <summary>Pays the offer's price; false when it is not covered or the offer names no price.</summary>
    public bool GetAvailable()
    {
        if (config == null) return false;
        CurrencyUserData currency = Currency;
        switch (config.CurrencyType)
        {
            case Enums.CurrencyType.Energy:
                // The balance test short-circuits the spending call, so an uncovered price changes
                // nothing. Passing true spends; the false used in Receive credits.
                return currency.GetAvailableEnergy(config.Price) && currency.TryChangeEnergy(config.Price, true);
            case Enums.CurrencyType.Tickets:
                return currency.GetAvailableTickets(config.Price) && currency.TryChangeTickets(config.Price, true);
            case Enums.CurrencyType.Coins:
                return currency.GetAvailableCoins(config.Price) && currency.TryChangeCoins(config.Price, true);
        }
        if (config.TicketType != Enums.TicketType.None)
            return Tickets.GetAvailable(config.Price, config.TicketType) && Tickets.TryChange(config.Price, true, config.TicketType);
        Logger.LogError($"{Logger.LogicError}: bank offer {config.Name} has no price");
        return false;
    }

    /// <summary>Credits the offer's gain (read before an increasing offer raises the next one).</summary>
    public void Receive()
    {
        if (config == null) return;
        int amount = config.WillReceive;
        IncreasingUserData increasing = Global.UserData.ProgressUserData.IncreasingData;
        // A gained currency wins over a gained ticket, as each handled case returns. Payment is
        // not checked here, so the caller must have settled it.
        switch (config.ReceiveCurrencyType)
        {
            case Enums.CurrencyType.Energy:
                if (config.IsIncreasing) increasing.IncreasingEnergy();
                Currency.TryChangeEnergy(amount, false);
                return;
            case Enums.CurrencyType.Tickets:
                Currency.TryChangeTickets(amount, false);
                return;
            case Enums.CurrencyType.Coins:
                if (config.IsIncreasing) increasing.IncreasingCoins();
                Currency.TryChangeCoins(amount, false);
                return;
        }
        if (config.ReceiveTicketType != Enums.TicketType.None) Tickets.TryChange(amount, false, config.ReceiveTicketType);
        else Logger.LogError($"{Logger.LogicError}: bank offer {config.Name} gives nothing");
    }

    private static CurrencyUserData Currency => Global.UserData.ProgressUserData.CurrencyUserData;

    private static TicketUserData Tickets => Global.UserData.ProgressUserData.TicketUserData;
}
