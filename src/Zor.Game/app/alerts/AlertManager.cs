namespace Zor;

/// <summary>
/// Badge counts (<see cref="Global.Alert"/>): FreeCoins and FreeEnergy are 1 while at least one free ticket of that
/// type is held, else 0. Every change of the free tickets recounts and raises <see cref="OnChange"/>, also when no
/// count changed. Before <see cref="AfterInitialize"/> every kind counts 0.
/// </summary>
public sealed class AlertManager : IAlertManager, IAppInitialize, IAppDestroy
{
    private readonly Dictionary<Enums.AlertType, int> _alertTypeToCount = new();
    private App.TicketUserData? _tickets;

    public event Action? OnChange;

    /// <summary>Runs after the saves are loaded: follows the free-ticket record from now on.</summary>
    public void AfterInitialize(float time)
    {
        _tickets = Global.UserData?.ProgressUserData?.TicketUserData;
        if (_tickets == null)
        {
            Logger.LogError($"{Logger.LogicError}: alerts started before the progress save was loaded");
            return;
        }
        _tickets.OnUpdateTickets += OnUpdateTickets;
        Recount();
    }

    public void AfterDestroy(float time)
    {
        if (_tickets != null)
            _tickets.OnUpdateTickets -= OnUpdateTickets;
        _tickets = null;
    }

    /// <summary>The sum of the listed kinds' counts; kinds without a count, None included, add 0.</summary>
    public int GetState(IReadOnlyList<Enums.AlertType> alertsType)
    {
        int sum = 0;
        for (int i = 0; i < alertsType.Count; i++)
            sum += _alertTypeToCount.GetValueOrDefault(alertsType[i]);
        return sum;
    }

    private void OnUpdateTickets()
    {
        Recount();
        OnChange?.Invoke();
    }

    private void Recount()
    {
        if (_tickets == null)
            return;
        _alertTypeToCount[Enums.AlertType.FreeCoins] = _tickets.FreeCoins > 0 ? 1 : 0;
        _alertTypeToCount[Enums.AlertType.FreeEnergy] = _tickets.FreeEnergy > 0 ? 1 : 0;
    }
}
