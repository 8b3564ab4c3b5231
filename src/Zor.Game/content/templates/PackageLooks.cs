using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The looks of the carriable supplies, standing on the origin. Fill displays (the liquid, the box filler) are drawn
/// separately under a transform named "Filler" that the package controllers scale.
/// </summary>
public static class PackageLooks
{
    public static readonly Vector3 BottleSize = new(0.12f, 0.26f, 0.12f);
    public static readonly Vector3 CardboardBoxSize = new(0.4f, 0.3f, 0.3f);
    public static readonly Vector3 FoodContainerSize = new(0.26f, 0.09f, 0.18f);
    public static readonly Vector3 WoodenBoxSize = new(0.42f, 0.26f, 0.3f);
    public static readonly Vector3 TraySize = new(0.38f, 0.03f, 0.28f);
    public static readonly Vector3 FryerToolSize = new(0.2f, 0.12f, 0.2f);
    public static readonly Vector3 FakeGrillSize = new(0.34f, 0.04f, 0.5f);
    public static readonly Vector3 FakeSmallGrillSize = new(0.22f, 0.04f, 0.1f);
    public static readonly Vector3 FakeFryerSize = new(0.28f, 0.12f, 0.2f);

    /// <summary>A squeeze bottle with a label band and a pointed cap.</summary>
    public static void Bottle(LookSketch s, BuildingPalette p)
    {
        s.Cylinder(Vector3.Zero, 0.055f, 0.2f, p.Glass, 10);
        s.Cylinder(new Vector3(0f, 0.06f, 0f), 0.057f, 0.08f, p.Paper, 10);
        s.Cylinder(new Vector3(0f, 0.2f, 0f), 0.035f, 0.025f, p.PlasticWhite, 10);
        s.Cone(new Vector3(0f, 0.225f, 0f), 0.02f, 0.04f, p.PlasticWhite, 8);
    }

    /// <summary>The bottle's liquid, one unit tall, scaled by the fill level.</summary>
    public static void BottleLiquid(LookSketch s, Material liquid) => s.Cylinder(Vector3.Zero, 0.05f, 1f, liquid, 10);

    /// <summary>A brown carton with folded-in top flaps and a tape strip.</summary>
    public static void CardboardBox(LookSketch s, BuildingPalette p)
    {
        var size = CardboardBoxSize;
        OpenBox(s, size, 0.01f, p.Cardboard);
        s.Box(new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f - 0.002f), new Vector3(0.18f, 0.1f, 0.004f), p.Paper);
        s.Box(new Vector3(0f, size.Y - 0.04f, -size.Z * 0.5f - 0.002f), new Vector3(0.08f, 0.08f, 0.005f), p.CardboardDark);
    }

    /// <summary>The carton's two top flaps, closed (the lid animation opens them).</summary>
    public static void CardboardLid(LookSketch s, BuildingPalette p)
    {
        var size = CardboardBoxSize;
        s.BoxBetween(new Vector3(-size.X / 2, 0f, -size.Z / 2), new Vector3(size.X / 2, 0.008f, 0f), p.Cardboard);
        s.BoxBetween(new Vector3(-size.X / 2, 0f, 0f), new Vector3(size.X / 2, 0.008f, size.Z / 2), p.CardboardDark);
        s.Box(new Vector3(0f, 0.009f, 0f), new Vector3(0.06f, 0.002f, size.Z + 0.01f), p.Paper);
    }

    /// <summary>A steel pan: bottom, four walls and a rim.</summary>
    public static void FoodContainer(LookSketch s, BuildingPalette p)
    {
        OpenBox(s, FoodContainerSize, 0.006f, p.Steel);
        var size = FoodContainerSize;
        s.BoxBetween(new Vector3(-size.X / 2 - 0.01f, size.Y - 0.006f, -size.Z / 2 - 0.01f), new Vector3(size.X / 2 + 0.01f, size.Y, -size.Z / 2), p.Steel);
        s.BoxBetween(new Vector3(-size.X / 2 - 0.01f, size.Y - 0.006f, size.Z / 2), new Vector3(size.X / 2 + 0.01f, size.Y, size.Z / 2 + 0.01f), p.Steel);
    }

    /// <summary>A slatted wooden crate with corner posts and hand holes.</summary>
    public static void WoodenBox(LookSketch s, BuildingPalette p)
    {
        var size = WoodenBoxSize;
        s.Box(new Vector3(0f, 0.01f, 0f), new Vector3(size.X, 0.02f, size.Z), p.Crate);
        for (var i = 0; i < 3; i++)
        {
            var y = 0.03f + i * 0.08f;
            s.BoxBetween(new Vector3(-size.X / 2, y, -size.Z / 2), new Vector3(size.X / 2, y + 0.055f, -size.Z / 2 + 0.015f), p.Pallet);
            s.BoxBetween(new Vector3(-size.X / 2, y, size.Z / 2 - 0.015f), new Vector3(size.X / 2, y + 0.055f, size.Z / 2), p.Pallet);
            s.BoxBetween(new Vector3(-size.X / 2, y, -size.Z / 2), new Vector3(-size.X / 2 + 0.015f, y + 0.055f, size.Z / 2), p.Pallet);
            s.BoxBetween(new Vector3(size.X / 2 - 0.015f, y, -size.Z / 2), new Vector3(size.X / 2, y + 0.055f, size.Z / 2), p.Pallet);
        }
        foreach (var x in new[] { -size.X / 2 + 0.02f, size.X / 2 - 0.02f })
            foreach (var z in new[] { -size.Z / 2 + 0.02f, size.Z / 2 - 0.02f })
                s.Box(new Vector3(x, size.Y / 2, z), new Vector3(0.04f, size.Y, 0.04f), p.Crate);
    }

    /// <summary>A red serving tray with a raised rim and a paper liner.</summary>
    public static void Tray(LookSketch s, BuildingPalette p)
    {
        var size = TraySize;
        s.Box(new Vector3(0f, 0.005f, 0f), new Vector3(size.X, 0.01f, size.Z), p.Tray);
        s.BoxBetween(new Vector3(-size.X / 2, 0f, -size.Z / 2), new Vector3(size.X / 2, size.Y, -size.Z / 2 + 0.015f), p.Tray);
        s.BoxBetween(new Vector3(-size.X / 2, 0f, size.Z / 2 - 0.015f), new Vector3(size.X / 2, size.Y, size.Z / 2), p.Tray);
        s.BoxBetween(new Vector3(-size.X / 2, 0f, -size.Z / 2), new Vector3(-size.X / 2 + 0.015f, size.Y, size.Z / 2), p.Tray);
        s.BoxBetween(new Vector3(size.X / 2 - 0.015f, 0f, -size.Z / 2), new Vector3(size.X / 2, size.Y, size.Z / 2), p.Tray);
        s.Box(new Vector3(0f, 0.011f, 0f), new Vector3(size.X - 0.08f, 0.002f, size.Z - 0.07f), p.Paper);
        // A lip round the rim: trays stack 1 cm apart, and each lip shows as a ledge, so a pile reads as a pile.
        const float lip = 0.006f;
        var (hx, hz) = (size.X / 2 + lip, size.Z / 2 + lip);
        s.BoxBetween(new Vector3(-hx, size.Y - 0.006f, -hz), new Vector3(hx, size.Y, -hz + lip + 0.004f), p.Tray);
        s.BoxBetween(new Vector3(-hx, size.Y - 0.006f, hz - lip - 0.004f), new Vector3(hx, size.Y, hz), p.Tray);
        s.BoxBetween(new Vector3(-hx, size.Y - 0.006f, -hz), new Vector3(-hx + lip + 0.004f, size.Y, hz), p.Tray);
        s.BoxBetween(new Vector3(hx - lip - 0.004f, size.Y - 0.006f, -hz), new Vector3(hx, size.Y, hz), p.Tray);
    }

    /// <summary>A wire fryer basket with a long handle towards −z.</summary>
    public static void FryerTool(LookSketch s, BuildingPalette p)
    {
        OpenBox(s, FryerToolSize, 0.008f, p.Grate);
        s.Rod(new Vector3(0f, FryerToolSize.Y + 0.03f, -FryerToolSize.Z / 2 - 0.12f), 0.01f, 0.26f, new Vector3(80f, 0f, 0f), p.Steel);
        s.Rod(new Vector3(0f, FryerToolSize.Y + 0.05f, -FryerToolSize.Z / 2 - 0.25f), 0.018f, 0.1f, new Vector3(80f, 0f, 0f), p.StationDark);
    }

    /// <summary>A flat steel insert with ridges (kitchen grill).</summary>
    public static void FakeGrill(LookSketch s, BuildingPalette p)
    {
        var size = FakeGrillSize;
        OpenBox(s, size, 0.006f, p.Steel);
        for (var z = -size.Z / 2 + 0.06f; z < size.Z / 2 - 0.03f; z += 0.07f)
            s.Box(new Vector3(0f, 0.01f, z), new Vector3(size.X - 0.02f, 0.006f, 0.015f), p.Grate);
    }

    /// <summary>A small steel holder pan (small grill insert and its holders).</summary>
    public static void FakeSmallGrill(LookSketch s, BuildingPalette p)
    {
        OpenBox(s, FakeSmallGrillSize, 0.005f, p.Steel);
        s.Box(new Vector3(0f, 0.006f, 0f), new Vector3(FakeSmallGrillSize.X - 0.02f, 0.002f, FakeSmallGrillSize.Z - 0.02f), p.Grate);
    }

    /// <summary>The fries well: a steel hopper with a scoop hanging on its front.</summary>
    public static void FakeFryer(LookSketch s, BuildingPalette p)
    {
        OpenBox(s, FakeFryerSize, 0.006f, p.Steel);
        s.Box(new Vector3(0f, FakeFryerSize.Y * 0.6f, -FakeFryerSize.Z / 2 - 0.02f), new Vector3(0.08f, 0.06f, 0.03f), p.PlasticRed);
    }

    /// <summary>A box filler one unit tall (the controller scales it to the fill level).</summary>
    public static void Filler(LookSketch s, Vector3 size, Material material) =>
        s.Box(new Vector3(0f, 0.5f, 0f), new Vector3(size.X, 1f, size.Z), material);

    /// <summary>A box open at the top: a bottom and four walls of <paramref name="wall"/> thickness.</summary>
    private static void OpenBox(LookSketch s, Vector3 size, float wall, Material material)
    {
        var hx = size.X / 2;
        var hz = size.Z / 2;
        s.BoxBetween(new Vector3(-hx, 0f, -hz), new Vector3(hx, wall, hz), material);
        s.BoxBetween(new Vector3(-hx, 0f, -hz), new Vector3(hx, size.Y, -hz + wall), material);
        s.BoxBetween(new Vector3(-hx, 0f, hz - wall), new Vector3(hx, size.Y, hz), material);
        s.BoxBetween(new Vector3(-hx, 0f, -hz), new Vector3(-hx + wall, size.Y, hz), material);
        s.BoxBetween(new Vector3(hx - wall, 0f, -hz), new Vector3(hx, size.Y, hz), material);
    }
}
