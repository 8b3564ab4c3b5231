/*
 * Checks what a package shows for its content type and count: the liquid in a bottle, the heap in
 * a wooden crate and the pieces in a food container. Each test builds a bare controller by hand,
 * and Element() puts a GameElement with a PackageExtension on the same game object, gives it a
 * record and loads it. The assertions then read transforms, materials and active flags directly.
 * The constructor fills the static Global with a pool that knows one piece, Food_Cheese, and
 * Dispose empties it again, so xUnit's fresh instance per case starts from a known state.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game.Tests.World.Packages;

public sealed class PackageDisplayTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly CapturingLogSink _log = new();
    private readonly PoolManager _pool;

    public PackageDisplayTests()
    {
        // The pool knows only this id, so a layout built in these tests has to name Food_Cheese
        // for its pieces.
        var registry = new PoolConfig([PoolTemplate.Create("Food_Cheese", () => new GameObject("cheese").AddComponent<GameDetail>())]);
        _pool = new PoolManager(new GameObject("Pool").Transform, () => 0f);
        // Global takes its services by position: the configurations are second and the pool
        // manager sixth. The rest stay null, so a display that starts to need another service must
        // have it added here.
        Global.Setup(null!, new Configurations(registry), null!, null!, null!, _pool, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        registry.AfterInitialize(0);
    }

    public void Dispose()
    {
        // Global is static and would otherwise carry this test's pool into the next one. It is
        // cleared before the loop that the pooled objects were created under is disposed.
        Global.Setup(null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        _log.Dispose();
        _loop.Dispose();
    }

    /// <summary>
    /// Builds the element on the controller's own game object and does the loading by hand. The
    /// order matters: the extension gets its kind and controller first, then the record gets its
    /// content type, and only then does Load run, so the package has its full state to draw from.
    /// </summary>
    private static GameElement Element(string name, GameElementContentType content, int count, out PackageExtension package,
        PutElementType kind, BasePackageController controller)
    {
        var element = controller.GameObject.AddComponent<GameElement>();
        package = controller.GameObject.AddComponent<PackageExtension>();
        package.putElementType = kind;
        package.controller = controller;
        // Registered by hand so that a later element.UpdateState() can reach the package, which
        // the pouring step of the bottle test depends on.
        element.elementExtensions.Add(package);
        var data = new GameElementData(name, 1025, count, GameElementSaveType.Default);
        data.SetContentType(content);
        element.Data = data;
        package.Load(element);
        package.UpdateState(-1);
        return element;
    }

    /// <summary>
    /// Makes a bottle whose liquid stands at its full height of 0.65 before any record is loaded;
    /// the fill tests measure against that scale. The parts come back in the order cap, glass,
    /// label, which is also their order in bottleMesh.
    /// </summary>
    private static PackageBottleController Bottle(out Transform liquid, out List<MeshRenderer> parts, out MeshRenderer liquidMesh)
    {
        var bottle = new GameObject("Package_Bottle").AddComponent<PackageBottleController>();
        liquid = new GameObject("Liquid").Transform;
        liquid.SetParent(bottle.Transform, false);
        liquid.LocalScale = new Vector3(0.5f, 0.65f, 0.5f);
        liquidMesh = liquid.GameObject.AddComponent<MeshRenderer>();
        parts = [];
        foreach (var name in new[] { "Cap", "Glass", "Label" })
        {
            var part = new GameObject(name).AddComponent<MeshRenderer>();
            part.Transform.SetParent(bottle.Transform, false);
            part.SharedMaterial = new Material(name);
            parts.Add(part);
        }
        bottle.bottleMesh.AddRange(parts);
        bottle.liquidMesh = liquidMesh;
        bottle.liquidTransform = liquid;
        // Seven materials per list, named by index, so a test can tell from a material's name
        // which entry was picked.
        for (var i = 0; i < 7; i++)
        {
            bottle.capMaterials.Add(new Material($"cap {i}"));
            bottle.labelMaterials.Add(new Material($"label {i}"));
            bottle.liquidMaterials.Add(new Material($"liquid {i}"));
        }
        return bottle;
    }

    /// <summary>
    /// A full bottle holds 5000, so 2500 gives 0.5 * 0.65 = 0.325. 9000 is capped at the full 0.65,
    /// and 0 hides the liquid object as well as flattening it.
    /// </summary>
    [Theory]
    [InlineData(2500, 0.325f, true)]
    [InlineData(5000, 0.65f, true)]
    [InlineData(9000, 0.65f, true)]
    [InlineData(0, 0f, false)]
    public void A_bottle_shows_its_liquid_by_fill_and_hides_it_when_empty(int count, float height, bool shown)
    {
        var bottle = Bottle(out var liquid, out _, out _);
        var element = Element("Package_Bottle", GameElementContentType.Ketchup, count, out _, PutElementType.Bottle, bottle);

        Assert.Equal(height, liquid.LocalScale.Y, 4);
        // The fill changes the height only; the width must stay as built.
        Assert.Equal(0.5f, liquid.LocalScale.X);
        Assert.Equal(shown, liquid.GameObject.ActiveSelf);

        // Pouring out half of what is there redraws from the record.
        element.Data!.ChangeCount(count / 2, true, out _, out _);
        element.UpdateState();
        // The cap applies to what remains, not to what was there before: 9000 less 4500 leaves
        // 4500, which is 0.9 * 0.65 = 0.585.
        Assert.Equal(Math.Min(count - count / 2, 5000) / 5000f * 0.65f, liquid.LocalScale.Y, 4);
    }

    /// <summary>
    /// Mustard maps to index 4 in the three material lists. The glass sits between cap and label in
    /// bottleMesh, so it is compared by reference to prove it was skipped.
    /// </summary>
    [Fact]
    public void A_bottle_takes_cap_label_and_liquid_colours_of_its_content_and_keeps_its_glass()
    {
        var bottle = Bottle(out _, out var parts, out var liquidMesh);
        var glass = parts[1].SharedMaterial;
        Element("Package_Bottle", GameElementContentType.Mustard, 100, out _, PutElementType.Bottle, bottle);
        Assert.Equal("cap 4", parts[0].SharedMaterial!.Name);
        Assert.Same(glass, parts[1].SharedMaterial);
        Assert.Equal("label 4", parts[2].SharedMaterial!.Name);
        Assert.Equal("liquid 4", liquidMesh.SharedMaterial!.Name);
    }

    [Fact]
    public void A_bottle_of_a_foreign_content_is_logged_and_keeps_its_colours()
    {
        var bottle = Bottle(out _, out var parts, out _);
        // Onion has no bottle colours. The lookup must report an error and leave the cap's built
        // material in place instead of throwing.
        Element("Package_Bottle", GameElementContentType.Onion, 1, out _, PutElementType.Bottle, bottle);
        Assert.Equal("Cap", parts[0].SharedMaterial!.Name);
        Assert.Contains(_log.Errors, e => e.Contains("LOGIC ERROR"));
    }

    /// <summary>
    /// 27 onions make a full heap, so 9 give a height of a third. Ketchup has a count of 10 but no
    /// place in a crate, so the heap stays hidden whatever the count.
    /// </summary>
    [Theory]
    [InlineData(GameElementContentType.Onion, 27, 1f, true)]
    [InlineData(GameElementContentType.Onion, 9, 1f / 3f, true)]
    [InlineData(GameElementContentType.Onion, 0, 0f, false)]
    [InlineData(GameElementContentType.Ketchup, 10, 0f, false)]
    public void A_wooden_crate_heap_follows_its_count_and_stays_hidden_for_a_content_it_cannot_show(
        GameElementContentType content, int count, float height, bool shown)
    {
        var crate = new GameObject("Package_Wooden_Box").AddComponent<PackageWoodenBoxController>();
        var heap = new GameObject("Heap").Transform;
        heap.SetParent(crate.Transform, false);
        crate.fillerTransform = heap;
        crate.fillerMesh = heap.GameObject.AddComponent<MeshRenderer>();
        for (var i = 0; i < 5; i++)
            crate.fillerMaterials.Add(new Material($"veg {i}"));
        Element("Package_Wooden_Box", content, count, out _, PutElementType.WoodenBox, crate);

        Assert.Equal(shown, heap.GameObject.ActiveSelf);
        // Height and material are compared only for a visible heap; for a hidden one the active
        // flag is the whole result.
        if (shown)
        {
            Assert.Equal(height, heap.LocalScale.Y, 4);
            Assert.Equal("veg 1", crate.fillerMesh.SharedMaterial!.Name);
        }
    }

    private PackageFoodContainerController Container(int pieces)
    {
        var container = new GameObject("Package_Food_Container").AddComponent<PackageFoodContainerController>();
        // Seventeen layouts are added because the controller picks one by index. Only layout 1,
        // the one for cheese, gets pieces, stacked 0.01 apart so that each can be recognised by
        // its position.
        for (var layout = 0; layout < 17; layout++)
        {
            var data = new GameObject($"Layout {layout}").AddComponent<FoodContainerData>();
            data.Transform.SetParent(container.Transform, false);
            if (layout == 1)
            {
                for (var i = 0; i < pieces; i++)
                    data.foods.Add(new FoodContainerData.FoodData { id = "Food_Cheese", position = new Vector3(0f, i * 0.01f, 0f), scale = Vector3.One });
            }
            container.foodsData.Add(data);
        }
        return container;
    }

    /// <summary>
    /// 48 cheese fill the container's ten pieces. 3 of 48 is 0.625 of a piece and rounds up to 1,
    /// so a container that is not empty shows at least one piece.
    /// </summary>
    [Theory]
    [InlineData(48, 10)]
    [InlineData(24, 5)]
    [InlineData(3, 1)]
    [InlineData(0, 0)]
    public void A_food_container_shows_the_pieces_of_its_fill_rounded_up(int count, int shown)
    {
        var container = Container(10);
        Element("Package_Food_Container", GameElementContentType.Cheese, count, out _, PutElementType.FoodContainer, container);

        // The whole layout is spawned whatever the count; the fill only switches pieces on or off.
        Assert.Equal(10, container.Foods.Count);
        Assert.Equal(shown, container.Foods.Count(f => f.GameObject.ActiveSelf));
        Assert.All(container.Foods.Take(shown), f => Assert.True(f.GameObject.ActiveSelf, "pieces show from the start of the layout"));
        // The last visible piece is the one handed out. With none visible, the first piece still
        // serves as the position.
        var expected = shown > 0 ? container.Foods[shown - 1].Transform : container.Foods[0].Transform;
        Assert.Same(expected, container.GetFoodTransform());
        Assert.Equal(new Vector3(0f, 0.02f, 0f), container.Foods[2].Transform.LocalPosition);
    }

    [Fact]
    public void A_food_container_rebuilds_its_pieces_on_each_setup_and_shows_none_for_an_unlisted_content()
    {
        var container = Container(10);
        var element = Element("Package_Food_Container", GameElementContentType.Cheese, 48, out var package, PutElementType.FoodContainer, container);

        package.Load(element);
        // A second load must replace the pieces: still 10, not 20, both in the list and under the
        // layout's transform.
        Assert.Equal(10, container.Foods.Count);
        Assert.Equal(10, container.foodsData[1].Transform.ChildCount);

        // Coffee has no layout here, so the reload must clear the cheese pieces and leave no
        // transform to hand out.
        element.Data!.SetContentType(GameElementContentType.Coffee);
        package.Load(element);
        Assert.Empty(container.Foods);
        Assert.Null(container.GetFoodTransform());
    }

    /// <summary>
    /// Only the pool config is the same instance on every read. The other properties build a new
    /// default each time, so a value set through them is lost.
    /// </summary>
    private sealed class Configurations(PoolConfig pool) : IGameConfigurations
    {
        public IMainConfig Main => new MainConfig();
        public IPoolConfig PoolConfig => pool;
        public IGameConfig GameConfig => new GameConfig();
        public IAudioConfig AudioConfig => new AudioConfig();
    }
}
