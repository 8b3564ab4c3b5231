using System.Numerics;

namespace Zor.Engine.Physics;

/// <summary>One contact of a collision, in world space.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Vector3 impulse)
    {
        Point = point;
        Normal = normal;
        Impulse = impulse;
    }

    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>The impulse the solver applied at this point during the step (newton-seconds), along <see cref="Normal"/>.</summary>
    public Vector3 Impulse { get; }
}
