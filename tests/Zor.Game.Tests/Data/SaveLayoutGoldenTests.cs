/*
 * Pins the byte layout of saved records by encoding small hand-built ones and comparing the hex
 * with strings put together by hand. Encode runs the plain serializer, so no encryption or file is
 * involved; H strips the blanks from the expected text and Hex prints the actual bytes. In the
 * expected strings 9x opens an array of x elements and 8x a map of x entries, CA and CB start a
 * float32 and a float64, and C0, C2 and C3 are nil, false and true. A changed field order or
 * number type makes a test here fail.
 */
using System.Numerics;
using Zor.App;
using Zor.Structs;
using static Zor.Game.Tests.Data.SaveBytes;

namespace Zor.Game.Tests.Data;

/// <summary>Records encode to exactly the bytes of the save layout: arrays by field order, shortest integers, float32/float64 as declared, timestamps.</summary>
public sealed class SaveLayoutGoldenTests : IDisposable
{
    // 2026-01-02 03:04:05 UTC fits the 32-bit timestamp: d6 ff + seconds.
    private static readonly DateTime Moment = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    private const string MomentBytes = "D6FF695735A5";

    // The smallest time needs the 96-bit form: c7 0c ff, 0 ns, -62135596800 s.
    private const string SmallestTimeBytes = "C70CFF 00000000 FFFFFFF1886E0900";

    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so each
    /// test has a context of its own.
    /// </summary>
    private readonly SaveTestContext _context = new();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void NewTimeDataIsIdleWithTheSmallestTime()
    {
        // 94 opens four elements: the time FF, which is -1, two false flags and the date.
        Assert.Equal(H("94 FF C2 C2" + SmallestTimeBytes), Hex(Encode(new TimeData())));
    }

    [Fact]
    public void MainUserDataHasTwelveElementsWithTheReservedFlagLast()
    {
        var main = new MainUserData(2, Moment, Moment, 1, 3, 4, 50, true, false, true, "English");

        string expected = "9C 02" + MomentBytes + MomentBytes + "01 03 04 32 C3 C2 C3" + Str("English") + "C2";
        Assert.Equal(H(expected), Hex(Encode(main)));
    }

    [Fact]
    public void GameUserDataNestsItsPartsAndMapsInPlace()
    {
        var tray = new GameElementData("Tray", 1001, 0, [1002], [], Vector3.Zero, new Vector3(0, 90, 0),
            new Dictionary<Enums.GameElementDataSaveType, int> { [Enums.GameElementDataSaveType.StatusDirty] = 1 },
            1, 0, Enums.GameElementSaveType.Default, Enums.GameElementContentType.None, 0);
        var game = new GameUserData(new TutorialUserData(5), 1500, 2.5f, 0, 9, 19, 1001,
            new Dictionary<int, GameElementData> { [1001] = tray },
            new Dictionary<string, MenuItemData> { ["Pack_Burger"] = new("Pack_Burger", -1f, true) },
            0, [],
            new DaySummaryUserData(1, 0, new BigNumber(1.5, 2, 7), BigNumber.Zero, BigNumber.Zero, BigNumber.Zero),
            null);

        const string zeroFloat = "CA00000000";
        const string zeroMoney = "93 CB0000000000000000 00 00";
        // Thirteen elements. The id 1001 needs the 16-bit form CD 03E9, while the rotation's 90 is
        // the float 42B40000. The map key CD01F4 is StatusDirty written as its number, 500.
        string element = "9D" + Str("Tray") + "CD03E9 00 91CD03EA 90"
            + "93" + zeroFloat + zeroFloat + zeroFloat
            + "93" + zeroFloat + "CA42B40000" + zeroFloat
            + "81 CD01F4 01"
            + "01 00 00 00 00";
        // The empty order dictionary is written as 80, an empty map, but the null name as C0.
        string expected = "9D"
            + "91 05"
            + "CD05DC"
            + "CA40200000"
            + "00 09 13"
            + "CD03E9"
            + "81 CD03E9" + element
            + "81" + Str("Pack_Burger") + "93" + Str("Pack_Burger") + "CABF800000 C3"
            + "00"
            + "80"
            + "96 01 00" + "93 CB3FF8000000000000 02 07" + zeroMoney + zeroMoney + zeroMoney
            + "C0";
        Assert.Equal(H(expected), Hex(Encode(game)));
    }

    [Fact]
    public void ProgressUserDataWritesSpansAsTicksAndMoneyWithItsCode()
    {
        var coins = CurrencyUserData.GetEmptyCoins(100);
        var tickets = CurrencyUserData.GetEmptyTickets(0);
        var energy = CurrencyUserData.GetEmptyLives(5);
        var time = new TimeUserData(Moment, TimeData.NotAnchored, TimeData.NotAnchored, TimeData.NotAnchored,
            TimeData.NotAnchored, new TimeSpan(1, 9, 0, 0), [], new TimeData(), new TimeData(60, true), new TimeData());
        var progress = new ProgressUserData(time, new CurrencyUserData(coins, tickets, energy), new TicketUserData(1, 2),
            new AchievementsData(new Dictionary<string, int> { ["Use_Sink"] = 3 }, []), new IncreasingUserData(0, 1));

        string idle = "94 FF C2 C2" + SmallestTimeBytes;
        // The game time goes out as ticks: 33 hours are 118,800 s x 10,000,000 =
        // 1,188,000,000,000, or 0x1149A516800, too large for 32 bits and so written as CF with
        // eight bytes. Amounts split into mantissa and exponent, 100 being 1.0 and 2. Their codes
        // are taken from the objects, so the test fixes where a code stands and not its value.
        string expected = "95"
            + "9A" + MomentBytes + SmallestTimeBytes + SmallestTimeBytes + SmallestTimeBytes + SmallestTimeBytes
            + "CF 00000114 9A516800"
            + "90"
            + idle + "94 3C C2 C3" + SmallestTimeBytes + idle
            + "93"
            + "93 CB3FF0000000000000 02" + Int(coins.HashID)
            + "93 CB0000000000000000 00" + Int(tickets.HashID)
            + "93 CB4014000000000000 00" + Int(energy.HashID)
            + "92 01 02"
            + "92 81" + Str("Use_Sink") + "03 80"
            + "92 00 01";
        Assert.Equal(H(expected), Hex(Encode(progress)));
    }
}
