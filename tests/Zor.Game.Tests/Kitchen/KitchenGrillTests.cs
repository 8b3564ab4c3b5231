/*
 * Puts inserts with chosen content into a kitchen grill and works the lids to check when cooking
 * starts, stops, restarts and finishes. Grill sets up the station and returns its logic with the
 * inserts; the tests then shut or open a lid, step frames so that the logic reacts, and run game
 * time in shares of the grill's duration. A lid's State is true while it is open, and the lids
 * start open, so each test must shut one before any cooking can begin. Results are read from the
 * insert's content, the place's icon and the use reports.
 */
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>The kitchen grill cooks the raw content of each insert while that place's lid is closed.</summary>
public sealed class KitchenGrillTests
{
    private const string Insert = PackageTemplates.FakeGrill;

    /// <summary>
    /// Fills the places in the order given, from place 1 up, so inserts[i] belongs to Lid(grill, i)
    /// and Status(grill, i). The two steps let the logic take in the new inserts before a test goes
    /// on.
    /// </summary>
    private static (GameElement element, KitchenGrillLogic grill, GameElement[] inserts) Grill(KitchenWorld kitchen,
        params (GameElementContentType content, int count)[] places)
    {
        var element = kitchen.Station(FurnitureTemplates.KitchenGrillTable);
        var inserts = places.Select((p, i) => kitchen.Put(element, SlotIds.KitchenGrillPlace(i + 1), Insert, p.content, p.count)).ToArray();
        kitchen.Step(2);
        return (element, element.GetComponent<KitchenGrillLogic>()!, inserts);
    }

    private static DoorInteractObject Lid(KitchenGrillLogic grill, int index) =>
        index switch { 0 => grill.interactObject1!, 1 => grill.interactObject2!, _ => grill.interactObject3! };

    private static TableStatus Status(KitchenGrillLogic grill, int index) =>
        index switch { 0 => grill.status1!, 1 => grill.status2!, _ => grill.status3! };

    // content on the insert, count, icon once the lid is shut, content after the cooking time, report
    public static TheoryData<GameElementContentType, int, TableStatus.State, GameElementContentType, string?> Cases => new()
    {
        { GameElementContentType.ChoppedSteakRaw, 4, TableStatus.State.Clock, GameElementContentType.ChoppedSteak, "KitchenGrill:ChoppedSteak" },
        { GameElementContentType.FishRaw, 6, TableStatus.State.Clock, GameElementContentType.Fish, "KitchenGrill:Fish" },
        // Already cooked: complete at once, no report.
        { GameElementContentType.ChoppedSteak, 3, TableStatus.State.Complete, GameElementContentType.ChoppedSteak, null },
        // Anything else is refused.
        { GameElementContentType.Bun, 2, TableStatus.State.Warning, GameElementContentType.Bun, null },
        // An empty insert shows nothing.
        { GameElementContentType.None, 0, TableStatus.State.Hide, GameElementContentType.None, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shutting_the_lid_cooks_raw_content_and_opening_it_hides_the_icon(GameElementContentType content, int count,
        TableStatus.State icon, GameElementContentType after, string? report)
    {
        using var kitchen = new KitchenWorld();
        var (_, grill, inserts) = Grill(kitchen, (content, count));
        // The lids are authored open: nothing happens until one is shut.
        Assert.True(Lid(grill, 0).State);
        // A full cooking time passes with the lid open, so raw content that cooked anyway would
        // show here.
        kitchen.RunFor(grill.duration + 0.2);
        Assert.Equal(TableStatus.State.Hide, KitchenWorld.Icon(grill.status1));
        Assert.Equal(content, inserts[0].Data!.ContentType);

        Lid(grill, 0).Close(true);
        kitchen.Step(2);
        Assert.Equal(icon, KitchenWorld.Icon(grill.status1));
        kitchen.RunFor(grill.duration + 0.2);
        Assert.Equal(after, inserts[0].Data!.ContentType);
        // Cooking swaps the content type and leaves the count: four raw steaks become four done
        // ones.
        Assert.Equal(count, inserts[0].Data!.Count);
        Assert.Equal(report == null ? [] : [report], kitchen.Reports);
        // Only a place that was cooking changes its icon, from Clock to Complete; the Complete,
        // Warning and Hide cases keep theirs.
        Assert.Equal(icon == TableStatus.State.Clock ? TableStatus.State.Complete : icon, KitchenWorld.Icon(grill.status1));

        Lid(grill, 0).Open(true);
        kitchen.Step();
        Assert.Equal(TableStatus.State.Hide, KitchenWorld.Icon(grill.status1));
    }

    [Fact]
    public void Opening_the_lid_mid_cook_leaves_the_steaks_raw_and_shutting_it_again_starts_the_full_time()
    {
        using var kitchen = new KitchenWorld();
        var (_, grill, inserts) = Grill(kitchen, (GameElementContentType.ChoppedSteakRaw, 6));
        Lid(grill, 0).Close(true);
        kitchen.Step(2);
        kitchen.RunFor(grill.duration * 0.7);
        Lid(grill, 0).Open(true);
        kitchen.Step();
        Assert.False(grill.AtWork(0));
        Assert.Equal(0, grill.CookingCount);
        // The lid is open for a whole cooking time here, which must add nothing to the 70 %
        // already spent.
        kitchen.RunFor(grill.duration);
        Assert.Equal(GameElementContentType.ChoppedSteakRaw, inserts[0].Data!.ContentType);

        Lid(grill, 0).Close(true);
        kitchen.Step(2);
        // 70 % + 80 % would be enough if the earlier time counted, so raw steaks here prove a
        // fresh start. The next 40 % brings this run to 120 %.
        kitchen.RunFor(grill.duration * 0.8);
        Assert.Equal(GameElementContentType.ChoppedSteakRaw, inserts[0].Data!.ContentType);
        kitchen.RunFor(grill.duration * 0.4);
        Assert.Equal(GameElementContentType.ChoppedSteak, inserts[0].Data!.ContentType);
        Assert.Single(kitchen.Reports);
    }

    [Fact]
    public void The_loop_plays_while_any_place_cooks()
    {
        using var kitchen = new KitchenWorld();
        var (_, grill, _) = Grill(kitchen, (GameElementContentType.ChoppedSteakRaw, 6), (GameElementContentType.FishRaw, 6));
        Lid(grill, 0).Close(true);
        kitchen.Step(2);
        kitchen.RunFor(grill.duration * 0.5);
        // Place 2 starts half a cooking time after place 1, so the two finish at different moments
        // and the loop can be checked between them.
        Lid(grill, 1).Close(true);
        kitchen.Step(2);
        Assert.Equal(2, grill.CookingCount);

        // Place 1 ends and its lid is opened: place 2 still cooks, so the loop goes on.
        kitchen.RunFor(grill.duration * 0.5 + 0.1);
        Lid(grill, 0).Open(true);
        kitchen.Step();
        Assert.Equal(1, grill.CookingCount);
        Assert.True(grill.audioSourceFried!.State);
        // Place 2 has had about half its time when place 1 ends; the second half finishes it and
        // stops the loop.
        kitchen.RunFor(grill.duration * 0.5 + 0.1);
        Assert.Equal(0, grill.CookingCount);
        Assert.False(grill.audioSourceFried.State);
        Assert.Equal(TableStatus.State.Complete, KitchenWorld.Icon(Status(grill, 1)));
    }

    [Fact]
    public void A_place_follows_the_insert_that_stands_in_it_now()
    {
        using var kitchen = new KitchenWorld();
        var (element, grill, inserts) = Grill(kitchen, (GameElementContentType.ChoppedSteak, 6));
        Lid(grill, 0).Close(true);
        kitchen.Step(2);
        Assert.Equal(TableStatus.State.Complete, KitchenWorld.Icon(grill.status1));

        // The insert is swapped for another one holding raw fish, lid shut all along.
        inserts[0].Transform.SetParent(kitchen.Carry.World.ElementsRoot, true);
        // The lid is not worked between the two inserts, so the start must come from the change of
        // insert.
        var fresh = kitchen.Put(element, SlotIds.KitchenGrillPlace(1), Insert, GameElementContentType.FishRaw, 6);
        kitchen.Step(2);
        Assert.Equal(TableStatus.State.Clock, KitchenWorld.Icon(grill.status1));
        kitchen.RunFor(grill.duration + 0.2);
        Assert.Equal(GameElementContentType.Fish, fresh.Data!.ContentType);
        Assert.Equal(GameElementContentType.ChoppedSteak, inserts[0].Data!.ContentType);
    }

    [Fact]
    public void Closed_lids_survive_a_restart_and_the_cooking_starts_again()
    {
        using var kitchen = new KitchenWorld();
        var (element, grill, inserts) = Grill(kitchen, (GameElementContentType.ChoppedSteakRaw, 6));
        var duration = grill.duration;
        Lid(grill, 0).Close(true);
        kitchen.Step(2);
        kitchen.RunFor(duration * 0.7);

        kitchen.Carry.Relaunch();
        // The old grill and insert objects belong to the game before the relaunch, so both are
        // fetched again by SaveID, and the duration was read beforehand.
        var reloaded = kitchen.Carry.Element(element.SaveID).GetComponent<KitchenGrillLogic>()!;
        Assert.False(Lid(reloaded, 0).State);
        kitchen.Step(2);
        Assert.Equal(TableStatus.State.Clock, KitchenWorld.Icon(reloaded.status1));
        // 70 % before and 70 % after the restart leave the steaks raw, so the elapsed time is not
        // carried over; 40 % more completes the new run.
        kitchen.RunFor(duration * 0.7);
        var insert = kitchen.Carry.Element(inserts[0].SaveID);
        Assert.Equal(GameElementContentType.ChoppedSteakRaw, insert.Data!.ContentType);
        kitchen.RunFor(duration * 0.4);
        Assert.Equal(GameElementContentType.ChoppedSteak, insert.Data.ContentType);
    }
}
