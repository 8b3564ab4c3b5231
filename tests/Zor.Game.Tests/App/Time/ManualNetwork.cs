namespace Zor.Game.Tests.App.Time;

/// <summary>
/// The network service as the clock sees it: answers with the scripted connectivity and time, or, when
/// <see cref="Hold"/> is set, keeps the connectivity check waiting until <see cref="Release"/>.
/// </summary>
internal sealed class ManualNetwork : INetworkManager
{
    private TaskCompletionSource<bool>? _held;

    public bool Connected { get; set; } = true;

    /// <summary>What the time query answers, asked anew at each query.</summary>
    public Func<(DateTime time, bool success)> Time { get; set; } = () => (DateTime.MinValue, false);

    public bool Hold { get; set; }

    public int Checks { get; private set; }

    public int TimeQueries { get; private set; }

    public Task<bool> CheckConnectedToInternet(Action? onConnected, Action? onError)
    {
        Checks++;
        if (!Hold)
            return Task.FromResult(Connected);
        _held = new TaskCompletionSource<bool>();
        return _held.Task;
    }

    public Task<(DateTime time, bool success)> GetTime()
    {
        TimeQueries++;
        return Task.FromResult(Time());
    }

    public void Release() => _held?.SetResult(Connected);
}
