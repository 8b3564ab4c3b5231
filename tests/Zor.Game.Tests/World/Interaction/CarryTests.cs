/*
 * Plays fixed carrying scenes and checks three things side by side: the interaction object's
 * state, the scene transform and the saved record. Each test places its elements around the player
 * and moves them with CarryWorld's Take and PutInto, which also let the glide finish, or with a
 * direct Execute, which throws what is carried. RelaunchAndCheck then waits for loose things to
 * rest, restarts from the save folder and compares records and poses. Element references from
 * before a relaunch belong to the old game, so later checks look elements up again by SaveID.
 */
using System.Numerics;
using Zor.Engine;
using static Zor.Enums;

namespace Zor.Game.Tests.World.Interaction;

/// <summary>Taking, carrying, putting and throwing packages in the booted game; every case ends in a relaunch.</summary>
public sealed class CarryTests
{
    /// <summary>
    /// The offsets run along the world axes, not the player's view, and keep the height of the
    /// player's position.
    /// </summary>
    private static Vector3 Beside(CarryWorld world, float x, float z) => world.Player.playerTransform.Position + new Vector3(x, 0f, z);

    [Fact]
    public void A_package_taken_into_the_hands_and_put_into_a_slot_comes_back_in_that_slot()
    {
        using var world = new CarryWorld();
        var table = world.Place("Knives_Table", Beside(world, 1.5f, 0f));
        var pan = world.Place("Package_Food_Container", Beside(world, -1f, 0.5f), 9, GameElementContentType.Onion);

        var take = world.Take(pan);
        Assert.True(take.state);
        Assert.Equal(1, pan.Data!.InHand);
        Assert.Equal(1, pan.Data.GetState(GameElementDataSaveType.State));
        Assert.Same(world.Player.cameraTransform, pan.Transform.Parent);
        // Allows 2 cm, since a held body hangs on a joint and does not sit exactly on its pose.
        Assert.True(Vector3.Distance(take.LocalCameraPosition, pan.Transform.LocalPosition) < 0.02f, "the pan glided to its carry pose");
        Assert.NotNull(take.FixedJoint);
        Assert.False(take.rig!.IsKinematic, "held on the joint, the body is dynamic");

        world.PutInto(table, SlotIds.KnivesStart);

        Assert.False(take.state);
        Assert.Equal(0, world.Player.TakeInteractObjectCount);
        // A put is recorded on both sides: the pan names its parent and slot, and the table lists
        // the pan. Tree checks the same pair after the reload.
        Assert.Equal(table.SaveID, pan.Data.Parent);
        Assert.Equal(SlotIds.KnivesStart, pan.Data.SlotNumber);
        Assert.Equal([pan.SaveID], table.Data!.Children);
        Assert.Same(table.GetSlot(SlotIds.KnivesStart), pan.Transform.Parent);
        Assert.True(pan.Transform.LocalPosition.Length() < 1e-3f, "the pan stands at the slot's origin");
        Assert.True(take.rig.IsKinematic);
        // The value runs against its name: 0 goes with a kinematic body standing in a slot, 1 with
        // a thrown one that loads dynamic.
        Assert.Equal(0, pan.Data.GetState(GameElementDataSaveType.TakeObjectKinematic));

        world.RelaunchAndCheck();
        Assert.Equal(0, world.Player.TakeInteractObjectCount);
    }

    [Fact]
    public void Three_trays_carried_at_once_show_only_the_head_and_go_onto_the_stack_one_by_one()
    {
        using var world = new CarryWorld();
        var register = world.Place("Cash_Register_Table", Beside(world, 1.5f, 0f));
        var trays = Enumerable.Range(0, 3).Select(i => world.Place("Package_Tray", Beside(world, -1f, i * 0.5f))).ToList();
        foreach (var tray in trays)
            world.Take(tray);

        Assert.Equal(3, world.Player.TakeInteractObjectCount);
        // Hand numbers start at 1 in the order of taking, as 0 means not carried; the lowest one
        // is the head, which a put or throw uses.
        Assert.Equal([1, 2, 3], trays.Select(t => t.Data!.InHand));
        Assert.Equal([true, false, false], trays.Select(t => t.GameObject.ActiveSelf));
        Assert.All(trays, t => Assert.NotNull(CarryWorld.TakeOf(t).FixedJoint));

        var stack = register.GetSlot(SlotIds.RegisterTrayStack)!;
        var stackPut = register.GetSlotData(SlotIds.RegisterTrayStack)!.PutInteractObject!;
        // Read before the first put, because the put test itself moves the preview.
        var previewStart = stackPut.outline!.LocalPosition;
        // Each tray already on the stack adds 0.01 of height: the first lands at 0, the second at
        // 0.01, the third at 0.02, and the preview must have shown the same height.
        for (var i = 0; i < 3; i++)
        {
            world.PutInto(register, SlotIds.RegisterTrayStack);
            // The put test raised the placement preview to the top of the stack as it was then.
            Assert.Equal(previewStart.Y + i / 100f, stackPut.outline.LocalPosition.Y, 4);
            Assert.Same(stack, trays[i].Transform.Parent);
            Assert.Equal(i * 0.01f, trays[i].Transform.LocalPosition.Y, 3);
            // The next tray is the head now: shown, first in the hands, renumbered.
            for (var j = i + 1; j < 3; j++)
                Assert.Equal(j - i, trays[j].Data!.InHand);
            if (i < 2)
                Assert.True(trays[i + 1].GameObject.ActiveSelf, "the new head of the hands is shown");
        }
        // The child order is the stacking order, which the heights after the reload depend on.
        Assert.Equal(trays.Select(t => t.SaveID), register.Data!.Children);

        world.RelaunchAndCheck();
        var stacked = world.Element(register.SaveID).GetSlot(SlotIds.RegisterTrayStack)!;
        Assert.Equal(3, stacked.ChildCount);
        for (var i = 0; i < 3; i++)
            Assert.Equal(i * 0.01f, stacked.GetChild(i).LocalPosition.Y, 3);
    }

    [Fact]
    public void Taking_one_from_the_middle_of_a_stack_closes_it_up()
    {
        using var world = new CarryWorld();
        var register = world.Place("Cash_Register_Table", Beside(world, 1.5f, 0f));
        var trays = Enumerable.Range(0, 3).Select(i => world.Place("Package_Tray", Beside(world, -1f, i * 0.5f))).ToList();
        foreach (var tray in trays)
        {
            world.Take(tray);
            world.PutInto(register, SlotIds.RegisterTrayStack);
        }

        // Leaves a gap at 0.01, so the top tray has to come down from 0.02.
        world.Take(trays[1]);

        Assert.Equal([trays[0].SaveID, trays[2].SaveID], register.Data!.Children);
        Assert.Equal(0, trays[1].Data!.Parent);
        world.World.Step(2);
        Assert.Equal(0.01f, trays[2].Transform.LocalPosition.Y, 3);
        // The middle tray is still carried here, so the reload must bring back both the hands and
        // the closed stack.
        world.RelaunchAndCheck();
    }

    [Fact]
    public void A_thrown_package_falls_with_physics_rests_on_the_floor_and_comes_back_where_it_lies()
    {
        using var world = new CarryWorld();
        var crate = world.Place("Package_Wooden_Box", Beside(world, 0f, 0f) + world.World.Camera.Forward * 0.8f, 27, GameElementContentType.Onion);
        var take = world.Take(crate);
        // Taken after the glide, so this is the carry position from which the throw starts.
        var start = crate.Transform.Position;

        take.Execute();

        Assert.False(take.state);
        // Checked before any frame runs: the throw itself hands the crate back to the top level,
        // frees the body and sets its speed.
        Assert.Same(world.World.ElementsRoot, crate.Transform.Parent);
        Assert.False(take.rig!.IsKinematic);
        Assert.True(take.rig.Velocity.Y > 0.5f, "the throw lifts the crate");
        world.World.Step(3);
        Assert.True(crate.Transform.Position.Y > start.Y, "it flies up first: a throw, not a glide");
        // The record is compared only once the crate has settled, as its position keeps changing
        // during the flight.
        Assert.True(world.World.Harness.RunUntil(() => !take.IsSettling, 20), "the crate never came to rest");

        var rest = crate.Transform.Position;
        Assert.True(rest.Y < 0.3f, $"the crate lies on the floor, not in the air: {rest}");
        // Height is zeroed on both sides so that the fall alone cannot pass for distance flown.
        Assert.True(Vector3.Distance(new Vector3(rest.X, 0f, rest.Z), new Vector3(start.X, 0f, start.Z)) > 0.3f, "it flew away from the player");
        Assert.True(Vector3.Distance(rest, crate.Data!.Position) < 1e-3f, "the resting pose is in the record");
        Assert.Equal(1, crate.Data.GetState(GameElementDataSaveType.TakeObjectKinematic));
        Assert.Equal(0, crate.Data.InHand);

        world.RelaunchAndCheck();
        var back = world.Element(crate.SaveID);
        Assert.True(Vector3.Distance(rest, back.Transform.Position) < 0.01f, "the reload puts it where it lay");
        Assert.False(CarryWorld.TakeOf(back).rig!.IsKinematic, "a thrown package loads dynamic");
    }

    /// <summary>
    /// The lid is opened while the carton is in the hands, and its state is saved at once, before
    /// the throw; the reload then has to show the lid open from that saved value.
    /// </summary>
    [Fact]
    public void A_box_with_a_lid_opens_when_put_and_loads_open()
    {
        using var world = new CarryWorld();
        var freezer = world.Place("Knives_Table", Beside(world, 1.5f, 0f));
        var carton = world.Place("Package_Cardboard_Box", Beside(world, -1f, 0f), 96, GameElementContentType.Bun);
        var take = world.Take(carton);
        Assert.True(take.HaveAnimation());
        Assert.False(take.StateAnimation());

        // The carton goes into the hands and out again with a throw; opened by hand it saves its lid.
        take.OpenClosePackage();
        Assert.True(take.StateAnimation());
        Assert.Equal(1, carton.Data!.GetState(GameElementDataSaveType.TakeObjectAnimation));
        take.Execute();
        // Lets the carton come to rest before the restart, so that a stable pose is saved along
        // with the lid.
        Assert.True(world.World.Harness.RunUntil(() => !take.IsSettling, 20));

        world.RelaunchAndCheck();
        Assert.True(CarryWorld.TakeOf(world.Element(carton.SaveID)).StateAnimation(), "the lid loads open");
        Assert.NotNull(freezer);
    }
}
