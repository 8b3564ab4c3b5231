/*
 * Searches paths across a freshly baked floor and checks their status, corners, length and end
 * point. The tests build a NavTestScene, add obstacles, area volumes or links where needed, bake,
 * and only then ask for a path, mostly through the scene's Path helper, which hands back the path
 * and drops the returned bool. PathComplete means that the goal is reached, PathPartial that the
 * path ends short of it, and PathInvalid that there is no path.
 */
using System.Numerics;
using Zor.Engine.Navigation;

namespace Zor.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>
    /// Both points lie on the default floor's top, 8 m apart, so a clearly longer path has made a
    /// detour.
    /// </summary>
    private static readonly Vector3 Left = new(-4f, 0.1f, 0f);
    private static readonly Vector3 Right = new(4f, 0.1f, 0f);

    [Fact]
    public void Path_goes_around_a_carved_obstacle_keeping_the_agent_radius()
    {
        using var scene = new NavTestScene(radius: 0.4f);
        var obstacleSize = new Vector3(2f, 1f, 6f);
        scene.AddObstacle(Vector3.Zero, obstacleSize);
        scene.Surface.BuildNavMesh();

        NavMeshPath path = scene.Path(Left, Right);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.CornerCount >= 3, "a straight line would cross the obstacle");
        Assert.Equal(Left, path.GetCorner(0));
        Assert.Equal(Right, path.GetCorner(path.CornerCount - 1));
        Assert.True(NavTestScene.Clearance(path, Vector3.Zero, obstacleSize) >= 0.4f - scene.Surface.CellSize,
            "the path keeps about the agent radius from the obstacle");
        // Smoothed: few corners and close to the shortest way around the obstacle's near end.
        Assert.True(path.CornerCount <= 6, $"corners: {path.CornerCount}");
        // A path that keeps 0.4 m off must pass x = 0 at |z| of at least 3 + 0.4 = 3.4, so this
        // value, about 10.5 m, is a lower bound. The real way is a little longer, because these
        // two straight lines would cut the box's corners.
        float shortest = 2f * MathF.Sqrt(4f * 4f + 3.4f * 3.4f);
        Assert.InRange(path.Length, shortest - 0.5f, shortest + 1f);
    }

    [Fact]
    public void Without_obstacle_the_path_is_one_straight_segment()
    {
        using var scene = new NavTestScene();
        scene.Surface.BuildNavMesh();

        NavMeshPath path = scene.Path(Left, Right);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal([Left, Right], path.Corners);
    }

    [Fact]
    public void Area_outside_the_mask_is_walked_around()
    {
        using var scene = new NavTestScene();
        // A band of area 3 across the floor with a gap at the far side (z > 3).
        scene.AddVolume(new Vector3(0f, 0f, -1f), new Vector3(1f, 2f, 8f), area: 3);
        scene.Surface.BuildNavMesh();
        // Area n is bit n of the mask, so this clears bit 3 and leaves the others set.
        int withoutArea3 = NavMesh.AllAreas & ~(1 << 3);

        NavMeshPath through = scene.Path(Left, Right);
        NavMeshPath around = scene.Path(Left, Right, withoutArea3);

        // A volume only relabels the floor: with area 3 allowed, the way stays straight.
        Assert.Equal(2, through.CornerCount);
        Assert.Equal(NavMeshPathStatus.PathComplete, around.Status);
        Assert.False(NavTestScene.Enters(around, new Vector3(0f, 0f, -1f), new Vector3(1f, 2f, 8f)));
        Assert.True(around.Length > 8.5f);
    }

    [Fact]
    public void Area_that_cuts_the_floor_in_two_gives_a_partial_path_ending_before_it()
    {
        using var scene = new NavTestScene();
        // The band is 12 m deep over a floor of 10 m, so no gap is left at either end.
        scene.AddVolume(Vector3.Zero, new Vector3(1f, 2f, 12f), area: 5);
        scene.Surface.BuildNavMesh();

        var path = new NavMeshPath();
        // Called directly because the bool matters here: a partial path still counts as found.
        bool found = NavMesh.CalculatePath(Left, Right, ~(1 << 5), path);

        Assert.True(found);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Vector3 end = path.GetCorner(path.CornerCount - 1);
        Assert.InRange(end.X, -1.2f, -0.5f);
    }

    [Fact]
    public void Not_walkable_volume_cuts_a_hole()
    {
        using var scene = new NavTestScene();
        scene.AddVolume(Vector3.Zero, new Vector3(1f, 2f, 12f), NavMesh.NotWalkableArea);
        scene.Surface.BuildNavMesh();

        Assert.Equal(NavMeshPathStatus.PathPartial, scene.Path(Left, Right).Status);
        // The hole reaches 0.5 m to each side of x = 0, so a search of 0.3 m finds no open floor.
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0.1f, 0f), out _, 0.3f, NavMesh.AllAreas));
    }

    [Theory]
    [InlineData(true, NavMeshPathStatus.PathComplete)]
    [InlineData(false, NavMeshPathStatus.PathPartial)]
    public void Link_over_a_gap_is_the_only_route_while_it_is_on(bool activated, NavMeshPathStatus expected)
    {
        using var scene = new NavTestScene(width: 4f);
        scene.Surface.Size = new Vector3(14f, 4f, 12f);
        scene.Surface.Center = new Vector3(3f, 0f, 0f);
        scene.Surface.Transform.Position = Vector3.Zero;
        scene.AddFloor(new Vector3(7f, 0.5f, 0f), new Vector3(4f, 0.2f, 10f));
        NavMeshLink link = scene.AddLink(new Vector3(1.5f, 0.1f, 0f), new Vector3(5.5f, 0.6f, 0f));
        link.Activated = activated;
        scene.Surface.BuildNavMesh();

        // Start and goal lie at z = 2, off the link's line at z = 0, so the path has to turn
        // towards the link. With the link off, it ends on the first floor, which stops at x = 2.
        NavMeshPath path = scene.Path(new Vector3(-1f, 0.1f, 2f), new Vector3(8f, 0.6f, 2f));

        Assert.Equal(expected, path.Status);
        Vector3 end = path.GetCorner(path.CornerCount - 1);
        Assert.Equal(activated, end.X > 6f);
    }

    [Fact]
    public void One_way_link_is_not_used_backwards()
    {
        using var scene = new NavTestScene(width: 4f);
        scene.Surface.Size = new Vector3(14f, 4f, 12f);
        scene.Surface.Center = new Vector3(3f, 0f, 0f);
        scene.AddFloor(new Vector3(7f, 0f, 0f), new Vector3(4f, 0.2f, 10f));
        NavMeshLink link = scene.AddLink(new Vector3(1.5f, 0.1f, 0f), new Vector3(5.5f, 0.1f, 0f));
        link.Bidirectional = false;
        scene.Surface.BuildNavMesh();

        // The link leads only from its start point to its end point, so the way there is complete
        // and the way back partial.
        Assert.Equal(NavMeshPathStatus.PathComplete, scene.Path(new Vector3(0f, 0.1f, 0f), new Vector3(7f, 0.1f, 0f)).Status);
        Assert.Equal(NavMeshPathStatus.PathPartial, scene.Path(new Vector3(7f, 0.1f, 0f), new Vector3(0f, 0.1f, 0f)).Status);
    }

    [Fact]
    public void Higher_area_cost_makes_the_path_detour()
    {
        using var scene = new NavTestScene();
        scene.AddVolume(new Vector3(0f, 0f, -1f), new Vector3(1f, 2f, 8f), area: 4);
        scene.Surface.BuildNavMesh();
        // Crossing the 1 m band now costs about 20 on top of 7 m of plain floor, against a detour
        // of roughly 10 m.
        NavMesh.SetAreaCost(4, 20f);

        NavMeshPath path = scene.Path(Left, Right);

        Assert.True(path.Length > 8.5f, "crossing 1 m of cost 20 is dearer than the detour");
        // No new bake is needed, as the cost counts when a path is searched; at 1 the straight way
        // wins again.
        NavMesh.SetAreaCost(4, 1f);
        Assert.Equal(2, scene.Path(Left, Right).CornerCount);
    }

    [Fact]
    public void Start_off_the_surface_gives_an_invalid_empty_path()
    {
        using var scene = new NavTestScene();
        scene.Surface.BuildNavMesh();
        var path = new NavMeshPath();

        Assert.False(NavMesh.CalculatePath(new Vector3(30f, 0f, 0f), Right, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Walled_in_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var scene = new NavTestScene();
        // A closed, narrow ring of walls around (3, 0): its left side is the nearest reachable place.
        scene.AddObstacle(new Vector3(3.5f, 0f, 2f), new Vector3(2.2f, 1f, 0.2f));
        scene.AddObstacle(new Vector3(3.5f, 0f, -2f), new Vector3(2.2f, 1f, 0.2f));
        scene.AddObstacle(new Vector3(2.5f, 0f, 0f), new Vector3(0.2f, 1f, 4f));
        scene.AddObstacle(new Vector3(4.5f, 0f, 0f), new Vector3(0.2f, 1f, 4f));
        scene.Surface.BuildNavMesh();

        // The target is open floor inside the ring but can't be reached. The left wall's outer
        // face is at x = 2.4, and the agent radius of 0.3 puts the nearest outside point near x =
        // 2.1.
        NavMeshPath path = scene.Path(Left, new Vector3(3f, 0.1f, 0f));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Vector3 end = path.GetCorner(path.CornerCount - 1);
        Assert.InRange(end.X, 1.8f, 2.3f);
        Assert.InRange(end.Z, -0.3f, 0.3f);
    }
}
