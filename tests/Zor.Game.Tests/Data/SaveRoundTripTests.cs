/*
 * Saves the fully filled fixtures through the save system and loads them again, one test for each
 * root. RoundTrip does the shared work: it writes and reads the file, requires a record back,
 * compares the plain encodings of both and hands the loaded record to the test. The test then
 * compares fields by name with the values set in SaveFixtures. Both checks are needed, because a
 * field left out by the writer would be missing from both encodings and go unnoticed there.
 */
using System.Numerics;
using Zor.App;
using Zor.Structs;
using static Zor.Game.Tests.Data.SaveBytes;

namespace Zor.Game.Tests.Data;

/// <summary>Each root read back from its encrypted file equals what was written, field for field.</summary>
public sealed class SaveRoundTripTests : IDisposable
{
    private readonly SaveTestContext _context = new();

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// Returns the loaded record, not the one passed in, so the caller's assertions see what came
    /// from the file. The key names the file and T must match the record stored under it.
    /// </summary>
    private T RoundTrip<T>(string key, T record)
        where T : class
    {
        _context.SaveSystem.Save(key, record);
        var read = _context.SaveSystem.Load<T>(key);
        Assert.NotNull(read);
        // What is read writes the same bytes again: nothing was dropped or changed on the way.
        Assert.Equal(Hex(Encode(record)), Hex(Encode(read)));
        return read;
    }

    [Fact]
    public void MainRootKeepsEveryField()
    {
        var read = RoundTrip("MD", SaveFixtures.FullMain());

        Assert.Equal(2, read.Version);
        Assert.Equal(SaveFixtures.Created, read.DateCreated);
        // DateTime equality ignores the kind, so a time read back as local or unspecified would
        // pass the comparison of values alone.
        Assert.Equal(DateTimeKind.Utc, read.DateCreated.Kind);
        Assert.Equal(SaveFixtures.Modified, read.DateModified);
        Assert.Equal((17, 1, 2, 73), (read.LoadCount, read.Quality, read.FPS, read.Sensitivity));
        Assert.Equal((false, true, false), (read.MusicState, read.SoundEffectState, read.VibrationState));
        Assert.Equal("German", read.Language);
    }

    [Fact]
    public void GameRootKeepsEveryField()
    {
        var read = RoundTrip("GD", SaveFixtures.FullGame());

        Assert.Equal(200, read.Tutorial.BaseSteps);
        Assert.Equal((123456, 4.25f, 3, 8, 22, 1003), (read.Experience, read.Rating, read.RestaurantUpgrade,
            read.RestaurantStartTime, read.RestaurantEndTime, read.GameElementID));
        Assert.Equal([1001, 1002, 1003], read.GameElementData.Keys);
        // 1002 is not the root of the tree, so its parent is 1001 and not the zero that a lost
        // field would give.
        var element = read.GameElementData[1002];
        Assert.Equal(("Pack_Burger", 1002, 1001), (element.Name, element.ID, element.Parent));
        Assert.Equal([1003, 1004], element.Children);
        Assert.Equal([1005], element.Content);
        Assert.Equal(new Vector3(1.25f, -2.5f, 3.75f), element.Position);
        Assert.Equal(new Vector3(0f, 270f, 12.5f), element.Rotation);
        Assert.Equal(-4, element.GetState(Enums.GameElementDataSaveType.StatusFried));
        Assert.Equal(1, element.GetState(Enums.GameElementDataSaveType.DoorObject));
        // The slot number uses all 64 bits, so this catches a conversion on the way that overflows
        // or loses low digits.
        Assert.Equal((42, 0xFEDCBA9876543210UL, 2), (element.Count, element.SlotNumber, element.InHand));
        Assert.Equal((Enums.GameElementSaveType.Content, Enums.GameElementContentType.Mayo), (element.SaveType, element.ContentType));
        Assert.Equal((7.5f, true), (read.MenuItemsData["Pack_Burger"].Price, read.MenuItemsData["Pack_Burger"].OnSale));
        Assert.Equal((-1f, false), (read.MenuItemsData["Pack_Fries"].Price, read.MenuItemsData["Pack_Fries"].OnSale));
        Assert.Equal(2, read.OrderItemID);
        var order = read.OrderItemsData[2];
        Assert.Equal((2, 1010, 1020, OrderItemData.OrderState.Complete, OrderItemData.OrderType.CashRegister, "Visitor_03", 10.25f),
            (order.ID, order.GameElementID, order.OrderElementID, order.State, order.Type, order.VisitorName, order.Price));
        Assert.Equal([("Pack_Burger", 2, 4.5f), ("Pack_Cola", 1, 1.25f)], order.Order.Select(l => (l.ID, l.Count, l.Price)));
        var day = read.DaySummaryData;
        Assert.Equal((12, 34), (day.DayCount, day.CustomersCount));
        // The parts are compared one by one so that the code 11 is itself checked, whatever
        // BigNumber equality takes into account.
        Assert.Equal((2.5, 3UL, 11), (day.StartBalance.Mantissa, day.StartBalance.Exponent, day.StartBalance.HashID));
        Assert.Equal(new BigNumber(7.25, 4, 0), day.TotalRevenue);
        Assert.Equal("Mr Grill", read.RestaurantName);
    }

    [Fact]
    public void ProgressRootKeepsEveryField()
    {
        var read = RoundTrip("PD", SaveFixtures.FullProgress());

        var time = read.TimeUserData;
        Assert.Equal(SaveFixtures.Modified, time.Time);
        // The fixture gives the daily times different offsets, so 12 hours shows that this field
        // did not receive a neighbour's value.
        Assert.Equal(SaveFixtures.Created.AddHours(12), time.DailyUpdateTime15);
        Assert.Equal(new TimeSpan(3, 14, 15, 9), time.GameTime);
        var delivery = Assert.Single(time.GameElementsSpawnTime);
        Assert.Equal((90, false, true, SaveFixtures.Modified), (delivery.TimeData.Time, delivery.TimeData.OnlyNet, delivery.TimeData.OnlyInGame, delivery.TimeData.DateTime));
        Assert.Equal(2001, Assert.Single(delivery.Elements).ID);
        Assert.Equal(2001, Assert.Single(delivery.Children).Parent);
        Assert.Equal((600, true, SaveFixtures.Created), (time.BoostMoney.Time, time.BoostMoney.OnlyNet, time.BoostMoney.DateTime));
        Assert.True(time.BoostExp.OnlyInGame);
        Assert.Equal(-1, time.BoostSpeed.Time);
        // Coins are held as a mantissa and a power of ten, so 98765 is rebuilt, for instance as
        // 9.8765 x 10^4, and compared to six decimals to allow for rounding in the product.
        Assert.Equal(98765.0, read.CurrencyUserData.Coins.Mantissa * Math.Pow(10, read.CurrencyUserData.Coins.Exponent), 6);
        // Asking for the balance and for one more brackets it: 12 tickets are available and 13 are
        // not, so neither a reduced nor an enlarged amount passes. Energy is bracketed in the same
        // way by 33 and 34.
        Assert.True(read.CurrencyUserData.GetAvailableTickets(12) && !read.CurrencyUserData.GetAvailableTickets(13));
        Assert.True(read.CurrencyUserData.GetAvailableEnergy(33) && !read.CurrencyUserData.GetAvailableEnergy(34));
        Assert.Equal((2, 3), (read.TicketUserData.FreeCoins, read.TicketUserData.FreeEnergy));
        Assert.Equal(5, read.AchievementsData.GetEventValue("Use_Sink_Tomato"));
        Assert.True(read.AchievementsData.IsMissionCompleted("Mission_1"));
        Assert.Equal((4, 6), (read.IncreasingData.Coins, read.IncreasingData.Energy));
    }
}
