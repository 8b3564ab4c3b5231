/*
 * Paints the menu product icons into one texture and serves them as a sprite atlas. Get looks the
 * atlas up by name and falls back to Create, which walks the Icons table, points the canvas at one
 * grid cell per entry and runs that entry's painter. The painters work in fractions of the cell
 * size, with y growing downwards, and paint from back to front, so later shapes cover earlier
 * ones. Registering the finished atlas is what lets the next Get find it instead of painting
 * again.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// One icon a menu product, painted by code on first use and named by the product id: burgers as their stack seen
/// from the side (fish, cheese and lettuce in their colours), fries in their box, the cups by their drink.
/// </summary>
public static class ProductIconAtlas
{
    public const string AtlasName = "ProductIcons";

    private const int CellSize = 96;
    private const int Columns = 4;

    private static readonly Color Bun = Color.FromBytes(226, 150, 62);
    private static readonly Color BunShade = Color.FromBytes(190, 110, 40);
    private static readonly Color Patty = Color.FromBytes(110, 60, 34);
    /// <summary>
    /// Cheese and Lettuce are also markers: Burger compares a filling with these two colours to
    /// decide whether it is drawn as a thin, wider slice. A new filling with an equal colour would
    /// be drawn thin as well.
    /// </summary>
    private static readonly Color Cheese = Color.FromBytes(252, 204, 56);
    private static readonly Color Lettuce = Color.FromBytes(104, 184, 72);
    private static readonly Color Fish = Color.FromBytes(236, 176, 96);
    private static readonly Color CupWhite = Color.FromBytes(246, 244, 238);
    private static readonly Color Red = Color.FromBytes(214, 58, 47);

    /// <summary>
    /// The position in this table only picks the grid cell; the sprite takes its name from Id, so
    /// entries can be reordered freely, but an Id must keep matching the product id it is looked up
    /// by.
    /// </summary>
    private static readonly (string Id, Action<PixelCanvas, float> Paint)[] Icons =
    [
        ("Pack_Burger", (c, s) => Burger(c, s, Patty)),
        ("Pack_Cheese_Burger", (c, s) => Burger(c, s, Patty, Cheese)),
        ("Pack_Cheese_X2", (c, s) => Burger(c, s, Patty, Cheese, Patty, Cheese)),
        ("Pack_Vardel", (c, s) => Burger(c, s, Patty, Cheese, Lettuce)),
        ("Pack_Bigvardel", (c, s) => Burger(c, s, Patty, Cheese, Patty, Lettuce)),
        ("Pack_Fish", (c, s) => Burger(c, s, Fish, Lettuce)),
        ("Pack_Fish_X2", (c, s) => Burger(c, s, Fish, Lettuce, Fish)),
        ("Pack_Fries", Fries),
        ("Pack_Cola", (c, s) => Cup(c, s, Red, CupWhite, true)),
        ("Pack_Coffee", (c, s) => Cup(c, s, CupWhite, Color.FromBytes(120, 74, 44), false)),
        ("Pack_Ice_Cream", IceCream),
    ];

    public static SpriteAtlas Get() => SpriteAtlas.Find(AtlasName) ?? Create();

    private static SpriteAtlas Create()
    {
        // Rounds up to whole rows: 11 icons give 14 / 4 = 3 rows, a 12th still fits, and a 13th
        // adds a fourth.
        var rows = (Icons.Length + Columns - 1) / Columns;
        var texture = new SpriteTexture(AtlasName, CellSize * Columns, CellSize * rows);
        var canvas = new PixelCanvas(texture);
        var atlas = new SpriteAtlas(AtlasName);
        for (var i = 0; i < Icons.Length; i++)
        {
            // Icon 5 lands in column 1, row 1, at x = 96, y = 96. The same x and y feed the canvas
            // cell and the sprite's Rect, so the two stay aligned.
            int x = i % Columns * CellSize, y = i / Columns * CellSize;
            canvas.SetCell(x, y, CellSize, CellSize);
            Icons[i].Paint(canvas, CellSize);
            atlas.Add(new Sprite(Icons[i].Id, texture, new Rect(x, y, CellSize, CellSize)));
        }
        // The canvas is still limited to the last icon's cell, so it is widened to the whole
        // texture before the edge pass.
        canvas.SetCell(0, 0, texture.Width, texture.Height);
        canvas.BleedEdges();
        SpriteAtlas.Register(atlas);
        return atlas;
    }

    private static Vector2 At(float s, float x, float y) => new(s * x, s * y);

    /// <summary>A bottom bun, the fillings upwards in order, and the domed top; the stack stays centred whatever its height.</summary>
    private static void Burger(PixelCanvas c, float s, params Color[] fillings)
    {
        const float layer = 0.085f;
        // Each filling beyond two lowers the bottom bun by half a layer while the dome rises by
        // the other half. With two fillings the burger spans 0.15 to 0.85 of the cell, with four
        // 0.065 to 0.935; both are centred on 0.5.
        var bottom = 0.78f + (fillings.Length - 2) * layer * 0.5f;
        c.FillVertical(p => Sdf.RoundBox(p, At(s, 0.5f, bottom), At(s, 0.4f, 0.07f), s * 0.06f), Bun, BunShade);
        var y = bottom - 0.1f;
        foreach (var filling in fillings)
        {
            var thin = filling == Cheese || filling == Lettuce;
            var half = thin ? 0.028f : 0.04f;
            // The lambda captures the variable y, not its value, so Fill has to evaluate it before
            // the next statement moves y up one layer.
            c.Fill(p => Sdf.RoundBox(p, At(s, 0.5f, y), At(s, thin ? 0.44f : 0.42f, half), s * 0.03f), filling);
            y -= layer;
        }
        var top = y + 0.02f;
        // The dome is a circle with its lower half cut off by a box whose upper edge lies on the
        // circle's centre line, at top + 0.02.
        c.FillVertical(p => Sdf.Subtract(Sdf.Circle(p, At(s, 0.5f, top + 0.02f), s * 0.4f),
            Sdf.RoundBox(p, At(s, 0.5f, top + 0.3f), At(s, 0.5f, 0.28f), 0f)), Bun, BunShade);
    }

    private static void Fries(PixelCanvas c, float s)
    {
        foreach (var (x, tilt) in new[] { (0.34f, -0.05f), (0.44f, 0.02f), (0.54f, -0.02f), (0.64f, 0.05f), (0.4f, 0.06f), (0.59f, -0.06f) })
            c.Fill(p => Sdf.Segment(p, At(s, x, 0.52f), At(s, x + tilt, 0.16f), s * 0.06f), Color.FromBytes(250, 208, 80));
        // Painted after the fries, so the box, starting at 0.42, hides their lower ends at 0.52.
        c.Fill(p => Sdf.Polygon(p, [At(s, 0.24f, 0.42f), At(s, 0.76f, 0.42f), At(s, 0.68f, 0.9f), At(s, 0.32f, 0.9f)]), Red);
        c.Fill(p => Sdf.Circle(p, At(s, 0.5f, 0.64f), s * 0.09f), Cheese);
    }

    private static void Cup(PixelCanvas c, float s, Color body, Color band, bool straw)
    {
        // The straw goes first so that the lid, painted later over 0.22 to 0.30, covers its lower
        // end at 0.24.
        if (straw)
            c.Fill(p => Sdf.Segment(p, At(s, 0.5f, 0.24f), At(s, 0.62f, 0.06f), s * 0.05f), CupWhite);
        c.Fill(p => Sdf.Polygon(p, [At(s, 0.28f, 0.28f), At(s, 0.72f, 0.28f), At(s, 0.65f, 0.9f), At(s, 0.35f, 0.9f)]), body);
        c.Fill(p => Sdf.RoundBox(p, At(s, 0.5f, 0.26f), At(s, 0.25f, 0.04f), s * 0.03f), Color.FromBytes(60, 60, 66));
        // The band narrows with the cup: at height 0.5 the cup's left side is at about 0.305 and
        // the band starts at 0.31, just inside it.
        c.Fill(p => Sdf.Polygon(p, [At(s, 0.31f, 0.5f), At(s, 0.69f, 0.5f), At(s, 0.67f, 0.66f), At(s, 0.33f, 0.66f)]), band);
    }

    private static void IceCream(PixelCanvas c, float s)
    {
        c.Fill(p => Sdf.Union(Sdf.Circle(p, At(s, 0.5f, 0.38f), s * 0.2f), Sdf.Circle(p, At(s, 0.5f, 0.2f), s * 0.12f)),
            Color.FromBytes(252, 236, 212));
        c.Fill(p => Sdf.Circle(p, At(s, 0.56f, 0.14f), s * 0.05f), Red);
        // The cup comes last and covers the lower part of the scoop, which reaches down to 0.58
        // while the rim is at 0.5.
        c.Fill(p => Sdf.Polygon(p, [At(s, 0.26f, 0.5f), At(s, 0.74f, 0.5f), At(s, 0.66f, 0.9f), At(s, 0.34f, 0.9f)]), Color.FromBytes(240, 150, 190));
    }
}
