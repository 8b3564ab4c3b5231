/*
 * Compares the player's count of one ticket type with a needed count and sets the button's state
 * from it. The update event carries no amount, so each refresh reads the count from the user data
 * again.
 */
using Zor.App;
using Zor.Structs;

namespace Zor.UI;

/// <summary>Enables its button while the player holds at least <see cref="targetValue"/> free-coin or free-energy tickets.</summary>
public class ButtonStateTicketController : ButtonStateController
{
    public Enums.TicketType ticketType;

    /// <summary>The count needed; 0 or less leaves the button as it is.</summary>
    public int targetValue;

    private TicketUserData? _subscribed;

    public void SetTargetValue(int value)
    {
        targetValue = value;
        Refresh();
    }

    protected override void OnEnable()
    {
        // Other ticket types never subscribe, so only a new target value refreshes them.
        if (ticketType is not (Enums.TicketType.FreeCoins or Enums.TicketType.FreeEnergy)) return;
        TicketUserData? tickets = Global.UserData?.ProgressUserData?.TicketUserData;
        if (tickets == null) return;
        tickets.OnUpdateTickets += Refresh;
        _subscribed = tickets;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.OnUpdateTickets -= Refresh;
        _subscribed = null;
    }

    private void Refresh()
    {
        if (targetValue <= 0) return;
        TicketUserData? tickets = Global.UserData?.ProgressUserData?.TicketUserData;
        // Without ticket data the state stays as it was, rather than counting as zero.
        if (tickets == null) return;
        // An unsupported type counts as 0, which disables the button for a positive target.
        int count = ticketType == Enums.TicketType.FreeCoins ? tickets.FreeCoins : ticketType == Enums.TicketType.FreeEnergy ? tickets.FreeEnergy : 0;
        SetButtonState(Covers(new BigNumber(targetValue), new BigNumber(count)));
    }
}
