/*
 * Builds a small lit room in code and draws a title panel over it. The constructor does all the
 * setup in order: render settings and the outline layer first, then the scene objects, then
 * optional stress boxes, and last the Render phase handler that draws the title. After that the
 * engine loop drives everything, with PlaceholderOrbit moving the camera in LateUpdate and
 * DrawTitle running in the Render phase. Textures are computed pixel by pixel, and the title font
 * is loaded on the first draw. Dispose ends the title drawing and releases the font.
 */
using System.Numerics;
using Raylib_cs;
using Zor.Engine.Rendering;
using Zor.Engine.UI;
using EngineColor = Zor.Engine.Color;
using Material = Zor.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Zor.Engine.Raylib;

/// <summary>
/// What the window shows until the game's own scene takes over: a tiled floor, a few furniture-like shapes, a
/// warm lamp, a slowly circling camera and a title line, built from the rendering model like any scene.
/// Setting ZOR_STRESS_BOXES=N adds N static boxes and unpaces the loop, to measure the frame rate.
/// </summary>
public sealed class PlaceholderScene : IDisposable
{
    public const string Title = "Zor - burger restaurant";

    /// <summary>
    /// Handle for the title's Render phase handler; disposing it stops DrawTitle from being called.
    /// </summary>
    private readonly IDisposable _registration;
    private readonly List<GameObject> _objects = [];
    private Font _font;
    /// <summary>
    /// Set on the first DrawTitle call, so Dispose knows whether there is a font to release.
    /// </summary>
    private bool _fontLoaded;

    public PlaceholderScene(EngineLoop loop)
    {
        RenderSettings settings = RenderWorld.For(loop).Settings;
        settings.AmbientSkyColor = new EngineColor(0.44f, 0.48f, 0.56f);
        settings.AmbientGroundColor = new EngineColor(0.30f, 0.27f, 0.24f);
        settings.FogColor = new EngineColor(0.80f, 0.86f, 0.93f);
        settings.FogDensity = 0.025f;
        settings.Skybox.SetFloat("_AtmosphereThickness", 1.1f);
        // Has to run before Build, which looks this layer up by name for the outlined crate. A
        // negative result means the name is unknown; an existing definition is kept.
        if (Layers.NameToLayer(settings.OutlineLayerName) < 0) Layers.Define(8, settings.OutlineLayerName);

        // An unset or non-numeric variable leaves the quality level as it was.
        if (int.TryParse(Environment.GetEnvironmentVariable("ZOR_QUALITY"), out int q)) settings.QualityLevel = q;
        Build();
        int stress = ReadStressCount();
        if (stress > 0)
        {
            AddStressBoxes(stress);
            // A target of 0 lifts the frame rate limit, so the measured rate shows the cost of the
            // scene and not the pacing.
            loop.TargetFrameRate = 0;
        }
        _registration = loop.AddPhaseHandler(EnginePhase.Render, 100, DrawTitle);
    }

    public void Dispose()
    {
        // The handler goes first, so no title can be drawn with a font that has been unloaded. If
        // no frame was ever drawn, the font was never loaded and is left alone.
        _registration.Dispose();
        if (_fontLoaded) RL.UnloadFont(_font);
    }

    /// <summary>
    /// Positions are object centres with the floor at y = 0, so a resting object sits at its
    /// support's height plus half its own. The counter is 1 high and centred at 0.5; its top is
    /// 0.08 thick at 1.04, spanning 1.00 to 1.08; the bottle, 0.34 high, stands on that at 1.08 +
    /// 0.17 = 1.25. Changing a size means moving the object and whatever stands on it.
    /// </summary>
    private void Build()
    {
        var sunObject = Track(new GameObject("Sun"));
        sunObject.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        Light sun = sunObject.AddComponent<Light>();
        sun.ColorTemperature = 5600f;
        sun.Intensity = 0.9f;
        sun.ShadowStrength = 0.55f;

        var lamp = Track(new GameObject("Lamp"));
        lamp.Transform.Position = new Vector3(2.4f, 2.2f, -1.6f);
        Light point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.ColorTemperature = 2700f;
        point.Intensity = 0.6f;
        point.Range = 5f;

        // The checker texture holds 8 tiles per side, and 8 × 3.75 = 30 matches the floor's side
        // length in units; change the three numbers together.
        var floorTiles = new Material("Floor", new EngineColor(0.80f, 0.72f, 0.62f)) { Texture = CheckerTexture(), TextureScale = new Vector2(3.75f), Smoothness = 0.1f };
        var wall = new Material("Wall", new EngineColor(0.90f, 0.86f, 0.80f)) { Smoothness = 0.05f };
        var red = new Material("Red", EngineColor.FromBytes(222, 92, 70)) { Smoothness = 0.35f };
        var green = new Material("Green", EngineColor.FromBytes(98, 170, 118)) { Smoothness = 0.3f };
        var yellow = new Material("Yellow", EngineColor.FromBytes(244, 194, 84)) { Smoothness = 0.3f };
        var steel = new Material("Steel", EngineColor.FromBytes(176, 186, 196)) { Smoothness = 0.7f };

        Add("Floor", PrimitiveMesh.Plane(30f, 30f), floorTiles, new Vector3(0, 0, 0), isStatic: true, castShadows: false);
        Add("Back wall", PrimitiveMesh.Box(new Vector3(14f, 3f, 0.2f)), wall, new Vector3(0, 1.5f, 7f), isStatic: true);
        Add("Side wall", PrimitiveMesh.Box(new Vector3(0.2f, 3f, 14f)), wall, new Vector3(-7f, 1.5f, 0f), isStatic: true);
        Add("Counter", PrimitiveMesh.RoundedBox(new Vector3(3f, 1f, 0.8f), 0.08f), red, new Vector3(-1.5f, 0.5f, 2.2f), isStatic: true);
        Add("Counter top", PrimitiveMesh.RoundedBox(new Vector3(3.1f, 0.08f, 0.9f), 0.03f), steel, new Vector3(-1.5f, 1.04f, 2.2f), isStatic: true);
        Add("Crate", PrimitiveMesh.RoundedBox(new Vector3(0.9f, 0.9f, 0.9f), 0.06f), yellow, new Vector3(1.8f, 0.45f, 0.8f), isStatic: true);
        GameObject outlined = Add("Crate (aimed)", PrimitiveMesh.RoundedBox(new Vector3(0.6f, 0.6f, 0.6f), 0.05f), yellow, new Vector3(1.7f, 1.2f, 0.7f), isStatic: false);
        outlined.Transform.EulerAngles = new Vector3(0, 20f, 0);
        // Being on the settings' outline layer is what marks this crate out from the plain one
        // below it, so the layer must already be defined.
        outlined.Layer = Layers.NameToLayer(RenderSettings.Current.OutlineLayerName);
        Add("Table", PrimitiveMesh.Cylinder(0.6f, 0.06f, 32), green, new Vector3(0.2f, 0.78f, -1.2f), isStatic: true);
        Add("Table leg", PrimitiveMesh.Cylinder(0.06f, 0.76f, 12), steel, new Vector3(0.2f, 0.38f, -1.2f), isStatic: true);
        Add("Stool", PrimitiveMesh.Cylinder(0.22f, 0.45f, 24), red, new Vector3(-0.8f, 0.225f, -1.4f), isStatic: true);
        Add("Cup", PrimitiveMesh.Cone(0.12f, 0.25f, 20), yellow, new Vector3(0.35f, 0.93f, -1.1f), isStatic: false);
        Add("Ball", PrimitiveMesh.Sphere(0.18f), green, new Vector3(0.0f, 0.99f, -1.35f), isStatic: false);
        Add("Bottle", PrimitiveMesh.Capsule(0.08f, 0.34f), steel, new Vector3(-1.0f, 1.25f, 2.2f), isStatic: false);

        var room = Track(new GameObject("Room probe"));
        room.Transform.Position = new Vector3(0, 1.5f, 0);
        ReflectionProbe probe = room.AddComponent<ReflectionProbe>();
        // Centred at height 1.5, this box reaches from the floor to the 3-unit wall tops and 7
        // units to each side, where the two walls stand.
        probe.Size = new Vector3(14f, 3f, 14f);

        var sign = Track(new GameObject("Burger sign"));
        sign.Transform.Position = new Vector3(-1.5f, 2.1f, 2.2f);
        SpriteRenderer sprite = sign.AddComponent<SpriteRenderer>();
        SpriteTexture burger = BurgerTexture();
        // 128 pixels at 128 pixels per unit make the sign one unit wide and high.
        sprite.Sprite = new Sprite("Burger", burger, new Rect(0, 0, burger.Width, burger.Height), pixelsPerUnit: 128f);
        sprite.Billboard = BillboardMode.Upright;

        var cameraObject = Track(new GameObject("Main Camera") { Tag = Camera.MainCameraTag });
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 200f;
        cameraObject.AddComponent<CameraBrain>();
        // The camera gets no position here, because the orbit component sets position and
        // direction in each LateUpdate.
        cameraObject.AddComponent<PlaceholderOrbit>();
    }

    private void AddStressBoxes(int count)
    {
        var palette = new[]
        {
            new Material("Stress A", EngineColor.FromBytes(222, 92, 70)),
            new Material("Stress B", EngineColor.FromBytes(98, 170, 118)),
            new Material("Stress C", EngineColor.FromBytes(244, 194, 84)),
        };
        // The smallest square grid that holds all boxes. With count 10 the side is 4, and box 9
        // lands in column 1, row 2, at x = (1 - 2) × 0.45 = -0.45 and z = 0.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            float x = (i % side - side / 2f) * 0.45f, z = (i / side - side / 2f) * 0.45f;
            // The 0.45 spacing leaves gaps of 0.15 between 0.3-wide boxes. Heights cycle through
            // four steps and colours through three materials. Setting ZOR_STRESS_DYNAMIC to
            // exactly 1 makes the boxes non-static, to compare both render paths.
            Add($"Stress {i}", PrimitiveMesh.Box(new Vector3(0.3f)), palette[i % 3], new Vector3(x, 0.15f + (i % 4) * 0.05f, z), isStatic: Environment.GetEnvironmentVariable("ZOR_STRESS_DYNAMIC") != "1");
        }
    }

    /// <summary>
    /// Each object shares the material it is given, so a later change to that material shows on all
    /// objects using it.
    /// </summary>
    private GameObject Add(string name, Zor.Engine.Rendering.Mesh mesh, Zor.Engine.Rendering.Material material, Vector3 position, bool isStatic, bool castShadows = true)
    {
        var go = Track(new GameObject(name));
        go.Transform.Position = position;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        r.CastShadows = castShadows;
        return go;
    }

    private GameObject Track(GameObject go)
    {
        _objects.Add(go);
        return go;
    }

    private static SpriteTexture CheckerTexture()
    {
        var texture = new SpriteTexture("Floor tiles", 256, 256) { Repeat = true };
        for (int y = 0; y < 256; y++)
        {
            for (int x = 0; x < 256; x++)
            {
                bool dark = ((x / 32) + (y / 32)) % 2 == 0;
                // Grout lies only on the first row and column of each 32-pixel tile, so when the
                // texture repeats, neighbouring copies still have a single line between them. It
                // takes precedence over the tile shade: x = 32 is grout, while x = 40, y = 10 is a
                // light tile.
                bool grout = x % 32 == 0 || y % 32 == 0;
                float v = grout ? 0.8f : dark ? 0.93f : 1f;
                SetPixel(texture, x, y, new EngineColor(v, v, v));
            }
        }
        // Called once after all pixels are written, to signal that the contents changed.
        texture.MarkChanged();
        return texture;
    }

    // A round sign with a burger on it, drawn pixel by pixel with soft edges.
    private static SpriteTexture BurgerTexture()
    {
        const int size = 128;
        var texture = new SpriteTexture("Burger sign", size, size);
        var bunTop = EngineColor.FromBytes(230, 150, 64);
        var lettuce = EngineColor.FromBytes(110, 190, 90);
        var patty = EngineColor.FromBytes(120, 70, 45);
        var bunBottom = EngineColor.FromBytes(214, 136, 58);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to the range -1 to 1 around the middle; x = 0 gives (0.5 -
                // 64) / 64, about -0.99.
                float px = (x + 0.5f - size / 2f) / (size / 2f), py = (y + 0.5f - size / 2f) / (size / 2f);
                // Opacity is 1 inside the disc and falls to 0 at radius 1. It reaches 1 at a
                // distance of 3/128 from the rim, which is 1.5 pixels, and this gives the soft
                // edge.
                float disc = Mathf.Clamp01((1f - MathF.Sqrt(px * px + py * py)) * size / 3f);
                EngineColor c = EngineColor.White;
                // The first matching layer wins, so the order decides overlaps: lettuce covers the
                // patty between 0.05 and 0.07. Smaller py is higher in the picture, and pixels
                // matching no layer stay white. The bottom bun narrows from a half width of 0.58
                // to 0.42.
                if (Ellipse(px, py, 0f, -0.12f, 0.62f, 0.38f) && py < -0.08f) c = bunTop;
                else if (MathF.Abs(py - 0.0f) < 0.07f && MathF.Abs(px) < 0.66f) c = lettuce;
                else if (MathF.Abs(py - 0.13f) < 0.08f && MathF.Abs(px) < 0.6f) c = patty;
                else if (py > 0.2f && py < 0.36f && MathF.Abs(px) < 0.58f - (py - 0.2f)) c = bunBottom;
                SetPixel(texture, x, y, c.WithAlpha(disc));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static void SetPixel(SpriteTexture texture, int x, int y, EngineColor c)
    {
        // Pixels are stored row by row with four bytes each, in the order red, green, blue, alpha.
        // Adding 0.5 before the cast rounds to the nearest byte, so 0.93 becomes 237. x and y must
        // lie inside the texture.
        int i = (y * texture.Width + x) * 4;
        texture.Pixels[i] = (byte)(Mathf.Clamp01(c.R) * 255f + 0.5f);
        texture.Pixels[i + 1] = (byte)(Mathf.Clamp01(c.G) * 255f + 0.5f);
        texture.Pixels[i + 2] = (byte)(Mathf.Clamp01(c.B) * 255f + 0.5f);
        texture.Pixels[i + 3] = (byte)(Mathf.Clamp01(c.A) * 255f + 0.5f);
    }

    /// <summary>
    /// Scales the offset from the centre by each radius, which turns the test into one against a
    /// unit circle; points on the edge count as inside.
    /// </summary>
    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    private void DrawTitle()
    {
        if (!_fontLoaded)
        {
            // Set before loading, so the font is looked up once and not in every frame. Where the
            // file is missing, raylib's built-in font is used.
            _fontLoaded = true;
            const string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
            _font = File.Exists(path) ? RL.LoadFontEx(path, 48, null!, 0) : RL.GetFontDefault();
            // The font file is rasterised at 48 but drawn at 30, so bilinear filtering keeps the
            // scaled glyphs smooth.
            RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        const float size = 30f;
        Vector2 text = RL.MeasureTextEx(_font, Title, size, 0f);
        // The added 48 and 28 are twice the text offsets of 24 and 14 used below, which keeps the
        // title centred in its panel.
        var panel = new Rectangle(24, 20, text.X + 48, text.Y + 28);
        // The shadow is drawn first, offset by 2 and 4 pixels, so that the panel covers all but
        // its edge.
        RL.DrawRectangleRounded(new Rectangle(panel.X + 2, panel.Y + 4, panel.Width, panel.Height), 0.5f, 12, new Raylib_cs.Color(0, 0, 0, 40));
        RL.DrawRectangleRounded(panel, 0.5f, 12, new Raylib_cs.Color(255, 255, 255, 230));
        RL.DrawTextEx(_font, Title, new Vector2(panel.X + 24, panel.Y + 14), size, 0f, new Raylib_cs.Color(52, 56, 72, 255));
    }

    private static int ReadStressCount()
    {
        string? value = Environment.GetEnvironmentVariable("ZOR_STRESS_BOXES");
        // Missing, non-numeric, zero or negative values give 0, which means no stress boxes;
        // larger requests are capped, so 9000 gives 5000.
        return int.TryParse(value, out int n) && n > 0 ? Math.Min(n, 5000) : 0;
    }

    /// <summary>Circles the camera slowly round the middle of the room.</summary>
    private sealed class PlaceholderOrbit : Behaviour
    {
        protected internal override void LateUpdate()
        {
            // At 0.15 radians per second a full circle takes about 42 seconds. The start angle of
            // 0.6 puts the camera near (2.9, 3.1, -3.7).
            float t = (float)EngineTime.Time * 0.15f + 0.6f;
            var target = new Vector3(0f, 0.7f, 0.6f);
            // The radius of 5.2 keeps the camera inside the walls: it reaches z = 5.8 and x = -5.2
            // at most, and the walls stand at 7 and -7. LookAt comes after the move because the
            // direction depends on the new position.
            Transform.Position = target + new Vector3(5.2f * MathF.Sin(t), 2.4f, -5.2f * MathF.Cos(t));
            Transform.LookAt(target);
        }
    }
}
