namespace Zor.Engine;

/// <summary>
/// A named node of the scene: a transform, a list of components, a layer and a tag. Created objects join the
/// current <see cref="EngineLoop"/> as scene roots. Destroy is deferred to the end of the frame.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>Creates an object with a specialised transform (e.g. a rect transform for interface nodes).</summary>
    public GameObject(string name, Transform? transform)
    {
        Name = name;
        Loop = EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is running; create an EngineLoop first");
        Transform = transform ?? new Transform();
        if (Transform.IsAttached) throw new ArgumentException("The transform already belongs to another object", nameof(transform));
        Transform.Attach(this);
        _components.Add(Transform);
        Loop.Lifecycle.RegisterRoot(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    public EngineLoop Loop { get; }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy) && !IsDestroyed;

    /// <summary>True after the object was destroyed at the end of a frame (or immediately).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the Destroy call until the end-of-frame destroy has happened.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Null or destroyed: the engine's "missing object" test.</summary>
    public static bool IsAlive(GameObject? gameObject) => gameObject is { IsDestroyed: false };

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Loop.Lifecycle.OnHierarchyActiveChanged(this, isActive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components whose constructor takes arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object {Name}");
        if (component.IsAttached) throw new ArgumentException("The component already belongs to an object", nameof(component));
        if (component is Transform) throw new ArgumentException("An object has exactly one transform", nameof(component));
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour && ActiveInHierarchy) Loop.Lifecycle.Activate(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Appends every component of type T to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AppendComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            T? found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T in this object and its descendants, depth first, parents before children.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            T? found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Finds an active object by name or by a "First/Child/Grandchild" path. The scene's roots are tried first; then
    /// the path may start at any active object below them, parents before children and roots in order.
    /// </summary>
    public static GameObject? Find(string path)
    {
        EngineLoop? loop = EngineLoop.Current;
        if (loop == null || string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (GameObject root in loop.Lifecycle.Roots)
        {
            if (root.IsDestroyed || root.Name != rootName) continue;
            GameObject? found = slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.GameObject;
            if (found != null && found.ActiveInHierarchy) return found;
        }
        string? rest = slash < 0 ? null : path[(slash + 1)..];
        foreach (GameObject root in loop.Lifecycle.Roots)
        {
            GameObject? deep = FindDeep(root.Transform, rootName, rest);
            if (deep != null) return deep;
        }
        return null;
    }

    /// <summary>Marks the object for destruction at the end of the current frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed || gameObject.IsDestroyPending) return;
        gameObject.IsDestroyPending = true;
        gameObject.Loop.Lifecycle.QueueDestroy(gameObject);
    }

    /// <summary>Marks a component for removal at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || !component.IsAttached) return;
        if (component is Transform) throw new ArgumentException("A transform goes only with its object");
        component.GameObject.Loop.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys at once: for tools and tests, never from inside a pass over the same objects.</summary>
    public static void DestroyImmediate(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed) return;
        gameObject.Loop.Lifecycle.DestroyNow(gameObject);
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private void AppendComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        AppendComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
        }
    }

    private static GameObject? FindDeep(Transform t, string name, string? rest)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name)
        {
            GameObject? match = rest == null ? t.GameObject : t.Find(rest)?.GameObject;
            if (match != null && match.ActiveInHierarchy) return match;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject? found = FindDeep(t.GetChild(i), name, rest);
            if (found != null) return found;
        }
        return null;
    }
}
