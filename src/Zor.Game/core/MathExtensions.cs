using System.Numerics;

namespace Zor;

public static class MathExtensions
{
    /// <summary>
    /// Limits an angle to [min, max] taken as a window around the angle's own turn: the window is shifted
    /// by whole turns so that its centre lies within half a turn of the angle. Returns the unshifted
    /// <paramref name="min"/> or <paramref name="max"/> when the angle is outside (same direction modulo 360),
    /// else the angle itself. Example: (370, −30, 60) stays 370; (300, −30, 60) gives −30, clamped.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max, out bool clamped)
    {
        var centre = (min + max) * 0.5f - 180f;
        var turns = MathF.Floor((angle - centre) / 360f);
        var shift = float.IsFinite(turns) ? turns * 360f : 0f;
        var lo = min + shift;
        var hi = max + shift;
        clamped = angle < lo || angle > hi;
        if (angle < lo)
            return min;
        if (angle > hi)
            return max;
        return angle;
    }

    /// <summary>Raised to 0 when below 0, then lowered to <paramref name="maxValue"/> when above it (the upper bound wins).</summary>
    public static int NormalizePositiveValue(int value, int maxValue)
    {
        if (value < 0)
            value = 0;
        if (value > maxValue)
            value = maxValue;
        return value;
    }

    /// <summary>0 when ≤ 0, then <paramref name="maxValue"/> when it is ≤ the value (the upper bound wins).</summary>
    public static float NormalizePositiveValue(float value, float maxValue)
    {
        if (value <= 0)
            value = 0;
        if (maxValue <= value)
            value = maxValue;
        return value;
    }

    /// <inheritdoc cref="NormalizePositiveValue(float, float)"/>
    public static double NormalizePositiveValue(double value, double maxValue)
    {
        if (value <= 0)
            value = 0;
        if (maxValue <= value)
            value = maxValue;
        return value;
    }

    /// <summary><paramref name="minValue"/> when the value is ≤ it, then <paramref name="maxValue"/> when that is ≤ the value (applied last).</summary>
    public static float NormalizeMinMaxValue(float value, float minValue, float maxValue)
    {
        if (value <= minValue)
            value = minValue;
        if (maxValue <= value)
            value = maxValue;
        return value;
    }

    /// <summary>The vector with each given component replaced.</summary>
    public static Vector3 With(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    public static Vector3 IncY(this Vector3 v, float y) => new(v.X, v.Y + y, v.Z);
}
