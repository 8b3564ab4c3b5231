using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// Builds a straight wall with openings from boxes: the solid parts around each opening, in two layers (outside and
/// inside colour), each layer split into a low band and the rest, and a glass pane in every glazed opening.
/// </summary>
public sealed class WallBuilder
{
    private readonly Transform _parent;
    private readonly BuildingPalette _palette;
    private readonly List<MeshRenderer> _glass;

    /// <param name="glass">Collects the window faces seen from outside, whose material the building swaps at night.</param>
    public WallBuilder(Transform parent, BuildingPalette palette, List<MeshRenderer> glass)
    {
        _parent = parent;
        _palette = palette;
        _glass = glass;
    }

    /// <summary>The look of one face of a wall: the band up to <see cref="BandHeight"/> and the part above it.</summary>
    public readonly record struct Face(Material Low, Material High, float BandHeight);

    /// <summary>
    /// A wall from <paramref name="start"/> along <paramref name="along"/> (a unit x or z vector) for
    /// <paramref name="length"/>; <paramref name="inward"/> points from the outside face to the inside face, and the
    /// wall's thickness lies on the inward side of <paramref name="start"/>. The inside layer casts no shadow (the
    /// outside layer and the roof already shade the room); an <paramref name="indoor"/> wall casts none at all.
    /// </summary>
    public void Build(string name, Vector3 start, Vector3 along, Vector3 inward, float length, float height, float thickness,
        Face outside, Face inside, IReadOnlyList<WallOpening> openings, bool indoor = false)
    {
        var pieces = new List<(float A, float B, float Y0, float Y1)>();
        var cursor = 0f;
        foreach (var opening in openings.OrderBy(o => o.Center))
        {
            var a = Math.Clamp(opening.Start, 0f, length);
            var b = Math.Clamp(opening.End, 0f, length);
            if (a > cursor)
                pieces.Add((cursor, a, 0f, height));
            if (opening.Bottom > 0f)
                pieces.Add((a, b, 0f, opening.Bottom));
            if (opening.Top < height)
                pieces.Add((a, b, opening.Top, height));
            if (opening.Glazed)
                Pane(name, start, along, inward, thickness, a, b, opening.Bottom, opening.Top);
            cursor = MathF.Max(cursor, b);
        }
        if (cursor < length)
            pieces.Add((cursor, length, 0f, height));

        var half = thickness * 0.5f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var (a, b, y0, y1) = pieces[i];
            Layer($"{name} {i} out", start, along, inward, a, b, y0, y1, half * 0.5f, half, outside, ShapeRole.Solid | ShapeRole.Obstacle,
                indoor ? ShapeRole.NoShadow : ShapeRole.None);
            Layer($"{name} {i} in", start, along, inward, a, b, y0, y1, half * 1.5f, half, inside, ShapeRole.None, ShapeRole.NoShadow);
        }
    }

    private void Layer(string name, Vector3 start, Vector3 along, Vector3 inward, float a, float b, float y0, float y1, float depth,
        float thickness, Face face, ShapeRole role, ShapeRole look)
    {
        // The outside layer carries the collider for the whole wall thickness.
        var solidThickness = role == ShapeRole.None ? thickness : thickness * 2f;
        var solidDepth = role == ShapeRole.None ? depth : thickness;
        if (y1 <= face.BandHeight || y0 >= face.BandHeight)
        {
            Piece(name, start, along, inward, a, b, y0, y1, depth, thickness, y1 <= face.BandHeight ? face.Low : face.High, look);
        }
        else
        {
            Piece(name + " low", start, along, inward, a, b, y0, face.BandHeight, depth, thickness, face.Low, look);
            Piece(name + " high", start, along, inward, a, b, face.BandHeight, y1, depth, thickness, face.High, look);
        }
        if (role != ShapeRole.None)
        {
            var center = start + along * ((a + b) * 0.5f) + inward * solidDepth + Vector3.UnitY * ((y0 + y1) * 0.5f);
            Shapes.Solid(_parent, name + " solid", center, Size(along, inward, b - a, y1 - y0, solidThickness), role);
        }
    }

    private void Piece(string name, Vector3 start, Vector3 along, Vector3 inward, float a, float b, float y0, float y1, float depth,
        float thickness, Material material, ShapeRole role)
    {
        if (b - a < 1e-3f || y1 - y0 < 1e-3f)
            return;
        var center = start + along * ((a + b) * 0.5f) + inward * depth + Vector3.UnitY * ((y0 + y1) * 0.5f);
        Shapes.Box(_parent, name, center, Size(along, inward, b - a, y1 - y0, thickness), material, role);
    }

    private void Pane(string name, Vector3 start, Vector3 along, Vector3 inward, float thickness, float a, float b, float y0, float y1)
    {
        var center = start + along * ((a + b) * 0.5f) + inward * (thickness * 0.5f) + Vector3.UnitY * ((y0 + y1) * 0.5f);
        Shapes.Box(_parent, name + " glass", center, Size(along, inward, b - a, y1 - y0, 0.04f), _palette.Glass, ShapeRole.Solid);
        // The street sees the window's outer face glow at night; from the room the glass stays clear.
        _glass.Add(Shapes.Card(_parent, name + " glass outside", center - inward * 0.025f, b - a, y1 - y0, -inward, _palette.GlassOutside));
        // A sill outside and a thin frame around the pane.
        var sill = start + along * ((a + b) * 0.5f) - inward * 0.04f + Vector3.UnitY * (y0 - 0.03f);
        Shapes.Box(_parent, name + " sill", sill, Size(along, inward, b - a + 0.12f, 0.06f, 0.18f), _palette.Trim);
        var top = start + along * ((a + b) * 0.5f) + inward * (thickness * 0.5f) + Vector3.UnitY * (y1 - 0.03f);
        Shapes.Box(_parent, name + " head", top, Size(along, inward, b - a, 0.06f, thickness + 0.02f), _palette.Trim);
        foreach (var s in new[] { a + 0.03f, b - 0.03f })
        {
            var post = start + along * s + inward * (thickness * 0.5f) + Vector3.UnitY * ((y0 + y1) * 0.5f);
            Shapes.Box(_parent, name + " jamb", post, Size(along, inward, 0.06f, y1 - y0, thickness + 0.02f), _palette.Trim);
        }
        if (b - a > 1.3f)
        {
            var mullion = start + along * ((a + b) * 0.5f) + inward * (thickness * 0.5f) + Vector3.UnitY * ((y0 + y1) * 0.5f);
            Shapes.Box(_parent, name + " mullion", mullion, Size(along, inward, 0.05f, y1 - y0, 0.08f), _palette.Trim);
        }
    }

    private static Vector3 Size(Vector3 along, Vector3 inward, float length, float height, float thickness) =>
        Vector3.Abs(along) * length + Vector3.Abs(inward) * thickness + Vector3.UnitY * height;
}
