using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// A walkable surface baked into square cells over an axis-aligned region (<see cref="Center"/> is an offset from the
/// object's position, <see cref="Size"/> its X and Z extent; the object's rotation is ignored). It collects the
/// enabled <see cref="NavMeshSource"/>s and <see cref="NavMeshModifierVolume"/>s on the layers of
/// <see cref="LayerMask"/>, from the whole scene or only below itself. Queries see its data while it is enabled.
/// One floor height per cell: where floors overlap, the highest top wins.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    private readonly List<NavBakeBox> _floors = [];
    private readonly List<NavBakeBox> _volumes = [];
    private readonly List<NavBakeBox> _obstacles = [];
    private Dictionary<Behaviour, ItemState> _baked = [];
    private Dictionary<Behaviour, ItemState> _scratch = [];
    private readonly List<(int X0, int Z0, int X1, int Z1)> _dirty = [];
    private readonly List<NavMeshUpdateOperation> _pendingOperations = [];
    private NavBakeSettings _bakedSettings;
    private float _cellSize = 0.2f;

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = new(20f, 10f, 20f);

    /// <summary>Edge of a cell in metres (default 0.2, at least 0.02).</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = value >= 0.02f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "cell size must be at least 0.02");
    }

    /// <summary>Clearance kept from edges and obstacles (default 0.3 m).</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Obstacles whose bottom lies higher above the floor than this leave the floor open (default 1.8 m).</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Largest height step between neighbouring cells that agents walk (default 0.3 m).</summary>
    public float AgentClimb { get; set; } = 0.3f;

    /// <summary>Steepest floor in degrees (default 45).</summary>
    public float MaxSlope { get; set; } = 45f;

    public NavMeshCollectObjects CollectObjects { get; set; } = NavMeshCollectObjects.All;

    /// <summary>Layers whose sources and volumes are collected (default all).</summary>
    public int LayerMask { get; set; } = -1;

    public bool HasData => Grid != null;

    /// <summary>How many cells the last bake touched, for diagnostics and tests of the incremental update.</summary>
    public int LastBakedCellCount { get; private set; }

    internal NavGrid? Grid { get; private set; }

    internal int UpdateRequestedFrame { get; private set; } = -1;

    /// <summary>Bakes the whole surface now, replacing any data it had.</summary>
    public void BuildNavMesh()
    {
        NavBakeSettings settings = CurrentSettings();
        (float ox, float oz, int w, int d) = Layout();
        Grid = new NavGrid(ox, oz, _cellSize, w, d) { Version = (Grid?.Version ?? 0) + 1 };
        Collect(_scratch, settings, Grid);
        NavGridBaker.Bake(Grid, settings, _floors, _volumes, _obstacles, 0, 0, w - 1, d - 1);
        LastBakedCellCount = w * d;
        _bakedSettings = settings;
        (_baked, _scratch) = (_scratch, _baked);
        NavigationWorld.Of(GameObject.Loop).NoteDataChanged();
    }

    /// <summary>
    /// Asks for an incremental update: at the start of the next frame the cells around every source or volume that was
    /// added, removed, moved or changed since the last bake are baked again (everything, when there is no data yet or the
    /// surface's own settings changed). Requests within one frame share one update.
    /// </summary>
    public NavMeshUpdateOperation UpdateNavMesh()
    {
        var operation = new NavMeshUpdateOperation();
        _pendingOperations.Add(operation);
        UpdateRequestedFrame = GameObject.Loop.FrameCount;
        NavigationWorld.Of(GameObject.Loop).QueueUpdate(this);
        return operation;
    }

    /// <summary>Drops the baked data; queries stop seeing this surface.</summary>
    public void RemoveData()
    {
        Grid = null;
        _baked.Clear();
        if (IsAttached) NavigationWorld.Of(GameObject.Loop).NoteDataChanged();
    }

    protected internal override void OnEnable()
    {
        NavigationWorld world = NavigationWorld.Of(GameObject.Loop);
        world.Surfaces.Add(this);
        world.NoteDataChanged();
    }

    protected internal override void OnDisable()
    {
        NavigationWorld world = NavigationWorld.Of(GameObject.Loop);
        world.Surfaces.Remove(this);
        world.NoteDataChanged();
    }

    internal void ApplyPendingUpdate()
    {
        try
        {
            if (IsDestroyed) return;
            NavBakeSettings settings = CurrentSettings();
            (float ox, float oz, int w, int d) = Layout();
            if (Grid == null || settings != _bakedSettings || !Grid.SameLayout(ox, oz, _cellSize, w, d))
            {
                BuildNavMesh();
                return;
            }
            Collect(_scratch, settings, Grid);
            _dirty.Clear();
            foreach ((Behaviour item, ItemState now) in _scratch)
            {
                if (!_baked.TryGetValue(item, out ItemState before))
                {
                    _dirty.Add(now.Cells);
                }
                else if (before.TransformVersion != now.TransformVersion || before.Revision != now.Revision || before.Cells != now.Cells)
                {
                    _dirty.Add(before.Cells);
                    _dirty.Add(now.Cells);
                }
            }
            foreach ((Behaviour item, ItemState before) in _baked)
            {
                if (!_scratch.ContainsKey(item)) _dirty.Add(before.Cells);
            }
            int baked = 0;
            foreach ((int x0, int z0, int x1, int z1) in _dirty)
            {
                NavGridBaker.Bake(Grid, settings, _floors, _volumes, _obstacles, x0, z0, x1, z1);
                baked += Math.Max(0, Math.Min(x1, w - 1) - Math.Max(x0, 0) + 1) * Math.Max(0, Math.Min(z1, d - 1) - Math.Max(z0, 0) + 1);
            }
            LastBakedCellCount = baked;
            (_baked, _scratch) = (_scratch, _baked);
            if (_dirty.Count > 0) NavigationWorld.Of(GameObject.Loop).NoteDataChanged();
        }
        finally
        {
            NavMeshUpdateOperation[] operations = [.. _pendingOperations];
            _pendingOperations.Clear();
            foreach (NavMeshUpdateOperation operation in operations) operation.Complete();
        }
    }

    private NavBakeSettings CurrentSettings() =>
        new(Math.Max(0f, AgentRadius), Math.Max(0.01f, AgentHeight), Math.Max(0f, AgentClimb), MaxSlope);

    private (float OriginX, float OriginZ, int Width, int Depth) Layout()
    {
        Vector3 center = (IsAttached ? Transform.Position : Vector3.Zero) + Center;
        int w = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(Size.X) / _cellSize - 1e-4f));
        int d = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(Size.Z) / _cellSize - 1e-4f));
        return (center.X - w * _cellSize * 0.5f, center.Z - d * _cellSize * 0.5f, w, d);
    }

    private void Collect(Dictionary<Behaviour, ItemState> states, in NavBakeSettings settings, NavGrid grid)
    {
        states.Clear();
        _floors.Clear();
        _volumes.Clear();
        _obstacles.Clear();
        NavigationWorld world = NavigationWorld.Of(GameObject.Loop);
        float grow = settings.AgentRadius + _cellSize;
        foreach (NavMeshSource source in world.Sources)
        {
            if (!Accepts(source)) continue;
            NavBakeBox box = NavBakeBox.Create(source.Transform, source.Center, source.Size, source.Area);
            (source.Usage == NavMeshSourceUsage.Walkable ? _floors : _obstacles).Add(box);
            states[source] = new ItemState(source.Transform.Version, source.Revision, CellRect(grid, box, grow));
        }
        foreach (NavMeshModifierVolume volume in world.Volumes)
        {
            if (!Accepts(volume)) continue;
            NavBakeBox box = NavBakeBox.Create(volume.Transform, volume.Center, volume.Size, volume.Area);
            _volumes.Add(box);
            states[volume] = new ItemState(volume.Transform.Version, volume.Revision, CellRect(grid, box, grow));
        }
    }

    private bool Accepts(Behaviour item)
    {
        if ((LayerMask & (1 << item.GameObject.Layer)) == 0) return false;
        return CollectObjects == NavMeshCollectObjects.All || item.Transform.IsChildOf(Transform);
    }

    private static (int, int, int, int) CellRect(NavGrid grid, in NavBakeBox box, float grow)
    {
        float cs = grid.CellSize;
        return ((int)MathF.Floor((box.WorldMin.X - grow - grid.OriginX) / cs), (int)MathF.Floor((box.WorldMin.Z - grow - grid.OriginZ) / cs),
            (int)MathF.Floor((box.WorldMax.X + grow - grid.OriginX) / cs), (int)MathF.Floor((box.WorldMax.Z + grow - grid.OriginZ) / cs));
    }

    private readonly record struct ItemState(int TransformVersion, int Revision, (int X0, int Z0, int X1, int Z1) Cells);
}
