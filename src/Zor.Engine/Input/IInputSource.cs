namespace Zor.Engine.Input;

/// <summary>
/// Where a frame's input comes from: the desktop window or a script in tests. Called once per frame at the
/// start of the frame's input phase.
/// </summary>
public interface IInputSource
{
    /// <summary>Appends the events since the previous poll, oldest first, and fills in the current state.</summary>
    void Poll(InputFrame frame);
}
