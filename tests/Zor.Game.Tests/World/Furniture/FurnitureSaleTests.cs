/*
 * Sells a cash register both directly through the game manager and through the move window with
 * its confirmation. The store row is replaced before the world starts, so the expected payment
 * follows from a price and multiplier the test chose. Coins are compared as a difference around
 * the sale. The first test also follows the register's child records: the order place and content
 * records go, while the trays lose their parent, fall and must survive a relaunch with their
 * packs.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.UI;

namespace Zor.Game.Tests.World.Furniture;

/// <summary>Selling a register with trays of packs on it: the money, what falls free and what leaves the tree.</summary>
public class FurnitureSaleTests
{
    /// <summary>
    /// Returns an action that FurnitureWorld applies as its configuration step. It swaps the
    /// shipped row for a new one with the same name, ID and icon; a property not set here takes its
    /// default, so a new store field that matters to sales has to be copied too.
    /// </summary>
    private static Action<GameConfigurations> RegisterOnSale(float price, float multiplier, int minCount = 1) => configurations =>
    {
        var rows = configurations.gameConfig.furnitureStoreItemsConfig;
        var shipped = rows.First(r => r.Name == FurnitureTemplates.CashRegisterTable);
        rows.Remove(shipped);
        rows.Add(new StoreItemConfig
        {
            Name = shipped.Name, ID = shipped.ID, price = price, SellMultiplier = multiplier, MinCount = minCount, Icon = shipped.Icon,
        });
    };

    /// <summary>
    /// Turns the mantissa and power of ten into a plain number, so a mantissa of 3.75 with exponent
    /// 1 reads as 37.5.
    /// </summary>
    private static double Value(Zor.Structs.BigNumber number) => number.Mantissa * Math.Pow(10, number.Exponent);

    private static double Coins => Value(Global.UserData.ProgressUserData.CurrencyUserData.Coins);

    /// <summary>
    /// A full sale pays price times multiplier and the other kind half of that: 150 × 0.5 is 75 or
    /// 37.5, and 100 × 0.8 is 80 or 40.
    /// </summary>
    [Theory]
    [InlineData(150f, 0.5f, false, 37.5)]
    [InlineData(150f, 0.5f, true, 75.0)]
    [InlineData(100f, 0.8f, false, 40.0)]
    [InlineData(100f, 0.8f, true, 80.0)]
    public void Selling_a_register_pays_its_share_and_lets_the_trays_fall_free_with_their_packs(float price, float multiplier, bool full, double paid)
    {
        using var world = new FurnitureWorld(RegisterOnSale(price, multiplier));
        var register = world.First(FurnitureTemplates.CashRegisterTable);
        var data = register.Data!;
        // Children holds save IDs, so they are resolved to live elements. ToList fixes the set
        // now, before the sale detaches the trays from the register.
        var trays = data.Children.Select(world.Carry.Element).Where(e => e.Data!.Name == PackageTemplates.Tray).ToList();
        var pickUp = data.Children.Select(world.Carry.Element).Single(e => e.Data!.Name == FurnitureTemplates.OrderPlace);
        Assert.NotEmpty(trays);
        var top = trays[^1];
        // Filling two slots of one tray shows that packs stay with their tray while the tray
        // itself comes loose.
        var packs = new[] { world.Carry.PlaceIn(top, SlotIds.TrayPack(1), "Pack_Burger"), world.Carry.PlaceIn(top, SlotIds.TrayPack(2), "Pack_Cheese_Burger") };
        // Content records are added to both the register and its order place, so the sale has to
        // clear records at two depths of the tree.
        var registerContent = world.Data.AddGameElementData(data.Name, Enums.GameElementSaveType.Content);
        data.AddContent(registerContent.ID);
        var pickUpContent = world.Data.AddGameElementData(pickUp.Data!.Name, Enums.GameElementSaveType.Content);
        pickUp.Data.AddContent(pickUpContent.ID);
        // Poses and IDs are captured before the sale, because afterwards the trays start to fall
        // and the sold records can no longer be looked up.
        var trayPoses = trays.ToDictionary(t => t.SaveID, t => t.Transform.Position);
        var gone = new[] { register.SaveID, pickUp.SaveID, registerContent.ID, pickUpContent.ID };
        var before = Coins;

        world.Game.SaveOnSellGameElement(register, full);

        Assert.Equal(before + paid, Coins, 3);
        Assert.All(gone, id => Assert.Null(world.Data.GetGameElementData(id)));
        Assert.DoesNotContain(register, world.Game.GetGameElements());
        Assert.DoesNotContain(pickUp, world.Game.GetGameElements());
        // The live elements and the save must still share the same record objects; an element left
        // with a detached record would fail here.
        Assert.All(world.Game.GetGameElements(), e => Assert.Same(e.Data, world.Data.GetGameElementData(e.SaveID)));
        foreach (var tray in trays)
        {
            // Parent 0 means the tray hangs under no other record. Its saved position must be the
            // spot where it stood, and its body must be non-kinematic so that physics can drop it.
            Assert.Equal(0, tray.Data!.Parent);
            Assert.True(Vector3.Distance(trayPoses[tray.SaveID], tray.Data.Position) < 1e-4f, $"tray {tray.SaveID} saved away from where it stood");
            Assert.Same(world.World.ElementsRoot, tray.Transform.Parent);
            Assert.False(tray.GetInteractObject<TakeInteractObject>()!.rig!.IsKinematic);
        }
        Assert.Equal(packs.Select(p => p.SaveID), top.Data!.Children);
        Assert.All(packs, p => Assert.Same(top.GetSlot(p.Data!.SlotNumber), p.Transform.Parent));

        // Once the trays have landed their poses are stored, as the next writer would; the tree comes back whole.
        world.World.Harness.RunFor(2.0);
        // The landed poses must be written before the tree is captured, or the relaunch would be
        // compared with poses from before the fall.
        world.Game.SavePackagePosition();
        var tree = world.Carry.Tree();
        var landed = trays.ToDictionary(t => t.SaveID, t => t.Transform.Position);
        world.Carry.Relaunch();
        Assert.Equal(tree, world.Carry.Tree());
        foreach (var (id, at) in landed)
            Assert.True(Vector3.Distance(at, world.Data.GetGameElementData(id)!.Position) < 1e-3f, $"tray {id} came back saved away from where it landed");
        Assert.All(packs, p => Assert.Equal(top.SaveID, world.Data.GetGameElementData(p.SaveID)!.Parent));
    }

    /// <summary>
    /// Uses the half payment, 150 × 0.5 / 2 = 37.5, reached by way of the window's own buttons.
    /// </summary>
    [Fact]
    public void The_move_windows_sell_button_shows_only_for_placed_furniture_and_a_sale_ends_the_move()
    {
        using var world = new FurnitureWorld(RegisterOnSale(150f, 0.5f, minCount: 0));
        var register = world.First(FurnitureTemplates.CashRegisterTable);
        var sink = world.First(FurnitureTemplates.Sink);
        var before = Coins;

        // A boxed item has not been placed yet, so it cannot go back.
        sink.GetElementExtension<FurnitureExtension>()!.SetState(false);
        var sinkWindow = world.StartMove(sink);
        Assert.True(sink.GameObject.ActiveSelf, "a boxed item hides while it is moved");
        Assert.False(sinkWindow.destroyButton!.ActiveSelf, "a boxed item offers the sale");
        // The sink's move is left and stepped out first, so that the register's move starts with
        // no other move open.
        sinkWindow.OnLeaveClick();
        world.World.Step(3);

        var window = world.StartMove(register);
        Assert.True(window.destroyButton!.ActiveSelf);
        var ghost = window.Ghost!;
        // Sell only asks: the record must still exist until the pop-up's own sell click, which
        // does the sale.
        window.Sell();
        world.World.Harness.RunFor(0.5);
        Assert.NotNull(world.Data.GetGameElementData(register.SaveID));
        var confirmation = Assert.IsType<FurnitureSalesConfirmationPopUp>(Global.UI.GetWindow(WindowsID.FurnitureSalesConfirmationPopUp));
        confirmation.OnSellClick();
        world.World.Harness.RunFor(0.5);

        Assert.Null(world.Data.GetGameElementData(register.SaveID));
        Assert.Equal(before + 37.5, Coins, 3);
        Assert.False(Global.UI.IsOpenWindow(WindowsID.MoveInteractWindow));
        // Ending the sale must also clean up the move: window closed, ghost hidden and the
        // camera's raycast switched on again.
        Assert.False(ghost.GameObject.ActiveInHierarchy);
        Assert.True(world.Game.GameCameraRaycast.State);
    }
}
