namespace Zor.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with its material at its transform. A renderer marked <see cref="IsStatic"/> may be
/// merged with other static renderers of its material and layer into one mesh, per 16 m square of ground or per
/// <see cref="BatchGroup"/>; the merge of its square or group is redone when one of them moves, changes layer,
/// material or group, or is switched on or off, so keep static for things that stay put.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private bool _isStatic;
    private StaticBatchGroup? _batchGroup;

    internal StaticBatcher.Member? BatchMember;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            MarkStaticDirty();
        }
    }

    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            MarkStaticDirty(force: true);
        }
    }

    /// <summary>The group this static renderer merges with wherever it stands; null merges per square of ground.</summary>
    public StaticBatchGroup? BatchGroup
    {
        get => _batchGroup;
        set
        {
            if (_batchGroup == value) return;
            _batchGroup = value;
            MarkStaticDirty();
        }
    }

    public override Bounds LocalBounds => _mesh?.Bounds ?? default;

    internal override bool IsBatchable => _isStatic && _mesh is { TriangleCount: > 0 };

    // The static set changes when a static member changes; a plain renderer changing means nothing to it.
    private void MarkStaticDirty(bool force = false)
    {
        if (!force && !_isStatic) return;
        if (IsAttached && IsActiveAndEnabled) RenderWorld.For(GameObject.Loop).MarkStaticDirty(this);
    }

    internal override void Collect(DrawList list, Camera camera, float viewDepth, float farDepth, bool outline)
    {
        if (_mesh == null || _mesh.TriangleCount == 0) return;
        list.Add(new DrawItem
        {
            Kind = DrawItemKind.Mesh,
            Mesh = _mesh,
            Material = SharedMaterial ?? RenderWorld.DefaultMaterial,
            LocalToWorld = Transform.LocalToWorld,
            ViewDepth = viewDepth,
            FarDepth = farDepth,
            Outline = outline,
            CastShadows = CastShadows,
            SortingOrder = SortingOrder,
            Tint = Color.White,
            Source = this,
        });
    }
}
