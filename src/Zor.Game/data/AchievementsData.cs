namespace Zor.App;

/// <summary>Mission counters in "PD": how often each event was registered and each mission completed.</summary>
public sealed class AchievementsData
{
    private readonly Dictionary<string, int> _eventsData;
    private readonly Dictionary<string, int> _missionsData;

    public AchievementsData()
        : this(new Dictionary<string, int>(), new Dictionary<string, int>())
    {
    }

    public AchievementsData(Dictionary<string, int> eventsData, Dictionary<string, int> missionsData)
    {
        _eventsData = eventsData;
        _missionsData = missionsData;
    }

    public Dictionary<string, int> EventsData => _eventsData;

    public Dictionary<string, int> MissionsData => _missionsData;

    /// <summary>The event's counter + 1 (created at 1); "PD" save.</summary>
    public void RegisterEvent(string id)
    {
        _eventsData[id] = _eventsData.GetValueOrDefault(id) + 1;
        UserDataSaves.Progress();
    }

    /// <summary>The mission's counter + 1 (created at 1); "PD" save.</summary>
    public void CompleteMission(string id)
    {
        _missionsData[id] = _missionsData.GetValueOrDefault(id) + 1;
        UserDataSaves.Progress();
    }

    /// <summary>The event's counter, 0 when never registered.</summary>
    public int GetEventValue(string id) => _eventsData.GetValueOrDefault(id);

    public bool IsMissionCompleted(string id) => _missionsData.TryGetValue(id, out int count) && count > 0;
}
