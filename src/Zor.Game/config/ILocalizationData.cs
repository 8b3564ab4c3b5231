namespace Zor.Configurations;

/// <summary>One text key with its text in each language.</summary>
public interface ILocalizationData
{
    string ID { get; }
    IReadOnlyList<ILocalizationLanguageData> LanguagesData { get; }
}
