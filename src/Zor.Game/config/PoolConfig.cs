using Zor.App;

namespace Zor.Configurations;

/// <summary>
/// The registry of every template the pool can make. At launch it registers the templates by name and preloads one
/// instance of each, except visitor characters.
/// </summary>
public sealed class PoolConfig : IPoolConfig, IAppInitialize
{
    private readonly Dictionary<string, PoolTemplate> _elementIdToElement = new();

    public PoolConfig(IEnumerable<PoolTemplate>? poolElements = null)
    {
        this.poolElements = poolElements?.ToList() ?? [];
    }

    /// <summary>Every template the pool can make; names are expected to be unique.</summary>
    public List<PoolTemplate> poolElements { get; }

    /// <summary>The names of the registered templates (empty before <see cref="AfterInitialize"/>).</summary>
    public IReadOnlyCollection<string> TemplateIds => _elementIdToElement.Keys;

    public PoolTemplate? GetElement(string id) => _elementIdToElement.GetValueOrDefault(id);

    /// <summary>
    /// Rebuilds the registry in list order and preloads one instance of each non-visitor template through
    /// <c>Global.Pool</c>. A second template of the same name is reported and left out.
    /// </summary>
    public void AfterInitialize(float time)
    {
        _elementIdToElement.Clear();
        foreach (PoolTemplate template in poolElements)
        {
            if (!_elementIdToElement.TryAdd(template.Name, template))
            {
                Logger.LogError($"Pool template \"{template.Name}\" is registered twice; the first one is kept");
                continue;
            }
            if (!template.IsVisitor) Global.Pool.Preload<PoolElement>(template.Name);
        }
    }
}
