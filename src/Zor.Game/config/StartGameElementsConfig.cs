using Zor.App;

namespace Zor.Configurations;

/// <summary>The layout of a new restaurant: the top-level elements with their slot children and stock records.</summary>
public sealed class StartGameElementsConfig
{
    public List<StartGameElement> startGameElements { get; init; } = [];

    /// <summary>
    /// Fresh element records of a new restaurant, keyed by id. Ids run from <paramref name="startID"/> + 1 in this
    /// order: each element, then each child row <c>Count</c> times (copies share pose and slot), then each content
    /// row once. Element and child counts come from the package rule table; a content row keeps its own count.
    /// </summary>
    public Dictionary<int, GameElementData> GetStartGameElements(int startID)
    {
        var result = new Dictionary<int, GameElementData>();
        int k = startID;
        foreach (StartGameElement start in startGameElements)
        {
            k++;
            GameElementData parent = Make(start.Data, k, 0, GameMapper.GetContentCount(start.Data.Name, start.Data.ContentType),
                Enums.GameElementSaveType.Default);
            result.Add(k, parent);

            foreach (StartGameElementData child in start.Children)
            {
                for (int copy = 0; copy < child.Count; copy++)
                {
                    k++;
                    result.Add(k, Make(child, k, parent.ID, GameMapper.GetContentCount(child.Name, child.ContentType),
                        Enums.GameElementSaveType.Default));
                    parent.AddChildren(k);
                }
            }

            foreach (StartGameElementData content in start.Content)
            {
                k++;
                result.Add(k, Make(content, k, parent.ID, content.Count, Enums.GameElementSaveType.Content));
                parent.AddContent(k);
            }
        }
        return result;
    }

    private static GameElementData Make(StartGameElementData row, int id, int parent, int count, Enums.GameElementSaveType saveType)
    {
        var state = new Dictionary<Enums.GameElementDataSaveType, int>();
        // The loader guarantees the two lists are parallel; a short state list would be a broken row.
        for (int i = 0; i < row.SaveType.Count && i < row.SaveState.Count; i++) state[row.SaveType[i]] = row.SaveState[i];
        return new GameElementData(row.Name, id, parent, [], [], row.Position, row.Rotation, state, count, row.SlotNumber,
            saveType, row.ContentType, 0);
    }
}
