using Zor.App;

namespace Zor.Game.Tests.App.Missions;

/// <summary>An analytics client that keeps what it was told, "name json" per event and "flush" per send.</summary>
internal sealed class RecordingAnalytics : IAnalyticsClient, IDisposable
{
    public RecordingAnalytics() => AppMetricsManager.Activate(this);

    public List<string> Lines { get; } = [];

    public void ReportEvent(string name, string? parametersJson) => Lines.Add(parametersJson == null ? name : name + " " + parametersJson);

    public void SendEventsBuffer() => Lines.Add("flush");

    public void Dispose() => AppMetricsManager.Activate(null);
}

/// <summary>The quest panel as calls: "show label body", "hide", "label 1", "body 3/10".</summary>
internal sealed class RecordingQuestPanel : IQuestPanel
{
    public List<string> Calls { get; } = [];

    public void Show(string label, string body) => Calls.Add($"show {label} {body}");

    public void Hide() => Calls.Add("hide");

    public void UpdateLabelParameters(string[] parameters) => Calls.Add("label " + string.Join("/", parameters));

    public void UpdateBodyParameters(string[] parameters) => Calls.Add("body " + string.Join("/", parameters));
}
