/*
 * Looks up the floor point nearest to a position within a search radius and checks its height,
 * distance and area mask. SamplePosition reads the baked data, so the bake has to come first, and
 * RemoveData makes lookups fail again. Expected X and Z values allow 0.15 m for the cell grid,
 * while heights are checked closely.
 */
using System.Numerics;
using Zor.Engine.Navigation;

namespace Zor.Engine.Tests.Navigation;

public class NavMeshSampleTests
{
    [Theory]
    // Above the floor: straight down onto it.
    [InlineData(3f, 1.5f, 3f, 2f, true, 3f, 3f)]
    // Beside the floor's edge (eroded by the 0.3 m radius): onto the nearest open cell.
    [InlineData(5.5f, 0.1f, 0f, 2f, true, 4.7f, 0f)]
    // Too far from any open cell.
    [InlineData(5.5f, 0.1f, 0f, 0.5f, false, 0f, 0f)]
    // Inside the obstacle: onto its side, which is open again 0.3 m from it.
    [InlineData(0f, 0.1f, 0.8f, 1.5f, true, 0f, 1.3f)]
    public void Sample_finds_the_nearest_floor_point_within_the_radius(float x, float y, float z, float radius, bool expected, float hitX, float hitZ)
    {
        using var scene = new NavTestScene();
        // The box spans x from -2 to 2 and z from -1 to 1. In the last case z = 0.8 moves to 1 +
        // 0.3 = 1.3. In the third, x = 5.5 is 0.8 from open floor at 4.7, beyond the radius of
        // 0.5.
        scene.AddObstacle(Vector3.Zero, new Vector3(4f, 1f, 2f));
        scene.Surface.BuildNavMesh();

        bool found = NavMesh.SamplePosition(new Vector3(x, y, z), out NavMeshHit hit, radius, NavMesh.AllAreas);

        Assert.Equal(expected, found);
        Assert.Equal(expected, hit.Hit);
        if (!expected) return;
        Assert.Equal(0.1f, hit.Position.Y, 3);
        Assert.Equal(hitX, hit.Position.X, 0.15f);
        Assert.Equal(hitZ, hit.Position.Z, 0.15f);
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.Position), hit.Distance, 3);
        // The mask holds the area as a bit: area 0 gives 1 << 0.
        Assert.Equal(1, hit.Mask);
    }

    [Fact]
    public void Sample_skips_areas_outside_the_mask()
    {
        using var scene = new NavTestScene();
        scene.AddVolume(new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 2f), area: 6);
        scene.Surface.BuildNavMesh();

        Assert.True(NavMesh.SamplePosition(new Vector3(2f, 0.1f, 0f), out NavMeshHit inside, 0.1f, NavMesh.AllAreas));
        Assert.Equal(1 << 6, inside.Mask);
        // With area 6 left out, the search has to leave the volume, whose edge is 1 m from its
        // centre. Unlike an obstacle, a volume adds no margin for the agent radius.
        Assert.True(NavMesh.SamplePosition(new Vector3(2f, 0.1f, 0f), out NavMeshHit outside, 2f, 1 << 0));
        Assert.Equal(1, outside.Mask);
        Assert.Equal(1f, outside.Distance, 0.15f);
    }

    [Fact]
    public void Raised_floor_gives_its_own_height()
    {
        using var scene = new NavTestScene();
        scene.AddFloor(new Vector3(-2f, 0.3f, 0f), new Vector3(2f, 0.2f, 2f));
        scene.Surface.BuildNavMesh();

        // The raised top is at 0.3 + 0.1 = 0.4; the default floor's 0.1 would be the wrong answer.
        Assert.True(NavMesh.SamplePosition(new Vector3(-2f, 1f, 0f), out NavMeshHit hit, 1f, NavMesh.AllAreas));
        Assert.Equal(0.4f, hit.Position.Y, 3);
    }

    [Fact]
    public void Nothing_is_found_before_the_surface_is_built_or_after_its_data_is_removed()
    {
        using var scene = new NavTestScene();
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 1f, NavMesh.AllAreas));
        scene.Surface.BuildNavMesh();
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 1f, NavMesh.AllAreas));
        scene.Surface.RemoveData();
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 1f, NavMesh.AllAreas));
    }
}
