using Zor.Configurations;
using Zor.UI;

namespace Zor.App;

/// <summary>Everything the game is built from: the object templates registered with the pool, and the data assets.</summary>
public static class GameContent
{
    /// <summary>Every object template of the game, by pool id (windows, elements and effects join as they are built).</summary>
    public static IEnumerable<PoolTemplate> Templates() => ElementTemplates().Concat(InterfaceTemplates());

    /// <summary>The game elements, building parts and effects the data names by template id.</summary>
    public static IEnumerable<PoolTemplate> ElementTemplates() => [];

    /// <summary>The interface's pooled rows and windows.</summary>
    public static IEnumerable<PoolTemplate> InterfaceTemplates() =>
    [
        PoolTemplate.Create(IndicatorPanel.IndicatorPoolId, GamePanelLayout.BuildIndicator),
        PoolTemplate.Create(ManagementStoreCartItem.PoolId, ManagementWindowLayout.BuildCartItem),
        PoolTemplate.Create(WindowsID.ManagementWindow.ToString(), ManagementWindowLayout.BuildWindow),
        PoolTemplate.Create(WindowsID.ManagementStoreCartWindow.ToString(), ManagementWindowLayout.BuildCartWindow),
    ];

    /// <summary>
    /// Reads the data assets with the game's templates (and <paramref name="extraTemplates"/>, for tools and tests)
    /// registered; bad rows are logged and skipped.
    /// </summary>
    public static ConfigLoadResult LoadConfigurations(string assetsFolder, IEnumerable<PoolTemplate>? extraTemplates = null)
    {
        // The data names element templates only, so the interface's rows join after the load and its template check.
        ConfigLoadResult result = ConfigLoader.Load(assetsFolder, new PoolConfig(ElementTemplates().Concat(extraTemplates ?? [])));
        result.Configurations.poolConfig.poolElements.AddRange(InterfaceTemplates());
        return result;
    }
}
