using System.Numerics;

namespace Zor.Engine.Navigation;

/// <summary>
/// The baked floor of one surface: a square-cell height field, one floor height and one area per cell.
/// <see cref="Area"/> is the final label after erosion and carving (<see cref="NoArea"/> where agents cannot stand);
/// the raw layers keep what the floor sources and volumes alone gave, so a region can be baked again on its own.
/// </summary>
internal sealed class NavGrid
{
    public const byte NoArea = 255;

    public NavGrid(float originX, float originZ, float cellSize, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        int count = width * depth;
        Height = new float[count];
        Area = new byte[count];
        RawHeight = new float[count];
        RawArea = new byte[count];
        Array.Fill(Area, NoArea);
        Array.Fill(RawArea, NoArea);
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => Width * Depth;

    public readonly float[] Height;
    public readonly byte[] Area;
    public readonly float[] RawHeight;
    public readonly byte[] RawArea;

    /// <summary>Grows with every bake of any region; agents and link caches compare it.</summary>
    public int Version { get; set; }

    public bool SameLayout(float originX, float originZ, float cellSize, int width, int depth) =>
        OriginX == originX && OriginZ == originZ && CellSize == cellSize && Width == width && Depth == depth;

    public float CenterX(int ix) => OriginX + (ix + 0.5f) * CellSize;

    public float CenterZ(int iz) => OriginZ + (iz + 0.5f) * CellSize;

    public Vector3 CellCenter(int index)
    {
        int iz = index / Width, ix = index - iz * Width;
        return new Vector3(CenterX(ix), Height[index], CenterZ(iz));
    }

    public bool TryCell(float x, float z, out int index)
    {
        int ix = (int)MathF.Floor((x - OriginX) / CellSize);
        int iz = (int)MathF.Floor((z - OriginZ) / CellSize);
        if ((uint)ix >= (uint)Width || (uint)iz >= (uint)Depth)
        {
            index = -1;
            return false;
        }
        index = iz * Width + ix;
        return true;
    }

    public bool IsOpen(int index, int areaMask)
    {
        byte area = Area[index];
        return area != NoArea && (areaMask & (1 << area)) != 0;
    }

    public bool Contains(Vector3 point) =>
        point.X >= OriginX && point.Z >= OriginZ && point.X < OriginX + Width * CellSize && point.Z < OriginZ + Depth * CellSize;

    /// <summary>
    /// The nearest point of an open cell to <paramref name="source"/> (3D distance, the point inside the cell's square at
    /// the cell's floor height) within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Sample(Vector3 source, float maxDistance, int areaMask, out NavMeshHit hit, out int cell)
    {
        hit = default;
        cell = -1;
        if (!(maxDistance >= 0f)) return false;
        float cs = CellSize;
        int x0 = Math.Max(0, (int)MathF.Floor((source.X - maxDistance - OriginX) / cs));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((source.X + maxDistance - OriginX) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((source.Z - maxDistance - OriginZ) / cs));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((source.Z + maxDistance - OriginZ) / cs));
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int iz = z0; iz <= z1; iz++)
        {
            float minZ = OriginZ + iz * cs;
            float pz = Math.Clamp(source.Z, minZ, minZ + cs);
            int row = iz * Width;
            for (int ix = x0; ix <= x1; ix++)
            {
                int index = row + ix;
                if (!IsOpen(index, areaMask)) continue;
                float minX = OriginX + ix * cs;
                float px = Math.Clamp(source.X, minX, minX + cs);
                float py = Height[index];
                float dx = px - source.X, dy = py - source.Y, dz = pz - source.Z;
                float d = dx * dx + dy * dy + dz * dz;
                if (d > best || (found && d == best)) continue;
                best = d;
                found = true;
                cell = index;
                hit.Position = new Vector3(px, py, pz);
            }
        }
        if (!found) return false;
        hit.Hit = true;
        hit.Distance = MathF.Sqrt(best);
        hit.Mask = 1 << Area[cell];
        return true;
    }
}
