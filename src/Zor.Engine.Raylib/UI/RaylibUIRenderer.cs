using System.Numerics;
using Raylib_cs;
using Zor.Engine.Raylib.Rendering;
using Zor.Engine.Rendering;
using Zor.Engine.UI;

namespace Zor.Engine.Raylib.UI;

using RL = Raylib_cs.Raylib;
using UIColor = Zor.Engine.Color;

/// <summary>
/// Draws the interface's draw list in the render phase, after the 3D scene: each graphic's triangles with its
/// texture, text with the loaded faces, masks as scissor rectangles. World-space canvases seen by a camera the scene
/// is drawn for go into that camera's 3D pass (<see cref="IWorldOverlay"/>), so walls in front hide them; others are
/// projected through their camera and drawn before the overlays, without depth.
/// </summary>
public sealed class RaylibUIRenderer : IWorldOverlay, IDisposable
{
    // Raylib's 2D vertices sit at depth -1; text drawn in a canvas's plane runs down the page.
    private static readonly Matrix4x4 TextOnCanvas = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 1f);

    /// <summary>Render-phase order: after the 3D scene, before the host closes the frame.</summary>
    public const int RenderOrder = 1000;

    private readonly UISystem _ui;
    private readonly RaylibFonts _fonts;
    private readonly RaylibTextureCache _textures = new();
    private readonly UIMesh _mesh = new();
    // Text pieces keep their strings while their layout stands, so their UTF-8 copies can be kept with them.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, byte[]> _utf8 = [];
    private readonly IDisposable _registration;
    private readonly WorldOverlays _overlays;
    // Cameras whose 3D pass drew their world-space canvases this frame.
    private readonly List<Camera> _drawnInWorld = new(4);
    private readonly Vector2[] _screen = new Vector2[4];
    private bool _clipOn;
    private Rect _clip;
    private Vector4 _worldViewport;
    private float _worldPixelScale;
    private int _height;

    public RaylibUIRenderer(EngineLoop loop, RaylibFonts fonts)
    {
        _ui = UISystem.For(loop);
        _fonts = fonts;
        _registration = loop.AddPhaseHandler(EnginePhase.Render, RenderOrder, Draw);
        _overlays = WorldOverlays.For(loop);
        _overlays.Add(this);
    }

    public void Dispose()
    {
        _overlays.Remove(this);
        _registration.Dispose();
        _textures.Dispose();
    }

    private void Draw()
    {
        _height = RL.GetScreenHeight();
        IReadOnlyList<UIDrawItem> items = _ui.DrawList;
        Rlgl.DisableBackfaceCulling();
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                UIDrawItem item = items[i];
                if (item.Alpha <= 0.002f) continue;
                IUICamera? camera = null;
                if (item.IsWorldSpace)
                {
                    camera = item.Layer.RootCanvas.WorldCamera;
                    if (camera == null || camera is CanvasCamera seen && _drawnInWorld.Contains(seen.Camera)) continue;
                }
                SetClip(item.HasClip, item.Clip);
                DrawGraphic(item, camera, false);
            }
        }
        finally
        {
            _drawnInWorld.Clear();
            SetClip(false, default);
            // Culling applies when the batch is drawn, so the batch must go out before it is switched back on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>The world-space graphics seen by the list's camera, in drawing order, in the list's 3D space.</summary>
    public void DrawInWorld(DrawList list, Vector4 viewport, float pixelScale)
    {
        if (list.Camera is not { } camera) return;
        if (!_drawnInWorld.Contains(camera)) _drawnInWorld.Add(camera);
        _worldViewport = viewport;
        _worldPixelScale = pixelScale;
        IReadOnlyList<UIDrawItem> items = _ui.DrawList;
        int count = _ui.WorldSpaceCount;
        try
        {
            for (int i = 0; i < count; i++)
            {
                UIDrawItem item = items[i];
                if (item.Alpha <= 0.002f || item.Layer.RootCanvas.WorldCamera is not CanvasCamera seen || seen.Camera != camera) continue;
                SetWorldClip(item.HasClip, item.Clip);
                DrawGraphic(item, null, true);
            }
        }
        finally
        {
            // The renderer puts its viewport's scissor back.
            _clipOn = false;
        }
    }

    private void DrawGraphic(in UIDrawItem item, IUICamera? camera, bool inWorld)
    {
        Graphic graphic = item.Graphic;
        Matrix4x4 m = graphic.Transform.LocalToWorld;
        if (graphic is Zor.Engine.UI.Text text)
        {
            if (inWorld) DrawWorldText(text, m, item.Alpha);
            else DrawText(text, m, camera, item.Alpha);
            return;
        }
        UIMesh mesh = graphic.GetMesh();
        if (mesh.Indices.Count == 0) return;
        SpriteTexture? source = graphic.MainTexture;
        uint textureId = source == null ? Rlgl.GetTextureIdDefault() : _textures.Get(source).Id;
        DrawMesh(mesh, textureId, source == null, m, camera, inWorld, graphic.TintColor, item.Alpha);
    }

    // Masks of world canvases cut in the 3D pass's target, inside the camera's viewport.
    private void SetWorldClip(bool on, Rect clip)
    {
        if (on == _clipOn && (!on || clip == _clip)) return;
        Rlgl.DrawRenderBatchActive();
        _clipOn = on;
        _clip = clip;
        Vector4 v = _worldViewport;
        float x0 = v.X, y0 = v.Y, x1 = v.X + v.Z, y1 = v.Y + v.W, k = _worldPixelScale;
        if (on)
        {
            x0 = MathF.Max(x0, MathF.Floor(clip.X * k));
            y0 = MathF.Max(y0, MathF.Floor(clip.Y * k));
            x1 = MathF.Min(x1, MathF.Ceiling(clip.XMax * k));
            y1 = MathF.Min(y1, MathF.Ceiling(clip.YMax * k));
        }
        Rlgl.Scissor((int)x0, (int)y0, Math.Max(0, (int)(x1 - x0)), Math.Max(0, (int)(y1 - y0)));
    }

    private void SetClip(bool on, Rect clip)
    {
        if (on == _clipOn && (!on || clip == _clip)) return;
        if (_clipOn) RL.EndScissorMode();
        _clipOn = on;
        _clip = clip;
        if (!on) return;
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(_height - clip.YMax);
        int w = (int)MathF.Ceiling(clip.XMax) - x, h = (int)MathF.Ceiling(_height - clip.Y) - y;
        RL.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    private bool ToScreen(Vector2 local, Matrix4x4 m, IUICamera? camera, out Vector2 screen)
    {
        Vector3 world = Vector3.Transform(new Vector3(local, 0f), m);
        if (camera == null)
        {
            screen = new Vector2(world.X, _height - world.Y);
            return true;
        }
        Vector3 s = camera.WorldToScreenPoint(world);
        screen = new Vector2(s.X, _height - s.Y);
        return s.Z > 0f;
    }

    private void DrawMesh(UIMesh mesh, uint textureId, bool flat, Matrix4x4 m, IUICamera? camera, bool inWorld, UIColor tint, float alpha)
    {
        List<UIVertex> vertices = mesh.Vertices;
        List<int> indices = mesh.Indices;
        // Quads throughout, as Raylib's own 2D calls use: a change of mode inside the batch would reset the
        // texture. Each triangle is a quad with its last corner repeated.
        Rlgl.CheckRenderBatchLimit(indices.Count / 3 * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < indices.Count; i += 3)
        {
            if (!inWorld)
            {
                bool visible = true;
                for (int k = 0; k < 3; k++) visible &= ToScreen(vertices[indices[i + k]].Position, m, camera, out _screen[k]);
                if (!visible) continue;
            }
            for (int q = 0; q < 4; q++)
            {
                int k = q < 3 ? q : 2;
                UIVertex v = vertices[indices[i + k]];
                Raylib_cs.Color c = RaylibHost.ToRaylib(v.Color * tint with { A = v.Color.A * tint.A * alpha });
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                if (flat) Rlgl.TexCoord2f(0.5f, 0.5f);
                else Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
                if (inWorld)
                {
                    Vector3 p = DrawSpace.Mirror(Vector3.Transform(new Vector3(v.Position, 0f), m));
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }
                else
                {
                    Rlgl.Vertex2f(_screen[k].X, _screen[k].Y);
                }
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(Zor.Engine.UI.Text text, Matrix4x4 m, IUICamera? camera, float alpha)
    {
        IReadOnlyList<TextPiece> pieces = text.Layout.Pieces;
        if (pieces.Count == 0) return;
        UIColor baseColor = text.Color * text.TintColor;
        for (int i = 0; i < pieces.Count; i++)
        {
            TextPiece piece = pieces[i];
            if (!ToScreen(new Vector2(piece.X, piece.Y), m, camera, out Vector2 topLeft)) continue;
            if (!ToScreen(new Vector2(piece.X, piece.Y - piece.Height), m, camera, out Vector2 bottomLeft)) continue;
            if (!ToScreen(new Vector2(piece.X + MathF.Max(piece.Width, 1f), piece.Y), m, camera, out Vector2 topRight)) continue;
            float size = Vector2.Distance(topLeft, bottomLeft);
            if (size < 1f) continue;
            Vector2 along = topRight - topLeft;
            float rotation = MathF.Atan2(along.Y, along.X) * Mathf.Rad2Deg;
            if (piece.Sprite is { } sprite)
            {
                DrawSprite(sprite, piece, m, camera, alpha * baseColor.A);
                continue;
            }
            UIColor color = piece.Color is { } own ? own with { A = own.A * baseColor.A } : baseColor;
            color = color with { A = color.A * alpha };
            Font font = _fonts.Get(piece.Bold);
            DrawString(font, piece.Text, topLeft, rotation, size, true, RaylibHost.ToRaylib(color));
        }
    }

    // Laid out in the canvas's own units; rlgl carries each glyph's corners into the world.
    private void DrawWorldText(Zor.Engine.UI.Text text, Matrix4x4 m, float alpha)
    {
        IReadOnlyList<TextPiece> pieces = text.Layout.Pieces;
        if (pieces.Count == 0) return;
        UIColor baseColor = text.Color * text.TintColor;
        Matrix4x4 model = DrawSpace.ToRaylibModel(TextOnCanvas * m);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(model);
        try
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                TextPiece piece = pieces[i];
                if (piece.Sprite is { } sprite)
                {
                    // Sprite corners are placed in the world already.
                    Rlgl.PopMatrix();
                    _mesh.Clear();
                    _mesh.AddQuad(new Rect(piece.X, piece.Y - piece.Height, piece.Width, piece.Height), sprite.UvRect, UIColor.White);
                    DrawMesh(_mesh, _textures.Get(sprite.Texture).Id, false, m, null, true, UIColor.White, alpha * baseColor.A);
                    Rlgl.PushMatrix();
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf(model);
                    continue;
                }
                UIColor color = piece.Color is { } own ? own with { A = own.A * baseColor.A } : baseColor;
                color = color with { A = color.A * alpha };
                DrawString(_fonts.Get(piece.Bold), piece.Text, new Vector2(piece.X, -piece.Y), 0f, piece.Height, false, RaylibHost.ToRaylib(color));
            }
        }
        finally
        {
            Rlgl.PopMatrix();
        }
    }

    private unsafe void DrawString(Font font, string text, Vector2 topLeft, float rotation, float size, bool snap, Raylib_cs.Color color)
    {
        byte[] bytes = _utf8.GetValue(text, static t =>
        {
            byte[] b = new byte[System.Text.Encoding.UTF8.GetByteCount(t) + 1];
            System.Text.Encoding.UTF8.GetBytes(t, b);
            return b;
        });
        fixed (byte* p = bytes)
        {
            if (MathF.Abs(rotation) < 0.01f)
            {
                // Whole pixels keep small text crisp; no letter spacing beyond the faces' own advances, as measured.
                Vector2 at = snap ? new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)) : topLeft;
                RL.DrawTextEx(font, (sbyte*)p, at, size, 0f, color);
            }
            else
            {
                RL.DrawTextPro(font, (sbyte*)p, topLeft, Vector2.Zero, rotation, size, 0f, color);
            }
        }
    }

    private void DrawSprite(Sprite sprite, TextPiece piece, Matrix4x4 m, IUICamera? camera, float alpha)
    {
        _mesh.Clear();
        _mesh.AddQuad(new Rect(piece.X, piece.Y - piece.Height, piece.Width, piece.Height), sprite.UvRect, UIColor.White);
        DrawMesh(_mesh, _textures.Get(sprite.Texture).Id, false, m, camera, false, UIColor.White, alpha);
    }
}
