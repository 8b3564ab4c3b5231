namespace Zor.Engine.Animation;

/// <summary>What a clip curve drives on the object at its path.</summary>
public enum ClipProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    /// <summary>Local Euler angles in degrees; keys may go past 360 for whole turns.</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>A named float of the object's <see cref="IAnimatedFloatTarget"/> components.</summary>
    Float,
}
