/*
 * Checks that packs, crates and trays change owner or disappear the same way in the scene, in the
 * hands and in the saved records. Tests build a small scene in a CarryWorld, put something in the
 * player's hands, then run the interact object of a shelf or bin, or the game's clear and sell
 * calls. Records are linked by SaveID: a child names its Parent and SlotNumber, and the holder
 * lists it in Children, so moves are checked from both ends. After RelaunchAndCheck, elements are
 * looked up again by SaveID.
 */
using System.Numerics;
using Zor.App;
using static Zor.Enums;

namespace Zor.Game.Tests.World.Interaction;

/// <summary>Packs between a carried tray and a shelf, the two kinds of bin, and what a carried element keeps when its
/// old place goes; every case ends in a relaunch.</summary>
public sealed class TrayShelfTrashTests
{
    private static Vector3 Beside(CarryWorld world, float x, float z) => world.Player.playerTransform.Position + new Vector3(x, 0f, z);

    /// <summary>
    /// Puts a tray behind the player and fills its slots from 1 in argument order, so packs[1] of
    /// the result lies in TrayPack(2). The tray is not yet taken; callers do that.
    /// </summary>
    private static (GameElement tray, List<GameElement> packs) TrayWithPacks(CarryWorld world, params string[] packs)
    {
        // Behind the player, out of the way of anything thrown ahead.
        var forward = world.World.Camera.Forward;
        // Dropping Y keeps the tray level with the player however the camera is pitched. It needs
        // a camera that doesn't look straight up or down, where the vector would be zero and could
        // not be normalized.
        var back = Vector3.Normalize(new Vector3(-forward.X, 0f, -forward.Z));
        var tray = world.Place("Package_Tray", world.Player.playerTransform.Position + back * 1.2f);
        // ToList runs the placing right here and once. Select alone is lazy and would place the
        // packs anew each time the result was walked.
        var placed = packs.Select((pack, i) => world.PlaceIn(tray, SlotIds.TrayPack(i + 1), pack)).ToList();
        return (tray, placed);
    }

    /// <summary>
    /// Moves one pack between the carried tray and the given shelf slot. The direction isn't passed
    /// in: it follows from which side has a fitting pack, so the same call first fills the shelf
    /// and later empties it.
    /// </summary>
    private static void Exchange(CarryWorld world, GameElement table, ulong shelfSlot)
    {
        var shelf = table.GetSlotData(shelfSlot)!.GetComponent<TakeReturnInteractObject>()!;
        var trigger = CarryWorld.TriggerOf(table, shelf);
        Assert.True(world.Game.IsCanTakeReturn(trigger), "the shelf offers nothing to the carried tray");
        // Entering the trigger picks the pack and shows its ghost. This must come before Execute,
        // which moves nothing without that preparation.
        trigger.TriggerEnter();
        Assert.NotNull(shelf.PreparedPack);
        Assert.NotNull(shelf.Ghost);
        // The ghost is the outline template of the same pack: Pack_Burger gives Outline_Burger.
        Assert.Equal(shelf.PreparedPack!.Data!.Name.Replace("Pack", "Outline"), shelf.Ghost!.ID);
        trigger.InteractLogic!.Execute(false);
        trigger.TriggerExit();
        Assert.Null(shelf.Ghost);
        // Gives the glide time to finish, so that callers can check the pack's resting position.
        world.World.Harness.RunFor(0.4);
    }

    [Fact]
    public void A_pack_moves_from_the_carried_tray_to_a_shelf_and_back()
    {
        using var world = new CarryWorld();
        var table = world.Place("Burger_Ready_Table", Beside(world, 1.5f, 0f));
        var (tray, packs) = TrayWithPacks(world, "Pack_Fries", "Pack_Burger");
        world.Take(tray);
        var burger = packs[1];

        // The shelf takes burgers only: the last fitting pack on the tray goes.
        Exchange(world, table, SlotIds.ReadyShelf(1));
        Assert.Equal(table.SaveID, burger.Data!.Parent);
        Assert.Equal(SlotIds.ReadyShelf(1), burger.Data.SlotNumber);
        Assert.Same(table.GetSlot(SlotIds.ReadyShelf(1)), burger.Transform.Parent);
        Assert.True(burger.Transform.LocalPosition.Length() < 1e-3f, "the pack glided to the shelf's origin");
        // Only the fries are left, which shows that the tray's own list was updated and not just
        // the burger's parent.
        Assert.Equal([packs[0].SaveID], tray.Data!.Children);
        world.RelaunchAndCheck();

        // From here on the variables must point to the elements of the relaunched world, so they
        // are fetched again by SaveID.
        table = world.Element(table.SaveID);
        tray = world.Element(tray.SaveID);
        Assert.Same(tray, world.Player.TakeInteractObject.GameElement);
        Exchange(world, table, SlotIds.ReadyShelf(1));
        var back = world.Element(burger.SaveID);
        Assert.Equal(tray.SaveID, back.Data!.Parent);
        // The fries still hold slot 1, so the burger returns to slot 2.
        Assert.Equal(SlotIds.TrayPack(2), back.Data.SlotNumber);
        Assert.Empty(table.Data!.Children);
        world.RelaunchAndCheck();
    }

    [Fact]
    public void The_destroying_bin_removes_the_carried_tray_with_its_packs_and_shows_the_next_carried_element()
    {
        using var world = new CarryWorld();
        var bin = world.Place("Bin_1", Beside(world, 1.5f, 0f));
        var (tray, packs) = TrayWithPacks(world, "Pack_Cola", "Pack_Fish");
        var second = world.Place("Package_Tray", Beside(world, -1f, 1f));
        // The tray with packs is taken first and is therefore the head, the one the bin acts on;
        // the second tray waits behind it.
        world.Take(tray);
        world.Take(second);
        var trash = bin.GetInteractObject<TrashInteractObject>()!;
        Assert.Equal(TrashExecuteType.Default, trash.TrashExecuteType);
        Assert.True(world.Game.IsTrash(CarryWorld.TriggerOf(bin, trash)));
        // The ids are collected into a list before the bin runs, so the later checks don't depend
        // on the destroyed elements.
        var ids = new[] { tray.SaveID }.Concat(packs.Select(p => p.SaveID)).ToList();

        trash.Execute();

        Assert.All(ids, id => Assert.Null(world.Data.GetGameElementData(id)));
        Assert.Equal(1, world.Player.TakeInteractObjectCount);
        Assert.Same(second, world.Player.TakeInteractObject.GameElement);
        Assert.True(second.GameObject.ActiveSelf, "the next tray shows");
        // The record has to follow the hands too: the tray that moved up is now marked as the one
        // held.
        Assert.Equal(1, second.Data!.InHand);
        Assert.NotEmpty(Global.Fields.GameFX.GameObject.GetComponentsInChildren<EffectElement>());
        world.RelaunchAndCheck();
        // Asked again after the relaunch, so that records which came back from the save would be
        // noticed.
        Assert.All(ids, id => Assert.Null(world.Data.GetGameElementData(id)));
    }

    [Fact]
    public void The_emptying_bin_empties_a_carried_crate_and_leaves_it_in_the_hands()
    {
        using var world = new CarryWorld();
        var bin = world.Place("Bin_2", Beside(world, 1.5f, 0f));
        var crate = world.Place("Package_Wooden_Box", Beside(world, -1f, 0f), 20, GameElementContentType.Tomato);
        var trash = bin.GetInteractObject<TrashInteractObject>()!;
        // The bin's type decides the outcome: Clear empties the carried element and keeps it,
        // while the Default bin in the test above removes it altogether.
        Assert.Equal(TrashExecuteType.Clear, trash.TrashExecuteType);

        world.Take(crate);
        trash.Execute();
        Assert.Equal(0, crate.Data!.Count);
        Assert.Same(crate, world.Player.TakeInteractObject.GameElement);
        // The heap object remains in the crate and is only switched off, so Find must still return
        // it.
        var heap = crate.Transform.Find(PackageTemplates.FillerName)!;
        Assert.False(heap.GameObject.ActiveSelf, "an emptied crate shows no vegetables");
        world.RelaunchAndCheck();
        Assert.Equal(0, world.Element(crate.SaveID).Data!.Count);
    }

    [Fact]
    public void The_emptying_bin_empties_a_carried_tray_of_its_packs_and_leaves_it_in_the_hands()
    {
        using var world = new CarryWorld();
        var bin = world.Place("Bin_2", Beside(world, 1.5f, 0f));
        var (tray, packs) = TrayWithPacks(world, "Pack_Coffee", "Pack_Fries", "Pack_Burger");
        var trash = bin.GetInteractObject<TrashInteractObject>()!;

        world.Take(tray);
        // The same question is asked before and after emptying, since the answer depends on the
        // tray's contents and not just on the kind of bin.
        Assert.True(world.Game.IsTrash(CarryWorld.TriggerOf(bin, trash)), "a tray with packs may be emptied");
        trash.Execute();
        Assert.Empty(tray.Data!.Children);
        // Taking the packs off the tray is not enough; their own records must be gone as well, or
        // they would be left without a holder.
        Assert.All(packs, p => Assert.Null(world.Data.GetGameElementData(p.SaveID)));
        Assert.Same(tray, world.Player.TakeInteractObject.GameElement);
        Assert.False(world.Game.IsTrash(CarryWorld.TriggerOf(bin, trash)), "nothing is left to empty");
        world.RelaunchAndCheck();
        Assert.Empty(world.Element(tray.SaveID).Data!.Children);
    }

    [Fact]
    public void What_the_player_holds_is_left_alone_when_its_old_place_is_sold_or_emptied()
    {
        using var world = new CarryWorld();
        var register = world.Place("Cash_Register_Table", Beside(world, 1.5f, 0f));
        var trays = Enumerable.Range(0, 2).Select(i => world.Place("Package_Tray", Beside(world, -1f, i * 0.5f))).ToList();
        // Each tray is taken and put down before the next one, so the hands are empty between
        // rounds and trays[1] is the last to join the stack.
        foreach (var tray in trays)
        {
            world.Take(tray);
            world.PutInto(register, SlotIds.RegisterTrayStack);
        }
        world.Take(trays[1]);
        // Taking a tray cuts the link at both ends: its Parent becomes 0 and the register no
        // longer lists it.
        Assert.Equal(0, trays[1].Data!.Parent);
        Assert.DoesNotContain(trays[1].SaveID, register.Data!.Children);

        // Emptying the old holder and selling it leave the carried tray in the hands with its record.
        world.Game.SaveOnClearGameElement(register);
        Assert.NotNull(world.Data.GetGameElementData(trays[1].SaveID));
        // trays[0] still lay in the register, so its record goes with the clearing. It is the
        // counterpart that shows the clearing did work.
        Assert.Null(world.Data.GetGameElementData(trays[0].SaveID));
        world.Game.SaveOnSellGameElement(register, false);
        Assert.Null(world.Data.GetGameElementData(register.SaveID));
        Assert.Same(trays[1], world.Player.TakeInteractObject.GameElement);
        // Active in the hierarchy, not just by itself: a tray still hanging under something
        // switched off would fail here.
        Assert.True(trays[1].GameObject.ActiveInHierarchy);
        world.RelaunchAndCheck();
        Assert.Equal(1, world.Player.TakeInteractObjectCount);
    }

    /// <summary>
    /// 27 onions fill the crate. 13 of them scale the heap to 13/27, about 0.48 of its maximum
    /// height, and with 0 the heap is hidden and its scale is 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(13, true, 13f / 27f)]
    [InlineData(27, true, 1f)]
    public void A_crate_shows_its_onions_by_count_and_shows_the_same_after_a_relaunch(int count, bool shown, float fill)
    {
        using var world = new CarryWorld();
        var crate = world.Place("Package_Wooden_Box", Beside(world, -1f, 0f), count, GameElementContentType.Onion);
        // Used on the placed crate and again on the relaunched one, so the look must be rebuilt
        // from the saved count and content alone.
        void Check(GameElement element)
        {
            var controller = (PackageWoodenBoxController)element.GetElementExtension<PackageExtension>()!.Controller!;
            Assert.Equal(shown, controller.fillerTransform!.GameObject.ActiveSelf);
            Assert.Equal(fill * PackageWoodenBoxController.MAX_HEIGHT_FILLER, controller.fillerTransform.LocalScale.Y, 3);
            Assert.Same(ContentLooks.Of(GameElementContentType.Onion), controller.fillerMesh!.SharedMaterial);
        }
        Check(crate);
        world.RelaunchAndCheck();
        Check(world.Element(crate.SaveID));
    }

    [Fact]
    public void A_shelf_tapped_without_its_ghost_moves_nothing_and_only_rests_the_aim()
    {
        using var world = new CarryWorld();
        var table = world.Place("Burger_Ready_Table", Beside(world, 1.5f, 0f));
        var (tray, packs) = TrayWithPacks(world, "Pack_Burger");
        world.Take(tray);
        var shelf = table.GetSlotData(SlotIds.ReadyShelf(2))!.GetComponent<TakeReturnInteractObject>()!;

        // Called without TriggerEnter, so no pack was prepared and no ghost is shown.
        shelf.Execute();

        Assert.Equal(tray.SaveID, packs[0].Data!.Parent);
        Assert.Equal([packs[0].SaveID], tray.Data!.Children);
        Assert.Empty(table.Data!.Children);
        // The tap still counts as an interaction for the aim: the camera ray is blocked for the
        // usual time although nothing moved.
        Assert.Equal(BaseInteractObject.ExecuteRayBlockTime, world.Game.BlockCameraRayCastTime, 3);
    }
}
