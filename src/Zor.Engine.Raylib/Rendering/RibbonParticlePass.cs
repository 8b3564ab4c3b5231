/*
 * Draws a line or a particle system by having a builder write corner positions into a reused
 * buffer and feeding them to rlgl one vertex at a time. Both draw methods follow the same path:
 * grow the buffer, build, leave early if nothing came out, switch culling off, open a batch, bind
 * the texture, emit vertices. They close through the shared End, which submits the geometry and
 * puts culling back.
 */
using System.Numerics;
using Raylib_cs;
using Zor.Engine.Particles;
using Zor.Engine.Raylib.UI;
using Zor.Engine.Rendering;
using EngineColor = Zor.Engine.Color;

namespace Zor.Engine.Raylib.Rendering;

/// <summary>
/// Lines and trails as camera-facing ribbons and particle systems as camera-facing squares, unlit, each one
/// batch of immediate-mode geometry in the drawing space.
/// </summary>
internal sealed class RibbonParticlePass(RaylibTextureCache textures, uint whiteTexture)
{
    /// <summary>
    /// Kept between calls and only ever grown, so entries past the current item's corners can be
    /// left over from an earlier one.
    /// </summary>
    private Vector3[] _ribbon = new Vector3[64];
    private Vector3[] _billboards = new Vector3[256];

    public void DrawRibbon(in DrawItem item, Vector3 viewer)
    {
        ILineSource line = item.Line!;
        int needed = line.PointCount * 2;
        // At least doubling keeps reallocations rare: 40 points need 80 corners, so a buffer of 64
        // becomes 128.
        if (_ribbon.Length < needed) _ribbon = new Vector3[Math.Max(needed, _ribbon.Length * 2)];
        int corners = LineGeometry.BuildRibbon(line, viewer, _ribbon);
        if (corners < 4) return;
        EngineColor tint = item.Material.Color;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Triangles);
        // After Begin: a change of draw mode resets the batch's texture.
        Rlgl.SetTexture(TextureOf(item.Material));
        // Point i owns corners 2i and 2i+1, so each segment is two triangles sharing the diagonal
        // from 2i to 2i+3. Three points give two segments and 12 vertices. U restarts at 0 on each
        // segment, so the texture repeats per segment.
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
        End();
    }

    // One batch of camera-facing squares per system, coloured per particle.
    public void DrawParticles(in DrawItem item, Vector3 viewer, Quaternion viewRotation)
    {
        ReadOnlySpan<Particle> particles = item.Particles!.Particles;
        int needed = particles.Length * ParticleBillboards.CornersPerParticle;
        if (_billboards.Length < needed) _billboards = new Vector3[Math.Max(needed, _billboards.Length * 2)];
        if (ParticleBillboards.Build(particles, viewer, viewRotation, _billboards) == 0) return;
        EngineColor tint = item.Material.Color * item.Tint;
        Rlgl.DisableBackfaceCulling();
        // rlgl resets the texture when the mode changes, so the texture is set after Begin.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(TextureOf(item.Material));
        for (int i = 0; i < particles.Length; i++)
        {
            Raylib_cs.Color c = RaylibHost.ToRaylib(particles[i].Color * tint);
            int k = i * ParticleBillboards.CornersPerParticle;
            Vertex(_billboards[k], c, 0, 1);
            Vertex(_billboards[k + 1], c, 0, 0);
            Vertex(_billboards[k + 2], c, 1, 0);
            Vertex(_billboards[k + 3], c, 1, 1);
        }
        End();
    }

    private uint TextureOf(Zor.Engine.Rendering.Material material) => material.Texture != null ? textures.Get(material.Texture).Id : whiteTexture;

    /// <summary>
    /// The batch is deferred, so it must be flushed before culling returns; otherwise these faces
    /// would be drawn with culling on.
    /// </summary>
    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Colour and texture coordinate come first because rlgl attaches the current values to a
    /// vertex when its position is given. Negating Z mirrors the engine position into the drawing
    /// space.
    /// </summary>
    private static void Vertex(Vector3 p, Raylib_cs.Color c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}
