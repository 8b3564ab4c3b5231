/*
 * Compares a currency balance with a price and sets the button's state from the result. Enabling
 * subscribes to the one event matching the currency type and refreshes at once; later refreshes
 * come from that event or from a new price.
 */
using Zor.App;
using Zor.Structs;

namespace Zor.UI;

/// <summary>Enables its button while the player holds at least <see cref="targetValue"/> of a currency.</summary>
public class ButtonStateCurrencyController : ButtonStateController
{
    /// <summary>
    /// Read when enabling to pick the event, so a change made while enabled does not move the
    /// subscription.
    /// </summary>
    public Enums.CurrencyType currencyType;

    /// <summary>The price; 0 or less leaves the button as it is.</summary>
    public int targetValue;

    private CurrencyUserData? _subscribed;

    public void SetTargetValue(int value)
    {
        targetValue = value;
        Refresh(CurrentAmount());
    }

    protected override void OnEnable()
    {
        CurrencyUserData? currency = Global.UserData?.ProgressUserData?.CurrencyUserData;
        if (currency == null) return;
        switch (currencyType)
        {
            case Enums.CurrencyType.Coins: currency.OnUpdateCoins += Refresh; break;
            case Enums.CurrencyType.Tickets: currency.OnUpdateTickets += Refresh; break;
            case Enums.CurrencyType.Energy: currency.OnUpdateEnergy += Refresh; break;
            default: return;
        }
        _subscribed = currency;
        Refresh(CurrentAmount());
    }

    protected override void OnDisable()
    {
        if (_subscribed == null) return;
        // Removing a handler that was never added does nothing, so all three can be detached
        // without knowing which one was attached.
        _subscribed.OnUpdateCoins -= Refresh;
        _subscribed.OnUpdateTickets -= Refresh;
        _subscribed.OnUpdateEnergy -= Refresh;
        _subscribed = null;
    }

    private void Refresh(BigNumber amount)
    {
        // A price of 0 skips the update, so the state set for an earlier price stays.
        if (targetValue <= 0) return;
        // With a price of 50, a balance of 50 enables and 49 disables.
        SetButtonState(Covers(new BigNumber(targetValue), amount));
    }

    private BigNumber CurrentAmount()
    {
        CurrencyUserData? currency = Global.UserData?.ProgressUserData?.CurrencyUserData;
        if (currency == null) return new BigNumber(0);
        return currencyType switch
        {
            Enums.CurrencyType.Coins => currency.Coins,
            Enums.CurrencyType.Tickets => currency.Tickets,
            Enums.CurrencyType.Energy => currency.Energy,
            _ => new BigNumber(0),
        };
    }
}
