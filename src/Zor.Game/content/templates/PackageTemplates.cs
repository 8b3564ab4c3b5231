/*
 * Builds the element templates for the game's package kinds. All yields them one by one: the tray
 * comes from TrayTemplate, the other kinds from Package, which takes a kind's id, size, look and a
 * callback for its extra parts. Nothing is modelled at that point, because each template holds a
 * build callback that later receives an ElementSketch. In Package that callback draws the body,
 * adds the fill parts, then calls PackageBlock and last PackageDisplays.Attach, so the "Filler"
 * and "Lid" groups already exist when the displays are attached.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The carriable supplies: bottles, cartons, pans, crates, trays, fryer baskets and the grill and fryer inserts. Each
/// carries the package block (body, collider, package extension, take object and trigger); fill displays sit under
/// "Filler" (and the carton's flaps under "Lid") for the package controllers to drive.
/// </summary>
public static class PackageTemplates
{
    /// <summary>
    /// Each id is both the template's id and the key its body look is registered under, so two
    /// kinds must not share one.
    /// </summary>
    public const string Bottle = "Package_Bottle";
    public const string CardboardBox = "Package_Cardboard_Box";
    public const string FoodContainer = "Package_Food_Container";
    public const string WoodenBox = "Package_Wooden_Box";
    public const string Tray = "Package_Tray";
    public const string FryerTool = "Package_Fryer_Tool";
    public const string FakeGrill = "Package_Fake_Grill_Container";
    public const string FakeSmallGrill = "Package_Fake_Small_Grill_Container";
    public const string FakeFryer = "Package_Fake_Fryer_Container";

    public const string FillerName = "Filler";
    public const string LidName = "Lid";

    /// <summary>The pack places of a tray: an order holds at most six units.</summary>
    public const int TrayPackSlots = 6;

    /// <summary>
    /// As an iterator this creates fresh templates on every enumeration; keep the result if the
    /// same instances are needed again.
    /// </summary>
    public static IEnumerable<ElementTemplate> All()
    {
        yield return Package(Bottle, PutElementType.Bottle, PackageLooks.BottleSize, PackageLooks.Bottle, s =>
            Filler(s, new Vector3(0f, 0.005f, 0f), "Bottle liquid", (sk, p) => PackageLooks.BottleLiquid(sk, p.Water), 0.17f));
        yield return Package(CardboardBox, PutElementType.CardboardBox, PackageLooks.CardboardBoxSize, PackageLooks.CardboardBox, s =>
        {
            var size = PackageLooks.CardboardBoxSize;
            // The filling is 3 cm narrower and shallower than the carton. It starts at 0.01 and is
            // size.Y - 0.03 tall when full, so its top stays 2 cm below the lid.
            Filler(s, new Vector3(0f, 0.01f, 0f), "Carton filler", (sk, p) => PackageLooks.Filler(sk, size - new Vector3(0.03f, 0f, 0.03f), p.CardboardDark),
                size.Y - 0.03f);
            // The lid gets its own group at the carton's top edge, so it can be moved without the
            // body.
            var lid = ElementSketch.Group(s.Root, LidName, new Vector3(0f, size.Y, 0f));
            s.Look(CardboardBox + " lid", PackageLooks.CardboardLid, lid);
        });
        // Only an empty group is made here, with no look and no fill height, unlike the kinds that
        // call Filler.
        yield return Package(FoodContainer, PutElementType.FoodContainer, PackageLooks.FoodContainerSize, PackageLooks.FoodContainer,
            s => ElementSketch.Group(s.Root, FillerName, new Vector3(0f, 0.006f, 0f)));
        yield return Package(WoodenBox, PutElementType.WoodenBox, PackageLooks.WoodenBoxSize, PackageLooks.WoodenBox, s =>
        {
            var size = PackageLooks.WoodenBoxSize;
            // Full height ends at 0.02 + size.Y - 0.05, which is 3 cm below the crate's top.
            Filler(s, new Vector3(0f, 0.02f, 0f), "Crate filler", (sk, p) => PackageLooks.Filler(sk, size - new Vector3(0.04f, 0f, 0.04f), p.Lettuce),
                size.Y - 0.05f);
        });
        yield return TrayTemplate();
        yield return Package(FryerTool, PutElementType.FryerTool, PackageLooks.FryerToolSize, PackageLooks.FryerTool, s =>
            Filler(s, new Vector3(0f, 0.008f, 0f), "Basket filler", (sk, p) => PackageLooks.Filler(sk, PackageLooks.FryerToolSize - new Vector3(0.02f, 0f, 0.02f), p.Fries),
                0.09f));
        yield return Package(FakeGrill, PutElementType.FakeGrill, PackageLooks.FakeGrillSize, PackageLooks.FakeGrill,
            s => ElementSketch.Group(s.Root, FillerName, new Vector3(0f, 0.01f, 0f)));
        yield return Package(FakeSmallGrill, PutElementType.FakeSmallGrill, PackageLooks.FakeSmallGrillSize, PackageLooks.FakeSmallGrill,
            s => ElementSketch.Group(s.Root, FillerName, new Vector3(0f, 0.006f, 0f)));
        yield return Package(FakeFryer, PutElementType.FakeFryer, PackageLooks.FakeFryerSize, PackageLooks.FakeFryer, s =>
            Filler(s, new Vector3(0f, 0.006f, 0f), "Well filler", (sk, p) => PackageLooks.Filler(sk, PackageLooks.FakeFryerSize - new Vector3(0.02f, 0f, 0.02f), p.Fries),
                0.1f));
    }

    /// <summary>
    /// The kind goes to the package block, the displays and PutKind alike, so the three cannot
    /// disagree. The slot list is empty.
    /// </summary>
    private static ElementTemplate Package(string id, PutElementType kind, Vector3 size, Action<LookSketch, BuildingPalette> look,
        Action<ElementSketch> extra) => new(id, ElementKind.Package, [], s =>
    {
        s.Look(id, look);
        extra(s);
        s.PackageBlock(kind, size, pourable: true);
        PackageDisplays.Attach(s.Element, kind, size);
    }) { PutKind = kind };

    /// <summary>A fill display: a unit-tall look under "Filler", scaled to <paramref name="fullHeight"/> (the full package).</summary>
    private static void Filler(ElementSketch s, Vector3 position, string key, Action<LookSketch, BuildingPalette> draw, float fullHeight)
    {
        var filler = ElementSketch.Group(s.Root, FillerName, position);
        s.Look(key, draw, filler);
        // Only Y is scaled, so a look drawn one unit tall becomes fullHeight tall while its width
        // and depth stay as drawn.
        filler.LocalScale = new Vector3(1f, fullHeight, 1f);
    }

    /// <summary>
    /// The tray does not use Package because it needs slots, is not pourable and has its own
    /// trigger settings.
    /// </summary>
    private static ElementTemplate TrayTemplate()
    {
        var slots = new List<SlotPlan>();
        for (var n = 1; n <= TrayPackSlots; n++)
        {
            // Numbers start at 1, so one is taken off before splitting into rows of three. Slot 5
            // gives column 1, row 1, hence x = 0 and z = 0.06. A seventh slot would start a third
            // row at z = 0.18.
            var column = (n - 1) % 3;
            var row = (n - 1) / 3;
            // The id is a fixed base plus n, which keeps it non-zero and unique within the tray,
            // as SlotPlan requires.
            slots.Add(new SlotPlan(SlotIds.TrayPack(n), $"Pack_{n}", new Vector3(-0.11f + column * 0.11f, 0.012f, -0.06f + row * 0.12f), SlotUse.Plain));
        }
        return new ElementTemplate(Tray, ElementKind.Package, slots, s =>
        {
            s.Look(Tray, PackageLooks.Tray);
            s.RemainingSlots();
            // Trays are taken from and stacked onto their pile, with or without one in hand.
            s.PackageBlock(PutElementType.Tray, PackageLooks.TraySize, pourable: false, TriggerType.OnEmptyOrBusyHands, TriggerParameterType.Stack);
            PackageDisplays.Attach(s.Element, PutElementType.Tray, PackageLooks.TraySize);
        }) { PutKind = PutElementType.Tray };
    }
}
