namespace Zor.Configurations;

public interface ILocalizationLanguageData
{
    /// <summary>A language name as the localization service spells it, e.g. "English".</summary>
    string Language { get; }
    string Translation { get; }
}
