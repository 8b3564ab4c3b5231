using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// The open cells of a grid split into rectangles of one area whose neighbouring cells differ by no more than the
/// climb height, with the border stretch between each pair of touching rectangles as a portal. A rectangle is convex
/// and fully open, so a straight walk between two of its points never leaves the floor; paths are searched from
/// portal to portal and pulled straight through them.
/// </summary>
internal sealed class NavRegions
{
    private readonly int[] _rectOf;
    private readonly List<NavRect> _rects = [];
    private readonly List<NavPortal> _portals = [];
    private readonly int[] _rectPortalStart;
    private readonly int[] _rectPortals;
    private readonly int[] _rectLinkStart;
    private readonly int[] _rectLinks;

    public NavRegions(NavGrid grid, float climb, List<NavLinkEdge> edges)
    {
        Grid = grid;
        Version = grid.Version;
        int w = grid.Width, d = grid.Depth;
        float cs = grid.CellSize, ox = grid.OriginX, oz = grid.OriginZ;
        _rectOf = new int[grid.CellCount];
        Array.Fill(_rectOf, -1);
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int cell = z * w + x;
                if (grid.Area[cell] == NavGrid.NoArea || _rectOf[cell] >= 0) continue;
                byte area = grid.Area[cell];
                int x1 = x;
                while (x1 + 1 < w && _rectOf[z * w + x1 + 1] < 0 && Joins(grid, z * w + x1 + 1, z * w + x1, area, climb)) x1++;
                int z1 = z;
                while (z1 + 1 < d && RowJoins(grid, x, x1, z1 + 1, area, climb)) z1++;
                int id = _rects.Count;
                _rects.Add(new NavRect(new Vector2(ox + x * cs, oz + z * cs), new Vector2(ox + (x1 + 1) * cs, oz + (z1 + 1) * cs), area));
                for (int rz = z; rz <= z1; rz++)
                {
                    for (int rx = x; rx <= x1; rx++) _rectOf[rz * w + rx] = id;
                }
            }
        }

        // Two rectangles share at most one straight stretch of border: grow it edge by edge.
        var shared = new Dictionary<(int, int), int>();
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int cell = z * w + x;
                int r = _rectOf[cell];
                if (r < 0) continue;
                if (x + 1 < w && Steps(grid, cell, cell + 1, climb))
                    AddEdge(r, _rectOf[cell + 1], new Vector2(ox + (x + 1) * cs, oz + z * cs), new Vector2(ox + (x + 1) * cs, oz + (z + 1) * cs));
                if (z + 1 < d && Steps(grid, cell, cell + w, climb))
                    AddEdge(r, _rectOf[cell + w], new Vector2(ox + x * cs, oz + (z + 1) * cs), new Vector2(ox + (x + 1) * cs, oz + (z + 1) * cs));
            }
        }

        _rectPortalStart = new int[_rects.Count + 1];
        foreach (NavPortal p in _portals)
        {
            _rectPortalStart[p.RectA + 1]++;
            _rectPortalStart[p.RectB + 1]++;
        }
        for (int i = 0; i < _rects.Count; i++) _rectPortalStart[i + 1] += _rectPortalStart[i];
        _rectPortals = new int[_rectPortalStart[^1]];
        var fill = new int[_rects.Count];
        for (int i = 0; i < _portals.Count; i++)
        {
            _rectPortals[_rectPortalStart[_portals[i].RectA] + fill[_portals[i].RectA]++] = i;
            _rectPortals[_rectPortalStart[_portals[i].RectB] + fill[_portals[i].RectB]++] = i;
        }

        _rectLinkStart = new int[_rects.Count + 1];
        foreach (NavLinkEdge edge in edges) _rectLinkStart[_rectOf[edge.FromCell] + 1]++;
        for (int i = 0; i < _rects.Count; i++) _rectLinkStart[i + 1] += _rectLinkStart[i];
        _rectLinks = new int[edges.Count];
        Array.Clear(fill);
        for (int e = 0; e < edges.Count; e++)
        {
            int r = _rectOf[edges[e].FromCell];
            _rectLinks[_rectLinkStart[r] + fill[r]++] = e;
        }

        void AddEdge(int r, int other, Vector2 a, Vector2 b)
        {
            if (other < 0 || other == r) return;
            var key = (Math.Min(r, other), Math.Max(r, other));
            if (!shared.TryGetValue(key, out int index))
            {
                shared[key] = _portals.Count;
                _portals.Add(new NavPortal(a, b, key.Item1, key.Item2));
                return;
            }
            NavPortal p = _portals[index];
            _portals[index] = p with { A = Vector2.Min(p.A, a), B = Vector2.Max(p.B, b) };
        }
    }

    public NavGrid Grid { get; }

    public int Version { get; }

    public int RectCount => _rects.Count;

    public int PortalCount => _portals.Count;

    public int RectOf(int cell) => _rectOf[cell];

    public NavRect Rect(int rect) => _rects[rect];

    public NavPortal Portal(int portal) => _portals[portal];

    public ReadOnlySpan<int> PortalsOf(int rect) => _rectPortals.AsSpan(_rectPortalStart[rect], _rectPortalStart[rect + 1] - _rectPortalStart[rect]);

    /// <summary>Indices of the link edges that start in the rectangle.</summary>
    public ReadOnlySpan<int> LinksFrom(int rect) => _rectLinks.AsSpan(_rectLinkStart[rect], _rectLinkStart[rect + 1] - _rectLinkStart[rect]);

    private static bool Joins(NavGrid grid, int cell, int neighbour, byte area, float climb) =>
        grid.Area[cell] == area && MathF.Abs(grid.Height[cell] - grid.Height[neighbour]) <= climb;

    private static bool Steps(NavGrid grid, int cell, int neighbour, float climb) =>
        grid.Area[neighbour] != NavGrid.NoArea && MathF.Abs(grid.Height[cell] - grid.Height[neighbour]) <= climb;

    private bool RowJoins(NavGrid grid, int x0, int x1, int z, byte area, float climb)
    {
        int w = grid.Width;
        for (int x = x0; x <= x1; x++)
        {
            int cell = z * w + x;
            if (_rectOf[cell] >= 0 || !Joins(grid, cell, cell - w, area, climb)) return false;
            if (x > x0 && MathF.Abs(grid.Height[cell] - grid.Height[cell - 1]) > climb) return false;
        }
        return true;
    }
}

/// <summary>A rectangle of open cells: its world X/Z corners (cell edges) and its area.</summary>
internal readonly record struct NavRect(Vector2 Min, Vector2 Max, byte Area)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Clamp(Vector2 point) => Vector2.Clamp(point, Min, Max);
}

/// <summary>The border stretch shared by two rectangles, from its min corner A to its max corner B (world X/Z).</summary>
internal readonly record struct NavPortal(Vector2 A, Vector2 B, int RectA, int RectB)
{
    public int Other(int rect) => rect == RectA ? RectB : RectA;
}
