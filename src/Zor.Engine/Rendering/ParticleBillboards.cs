using System.Numerics;
using Zor.Engine.Particles;
using Zor.Engine.UI;

namespace Zor.Engine.Rendering;

/// <summary>
/// Turns live particles into camera-facing squares, and the look particle systems have without a material of
/// their own: a soft round dot, alpha blended, unlit.
/// </summary>
public static class ParticleBillboards
{
    public const int CornersPerParticle = 4;
    private const int DotSize = 32;

    // A square of side s reaches s/2 x sqrt 2 from its centre in any turn.
    private const float HalfDiagonal = 0.70711f;

    /// <summary>White, fading to clear towards the rim; built once, by code.</summary>
    public static SpriteTexture SoftDot { get; } = BuildSoftDot();

    /// <summary>What particle systems without a material draw with: unlit, transparent, textured by <see cref="SoftDot"/>.</summary>
    public static Material DefaultMaterial { get; } = new("Particle") { Mode = RenderMode.Transparent, Lit = false, DoubleSided = true, Texture = SoftDot };

    /// <summary>
    /// Fills <paramref name="corners"/> with four corners per particle (bottom left, top left, top right, bottom
    /// right as seen from <paramref name="viewer"/>, the winding of <see cref="PrimitiveMesh.Quad"/>), each square of
    /// the particle's size turned so its face points at the viewer and its top follows the view's up. Returns the
    /// corners written; 0 when the span is too short for all particles.
    /// </summary>
    public static int Build(ReadOnlySpan<Particle> particles, Vector3 viewer, Quaternion viewRotation, Span<Vector3> corners)
    {
        if (corners.Length < particles.Length * CornersPerParticle) return 0;
        Vector3 viewUp = Vector3.Transform(Vector3.UnitY, viewRotation);
        Vector3 viewRight = Vector3.Transform(Vector3.UnitX, viewRotation);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            Vector3 forward = VectorMath.NormalizedOrZero(p.Position - viewer);
            if (forward == Vector3.Zero) forward = Vector3.Transform(Vector3.UnitZ, viewRotation);
            Vector3 right = VectorMath.NormalizedOrZero(Vector3.Cross(viewUp, forward));
            // Straight above or below the viewer the view's up gives no side: its right does.
            if (right == Vector3.Zero) right = VectorMath.NormalizedOrZero(viewRight - forward * Vector3.Dot(viewRight, forward));
            Vector3 up = Vector3.Cross(forward, right);
            float half = p.Size * 0.5f;
            Vector3 r = right * half, u = up * half;
            int c = i * CornersPerParticle;
            corners[c] = p.Position - r - u;
            corners[c + 1] = p.Position - r + u;
            corners[c + 2] = p.Position + r + u;
            corners[c + 3] = p.Position + r - u;
        }
        return particles.Length * CornersPerParticle;
    }

    /// <summary>The box holding every square of the particles however they turn; default for none.</summary>
    public static Bounds BoundsOf(ReadOnlySpan<Particle> particles)
    {
        if (particles.Length == 0) return default;
        Vector3 min = particles[0].Position, max = min;
        float size = 0f;
        for (int i = 0; i < particles.Length; i++)
        {
            Vector3 p = particles[i].Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            size = MathF.Max(size, particles[i].Size);
        }
        var pad = new Vector3(size * HalfDiagonal);
        return Bounds.FromMinMax(min - pad, max + pad);
    }

    private static SpriteTexture BuildSoftDot()
    {
        var texture = new SpriteTexture("Particle Dot", DotSize, DotSize);
        byte[] pixels = texture.Pixels;
        float centre = (DotSize - 1) * 0.5f;
        for (int y = 0; y < DotSize; y++)
        {
            for (int x = 0; x < DotSize; x++)
            {
                float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (DotSize * 0.5f);
                float a = Mathf.Clamp01(1f - d);
                a = a * a * (3f - 2f * a);
                int i = (y * DotSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        return texture;
    }
}
