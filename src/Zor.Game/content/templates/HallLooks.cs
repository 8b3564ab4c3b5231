using System.Numerics;

namespace Zor.Game;

/// <summary>The looks of the hall's furniture: the register, the pick-up place, tables, plants, bins and decoration.</summary>
public static class HallLooks
{
    public const float RegisterHeight = 0.9f;
    public const float RegisterWidth = 1.3f;

    /// <summary>A wooden counter desk; the cashier's side is towards −z.</summary>
    public static void RegisterTable(LookSketch s, BuildingPalette p)
    {
        const float w = RegisterWidth, d = 0.6f, h = RegisterHeight;
        s.BoxBetween(new Vector3(-w / 2 + 0.02f, 0.08f, -d / 2 + 0.06f), new Vector3(w / 2 - 0.02f, h - 0.04f, d / 2), p.CounterBody);
        s.BoxBetween(new Vector3(-w / 2 + 0.04f, 0f, -d / 2 + 0.08f), new Vector3(w / 2 - 0.04f, 0.08f, d / 2 - 0.02f), p.Trim);
        s.BoxBetween(new Vector3(-w / 2, h - 0.04f, -d / 2), new Vector3(w / 2, h, d / 2 + 0.02f), p.CounterTop);
        // The customer's side: a lighter panel with a red band.
        s.BoxBetween(new Vector3(-w / 2 + 0.06f, 0.2f, d / 2), new Vector3(w / 2 - 0.06f, 0.7f, d / 2 + 0.01f), p.AwningLight);
        s.BoxBetween(new Vector3(-w / 2 + 0.06f, 0.5f, d / 2 + 0.01f), new Vector3(w / 2 - 0.06f, 0.56f, d / 2 + 0.015f), p.Sign);
        // The till: a drawer box with a keypad.
        s.BoxBetween(new Vector3(-0.2f, h, -0.22f), new Vector3(0.2f, h + 0.1f, 0.1f), p.StationDark);
        s.BoxBetween(new Vector3(-0.18f, h + 0.03f, -0.225f), new Vector3(0.18f, h + 0.07f, -0.22f), p.Metal);
        s.Box(new Vector3(0f, h + 0.105f, -0.12f), new Vector3(0.22f, 0.012f, 0.12f), p.Metal, new Vector3(-12f, 0f, 0f));
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                s.Box(new Vector3(-0.06f + i * 0.06f, h + 0.118f, -0.16f + j * 0.04f), new Vector3(0.04f, 0.01f, 0.03f), p.PlasticWhite,
                    new Vector3(-12f, 0f, 0f));
        // The card terminal beside the till, its screen and keys towards the cashier.
        s.Box(new Vector3(0.3f, h + 0.02f, -0.2f), new Vector3(0.08f, 0.04f, 0.13f), p.StationDark, new Vector3(-15f, 0f, 0f));
        s.Box(new Vector3(0.3f, h + 0.043f, -0.225f), new Vector3(0.06f, 0.004f, 0.04f), p.Screen, new Vector3(-15f, 0f, 0f));
        for (var i = 0; i < 3; i++)
            s.Box(new Vector3(0.28f + i * 0.02f, h + 0.038f, -0.175f), new Vector3(0.014f, 0.004f, 0.04f), p.PlasticWhite, new Vector3(-15f, 0f, 0f));
    }

    /// <summary>The cashier's screen on its stalk, facing the cashier (−z).</summary>
    public static void RegisterScreen(LookSketch s, BuildingPalette p)
    {
        s.Cylinder(new Vector3(0f, -0.2f, 0.03f), 0.02f, 0.12f, p.Metal, 8);
        s.Box(new Vector3(0f, 0f, 0.02f), new Vector3(0.34f, 0.24f, 0.03f), p.StationDark, new Vector3(-10f, 0f, 0f));
        s.Box(new Vector3(0f, 0.005f, 0.0f), new Vector3(0.3f, 0.2f, 0.01f), p.Screen, new Vector3(-10f, 0f, 0f));
    }

    /// <summary>A pick-up mat with a number stand.</summary>
    public static void OrderPlace(LookSketch s, BuildingPalette p)
    {
        s.Box(new Vector3(0f, 0.004f, 0f), new Vector3(0.42f, 0.008f, 0.32f), p.Trim);
        s.Box(new Vector3(0f, 0.009f, 0f), new Vector3(0.38f, 0.002f, 0.28f), p.Marking);
    }

    /// <summary>The order number card on its stand (shown while an order waits).</summary>
    public static void NumberSign(LookSketch s, BuildingPalette p)
    {
        s.Cylinder(new Vector3(0f, 0f, 0f), 0.03f, 0.01f, p.Metal, 8);
        s.Cylinder(new Vector3(0f, 0.01f, 0f), 0.006f, 0.1f, p.Metal, 6);
        s.Box(new Vector3(0f, 0.14f, 0f), new Vector3(0.1f, 0.08f, 0.005f), p.PlasticWhite);
    }

    public static void DiningTable(LookSketch s, BuildingPalette p)
    {
        // A square café table with a centre post and two stools.
        s.Box(new Vector3(0f, 0.74f, 0f), new Vector3(0.7f, 0.04f, 0.7f), p.CounterTop);
        s.Cylinder(new Vector3(0f, 0.02f, 0f), 0.04f, 0.7f, p.Metal, 10);
        s.Cylinder(new Vector3(0f, 0f, 0f), 0.25f, 0.03f, p.Metal, 12);
        foreach (var z in new[] { -0.55f, 0.55f })
        {
            s.Cylinder(new Vector3(0f, 0f, z), 0.18f, 0.02f, p.Metal, 10);
            s.Cylinder(new Vector3(0f, 0.02f, z), 0.03f, 0.42f, p.Metal, 8);
            s.Cylinder(new Vector3(0f, 0.44f, z), 0.19f, 0.05f, p.Sign, 12);
        }
    }

    public static void PlantBush(LookSketch s, BuildingPalette p)
    {
        // A round terracotta pot with a full leafy bush.
        s.Cylinder(Vector3.Zero, 0.2f, 0.36f, p.PlantPot, 12);
        s.Cylinder(new Vector3(0f, 0.36f, 0f), 0.22f, 0.04f, p.PlantPot, 12);
        s.Cylinder(new Vector3(0f, 0.34f, 0f), 0.19f, 0.03f, p.Soil, 12);
        s.Ball(new Vector3(0f, 0.62f, 0f), 0.26f, p.Leaves, 8, 6);
        s.Ball(new Vector3(0.14f, 0.74f, 0.06f), 0.17f, p.LeavesLight, 8, 6);
        s.Ball(new Vector3(-0.12f, 0.78f, -0.08f), 0.15f, p.LeavesLight, 8, 6);
    }

    public static void PlantTall(LookSketch s, BuildingPalette p)
    {
        // A square planter with a slim trunk and long leaves fanning out at the top.
        s.BoxBetween(new Vector3(-0.2f, 0f, -0.2f), new Vector3(0.2f, 0.4f, 0.2f), p.Trim);
        s.BoxBetween(new Vector3(-0.18f, 0.4f, -0.18f), new Vector3(0.18f, 0.41f, 0.18f), p.Soil);
        s.Cylinder(new Vector3(0f, 0.4f, 0f), 0.03f, 0.9f, p.TreeTrunk, 8);
        for (var i = 0; i < 6; i++)
        {
            var yaw = i * 60f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            s.Box(new Vector3(0f, 1.3f, 0f) + dir * 0.22f, new Vector3(0.1f, 0.02f, 0.46f), i % 2 == 0 ? p.Leaves : p.LeavesLight,
                new Vector3(-25f, yaw, 0f));
        }
        s.Ball(new Vector3(0f, 1.34f, 0f), 0.08f, p.Leaves, 6, 4);
    }

    /// <summary>A small round pedal bin with a lid.</summary>
    public static void BinSmall(LookSketch s, BuildingPalette p)
    {
        s.Cylinder(Vector3.Zero, 0.16f, 0.42f, p.PlasticGreen, 12);
        s.Cylinder(new Vector3(0f, 0.42f, 0f), 0.17f, 0.04f, p.StationDark, 12);
        s.Box(new Vector3(0f, 0.47f, 0f), new Vector3(0.08f, 0.02f, 0.03f), p.StationDark);
        s.Box(new Vector3(0f, 0.02f, -0.17f), new Vector3(0.1f, 0.02f, 0.06f), p.Metal);
    }

    /// <summary>A tall square bin with a swing flap.</summary>
    public static void BinLarge(LookSketch s, BuildingPalette p)
    {
        s.BoxBetween(new Vector3(-0.22f, 0f, -0.22f), new Vector3(0.22f, 0.75f, 0.22f), p.PlasticGreen);
        s.BoxBetween(new Vector3(-0.23f, 0.75f, -0.23f), new Vector3(0.23f, 0.85f, 0.23f), p.StationDark);
        s.BoxBetween(new Vector3(-0.14f, 0.76f, -0.235f), new Vector3(0.14f, 0.83f, -0.228f), p.Grate);
        s.BoxBetween(new Vector3(-0.1f, 0.45f, -0.226f), new Vector3(0.1f, 0.55f, -0.222f), p.PlasticWhite);
    }

    /// <summary>A chalkboard A-frame with the day's special.</summary>
    public static void Chalkboard(LookSketch s, BuildingPalette p)
    {
        s.Box(new Vector3(0f, 0.5f, -0.14f), new Vector3(0.55f, 1.0f, 0.04f), p.BenchWood, new Vector3(-12f, 0f, 0f));
        s.Box(new Vector3(0f, 0.52f, -0.165f), new Vector3(0.47f, 0.8f, 0.01f), p.MenuBoard, new Vector3(-12f, 0f, 0f));
        s.Box(new Vector3(0f, 0.5f, 0.14f), new Vector3(0.55f, 1.0f, 0.04f), p.BenchWood, new Vector3(12f, 0f, 0f));
        s.Blob(new Vector3(0f, 0.62f, -0.18f), new Vector3(0.2f, 0.1f, 0.01f), p.Bun);
        s.Box(new Vector3(0f, 0.4f, -0.2f), new Vector3(0.28f, 0.02f, 0.01f), p.PlasticWhite, new Vector3(-12f, 0f, 0f));
    }
}
