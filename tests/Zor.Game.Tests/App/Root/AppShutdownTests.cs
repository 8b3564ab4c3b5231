/*
 * Tests what outlives a run of the game: saved data must, static event subscribers must not. Each
 * test starts harnesses one after another, disposing one to quit before the next starts. Saves
 * pass between them through a shared data folder, which a harness leaves in place only if
 * KeepDataFolder is set. The Global services belong to the current run, so values to compare later
 * are copied into locals.
 */
using System.Text.Json.Nodes;
using Zor.App;
using Zor.Game.Tests.Config;
using Zor.Game.Tests.Harness;
using Zor.Structs;

namespace Zor.Game.Tests.App.Root;

public class AppShutdownTests
{
    [Fact]
    public void Quitting_WritesTheChangesOfTheLastMoments_SoTheNextLaunchHasThem()
    {
        string folder;
        BigNumber coins;
        using (var game = new GameHarness())
        {
            game.KeepDataFolder = true;
            folder = game.DataFolder;
            game.RunUntilStarted();
            game.RunFor(4);
            // Quit well inside the 250 ms write delay of both changes.
            Global.UserData.ProgressUserData.CurrencyUserData.TryChangeCoins(new BigNumber(123), false);
            Global.UserData.GameUserData.SetRestaurantName("Last word");
            // Read back after the change rather than written as 123, since the balance before it
            // is not known to the test.
            coins = Global.UserData.ProgressUserData.CurrencyUserData.Coins;
            // One frame is about 17 ms, far less than the write delay, so the disposal that
            // follows has to write both changes.
            game.Step();
        }

        using (var next = new GameHarness(dataFolder: folder))
        {
            Assert.Equal(coins, Global.UserData.ProgressUserData.CurrencyUserData.Coins);
            Assert.Equal("Last word", Global.UserData.GameUserData.RestaurantName);
            // The second load shows that the next launch continued the saved user instead of
            // creating a new one.
            Assert.Equal(2, Global.UserData.MainUserData.LoadCount);
            Assert.Empty(next.Log.Errors);
        }
    }

    [Fact]
    public void ANewRoot_StartsWithoutTheStaticSubscribersOfTheOneBefore()
    {
        var stale = new List<string>();
        using (var first = new GameHarness())
        {
            // The handlers below are lambdas that nobody keeps, so they cannot be unsubscribed and
            // only the next root can drop them.
            first.RunUntilStarted();
            // A component of the first run that never unsubscribed.
            TimeManager.OneSecond += () => stale.Add(nameof(TimeManager.OneSecond));
            TimeManager.AfterOneSecond += () => stale.Add(nameof(TimeManager.AfterOneSecond));
            AudioManager.OnSoundChange += _ => stale.Add(nameof(AudioManager.OnSoundChange));
            AppSettings.OnChangeSetQuality += () => stale.Add(nameof(AppSettings.OnChangeSetQuality));
            Zor.CameraSetting.OnCameraSetup += () => stale.Add(nameof(Zor.CameraSetting.OnCameraSetup));
            AdsManager.OnChangeRewarded += () => stale.Add(nameof(AdsManager.OnChangeRewarded));
            first.Step();
            // The first run may rightly have called them, so only calls from here on count.
            stale.Clear();
        }

        using var second = new GameHarness();
        second.RunUntilStarted();
        second.RunFor(2);
        // These two changes and the two seconds before them give the sound, quality and time
        // events a reason to fire. A name in the list would tell which event kept its old
        // subscriber.
        Global.Audio.SoundEnable = false;
        Global.Settings.SetQuality(1);
        second.RunFor(1);
        Assert.Empty(stale);
    }

    public static TheoryData<string> BrokenTicketRows() =>
    [
        "missing",
        "broken",
    ];

    [Theory]
    [MemberData(nameof(BrokenTicketRows))]
    public void ATicketRowMissingOrBrokenInTheGameFile_LeavesTheSavedTicketsAsSaved(string fault)
    {
        string folder;
        using (var first = new GameHarness())
        {
            first.KeepDataFolder = true;
            folder = first.DataFolder;
            first.RunUntilStarted();
            // This is the balance of 2 that must survive a launch with the faulty row.
            Global.UserData.ProgressUserData.TicketUserData.TryChange(2, false, Enums.TicketType.FreeCoins);
            Global.UserData.SaveProgressState(false);
            first.Step();
        }

        using var assets = new AssetFolder();
        var game = JsonNode.Parse(File.ReadAllText(Path.Combine(assets.Path, "game.json")))!.AsObject();
        var tickets = game["tickets"]!.AsArray();
        JsonNode coinsRow = tickets.First(row => (string?)row!["Type"] == "FreeCoins")!;
        // Either the row is gone, or it is there with a text that is no number as its value.
        if (fault == "missing") tickets.Remove(coinsRow);
        else coinsRow["Value"] = "three";
        assets.Write("game.json", game.ToJsonString());

        using (var second = new GameHarness(g => g.AssetsFolder = assets.Path, dataFolder: folder))
        {
            second.KeepDataFolder = true;
            second.RunUntilStarted();
            Assert.Equal(2, Global.UserData.ProgressUserData.TicketUserData.FreeCoins);
            // Without a usable row the ticket kind is frozen: the change is ignored and 2 stays 2,
            // while the error log names the kind.
            Global.UserData.ProgressUserData.TicketUserData.TryChange(1, false, Enums.TicketType.FreeCoins);
            Assert.Equal(2, Global.UserData.ProgressUserData.TicketUserData.FreeCoins);
            Global.UserData.SaveProgressState(true);
            Assert.Contains(second.Log.Errors, e => e.Contains("FreeCoins", StringComparison.Ordinal));
        }

        using var third = new GameHarness(dataFolder: folder);
        // This launch uses the default assets again. It proves that saving during the faulty run
        // wrote the 2 back and did not drop or reset it.
        Assert.Equal(2, Global.UserData.ProgressUserData.TicketUserData.FreeCoins);
    }
}
