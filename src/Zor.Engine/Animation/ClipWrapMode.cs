namespace Zor.Engine.Animation;

public enum ClipWrapMode
{
    /// <summary>Plays once and stops at the end (the first key when playing backwards), leaving that pose.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Holds the end pose and keeps playing.</summary>
    ClampForever,
}
