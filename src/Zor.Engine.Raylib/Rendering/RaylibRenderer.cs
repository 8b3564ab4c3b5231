using System.Numerics;
using Raylib_cs;
using Zor.Engine.Raylib.UI;
using Zor.Engine.Rendering;
using static Zor.Engine.Raylib.Rendering.ShaderValues;
using EngineColor = Zor.Engine.Color;
using RL = Raylib_cs.Raylib;

namespace Zor.Engine.Raylib.Rendering;

/// <summary>
/// Draws the render world's draw lists into the window: per camera a sky or colour clear, opaque items, the
/// outline hull of outline-layer items, the sky (<see cref="SkyPass"/>), then transparent items, ribbons and
/// particles (<see cref="RibbonParticlePass"/>), then the <see cref="WorldOverlays"/>, all lit through one lighting and fog program
/// (<see cref="LitShader"/>) with the sun's shadow map from quality 3 (<see cref="ShadowPass"/>). Below render
/// scale 1 the world is drawn into a smaller target and stretched to the window. Hooks into the render phase at
/// <see cref="DrawOrder"/>, after the draw lists are built and before interface drawing.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    public const int DrawOrder = 0;

    private readonly RenderWorld _world;
    private readonly WorldOverlays _overlays;
    private readonly List<IDisposable> _registrations = [];
    private readonly GpuCache _cache = new();
    private readonly RaylibTextureCache _textures = new();
    // Indexed by shadow mode (0 none, 1 hard, 2 soft) * 4 + textured * 2 + lamps per pixel; compiled on first use.
    private readonly LitShader?[] _variants = new LitShader?[12];
    private readonly int[] _variantList = new int[12];
    private readonly SkyPass _sky = new();
    private readonly ShadowPass _shadows;
    private readonly RibbonParticlePass _ribbons;
    private LitShader _lit = null!;
    private Raylib_cs.Material _material;
    private readonly Texture2D _white;
    private RenderTexture2D _scaled;
    private bool _hasScaled;
    private DrawList? _list;
    private int _listStamp;
    private int _variantBase;
    private readonly System.Diagnostics.Stopwatch _clock = new();
    private int _framesDrawn;
    private double _submitSeconds;

    public RaylibRenderer(EngineLoop loop)
    {
        _world = RenderWorld.For(loop);
        _overlays = WorldOverlays.For(loop);
        _material = RL.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _shadows = new ShadowPass(_cache);
        _ribbons = new RibbonParticlePass(_textures, _white.Id);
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
        _shadows.Dispose();
        _sky.Dispose();
        foreach (LitShader? variant in _variants) variant?.Dispose();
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
            bool shadows = wantsShadows && _shadows.Ready && _shadows.Size == quality.ShadowMapSize;
            PixelRect v = list.Viewport;
            int vx = (int)(v.X * k), vy = (int)(v.Y * k), vw = Math.Max(1, (int)(v.Width * k)), vh = Math.Max(1, (int)(v.Height * k));
            Rlgl.Viewport(vx, vy, vw, vh);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vy, vw, vh);
            Clear(list);
            DrawWorld(list, shadows ? (quality.SoftShadows ? 2 : 1) : 0, quality.PixelLamps, new Vector4(vx, vy, vw, vh), k);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, targetW, targetH);
        }
        if (scaled)
        {
            RL.EndTextureMode();
            var source = new Rectangle(0, 0, _scaled.Texture.Width, -_scaled.Texture.Height);
            RL.DrawTexturePro(_scaled.Texture, source, new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Raylib_cs.Color.White);
            // The stretch waits for the world to be rasterised; it belongs to the world's time, not the interface's.
            Rlgl.DrawRenderBatchActive();
        }
        // The shadow map is drawn after the frame for the next one: a software rasteriser then need not finish it
        // before the main pass can start. A frame of lag is invisible at the sun's pace.
        DrawCalls += _shadows.Update(shadowSource, quality.ShadowMapSize);
        _cache.EndFrame();
    }

    private static void Clear(DrawList list)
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

    private void DrawWorld(DrawList list, int shadowMode, bool pixelLamps, Vector4 viewport, float pixelScale)
    {
        DrawSpace.Begin3D(DrawSpace.CameraView(list), Raymath.MatrixPerspective(list.FieldOfView * Mathf.Deg2Rad, list.Viewport.Width / MathF.Max(list.Viewport.Height, 1f), list.NearClip, list.FarClip));
        BeginList(list, shadowMode, pixelLamps);
        Rlgl.SetCullFace(DrawSpace.CullGlFront);
        Rlgl.EnableBackfaceCulling();
        IReadOnlyList<DrawItem> opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            if (opaque[i].Kind == DrawItemKind.Particles) DrawParticles(opaque[i], list);
            else DrawItemMesh(opaque[i]);
        }

        bool outlines = false;
        for (int i = 0; i < opaque.Count && !outlines; i++) outlines = opaque[i].Outline;
        IReadOnlyList<DrawItem> transparent = list.Transparent;
        for (int i = 0; i < transparent.Count && !outlines; i++) outlines = transparent[i].Outline;
        if (outlines) DrawOutlines(list);
        if (list.ClearFlags == CameraClearFlags.Skybox) _sky.Draw(list, viewport);

        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++)
            {
                DrawItem item = transparent[i];
                RL.BeginBlendMode(item.Material.Mode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
                if (item.Kind == DrawItemKind.Line)
                {
                    _ribbons.DrawRibbon(item, list.ViewPosition);
                    DrawCalls++;
                }
                else if (item.Kind == DrawItemKind.Particles) DrawParticles(item, list);
                else DrawItemMesh(item);
                RL.EndBlendMode();
            }
            Rlgl.EnableDepthMask();
        }
        if (_overlays.Count > 0) DrawOverlays(list, viewport, pixelScale);
        Rlgl.DrawRenderBatchActive();
        // Raylib's own 2D drawing expects GL's back faces culled.
        Rlgl.SetCullFace(DrawSpace.CullGlBack);
        DrawSpace.End3D();
    }

    // Seen through the scene's depth like its transparent items, over them all.
    private void DrawOverlays(DrawList list, Vector4 viewport, float pixelScale)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        try
        {
            _overlays.Draw(list, viewport, pixelScale);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Scissor((int)viewport.X, (int)viewport.Y, (int)viewport.Z, (int)viewport.W);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
    }

    private void DrawParticles(in DrawItem item, DrawList list)
    {
        _ribbons.DrawParticles(item, list.ViewPosition, list.ViewRotation);
        DrawCalls++;
    }

    private void DrawOutlines(DrawList list)
    {
        EnvironmentData env = list.Environment;
        UseVariant(textured: false);
        SetFloat(_lit.Shader, _lit.OutlineMode, 1f);
        SetVec4(_lit.Shader, _lit.OutlineColor, new Vector4(env.OutlineColor.R, env.OutlineColor.G, env.OutlineColor.B, 1f));
        SetFloat(_lit.Shader, _lit.OutlineWidth, env.OutlineWidth);
        // The hull shows only its inner side, so the object stays visible and a rim stands out round it.
        Rlgl.SetCullFace(DrawSpace.CullGlBack);
        DrawOutlineHulls(list.Opaque);
        DrawOutlineHulls(list.Transparent);
        Rlgl.SetCullFace(DrawSpace.CullGlFront);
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
            RL.DrawMesh(_cache.Get(item.Mesh), _material, DrawSpace.ToRaylibModel(item.LocalToWorld));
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
        RL.DrawMesh(_cache.Get(item.Mesh), _material, DrawSpace.ToRaylibModel(item.LocalToWorld));
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private void BeginList(DrawList list, int shadowMode, bool pixelLamps)
    {
        _list = list;
        _listStamp++;
        _variantBase = shadowMode * 4 + (pixelLamps ? 1 : 0);
        _material.Maps[LitShader.ShadowSlot].Texture = shadowMode > 0 ? _shadows.Texture : default;
        UseVariant(textured: false);
    }

    // A variant gets the list's light the first time the list uses it.
    private void UseVariant(bool textured)
    {
        int index = _variantBase + (textured ? 2 : 0);
        LitShader variant = _variants[index] ??= new LitShader(index / 4, textured, (index & 1) != 0);
        if (_variantList[index] != _listStamp)
        {
            _variantList[index] = _listStamp;
            variant.SetFrame(_list!, index >= 4 ? _shadows : null);
        }
        _lit = variant;
        _material.Shader = variant.Shader;
    }

    private void EnsureScaledTarget(int width, int height)
    {
        if (_hasScaled && _scaled.Texture.Width == width && _scaled.Texture.Height == height) return;
        if (_hasScaled) RL.UnloadRenderTexture(_scaled);
        _scaled = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        _hasScaled = true;
    }
}
