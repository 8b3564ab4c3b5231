namespace Zor.Configurations;

/// <summary>Names and icons of the content types, looked up once <see cref="AfterInitialize"/> has run.</summary>
public sealed class GameElementsInfoConfig
{
    private readonly Dictionary<Enums.GameElementContentType, string> _contentTypeToLocalizationKey = new();
    private readonly Dictionary<Enums.GameElementContentType, string> _contentTypeToIcon = new();

    public List<GameElementInfo> gameElementsInfo { get; init; } = [];

    /// <summary>
    /// Fills both maps in row order. A content type met twice logs "LOGIC ERROR" for each map that already
    /// holds it and the first row stays. The maps are not emptied first, so a second call logs every row.
    /// </summary>
    public void AfterInitialize()
    {
        foreach (GameElementInfo info in gameElementsInfo)
        {
            if (!_contentTypeToLocalizationKey.TryAdd(info.ContentType, info.LocalizationKey))
                Logger.LogError($"LOGIC ERROR: content type {info.ContentType} already has a localization key");
            if (!_contentTypeToIcon.TryAdd(info.ContentType, info.Icon))
                Logger.LogError($"LOGIC ERROR: content type {info.ContentType} already has an icon");
        }
    }

    /// <summary>The display name key of the content type, or null without a row.</summary>
    public string? GetLocalizationKey(Enums.GameElementContentType contentType) =>
        _contentTypeToLocalizationKey.GetValueOrDefault(contentType);

    /// <summary>The icon sprite name of the content type, or null without a row.</summary>
    public string? GetIcon(Enums.GameElementContentType contentType) => _contentTypeToIcon.GetValueOrDefault(contentType);
}
