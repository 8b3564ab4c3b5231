using Zor.Configurations;

namespace Zor.App;

/// <summary>Everything the game is built from: the object templates registered with the pool, and the data assets.</summary>
public static class GameContent
{
    /// <summary>Every object template of the game, by pool id.</summary>
    public static IEnumerable<PoolTemplate> Templates() => [];

    /// <summary>
    /// Reads the data assets with the game's templates (and <paramref name="extraTemplates"/>, for tools and tests)
    /// registered; bad rows are logged and skipped.
    /// </summary>
    public static ConfigLoadResult LoadConfigurations(string assetsFolder, IEnumerable<PoolTemplate>? extraTemplates = null) =>
        ConfigLoader.Load(assetsFolder, new PoolConfig(Templates().Concat(extraTemplates ?? [])));
}
