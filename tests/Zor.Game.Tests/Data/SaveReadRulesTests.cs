/*
 * Checks what the record readers accept, replace or reject when the bytes differ from what the
 * game writes now. Cases build MessagePack by hand through RawBytes.Of, or encode a record holding
 * odd values, and pass the bytes to Decode, which reads them without encryption. Three outcomes
 * are told apart: missing trailing fields get defaults, values out of range are replaced and
 * logged, and broken structure throws. The last two tests go through real files to cover block
 * padding and a nil root.
 */
using MessagePack;
using Zor.App;
using Zor.Structs;
using static Zor.Game.Tests.Data.SaveBytes;

namespace Zor.Game.Tests.Data;

/// <summary>How records are read: short and long arrays, nil, numeric forms, repeated keys, padding and range checks.</summary>
public sealed class SaveReadRulesTests : IDisposable
{
    private static readonly DateTime Moment = new(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SaveTestContext _context = new();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void OlderSixElementMainReadsTheMissingFieldsAsZero()
    {
        var bytes = RawBytes.Of((ref MessagePackWriter w) =>
        {
            w.WriteArrayHeader(6);
            w.Write(2);
            w.Write(Moment);
            w.Write(Moment);
            w.Write(7);
            w.Write(1);
            w.Write(2);
        });

        var main = Decode<MainUserData>(bytes);

        Assert.Equal((2, Moment, 7, 1, 2), (main.Version, main.DateCreated, main.LoadCount, main.Quality, main.FPS));
        Assert.Equal(0, main.Sensitivity);
        Assert.False(main.MusicState || main.SoundEffectState || main.VibrationState, "the missing switches read as false");
        Assert.Null(main.Language);
    }

    [Fact]
    public void LongerMainReadsTwelveElementsAndSkipsTheRest()
    {
        var bytes = RawBytes.Of((ref MessagePackWriter w) =>
        {
            // Fourteen declares two elements beyond the twelve known. The thirteenth is a map
            // holding a nested array, so the reader has to skip it as one whole value; stepping
            // over a single token would leave it inside the map.
            w.WriteArrayHeader(14);
            w.Write(2);
            w.Write(Moment);
            w.Write(Moment);
            w.Write(3);
            w.Write(4);
            w.Write(0);
            w.Write(60);
            w.Write(true);
            w.Write(true);
            w.Write(false);
            w.Write("French");
            w.Write(true); // reserved: read and dropped
            w.WriteMapHeader(1); // a later version's element, whatever it holds
            w.Write("x");
            w.WriteArrayHeader(2);
            w.Write(1);
            w.WriteNil();
            w.Write(99);
        });

        var main = Decode<MainUserData>(bytes);

        Assert.Equal((60, true, true, false, "French"), (main.Sensitivity, main.MusicState, main.SoundEffectState, main.VibrationState, main.Language));
        // Written back in the current layout, the reserved flag is false again and the extras are gone.
        Assert.Equal(12, Encode(main)[0] & 0x0F);
        Assert.Equal(0xC2, Encode(main)[^1]);
    }

    [Fact]
    public void ShortProgressGetsNewLaterParts()
    {
        var full = SaveFixtures.FullProgress();
        var bytes = RawBytes.Of((ref MessagePackWriter w) =>
        {
            // The parts are written by their own formatters, which share one writer by reference
            // so that they follow each other in a single array. Achievements and increasing data
            // are absent, so the test expects empty ones and not the fixture's 4 and 6.
            w.WriteArrayHeader(3);
            TimeUserDataFormatter.Instance.Serialize(ref w, full.TimeUserData, SaveResolver.Options);
            CurrencyUserDataFormatter.Instance.Serialize(ref w, full.CurrencyUserData, SaveResolver.Options);
            TicketUserDataFormatter.Instance.Serialize(ref w, full.TicketUserData, SaveResolver.Options);
        });

        var progress = Decode<ProgressUserData>(bytes);

        Assert.Equal(2, progress.TicketUserData.FreeCoins);
        Assert.Empty(progress.AchievementsData.EventsData);
        Assert.Empty(progress.AchievementsData.MissionsData);
        Assert.Equal((0, 0), (progress.IncreasingData.Coins, progress.IncreasingData.Energy));
    }

    /// <summary>
    /// Each entry pairs a label with broken bytes. The label also selects the reader in
    /// DamagedRecordsAreErrors, by the words amount, map and number, tested in that order, with the
    /// progress root for the rest. A new entry needs wording that leads to the record its bytes
    /// imitate.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedRecords() => new()
    {
        {
            "a nil amount", RawBytes.Of((ref MessagePackWriter w) =>
            {
                w.WriteArrayHeader(3);
                w.WriteNil();
                SaveReading.WriteBigNumber(ref w, BigNumber.Zero);
                SaveReading.WriteBigNumber(ref w, BigNumber.Zero);
            })
        },
        {
            "a nil part of the progress root", RawBytes.Of((ref MessagePackWriter w) =>
            {
                w.WriteArrayHeader(2);
                TimeUserDataFormatter.Instance.Serialize(ref w, new TimeUserData(), SaveResolver.Options);
                // Later parts that are absent read as new, but a nil standing in a part's place is
                // an error; here it follows a well-formed time part.
                w.WriteNil();
            })
        },
        {
            "a repeated map key", RawBytes.Of((ref MessagePackWriter w) =>
            {
                w.WriteArrayHeader(2);
                w.WriteMapHeader(2);
                w.Write("Buy_");
                w.Write(1);
                w.Write("Buy_");
                w.Write(2);
                w.WriteMapHeader(0);
            })
        },
        {
            "a nil map", RawBytes.Of((ref MessagePackWriter w) =>
            {
                w.WriteArrayHeader(2);
                w.WriteNil();
                w.WriteMapHeader(0);
            })
        },
        {
            "a nil where a number belongs", RawBytes.Of((ref MessagePackWriter w) =>
            {
                w.WriteArrayHeader(4);
                w.WriteNil();
                w.Write(false);
                w.Write(false);
                w.Write(Moment);
            })
        },
        { "truncated data", Encode(SaveFixtures.FullProgress())[..40] },
        {
            "a map claiming more entries than the file holds", RawBytes.Of((ref MessagePackWriter w) =>
            {
                w.WriteArrayHeader(2);
                // The header promises 2,147,483,647 entries but the bytes end after one, so the
                // reader must fail rather than return a partial map.
                w.WriteMapHeader(int.MaxValue);
                w.Write("Buy_");
                w.Write(1);
            })
        },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void DamagedRecordsAreErrors(string what, byte[] bytes)
    {
        Exception? error = Record.Exception(() =>
        {
            // The same bytes as the parts they name; each reader is tried where the damage sits.
            if (what.Contains("amount"))
                Decode<CurrencyUserData>(bytes);
            else if (what.Contains("map"))
                Decode<AchievementsData>(bytes);
            else if (what.Contains("number"))
                Decode<TimeData>(bytes);
            else
                Decode<ProgressUserData>(bytes);
        });

        Assert.True(error is not null, $"{what} should make the record unreadable");
    }

    [Fact]
    public void AnIntegerWhereAFloatBelongsReadsAsThatNumber()
    {
        var bytes = RawBytes.Of((ref MessagePackWriter w) =>
        {
            w.WriteArrayHeader(3);
            w.Write("Pack_Cola");
            w.Write(4);
            // Written as an integer, the single byte 03, where the layout has the float32 price.
            w.Write(3);
        });

        var line = Decode<OrderInfo>(bytes);

        Assert.Equal((4, 3f), (line.Count, line.Price));
    }

    [Fact]
    public void EmptyMapsReadAsEmptyCollections()
    {
        var read = Decode<AchievementsData>(Encode(new AchievementsData()));

        Assert.Empty(read.EventsData);
        Assert.Empty(read.MissionsData);
    }

    /// <summary>
    /// Each row gives the saved coins and energy, then what must be read: -3 rises to 0 and 99
    /// falls to 4, 2 and 4 are kept, and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 99, 0, 4)]
    [InlineData(2, 4, 2, 4)]
    [InlineData(0, -1, 0, 0)]
    public void FreeTicketsReadInsideZeroAndTheirCap(int savedCoins, int savedEnergy, int coins, int energy)
    {
        var bytes = RawBytes.Of((ref MessagePackWriter w) =>
        {
            w.WriteArrayHeader(2);
            w.Write(savedCoins);
            w.Write(savedEnergy);
        });

        var tickets = Decode<TicketUserData>(bytes);

        Assert.Equal((coins, energy), (tickets.FreeCoins, tickets.FreeEnergy));
        // An error is logged exactly when a value had to change, so the row 2, 4 must leave the
        // log empty.
        Assert.Equal(coins != savedCoins || energy != savedEnergy, _context.Log.Errors.Any());
    }

    [Fact]
    public void AnAmountWhoseCodeFailsReadsAsZero()
    {
        // The code belongs to 5 coins while the amount says 9.99 x 10^9, so the two do not match.
        // Only the coins drop to zero; the energy of 2 in the same record is still available.
        var forged = new BigNumber(9.99, 9, CurrencyUserData.GetEmptyCoins(5).HashID);
        var currency = Decode<CurrencyUserData>(Encode(new CurrencyUserData(forged, CurrencyUserData.GetEmptyTickets(1), CurrencyUserData.GetEmptyLives(2))));

        Assert.Equal(BigNumber.Zero, currency.Coins);
        Assert.True(currency.GetAvailableEnergy(2));
    }

    /// <summary>
    /// An index outside the choices becomes the default, 3 for quality and 4 for FPS, not the
    /// nearest valid one: a quality of -1 gives 3, not 0. In the last row the saved FPS equals the
    /// default, and only the empty log shows that it was accepted.
    /// </summary>
    [Theory]
    [InlineData(9, 7, 3, 4)]
    [InlineData(-1, -1, 3, 4)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(4, 4, 4, 4)]
    public void QualityAndFrameRateIndexOutsideTheirChoicesFallBackToTheDefault(int quality, int fps, int readQuality, int readFps)
    {
        var main = new MainUserData(2, Moment, Moment, 1, quality, fps, 50, true, true, true, null);

        var read = Decode<MainUserData>(Encode(main));

        Assert.Equal((readQuality, readFps), (read.Quality, read.FPS));
        Assert.Equal(quality != readQuality || fps != readFps, _context.Log.Errors.Any());
    }

    [Fact]
    public void CountsAndOrderNumbersOutsideTheirRangeFallBackAndAreLogged()
    {
        var game = SaveFixtures.FullGame(elements: 1, orders: 0);
        var element = new GameElementData("Pack_Fries", 1001, 0, [], [], default, default, [], -5, 0,
            Enums.GameElementSaveType.Default, Enums.GameElementContentType.FrenchFries, -1);
        // Five values are bad: restaurant upgrade -2, id counter 1000 below the stored id 1001,
        // order number 150, and the element's count -5 and in-hand -1. The counter reads as 1001,
        // the id in use; the other four read as 0.
        var damaged = new GameUserData(game.Tutorial, game.Experience, game.Rating, -2, 9, 19, 1000,
            new Dictionary<int, GameElementData> { [1001] = element }, game.MenuItemsData, 150, game.OrderItemsData,
            game.DaySummaryData, null);

        var read = Decode<GameUserData>(Encode(damaged));

        Assert.Equal((0, 0), (read.GameElementData[1001].Count, read.GameElementData[1001].InHand));
        Assert.Equal(0, read.OrderItemID);
        Assert.Equal(0, read.RestaurantUpgrade);
        Assert.Equal(1001, read.GameElementID);
        Assert.Equal(5, _context.Log.Errors.Count());
    }

    /// <summary>
    /// Blocks are 16 bytes: 8 + 8 = 16 fills one and gains no padding, 8 + 9 = 17 grows to 32, and
    /// 8 + 24 = 32 fits exactly again. Ids under 32 characters keep their length in one byte, which
    /// the 8 relies on.
    /// </summary>
    [Theory]
    [InlineData(8, 16)]
    [InlineData(9, 32)]
    [InlineData(24, 32)]
    public void FilesAreZeroPaddedToWholeBlocks(int idLength, int fileLength)
    {
        // A menu entry is 8 bytes plus its id: an 8-character id makes exactly one block.
        var item = new MenuItemData(new string('x', idLength), 1f, true);
        Assert.Equal(8 + idLength, Encode(item).Length);

        _context.SaveSystem.Save("MENU", item);

        Assert.Equal(fileLength, new FileInfo(_context.PathOf("MENU")).Length);
        var read = _context.SaveSystem.Load<MenuItemData>("MENU");
        Assert.Equal(item.ID, read!.ID);
    }

    [Fact]
    public void AFileHoldingNilGivesNoRecord()
    {
        // WriteAllBytes does not create a missing directory.
        System.IO.Directory.CreateDirectory(_context.Directory);
        // The single byte C0 is encrypted with the context's key and IV so that Load can decrypt
        // it. A nil at the root means no record and gives null, unlike a nil part inside a record,
        // which is an error.
        File.WriteAllBytes(_context.PathOf("GD"), new SaveCipher(SaveTestContext.Key, SaveTestContext.IV).Encrypt([0xC0]));

        Assert.Null(_context.SaveSystem.Load<GameUserData>("GD"));
    }
}
