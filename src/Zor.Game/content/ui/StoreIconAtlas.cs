/*
 * Paints the store's item icons and the two tab backgrounds into one texture and registers it as a
 * sprite atlas. Get returns the registered atlas or has Create lay out the grid; Create calls
 * PaintTab for the first two cells and Paint for the rest. Paint picks a shape by the item's
 * PutElementType, falling back to Furniture or Station, and tints many of them with ContentColor.
 * Shapes are given in fractions of the cell, with y growing downwards, and painted back to front.
 * Once the atlas exists, Get ignores its items argument, so the list passed first decides which
 * icons there are.
 */
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The store's icons, painted by code on first use: one per store item, named by the item's <c>Icon</c>, drawn
/// from its kind (crate, carton, bottle, kitchenware, station, furniture) in the colour of what it holds; plus the
/// management tabs' two looks ("Tab_Normal", "Tab_Selected").
/// </summary>
public static class StoreIconAtlas
{
    /// <summary>
    /// Find and the atlas constructor share this name; if they differed, Get would never find the
    /// registered atlas and would repaint on each call.
    /// </summary>
    public const string AtlasName = "StoreIcons";
    public const string TabNormal = "Tab_Normal";
    public const string TabSelected = "Tab_Selected";

    private const int CellSize = 96;
    private const int Columns = 8;

    private static readonly Color Wood = Color.FromBytes(176, 120, 66);
    private static readonly Color WoodDark = Color.FromBytes(120, 78, 40);
    private static readonly Color Carton = Color.FromBytes(214, 170, 112);
    private static readonly Color CartonDark = Color.FromBytes(160, 118, 70);
    private static readonly Color Steel = Color.FromBytes(188, 194, 204);
    private static readonly Color SteelDark = Color.FromBytes(110, 116, 128);

    /// <summary>The atlas for the configured store items; painted once, then found by name.</summary>
    public static SpriteAtlas Get(IReadOnlyList<StoreItemConfig> items) => SpriteAtlas.Find(AtlasName) ?? Create(items);

    /// <summary>
    /// Paints and registers a new atlas on each call, without the lookup that Get does first. With
    /// an empty list it still yields one row holding the two tabs.
    /// </summary>
    public static SpriteAtlas Create(IReadOnlyList<StoreItemConfig> items)
    {
        // The two lists run in parallel. The tabs hold slots 0 and 1 with null configs, which is
        // why the painting loop treats indices below 2 as tabs and may assume a config from 2 on.
        var names = new List<string> { TabNormal, TabSelected };
        var configs = new List<StoreItemConfig?> { null, null };
        foreach (StoreItemConfig item in items)
        {
            // Items without an icon name get no cell. When several items share a name the first
            // one decides shape and colour, and an item named like a tab is skipped as well.
            if (string.IsNullOrEmpty(item.Icon) || names.Contains(item.Icon)) continue;
            names.Add(item.Icon);
            configs.Add(item);
        }
        // Rounds up to whole rows: 16 names give 23 / 8 = 2 rows, 17 give 24 / 8 = 3.
        int rows = (names.Count + Columns - 1) / Columns;
        var texture = new SpriteTexture(AtlasName, CellSize * Columns, CellSize * rows);
        var canvas = new PixelCanvas(texture);
        var atlas = new SpriteAtlas(AtlasName);
        for (int i = 0; i < names.Count; i++)
        {
            // Index 10 falls in column 2, row 1, at x = 192, y = 96.
            int x = i % Columns * CellSize, y = i / Columns * CellSize;
            canvas.SetCell(x, y, CellSize, CellSize);
            // Item icons keep the default border; only the tabs get one, because they are made to
            // be stretched.
            SpriteBorder border = default;
            if (i < 2) border = PaintTab(canvas, i == 1);
            else Paint(canvas, configs[i]!);
            atlas.Add(new Sprite(names[i], texture, new Rect(x, y, CellSize, CellSize), border));
        }
        // Widens the canvas from the last cell back to the whole texture for the edge pass.
        canvas.SetCell(0, 0, texture.Width, texture.Height);
        canvas.BleedEdges();
        SpriteAtlas.Register(atlas);
        return atlas;
    }

    /// <summary>The colour of what an item holds or is.</summary>
    public static Color ContentColor(StoreItemConfig item) => item.ContentType switch
    {
        Enums.GameElementContentType.Onion => Color.FromBytes(196, 120, 170),
        Enums.GameElementContentType.Tomato => Color.FromBytes(226, 62, 48),
        Enums.GameElementContentType.Pickle => Color.FromBytes(96, 150, 60),
        Enums.GameElementContentType.Cabbage => Color.FromBytes(150, 206, 96),
        Enums.GameElementContentType.Potato => Color.FromBytes(206, 170, 100),
        Enums.GameElementContentType.ChoppedSteakRaw => Color.FromBytes(200, 70, 76),
        Enums.GameElementContentType.FishRaw => Color.FromBytes(240, 150, 130),
        Enums.GameElementContentType.Bun => Color.FromBytes(236, 170, 70),
        Enums.GameElementContentType.Cheese => Color.FromBytes(255, 206, 60),
        Enums.GameElementContentType.FrenchFries => Color.FromBytes(255, 220, 90),
        Enums.GameElementContentType.Coffee => Color.FromBytes(110, 70, 40),
        Enums.GameElementContentType.CupsCoffee => Color.FromBytes(240, 236, 226),
        Enums.GameElementContentType.CupsDrinks => Color.FromBytes(226, 60, 60),
        Enums.GameElementContentType.CupsIceCream => Color.FromBytes(250, 190, 210),
        Enums.GameElementContentType.Water => Color.FromBytes(110, 180, 240),
        Enums.GameElementContentType.Oil => Color.FromBytes(236, 196, 60),
        Enums.GameElementContentType.ColaSyrup => Color.FromBytes(90, 40, 30),
        Enums.GameElementContentType.IceCream => Color.FromBytes(250, 226, 236),
        Enums.GameElementContentType.Ketchup => Color.FromBytes(210, 36, 30),
        Enums.GameElementContentType.Mustard => Color.FromBytes(240, 200, 30),
        Enums.GameElementContentType.Mayo => Color.FromBytes(250, 246, 220),
        _ => NameColor(item.ID),
    };

    /// <summary>
    /// Used when ContentColor has no entry for the item's content. The hash is written out because
    /// .NET's string.GetHashCode may differ from one process to the next, which would change the
    /// colours between runs.
    /// </summary>
    private static Color NameColor(string id)
    {
        // A stable colour per template name for stations and furniture, in the warm range of the palette.
        uint hash = 2166136261;
        // This is the FNV-1a step, xor then multiply, applied to whole chars. It relies on
        // unsigned overflow wrapping around, so it must not run in a checked context.
        foreach (char c in id) hash = (hash ^ c) * 16777619;
        // The remainder is 0 to 359, so the hue stays below 1 and can fall anywhere on the colour
        // circle; saturation and value are fixed.
        float hue = hash % 360 / 360f;
        return FromHsv(hue, 0.55f, 0.85f);
    }

    /// <summary>
    /// Paints a rounded tab over the full cell and returns the border that keeps its corners
    /// unstretched. The shape is the same for both states; only the gradient differs.
    /// </summary>
    private static SpriteBorder PaintTab(PixelCanvas c, bool selected)
    {
        float s = CellSize;
        float radius = s * 0.25f;
        Vector2 mid = new(s * 0.5f);
        Color top = selected ? Color.FromBytes(255, 190, 70) : Color.FromBytes(236, 226, 210);
        Color bottom = selected ? Color.FromBytes(240, 140, 30) : Color.FromBytes(210, 198, 180);
        // The half size of 47 leaves a one-pixel margin inside the 96-pixel cell.
        c.FillVertical(p => Sdf.RoundBox(p, mid, new Vector2(s * 0.5f - 1f), radius), top, bottom);
        // The radius is 24, so the border is 26 pixels: the margin and the corner take up 25, and
        // the middle 44 pixels are left to stretch.
        return SpriteBorder.Uniform(radius + 2f);
    }

    /// <summary>
    /// Food containers, trays and fryer tools have fixed colours; the other shapes receive the
    /// content colour, though some furniture does not use it.
    /// </summary>
    private static void Paint(PixelCanvas c, StoreItemConfig item)
    {
        float s = CellSize;
        Color content = ContentColor(item);
        switch (item.PutElementType)
        {
            case Enums.PutElementType.WoodenBox:
                Crate(c, s, content);
                break;
            case Enums.PutElementType.CardboardBox:
                CartonBox(c, s, content);
                break;
            case Enums.PutElementType.Bottle:
                Bottle(c, s, content);
                break;
            case Enums.PutElementType.FoodContainer:
                // The dark shape is larger and sits lower than the steel one, so it stays visible
                // as a thin rim at the sides and a thicker shadow below.
                c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.6f), new Vector2(s * 0.4f, s * 0.16f), s * 0.06f), SteelDark);
                c.FillVertical(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.56f), new Vector2(s * 0.37f, s * 0.13f), s * 0.05f), Steel, SteelDark);
                break;
            case Enums.PutElementType.Tray:
                c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.58f), new Vector2(s * 0.42f, s * 0.12f), s * 0.05f), Color.FromBytes(150, 40, 36));
                c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.54f), new Vector2(s * 0.38f, s * 0.07f), s * 0.04f), Color.FromBytes(214, 70, 60));
                break;
            case Enums.PutElementType.FryerTool:
                // The handle is painted first; it starts at (0.62, 0.42), inside the basket's
                // area, so the basket covers the joint.
                c.Fill(p => Sdf.Segment(p, new Vector2(s * 0.62f, s * 0.42f), new Vector2(s * 0.92f, s * 0.2f), s * 0.05f), WoodDark);
                c.FillVertical(p => Sdf.RoundBox(p, new Vector2(s * 0.4f, s * 0.58f), new Vector2(s * 0.26f, s * 0.22f), s * 0.05f), Steel, SteelDark);
                for (int i = 0; i < 4; i++)
                {
                    // Each pass declares its own x, at 0.22, 0.34, 0.46 and 0.58, so each lambda
                    // captures a separate value.
                    float x = s * (0.22f + i * 0.12f);
                    c.Fill(p => Sdf.Segment(p, new Vector2(x, s * 0.4f), new Vector2(x, s * 0.76f), s * 0.012f), SteelDark);
                }
                break;
            default:
                // Kinds without a case of their own are told apart by the Card path. The match is
                // case-sensitive, and Card must not be null for an item that gets here.
                if (item.Card.StartsWith("Furniture/", StringComparison.Ordinal)) Furniture(c, s, item.ID, content);
                else Station(c, s, item.ID, content);
                break;
        }
    }

    private static void Crate(PixelCanvas c, float s, Color content)
    {
        // Produce heaped above the crate's rim.
        for (int i = 0; i < 3; i++)
        {
            // The centres are at 0.3, 0.5 and 0.7 across, with the middle one raised from 0.36 to
            // 0.3 to form a heap. The darker, slightly larger circle beneath each one serves as
            // its outline.
            Vector2 centre = new(s * (0.3f + i * 0.2f), s * (i == 1 ? 0.3f : 0.36f));
            c.Fill(p => Sdf.Circle(p, centre, s * 0.13f), Darker(content));
            c.Fill(p => Sdf.Circle(p, centre, s * 0.11f), content);
        }
        // Painted after the produce, so that the crate, starting at 0.40, hides the lower parts of
        // the circles, which reach 0.49 at the sides.
        c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.64f), new Vector2(s * 0.42f, s * 0.24f), s * 0.03f), WoodDark);
        for (int i = 0; i < 3; i++)
        {
            // Slats centred on 0.49, 0.64 and 0.79 with a half height of 0.055 leave gaps of 0.04,
            // where the dark back shows through.
            float y = s * (0.49f + i * 0.15f);
            c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, y), new Vector2(s * 0.39f, s * 0.055f), s * 0.01f), Wood);
        }
    }

    private static void CartonBox(PixelCanvas c, float s, Color content)
    {
        c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.55f), new Vector2(s * 0.4f, s * 0.32f), s * 0.03f), CartonDark);
        c.FillVertical(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.55f), new Vector2(s * 0.37f, s * 0.29f), s * 0.02f), Carton, CartonDark);
        // A short strip of tape across the upper edge of the light face, which lies at 0.26.
        c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.3f), new Vector2(s * 0.06f, s * 0.06f), s * 0.01f), Color.FromBytes(236, 210, 160));
        // The label shows what is inside.
        c.Fill(p => Sdf.Circle(p, new Vector2(s * 0.5f, s * 0.6f), s * 0.16f), Color.FromBytes(250, 244, 232));
        c.Fill(p => Sdf.Circle(p, new Vector2(s * 0.5f, s * 0.6f), s * 0.12f), content);
    }

    private static void Bottle(PixelCanvas c, float s, Color content)
    {
        // Body and neck overlap between 0.34 and 0.36 and are joined into one distance function,
        // so outline and gradient treat the bottle as a single shape without a seam.
        Func<Vector2, float> body = p => Sdf.Union(
            Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.62f), new Vector2(s * 0.2f, s * 0.28f), s * 0.08f),
            Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.24f), new Vector2(s * 0.08f, s * 0.12f), s * 0.03f));
        // Subtracting from a signed distance pushes the edge outwards, here by 0.02 of the cell or
        // about 2 pixels. The larger, darker shape is then left as an even outline around the
        // bottle.
        c.Fill(p => body(p) - s * 0.02f, Darker(content));
        c.FillVertical(body, Lighter(content), content);
        c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.12f), new Vector2(s * 0.09f, s * 0.04f), s * 0.01f), Color.FromBytes(60, 60, 70));
        c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.64f), new Vector2(s * 0.17f, s * 0.1f), s * 0.02f), Color.FromBytes(250, 244, 232));
    }

    /// <summary>
    /// Draws the same counter for all stations, with the accent on its worktop edge, and then an
    /// emblem chosen by the exact, case-sensitive id.
    /// </summary>
    private static void Station(PixelCanvas c, float s, string id, Color accent)
    {
        // A steel counter, and on it what the station is for.
        c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.72f), new Vector2(s * 0.42f, s * 0.2f), s * 0.03f), SteelDark);
        c.FillVertical(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.74f), new Vector2(s * 0.39f, s * 0.16f), s * 0.02f), Steel, SteelDark);
        c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.52f), new Vector2(s * 0.44f, s * 0.04f), s * 0.015f), Darker(accent));
        c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.76f), new Vector2(s * 0.12f, s * 0.02f), s * 0.01f), SteelDark);
        // Centre of the free space above the worktop, whose upper edge is at 0.48. The emblems are
        // placed relative to this point, and a positive y offset moves towards the counter.
        Vector2 top = new(s * 0.5f, s * 0.32f);
        switch (id)
        {
            case "Cash_Register_Table":
                c.Fill(p => Sdf.RoundBox(p, top + new Vector2(0f, s * 0.06f), new Vector2(s * 0.22f, s * 0.1f), s * 0.02f), Color.FromBytes(60, 64, 76));
                c.Fill(p => Sdf.RoundBox(p, top - new Vector2(0f, s * 0.1f), new Vector2(s * 0.16f, s * 0.08f), s * 0.02f), Color.FromBytes(90, 200, 230));
                break;
            case "Sink":
                c.Fill(p => Sdf.RoundBox(p, top + new Vector2(0f, s * 0.1f), new Vector2(s * 0.3f, s * 0.06f), s * 0.03f), Color.FromBytes(90, 160, 220));
                // The tap is two segments meeting at (0.62, 0.18): a riser out of the basin, then
                // a spout to the left.
                c.Fill(p => Sdf.Segment(p, top + new Vector2(s * 0.12f, s * 0.08f), top + new Vector2(s * 0.12f, -s * 0.14f), s * 0.03f), SteelDark);
                c.Fill(p => Sdf.Segment(p, top + new Vector2(s * 0.12f, -s * 0.14f), top + new Vector2(-s * 0.02f, -s * 0.14f), s * 0.03f), SteelDark);
                break;
            case "Knives_Table":
                c.Fill(p => Sdf.RoundBox(p, top + new Vector2(0f, s * 0.12f), new Vector2(s * 0.3f, s * 0.05f), s * 0.02f), Wood);
                c.Fill(p => Sdf.Segment(p, top + new Vector2(-s * 0.22f, -s * 0.02f), top + new Vector2(s * 0.1f, -s * 0.02f), s * 0.05f), Color.FromBytes(220, 224, 232));
                c.Fill(p => Sdf.Segment(p, top + new Vector2(s * 0.1f, -s * 0.02f), top + new Vector2(s * 0.26f, -s * 0.02f), s * 0.04f), Color.FromBytes(40, 40, 44));
                break;
            case "Burger_Assembly_Table":
            case "Burger_Ready_Table":
                // The layers sit at heights 0.24, 0.34, 0.40 and 0.45: top bun, patty, lettuce and
                // bottom bun. Both burger tables share this emblem.
                c.Fill(p => Sdf.RoundBox(p, top + new Vector2(0f, -s * 0.08f), new Vector2(s * 0.2f, s * 0.07f), s * 0.07f), Color.FromBytes(236, 170, 70));
                c.Fill(p => Sdf.RoundBox(p, top + new Vector2(0f, s * 0.02f), new Vector2(s * 0.22f, s * 0.035f), s * 0.03f), Color.FromBytes(110, 60, 36));
                c.Fill(p => Sdf.RoundBox(p, top + new Vector2(0f, s * 0.08f), new Vector2(s * 0.21f, s * 0.02f), s * 0.02f), Color.FromBytes(110, 190, 70));
                c.Fill(p => Sdf.RoundBox(p, top + new Vector2(0f, s * 0.13f), new Vector2(s * 0.2f, s * 0.035f), s * 0.03f), Color.FromBytes(236, 170, 70));
                break;
            case "Small_Grill_Table":
            case "Kitchen_Grill_Table":
                c.Fill(p => Sdf.RoundBox(p, top + new Vector2(0f, s * 0.06f), new Vector2(s * 0.3f, s * 0.1f), s * 0.02f), Color.FromBytes(50, 50, 56));
                for (int i = 0; i < 4; i++)
                {
                    // Offsets of -0.21, -0.07, 0.07 and 0.21 keep the four grill bars symmetrical
                    // about the centre; the patty is painted over them afterwards.
                    float x = s * (-0.21f + i * 0.14f);
                    c.Fill(p => Sdf.Segment(p, top + new Vector2(x, -s * 0.01f), top + new Vector2(x, s * 0.13f), s * 0.015f), Color.FromBytes(150, 150, 160));
                }
                c.Fill(p => Sdf.Circle(p, top + new Vector2(0f, s * 0.04f), s * 0.08f), Color.FromBytes(140, 70, 40));
                break;
            case "Bun_Machine_Table":
                c.Fill(p => Sdf.RoundBox(p, top, new Vector2(s * 0.22f, s * 0.15f), s * 0.04f), Color.FromBytes(200, 60, 50));
                c.Fill(p => Sdf.RoundBox(p, top + new Vector2(0f, s * 0.02f), new Vector2(s * 0.14f, s * 0.06f), s * 0.06f), Color.FromBytes(240, 180, 80));
                break;
            case "Fryer":
            case "Fryer_Salt_Table":
                c.Fill(p => Sdf.RoundBox(p, top + new Vector2(0f, s * 0.08f), new Vector2(s * 0.26f, s * 0.08f), s * 0.02f), Color.FromBytes(60, 60, 66));
                for (int i = 0; i < 5; i++)
                {
                    // Five fries from -0.16 to 0.16, each leaning slightly right. They start at
                    // 0.34, within the vat that spans 0.32 to 0.48, and are painted over it.
                    float x = s * (-0.16f + i * 0.08f);
                    c.Fill(p => Sdf.Segment(p, top + new Vector2(x, s * 0.02f), top + new Vector2(x + s * 0.02f, -s * 0.16f), s * 0.025f), Color.FromBytes(255, 214, 80));
                }
                break;
            case "Coffee_Machine_Dispenser_Table":
            case "Drink_Dispenser_Table":
            case "Ice_Cream_Dispenser_Table":
            {
                // Only the three ids above reach this block, so whatever starts with neither
                // Coffee nor Drink is the ice cream dispenser.
                Color cup = id.StartsWith("Coffee", StringComparison.Ordinal) ? Color.FromBytes(250, 246, 240)
                    : id.StartsWith("Drink", StringComparison.Ordinal) ? Color.FromBytes(226, 60, 60) : Color.FromBytes(236, 190, 120);
                c.Fill(p => Sdf.RoundBox(p, top - new Vector2(s * 0.1f, 0f), new Vector2(s * 0.14f, s * 0.17f), s * 0.03f), Color.FromBytes(70, 74, 86));
                // The corners are built once and captured, so the polygon does not allocate a new
                // array for each point it is sampled at.
                Vector2[] body = [top + new Vector2(s * 0.08f, -s * 0.04f), top + new Vector2(s * 0.28f, -s * 0.04f), top + new Vector2(s * 0.24f, s * 0.16f), top + new Vector2(s * 0.12f, s * 0.16f)];
                c.Fill(p => Sdf.Polygon(p, body), cup);
                if (id.StartsWith("Ice", StringComparison.Ordinal))
                    c.Fill(p => Sdf.Circle(p, top + new Vector2(s * 0.18f, -s * 0.08f), s * 0.08f), Color.FromBytes(250, 200, 220));
                break;
            }
            case "Freezer":
                c.FillVertical(p => Sdf.RoundBox(p, top + new Vector2(0f, s * 0.02f), new Vector2(s * 0.3f, s * 0.14f), s * 0.04f), Color.FromBytes(230, 244, 255), Color.FromBytes(170, 200, 230));
                // Two crossing strokes joined into one shape, so both are filled in a single pass.
                c.Fill(p => Sdf.Union(Sdf.Segment(p, top + new Vector2(-s * 0.08f, s * 0.02f), top + new Vector2(s * 0.08f, s * 0.02f), s * 0.015f),
                    Sdf.Segment(p, top + new Vector2(0f, -s * 0.06f), top + new Vector2(0f, s * 0.1f), s * 0.015f)), Color.FromBytes(90, 150, 220));
                break;
            default:
                // A station id without its own emblem still gets an icon: a plain block in the
                // accent colour on the counter.
                c.Fill(p => Sdf.RoundBox(p, top, new Vector2(s * 0.22f, s * 0.08f), s * 0.03f), accent);
                break;
        }
    }

    /// <summary>
    /// Chooses the drawing by the start of the id, and the first match returns. Plants and tables
    /// use fixed colours; bins use the accent for their lid.
    /// </summary>
    private static void Furniture(PixelCanvas c, float s, string id, Color accent)
    {
        if (id.StartsWith("Plant", StringComparison.Ordinal))
        {
            c.Fill(p => Sdf.Circle(p, new Vector2(s * 0.5f, s * 0.36f), s * 0.26f), Color.FromBytes(60, 140, 70));
            c.Fill(p => Sdf.Circle(p, new Vector2(s * 0.42f, s * 0.3f), s * 0.12f), Color.FromBytes(96, 180, 90));
            c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.74f), new Vector2(s * 0.18f, s * 0.16f), s * 0.03f), Color.FromBytes(190, 100, 60));
            return;
        }
        if (id.StartsWith("Bin", StringComparison.Ordinal))
        {
            c.FillVertical(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.58f), new Vector2(s * 0.24f, s * 0.32f), s * 0.06f), Steel, SteelDark);
            c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.24f), new Vector2(s * 0.28f, s * 0.05f), s * 0.02f), accent);
            return;
        }
        if (id.StartsWith("Table", StringComparison.Ordinal))
        {
            // The top spans 0.34 to 0.46 and the legs start at 0.45, so they join without a gap.
            c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.4f), new Vector2(s * 0.42f, s * 0.06f), s * 0.02f), Wood);
            c.Fill(p => Sdf.Segment(p, new Vector2(s * 0.2f, s * 0.45f), new Vector2(s * 0.2f, s * 0.85f), s * 0.04f), WoodDark);
            c.Fill(p => Sdf.Segment(p, new Vector2(s * 0.8f, s * 0.45f), new Vector2(s * 0.8f, s * 0.85f), s * 0.04f), WoodDark);
            return;
        }
        // Ids that match no prefix get a round disc in the accent colour with a darker rim, above
        // a wooden base.
        c.Fill(p => Sdf.Circle(p, new Vector2(s * 0.5f, s * 0.45f), s * 0.3f), Darker(accent));
        c.Fill(p => Sdf.Circle(p, new Vector2(s * 0.5f, s * 0.45f), s * 0.24f), accent);
        c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.84f), new Vector2(s * 0.22f, s * 0.05f), s * 0.02f), WoodDark);
    }

    /// <summary>
    /// Scales the three colour channels to 70 percent and keeps alpha, so a translucent colour
    /// stays equally translucent.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);

    /// <summary>
    /// Moves each channel 35 percent of the way to 1, so 0.2 becomes 0.48. Channels between 0 and 1
    /// cannot leave that range, which a plain multiplication would not ensure.
    /// </summary>
    private static Color Lighter(Color c) => new(c.R + (1f - c.R) * 0.35f, c.G + (1f - c.G) * 0.35f, c.B + (1f - c.B) * 0.35f, c.A);

    /// <summary>
    /// Expects h, s and v between 0 and 1, with h as a fraction of the full circle rather than in
    /// degrees.
    /// </summary>
    private static Color FromHsv(float h, float s, float v)
    {
        // i is the sixth of the colour circle and f the position within it. For h = 0.25, h * 6 is
        // 1.5, so i = 1 and f = 0.5.
        float i = MathF.Floor(h * 6f), f = h * 6f - i;
        float p = v * (1f - s), q = v * (1f - f * s), t = v * (1f - (1f - f) * s);
        // With h = 0.25, s = 0.55 and v = 0.85, sector 1 gives (q, v, p), about (0.62, 0.85,
        // 0.38), a yellowish green. The modulo maps h = 1 back to sector 0, the same red as h = 0.
        return ((int)i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
