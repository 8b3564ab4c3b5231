using System.Numerics;

namespace Zor.Engine.Tweening;

/// <summary>A tween of a 2-vector, optionally on chosen axes only.</summary>
public sealed class Vector2Tween : Tweener<Vector2>
{
    internal Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        : base(getter, setter, endValue, duration) { }

    public AxisConstraint Constraint { get; private set; }

    /// <summary>Animates only the named axes (X and/or Y); the other keeps what the target holds at each update.</summary>
    public Vector2Tween SetConstraint(AxisConstraint axes)
    {
        Constraint = axes & (AxisConstraint.X | AxisConstraint.Y);
        return this;
    }

    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    private protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    private protected override Vector2 Scale(Vector2 value, float factor) => value * factor;

    private protected override Vector2 Interpolate(Vector2 start, Vector2 end, float t) => start + (end - start) * t;

    private protected override Vector2 Constrain(Vector2 value)
    {
        if (Constraint == AxisConstraint.None) return value;
        Vector2 current = Read();
        if ((Constraint & AxisConstraint.X) == 0) value.X = current.X;
        if ((Constraint & AxisConstraint.Y) == 0) value.Y = current.Y;
        return value;
    }
}
