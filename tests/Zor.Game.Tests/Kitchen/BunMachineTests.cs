using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>The bun machine toasts from its stock into the pan in its slot, one bun (two halves) a turn.</summary>
public sealed class BunMachineTests
{
    private const string Pan = PackageTemplates.FoodContainer;
    private const string Box = PackageTemplates.CardboardBox;
    private static readonly (GameElementDataSaveType, int) Toasted = (GameElementDataSaveType.StatusFried, 1);

    [Fact]
    public void An_empty_pan_and_a_full_hopper_give_seven_toastings_then_the_complete_icon()
    {
        using var kitchen = new KitchenWorld();
        var machineElement = kitchen.Station(FurnitureTemplates.BunMachineTable);
        var machine = machineElement.GetComponent<BunMachineTableLogic>()!;
        kitchen.Pour(machineElement, Box, GameElementContentType.Bun, 96);
        Assert.Equal(48, kitchen.Stock(machineElement, GameElementContentType.Bun));
        var pan = kitchen.Put(machineElement, SlotIds.BunMachineContainer, Pan);
        kitchen.Step(2);
        Assert.Equal(BunMachineTableLogic.State.Work, machine.CurrentState);
        Assert.Equal(TableStatus.State.Clock, KitchenWorld.Icon(machine.tableStatus));
        Assert.True(machine.smokeEffect!.IsPlaying);

        // One turn: one bun of stock, two toasted halves.
        kitchen.RunFor(machine.duration + 0.1);
        Assert.Equal(47, kitchen.Stock(machineElement, GameElementContentType.Bun));
        Assert.Equal(2, pan.Data!.Count);
        Assert.Equal(GameElementContentType.Bun, pan.Data.ContentType);
        Assert.Equal(1, pan.Data.GetState(GameElementDataSaveType.StatusFried));

        kitchen.RunFor(machine.duration * 7);
        Assert.Equal(14, pan.Data.Count);
        Assert.Equal(41, kitchen.Stock(machineElement, GameElementContentType.Bun));
        Assert.Equal(BunMachineTableLogic.State.Complete, machine.CurrentState);
        Assert.Equal(TableStatus.State.Complete, KitchenWorld.Icon(machine.tableStatus));
        Assert.Equal(Enumerable.Repeat("BunMachine:Bun", 7), kitchen.Reports);
        kitchen.RunFor(2);
        Assert.False(machine.smokeEffect.IsPlaying);
        Assert.Equal(41f / 48f, machine.tableCountStatus!.slider!.Value, 3);
    }

    // stock, pan content, pan count, toasted, turns made, pan count after, state after
    public static TheoryData<int, GameElementContentType, int, bool, int, int, BunMachineTableLogic.State> Cases => new()
    {
        // 13 toasted halves get one more turn and hold 15, which is full.
        { 48, GameElementContentType.Bun, 13, true, 1, 15, BunMachineTableLogic.State.Complete },
        // Raw buns are refused.
        { 48, GameElementContentType.Bun, 6, false, 0, 6, BunMachineTableLogic.State.Error },
        // Onions are refused.
        { 48, GameElementContentType.Onion, 4, false, 0, 4, BunMachineTableLogic.State.Error },
        // The last bun of stock is toasted, then the machine warns.
        { 1, GameElementContentType.None, 0, false, 1, 2, BunMachineTableLogic.State.Error },
        // No stock at all.
        { 0, GameElementContentType.None, 0, false, 0, 0, BunMachineTableLogic.State.Error },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_machine_toasts_until_the_pan_is_full_or_the_stock_is_gone(int stock, GameElementContentType content, int count, bool toasted,
        int turns, int countAfter, BunMachineTableLogic.State stateAfter)
    {
        using var kitchen = new KitchenWorld();
        var machineElement = kitchen.Station(FurnitureTemplates.BunMachineTable);
        var machine = machineElement.GetComponent<BunMachineTableLogic>()!;
        if (stock > 0)
            kitchen.Pour(machineElement, Box, GameElementContentType.Bun, stock);
        var pan = toasted
            ? kitchen.Put(machineElement, SlotIds.BunMachineContainer, Pan, content, count, Toasted)
            : kitchen.Put(machineElement, SlotIds.BunMachineContainer, Pan, content, count);
        kitchen.Step(2);
        kitchen.RunFor(machine.duration * 4);

        Assert.Equal(countAfter, pan.Data!.Count);
        Assert.Equal(stock - turns, kitchen.Stock(machineElement, GameElementContentType.Bun));
        Assert.Equal(turns, kitchen.Reports.Count);
        Assert.Equal(stateAfter, machine.CurrentState);
        Assert.Equal(stateAfter == BunMachineTableLogic.State.Error ? TableStatus.State.Warning : TableStatus.State.Complete,
            KitchenWorld.Icon(machine.tableStatus));
    }

    [Fact]
    public void Taking_the_pan_out_mid_toast_takes_no_stock_and_a_new_pan_gets_the_next_buns()
    {
        using var kitchen = new KitchenWorld();
        var machineElement = kitchen.Station(FurnitureTemplates.BunMachineTable);
        var machine = machineElement.GetComponent<BunMachineTableLogic>()!;
        kitchen.Pour(machineElement, Box, GameElementContentType.Bun, 10);
        var first = kitchen.Put(machineElement, SlotIds.BunMachineContainer, Pan);
        kitchen.Step(2);
        // Out just after a turn ended (the machine is between turns), so nothing may stay cached.
        Assert.True(kitchen.Carry.World.Harness.RunUntil(() => first.Data!.Count == 2));
        Assert.Equal(BunMachineTableLogic.State.None, machine.CurrentState);
        kitchen.Carry.Take(first);
        Assert.Equal(BunMachineTableLogic.State.None, machine.CurrentState);
        kitchen.RunFor(machine.duration * 2);
        Assert.Equal(9, kitchen.Stock(machineElement, GameElementContentType.Bun));
        Assert.Equal(2, first.Data!.Count);

        // A second pan takes its place while the first is still in the hands: the buns go into the second.
        var second = kitchen.Put(machineElement, SlotIds.BunMachineContainer, Pan);
        kitchen.Step(2);
        kitchen.RunFor(machine.duration + 0.1);
        Assert.Equal(2, second.Data!.Count);
        Assert.Equal(2, first.Data.Count);
        Assert.Equal(8, kitchen.Stock(machineElement, GameElementContentType.Bun));
    }

    [Fact]
    public void The_stock_bar_is_drawn_at_the_first_step_and_then_only_when_the_stock_changes()
    {
        using var kitchen = new KitchenWorld();
        var machineElement = kitchen.Station(FurnitureTemplates.BunMachineTable);
        var machine = machineElement.GetComponent<BunMachineTableLogic>()!;
        var slider = machine.tableCountStatus!.slider!;
        kitchen.Step(2);
        // An empty stock is drawn too: empty, in the gradient's first colour.
        Assert.Equal(0f, slider.Value);
        Assert.Equal(machine.color!.Evaluate(0f), machine.tableCountStatus.fillImage!.Color);

        // A value written from outside stays while the count holds still...
        slider.Value = 0.7f;
        kitchen.Step(5);
        Assert.Equal(0.7f, slider.Value);
        // ...and is redrawn once the stock changes.
        kitchen.Pour(machineElement, Box, GameElementContentType.Bun, 12);
        kitchen.Step();
        Assert.Equal(0.25f, slider.Value, 4);
        Assert.Equal(machine.color.Evaluate(0.25f), machine.tableCountStatus.fillImage.Color);
    }

    [Fact]
    public void With_the_speed_boost_at_the_start_a_toasting_takes_the_shortened_time()
    {
        using var kitchen = new KitchenWorld();
        var machineElement = kitchen.Station(FurnitureTemplates.BunMachineTable);
        var machine = machineElement.GetComponent<BunMachineTableLogic>()!;
        kitchen.Pour(machineElement, Box, GameElementContentType.Bun, 1);
        KitchenWorld.SetSpeedBoost(true);
        var pan = kitchen.Put(machineElement, SlotIds.BunMachineContainer, Pan);
        kitchen.Step(2);
        kitchen.RunFor(machine.duration / KitchenWorld.SpeedFactor + 0.1);
        Assert.Equal(2, pan.Data!.Count);
    }
}
