using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// What one camera sees in one frame: the camera's matrices and the environment, then the opaque items from
/// near to far (by the far side of their bounds), then the transparent ones from far to near. Rebuilt in every render phase; the lists
/// keep their capacity, so building allocates nothing once warm.
/// </summary>
public sealed class DrawList
{
    public const int MaxPointLights = 4;

    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<PointLightData> _pointLights = [];

    public Camera? Camera { get; internal set; }

    public Vector3 ViewPosition { get; internal set; }

    public Quaternion ViewRotation { get; internal set; }

    /// <summary>World to view, row-vector, left-handed (view looks along +Z).</summary>
    public Matrix4x4 View { get; internal set; }

    /// <summary>View to clip with depth 0..1, row-vector.</summary>
    public Matrix4x4 Projection { get; internal set; }

    public float FieldOfView { get; internal set; }

    public float NearClip { get; internal set; }

    public float FarClip { get; internal set; }

    /// <summary>Viewport in pixels, origin at the bottom left.</summary>
    public PixelRect Viewport { get; internal set; }

    public CameraClearFlags ClearFlags { get; internal set; }

    public Color BackgroundColor { get; internal set; }

    public EnvironmentData Environment { get; internal set; }

    public IReadOnlyList<DrawItem> Opaque => _opaque;

    public IReadOnlyList<DrawItem> Transparent => _transparent;

    /// <summary>Up to <see cref="MaxPointLights"/> point lights whose range reaches into the view, nearest first.</summary>
    public IReadOnlyList<PointLightData> PointLights => _pointLights;

    public int Count => _opaque.Count + _transparent.Count;

    public void Add(in DrawItem item)
    {
        if (item.Material.IsTransparent) _transparent.Add(item);
        else _opaque.Add(item);
    }

    internal void Clear()
    {
        _opaque.Clear();
        _transparent.Clear();
        _pointLights.Clear();
    }

    internal void AddPointLight(PointLightData light) => _pointLights.Add(light);

    internal List<PointLightData> PointLightList => _pointLights;

    internal void Sort()
    {
        _opaque.Sort(OpaqueOrder);
        _transparent.Sort(TransparentOrder);
    }

    // Filling pixels costs more than switching materials (above all on a software rasteriser), so opaque items
    // go front to back by their far side; equal depths keep materials together.
    private static readonly Comparison<DrawItem> OpaqueOrder = (a, b) =>
    {
        int c = a.FarDepth.CompareTo(b.FarDepth);
        return c != 0 ? c : a.Material.Id.CompareTo(b.Material.Id);
    };

    private static readonly Comparison<DrawItem> TransparentOrder = (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : b.ViewDepth.CompareTo(a.ViewDepth);
    };
}
