using System.Numerics;

namespace Zor.Game;

/// <summary>
/// The looks of the kitchen stations. Each stands on the floor at the origin with the cook's side towards −z; the
/// work top is at <see cref="TopHeight"/>.
/// </summary>
public static class StationLooks
{
    public const float TopHeight = 0.9f;

    /// <summary>How far the knives table's cutting board stands above the work top.</summary>
    public const float CuttingBoardHeight = 0.025f;

    /// <summary>A steel work table: top, legs, under-shelf and a front apron.</summary>
    public static void WorkTable(LookSketch s, BuildingPalette p, float width, float depth, float height = TopHeight)
    {
        s.Box(new Vector3(0f, height - 0.02f, 0f), new Vector3(width, 0.04f, depth), p.StationTop);
        s.Box(new Vector3(0f, height - 0.09f, -depth * 0.5f + 0.01f), new Vector3(width - 0.02f, 0.1f, 0.02f), p.StationBody);
        var lx = width * 0.5f - 0.04f;
        var lz = depth * 0.5f - 0.04f;
        foreach (var x in new[] { -lx, lx })
            foreach (var z in new[] { -lz, lz })
                s.Box(new Vector3(x, (height - 0.04f) * 0.5f, z), new Vector3(0.04f, height - 0.04f, 0.04f), p.StationDark);
        s.Box(new Vector3(0f, 0.18f, 0f), new Vector3(width - 0.06f, 0.03f, depth - 0.06f), p.StationBody);
    }

    /// <summary>A closed steel cabinet with two doors and handles (under sinks and machines).</summary>
    public static void Cabinet(LookSketch s, BuildingPalette p, float width, float depth, float height)
    {
        s.Box(new Vector3(0f, height * 0.5f + 0.04f, 0f), new Vector3(width, height - 0.08f, depth), p.StationBody);
        s.Box(new Vector3(0f, 0.04f, 0.02f), new Vector3(width - 0.04f, 0.08f, depth - 0.04f), p.StationDark);
        s.Box(new Vector3(0f, height * 0.5f + 0.04f, -depth * 0.5f - 0.004f), new Vector3(0.01f, height - 0.16f, 0.008f), p.StationDark);
        foreach (var x in new[] { -0.05f, 0.05f })
            s.Box(new Vector3(x, height * 0.62f, -depth * 0.5f - 0.015f), new Vector3(0.015f, 0.12f, 0.02f), p.Metal);
    }

    public static void Sink(LookSketch s, BuildingPalette p)
    {
        const float w = 0.8f, d = 0.6f, h = TopHeight;
        Cabinet(s, p, w, d, h - 0.04f);
        // Top with a deep basin: a rim round a dark well with water in it.
        s.BoxBetween(new Vector3(-w / 2, h - 0.04f, -d / 2), new Vector3(w / 2, h, -0.2f), p.StationTop);
        s.BoxBetween(new Vector3(-w / 2, h - 0.04f, 0.2f), new Vector3(w / 2, h, d / 2), p.StationTop);
        s.BoxBetween(new Vector3(-w / 2, h - 0.04f, -0.2f), new Vector3(-0.3f, h, 0.2f), p.StationTop);
        s.BoxBetween(new Vector3(0.3f, h - 0.04f, -0.2f), new Vector3(w / 2, h, 0.2f), p.StationTop);
        s.BoxBetween(new Vector3(-0.3f, h - 0.2f, -0.2f), new Vector3(0.3f, h - 0.04f, 0.2f), p.StationDark);
        s.BoxBetween(new Vector3(-0.29f, h - 0.19f, -0.19f), new Vector3(0.29f, h - 0.12f, 0.19f), p.Water);
        // Splash-back, a tall swan-neck tap over the basin and two knobs.
        s.BoxBetween(new Vector3(-w / 2, h, d / 2 - 0.03f), new Vector3(w / 2, h + 0.3f, d / 2), p.Steel);
        s.Cylinder(new Vector3(0f, h, 0.24f), 0.025f, 0.36f, p.Steel, 10);
        s.Rod(new Vector3(0f, h + 0.36f, 0.14f), 0.02f, 0.22f, new Vector3(90f, 0f, 0f), p.Steel);
        s.Cylinder(new Vector3(0f, h + 0.26f, 0.04f), 0.018f, 0.1f, p.Steel, 8);
        foreach (var x in new[] { -0.1f, 0.1f })
            s.Cylinder(new Vector3(x, h, 0.24f), 0.03f, 0.05f, x < 0 ? p.PlasticBlue : p.PlasticRed, 8);
    }

    public static void KnivesTable(LookSketch s, BuildingPalette p)
    {
        const float w = 1.0f, d = 0.7f, h = TopHeight;
        WorkTable(s, p, w, d, h);
        // A wide cutting board with a chef's knife on it, and a knife block at the back.
        s.BoxBetween(new Vector3(-0.16f, h, -0.22f), new Vector3(0.16f, h + CuttingBoardHeight, 0.14f), p.CuttingBoard);
        // The chef's knife lies along the board's right edge, clear of what is cut on it.
        s.Box(new Vector3(0.2f, h + 0.004f, -0.02f), new Vector3(0.045f, 0.006f, 0.2f), p.Steel, new Vector3(0f, 8f, 0f));
        s.Box(new Vector3(0.185f, h + 0.01f, -0.17f), new Vector3(0.03f, 0.02f, 0.1f), p.StationDark, new Vector3(0f, 8f, 0f));
        s.Box(new Vector3(0.36f, h + 0.09f, 0.24f), new Vector3(0.14f, 0.18f, 0.1f), p.CounterBody, new Vector3(-15f, 0f, 0f));
        foreach (var x in new[] { 0.32f, 0.36f, 0.4f })
            s.Box(new Vector3(x, h + 0.22f, 0.22f), new Vector3(0.022f, 0.08f, 0.03f), p.StationDark, new Vector3(-15f, 0f, 0f));
        // Trays marked where the two containers go.
        foreach (var x in new[] { -0.33f, 0.33f })
            s.Box(new Vector3(x, h + 0.004f, 0f), new Vector3(0.3f, 0.008f, 0.22f), p.StationDark);
    }

    public static void BurgerAssemblyTable(LookSketch s, BuildingPalette p)
    {
        const float w = 1.3f, d = 0.75f, h = TopHeight;
        WorkTable(s, p, w, d, h);
        // A row of pan wells at the back, a board to build on at the front and a heated pass shelf above the back.
        s.BoxBetween(new Vector3(-w / 2 + 0.03f, h, 0.04f), new Vector3(w / 2 - 0.03f, h + 0.01f, d / 2 - 0.03f), p.StationDark);
        s.BoxBetween(new Vector3(-0.22f, h, -0.3f), new Vector3(0.22f, h + 0.02f, -0.04f), p.CuttingBoard);
        foreach (var x in new[] { -w / 2 + 0.05f, w / 2 - 0.05f })
            s.BoxBetween(new Vector3(x - 0.02f, h, d / 2 - 0.06f), new Vector3(x + 0.02f, h + 0.55f, d / 2 - 0.02f), p.Steel);
        s.BoxBetween(new Vector3(-w / 2 + 0.03f, h + 0.45f, 0.12f), new Vector3(w / 2 - 0.03f, h + 0.48f, d / 2 - 0.02f), p.StationBody);
        s.BoxBetween(new Vector3(-w / 2 + 0.03f, h + 0.55f, 0.1f), new Vector3(w / 2 - 0.03f, h + 0.58f, d / 2 - 0.02f), p.Steel);
        s.BoxBetween(new Vector3(-0.4f, h + 0.535f, 0.18f), new Vector3(0.4f, h + 0.55f, 0.26f), p.CeilingLamp);
        // The three squeeze bottles stand on it as parts of their own: their sauce level shows the stock.
    }

    public static void SmallGrillTable(LookSketch s, BuildingPalette p)
    {
        const float w = 1.0f, d = 0.7f, h = TopHeight;
        Cabinet(s, p, w, d, h - 0.04f);
        s.Box(new Vector3(0f, h - 0.02f, 0f), new Vector3(w, 0.04f, d), p.StationTop);
        // The grill: a dark plate with ridges on the left, five holder wells in a column on the right.
        s.BoxBetween(new Vector3(-0.46f, h, -0.28f), new Vector3(0.12f, h + 0.05f, 0.28f), p.StationDark);
        for (var z = -0.24f; z <= 0.241f; z += 0.06f)
            s.Box(new Vector3(-0.17f, h + 0.055f, z), new Vector3(0.54f, 0.01f, 0.02f), p.Grate);
        s.BoxBetween(new Vector3(0.2f, h, -0.31f), new Vector3(0.46f, h + 0.02f, 0.31f), p.StationDark);
        // Knobs on the front and a red pilot light.
        foreach (var x in new[] { -0.35f, -0.2f, -0.05f })
            s.Rod(new Vector3(x, h - 0.12f, -d / 2 - 0.02f), 0.025f, 0.04f, new Vector3(90f, 0f, 0f), p.Metal, 10);
        s.Box(new Vector3(0.1f, h - 0.12f, -d / 2 - 0.005f), new Vector3(0.03f, 0.03f, 0.01f), p.ButtonRed);
    }

    /// <summary>The hinged lid of a grill place, closed; it turns up round its back edge.</summary>
    public static void GrillLid(LookSketch s, BuildingPalette p, float width, float depth)
    {
        s.BoxBetween(new Vector3(-width / 2, 0f, -depth), new Vector3(width / 2, 0.04f, 0f), p.StationDark);
        s.BoxBetween(new Vector3(-width / 2 + 0.03f, 0.04f, -depth + 0.03f), new Vector3(width / 2 - 0.03f, 0.07f, -0.03f), p.Metal);
        s.Rod(new Vector3(0f, 0.05f, -depth - 0.03f), 0.012f, width * 0.6f, new Vector3(0f, 0f, 90f), p.Steel);
        s.Box(new Vector3(-width * 0.3f, 0.045f, -depth - 0.015f), new Vector3(0.02f, 0.02f, 0.04f), p.Steel);
        s.Box(new Vector3(width * 0.3f, 0.045f, -depth - 0.015f), new Vector3(0.02f, 0.02f, 0.04f), p.Steel);
    }

    public static void KitchenGrillTable(LookSketch s, BuildingPalette p)
    {
        const float w = 1.3f, d = 0.75f, h = TopHeight;
        Cabinet(s, p, w, d, h - 0.04f);
        s.Box(new Vector3(0f, h - 0.02f, 0f), new Vector3(w, 0.04f, d), p.StationTop);
        for (var i = 0; i < 3; i++)
        {
            var x = -0.42f + i * 0.42f;
            s.BoxBetween(new Vector3(x - 0.19f, h, -0.3f), new Vector3(x + 0.19f, h + 0.04f, 0.3f), p.Grate);
            s.Rod(new Vector3(x, h - 0.12f, -d / 2 - 0.02f), 0.025f, 0.04f, new Vector3(90f, 0f, 0f), p.Metal, 10);
        }
        s.BoxBetween(new Vector3(-w / 2, h, d / 2 - 0.04f), new Vector3(w / 2, h + 0.25f, d / 2), p.Steel);
    }

    public static void Fryer(LookSketch s, BuildingPalette p)
    {
        const float w = 0.9f, d = 0.7f, h = TopHeight;
        Cabinet(s, p, w, d, h - 0.04f);
        // Two oil wells side by side; the baskets hang in the oil with their handles towards the cook.
        s.BoxBetween(new Vector3(-w / 2, h - 0.04f, -d / 2), new Vector3(w / 2, h, -0.26f), p.Steel);
        s.BoxBetween(new Vector3(-w / 2, h - 0.04f, 0.26f), new Vector3(w / 2, h, d / 2), p.Steel);
        s.BoxBetween(new Vector3(-w / 2, h - 0.04f, -0.26f), new Vector3(-0.42f, h, 0.26f), p.Steel);
        s.BoxBetween(new Vector3(-0.02f, h - 0.04f, -0.26f), new Vector3(0.02f, h, 0.26f), p.Steel);
        s.BoxBetween(new Vector3(0.42f, h - 0.04f, -0.26f), new Vector3(w / 2, h, 0.26f), p.Steel);
        // The empty wells are dark; the oil is a look of its own, shown while there is oil.
        s.BoxBetween(new Vector3(-0.42f, h - 0.2f, -0.26f), new Vector3(-0.02f, h - 0.185f, 0.26f), p.StationDark);
        s.BoxBetween(new Vector3(0.02f, h - 0.2f, -0.26f), new Vector3(0.42f, h - 0.185f, 0.26f), p.StationDark);
        // Raised back with a control strip and two thermostat lights.
        s.BoxBetween(new Vector3(-w / 2, h, d / 2 - 0.08f), new Vector3(w / 2, h + 0.28f, d / 2), p.StationBody);
        s.BoxBetween(new Vector3(-w / 2 + 0.04f, h + 0.12f, d / 2 - 0.085f), new Vector3(w / 2 - 0.04f, h + 0.22f, d / 2 - 0.08f), p.StationDark);
        s.Box(new Vector3(-0.2f, h + 0.17f, d / 2 - 0.09f), new Vector3(0.03f, 0.03f, 0.01f), p.ButtonRed);
        s.Box(new Vector3(0.2f, h + 0.17f, d / 2 - 0.09f), new Vector3(0.03f, 0.03f, 0.01f), p.ButtonGreen);
    }

    /// <summary>The oil standing in both wells of the fryer.</summary>
    public static void FryerOil(LookSketch s, BuildingPalette p)
    {
        const float h = TopHeight;
        s.BoxBetween(new Vector3(-0.42f, h - 0.06f, -0.26f), new Vector3(-0.02f, h - 0.045f, 0.26f), p.Oil);
        s.BoxBetween(new Vector3(0.02f, h - 0.06f, -0.26f), new Vector3(0.42f, h - 0.045f, 0.26f), p.Oil);
    }

    public static void FryerSaltTable(LookSketch s, BuildingPalette p)
    {
        const float w = 1.0f, d = 0.7f, h = TopHeight;
        WorkTable(s, p, w, d, h);
        // A fries well at the back under a glowing heat lamp, a shelf of fries cartons at the front.
        s.BoxBetween(new Vector3(-w / 2 + 0.04f, h, 0.05f), new Vector3(w / 2 - 0.04f, h + 0.02f, d / 2 - 0.04f), p.StationDark);
        foreach (var x in new[] { -w / 2 + 0.05f, w / 2 - 0.05f })
            s.BoxBetween(new Vector3(x - 0.02f, h, d / 2 - 0.06f), new Vector3(x + 0.02f, h + 0.6f, d / 2 - 0.02f), p.Steel);
        s.BoxBetween(new Vector3(-w / 2 + 0.03f, h + 0.6f, 0.05f), new Vector3(w / 2 - 0.03f, h + 0.66f, d / 2 - 0.02f), p.StationBody);
        s.BoxBetween(new Vector3(-0.4f, h + 0.585f, 0.1f), new Vector3(0.4f, h + 0.6f, 0.28f), p.SignLit);
        s.Cylinder(new Vector3(-0.38f, h, -0.22f), 0.035f, 0.12f, p.PlasticWhite, 10);
        s.Cylinder(new Vector3(-0.38f, h + 0.12f, -0.22f), 0.02f, 0.02f, p.Steel, 8);
    }

    public static void BunMachineTable(LookSketch s, BuildingPalette p)
    {
        const float w = 0.9f, d = 0.7f, h = TopHeight;
        WorkTable(s, p, w, d, h);
        // A toaster tower: a hopper of buns on top, a glowing slot and a chute that drops toasted halves into the pan.
        s.BoxBetween(new Vector3(-0.25f, h, 0.0f), new Vector3(0.25f, h + 0.5f, 0.32f), p.StationBody);
        s.BoxBetween(new Vector3(-0.2f, h + 0.5f, 0.04f), new Vector3(0.2f, h + 0.62f, 0.3f), p.Glass);
        s.Blob(new Vector3(-0.08f, h + 0.55f, 0.17f), new Vector3(0.11f, 0.06f, 0.11f), p.Bun);
        s.Blob(new Vector3(0.08f, h + 0.55f, 0.15f), new Vector3(0.11f, 0.06f, 0.11f), p.Bun);
        s.BoxBetween(new Vector3(-0.18f, h + 0.28f, -0.005f), new Vector3(0.18f, h + 0.34f, 0.0f), p.SignLit);
        s.Box(new Vector3(0f, h + 0.115f, -0.09f), new Vector3(0.32f, 0.03f, 0.19f), p.Steel, new Vector3(-20f, 0f, 0f));
        s.Box(new Vector3(0.19f, h + 0.42f, -0.005f), new Vector3(0.04f, 0.04f, 0.01f), p.ButtonGreen);
    }

    public static void BurgerReadyTable(LookSketch s, BuildingPalette p)
    {
        const float w = 1.0f, d = 0.6f, h = TopHeight;
        WorkTable(s, p, w, d, h);
        foreach (var x in new[] { -w / 2 + 0.04f, w / 2 - 0.04f })
            s.BoxBetween(new Vector3(x - 0.02f, h, -0.02f), new Vector3(x + 0.02f, h + 0.55f, 0.02f), p.Steel);
        s.BoxBetween(new Vector3(-w / 2 + 0.02f, h + 0.55f, -d / 2 + 0.05f), new Vector3(w / 2 - 0.02f, h + 0.6f, d / 2 - 0.05f), p.StationBody);
        s.BoxBetween(new Vector3(-0.4f, h + 0.535f, -0.15f), new Vector3(0.4f, h + 0.55f, 0.15f), p.SignLit);
    }

    public static void Freezer(LookSketch s, BuildingPalette p)
    {
        const float w = 1.1f, d = 0.65f, h = 0.85f;
        // A white chest freezer with a glass lid over frosty baskets.
        s.BoxBetween(new Vector3(-w / 2, 0.06f, -d / 2), new Vector3(w / 2, h - 0.05f, d / 2), p.PlasticWhite);
        s.BoxBetween(new Vector3(-w / 2 + 0.02f, 0f, -d / 2 + 0.02f), new Vector3(w / 2 - 0.02f, 0.06f, d / 2 - 0.02f), p.StationDark);
        s.BoxBetween(new Vector3(-w / 2 + 0.05f, h - 0.12f, -d / 2 + 0.05f), new Vector3(w / 2 - 0.05f, h - 0.06f, d / 2 - 0.05f), p.Frost);
        s.BoxBetween(new Vector3(-w / 2, h - 0.05f, -d / 2), new Vector3(w / 2, h, d / 2), p.Steel);
        s.BoxBetween(new Vector3(-w / 2 + 0.04f, h, -d / 2 + 0.04f), new Vector3(w / 2 - 0.04f, h + 0.01f, d / 2 - 0.04f), p.Glass);
        s.Box(new Vector3(0f, 0.55f, -d / 2 - 0.01f), new Vector3(0.3f, 0.06f, 0.02f), p.PlasticBlue);
    }
}
