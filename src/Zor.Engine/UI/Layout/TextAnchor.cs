namespace Zor.Engine.UI;

/// <summary>Nine alignment points: rows upper, middle, lower; columns left, centre, right.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
