namespace Zor.Configurations;

/// <summary>The player level at which each lockable feature opens; a copy of the rule table made at launch.</summary>
public sealed class BlockByLevelConfig
{
    private readonly Dictionary<Enums.BlockType, int> _blockTypeToLevel = new();

    /// <summary>Copies every block type that has an unlock level from the rule table.</summary>
    public void AfterInitialize()
    {
        foreach (Enums.BlockType type in Enum.GetValues<Enums.BlockType>())
        {
            int level = GameMapper.GetBlockLevelByType(type);
            if (level != -1) _blockTypeToLevel[type] = level;
        }
    }

    /// <summary>The smallest unlock level among the listed types that have one; -1 when none has (or the list is empty).</summary>
    public int GetBlockLevelByType(IReadOnlyList<Enums.BlockType> blocksType)
    {
        int best = -1;
        for (int i = 0; i < blocksType.Count; i++)
        {
            if (_blockTypeToLevel.TryGetValue(blocksType[i], out int level) && (best == -1 || level < best))
                best = level;
        }
        return best;
    }
}
