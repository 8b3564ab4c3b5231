/*
 * Follows pool elements from Get through Release to the next Get, and on to delayed destruction.
 * PoolFixture has already run the launch step, so one Crate and one Window wait under the root
 * when a test starts. CountingElement's counters show which hooks the pool called, and the
 * fixture's Time and Step move the clock that decides when a released element is destroyed. The
 * fixture installs its pool in the static Global, so a test must dispose it before another one is
 * made.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;

namespace Zor.Game.Tests.Pool;

public class PoolManagerTests
{
    [Fact]
    public void ReleasedElementsAreHandedOutAgainOldestFirst()
    {
        using var pool = new PoolFixture();
        // The first call takes the crate preloaded at launch. The second finds nothing waiting and
        // makes another.
        CountingElement a = pool.Crate(), b = pool.Crate();
        Assert.NotSame(a, b);

        pool.Pool.Release(a);
        pool.Pool.Release(b);

        Assert.Same(a, pool.Crate());
        Assert.Same(b, pool.Crate());
        // Both released crates are out again, so this request finds an empty list.
        CountingElement fresh = pool.Crate();
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
        // One create at launch, two takes (the first request and the one after the release) and
        // one return.
        Assert.Equal((1, 2, 1), (a.Creates, a.Takes, a.Returns));
    }

    [Fact]
    public void LaunchPreloadsOneOfEveryTemplateButVisitors()
    {
        using var pool = new PoolFixture();

        // Three templates are registered and the visitor is skipped, which leaves 2.
        Assert.Equal(2, pool.Root.ChildCount);
        CountingElement preloaded = pool.Crate();
        // Preloading calls OnCreate but neither the take nor the return hook, so the single take
        // comes from the request above.
        Assert.Equal((1, 1, 0), (preloaded.Creates, preloaded.Takes, preloaded.Returns));
        Assert.Equal("Crate", preloaded.Object.Name);
        Assert.Equal("Crate", preloaded.ID);
        Assert.NotNull(pool.Pool.Get<OtherElement>("Window"));
        // No visitor was waiting: asking makes one now.
        Assert.Equal(2, pool.Root.ChildCount);
        Assert.NotNull(pool.Pool.Get<VisitorElement>("Visitor"));
        // Elements taken without a parent stay under the root. That is why the count was still 2
        // after the crate and the window were taken, and why the visitor makes it 3.
        Assert.Equal(3, pool.Root.ChildCount);
        Assert.NotNull(pool.Registry.GetElement("Crate"));
        Assert.Null(pool.Registry.GetElement("Nothing"));
    }

    [Fact]
    public void ASecondReleaseOfAWaitingElementChangesNothing()
    {
        using var pool = new PoolFixture();
        CountingElement a = pool.Crate();
        pool.Pool.Release(a);
        Transform elsewhere = new GameObject("Elsewhere").Transform;
        // Moving the waiting crate away makes a repeated release visible: if the pool handled it
        // again, the crate would go back under the root.
        a.Transform.SetParent(elsewhere);

        pool.Pool.Release(a);

        Assert.Equal(1, a.Returns);
        Assert.Same(elsewhere, a.Transform.Parent);
        Assert.Same(a, pool.Crate());
        // A crate queued twice would come out twice, so the second request must give a different
        // one.
        Assert.NotSame(a, pool.Crate());
        Assert.Empty(pool.Errors);
    }

    [Fact]
    public void AnElementTakenAgainBeforeItsTimeIsNotDestroyed()
    {
        using var pool = new PoolFixture();
        CountingElement a = pool.Crate();
        pool.Time = 10;
        // Released at 10 with a delay of 2.5 s, the crate is due after 12.5. It is taken again at
        // 11, and the steps at 20 and 20.02 lie well past that time, so a schedule entry that
        // outlived the take would show.
        pool.Pool.Release(a, destroy: true);

        pool.Step(11);
        Assert.Same(a, pool.Crate());
        pool.Step(20);
        pool.Step(20.02f);

        Assert.False(a.Object.IsDestroyPending);
        Assert.False(a.Object.IsDestroyed);
    }

    [Fact]
    public void ThreeReleasesForDestructionGoOnThreeStepsInReleaseOrder()
    {
        using var pool = new PoolFixture();
        CountingElement a = pool.Crate(), b = pool.Crate(), c = pool.Crate();
        pool.Time = 1;
        // The release order b, a, c differs from the order of creation, so the assertions below
        // can tell the two apart.
        pool.Pool.Release(b, destroy: true);
        pool.Pool.Release(a, destroy: true);
        pool.Pool.Release(c, destroy: true);

        pool.Step(3.5f); // exactly 2.5 s: not yet
        Assert.DoesNotContain(new[] { a, b, c }, e => e.Object.IsDestroyPending);

        // By now the three crates have waited 2.52 s and are all due, yet one step marks only one
        // of them. The other two follow on the next two steps.
        pool.Step(3.52f);
        Assert.Equal([true, false, false], new[] { b, a, c }.Select(e => e.Object.IsDestroyPending));
        pool.Step(3.54f);
        Assert.Equal([true, true, false], new[] { b, a, c }.Select(e => e.Object.IsDestroyPending));
        pool.Step(3.56f);
        Assert.All(new[] { a, b, c }, e => Assert.True(e.Object.IsDestroyPending));

        // Destroyed elements left their free list: the next request makes a new one.
        CountingElement next = pool.Crate();
        Assert.DoesNotContain(next, new[] { a, b, c });
    }

    [Fact]
    public void TheRootsDestructionForgetsTheSchedule()
    {
        using var pool = new PoolFixture();
        CountingElement a = pool.Crate();
        pool.Pool.Release(a, destroy: true);

        // Only the schedule is dropped. The crate stays in its free list, so the step at 100
        // leaves it alone and the next request returns it.
        pool.Pool.AfterDestroy(0);
        pool.Step(100);

        Assert.False(a.Object.IsDestroyPending);
        Assert.Same(a, pool.Crate());
    }

    [Fact]
    public void GetWithoutParentPlacesANewCopyAtTheRootOriginKeepingTheTemplatePose()
    {
        using var pool = new PoolFixture();
        // With the root away from the world origin, a local position of zero means world (5, 0,
        // 0), so placing the crate at the world origin would fail.
        pool.Root.Position = new Vector3(5, 0, 0);

        CountingElement a = pool.Crate();

        Assert.Same(pool.Root, a.Transform.Parent);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        // Scale 2 and the 90 degree turn come from the fixture's Crate template. The pool sets the
        // position and leaves these two as they are.
        Assert.Equal(new Vector3(2, 2, 2), a.Transform.LocalScale);
        Assert.Equal(90f, a.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal("Crate", a.Object.Name);
    }

    [Fact]
    public void GetUnderAParentKeepsTheReleasedRotationAndSetsScaleAndPosition()
    {
        using var pool = new PoolFixture();
        Transform parent = new GameObject("Table").Transform;
        parent.Position = new Vector3(3, 1, -2);
        // The parent is turned and scaled so that keeping the world rotation and keeping the local
        // rotation give different results.
        parent.LocalRotation = Rotation.Euler(0, 45, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        CountingElement a = pool.Crate();
        a.Transform.Rotation = Rotation.Euler(10, 20, 30);
        Quaternion released = a.Transform.Rotation;
        pool.Pool.Release(a);

        CountingElement world = pool.Pool.Get<CountingElement>("Crate", parent, new Vector3(7, 8, 9), isLocalPosition: false)!;
        Assert.Same(a, world);
        Assert.Same(parent, world.Transform.Parent);
        Assert.True(Rotation.Angle(released, world.Transform.Rotation) < 0.01f, "the world rotation changed");
        // The template's scale of 2 is replaced by a local scale of 1, so under this parent the
        // crate still has a world scale of 2.
        Assert.Equal(Vector3.One, world.Transform.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(7, 8, 9), world.Transform.Position) < 1e-4f);

        pool.Pool.Release(world);
        // The same crate comes back, and this time the vector is read in the parent's frame,
        // although that parent is moved, turned and scaled.
        CountingElement local = pool.Pool.Get<CountingElement>("Crate", parent, new Vector3(1, 0, 0), isLocalPosition: true)!;
        Assert.Equal(new Vector3(1, 0, 0), local.Transform.LocalPosition);
    }

    [Fact]
    public void ANewCopyForAParentIsMadeDirectlyUnderIt()
    {
        using var pool = new PoolFixture();
        Transform parent = new GameObject("Shelf").Transform;
        parent.Position = new Vector3(0, 2, 0);

        CountingElement a = pool.Pool.Get<CountingElement>("Crate", parent, new Vector3(0, 0.5f, 0), isLocalPosition: true)!;

        Assert.Same(parent, a.Transform.Parent);
        // The parent stands at height 2 without turn or scale, so the local offset of 0.5 adds up
        // to 2.5 in the world.
        Assert.Equal(new Vector3(0, 2.5f, 0), a.Transform.Position);
        Assert.Equal(90f, a.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void ReleasingAListKeepsOrClearsTheCallersList()
    {
        using var pool = new PoolFixture();
        var list = new List<CountingElement> { pool.Crate(), pool.Crate() };
        // A separate list of the same crates, needed because the second release empties the
        // caller's list.
        List<CountingElement> copy = [.. list];

        pool.Pool.Release(list, needClearList: false);
        Assert.Equal(copy, list);
        Assert.All(copy, e => Assert.Equal(1, e.Returns));
        // The list is released from front to back, so the crates return in that order. Taking both
        // again also matters for the next step, since releasing a waiting element changes nothing.
        Assert.Same(copy[0], pool.Crate());
        Assert.Same(copy[1], pool.Crate());

        pool.Pool.Release(list, needClearList: true);
        Assert.Empty(list);
        Assert.All(copy, e => Assert.Same(pool.Root, e.Transform.Parent));
    }

    [Fact]
    public void AnUnknownIdOrAWrongKindIsLoggedAndAnsweredWithNull()
    {
        using var pool = new PoolFixture();

        Assert.Null(pool.Pool.Get<CountingElement>("Nothing"));
        Assert.Contains("No such object exists - Nothing", pool.Errors);

        // The id is known, but its template builds an OtherElement. The request fails on the kind,
        // and the log names both the id and the kind found.
        Assert.Null(pool.Pool.Get<CountingElement>("Window"));
        Assert.Contains(pool.Errors, e => e.Contains("Window") && e.Contains(nameof(OtherElement)));

        // A waiting element of another kind stays where it is for a caller that asks for the right kind.
        OtherElement window = pool.Pool.Get<OtherElement>("Window")!;
        pool.Pool.Release(window);
        Assert.Null(pool.Pool.Get<CountingElement>("Window"));
        // Asking by the interface accepts any kind. Getting the same window shows that the
        // mismatched request just before did not remove it from the list.
        Assert.Same(window, pool.Pool.Get<IPoolElement>("Window"));
    }

    [Fact]
    public void AnElementThePoolNeverHandedOutIsOnlyParentedUnderTheRoot()
    {
        using var pool = new PoolFixture();
        var stranger = new GameObject("Stranger").AddComponent<CountingElement>();
        // Called by hand because the pool did not create this element. No template or free list
        // exists for its id.
        stranger.OnCreate("Stranger");

        // The return hook is skipped and nothing is queued for reuse, but the destroy request
        // still counts: released at time 0, the element is due after 2.5 and goes on the step at
        // 10.
        pool.Pool.Release(stranger, destroy: true);

        Assert.Same(pool.Root, stranger.Transform.Parent);
        Assert.Equal(0, stranger.Returns);
        Assert.Null(pool.Pool.Get<CountingElement>("Stranger"));
        pool.Step(10);
        Assert.True(stranger.Object.IsDestroyPending);
    }

    [Fact]
    public void AWaitingObjectDestroyedElsewhereIsNeverHandedOutNorReleasedAgain()
    {
        using var pool = new PoolFixture();
        CountingElement a = pool.Crate(), b = pool.Crate();
        pool.Pool.Release(a);
        pool.Pool.Release(b);
        // The destroyed crate is the oldest in the free list, so the next request meets it first
        // and must pass over it to reach b.
        GameObject.DestroyImmediate(a.Object);

        Assert.Same(b, pool.Crate());
        pool.Pool.Release(a);
        Assert.Contains(pool.Errors, e => e.Contains("LOGIC ERROR") && e.Contains("Crate"));
        // The refused release must not have queued the destroyed crate again.
        Assert.NotSame(a, pool.Crate());
    }
}
