using Zor.App;

namespace Zor.UI;

/// <summary>A window or pop-up: a pooled element whose pool id is the name of its window id.</summary>
public interface IBaseWindow : IPoolElement
{
}
