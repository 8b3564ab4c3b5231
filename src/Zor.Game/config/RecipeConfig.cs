namespace Zor.Configurations;

/// <summary>A burger recipe: the pack the burger table produces and its layers from the bottom up.</summary>
public sealed class RecipeConfig
{
    public string LocalizationKey { get; init; } = "";
    public string Icon { get; init; } = "";
    /// <summary>Pack element id the burger station produces.</summary>
    public string ID { get; init; } = "";
    public List<RecipeData> RecipeElements { get; init; } = [];
}
