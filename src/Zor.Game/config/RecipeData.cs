namespace Zor.Configurations;

/// <summary>One layer of a burger recipe.</summary>
public sealed class RecipeData
{
    public Enums.GameElementContentType ContentType { get; init; }
    public int Count { get; init; }
}
