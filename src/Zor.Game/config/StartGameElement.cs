namespace Zor.Configurations;

/// <summary>One top-level element of a new restaurant with the elements in its slots and its stock records.</summary>
public sealed class StartGameElement
{
    public StartGameElementData Data { get; init; } = new();
    public List<StartGameElementData> Children { get; init; } = [];
    public List<StartGameElementData> Content { get; init; } = [];
}
