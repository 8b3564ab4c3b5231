using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// Procedural primitives, centred on the origin. Equal arguments return the same shared mesh, so renderers of
/// one shape can be batched; do not edit a shared mesh in place.
/// </summary>
public static class PrimitiveMesh
{
    private static readonly Dictionary<(string Kind, Vector4 Args), Mesh> Cache = [];
    private static readonly object CacheLock = new();

    /// <summary>An axis-aligned box of the given size (default 1 x 1 x 1).</summary>
    public static Mesh Box(Vector3? size = null)
    {
        Vector3 s = size ?? Vector3.One;
        return Cached("box", new Vector4(s, 0), () => BuildBox(s));
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        segments = Math.Clamp(segments, 1, 8);
        return Cached("roundedbox" + segments, new Vector4(size, radius), () => BuildRoundedBox(size, radius, segments));
    }

    /// <summary>An upright cylinder with caps, from y = -height/2 to height/2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Clamp(segments, 3, 128);
        return Cached("cylinder", new Vector4(radius, height, segments, 0), () =>
        {
            var b = new MeshBuilder();
            float h = height * 0.5f;
            Revolve(b, [new(radius, -h, 1, 0), new(radius, h, 1, 0)], segments);
            Cap(b, radius, h, true, segments);
            Cap(b, radius, -h, false, segments);
            return b.ToMesh("Cylinder");
        });
    }

    /// <summary>An upright cone: base of <paramref name="radius"/> at y = -height/2, apex at height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Clamp(segments, 3, 128);
        return Cached("cone", new Vector4(radius, height, segments, 0), () =>
        {
            var b = new MeshBuilder();
            float h = height * 0.5f;
            Vector2 n = Vector2.Normalize(new Vector2(height, radius));
            Revolve(b, [new(radius, -h, n.X, n.Y), new(0, h, n.X, n.Y)], segments);
            Cap(b, radius, -h, false, segments);
            return b.ToMesh("Cone");
        });
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Clamp(segments, 3, 128);
        rings = Math.Clamp(rings, 2, 64);
        return Cached("sphere", new Vector4(radius, segments, rings, 0), () =>
        {
            var b = new MeshBuilder();
            Revolve(b, Arc(radius, 0f, -MathF.PI / 2, MathF.PI / 2, rings), segments);
            return b.ToMesh("Sphere");
        });
    }

    /// <summary>An upright capsule of total <paramref name="height"/> (at least twice the radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Clamp(segments, 3, 128);
        height = MathF.Max(height, radius * 2f);
        return Cached("capsule", new Vector4(radius, height, segments, 0), () =>
        {
            var b = new MeshBuilder();
            float offset = height * 0.5f - radius;
            int rings = Math.Max(segments / 4, 2);
            var profile = new List<Vector4>(Arc(radius, -offset, -MathF.PI / 2, 0f, rings));
            profile.AddRange(Arc(radius, offset, 0f, MathF.PI / 2, rings));
            Revolve(b, [.. profile], segments);
            return b.ToMesh("Capsule");
        });
    }

    /// <summary>A flat rectangle in the XZ plane facing up, of <paramref name="width"/> (x) by <paramref name="depth"/> (z).</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisions = 1)
    {
        subdivisions = Math.Clamp(subdivisions, 1, 100);
        return Cached("plane", new Vector4(width, depth, subdivisions, 0), () =>
        {
            var b = new MeshBuilder();
            Grid(b, Vector3.UnitY, Vector3.UnitX, width * 0.5f, depth * 0.5f, subdivisions);
            return b.ToMesh("Plane");
        });
    }

    /// <summary>A rectangle in the XY plane facing -Z (towards a camera that looks along +Z), for sprites and billboards.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        return Cached("quad", new Vector4(width, height, 0, 0), () =>
        {
            var b = new MeshBuilder();
            Vector3 n = -Vector3.UnitZ;
            int a = b.AddVertex(new(-width / 2, -height / 2, 0), n, new(0, 1));
            int c = b.AddVertex(new(-width / 2, height / 2, 0), n, new(0, 0));
            int d = b.AddVertex(new(width / 2, height / 2, 0), n, new(1, 0));
            int e = b.AddVertex(new(width / 2, -height / 2, 0), n, new(1, 1));
            b.AddQuad(a, c, d, e);
            return b.ToMesh("Quad");
        });
    }

    private static Mesh Cached(string kind, Vector4 args, Func<Mesh> build)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue((kind, args), out Mesh? mesh)) return mesh;
            mesh = build();
            Cache[(kind, args)] = mesh;
            return mesh;
        }
    }

    private static Mesh BuildBox(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        foreach ((Vector3 n, Vector3 u) in Faces)
        {
            Vector3 v = Vector3.Cross(u, n);
            Vector3 c = n * Vector3.Dot(Vector3.Abs(n), h);
            Vector3 du = u * Vector3.Dot(Vector3.Abs(u), h);
            Vector3 dv = v * Vector3.Dot(Vector3.Abs(v), h);
            int i0 = b.AddVertex(c - du - dv, n, new(0, 1));
            int i1 = b.AddVertex(c - du + dv, n, new(0, 0));
            int i2 = b.AddVertex(c + du + dv, n, new(1, 0));
            int i3 = b.AddVertex(c + du - dv, n, new(1, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.ToMesh("Box");
    }

    // Each face is a grid over the full box face whose outer rows are spaced so that, once every point is pulled
    // onto the inner box plus a sphere of the corner radius, the rounding gets evenly spaced angles (45 degrees
    // per face; the neighbouring face draws the other half). The middle quad stays flat.
    private static Mesh BuildRoundedBox(Vector3 size, float radius, int segments)
    {
        var b = new MeshBuilder();
        Vector3 half = size * 0.5f;
        Vector3 inner = half - new Vector3(radius);
        foreach ((Vector3 n, Vector3 u) in Faces)
        {
            Vector3 v = Vector3.Cross(u, n);
            float[] us = RoundedSteps(Vector3.Dot(Vector3.Abs(u), inner), radius, segments);
            float[] vs = RoundedSteps(Vector3.Dot(Vector3.Abs(v), inner), radius, segments);
            Vector3 faceCentre = n * Vector3.Dot(Vector3.Abs(n), half);
            int start = b.VertexCount;
            float uSpan = Vector3.Dot(Vector3.Abs(u), half), vSpan = Vector3.Dot(Vector3.Abs(v), half);
            for (int i = 0; i < us.Length; i++)
            {
                for (int j = 0; j < vs.Length; j++)
                {
                    Vector3 p = faceCentre + u * us[i] + v * vs[j];
                    Vector3 q = Vector3.Clamp(p, -inner, inner);
                    Vector3 normal = VectorMath.NormalizedOrZero(p - q);
                    if (normal == Vector3.Zero) normal = n;
                    var uv = new Vector2(0.5f + us[i] / (2f * uSpan), 0.5f - vs[j] / (2f * vSpan));
                    b.AddVertex(q + normal * radius, normal, uv);
                }
            }
            int row = vs.Length;
            for (int i = 0; i < us.Length - 1; i++)
            {
                for (int j = 0; j < vs.Length - 1; j++)
                {
                    int a = start + i * row + j;
                    b.AddQuad(a, a + 1, a + row + 1, a + row);
                }
            }
        }
        return b.ToMesh("RoundedBox");
    }

    private static float[] RoundedSteps(float inner, float radius, int segments)
    {
        var steps = new float[(segments + 1) * 2];
        for (int k = 0; k <= segments; k++)
        {
            float offset = radius * MathF.Tan(MathF.PI / 4f * (segments - k) / segments);
            steps[k] = -(inner + offset);
            steps[steps.Length - 1 - k] = inner + offset;
        }
        return steps;
    }

    private static readonly (Vector3 Normal, Vector3 U)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitY, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX),
        (Vector3.UnitZ, -Vector3.UnitX), (-Vector3.UnitZ, Vector3.UnitX),
    ];

    // Profile points as (radius, y, normal radial part, normal y part), from bottom to top.
    private static void Revolve(MeshBuilder b, Vector4[] profile, int segments)
    {
        int start = b.VertexCount;
        for (int i = 0; i < profile.Length; i++)
        {
            Vector4 p = profile[i];
            for (int j = 0; j <= segments; j++)
            {
                float angle = MathF.Tau * j / segments;
                float c = MathF.Cos(angle), s = MathF.Sin(angle);
                b.AddVertex(new Vector3(p.X * c, p.Y, p.X * s), Vector3.Normalize(new Vector3(p.Z * c, p.W, p.Z * s)), new((float)j / segments, 1f - (float)i / (profile.Length - 1)));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < profile.Length - 1; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = start + i * row + j;
                b.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        }
    }

    private static Vector4[] Arc(float radius, float centerY, float from, float to, int steps)
    {
        var points = new Vector4[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float phi = from + (to - from) * i / steps;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            points[i] = new Vector4(radius * c, centerY + radius * s, c, s);
        }
        return points;
    }

    private static void Cap(MeshBuilder b, float radius, float y, bool top, int segments)
    {
        Vector3 n = top ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.AddVertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float angle = MathF.Tau * j / segments;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            b.AddVertex(new Vector3(radius * c, y, radius * s), n, new(0.5f + 0.5f * c, 0.5f - 0.5f * s));
        }
        for (int j = 0; j < segments; j++)
        {
            if (top) b.AddTriangle(center, first + j + 1, first + j);
            else b.AddTriangle(center, first + j, first + j + 1);
        }
    }

    private static void Grid(MeshBuilder b, Vector3 n, Vector3 u, float halfU, float halfV, int subdivisions)
    {
        Vector3 v = Vector3.Cross(u, n);
        int start = b.VertexCount;
        for (int i = 0; i <= subdivisions; i++)
        {
            for (int j = 0; j <= subdivisions; j++)
            {
                float t1 = -1f + 2f * i / subdivisions, t2 = -1f + 2f * j / subdivisions;
                b.AddVertex(u * (t1 * halfU) + v * (t2 * halfV), n, new((t1 + 1) * 0.5f, 1 - (t2 + 1) * 0.5f));
            }
        }
        int row = subdivisions + 1;
        for (int i = 0; i < subdivisions; i++)
        {
            for (int j = 0; j < subdivisions; j++)
            {
                int a = start + i * row + j;
                b.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }
    }
}
