/*
 * Runs a cash register through the move window and checks the ghost, the saved pose and the
 * navigation surface. The tests share one pattern: build a FurnitureWorld, stand and aim the
 * player, start the move, let frames pass, then read the ghost. That order matters, since the
 * ghost is placed from the player's aim and its overlap latch counts down over steps. One test
 * carries a placed move through a relaunch, one cancels moves at refused spots, and two watch the
 * ghost frame by frame.
 */
using System.Numerics;
using Zor.App;
using Zor.UI;

namespace Zor.Game.Tests.World.Furniture;

/// <summary>Moving furniture with its ghost: where it may stand, and what a placed move changes and keeps.</summary>
public class FurnitureMoveTests
{
    /// <summary>
    /// Both refused-spot rows that aim inside the hall stand here as well, so changing it shifts
    /// the aim line of several tests at once.
    /// </summary>
    private static readonly Vector3 HallFeet = new(-2.0f, 0.05f, -2.5f);
    /// <summary>
    /// Must stay clear of furniture and inside the register's zone: one test places the register
    /// here, and the latch test needs the ghost to become placeable here.
    /// </summary>
    private static readonly Vector3 FreeSpot = new(-1.0f, 0f, -1.5f);

    [Fact]
    public void A_register_moved_across_the_hall_and_turned_keeps_its_new_pose_and_obstacle_through_a_restart()
    {
        // The walkability checks before the move are the baseline for the ones after it. Without
        // them, a spot that was blocked or free all along would pass the later asserts for the
        // wrong reason.
        using var world = new FurnitureWorld();
        var register = world.First(FurnitureTemplates.CashRegisterTable);
        var id = register.SaveID;
        // The front half of the old footprint: the back half lies within a visitor's width of the counter anyway.
        var oldSpot = register.Transform.Position + new Vector3(0f, 0f, -0.3f);
        Assert.False(FurnitureWorld.Walkable(oldSpot), "the register's spot was walkable before the move");
        Assert.True(FurnitureWorld.Walkable(new Vector3(0f, 0f, -2f)), "the open hall floor is not walkable");
        Assert.True(FurnitureWorld.Walkable(new Vector3(1.65f, 0f, -2f)), "the floor in front of the register is not walkable");
        var target = FreeSpot;
        world.StandAndAim(HallFeet, target);

        // While the move runs the real register is hidden and only the ghost stands in the scene,
        // which the next assert pins down.
        var window = world.StartMove(register);
        Assert.False(register.GameObject.ActiveSelf);
        world.Settle();
        var ghost = window.Ghost!;
        Assert.True(ghost.State, $"in zone {ghost.InZone}, latch {ghost.OverlapLatch}, blocked by {ghost.LastBlocker?.GameObject.Name} of {ghost.LastBlocker?.Transform.Parent?.GameObject.Name}");
        Assert.True(window.placeButton!.ActiveSelf);
        Assert.Equal(GameMovable.FloorHeight, ghost.Position.Y, 4);
        // Height is compared apart from the floor plane: Y must equal the fixed floor height,
        // while X and Z may lie up to 5 cm from the aimed point.
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(ghost.Position.X, ghost.Position.Z)) < 0.05f);
        // Read before turning, because the expected angle is relative to it. Two steps forward and
        // one back leave one net step, which the later asserts expect to be 15 degrees, so both
        // directions of Rotate are exercised.
        var turnedFrom = register.Transform.LocalEulerAngles.Y;
        window.Rotate(MoveInteractWindow.RotateStep);
        window.Rotate(MoveInteractWindow.RotateStep);
        window.Rotate(-MoveInteractWindow.RotateStep);
        // Taken before Place, so the saved position is compared with where the ghost really stood
        // and not with the aimed target, which may differ by centimetres.
        var placedAt = ghost.Position;
        window.Place();
        // Gives the game a second to close the window and update the navigation surface before
        // either is checked.
        world.World.Harness.RunFor(1.0);

        Assert.True(register.GameObject.ActiveSelf);
        Assert.False(Global.UI.IsOpenWindow(WindowsID.MoveInteractWindow));
        Assert.Equal(placedAt, register.Data!.Position);
        Assert.Equal(Angle(turnedFrom + 15f), Angle(register.Data.Rotation.Y), 2);
        Assert.True(Vector3.Distance(placedAt, register.Transform.Position) < 1e-4f);
        Assert.Equal(1, register.Data.GetState(Enums.GameElementDataSaveType.Furniture));
        var nav = Global.Fields.NavigationController;
        Assert.False(FurnitureWorld.Walkable(placedAt), $"the new spot is still walkable: builds {nav.FullBuildCount} incremental {nav.IncrementalUpdateCount} old free {FurnitureWorld.Walkable(oldSpot)}");
        Assert.True(FurnitureWorld.Walkable(oldSpot), "the old spot stayed blocked");

        // The element is looked up again by its save ID after the relaunch, since the old
        // reference belongs to the session that ended.
        world.Carry.RelaunchAndCheck();
        world.World.Harness.RunFor(1.0);
        var again = world.Carry.Element(id);
        Assert.True(Vector3.Distance(placedAt, again.Transform.Position) < 1e-3f);
        Assert.Equal(Angle(turnedFrom + 15f), Angle(again.Transform.EulerAngles.Y), 1);
        Assert.False(FurnitureWorld.Walkable(placedAt), "after a restart the new spot is walkable");
        Assert.True(FurnitureWorld.Walkable(oldSpot), "after a restart the old spot is blocked");
    }

    public static TheoryData<string, Vector3, Vector3> RefusedSpots => new()
    {
        // Aimed at the side wall just above the floor: the ghost stands half in the wall.
        { "in a wall", HallFeet, new Vector3(-3.2f, 0.3f, -1.2f) },
        // The register belongs in the hall; the kitchen floor is outside its zone.
        { "outside its zone", new Vector3(0.2f, 0.05f, 0.9f), new Vector3(0.3f, 0f, 1.4f) },
        // Over the plant by the front window.
        { "overlapping a plant", HallFeet, new Vector3(2.35f, 0f, -2.35f) },
    };

    /// <summary>
    /// Each row's text is more than a label: the test compares it to choose extra asserts. Rename a
    /// row here without changing the comparisons and those asserts are silently skipped.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedSpots))]
    public void The_ghost_refuses_a_spot(string spot, Vector3 feet, Vector3 target)
    {
        using var world = new FurnitureWorld();
        var register = world.First(FurnitureTemplates.CashRegisterTable);
        // The pose is kept as a pair of values, so one comparison after leaving shows that neither
        // position nor rotation was written by the refused move.
        var before = (register.Data!.Position, register.Data.Rotation);
        world.StandAndAim(feet, target);
        var window = world.StartMove(register);
        world.Settle();

        var ghost = window.Ghost!;
        Assert.False(ghost.State, $"{spot}: in zone {ghost.InZone}, latch {ghost.OverlapLatch}, at {ghost.Position}");
        Assert.True(ghost.ShowsNotAvailable);
        Assert.False(window.placeButton!.ActiveSelf);
        if (spot == "outside its zone")
            Assert.False(ghost.InZone);
        // Being in the zone with a running latch shows that the overlap caused the refusal, not
        // the zone.
        if (spot == "overlapping a plant")
            Assert.True(ghost.InZone && ghost.OverlapLatch > 0);

        // Leaving without placing must bring the hidden register back with its saved pose
        // untouched.
        window.OnLeaveClick();
        world.World.Step(2);
        Assert.Equal(before, (register.Data.Position, register.Data.Rotation));
        Assert.True(register.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The latch stands at 2 while the ghost overlaps and counts down once it is clear. A tail such
    /// as 2, 1, 0 gives a state of false, false, true.
    /// </summary>
    [Fact]
    public void An_overlap_forbids_placing_until_two_steps_after_it_ends()
    {
        using var world = new FurnitureWorld();
        var register = world.First(FurnitureTemplates.CashRegisterTable);
        world.StandAndAim(HallFeet, new Vector3(2.35f, 0f, -2.35f));
        var window = world.StartMove(register);
        world.Settle();
        var ghost = window.Ghost!;
        Assert.Equal(2, ghost.OverlapLatch);

        // Turn away in one frame, then watch the latch run out.
        world.World.Player.SetRotation(world.RotationToward(FreeSpot));
        var latch = new List<int>();
        var state = new List<bool>();
        for (var i = 0; i < 5; i++)
        {
            world.World.Step(1);
            latch.Add(ghost.OverlapLatch);
            state.Add(ghost.State);
        }
        Assert.True(ghost.InZone);
        // IndexOf gives -1 if the latch never reaches 0 and 0 if it is already out after the first
        // step, so requiring at least 1 catches both and keeps the index free - 1 valid.
        var free = latch.IndexOf(0);
        Assert.True(free >= 1, $"latch {string.Join(",", latch)}");
        Assert.Equal(1, latch[free - 1]);
        Assert.All(state.Take(free), s => Assert.False(s));
        Assert.All(state.Skip(free), s => Assert.True(s));
    }

    [Fact]
    public void The_floor_ray_looks_through_the_ghosts_own_colliders()
    {
        // Settle is left out on purpose of the check: each of the ten frames must hold, so a ghost
        // that hops between the floor and its own box is caught.
        using var world = new FurnitureWorld();
        var register = world.First(FurnitureTemplates.CashRegisterTable);
        var target = FreeSpot;
        world.StandAndAim(HallFeet, target);
        var window = world.StartMove(register);
        // Frame after frame the ghost stands on the aimed floor point, never on its own box in front of it.
        for (var i = 0; i < 10; i++)
        {
            world.World.Step(1);
            var at = window.Ghost!.Position;
            Assert.True(Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(at.X, at.Z)) < 0.05f, $"frame {i}: {at}");
        }
    }

    /// <summary>
    /// Brings an angle into 0 to 360 so that equal headings compare equal. The remainder keeps the
    /// sign in C#, hence the added turn: -15 becomes 345, and 375 becomes 15.
    /// </summary>
    private static float Angle(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
