using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// Triangle geometry in local space: positions, normals, texture coordinates and 16-bit indices.
/// Front faces wind clockwise seen from outside (left-handed world). The backend uploads a mesh once per
/// <see cref="Version"/>; call <see cref="MarkChanged"/> after editing the arrays in place.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh {name}: normals ({normals.Length}) and uvs ({uvs.Length}) must match positions ({positions.Length})");
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh {name}: {positions.Length} vertices exceed {MaxVertices}");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh {name}: index count {indices.Length} is not a multiple of 3");
        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= positions.Length) throw new ArgumentException($"Mesh {name}: index {indices[i]} out of range");
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    /// <summary>Recomputes the bounds and asks the backend to upload the arrays again.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Positions);
        Version++;
    }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        Vector3 min = positions[0], max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
