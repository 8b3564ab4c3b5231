using System.Numerics;
using Raylib_cs;
using Zor.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zor.Engine.Raylib.Rendering;

/// <summary>
/// The sun's shadow map: the depth of the casters round the viewer, seen from the sun, drawn after a frame for the
/// next one and only when the light's view, its size or a caster changed.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    private const float HalfSize = 9f;

    private readonly GpuCache _cache;
    private readonly Shader _depthShader;
    private Raylib_cs.Material _depthMaterial;
    private uint _fbo;
    private uint _depth;
    private int _signature;

    public ShadowPass(GpuCache cache)
    {
        _cache = cache;
        _depthShader = RL.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthMaterial = RL.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    /// <summary>A map of <see cref="Size"/> is drawn and fits the current light.</summary>
    public bool Ready { get; private set; }

    public int Size { get; private set; }

    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The depth texture for the lit shader's shadow slot.</summary>
    public Texture2D Texture => new() { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>Draws the map of <paramref name="list"/>'s casters when something changed; returns the draw calls made.</summary>
    public int Update(DrawList? list, int size)
    {
        if (list == null)
        {
            Ready = false;
            return 0;
        }
        if (Ready && !Changed(list, size)) return 0;
        Ready = false;
        int calls = Render(list, size);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Ready = true;
        return calls;
    }

    public void Dispose()
    {
        Release();
        RL.UnloadShader(_depthShader);
    }

    private bool Changed(DrawList list, int size)
    {
        (Matrix4x4 view, Matrix4x4 projection) = View(list, size);
        HashCode signature = default;
        signature.Add(size);
        signature.Add(view);
        signature.Add(projection);
        IReadOnlyList<DrawItem> opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawItem item = opaque[i];
            if (!item.CastShadows || item.Kind != DrawItemKind.Mesh) continue;
            signature.Add(item.Mesh);
            signature.Add(item.LocalToWorld);
        }
        int hash = signature.ToHashCode();
        if (hash == _signature) return false;
        _signature = hash;
        return true;
    }

    private static (Matrix4x4 View, Matrix4x4 Projection) View(DrawList list, int size)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, list.ViewRotation);
        Vector3 flat = VectorMath.NormalizedOrZero(new Vector3(forward.X, 0, forward.Z));
        Vector3 focus = list.ViewPosition + flat * (HalfSize * 0.6f);
        Vector3 direction = VectorMath.NormalizedOrZero(list.Environment.SunDirection);
        if (direction == Vector3.Zero) direction = -Vector3.UnitY;
        // Step the centre by whole texels so edges do not crawl as the camera moves.
        float texel = HalfSize * 2f / size;
        focus = new Vector3(MathF.Round(focus.X / texel) * texel, MathF.Round(focus.Y / texel) * texel, MathF.Round(focus.Z / texel) * texel);
        Vector3 eye = focus - direction * 50f;
        Vector3 up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 view = Raymath.MatrixLookAt(DrawSpace.Mirror(eye), DrawSpace.Mirror(focus), DrawSpace.Mirror(up));
        Matrix4x4 projection = Raymath.MatrixOrtho(-HalfSize, HalfSize, -HalfSize, HalfSize, 1.0, 120.0);
        return (view, projection);
    }

    private int Render(DrawList list, int size)
    {
        Ensure(size);
        (Matrix4x4 view, Matrix4x4 projection) = View(list, size);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        DrawSpace.Begin3D(view, projection);
        // Only the faces turned away from the sun go into the map: half the pixels, and no acne on lit faces.
        Rlgl.SetCullFace(DrawSpace.CullGlBack);
        Rlgl.EnableBackfaceCulling();
        int calls = 0;
        IReadOnlyList<DrawItem> opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawItem item = opaque[i];
            if (!item.CastShadows || item.Kind != DrawItemKind.Mesh) continue;
            RL.DrawMesh(_cache.Get(item.Mesh), _depthMaterial, DrawSpace.ToRaylibModel(item.LocalToWorld));
            calls++;
        }
        DrawSpace.End3D();
        return calls;
    }

    private void Ensure(int size)
    {
        if (Size == size && _fbo != 0) return;
        Release();
        _fbo = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) Log.Warning("The shadow map framebuffer is incomplete; shadows may be missing");
        Size = size;
    }

    private void Release()
    {
        if (_fbo == 0) return;
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_depth);
        _fbo = 0;
        _depth = 0;
        Size = 0;
        Ready = false;
    }
}
