namespace Zor;

/// <summary>The three saved root records and their saving (<see cref="Global.UserData"/>).</summary>
/// <remarks>The three root-record slots join with the saved records.</remarks>
public interface IUserData
{
    /// <summary>Writes "MD": at once with its backup when <paramref name="force"/>, else after the debounce delays.</summary>
    void SaveMainData(bool force = false);

    /// <summary>The same for "GD".</summary>
    void SaveGameState(bool force = false);

    /// <summary>The same for "PD".</summary>
    void SaveProgressState(bool force = false);
}
