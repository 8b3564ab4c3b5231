using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// Merges static mesh renderers into one mesh per material, layer, shadow setting and cell: a 16 m square of
/// ground, or a <see cref="StaticBatchGroup"/> as a whole. Remembers each member's pose, layer, material, mesh and
/// group; a change moves the member between cells and rebuilds only the cells it left and joined.
/// </summary>
internal sealed class StaticBatcher
{
    private const float CellSize = 16f;
    private const int RepeatedChangeWarning = 30;

    private readonly List<StaticBatch> _batches = [];
    private readonly List<Member> _members = [];
    private readonly Dictionary<CellKey, Cell> _cells = [];
    private readonly List<Cell> _dirtyCells = [];
    private readonly List<MeshRenderer> _pending = [];
    private readonly MeshBuilder _builder = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<MeshRenderer, System.Runtime.CompilerServices.StrongBox<int>> _changes = new();
    private bool _batchListStale;
    private bool _rescan = true;
    private int _excludedLayer = -1;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>How many refreshes rebuilt at least one cell.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>How many cells were rebuilt in all.</summary>
    public int CellRebuildCount { get; private set; }

    /// <summary>The renderer joined, left or changed what it draws; it is sorted into its cell at the next refresh.</summary>
    public void MarkDirty(MeshRenderer renderer)
    {
        if (renderer.BatchMember is { Pending: true }) return;
        if (renderer.BatchMember is { } member) member.Pending = true;
        _pending.Add(renderer);
    }

    /// <summary>Looks at every renderer again at the next refresh (after batching was switched off and on).</summary>
    public void Rescan() => _rescan = true;

    /// <summary>
    /// Brings the batches up to date with the renderers. Renderers on <paramref name="excludedLayer"/> (the outline
    /// layer: their hull needs their own pose) stay out of the batches.
    /// </summary>
    public void Refresh(List<Renderer> renderers, int excludedLayer)
    {
        if (excludedLayer != _excludedLayer)
        {
            _excludedLayer = excludedLayer;
            _rescan = true;
        }
        if (_rescan)
        {
            _rescan = false;
            for (int i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] is MeshRenderer r) MarkDirty(r);
            }
            for (int i = 0; i < _members.Count; i++) MarkDirty(_members[i].Renderer);
        }
        for (int i = 0; i < _members.Count; i++)
        {
            Member m = _members[i];
            if (!m.Pending && m.HasChanged())
            {
                NoteChange(m.Renderer);
                MarkDirty(m.Renderer);
            }
        }
        for (int i = 0; i < _pending.Count; i++) Place(_pending[i]);
        _pending.Clear();
        if (_dirtyCells.Count == 0 && !_batchListStale) return;
        RebuildCount++;
        for (int i = 0; i < _dirtyCells.Count; i++) RebuildCell(_dirtyCells[i]);
        CellRebuildCount += _dirtyCells.Count;
        _dirtyCells.Clear();
        _batches.Clear();
        foreach (Cell cell in _cells.Values) _batches.AddRange(cell.Batches);
        _batchListStale = false;
    }

    // A static renderer that keeps changing makes every frame re-merge its cell: say which one, once.
    private void NoteChange(MeshRenderer renderer)
    {
        int count = ++_changes.GetOrCreateValue(renderer).Value;
        if (count == RepeatedChangeWarning) Log.Warning($"Static renderer {renderer.Transform.GetPath()} changed {count} times; its batch is rebuilt each time. Clear IsStatic on things that move.");
    }

    private void Place(MeshRenderer r)
    {
        Member? member = r.BatchMember;
        bool batched = r.WorldIndex >= 0 && r.IsBatchable && r.GameObject.Layer != _excludedLayer;
        Cell? target = batched ? CellFor(r) : null;
        if (member != null)
        {
            member.Pending = false;
            if (member.Cell != target)
            {
                Leave(member);
                if (target != null) Join(member, target);
            }
            else if (target != null)
            {
                MarkCell(target);
            }
            if (target == null) Forget(member);
            else member.Remember();
            return;
        }
        if (target == null) return;
        member = new Member(r) { Index = _members.Count };
        _members.Add(member);
        r.BatchMember = member;
        member.Remember();
        Join(member, target);
    }

    private Cell CellFor(MeshRenderer r)
    {
        Material material = r.SharedMaterial ?? RenderWorld.DefaultMaterial;
        StaticBatchGroup? group = r.BatchGroup;
        int x = 0, z = 0;
        if (group == null)
        {
            Vector3 c = r.Bounds.Center;
            x = (int)MathF.Floor(c.X / CellSize);
            z = (int)MathF.Floor(c.Z / CellSize);
        }
        var key = new CellKey(material, r.GameObject.Layer, r.CastShadows, group, x, z);
        if (!_cells.TryGetValue(key, out Cell? cell)) _cells[key] = cell = new Cell(key);
        return cell;
    }

    private void Join(Member member, Cell cell)
    {
        member.Cell = cell;
        member.Slot = cell.Members.Count;
        cell.Members.Add(member);
        MarkCell(cell);
    }

    private void Leave(Member member)
    {
        Cell? cell = member.Cell;
        if (cell == null) return;
        int last = cell.Members.Count - 1;
        Member moved = cell.Members[last];
        cell.Members[member.Slot] = moved;
        moved.Slot = member.Slot;
        cell.Members.RemoveAt(last);
        member.Cell = null;
        member.Slot = -1;
        MarkCell(cell);
    }

    private void Forget(Member member)
    {
        int last = _members.Count - 1;
        Member moved = _members[last];
        _members[member.Index] = moved;
        moved.Index = member.Index;
        _members.RemoveAt(last);
        member.Renderer.BatchMember = null;
    }

    private void MarkCell(Cell cell)
    {
        if (cell.Dirty) return;
        cell.Dirty = true;
        _dirtyCells.Add(cell);
    }

    private void RebuildCell(Cell cell)
    {
        cell.Dirty = false;
        cell.Batches.Clear();
        _batchListStale = true;
        if (cell.Members.Count == 0)
        {
            _cells.Remove(cell.Key);
            return;
        }
        _builder.Clear();
        int count = 0;
        for (int i = 0; i < cell.Members.Count; i++)
        {
            MeshRenderer r = cell.Members[i].Renderer;
            Mesh mesh = r.Mesh!;
            if (_builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices) Flush(cell, ref count);
            _builder.AddMesh(mesh, r.Transform.LocalToWorld);
            count++;
        }
        Flush(cell, ref count);
    }

    private void Flush(Cell cell, ref int count)
    {
        if (count == 0) return;
        CellKey key = cell.Key;
        string name = key.Group == null ? $"Static {key.Material.Name}" : $"Static {key.Group.Name} {key.Material.Name}";
        cell.Batches.Add(new StaticBatch(_builder.ToMesh(name), key.Material, key.Layer, key.CastShadows, count));
        _builder.Clear();
        count = 0;
    }

    internal readonly record struct CellKey(Material Material, int Layer, bool CastShadows, StaticBatchGroup? Group, int X, int Z);

    internal sealed class Cell(CellKey key)
    {
        public readonly CellKey Key = key;
        public readonly List<Member> Members = [];
        public readonly List<StaticBatch> Batches = [];
        public bool Dirty;
    }

    /// <summary>A renderer in the batches, with what it drew with when it was last merged.</summary>
    internal sealed class Member(MeshRenderer renderer)
    {
        public readonly MeshRenderer Renderer = renderer;
        public Cell? Cell;
        public int Slot = -1;
        public int Index;
        public bool Pending;
        private int _transformVersion;
        private int _layer;
        private Material? _material;
        private Mesh? _mesh;
        private bool _castShadows;
        private StaticBatchGroup? _group;

        public void Remember()
        {
            _transformVersion = Renderer.Transform.Version;
            _layer = Renderer.GameObject.Layer;
            _material = Renderer.SharedMaterial;
            _mesh = Renderer.Mesh;
            _castShadows = Renderer.CastShadows;
            _group = Renderer.BatchGroup;
        }

        public bool HasChanged() =>
            Renderer.Transform.Version != _transformVersion || Renderer.GameObject.Layer != _layer || Renderer.SharedMaterial != _material
            || Renderer.Mesh != _mesh || Renderer.CastShadows != _castShadows || Renderer.BatchGroup != _group;
    }
}
