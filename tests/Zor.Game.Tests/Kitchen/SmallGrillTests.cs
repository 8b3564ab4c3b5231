/*
 * Checks the small grill's lid, its cooking and the movement of food between grill and holders. A
 * typical test builds a SmallGrillKitchen, loads the insert, which carries the food on the grill,
 * with Fill, calls Enter for the close-up view and then taps. FoodOf turns a container back into a
 * Food record, so contents compare by value. The lid decides what may happen: open, taps move food
 * and nothing cooks; shut, food cooks and stays put. Time runs in fractions of the grill's own
 * duration, because an interrupted batch starts again from zero.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>
/// The small grill worked through its close-up window: taps on the lid open and shut it, a shut lid cooks what lies
/// on the grill, and taps on containers with the lid open fill the grill or empty it into the holders in order.
/// </summary>
public sealed class SmallGrillTests
{
    /// <summary>
    /// Equals what FoodOf returns for a container with a count of 0, whatever content or toasted
    /// mark it still has.
    /// </summary>
    private static readonly Food Empty = new(GameElementContentType.None, 0);

    // food on the grill, icon once the lid is shut, food after the cooking time, report
    public static TheoryData<Food, TableStatus.State, Food, string?> CookingCases => new()
    {
        { new(GameElementContentType.ChoppedSteakRaw, 2), TableStatus.State.Clock, new(GameElementContentType.ChoppedSteak, 2), "SmallGrill:ChoppedSteak" },
        { new(GameElementContentType.FishRaw, 1), TableStatus.State.Clock, new(GameElementContentType.Fish, 1), "SmallGrill:Fish" },
        // A bun stays a bun and is toasted.
        { new(GameElementContentType.Bun, 2), TableStatus.State.Clock, new(GameElementContentType.Bun, 2, true), "SmallGrill:Bun" },
        // Already done: complete at once, no report.
        { new(GameElementContentType.Bun, 2, true), TableStatus.State.Complete, new(GameElementContentType.Bun, 2, true), null },
        { new(GameElementContentType.ChoppedSteak, 2), TableStatus.State.Complete, new(GameElementContentType.ChoppedSteak, 2), null },
        // Anything else is refused; an empty grill shows nothing.
        { new(GameElementContentType.Cheese, 1), TableStatus.State.Warning, new(GameElementContentType.Cheese, 1), null },
        { Empty, TableStatus.State.Hide, Empty, null },
    };

    /// <summary>
    /// The first icon fixes the outcome. Raw steaks show Clock, turn into ChoppedSteak and end on
    /// Complete with one report; cheese shows Warning before and after, stays as it was and leaves
    /// no report.
    /// </summary>
    [Theory]
    [MemberData(nameof(CookingCases))]
    public void A_tap_shuts_the_lid_the_grill_cooks_under_it_and_a_tap_opens_it_again(Food food, TableStatus.State icon, Food after, string? report)
    {
        using var grill = new SmallGrillKitchen();
        SmallGrillKitchen.Fill(grill.Insert!, food);
        grill.Enter();
        Assert.True(grill.LidOpen, "the lid is authored open");
        // More than a whole cooking time passes with the lid open, so a change of food here would
        // mean that cooking does not need the shut lid.
        grill.Kitchen.RunFor(grill.Grill.duration + 0.2);
        Assert.Equal(food, SmallGrillKitchen.FoodOf(grill.Insert!));
        Assert.Equal(TableStatus.State.Hide, KitchenWorld.Icon(grill.Grill.tableStatus));

        grill.TapLid();
        Assert.False(grill.LidOpen, "a tap on the lid did not shut it");
        Assert.Equal(icon, KitchenWorld.Icon(grill.Grill.tableStatus));
        Assert.Equal(icon == TableStatus.State.Clock, grill.Grill.audioSourceFried!.State);
        // At 0.9 of the duration the food must be untouched; the next run adds the missing 0.1 and
        // 0.2 of slack, so the change comes at the end of the batch.
        grill.Kitchen.RunFor(grill.Grill.duration * 0.9);
        Assert.Equal(food, SmallGrillKitchen.FoodOf(grill.Insert!));
        grill.Kitchen.RunFor(grill.Grill.duration * 0.1 + 0.2);
        Assert.Equal(after, SmallGrillKitchen.FoodOf(grill.Insert!));
        Assert.Equal(report == null ? [] : [report], grill.Kitchen.Reports);
        Assert.Equal(icon == TableStatus.State.Clock ? TableStatus.State.Complete : icon, KitchenWorld.Icon(grill.Grill.tableStatus));
        Assert.False(grill.Grill.audioSourceFried.State, "the loop plays after the batch");

        grill.TapLid();
        Assert.True(grill.LidOpen, "a tap on the shut lid did not open it");
        Assert.Equal(TableStatus.State.Hide, KitchenWorld.Icon(grill.Grill.tableStatus));
    }

    [Fact]
    public void Opening_the_lid_mid_cook_leaves_the_steaks_raw_and_shutting_it_again_starts_the_full_time()
    {
        using var grill = new SmallGrillKitchen();
        SmallGrillKitchen.Fill(grill.Insert!, new(GameElementContentType.ChoppedSteakRaw, 2));
        grill.Enter();
        grill.TapLid();
        // The batch is broken off at 0.7, and then a full duration passes with the lid open, which
        // would finish it if the clock ran on.
        grill.Kitchen.RunFor(grill.Grill.duration * 0.7);
        grill.TapLid();
        Assert.False(grill.Grill.AtWork);
        Assert.False(grill.Grill.Cooking);
        Assert.False(grill.Grill.audioSourceFried!.State);
        grill.Kitchen.RunFor(grill.Grill.duration);
        Assert.Equal(GameElementContentType.ChoppedSteakRaw, grill.Insert!.Data!.ContentType);

        grill.TapLid();
        // A batch that resumed would be at 0.7 + 0.8 = 1.5 and done. The steaks are still raw at
        // 0.8 and cooked at 0.8 + 0.3 = 1.1, and the single report shows that the broken-off batch
        // was not counted.
        grill.Kitchen.RunFor(grill.Grill.duration * 0.8);
        Assert.Equal(GameElementContentType.ChoppedSteakRaw, grill.Insert.Data.ContentType);
        grill.Kitchen.RunFor(grill.Grill.duration * 0.3);
        Assert.Equal(GameElementContentType.ChoppedSteak, grill.Insert.Data.ContentType);
        Assert.Equal(["SmallGrill:ChoppedSteak"], grill.Kitchen.Reports);
    }

    [Fact]
    public void Packing_the_grill_up_mid_cook_stops_the_batch_and_the_steaks_stay_raw()
    {
        using var grill = new SmallGrillKitchen();
        SmallGrillKitchen.Fill(grill.Insert!, new(GameElementContentType.ChoppedSteakRaw, 2));
        // The lid is shut through its interact object instead of a tap, because Enter is not
        // called here and TapLid relies on the close-up camera.
        grill.Grill.interactObject!.Close(true);
        grill.Kitchen.Step(2);
        Assert.True(grill.Grill.Cooking, "a shut lid cooks without the close-up");
        grill.Kitchen.RunFor(grill.Grill.duration * 0.5);

        // Packs the furniture up with half a batch run. The full duration that follows would
        // complete the batch if packing had merely hidden the grill.
        grill.Element.GetElementExtension<FurnitureExtension>()!.SetState(false);
        grill.Kitchen.Step(2);
        Assert.False(grill.Grill.AtWork);
        Assert.False(grill.Grill.audioSourceFried!.State);
        Assert.Equal(TableStatus.State.Hide, KitchenWorld.Icon(grill.Grill.tableStatus));
        grill.Kitchen.RunFor(grill.Grill.duration);
        Assert.Equal(GameElementContentType.ChoppedSteakRaw, grill.Insert!.Data!.ContentType);
        Assert.Empty(grill.Kitchen.Reports);
    }

    // food on the grill, the holders before, the holders after, the tapped holder (0 the grill itself)
    public static TheoryData<Food, Food[], Food[], int> EmptyingCases => new()
    {
        // Toasted buns skip a holder of untoasted ones, top up a toasted one, and the rest goes on.
        {
            new(GameElementContentType.Bun, 2, true),
            [new(GameElementContentType.Bun, 1), new(GameElementContentType.Bun, 1, true), Empty, Empty, Empty],
            [new(GameElementContentType.Bun, 1), new(GameElementContentType.Bun, 2, true), new(GameElementContentType.Bun, 1, true), Empty, Empty],
            0
        },
        // Untoasted buns (the lid opened before they were done) never join toasted ones.
        {
            new(GameElementContentType.Bun, 2),
            [new(GameElementContentType.Bun, 1, true), Empty, Empty, Empty, Empty],
            [new(GameElementContentType.Bun, 1, true), new(GameElementContentType.Bun, 2), Empty, Empty, Empty],
            0
        },
        // A holder emptied of toasted buns takes untoasted ones as they are.
        {
            new(GameElementContentType.Bun, 2),
            [new(GameElementContentType.Bun, 0, true), Empty, Empty, Empty, Empty],
            [new(GameElementContentType.Bun, 2), Empty, Empty, Empty, Empty],
            0
        },
        // Raw steaks skip cooked ones and top up raw ones first; the tapped holder does not matter.
        {
            new(GameElementContentType.ChoppedSteakRaw, 2),
            [new(GameElementContentType.ChoppedSteak, 1), new(GameElementContentType.ChoppedSteakRaw, 1), Empty, Empty, Empty],
            [new(GameElementContentType.ChoppedSteak, 1), new(GameElementContentType.ChoppedSteakRaw, 2), new(GameElementContentType.ChoppedSteakRaw, 1), Empty, Empty],
            5
        },
        // No holder takes more: everything stays on the grill.
        {
            new(GameElementContentType.Fish, 2),
            [new(GameElementContentType.Fish, 2), new(GameElementContentType.Bun, 2), new(GameElementContentType.ChoppedSteak, 2), new(GameElementContentType.FishRaw, 1), new(GameElementContentType.Fish, 2)],
            [new(GameElementContentType.Fish, 2), new(GameElementContentType.Bun, 2), new(GameElementContentType.ChoppedSteak, 2), new(GameElementContentType.FishRaw, 1), new(GameElementContentType.Fish, 2)],
            1
        },
    };

    /// <summary>
    /// Food goes to the holders from 1 to 5. A holder takes it if it is empty or has the same
    /// content in the same toasted state, up to 2 pieces in these cases; the rest stays on the
    /// grill. Two toasted buns against holders with 1 plain and 1 toasted give 1, 2 and 1: the
    /// plain one is skipped, the toasted one is topped up and the last bun goes to the third.
    /// </summary>
    [Theory]
    [MemberData(nameof(EmptyingCases))]
    public void With_the_lid_open_a_tap_on_any_container_empties_the_grill_into_the_holders_in_order(Food onGrill, Food[] before, Food[] after, int tapped)
    {
        using var grill = new SmallGrillKitchen();
        SmallGrillKitchen.Fill(grill.Insert!, onGrill);
        // Fill writes the toasted mark separately from the count, so a row can set up a holder
        // that is empty yet still marked toasted.
        for (var i = 0; i < before.Length; i++)
            SmallGrillKitchen.Fill(grill.Holders[i], before[i]);
        grill.Enter();

        // 0 stands for the insert and 1 to 5 for the holders, so a value of 5 taps Holders[4]. The
        // expected result does not depend on it.
        grill.TapContainer(tapped == 0 ? grill.Insert! : grill.Holders[tapped - 1]);

        Assert.Equal(after, grill.Holders.Select(SmallGrillKitchen.FoodOf).ToArray());
        // Nothing may be lost or doubled on the way. In the first case the holders go from 2 to 4
        // pieces, so 2 moved and the grill keeps 2 - 2 = 0; when no holder takes more, 0 moved and
        // both fish remain.
        var moved = after.Sum(f => f.Count) - before.Sum(f => f.Count);
        Assert.Equal(onGrill.Count - moved, grill.Insert!.Data!.Count);
        // An emptied grill forgets its toasted state with its content.
        if (grill.Insert.Data.Count == 0)
            Assert.False(KitchenSmallGrillLogic.Toasted(grill.Insert.Data));
    }

    // what the tapped box holds, how much, what the grill then holds, what is left in the box
    public static TheoryData<string, Food, Food, int> FillingCases => new()
    {
        { PackageTemplates.CardboardBox, new(GameElementContentType.ChoppedSteakRaw, 40), new(GameElementContentType.ChoppedSteakRaw, 2), 38 },
        { PackageTemplates.CardboardBox, new(GameElementContentType.Bun, 1), new(GameElementContentType.Bun, 1), 0 },
        { PackageTemplates.FoodContainer, new(GameElementContentType.FishRaw, 8), new(GameElementContentType.FishRaw, 2), 6 },
        // Nothing the grill would not cook comes onto it.
        { PackageTemplates.FoodContainer, new(GameElementContentType.ChoppedSteak, 8), Empty, 8 },
        { PackageTemplates.FoodContainer, new(GameElementContentType.Bun, 14, true), Empty, 14 },
        { PackageTemplates.FoodContainer, new(GameElementContentType.Cheese, 48), Empty, 48 },
    };

    /// <summary>
    /// The grill takes up to 2 pieces and leaves the rest: 40 raw steaks give 2 and keep 38, a lone
    /// bun gives 1 and keeps 0. Cooked, toasted or uncookable food is refused as a whole, so the
    /// count in the box stays as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(FillingCases))]
    public void An_empty_grill_takes_from_the_tapped_container_only_what_it_cooks(string box, Food inBox, Food onGrill, int left)
    {
        using var grill = new SmallGrillKitchen();
        var source = grill.Kitchen.Carry.Place(box, grill.Element.Transform.Position + new Vector3(-0.3f, StationLooks.TopHeight + 0.3f, -0.3f), 0, inBox.Content);
        SmallGrillKitchen.Fill(source, inBox);
        // Gravity does not move a kinematic body, so the box hangs above the table while Enter
        // runs for a second, and the tap finds it there.
        source.GetComponent<Rigidbody>()!.IsKinematic = true;
        grill.Enter();

        grill.TapContainer(source);

        Assert.Equal(onGrill, SmallGrillKitchen.FoodOf(grill.Insert!));
        Assert.Equal(left, source.Data!.Count);
    }

    [Fact]
    public void With_the_lid_shut_a_tap_on_a_container_moves_nothing()
    {
        using var grill = new SmallGrillKitchen();
        SmallGrillKitchen.Fill(grill.Insert!, new(GameElementContentType.ChoppedSteak, 2));
        grill.Enter();
        grill.TapLid();
        grill.TapContainer(grill.Holders[0]);
        Assert.Equal(2, grill.Insert!.Data!.Count);
        Assert.All(grill.Holders, h => Assert.Equal(0, h.Data!.Count));

        // With the lid open the same tap on the same holder moves both steaks, which shows that
        // the shut lid blocked the first tap and that it had not simply missed.
        grill.TapLid();
        grill.TapContainer(grill.Holders[0]);
        Assert.Equal(0, grill.Insert.Data.Count);
        Assert.Equal(new Food(GameElementContentType.ChoppedSteak, 2), SmallGrillKitchen.FoodOf(grill.Holders[0]));
    }

    [Fact]
    public void A_grill_without_its_insert_logs_a_logic_error_at_each_tapped_container_and_moves_nothing()
    {
        // Insert is null in this setup, so the checks look at the holder. Its raw steaks are food
        // the grill cooks, which leaves the missing insert as the reason they stay.
        using var grill = new SmallGrillKitchen(withInsert: false);
        SmallGrillKitchen.Fill(grill.Holders[0], new(GameElementContentType.ChoppedSteakRaw, 2));
        grill.Enter();
        grill.TapContainer(grill.Holders[0]);
        Assert.Contains(grill.Kitchen.Carry.World.Harness.Log.Errors, e => e.Contains("LOGIC ERROR") && e.Contains("insert"));
        Assert.Equal(2, grill.Holders[0].Data!.Count);
    }

    [Fact]
    public void A_ray_through_a_container_into_the_open_lid_moves_the_food_first_then_shuts_the_lid()
    {
        using var grill = new SmallGrillKitchen();
        SmallGrillKitchen.Fill(grill.Insert!, new(GameElementContentType.ChoppedSteak, 2));
        grill.Kitchen.Step(2);
        // Level with the insert, from the front, towards the raised lid behind it.
        var insert = grill.Insert!.Transform.Position + new Vector3(0f, 0.02f, 0f);
        var hits = new RaycastHit[20];
        var count = Physics.RaycastNonAlloc(new Ray(insert - Vector3.UnitZ * 1.5f, Vector3.UnitZ), hits, 5f);
        var data = new RaycastData(hits, count);
        // Makes sure the ray reaches the lid's trigger behind the insert; if it did not, the click
        // could not test the order of the two actions.
        Assert.Contains(data.RayCastHit, h => h.Collider == grill.Grill.triggerGrill);

        // OnClick gets the ray's hits directly, without a tap or the close-up. One call has to
        // serve both targets, and the order shows in the result: a lid shut first would block the
        // transfer and leave the steaks on the insert.
        grill.Grill.OnClick(data);
        Assert.Equal(0, grill.Insert.Data!.Count);
        Assert.Equal(new Food(GameElementContentType.ChoppedSteak, 2), SmallGrillKitchen.FoodOf(grill.Holders[0]));
        Assert.False(grill.LidOpen);
    }

    [Fact]
    public void A_save_taken_mid_cook_reloads_with_the_lid_shut_and_the_batch_starts_again()
    {
        using var grill = new SmallGrillKitchen();
        SmallGrillKitchen.Fill(grill.Insert!, new(GameElementContentType.Bun, 2));
        SmallGrillKitchen.Fill(grill.Holders[1], new(GameElementContentType.Bun, 1, true));
        var duration = grill.Grill.duration;
        grill.Enter();
        grill.TapLid();
        grill.Kitchen.RunFor(duration * 0.6);

        grill.Kitchen.Carry.RelaunchAndCheck();
        // After the relaunch the fixture's Element, Insert and Holders still refer to the objects
        // from before, so their SaveIDs are used to find the reloaded ones.
        var element = grill.Kitchen.Carry.Element(grill.Element.SaveID);
        var reloaded = element.GetComponent<KitchenSmallGrillLogic>()!;
        var insert = grill.Kitchen.Carry.Element(grill.Insert!.SaveID);
        Assert.False(reloaded.doorGrill!.State);
        Assert.Equal(new Food(GameElementContentType.Bun, 2), SmallGrillKitchen.FoodOf(insert));
        Assert.Equal(new Food(GameElementContentType.Bun, 1, true), SmallGrillKitchen.FoodOf(grill.Kitchen.Carry.Element(grill.Holders[1].SaveID)));
        grill.Kitchen.Step(2);
        Assert.Equal(TableStatus.State.Clock, KitchenWorld.Icon(reloaded.tableStatus));
        // Food, toasted marks and the shut lid survive the relaunch, the cooking time does not:
        // 0.6 + 0.6 = 1.2 durations in total leave the buns plain, and they are toasted once the
        // new batch reaches 0.6 + 0.5 = 1.1.
        grill.Kitchen.RunFor(duration * 0.6);
        Assert.False(KitchenSmallGrillLogic.Toasted(insert.Data!));
        grill.Kitchen.RunFor(duration * 0.5);
        Assert.Equal(new Food(GameElementContentType.Bun, 2, true), SmallGrillKitchen.FoodOf(insert));
    }
}
