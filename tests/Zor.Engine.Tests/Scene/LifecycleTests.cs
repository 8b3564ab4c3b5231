/*
 * Tests the order and timing of lifecycle callbacks, and how objects, components and layers are
 * looked up. Add attaches a LifecycleRecorder that writes to this test's _journal; xUnit creates a
 * new instance per test, so the list starts empty. Tests act on objects, run a frame with
 * Host.Step and compare the journal, often clearing it first so that only the latest step counts.
 * Some callbacks run inside the call that causes them and others wait for the frame, and the
 * checks before and after Step separate the two.
 */
namespace Zor.Engine.Tests.Scene;

public class LifecycleTests : EngineFixture
{
    private readonly List<string> _journal = [];

    private LifecycleRecorder Add(GameObject target, string label)
    {
        // The recorder is filled in before it is attached; a label set afterwards would miss the
        // Awake and OnEnable entries.
        var recorder = new LifecycleRecorder { Journal = _journal, Label = label };
        return target.AddComponent(recorder);
    }

    [Fact]
    public void Callbacks_RunInOrder_FromCreationToDestroyAtEndOfFrame()
    {
        var go = new GameObject("a");
        Add(go, "a");
        // No frame has run yet: both callbacks happen inside AddComponent, while Start waits for
        // the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal);

        Host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update"], _journal);

        _journal.Clear();
        GameObject.Destroy(go);
        // Destroy only marks the object. It still gets one more Update, and then OnDisable and
        // OnDestroy at the end of that frame.
        Assert.False(go.IsDestroyed);
        Assert.True(go.IsDestroyPending);
        Host.Step();
        Assert.Equal(["a.Update", "a.OnDisable", "a.OnDestroy"], _journal);
        Assert.True(go.IsDestroyed);
        Assert.False(GameObject.IsAlive(go));
    }

    [Fact]
    public void InactiveObject_DefersAwakeUntilActivated_AndNeverDestroysUnawoken()
    {
        var go = new GameObject("a");
        // Has to come before Add, since adding to an active object would wake the component at
        // once.
        go.SetActive(false);
        Add(go, "a");
        Host.Step();
        Assert.Empty(_journal);

        go.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal);

        var sleeper = new GameObject("b");
        sleeper.SetActive(false);
        Add(sleeper, "b");
        GameObject.Destroy(sleeper);
        Host.Step();
        // This object was never active, so its component never had Awake and must not get
        // OnDestroy, although the object itself is destroyed.
        Assert.DoesNotContain("b.OnDestroy", _journal);
        Assert.True(sleeper.IsDestroyed);
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_StartsAndUpdatesNextFrame()
    {
        var spawner = new GameObject("spawner");
        LifecycleRecorder s = Add(spawner, "s");
        Host.Step();
        _journal.Clear();
        s.OnUpdateAction = self =>
        {
            // Clears itself so that the child is created only once, not again in the next frame.
            self.OnUpdateAction = null;
            Add(new GameObject("child"), "c");
        };
        Host.Step();
        Assert.Equal(["s.Update", "c.Awake", "c.OnEnable"], _journal);
        _journal.Clear();
        Host.Step();
        // Pending Start calls run before the update pass, so c.Start comes ahead of s.Update
        // although the spawner is older.
        Assert.Equal(["c.Start", "s.Update", "c.Update"], _journal);
    }

    [Fact]
    public void DisablingALaterBehaviourDuringThePass_SkipsItsUpdateAtOnce()
    {
        var first = new GameObject("first");
        var second = new GameObject("second");
        LifecycleRecorder a = Add(first, "a");
        LifecycleRecorder b = Add(second, "b");
        Host.Step();
        _journal.Clear();
        // The first object's behaviour updates first, so b is switched off before its turn.
        // OnDisable runs inside the assignment and b.Update is skipped in the same pass.
        a.OnUpdateAction = _ => b.Enabled = false;
        Host.Step();
        Assert.Equal(["a.Update", "b.OnDisable"], _journal);

        _journal.Clear();
        a.OnUpdateAction = _ => b.Enabled = true;
        Host.Step();
        // Re-enabled during the pass: joins the next pass, Start is not repeated.
        Assert.Equal(["a.Update", "b.OnEnable"], _journal);
        _journal.Clear();
        // Stops the action, so the next frame shows b simply updating again.
        a.OnUpdateAction = null;
        Host.Step();
        Assert.Equal(["a.Update", "b.Update"], _journal);
    }

    [Fact]
    public void DeactivatingAParent_DisablesChildren_AndActiveInHierarchyFollows()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        _journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], _journal);
        // The child's own flag is untouched; it is inactive only because of its parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        _journal.Clear();
        // The child is already inactive through its parent, so this adds no entry, but it keeps
        // the child off when the parent returns.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["p.OnEnable"], _journal);

        _journal.Clear();
        // Leaving the parent changes nothing while the child's own flag is off; OnEnable only
        // comes once that flag is set.
        child.Transform.SetParent(null);
        Assert.Empty(_journal);
        child.SetActive(true);
        Assert.Equal(["c.OnEnable"], _journal);
    }

    [Fact]
    public void DestroyingAParent_DestroysChildren_ChildrenFirstForOnDestroy()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        _journal.Clear();
        GameObject.Destroy(parent);
        Host.Step();
        // Start and Update entries are filtered out because the pending objects still run in this
        // frame. Disabling goes from parent to child and destruction from child to parent, so a
        // parent's OnDestroy runs after those of its children.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"], _journal.Where(e => !e.EndsWith("Start") && !e.EndsWith("Update")));
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, Loop.Lifecycle.Roots);
    }

    [Fact]
    public void ThrowingCallback_IsLogged_AndOthersStillRun()
    {
        var go = new GameObject("a");
        LifecycleRecorder bad = Add(go, "bad");
        // Added after the throwing one, so its update only happens if the pass continues past the
        // exception.
        LifecycleRecorder good = Add(new GameObject("b"), "good");
        Host.Step();
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        _journal.Clear();
        Host.Step();
        Assert.Contains("good.Update", _journal);
        Assert.Contains(LogCapture.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Components_AreFoundByType_DerivedTypesMatch_AndByPath()
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid");
        var leaf = new GameObject("Leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var derived = leaf.AddComponent<DerivedRecorder>();

        // Searching for the base type finds the derived component, while the root's own
        // GetComponent does not look into children.
        Assert.Same(derived, leaf.GetComponent<LifecycleRecorder>());
        Assert.Same(derived, root.GetComponentInChildren<LifecycleRecorder>());
        Assert.Null(root.GetComponent<LifecycleRecorder>());
        Assert.Same(leaf.Transform, root.Transform.Find("Mid/Leaf"));
        Assert.Null(root.Transform.Find("Mid/Nope"));
        Assert.Same(leaf, GameObject.Find("Root/Mid/Leaf"));
        Assert.Same(leaf, GameObject.Find("Leaf"));

        // Switching off the middle object hides the leaf from default searches by component and by
        // path, although the leaf's own flag is still on.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<LifecycleRecorder>());
        Assert.Same(derived, root.GetComponentInChildren<LifecycleRecorder>(includeInactive: true));
        Assert.Null(GameObject.Find("Root/Mid/Leaf"));
    }

    [Theory]
    [InlineData("Table/State_Default/Work_Point", "Work_Point")]
    [InlineData("State_Default/Work_Point", "Work_Point")]
    [InlineData("Restaurant/Floor/Table", "Table")]
    [InlineData("Floor/Nope", null)]
    [InlineData("Spare/State_Default/Work_Point", null)]
    public void Find_ByPath_MayStartBelowASceneRoot(string path, string? expected)
    {
        // Restaurant/Floor/Table/State_Default/Work_Point, and an inactive spare copy of the table.
        var restaurant = new GameObject("Restaurant");
        var floor = new GameObject("Floor");
        floor.Transform.SetParent(restaurant.Transform);
        var table = new GameObject("Table");
        table.Transform.SetParent(floor.Transform);
        var state = new GameObject("State_Default");
        state.Transform.SetParent(table.Transform);
        new GameObject("Work_Point").Transform.SetParent(state.Transform);
        var spare = new GameObject("Spare");
        // Its children become inactive with it, which is why the path starting at Spare finds
        // nothing.
        spare.SetActive(false);
        var spareState = new GameObject("State_Default");
        spareState.Transform.SetParent(spare.Transform);
        new GameObject("Work_Point").Transform.SetParent(spareState.Transform);

        GameObject? found = GameObject.Find(path);

        // A null expectation matches a failed search, because the name of a missing object is null
        // as well.
        Assert.Equal(expected, found?.Name);
        // The name alone cannot tell the two Work_Point objects apart; being active shows that the
        // one in the spare table was not returned.
        if (found != null) Assert.True(found.ActiveInHierarchy);
    }

    [Fact]
    public void LayersAndTags_ResolveByNameAndNumber()
    {
        Layers.Define(9, "Outline");
        var go = new GameObject("g") { Layer = Layers.NameToLayer("Outline"), Tag = "Player" };
        Assert.Equal(9, go.Layer);
        Assert.Equal("Outline", Layers.LayerToName(9));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // The unknown name adds no bit, so the mask is 1 + 512 = 513.
        Assert.Equal((1 << 0) | (1 << 9), Layers.GetMask("Default", "Outline", "Nope"));
        Assert.True(go.CompareTag("Player"));
        // Layers index the bits of a 32-bit mask, so 31 is the highest and 32 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
    }

    /// <summary>
    /// Adds nothing to its base; it exists so that a search by base type has a derived component to
    /// find.
    /// </summary>
    private sealed class DerivedRecorder : LifecycleRecorder;
}
