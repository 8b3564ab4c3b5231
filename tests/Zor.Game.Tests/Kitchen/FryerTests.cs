/*
 * Runs a fryer station inside a KitchenWorld and checks how oil is reserved, charged and released
 * as baskets come and go. Each test stocks the station through Fryer, puts baskets in, then steps
 * a few frames so that the logic reacts before the first checks. From there RunFor moves game time
 * by shares of the fryer's own duration, and the checks read reservations, icons, stock and use
 * reports. Baskets are placed by numbers from 1, while the fryer's methods and Status count from
 * 0, so place 1 is index 0.
 */
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>The fryer fries baskets of raw fries, 500 units of oil a batch, held back while the batch runs.</summary>
public sealed class FryerTests
{
    private const string Basket = PackageTemplates.FryerTool;
    private const string Bottle = PackageTemplates.Bottle;
    /// <summary>
    /// The data rows below spell the batch out as 500, while the checks multiply this constant, so
    /// a changed consumption needs new rows too.
    /// </summary>
    private const int Batch = FryerLogic.OIL_CONSUMPTION;

    /// <summary>
    /// Pours the oil in portions of at most 5000, so 12000 would go in as 5000, 5000 and 2000. With
    /// 0 the loop does not run and the fryer starts dry.
    /// </summary>
    private static (GameElement element, FryerLogic fryer) Fryer(KitchenWorld kitchen, int oil)
    {
        var element = kitchen.Station(FurnitureTemplates.Fryer);
        while (oil > 0)
        {
            var pour = Math.Min(oil, 5000);
            kitchen.Pour(element, Bottle, GameElementContentType.Oil, pour);
            oil -= pour;
        }
        return (element, element.GetComponent<FryerLogic>()!);
    }

    private static GameElement RawBasket(KitchenWorld kitchen, GameElement fryer, int place) =>
        kitchen.Put(fryer, SlotIds.FryerBasket(place), Basket, GameElementContentType.FrenchFries, 1000);

    /// <summary>
    /// Maps the zero-based index to its icon; 3 and anything outside 0 to 2 give the fourth.
    /// </summary>
    private static TableStatus Status(FryerLogic fryer, int index) => index switch
    {
        0 => fryer.status1!, 1 => fryer.status2!, 2 => fryer.status3!, _ => fryer.status4!,
    };

    // oil in the fryer, raw baskets put in, batches that start
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(499, 1, 0)]
    [InlineData(500, 1, 1)]
    [InlineData(999, 2, 1)]
    [InlineData(1400, 4, 2)]
    [InlineData(2000, 4, 4)]
    public void Each_batch_holds_back_500_units_of_oil_and_a_basket_the_free_oil_cannot_cover_is_refused(int oil, int baskets, int started)
    {
        // Whole batches decide: 1400 units cover two of 500 and leave 400, so baskets 3 and 4 get
        // the warning, while 499 covers none.
        using var kitchen = new KitchenWorld();
        var (element, fryer) = Fryer(kitchen, oil);
        // ToList makes the baskets go in here, once; a lazy query would put them in again at each
        // enumeration.
        var put = Enumerable.Range(1, baskets).Select(n => RawBasket(kitchen, element, n)).ToList();
        kitchen.Step(2);

        for (var i = 0; i < baskets; i++)
        {
            Assert.Equal(i < started, fryer.IsReserved(i));
            Assert.Equal(i < started ? TableStatus.State.Clock : TableStatus.State.Warning, KitchenWorld.Icon(Status(fryer, i)));
        }
        Assert.Equal(started * Batch, fryer.ReserveCount);
        Assert.Equal(started, fryer.FryingCount);
        // The reservation leaves the stock untouched while the batches run; the charge comes only
        // when they end.
        Assert.Equal(oil, kitchen.Stock(element, GameElementContentType.Oil));

        kitchen.RunFor(fryer.duration + 0.2);
        Assert.Equal(oil - started * Batch, kitchen.Stock(element, GameElementContentType.Oil));
        Assert.Equal(started, put.Count(b => b.Data!.GetState(GameElementDataSaveType.StatusFried) == 1));
        Assert.Equal(Enumerable.Repeat("Fryer:FrenchFries", started), kitchen.Reports);
        Assert.Equal(0, fryer.FryingCount);
        Assert.False(fryer.audioSourceFried!.State);
    }

    [Fact]
    public void Refused_baskets_start_by_themselves_once_more_oil_is_poured_in()
    {
        using var kitchen = new KitchenWorld();
        var (element, fryer) = Fryer(kitchen, 1400);
        var baskets = Enumerable.Range(1, 4).Select(n => RawBasket(kitchen, element, n)).ToList();
        kitchen.Step(2);
        kitchen.RunFor(fryer.duration + 0.2);
        // Two batches have been charged, 1400 - 2 * 500 = 400, which is too little for a third.
        Assert.Equal(400, kitchen.Stock(element, GameElementContentType.Oil));
        Assert.True(fryer.ShowsOilWarning(2) && fryer.ShowsOilWarning(3));
        Assert.Equal(TableStatus.State.Complete, KitchenWorld.Icon(fryer.status1));

        // 400 + 600 = 1000 covers exactly the two waiting baskets, which are not touched again.
        kitchen.Pour(element, Bottle, GameElementContentType.Oil, 600);
        kitchen.Step(3);
        Assert.True(fryer.IsReserved(2) && fryer.IsReserved(3));
        Assert.Equal(TableStatus.State.Clock, KitchenWorld.Icon(fryer.status3));
        kitchen.RunFor(fryer.duration + 0.2);
        Assert.Equal(0, kitchen.Stock(element, GameElementContentType.Oil));
        Assert.All(baskets, b => Assert.Equal(1, b.Data!.GetState(GameElementDataSaveType.StatusFried)));
        Assert.Equal(4, kitchen.Reports.Count);
    }

    [Fact]
    public void A_fried_basket_shows_complete_at_once_and_uses_no_oil()
    {
        using var kitchen = new KitchenWorld();
        var (element, fryer) = Fryer(kitchen, 1000);
        // The basket goes in with StatusFried already 1, so there is nothing to start: the stock
        // stays at 1000 and no report is written.
        kitchen.Put(element, SlotIds.FryerBasket(1), Basket, GameElementContentType.FrenchFries, 1000, (GameElementDataSaveType.StatusFried, 1));
        kitchen.Step(2);
        Assert.Equal(TableStatus.State.Complete, KitchenWorld.Icon(fryer.status1));
        kitchen.RunFor(fryer.duration + 0.2);
        Assert.Equal(1000, kitchen.Stock(element, GameElementContentType.Oil));
        Assert.Empty(kitchen.Reports);
    }

    [Fact]
    public void Taking_a_basket_out_while_it_fries_releases_its_oil_and_the_loop_waits_for_the_other_batch()
    {
        using var kitchen = new KitchenWorld();
        var (element, fryer) = Fryer(kitchen, 2000);
        var first = RawBasket(kitchen, element, 1);
        var second = RawBasket(kitchen, element, 2);
        kitchen.Step(2);
        Assert.Equal(2, fryer.FryingCount);

        kitchen.Carry.Take(first);
        Assert.False(fryer.IsReserved(0));
        Assert.Equal(TableStatus.State.Hide, KitchenWorld.Icon(fryer.status1));
        Assert.Equal(1, fryer.FryingCount);
        Assert.True(fryer.audioSourceFried!.State);

        // Only the second basket is left to finish, so one batch is charged: 2000 - 500 = 1500.
        // The first was taken early and stays raw.
        kitchen.RunFor(fryer.duration);
        Assert.Equal(0, first.Data!.GetState(GameElementDataSaveType.StatusFried));
        Assert.Equal(1, second.Data!.GetState(GameElementDataSaveType.StatusFried));
        Assert.Equal(1500, kitchen.Stock(element, GameElementContentType.Oil));
        Assert.False(fryer.audioSourceFried.State);
    }

    [Fact]
    public void A_warning_leaves_with_its_basket_and_never_resets_the_batch_of_the_next_one()
    {
        using var kitchen = new KitchenWorld();
        var (element, fryer) = Fryer(kitchen, 400);
        var refused = RawBasket(kitchen, element, 1);
        kitchen.Step(2);
        Assert.True(fryer.ShowsOilWarning(0));

        kitchen.Carry.Take(refused);
        Assert.False(fryer.ShowsOilWarning(0));
        kitchen.Pour(element, Bottle, GameElementContentType.Oil, 600);
        // Place 1 is refilled after the refused basket has left, so a warning tied to the place
        // rather than to the basket would show up on the new batch.
        var next = RawBasket(kitchen, element, 1);
        kitchen.Step(3);
        Assert.True(fryer.IsReserved(0));
        Assert.Equal(TableStatus.State.Clock, KitchenWorld.Icon(fryer.status1));
        // Taken out mid-batch, the basket takes its batch along: no oil is charged, nothing is fried.
        kitchen.RunFor(fryer.duration * 0.5);
        kitchen.Carry.Take(next);
        Assert.False(fryer.IsReserved(0));
        kitchen.RunFor(fryer.duration);
        Assert.Equal(1000, kitchen.Stock(element, GameElementContentType.Oil));
        Assert.Equal(0, next.Data!.GetState(GameElementDataSaveType.StatusFried));
        Assert.Empty(kitchen.Reports);
    }

    [Fact]
    public void The_oil_bar_and_the_oil_look_follow_the_stock()
    {
        using var kitchen = new KitchenWorld();
        var (element, fryer) = Fryer(kitchen, 0);
        kitchen.Step(2);
        Assert.False(fryer.oilObject!.ActiveSelf);
        Assert.Equal(0f, fryer.tableCountStatusOil!.slider!.Value);
        kitchen.Pour(element, Bottle, GameElementContentType.Oil, 2500);
        kitchen.Step();
        Assert.True(fryer.oilObject.ActiveSelf);
        Assert.Equal(0.25f, fryer.tableCountStatusOil.slider.Value, 4);
    }

    [Fact]
    public void A_batch_cut_short_by_a_restart_charges_no_oil_and_fries_again_from_the_start()
    {
        using var kitchen = new KitchenWorld();
        var (element, fryer) = Fryer(kitchen, 1000);
        var duration = fryer.duration;
        var basket = RawBasket(kitchen, element, 2);
        kitchen.Step(2);
        kitchen.RunFor(duration * 0.7);

        kitchen.Carry.Relaunch();
        // The relaunch builds new objects, so the fryer and the basket are looked up again by
        // SaveID. Stock can still take the old element, as it uses only its SaveID.
        var reloaded = kitchen.Carry.Element(element.SaveID).GetComponent<FryerLogic>()!;
        kitchen.Step(2);
        Assert.True(reloaded.IsReserved(1));
        Assert.Equal(1000, kitchen.Stock(element, GameElementContentType.Oil));
        // 70 % before the restart and 70 % after would make 140 % if progress were kept; the
        // basket being raw shows that the time began at zero. Another 40 % brings the new run to
        // 110 % and ends it.
        kitchen.RunFor(duration * 0.7);
        var again = kitchen.Carry.Element(basket.SaveID);
        Assert.Equal(0, again.Data!.GetState(GameElementDataSaveType.StatusFried));
        kitchen.RunFor(duration * 0.4);
        Assert.Equal(1, again.Data.GetState(GameElementDataSaveType.StatusFried));
        Assert.Equal(500, kitchen.Stock(element, GameElementContentType.Oil));
    }
}
