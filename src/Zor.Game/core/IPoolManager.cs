using System.Numerics;
using Zor.App;
using Zor.Engine;

namespace Zor;

/// <summary>The object pool (<see cref="Global.Pool"/>); <typeparamref name="T"/> is the element kind the caller expects.</summary>
public interface IPoolManager
{
    /// <summary>Takes or makes a pooled object under the pool root; null for an id that is not configured.</summary>
    T? Get<T>(string id) where T : class, IPoolElement;

    /// <summary>The same, placed under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    T? Get<T>(string id, Transform parent, Vector3 position, bool isLocalPosition = true) where T : class, IPoolElement;

    /// <summary>Releases every element of the list, then empties the list when asked.</summary>
    void Release<T>(List<T> list, bool needClearList = true) where T : class, IPoolElement;

    /// <summary>Gives one element back, optionally to be destroyed later.</summary>
    void Release(IPoolElement element, bool destroy = false);

    /// <summary>Makes one spare object for the id.</summary>
    void Preload<T>(string id) where T : class, IPoolElement;
}
