/*
 * Holds the sheets in a concrete list and exposes that same list read-only, uncopied.
 */
namespace Zor.Configurations;

public sealed class LocalizationConfig : ILocalizationConfig
{
    public List<LocalizationSheet> localizationSheets { get; init; } = [];

    public IReadOnlyList<ILocalizationSheet> LocalizationSheets => localizationSheets;
}
