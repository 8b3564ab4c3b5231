/*
 * Draws finished products from primitives on a LookSketch, each standing on y = 0. Burgers and
 * cups take materials and flags, so one routine serves several products, while fries and ice cream
 * use the palette alone. PackTemplates pairs each drawing with a size from here for its collider.
 */
using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>The looks of the finished products: burgers in the bun, fries in a carton, drinks and ice cream in cups.</summary>
public static class PackLooks
{
    /// <summary>
    /// Typed by hand, not measured from the drawing, so reshaping a product leaves its collider
    /// unchanged until these are edited too.
    /// </summary>
    public static readonly Vector3 BurgerSize = new(0.11f, 0.08f, 0.11f);
    public static readonly Vector3 CupSize = new(0.09f, 0.15f, 0.09f);
    public static readonly Vector3 FriesSize = new(0.1f, 0.14f, 0.06f);

    /// <summary>A burger: bun halves round the layers; double burgers stack two patties, fish burgers show a golden fillet.</summary>
    public static void Burger(LookSketch s, BuildingPalette p, Material filling, bool cheese, bool doubled, bool big)
    {
        var r = big ? 0.062f : 0.055f;
        // Running height of the stack: each layer is drawn at y, then raises it by its own
        // thickness. A plain single burger reaches 0.018 + 0.014 + 0.006 = 0.038 before the top
        // bun.
        var y = 0f;
        s.Cylinder(new Vector3(0f, y, 0f), r, 0.018f, p.Bun, 12);
        y += 0.018f;
        var layers = doubled ? 2 : 1;
        for (var i = 0; i < layers; i++)
        {
            s.Cylinder(new Vector3(0f, y, 0f), r + 0.004f, 0.014f, filling, 12);
            y += 0.014f;
            if (cheese)
            {
                // Turned 45 degrees so the corners show: at r = 0.055 they reach about 0.066, past
                // the patty's 0.059.
                s.Box(new Vector3(0f, y + 0.002f, 0f), new Vector3(r * 1.7f, 0.004f, r * 1.7f), p.Cheese, new Vector3(0f, 45f, 0f));
                y += 0.004f;
            }
        }
        s.Cylinder(new Vector3(0f, y, 0f), r + 0.006f, 0.006f, p.Lettuce, 12);
        y += 0.006f;
        // The blob is placed by its centre, so its lower 0.008 sinks into the lettuce and leaves
        // no gap.
        s.Blob(new Vector3(0f, y + 0.012f, 0f), new Vector3(r * 2f, 0.04f, r * 2f), p.Bun, 12, 6);
    }

    public static void Fries(LookSketch s, BuildingPalette p)
    {
        s.BoxBetween(new Vector3(-0.05f, 0f, -0.03f), new Vector3(0.05f, 0.09f, 0.03f), p.PlasticRed);
        s.Box(new Vector3(0f, 0.06f, -0.031f), new Vector3(0.04f, 0.03f, 0.002f), p.PlasticYellow);
        // Remainders of i vary height and lean without randomness. The lowest sticks start near
        // 0.055, hidden inside the 0.09 tall carton.
        for (var i = 0; i < 7; i++)
            s.Box(new Vector3(-0.036f + i * 0.012f, 0.09f + (i % 3) * 0.008f, (i % 2 - 0.5f) * 0.02f), new Vector3(0.009f, 0.07f, 0.009f), p.Fries,
                new Vector3((i % 3 - 1) * 8f, 0f, (i % 2 - 0.5f) * 12f));
    }

    /// <summary>A cup with a lid; a straw for cold drinks, a sleeve for coffee.</summary>
    public static void Cup(LookSketch s, BuildingPalette p, Material cup, Material band, bool straw)
    {
        s.Cylinder(Vector3.Zero, 0.04f, 0.145f, cup, 12);
        // Slightly wider than the cup's 0.04 radius, so the band covers the wall instead of
        // coinciding with it.
        s.Cylinder(new Vector3(0f, 0.05f, 0f), 0.042f, 0.05f, band, 12);
        s.Cylinder(new Vector3(0f, 0.145f, 0f), 0.047f, 0.012f, p.PlasticWhite, 12);
        if (straw)
            s.Cylinder(new Vector3(0.012f, 0.155f, 0f), 0.005f, 0.07f, p.PlasticRed, 6);
    }

    public static void IceCreamCup(LookSketch s, BuildingPalette p)
    {
        s.Cylinder(Vector3.Zero, 0.045f, 0.07f, p.Paper, 12);
        s.Blob(new Vector3(0f, 0.085f, 0f), new Vector3(0.085f, 0.05f, 0.085f), p.IceCream, 10, 6);
        s.Cone(new Vector3(0f, 0.1f, 0f), 0.03f, 0.05f, p.IceCream, 10);
        s.Ball(new Vector3(0.01f, 0.15f, 0f), 0.008f, p.PlasticRed, 6, 4);
    }
}
