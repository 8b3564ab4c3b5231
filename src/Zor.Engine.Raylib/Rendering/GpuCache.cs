/*
 * Keeps one GPU copy per engine mesh or texture object and hands out raylib handles for drawing. A
 * Get call uploads on a miss, refreshes when the stored version differs from the source's, and
 * stamps the entry with the current frame number. EndFrame advances that number, the only clock
 * here, and on every 60th call sweeps out entries whose stamp is too old. Call it after the
 * frame's draws, and Dispose while the window's GL context still exists.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Zor.Engine.Rendering.Mesh;
using EngineTexture = Zor.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace Zor.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine meshes and textures, uploaded on first use and again when their version changes.
/// Entries unused for a few seconds of frames are released (rebuilt static batches leave their old meshes behind).
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls and tested only at multiples of 60. An entry last used at frame 10
    /// has age 290 at frame 300 and stays; at frame 360 its age is 350 and it goes.
    /// </summary>
    private const int ReleaseAfterFrames = 300;

    /// <summary>
    /// Keys compare by object identity, so two meshes with equal content still get an entry each.
    /// </summary>
    private readonly Dictionary<EngineMesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _meshScratch = [];
    private readonly List<EngineTexture> _textureScratch = [];
    private int _frame;

    private sealed class MeshEntry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public int LastUsed;
    }

    private sealed class TextureEntry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }

    public int MeshCount => _meshes.Count;

    /// <summary>
    /// The result is a struct holding raw pointers and buffer ids, so fetch it again for each draw:
    /// a version change or a sweep frees what an older copy points to.
    /// </summary>
    public Raylib_cs.Mesh Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out MeshEntry? entry))
        {
            entry = new MeshEntry { Gpu = Upload(mesh), Version = mesh.Version };
            _meshes[mesh] = entry;
        }
        else if (entry.Version != mesh.Version)
        {
            // The new upload makes new buffers, so the old ones must be freed first or their ids
            // would be lost.
            RL.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (!_textures.TryGetValue(texture, out TextureEntry? entry))
        {
            entry = new TextureEntry { Gpu = Upload(texture), Version = texture.Version };
            _textures[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            // Unlike a mesh, a texture keeps its GPU object: only the pixels are replaced, while
            // size, filter and wrap stay as first uploaded.
            RL.UpdateTexture(entry.Gpu, texture.Pixels);
            entry.Version = texture.Version;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>Call once per frame after drawing: frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        // Keys are gathered first and removed in a second loop, so the dictionary does not change
        // while it is being enumerated.
        _meshScratch.Clear();
        foreach (KeyValuePair<EngineMesh, MeshEntry> pair in _meshes)
        {
            if (_frame - pair.Value.LastUsed > ReleaseAfterFrames) _meshScratch.Add(pair.Key);
        }
        foreach (EngineMesh mesh in _meshScratch)
        {
            RL.UnloadMesh(_meshes[mesh].Gpu);
            _meshes.Remove(mesh);
        }
        _textureScratch.Clear();
        foreach (KeyValuePair<EngineTexture, TextureEntry> pair in _textures)
        {
            if (_frame - pair.Value.LastUsed > ReleaseAfterFrames) _textureScratch.Add(pair.Key);
        }
        foreach (EngineTexture texture in _textureScratch)
        {
            RL.UnloadTexture(_textures[texture].Gpu);
            _textures.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (MeshEntry entry in _meshes.Values) RL.UnloadMesh(entry.Gpu);
        foreach (TextureEntry entry in _textures.Values) RL.UnloadTexture(entry.Gpu);
        _meshes.Clear();
        _textures.Clear();
    }

    private static Raylib_cs.Mesh Upload(EngineMesh source)
    {
        // Raylib frees these arrays itself when the mesh is unloaded, so they come from its allocator.
        var mesh = new Raylib_cs.Mesh { VertexCount = source.VertexCount, TriangleCount = source.TriangleCount };
        // Sizes are in bytes: 4 vertices take 4 * 3 * 4 = 48 for positions and 4 * 2 * 4 = 32 for
        // texture coordinates.
        mesh.Vertices = (float*)RL.MemAlloc((uint)(source.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(source.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(source.VertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(source.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < source.VertexCount; i++)
        {
            Vector3 p = source.Positions[i], n = source.Normals[i];
            Vector2 uv = source.Uvs[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < source.Indices.Length; i++) mesh.Indices[i] = source.Indices[i];
        // Passed by ref because raylib writes the new buffer ids into the struct; false asks for
        // static buffers. Positions go up unmirrored, since DrawSpace puts the mirror in the model
        // matrix.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Texture2D Upload(EngineTexture source)
    {
        // The white image only sets the size and the 8-bit RGBA format; the source pixels
        // overwrite it below and must match both.
        Image image = RL.GenImageColor(source.Width, source.Height, new Raylib_cs.Color(255, 255, 255, 255));
        Texture2D texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.UpdateTexture(texture, source.Pixels);
        RL.SetTextureFilter(texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }
}
