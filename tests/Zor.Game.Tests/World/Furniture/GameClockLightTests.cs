/*
 * Sets the game clock in a running world and checks what the environment controller shows one step
 * later. The first test compares the hour, the lamps and the sun's intensity; the second rebuilds
 * the building at night and checks its window materials.
 */
using Zor.App;
using Zor.Game.Tests.World.Elements;

namespace Zor.Game.Tests.World.Furniture;

/// <summary>In the running game the light follows the clock as the game hours pass, not only at start-up.</summary>
public class GameClockLightTests
{
    /// <summary>
    /// The clock becomes a fractional hour, so 20:30 must read 20.5. The rows pin lamps off at 8:00
    /// and 13:00, and on at 20:30 and still at 5:59.
    /// </summary>
    [Theory]
    [InlineData(8, 0, false)]
    [InlineData(13, 0, false)]
    [InlineData(20, 30, true)]
    [InlineData(5, 59, true)]
    public void The_sun_and_the_lamps_follow_the_game_clock(int hours, int minutes, bool lampsOn)
    {
        using var world = new WorldGame();
        var environment = Global.Fields.EnvironmentController;
        var time = Global.UserData.ProgressUserData.TimeUserData;
        time.SetGameTime(new TimeSpan(4, hours, minutes, 0));
        world.Step(1);

        Assert.Equal(hours + minutes / 60f, environment.LastHour, 3);
        Assert.Equal(lampsOn, environment.buildingController!.StateLight);
        Assert.Equal(environment.sunLightCurve.Evaluate(environment.LastHour), environment.sunLight!.Intensity, 3);
    }

    [Fact]
    public void Lit_windows_of_a_rebuilt_view_follow_the_night()
    {
        using var world = new WorldGame();
        var time = Global.UserData.ProgressUserData.TimeUserData;
        time.SetGameTime(new TimeSpan(4, 21, 0, 0));
        world.Step(1);
        var building = Global.Fields.EnvironmentController.buildingController!;
        // No step follows the rebuild, so the new meshes must get a lit material from UpdateView
        // itself. The NotEmpty check is needed because Assert.All passes on an empty list.
        world.Data.SetRestaurantUpgrade(2);
        Global.Fields.RestaurantController.UpdateView();

        Assert.NotEmpty(building.meshes);
        Assert.All(building.meshes, mesh => Assert.True(mesh.SharedMaterial == building.lightMaterial1 || mesh.SharedMaterial == building.lightMaterial2,
            $"{mesh.Name} shows {mesh.SharedMaterial?.Name} at night"));
    }
}
