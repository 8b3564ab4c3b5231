namespace Zor.Game;

/// <summary>What one visitor is doing, made fresh at every take from the pool.</summary>
public sealed class VisitorState
{
    public enum VisitorStatus
    {
        None = 0,
        Busy = 1,
    }

    public enum VisitorAction
    {
        None = 0,
        Create = 1,
        Passerby = 2,
        Seated = 3,
        WalkingToDoor = 4,
        WalkingToCashRegister = 5,
        Buyer = 6,
        Angry = 7,
        Exit = 8,
        Remove = 9,
    }

    /// <summary>Busy from the start of a walk until it completes.</summary>
    public VisitorStatus Status { get; set; }

    public VisitorAction Action { get; set; }

    /// <summary>1-based place in a register's line; 0 when never queued.</summary>
    public int PositionInQueue { get; set; }
}
