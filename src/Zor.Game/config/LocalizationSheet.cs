namespace Zor.Configurations;

public sealed class LocalizationSheet : ILocalizationSheet
{
    /// <summary>Name of the sheet (its file name), for error messages.</summary>
    public string Name { get; init; } = "";
    public List<LocalizationData> localizationData { get; init; } = [];

    public IReadOnlyList<ILocalizationData> LocalizationData => localizationData;
}
