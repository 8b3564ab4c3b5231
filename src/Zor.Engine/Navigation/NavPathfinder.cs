/*
 * Turns a start and a target on one grid into the corners of a NavMeshPath. FindPath samples both
 * ends, brings the cached link edges and then the regions built from them up to date, and sizes
 * the scratch arrays. Search then leaves a chain of node numbers that BuildCorners converts, one
 * funnel run between links. Node numbers tie the steps together: two per portal, one per link
 * edge, and the goal last. The caches, scratch arrays and nearest-point result are instance
 * fields, so calls on one instance must not overlap.
 */
using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// Path search over the rectangles of a grid: A* from portal to portal (each crossed at the point nearest the line
/// towards the goal), with off-mesh links as extra steps, then the funnel pulls the route straight through the
/// portals it crosses. A target that cannot be reached gives a path to the reachable floor point nearest to it.
/// Scratch arrays are kept between queries and reset by a generation stamp, so a query allocates nothing once they
/// have grown.
/// </summary>
internal sealed class NavPathfinder
{
    /// <summary>
    /// Generation in which a node was last relaxed. Its entries in _g, _parent, _expandRect and
    /// _point mean something only while this equals the current generation.
    /// </summary>
    private int[] _stamp = [];
    private int[] _closed = [];
    private float[] _g = [];
    private int[] _parent = [];
    /// <summary>
    /// The rectangle a node leads into: the far side of its portal, or the one where its link
    /// lands. Search expands it when the node is popped.
    /// </summary>
    private int[] _expandRect = [];
    private Vector2[] _point = [];
    /// <summary>
    /// Marks rectangles already measured against the target in this generation, since one rectangle
    /// can be entered through several portals.
    /// </summary>
    private int[] _rectStamp = [];
    private int _generation;

    /// <summary>
    /// Binary min-heap in two parallel arrays ordered by _heapF; only the first _heapCount entries
    /// are live. A node may be in it more than once.
    /// </summary>
    private int[] _heapNode = new int[256];
    private float[] _heapF = new float[256];
    private int _heapCount;

    /// <summary>
    /// Nodes from the first crossing to the goal, filled only when Search succeeds.
    /// </summary>
    private readonly List<int> _chain = [];
    /// <summary>
    /// Portal ends of the current run between links, index for index with _right. Funnel empties
    /// both when it is done.
    /// </summary>
    private readonly List<Vector2> _left = [];
    private readonly List<Vector2> _right = [];
    private readonly List<Vector2> _funnel = [];

    // Link edges of the grid last prepared.
    private readonly List<NavLinkEdge> _edges = [];
    private NavGrid? _edgeGrid;
    private int _edgeGridVersion = -1;
    /// <summary>
    /// State of each link when _edges was built, including links that found no floor, so that
    /// indices and count line up with the list passed in.
    /// </summary>
    private readonly List<(NavMeshLink Link, Vector3 Start, Vector3 End, bool Both, float Snap)> _edgeSnapshot = [];
    private NavRegions? _regions;

    // Filled by a search that did not reach its goal: the reachable point nearest to the target.
    private int _nearestRect;
    private Vector2 _nearestPoint;

    /// <summary>
    /// Returns false only when no floor is found near the source, leaving the path cleared and
    /// invalid. Otherwise it returns true, even for a partial path, so callers must read the status
    /// to tell whether the target was reached.
    /// </summary>
    public bool FindPath(NavGrid grid, IReadOnlyList<NavMeshLink> links, float[] areaCosts, float climb, Vector3 source, Vector3 target,
        int areaMask, float snapDistance, NavMeshPath path)
    {
        path.ClearCorners();
        if (!grid.Sample(source, snapDistance, areaMask, out NavMeshHit startHit, out int startCell)) return false;
        bool hasGoal = grid.Sample(target, snapDistance, areaMask, out NavMeshHit goalHit, out int goalCell);
        // Must run before the regions check: it drops _regions when the links changed, because the
        // regions are built from _edges.
        PrepareLinks(grid, links);
        if (_regions == null || _regions.Grid != grid || _regions.Version != grid.Version) _regions = new NavRegions(grid, climb, _edges);
        // With 10 portals and 3 link edges this asks for 24 nodes: 0 to 19 for portals, 20 to 22
        // for links and 23 for the goal.
        EnsureCapacity(2 * _regions.PortalCount + _edges.Count + 1, _regions.RectCount);

        // The cheapest allowed area scales the distance still to go in the heap order, so that
        // walking is not estimated dearer than it can be. A mask with no bits set falls back to 1.
        float minCost = float.MaxValue;
        for (int a = 0; a < 32; a++)
        {
            if ((areaMask & (1 << a)) != 0) minCost = MathF.Min(minCost, areaCosts[a]);
        }
        if (minCost == float.MaxValue) minCost = 1f;

        int startRect = _regions.RectOf(startCell);
        var target2 = new Vector2(target.X, target.Z);
        if (hasGoal && Search(startRect, Flat(startHit.Position), _regions.RectOf(goalCell), Flat(goalHit.Position), target2, areaMask, areaCosts, minCost))
        {
            BuildCorners(startHit.Position, goalHit.Position, path);
            path.Status = NavMeshPathStatus.PathComplete;
            return true;
        }
        // Rectangle -1 matches nothing, so this search exhausts what is reachable and only its
        // nearest point counts. With a goal, the failed search above has already filled that in.
        if (!hasGoal) Search(startRect, Flat(startHit.Position), -1, target2, target2, areaMask, areaCosts, minCost);
        // Unreachable: walk to the nearest floor point the search could reach.
        int nearestRect = _nearestRect;
        Vector2 nearest = _nearestPoint;
        Vector3 end = new(nearest.X, HeightAt(grid, nearest, startHit.Position.Y), nearest.Y);
        // A failed search leaves _chain empty, so a second one runs to the nearest point to get
        // the nodes that BuildCorners needs.
        Search(startRect, Flat(startHit.Position), nearestRect, nearest, nearest, areaMask, areaCosts, minCost);
        BuildCorners(startHit.Position, end, path);
        path.Status = NavMeshPathStatus.PathPartial;
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Relies on EnsureCapacity trimming the arrays to the exact node count; spare room at the end
    /// would move the goal away from its number.
    /// </summary>
    private int GoalNode => _g.Length - 1;

    /// <summary>
    /// Returns true with the chain filled once the goal is popped, or false when the heap runs dry.
    /// The nearest point is measured to target, the raw query position, while the heap is steered
    /// by goal, the sampled one.
    /// </summary>
    private bool Search(int startRect, Vector2 start, int goalRect, Vector2 goal, Vector2 target, int mask, float[] costs, float minCost)
    {
        NavRegions regions = _regions!;
        int gen = NextGeneration();
        _heapCount = 0;
        _nearestRect = startRect;
        _nearestPoint = regions.Rect(startRect).Clamp(target);
        float nearestDistance = Vector2.DistanceSquared(_nearestPoint, target);
        _chain.Clear();
        // Within one rectangle the route is a straight line, so the chain is the goal alone and no
        // portal is crossed.
        if (startRect == goalRect)
        {
            _chain.Add(GoalNode);
            _parent[GoalNode] = -1;
            return true;
        }
        ExpandRect(startRect, start, 0f, -1, goalRect, goal, mask, costs, minCost, gen);
        _rectStamp[startRect] = gen;
        while (_heapCount > 0)
        {
            int node = Pop();
            // Relax pushes a node again instead of moving its old entry, so later copies of a
            // closed node are dropped here.
            if (_closed[node] == gen) continue;
            _closed[node] = gen;
            if (node == GoalNode)
            {
                for (int n = node; n >= 0; n = _parent[n]) _chain.Add(n);
                _chain.Reverse();
                return true;
            }
            int rect = _expandRect[node];
            if (_rectStamp[rect] != gen)
            {
                _rectStamp[rect] = gen;
                Vector2 candidate = regions.Rect(rect).Clamp(target);
                float distance = Vector2.DistanceSquared(candidate, target);
                if (distance < nearestDistance)
                {
                    nearestDistance = distance;
                    _nearestRect = rect;
                    _nearestPoint = candidate;
                }
            }
            ExpandRect(rect, _point[node], _g[node], node, goalRect, goal, mask, costs, minCost, gen);
        }
        return false;
    }

    /// <summary>
    /// Offers each way out of a rectangle to Relax. Walking is charged at the area cost of the
    /// rectangle being left, while the mask is tested on the one being entered.
    /// </summary>
    private void ExpandRect(int rect, Vector2 from, float g, int parent, int goalRect, Vector2 goal, int mask, float[] costs, float minCost, int gen)
    {
        NavRegions regions = _regions!;
        float cost = costs[regions.Rect(rect).Area];
        if (rect == goalRect) Relax(GoalNode, g + Vector2.Distance(from, goal) * cost, goal, parent, rect, goal, minCost, gen);
        foreach (int p in regions.PortalsOf(rect))
        {
            NavPortal portal = regions.Portal(p);
            int other = portal.Other(rect);
            if ((mask & (1 << regions.Rect(other).Area)) == 0) continue;
            // Each portal has one node per direction: portal 3 is node 7 when entering its RectB
            // and node 6 when entering the other side.
            int node = 2 * p + (other == portal.RectB ? 1 : 0);
            if (_closed[node] == gen && _stamp[node] == gen) continue;
            Vector2 crossing = Crossing(portal, from, goal);
            Relax(node, g + Vector2.Distance(from, crossing) * cost, crossing, parent, other, goal, minCost, gen);
        }
        int linkBase = 2 * regions.PortalCount;
        foreach (int e in regions.LinksFrom(rect))
        {
            NavLinkEdge edge = _edges[e];
            NavMeshLink link = edge.Link;
            // Activation, area and cost are read from the link during the search, so changing them
            // needs no new edges.
            if (!link.Activated || !link.IsActiveAndEnabled || (mask & (1 << link.Area)) == 0) continue;
            int landing = regions.RectOf(edge.ToCell);
            if (landing < 0 || (mask & (1 << regions.Rect(landing).Area)) == 0) continue;
            float factor = link.CostModifier > 0f ? link.CostModifier : costs[link.Area];
            // A link shorter than a cell is charged as one cell, so that crossing is not free. A 2
            // m link with modifier -1 in an area of cost 3 costs 6.
            float crossingCost = MathF.Max(Vector3.Distance(edge.FromPoint, edge.ToPoint), _regions!.Grid.CellSize) * factor;
            float walk = Vector2.Distance(from, Flat(edge.FromPoint)) * cost;
            Relax(linkBase + e, g + walk + crossingCost, Flat(edge.ToPoint), parent, landing, goal, minCost, gen);
        }
    }

    /// <summary>
    /// Records a cheaper way to a node and queues it; an equal or dearer one found in the same
    /// generation is ignored.
    /// </summary>
    private void Relax(int node, float g, Vector2 point, int parent, int expandRect, Vector2 goal, float minCost, int gen)
    {
        if (_stamp[node] == gen && _g[node] <= g) return;
        _stamp[node] = gen;
        _g[node] = g;
        _point[node] = point;
        _parent[node] = parent;
        _expandRect[node] = expandRect;
        Push(node, g + Vector2.Distance(point, goal) * minCost);
    }

    // Where the line from the current point towards the goal meets the portal, clamped into it.
    private static Vector2 Crossing(NavPortal portal, Vector2 from, Vector2 goal)
    {
        // Portals are axis-aligned. This one runs along Z, and Math.Clamp needs A.Y to be no
        // greater than B.Y. From (0, 0) to (4, 2) through x = 2 with z from 0 to 0.5, the line
        // meets z = 1, which is clamped to 0.5. If both points lie on the same side, the goal's
        // own z is clamped instead.
        if (portal.A.X == portal.B.X)
        {
            float x = portal.A.X;
            float z = goal.X != from.X && (goal.X - x) * (from.X - x) <= 0f ? from.Y + (goal.Y - from.Y) * (x - from.X) / (goal.X - from.X) : goal.Y;
            return new Vector2(x, Math.Clamp(z, portal.A.Y, portal.B.Y));
        }
        float lineZ = portal.A.Y;
        float px = goal.Y != from.Y && (goal.Y - lineZ) * (from.Y - lineZ) <= 0f ? from.X + (goal.X - from.X) * (lineZ - from.Y) / (goal.Y - from.Y) : goal.X;
        return new Vector2(Math.Clamp(px, portal.A.X, portal.B.X), lineZ);
    }

    /// <summary>
    /// Walks the chain collecting portals, and closes a run at each link and at the goal, because a
    /// route cannot be pulled straight across a link.
    /// </summary>
    private void BuildCorners(Vector3 start, Vector3 end, NavMeshPath path)
    {
        NavRegions regions = _regions!;
        NavGrid grid = regions.Grid;
        List<Vector3> corners = path.CornerList;
        int linkBase = 2 * regions.PortalCount;
        Vector3 runFrom = start;
        _left.Clear();
        _right.Clear();
        foreach (int node in _chain)
        {
            if (node == GoalNode)
            {
                AppendRun(grid, runFrom, end, corners);
                break;
            }
            if (node >= linkBase)
            {
                NavLinkEdge edge = _edges[node - linkBase];
                AppendRun(grid, runFrom, edge.FromPoint, corners);
                // AppendRun ends on exactly the point it was given, so the last corner is the
                // link's start. The next run adds the landing point after it, as
                // NavMeshPath.LinkAt expects.
                path.LinkList.Add((corners.Count - 1, edge.Link));
                runFrom = edge.ToPoint;
                _left.Clear();
                _right.Clear();
                continue;
            }
            NavPortal portal = regions.Portal(node >> 1);
            int into = _expandRect[node];
            // Portal ends have no fixed side, so left is decided by the direction of travel. Going
            // along +X, the end with the larger Z is left; mixing the sides up would break the
            // funnel's turn tests.
            Vector2 direction = regions.Rect(into).Center - regions.Rect(portal.Other(into)).Center;
            Vector2 mid = (portal.A + portal.B) * 0.5f;
            bool aIsLeft = Cross(direction, portal.A - mid) > 0f;
            _left.Add(aIsLeft ? portal.A : portal.B);
            _right.Add(aIsLeft ? portal.B : portal.A);
        }
    }

    private void AppendRun(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (corners.Count == 0 || corners[^1] != from) corners.Add(from);
        Funnel(Flat(from), Flat(to));
        // Heights are carried forward, so a corner with no open cell around it takes the height of
        // the corner before it.
        float height = from.Y;
        foreach (Vector2 corner in _funnel)
        {
            height = HeightAt(grid, corner, height);
            corners.Add(new Vector3(corner.X, height, corner.Y));
        }
        // The funnel may or may not emit the end point itself, and with a sampled height, so the
        // exact end is added unless it is already the last corner.
        if (corners[^1] != to) corners.Add(to);
    }

    // The simple stupid funnel: walks the portals keeping the tightest left and right edges seen from the apex.
    private void Funnel(Vector2 start, Vector2 end)
    {
        _funnel.Clear();
        // Index 0 stands for the start and the last index for the end, treated as a portal of zero
        // width. With 3 portals the count is 5 and index 4 is the end.
        int count = _left.Count + 2;
        Vector2 apex = start, left = start, right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < count; i++)
        {
            Vector2 l = i == count - 1 ? end : _left[i - 1];
            Vector2 r = i == count - 1 ? end : _right[i - 1];
            if (TriArea2(apex, right, r) <= 0f)
            {
                if (Same(apex, right) || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right edge has passed over the left one, so the route must bend at the
                    // left point. It becomes the new apex and the scan resumes at the portal after
                    // it, which revisits later portals.
                    _funnel.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = apex;
                    rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (TriArea2(apex, left, l) >= 0f)
            {
                if (Same(apex, left) || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    _funnel.Add(right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = apex;
                    leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        _left.Clear();
        _right.Clear();
    }

    /// <summary>
    /// Twice the signed triangle area, negative when c lies left of the line from a to b: (0, 0),
    /// (1, 0), (0, 1) gives -1. This is the opposite sign to Cross.
    /// </summary>
    private static float TriArea2(Vector2 a, Vector2 b, Vector2 c) => (c.X - a.X) * (b.Y - a.Y) - (b.X - a.X) * (c.Y - a.Y);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-12f;

    // Floor height at a point that may lie on a cell border: the first open cell around it.
    private static float HeightAt(NavGrid grid, Vector2 point, float fallback)
    {
        // Corners often sit where up to four cells meet, so the four diagonal neighbours are
        // probed at this small offset. Bit 0 of i picks the X side and bit 1 the Z side.
        const float nudge = 1e-3f;
        for (int i = 0; i < 4; i++)
        {
            float x = point.X + ((i & 1) == 0 ? -nudge : nudge), z = point.Y + ((i & 2) == 0 ? -nudge : nudge);
            if (grid.TryCell(x, z, out int cell) && grid.Area[cell] != NavGrid.NoArea) return grid.Height[cell];
        }
        return fallback;
    }

    /// <summary>
    /// Rebuilds the link edges only when the grid, its version, or a link's identity, order, end
    /// points, direction or snap radius changed. World positions are compared, so moving a link's
    /// object also counts.
    /// </summary>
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
        _regions = null;
        _edges.Clear();
        _edgeSnapshot.Clear();
        _edgeGrid = grid;
        _edgeGridVersion = grid.Version;
        foreach (NavMeshLink link in links)
        {
            Vector3 start = link.WorldStart, end = link.WorldEnd;
            _edgeSnapshot.Add((link, start, end, link.Bidirectional, link.SnapRadius));
            // Sampled with every area because edges are shared by queries with different masks;
            // ExpandRect applies the mask. A link with an end off the floor gets no edge.
            if (!grid.Sample(start, link.SnapRadius, NavMesh.AllAreas, out NavMeshHit a, out int cellA)) continue;
            if (!grid.Sample(end, link.SnapRadius, NavMesh.AllAreas, out NavMeshHit b, out int cellB)) continue;
            _edges.Add(new NavLinkEdge(cellA, cellB, a.Position, b.Position, link));
            if (link.Bidirectional) _edges.Add(new NavLinkEdge(cellB, cellA, b.Position, a.Position, link));
        }
    }

    private void EnsureCapacity(int nodes, int rects)
    {
        // Reallocates when too small or far too large; otherwise the arrays are only trimmed
        // below. For 100 nodes the limit is 464: a length of 300 is resized, one of 500 replaced.
        // Fresh arrays hold zeros, so the generation can restart.
        if (_stamp.Length < nodes || _stamp.Length > 4 * nodes + 64)
        {
            _stamp = new int[nodes];
            _closed = new int[nodes];
            _g = new float[nodes];
            _parent = new int[nodes];
            _expandRect = new int[nodes];
            _point = new Vector2[nodes];
            _generation = 0;
            Array.Clear(_rectStamp);
        }
        // The goal is always the last node, so the arrays are exactly as long as the graph needs.
        if (_stamp.Length != nodes)
        {
            Array.Resize(ref _stamp, nodes);
            Array.Resize(ref _closed, nodes);
            Array.Resize(ref _g, nodes);
            Array.Resize(ref _parent, nodes);
            Array.Resize(ref _expandRect, nodes);
            Array.Resize(ref _point, nodes);
        }
        if (_rectStamp.Length < rects) _rectStamp = new int[rects];
    }

    /// <summary>
    /// Starting a new generation invalidates the marks of earlier searches without clearing arrays.
    /// Zero is never handed out, because it is what untouched entries hold; before the counter
    /// would overflow, the marks are wiped and it restarts at 1.
    /// </summary>
    private int NextGeneration()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            Array.Clear(_closed);
            Array.Clear(_rectStamp);
            _generation = 1;
        }
        return _generation;
    }

    private void Push(int node, float f)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapF, _heapCount * 2);
        }
        int i = _heapCount++;
        // Moves larger parents down into the gap and writes the new entry once, where its parent
        // is no larger.
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapF[parent] <= f) break;
            _heapNode[i] = _heapNode[parent];
            _heapF[i] = _heapF[parent];
            i = parent;
        }
        _heapNode[i] = node;
        _heapF[i] = f;
    }

    /// <summary>
    /// Takes the node with the smallest value. The heap must not be empty, which Search checks
    /// first. The last entry fills the gap at the root and sinks below any smaller child.
    /// </summary>
    private int Pop()
    {
        int top = _heapNode[0];
        int count = --_heapCount;
        if (count == 0) return top;
        int node = _heapNode[count];
        float nf = _heapF[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && _heapF[child + 1] < _heapF[child]) child++;
            if (_heapF[child] >= nf) break;
            _heapNode[i] = _heapNode[child];
            _heapF[i] = _heapF[child];
            i = child;
        }
        _heapNode[i] = node;
        _heapF[i] = nf;
        return top;
    }
}
