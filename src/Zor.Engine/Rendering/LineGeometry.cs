using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>Turns line points into a camera-facing strip: two corners per point.</summary>
public static class LineGeometry
{
    /// <summary>
    /// Fills <paramref name="corners"/> with 2 x point-count corners (left, right of each point) of a ribbon that
    /// faces <paramref name="viewer"/>. Returns the number of corners written; 0 for fewer than two points.
    /// </summary>
    public static int BuildRibbon(ILineSource line, Vector3 viewer, Span<Vector3> corners)
    {
        int count = line.PointCount;
        if (count < 2 || corners.Length < count * 2) return 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = line.GetPoint(i);
            Vector3 prev = line.GetPoint(Math.Max(i - 1, 0));
            Vector3 next = line.GetPoint(Math.Min(i + 1, count - 1));
            Vector3 tangent = VectorMath.NormalizedOrZero(next - prev);
            Vector3 toViewer = VectorMath.NormalizedOrZero(viewer - p);
            Vector3 side = VectorMath.NormalizedOrZero(Vector3.Cross(tangent, toViewer));
            if (side == Vector3.Zero) side = Vector3.UnitY;
            float half = line.GetWidth(i) * 0.5f;
            corners[i * 2] = p - side * half;
            corners[i * 2 + 1] = p + side * half;
        }
        return count * 2;
    }

    public static Bounds BoundsOf(ILineSource line)
    {
        int count = line.PointCount;
        if (count == 0) return default;
        Vector3 min = line.GetPoint(0), max = min;
        float width = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = line.GetPoint(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            width = MathF.Max(width, line.GetWidth(i));
        }
        var pad = new Vector3(width * 0.5f);
        return Bounds.FromMinMax(min - pad, max + pad);
    }
}
