namespace Zor.UI;

/// <summary>Base of the window parameter records.</summary>
public class WindowData
{
}
