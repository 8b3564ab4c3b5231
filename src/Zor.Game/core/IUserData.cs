using Zor.App;

namespace Zor;

/// <summary>The three saved root records and their saving (<see cref="Global.UserData"/>).</summary>
public interface IUserData
{
    /// <summary>The loaded settings root ("MD").</summary>
    MainUserData MainUserData { get; }

    /// <summary>The loaded game root ("GD").</summary>
    GameUserData GameUserData { get; }

    /// <summary>The loaded progress root ("PD").</summary>
    ProgressUserData ProgressUserData { get; }

    /// <summary>Writes "MD": at once with its backup when <paramref name="force"/>, else after the debounce delays.</summary>
    void SaveMainData(bool force = false);

    /// <summary>The same for "GD".</summary>
    void SaveGameState(bool force = false);

    /// <summary>The same for "PD".</summary>
    void SaveProgressState(bool force = false);
}
