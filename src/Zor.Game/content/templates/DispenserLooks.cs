using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>The drink and dessert machines: each a table with a machine on it, a nozzle over a drip tray and a stack of cups.</summary>
public static class DispenserLooks
{
    private const float H = StationLooks.TopHeight;

    /// <summary>Machine body, nozzle over a grated drip tray, and a stack of cups beside it.</summary>
    private static void Machine(LookSketch s, BuildingPalette p, Material front, Material cup, float nozzleX)
    {
        StationLooks.WorkTable(s, p, 1.0f, 0.65f);
        s.BoxBetween(new Vector3(-0.2f, H, -0.05f), new Vector3(0.25f, H + 0.6f, 0.3f), p.StationBody);
        s.BoxBetween(new Vector3(-0.19f, H + 0.32f, -0.055f), new Vector3(0.24f, H + 0.56f, -0.05f), front);
        s.BoxBetween(new Vector3(-0.2f, H + 0.22f, -0.16f), new Vector3(0.25f, H + 0.3f, -0.05f), p.StationBody);
        s.Cylinder(new Vector3(nozzleX, H + 0.17f, -0.11f), 0.02f, 0.05f, p.Steel, 8);
        s.BoxBetween(new Vector3(nozzleX - 0.09f, H, -0.2f), new Vector3(nozzleX + 0.09f, H + 0.02f, -0.04f), p.Grate);
        s.Box(new Vector3(0.18f, H + 0.45f, -0.06f), new Vector3(0.05f, 0.05f, 0.02f), p.ButtonGreen);
        // Cup stack on the left, upside down.
        for (var i = 0; i < 6; i++)
            s.Cylinder(new Vector3(-0.36f, H + i * 0.03f, 0.05f), 0.042f - (i % 2) * 0.003f, 0.03f, cup, 10);
    }

    public static void Coffee(LookSketch s, BuildingPalette p)
    {
        Machine(s, p, p.Coffee, p.PlasticWhite, 0.02f);
        // Bean hopper on top.
        s.Cylinder(new Vector3(0.02f, H + 0.6f, 0.12f), 0.08f, 0.16f, p.Glass, 10);
        s.Cylinder(new Vector3(0.02f, H + 0.6f, 0.12f), 0.07f, 0.1f, p.Coffee, 10);
    }

    public static void Drink(LookSketch s, BuildingPalette p)
    {
        Machine(s, p, p.PlasticRed, p.PlasticRed, -0.05f);
        // A second nozzle and the soda's logo stripe.
        s.Cylinder(new Vector3(0.12f, H + 0.17f, -0.11f), 0.02f, 0.05f, p.Steel, 8);
        s.BoxBetween(new Vector3(-0.19f, H + 0.42f, -0.06f), new Vector3(0.24f, H + 0.46f, -0.056f), p.PlasticWhite);
    }

    public static void IceCream(LookSketch s, BuildingPalette p)
    {
        Machine(s, p, p.PlasticBlue, p.Paper, 0.02f);
        // A cream swirl in the window and the pull lever over the star spout.
        s.Blob(new Vector3(0.02f, H + 0.44f, -0.07f), new Vector3(0.12f, 0.1f, 0.03f), p.IceCream);
        s.Rod(new Vector3(0.02f, H + 0.33f, -0.14f), 0.01f, 0.12f, new Vector3(-60f, 0f, 0f), p.PlasticRed);
        s.Cone(new Vector3(0.02f, H + 0.22f, -0.11f), 0.03f, -0.05f, p.Steel, 8);
    }

    /// <summary>The tilting lever of the ice-cream machine's spout (turned by the station).</summary>
    public static void Spout(LookSketch s, BuildingPalette p)
    {
        s.Cylinder(new Vector3(0f, -0.04f, 0f), 0.025f, 0.04f, p.Steel, 8);
    }
}
