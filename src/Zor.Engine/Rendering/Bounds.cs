/*
 * Keeps a box as centre and half size: the tests compare centre distances with half sizes, while
 * merging goes through the min and max corners. Half sizes are not checked, and a negative one
 * makes Contains false for every point.
 */
using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>Axis-aligned box by centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point)
    {
        Vector3 d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>
    /// Boxes meet when the centre distance is within the summed half sizes on all three axes; half
    /// sizes 1 and 2 with centres 3 apart just touch, which counts.
    /// </summary>
    public bool Intersects(Bounds other)
    {
        Vector3 d = Vector3.Abs(other.Center - Center);
        Vector3 e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>
    /// A default box is a point at the origin, so merging into one pulls the origin in.
    /// </summary>
    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>The world box of this local box under <paramref name="localToWorld"/> (row-vector matrix); it grows under rotation.</summary>
    public Bounds Transform(in Matrix4x4 localToWorld)
    {
        Vector3 center = Vector3.Transform(Center, localToWorld);
        // Absolute values keep the axes' contributions from cancelling: a unit half size turned 45
        // degrees about Y gives 0.707 + 0.707 = 1.414 in X.
        var ax = new Vector3(MathF.Abs(localToWorld.M11), MathF.Abs(localToWorld.M12), MathF.Abs(localToWorld.M13));
        var ay = new Vector3(MathF.Abs(localToWorld.M21), MathF.Abs(localToWorld.M22), MathF.Abs(localToWorld.M23));
        var az = new Vector3(MathF.Abs(localToWorld.M31), MathF.Abs(localToWorld.M32), MathF.Abs(localToWorld.M33));
        Vector3 extents = ax * Extents.X + ay * Extents.Y + az * Extents.Z;
        return new Bounds(center, extents);
    }
}
