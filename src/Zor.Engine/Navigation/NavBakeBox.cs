/*
 * Precomputes what the baker needs from one box: its matrices, world bounds and top face plane.
 * Create works these out once, then the cell tests reuse them. TopHeightAt, ContainsPoint and
 * FootprintDistance go through LocalOf, where a rotated box becomes axis-aligned and centred on
 * zero, so comparing against Half is enough.
 */
using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>A source or volume box with its matrices and world bounds worked out once per bake.</summary>
internal struct NavBakeBox
{
    public Matrix4x4 ToWorld;
    public Matrix4x4 ToLocal;
    public Vector3 Center;
    public Vector3 Half;
    public Vector3 WorldMin;
    public Vector3 WorldMax;
    public int Area;

    // Top face plane, for floor sources.
    public Vector3 TopPoint;
    public Vector3 TopNormal;

    public static NavBakeBox Create(Transform transform, Vector3 center, Vector3 size, int area)
    {
        var box = new NavBakeBox
        {
            ToWorld = transform.LocalToWorld,
            Center = center,
            Half = size * 0.5f,
            Area = area,
        };
        // A matrix that cannot be inverted, such as one with a zero scale, gets identity here,
        // which keeps the NaNs of a failed inverse out of the tests.
        box.ToLocal = Matrix4x4.Invert(box.ToWorld, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // Each bit of i picks the sign of one axis: i = 5 (binary 101) gives +X, -Y, +Z.
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * box.Half + center;
            Vector3 world = Vector3.Transform(corner, box.ToWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        box.WorldMin = min;
        box.WorldMax = max;
        box.TopPoint = Vector3.Transform(center + new Vector3(0f, box.Half.Y, 0f), box.ToWorld);
        Vector3 e1 = Vector3.TransformNormal(Vector3.UnitX, box.ToWorld);
        Vector3 e2 = Vector3.TransformNormal(Vector3.UnitZ, box.ToWorld);
        Vector3 normal = VectorMath.NormalizedOrZero(Vector3.Cross(e1, e2));
        // X cross Z points down for an unrotated box, (0, -1, 0), so it is flipped to face up. A
        // box with a flattened X or Z axis keeps a zero normal, which TopHeightAt answers with
        // NaN.
        box.TopNormal = normal.Y < 0f ? -normal : normal;
        return box;
    }

    public readonly Vector3 LocalOf(Vector3 world) => Vector3.Transform(world, ToLocal) - Center;

    /// <summary>The height of the top face above (x, z), or NaN when the point is outside the face.</summary>
    public readonly float TopHeightAt(float x, float z)
    {
        if (TopNormal.Y < 1e-4f) return float.NaN;
        // Solves the plane equation for Y: with normal (0.6, 0.8, 0), one unit further along X
        // lowers the height by 0.75.
        float h = TopPoint.Y - (TopNormal.X * (x - TopPoint.X) + TopNormal.Z * (z - TopPoint.Z)) / TopNormal.Y;
        Vector3 local = LocalOf(new Vector3(x, h, z));
        const float eps = 1e-4f;
        return MathF.Abs(local.X) <= Half.X + eps && MathF.Abs(local.Z) <= Half.Z + eps ? h : float.NaN;
    }

    public readonly bool ContainsPoint(Vector3 world, float margin)
    {
        Vector3 local = LocalOf(world);
        return MathF.Abs(local.X) <= Half.X + margin && MathF.Abs(local.Y) <= Half.Y + margin && MathF.Abs(local.Z) <= Half.Z + margin;
    }

    /// <summary>Horizontal distance from (x, z) to the box's footprint (0 inside).</summary>
    public readonly float FootprintDistance(float x, float z)
    {
        // Only X and Z are clamped, and the result goes back to world space so that the distance
        // is in world units even for a scaled box.
        var query = new Vector3(x, (WorldMin.Y + WorldMax.Y) * 0.5f, z);
        Vector3 local = LocalOf(query);
        var clamped = new Vector3(Math.Clamp(local.X, -Half.X, Half.X), local.Y, Math.Clamp(local.Z, -Half.Z, Half.Z));
        Vector3 back = Vector3.Transform(clamped + Center, ToWorld);
        float dx = back.X - x, dz = back.Z - z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
