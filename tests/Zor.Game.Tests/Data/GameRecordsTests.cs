/*
 * Exercises the game record with its elements, orders, menu items, day summary and tutorial,
 * looking at both the changed values and whether a save follows. The constructor runs start-up to
 * its end and clears the writes. Tests then change a record and call SavedGameAfterAWhile, which
 * lets time pass, reports whether the game record was written and empties the list for the next
 * question. Some operations save by themselves, while others only alter memory and are stored by
 * the next save.
 */
using System.Numerics;
using Zor.App;
using Zor.Structs;

namespace Zor.Game.Tests.Data;

/// <summary>The game root and its element, order and menu records: what each operation changes and when it saves.</summary>
public sealed class GameRecordsTests : IDisposable
{
    private readonly SaveTestContext _context = new();

    public GameRecordsTests()
    {
        _context.UserData.AfterInitialize(0f);
        _context.RunFor(3200);
        _context.Writes.Clear();
    }

    public void Dispose()
    {
        // The boost hook is static and would otherwise leak into tests that run later.
        GameUserData.ExperienceBoostActive = null;
        _context.Dispose();
    }

    private GameUserData Game => _context.UserData.GameUserData;

    /// <summary>
    /// Every call consumes the writes so far. Tests also call it and ignore the answer, to get rid
    /// of saves caused by their own preparation.
    /// </summary>
    private bool SavedGameAfterAWhile()
    {
        _context.RunFor(300);
        bool saved = _context.WritesOf("GD") > 0;
        _context.Writes.Clear();
        return saved;
    }

    [Theory]
    [InlineData(950, 150, false, 1100, 1)]
    [InlineData(0, 3, true, 4, 0)]
    [InlineData(1000, -1, false, 999, 0)]
    public void ExperienceRisesByTheBoostAndReportsTheLevel(int start, int add, bool boost, int experience, int level)
    {
        // Adds the difference to reach the start value before the listener and the boost are set,
        // so neither affects the preparation.
        Game.AddExperience(start - Game.Experience);
        var levels = new List<int>();
        Game.OnUpdateLevel += levels.Add;
        GameUserData.ExperienceBoostActive = () => boost;

        Game.AddExperience(add);

        // Boosted, 3 points become 4. The level follows the total both ways: 1100 gives level 1,
        // and losing one point from 1000 gives level 0. It is reported once per change, even when
        // it stays the same.
        Assert.Equal(experience, Game.Experience);
        Assert.Equal([level], levels);
        Assert.True(SavedGameAfterAWhile());
    }

    /// <summary>
    /// Filing an order gives it the next number. The first order keeps number 1, and 97 more draws
    /// bring the counter to 98. The next order gets 99; the one after wraps round, finds 1 still in
    /// use and takes 2.
    /// </summary>
    [Fact]
    public void OrderNumbersWrapAfter99AndSkipNumbersStillFiled()
    {
        var stuck = NewOrder();
        Game.AddOrderItemData(stuck);
        Assert.Equal(1, stuck.ID);
        for (int i = 0; i < 97; i++)
            Game.GetNextOrderItemID();
        Assert.Equal(98, Game.OrderItemID);

        var a = NewOrder();
        var b = NewOrder();
        Game.AddOrderItemData(a);
        Game.AddOrderItemData(b);

        Assert.Equal((99, 2), (a.ID, b.ID));
        Assert.Same(stuck, Game.GetOrderItemData(1));
    }

    [Fact]
    public void RemovingAnOrderThatIsNotFiledLogsALogicError()
    {
        // The order was never filed and no element has the other ID. Each call logs one error,
        // does not throw and leads to no save.
        Game.RemoveOrderItemData(NewOrder());
        Game.RemoveGameElementsData(424242);

        Assert.Equal(2, _context.Log.Errors.Count(e => e.StartsWith("LOGIC ERROR", StringComparison.Ordinal)));
        Assert.False(SavedGameAfterAWhile());
    }

    [Fact]
    public void TheRestaurantNameFallsBackToTheDefault()
    {
        var names = new List<string?>();
        Game.OnUpdateName += names.Add;

        // The event passes on the name exactly as it was set; the default is put in only when the
        // name is read.
        Game.SetRestaurantName("");

        Assert.Equal("BURGER VARDEL", Game.GetRestaurantName());
        Assert.Equal([""], names);
    }

    [Fact]
    public void LookupsThatMissCreateRecordsThatRideOnTheNextSave()
    {
        // A missing menu item is created with price -1 and not on sale, so the lookup never comes
        // back empty here.
        var fries = Game.GetMenuItemsData("Pack_Fries");
        Assert.Equal((-1f, false), (fries.Price, fries.OnSale));
        // For elements it depends on the save type: a missing Default element gives null, while a
        // missing Restaurant element is created under the ID asked for, here 12.
        Assert.Null(Game.GetGameElementData("Tray", 0, Enums.GameElementSaveType.Default));
        var part = Game.GetGameElementData("Wall", 12, Enums.GameElementSaveType.Restaurant);
        Assert.False(SavedGameAfterAWhile());

        // Any operation that saves writes the whole game record, and the two records created above
        // go along with it.
        Game.SetRestaurantStartTime(8);
        Assert.True(SavedGameAfterAWhile());

        var saved = _context.SaveSystem.Load<GameUserData>("GD")!;
        Assert.True(saved.MenuItemsData.ContainsKey("Pack_Fries"));
        Assert.Equal("Wall", saved.GameElementData[12].Name);
        // The lookup has to return the record created earlier; a second one under the same ID
        // would split later changes.
        Assert.Same(part, Game.GetGameElementData(12));
    }

    [Fact]
    public void TheContentTypeLookupGivesTheLastMatchingChild()
    {
        // The tray gets three children, in the order cola, fries, cola. Both colas match, and the
        // later one wins.
        var tray = Game.AddGameElementData("Tray", Enums.GameElementSaveType.Default);
        var first = Game.AddGameElementData("Pack_Cola", Enums.GameElementSaveType.Default);
        var other = Game.AddGameElementData("Pack_Fries", Enums.GameElementSaveType.Default);
        var second = Game.AddGameElementData("Pack_Cola", Enums.GameElementSaveType.Default);
        foreach (var child in new[] { first, other, second })
        {
            child.SetContentType(child.Name == "Pack_Cola" ? Enums.GameElementContentType.ColaSyrup : Enums.GameElementContentType.FrenchFries);
            tray.AddChildren(child.ID);
        }

        Assert.Same(second, Game.GetGameElementData(tray.ID, Enums.GameElementSaveType.Default, Enums.GameElementContentType.ColaSyrup));
        // The children were filed as Default, so asking for another save type gives null for a
        // single child and an empty list for several.
        Assert.Null(Game.GetGameElementData(tray.ID, Enums.GameElementSaveType.Content, Enums.GameElementContentType.ColaSyrup));
        Assert.Empty(Game.GetGameElementsData(tray.ID, Enums.GameElementSaveType.Restaurant));
    }

    /// <summary>
    /// Taking 130 from 100 stops at 0 and reports the missing 30 as remainder. A negative value is
    /// refused: the count stays at 100 and the -5 comes back as remainder.
    /// </summary>
    [Theory]
    [InlineData(100, 30, true, 70, 0, 70)]
    [InlineData(100, 130, true, 0, 30, 0)]
    [InlineData(100, 0, true, 100, 0, 100)]
    [InlineData(100, -5, false, 100, -5, 100)]
    [InlineData(100, 5, false, 105, 0, 105)]
    public void ChangeCountNeverLeavesANegativeCount(int count, int value, bool subtract, int result, int remainder, int after)
    {
        var element = new GameElementData("Box_Onion", 2000, count, Enums.GameElementSaveType.Default);
        Game.AddGameElementsData([element]);
        // Clears the write that filing the element may cause, so the last check sees only
        // ChangeCount.
        SavedGameAfterAWhile();

        element.ChangeCount(value, subtract, out int gotResult, out int gotRemainder);

        Assert.Equal((result, remainder, after), (gotResult, gotRemainder, element.Count));
        // A save follows exactly when the count really changed, so the rows with 0 and -5 write
        // nothing.
        Assert.Equal(count != after, SavedGameAfterAWhile());
    }

    [Fact]
    public void StatesSaveWhenSetAlwaysButWhenRemovedOnlyIfPresent()
    {
        var door = Game.AddGameElementData("Door", Enums.GameElementSaveType.Default);
        door.SetState(1, Enums.GameElementDataSaveType.DoorObject);
        SavedGameAfterAWhile();

        // Sets the value that is already there. SetState does not compare, so this saves again,
        // whereas removing a state that is not present does not.
        door.SetState(1, Enums.GameElementDataSaveType.DoorObject);
        Assert.True(SavedGameAfterAWhile());
        door.RemoveState(Enums.GameElementDataSaveType.StatusDirty);
        Assert.False(SavedGameAfterAWhile());
        door.RemoveState(Enums.GameElementDataSaveType.DoorObject);
        Assert.True(SavedGameAfterAWhile());
        // A state that is not present reads as 0, the same as one set to 0.
        Assert.Equal(0, door.GetState(Enums.GameElementDataSaveType.DoorObject));
    }

    [Fact]
    public void ListEditsSaveNothingOfTheirOwn()
    {
        var shelf = Game.AddGameElementData("Shelf", Enums.GameElementSaveType.Default);
        SavedGameAfterAWhile();

        // Duplicates are kept and one removal takes out one entry, so 5, 5 becomes a single 5.
        // Removing the unknown 77 does nothing.
        shelf.AddChildren(5);
        shelf.AddChildren(5);
        shelf.RemoveChildren(5);
        shelf.RemoveChildren(77);
        Assert.False(SavedGameAfterAWhile());
        Assert.Equal([5], shelf.Children);

        // A position change does save, and carries the earlier list edits into the stored record.
        shelf.SetPosition(new Vector3(1, 2, 3));
        Assert.True(SavedGameAfterAWhile());
        Assert.Equal([5], _context.SaveSystem.Load<GameUserData>("GD")!.GameElementData[shelf.ID].Children);
    }

    [Fact]
    public void TheDaySummaryResetsFromTheCoinsHeldAndTheNextDaySaves()
    {
        var day = Game.DaySummaryData;
        day.AddCustomers();
        day.ChangeRevenue(new BigNumber(12));
        _context.UserData.ProgressUserData.CurrencyUserData.TryChangeCoins(new BigNumber(20), subtract: false);
        // The coin change is booked in the day summary, so its save has to pass before Reset can
        // be shown to cause none.
        SavedGameAfterAWhile();

        day.Reset();
        Assert.False(SavedGameAfterAWhile());
        day.NextDay();

        Assert.Equal((2, 0), (day.DayCount, day.CustomersCount));
        // The 100 coins held at the start plus the 20 added give the new opening balance; the
        // revenue of the old day is gone.
        Assert.Equal(new BigNumber(120), day.StartBalance);
        Assert.Equal(BigNumber.Zero, day.Revenue);
        Assert.True(SavedGameAfterAWhile());
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(14, false)]
    public void TheBaseTutorialIsCompleteAfterStep14(byte step, bool complete)
    {
        // Step 14 alone is not enough, completion shows from 15 on. The save follows in both
        // cases.
        Game.Tutorial.CompleteBaseStep(step);

        Assert.Equal(complete, Game.Tutorial.IsBaseTutorialComplete());
        Assert.True(SavedGameAfterAWhile());
    }

    [Fact]
    public void EveryMainSetterRefreshesTheChangeDateAndSaves()
    {
        var main = _context.UserData.MainUserData;
        var before = main.DateModified;

        // Passing the current value shows that the setter does not skip equal values: the date
        // still moves on and a save follows.
        main.SetSensitivity(main.Sensitivity);

        Assert.True(main.DateModified > before);
        _context.RunFor(300);
        // Only the main record is written; progress and game data stay untouched.
        Assert.Equal(["MD"], _context.Writes);
    }

    [Fact]
    public void AnOrderLineMadeFromIdAndPriceCountsOne()
    {
        // No count is passed, so the line starts at 1, and adding 2 gives 3.
        var line = new OrderInfo("Pack_Burger", 3f);
        line.Add(2);

        Assert.Equal(3, line.Count);
    }

    /// <summary>
    /// Builds a separate object on each call. It has no number of its own choosing until
    /// AddOrderItemData files it, so tests can use it both as a new and as an unfiled order.
    /// </summary>
    private static OrderItemData NewOrder() =>
        new(1001, 1002, OrderItemData.OrderType.CashRegister, [new OrderInfo("Pack_Burger", 3f)], "Visitor_01", 3f);
}
