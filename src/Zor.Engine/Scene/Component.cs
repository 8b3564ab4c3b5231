namespace Zor.Engine;

/// <summary>
/// Anything attached to a <see cref="GameObject"/>. The lifecycle callbacks live on <see cref="Behaviour"/>;
/// a plain component only knows its owner.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform Transform => GameObject.Transform;

    public string Name => _gameObject?.Name ?? GetType().Name;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsAttached => _gameObject != null;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>True when the reference is set and its component still sits on an object and is not destroyed; false for null, detached or destroyed: the engine's "missing object" test.</summary>
    public static bool IsAlive(Component? component) => component is { IsDestroyed: false, IsAttached: true };

    public override string ToString() => $"{Name} ({GetType().Name})";
}
