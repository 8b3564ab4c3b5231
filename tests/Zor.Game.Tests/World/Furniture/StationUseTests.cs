/*
 * Drives a furniture station's UsageInteractObject through Execute, which enters the station on
 * one call and leaves it on the next, and checks the state, camera, player control, panel and
 * window that go with it. Each test builds its own FurnitureWorld and hangs a logic component on
 * the burger table, whose InteractWindow names the window to open. The window template has to be
 * passed in when the world is built. The timed test moves the clock with the harness's RunFor, so
 * the second Execute falls before or after the player's move.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.UI;

namespace Zor.Game.Tests.World.Furniture;

/// <summary>Using a station through its close-up camera, and leaving it before or after the player is moved.</summary>
public class StationUseTests
{
    /// <summary>A bare close-up window under the burger table's window id, standing in for the station's own.</summary>
    private sealed class StationWindow : BaseInteractWindow
    {
    }

    /// <summary>A station whose window id has no window template.</summary>
    private sealed class WindowlessLogic : BaseElementLogic
    {
        public override WindowsID InteractWindow => WindowsID.None;
    }

    /// <summary>
    /// Template and root both carry the name of the window id that the timed test later looks up
    /// through Global.UI.
    /// </summary>
    private static PoolTemplate WindowTemplate() => PoolTemplate.Create(nameof(WindowsID.BurgerAssemblyTableWindow), () =>
    {
        var root = UILayout.Root(nameof(WindowsID.BurgerAssemblyTableWindow));
        root.GameObject.AddComponent<Canvas>();
        var window = root.GameObject.AddComponent<StationWindow>();
        window.mainRect = root;
        return window;
    });

    private static UsageInteractObject UsageWithLogic(GameElement table)
    {
        var usage = table.GetInteractObject<UsageInteractObject>()!;
        var logic = table.GameObject.AddComponent<BurgerAssemblyTableLogic>();
        logic.Setup(table);
        usage.elementLogic = logic;
        return usage;
    }

    [Fact]
    public void A_station_without_its_window_is_not_entered()
    {
        using var world = new FurnitureWorld();
        var table = world.First(FurnitureTemplates.BurgerAssemblyTable);
        var usage = table.GetInteractObject<UsageInteractObject>()!;
        usage.elementLogic = table.GameObject.AddComponent<WindowlessLogic>();
        usage.Execute();
        // A refused use must leave nothing half done: no state, no camera, and the player still in
        // control.
        Assert.False(usage.state);
        Assert.False(world.Game.FurnitureCameraActive);
        Assert.True(world.Game.GameControlAvailable.State);
        Assert.Contains(world.World.Harness.Log.Errors, e => e.Contains("no station window"));
    }

    [Theory]
    [InlineData(0.3, false)]
    [InlineData(0.7, true)]
    public void The_player_steps_up_to_the_station_half_a_second_after_taking_it_into_use(double leaveAfter, bool moved)
    {
        using var world = new FurnitureWorld(templates: [WindowTemplate()]);
        var table = world.First(FurnitureTemplates.BurgerAssemblyTable);
        var usage = UsageWithLogic(table);
        var player = world.World.Player;
        var start = player.Transform.Position;

        usage.Execute();
        Assert.True(usage.state);
        Assert.True(world.Game.FurnitureCameraActive);
        Assert.False(world.Game.GameControlAvailable.State);
        Assert.Equal(Enums.GamePanelState.Interactable, Global.Fields.GamePanel.State);
        Assert.True(Global.UI.IsOpenWindow(WindowsID.BurgerAssemblyTableWindow));
        // At 0.3 s the move is still pending when the second Execute leaves the station; at 0.7 s
        // it has already happened.
        world.World.Harness.RunFor(leaveAfter);
        usage.Execute();

        Assert.False(usage.state);
        Assert.False(world.Game.FurnitureCameraActive);
        Assert.True(world.Game.GameControlAvailable.State);
        Assert.NotEqual(Enums.GamePanelState.Interactable, Global.Fields.GamePanel.State);
        // Carries the early case past the half-second mark too (0.3 + 0.6 = 0.9 s), so a move that
        // leaving did not cancel would show below.
        world.World.Harness.RunFor(0.6);
        var standing = usage.playerTransform!.Position;
        // The moved player is compared on the floor plane, without height; the unmoved one on all
        // three axes.
        if (moved)
            Assert.True(Vector2.Distance(new Vector2(standing.X, standing.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z)) < 0.05f);
        else
            Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.05f, $"the player moved from {start} to {player.Transform.Position}");
    }
}
