/*
 * Turns floor, volume and obstacle boxes into the final heights and areas of a grid rectangle.
 * Bake runs three passes whose order matters: BakeRaw fills the raw layers, Erode derives the
 * final layers from them, and Carve closes cells in those final layers. The raw layers are baked
 * over a wider rectangle than the other two passes cover, because erosion looks at neighbouring
 * cells. The passes share no state except the grid, and CellRange limits the per-box loops to
 * cells a box can touch.
 */
namespace Zor.Engine.Navigation;

/// <summary>
/// Bakes a rectangle of cells: floor heights and areas from the floor boxes and volumes, erosion of the edges by
/// the agent radius, then obstacles carved with the radius around them. Cells outside the rectangle are untouched,
/// so an incremental update bakes only what changed.
/// </summary>
internal static class NavGridBaker
{
    // Floor-level boxes (rugs, thresholds) lie within this height of the floor without blocking it.
    private const float ObstacleFloorTolerance = 0.02f;

    /// <summary>
    /// The bounds are inclusive cell indexes and may lie partly outside the grid. A rectangle that
    /// is empty after clipping returns early and leaves the version as it was.
    /// </summary>
    public static void Bake(NavGrid grid, in NavBakeSettings settings, List<NavBakeBox> floors, List<NavBakeBox> volumes,
        List<NavBakeBox> obstacles, int x0, int z0, int x1, int z1)
    {
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(grid.Width - 1, x1);
        z1 = Math.Min(grid.Depth - 1, z1);
        if (x0 > x1 || z0 > z1) return;
        float cs = grid.CellSize;
        int margin = ErosionReach(settings.AgentRadius, cs);
        int rx0 = Math.Max(0, x0 - margin), rz0 = Math.Max(0, z0 - margin);
        int rx1 = Math.Min(grid.Width - 1, x1 + margin), rz1 = Math.Min(grid.Depth - 1, z1 + margin);

        // Raw cells in the margin are baked afresh as well, since Erode reads them as neighbours
        // of the rectangle's edge cells. Their final height and area stay as they were.
        BakeRaw(grid, settings, floors, volumes, rx0, rz0, rx1, rz1);
        Erode(grid, settings.AgentRadius, x0, z0, x1, z1);
        Carve(grid, settings, obstacles, x0, z0, x1, z1);
        grid.Version++;
    }

    private static void BakeRaw(NavGrid grid, in NavBakeSettings settings, List<NavBakeBox> floors, List<NavBakeBox> volumes,
        int x0, int z0, int x1, int z1)
    {
        int w = grid.Width;
        for (int iz = z0; iz <= z1; iz++)
        {
            int row = iz * w;
            for (int ix = x0; ix <= x1; ix++)
            {
                // Clearing first keeps a floor that has moved away from leaving its old height
                // behind; NaN marks a cell without floor.
                grid.RawHeight[row + ix] = float.NaN;
                grid.RawArea[row + ix] = NavGrid.NoArea;
            }
        }
        // A face passes when its normal's Y is at least the cosine of the slope limit, about 0.707
        // for 45 degrees. The clamp keeps the threshold above zero, so a zero normal is rejected
        // too.
        float minNormalY = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 89.9f) * Mathf.Deg2Rad);
        foreach (NavBakeBox floor in floors)
        {
            if (floor.TopNormal.Y < minNormalY) continue;
            if (!CellRange(grid, floor, 0f, x0, z0, x1, z1, out int cx0, out int cz0, out int cx1, out int cz1)) continue;
            for (int iz = cz0; iz <= cz1; iz++)
            {
                float z = grid.CenterZ(iz);
                int row = iz * w;
                for (int ix = cx0; ix <= cx1; ix++)
                {
                    float h = floor.TopHeightAt(grid.CenterX(ix), z);
                    if (float.IsNaN(h)) continue;
                    int index = row + ix;
                    float current = grid.RawHeight[index];
                    // The highest floor wins a cell; at equal heights the earlier one in the list
                    // keeps it.
                    if (!float.IsNaN(current) && current >= h) continue;
                    grid.RawHeight[index] = h;
                    grid.RawArea[index] = (byte)floor.Area;
                }
            }
        }
        // Volumes relabel cells by floor height and leave that height alone. They apply in list
        // order, so a later volume overrides an earlier one, even where that one closed the cell.
        foreach (NavBakeBox volume in volumes)
        {
            if (!CellRange(grid, volume, 0f, x0, z0, x1, z1, out int cx0, out int cz0, out int cx1, out int cz1)) continue;
            for (int iz = cz0; iz <= cz1; iz++)
            {
                float z = grid.CenterZ(iz);
                int row = iz * w;
                for (int ix = cx0; ix <= cx1; ix++)
                {
                    int index = row + ix;
                    float h = grid.RawHeight[index];
                    if (float.IsNaN(h) || !volume.ContainsPoint(new System.Numerics.Vector3(grid.CenterX(ix), h, z), 0.01f)) continue;
                    grid.RawArea[index] = volume.Area == NavMesh.NotWalkableArea ? NavGrid.NoArea : (byte)volume.Area;
                }
            }
        }
    }

    private static void Erode(NavGrid grid, float radius, int x0, int z0, int x1, int z1)
    {
        int w = grid.Width, d = grid.Depth;
        // A cell stays open when its centre is at least the radius from the edge of every closed cell, the same
        // clearance that carving keeps around obstacles.
        float reach = radius / grid.CellSize + 0.5f;
        int r = ErosionReach(radius, grid.CellSize);
        // Distances are in cells. With radius 0.375 and cell size 0.25, reach is 2 and the limit
        // 3.999, so a closed cell exactly 2 away (4) does not close this one: its near edge is 1.5
        // cells, exactly the radius, away.
        float reachSq = reach * reach - 1e-3f;
        for (int iz = z0; iz <= z1; iz++)
        {
            int row = iz * w;
            for (int ix = x0; ix <= x1; ix++)
            {
                int index = row + ix;
                grid.Height[index] = grid.RawHeight[index];
                byte area = grid.RawArea[index];
                if (area != NavGrid.NoArea && r > 0)
                {
                    // The break below leaves only the inner loop, so this condition ends the outer
                    // one once the cell is closed.
                    for (int dz = -r; dz <= r && area != NavGrid.NoArea; dz++)
                    {
                        int nz = iz + dz;
                        for (int dx = -r; dx <= r; dx++)
                        {
                            if (dx * dx + dz * dz > reachSq) continue;
                            int nx = ix + dx;
                            // Cells off the grid count as closed, and the unsigned casts catch
                            // negative indexes in the same test. Reading RawArea instead of Area
                            // keeps cells closed by this pass from spreading the erosion further.
                            if ((uint)nx >= (uint)w || (uint)nz >= (uint)d || grid.RawArea[nz * w + nx] == NavGrid.NoArea)
                            {
                                area = NavGrid.NoArea;
                                break;
                            }
                        }
                    }
                }
                grid.Area[index] = area;
            }
        }
    }

    private static void Carve(NavGrid grid, in NavBakeSettings settings, List<NavBakeBox> obstacles, int x0, int z0, int x1, int z1)
    {
        int w = grid.Width;
        float radius = Math.Max(0f, settings.AgentRadius);
        foreach (NavBakeBox obstacle in obstacles)
        {
            // Growing the range by the radius brings in cells beside the obstacle that its
            // clearance still closes.
            if (!CellRange(grid, obstacle, radius, x0, z0, x1, z1, out int cx0, out int cz0, out int cx1, out int cz1)) continue;
            for (int iz = cz0; iz <= cz1; iz++)
            {
                float z = grid.CenterZ(iz);
                int row = iz * w;
                for (int ix = cx0; ix <= cx1; ix++)
                {
                    int index = row + ix;
                    // Skipping closed cells also skips those with a NaN height, as an open cell
                    // has a floor.
                    if (grid.Area[index] == NavGrid.NoArea) continue;
                    float h = grid.Height[index];
                    // Only obstacles that overlap the agent's body block: with the floor at 0 and
                    // height 2, a box topping out at 0.02 or starting at 2 is ignored. The heights
                    // are those of the whole box, so a tilted one counts at its full extent over
                    // its footprint.
                    if (obstacle.WorldMax.Y <= h + ObstacleFloorTolerance || obstacle.WorldMin.Y >= h + settings.AgentHeight) continue;
                    if (obstacle.FootprintDistance(grid.CenterX(ix), z) <= radius) grid.Area[index] = NavGrid.NoArea;
                }
            }
        }
    }

    /// <summary>
    /// Rounds up so that the scan covers the whole reach: radius 0.5 with cell size 0.25 gives 2.5,
    /// so 3 cells. Zero makes Erode copy the raw areas unchanged.
    /// </summary>
    private static int ErosionReach(float radius, float cellSize) => radius > 0f ? (int)MathF.Ceiling(radius / cellSize + 0.5f) : 0;

    /// <summary>The cells under a box's world bounds grown by <paramref name="grow"/>, clipped to a rectangle.</summary>
    private static bool CellRange(NavGrid grid, in NavBakeBox box, float grow, int x0, int z0, int x1, int z1,
        out int cx0, out int cz0, out int cx1, out int cz1)
    {
        float cs = grid.CellSize;
        cx0 = Math.Max(x0, (int)MathF.Floor((box.WorldMin.X - grow - grid.OriginX) / cs));
        cz0 = Math.Max(z0, (int)MathF.Floor((box.WorldMin.Z - grow - grid.OriginZ) / cs));
        // Floor, unlike a plain cast, sends -0.5 to -1, so a box wholly before the grid yields an
        // empty range instead of cell 0.
        cx1 = Math.Min(x1, (int)MathF.Floor((box.WorldMax.X + grow - grid.OriginX) / cs));
        cz1 = Math.Min(z1, (int)MathF.Floor((box.WorldMax.Z + grow - grid.OriginZ) / cs));
        return cx0 <= cx1 && cz0 <= cz1;
    }
}
