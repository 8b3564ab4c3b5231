using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// The count a stock bar shows. The bar is redrawn only when the count changes; the cache starts at -1, so the first
/// refresh always draws, an empty stock included.
/// </summary>
public sealed class StockBarCache
{
    public int Count { get; private set; } = -1;

    /// <summary>True when the bar was redrawn.</summary>
    public bool Refresh(TableCountStatus? bar, int count, string stationTemplate, Enums.GameElementContentType content, Gradient? color)
    {
        if (count == Count)
            return false;
        Count = count;
        var limit = GameMapper.GetContentLimit(stationTemplate, content);
        var fraction = limit == 0 ? 0f : (float)count / limit;
        if (bar != null)
        {
            bar.SetValue(fraction);
            bar.SetColor(color?.Evaluate(fraction) ?? Color.White);
        }
        return true;
    }
}
