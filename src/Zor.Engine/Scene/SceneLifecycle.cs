/*
 * Runs a scene's behaviours from activation to destruction. Activation calls Awake and OnEnable,
 * puts the behaviour in the active list if it overrides a pass method, and queues it for Start.
 * The fixed and frame passes first drain that queue, then walk the active list. Destroy requests
 * wait in two queues until RunEndOfFrameDestroys, while DestroyNow works at once. The pass depth
 * and the count of nulled slots decide when the active list may be compacted, so slot indices stay
 * valid during a pass.
 */
namespace Zor.Engine;

/// <summary>
/// Owns the scene roots and runs the behaviour lifecycle. Passes walk a snapshot of the active list by index:
/// behaviours enabled during a pass join the next one, disabled ones are nulled out and compacted afterwards.
/// Walks whose callbacks may change the scene walk a copy in a pooled scratch list.
/// </summary>
public sealed class SceneLifecycle
{
    private readonly List<GameObject> _roots = [];
    /// <summary>
    /// Each non-null entry sits at its own ActiveIndex, and _nullCount is the number of empty
    /// slots; Enable, RemoveFromActive and Compact must keep these in step.
    /// </summary>
    private readonly List<Behaviour?> _active = [];
    /// <summary>
    /// May hold a behaviour twice, when it is disabled and enabled again before Start, or one since
    /// disabled; RunPendingStarts filters both out.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly ScratchLists<Behaviour> _behaviourLists = new();
    private readonly ScratchLists<GameObject> _objectLists = new();
    private readonly ScratchLists<Component> _componentLists = new();
    private int _nullCount;
    /// <summary>
    /// Above zero while a pass is walking _active, including a pass begun from inside another;
    /// compacting then would shift slots under the walk.
    /// </summary>
    private int _passDepth;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Raised when parents or sibling order change (layout and draw caches listen).</summary>
    public event Action? HierarchyChanged;

    /// <summary>
    /// Behaviours that override none of the three pass methods are not in the list, so they are not
    /// counted even when enabled.
    /// </summary>
    public int ActiveBehaviourCount => _active.Count - _nullCount;

    internal void RegisterRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void UnregisterRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndex(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void NotifyHierarchyChanged() => HierarchyChanged?.Invoke();

    /// <summary>Calls Start on every behaviour waiting for it; run before the fixed and the frame passes.</summary>
    public void RunPendingStarts()
    {
        // Start may enable further behaviours, which land in the emptied queue and are handled by
        // another round before this returns.
        while (_pendingStart.Count > 0)
        {
            List<Behaviour> starting = _behaviourLists.Rent();
            starting.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (Behaviour behaviour in starting)
            {
                // Dropping an inactive behaviour here loses nothing: Started is still false, so
                // Enable queues it again when it comes back.
                if (behaviour.Started || !behaviour.IsActiveAndEnabled) continue;
                // Set before the call, so a Start that throws is not retried and one that toggles
                // its own behaviour is not queued again.
                behaviour.Started = true;
                Invoke(behaviour, static b => b.Start(), "Start");
            }
            _behaviourLists.Return(starting);
        }
    }

    public void RunFixedUpdate() => RunPass(Behaviour.PassFlags.FixedUpdate);

    public void RunUpdate() => RunPass(Behaviour.PassFlags.Update);

    public void RunLateUpdate() => RunPass(Behaviour.PassFlags.LateUpdate);

    /// <summary>Destroys everything queued during the frame: OnDisable, then OnDestroy, children with their parent.</summary>
    public void RunEndOfFrameDestroys()
    {
        // Destroy handlers may queue more destroys; keep going until the queue is empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            // Components go first: one queued together with its object gets its callbacks here and
            // has left the object's list before the object is destroyed.
            if (_componentDestroyQueue.Count > 0)
            {
                List<Component> components = _componentLists.Rent();
                components.AddRange(_componentDestroyQueue);
                _componentDestroyQueue.Clear();
                foreach (Component component in components) DestroyComponentNow(component);
                _componentLists.Return(components);
            }
            if (_destroyQueue.Count > 0)
            {
                List<GameObject> objects = _objectLists.Rent();
                objects.AddRange(_destroyQueue);
                _destroyQueue.Clear();
                foreach (GameObject gameObject in objects) DestroyNow(gameObject);
                _objectLists.Return(objects);
            }
        }
    }

    /// <summary>Destroys every object: used when the loop shuts down.</summary>
    public void DestroyAll()
    {
        List<GameObject> roots = _objectLists.Rent();
        roots.AddRange(_roots);
        // The walk needs the copy because DestroyNow removes each root from _roots.
        foreach (GameObject root in roots) DestroyNow(root);
        _objectLists.Return(roots);
        _roots.Clear();
    }

    internal void QueueDestroy(GameObject gameObject) => _destroyQueue.Add(gameObject);

    internal void QueueDestroy(Component component)
    {
        // Components carry no pending flag as objects do, so this search is what keeps out
        // duplicates.
        if (!_componentDestroyQueue.Contains(component)) _componentDestroyQueue.Add(component);
    }

    internal void DestroyNow(GameObject gameObject)
    {
        // A child queued along with its parent has already gone with the parent's subtree and
        // stops here.
        if (gameObject.IsDestroyed) return;
        List<Behaviour> behaviours = _behaviourLists.Rent();
        CollectBehaviours(gameObject, behaviours, activating: false);
        // OnDisable runs through the whole subtree before the first OnDestroy. The collected list
        // includes inactive objects, so EnabledCalled picks out those owed an OnDisable.
        foreach (Behaviour behaviour in behaviours)
        {
            if (behaviour.EnabledCalled) Disable(behaviour);
        }
        _behaviourLists.Return(behaviours);
        DestroySubtree(gameObject);
        // Only the top object is unlinked from the hierarchy; destroyed descendants are left
        // linked beneath it.
        Transform? parent = gameObject.Transform.Parent;
        if (parent != null)
        {
            parent.DetachChildOnDestroy(gameObject.Transform);
            gameObject.Transform.ClearParentOnDestroy();
        }
        else
        {
            _roots.Remove(gameObject);
        }
        NotifyHierarchyChanged();
    }

    /// <summary>Awake (first time) and OnEnable for a behaviour that became active and enabled.</summary>
    internal void Activate(Behaviour behaviour)
    {
        // Awake needs only an active object, so it also runs for a behaviour whose Enabled is
        // false. The flag is set first so that a nested activation cannot run Awake again.
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Invoke(behaviour, static b => b.Awake(), "Awake");
            // Awake may have disabled or destroyed it.
            if (behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy) return;
        }
        // Awake may have switched Enabled off and on, which already enabled the behaviour through
        // a nested call; EnabledCalled prevents a second OnEnable.
        if (behaviour.Enabled && !behaviour.EnabledCalled) Enable(behaviour);
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        // Under an inactive object only the stored flag changes; it is read when the hierarchy
        // becomes active.
        if (!behaviour.GameObject.ActiveInHierarchy) return;
        if (behaviour.Enabled) Activate(behaviour);
        else if (behaviour.EnabledCalled) Disable(behaviour);
    }

    internal void OnHierarchyActiveChanged(GameObject gameObject, bool active)
    {
        // Collect first: callbacks may re-parent or toggle objects while we walk.
        List<Behaviour> behaviours = _behaviourLists.Rent();
        CollectBehaviours(gameObject, behaviours, active);
        foreach (Behaviour behaviour in behaviours)
        {
            // State is checked again for each entry because an earlier callback in this loop may
            // have destroyed it or switched its object back.
            if (behaviour.IsDestroyed) continue;
            if (active)
            {
                if (behaviour.GameObject.ActiveInHierarchy) Activate(behaviour);
            }
            else if (behaviour.EnabledCalled && !behaviour.GameObject.ActiveInHierarchy)
            {
                Disable(behaviour);
            }
        }
        _behaviourLists.Return(behaviours);
    }

    private void Enable(Behaviour behaviour)
    {
        // Set before OnEnable, so a behaviour that disables itself inside that callback still gets
        // its matching OnDisable.
        behaviour.EnabledCalled = true;
        if (behaviour.Passes != Behaviour.PassFlags.None && behaviour.ActiveIndex < 0)
        {
            behaviour.ActiveIndex = _active.Count;
            _active.Add(behaviour);
        }
        if (!behaviour.Started) _pendingStart.Add(behaviour);
        Invoke(behaviour, static b => b.OnEnable(), "OnEnable");
    }

    private void Disable(Behaviour behaviour)
    {
        behaviour.EnabledCalled = false;
        RemoveFromActive(behaviour);
        Invoke(behaviour, static b => b.OnDisable(), "OnDisable");
    }

    private void RemoveFromActive(Behaviour behaviour)
    {
        if (behaviour.ActiveIndex < 0) return;
        // The slot is emptied rather than removed, so a running pass neither skips nor repeats a
        // neighbour.
        _active[behaviour.ActiveIndex] = null;
        behaviour.ActiveIndex = -1;
        _nullCount++;
        if (_passDepth == 0) Compact();
    }

    private void RunPass(Behaviour.PassFlags pass)
    {
        // Start runs before a behaviour's first fixed step or frame update; one created during Update starts next frame.
        if (pass != Behaviour.PassFlags.LateUpdate) RunPendingStarts();
        _passDepth++;
        try
        {
            // Fixed at the start: with three entries, a behaviour enabled by the first one's
            // Update goes to index 3 and is not reached in this pass.
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                Behaviour? behaviour = _active[i];
                // A behaviour enabled during Update is in the list by LateUpdate but has not
                // started, so it is skipped until a later pass has run the pending starts.
                if (behaviour == null || (behaviour.Passes & pass) == 0 || !behaviour.Started) continue;
                // Caught per behaviour, so one that throws does not stop the rest of the pass.
                try
                {
                    switch (pass)
                    {
                        case Behaviour.PassFlags.Update: behaviour.Update(); break;
                        case Behaviour.PassFlags.LateUpdate: behaviour.LateUpdate(); break;
                        case Behaviour.PassFlags.FixedUpdate: behaviour.FixedUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{pass} of {behaviour}");
                }
            }
        }
        finally
        {
            _passDepth--;
        }
        if (_passDepth == 0 && _nullCount > 0) Compact();
    }

    /// <summary>
    /// Closes the gaps in place, keeping the order. For example [A, null, B, null, C] becomes A, B,
    /// C with indices 0, 1, 2, and the last two slots are cut. Call it only when no pass is
    /// running.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            Behaviour? behaviour = _active[read];
            if (behaviour == null) continue;
            behaviour.ActiveIndex = write;
            _active[write++] = behaviour;
        }
        _active.RemoveRange(write, _active.Count - write);
        _nullCount = 0;
    }

    /// <summary>
    /// Works bottom up: children last to first, then the object's own components last to first, so
    /// the transform, added first, is marked last. A component's OnDestroy therefore still sees its
    /// own object as not destroyed.
    /// </summary>
    private void DestroySubtree(GameObject gameObject)
    {
        Transform t = gameObject.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroySubtree(t.GetChild(i).GameObject);
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            Component component = components[i];
            if (component is Behaviour { Awoken: true } behaviour) Invoke(behaviour, static b => b.OnDestroy(), "OnDestroy");
            component.IsDestroyed = true;
        }
        gameObject.IsDestroyed = true;
        gameObject.IsDestroyPending = false;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed || !component.IsAttached) return;
        if (component is Behaviour behaviour)
        {
            if (behaviour.EnabledCalled) Disable(behaviour);
            if (behaviour.Awoken) Invoke(behaviour, static b => b.OnDestroy(), "OnDestroy");
        }
        // The component leaves the object's list but keeps its owner reference, so IsAttached
        // stays true and IsDestroyed is what tells it is gone.
        component.IsDestroyed = true;
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>
    /// Appends parents before children and includes behaviours whose Enabled is false, leaving the
    /// callers to filter. When not activating, inactive branches are walked too.
    /// </summary>
    private static void CollectBehaviours(GameObject gameObject, List<Behaviour> results, bool activating)
    {
        // When activating, a child that is itself inactive stays asleep.
        if (activating && !gameObject.ActiveSelf) return;
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour) results.Add(behaviour);
        }
        Transform t = gameObject.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectBehaviours(t.GetChild(i).GameObject, results, activating);
    }

    /// <summary>
    /// An exception is logged and swallowed, so the caller's remaining steps and the other
    /// behaviours still run; the name serves only the log message.
    /// </summary>
    private static void Invoke(Behaviour behaviour, Action<Behaviour> callback, string name)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{name} of {behaviour}");
        }
    }
}
