/*
 * Stores one translation; both texts start empty rather than null.
 */
namespace Zor.Configurations;

public sealed class LocalizationLanguageData : ILocalizationLanguageData
{
    public string Language { get; init; } = "";
    public string Translation { get; init; } = "";
}
