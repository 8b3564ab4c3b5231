using System.Numerics;
using Zor.App;
using Zor.Game.Tests.World.Elements;

namespace Zor.Game.Tests.World.Furniture;

/// <summary>Using a station through its close-up camera, and leaving it before or after the player is moved.</summary>
public class StationUseTests
{
    [Theory]
    [InlineData(0.3, false)]
    [InlineData(0.7, true)]
    public void The_player_steps_up_to_the_station_half_a_second_after_taking_it_into_use(double leaveAfter, bool moved)
    {
        using var world = new FurnitureWorld();
        var table = world.First(FurnitureTemplates.BurgerAssemblyTable);
        var usage = table.GetInteractObject<UsageInteractObject>()!;
        var player = world.World.Player;
        var start = player.Transform.Position;

        usage.Execute();
        Assert.True(usage.state);
        Assert.True(world.Game.FurnitureCameraActive);
        Assert.False(world.Game.GameControlAvailable.State);
        Assert.Equal(Enums.GamePanelState.Interactable, Global.Fields.GamePanel.State);
        world.World.Harness.RunFor(leaveAfter);
        usage.Execute();

        Assert.False(usage.state);
        Assert.False(world.Game.FurnitureCameraActive);
        Assert.True(world.Game.GameControlAvailable.State);
        Assert.NotEqual(Enums.GamePanelState.Interactable, Global.Fields.GamePanel.State);
        world.World.Harness.RunFor(0.6);
        var standing = usage.playerTransform!.Position;
        if (moved)
            Assert.True(Vector2.Distance(new Vector2(standing.X, standing.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z)) < 0.05f);
        else
            Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.05f, $"the player moved from {start} to {player.Transform.Position}");
    }
}
