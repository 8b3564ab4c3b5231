namespace Zor;

/// <summary>Counts of things waiting to be collected (<see cref="Global.Alert"/>).</summary>
public interface IAlertManager
{
    /// <summary>The alert counts were recomputed.</summary>
    event Action OnChange;

    /// <summary>Sum of the counts of the listed kinds (0 for an empty list).</summary>
    int GetState(IReadOnlyList<Enums.AlertType> alertsType);
}
