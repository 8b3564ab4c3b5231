using System.Numerics;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>The finished products (menu id = pack template id): a look and the main collider a tray or shelf hands on.</summary>
public static class PackTemplates
{
    public static IEnumerable<ElementTemplate> All()
    {
        yield return Pack("Pack_Burger", PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Patty, cheese: false, doubled: false, big: false));
        yield return Pack("Pack_Cheese_Burger", PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Patty, cheese: true, doubled: false, big: false));
        yield return Pack("Pack_Cheese_X2", PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Patty, cheese: true, doubled: true, big: false));
        yield return Pack("Pack_Vardel", PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Patty, cheese: true, doubled: false, big: true));
        yield return Pack("Pack_Bigvardel", PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Patty, cheese: true, doubled: true, big: true));
        yield return Pack("Pack_Fish", PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Fries, cheese: false, doubled: false, big: false));
        yield return Pack("Pack_Fish_X2", PackLooks.BurgerSize, (s, p) => PackLooks.Burger(s, p, p.Fries, cheese: true, doubled: true, big: false));
        yield return Pack("Pack_Fries", PackLooks.FriesSize, PackLooks.Fries);
        yield return Pack("Pack_Cola", PackLooks.CupSize, (s, p) => PackLooks.Cup(s, p, p.PlasticRed, p.PlasticWhite, straw: true));
        yield return Pack("Pack_Coffee", PackLooks.CupSize, (s, p) => PackLooks.Cup(s, p, p.PlasticWhite, p.CardboardDark, straw: false));
        yield return Pack("Pack_Ice_Cream", PackLooks.CupSize, PackLooks.IceCreamCup);
    }

    private static ElementTemplate Pack(string id, Vector3 size, Action<LookSketch, BuildingPalette> look) => new(id, ElementKind.Pack, [], s =>
    {
        s.Look(id, look);
        var main = ElementSketch.Group(s.Root, "Main_Collider").GameObject.AddComponent<BoxCollider>();
        main.Size = size;
        main.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        main.IsTrigger = true;
    });
}
