namespace Zor.Engine.Tweening;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays forward again.</summary>
    Restart,

    /// <summary>Plays forward, then backward, then forward...; two loops make one round trip.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the previous one ended, moving on by the same change (value tweens only).</summary>
    Incremental,
}
