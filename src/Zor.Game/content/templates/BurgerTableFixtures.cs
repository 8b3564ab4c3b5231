using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The working parts of the burger table's template: three clear squeeze bottles whose sauce level shows the stock,
/// the board's work point, and the table logic with its polled controller wired to the slots.
/// </summary>
public static class BurgerTableFixtures
{
    public const float BottleRadius = 0.035f;
    public const float BottleHeight = 0.16f;
    public const float BottleZ = -0.24f;

    /// <summary>The bottles from the left, with their x on the table.</summary>
    private static readonly (GameElementContentType Sauce, float X)[] Bottles =
    [
        (GameElementContentType.Ketchup, 0.29f),
        (GameElementContentType.Mustard, 0.37f),
        (GameElementContentType.Mayo, 0.45f),
    ];

    public static void Wire(ElementSketch s, Transform workPoint, IEnumerable<ulong> containerSlots, IEnumerable<ulong> readySlots)
    {
        var controller = s.Root.GameObject.AddComponent<BurgerAssemblyTableController>();
        controller.elementStateDefault = s.StateDefault.GameObject;
        controller.mainGameElement = s.Element;
        controller.workPointAnimationEase = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var logic = s.Root.GameObject.AddComponent<BurgerAssemblyTableLogic>();
        logic.controller = controller;
        logic.workPoint = workPoint;
        logic.containerSlots.AddRange(containerSlots.Select(s.BuiltSlot));
        logic.readySlots.AddRange(readySlots.Select(s.BuiltSlot));
        s.Element.elementLogics.Add(logic);
        foreach (var (sauce, x) in Bottles)
        {
            var (collider, filler) = Bottle(s, sauce, new Vector3(x, StationLooks.TopHeight, BottleZ));
            switch (sauce)
            {
                case GameElementContentType.Ketchup:
                    (logic.ketchupCollider, controller.ketchupFillers) = (collider, [filler]);
                    break;
                case GameElementContentType.Mustard:
                    (logic.mustardCollider, controller.mustardFillers) = (collider, [filler]);
                    break;
                default:
                    (logic.mayoCollider, controller.mayoFillers) = (collider, [filler]);
                    break;
            }
        }
    }

    /// <summary>A bottle standing at <paramref name="bottom"/>: clear body, coloured cap, the sauce inside as its fill body,
    /// and a solid shape the close-up tap finds (the pour target round the bottles takes the aim first).</summary>
    private static (Collider Collider, Transform Filler) Bottle(ElementSketch s, GameElementContentType sauce, Vector3 bottom)
    {
        var bottle = ElementSketch.Group(s.StateDefault, sauce + "_Bottle", bottom);
        var sauceLook = ContentLooks.Of(sauce);
        s.Look("Sauce bottle " + sauce, (l, p) =>
        {
            l.Cylinder(Vector3.Zero, BottleRadius, BottleHeight, p.Glass, 12);
            l.Cone(new Vector3(0f, BottleHeight, 0f), BottleRadius * 0.85f, 0.05f, sauceLook, 10);
        }, bottle, isStatic: false);
        // A unit body: the controller's fill scale (0.42, 0.44 × fill, 0.42) makes it the bottle's inside at full.
        var filler = ElementSketch.Group(bottle, "Filler");
        var inner = BottleRadius * 0.86f / BurgerAssemblyTableController.FillWidth;
        var height = (BottleHeight - 0.01f) / BurgerAssemblyTableController.FillHeight;
        PieceParts.Part(filler, "Sauce", PieceParts.Disc(inner, height), sauceLook, new Vector3(0f, height * 0.5f, 0f));
        filler.LocalPosition = new Vector3(0f, 0.005f, 0f);
        filler.LocalScale = new Vector3(BurgerAssemblyTableController.FillWidth, 0f, BurgerAssemblyTableController.FillWidth);
        filler.GameObject.SetActive(false);
        var shape = bottle.GameObject.AddComponent<BoxCollider>();
        shape.Size = new Vector3(BottleRadius * 2.4f, BottleHeight + 0.05f, BottleRadius * 2.4f);
        shape.Center = new Vector3(0f, (BottleHeight + 0.05f) * 0.5f, 0f);
        return (shape, filler);
    }
}
