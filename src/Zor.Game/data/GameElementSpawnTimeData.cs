namespace Zor.App;

/// <summary>A bought delivery waiting in "PD" for its countdown; its records join the element tree when it arrives.</summary>
public sealed class GameElementSpawnTimeData
{
    private readonly TimeData _timeData;
    private readonly List<GameElementData> _elements;
    private readonly List<GameElementData> _children;

    public GameElementSpawnTimeData(TimeData timeData, List<GameElementData> elements, List<GameElementData> children)
    {
        _timeData = timeData;
        _elements = elements;
        _children = children;
    }

    /// <summary>The delivery's in-game countdown.</summary>
    public TimeData TimeData => _timeData;

    /// <summary>The records of the bought top-level elements.</summary>
    public List<GameElementData> Elements => _elements;

    /// <summary>The records of their child elements.</summary>
    public List<GameElementData> Children => _children;
}
