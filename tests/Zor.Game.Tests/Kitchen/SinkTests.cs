/*
 * Runs a sink in a simulated kitchen and checks when the vegetables in its basin turn clean. A
 * test builds a KitchenWorld, stands a sink in it, puts a filled container into the basin slot and
 * steps the world so the sink can react. Time then runs in fractions of the sink's own duration,
 * with checks before and after the wash should end. Results are read from the container's saved
 * states, the status icon, the water sound and the reports.
 */
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>The sink washes raw vegetables in a food container by itself once it stands in the basin.</summary>
public sealed class SinkTests
{
    private const string Pan = PackageTemplates.FoodContainer;

    [Fact]
    public void A_pan_of_raw_onions_is_washed_after_the_duration_and_keeps_the_complete_icon()
    {
        using var kitchen = new KitchenWorld();
        var sinkElement = kitchen.Station(FurnitureTemplates.Sink);
        var sink = sinkElement.GetComponent<SinkLogic>()!;
        var pan = kitchen.Put(sinkElement, SlotIds.SinkBasin, Pan, GameElementContentType.Onion, 9, (GameElementDataSaveType.StatusDirty, 1));
        kitchen.Step(2);

        Assert.True(sink.AtWork);
        Assert.Equal(TableStatus.State.Clock, KitchenWorld.Icon(sink.tableStatus));
        Assert.True(sink.effectController!.IsPlaying);
        Assert.True(sink.audioSourceWater!.State);

        // Brackets the end of the wash: 0.2 short of the duration nothing has changed, and the 0.4
        // that follows lands about 0.2 past it. The clean mark and the report therefore come at
        // the end, not in stages.
        kitchen.RunFor(sink.duration - 0.2);
        Assert.Equal(0, pan.Data!.GetState(GameElementDataSaveType.StatusClean));
        Assert.Empty(kitchen.Reports);

        kitchen.RunFor(0.4);
        Assert.Equal(1, pan.Data.GetState(GameElementDataSaveType.StatusClean));
        Assert.False(pan.Data.State.ContainsKey(GameElementDataSaveType.StatusDirty));
        Assert.Equal(TableStatus.State.Complete, KitchenWorld.Icon(sink.tableStatus));
        Assert.False(sink.audioSourceWater.State);
        Assert.Equal(["Sink:Onion"], kitchen.Reports);

        // Staying in the basin does not wash it again.
        kitchen.RunFor(sink.duration * 2);
        Assert.Single(kitchen.Reports);
        Assert.Equal(TableStatus.State.Complete, KitchenWorld.Icon(sink.tableStatus));
    }

    // content, count, clean, icon right after the put
    public static TheoryData<GameElementContentType, int, bool, TableStatus.State> FirstLook => new()
    {
        { GameElementContentType.Tomato, 9, false, TableStatus.State.Clock },
        { GameElementContentType.Cabbage, 3, false, TableStatus.State.Clock },
        // Already clean: complete at once, never washed again.
        { GameElementContentType.Potato, 8, true, TableStatus.State.Complete },
        // Slices are not raw vegetables.
        { GameElementContentType.SliceOnion, 45, false, TableStatus.State.Warning },
        { GameElementContentType.Bun, 14, false, TableStatus.State.Warning },
        // An empty pan shows nothing.
        { GameElementContentType.None, 0, false, TableStatus.State.Hide },
    };

    /// <summary>
    /// The end state follows from the first icon. The tomato row goes from Clock to Complete and
    /// leaves the report "Sink:Tomato"; the bun row still shows Warning after the same wait and
    /// leaves no report.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstLook))]
    public void What_the_sink_shows_depends_on_the_pan(GameElementContentType content, int count, bool clean, TableStatus.State icon)
    {
        using var kitchen = new KitchenWorld();
        var sinkElement = kitchen.Station(FurnitureTemplates.Sink);
        var sink = sinkElement.GetComponent<SinkLogic>()!;
        // Unclean rows carry no mark at all, not even the dirty one, yet tomato and cabbage are
        // expected to be washed: what counts is the missing clean mark.
        var states = clean ? new[] { (GameElementDataSaveType.StatusClean, 1) } : [];
        kitchen.Put(sinkElement, SlotIds.SinkBasin, Pan, content, count, states);
        kitchen.Step(2);
        Assert.Equal(icon, KitchenWorld.Icon(sink.tableStatus));

        kitchen.RunFor(sink.duration + 0.5);
        Assert.Equal(icon == TableStatus.State.Clock ? [$"Sink:{content}"] : [], kitchen.Reports);
        Assert.Equal(icon == TableStatus.State.Clock ? TableStatus.State.Complete : icon, KitchenWorld.Icon(sink.tableStatus));
    }

    [Fact]
    public void Taking_the_pan_out_mid_wash_cancels_it_and_putting_it_back_starts_the_full_time()
    {
        using var kitchen = new KitchenWorld();
        var sinkElement = kitchen.Station(FurnitureTemplates.Sink);
        var sink = sinkElement.GetComponent<SinkLogic>()!;
        var pan = kitchen.Put(sinkElement, SlotIds.SinkBasin, Pan, GameElementContentType.Onion, 9);
        kitchen.Step(2);
        kitchen.RunFor(sink.duration * 0.6);

        kitchen.Carry.Take(pan);
        Assert.False(sink.AtWork);
        Assert.Equal(TableStatus.State.Hide, KitchenWorld.Icon(sink.tableStatus));
        Assert.False(sink.audioSourceWater!.State);
        kitchen.RunFor(sink.duration);
        Assert.Equal(0, pan.Data!.GetState(GameElementDataSaveType.StatusClean));
        Assert.Empty(kitchen.Reports);

        kitchen.Carry.PutInto(sinkElement, SlotIds.SinkBasin);
        // Had the first 0.6 been kept, 0.6 + 0.8 = 1.4 durations would be enough and the onions
        // would be clean by now. They turn clean only by 0.8 + 0.4 = 1.2 of the new run.
        kitchen.RunFor(sink.duration * 0.8);
        Assert.Equal(0, pan.Data.GetState(GameElementDataSaveType.StatusClean));
        kitchen.RunFor(sink.duration * 0.4);
        Assert.Equal(1, pan.Data.GetState(GameElementDataSaveType.StatusClean));
        Assert.Equal(["Sink:Onion"], kitchen.Reports);
    }

    [Fact]
    public void Packing_the_sink_away_mid_wash_stops_it()
    {
        using var kitchen = new KitchenWorld();
        var sinkElement = kitchen.Station(FurnitureTemplates.Sink);
        var sink = sinkElement.GetComponent<SinkLogic>()!;
        var pan = kitchen.Put(sinkElement, SlotIds.SinkBasin, Pan, GameElementContentType.Onion, 9);
        kitchen.Step(2);
        // Switching off the default-state object packs the sink away while the pan stays in the
        // basin. Nothing is put in again later, so switching it back on has to start the wash by
        // itself.
        sink.elementStateDefault!.SetActive(false);
        kitchen.Step();
        Assert.False(sink.AtWork);
        sink.elementStateDefault.SetActive(true);
        kitchen.RunFor(sink.duration * 0.9);
        Assert.Equal(0, pan.Data!.GetState(GameElementDataSaveType.StatusClean));
        kitchen.RunFor(sink.duration * 0.2);
        Assert.Equal(1, pan.Data.GetState(GameElementDataSaveType.StatusClean));
    }

    [Fact]
    public void The_speed_boost_is_read_when_the_wash_starts()
    {
        using var kitchen = new KitchenWorld();
        var factor = KitchenWorld.SpeedFactor;
        // Guards the test's own premise: with a factor near 1 the boosted and plain durations
        // would nearly coincide, and the last check could not tell them apart.
        Assert.True(factor > 1.2f, "the speed boost must shorten the work");
        var sinkElement = kitchen.Station(FurnitureTemplates.Sink);
        var sink = sinkElement.GetComponent<SinkLogic>()!;
        KitchenWorld.SetSpeedBoost(true);
        // The lower-case duration stays the plain time, while Duration applies the boost in force
        // when it is read; with a factor of 1.5, a plain 6 would give 4.
        Assert.Equal(sink.duration / factor, sink.Duration, 4);
        var pan = kitchen.Put(sinkElement, SlotIds.SinkBasin, Pan, GameElementContentType.Onion, 9);
        // These steps start the wash while the boost is still on; switching it off earlier would
        // make this a wash at plain speed.
        kitchen.Step(2);
        // The boost ending during the wash does not lengthen it.
        KitchenWorld.SetSpeedBoost(false);
        kitchen.RunFor(sink.duration / factor + 0.1);
        Assert.Equal(1, pan.Data!.GetState(GameElementDataSaveType.StatusClean));
    }

    [Fact]
    public void A_wash_cut_short_by_a_restart_starts_again_from_the_beginning()
    {
        using var kitchen = new KitchenWorld();
        var sinkElement = kitchen.Station(FurnitureTemplates.Sink);
        // The number is kept, not the component, because the relaunch brings new objects: sink and
        // pan are looked up again by SaveID afterwards.
        var duration = sinkElement.GetComponent<SinkLogic>()!.duration;
        var pan = kitchen.Put(sinkElement, SlotIds.SinkBasin, Pan, GameElementContentType.Onion, 9);
        kitchen.Step(2);
        kitchen.RunFor(duration * 0.7);

        kitchen.Carry.Relaunch();
        var sink = kitchen.Carry.Element(sinkElement.SaveID).GetComponent<SinkLogic>()!;
        var reloaded = kitchen.Carry.Element(pan.SaveID);
        kitchen.Step(2);
        Assert.Equal(TableStatus.State.Clock, KitchenWorld.Icon(sink.tableStatus));
        // Elapsed time does not survive the relaunch: 0.7 before and 0.7 after make 1.4 durations,
        // yet the onions stay unwashed until the second run alone reaches 0.7 + 0.4 = 1.1.
        kitchen.RunFor(duration * 0.7);
        Assert.Equal(0, reloaded.Data!.GetState(GameElementDataSaveType.StatusClean));
        kitchen.RunFor(duration * 0.4);
        Assert.Equal(1, reloaded.Data.GetState(GameElementDataSaveType.StatusClean));
    }
}
