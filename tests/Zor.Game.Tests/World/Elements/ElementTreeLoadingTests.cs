/*
 * Checks that the saved records and the live object tree agree, in a new game and after a
 * relaunch. Layout gives a small known start, which the first test checks id by id; the second
 * test runs the same kind of check over the game's own start layout. The last test changes the
 * tree, quits, starts a second world on the same data folder, and compares the records as text
 * through Describe and the slots through Places. AssertNear does the pose comparisons and is
 * shared with ElementGraphWriterTests.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.World.Elements;

/// <summary>A new game builds its start layout as records and elements; a relaunch rebuilds the same tree from the save.</summary>
public class ElementTreeLoadingTests
{
    private static readonly Vector3 TablePosition = new(1.5f, 0f, 2f);

    /// <summary>
    /// Ids follow the order of this list, with each entry's children and then its content before
    /// the next entry: table 1001, box 1002, tray 1003, ketchup 1004, loose box 1005. Tests use
    /// these numbers directly, so adding or reordering entries shifts them.
    /// </summary>
    private static List<StartGameElement> Layout() =>
    [
        new()
        {
            Data = new StartGameElementData { Name = TestTemplates.Table, Position = TablePosition, Rotation = new Vector3(0, 90, 0) },
            Children =
            [
                new StartGameElementData { Name = TestTemplates.Box, SlotNumber = TestTemplates.SlotA, Position = new Vector3(0, 0.01f, 0) },
                new StartGameElementData { Name = TestTemplates.Tray, SlotNumber = TestTemplates.SlotB },
            ],
            Content = [new StartGameElementData { Name = TestTemplates.Box, ContentType = Enums.GameElementContentType.Ketchup, Count = 300 }],
        },
        new() { Data = new StartGameElementData { Name = TestTemplates.Box, Position = new Vector3(-1f, 0f, 1.25f), Rotation = new Vector3(0, 30, 0) } },
    ];

    [Fact]
    public void ANewGameBuildsTheStartLayoutWithEveryChildInItsSlot()
    {
        using var world = new WorldGame(Layout());
        var records = world.Data.GameElementData.Values.Where(d => d.ID >= GameUserData.FirstGameElementID).OrderBy(d => d.ID).ToList();

        Assert.Equal([1001, 1002, 1003, 1004, 1005], records.Select(r => r.ID));
        Assert.Equal([TestTemplates.Table, TestTemplates.Box, TestTemplates.Tray, TestTemplates.Box, TestTemplates.Box], records.Select(r => r.Name));
        Assert.Equal(Enums.GameElementSaveType.Content, records[3].SaveType);
        // A content record is only stored goods and has no object in the world, so five records
        // give four elements.
        Assert.Null(world.Game.GetGameElementByData(records[3]));
        Assert.Equal(4, world.Game.GetGameElements().Count);

        var table = world.Element(1001);
        Assert.Same(world.ElementsRoot, table.Transform.Parent);
        AssertNear(TablePosition, table.Transform.LocalPosition);
        // Checks the link in both directions: the slot number leads to the child's parent
        // transform, and that transform leads back to the slot number.
        foreach (var (id, slot) in new[] { (1002, TestTemplates.SlotA), (1003, TestTemplates.SlotB) })
        {
            var child = world.Element(id);
            Assert.Same(table.GetSlot(slot), child.Transform.Parent);
            Assert.Equal(slot, table.GetSlotID(child.Transform.Parent));
            // A child's saved position is relative to its slot, not to the table or the world.
            AssertNear(child.Data!.Position, child.Transform.LocalPosition);
        }
        var loose = world.Element(1005);
        Assert.Same(world.ElementsRoot, loose.Transform.Parent);
        AssertNear(new Vector3(-1f, 0f, 1.25f), loose.Transform.LocalPosition);
        AssertNear(new Vector3(0, 30, 0), loose.Transform.LocalEulerAngles);
        Assert.True(loose.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheShippedStartLayoutStandsAsElementsInANewGame()
    {
        using var game = new GameHarness();
        game.RunUntilStarted();
        game.Step(5);
        var data = Global.UserData.GameUserData;
        var manager = Global.Game;
        var records = data.GameElementData.Values.Where(d => d.ID >= GameUserData.FirstGameElementID).OrderBy(d => d.ID).ToList();

        // The ids must run on without a gap from 1001, so a record dropped or created out of turn
        // shows up here.
        Assert.Equal(Enumerable.Range(1001, records.Count), records.Select(r => r.ID));
        var burgerTable = manager.GetGameElementByData(data.GetGameElementData(1025));
        Assert.NotNull(burgerTable);
        Assert.Equal("Burger_Assembly_Table", burgerTable!.ID);
        Assert.Empty(game.Log.Errors);
        // Content records are left out, because they have no element to compare.
        foreach (var record in records.Where(r => r.SaveType == Enums.GameElementSaveType.Default))
        {
            var element = manager.GetGameElementByData(record);
            Assert.True(element != null, $"{record.ID} {record.Name} has no element");
            Assert.Equal(record.Name, element!.ID);
            // A record without a parent belongs directly under the elements' root; any other must
            // sit in the slot it names on its parent's element.
            var expectedParent = record.Parent == 0
                ? Global.Fields.GameElements
                : manager.GetGameElementByData(data.GetGameElementData(record.Parent))!.GetSlot(record.SlotNumber);
            Assert.True(expectedParent != null, $"{record.ID} {record.Name} names slot {record.SlotNumber} that its parent lacks");
            Assert.Same(expectedParent, element.Transform.Parent);
            // A stack closes up at 0.01 per element below, whatever pose its members were saved with.
            var stacking = expectedParent!.GameObject.GetComponent<PutInteractObject>() is { StackingCount: > 0 };
            // In a stacking slot the height comes from the order of the children: the third one
            // has sibling index 2 and sits at 0.02, whatever its record says. Elsewhere the saved
            // position applies.
            AssertNear(stacking ? new Vector3(0f, element.Transform.GetSiblingIndex() / 100f, 0f) : record.Position, element.Transform.LocalPosition);
            Assert.True(element.GameObject.ActiveInHierarchy, $"{record.Name} is hidden");
        }
    }

    [Fact]
    public void QuittingAndStartingAgainRebuildsTheSameTreeFromTheSave()
    {
        string folder;
        List<string> before;
        Dictionary<int, (Transform? parent, ulong slot)> placesBefore;
        // The first world is disposed at the end of this block, before the second one opens the
        // folder. The keepData flag leaves the files in place for it.
        using (var first = new WorldGame(Layout(), keepData: true))
        {
            folder = first.Harness.DataFolder;
            // Change the tree before quitting: the tray leaves its slot for the floor, a box is taken into the hands.
            var tray = first.Element(1003);
            // The throw writer stores the pose the object already has, so the tray is moved under
            // the root and posed before the call.
            tray.Transform.SetParent(first.ElementsRoot);
            tray.Transform.LocalPosition = new Vector3(0.4f, 0.2f, -0.7f);
            tray.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
            first.Game.SaveOnThrowGameElement(tray);
            first.Carry(first.Element(1005));
            // The steps come before the records are described, so that the text holds the settled
            // state after the throw and the pick-up.
            first.Step(20);
            before = Describe(first.Data);
            placesBefore = Places(first);
        }

        using var second = new WorldGame(dataFolder: folder);
        second.Step(5);
        Assert.Equal(before, Describe(second.Data));
        var places = Places(second);
        Assert.Equal(placesBefore.Keys.Order(), places.Keys.Order());
        // Only the slots are compared. The parents noted earlier are transforms of the first
        // world, and the second has built its own.
        foreach (var (id, (_, slot)) in placesBefore)
            Assert.Equal(slot, places[id].slot);

        var table = second.Element(1001);
        Assert.Same(table.GetSlot(TestTemplates.SlotA), second.Element(1002).Transform.Parent);
        var thrown = second.Element(1003);
        Assert.Same(second.ElementsRoot, thrown.Transform.Parent);
        AssertNear(new Vector3(0.4f, 0.2f, -0.7f), thrown.Transform.LocalPosition);
        AssertNear(new Vector3(0, 45, 0), thrown.Transform.LocalEulerAngles);
        var carried = second.Element(1005);
        // The carried box must come back into the player's hands, hanging from the camera at its
        // own carrying offset and not at a place in the world.
        Assert.Equal(1, second.Player.TakeInteractObjectCount);
        Assert.Same(carried, second.Player.TakeInteractObject.GameElement);
        Assert.Same(second.Player.cameraTransform, carried.Transform.Parent);
        AssertNear(carried.GetInteractObject<TakeInteractObject>()!.LocalCameraPosition, carried.Transform.LocalPosition);
    }

    /// <summary>Each record as text, poses rounded to 1e-4, sorted by id.</summary>
    private static List<string> Describe(GameUserData data) =>
        data.GameElementData.Values.OrderBy(d => d.ID).Select(d =>
            $"{d.ID} {d.Name} p{d.Parent} s{d.SlotNumber} c[{string.Join(",", d.Children)}] k[{string.Join(",", d.Content)}] " +
            $"{Round(d.Position)} {Round(d.Rotation)} n{d.Count} h{d.InHand} {d.SaveType} {d.ContentType}").ToList();

    /// <summary>
    /// Rounding to four decimals keeps tiny float differences from saving and loading out of the
    /// text comparison.
    /// </summary>
    private static string Round(Vector3 v) => $"({MathF.Round(v.X, 4):0.0000},{MathF.Round(v.Y, 4):0.0000},{MathF.Round(v.Z, 4):0.0000})";

    private static Dictionary<int, (Transform? parent, ulong slot)> Places(WorldGame world)
    {
        var result = new Dictionary<int, (Transform?, ulong)>();
        foreach (var element in world.Game.GetGameElements())
        {
            // A free element has no holder and is listed with slot 0; otherwise the holder is
            // asked which of its slots is the element's actual parent, so the result reflects the
            // live tree and not the record's SlotNumber.
            var holder = element.Data!.Parent == 0 ? null : world.Element(element.Data.Parent);
            result[element.SaveID] = (element.Transform.Parent, holder?.GetSlotID(element.Transform.Parent) ?? 0);
        }
        return result;
    }

    /// <summary>
    /// Compares by the distance between the two vectors, with the tolerance itself still accepted.
    /// Angles are treated as plain numbers, so 0 and 360 degrees count as different.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
