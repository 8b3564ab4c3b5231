/*
 * Pins down when NavigationController rebuilds the navigation mesh. An unforced UpdateNavMesh does
 * an incremental update at once and, if no rebuild is pending, schedules a full one half a second
 * later; a forced one builds immediately. The tests count both kinds while the host advances a
 * manual clock, so no real waiting is involved. Run lengths stay clear of the 0.5 s mark, so that
 * a frame more or less doesn't matter.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Navigation;

namespace Zor.Game.Tests.World;

/// <summary>The debounced navigation rebuild, on the fixture's 60 Hz manual clock.</summary>
public sealed class NavigationControllerTests : IDisposable
{
    private readonly WorldFixture _world = new();
    /// <summary>
    /// Stands for the application's lifetime; cancelling it must stop rebuilds that are still
    /// waiting.
    /// </summary>
    private readonly CancellationTokenSource _application = new();
    private readonly NavigationController _navigation;
    private readonly NavMeshSurface _surface;

    public NavigationControllerTests()
    {
        var floor = new GameObject("Floor").AddComponent<NavMeshSource>();
        floor.Size = new Vector3(6f, 0.2f, 6f);
        var go = new GameObject("Navigation");
        _surface = go.AddComponent<NavMeshSurface>();
        // The surface volume is larger than the 6 by 6 floor on every side, so the whole floor
        // lies within it.
        _surface.Size = new Vector3(8f, 4f, 8f);
        _navigation = go.AddComponent<NavigationController>();
        // The controller's fields are set by hand and must be in place before the first
        // UpdateNavMesh.
        _navigation.navMeshSurface = _surface;
        _navigation.applicationCancellation = _application;
    }

    public void Dispose()
    {
        _application.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void ABurstOfRequestsGivesAnUpdateEachAndOneFullRebuild500MsAfterTheFirst()
    {
        _navigation.UpdateNavMesh(false);
        _world.Host.RunFor(0.1);
        _navigation.UpdateNavMesh(false);
        Assert.Equal(2, _navigation.IncrementalUpdateCount);
        Assert.Equal(0, _navigation.FullBuildCount);

        // 0.1 s in; the rebuild is due at 0.5 s after the first request, not after the second.
        _world.Host.RunFor(0.35);
        Assert.Equal(0, _navigation.FullBuildCount);
        _world.Host.RunFor(0.1);
        // 0.55 s after the first request. Had the second one restarted the delay, the rebuild
        // would only be due at 0.6 s.
        Assert.Equal(1, _navigation.FullBuildCount);
        Assert.True(_surface.HasData);

        _world.Host.RunFor(1.0);
        Assert.Equal(1, _navigation.FullBuildCount);
        Assert.False(_navigation.IsRebuildPending);
    }

    [Fact]
    public void ARequestAfterTheRebuildStartsANewOne()
    {
        // 0.6 s outlasts the delay, so nothing is pending when the second request comes and it
        // gets a rebuild of its own.
        _navigation.UpdateNavMesh(false);
        _world.Host.RunFor(0.6);
        _navigation.UpdateNavMesh(false);
        _world.Host.RunFor(0.6);
        Assert.Equal(2, _navigation.FullBuildCount);
        Assert.Equal(2, _navigation.IncrementalUpdateCount);
    }

    [Fact]
    public void AForcedRequestBuildsAtOnceAndLeavesThePendingRebuildInPlace()
    {
        _navigation.UpdateNavMesh(false);
        _world.Host.RunFor(0.2);
        _navigation.UpdateNavMesh(true);
        Assert.Equal(1, _navigation.FullBuildCount);
        // The forced request adds to the full builds only; the one update comes from the first
        // request.
        Assert.Equal(1, _navigation.IncrementalUpdateCount);
        Assert.True(_navigation.IsRebuildPending);

        _world.Host.RunFor(0.4);
        // 0.6 s after the first request, the scheduled rebuild has run on top of the forced one.
        Assert.Equal(2, _navigation.FullBuildCount);
    }

    [Fact]
    public void CancellingTheApplicationSkipsThePendingRebuildAndStartsNoNewOne()
    {
        _navigation.UpdateNavMesh(false);
        _world.Host.RunFor(0.2);
        _application.Cancel();
        _world.Host.RunFor(1.0);
        _navigation.UpdateNavMesh(false);
        _world.Host.RunFor(1.0);
        Assert.Equal(0, _navigation.FullBuildCount);
        // Cancelling stops only the delayed rebuilds; the incremental update still runs for each
        // request.
        Assert.Equal(2, _navigation.IncrementalUpdateCount);
    }

    [Fact]
    public void TheDelayRunsOnScaledGameTime()
    {
        // At scale 0 the host runs 2 s while game time stands still, so the delay makes no
        // progress until the scale is restored.
        _world.Loop.TimeScale = 0f;
        _navigation.UpdateNavMesh(false);
        _world.Host.RunFor(2.0);
        Assert.Equal(0, _navigation.FullBuildCount);
        _world.Loop.TimeScale = 1f;
        _world.Host.RunFor(0.6);
        Assert.Equal(1, _navigation.FullBuildCount);
    }
}
