using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// A ribbon through a list of points, always turned towards the camera. Width and colour run from the start
/// values at the first point to the end values at the last. Points are world positions, or local to the
/// transform when <see cref="UseWorldSpace"/> is false. Fewer than two points draw nothing.
/// </summary>
public sealed class LineRenderer : Renderer, ILineSource
{
    // Looked up once: the per-frame draw-item path must not allocate.
    private static readonly Mesh UnitQuad = PrimitiveMesh.Quad();

    private readonly List<Vector3> _points = [];
    private Material? _autoMaterial;

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => _points.Count;
        set
        {
            value = Math.Max(value, 0);
            while (_points.Count > value) _points.RemoveAt(_points.Count - 1);
            while (_points.Count < value) _points.Add(Vector3.Zero);
        }
    }

    int ILineSource.PointCount => _points.Count;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_points.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"line has {_points.Count} points");
        _points[index] = position;
    }

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _points.Clear();
        foreach (Vector3 p in positions) _points.Add(p);
    }

    public Vector3 GetPoint(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    public float GetWidth(int index) => Mathf.LerpUnclamped(StartWidth, EndWidth, Fraction(index));

    public Color GetColor(int index) => Color.LerpUnclamped(StartColor, EndColor, Fraction(index));

    public override Bounds LocalBounds => default;

    protected override bool HasDynamicBounds => true;

    protected override Bounds ComputeWorldBounds() => LineGeometry.BoundsOf(this);

    internal override void Collect(DrawList list, Camera camera, float viewDepth, float farDepth, bool outline)
    {
        if (_points.Count < 2) return;
        _autoMaterial ??= new Material(Name + " Line") { Mode = RenderMode.Transparent, Lit = false, DoubleSided = true };
        list.Add(new DrawItem
        {
            Kind = DrawItemKind.Line,
            Mesh = UnitQuad,
            Material = SharedMaterial ?? _autoMaterial,
            LocalToWorld = Matrix4x4.Identity,
            ViewDepth = viewDepth,
            FarDepth = farDepth,
            Outline = false,
            SortingOrder = SortingOrder,
            Tint = Color.White,
            Line = this,
            Source = this,
        });
    }

    private float Fraction(int index) => _points.Count < 2 ? 0f : (float)index / (_points.Count - 1);
}
