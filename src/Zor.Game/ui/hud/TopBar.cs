/*
 * Shows three currency amounts and keeps them current through events. Enabling writes the present
 * values without a flash and subscribes to the currency data; after that each event runs its
 * Update method, which flashes the amount and rewrites its text. Disabling unsubscribes. Clicks on
 * the amounts open the bank section of the management window.
 */
using Zor.App;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;
using Zor.Structs;

namespace Zor.UI;

/// <summary>The HUD's three amounts: coins, energy and the ticket currency; each change flashes its amount.</summary>
public class TopBar : Behaviour
{
    public Text? coinsText;
    public Text? energyText;
    public Text? ticketsText;
    public Transform? coinsRect;
    public Transform? energyRect;
    public Transform? ticketsRect;

    /// <summary>
    /// Built once in the constructor, so subscribing and unsubscribing pass the same delegate
    /// instance.
    /// </summary>
    private readonly Action<BigNumber> _updateCoins;
    private readonly Action<BigNumber> _updateEnergy;
    private readonly Action<BigNumber> _updateTickets;
    /// <summary>
    /// One tween per amount, handed over by ref, so a flash of one amount leaves the others' tweens
    /// alone.
    /// </summary>
    private Tween? _coinsTween;
    private Tween? _energyTween;
    private Tween? _ticketsTween;
    /// <summary>
    /// The data object the handlers are attached to; null means not subscribed.
    /// </summary>
    private CurrencyUserData? _subscribed;

    public TopBar()
    {
        _updateCoins = UpdateCoins;
        _updateEnergy = UpdateEnergy;
        _updateTickets = UpdateTickets;
    }

    public void OnCoinsClick() => OpenBank(2);

    public void OnEnergyClick() => OpenBank(3);

    public void OnTicketsClick() => OpenBank(4);

    public void UpdateCoins(BigNumber value)
    {
        if (coinsRect != null) AnimationsUI.FlashAnimation(ref _coinsTween, coinsRect);
        if (coinsText != null) coinsText.Value = value.ToPrice();
    }

    public void UpdateEnergy(BigNumber value)
    {
        if (energyRect != null) AnimationsUI.FlashAnimation(ref _energyTween, energyRect);
        if (energyText != null) energyText.Value = value.ToString();
    }

    public void UpdateTickets(BigNumber value)
    {
        if (ticketsRect != null) AnimationsUI.FlashAnimation(ref _ticketsTween, ticketsRect);
        if (ticketsText != null) ticketsText.Value = value.ToString();
    }

    protected override void OnEnable()
    {
        CurrencyUserData? currency = Global.UserData?.ProgressUserData?.CurrencyUserData;
        // Leaves _subscribed null, which is what lets Start try again.
        if (currency == null) return;
        if (coinsText != null) coinsText.Value = currency.Coins.ToPrice();
        if (energyText != null) energyText.Value = currency.Energy.ToString();
        if (ticketsText != null) ticketsText.Value = currency.Tickets.ToString();
        currency.OnUpdateCoins += _updateCoins;
        currency.OnUpdateEnergy += _updateEnergy;
        currency.OnUpdateTickets += _updateTickets;
        _subscribed = currency;
    }

    // The HUD is built before the services exist: a part enabled then subscribes on its first frame.
    protected override void Start()
    {
        // The check keeps a part that is already subscribed from attaching its handlers twice,
        // which would run each update twice per change.
        if (_subscribed == null) OnEnable();
    }

    protected override void OnDisable()
    {
        if (_subscribed == null) return;
        // Detaches from the remembered object rather than looking it up again, so the handlers
        // leave the same instance they joined.
        _subscribed.OnUpdateCoins -= _updateCoins;
        _subscribed.OnUpdateEnergy -= _updateEnergy;
        _subscribed.OnUpdateTickets -= _updateTickets;
        _subscribed = null;
    }

    private static void OpenBank(int section) =>
        Global.UI.OpenWindow(WindowsID.ManagementWindow, new ManagementWindowData(Enums.ManagementType.Bank, section));
}
