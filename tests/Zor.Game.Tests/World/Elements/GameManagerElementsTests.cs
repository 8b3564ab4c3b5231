/*
 * Runs the game manager in a full WorldGame and checks what it does with records, furniture and
 * the shared furniture camera. Most tests place furniture from templates, change the record or
 * attach parts by hand, then ask the manager for its answer. The furniture state in a record, 1
 * for placed and 0 for boxed, drives both the register lookups and the look an element loads with.
 * The last test builds its elements by hand and also watches the harness's recorded writes, so
 * earlier writes are let through and cleared before it measures.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game.Tests.World.Elements;

/// <summary>Spawning products, the furniture camera, the furniture switch and the register lookups.</summary>
public class GameManagerElementsTests
{
    /// <summary>
    /// Puts objects 30 units below the camera and 2 units apart per index, so index 2 lies 4 units
    /// to the side and pieces do not share a position.
    /// </summary>
    private static Vector3 Away(WorldGame world, int index) => world.Camera.Position + new Vector3(index * 2f, -30f, 0);

    [Fact]
    public void ASpawnedProductGetsTheNextIdAndSitsInItsParentsSlotWhileTheParentsChildrenStayAsTheyWere()
    {
        using var world = new WorldGame();
        var table = world.Place(TestTemplates.Table, Away(world, 0));
        // Read after the table is placed, so that whatever placing does to the counter stays out
        // of the difference of one checked below.
        int counter = world.Data.GameElementID;

        var data = world.Game.SpawnGameElement(TestTemplates.Box, table.GetSlotData(TestTemplates.SlotB)!, table.SaveID, new Vector3(0, 0.01f, 0), Vector3.Zero);

        Assert.Equal(counter + 1, world.Data.GameElementID);
        Assert.Equal(counter + 1, data.ID);
        Assert.Same(data, world.Data.GetGameElementData(data.ID));
        Assert.Equal((1, TestTemplates.SlotB, table.SaveID), (data.Count, data.SlotNumber, data.Parent));
        // The link is kept on the child, through its Parent and SlotNumber; the parent's own
        // Children stays empty even though the new element hangs under its slot transform.
        Assert.Empty(table.Data!.Children);
        Assert.Same(table.GetSlot(TestTemplates.SlotB), world.Element(data.ID).Transform.Parent);
    }

    [Fact]
    public async Task ContentRecordsAndFixedPartsGetNoElement()
    {
        using var world = new WorldGame();
        var content = world.Data.AddGameElementData(TestTemplates.Box, Enums.GameElementSaveType.Content);
        // Built directly and not through world.Data, with a count of 0 and the Restaurant save
        // type.
        var fixedPart = new GameElementData(TestTemplates.Box, 12, 0, Enums.GameElementSaveType.Restaurant);
        int before = world.Game.GetGameElements().Count;

        // Both finish inside the call: nothing is made, so nothing waits.
        await world.Game.AddNewGameElement(content);
        await world.Game.AddNewGameElement(fixedPart);

        // Comparing the number of elements before and after covers both calls at once, so an
        // element made for either record would show.
        Assert.Equal(before, world.Game.GetGameElements().Count);
        Assert.Null(world.Game.GetGameElementByData(content));
    }

    [Fact]
    public void TheFurnitureCameraIsCountedAndTakesItsPoseAndLens()
    {
        using var world = new WorldGame();
        var camera = Global.Fields.FurnitureCamera;
        // Switches the camera off first, so the counting below starts from a known state.
        world.Game.DisableFurnitureCamera();
        Assert.False(camera.GameObject.ActiveSelf);

        var rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        world.Game.EnableFurnitureCamera(new Vector3(1, 2, 3), rotation, 40);
        world.Game.EnableFurnitureCamera(new Vector3(1, 2, 3), rotation, 40);
        // Two enables less one disable leave one user, so the camera must stay on; the second
        // disable brings the count to zero and turns it off.
        world.Game.DisableFurnitureCamera();
        Assert.True(camera.GameObject.ActiveSelf);
        Assert.Equal(40f, camera.FieldOfView);
        ElementTreeLoadingTests.AssertNear(new Vector3(1, 2, 3), camera.Transform.Position);
        world.Game.DisableFurnitureCamera();
        Assert.False(camera.GameObject.ActiveSelf);
    }

    [Fact]
    public void OnlyPlacedRegistersAndThePickUpPlacesOnPlacedFurnitureAreFound()
    {
        using var world = new WorldGame();
        GameElement Register(bool placed, int index)
        {
            var element = world.Place(TestTemplates.Table, Away(world, index));
            var logic = element.GameObject.AddComponent<CashRegisterTable>();
            // The component alone is not enough: GetElementLogic searches this list, so the logic
            // has to be added to it by hand.
            element.elementLogics.Add(logic);
            // The furniture state is the single difference between the two registers, so it alone
            // explains why one is found and the other is not.
            element.Data!.SetState(placed ? 1 : 0, Enums.GameElementDataSaveType.Furniture);
            return element;
        }
        OrderExtension PickUp(GameElement holder)
        {
            var place = world.PlaceIn(holder, TestTemplates.SlotA, TestTemplates.Box);
            var extension = place.GameObject.AddComponent<OrderExtension>();
            place.elementExtensions.Add(extension);
            return extension;
        }
        var placed = Register(true, 0);
        var boxed = Register(false, 1);
        var counter = world.Place(TestTemplates.Table, Away(world, 2));
        counter.Data!.SetState(1, Enums.GameElementDataSaveType.Furniture);
        var atRegister = PickUp(placed);
        PickUp(boxed);
        var atCounter = PickUp(counter);

        Assert.Equal([placed.GetElementLogic<CashRegisterTable>()!], world.Game.TryGetCashRegisterTables());
        // The pick-up place on the boxed register is missing from all three answers. With false
        // and -1 both places on placed furniture come back, true drops the one standing on a
        // register, and a furniture id narrows the result to the place on that piece.
        Assert.Equal([atRegister, atCounter], world.Game.TryGetOrderExtension(false, -1));
        Assert.Equal([atCounter], world.Game.TryGetOrderExtension(true, -1));
        Assert.Equal([atRegister], world.Game.TryGetOrderExtension(false, placed.SaveID));
    }

    [Fact]
    public void FurnitureLoadsBoxedUntilItsRecordSaysPlaced()
    {
        using var world = new WorldGame();
        var root = new GameObject("Furniture");
        var placedLook = new GameObject("placed");
        placedLook.Transform.SetParent(root.Transform, false);
        var boxLook = new GameObject("box");
        boxLook.Transform.SetParent(root.Transform, false);
        var element = root.AddComponent<GameElement>();
        var furniture = root.AddComponent<FurnitureExtension>();
        (furniture.stateDefault, furniture.stateBox) = (placedLook, boxLook);
        element.elementExtensions.Add(furniture);

        var fresh = world.Data.AddGameElementData(TestTemplates.Table, Enums.GameElementSaveType.Default);
        element.Load(fresh);
        Assert.False(furniture.State);
        Assert.Equal(0, fresh.GetState(Enums.GameElementDataSaveType.Furniture));
        // Checking the key shows that loading stored an entry for the new record, which the value
        // 0 alone would not prove.
        Assert.True(fresh.State.ContainsKey(Enums.GameElementDataSaveType.Furniture));
        Assert.Equal((false, true), (placedLook.ActiveSelf, boxLook.ActiveSelf));
        Assert.Equal(FurnitureExtension.BoxMass, furniture.BoxBody!.Mass);
        Assert.Equal(FurnitureExtension.BASE_CONSTRAINTS, furniture.BoxBody.Constraints);
        // Pins the number behind the constraint flags, so renumbering the enum fails here even if
        // the names still match.
        Assert.Equal(122, (int)FurnitureExtension.BASE_CONSTRAINTS);

        furniture.SetState(true);
        Assert.Equal((true, false), (placedLook.ActiveSelf, boxLook.ActiveSelf));
        // Placing the furniture gives up the box's body, swaps the two looks and writes 1 to the
        // record, so all three must change together.
        Assert.Null(furniture.BoxBody);
        Assert.Equal(1, fresh.GetState(Enums.GameElementDataSaveType.Furniture));

        // A placed record loads placed and writes nothing.
        var placed = world.Data.AddGameElementData(TestTemplates.Table, Enums.GameElementSaveType.Default);
        placed.SetState(1, Enums.GameElementDataSaveType.Furniture);
        var other = new GameObject("Other").AddComponent<GameElement>();
        var otherFurniture = other.GameObject.AddComponent<FurnitureExtension>();
        other.elementExtensions.Add(otherFurniture);
        // Lets writes caused by the setup happen before the list is cleared; otherwise a late one
        // would be counted against the load.
        world.Step(30);
        world.Harness.Writes.Clear();
        other.Load(placed);
        // A write may come some frames after the load, so time passes before the count is taken.
        world.Step(30);
        Assert.True(otherFurniture.State);
        Assert.Equal(0, world.Harness.WritesOf("GD"));
        Assert.Null(other.GameObject.GetComponent<Rigidbody>());
    }
}
