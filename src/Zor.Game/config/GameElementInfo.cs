namespace Zor.Configurations;

/// <summary>Display name key and icon of one content type.</summary>
public sealed class GameElementInfo
{
    public Enums.GameElementContentType ContentType { get; init; }

    public string LocalizationKey { get; init; } = "";

    /// <summary>Sprite name in the content icon atlas.</summary>
    public string Icon { get; init; } = "";
}
