namespace Zor;

/// <summary>
/// The one service locator. The application root constructs the services once and registers all of them
/// with <see cref="Setup"/>; from then on every class reads them here for the whole run. Global refers to
/// the services but does not own them. Before <see cref="Setup"/> every service property is null.
/// </summary>
public static class Global
{
    /// <summary>The switch the tween wrappers and animation components test; always on.</summary>
    public static bool PlayAnimations { get; } = true;

    public static IAppFields Fields { get; private set; } = null!;

    public static IGameConfigurations Config { get; private set; } = null!;

    public static IUserData UserData { get; private set; } = null!;

    public static ILocalizationManager Localization { get; private set; } = null!;

    public static IAudioManager Audio { get; private set; } = null!;

    public static IPoolManager Pool { get; private set; } = null!;

    public static ITimeManager Time { get; private set; } = null!;

    public static IUIManager UI { get; private set; } = null!;

    public static IAppSettings Settings { get; private set; } = null!;

    public static IInputManager Input { get; private set; } = null!;

    public static INetworkManager Network { get; private set; } = null!;

    public static IGameManager Game { get; private set; } = null!;

    public static ITutorial Tutorial { get; private set; } = null!;

    public static IAlertManager Alert { get; private set; } = null!;

    public static IAchievementsManager Achievements { get; private set; } = null!;

    public static IAdsManager Ads { get; private set; } = null!;

    /// <summary>
    /// Stores the sixteen services in the order of the properties, without checks: a null argument leaves
    /// that property null. Called once by the application root before the first AfterInitialize; tests call
    /// it with fakes (and with nulls to reset).
    /// </summary>
    public static void Setup(IAppFields fields, IGameConfigurations config, IUserData userData,
        ILocalizationManager localization, IAudioManager audio, IPoolManager pool, ITimeManager time, IUIManager ui,
        IAppSettings settings, IInputManager input, INetworkManager network, IGameManager game, ITutorial tutorial,
        IAlertManager alert, IAchievementsManager achievements, IAdsManager ads)
    {
        Fields = fields;
        Config = config;
        UserData = userData;
        Localization = localization;
        Audio = audio;
        Pool = pool;
        Time = time;
        UI = ui;
        Settings = settings;
        Input = input;
        Network = network;
        Game = game;
        Tutorial = tutorial;
        Alert = alert;
        Achievements = achievements;
        Ads = ads;
    }
}
