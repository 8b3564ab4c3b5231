/*
 * Each test seeds a save with element records that do not fit together neatly, boots the game on
 * it, and checks where the elements end up and what their records then say. Relaunch runs two
 * sessions over one data folder: the callback adds records through the first, and the second loads
 * them. Record fills in one record and links it to its parent. Ids are assigned as records are
 * added, so tests capture them in locals inside the callback and use them to look up elements in
 * the second session.
 */
using System.Numerics;
using Zor.App;

namespace Zor.Game.Tests.World.Elements;

/// <summary>Loading saved trees that carried elements, lost parents or missing templates make awkward.</summary>
public class SavedTreeRepairTests
{
    /// <summary>Writes the records the test adds into a save, then launches on it.</summary>
    private static WorldGame Relaunch(Action<GameUserData> write)
    {
        string folder;
        // keepData leaves the folder in place when this game is disposed, because the second game
        // boots from it. The using block also ends the first session before the second starts.
        using (var first = new WorldGame(keepData: true))
        {
            folder = first.Harness.DataFolder;
            write(first.Data);
        }
        var second = new WorldGame(dataFolder: folder);
        second.Step(5);
        return second;
    }

    private static GameElementData Record(GameUserData data, string template, int parent = 0, ulong slot = 0, int inHand = 0, Vector3? position = null)
    {
        var record = data.AddGameElementData(template, Enums.GameElementSaveType.Default);
        record.SetParent(parent);
        record.SetSlotNumber(slot);
        record.SetInHand(inHand);
        record.SetPosition(position ?? Vector3.Zero);
        // Links run both ways: the child names its parent and the parent lists the child. A parent
        // must therefore be recorded before its children; if its record is missing, the child's
        // side alone is set.
        if (parent != 0)
            data.GetGameElementData(parent)?.AddChildren(record.ID);
        return record;
    }

    [Fact]
    public void CarriedElementsReturnToTheHandsInHandOrderWithTheirChildrenAlsoWithoutAPackageExtension()
    {
        int tray = 0, bare = 0, pack = 0;
        using var world = Relaunch(data =>
        {
            // The tray is recorded first but carries hand number 2, so creation order and hand
            // order disagree. The bare box, number 1, must come out as the head.
            tray = Record(data, TestTemplates.Tray, inHand: 2).ID;
            bare = Record(data, TestTemplates.BareBox, inHand: 1).ID;
            pack = Record(data, TestTemplates.Box, parent: tray, slot: 1).ID;
        });

        // The count is two, not three: the box in the tray's slot has hand number 0 and comes
        // along as the tray's child.
        Assert.Equal(2, world.Player.TakeInteractObjectCount);
        Assert.Same(world.Element(bare), world.Player.TakeInteractObject.GameElement);
        Assert.True(world.Element(bare).GameObject.ActiveSelf);
        Assert.False(world.Element(tray).GameObject.ActiveSelf, "only the head of the hands is shown");
        Assert.Same(world.Player.cameraTransform, world.Element(tray).Transform.Parent);
        Assert.Same(world.Element(tray).GetSlot(1), world.Element(pack).Transform.Parent);
        Assert.Equal(1, world.Data.GetGameElementData(bare)!.InHand);
    }

    [Fact]
    public void AChildWhoseParentRecordIsGoneIsPlacedAtTheTopLevelAndItsLinksAreReset()
    {
        var pose = new Vector3(1.25f, 0.5f, -2f);
        int lost = 0;
        using var world = Relaunch(data =>
        {
            // No record has id 4242, and the slot number starts at 11, so both links are nonzero
            // before loading and the zeros checked below show a reset.
            var orphan = new GameElementData(TestTemplates.Box, data.GetNextGameElementID(), 4242, [], [], pose, Vector3.Zero,
                new Dictionary<Enums.GameElementDataSaveType, int>(), 0, TestTemplates.SlotA, Enums.GameElementSaveType.Default,
                Enums.GameElementContentType.None, 0);
            data.AddGameElementsData([orphan]);
            lost = orphan.ID;
        });

        var element = world.Element(lost);
        Assert.Same(world.ElementsRoot, element.Transform.Parent);
        ElementTreeLoadingTests.AssertNear(pose, element.Transform.LocalPosition);
        Assert.Equal((0, 0UL), (element.Data!.Parent, element.Data.SlotNumber));
        Assert.Contains(world.Harness.Log.Errors, e => e.Contains("4242"));
        // Reading the save back from storage shows that the reset was written, not just made on
        // the record in memory.
        var saved = ((UserData)Global.UserData).SaveSystem.Load<GameUserData>("GD")!.GetGameElementData(lost)!;
        Assert.Equal((0, 0UL), (saved.Parent, saved.SlotNumber));
    }

    [Fact]
    public void AChildOfAParentWithoutThatSlotOrWithoutATemplateStaysItsRecordButStandsAtTheTopLevel()
    {
        int wrongSlot = 0, ofUnknown = 0, unknown = 0;
        using var world = Relaunch(data =>
        {
            int table = Record(data, TestTemplates.Table).ID;
            // The table template has slots 11 and 12, so 99 matches neither.
            wrongSlot = Record(data, TestTemplates.Box, parent: table, slot: 99, position: new Vector3(0.5f, 0, 0)).ID;
            unknown = Record(data, "No_Such_Template").ID;
            ofUnknown = Record(data, TestTemplates.Box, parent: unknown, slot: 1, position: new Vector3(0, 1, 0)).ID;
        });

        Assert.Same(world.ElementsRoot, world.Element(wrongSlot).Transform.Parent);
        ElementTreeLoadingTests.AssertNear(new Vector3(0.5f, 0, 0), world.Element(wrongSlot).Transform.LocalPosition);
        var child = world.Element(ofUnknown);
        Assert.Same(world.ElementsRoot, child.Transform.Parent);
        // Unlike the orphan above, this child keeps its parent id, since the parent's record still
        // exists even though no element could be built for it.
        Assert.Equal(unknown, child.Data!.Parent);
        Assert.NotNull(world.Data.GetGameElementData(unknown));
    }

    [Fact]
    public void ACarriedElementWithoutATakeObjectIsPutDownWhereItWasHeld()
    {
        int table = 0;
        // The table has no TakeInteractObject, so it cannot go back into the hands. Its saved
        // position is an offset from the camera about 0.67 long (the root of 0.09 + 0.36), which
        // is why the distance check below allows 1.
        using var world = Relaunch(data => table = Record(data, TestTemplates.Table, inHand: 1, position: new Vector3(0, -0.3f, 0.6f)).ID);

        Assert.Equal(0, world.Player.TakeInteractObjectCount);
        var element = world.Element(table);
        Assert.Same(world.ElementsRoot, element.Transform.Parent);
        Assert.Equal(0, element.Data!.InHand);
        ElementTreeLoadingTests.AssertNear(element.Transform.LocalPosition, element.Data.Position);
        Assert.True(Vector3.Distance(world.Camera.Position, element.Transform.Position) < 1f, "it stands where the player held it");
    }
}
