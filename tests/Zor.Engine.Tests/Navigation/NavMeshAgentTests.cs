/*
 * Walks a navigation agent over a small baked floor and checks where it goes, how fast it moves
 * and when it stops. The tests share one order: build a NavTestScene, add boxes or links, bake
 * with BuildNavMesh, place an agent through AddAgent, give it a target, then step the host. The
 * bake comes first because paths are searched on the baked surface. Heights are the default
 * floor's top, y = 0.1, plus the agent's base offset.
 */
using System.Numerics;
using Zor.Engine.Navigation;

namespace Zor.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Callers pass y as floor height plus baseOffset, for example 0.1 + 1 = 1.1. The time limits
    /// in the tests are reckoned with this speed of 2 m/s unless a test sets its own.
    /// </summary>
    private static NavMeshAgent AddAgent(Vector3 position, float baseOffset = 0f)
    {
        var go = new GameObject("Agent");
        go.Transform.Position = position;
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.BaseOffset = baseOffset;
        agent.Speed = 2f;
        return agent;
    }

    [Fact]
    public void Agent_walks_around_the_obstacle_to_its_destination_over_frames()
    {
        using var scene = new NavTestScene(radius: 0.4f);
        var obstacleSize = new Vector3(2f, 1f, 6f);
        scene.AddObstacle(Vector3.Zero, obstacleSize);
        scene.Surface.BuildNavMesh();
        NavMeshAgent agent = AddAgent(new Vector3(-4f, 1.1f, 0f), baseOffset: 1f);
        var target = new Vector3(4f, 0.1f, 0f);

        Assert.True(agent.SetDestination(target));
        // SetDestination only files the request. Until the next step the remaining distance is
        // infinite, so a wait for a small distance can't end too early.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        scene.Host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        float startRemaining = agent.RemainingDistance;
        // The straight line is 8 m long, so more than 8.5 m means that the path goes round the
        // box.
        Assert.True(startRemaining > 8.5f);

        float closest = float.MaxValue;
        bool arrived = scene.Host.RunUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            // Ground distance from the agent to the box footprint, whose half sizes are 1 and 3:
            // at (2, 5) it is sqrt(1 + 4), about 2.24, and inside the box it is 0.
            float dx = MathF.Max(MathF.Abs(p.X) - 1f, 0f), dz = MathF.Max(MathF.Abs(p.Z) - 3f, 0f);
            closest = MathF.Min(closest, MathF.Sqrt(dx * dx + dz * dz));
            return agent.RemainingDistance <= 1e-3f;
        }, maxSeconds: 10);

        Assert.True(arrived);
        // One cell of slack, since a carved edge is only as exact as the grid.
        Assert.True(closest >= 0.4f - scene.Surface.CellSize, $"came within {closest} of the obstacle");
        Assert.Equal(target + Vector3.UnitY, agent.Transform.Position);
        Assert.Equal(agent.NextPosition, agent.Transform.Position);
        // At 2 m/s the ~10.4 m walk takes a little over 5 s with acceleration and braking.
        Assert.InRange(scene.Loop.Time, startRemaining / 2f, startRemaining / 2f + 1.5f);
        scene.Host.Step();
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agent_finds_a_new_way_when_the_floor_under_its_path_is_baked_anew(bool dropDataFirst)
    {
        using var scene = new NavTestScene(radius: 0.4f);
        scene.Surface.BuildNavMesh();
        NavMeshAgent agent = AddAgent(new Vector3(-4f, 0.1f, 0f));
        Assert.True(agent.SetDestination(new Vector3(4f, 0.1f, 0f)));
        scene.Host.Step();
        var wallSize = new Vector3(1f, 1f, 6f);

        // A wall goes up across the straight way; the surface is rebuilt from nothing or over its old data.
        scene.AddObstacle(Vector3.Zero, wallSize);
        if (dropDataFirst) scene.Surface.RemoveData();
        scene.Surface.BuildNavMesh();
        // A single frame has to be enough for the agent to drop the old route; no new destination
        // is set.
        scene.Host.Step();

        Assert.False(NavTestScene.Enters(agent.Path, Vector3.Zero, wallSize), "the agent still walks the old way through the wall");
    }

    [Fact]
    public void Agent_turns_towards_where_it_walks_and_stops_at_the_stopping_distance()
    {
        using var scene = new NavTestScene();
        scene.Surface.BuildNavMesh();
        NavMeshAgent agent = AddAgent(new Vector3(-4f, 0.1f, 0f));
        agent.StoppingDistance = 1f;
        agent.AngularSpeed = 360f;
        agent.SetDestination(new Vector3(4f, 0.1f, 0f));

        scene.Host.RunFor(8);

        // The agent halts 1 m before x = 4, and RemainingDistance still counts that last metre.
        // Walking along +X is a yaw of 90 degrees, as yaw 0 looks along +Z.
        Assert.Equal(3f, agent.Transform.Position.X, 0.05f);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1f);
        Assert.Equal(1f, agent.RemainingDistance, 0.05f);
    }

    [Fact]
    public void Agent_speeds_up_no_faster_than_its_acceleration()
    {
        using var scene = new NavTestScene();
        scene.Surface.BuildNavMesh();
        NavMeshAgent agent = AddAgent(new Vector3(-4f, 0.1f, 0f));
        agent.Speed = 3f;
        agent.Acceleration = 2f;
        agent.SetDestination(new Vector3(4f, 0.1f, 0f));

        scene.Host.RunFor(0.5);

        Assert.Equal(1f, agent.Velocity.Length(), 0.1f);
        // The first 0.5 s at 2 m/s² gave 1 m/s. After 2 s acceleration alone would give 4 m/s, so
        // the cap of 3 shows; more than 4 m are still left, so the agent isn't braking yet.
        scene.Host.RunFor(1.5);
        Assert.Equal(3f, agent.Velocity.Length(), 0.1f);
    }

    [Fact]
    public void Agent_crosses_a_link_by_itself_and_a_switched_off_link_stops_it_short()
    {
        using var scene = new NavTestScene(width: 4f);
        // The floors cover x from -2 to 2 and from 5 to 9. The scene's own surface box, 6 m wide
        // here, would miss the second, so it is widened to x from -4 to 10.
        scene.Surface.Size = new Vector3(14f, 4f, 12f);
        scene.Surface.Center = new Vector3(3f, 0f, 0f);
        scene.AddFloor(new Vector3(7f, 0f, 0f), new Vector3(4f, 0.2f, 10f));
        NavMeshLink link = scene.AddLink(new Vector3(1.5f, 0.1f, 0f), new Vector3(5.5f, 0.1f, 0f));
        scene.Surface.BuildNavMesh();
        NavMeshAgent agent = AddAgent(new Vector3(0f, 0.1f, 0f));
        var target = new Vector3(7f, 0.1f, 1f);

        agent.SetDestination(target);
        // The agent is on the link for only part of the walk, so the condition notes it along the
        // way.
        bool sawLink = false;
        Assert.True(scene.Host.RunUntil(() =>
        {
            sawLink |= agent.IsOnOffMeshLink && agent.CurrentOffMeshLinkData.Owner == link;
            return agent.HasPath && agent.RemainingDistance <= 1e-3f;
        }, 10));
        Assert.True(sawLink);
        Assert.Equal(target, agent.Transform.Position);

        // Switched off without a new bake, the link must still drop out of the next search. The
        // agent then stays on the far floor, which begins at x = 5.
        link.Activated = false;
        agent.SetDestination(new Vector3(0f, 0.1f, 0f));
        scene.Host.RunFor(6);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        Assert.True(agent.Transform.Position.X > 5f, "no way back over the switched-off link");
    }

    [Fact]
    public void Link_crossed_by_hand_waits_for_complete_and_then_follows_the_path()
    {
        using var scene = new NavTestScene(width: 4f);
        scene.Surface.Size = new Vector3(14f, 4f, 12f);
        scene.Surface.Center = new Vector3(3f, 0f, 0f);
        // This floor's top is at 0.6 + 0.1 = 0.7, so the crossing also climbs 0.6 m.
        scene.AddFloor(new Vector3(7f, 0.6f, 0f), new Vector3(4f, 0.2f, 10f));
        scene.AddLink(new Vector3(1.5f, 0.1f, 0f), new Vector3(5.5f, 0.7f, 0f));
        scene.Surface.BuildNavMesh();
        NavMeshAgent agent = AddAgent(new Vector3(0f, 0.6f, 0f), baseOffset: 0.5f);
        agent.AutoTraverseOffMeshLink = false;
        agent.SetDestination(new Vector3(7f, 0.7f, 0f));

        Assert.True(scene.Host.RunUntil(() => agent.IsOnOffMeshLink, 5));
        OffMeshLinkData data = agent.CurrentOffMeshLinkData;
        Assert.True(data.Valid);
        Assert.True(data.Activated);
        Assert.Equal(1.5f, data.StartPos.X, 0.11f);
        Assert.Equal(5.5f, data.EndPos.X, 0.11f);
        Assert.Equal(0.7f, data.EndPos.Y, 3);

        // Waits on the link while the game moves it.
        Vector3 before = agent.Transform.Position;
        scene.Host.Step(10);
        Assert.Equal(before, agent.Transform.Position);
        // Link data gives floor points, so the base offset of 0.5 is added to get a transform
        // position. The move comes before CompleteOffMeshLink, after which the agent follows the
        // rest of its path from there.
        Vector3 landing = data.EndPos + Vector3.UnitY * agent.BaseOffset;
        agent.Transform.Position = landing;
        agent.CompleteOffMeshLink();

        Assert.False(agent.IsOnOffMeshLink);
        Assert.Equal(landing, agent.Transform.Position);
        Assert.True(scene.Host.RunUntil(() => agent.RemainingDistance <= 1e-3f, 5));
        Assert.Equal(new Vector3(7f, 1.2f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void Warp_places_the_agent_at_once_and_drops_its_path()
    {
        using var scene = new NavTestScene();
        scene.Surface.BuildNavMesh();
        NavMeshAgent agent = AddAgent(new Vector3(-4f, 0.1f, 0f));
        agent.SetDestination(new Vector3(4f, 0.1f, 0f));
        scene.Host.Step();

        // The height is taken from the surface: y = 0.5 comes down to 0.1. A warp to a point far
        // from the surface returns false and leaves the agent where it was.
        Assert.True(agent.Warp(new Vector3(2f, 0.5f, 2f)));
        Assert.Equal(new Vector3(2f, 0.1f, 2f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(40f, 0f, 0f)));
        Assert.Equal(new Vector3(2f, 0.1f, 2f), agent.Transform.Position);
    }

    [Fact]
    public void Disabled_agent_refuses_destinations_and_keeps_still()
    {
        using var scene = new NavTestScene();
        scene.Surface.BuildNavMesh();
        NavMeshAgent agent = AddAgent(new Vector3(-4f, 0.1f, 0f));
        agent.SetDestination(new Vector3(4f, 0.1f, 0f));
        scene.Host.Step(5);
        // Capturing starts after the setup, so the single line belongs to the disabled stretch,
        // where one refused SetDestination gives one warning and no error.
        using var log = new CapturingLogSink(LogLevel.Warning);

        agent.Enabled = false;
        Vector3 stoppedAt = agent.Transform.Position;
        scene.Host.Step(30);

        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavMesh);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.Single(log.Lines);
        Assert.Empty(log.Errors);

        agent.Enabled = true;
        Assert.True(agent.SetDestination(new Vector3(4f, 0.1f, 0f)));
        Assert.True(scene.Host.RunUntil(() => agent.RemainingDistance <= 1e-3f, 10));
    }

    [Fact]
    public void Path_computed_elsewhere_can_be_given_to_the_agent()
    {
        using var scene = new NavTestScene();
        scene.Surface.BuildNavMesh();
        NavMeshAgent agent = AddAgent(new Vector3(-4f, 0.1f, 0f));
        var path = new NavMeshPath();

        Assert.True(agent.CalculatePath(new Vector3(0f, 0.1f, 3f), path));
        Assert.True(agent.SetPath(path));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // A path without corners is refused, and the one in use stays.
        Assert.False(agent.SetPath(new NavMeshPath()));
        Assert.True(agent.HasPath);
        Assert.True(scene.Host.RunUntil(() => agent.RemainingDistance <= 1e-3f, 10));
        Assert.Equal(new Vector3(0f, 0.1f, 3f), agent.Transform.Position);
    }
}
