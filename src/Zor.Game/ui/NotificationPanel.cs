using Zor.Engine;

namespace Zor.UI;

/// <summary>The notification banner.</summary>
public class NotificationPanel : Behaviour
{
}
