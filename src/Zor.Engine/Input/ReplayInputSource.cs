namespace Zor.Engine.Input;

/// <summary>
/// Plays a script over a live source: the live source still gives the screen's size, but its events are dropped
/// while the script has frames to play, so a stray mouse cannot change a scripted run; afterwards the live input
/// takes over.
/// </summary>
public sealed class ReplayInputSource : IInputSource
{
    private readonly IInputSource _live;
    private readonly InputFrame _liveFrame = new();

    public ReplayInputSource(IInputSource live, ScriptedInputSource script)
    {
        _live = live;
        Script = script;
    }

    public ScriptedInputSource Script { get; }

    public void Poll(InputFrame frame)
    {
        _liveFrame.Reset();
        _live.Poll(_liveFrame);
        if (Script.PendingFrames > 0)
        {
            Script.ScreenWidth = _liveFrame.ScreenWidth;
            Script.ScreenHeight = _liveFrame.ScreenHeight;
            Script.Poll(frame);
            return;
        }
        frame.ScreenWidth = _liveFrame.ScreenWidth;
        frame.ScreenHeight = _liveFrame.ScreenHeight;
        frame.MousePosition = _liveFrame.MousePosition;
        frame.Events.AddRange(_liveFrame.Events);
    }
}
