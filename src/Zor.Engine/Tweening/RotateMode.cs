namespace Zor.Engine.Tweening;

/// <summary>How a rotation tween reads its Euler end value.</summary>
public enum RotateMode
{
    /// <summary>The end value is an orientation; the turn takes the shortest arc to it (never more than 180 degrees).</summary>
    Shortest,

    /// <summary>The Euler angles are interpolated as numbers from the start's angles, so 0 to 720 on y makes two full turns.</summary>
    Beyond360,

    /// <summary>The end value is a turn added about the world axes (applied after the start rotation).</summary>
    WorldAxisAdd,

    /// <summary>The end value is a turn added about the object's own axes (applied before the start rotation).</summary>
    LocalAxisAdd,
}
