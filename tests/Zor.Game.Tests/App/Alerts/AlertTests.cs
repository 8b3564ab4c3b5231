/*
 * Checks how waiting tickets turn into alert states and how badges follow them. Changing tickets
 * in the user data makes the alert manager update its state and raise OnChange, and an
 * AlertPointer then switches its target object on or off. The manager works on the globals set up
 * by the constructor and reacts to tickets once AfterInitialize has run, so each test calls that
 * before relying on a badge. Disposal stops the manager before the globals it uses are cleared.
 */
using Zor.App;
using Zor.Engine;

namespace Zor.Game.Tests.App.Alerts;

public class AlertTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly AlertManager _alerts = new();
    private readonly AppGlobals _globals;
    private int _changes;

    public AlertTests()
    {
        _globals = new AppGlobals(alert: _alerts);
        _alerts.OnChange += () => _changes++;
    }

    public void Dispose()
    {
        _alerts.AfterDestroy(0f);
        _globals.Dispose();
        _loop.Dispose();
    }

    private TicketUserData Tickets => _globals.UserData.ProgressUserData.TicketUserData;

    private static readonly Enums.AlertType[] Both = [Enums.AlertType.FreeCoins, Enums.AlertType.FreeEnergy];

    /// <summary>
    /// The target's active state is set before the badge exists, so any difference afterwards is
    /// the badge's doing.
    /// </summary>
    private (AlertPointer badge, GameObject target) Badge(bool targetActive, params Enums.AlertType[] kinds)
    {
        var target = new GameObject("Badge");
        target.SetActive(targetActive);
        var badge = new AlertPointer { target = target, alertsType = kinds.ToList() };
        // The fields are filled in before the component is added, so the badge already has its
        // target and kinds when it comes to life.
        new GameObject("Button").AddComponent(badge);
        return (badge, target);
    }

    [Fact]
    public void CountsSayWhetherATicketWaitsAndEveryChangeIsAnnounced()
    {
        Assert.Equal(0, _alerts.GetState(Both));
        _alerts.AfterInitialize(0f);
        (_, GameObject target) = Badge(false, Enums.AlertType.FreeCoins);

        // False adds tickets and true spends them.
        Tickets.TryChange(1, false, Enums.TicketType.FreeCoins);
        Assert.Equal((1, 1), (_alerts.GetState([Enums.AlertType.FreeCoins]), _changes));
        Assert.True(target.ActiveSelf);

        // Switched off by hand, so that a badge which refreshed on every event would give itself
        // away by switching it on again.
        target.SetActive(false);
        Tickets.TryChange(1, false, Enums.TicketType.FreeCoins);
        // A second ticket leaves the state at 1, since it tells presence and not quantity, but the
        // event count still rises to 2.
        Assert.Equal((1, 2), (_alerts.GetState([Enums.AlertType.FreeCoins]), _changes));
        Assert.False(target.ActiveSelf, "an unchanged state must leave the target alone");
        Assert.Equal(0, _alerts.GetState([Enums.AlertType.None]));
        Assert.Equal(0, _alerts.GetState([]));
    }

    [Fact]
    public void BadgeOverTwoKindsHidesOnlyWhenBothAreSpent()
    {
        Tickets.TryChange(1, false, Enums.TicketType.FreeCoins);
        Tickets.TryChange(1, false, Enums.TicketType.FreeEnergy);
        // The tickets were added beforehand, so initialization itself has to pick up what is
        // already waiting.
        _alerts.AfterInitialize(0f);
        (_, GameObject target) = Badge(false, Both);
        // The state over several kinds is the sum of their states, here 1 + 1.
        Assert.Equal(2, _alerts.GetState(Both));
        Assert.True(target.ActiveSelf);

        Tickets.TryChange(1, true, Enums.TicketType.FreeCoins);
        Assert.True(target.ActiveSelf);
        Tickets.TryChange(1, true, Enums.TicketType.FreeEnergy);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void BadgeWithoutAlertsLeavesItsTargetAndCatchesUpWhenEnabledAgain()
    {
        _alerts.AfterInitialize(0f);
        (AlertPointer badge, GameObject target) = Badge(true, Enums.AlertType.FreeEnergy);
        // Starting with a state of 0 does not hide an active target; in the test above, hiding
        // follows a change down to 0.
        Assert.True(target.ActiveSelf, "a badge with no alert never touches its target");

        badge.Enabled = false;
        Tickets.TryChange(1, false, Enums.TicketType.FreeEnergy);
        // Hidden after the ticket arrived, so only the badge's re-enabling can bring it back.
        target.SetActive(false);
        Assert.False(target.ActiveSelf);

        badge.Enabled = true;
        Assert.True(target.ActiveSelf);
    }
}
