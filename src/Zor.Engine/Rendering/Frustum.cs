using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>Six inward-facing planes of a camera's view volume, for box tests.</summary>
public struct Frustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes from a row-vector view-projection matrix whose clip depth runs 0..w (near to far).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var f = new Frustum
        {
            _left = Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41)),
            _right = Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41)),
            _bottom = Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42)),
            _top = Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42)),
            _near = Normalize(new Plane(m.M13, m.M23, m.M33, m.M43)),
            _far = Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43)),
        };
        return f;
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass: that is fine for culling).</summary>
    public readonly bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    public readonly bool Contains(Vector3 point) =>
        Side(_left, point) >= 0 && Side(_right, point) >= 0 && Side(_bottom, point) >= 0 &&
        Side(_top, point) >= 0 && Side(_near, point) >= 0 && Side(_far, point) >= 0;

    private static bool Inside(in Plane p, in Bounds box)
    {
        float radius = MathF.Abs(p.Normal.X) * box.Extents.X + MathF.Abs(p.Normal.Y) * box.Extents.Y + MathF.Abs(p.Normal.Z) * box.Extents.Z;
        return Side(p, box.Center) >= -radius;
    }

    private static float Side(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static Plane Normalize(Plane p)
    {
        float length = p.Normal.Length();
        return length < 1e-12f ? p : new Plane(p.Normal / length, p.D / length);
    }
}
