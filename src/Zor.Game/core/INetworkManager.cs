namespace Zor;

/// <summary>Connectivity and network time (<see cref="Global.Network"/>).</summary>
public interface INetworkManager
{
    /// <summary>Connectivity check; runs one of the two actions and answers whether a connection was found.</summary>
    Task<bool> CheckConnectedToInternet(Action? onConnected, Action? onError);

    /// <summary>Network time (UTC) and whether it was obtained.</summary>
    Task<(DateTime time, bool success)> GetTime();
}
