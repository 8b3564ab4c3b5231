/*
 * Drives the restaurant controller and the parts it builds for an upgrade level. UpdateView turns
 * the level's configured rows into pooled elements and fills the Doors and Signs lists, which the
 * door and sign tests then act on. A door keeps its state in a save record, while signs follow the
 * restaurant's open state. The working-hours tests check the hour rule first on plain numbers and
 * then through the saved hours and the game clock.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Game.Tests.World.Elements;

namespace Zor.Game.Tests.World.Furniture;

/// <summary>The restaurant view per upgrade level, its double door, the open/closed sign and the working hours.</summary>
public class RestaurantBuildingTests
{
    /// <summary>
    /// Looked up on each use rather than stored, so a test that starts a second world does not hold
    /// on to the first one's controller.
    /// </summary>
    private static RestaurantController Restaurant => Global.Fields.RestaurantController;

    private static DoorInteractObject DoorOf(GameElement door) => door.GetInteractObject<DoorInteractObject>()!;

    /// <summary>
    /// The first world keeps its data folder when disposed and the second starts from it, which
    /// stands in for a restart. The folder is read inside the first block because the world is gone
    /// after it.
    /// </summary>
    [Fact]
    public void A_door_opened_by_the_player_is_saved_and_opens_again_after_a_restart()
    {
        string folder;
        using (var world = new WorldGame(keepData: true))
        {
            folder = world.Harness.DataFolder;
            var element = Restaurant.Doors.Single();
            var door = DoorOf(element);
            Assert.False(door.State);
            Assert.Equal(0, element.Data!.GetState(Enums.GameElementDataSaveType.DoorObject));
            door.Execute();
            world.Harness.RunFor(1.0);
            Assert.True(door.State);
            Assert.Equal(1, element.Data.GetState(Enums.GameElementDataSaveType.DoorObject));
            // Only the size of the swing is compared, since a leaf may turn either way. Signed
            // first maps an angle such as 270 to -90, so that the size comes out right.
            Assert.Equal(BuildingPartTemplates.DoorSwing, MathF.Abs(Signed(door.doors[0].doorTransform!.LocalEulerAngles.Y)), 1);
        }
        using (var world = new WorldGame(dataFolder: folder))
        {
            var door = DoorOf(Restaurant.Doors.Single());
            Assert.True(door.State);
            // No time has passed in this world, so the loaded door must already stand fully open
            // instead of swinging there.
            Assert.Equal(BuildingPartTemplates.DoorSwing, MathF.Abs(Signed(door.doors[0].doorTransform!.LocalEulerAngles.Y)), 1);
        }
    }

    /// <summary>
    /// A saved 1 means the door differs from its authored state, and 0 or no key means it matches.
    /// For the row authored open with 1 saved, the door loads closed; one tap opens it, it matches
    /// again and 0 is written.
    /// </summary>
    [Theory]
    // authored open, saved value (null = no key), open after load, value written at load, value after one tap
    [InlineData(false, null, false, 0, 1)]
    [InlineData(false, 1, true, 1, 0)]
    [InlineData(true, null, true, 0, 1)]
    [InlineData(true, 1, false, 1, 0)]
    [InlineData(true, 0, true, 0, 1)]
    public void A_door_saves_the_difference_from_how_it_was_authored(bool authoredOpen, int? saved, bool openAfterLoad, int written, int afterTap)
    {
        using var world = new WorldGame();
        var element = Restaurant.Doors.Single();
        var door = DoorOf(element);
        // Fetched by name, ID and save type, so it must be the record of the built door; Load is
        // then run on that same record.
        var record = world.Data.GetGameElementData(BuildingParts.DoorDouble, 700, Enums.GameElementSaveType.Restaurant)!;
        if (saved is int value)
            record.SetState(value, Enums.GameElementDataSaveType.DoorObject);
        // Must be set before Load, which combines it with the saved value to decide whether the
        // door opens.
        door.startState = authoredOpen;
        element.Load(record);

        Assert.Equal(openAfterLoad, door.State);
        Assert.Equal(written, record.GetState(Enums.GameElementDataSaveType.DoorObject));
        Assert.True(record.State.ContainsKey(Enums.GameElementDataSaveType.DoorObject), "the load writes its value back");
        door.Execute();
        Assert.Equal(afterTap, record.GetState(Enums.GameElementDataSaveType.DoorObject));
        Assert.Equal(!openAfterLoad, door.State);
    }

    /// <summary>
    /// The block stops the player's tap but not ForceOpen. A second ForceOpen leaves the door open,
    /// so it is no toggle; once the block is lifted, Execute toggles again and closes it.
    /// </summary>
    [Fact]
    public void A_door_held_by_visitors_ignores_the_player_and_a_forced_open_only_opens()
    {
        using var world = new WorldGame();
        var door = DoorOf(Restaurant.Doors.Single());
        door.BlockState.Enable();
        door.Execute();
        Assert.False(door.State);
        door.ForceOpen();
        Assert.True(door.State);
        door.ForceOpen();
        Assert.True(door.State);
        door.BlockState.Disable();
        door.Execute();
        Assert.False(door.State);
    }

    /// <summary>
    /// The scale and the work state change at once on the tap, while the board turns over time. It
    /// must be part way after 0.1 s and upright by 0.4 s.
    /// </summary>
    [Fact]
    public void The_sign_opens_and_closes_the_restaurant_and_flips_its_board()
    {
        using var world = new WorldGame();
        var sign = Restaurant.Signs.Single();
        var board = sign.Transform;
        Assert.False(Restaurant.RestaurantWork);
        Assert.Equal(RestaurantSignInteractObject.ScaleClosed, board.LocalScale);
        Assert.Equal(-1f, BoardUp(board), 3);

        sign.Execute();
        Assert.True(Restaurant.RestaurantWork);
        // Opening the restaurant also starts the search for buyers, and closing it stops the
        // search.
        Assert.True(world.Game.CharactersController.SearchingBuyers);
        Assert.Equal(RestaurantSignInteractObject.ScaleOpen, board.LocalScale);
        world.Harness.RunFor(0.1);
        Assert.InRange(BoardUp(board), -0.99f, 0.99f);
        world.Harness.RunFor(0.3);
        Assert.Equal(1f, BoardUp(board), 3);

        world.Harness.RunFor(0.3);
        sign.Execute();
        Assert.False(Restaurant.RestaurantWork);
        Assert.False(world.Game.CharactersController.SearchingBuyers);
        Assert.Equal(RestaurantSignInteractObject.ScaleClosed, board.LocalScale);
    }

    /// <summary>
    /// A pooled sign keeps the look it had when released, so it has to be set again from the
    /// restaurant's state when it is reused.
    /// </summary>
    [Fact]
    public void A_sign_reused_from_the_pool_shows_the_open_state_after_showing_closed()
    {
        using var world = new WorldGame();
        var closedBoard = Restaurant.Signs.Single();
        Assert.Equal(RestaurantSignInteractObject.ScaleClosed, closedBoard.Transform.LocalScale);
        // The board goes back to the pool showing closed; the restaurant opens while it waits there.
        Global.Pool.Release(Restaurant.Elements.Single(e => e.ID == BuildingParts.OpenClosedSign));
        // With the list emptied, ChangeWorkState cannot reach the waiting board through it, so the
        // open look can only come from the later UpdateView.
        Restaurant.Signs.Clear();
        Restaurant.ChangeWorkState(true);
        Assert.True(Restaurant.RestaurantWork);
        Restaurant.UpdateView();
        var sign = Restaurant.Signs.Single();
        // Proves that the pool handed back the very same board; a fresh one would not test the
        // stale look.
        Assert.Same(closedBoard, sign);
        Assert.True(sign.ShowsOpen);
        Assert.Equal(RestaurantSignInteractObject.ScaleOpen, sign.Transform.LocalScale);
        Assert.Equal(0f, Signed(sign.Transform.LocalEulerAngles.X), 1);
    }

    [Fact]
    public void A_sign_part_without_a_save_id_is_left_out_of_the_signs()
    {
        using var world = new WorldGame();
        var state = Global.Config.GameConfig.RestaurantBuildingConfig.GetBuildingState(0)!;
        var index = state.Elements.FindIndex(e => e.ID == BuildingParts.OpenClosedSign);
        var sign = state.Elements[index];
        // Same part and pose, but with save ID 0, which keeps it out of Signs although it is still
        // built and listed in Elements.
        state.Elements[index] = new RestaurantBuildingElementData { ID = sign.ID, SaveID = 0, Position = sign.Position, Rotation = sign.Rotation };
        try
        {
            Restaurant.UpdateView();
            Assert.Empty(Restaurant.Signs);
            // Opening must also work with no sign to update.
            Restaurant.ChangeWorkState(true);
            Assert.True(Restaurant.RestaurantWork);
            Assert.Contains(Restaurant.Elements, e => e.ID == BuildingParts.OpenClosedSign);
        }
        finally
        {
            // The row is put back even when an assert fails, because the list belongs to the game
            // configuration and not to this test.
            state.Elements[index] = sign;
        }
    }

    /// <summary>
    /// The start hour counts as inside and the end hour does not: for 9 to 19, 18:59 is in and
    /// 19:00 is out. An end of 24 covers the whole day, whereas 23 leaves out 23:30.
    /// </summary>
    [Theory]
    [InlineData(9, 19, "09:00", true)]
    [InlineData(9, 19, "18:59", true)]
    [InlineData(9, 19, "19:00", false)]
    [InlineData(9, 19, "08:59", false)]
    [InlineData(0, 24, "03:30", true)]
    [InlineData(0, 23, "22:59", true)]
    [InlineData(0, 23, "23:30", false)]
    // Hours across midnight are never inside.
    [InlineData(20, 4, "22:00", false)]
    [InlineData(20, 4, "02:00", false)]
    [InlineData(20, 4, "12:00", false)]
    public void Working_hours(int start, int end, string time, bool inside)
    {
        // Three whole days are added so that only the time of day may decide; comparing total
        // hours would put 09:00 at 81.
        var clock = TimeSpan.FromDays(3) + TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(inside, RestaurantController.IsWorkHour(start, end, clock));
    }

    /// <summary>
    /// The same exclusive end, one minute apart: with hours 10 to 12, 11:59 is open and 12:00 is
    /// closed.
    /// </summary>
    [Fact]
    public void Working_hours_read_the_saved_hours_and_the_game_clock()
    {
        using var world = new WorldGame();
        world.Data.SetRestaurantStartTime(10);
        world.Data.SetRestaurantEndTime(12);
        var time = Global.UserData.ProgressUserData.TimeUserData;
        time.SetGameTime(new TimeSpan(2, 11, 59, 0));
        Assert.True(RestaurantController.RestaurantWorkTime());
        time.SetGameTime(new TimeSpan(2, 12, 0, 0));
        Assert.False(RestaurantController.RestaurantWorkTime());
    }

    /// <summary>
    /// A level added to the building configuration is tested only once it is listed here.
    /// </summary>
    public static TheoryData<int> Levels => [0, 1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_upgrade_level_builds_its_own_fixed_parts(int level)
    {
        using var world = new WorldGame();
        // Copied before the rebuild, since UpdateView changes the controller's list and the old
        // parts are needed for the last check.
        var previous = Restaurant.Elements.ToList();
        world.Data.SetRestaurantUpgrade(level);
        Restaurant.UpdateView();

        var state = Global.Config.GameConfig.RestaurantBuildingConfig.GetBuildingState(level)!;
        Assert.Equal(state.Elements.Select(e => e.ID), Restaurant.Elements.Select(e => e.ID));
        Assert.Contains(BuildingParts.ShellId(level), Restaurant.Elements.Select(e => e.ID));
        // Parts are matched to rows by index, so the controller must keep the order of the
        // configuration. The sequence comparison of IDs above also guarantees equal counts.
        for (var i = 0; i < state.Elements.Count; i++)
        {
            var part = Restaurant.Elements[i];
            Assert.Same(Restaurant.Transform, part.Transform.Parent);
            Assert.True(Vector3.Distance(state.Elements[i].Position, part.Transform.LocalPosition) < 1e-4f);
            // A part has a save record exactly when its row has a positive save ID; plain fixed
            // parts carry none.
            Assert.Equal(state.Elements[i].SaveID > 0, part.Data != null);
            if (part.Data != null)
                Assert.Equal((state.Elements[i].SaveID, Enums.GameElementSaveType.Restaurant), (part.Data.ID, part.Data.SaveType));
        }
        Assert.Equal(state.Elements.Count(e => e.ID == BuildingParts.DoorDouble), Restaurant.Doors.Count);
        Assert.Equal(state.Elements.Count(e => e.ID == BuildingParts.OpenClosedSign), Restaurant.Signs.Count);
        Assert.Equal((state.ProbeSize, state.ProbeOffset), (Restaurant.reflectionProbe!.Size, Restaurant.reflectionProbe.Center));
        Assert.NotNull(Restaurant.DeliveryAreaExtension);
        Assert.Same(Restaurant.Elements.Single(e => e.ID == BuildingParts.DeliveryArea).GameObject, Restaurant.DeliveryAreaExtension!.GameObject);
        // The previous view's parts went back to the pool unless this view took them again.
        foreach (var part in previous.Where(p => !Restaurant.Elements.Contains(p)))
            Assert.False(part.GameObject.ActiveInHierarchy, $"{part.ID} of the old view is still shown");
    }

    // Up along the board: +1 upright (open), −1 flipped over (closed).
    private static float BoardUp(Transform board) => Vector3.Transform(Vector3.UnitY, board.LocalRotation).Y;

    /// <summary>
    /// Maps an angle to the range -180 to 180, so 350 becomes -10 and -350 becomes 10. Near-zero
    /// angles then compare close to 0 instead of close to 360.
    /// </summary>
    private static float Signed(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
