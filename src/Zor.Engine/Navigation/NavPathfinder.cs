using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// A* over the cells of one grid, 8-connected without cutting corners, with off-mesh links as extra edges, then
/// string pulling by line of sight. Scratch arrays are kept between queries and reset by a generation stamp, so a
/// query allocates nothing once the arrays have grown to the grid.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Sqrt2 = 1.41421356f;
    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private int[] _stamp = [];
    private int[] _closed = [];
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _parentEdge = [];
    private int _generation;

    private int[] _heapNode = new int[256];
    private float[] _heapF = new float[256];
    private float[] _heapH = new float[256];
    private int _heapCount;

    private readonly List<int> _cells = [];
    private readonly List<int> _enterEdge = [];
    private readonly List<Vector3> _points = [];

    // Link edges of the grid last prepared, indexed by their start cell.
    private readonly List<NavLinkEdge> _edges = [];
    private int[] _edgeFirst = [];
    private readonly List<int> _edgeNext = [];
    private NavGrid? _edgeGrid;
    private int _edgeGridVersion = -1;
    private readonly List<(NavMeshLink Link, Vector3 Start, Vector3 End, bool Both, float Snap)> _edgeSnapshot = [];

    public bool FindPath(NavGrid grid, IReadOnlyList<NavMeshLink> links, float[] areaCosts, float climb, Vector3 source, Vector3 target,
        int areaMask, float snapDistance, NavMeshPath path)
    {
        path.ClearCorners();
        if (!grid.Sample(source, snapDistance, areaMask, out NavMeshHit startHit, out int startCell)) return false;
        bool hasGoal = grid.Sample(target, snapDistance, areaMask, out NavMeshHit goalHit, out int goalCell);
        PrepareLinks(grid, links);
        EnsureCapacity(grid.CellCount);

        float minCost = float.MaxValue;
        for (int a = 0; a < 32; a++)
        {
            if ((areaMask & (1 << a)) != 0) minCost = MathF.Min(minCost, areaCosts[a]);
        }
        if (minCost == float.MaxValue || minCost <= 0f) minCost = Math.Max(minCost == float.MaxValue ? 1f : minCost, 1e-3f);

        int endCell = Search(grid, areaCosts, climb, startCell, hasGoal ? goalCell : -1, target, areaMask, minCost, out bool reached);
        BuildCorners(grid, areaCosts, climb, areaMask, startHit.Position, startCell, endCell, reached ? goalHit.Position : grid.CellCenter(endCell), path);
        path.Status = reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>
    /// True when a straight walk from a to b stays on open cells without steps higher than climb, and (with costs) on
    /// cells no dearer than the dearer of its two end cells, so smoothing never cuts through an area the search avoided.
    /// </summary>
    public static bool LineOfSight(NavGrid grid, Vector3 a, Vector3 b, int areaMask, float climb, float[]? costs = null)
    {
        float cs = grid.CellSize;
        float fx = (a.X - grid.OriginX) / cs, fz = (a.Z - grid.OriginZ) / cs;
        float tx = (b.X - grid.OriginX) / cs, tz = (b.Z - grid.OriginZ) / cs;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        float dx = tx - fx, dz = tz - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx > 0f ? (ix + 1 - fx) / dx : dx < 0f ? (fx - ix) / -dx : float.PositiveInfinity;
        float tMaxZ = dz > 0f ? (iz + 1 - fz) / dz : dz < 0f ? (fz - iz) / -dz : float.PositiveInfinity;
        int w = grid.Width;
        if (!OpenAt(grid, ix, iz, areaMask) || !OpenAt(grid, endX, endZ, areaMask)) return false;
        float lastHeight = grid.Height[iz * w + ix];
        float maxCost = costs == null ? float.MaxValue : MathF.Max(costs[grid.Area[iz * w + ix]], costs[grid.Area[endZ * w + endX]]);
        int guard = Math.Abs(endX - ix) + Math.Abs(endZ - iz) + 2;
        while ((ix != endX || iz != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a cell corner: both side cells must be open, as for a diagonal step.
                if (!OpenAt(grid, ix + stepX, iz, areaMask) || !OpenAt(grid, ix, iz + stepZ, areaMask)) return false;
                ix += stepX;
                iz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!OpenAt(grid, ix, iz, areaMask)) return false;
            int cell = iz * w + ix;
            if (costs != null && costs[grid.Area[cell]] > maxCost) return false;
            float h = grid.Height[cell];
            if (MathF.Abs(h - lastHeight) > climb) return false;
            lastHeight = h;
        }
        return true;
    }

    private static bool OpenAt(NavGrid grid, int ix, int iz, int areaMask) =>
        (uint)ix < (uint)grid.Width && (uint)iz < (uint)grid.Depth && grid.IsOpen(iz * grid.Width + ix, areaMask);

    private int Search(NavGrid grid, float[] costs, float climb, int start, int goal, Vector3 target, int mask, float minCost, out bool reached)
    {
        int gen = NextGeneration();
        int w = grid.Width, d = grid.Depth;
        float cs = grid.CellSize;
        float gx = (target.X - grid.OriginX) / cs - 0.5f, gz = (target.Z - grid.OriginZ) / cs - 0.5f;
        float hScale = cs * minCost;
        _heapCount = 0;
        _stamp[start] = gen;
        _g[start] = 0f;
        _parent[start] = -1;
        _parentEdge[start] = -1;
        float hStart = Heuristic(start, w, gx, gz, hScale);
        Push(start, hStart, hStart);
        int best = start;
        float bestH = hStart;
        reached = false;
        bool hasEdges = _edges.Count > 0;
        while (_heapCount > 0)
        {
            int node = Pop(out float f);
            if (_closed[node] == gen) continue;
            _closed[node] = gen;
            if (node == goal)
            {
                reached = true;
                return node;
            }
            float gNode = _g[node];
            float hNode = f - gNode;
            if (hNode < bestH || (hNode == bestH && gNode < _g[best]))
            {
                bestH = hNode;
                best = node;
            }
            int iz = node / w, ix = node - iz * w;
            float height = grid.Height[node];
            int openMask = 0;
            for (int k = 0; k < 8; k++)
            {
                int nx = ix + StepX[k], nz = iz + StepZ[k];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d) continue;
                if (k >= 4)
                {
                    // Diagonal steps need both side cells open so corners of obstacles are never cut.
                    int sideA = k == 4 ? 0 : k == 5 ? 0 : 1;
                    int sideB = k == 4 ? 2 : k == 5 ? 3 : k == 6 ? 2 : 3;
                    if ((openMask & (1 << sideA)) == 0 || (openMask & (1 << sideB)) == 0) continue;
                }
                int next = nz * w + nx;
                byte area = grid.Area[next];
                if (area == NavGrid.NoArea || (mask & (1 << area)) == 0) continue;
                if (MathF.Abs(grid.Height[next] - height) > climb) continue;
                if (k < 4) openMask |= 1 << k;
                if (_closed[next] == gen && _stamp[next] == gen) continue;
                float step = (k < 4 ? cs : cs * Sqrt2) * costs[area];
                Relax(next, gNode + step, node, -1, w, gx, gz, hScale, gen);
            }
            if (hasEdges && _edgeFirst[node] >= 0)
            {
                for (int e = _edgeFirst[node]; e >= 0; e = _edgeNext[e])
                {
                    NavLinkEdge edge = _edges[e];
                    NavMeshLink link = edge.Link;
                    if (!link.Activated || !link.IsActiveAndEnabled || (mask & (1 << link.Area)) == 0) continue;
                    if (!grid.IsOpen(edge.ToCell, mask) || _closed[edge.ToCell] == gen && _stamp[edge.ToCell] == gen) continue;
                    float factor = link.CostModifier > 0f ? link.CostModifier : costs[link.Area];
                    float cost = MathF.Max(Vector3.Distance(edge.FromPoint, edge.ToPoint), cs) * factor;
                    Relax(edge.ToCell, gNode + cost, node, e, w, gx, gz, hScale, gen);
                }
            }
        }
        return best;
    }

    private void Relax(int next, float g, int parent, int edge, int w, float gx, float gz, float hScale, int gen)
    {
        if (_stamp[next] == gen && _g[next] <= g) return;
        _stamp[next] = gen;
        _g[next] = g;
        _parent[next] = parent;
        _parentEdge[next] = edge;
        float h = Heuristic(next, w, gx, gz, hScale);
        Push(next, g + h, h);
    }

    private static float Heuristic(int node, int w, float gx, float gz, float scale)
    {
        int iz = node / w, ix = node - iz * w;
        float dx = MathF.Abs(ix - gx), dz = MathF.Abs(iz - gz);
        return (MathF.Max(dx, dz) + (Sqrt2 - 1f) * MathF.Min(dx, dz)) * scale;
    }

    private void BuildCorners(NavGrid grid, float[] costs, float climb, int mask, Vector3 startPoint, int startCell, int endCell, Vector3 endPoint, NavMeshPath path)
    {
        _cells.Clear();
        _enterEdge.Clear();
        for (int node = endCell; node >= 0; node = _parent[node])
        {
            _cells.Add(node);
            _enterEdge.Add(_parentEdge[node]);
            if (node == startCell) break;
        }
        _cells.Reverse();
        _enterEdge.Reverse();

        List<Vector3> corners = path.CornerList;
        int runStart = 0;
        Vector3 runFrom = startPoint;
        for (int i = 1; i <= _cells.Count; i++)
        {
            bool linkNext = i < _cells.Count && _enterEdge[i] >= 0;
            if (i < _cells.Count && !linkNext) continue;
            NavLinkEdge edge = linkNext ? _edges[_enterEdge[i]] : default;
            Vector3 runTo = linkNext ? edge.FromPoint : endPoint;
            AppendRun(grid, costs, climb, mask, runStart, i - 1, runFrom, runTo, corners);
            if (linkNext)
            {
                path.LinkList.Add((corners.Count - 1, edge.Link));
                runFrom = edge.ToPoint;
                runStart = i;
            }
        }
    }

    private void AppendRun(NavGrid grid, float[] costs, float climb, int mask, int first, int last, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        _points.Clear();
        _points.Add(from);
        for (int i = first + 1; i < last; i++)
        {
            int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
            if (b - a != c - b) _points.Add(grid.CellCenter(b));
        }
        _points.Add(to);
        corners.Add(from);
        Vector3 anchor = from;
        for (int i = 1; i < _points.Count - 1; i++)
        {
            if (LineOfSight(grid, anchor, _points[i + 1], mask, climb, costs)) continue;
            anchor = _points[i];
            corners.Add(anchor);
        }
        if (corners[^1] != to) corners.Add(to);
    }

    private void PrepareLinks(NavGrid grid, IReadOnlyList<NavMeshLink> links)
    {
        bool same = _edgeGrid == grid && _edgeGridVersion == grid.Version && _edgeSnapshot.Count == links.Count;
        for (int i = 0; same && i < links.Count; i++)
        {
            NavMeshLink link = links[i];
            var snap = _edgeSnapshot[i];
            same = snap.Link == link && snap.Start == link.WorldStart && snap.End == link.WorldEnd && snap.Both == link.Bidirectional && snap.Snap == link.SnapRadius;
        }
        if (same) return;
        if (_edgeFirst.Length < grid.CellCount) _edgeFirst = new int[grid.CellCount];
        Array.Fill(_edgeFirst, -1);
        _edges.Clear();
        _edgeNext.Clear();
        _edgeSnapshot.Clear();
        _edgeGrid = grid;
        _edgeGridVersion = grid.Version;
        foreach (NavMeshLink link in links)
        {
            Vector3 start = link.WorldStart, end = link.WorldEnd;
            _edgeSnapshot.Add((link, start, end, link.Bidirectional, link.SnapRadius));
            if (!grid.Sample(start, link.SnapRadius, NavMesh.AllAreas, out NavMeshHit a, out int cellA)) continue;
            if (!grid.Sample(end, link.SnapRadius, NavMesh.AllAreas, out NavMeshHit b, out int cellB)) continue;
            AddEdge(new NavLinkEdge(cellA, cellB, a.Position, b.Position, link));
            if (link.Bidirectional) AddEdge(new NavLinkEdge(cellB, cellA, b.Position, a.Position, link));
        }
    }

    private void AddEdge(NavLinkEdge edge)
    {
        _edgeNext.Add(_edgeFirst[edge.FromCell]);
        _edgeFirst[edge.FromCell] = _edges.Count;
        _edges.Add(edge);
    }

    private void EnsureCapacity(int cells)
    {
        if (_stamp.Length >= cells) return;
        _stamp = new int[cells];
        _closed = new int[cells];
        _g = new float[cells];
        _parent = new int[cells];
        _parentEdge = new int[cells];
        _generation = 0;
    }

    private int NextGeneration()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            Array.Clear(_closed);
            _generation = 1;
        }
        return _generation;
    }

    private void Push(int node, float f, float h)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapF, _heapCount * 2);
            Array.Resize(ref _heapH, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Less(f, h, _heapF[parent], _heapH[parent])) break;
            _heapNode[i] = _heapNode[parent];
            _heapF[i] = _heapF[parent];
            _heapH[i] = _heapH[parent];
            i = parent;
        }
        _heapNode[i] = node;
        _heapF[i] = f;
        _heapH[i] = h;
    }

    private int Pop(out float f)
    {
        int top = _heapNode[0];
        f = _heapF[0];
        int count = --_heapCount;
        if (count == 0) return top;
        int node = _heapNode[count];
        float nf = _heapF[count], nh = _heapH[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && Less(_heapF[child + 1], _heapH[child + 1], _heapF[child], _heapH[child])) child++;
            if (!Less(_heapF[child], _heapH[child], nf, nh)) break;
            _heapNode[i] = _heapNode[child];
            _heapF[i] = _heapF[child];
            _heapH[i] = _heapH[child];
            i = child;
        }
        _heapNode[i] = node;
        _heapF[i] = nf;
        _heapH[i] = nh;
        return top;
    }

    // Equal totals prefer the node nearer the goal, which keeps open floors from flooding.
    private static bool Less(float f1, float h1, float f2, float h2) => f1 < f2 || (f1 == f2 && h1 < h2);
}
