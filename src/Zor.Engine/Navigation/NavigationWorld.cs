using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// The navigation state of one loop: the enabled surfaces, floor sources, volumes, links and agents, the area costs,
/// and the two frame hooks: pending incremental updates are applied at the start of the next frame (early update),
/// agents move in the animation phase after animators and particles.
/// </summary>
public sealed class NavigationWorld
{
    public const int AgentPhaseOrder = 300;

    private readonly float[] _areaCosts = new float[32];
    private readonly NavPathfinder _pathfinder = new();
    private readonly List<NavMeshSurface> _pendingUpdates = [];
    private readonly List<NavMeshLink> _links = [];
    private readonly EngineLoop _loop;

    private NavigationWorld(EngineLoop loop)
    {
        _loop = loop;
        Array.Fill(_areaCosts, 1f);
        loop.AddPhaseHandler(EnginePhase.EarlyUpdate, 0, ApplyPendingUpdates);
        loop.AddPhaseHandler(EnginePhase.Animation, AgentPhaseOrder, StepAgents);
    }

    public static NavigationWorld Of(EngineLoop loop) => loop.GetOrAddService(static l => new NavigationWorld(l));

    public static NavigationWorld? Current => EngineLoop.Current is { } loop ? Of(loop) : null;

    /// <summary>How far from the floor a path's start may lie (and its target, to count as reached). Default 1 m.</summary>
    public float QuerySnapDistance { get; set; } = 1f;

    internal List<NavMeshSurface> Surfaces { get; } = [];
    internal List<NavMeshSource> Sources { get; } = [];
    internal List<NavMeshModifierVolume> Volumes { get; } = [];
    internal List<NavMeshAgent> Agents { get; } = [];
    internal IReadOnlyList<NavMeshLink> Links => _links;

    internal void AddLink(NavMeshLink link) => _links.Add(link);

    internal void RemoveLink(NavMeshLink link) => _links.Remove(link);

    public void SetAreaCost(int area, float cost)
    {
        NavMesh.CheckArea(area);
        if (!(cost >= 1e-3f) || !float.IsFinite(cost)) throw new ArgumentOutOfRangeException(nameof(cost), cost, "an area cost must be finite and positive");
        _areaCosts[area] = cost;
    }

    public float GetAreaCost(int area) => _areaCosts[NavMesh.CheckArea(area)];

    internal void QueueUpdate(NavMeshSurface surface)
    {
        if (!_pendingUpdates.Contains(surface)) _pendingUpdates.Add(surface);
    }

    internal bool Sample(Vector3 source, float maxDistance, int areaMask, out NavMeshHit hit, out NavMeshSurface? surface)
    {
        hit = default;
        surface = null;
        for (int i = 0; i < Surfaces.Count; i++)
        {
            NavGrid? grid = Surfaces[i].Grid;
            if (grid == null || !grid.Sample(source, maxDistance, areaMask, out NavMeshHit candidate, out _)) continue;
            if (hit.Hit && candidate.Distance >= hit.Distance) continue;
            hit = candidate;
            surface = Surfaces[i];
        }
        return hit.Hit;
    }

    internal bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        if (!Sample(source, QuerySnapDistance, areaMask, out _, out NavMeshSurface? surface) || surface?.Grid == null)
        {
            path.ClearCorners();
            return false;
        }
        return _pathfinder.FindPath(surface.Grid, _links, _areaCosts, surface.AgentClimb, source, target, areaMask, QuerySnapDistance, path);
    }

    internal float FloorHeight(Vector3 point, float fallback)
    {
        for (int i = 0; i < Surfaces.Count; i++)
        {
            NavGrid? grid = Surfaces[i].Grid;
            if (grid != null && grid.TryCell(point.X, point.Z, out int cell) && grid.Area[cell] != NavGrid.NoArea) return grid.Height[cell];
        }
        return fallback;
    }

    /// <summary>
    /// Goes up whenever a surface joins, leaves, is baked or drops its data. A count rather than a sum of the grids'
    /// versions, which a surface dropped and rebuilt (or swapped for another) in one frame could leave unchanged.
    /// </summary>
    internal int DataVersion { get; private set; }

    internal void NoteDataChanged() => DataVersion++;

    private void ApplyPendingUpdates()
    {
        if (_pendingUpdates.Count == 0) return;
        int frame = _loop.FrameCount;
        for (int i = 0; i < _pendingUpdates.Count; i++)
        {
            NavMeshSurface surface = _pendingUpdates[i];
            if (surface.UpdateRequestedFrame >= frame) continue;
            _pendingUpdates.RemoveAt(i--);
            surface.ApplyPendingUpdate();
        }
    }

    private void StepAgents()
    {
        float dt = _loop.DeltaTime;
        for (int i = 0; i < Agents.Count; i++) Agents[i].Step(dt);
    }
}
