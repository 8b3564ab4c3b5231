/*
 * Checks that the street holds twenty visitors, two seated and eighteen walking, while walkers
 * finish their walks, get stuck, cross the road or are respawned. Each test boots a game with the
 * restaurant closed, lets it run, and reads the shared visitor list. Visitor objects are pooled
 * and may return for another walk, so the tests follow a walk by its State record: a record kept
 * from earlier still tells how that walk ended, even when its visitor object is already in use
 * again.
 */
using Zor.App;

namespace Zor.Game.Tests.Visitors;

/// <summary>The street crowd: two on benches and eighteen walkers, recycled at the end of every walk.</summary>
public class CrowdTests
{
    /// <summary>
    /// Samples the crowd every ten seconds over 600 seconds, so a size that slips between
    /// replacements and stays wrong is caught.
    /// </summary>
    [Fact]
    public void TheCrowdKeepsItsSizeOverTenGameMinutesWhileWalkersAreRecycled()
    {
        using var game = VisitorGame.Boot();
        // Ten frames a second: a walker moves 14 cm a frame, well within what the arrival test and the links allow.
        game.Host.FrameDelta = 1f / 10f;
        game.RunFor(20);
        // Compares records by reference, so two walks with equal contents still count as two.
        var states = new HashSet<VisitorState>(ReferenceEqualityComparer.Instance);
        for (var second = 0; second < 600; second += 10)
        {
            Assert.Equal(2, VisitorGame.Count(VisitorState.VisitorAction.Seated));
            Assert.Equal(18, VisitorGame.Count(VisitorState.VisitorAction.Passerby));
            Assert.Equal(20, VisitorGame.Visitors.Visitors.Count);
            Assert.All(VisitorGame.Visitors.Visitors, v => Assert.True(v.GameObject.ActiveSelf, "a released visitor is still listed"));
            foreach (var visitor in VisitorGame.Visitors.Visitors)
                states.Add(visitor.State);
            game.RunFor(10);
        }
        // Every take from the pool makes a new state record: many walks ended and were replaced.
        Assert.True(states.Count > 60, $"only {states.Count} visitors were seen in ten minutes");
        // Counts the active visitors in the scene itself, which would reveal one that was dropped
        // from the list but still stands in the street.
        var live = game.Root.fields.GameNPC.GameObject.GetComponentsInChildren<VisitorCharacter>(includeInactive: false);
        Assert.Equal(20, live.Count);
    }

    [Fact]
    public void BenchSittersSitOnTheSeatPointsAndWalkersFollowTheStreet()
    {
        using var game = VisitorGame.Boot();
        game.RunFor(20);
        var seats = Global.Fields.EnvironmentController.seatedPeoplePoints;
        foreach (var visitor in VisitorGame.Visitors.Visitors)
        {
            if (visitor.State.Action == VisitorState.VisitorAction.Seated)
            {
                // A sitter must be within a centimetre of one of the seat points.
                Assert.Contains(seats, s => VisitorGame.Flat(s.Position, visitor.Transform.Position) < 0.01f);
                Assert.Equal(VisitorAnimator.State.SeatedBench, visitor.Animator!.Current);
                // The navigation agent is off while seated, so it cannot move the sitter from the
                // bench.
                Assert.False(visitor.WalkModule!.agent!.Enabled);
            }
            else
            {
                Assert.False(VisitorGame.IsInside(visitor), "a passer-by is inside while the restaurant is closed");
            }
        }
    }

    /// <summary>
    /// Sends one walker to a point it cannot reach and waits out the walk and all its retries.
    /// WatchdogPeriod is in milliseconds, hence the division by 1000 in the waiting time.
    /// </summary>
    [Fact]
    public void AWalkerThatCannotReachItsTargetIsReplacedAfterABoundedNumberOfRetries()
    {
        using var game = VisitorGame.Boot();
        game.RunFor(20);
        var stuck = VisitorGame.Visitors.Visitors.First(v => v.State.Action == VisitorState.VisitorAction.Passerby);
        // Kept because the visitor object may serve a new walk by the time of the check, whereas
        // this record stays with the stuck one.
        var state = stuck.State;
        // Far off the navigation surface: the agent stops at the nearest edge and stays there.
        stuck.WalkingToPoint(stuck.Transform.Position + new System.Numerics.Vector3(0f, 0f, 60f), null);
        // Up to about 40 s to walk to the far edge of the surface from wherever the walker was, then the retries.
        game.RunFor(45 + VisitorWalkModule.MaxStuckRetries * VisitorWalkModule.WatchdogPeriod / 1000.0);
        // Read just for the failure message; after a replacement it may describe the object's next
        // walk.
        var agent = stuck.WalkModule!.agent!;
        Assert.True(state.Action == VisitorState.VisitorAction.Remove,
            $"{state.Action} stuck {stuck.WalkModule.StuckCount} at {stuck.Transform.Position} path {agent.HasPath} pending {agent.PathPending} dest {agent.Destination} status {state.Status} onlink {agent.IsOnOffMeshLink} next {agent.NextPosition} link {agent.CurrentOffMeshLinkData.StartPos}->{agent.CurrentOffMeshLinkData.EndPos} active {agent.CurrentOffMeshLinkData.Activated} logs {string.Join(";", game.Log.Errors.Take(5))}");
        Assert.Equal(20, VisitorGame.Visitors.Visitors.Count);
        Assert.Equal(18, VisitorGame.Count(VisitorState.VisitorAction.Passerby));
        // Giving up is logged as an error, so here an entry in the error log is the expected
        // result.
        Assert.Contains(game.Log.Errors, e => e.Contains("could not reach its target"));
    }

    /// <summary>
    /// Watches one full crossing for false stuck counts, then cuts a second one short and checks
    /// that its zebra does not stay closed.
    /// </summary>
    [Fact]
    public void ACrossingCutShortOpensTheZebraAgainAndACrossingIsNotCountedAsStuck()
    {
        using var game = VisitorGame.Boot();
        var links = Global.Fields.EnvironmentController.Transform.Root.GameObject.GetComponentsInChildren<Zor.Engine.Navigation.NavMeshLink>(true);
        Assert.Equal(2, links.Count);
        VisitorCharacter? crossing = null;
        // The condition also stores the walker it finds, so crossing holds the one that was on a
        // link when the wait ended.
        Assert.True(game.RunUntil(() => (crossing = VisitorGame.Visitors.Visitors.FirstOrDefault(v => v.WalkModule!.agent!.IsOnOffMeshLink)) != null, 240),
            "nobody crossed the road");
        var walk = crossing!.WalkModule!;
        var stuckBefore = walk.StuckCount;
        // The whole crossing, watched by the watchdog: the hand-driven move is progress.
        Assert.True(game.RunUntil(() => !walk.agent!.IsOnOffMeshLink, 20), "the crossing never ended");
        Assert.Equal(stuckBefore, walk.StuckCount);

        Assert.True(game.RunUntil(() => (crossing = VisitorGame.Visitors.Visitors.FirstOrDefault(v => v.WalkModule!.agent!.IsOnOffMeshLink)) != null, 240),
            "nobody crossed the road a second time");
        game.Step(3);
        // The link is taken before the agent is switched off, since the agent's link data
        // describes the crossing it is on at that moment.
        var link = crossing!.WalkModule!.agent!.CurrentOffMeshLinkData.Owner!;
        Assert.False(link.Activated, "the zebra is not kept free during a crossing");
        crossing.WalkModule.SetAgentEnabled(false);
        game.Step(2);
        // Another walker may have stepped on meanwhile; only a crossing in progress keeps a zebra closed.
        var onLinks = VisitorGame.Visitors.Visitors.Where(v => v.WalkModule!.agent!.IsOnOffMeshLink)
            .Select(v => v.WalkModule!.agent!.CurrentOffMeshLinkData.Owner).ToList();
        // Each closed zebra must have a walker on it. The cut-short one may thus be closed as
        // well, but only if somebody else is crossing there.
        Assert.All(links.Where(l => !l.Activated), l => Assert.Contains(l, onLinks));
        Assert.True(link.Activated || onLinks.Contains(link), "the zebra stays closed after a crossing was cut short");
    }

    [Fact]
    public void AnUpgradeReplacesTheWalkersInsideTheZoneAndLeavesTheBenchesAlone()
    {
        using var game = VisitorGame.Boot();
        game.RunFor(20);
        // Copied to a new list because RespawnAll changes the live one.
        var crowd = VisitorGame.Visitors.Visitors.ToList();
        var inZone = crowd.Where(v => v.State.Action == VisitorState.VisitorAction.Passerby && CharactersController.InRespawnZone(v.Transform.Position))
            .Select(v => v.State).ToList();
        var outside = crowd.Where(v => v.State.Action == VisitorState.VisitorAction.Passerby && !inZone.Contains(v.State)).Select(v => v.State).ToList();
        var seated = crowd.Where(v => v.State.Action == VisitorState.VisitorAction.Seated).Select(v => v.State).ToList();
        // With nobody in the zone the checks on replaced walkers would pass without testing
        // anything.
        Assert.NotEmpty(inZone);

        VisitorGame.Visitors.RespawnAll();

        // No frame runs after RespawnAll, so the old walks must be ended and their replacements
        // listed by the time the call returns.
        Assert.All(inZone, s => Assert.Equal(VisitorState.VisitorAction.Remove, s.Action));
        Assert.All(outside, s => Assert.Equal(VisitorState.VisitorAction.Passerby, s.Action));
        Assert.All(seated, s => Assert.Equal(VisitorState.VisitorAction.Seated, s.Action));
        Assert.Equal(20, VisitorGame.Visitors.Visitors.Count);
        Assert.Equal(18, VisitorGame.Count(VisitorState.VisitorAction.Passerby));
    }
}
