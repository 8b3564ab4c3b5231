using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>Conversions between screen pixels and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point in <paramref name="rect"/>'s local space under a screen point: straight through for overlay canvases
    /// (<paramref name="camera"/> null), along the camera's ray otherwise. False when the ray misses the rectangle's plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, IUICamera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world)) return false;
        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, IUICamera? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        Vector3 origin, direction;
        if (camera == null)
        {
            origin = new Vector3(screenPoint, -10000f);
            direction = Vector3.UnitZ;
        }
        else if (!camera.ScreenPointToRay(screenPoint, out origin, out direction))
        {
            return false;
        }
        Matrix4x4 m = rect.LocalToWorld;
        Vector3 normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        float denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-6f) return false;
        float t = Vector3.Dot(m.Translation - origin, normal) / denominator;
        worldPoint = origin + direction * t;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, IUICamera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.Rect.Contains(local);

    /// <summary>A world point on the screen: its x and y for overlay canvases, the camera's projection otherwise.</summary>
    public static Vector2 WorldToScreenPoint(IUICamera? camera, Vector3 worldPoint)
    {
        if (camera == null) return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
