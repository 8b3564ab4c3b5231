/*
 * Lists the finished products as element templates, each joining an id, a pack type, a collider
 * size and a drawing from PackLooks. All yields them one by one through Pack, whose build callback
 * attaches the look, the pack extension and a trigger collider to the sketch it is given. A new
 * product needs an entry here and, if no existing drawing fits, a new one in PackLooks.
 */
using System.Numerics;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>The finished products (menu id = pack template id): a look and the main collider a tray or shelf hands on.</summary>
public static class PackTemplates
{
    /// <summary>
    /// Lazy iterator: each enumeration creates new template objects. The lambdas only adapt
    /// PackLooks methods with extra arguments to the drawing signature; nothing is drawn while
    /// listing.
    /// </summary>
    public static IEnumerable<ElementTemplate> All()
    {
        yield return Pack("Pack_Burger", Enums.GamePackType.Burger, PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Patty, cheese: false, doubled: false, big: false));
        yield return Pack("Pack_Cheese_Burger", Enums.GamePackType.CheeseBurger, PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Patty, cheese: true, doubled: false, big: false));
        yield return Pack("Pack_Cheese_X2", Enums.GamePackType.CheeseBurgerX2, PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Patty, cheese: true, doubled: true, big: false));
        // Differs from the cheese burger only by the wider radius, 0.062 against 0.055; the
        // collider size is the same.
        yield return Pack("Pack_Vardel", Enums.GamePackType.Vardel, PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Patty, cheese: true, doubled: false, big: true));
        yield return Pack("Pack_Bigvardel", Enums.GamePackType.BigVardel, PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Patty, cheese: true, doubled: true, big: true));
        // The fillet's golden colour is the fries material, so changing that material recolours
        // both products.
        yield return Pack("Pack_Fish", Enums.GamePackType.Fish, PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Fries, cheese: false, doubled: false, big: false));
        yield return Pack("Pack_Fish_X2", Enums.GamePackType.FishX2, PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Fries, cheese: true, doubled: true, big: false));
        yield return Pack("Pack_Fries", Enums.GamePackType.Fries, PackLooks.FriesSize, PackLooks.Fries);
        yield return Pack("Pack_Cola", Enums.GamePackType.Cola, PackLooks.CupSize, (s, p) => PackLooks.Cup(s, p, p.PlasticRed, p.PlasticWhite, straw: true));
        yield return Pack("Pack_Coffee", Enums.GamePackType.Coffee, PackLooks.CupSize, (s, p) => PackLooks.Cup(s, p, p.PlasticWhite, p.CardboardDark, straw: false));
        yield return Pack("Pack_Ice_Cream", Enums.GamePackType.IceCream, PackLooks.CupSize, PackLooks.IceCreamCup);
    }

    private static ElementTemplate Pack(string id, Enums.GamePackType kind, Vector3 size, Action<LookSketch, BuildingPalette> look) => new(id, ElementKind.Pack, [], s =>
    {
        // The template's id also names its look.
        s.Look(id, look);
        var pack = s.Root.GameObject.AddComponent<PackExtension>();
        pack.packType = kind;
        // Besides being a component, the extension is entered in the element's own list.
        s.Element.elementExtensions.Add(pack);
        var main = ElementSketch.Group(s.Root, "Main_Collider").GameObject.AddComponent<BoxCollider>();
        main.Size = size;
        // Raises the box by half its height so its bottom meets the product's base: a burger 0.08
        // tall gets its centre at 0.04.
        main.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        // A trigger reports overlaps without pushing other bodies away.
        main.IsTrigger = true;
    });
}
