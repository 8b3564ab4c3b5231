using System.Numerics;
using Raylib_cs;
using Zor.Engine.Particles;
using Zor.Engine.Raylib.UI;
using Zor.Engine.Rendering;
using EngineColor = Zor.Engine.Color;
using RL = Raylib_cs.Raylib;

namespace Zor.Engine.Raylib.Rendering;

/// <summary>
/// Draws the render world's draw lists into the window: per camera a sky or colour clear, the sun's shadow map
/// (quality 3 and up), opaque items, the outline hull of outline-layer items, then transparent items and ribbons,
/// all through our one lighting and fog shader (ribbons and particle billboards unlit). Below render scale 1 the world is drawn into a smaller target and
/// stretched to the window. Hooks into the render phase at <see cref="DrawOrder"/>, after the draw lists are built
/// and before interface drawing. The world's Z axis is mirrored here and nowhere else.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    public const int DrawOrder = 0;
    private const int ShadowSlot = (int)MaterialMapIndex.Brdf;
    // rlgl's face names. Our front faces wind clockwise; after the mirror GL sees them as its back faces,
    // so the normal pass culls GL's front and the outline hull culls GL's back.
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;
    private const float ShadowHalfSize = 9f;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly RenderWorld _world;
    private readonly List<IDisposable> _registrations = [];
    private readonly GpuCache _cache = new();
    private readonly RaylibTextureCache _textures = new();
    private readonly LitShader[] _variants = new LitShader[4];
    private LitShader _lit;
    private readonly Shader _depthShader;
    private readonly Shader _skyShader;
    private readonly SkyLocations _skyLocs;
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _depthMaterial;
    private readonly Texture2D _white;
    private Vector3[] _ribbon = new Vector3[64];
    private Vector3[] _billboards = new Vector3[256];
    private RenderTexture2D _scaled;
    private bool _hasScaled;
    private uint _shadowFbo;
    private uint _shadowDepth;
    private int _shadowSize;
    private Matrix4x4 _lightViewProjection = Matrix4x4.Identity;
    private bool _shadowsThisList;
    private bool _shadowReady;
    private int _shadowSignature;
    private readonly System.Diagnostics.Stopwatch _clock = new();
    private int _framesDrawn;
    private double _submitSeconds;

    public RaylibRenderer(EngineLoop loop)
    {
        _world = RenderWorld.For(loop);
        for (int i = 0; i < _variants.Length; i++)
        {
            (string vertex, string fragment) = Shaders.Lit(shadows: (i & 1) != 0, textured: (i & 2) != 0);
            Shader shader = RL.LoadShaderFromMemory(vertex, fragment);
            // Raylib falls back to its plain shader when ours does not compile (no GL 3.3): say so once, draw on.
            if (shader.Id == Rlgl.GetShaderIdDefault() && i == 0) Log.Error("The lighting shader did not compile; the world is drawn without light, fog or shadows");
            shader.Locs[(int)ShaderLocationIndex.MapBrdf] = RL.GetShaderLocation(shader, "shadowMap");
            _variants[i] = new LitShader(shader);
        }
        _lit = _variants[0];
        _depthShader = RL.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _skyShader = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _skyLocs = new SkyLocations(_skyShader);
        _material = RL.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _material.Shader = _lit.Shader;
        _depthMaterial = RL.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
        _registrations.Add(loop.AddPhaseHandler(EnginePhase.Input, int.MinValue, UpdateScreenSize));
        _registrations.Add(loop.AddPhaseHandler(EnginePhase.Render, DrawOrder, Draw));
        UpdateScreenSize();
    }

    /// <summary>Draw calls of the last frame (items, batches and outline hulls), for the diagnostics line.</summary>
    public int DrawCalls { get; private set; }

    public void Dispose()
    {
        double seconds = _clock.Elapsed.TotalSeconds;
        if (_framesDrawn > 1 && seconds > 0)
        {
            Log.Info($"Drew {_framesDrawn} frames in {seconds:F1} s: {(_framesDrawn - 1) / seconds:F1} frames per second, " +
                $"{_submitSeconds * 1000.0 / _framesDrawn:F2} ms per frame handing the world to the GPU, {DrawCalls} draw calls in the last frame");
        }
        foreach (IDisposable registration in _registrations) registration.Dispose();
        _registrations.Clear();
        _cache.Dispose();
        _textures.Dispose();
        if (_hasScaled) RL.UnloadRenderTexture(_scaled);
        ReleaseShadowMap();
        foreach (LitShader variant in _variants) RL.UnloadShader(variant.Shader);
        RL.UnloadShader(_depthShader);
        RL.UnloadShader(_skyShader);
    }

    private void UpdateScreenSize()
    {
        _world.ScreenWidth = RL.GetScreenWidth();
        _world.ScreenHeight = RL.GetScreenHeight();
    }

    private void Draw()
    {
        if (_framesDrawn++ == 0) _clock.Restart();
        long submitStart = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            DrawFrames();
        }
        finally
        {
            _submitSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(submitStart).TotalSeconds;
        }
    }

    private void DrawFrames()
    {
        DrawCalls = 0;
        IReadOnlyList<DrawList> frames = _world.Frames;
        if (frames.Count == 0) return;
        QualityLevel quality = frames[0].Environment.Quality;
        float scale = quality.RenderScale;
        int screenW = RL.GetScreenWidth(), screenH = RL.GetScreenHeight();
        bool scaled = scale < 0.999f;
        if (scaled) EnsureScaledTarget(Math.Max(1, (int)(screenW * scale)), Math.Max(1, (int)(screenH * scale)));
        Rlgl.DrawRenderBatchActive();
        if (scaled) RL.BeginTextureMode(_scaled);
        int targetW = scaled ? _scaled.Texture.Width : RL.GetRenderWidth();
        int targetH = scaled ? _scaled.Texture.Height : RL.GetRenderHeight();
        // Viewports are in window pixels; the target may be smaller (render scale) or denser (high-density screens).
        float k = (float)targetW / Math.Max(screenW, 1);
        DrawList? shadowSource = null;
        for (int i = 0; i < frames.Count; i++)
        {
            DrawList list = frames[i];
            bool wantsShadows = list.Environment.SunCastsShadows && quality.ShadowMapSize > 0;
            shadowSource ??= wantsShadows ? list : null;
            bool shadows = wantsShadows && _shadowReady && _shadowSize == quality.ShadowMapSize;
            PixelRect v = list.Viewport;
            int vx = (int)(v.X * k), vy = (int)(v.Y * k), vw = Math.Max(1, (int)(v.Width * k)), vh = Math.Max(1, (int)(v.Height * k));
            Rlgl.Viewport(vx, vy, vw, vh);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vy, vw, vh);
            Clear(list, new Vector4(vx, vy, vw, vh));
            DrawWorld(list, shadows, new Vector4(vx, vy, vw, vh));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, targetW, targetH);
        }
        if (scaled)
        {
            RL.EndTextureMode();
            var source = new Rectangle(0, 0, _scaled.Texture.Width, -_scaled.Texture.Height);
            RL.DrawTexturePro(_scaled.Texture, source, new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        // The shadow map is drawn after the frame for the next one: a software rasteriser then need not finish it
        // before the main pass can start. A frame of lag is invisible at the sun's pace.
        if (shadowSource == null)
        {
            _shadowReady = false;
        }
        else if (!_shadowReady || RenderShadowMapIfChanged(shadowSource, quality.ShadowMapSize))
        {
            _shadowReady = false;
            RenderShadowMap(shadowSource, quality.ShadowMapSize);
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
            _shadowReady = true;
        }
        _cache.EndFrame();
    }

    private void Clear(DrawList list, Vector4 viewport)
    {
        switch (list.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // The sky itself is drawn after the opaque pass, behind everything.
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(RaylibHost.ToRaylib(list.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawSky(DrawList list, Vector4 viewport)
    {
        EnvironmentData env = list.Environment;
        SkyColors sky = env.Sky;
        Matrix4x4.Invert(list.View * list.Projection, out Matrix4x4 inverse);
        RL.SetShaderValueMatrix(_skyShader, _skyLocs.InverseViewProjection, inverse);
        SetVec4(_skyShader, _skyLocs.Viewport, viewport);
        SetVec3(_skyShader, _skyLocs.CameraPosition, list.ViewPosition);
        SetColor(_skyShader, _skyLocs.Zenith, sky.Zenith);
        SetColor(_skyShader, _skyLocs.Horizon, sky.Horizon);
        SetColor(_skyShader, _skyLocs.Ground, sky.Ground);
        SetColor(_skyShader, _skyLocs.SunColor, sky.Sun);
        SetVec3(_skyShader, _skyLocs.ToSun, sky.SunDirection);
        SetColor(_skyShader, _skyLocs.FogColor, env.FogColor);
        SetFloat(_skyShader, _skyLocs.FogAmount, env.FogEnabled ? Mathf.Clamp01(env.FogDensity * 40f) : 0f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        RL.BeginShaderMode(_skyShader);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawWorld(DrawList list, bool shadows, Vector4 viewport)
    {
        Begin3D(CameraView(list), Raymath.MatrixPerspective(list.FieldOfView * Mathf.Deg2Rad, list.Viewport.Width / MathF.Max(list.Viewport.Height, 1f), list.NearClip, list.FarClip));
        SetFrameUniforms(list, shadows);
        Rlgl.SetCullFace(CullGlFront);
        Rlgl.EnableBackfaceCulling();
        IReadOnlyList<DrawItem> opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            if (opaque[i].Kind == DrawItemKind.Particles) DrawParticles(opaque[i], list.ViewPosition, list.ViewRotation);
            else DrawItemMesh(opaque[i]);
        }

        bool outlines = false;
        for (int i = 0; i < opaque.Count && !outlines; i++) outlines = opaque[i].Outline;
        IReadOnlyList<DrawItem> transparent = list.Transparent;
        for (int i = 0; i < transparent.Count && !outlines; i++) outlines = transparent[i].Outline;
        if (outlines) DrawOutlines(list);
        if (list.ClearFlags == CameraClearFlags.Skybox) DrawSky(list, viewport);

        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++)
            {
                DrawItem item = transparent[i];
                RL.BeginBlendMode(item.Material.Mode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
                if (item.Kind == DrawItemKind.Line) DrawRibbon(item, list.ViewPosition);
                else if (item.Kind == DrawItemKind.Particles) DrawParticles(item, list.ViewPosition, list.ViewRotation);
                else DrawItemMesh(item);
                RL.EndBlendMode();
            }
            Rlgl.EnableDepthMask();
        }
        Rlgl.DrawRenderBatchActive();
        // Raylib's own 2D drawing expects GL's back faces culled.
        Rlgl.SetCullFace(CullGlBack);
        End3D();
    }

    private void DrawOutlines(DrawList list)
    {
        EnvironmentData env = list.Environment;
        UseVariant(textured: false);
        SetFloat(_lit.Shader, _lit.OutlineMode, 1f);
        SetVec4(_lit.Shader, _lit.OutlineColor, new Vector4(env.OutlineColor.R, env.OutlineColor.G, env.OutlineColor.B, 1f));
        SetFloat(_lit.Shader, _lit.OutlineWidth, env.OutlineWidth);
        // The hull shows only its inner side, so the object stays visible and a rim stands out round it.
        Rlgl.SetCullFace(CullGlBack);
        DrawOutlineHulls(list.Opaque);
        DrawOutlineHulls(list.Transparent);
        Rlgl.SetCullFace(CullGlFront);
        SetFloat(_lit.Shader, _lit.OutlineMode, 0f);
        SetFloat(_lit.Shader, _lit.OutlineWidth, 0f);
    }

    private void DrawOutlineHulls(IReadOnlyList<DrawItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem item = items[i];
            if (!item.Outline || item.Kind != DrawItemKind.Mesh) continue;
            SetVec3(_lit.Shader, _lit.OutlineCenter, item.Mesh.Bounds.Center);
            RL.DrawMesh(_cache.Get(item.Mesh), _material, ToRaylibModel(item.LocalToWorld));
            DrawCalls++;
        }
    }

    private void DrawItemMesh(in DrawItem item)
    {
        Zor.Engine.Rendering.Material m = item.Material;
        UseVariant(textured: m.Texture != null);
        EngineColor color = m.Color * item.Tint;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibHost.ToRaylib(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture != null ? _textures.Get(m.Texture) : _white;
        Vector2 scale = m.TextureScale, offset = m.TextureOffset;
        Vector4 uv = item.Kind == DrawItemKind.Sprite ? item.UvRect : new Vector4(offset.X, offset.Y, offset.X + scale.X, offset.Y + scale.Y);
        _lit.SetSurface(new Vector3(m.EmissionColor.R, m.EmissionColor.G, m.EmissionColor.B), m.Lit ? 1f : 0f, Mathf.Clamp01(m.Smoothness), uv);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        RL.DrawMesh(_cache.Get(item.Mesh), _material, ToRaylibModel(item.LocalToWorld));
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private void DrawRibbon(in DrawItem item, Vector3 viewer)
    {
        ILineSource line = item.Line!;
        int needed = line.PointCount * 2;
        if (_ribbon.Length < needed) _ribbon = new Vector3[Math.Max(needed, _ribbon.Length * 2)];
        int corners = LineGeometry.BuildRibbon(line, viewer, _ribbon);
        if (corners < 4) return;
        EngineColor tint = item.Material.Color;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Triangles);
        // After Begin: a change of draw mode resets the batch's texture.
        Rlgl.SetTexture(item.Material.Texture != null ? _textures.Get(item.Material.Texture).Id : _white.Id);
        for (int i = 0; i + 1 < line.PointCount; i++)
        {
            Raylib_cs.Color a = RaylibHost.ToRaylib(line.GetColor(i) * tint), b = RaylibHost.ToRaylib(line.GetColor(i + 1) * tint);
            Vertex(_ribbon[i * 2], a, 0, 0);
            Vertex(_ribbon[i * 2 + 2], b, 1, 0);
            Vertex(_ribbon[i * 2 + 3], b, 1, 1);
            Vertex(_ribbon[i * 2], a, 0, 0);
            Vertex(_ribbon[i * 2 + 3], b, 1, 1);
            Vertex(_ribbon[i * 2 + 1], a, 0, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    // One batch of camera-facing squares per system, coloured per particle, unlit like the ribbons.
    private void DrawParticles(in DrawItem item, Vector3 viewer, Quaternion viewRotation)
    {
        ReadOnlySpan<Particle> particles = item.Particles!.Particles;
        int needed = particles.Length * ParticleBillboards.CornersPerParticle;
        if (_billboards.Length < needed) _billboards = new Vector3[Math.Max(needed, _billboards.Length * 2)];
        if (ParticleBillboards.Build(particles, viewer, viewRotation, _billboards) == 0) return;
        Zor.Engine.Rendering.Material m = item.Material;
        EngineColor tint = m.Color * item.Tint;
        uint texture = m.Texture != null ? _textures.Get(m.Texture).Id : _white.Id;
        Rlgl.DisableBackfaceCulling();
        // rlgl resets the texture when the mode changes, so the texture is set after Begin.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture);
        for (int i = 0; i < particles.Length; i++)
        {
            Raylib_cs.Color c = RaylibHost.ToRaylib(particles[i].Color * tint);
            int k = i * ParticleBillboards.CornersPerParticle;
            Vertex(_billboards[k], c, 0, 1);
            Vertex(_billboards[k + 1], c, 0, 0);
            Vertex(_billboards[k + 2], c, 1, 0);
            Vertex(_billboards[k + 3], c, 1, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    private void SetFrameUniforms(DrawList list, bool shadows)
    {
        _shadowsThisList = shadows;
        for (int i = 0; i < _variants.Length; i++)
        {
            if (((i & 1) != 0) == shadows) SetFrameUniforms(_variants[i], list, shadows);
        }
        UseVariant(textured: false);
        _material.Maps[ShadowSlot].Texture = shadows ? new Texture2D { Id = _shadowDepth, Width = _shadowSize, Height = _shadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale } : default;
    }

    private void UseVariant(bool textured)
    {
        _lit = _variants[(_shadowsThisList ? 1 : 0) | (textured ? 2 : 0)];
        _material.Shader = _lit.Shader;
    }

    private void SetFrameUniforms(LitShader lit, DrawList list, bool shadows)
    {
        EnvironmentData env = list.Environment;
        Shader s = lit.Shader;
        SetVec3(s, lit.SunDirection, Mirror(VectorMath.NormalizedOrZero(env.SunDirection)));
        SetColor(s, lit.SunColor, env.SunColor);
        SetColor(s, lit.AmbientSky, env.AmbientSky);
        SetColor(s, lit.AmbientGround, env.AmbientGround);
        SetVec3(s, lit.ViewPosition, Mirror(list.ViewPosition));
        SetColor(s, lit.FogColor, env.FogColor);
        SetFloat(s, lit.FogDensity, env.FogEnabled ? env.FogDensity : 0f);
        SetFloat(s, lit.OutlineMode, 0f);
        SetFloat(s, lit.OutlineWidth, 0f);
        IReadOnlyList<PointLightData> points = list.PointLights;
        int count = Math.Min(points.Count, DrawList.MaxPointLights);
        SetInt(s, lit.PointCount, count);
        for (int i = 0; i < count; i++)
        {
            SetVec3(s, lit.PointPosition[i], Mirror(points[i].Position));
            SetColor(s, lit.PointColor[i], points[i].Color);
            SetFloat(s, lit.PointRange[i], points[i].Range);
        }
        Bounds probe = env.Probe;
        // Mirroring swaps which end of the box is the low z.
        Vector3 min = probe.Min, max = probe.Max;
        SetVec3(s, lit.ProbeMin, new Vector3(min.X, min.Y, -max.Z));
        SetVec3(s, lit.ProbeMax, new Vector3(max.X, max.Y, -min.Z));
        SetFloat(s, lit.ProbeIntensity, env.ProbeIntensity);
        SetColor(s, lit.SkyZenith, env.Sky.Zenith);
        SetColor(s, lit.SkyHorizon, env.Sky.Horizon);
        SetColor(s, lit.SkyGround, env.Sky.Ground);
        SetFloat(s, lit.ShadowStrength, env.SunShadowStrength);
        SetFloat(s, lit.ShadowTexel, _shadowSize > 0 ? 1f / _shadowSize : 0f);
        if (shadows) RL.SetShaderValueMatrix(s, lit.LightViewProjection, _lightViewProjection);
        SetFloat(s, lit.OutlineMode, 0f);
        SetFloat(s, lit.OutlineWidth, 0f);
    }

    // The map only changes when the light's view, its size or a caster changes; a still view reuses the last one.
    private bool RenderShadowMapIfChanged(DrawList list, int size)
    {
        (Matrix4x4 view, Matrix4x4 projection) = ShadowView(list, size);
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
        if (hash == _shadowSignature) return false;
        _shadowSignature = hash;
        return true;
    }

    private (Matrix4x4 View, Matrix4x4 Projection) ShadowView(DrawList list, int size)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, list.ViewRotation);
        Vector3 flat = VectorMath.NormalizedOrZero(new Vector3(forward.X, 0, forward.Z));
        Vector3 focus = list.ViewPosition + flat * (ShadowHalfSize * 0.6f);
        Vector3 direction = VectorMath.NormalizedOrZero(list.Environment.SunDirection);
        if (direction == Vector3.Zero) direction = -Vector3.UnitY;
        // Step the centre by whole texels so edges do not crawl as the camera moves.
        float texel = ShadowHalfSize * 2f / size;
        focus = new Vector3(MathF.Round(focus.X / texel) * texel, MathF.Round(focus.Y / texel) * texel, MathF.Round(focus.Z / texel) * texel);
        Vector3 eye = focus - direction * 50f;
        Vector3 up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 view = Raymath.MatrixLookAt(Mirror(eye), Mirror(focus), Mirror(up));
        Matrix4x4 projection = Raymath.MatrixOrtho(-ShadowHalfSize, ShadowHalfSize, -ShadowHalfSize, ShadowHalfSize, 1.0, 120.0);
        return (view, projection);
    }

    private void RenderShadowMap(DrawList list, int size)
    {
        EnsureShadowMap(size);
        (Matrix4x4 view, Matrix4x4 projection) = ShadowView(list, size);
        _lightViewProjection = Raymath.MatrixMultiply(view, projection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_shadowFbo);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Begin3D(view, projection);
        // Only the faces turned away from the sun go into the map: half the pixels, and no acne on lit faces.
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.EnableBackfaceCulling();
        IReadOnlyList<DrawItem> opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawItem item = opaque[i];
            if (!item.CastShadows || item.Kind != DrawItemKind.Mesh) continue;
            RL.DrawMesh(_cache.Get(item.Mesh), _depthMaterial, ToRaylibModel(item.LocalToWorld));
            DrawCalls++;
        }
        End3D();
    }

    private void EnsureShadowMap(int size)
    {
        if (_shadowSize == size && _shadowFbo != 0) return;
        ReleaseShadowMap();
        _shadowFbo = Rlgl.LoadFramebuffer();
        _shadowDepth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_shadowFbo, _shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_shadowFbo)) Log.Warning("The shadow map framebuffer is incomplete; shadows may be missing");
        _shadowSize = size;
    }

    private void ReleaseShadowMap()
    {
        if (_shadowFbo == 0) return;
        Rlgl.UnloadFramebuffer(_shadowFbo);
        Rlgl.UnloadTexture(_shadowDepth);
        _shadowFbo = 0;
        _shadowDepth = 0;
        _shadowSize = 0;
    }

    private void EnsureScaledTarget(int width, int height)
    {
        if (_hasScaled && _scaled.Texture.Width == width && _scaled.Texture.Height == height) return;
        if (_hasScaled) RL.UnloadRenderTexture(_scaled);
        _scaled = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        _hasScaled = true;
    }

    private static Matrix4x4 CameraView(DrawList list)
    {
        Vector3 eye = list.ViewPosition;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, list.ViewRotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, list.ViewRotation);
        return Raymath.MatrixLookAt(Mirror(eye), Mirror(eye + forward), Mirror(up));
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>An engine world matrix (row-vector) as raylib wants it: mirrored and transposed.</summary>
    private static Matrix4x4 ToRaylibModel(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static void SetFloat(Shader s, int loc, float value)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, value, ShaderUniformDataType.Float);
    }

    private static void SetInt(Shader s, int loc, int value)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, value, ShaderUniformDataType.Int);
    }

    private static void SetVec3(Shader s, int loc, Vector3 value)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, value, ShaderUniformDataType.Vec3);
    }

    private static void SetVec4(Shader s, int loc, Vector4 value)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, value, ShaderUniformDataType.Vec4);
    }

    private static void SetColor(Shader s, int loc, EngineColor c)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, new Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);
    }

    private sealed class LitShader
    {
        public LitShader(Shader shader)
        {
            Shader = shader;
            Emission = Loc("emission");
            Lit = Loc("lit");
            Smoothness = Loc("smoothness");
            UvRect = Loc("uvRect");
            OutlineMode = Loc("outlineMode");
            OutlineColor = Loc("outlineColor");
            OutlineWidth = Loc("outlineWidth");
            OutlineCenter = Loc("outlineCenter");
            SunDirection = Loc("sunDirection");
            SunColor = Loc("sunColor");
            AmbientSky = Loc("ambientSky");
            AmbientGround = Loc("ambientGround");
            ViewPosition = Loc("viewPosition");
            FogColor = Loc("fogColor");
            FogDensity = Loc("fogDensity");
            PointCount = Loc("pointCount");
            for (int i = 0; i < DrawList.MaxPointLights; i++)
            {
                PointPosition[i] = Loc($"pointPosition[{i}]");
                PointColor[i] = Loc($"pointColor[{i}]");
                PointRange[i] = Loc($"pointRange[{i}]");
            }
            ShadowStrength = Loc("shadowStrength");
            ShadowTexel = Loc("shadowTexel");
            LightViewProjection = Loc("lightViewProj");
            ProbeMin = Loc("probeMin");
            ProbeMax = Loc("probeMax");
            ProbeIntensity = Loc("probeIntensity");
            SkyZenith = Loc("skyZenith");
            SkyHorizon = Loc("skyHorizon");
            SkyGround = Loc("skyGround");
        }

        public Shader Shader { get; }
        public int Emission, Lit, Smoothness, UvRect, OutlineMode, OutlineColor, OutlineWidth, OutlineCenter;
        public int SunDirection, SunColor, AmbientSky, AmbientGround, ViewPosition, FogColor, FogDensity, PointCount;
        public readonly int[] PointPosition = new int[DrawList.MaxPointLights];
        public readonly int[] PointColor = new int[DrawList.MaxPointLights];
        public readonly int[] PointRange = new int[DrawList.MaxPointLights];
        public int ShadowStrength, ShadowTexel, LightViewProjection;
        public int ProbeMin, ProbeMax, ProbeIntensity, SkyZenith, SkyHorizon, SkyGround;

        private int Loc(string name) => RL.GetShaderLocation(Shader, name);

        // A program keeps its uniforms, so values equal to the last ones need not be sent again: a software
        // driver revalidates its state on every call.
        private Vector3 _emission = new(float.NaN);
        private float _lit = float.NaN;
        private float _smoothness = float.NaN;
        private Vector4 _uv = new(float.NaN);

        public void SetSurface(Vector3 emission, float lit, float smoothness, Vector4 uv)
        {
            if (emission != _emission && Emission >= 0) RL.SetShaderValue(Shader, Emission, _emission = emission, ShaderUniformDataType.Vec3);
            if (lit != _lit && Lit >= 0) RL.SetShaderValue(Shader, Lit, _lit = lit, ShaderUniformDataType.Float);
            if (smoothness != _smoothness && Smoothness >= 0) RL.SetShaderValue(Shader, Smoothness, _smoothness = smoothness, ShaderUniformDataType.Float);
            if (uv != _uv && UvRect >= 0) RL.SetShaderValue(Shader, UvRect, _uv = uv, ShaderUniformDataType.Vec4);
        }
    }

    private sealed class SkyLocations(Shader s)
    {
        public readonly int InverseViewProjection = RL.GetShaderLocation(s, "inverseViewProjection");
        public readonly int Viewport = RL.GetShaderLocation(s, "viewport");
        public readonly int CameraPosition = RL.GetShaderLocation(s, "cameraPosition");
        public readonly int Zenith = RL.GetShaderLocation(s, "zenith");
        public readonly int Horizon = RL.GetShaderLocation(s, "horizon");
        public readonly int Ground = RL.GetShaderLocation(s, "ground");
        public readonly int SunColor = RL.GetShaderLocation(s, "sunColor");
        public readonly int ToSun = RL.GetShaderLocation(s, "toSun");
        public readonly int FogColor = RL.GetShaderLocation(s, "fogColor");
        public readonly int FogAmount = RL.GetShaderLocation(s, "fogAmount");
    }
}
