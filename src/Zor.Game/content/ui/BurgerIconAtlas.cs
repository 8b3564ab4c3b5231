/*
 * Paints the burger layer icons into one shared texture and publishes them as a sprite atlas. Get
 * returns the registered atlas, or has Create paint, name and register it on the first request.
 * Create gives each table entry a square cell and calls its painter, which works in coordinates
 * local to that cell. Painters express shapes as fractions of the cell size through At, with y
 * growing downwards, and later fills cover earlier ones.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The burger window's layer icons, painted by code on first use and named after the board pieces ("BA_Cheese"...):
/// each layer seen from the side, as it lies in the stack.
/// </summary>
public static class BurgerIconAtlas
{
    public const string AtlasName = "BurgerIcons";

    private const int CellSize = 96;
    private const int Columns = 4;

    private static readonly Color BunTop = Color.FromBytes(226, 150, 62);
    private static readonly Color BunBottom = Color.FromBytes(196, 112, 40);
    private static readonly Color Crumb = Color.FromBytes(250, 226, 170);
    private static readonly Color Sesame = Color.FromBytes(255, 244, 210);

    /// <summary>
    /// An entry's index decides its cell and its name becomes the sprite's name, so names must
    /// match what callers look up. Patties, sliced rounds and sauces share a painter and differ in
    /// colour and, for patties, thickness.
    /// </summary>
    private static readonly (string Name, Action<PixelCanvas, float> Paint)[] Icons =
    [
        ("BA_Burger_Bun_Down", BunDown),
        ("BA_Burger_Bun_Up", BunUp),
        ("BA_Cheese", (c, s) => Cheese(c, s)),
        ("BA_Chopped_Steak", (c, s) => Slab(c, s, 0.16f, Color.FromBytes(122, 68, 38), Color.FromBytes(84, 44, 24))),
        ("BA_Fish", (c, s) => Slab(c, s, 0.17f, Color.FromBytes(236, 186, 110), Color.FromBytes(196, 138, 70))),
        ("BA_Slice_Onion", (c, s) => Rings(c, s, Color.FromBytes(220, 196, 236))),
        ("BA_Slice_Pickle", (c, s) => Discs(c, s, Color.FromBytes(124, 166, 62), Color.FromBytes(180, 210, 120))),
        ("BA_Slice_Salad", Salad),
        ("BA_Slice_Tomato", (c, s) => Discs(c, s, Color.FromBytes(226, 62, 48), Color.FromBytes(250, 150, 120))),
        ("BA_Mustard", (c, s) => Drop(c, s, Color.FromBytes(240, 196, 30))),
        ("BA_Ketchup", (c, s) => Drop(c, s, Color.FromBytes(204, 34, 30))),
        ("BA_Mayo", (c, s) => Drop(c, s, Color.FromBytes(250, 246, 222))),
    ];

    public static SpriteAtlas Get() => SpriteAtlas.Find(AtlasName) ?? Create();

    private static SpriteAtlas Create()
    {
        // Division rounded up: 12 icons in 4 columns give 15 / 4 = 3 rows, and a thirteenth would
        // open a fourth.
        var rows = (Icons.Length + Columns - 1) / Columns;
        var texture = new SpriteTexture(AtlasName, CellSize * Columns, CellSize * rows);
        var canvas = new PixelCanvas(texture);
        var atlas = new SpriteAtlas(AtlasName);
        for (var i = 0; i < Icons.Length; i++)
        {
            // Fills the grid row by row: index 5 lands in column 1, row 1, at pixel (96, 96).
            int x = i % Columns * CellSize, y = i / Columns * CellSize;
            // Must come before the painter runs, since painters draw from 0 to the cell size and
            // know nothing of their place in the texture.
            canvas.SetCell(x, y, CellSize, CellSize);
            Icons[i].Paint(canvas, CellSize);
            atlas.Add(new Sprite(Icons[i].Name, texture, new Rect(x, y, CellSize, CellSize)));
        }
        // The canvas is still set to the last icon's cell, so it is widened to the whole texture
        // before the edges are treated.
        canvas.SetCell(0, 0, texture.Width, texture.Height);
        canvas.BleedEdges();
        // Registered last, once every sprite is in, so a lookup by name finds a complete atlas.
        SpriteAtlas.Register(atlas);
        return atlas;
    }

    /// <summary>
    /// Converts cell fractions to pixels: with a 96-pixel cell, (0.5, 0.6) becomes (48, 57.6).
    /// </summary>
    private static Vector2 At(float s, float x, float y) => new(s * x, s * y);

    private static void BunDown(PixelCanvas c, float s)
    {
        c.FillVertical(p => Sdf.RoundBox(p, At(s, 0.5f, 0.6f), At(s, 0.42f, 0.14f), s * 0.12f), BunTop, BunBottom);
        // Painted second so that the pale cut face covers the bun's upper edge, which lies at
        // 0.46.
        c.Fill(p => Sdf.RoundBox(p, At(s, 0.5f, 0.48f), At(s, 0.4f, 0.03f), s * 0.03f), Crumb);
    }

    private static void BunUp(PixelCanvas c, float s)
    {
        // The circle's top is at 0.42 and the subtracted box begins at 0.75, which leaves a
        // flat-bottomed dome. There the dome is about 0.43 wide to each side, so the crumb strip
        // of 0.42 below fits its base.
        c.FillVertical(p => Sdf.Subtract(Sdf.Circle(p, At(s, 0.5f, 0.86f), s * 0.44f), Sdf.RoundBox(p, At(s, 0.5f, 0.95f), At(s, 0.5f, 0.2f), 0f)),
            BunTop, BunBottom);
        c.Fill(p => Sdf.RoundBox(p, At(s, 0.5f, 0.73f), At(s, 0.42f, 0.025f), s * 0.02f), Crumb);
        foreach (var (x, y) in new[] { (0.36f, 0.5f), (0.5f, 0.46f), (0.64f, 0.52f), (0.44f, 0.6f), (0.58f, 0.62f) })
            c.Fill(p => Sdf.RoundBox(p, At(s, x, y), At(s, 0.025f, 0.014f), s * 0.012f), Sesame);
    }

    private static void Cheese(PixelCanvas c, float s)
    {
        // A flat sheet from 0.46 to 0.58 with one melted corner hanging down to 0.72.
        ReadOnlySpan<Vector2> sheet = [At(s, 0.08f, 0.46f), At(s, 0.92f, 0.46f), At(s, 0.86f, 0.58f), At(s, 0.6f, 0.58f), At(s, 0.55f, 0.72f), At(s, 0.48f, 0.58f), At(s, 0.14f, 0.58f)];
        // A lambda cannot capture a span, so the points are copied to an array first.
        var points = sheet.ToArray();
        c.Fill(p => Sdf.Polygon(p, points), Color.FromBytes(252, 204, 56));
    }

    /// <summary>
    /// The half parameter is half the thickness as a fraction of the cell: 0.16 makes a patty
    /// reaching from 0.36 to 0.68.
    /// </summary>
    private static void Slab(PixelCanvas c, float s, float half, Color top, Color bottom) =>
        c.FillVertical(p => Sdf.RoundBox(p, At(s, 0.5f, 0.52f), At(s, 0.43f, half), s * 0.1f), top, bottom);

    private static void Rings(PixelCanvas c, float s, Color color)
    {
        // Stroked rather than filled, so the middle of each ring stays open.
        foreach (var x in new[] { 0.3f, 0.7f })
            c.Stroke(p => Sdf.Circle(p, At(s, x, 0.5f), s * 0.18f), s * 0.07f, color);
    }

    private static void Discs(PixelCanvas c, float s, Color rim, Color flesh)
    {
        foreach (var x in new[] { 0.3f, 0.7f })
        {
            // The rim disc goes first and the smaller flesh disc covers its centre, leaving a band
            // 0.06 of the cell wide. Radius 0.19 around 0.3 and 0.7 keeps the two slices 0.02
            // apart.
            c.Fill(p => Sdf.Circle(p, At(s, x, 0.5f), s * 0.19f), rim);
            c.Fill(p => Sdf.Circle(p, At(s, x, 0.5f), s * 0.13f), flesh);
        }
    }

    private static void Salad(PixelCanvas c, float s)
    {
        c.Fill(p => Sdf.RoundBox(p, At(s, 0.5f, 0.52f), At(s, 0.42f, 0.1f), s * 0.1f), Color.FromBytes(96, 178, 70));
        // Lighter circles along the leaf's upper edge, which lies at 0.42, give it a ruffled
        // outline.
        foreach (var x in new[] { 0.2f, 0.4f, 0.6f, 0.8f })
            c.Fill(p => Sdf.Circle(p, At(s, x, 0.44f), s * 0.09f), Color.FromBytes(132, 206, 92));
    }

    private static void Drop(PixelCanvas c, float s, Color color)
    {
        // A triangle joined to a circle makes the drop. The triangle's base at 0.52 is 0.2 wide to
        // each side and the circle there about 0.205, so its corners stay hidden.
        c.Fill(p => Sdf.Union(Sdf.Circle(p, At(s, 0.5f, 0.6f), s * 0.22f),
            Sdf.Polygon(p, [At(s, 0.5f, 0.14f), At(s, 0.7f, 0.52f), At(s, 0.3f, 0.52f)])), color);
        c.Fill(p => Sdf.Circle(p, At(s, 0.42f, 0.56f), s * 0.05f), new Color(1f, 1f, 1f, 0.55f));
    }
}
