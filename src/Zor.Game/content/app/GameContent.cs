using Zor.Configurations;
using Zor.Engine;
using Zor.Game;
using Zor.UI;

namespace Zor.App;

/// <summary>Everything the game is built from: the object templates registered with the pool, and the data assets.</summary>
public static class GameContent
{
    /// <summary>Every object template of the game, by pool id: the content's and the interface's.</summary>
    public static IEnumerable<PoolTemplate> Templates() => new ContentTemplates().PoolTemplates().Concat(InterfaceTemplates());

    /// <summary>The interface's pooled rows and windows.</summary>
    public static IEnumerable<PoolTemplate> InterfaceTemplates() =>
    [
        PoolTemplate.Create(IndicatorPanel.IndicatorPoolId, GamePanelLayout.BuildIndicator),
        PoolTemplate.Create(ManagementStoreCartItem.PoolId, ManagementWindowLayout.BuildCartItem),
        PoolTemplate.Create(WindowsID.ManagementWindow.ToString(), ManagementWindowLayout.BuildWindow),
        PoolTemplate.Create(WindowsID.ManagementStoreCartWindow.ToString(), ManagementWindowLayout.BuildCartWindow),
        .. PopUpTemplates.All(),
    ];

    /// <summary>
    /// Reads the data assets with the game's templates (and <paramref name="extraTemplates"/>, for tools and tests)
    /// registered; bad rows are logged and skipped. The slots the data names are checked against the templates.
    /// </summary>
    public static ConfigLoadResult LoadConfigurations(string assetsFolder, IEnumerable<PoolTemplate>? extraTemplates = null)
    {
        var content = new ContentTemplates();
        var pool = new PoolConfig(content.PoolTemplates().Concat(InterfaceTemplates()).Concat(extraTemplates ?? []));
        var result = ConfigLoader.Load(assetsFolder, pool);
        var slotErrors = content.CheckData(result.Configurations.gameConfig, pool.poolElements.Select(t => t.Name).ToHashSet());
        foreach (var error in slotErrors)
            Log.Error(error.ToString());
        return slotErrors.Count == 0 ? result : result with { Errors = [.. result.Errors, .. slotErrors] };
    }
}
