using Zor.Engine;

namespace Zor.App;

/// <summary>Every object the pool hands out: its id (its template's name), its scene object and the pool's hooks.</summary>
public interface IPoolElement
{
    /// <summary>The id the object was made for: its template's name.</summary>
    string ID { get; }

    GameObject Object { get; }

    Transform Transform { get; }

    /// <summary>Called once, right after the pool made the object.</summary>
    void OnCreate(string id);

    /// <summary>Called each time the pool hands the object out.</summary>
    void OnTakeFromPool();

    /// <summary>Called each time the object goes back into its free list.</summary>
    void OnReturnedToPool();
}
