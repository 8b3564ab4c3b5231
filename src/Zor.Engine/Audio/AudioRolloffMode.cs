namespace Zor.Engine.Audio;

public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minimum / distance; beyond the maximum distance it stays at minimum / maximum.</summary>
    Logarithmic,
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,
}
