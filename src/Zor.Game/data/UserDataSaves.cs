namespace Zor.App;

/// <summary>
/// The delayed save requests of the record setters. Records may exist before the save service is registered
/// (the start layout, tests of a lone record); a request then has nobody to go to and is dropped.
/// </summary>
internal static class UserDataSaves
{
    public static void Main() => Global.UserData?.SaveMainData(false);

    public static void Game() => Global.UserData?.SaveGameState(false);

    public static void Progress() => Global.UserData?.SaveProgressState(false);
}
