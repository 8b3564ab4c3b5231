namespace Zor.Engine.Tweening;

/// <summary>
/// Which components of a vector tween are animated. <see cref="None"/> animates all of them; otherwise the
/// components not named keep whatever value the target holds at each update.
/// </summary>
[Flags]
public enum AxisConstraint
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}
