namespace Zor.Configurations;

/// <summary>The pool's template registry.</summary>
public interface IPoolConfig
{
    /// <summary>The registered template of that name, or null when there is none.</summary>
    PoolTemplate? GetElement(string id);
}
