namespace Zor.Configurations;

/// <summary>The localization sheets, read once by the localization service at launch.</summary>
public interface ILocalizationConfig
{
    IReadOnlyList<ILocalizationSheet> LocalizationSheets { get; }
}
