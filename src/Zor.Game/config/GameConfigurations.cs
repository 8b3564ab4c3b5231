namespace Zor.Configurations;

/// <summary>
/// The configuration root, registered as <c>Global.Config</c>. Its launch step registers and preloads the pool
/// templates, then builds the id lookups; the lookups answer only after it.
/// </summary>
public sealed class GameConfigurations : IGameConfigurations, IAppInitialize
{
    public GameConfigurations(MainConfig mainConfig, PoolConfig poolConfig, GameConfig gameConfig, AudioConfig audioConfig,
        LocalizationConfig localizationConfig)
    {
        this.mainConfig = mainConfig;
        this.poolConfig = poolConfig;
        this.gameConfig = gameConfig;
        this.audioConfig = audioConfig;
        this.localizationConfig = localizationConfig;
    }

    public MainConfig mainConfig { get; }
    public PoolConfig poolConfig { get; }
    public GameConfig gameConfig { get; }
    public AudioConfig audioConfig { get; }
    public LocalizationConfig localizationConfig { get; }

    public IMainConfig Main => mainConfig;
    public IPoolConfig PoolConfig => poolConfig;
    public IGameConfig GameConfig => gameConfig;
    public IAudioConfig AudioConfig => audioConfig;

    /// <summary>Handed by the application root straight to the localization service.</summary>
    public ILocalizationConfig LocalizationConfig => localizationConfig;

    /// <summary>
    /// Runs once at launch, after every service is registered with <c>Global</c> and before the saves load. Of the
    /// five sub-records only the pool configuration takes part in the launch pass (main, pool, game, audio,
    /// localization order); then the game configuration builds its lookups.
    /// </summary>
    public void AfterInitialize(float time)
    {
        foreach (object record in new object[] { mainConfig, poolConfig, gameConfig, audioConfig, localizationConfig })
            if (record is IAppInitialize initialize) initialize.AfterInitialize(time);
        gameConfig.AfterInitialize();
    }
}
