/*
 * Builds the sample main, game and progress records that the save tests encode, store and read
 * back. FullGame assembles its tree from Element and its open orders from Order, and FullProgress
 * reuses Element for a spawn entry. Neighbouring fields mostly hold different values, so a dropped
 * or swapped field tends to show up in a comparison. The round-trip tests repeat many of these
 * numbers as literals, so a change here must be made there too.
 */
using System.Numerics;
using Zor.App;
using Zor.Structs;

namespace Zor.Game.Tests.Data;

/// <summary>Roots with every field set to something other than its zero or new value.</summary>
internal static class SaveFixtures
{
    /// <summary>
    /// A time with milliseconds does not fit the 32-bit MessagePack timestamp, so these two
    /// exercise a longer form.
    /// </summary>
    public static readonly DateTime Created = new(2025, 12, 24, 18, 30, 15, 123, DateTimeKind.Utc);
    public static readonly DateTime Modified = new(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);

    public static MainUserData FullMain() =>
        new(2, Created, Modified, 17, 1, 2, 73, false, true, false, "German");

    /// <summary>
    /// Child and content ids are derived from the id alone: Element(1002) lists children 1003 and
    /// 1004 and content 1005, whether or not such elements exist. The slot number is too large for
    /// a signed 64-bit integer.
    /// </summary>
    public static GameElementData Element(int id, int parent = 0, string name = "Pack_Burger") =>
        new(name, id, parent, [id + 1, id + 2], [id + 3], new Vector3(1.25f, -2.5f, 3.75f), new Vector3(0f, 270f, 12.5f),
            new Dictionary<Enums.GameElementDataSaveType, int>
            {
                [Enums.GameElementDataSaveType.DoorObject] = 1,
                [Enums.GameElementDataSaveType.StatusFried] = -4,
            },
            42, 0xFEDCBA9876543210UL, Enums.GameElementSaveType.Content, Enums.GameElementContentType.Mayo, 2);

    /// <summary>
    /// The total agrees with the lines: 2 x 4.5 + 1 x 1.25 = 10.25.
    /// </summary>
    public static OrderItemData Order(int id) =>
        new(id, 1010, 1020, OrderItemData.OrderState.Complete, OrderItemData.OrderType.CashRegister,
            [new OrderInfo("Pack_Burger", 2, 4.5f), new OrderInfo("Pack_Cola", 1.25f)], "Visitor_03", 10.25f);

    public static GameUserData FullGame(int elements = 3, int orders = 2)
    {
        var tree = new Dictionary<int, GameElementData>();
        // Ids run up from 1001; the first element has parent 0 and the others hang under it. The
        // id counter passed below, 1000 + elements, is thus the last id used, 1003 for three.
        for (int i = 0; i < elements; i++)
            tree.Add(1001 + i, Element(1001 + i, i == 0 ? 0 : 1001));
        var open = new Dictionary<int, OrderItemData>();
        for (int i = 1; i <= orders; i++)
            open.Add(i, Order(i));
        return new GameUserData(new TutorialUserData(200), 123456, 4.25f, 3, 8, 22, 1000 + elements, tree,
            new Dictionary<string, MenuItemData>
            {
                ["Pack_Burger"] = new("Pack_Burger", 7.5f, true),
                ["Pack_Fries"] = new("Pack_Fries", -1f, false),
            },
            orders, open,
            new DaySummaryUserData(12, 34, new BigNumber(2.5, 3, 11), new BigNumber(1.5, 2, 0), new BigNumber(7.25, 4, 0), new BigNumber(3, 1, 0)),
            "Mr Grill");
    }

    public static ProgressUserData FullProgress()
    {
        var delivery = new GameElementSpawnTimeData(new TimeData(90, false, true, Modified), [Element(2001)], [Element(2002, 2001)]);
        var time = new TimeUserData(Modified, Created, Created.AddHours(6), Created.AddHours(12), Created.AddHours(18),
            new TimeSpan(3, 14, 15, 9), [delivery], new TimeData(600, true, false, Created), new TimeData(30, true),
            new TimeData(-1, false, false, TimeData.NotAnchored));
        var currency = new CurrencyUserData(CurrencyUserData.GetEmptyCoins(98765), CurrencyUserData.GetEmptyTickets(12),
            CurrencyUserData.GetEmptyLives(33));
        return new ProgressUserData(time, currency, new TicketUserData(2, 3),
            new AchievementsData(new Dictionary<string, int> { ["Use_Sink_Tomato"] = 5, ["Buy_"] = 1 },
                new Dictionary<string, int> { ["Mission_1"] = 1 }),
            new IncreasingUserData(4, 6));
    }
}
