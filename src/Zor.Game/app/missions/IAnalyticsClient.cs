namespace Zor.App;

/// <summary>What the event reporter needs of an analytics client. Reports are fire and forget.</summary>
public interface IAnalyticsClient
{
    /// <summary>Queues an event; <paramref name="parametersJson"/> is one JSON object text, or null for none.</summary>
    void ReportEvent(string name, string? parametersJson);

    /// <summary>Sends the queued events now.</summary>
    void SendEventsBuffer();
}
