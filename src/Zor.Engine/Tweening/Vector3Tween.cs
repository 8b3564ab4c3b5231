using System.Numerics;

namespace Zor.Engine.Tweening;

/// <summary>A tween of a 3-vector (positions, scales), optionally on chosen axes only.</summary>
public sealed class Vector3Tween : Tweener<Vector3>
{
    internal Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(getter, setter, endValue, duration) { }

    public AxisConstraint Constraint { get; private set; }

    /// <summary>Animates only the named axes; the others keep what the target holds at each update.</summary>
    public Vector3Tween SetConstraint(AxisConstraint axes)
    {
        Constraint = axes;
        return this;
    }

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    private protected override Vector3 Scale(Vector3 value, float factor) => value * factor;

    private protected override Vector3 Interpolate(Vector3 start, Vector3 end, float t) => start + (end - start) * t;

    private protected override Vector3 Constrain(Vector3 value)
    {
        if (Constraint == AxisConstraint.None) return value;
        Vector3 current = Read();
        if ((Constraint & AxisConstraint.X) == 0) value.X = current.X;
        if ((Constraint & AxisConstraint.Y) == 0) value.Y = current.Y;
        if ((Constraint & AxisConstraint.Z) == 0) value.Z = current.Z;
        return value;
    }
}
