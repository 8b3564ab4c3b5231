using System.Numerics;

namespace Zor.Engine;

/// <summary>Vector helpers in the engine's axes: X right, Y up, Z forward.</summary>
public static class VectorMath
{
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float sq = planeNormal.LengthSquared();
        return sq < 1e-12f ? vector : vector - planeNormal * (Vector3.Dot(vector, planeNormal) / sq);
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> about <paramref name="axis"/> (clockwise seen from above is positive for the Y axis).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign < 0 ? -angle : angle;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float sq = vector.LengthSquared();
        return sq > maxLength * maxLength ? vector / MathF.Sqrt(sq) * maxLength : vector;
    }

    public static Vector3 NormalizedOrZero(Vector3 vector)
    {
        float sq = vector.LengthSquared();
        return sq < 1e-12f ? Vector3.Zero : vector / MathF.Sqrt(sq);
    }
}
