/*
 * Checks LocalizationManager against small tables built in code: which language it picks on
 * loading, how it looks up keys, how it words durations and how it steps through languages. The
 * manager gets the device language from a delegate, while the saved language, the save counter and
 * the error log live in the shared AppGlobals. A saved language must therefore be set before
 * LocalizationLoad, which makes the choice.
 */
using Zor.App;
using Zor.Configurations;

namespace Zor.Game.Tests.App.Localization;

public class LocalizationManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so errors and save counts start
    /// fresh.
    /// </summary>
    private readonly AppGlobals _globals = new();

    public void Dispose() => _globals.Dispose();

    /// <summary>One sheet; each row is (key, language, text, language, text, ...).</summary>
    private static LocalizationSheet Sheet(params string[][] rows) => new()
    {
        localizationData = rows.Select(row => new LocalizationData
        {
            ID = row[0],
            languagesData = Enumerable.Range(0, (row.Length - 1) / 2)
                .Select(i => new LocalizationLanguageData { Language = row[1 + 2 * i], Translation = row[2 + 2 * i] }).ToList(),
        }).ToList(),
    };

    private static LocalizationConfig Config(params LocalizationSheet[] sheets) => new() { localizationSheets = sheets.ToList() };

    /// <summary>
    /// Holds the suffixes in English alone, which is enough because tests using it load with no
    /// device language and end up in English.
    /// </summary>
    private static readonly LocalizationConfig Units = Config(Sheet(
        ["Main_Time_Day", "English", "d"], ["Main_Time_Hour", "English", "h"],
        ["Main_Time_Minute", "English", "m"], ["Main_Time_Second", "English", "s"]));

    private LocalizationManager Load(LocalizationConfig config, string? device = null)
    {
        var manager = new LocalizationManager(() => device);
        manager.LocalizationLoad(config);
        return manager;
    }

    [Theory]
    [InlineData("French", "Russian", "English,French,Russian", "French")]
    [InlineData("French", "Russian", "English,Russian", "Russian")]
    [InlineData(null, "German", "English,Russian", "English")]
    [InlineData(null, null, "Russian", "English")]
    [InlineData("Klingon", null, "English,Russian", "English")]
    public void LanguageIsTheSavedChoiceThenTheDeviceThenEnglish(string? saved, string? device, string sheets, string expected)
    {
        // The saved choice counts only if the sheets contain it: French without a French text
        // gives way to Russian from the device. English is the last resort even when only Russian
        // was loaded.
        _globals.UserData.MainUserData.SetLanguage(saved);
        int savesBefore = _globals.UserData.MainSaves;
        int announced = 0;
        var manager = new LocalizationManager(() => device);
        manager.LocalizationChanged += () => announced++;

        // Turns "English,Russian" into the single row Key, English, text, Russian, text.
        manager.LocalizationLoad(Config(Sheet(sheets.Split(',').SelectMany(l => new[] { l, "text" }).Prepend("Key").ToArray())));

        Assert.Equal(expected, manager.Language);
        // Picking a language while loading is silent: no announcement, no save, and the saved
        // value stays as it was even when another language is used.
        Assert.Equal(0, announced);
        Assert.Equal(savesBefore, _globals.UserData.MainSaves);
        Assert.Equal(saved, _globals.UserData.MainUserData.Language);
    }

    [Fact]
    public void FirstTextOfAKeyWinsAcrossSheetsAndEachRepeatIsLogged()
    {
        // K has an English text in both sheets, so the second is dropped and logged once. The
        // French text has no rival and logs nothing.
        LocalizationManager manager = Load(Config(Sheet(["K", "English", "first", "French", "premier"]),
            Sheet(["K", "English", "second"])));

        Assert.Equal("first", manager.Localize("K"));
        Assert.Equal(["LocalizationLoad -> Lang: English already has: K"], _globals.Errors);
    }

    [Fact]
    public void MissingTextsShowTheirKeyAndSayWhy()
    {
        // Before any load the current language is English but has no table, so the log blames the
        // language. After loading, the same fallback to the key blames the translation.
        var unloaded = new LocalizationManager(() => null);
        Assert.Equal("Main_Button_Close", unloaded.Localize("Main_Button_Close"));

        LocalizationManager manager = Load(Units);
        Assert.Equal("Nope", manager.Localize("Nope"));

        Assert.Equal(["Language not found: English", "Translation not found: Nope"], _globals.Errors);
    }

    /// <summary>
    /// A larger unit takes over only beyond exactly one of it: one hour reads "60m 0s" but an hour
    /// and a half "1h 30m", and one day reads "24h 0m" but a day and five hours "1d 5h".
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3, 0, "1d 5h")]
    [InlineData(2, 5, 0, 0, "2d 5h")]
    [InlineData(1, 0, 0, 0, "24h 0m")]
    [InlineData(0, 1, 0, 0, "60m 0s")]
    [InlineData(0, 1, 30, 0, "1h 30m")]
    [InlineData(0, 0, 1, 30, "1m 30s")]
    [InlineData(0, 0, 1, 0, "60s")]
    [InlineData(0, 0, 0, 59, "59s")]
    [InlineData(0, 0, 0, 0, "0s")]
    public void DurationsShowTheirTwoLargestUnits(int days, int hours, int minutes, int seconds, string expected)
    {
        // Runs under an Arabic culture, so that output depending on the current culture could show
        // up as a difference.
        using var culture = new Core.CultureScope("ar-SA");
        LocalizationManager manager = Load(Units);
        Assert.Equal(expected, manager.Localize(new TimeSpan(days, hours, minutes, seconds)));
    }

    [Fact]
    public void MissingUnitSuffixShowsItsKey()
    {
        LocalizationManager manager = Load(Config(Sheet(["Other", "English", "x"])));
        // 90.9 seconds become 1 minute 30: the fraction is cut off, not rounded up to 31.
        Assert.Equal("1Main_Time_Minute 30Main_Time_Second", manager.Localize(TimeSpan.FromSeconds(90.9)));
        Assert.Contains("Translation not found: Main_Time_Minute", _globals.Errors);
    }

    /// <summary>
    /// The cases fix the ends of the cycle: Danish is first and Turkish last, and each wraps to the
    /// other. An unknown language such as Klingon enters at the first going forward and at the last
    /// going back.
    /// </summary>
    [Theory]
    [InlineData("Turkish", true, "Danish")]
    [InlineData("Danish", false, "Turkish")]
    [InlineData("English", true, "French")]
    [InlineData("English", false, "Danish")]
    [InlineData("Klingon", true, "Danish")]
    [InlineData("Klingon", false, "Turkish")]
    public void SwitchingCyclesThroughTheLanguagesAnnouncesAndSaves(string from, bool next, string expected)
    {
        _globals.UserData.MainUserData.SetLanguage(from);
        var manager = new LocalizationManager(() => null);
        // The starting language needs a text here or loading would not accept it. The expected
        // language has none, so the cycle does not depend on what was loaded.
        manager.LocalizationLoad(Config(Sheet(["K", from, "text"])));
        Assert.Equal(from, manager.Language);
        int announced = 0;
        manager.LocalizationChanged += () => announced++;
        // Taken after loading, so the difference counts the switch alone.
        int savesBefore = _globals.UserData.MainSaves;

        if (next) manager.NextLanguage(); else manager.PreviousLanguage();

        Assert.Equal(expected, manager.Language);
        Assert.Equal(1, announced);
        Assert.Equal(expected, _globals.UserData.MainUserData.Language);
        Assert.Equal(savesBefore + 1, _globals.UserData.MainSaves);
    }
}
