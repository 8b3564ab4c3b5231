using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The drink and dessert machines: each a table with a machine on it, a nozzle high over a grated drip tray, and the
/// parts of the cup that is filled under it (open cup, lid, straw, filling) and of its spare stacks.
/// </summary>
public static class DispenserLooks
{
    private const float H = StationLooks.TopHeight;

    /// <summary>Height of the nozzle's mouth over the table top: room for the tallest cup below it.</summary>
    public const float NozzleHeight = 0.25f;

    /// <summary>Machine body, nozzle over a grated drip tray.</summary>
    private static void Machine(LookSketch s, BuildingPalette p, Material front, float nozzleX)
    {
        StationLooks.WorkTable(s, p, 1.0f, 0.65f);
        s.BoxBetween(new Vector3(-0.2f, H, -0.05f), new Vector3(0.25f, H + 0.66f, 0.3f), p.StationBody);
        s.BoxBetween(new Vector3(-0.19f, H + 0.4f, -0.055f), new Vector3(0.24f, H + 0.62f, -0.05f), front);
        s.BoxBetween(new Vector3(-0.2f, H + NozzleHeight + 0.04f, -0.16f), new Vector3(0.25f, H + NozzleHeight + 0.11f, -0.05f), p.StationBody);
        s.Cylinder(new Vector3(nozzleX, H + NozzleHeight, -0.11f), 0.02f, 0.04f, p.Steel, 8);
        s.BoxBetween(new Vector3(nozzleX - 0.09f, H, -0.2f), new Vector3(nozzleX + 0.09f, H + 0.02f, -0.04f), p.Grate);
        // The power lamp sits in the front's right corner, clear of the stock bars on its left.
        s.Box(new Vector3(0.19f, H + 0.57f, -0.06f), new Vector3(0.04f, 0.04f, 0.02f), p.ButtonGreen);
    }

    public static void Coffee(LookSketch s, BuildingPalette p)
    {
        Machine(s, p, p.Coffee, 0.02f);
        // Bean hopper on top.
        s.Cylinder(new Vector3(0.02f, H + 0.66f, 0.12f), 0.08f, 0.16f, p.Glass, 10);
        s.Cylinder(new Vector3(0.02f, H + 0.66f, 0.12f), 0.07f, 0.1f, p.Coffee, 10);
    }

    public static void Drink(LookSketch s, BuildingPalette p)
    {
        Machine(s, p, p.PlasticRed, -0.05f);
        // A second nozzle and the soda's logo stripe.
        s.Cylinder(new Vector3(0.12f, H + NozzleHeight, -0.11f), 0.02f, 0.04f, p.Steel, 8);
        s.BoxBetween(new Vector3(-0.19f, H + 0.405f, -0.06f), new Vector3(0.24f, H + 0.425f, -0.056f), p.PlasticWhite);
    }

    public static void IceCream(LookSketch s, BuildingPalette p)
    {
        Machine(s, p, p.PlasticBlue, 0.02f);
        // A cream swirl in the window and the pull lever over the spout.
        s.Blob(new Vector3(0.17f, H + 0.46f, -0.07f), new Vector3(0.08f, 0.08f, 0.03f), p.IceCream);
        s.Rod(new Vector3(0.1f, H + NozzleHeight + 0.14f, -0.14f), 0.01f, 0.12f, new Vector3(-60f, 0f, 0f), p.PlasticRed);
    }

    /// <summary>The star spout of the ice-cream machine, turned by the station while it runs; its mouth at the origin.</summary>
    public static void Spout(LookSketch s, BuildingPalette p)
    {
        s.Cylinder(Vector3.Zero, 0.025f, 0.04f, p.Steel, 8);
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI * 0.5f;
            s.Box(new Vector3(MathF.Sin(angle) * 0.026f, 0.02f, MathF.Cos(angle) * 0.026f), new Vector3(0.012f, 0.04f, 0.012f), p.StationDark,
                new Vector3(0f, i * 90f, 0f));
        }
    }

    /// <summary>An open cup widening from <paramref name="bottom"/> to <paramref name="top"/> radius: a base and twelve wall panels.</summary>
    public static void OpenCup(LookSketch s, Material cup, Material band, float bottom, float top, float height)
    {
        const int panels = 12;
        s.Cylinder(Vector3.Zero, bottom, 0.004f, cup, panels);
        var tilt = MathF.Atan2(top - bottom, height) * 180f / MathF.PI;
        var middle = (bottom + top) * 0.5f;
        var width = 2f * MathF.PI * top / panels + 0.002f;
        for (var i = 0; i < panels; i++)
        {
            var yaw = i * 360f / panels;
            var direction = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            s.Box(direction * middle + new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 0.003f), cup, new Vector3(tilt, yaw, 0f));
            // A printed band round the middle of the wall.
            s.Box(direction * (middle + 0.002f) + new Vector3(0f, height * 0.45f, 0f), new Vector3(width, height * 0.28f, 0.002f), band,
                new Vector3(tilt, yaw, 0f));
        }
    }

    /// <summary>A domed lid sitting on a rim of <paramref name="radius"/>, its underside at the origin.</summary>
    public static void Lid(LookSketch s, BuildingPalette p, float radius)
    {
        s.Cylinder(Vector3.Zero, radius + 0.004f, 0.01f, p.PlasticWhite, 12);
        s.Cylinder(new Vector3(0f, 0.01f, 0f), radius * 0.8f, 0.008f, p.PlasticWhite, 12);
    }

    public static void Straw(LookSketch s, BuildingPalette p) =>
        s.Rod(new Vector3(0.012f, 0.05f, 0f), 0.005f, 0.1f, new Vector3(0f, 0f, 8f), p.PlasticRed, 6);

    /// <summary>The surface of the filling: a unit disc the station scales to the cup's width at the fill's height.</summary>
    public static void LiquidDisc(LookSketch s, Material liquid) => s.Cylinder(new Vector3(0f, -0.5f, 0f), 0.5f, 1f, liquid, 16);

    /// <summary>A swirl of ice cream whose top stands <see cref="SwirlHeight"/> over the origin.</summary>
    public static void Swirl(LookSketch s, BuildingPalette p)
    {
        s.Blob(Vector3.Zero, new Vector3(0.08f, 0.04f, 0.08f), p.IceCream, 10, 6);
        s.Cone(new Vector3(0f, 0.012f, 0f), 0.03f, 0.033f, p.IceCream, 10);
    }

    public const float SwirlHeight = 0.045f;

    public static void Cherry(LookSketch s, BuildingPalette p)
    {
        s.Ball(Vector3.Zero, 0.009f, p.PlasticRed, 6, 4);
        s.Rod(new Vector3(0.003f, 0.014f, 0f), 0.0015f, 0.012f, new Vector3(0f, 0f, -20f), p.TreeTrunk, 4);
    }

    /// <summary>A stack of spare cups, upside down, standing on the origin.</summary>
    public static void CupStack(LookSketch s, Material cup, Material rim, float radius, int cups)
    {
        // Each cup shows its rolled lip at the foot of the one above it.
        for (var i = 0; i < cups; i++)
        {
            s.Cylinder(new Vector3(0f, i * 0.028f, 0f), radius + 0.002f, 0.004f, rim, 12);
            s.Cylinder(new Vector3(0f, i * 0.028f + 0.004f, 0f), radius, 0.024f, cup, 12);
        }
    }
}
