using System.Globalization;
using Zor.Configurations;

namespace Zor.App;

/// <summary>
/// Texts in the player's language (<see cref="Global.Localization"/>): one table per language built once from the
/// sheets, the language chosen at load (saved choice, else the device language, else English), switched by the
/// player and announced to the text components. Missing texts show their key and log why.
/// </summary>
public sealed class LocalizationManager : ILocalizationManager
{
    private static readonly int LanguageCount = Enum.GetValues<LocalizationLanguages>().Length;

    private readonly Dictionary<string, Dictionary<string, ILocalizationLanguageData>> _dictionary = new();
    private readonly Func<string?> _systemLanguage;

    /// <param name="systemLanguage">The device's language as an English name ("Russian"); the UI culture's by default.</param>
    public LocalizationManager(Func<string?>? systemLanguage = null)
    {
        _systemLanguage = systemLanguage ?? SystemLanguageName;
    }

    /// <summary>Raised when the player switches language; never on the automatic choice at load. Never empty.</summary>
    public event Action LocalizationChanged = () => { };

    /// <summary>"English" until <see cref="LocalizationLoad"/> chooses.</summary>
    public string Language { get; private set; } = nameof(LocalizationLanguages.English);

    /// <summary>
    /// Builds the tables, sheet by sheet and row by row: the first text of a key in a language wins and every later
    /// one is logged. Then chooses the language without announcing or saving it.
    /// </summary>
    public void LocalizationLoad(ILocalizationConfig config)
    {
        foreach (ILocalizationSheet sheet in config.LocalizationSheets)
        {
            foreach (ILocalizationData row in sheet.LocalizationData)
            {
                foreach (ILocalizationLanguageData entry in row.LanguagesData)
                {
                    if (!_dictionary.TryGetValue(entry.Language, out Dictionary<string, ILocalizationLanguageData>? table))
                        _dictionary[entry.Language] = table = new Dictionary<string, ILocalizationLanguageData>();
                    if (!table.TryAdd(row.ID, entry))
                        Logger.LogError("LocalizationLoad -> Lang: " + entry.Language + " already has: " + row.ID);
                }
            }
        }
        AutoLanguage();
    }

    /// <summary>The key's text in the current language; the key itself (and a logged error) when there is none.</summary>
    public string Localize(string localizationKey)
    {
        if (!_dictionary.TryGetValue(Language, out Dictionary<string, ILocalizationLanguageData>? table))
        {
            Logger.LogError("Language not found: " + Language);
            return localizationKey;
        }
        if (!table.TryGetValue(localizationKey, out ILocalizationLanguageData? entry))
        {
            Logger.LogError("Translation not found: " + localizationKey);
            return localizationKey;
        }
        return entry.Translation;
    }

    /// <summary>
    /// The duration in its two largest units with localized suffixes ("2d 5h"); a unit is used only when the total
    /// in it is more than 1, so exactly one day reads "24h 0m". Plain digits, truncated.
    /// </summary>
    public string Localize(TimeSpan time)
    {
        string Unit(LocalizationKeys key) => Localize(key.ToString());
        CultureInfo digits = CultureInfo.InvariantCulture;
        if (time.TotalDays > 1)
            return ((long)time.TotalDays).ToString(digits) + Unit(LocalizationKeys.Main_Time_Day) + " " +
                   time.Hours.ToString(digits) + Unit(LocalizationKeys.Main_Time_Hour);
        if (time.TotalHours > 1)
            return ((long)time.TotalHours).ToString(digits) + Unit(LocalizationKeys.Main_Time_Hour) + " " +
                   time.Minutes.ToString(digits) + Unit(LocalizationKeys.Main_Time_Minute);
        if (time.TotalMinutes > 1)
            return ((long)time.TotalMinutes).ToString(digits) + Unit(LocalizationKeys.Main_Time_Minute) + " " +
                   time.Seconds.ToString(digits) + Unit(LocalizationKeys.Main_Time_Second);
        return ((long)time.TotalSeconds).ToString(digits) + Unit(LocalizationKeys.Main_Time_Second);
    }

    /// <summary>Danish → English → … → Turkish → Danish; announced and saved, also when the sheets lack the language.</summary>
    public void NextLanguage()
    {
        int next = (int)ParseLanguage() + 1;
        SetLanguage(next >= LanguageCount ? LocalizationLanguages.Danish : (LocalizationLanguages)next);
    }

    /// <summary>The reverse cycle: Danish → Turkish.</summary>
    public void PreviousLanguage()
    {
        int previous = (int)ParseLanguage() - 1;
        SetLanguage(previous > 0 ? (LocalizationLanguages)previous : LocalizationLanguages.Turkish);
    }

    private void AutoLanguage()
    {
        string? saved = Global.UserData?.MainUserData?.Language;
        if (saved != null && _dictionary.ContainsKey(saved))
        {
            Language = saved;
            return;
        }
        string? device = _systemLanguage();
        if (device != null && _dictionary.ContainsKey(device))
        {
            Language = device;
            return;
        }
        Language = nameof(LocalizationLanguages.English);
    }

    private LocalizationLanguages ParseLanguage() =>
        Enum.GetNames<LocalizationLanguages>().Contains(Language) ? Enum.Parse<LocalizationLanguages>(Language) : LocalizationLanguages.None;

    private void SetLanguage(LocalizationLanguages language)
    {
        Language = language.ToString();
        LocalizationChanged();
        Global.UserData?.MainUserData?.SetLanguage(Language);
    }

    /// <summary>The English name of the UI culture's language without its region ("Portuguese" for pt-BR).</summary>
    private static string? SystemLanguageName()
    {
        CultureInfo culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && !Equals(culture.Parent, CultureInfo.InvariantCulture) && culture.Parent != culture)
            culture = culture.Parent;
        return culture.Equals(CultureInfo.InvariantCulture) ? null : culture.EnglishName;
    }
}
