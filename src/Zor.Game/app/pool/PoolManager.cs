using System.Numerics;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.App;

/// <summary>
/// The object pool: one first-in first-out free list per id, take-or-create on <c>Get</c>, and paced destruction
/// of objects released for destruction (at most one per physics step, only after more than 2.5 s of game time).
/// Templates come from <c>Global.Config.PoolConfig</c>. An id without a template, or a template of another kind
/// than the caller asks for, is logged and answered with null.
/// </summary>
public sealed class PoolManager : IPoolManager, IAppFixedUpdate, IAppDestroy
{
    /// <summary>Seconds of game time a released-for-destruction object waits before it may be destroyed.</summary>
    public const float DestroyDelay = 2.5f;

    private readonly Transform _poolTransform;
    private readonly Dictionary<string, List<IPoolElement>> _pool = new();
    // Kept as a list so the schedule is walked in the order the entries were made.
    private readonly List<DestroyEntry> _destroyer = new();
    private readonly Func<float> _gameTime;

    /// <param name="poolTransform">The pool root; objects made without a parent and every released object sit under it.</param>
    /// <param name="gameTime">The scaled game time in seconds; the engine's by default.</param>
    public PoolManager(Transform poolTransform, Func<float>? gameTime = null)
    {
        _poolTransform = poolTransform;
        _gameTime = gameTime ?? (() => (float)EngineTime.Time);
    }

    /// <summary>Takes or makes an element under the pool root at local (0, 0, 0); rotation and scale are left alone.</summary>
    public T? Get<T>(string id) where T : class, IPoolElement
    {
        T? element = TakeOrCreate<T>(id, _poolTransform);
        if (element == null) return null;
        if (element.Transform.Parent != _poolTransform) element.Transform.SetParent(_poolTransform);
        element.Transform.LocalPosition = Vector3.Zero;
        element.OnTakeFromPool();
        return element;
    }

    /// <summary>
    /// Takes or makes an element, parents it under <paramref name="parent"/> keeping its world pose, sets its local
    /// scale to one and then its local or world position. Rotation is left alone.
    /// </summary>
    public T? Get<T>(string id, Transform parent, Vector3 position, bool isLocalPosition) where T : class, IPoolElement
    {
        T? element = TakeOrCreate<T>(id, parent);
        if (element == null) return null;
        element.Transform.SetParent(parent, worldPositionStays: true);
        element.Transform.LocalScale = Vector3.One;
        if (isLocalPosition) element.Transform.LocalPosition = position;
        else element.Transform.Position = position;
        element.OnTakeFromPool();
        return element;
    }

    /// <summary>Releases every element of the list in order (not for destruction); empties the list when asked.</summary>
    public void Release<T>(List<T> list, bool needClearList) where T : class, IPoolElement
    {
        for (int i = 0; i < list.Count; i++) Release(list[i]);
        if (needClearList) list.Clear();
    }

    /// <summary>
    /// Gives the element back to its free list (a second release while it waits changes nothing) and parents it
    /// under the pool root keeping its world pose. With <paramref name="destroy"/> it is also scheduled for
    /// destruction. An element whose id the pool never handed out joins no list and can never be handed out again.
    /// </summary>
    public void Release(IPoolElement element, bool destroy = false)
    {
        if (element == null || !GameObject.IsAlive(element.Object))
        {
            Logger.LogError($"LOGIC ERROR: released a missing or destroyed pool element {element?.ID}");
            return;
        }
        if (_pool.TryGetValue(element.ID, out List<IPoolElement>? free))
        {
            if (free.Contains(element))
            {
                Logger.LogWarning("Attempting to return an object from the pool! - " + element.ID);
                return;
            }
            free.Add(element);
            element.OnReturnedToPool();
        }
        if (destroy) Schedule(element, _gameTime());
        element.Transform.SetParent(_poolTransform, worldPositionStays: true);
    }

    /// <summary>Makes one new element under the pool root at local (0, 0, 0) and puts it in its free list; no hook runs.</summary>
    public void Preload<T>(string id) where T : class, IPoolElement
    {
        List<IPoolElement> free = FreeList(id);
        T? element = Create<T>(id, _poolTransform);
        if (element == null) return;
        element.Transform.LocalPosition = Vector3.Zero;
        free.Add(element);
    }

    /// <summary>Destroys the oldest scheduled element that has waited more than <see cref="DestroyDelay"/>; at most one per step.</summary>
    public void AfterFixedUpdate(float time, float fixedDeltaTime)
    {
        for (int i = 0; i < _destroyer.Count; i++)
        {
            DestroyEntry entry = _destroyer[i];
            if (time - entry.Time <= DestroyDelay) continue;
            if (_pool.TryGetValue(entry.Element.ID, out List<IPoolElement>? free)) free.Remove(entry.Element);
            _destroyer.RemoveAt(i);
            GameObject.Destroy(entry.Element.Object);
            return;
        }
    }

    /// <summary>Forgets the destroy schedule; waiting elements stay in their free lists.</summary>
    public void AfterDestroy(float time) => _destroyer.Clear();

    private T? TakeOrCreate<T>(string id, Transform parent) where T : class, IPoolElement
    {
        List<IPoolElement> free = FreeList(id);
        // An object destroyed behind the pool's back while it waited is forgotten, never handed out.
        while (free.Count > 0 && !GameObject.IsAlive(free[0].Object))
        {
            Unschedule(free[0]);
            free.RemoveAt(0);
        }
        if (free.Count == 0) return Create<T>(id, parent);

        IPoolElement head = free[0];
        if (head is not T element)
        {
            Logger.LogError($"Pool object \"{id}\" is a {head.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
        Unschedule(head);
        free.RemoveAt(0);
        return element;
    }

    private T? Create<T>(string id, Transform parent) where T : class, IPoolElement
    {
        PoolTemplate? template = Global.Config.PoolConfig.GetElement(id);
        if (template == null)
        {
            Logger.LogError("No such object exists - " + id);
            return null;
        }
        if (!typeof(T).IsAssignableFrom(template.ElementType))
        {
            Logger.LogError($"Pool object \"{id}\" is a {template.ElementType.Name}, not a {typeof(T).Name}");
            return null;
        }
        PoolElement? built = template.Build();
        if (built == null) return null;
        // The copy keeps the template's local pose relative to its new parent.
        built.Transform.SetParent(parent, worldPositionStays: false);
        built.OnCreate(id);
        return built as T;
    }

    private List<IPoolElement> FreeList(string id)
    {
        if (!_pool.TryGetValue(id, out List<IPoolElement>? free))
        {
            free = new List<IPoolElement>();
            _pool.Add(id, free);
        }
        return free;
    }

    private void Schedule(IPoolElement element, float time)
    {
        for (int i = 0; i < _destroyer.Count; i++)
        {
            if (_destroyer[i].Element != element) continue;
            _destroyer[i] = new DestroyEntry(element, time);
            return;
        }
        _destroyer.Add(new DestroyEntry(element, time));
    }

    private void Unschedule(IPoolElement element)
    {
        for (int i = 0; i < _destroyer.Count; i++)
        {
            if (_destroyer[i].Element != element) continue;
            _destroyer.RemoveAt(i);
            return;
        }
    }

    private readonly record struct DestroyEntry(IPoolElement Element, float Time);
}
