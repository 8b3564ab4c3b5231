using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game;

/// <summary>The fixed building parts the building states name, as pool templates carrying a game element.</summary>
public static class BuildingPartTemplates
{
    public static IEnumerable<PoolTemplate> All(BuildingPalette palette) =>
        BuildingParts.TemplateIds.Select(id => PoolTemplate.Create(id, () => Build(id, palette)));

    private static GameElement Build(string id, BuildingPalette palette)
    {
        var root = new GameObject(id);
        var element = root.AddComponent<GameElement>();
        BuildingParts.Build(id, root.Transform, palette, new BuildingParts.View());
        return element;
    }
}
