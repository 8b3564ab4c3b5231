namespace Zor.Engine.Physics;

/// <summary>How a dynamic body's drawn pose follows the fixed steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to the body's pose after each step.</summary>
    None = 0,
    /// <summary>Between steps the transform is blended from the previous step's pose to the latest one.</summary>
    Interpolate = 1,
}
