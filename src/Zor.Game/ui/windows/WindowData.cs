namespace Zor.UI;

/// <summary>
/// Base of the window parameter records handed to <see cref="IUIManager.OpenWindow"/>. A window reads the record in
/// its open step when it is of its own subclass and ignores any other record or null. Records are plain objects made
/// by the caller; nothing copies or saves them.
/// </summary>
public class WindowData
{
}
