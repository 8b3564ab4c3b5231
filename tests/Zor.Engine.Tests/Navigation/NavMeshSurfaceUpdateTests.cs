/*
 * Changes the scene after a bake and checks that UpdateNavMesh brings the surface in line with it.
 * The call returns an operation and leaves the old data in use; the next Host.Step applies the
 * change, marks the operation done and raises Completed. The tests compare paths, cell counts and
 * the whole Area array, and check that a walking agent takes a new route.
 */
using System.Numerics;
using Zor.Engine.Navigation;

namespace Zor.Engine.Tests.Navigation;

public class NavMeshSurfaceUpdateTests
{
    [Fact]
    public void Incremental_update_lands_on_the_next_frame_and_bakes_only_around_the_change()
    {
        using var scene = new NavTestScene();
        NavMeshSource table = scene.AddObstacle(new Vector3(0f, 0f, -3f), new Vector3(1f, 1f, 1f));
        scene.Surface.BuildNavMesh();
        var left = new Vector3(-4f, 0.1f, 0f);
        var right = new Vector3(4f, 0.1f, 0f);
        Assert.Equal(2, scene.Path(left, right).CornerCount);

        // Moved into the way; the surface only learns of it with the update.
        table.Transform.Position = new Vector3(0f, 0.6f, 0f);
        table.Size = new Vector3(1f, 1f, 6f);
        NavMeshUpdateOperation operation = scene.Surface.UpdateNavMesh();
        bool completed = false;
        operation.Completed += _ => completed = true;

        Assert.False(operation.IsDone);
        Assert.Equal(2, scene.Path(left, right).CornerCount);
        scene.Host.Step();

        Assert.True(operation.IsDone);
        Assert.True(completed);
        Assert.True(scene.Path(left, right).CornerCount > 2);
        int total = scene.Surface.Grid!.CellCount;
        Assert.InRange(scene.Surface.LastBakedCellCount, 1, total / 2);
    }

    [Fact]
    public void Incremental_updates_give_the_same_cells_as_a_full_build()
    {
        using var scene = new NavTestScene();
        NavMeshSource a = scene.AddObstacle(new Vector3(-2f, 0f, -2f), new Vector3(1f, 1f, 1f));
        NavMeshSource b = scene.AddObstacle(new Vector3(2f, 0f, 2f), new Vector3(1.5f, 1f, 0.5f));
        NavMeshModifierVolume volume = scene.AddVolume(new Vector3(3f, 0f, -3f), new Vector3(2f, 2f, 2f), area: 4);
        scene.Surface.BuildNavMesh();

        a.Transform.Position += new Vector3(1.3f, 0f, 0.7f);
        b.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
        volume.Transform.Position = new Vector3(-3f, 0f, 3f);
        // Added and destroyed between the bake and the update, so it must leave no trace in the
        // cells.
        GameObject.DestroyImmediate(scene.AddObstacle(new Vector3(0f, 0f, 4f), new Vector3(1f, 1f, 1f)).GameObject);
        scene.AddObstacle(new Vector3(-4f, 0f, -4f), new Vector3(0.5f, 1f, 0.5f));
        scene.Surface.UpdateNavMesh();
        scene.Host.Step();
        // Copied, so that the full build below can't change the cells being compared.
        byte[] incremental = [.. scene.Surface.Grid!.Area];

        scene.Surface.BuildNavMesh();

        Assert.Equal(scene.Surface.Grid!.Area, incremental);
    }

    [Fact]
    public void Agent_walking_when_the_surface_changes_computes_its_path_again()
    {
        using var scene = new NavTestScene();
        // Reaches from z = -11 to -5, just up to the floor's edge, so the first path is straight.
        NavMeshSource wall = scene.AddObstacle(new Vector3(0f, 0f, -8f), new Vector3(1f, 1f, 6f));
        scene.Surface.BuildNavMesh();
        NavMeshAgent agent = new GameObject("Agent").AddComponent<NavMeshAgent>();
        agent.Warp(new Vector3(-4f, 0.1f, 0f));
        agent.Speed = 1f;
        agent.SetDestination(new Vector3(4f, 0.1f, 0f));
        scene.Host.Step();
        Assert.Equal(2, agent.Path.CornerCount);

        wall.Transform.Position = new Vector3(0f, 0.6f, 0f);
        scene.Surface.UpdateNavMesh();
        // One frame for the update to land, and one more for the agent to search again.
        scene.Host.Step(2);

        Assert.True(agent.Path.CornerCount > 2);
        Assert.True(scene.Host.RunUntil(() => agent.RemainingDistance <= 1e-3f, 20));
    }
}
