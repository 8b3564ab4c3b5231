/*
 * Records lifecycle callbacks as text so that tests can compare their order. Recorders only share
 * a journal if they are given the same list; otherwise each writes to its own. Set Journal and
 * Label before adding the component to an active object, because Awake and OnEnable run during the
 * add.
 */
namespace Zor.Engine.Tests.Scene;

/// <summary>Writes every lifecycle call into a shared journal as "name.Callback".</summary>
public class LifecycleRecorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<LifecycleRecorder>? OnUpdateAction { get; set; }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update()
    {
        // Written before the action runs, so the entry is there even if the action throws.
        Journal.Add($"{Label}.Update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
