/*
 * Tests which trigger the aim ray marks and when it marks none. Each test builds a WorldGame, puts
 * elements or a wall at measured distances ahead of the camera, steps the world, then reads the
 * trigger's IsMarked and the game's InteractTarget. The tests also cover the reach that forbids
 * throwing, the timed block on the ray, and switching the ray off and on. A step must follow each
 * change of the scene, because marks are renewed or dropped only as the world steps.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game.Tests.World.Elements;

/// <summary>The aim ray every physics step: the nearest trigger that qualifies with what is carried, cut by ray blockers.</summary>
public class AimRayTests
{
    /// <summary>
    /// Builds a wall 2 by 2 and 0.05 thick that looks along the given direction. The collider alone
    /// does not stop the aim; the optional RayBlock component does.
    /// </summary>
    private static GameObject Wall(Vector3 position, Vector3 facing, bool rayBlock)
    {
        var wall = new GameObject("Test wall");
        wall.Transform.Position = position;
        wall.Transform.LookAt(position + facing);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.05f);
        if (rayBlock)
            wall.AddComponent<RayBlock>();
        return wall;
    }

    [Fact]
    public void TheNearestQualifyingTriggerIsTheTargetAndBusyHandsPassOverAnEmptyHandsTrigger()
    {
        using var world = new WorldGame();
        var table = world.TableAhead(2.0f);
        var box = world.BoxAhead(1.0f);
        world.Step(2);

        var boxTrigger = TestTemplates.TakeTrigger(box);
        var tableTrigger = TestTemplates.UseTrigger(table);
        Assert.True(boxTrigger.IsMarked, "empty hands take the nearer box");
        Assert.False(tableTrigger.IsMarked);
        Assert.Same(boxTrigger, world.Game.InteractTarget.Trigger);

        // With something in the hands the box's empty-hands trigger no longer qualifies; the table behind it does.
        world.Carry(world.Place(TestTemplates.Box, world.Camera.Position + new Vector3(0, -20f, 0)));
        // The carried box was placed 20 below the camera, clear of the ray, so what changes for
        // the aim is that the hands are full.
        world.Step(2);
        Assert.False(boxTrigger.IsMarked);
        Assert.True(tableTrigger.IsMarked);
        Assert.Same(table.GetInteractObjects<ProbeInteractObject>()[0], world.Game.InteractTarget.Logic!.InteractLogicData[0].InteractObject);
    }

    /// <summary>
    /// The table stands at 2.0. A blocking wall at 1.0 hides it, the same wall without RayBlock
    /// does not, and a blocking wall at 2.3 is behind the table and cuts nothing that matters.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true, false)]
    [InlineData(1.0f, false, true)]
    [InlineData(2.3f, true, true)]
    public void AWallWithARayBlockCutsTheAimBehindIt(float wallDistance, bool rayBlock, bool tableTargeted)
    {
        using var world = new WorldGame();
        var table = world.TableAhead(2.0f);
        var wall = Wall(world.Ahead(wallDistance), world.Camera.Forward, rayBlock);
        world.Step(2);

        Assert.Equal(tableTargeted, TestTemplates.UseTrigger(table).IsMarked);
        Assert.Equal(tableTargeted, world.Game.InteractTarget.Logic != null);
        // Wall creates the object directly and not through the WorldGame, so the test removes it
        // itself.
        GameObject.Destroy(wall);
    }

    [Fact]
    public void ThrowingIsAllowedOnlyWithNothingWithinReachAhead()
    {
        using var world = new WorldGame();
        var table = world.TableAhead(2.0f);
        world.Step(2);
        Assert.True(world.Game.TrowAvailable, "nothing within 1.25 ahead");
        Assert.True(TestTemplates.UseTrigger(table).IsMarked, "the target beyond 1.25 is still chosen");

        // At 1.0 ahead the box comes inside the 1.25 reach, which the table at 2.0 did not.
        world.Place(TestTemplates.Box, world.Ahead(1.0f) - new Vector3(0, 0.1f, 0));
        world.Step(2);
        Assert.False(world.Game.TrowAvailable);
    }

    [Fact]
    public void TheRayBlockCountsDownInGameTimeAndNothingIsTargetedMeanwhile()
    {
        using var world = new WorldGame();
        var table = world.TableAhead(1.5f);
        world.Step(2);
        var trigger = TestTemplates.UseTrigger(table);
        Assert.True(trigger.IsMarked);
        // Remembered because TrowAvailable must keep its last value while the ray is blocked.
        bool throwAvailable = world.Game.TrowAvailable;

        EngineTime.TimeScale = 0.5f;
        world.Game.UpdateBlockCameraRayCastTime(0.25f);
        Assert.True(world.Game.IsBlockCameraRayCast);
        // At half speed a physics step comes every other frame.
        world.Step(2);
        Assert.False(trigger.IsMarked);
        Assert.Null(world.Game.InteractTarget.Logic);

        // 0.25 s of game time at half speed takes about 0.5 s of frames.
        world.Harness.RunFor(0.4);
        Assert.True(world.Game.IsBlockCameraRayCast, "half speed: the block still runs");
        Assert.False(trigger.IsMarked);
        Assert.Equal(throwAvailable, world.Game.TrowAvailable);
        // This brings the frames since the block to at least 0.6 s, or 0.3 s of game time, which
        // is past the 0.25 s asked for.
        world.Harness.RunFor(0.2);
        world.Step(2);
        Assert.False(world.Game.IsBlockCameraRayCast);
        Assert.True(trigger.IsMarked);
        EngineTime.TimeScale = 1f;
    }

    [Fact]
    public void AnElementBlockAppliesOnlyWhileThatElementIsTheTarget()
    {
        using var world = new WorldGame();
        var table = world.TableAhead(1.5f);
        // It stands 20 below the camera so that the table ahead stays the target.
        var other = world.Place(TestTemplates.Table, world.Camera.Position + new Vector3(0, -20f, 0));
        world.Step(2);

        world.Game.UpdateBlockCameraRayCastTime(other, 1.5f);
        Assert.False(world.Game.IsBlockCameraRayCast);
        // The table is the current target, so the same call now takes effect and its full 1.5 s is
        // stored.
        world.Game.UpdateBlockCameraRayCastTime(table, 1.5f);
        Assert.Equal(1.5f, world.Game.BlockCameraRayCastTime);
    }

    [Fact]
    public void WithTheAimRaySwitchedOffTheTargetIsLeftOneStepLater()
    {
        using var world = new WorldGame();
        var trigger = TestTemplates.UseTrigger(world.TableAhead(1.5f));
        world.Step(2);
        world.Game.GameCameraRaycast.Disable();
        // One step without the ray is enough: the mark is not renewed, so it lapses.
        world.Step();
        Assert.False(trigger.IsMarked);
        world.Game.GameCameraRaycast.Enable();
        world.Step();
        Assert.True(trigger.IsMarked);
    }
}
