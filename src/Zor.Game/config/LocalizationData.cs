/*
 * Pairs a key with its translations; the read-only view shows later changes to languagesData.
 */
namespace Zor.Configurations;

public sealed class LocalizationData : ILocalizationData
{
    public string ID { get; init; } = "";
    public List<LocalizationLanguageData> languagesData { get; init; } = [];

    public IReadOnlyList<ILocalizationLanguageData> LanguagesData => languagesData;
}
