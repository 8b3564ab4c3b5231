/*
 * Places fryer containers with counted fries in the packer's three source slots, lets simulated
 * time pass and checks the packs in its three final slots against what is left in the sources. The
 * packer works unattended: nobody enters it, and each pack takes one wait of packer.duration.
 * Fries are deducted only when a pack is made, so an interrupted wait costs nothing. Times are
 * given as multiples of that duration, so the tests hold if it is changed.
 */
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>The fries packer makes a pack of fries from every 125 units in its source containers while a place is free.</summary>
public sealed class FriesPackerTests
{
    private const string Source = PackageTemplates.FakeFryer;
    private const int Pack = FryerSaltLogic.FRENCH_FRIES_CONSUMPTION;
    /// <summary>
    /// Marks the fries as fried; the tests give this status to the sources they place.
    /// </summary>
    private static readonly (GameElementDataSaveType, int) Fried = (GameElementDataSaveType.StatusFried, 1);

    /// <summary>
    /// Reads the final slots anew at each call, in slot order. Empty slots are filtered out first,
    /// because GetChild(0) needs a child to return.
    /// </summary>
    private static List<GameElement> Packs(KitchenWorld kitchen, GameElement packer) =>
        Enumerable.Range(1, 3).Select(n => packer.GetSlot(SlotIds.FryerSaltFinal(n))!)
            .Where(slot => slot.ChildCount > 0).Select(slot => slot.GetChild(0).GameObject.GetComponent<GameElement>()!).ToList();

    // fries in source 1, 2 and 3, packs made, fries left in 1, 2 and 3
    [Theory]
    [InlineData(124, 0, 0, 0, 124, 0, 0)]
    [InlineData(125, 0, 0, 1, 0, 0, 0)]
    [InlineData(260, 0, 0, 2, 10, 0, 0)]
    // Source 1 is used until it falls below a pack, then source 2, then source 3.
    [InlineData(130, 124, 250, 3, 5, 124, 0)]
    // Three places: the fourth pack waits for a free one.
    [InlineData(1000, 0, 0, 3, 625, 0, 0)]
    public void Packs_are_made_from_the_first_source_holding_a_pack_while_a_place_is_free(int first, int second, int third, int packs,
        int firstAfter, int secondAfter, int thirdAfter)
    {
        using var kitchen = new KitchenWorld();
        var element = kitchen.Station(FurnitureTemplates.FryerSaltTable);
        var packer = element.GetComponent<FryerSaltLogic>()!;
        int[] counts = [first, second, third];
        // A source with a count of 0 is still placed, but with no content type, so it stands there
        // as an empty container.
        var sources = Enumerable.Range(1, 3).Select(n => kitchen.Put(element, SlotIds.FryerSaltSource(n), Source,
            counts[n - 1] > 0 ? GameElementContentType.FrenchFries : GameElementContentType.None, counts[n - 1], Fried)).ToList();
        kitchen.Step(2);

        // Five waits, each with a small margin, are more than the three places can use, so packing
        // beyond the limit would show.
        kitchen.RunFor((packer.duration + 0.1) * 5);
        Assert.Equal(packs, Packs(kitchen, element).Count);
        Assert.All(Packs(kitchen, element), p => Assert.Equal(FryerSaltLogic.Product, p.Data!.Name));
        Assert.All(Packs(kitchen, element), p => Assert.Contains(p.SaveID, element.Data!.Children));
        // With 130, 124 and 250, source 1 gives one pack and keeps 5, source 2 is skipped at one
        // unit short, and source 3 gives two and ends at 0.
        Assert.Equal([firstAfter, secondAfter, thirdAfter], sources.Select(s => s.Data!.Count));
        Assert.Equal(Enumerable.Repeat("FryerSalt:Pack_Fries", packs), kitchen.Reports);
        // Full places or nothing left: the icon is hidden.
        Assert.Equal(TableStatus.State.Hide, KitchenWorld.Icon(packer.tableStatus));
    }

    [Fact]
    public void Freeing_a_place_starts_a_full_new_wait()
    {
        using var kitchen = new KitchenWorld();
        var element = kitchen.Station(FurnitureTemplates.FryerSaltTable);
        var packer = element.GetComponent<FryerSaltLogic>()!;
        var source = kitchen.Put(element, SlotIds.FryerSaltSource(1), Source, GameElementContentType.FrenchFries, 1000, Fried);
        kitchen.Step(2);
        kitchen.RunFor((packer.duration + 0.1) * 4);
        Assert.Equal(3, Packs(kitchen, element).Count);
        // 625 fries are left, so it is the lack of a free place that stops the work.
        Assert.False(packer.AtWork);

        // Handed on: the pack leaves its place.
        Packs(kitchen, element)[0].Transform.SetParent(kitchen.Carry.World.ElementsRoot, true);
        kitchen.Step(2);
        Assert.True(packer.AtWork);
        Assert.Equal(TableStatus.State.Clock, KitchenWorld.Icon(packer.tableStatus));
        // At 0.8 of a wait no pack may have appeared. Together with the next 0.4 the wait is over,
        // which shows that it started from zero when the place came free.
        kitchen.RunFor(packer.duration * 0.8);
        Assert.Equal(2, Packs(kitchen, element).Count);
        kitchen.RunFor(packer.duration * 0.4);
        Assert.Equal(3, Packs(kitchen, element).Count);
        // Four packs in all, counting the one handed on: 1000 - 4 * 125 = 500.
        Assert.Equal(1000 - 4 * Pack, source.Data!.Count);
    }

    [Fact]
    public void A_source_taken_away_mid_wait_gives_no_pack()
    {
        using var kitchen = new KitchenWorld();
        var element = kitchen.Station(FurnitureTemplates.FryerSaltTable);
        var packer = element.GetComponent<FryerSaltLogic>()!;
        var source = kitchen.Put(element, SlotIds.FryerSaltSource(2), Source, GameElementContentType.FrenchFries, 500, Fried);
        kitchen.Step(2);
        Assert.True(packer.AtWork);
        kitchen.RunFor(packer.duration * 0.5);

        kitchen.Carry.Take(source);
        // Checked without a step in between: taking the source ends the work and clears the target
        // at once.
        Assert.False(packer.AtWork);
        Assert.Null(packer.Target);
        // Two whole durations would be enough to finish the interrupted wait if it were still
        // running.
        kitchen.RunFor(packer.duration * 2);
        Assert.Empty(Packs(kitchen, element));
        Assert.Equal(500, source.Data!.Count);
        Assert.Empty(kitchen.Reports);
    }
}
