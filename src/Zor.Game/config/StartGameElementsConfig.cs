namespace Zor.Configurations;

/// <summary>The layout of a new restaurant: the top-level elements with their slot children and stock records.</summary>
public sealed partial class StartGameElementsConfig
{
    public List<StartGameElement> startGameElements { get; init; } = [];
}
