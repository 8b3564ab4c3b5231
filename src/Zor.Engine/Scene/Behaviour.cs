using System.Collections.Concurrent;
using System.Reflection;

namespace Zor.Engine;

/// <summary>
/// A component with the engine lifecycle. Order for one behaviour:
/// <c>Awake</c> (once, when its object is first active in the hierarchy) → <c>OnEnable</c> (each time it becomes
/// enabled and active) → <c>Start</c> (once, before its first fixed step or frame update) → <c>FixedUpdate</c> /
/// <c>Update</c> / <c>LateUpdate</c> each step or frame while enabled → <c>OnDisable</c> → <c>OnDestroy</c>
/// (at the end of the frame in which it or its object was destroyed, only if it had awoken).
/// A behaviour enabled during a pass joins the next pass; one disabled during a pass is skipped at once.
/// Templates built in code are assembled inactive and activated when ready, so fields are set before Awake.
/// </summary>
public abstract class Behaviour : Component
{
    private static readonly ConcurrentDictionary<Type, PassFlags> FlagsByType = new();

    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int ActiveIndex = -1;
    internal readonly PassFlags Passes;

    protected Behaviour()
    {
        Passes = FlagsByType.GetOrAdd(GetType(), DetectPasses);
    }

    [Flags]
    internal enum PassFlags
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed) GameObject.Loop.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    private static PassFlags DetectPasses(Type type)
    {
        PassFlags flags = PassFlags.None;
        if (IsOverridden(type, nameof(Update))) flags |= PassFlags.Update;
        if (IsOverridden(type, nameof(LateUpdate))) flags |= PassFlags.LateUpdate;
        if (IsOverridden(type, nameof(FixedUpdate))) flags |= PassFlags.FixedUpdate;
        return flags;
    }

    private static bool IsOverridden(Type type, string method)
    {
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info != null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
