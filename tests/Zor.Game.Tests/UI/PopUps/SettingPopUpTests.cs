/*
 * Drives the settings dialog in a booted game and compares the live service, the widgets on screen
 * and the values in MainUserData. The restart tests reach the dialog through OpenFromTheHud, as a
 * player would, while the others open it directly with PopUpGame.Open and call its handlers. Games
 * come from EconomyGame and are disposed by their using. What a test checks is read through
 * Global, which answers for the game now running, so objects fetched before a restart must be
 * fetched again after it.
 */
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Game.Tests.World.Economy;
using Zor.UI;

namespace Zor.Game.Tests.UI.PopUps;

/// <summary>The settings dialog: each control applies at once, is stored in the main save and comes back after a restart.</summary>
public class SettingPopUpTests
{
    /// <summary>Taps the HUD's gear once the start's loading screen, which covers it, has faded.</summary>
    private static SettingPopUp OpenFromTheHud(Harness.GameHarness game)
    {
        // RunUntil gives false when five seconds pass without the condition holding, so a stuck
        // loading screen fails here with its own message instead of as a missing window two lines
        // on.
        Assert.True(game.RunUntil(() => !Global.Fields.LoadingScreen!.GameObject.ActiveSelf, 5), "the loading screen stays up");
        PopUpGame.TapOn(game, Global.Fields.GamePanel.Transform, "SettingButton");
        return Assert.IsType<SettingPopUp>(Global.UI.GetWindow(WindowsID.SettingPopUp));
    }

    [Fact]
    public void EveryControl_AppliesAtOnce_IsSaved_AndIsRestoredAfterARestart()
    {
        string folder;
        using (var first = EconomyGame.Start())
        {
            // The second game starts from this folder, so it has to outlive the using block that
            // disposes the first game.
            first.KeepDataFolder = true;
            folder = first.DataFolder;
            SettingPopUp window = OpenFromTheHud(first);
            Transform main = window.mainRect!;
            PopUpGame.TapOn(first, main, "MusicSwitch");
            PopUpGame.TapOn(first, main, "SoundSwitch");
            PopUpGame.TapOn(first, main, "VibrationSwitch");
            // The sliders are set by value rather than dragged, so the setting only changes if the
            // slider's own change event reaches the window.
            window.qualitySlider!.Value = 1f;
            window.fpsSlider!.Value = 3f;
            // German lies two steps forward from the language a fresh game starts in, hence two
            // taps.
            PopUpGame.TapOn(first, main, "NextLanguage");
            PopUpGame.TapOn(first, main, "NextLanguage");
            window.ChangeSensitivity("250");

            Assert.False(Global.Audio.MusicEnable);
            Assert.False(Global.Audio.SoundEnable);
            // Slider step 3 stands for 120 frames a second. The save holds the step and not the
            // rate, which is why saved.FPS is compared with 3 further down.
            Assert.Equal(120, first.Loop.TargetFrameRate);
            Assert.Equal(1, Engine.Rendering.RenderSettings.Current.QualityLevel);
            Assert.Equal("German", Global.Localization.Language);
            Assert.Equal("German", window.languageText!.Text);
            Assert.Equal("Sensitivity 250", window.sensitivityText!.Text);
            // Lets the game run on before it is disposed; the restart below sees only what has
            // reached the data folder by then.
            first.RunFor(1.5);
        }

        // Same folder, new game: from here on values can only come from what the first run stored.
        using var second = EconomyGame.Start(folder);
        MainUserData saved = Global.UserData.MainUserData;
        Assert.False(saved.MusicState);
        Assert.False(saved.SoundEffectState);
        Assert.False(saved.VibrationState);
        Assert.Equal(1, saved.Quality);
        Assert.Equal(3, saved.FPS);
        Assert.Equal(250, saved.Sensitivity);
        Assert.Equal("German", Global.Localization.Language);
        Assert.False(Global.Audio.MusicEnable);
        Assert.Equal(120, second.Loop.TargetFrameRate);
        Assert.Equal(1, Engine.Rendering.RenderSettings.Current.QualityLevel);

        // Checks the way back from save to widgets: a reopened dialog must place its controls by
        // the stored values, not by their defaults.
        SettingPopUp reopened = OpenFromTheHud(second);
        Assert.False(reopened.musicPanel!.State);
        // The handle sits at minus HandleOffset when the switch is off and at plus HandleOffset
        // when it is on.
        Assert.Equal(-SettingPanel.HandleOffset, reopened.musicPanel.handleRect!.AnchoredPosition.X);
        Assert.Equal(Global.Config.Main.DisableColor, reopened.musicPanel.backgroundImage!.Color);
        Assert.Equal(1f, reopened.qualitySlider!.Value);
        Assert.Equal(3f, reopened.fpsSlider!.Value);
    }

    /// <summary>The sheets repeat English for every language; a German day label shows the switch on screen.</summary>
    private static void GermanDayLabel(GameConfigurations config)
    {
        // Single throws when the key has no row or more than one across the sheets, so a renamed
        // key fails here and not as a wrong label later.
        LocalizationData row = config.localizationConfig.localizationSheets.SelectMany(s => s.localizationData)
            .Single(r => r.ID == nameof(LocalizationKeys.Main_Game_Panel_Day));
        // FindIndex gives -1 if the row has no German entry, and the indexing below would then
        // throw.
        int german = row.languagesData.FindIndex(l => l.Language == nameof(LocalizationLanguages.German));
        // The {0} has to stay in the translation, as the day number is put there: "Day 5" turns
        // into "Tag 5".
        row.languagesData[german] = new LocalizationLanguageData { Language = nameof(LocalizationLanguages.German), Translation = "Tag {0}" };
    }

    [Fact]
    public void TheLanguageArrows_ChangeTheShownTexts_AndTheChosenLanguageIsShownAgainAfterARestart()
    {
        // Filled inside the first run and read after the relaunch. It holds the whole label with
        // its number, so the test does not depend on which day the game starts on.
        string english = "";
        // The callback works on the first game and the returned game is the second. Both are
        // expected to show "Tag", so the changed configuration has to reach both runs.
        using var second = EconomyGame.Relaunch(first =>
        {
            // The day label on the top bar, built with the scene before the services exist.
            TextUI day = Global.Fields.GamePanel.MainBar!.date!;
            english = day.Text;
            Assert.StartsWith("Day ", english);
            SettingPopUp window = OpenFromTheHud(first);

            PopUpGame.TapOn(first, window.mainRect!, "NextLanguage");
            PopUpGame.TapOn(first, window.mainRect!, "NextLanguage");

            Assert.Equal("German", window.languageText!.Text);
            Assert.Equal(english.Replace("Day ", "Tag "), day.Text);
        }, GermanDayLabel);
        // Fetched anew, because the label captured in the callback belongs to the first run.
        TextUI shown = Global.Fields.GamePanel.MainBar!.date!;
        // Compared before the dialog is opened, which proves that the start itself applies the
        // stored language.
        Assert.Equal(english.Replace("Day ", "Tag "), shown.Text);
        SettingPopUp reopened = OpenFromTheHud(second);
        Assert.Equal("German", reopened.languageText!.Text);

        // Two steps back undo the two forward, and the label already on screen must follow without
        // being rebuilt.
        PopUpGame.TapOn(second, reopened.mainRect!, "PreviousLanguage");
        PopUpGame.TapOn(second, reopened.mainRect!, "PreviousLanguage");

        Assert.Equal("English", reopened.languageText.Text);
        Assert.Equal(english, shown.Text);
    }

    [Fact]
    public void TheSwitch_SlidesOverAQuarterSecond_EvenWithTheGameTimeStopped()
    {
        using var game = EconomyGame.Start();
        // Switched off before the window opens, so the handle starts at the negative end and
        // ChangeMusic slides it to the positive one.
        Global.Audio.MusicEnable = false;
        SettingPopUp window = PopUpGame.Open<SettingPopUp>(game, WindowsID.SettingPopUp);
        Assert.Equal(-SettingPanel.HandleOffset, window.musicPanel!.handleRect!.AnchoredPosition.X);
        // Stopped only after the opening animation has run; from here the slide can advance on
        // unscaled time alone.
        game.Loop.TimeScale = 0f;

        window.ChangeMusic();
        // 0.1 s falls inside the quarter second of the slide, and the further 0.3 s carry it past
        // the end.
        game.RunFor(0.1);
        float midway = window.musicPanel.handleRect.AnchoredPosition.X;
        game.RunFor(0.3);

        // The 0.01 margins shut out both ends, so a handle that jumps at once fails just like one
        // that has not moved.
        Assert.InRange(midway, -SettingPanel.HandleOffset + 0.01f, SettingPanel.HandleOffset - 0.01f);
        Assert.Equal(SettingPanel.HandleOffset, window.musicPanel.handleRect.AnchoredPosition.X, 3);
        Assert.Equal(Global.Config.Main.EnableColor, window.musicPanel.backgroundImage!.Color);
    }

    /// <summary>
    /// -3 is raised to step 0 and 17 lowered to step 4. 2.9 becomes step 2 with 90 frames a second,
    /// where rounding would give step 3 and 120.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0, 30)]
    [InlineData(2.9f, 2, 90)]
    [InlineData(17f, 4, 1000)]
    public void SliderValues_AreTruncated_AndKeptToTheFiveSteps(float value, int index, int frameRate)
    {
        using var game = EconomyGame.Start();
        SettingPopUp window = PopUpGame.Open<SettingPopUp>(game, WindowsID.SettingPopUp);

        window.ChangeFPS(value);
        window.ChangeQuality(value);

        Assert.Equal(index, Global.UserData.MainUserData.FPS);
        Assert.Equal(index, Global.UserData.MainUserData.Quality);
        Assert.Equal(frameRate, game.Loop.TargetFrameRate);
    }

    /// <summary>
    /// "0" and "-5" are numbers but not positive, and 99999999999 lies above the int limit of
    /// 2147483647, so they end at 100 like text that is no number. 7 shows that a small positive
    /// value is kept.
    /// </summary>
    [Theory]
    [InlineData("", 100)]
    [InlineData("0", 100)]
    [InlineData("-5", 100)]
    [InlineData("abc", 100)]
    [InlineData("99999999999", 100)]
    [InlineData("7", 7)]
    public void TheTypedSensitivity_FallsBackTo100_WhenItIsNotAPositiveWholeNumber(string typed, int stored)
    {
        using var game = EconomyGame.Start();
        SettingPopUp window = PopUpGame.Open<SettingPopUp>(game, WindowsID.SettingPopUp);

        window.ChangeSensitivity(typed);

        Assert.Equal(stored, Global.UserData.MainUserData.Sensitivity);
    }

    [Fact]
    public void TheSensitivityButton_OpensTheKeypadOnTheSavedValue_AndItsApplyStoresTheValue()
    {
        using var game = EconomyGame.Start();
        SettingPopUp window = PopUpGame.Open<SettingPopUp>(game, WindowsID.SettingPopUp);
        PopUpGame.TapOn(game, window.mainRect!, "SensitivityButton");
        var keypad = Assert.IsType<EditValuePopUp>(Global.UI.GetWindow(WindowsID.EditValuePopUp));
        Assert.Equal(MainUserData.DefaultSensitivity.ToString(), keypad.valueText!.Text);
        Assert.Equal("Sensitivity " + MainUserData.DefaultSensitivity, keypad.labelText!.Text);
        Assert.False(keypad.dotKey!.ActiveSelf, "whole numbers take no point");

        // The key adds a digit behind the value shown instead of replacing it, which is how 505
        // comes about.
        keypad.OnAddNumberButtonClick(5);
        PopUpGame.TapOn(game, keypad.mainRect!, "ApplyButton");

        // Apply has to do two things: store the number and refresh the label of the settings
        // window that opened the keypad.
        Assert.Equal(505, Global.UserData.MainUserData.Sensitivity);
        Assert.Equal("Sensitivity 505", window.sensitivityText!.Text);
    }

    [Fact]
    public void TheLanguageArrows_CycleThroughAllElevenLanguages_BothWays()
    {
        using var game = EconomyGame.Start();
        SettingPopUp window = PopUpGame.Open<SettingPopUp>(game, WindowsID.SettingPopUp);
        string start = Global.Localization.Language;
        var seen = new HashSet<string> { start };
        // Ten steps plus the start make eleven names. The set drops duplicates, so a language met
        // twice would leave the count short.
        for (int i = 0; i < 10; i++)
        {
            window.NextLanguage();
            seen.Add(Global.Localization.Language);
        }
        Assert.Equal(11, seen.Count);
        // The eleventh step closes the circle and lands on the start again.
        window.NextLanguage();
        Assert.Equal(start, Global.Localization.Language);

        window.PreviousLanguage();
        window.NextLanguage();
        Assert.Equal(start, Global.Localization.Language);
        Assert.Equal(start, Global.UserData.MainUserData.Language);
    }

    [Fact]
    public void TheFrameCounter_FollowsTheMeasuredRate_WhileOpen()
    {
        using var game = EconomyGame.Start();
        SettingPopUp window = PopUpGame.Open<SettingPopUp>(game, WindowsID.SettingPopUp);
        // The counter needs some running time before there is a rate to show. Global.Settings.FPS
        // is that measured rate, unlike MainUserData.FPS, which is a slider step.
        game.RunFor(1.5);
        Assert.Equal(Global.Settings.FPS.ToString(), window.fpsCount!.Text);
        // Without this check a counter stuck at 0 would match a measured rate of 0.
        Assert.True(Global.Settings.FPS > 0);
    }
}
