using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// Pictures of the menu's products for the menu cards, the recipe choice and the orders list, painted once by code
/// and found by the product id: burgers as their recipe's layers from the bottom bun up, fries in their box, the
/// cola and coffee cups, and an ice-cream cone.
/// </summary>
public static class ProductIconAtlas
{
    public const string AtlasName = "ProductIcons";

    private const int CellSize = 128;
    private const int Columns = 4;

    private static readonly Color Bun = Color.FromBytes(226, 150, 62);
    private static readonly Color BunTop = Color.FromBytes(244, 180, 86);
    private static readonly Color Seed = Color.FromBytes(252, 238, 200);
    private static readonly Color Red = Color.FromBytes(214, 52, 44);
    private static readonly Color White = Color.FromBytes(246, 244, 238);
    private static readonly Color Fries = Color.FromBytes(252, 214, 86);

    public static SpriteAtlas Get() => SpriteAtlas.Find(AtlasName) ?? Create(Global.Config.GameConfig.MenuConfigs, Global.Config.GameConfig.RecipeConfigs);

    public static SpriteAtlas Create(IReadOnlyList<MenuConfig> menu, IReadOnlyList<RecipeConfig> recipes)
    {
        var names = menu.Select(m => m.Icon).Concat(recipes.Select(r => r.Icon)).Where(n => !string.IsNullOrEmpty(n)).Distinct().ToList();
        int rows = Math.Max(1, (names.Count + Columns - 1) / Columns);
        var texture = new SpriteTexture(AtlasName, CellSize * Columns, CellSize * rows);
        var canvas = new PixelCanvas(texture);
        var atlas = new SpriteAtlas(AtlasName);
        for (int i = 0; i < names.Count; i++)
        {
            int x = i % Columns * CellSize, y = i / Columns * CellSize;
            canvas.SetCell(x, y, CellSize, CellSize);
            RecipeConfig? recipe = recipes.FirstOrDefault(r => r.Icon == names[i]);
            if (recipe != null) Burger(canvas, recipe.RecipeElements.Select(e => e.ContentType).ToList());
            else Paint(canvas, names[i]);
            atlas.Add(new Sprite(names[i], texture, new Rect(x, y, CellSize, CellSize)));
        }
        canvas.SetCell(0, 0, texture.Width, texture.Height);
        canvas.BleedEdges();
        SpriteAtlas.Register(atlas);
        return atlas;
    }

    /// <summary>Shows the product's picture on the image; an unknown product keeps the image as it is.</summary>
    public static void Apply(Image? image, string? icon)
    {
        SpriteAtlas atlas = Get();
        if (image == null || string.IsNullOrEmpty(icon) || !atlas.Contains(icon)) return;
        image.Sprite = atlas.GetSprite(icon);
        image.Color = Color.White;
    }

    private static void Paint(PixelCanvas c, string id)
    {
        const float s = CellSize;
        switch (id)
        {
            case "Pack_Fries":
                for (int i = 0; i < 6; i++)
                {
                    float x = s * (0.32f + i * 0.072f), tilt = (i - 2.5f) * s * 0.02f;
                    float top = s * (0.16f + i % 2 * 0.06f);
                    c.Fill(p => Sdf.Segment(p, new Vector2(x + tilt, top), new Vector2(x, s * 0.6f), s * 0.026f), Fries);
                }
                Vector2[] box = [new(s * 0.26f, s * 0.44f), new(s * 0.74f, s * 0.44f), new(s * 0.66f, s * 0.88f), new(s * 0.34f, s * 0.88f)];
                c.FillVertical(p => Sdf.Polygon(p, box), Red, Color.FromBytes(170, 34, 30));
                c.Fill(p => Sdf.Circle(p, new Vector2(s * 0.5f, s * 0.64f), s * 0.07f), Fries);
                break;
            case "Pack_Cola":
                c.Fill(p => Sdf.Segment(p, new Vector2(s * 0.56f, s * 0.3f), new Vector2(s * 0.64f, s * 0.08f), s * 0.025f), Red);
                Vector2[] cup = [new(s * 0.3f, s * 0.3f), new(s * 0.7f, s * 0.3f), new(s * 0.63f, s * 0.9f), new(s * 0.37f, s * 0.9f)];
                c.FillVertical(p => Sdf.Polygon(p, cup), Red, Color.FromBytes(168, 32, 30));
                c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.3f), new Vector2(s * 0.23f, s * 0.04f), s * 0.03f), White);
                c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.58f), new Vector2(s * 0.17f, s * 0.07f), s * 0.02f), White);
                c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.58f), new Vector2(s * 0.13f, s * 0.035f), s * 0.02f), Color.FromBytes(90, 40, 25));
                break;
            case "Pack_Coffee":
                c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.48f, s * 0.84f), new Vector2(s * 0.34f, s * 0.04f), s * 0.03f), Color.FromBytes(200, 196, 188));
                c.Stroke(p => Sdf.Circle(p, new Vector2(s * 0.72f, s * 0.56f), s * 0.09f), s * 0.045f, White);
                c.FillVertical(p => Sdf.RoundBox(p, new Vector2(s * 0.46f, s * 0.6f), new Vector2(s * 0.22f, s * 0.2f), s * 0.08f), White, Color.FromBytes(214, 208, 198));
                c.Fill(p => Sdf.RoundBox(p, new Vector2(s * 0.46f, s * 0.44f), new Vector2(s * 0.18f, s * 0.035f), s * 0.03f), Color.FromBytes(120, 75, 45));
                for (int i = 0; i < 2; i++)
                {
                    float x = s * (0.4f + i * 0.12f);
                    c.Fill(p => Sdf.Segment(p, new Vector2(x, s * 0.34f), new Vector2(x + s * 0.03f, s * 0.16f), s * 0.015f), Color.FromBytes(210, 206, 200));
                }
                break;
            case "Pack_Ice_Cream":
                Vector2[] cone = [new(s * 0.32f, s * 0.46f), new(s * 0.68f, s * 0.46f), new(s * 0.5f, s * 0.92f)];
                c.FillVertical(p => Sdf.Polygon(p, cone), Color.FromBytes(222, 170, 100), Color.FromBytes(176, 120, 60));
                c.Fill(p => Sdf.Circle(p, new Vector2(s * 0.5f, s * 0.4f), s * 0.2f), Color.FromBytes(250, 176, 200));
                c.Fill(p => Sdf.Circle(p, new Vector2(s * 0.5f, s * 0.18f), s * 0.05f), Red);
                break;
            default:
                c.Fill(p => Sdf.Circle(p, new Vector2(s * 0.5f), s * 0.36f), Bun);
                break;
        }
    }

    /// <summary>The recipe's layers from the bottom bun up, centred in the cell.</summary>
    private static void Burger(PixelCanvas c, List<Enums.GameElementContentType> layers)
    {
        const float s = CellSize;
        float Thickness(int i) => layers[i] switch
        {
            Enums.GameElementContentType.Bun => i == 0 ? 0.11f : 0.24f,
            Enums.GameElementContentType.ChoppedSteak or Enums.GameElementContentType.Fish => 0.1f,
            Enums.GameElementContentType.Ketchup or Enums.GameElementContentType.Mustard or Enums.GameElementContentType.Mayo => 0.035f,
            _ => 0.05f,
        } * s;
        float total = 0f;
        for (int i = 0; i < layers.Count; i++) total += Thickness(i);
        float scale = MathF.Min(1f, s * 0.8f / total);
        float bottom = s * 0.5f + total * scale * 0.5f;
        for (int i = 0; i < layers.Count; i++)
        {
            float h = Thickness(i) * scale;
            float centre = bottom - h * 0.5f;
            bottom -= h;
            Layer(c, layers[i], i == 0, centre, h);
        }
    }

    private static void Layer(PixelCanvas c, Enums.GameElementContentType layer, bool first, float centre, float height)
    {
        const float s = CellSize;
        var mid = new Vector2(s * 0.5f, centre);
        // Fillings overlap their neighbours a little so no gap shows between layers.
        var half = new Vector2(s * 0.36f, height * 0.5f + 1.5f);
        switch (layer)
        {
            case Enums.GameElementContentType.Bun when first:
                c.FillVertical(p => Sdf.RoundBox(p, mid, half, height * 0.45f), BunTop, Bun);
                break;
            case Enums.GameElementContentType.Bun:
                c.FillVertical(p => Sdf.RoundBox(p, mid + new Vector2(0f, height * 0.1f), new Vector2(s * 0.38f, height * 0.5f), height * 0.48f), BunTop, Bun);
                for (int i = -1; i <= 1; i++)
                {
                    var seed = new Vector2(s * 0.5f + i * s * 0.13f, centre - height * 0.1f + MathF.Abs(i) * height * 0.12f);
                    c.Fill(p => Sdf.RoundBox(p, seed, new Vector2(s * 0.025f, s * 0.012f), s * 0.01f), Seed);
                }
                break;
            case Enums.GameElementContentType.Cheese:
                Vector2[] slice = [new(s * 0.12f, centre - height * 0.5f), new(s * 0.88f, centre - height * 0.5f), new(s * 0.8f, centre + height * 0.9f),
                    new(s * 0.5f, centre + height * 0.5f), new(s * 0.2f, centre + height * 0.9f)];
                c.Fill(p => Sdf.Polygon(p, slice), ColorOf(layer));
                break;
            case Enums.GameElementContentType.SliceSalad:
                c.Fill(p => Sdf.RoundBox(p, mid, new Vector2(s * 0.41f, half.Y), half.Y), ColorOf(layer));
                break;
            default:
                float width = layer is Enums.GameElementContentType.ChoppedSteak or Enums.GameElementContentType.Fish ? 0.38f : 0.34f;
                c.Fill(p => Sdf.RoundBox(p, mid, new Vector2(s * width, half.Y), half.Y * 0.8f), ColorOf(layer));
                break;
        }
    }

    private static Color ColorOf(Enums.GameElementContentType layer) =>
        ContentIcons.TryGetColor(layer.ToString(), out Color color) ? color : Bun;
}
