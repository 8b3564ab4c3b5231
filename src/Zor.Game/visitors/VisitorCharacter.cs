using Zor.App;

namespace Zor.Game;

/// <summary>One visitor, a pooled character.</summary>
public class VisitorCharacter : PoolElement
{
    /// <summary>The visitor's order lines by product id, in the order they were chosen.</summary>
    public Dictionary<string, OrderInfo> Order { get; } = new();
}
