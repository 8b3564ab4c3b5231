namespace Zor.Engine.Input;

/// <summary>Where a touch is in its life during one frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
