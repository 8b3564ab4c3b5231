using System.Numerics;

namespace Zor.Game;

/// <summary>The delivery box an unplaced furniture item stands in: cardboard with tape and a printed label.</summary>
public static class FurnitureBoxLook
{
    public static void Draw(LookSketch s, BuildingPalette p, Vector3 size)
    {
        var box = new Vector3(size.X, MathF.Min(size.Y, 1.0f), size.Z);
        s.Box(new Vector3(0f, box.Y * 0.5f, 0f), box, p.Cardboard);
        s.Box(new Vector3(0f, box.Y + 0.002f, 0f), new Vector3(0.12f, 0.006f, box.Z + 0.004f), p.CardboardDark);
        s.Box(new Vector3(0f, box.Y * 0.55f, -box.Z * 0.5f - 0.003f), new Vector3(box.X * 0.5f, box.Y * 0.35f, 0.006f), p.Paper);
    }
}
