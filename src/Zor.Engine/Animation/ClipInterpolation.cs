namespace Zor.Engine.Animation;

public enum ClipInterpolation
{
    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
    /// <summary>Straight lines between keys.</summary>
    Linear,
    /// <summary>Hermite curves through the keys with their tangents.</summary>
    Smooth,
}
