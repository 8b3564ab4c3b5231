using Zor.App;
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
            coins = Global.UserData.ProgressUserData.CurrencyUserData.Coins;
            game.Step();
        }

        using (var next = new GameHarness(dataFolder: folder))
        {
            Assert.Equal(coins, Global.UserData.ProgressUserData.CurrencyUserData.Coins);
            Assert.Equal("Last word", Global.UserData.GameUserData.RestaurantName);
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
            first.RunUntilStarted();
            // A component of the first run that never unsubscribed.
            TimeManager.OneSecond += () => stale.Add(nameof(TimeManager.OneSecond));
            TimeManager.AfterOneSecond += () => stale.Add(nameof(TimeManager.AfterOneSecond));
            AudioManager.OnSoundChange += _ => stale.Add(nameof(AudioManager.OnSoundChange));
            AppSettings.OnChangeSetQuality += () => stale.Add(nameof(AppSettings.OnChangeSetQuality));
            Zor.CameraSetting.OnCameraSetup += () => stale.Add(nameof(Zor.CameraSetting.OnCameraSetup));
            AdsManager.OnChangeRewarded += () => stale.Add(nameof(AdsManager.OnChangeRewarded));
            first.Step();
            stale.Clear();
        }

        using var second = new GameHarness();
        second.RunUntilStarted();
        second.RunFor(2);
        Global.Audio.SoundEnable = false;
        Global.Settings.SetQuality(1);
        second.RunFor(1);
        Assert.Empty(stale);
    }
}
