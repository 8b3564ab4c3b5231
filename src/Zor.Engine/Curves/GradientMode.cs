namespace Zor.Engine;

public enum GradientMode
{
    /// <summary>Channels blend linearly between neighbouring keys.</summary>
    Blend,

    /// <summary>Each key holds until the next key's time.</summary>
    Fixed,
}
