/*
 * Runs each SaveOn… method of the game against a small set of placed elements and checks which
 * records it alters. Most tests go through Write, which takes a text snapshot of all records
 * before and after the call, compares them, and requires the changes to reach the disk in a single
 * save. The tests then look at the records and, where the writer also moves, releases or removes
 * elements, at the live objects. Set-up must be finished before Write is called, otherwise its
 * changes would count as the writer's.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;

namespace Zor.Game.Tests.World.Elements;

/// <summary>Each element-graph writer changes exactly the records it should, and all its changes ride on one save.</summary>
public class ElementGraphWriterTests
{
    /// <summary>
    /// Places sit 30 below the camera and 2 apart along x, so elements given different indexes do
    /// not share a spot.
    /// </summary>
    private static Vector3 Away(WorldGame world, int index) => world.Camera.Position + new Vector3(index * 2f, -30f, 0);

    /// <summary>
    /// Turns each record into text, so later changes to the live records cannot alter an earlier
    /// snapshot. A field missing from this text, such as SaveType, can change without Changed
    /// noticing; a new field that writers may touch has to be added here.
    /// </summary>
    private static Dictionary<int, string> Snapshot(WorldGame world) =>
        world.Data.GameElementData.Values.ToDictionary(d => d.ID, d =>
            $"{d.Name} p{d.Parent} s{d.SlotNumber} c[{string.Join(",", d.Children)}] k[{string.Join(",", d.Content)}] " +
            $"{d.Position} {d.Rotation} n{d.Count} h{d.InHand} {d.ContentType} [{string.Join(",", d.State.Select(kv => $"{kv.Key}={kv.Value}"))}]");

    /// <summary>Ids added, removed or changed between two snapshots, sorted.</summary>
    private static List<int> Changed(Dictionary<int, string> before, Dictionary<int, string> after) =>
        before.Keys.Union(after.Keys).Where(id => !before.TryGetValue(id, out var a) || !after.TryGetValue(id, out var b) || a != b).Order().ToList();

    /// <summary>Runs the writer, then lets the delayed write happen; returns the ids it touched.</summary>
    private static List<int> Write(WorldGame world, Action writer)
    {
        // Lets the delayed save caused by the set-up happen first, so that it is not counted among
        // the writer's saves.
        world.Step(30);
        world.Harness.Writes.Clear();
        var before = Snapshot(world);
        writer();
        // Taken straight after the call, so changes made by the steps below are not put down to
        // the writer.
        var after = Snapshot(world);
        world.Step(30);
        // Exactly one save is required: a writer that saved after each record would fail here, and
        // so would one that changed records without asking for a save.
        Assert.Equal(1, world.Harness.WritesOf("GD"));
        return Changed(before, after);
    }

    /// <summary>
    /// Turns a BigNumber into a plain double so amounts can be added and compared: mantissa 2.5
    /// with exponent 1 gives 25.
    /// </summary>
    private static double Value(Zor.Structs.BigNumber number) => number.Mantissa * Math.Pow(10, number.Exponent);

    private static void Fill(GameElement element, Enums.GameElementContentType content, int count)
    {
        element.Data!.SetContentType(content);
        element.Data.ChangeCount(count, false, out _, out _);
        // The extension reloads from the record so that it agrees with the new content. An element
        // without a PackageExtension skips this.
        element.GetElementExtension<PackageExtension>()?.Load(element);
    }

    [Fact]
    public void PuttingIntoAnotherSlotOfTheSameParentMovesOnlyTheElement()
    {
        using var world = new WorldGame();
        var table = world.Place(TestTemplates.Table, Away(world, 0));
        var box = world.PlaceIn(table, TestTemplates.SlotA, TestTemplates.Box);
        // A pose other than zero shows that the writer stores zero for an element put into a slot,
        // and does not copy the transform.
        box.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);

        var changed = Write(world, () => world.Game.SaveOnPutGameElement(table, box, table.GetSlot(TestTemplates.SlotB)!));

        Assert.Equal([box.SaveID], changed);
        // The parent stays the same, so its child list must still hold the box exactly once.
        Assert.Equal([box.SaveID], table.Data!.Children);
        Assert.Equal((table.SaveID, TestTemplates.SlotB, Vector3.Zero, Vector3.Zero), (box.Data!.Parent, box.Data.SlotNumber, box.Data.Position, box.Data.Rotation));
    }

    [Fact]
    public void PuttingIntoAnotherElementRelinksBothParentsAndANonSlotStoresSlotZero()
    {
        using var world = new WorldGame();
        var from = world.Place(TestTemplates.Table, Away(world, 0));
        var to = world.Place(TestTemplates.Table, Away(world, 1));
        var box = world.PlaceIn(from, TestTemplates.SlotA, TestTemplates.Box);

        // The target is the table's own transform and not one of its slots, which is the case that
        // stores slot number 0.
        var changed = Write(world, () => world.Game.SaveOnPutGameElement(to, box, to.Transform));

        Assert.Equal(new[] { from.SaveID, to.SaveID, box.SaveID }.Order(), changed);
        Assert.Empty(from.Data!.Children);
        Assert.Equal([box.SaveID], to.Data!.Children);
        Assert.Equal(0UL, box.Data!.SlotNumber);
    }

    [Fact]
    public void AThrowFreesTheElementAtItsPoseUnderTheElementsRoot()
    {
        using var world = new WorldGame();
        var table = world.Place(TestTemplates.Table, Away(world, 0));
        var box = world.PlaceIn(table, TestTemplates.SlotA, TestTemplates.Box);
        // The caller moves the object under the elements' root before the writer runs, so the pose
        // to be stored is the one relative to that root.
        box.Transform.SetParent(world.ElementsRoot);
        box.Transform.LocalPosition = new Vector3(2f, 0.5f, 3f);
        box.Transform.LocalEulerAngles = new Vector3(0, 30, 0);

        var changed = Write(world, () => world.Game.SaveOnThrowGameElement(box));

        Assert.Equal(new[] { table.SaveID, box.SaveID }.Order(), changed);
        Assert.Empty(table.Data!.Children);
        // Parent 0 marks an element that stands free, and a free element has no slot either.
        Assert.Equal((0, 0UL), (box.Data!.Parent, box.Data.SlotNumber));
        ElementTreeLoadingTests.AssertNear(new Vector3(2f, 0.5f, 3f), box.Data.Position);
        ElementTreeLoadingTests.AssertNear(new Vector3(0, 30, 0), box.Data.Rotation);
    }

    /// <summary>
    /// With no store yet, all 300 go into a new one. With 1900 stored and a limit of 2000, only 100
    /// fit and 200 stay in the bottle.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 300, 0)]
    [InlineData(1900, 300, 2000, 200)]
    public void PouringIntoAStationFillsItsStoreUpToTheLimit(int stored, int carried, int storeAfter, int carriedAfter)
    {
        using var world = new WorldGame();
        var station = world.Place(TestTemplates.Table, Away(world, 0));
        // The burger table stores 2000 of each sauce.
        station.Data!.FixName("Burger_Assembly_Table");
        // The bottle is an ordinary box filled with ketchup; the writer goes by its content and
        // count.
        var bottle = world.Place(TestTemplates.Box, Away(world, 1));
        Fill(bottle, Enums.GameElementContentType.Ketchup, carried);
        GameElementData? store = null;
        if (stored > 0)
        {
            store = world.Data.AddGameElementData(TestTemplates.Box, Enums.GameElementSaveType.Content);
            store.SetContentType(Enums.GameElementContentType.Ketchup);
            store.SetParent(station.SaveID);
            store.ChangeCount(stored, false, out _, out _);
            station.Data.AddContent(store.ID);
        }
        // Read before the writer runs, because a newly created store takes the next id and is
        // looked up by it afterwards.
        int nextId = world.Data.GameElementID + 1;

        var changed = Write(world, () => world.Game.SaveOnAddGameElement(station, bottle));

        store ??= world.Data.GetGameElementData(nextId);
        Assert.NotNull(store);
        // The station's own record changes only when a new store is added to its content list.
        // Topping up an existing store leaves the station untouched.
        var expected = stored > 0 ? new[] { bottle.SaveID, store!.ID } : new[] { station.SaveID, bottle.SaveID, store!.ID };
        Assert.Equal(expected.Order(), changed);
        Assert.Equal((storeAfter, carriedAfter), (store.Count, bottle.Data!.Count));
        Assert.Equal((Enums.GameElementSaveType.Content, Enums.GameElementContentType.Ketchup, station.SaveID, TestTemplates.Box),
            (store.SaveType, store.ContentType, store.Parent, store.Name));
        Assert.Equal([store.ID], station.Data.Content);
    }

    [Fact]
    public void ATransferMovesWhatTheReceiverStillHoldsAndItTakesTheContentType()
    {
        using var world = new WorldGame();
        var from = world.Place(TestTemplates.Box, Away(world, 0));
        var to = world.Place(TestTemplates.Box, Away(world, 1));
        Fill(from, Enums.GameElementContentType.Cheese, 100);
        Fill(to, Enums.GameElementContentType.Cheese, 200);
        // Set on the giver only, so finding it on the receiver proves that state travels with the
        // goods.
        from.Data!.SetState(1, Enums.GameElementDataSaveType.StatusClean);

        // The receiver has 200 and room for 40 more, so 40 of the 100 move and 60 stay behind.
        var changed = Write(world, () => world.Game.SaveOnTransferGameElement(from, to));

        Assert.Equal(new[] { from.SaveID, to.SaveID }.Order(), changed);
        // A cardboard box holds 240 cheese.
        Assert.Equal((60, 240), (from.Data.Count, to.Data!.Count));
        Assert.Equal(1, to.Data.GetState(Enums.GameElementDataSaveType.StatusClean));
        Assert.Equal(Enums.GameElementContentType.Cheese, to.GetElementExtension<PackageExtension>()!.ContentType);
    }

    [Fact]
    public void AMoveStoresAndAppliesTheNewPose()
    {
        using var world = new WorldGame();
        var table = world.Place(TestTemplates.Table, Away(world, 0));
        // Unlike a throw, the caller does not move the object first: the writer takes the pose and
        // sets both the record and the transform.
        var changed = Write(world, () => world.Game.SaveOnMoveGameElement(table, new Vector3(1, 0, 2), new Vector3(0, 90, 0)));

        Assert.Equal([table.SaveID], changed);
        Assert.Equal(new Vector3(1, 0, 2), table.Data!.Position);
        ElementTreeLoadingTests.AssertNear(new Vector3(1, 0, 2), table.Transform.LocalPosition);
        ElementTreeLoadingTests.AssertNear(new Vector3(0, 90, 0), table.Transform.LocalEulerAngles);
    }

    [Fact]
    public void ClearingATrayReleasesItsPacksAndKeepsItsContentRecords()
    {
        using var world = new WorldGame();
        var tray = world.Place(TestTemplates.Tray, Away(world, 0), count: 3);
        var packs = Enumerable.Range(0, 3).Select(_ => world.PlaceIn(tray, 1, TestTemplates.Box)).ToList();
        // The content record is created before Write, so its id would show up in the changed list
        // only if clearing touched it.
        var content = world.Data.AddGameElementData(TestTemplates.Box, Enums.GameElementSaveType.Content);
        tray.Data!.AddContent(content.ID);

        var changed = Write(world, () => world.Game.SaveOnClearGameElement(tray));

        Assert.Equal(new[] { tray.SaveID }.Concat(packs.Select(p => p.SaveID)).Order(), changed);
        Assert.Equal((0, 0), (tray.Data.Count, tray.Data.Children.Count));
        Assert.Equal([content.ID], tray.Data.Content);
        Assert.NotNull(world.Data.GetGameElementData(content.ID));
        // The packs no longer stand for any record in the game, and the next check shows that
        // their objects have left the elements' root.
        Assert.All(packs, pack => Assert.Null(world.Game.GetGameElementByData(pack.Data!)));
        Assert.All(packs, pack => Assert.NotSame(world.ElementsRoot, pack.Transform.Root));
    }

    [Theory]
    [InlineData(Enums.TrashExecuteType.Clear)]
    [InlineData(Enums.TrashExecuteType.Default)]
    public void TrashEmptiesOrRemovesTheCarriedElement(Enums.TrashExecuteType type)
    {
        using var world = new WorldGame();
        var box = world.Place(TestTemplates.Box, Away(world, 0));
        Fill(box, Enums.GameElementContentType.Cheese, 50);
        // The writer is given only the trash type and works on whatever is carried, so the box
        // must be in the hands first.
        world.Carry(box);

        var changed = Write(world, () => world.Game.SaveOnTrashGameElement(type));

        Assert.Equal([box.SaveID], changed);
        // Clear keeps the record and sets its count from 50 to 0, while Default removes the
        // record. Either way the box's id is the only one that differs between the snapshots.
        if (type == Enums.TrashExecuteType.Clear)
            Assert.Equal(0, box.Data!.Count);
        else
            Assert.Null(world.Data.GetGameElementData(box.SaveID));
    }

    [Fact]
    public void AnUnknownTrashTypeChangesNothing()
    {
        using var world = new WorldGame();
        var box = world.Place(TestTemplates.Box, Away(world, 0));
        world.Carry(box);
        // Write cannot be used in this test, since it demands one save and here nothing may
        // change. The steps let the set-up settle before the first snapshot.
        world.Step(30);
        var before = Snapshot(world);
        world.Game.SaveOnTrashGameElement((Enums.TrashExecuteType)5);
        Assert.Empty(Changed(before, Snapshot(world)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SellingFurnitureDropsItsCarriablesFreeRemovesTheRestAndPays(bool full)
    {
        using var world = new WorldGame();
        var table = world.Place(TestTemplates.Table, new Vector3(0, 0, 3));
        var boxA = world.PlaceIn(table, TestTemplates.SlotA, TestTemplates.Box);
        // A table standing in a slot serves as the child that cannot be carried, so it is sold
        // along with its parent, while the box is set free.
        var decoration = world.PlaceIn(table, TestTemplates.SlotB, TestTemplates.Table);
        var content = world.Data.AddGameElementData(TestTemplates.Box, Enums.GameElementSaveType.Content);
        table.Data!.AddContent(content.ID);
        var coins = Global.UserData.ProgressUserData.CurrencyUserData;
        var before = coins.Coins;
        // Read before the sale, because the box is then taken out of its slot and must keep the
        // place where it stood.
        var boxWorld = boxA.Transform.Position;

        var changed = Write(world, () => world.Game.SaveOnSellGameElement(table, full));

        Assert.Equal(new[] { table.SaveID, boxA.SaveID, decoration.SaveID, content.ID }.Order(), changed);
        Assert.Null(world.Data.GetGameElementData(table.SaveID));
        Assert.Null(world.Data.GetGameElementData(decoration.SaveID));
        Assert.Null(world.Data.GetGameElementData(content.ID));
        // The box survives as a free element: its record has no parent, its object hangs under the
        // elements' root, and the game still finds it by its record.
        Assert.Equal(0, boxA.Data!.Parent);
        ElementTreeLoadingTests.AssertNear(boxWorld, boxA.Data.Position);
        Assert.Same(world.ElementsRoot, boxA.Transform.Parent);
        Assert.NotNull(world.Game.GetGameElementByData(boxA.Data));
        // A full sale pays 50 for the table and any other sale half of that; the decoration and
        // the content add nothing.
        double paid = full ? 50 : 25;
        Assert.Equal(Value(before) + paid, Value(coins.Coins), 3);
    }

    /// <summary>
    /// The first row meets all the conditions. Each of the others breaks just one: only one copy
    /// left, not placed, or an open order.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, true)]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, false, false)]
    [InlineData(2, true, true, false)]
    public void FurnitureMaySellWhenPlacedWithoutAnOpenOrderAndNotTheLastKeptCopies(int copies, bool placed, bool openOrder, bool expected)
    {
        using var world = new WorldGame();
        var tables = Enumerable.Range(0, copies).Select(i => world.Place(TestTemplates.Table, Away(world, i))).ToList();
        var table = tables[0];
        // Only the table being sold gets this state. The other copy matters just for the number
        // that remains.
        table.Data!.SetState(placed ? 1 : 0, Enums.GameElementDataSaveType.Furniture);
        if (openOrder)
            world.Data.AddOrderItemData(new OrderItemData(world.Data.GetNextOrderItemID(), table.SaveID, 0,
                OrderItemData.OrderState.Pending, OrderItemData.OrderType.CashRegister, [], "Visitor", 1f));

        Assert.Equal(expected, world.Game.CanBeSoldGameElement(table));
    }
}
