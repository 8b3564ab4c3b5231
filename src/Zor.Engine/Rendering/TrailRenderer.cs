using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// A ribbon left behind by its moving object. Each late update it records the position when the object moved at
/// least <see cref="MinVertexDistance"/> from the last recorded point, and drops points older than <see cref="Time"/>
/// (scaled seconds). Point 0 is the object's current position; start width and colour belong to it, the end ones
/// to the oldest point.
/// </summary>
public sealed class TrailRenderer : Renderer, ILineSource
{
    // Looked up once: the per-frame draw-item path must not allocate.
    private static readonly Mesh UnitQuad = PrimitiveMesh.Quad();

    private readonly List<(Vector3 Position, double Time)> _points = [];
    private Material? _autoMaterial;

    public float Time { get; set; } = 1f;

    public float MinVertexDistance { get; set; } = 0.1f;

    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Recorded points plus the current position.</summary>
    public int PointCount => _points.Count + 1;

    public void Clear() => _points.Clear();

    public Vector3 GetPoint(int index) => index == 0 ? Transform.Position : _points[_points.Count - index].Position;

    public float GetWidth(int index) => Mathf.LerpUnclamped(StartWidth, EndWidth, Age(index));

    public Color GetColor(int index) => Color.LerpUnclamped(StartColor, EndColor, Age(index));

    public override Bounds LocalBounds => default;

    protected override bool HasDynamicBounds => true;

    protected override Bounds ComputeWorldBounds() => LineGeometry.BoundsOf(this);

    protected internal override void LateUpdate() => Record(EngineTime.Time);

    /// <summary>Records and ages points as of <paramref name="now"/> (scaled seconds).</summary>
    public void Record(double now)
    {
        double limit = now - MathF.Max(Time, 0f);
        int expired = 0;
        while (expired < _points.Count && _points[expired].Time < limit) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        Vector3 position = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, position) >= MinVertexDistance * MinVertexDistance)
        {
            _points.Add((position, now));
        }
    }

    internal override void Collect(DrawList list, Camera camera, float viewDepth, float farDepth, bool outline)
    {
        if (PointCount < 2) return;
        _autoMaterial ??= new Material(Name + " Trail") { Mode = RenderMode.Transparent, Lit = false, DoubleSided = true };
        list.Add(new DrawItem
        {
            Kind = DrawItemKind.Line,
            Mesh = UnitQuad,
            Material = SharedMaterial ?? _autoMaterial,
            LocalToWorld = Matrix4x4.Identity,
            ViewDepth = viewDepth,
            FarDepth = farDepth,
            SortingOrder = SortingOrder,
            Tint = Color.White,
            Line = this,
            Source = this,
        });
    }

    private float Age(int index)
    {
        if (index == 0 || Time <= 0f) return 0f;
        double age = EngineTime.Time - _points[_points.Count - index].Time;
        return Mathf.Clamp01((float)(age / Time));
    }
}
