/*
 * Drives the burger table into the awkward moments around its stack and checks that reservations,
 * colliders and block flags come out right. The tests stock containers through BurgerBench, tap
 * pieces onto the board, then interrupt: leaving or moving a container during packing, switching
 * the table off, or selling it. A piece on the board is a reservation until the pack is made, so
 * an undone stack must leave container counts unchanged, while a finished pack lowers them.
 */
using Zor.Engine.Physics;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen.Burger;

/// <summary>What must hold however the table is left: no container over-reserved, no flow touching a closed window,
/// no stack left blocking its containers once the table is switched off or sold.</summary>
public sealed class BurgerTableSafetyTests
{
    private const GameElementContentType Bun = GameElementContentType.Bun;
    private const GameElementContentType Steak = GameElementContentType.ChoppedSteak;

    /// <summary>
    /// With 1 bun in the first container the bottom half reserves it, so the top half is refused
    /// and the stack stays at 2 layers. With 3 buns the top half reserves a second unit there,
    /// giving 3 layers. The second container is the one tapped, yet it stays at 0 reserved in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    public void The_top_bun_is_taken_from_the_bottom_buns_container_and_only_while_it_has_a_unit_left(int bottomCount, int layersAfter)
    {
        using var bench = new BurgerBench();
        var first = bench.Stock(Bun, bottomCount);
        var steaks = bench.Stock(Steak, 2);
        var second = bench.Stock(Bun, 4);
        bench.Enter();
        bench.TapContainer(first);
        bench.TapContainer(steaks);
        // The tapped container has buns to spare; the one the top half comes from decides.
        bench.TapContainer(second);
        Assert.Equal(layersAfter, bench.Layers().Count);
        Assert.Equal(Math.Min(bottomCount, 2), bench.Controller.GetGameElementCount(first));
        Assert.Equal(0, bench.Controller.GetGameElementCount(second));
        Assert.True(bench.Controller.GetGameElementCount(first) <= first.Data!.Count, "a container is reserved beyond its count");
        Assert.False(second.GetInteractObject<TakeInteractObject>()!.BlockTriggerState.State);
    }

    [Fact]
    public void Leaving_while_the_pack_is_made_finishes_the_pack_without_the_window_and_a_new_entry_starts_clean()
    {
        using var bench = new BurgerBench();
        var (buns, steaks, onions) = bench.ReadyBurger();
        var window = bench.Window!;
        // The click is called directly because the bench's Pack runs the clock for about two
        // seconds, by which time the pack would be finished. A single step puts the leaving in the
        // middle of packing.
        window.OnPackButtonClick();
        bench.Kitchen.Step();
        window.OnLeaveClick();
        bench.Kitchen.RunFor(2.0);

        Assert.False(bench.Harness.ErrorsBesideTheCrowd.Any(), string.Join("\n", bench.Harness.ErrorsBesideTheCrowd));
        Assert.Equal("Pack_Burger", bench.PackOn(1)!.Data!.Name);
        // With nobody at the table the finished pack must leave the state at None; Ready is
        // expected only after the new entry below.
        Assert.Equal(BurgerAssemblyTableLogic.BurgerAssemblyTableState.None, bench.Logic.State);
        Assert.False(bench.Logic.IsPacking);
        Assert.Equal(System.Numerics.Vector3.One, bench.Logic.workPoint!.LocalScale);
        // The pack still costs its two buns, 4 down to 2, although the window was gone when it was
        // made.
        Assert.Equal(2, buns.Data!.Count);
        Assert.Null(window.Logic);

        var again = bench.Enter();
        Assert.Same(bench.Logic, again.Logic);
        Assert.Equal(BurgerAssemblyTableLogic.BurgerAssemblyTableState.Ready, bench.Logic.State);
        Assert.False(again.undoButton!.GameObject.ActiveSelf);
        bench.TapContainer(buns);
        Assert.Equal([Bun], bench.Layers());
    }

    /// <summary>A bun and a patty left on the board of a table nobody uses.</summary>
    private static (GameElement buns, GameElement steaks) LeaveStack(BurgerBench bench)
    {
        var buns = bench.Stock(Bun, 4);
        var steaks = bench.Stock(Steak, 4);
        bench.Enter();
        // The bun goes first because a patty on an empty board is refused. Leaving keeps the
        // stack, so both containers stay reserved with one unit each.
        bench.TapContainer(buns);
        bench.TapContainer(steaks);
        bench.Leave();
        return (buns, steaks);
    }

    [Fact]
    public void A_stack_left_on_a_table_that_is_switched_off_is_undone()
    {
        using var bench = new BurgerBench();
        var (buns, steaks) = LeaveStack(bench);
        Assert.Equal(2, bench.Layers().Count);
        Assert.False(steaks.GetComponent<BoxCollider>()!.Enabled, "a container with a piece on the board can still be taken");

        // No step runs between switching off and the checks, so the undo has to happen within this
        // call rather than on a later frame.
        bench.Table.GameObject.SetActive(false);
        Assert.Empty(bench.Layers());
        foreach (var container in new[] { buns, steaks })
        {
            Assert.True(container.GetComponent<BoxCollider>()!.Enabled);
            Assert.Equal(0, bench.Controller.GetGameElementCount(container));
            Assert.Equal(4, container.Data!.Count);
        }
        bench.Table.GameObject.SetActive(true);
        bench.Kitchen.Step(2);
        bench.Enter();
        // A patty tapped first must be refused for want of a bun. That shows the old bottom bun is
        // really gone, and that the container answers taps again.
        bench.TapContainer(steaks);
        Assert.Empty(bench.Layers());
        Assert.Equal([LocalizationKeys.Furniture_Burger_Table_Error_Need_Bun], bench.Window!.ErrorKeys);
    }

    [Fact]
    public void Selling_a_table_with_a_stack_on_it_lets_its_containers_fall_free_with_their_colliders()
    {
        using var bench = new BurgerBench();
        var (buns, steaks) = LeaveStack(bench);

        bench.Kitchen.Game.SaveOnSellGameElement(bench.Table, false);
        bench.Kitchen.RunFor(2.0);
        foreach (var container in new[] { buns, steaks })
        {
            // Data.Parent holds the save id of the table an element stands on, so 0 means the
            // container no longer belongs to the sold one.
            Assert.Equal(0, container.Data!.Parent);
            Assert.True(container.GetComponent<BoxCollider>()!.Enabled, "a sold table's container fell free without its collider");
            Assert.False(container.GetInteractObject<TakeInteractObject>()!.BlockTriggerState.State);
            // Two seconds are enough for a container without a working collider to drop well below
            // the floor; the small margin only allows for resting slightly under zero.
            Assert.True(container.Transform.Position.Y > -0.05f, $"the container fell through the floor to {container.Transform.Position}");
            Assert.Equal(4, container.Data.Count);
        }
    }

    [Fact]
    public void A_container_gone_from_its_slot_before_the_pack_is_made_gives_no_pack_and_the_stack_is_undone()
    {
        using var bench = new BurgerBench();
        var (buns, steaks, onions) = bench.ReadyBurger();
        var window = bench.Window!;
        // No step runs between the click and the move, so the container was in place when packing
        // began and is missing when the pack is made. Reparenting it directly gets round the block
        // that a reserved container has against being taken.
        window.OnPackButtonClick();
        // While the board squashes, the patties' container leaves its place.
        steaks.Transform.SetParent(bench.Kitchen.Carry.World.ElementsRoot, true);
        bench.Kitchen.RunFor(1.5);

        Assert.Null(bench.PackOn(1));
        Assert.Empty(bench.Layers());
        Assert.Empty(bench.Kitchen.Reports);
        // The window is still open here, so the table returns to Ready, unlike the None expected
        // after leaving.
        Assert.Equal(BurgerAssemblyTableLogic.BurgerAssemblyTableState.Ready, bench.Logic.State);
        Assert.Equal(System.Numerics.Vector3.One, bench.Logic.workPoint!.LocalScale);
        foreach (var container in new[] { buns, steaks, onions })
        {
            // All or nothing: the buns and onions were still in place, yet they too must keep
            // their 4 units and lose their reservations.
            Assert.Equal(4, container.Data!.Count);
            Assert.Equal(0, bench.Controller.GetGameElementCount(container));
            Assert.False(container.GetInteractObject<TakeInteractObject>()!.BlockTriggerState.State);
        }
    }
}
