/*
 * Groups keyed text entries into one sheet of the localization configuration.
 */
namespace Zor.Configurations;

public interface ILocalizationSheet
{
    IReadOnlyList<ILocalizationData> LocalizationData { get; }
}
