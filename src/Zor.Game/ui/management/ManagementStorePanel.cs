using Zor.Engine;

namespace Zor.UI;

/// <summary>The store tab of the management window, with its cart.</summary>
public class ManagementStorePanel : Behaviour
{
}
