/*
 * Paints the built-in icons from distance functions into one texture and wraps each cell as a
 * named sprite. Create walks Names, points the canvas at the next grid cell and lets Paint draw
 * that icon there, then finishes the texture as a whole and registers the atlas if an engine loop
 * is running. Paint layers its shapes from back to front in sizes relative to the cell, so the
 * icons scale with it; Star and Scale supply its point lists.
 */
using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>
/// The interface's built-in icons, painted by code into one texture at start-up. Index order (for
/// <c>&lt;sprite=N&gt;</c>): rounded_rect, circle, coin, energy, ticket, arrow, check, cross, star, hand, then
/// video (a rewarded-video mark), plus, gear, lock and ring (a white circle outline, for rings and progress).
/// "rounded_rect" carries nine-slice borders, so it serves as the panel and button background at any size.
/// Shapes are white where they are meant to be tinted (rounded_rect, circle, arrow) and coloured otherwise.
/// </summary>
public static class IconAtlas
{
    public const string AtlasName = "Icons";

    /// <summary>
    /// The position in this list decides both the cell and the sprite index, so add new names at
    /// the end: inserting one shifts the indices that texts use. Each name also needs a case in
    /// Paint, or its cell stays empty without an error.
    /// </summary>
    public static readonly string[] Names = ["rounded_rect", "circle", "coin", "energy", "ticket", "arrow", "check", "cross", "star", "hand", "video", "plus", "gear", "lock", "ring"];

    /// <summary>Paints the icons into cells of <paramref name="cellSize"/> pixels and registers the atlas by <see cref="AtlasName"/>.</summary>
    public static SpriteAtlas Create(int cellSize = 128)
    {
        const int columns = 4;
        // Rounds up to whole rows: 15 names give (15 + 3) / 4 = 4 rows, so the default texture is
        // 512 by 512.
        int rows = (Names.Length + columns - 1) / columns;
        var texture = new SpriteTexture(AtlasName, cellSize * columns, cellSize * rows);
        var canvas = new PixelCanvas(texture);
        var atlas = new SpriteAtlas(AtlasName);
        float s = cellSize;
        for (int i = 0; i < Names.Length; i++)
        {
            // Cells fill row by row: i = 6 ("check") has column 2 and row 1, so x = 256 and y =
            // 128 at the default size.
            int x = i % columns * cellSize, y = i / columns * cellSize;
            canvas.SetCell(x, y, cellSize, cellSize);
            SpriteBorder border = Paint(Names[i], canvas, s);
            atlas.Add(new Sprite(Names[i], texture, new Rect(x, y, cellSize, cellSize), border));
        }
        // Widens the cell to the whole texture again, so that BleedEdges is not confined to the
        // last icon's cell.
        canvas.SetCell(0, 0, texture.Width, texture.Height);
        canvas.BleedEdges();
        // With no current loop the atlas is still returned, only not registered.
        if (EngineLoop.Current is { } loop) UISystem.For(loop).RegisterAtlas(atlas);
        return atlas;
    }

    /// <summary>
    /// Draws one icon in cell coordinates from 0 to s, y growing downward, and returns its
    /// nine-slice border. The shapes are signed distances, negative inside, so subtracting a
    /// constant grows a shape; many icons use that for a dark outline under the coloured face.
    /// Later fills cover earlier ones.
    /// </summary>
    private static SpriteBorder Paint(string name, PixelCanvas c, float s)
    {
        Vector2 mid = new(s * 0.5f, s * 0.5f);
        switch (name)
        {
            case "rounded_rect":
            {
                float radius = s * 0.25f;
                // The half size stops one pixel short of the cell's edge, which keeps the shape
                // off its neighbours.
                c.Fill(p => Sdf.RoundBox(p, mid, new Vector2(s * 0.5f - 1f), radius), Color.White);
                // The border must enclose the whole corner, or stretching would distort the curve;
                // at s = 128 the radius is 32 and the border 34.
                return SpriteBorder.Uniform(radius + 2f);
            }
            case "circle":
                c.Fill(p => Sdf.Circle(p, mid, s * 0.5f - 1f), Color.White);
                break;
            case "coin":
                // The dark disc reaches 0.46 and the gradient 0.40, so a rim of 0.06 of the cell
                // stays visible.
                c.Fill(p => Sdf.Circle(p, mid, s * 0.46f), Color.FromBytes(196, 120, 20));
                c.FillVertical(p => Sdf.Circle(p, mid, s * 0.40f), Color.FromBytes(255, 222, 89), Color.FromBytes(246, 170, 32));
                c.Stroke(p => Sdf.Circle(p, mid, s * 0.30f), s * 0.04f, Color.FromBytes(214, 140, 24));
                c.Fill(p => Star(p, mid, s * 0.2f, s * 0.09f), Color.FromBytes(255, 246, 196));
                break;
            case "energy":
            {
                Vector2[] bolt = Scale([new(0.58f, 0.04f), new(0.2f, 0.56f), new(0.47f, 0.56f), new(0.38f, 0.96f), new(0.8f, 0.4f), new(0.53f, 0.4f)], s);
                c.Fill(p => Sdf.Polygon(p, bolt) - s * 0.035f, Color.FromBytes(200, 96, 10));
                c.FillVertical(p => Sdf.Polygon(p, bolt), Color.FromBytes(255, 236, 92), Color.FromBytes(255, 160, 28));
                break;
            }
            case "ticket":
            {
                // A rounded box with a round bite at each end; the bites are centred on the box's
                // left and right edges, 0.05 and 0.95.
                Func<Vector2, float> shape = p => Sdf.Subtract(Sdf.Subtract(
                        Sdf.RoundBox(p, mid, new Vector2(s * 0.45f, s * 0.3f), s * 0.08f),
                        Sdf.Circle(p, new Vector2(s * 0.05f, mid.Y), s * 0.1f)),
                    Sdf.Circle(p, new Vector2(s * 0.95f, mid.Y), s * 0.1f));
                c.Fill(p => shape(p) - s * 0.02f, Color.FromBytes(150, 50, 160));
                c.FillVertical(shape, Color.FromBytes(236, 110, 220), Color.FromBytes(190, 70, 200));
                for (int i = 0; i < 4; i++)
                {
                    // Declared inside the loop so that each lambda captures its own y. The dashes
                    // start at 0.27, 0.41, 0.55 and 0.69 and are 0.06 long.
                    float y = s * (0.27f + i * 0.14f);
                    c.Fill(p => Sdf.Segment(p, new Vector2(s * 0.68f, y), new Vector2(s * 0.68f, y + s * 0.06f), s * 0.035f), Color.FromBytes(255, 230, 250));
                }
                c.Fill(p => Star(p, new Vector2(s * 0.4f, mid.Y), s * 0.16f, s * 0.07f), Color.FromBytes(255, 240, 130));
                break;
            }
            case "arrow":
            {
                Vector2[] arrow = Scale([new(0.1f, 0.4f), new(0.55f, 0.4f), new(0.55f, 0.18f), new(0.92f, 0.5f), new(0.55f, 0.82f), new(0.55f, 0.6f), new(0.1f, 0.6f)], s);
                c.Fill(p => Sdf.Polygon(p, arrow) - s * 0.02f, Color.White);
                break;
            }
            case "check":
                c.Fill(p => Sdf.Circle(p, mid, s * 0.47f), Color.FromBytes(64, 178, 92));
                // The two strokes share the point (0.43, 0.68), so their union has no gap at the
                // bend.
                c.Fill(p => Sdf.Union(
                    Sdf.Segment(p, new Vector2(s * 0.27f, s * 0.52f), new Vector2(s * 0.43f, s * 0.68f), s * 0.11f),
                    Sdf.Segment(p, new Vector2(s * 0.43f, s * 0.68f), new Vector2(s * 0.74f, s * 0.34f), s * 0.11f)), Color.White);
                break;
            case "cross":
                c.Fill(p => Sdf.Circle(p, mid, s * 0.47f), Color.FromBytes(226, 76, 70));
                c.Fill(p => Sdf.Union(
                    Sdf.Segment(p, new Vector2(s * 0.32f, s * 0.32f), new Vector2(s * 0.68f, s * 0.68f), s * 0.11f),
                    Sdf.Segment(p, new Vector2(s * 0.68f, s * 0.32f), new Vector2(s * 0.32f, s * 0.68f), s * 0.11f)), Color.White);
                break;
            case "star":
                // The centre is lowered by 0.03 because a star's lower points reach only about
                // 0.81 of its radius, while the top one reaches all of it.
                c.Fill(p => Star(p, mid + new Vector2(0, s * 0.03f), s * 0.47f, s * 0.21f) - s * 0.02f, Color.FromBytes(214, 140, 20));
                c.FillVertical(p => Star(p, mid + new Vector2(0, s * 0.03f), s * 0.42f, s * 0.19f), Color.FromBytes(255, 230, 90), Color.FromBytes(255, 176, 30));
                break;
            case "hand":
            {
                // The parts are merged into one distance first, so the outline follows the joined
                // silhouette and draws no seams between them.
                Func<Vector2, float> hand = p => Sdf.Union(Sdf.Union(Sdf.Union(
                            Sdf.RoundBox(p, new Vector2(s * 0.42f, s * 0.3f), new Vector2(s * 0.075f, s * 0.24f), s * 0.075f),
                            Sdf.RoundBox(p, new Vector2(s * 0.52f, s * 0.68f), new Vector2(s * 0.24f, s * 0.2f), s * 0.1f)),
                        Sdf.Union(Sdf.RoundBox(p, new Vector2(s * 0.57f, s * 0.49f), new Vector2(s * 0.07f, s * 0.08f), s * 0.06f),
                            Sdf.RoundBox(p, new Vector2(s * 0.7f, s * 0.52f), new Vector2(s * 0.065f, s * 0.08f), s * 0.06f))),
                    Sdf.Segment(p, new Vector2(s * 0.22f, s * 0.52f), new Vector2(s * 0.34f, s * 0.66f), s * 0.12f));
                c.Fill(p => hand(p) - s * 0.035f, Color.FromBytes(40, 40, 52));
                c.Fill(hand, Color.White);
                break;
            }
            case "video":
            {
                c.Fill(p => Sdf.RoundBox(p, mid, new Vector2(s * 0.44f, s * 0.32f), s * 0.1f), Color.FromBytes(176, 50, 40));
                c.FillVertical(p => Sdf.RoundBox(p, mid, new Vector2(s * 0.41f, s * 0.29f), s * 0.08f), Color.FromBytes(250, 96, 80), Color.FromBytes(214, 62, 52));
                Vector2[] play = Scale([new(0.42f, 0.34f), new(0.68f, 0.5f), new(0.42f, 0.66f)], s);
                c.Fill(p => Sdf.Polygon(p, play) - s * 0.02f, Color.White);
                break;
            }
            case "plus":
                c.Fill(p => Sdf.Circle(p, mid, s * 0.47f), Color.FromBytes(64, 178, 92));
                c.Fill(p => Sdf.Union(
                    Sdf.Segment(p, new Vector2(s * 0.5f, s * 0.27f), new Vector2(s * 0.5f, s * 0.73f), s * 0.12f),
                    Sdf.Segment(p, new Vector2(s * 0.27f, s * 0.5f), new Vector2(s * 0.73f, s * 0.5f), s * 0.12f)), Color.White);
                break;
            case "gear":
            {
                Func<Vector2, float> gear = p =>
                {
                    Vector2 d = p - mid;
                    float angle = MathF.Atan2(d.Y, d.X);
                    // The cosine peaks eight times a turn, giving eight teeth. Below -0.2 the
                    // result is 0 and above 0.3 it is 1, so valleys and tips are flat and only the
                    // flanks slope; the radius runs from 0.34 to 0.44 of the cell.
                    float teeth = Mathf.SmoothStep(0f, 1f, (MathF.Cos(angle * 8f) + 0.2f) * 2f);
                    return Sdf.Subtract(d.Length() - (s * 0.34f + s * 0.1f * teeth), Sdf.Circle(p, mid, s * 0.14f));
                };
                c.Fill(p => gear(p) - s * 0.02f, Color.FromBytes(70, 76, 90));
                c.FillVertical(gear, Color.FromBytes(176, 184, 198), Color.FromBytes(128, 136, 152));
                break;
            }
            case "lock":
            {
                Vector2 arc = new(s * 0.5f, s * 0.42f);
                // The absolute value turns the circle into a band, and the maximum keeps only the
                // part above y = 0.5. The cut ends lie behind the body, whose top is at 0.42 and
                // which is painted afterwards.
                c.Fill(p => MathF.Max(MathF.Abs(Sdf.Circle(p, arc, s * 0.2f)) - s * 0.06f, p.Y - arc.Y - s * 0.08f), Color.FromBytes(120, 120, 134));
                Func<Vector2, float> body = p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.66f), new Vector2(s * 0.32f, s * 0.24f), s * 0.07f);
                c.Fill(p => body(p) - s * 0.025f, Color.FromBytes(190, 120, 20));
                c.FillVertical(body, Color.FromBytes(255, 214, 90), Color.FromBytes(240, 160, 30));
                c.Fill(p => Sdf.Union(Sdf.Circle(p, new Vector2(s * 0.5f, s * 0.62f), s * 0.06f),
                    Sdf.Segment(p, new Vector2(s * 0.5f, s * 0.62f), new Vector2(s * 0.5f, s * 0.76f), s * 0.05f)), Color.FromBytes(150, 90, 16));
                break;
            }
            case "ring":
                c.Stroke(p => Sdf.Circle(p, mid, s * 0.42f), s * 0.08f, Color.White);
                break;
        }
        // Reached by the icons drawn at a fixed shape, which have no nine-slice border.
        return default;
    }

    /// <summary>
    /// Distance to a five-pointed star. It runs inside the fill functions, so the ten points live
    /// on the stack to spare an allocation per evaluation.
    /// </summary>
    private static float Star(Vector2 p, Vector2 centre, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up as y grows downward, and turns 36
            // degrees a step; even points use the outer radius and odd ones the inner.
            float angle = -MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Sdf.Polygon(p, points);
    }

    /// <summary>
    /// Turns cell fractions into pixels: at s = 128, 0.5 becomes 64. It overwrites the array it is
    /// given and returns the same one, so pass a fresh array, not a shared one.
    /// </summary>
    private static Vector2[] Scale(Vector2[] unit, float s)
    {
        for (int i = 0; i < unit.Length; i++) unit[i] *= s;
        return unit;
    }
}
