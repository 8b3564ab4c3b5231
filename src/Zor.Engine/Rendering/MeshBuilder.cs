using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>Collects vertices and triangles; the primitives and the static batcher build their meshes with it.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_positions.Count >= Mesh.MaxVertices) throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose corners a, b, c run clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A quad of four corners in clockwise order seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends <paramref name="mesh"/> transformed by a row-vector matrix; normals follow the inverse transpose.</summary>
    public void AddMesh(Mesh mesh, in Matrix4x4 transform)
    {
        if (_positions.Count + mesh.VertexCount > Mesh.MaxVertices) throw new InvalidOperationException("Mesh too large to append");
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : transform;
        // A mirroring transform turns the winding inside out; swap two corners to keep fronts clockwise.
        bool mirrored = transform.GetDeterminant() < 0f;
        int start = _positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            _normals.Add(VectorMath.NormalizedOrZero(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
            _uvs.Add(mesh.Uvs[i]);
        }
        ushort[] indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            if (mirrored) AddTriangle(start + indices[i], start + indices[i + 2], start + indices[i + 1]);
            else AddTriangle(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
        }
    }

    public Mesh ToMesh(string name) => new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices]);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _indices.Clear();
    }
}
