using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// Merges static mesh renderers into one mesh per material, layer and 16 m square of ground, so a room of
/// hundreds of boxes costs a handful of draw calls. Remembers each member's pose, layer and material and
/// rebuilds when any of them changed.
/// </summary>
internal sealed class StaticBatcher
{
    private const float CellSize = 16f;
    private const int RepeatedChangeWarning = 30;

    private readonly List<StaticBatch> _batches = [];
    private readonly List<Member> _members = [];
    private readonly Dictionary<(int Material, int Layer, int X, int Z, bool Shadows), List<MeshRenderer>> _groups = [];
    private readonly MeshBuilder _builder = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<MeshRenderer, System.Runtime.CompilerServices.StrongBox<int>> _changes = new();
    private bool _dirty = true;
    private int _excludedLayer = -1;

    private readonly record struct Member(MeshRenderer Renderer, int TransformVersion, int Layer, Material? Material, Mesh? Mesh);

    public IReadOnlyList<StaticBatch> Batches => _batches;

    public int RebuildCount { get; private set; }

    public void MarkDirty() => _dirty = true;

    /// <summary>
    /// Rebuilds the batches when the static set or one of its members changed since the last build. Renderers on
    /// <paramref name="excludedLayer"/> (the outline layer: their hull needs their own pose) stay out of the batches.
    /// </summary>
    public void Refresh(List<Renderer> renderers, int excludedLayer)
    {
        if (excludedLayer != _excludedLayer)
        {
            _excludedLayer = excludedLayer;
            _dirty = true;
        }
        if (!_dirty)
        {
            for (int i = 0; i < _members.Count; i++)
            {
                Member m = _members[i];
                MeshRenderer r = m.Renderer;
                if (r.Transform.Version != m.TransformVersion || r.GameObject.Layer != m.Layer || r.SharedMaterial != m.Material || r.Mesh != m.Mesh)
                {
                    _dirty = true;
                    NoteChange(r);
                    break;
                }
            }
        }
        if (_dirty) Rebuild(renderers);
    }

    // A static renderer that keeps changing makes every frame re-merge its batch: say which one, once.
    private void NoteChange(MeshRenderer renderer)
    {
        int count = ++_changes.GetOrCreateValue(renderer).Value;
        if (count == RepeatedChangeWarning) Log.Warning($"Static renderer {renderer.Transform.GetPath()} changed {count} times; its batch is rebuilt each time. Clear IsStatic on things that move.");
    }

    private void Rebuild(List<Renderer> renderers)
    {
        _dirty = false;
        RebuildCount++;
        _batches.Clear();
        _members.Clear();
        foreach (List<MeshRenderer> list in _groups.Values) list.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { IsBatchable: true } r) continue;
            _members.Add(new Member(r, r.Transform.Version, r.GameObject.Layer, r.SharedMaterial, r.Mesh));
            if (r.GameObject.Layer == _excludedLayer) continue;
            Material material = r.SharedMaterial ?? RenderWorld.DefaultMaterial;
            Vector3 c = r.Bounds.Center;
            var key = (material.Id, r.GameObject.Layer, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), r.CastShadows);
            if (!_groups.TryGetValue(key, out List<MeshRenderer>? group)) _groups[key] = group = [];
            group.Add(r);
        }
        foreach (KeyValuePair<(int Material, int Layer, int X, int Z, bool Shadows), List<MeshRenderer>> pair in _groups)
        {
            List<MeshRenderer> group = pair.Value;
            if (group.Count == 0) continue;
            Material material = group[0].SharedMaterial ?? RenderWorld.DefaultMaterial;
            _builder.Clear();
            int count = 0;
            for (int i = 0; i < group.Count; i++)
            {
                Mesh mesh = group[i].Mesh!;
                if (_builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices) Flush(material, pair.Key.Layer, pair.Key.Shadows, ref count);
                _builder.AddMesh(mesh, group[i].Transform.LocalToWorld);
                count++;
            }
            Flush(material, pair.Key.Layer, pair.Key.Shadows, ref count);
        }
    }

    private void Flush(Material material, int layer, bool shadows, ref int count)
    {
        if (count == 0) return;
        _batches.Add(new StaticBatch(_builder.ToMesh($"Static {material.Name}"), material, layer, shadows, count));
        _builder.Clear();
        count = 0;
    }
}
