/*
 * Turns a built package object into a working one. Attach is the way in: it wires the take object,
 * fills the accepted contents and landing sounds, then picks by kind the builder that adds the
 * fill controller. Bottles, cartons, fryer tools and fake fryers keep their drawn filler and pass
 * it through Rescale, crates replace it with a generated heap, and food containers and grills
 * leave the layout to FoodLayouts. The content arrays serve both as the accepted list and as the
 * order of the material lists, so the two stay in step.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Animation;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// Gives a built package template what makes it carriable and readable: the take object's carry pose, body and
/// frictionless material, the fill display of its kind driving the "Filler" child, the carton's lid clips, the
/// contents it accepts and the sounds it makes when it lands.
/// </summary>
public static class PackageDisplays
{
    public const string HeapName = "Heap";

    /// <summary>
    /// One instance goes to the take object of each package.
    /// </summary>
    private static readonly PhysicsMaterial Ice = PhysicsMaterial.CreateFrictionless("Carried");

    /// <summary>
    /// Expects the root to carry its package and take components already; if either is missing it
    /// returns and leaves the element as it was. Call it once per element: the lists are cleared
    /// first, but the builders add new components.
    /// </summary>
    public static void Attach(GameElement element, PutElementType kind, Vector3 size)
    {
        var root = element.Transform;
        var package = root.GameObject.GetComponent<PackageExtension>();
        var take = root.GameObject.GetComponent<TakeInteractObject>();
        if (package == null || take == null)
            return;
        WireTake(element, package, take, kind, size);
        package.allowedContentType.Clear();
        package.allowedContentType.AddRange(Accepted(kind));
        package.fallingAudioNames.Clear();
        package.fallingAudioNames.AddRange(Sounds(kind));
        // May be null. A crate then throws, foods are laid out on the root, a tray does not use
        // it, and the others get their controller without a filler.
        var filler = root.Find(PackageTemplates.FillerName);
        package.controller = kind switch
        {
            PutElementType.Bottle => Bottle(root, filler),
            PutElementType.CardboardBox => CardboardBox(root, filler, take),
            PutElementType.WoodenBox => WoodenBox(filler, size),
            PutElementType.FoodContainer => Foods(root, filler, size, FoodLayouts.FoodContainer, kind),
            PutElementType.FakeGrill => Foods(root, filler, size, FoodLayouts.FakeGrill, kind),
            PutElementType.FakeSmallGrill => Foods(root, filler, size, FoodLayouts.FakeSmallGrill, kind),
            PutElementType.FryerTool => Heap<PackageFryerToolController>(root, filler, PackageFryerToolController.MAX_HEIGHT_FILLER),
            PutElementType.FakeFryer => Heap<PackageFakeFryerContainerController>(root, filler, PackageFakeFryerContainerController.MAX_HEIGHT_FILLER),
            PutElementType.Tray => root.GameObject.AddComponent<PackageTrayController>(),
            _ => null,
        };
    }

    /// <summary>Where a package of a kind is held in front of the camera (camera space: x right, y up, z ahead).</summary>
    public static (Vector3 position, Vector3 rotation) CarryPose(PutElementType kind, Vector3 size) => kind switch
    {
        PutElementType.Bottle => (new Vector3(0.18f, -0.32f, 0.5f), Vector3.Zero),
        PutElementType.Tray or PutElementType.FoodContainer or PutElementType.FakeGrill or PutElementType.FakeSmallGrill =>
            (new Vector3(0f, -0.33f, 0.55f), new Vector3(0f, 90f, 0f)),
        PutElementType.FryerTool => (new Vector3(0.1f, -0.3f, 0.55f), new Vector3(0f, 180f, 0f)),
        // Boxes and crates sit low and further out, so the view over them stays free.
        _ => (new Vector3(0f, -0.28f - size.Y * 0.5f, 0.45f + size.Z * 0.5f), Vector3.Zero),
    };

    /// <summary>
    /// Collects what carrying needs from the components on the root itself, not its children. The
    /// default pose depends on size: a box 0.3 high and 0.4 deep is held at y -0.28 - 0.15 = -0.43
    /// and z 0.45 + 0.2 = 0.65.
    /// </summary>
    private static void WireTake(GameElement element, PackageExtension package, TakeInteractObject take, PutElementType kind, Vector3 size)
    {
        var root = element.Transform;
        take.parent = root;
        take.rig = root.GameObject.GetComponent<Rigidbody>();
        take.colliders.Clear();
        foreach (var collider in root.GameObject.GetComponents<Collider>())
        {
            // Triggers are areas to aim at, not the solid body, so they stay out of the list.
            if (!collider.IsTrigger)
                take.colliders.Add(collider);
        }
        take.icePhysicsMaterial = Ice;
        (take.localCameraPosition, take.localCameraRotation) = CarryPose(kind, size);
        package.takeInteractObject = take;
    }

    /// <summary>What may be poured into a package: whatever its kind can hold.</summary>
    public static IEnumerable<GameElementContentType> Accepted(PutElementType kind) => kind switch
    {
        PutElementType.Bottle => BottleContents,
        PutElementType.CardboardBox => CartonContents,
        PutElementType.WoodenBox => CrateContents,
        PutElementType.FoodContainer => FoodLayouts.FoodContainer.Select(l => l.content).Distinct(),
        PutElementType.FakeGrill => FoodLayouts.FakeGrill.Select(l => l.content).Distinct(),
        PutElementType.FakeSmallGrill => FoodLayouts.FakeSmallGrill.Select(l => l.content).Distinct(),
        PutElementType.FryerTool or PutElementType.FakeFryer => [GameElementContentType.FrenchFries],
        _ => [],
    };

    /// <summary>
    /// The last case gives metal sounds to food containers, grills and fryer parts, and also to a
    /// new kind until it gets a case of its own.
    /// </summary>
    private static AudioName[] Sounds(PutElementType kind) => kind switch
    {
        PutElementType.CardboardBox => [AudioName.Cardboard1, AudioName.Cardboard2, AudioName.Cardboard3, AudioName.Cardboard4, AudioName.Cardboard5,
            AudioName.Cardboard6, AudioName.Cardboard7],
        PutElementType.WoodenBox => [AudioName.Wooden1, AudioName.Wooden2, AudioName.Wooden3, AudioName.Wooden4],
        PutElementType.Bottle or PutElementType.Tray => [AudioName.Plastic1, AudioName.Plastic2, AudioName.Plastic3, AudioName.Plastic4,
            AudioName.Plastic5, AudioName.Plastic6, AudioName.Plastic7, AudioName.Plastic8],
        _ => [AudioName.Metal1, AudioName.Metal2, AudioName.Metal3, AudioName.Metal4, AudioName.Metal5, AudioName.Metal6, AudioName.Metal7,
            AudioName.Metal8],
    };

    /// <summary>
    /// Adds the controller even when parts are missing; the look and the liquid are each wired only
    /// if found.
    /// </summary>
    private static PackageBottleController? Bottle(Transform root, Transform? filler)
    {
        var bottle = root.GameObject.AddComponent<PackageBottleController>();
        // The look sits either under the default state's child or straight under the root, so both
        // places are tried in that order.
        var look = root.Find(ElementSketch.StateDefaultName + "/" + ElementSketch.LookName) ?? root.Find(ElementSketch.LookName);
        var parts = look == null ? [] : look.GameObject.GetComponentsInChildren<MeshRenderer>(true);
        // Cap, glass, label: the look's white plastic, glass and paper parts.
        MeshRenderer? Part(string name) => parts.FirstOrDefault(p => p.SharedMaterial?.Name == name);
        // Parts are found by the name of their material, not of their object, and the first match
        // wins. Renaming one of these materials, or drawing another part with it earlier in the
        // look, changes what is picked.
        var cap = Part("Plastic white");
        var glass = Part("Glass");
        var label = Part("Paper");
        // All three or none, so that cap, glass and label keep positions 0, 1 and 2; a partial
        // list would shift them.
        if (cap != null && glass != null && label != null)
            bottle.bottleMesh.AddRange([cap, glass, label]);
        if (filler != null)
        {
            Rescale(filler, PackageBottleController.MAX_HEIGHT_LIQUID);
            bottle.liquidTransform = filler;
            bottle.liquidMesh = filler.GameObject.GetComponentInChildren<MeshRenderer>(true);
        }
        // The three lists grow together, so one index means the same content in each: Ketchup is 5
        // in BottleContents and in all of them. Cap and label get the same material.
        foreach (var content in BottleContents)
        {
            bottle.capMaterials.Add(ContentLooks.LabelOf(content));
            bottle.labelMaterials.Add(ContentLooks.LabelOf(content));
            bottle.liquidMaterials.Add(ContentLooks.Of(content));
        }
        return bottle;
    }

    /// <summary>
    /// An entry added here is both accepted by bottles and given its materials; its place sets its
    /// index in the material lists.
    /// </summary>
    private static readonly GameElementContentType[] BottleContents =
    [
        GameElementContentType.IceCream, GameElementContentType.Water, GameElementContentType.Oil, GameElementContentType.ColaSyrup,
        GameElementContentType.Mustard, GameElementContentType.Ketchup, GameElementContentType.Mayo,
    ];

    /// <summary>
    /// Filler and label materials follow this order, so FrenchFries is index 7 in both.
    /// </summary>
    private static readonly GameElementContentType[] CartonContents =
    [
        GameElementContentType.Bun, GameElementContentType.Cheese, GameElementContentType.ChoppedSteakRaw, GameElementContentType.FishRaw,
        GameElementContentType.CupsCoffee, GameElementContentType.CupsDrinks, GameElementContentType.CupsIceCream,
        GameElementContentType.FrenchFries, GameElementContentType.Coffee,
    ];

    /// <summary>
    /// Whole vegetables only; their slices are contents of their own. The order is that of the
    /// crate's fillerMaterials.
    /// </summary>
    private static readonly GameElementContentType[] CrateContents =
    [
        GameElementContentType.Cabbage, GameElementContentType.Onion, GameElementContentType.Pickle, GameElementContentType.Potato,
        GameElementContentType.Tomato,
    ];

    /// <summary>
    /// Takes the take object too, because the lid's animation is stored there and not on the box
    /// controller.
    /// </summary>
    private static PackageCardboardBoxController CardboardBox(Transform root, Transform? filler, TakeInteractObject take)
    {
        var box = root.GameObject.AddComponent<PackageCardboardBoxController>();
        if (filler != null)
        {
            Rescale(filler, PackageCardboardBoxController.MAX_HEIGHT_FILLER);
            box.fillerTransform = filler;
            box.fillerMesh = filler.GameObject.GetComponentInChildren<MeshRenderer>(true);
        }
        // The printed label on the carton's front shows what is inside.
        var look = root.Find(ElementSketch.StateDefaultName + "/" + ElementSketch.LookName) ?? root.Find(ElementSketch.LookName);
        // Without a look or a paper part no label mesh is listed, yet the label materials below
        // are still filled.
        var label = look?.GameObject.GetComponentsInChildren<MeshRenderer>(true).FirstOrDefault(p => p.SharedMaterial?.Name == "Paper");
        if (label != null)
            box.labelsMesh.Add(label);
        foreach (var content in CartonContents)
        {
            box.fillerMaterials.Add(ContentLooks.Of(content));
            box.labelsMaterials.Add(ContentLooks.LabelOf(content));
        }
        // A carton without a lid child leaves packageAnimation untouched.
        var lid = root.Find(PackageTemplates.LidName);
        if (lid != null)
            take.packageAnimation = Lid(root, lid);
        return box;
    }

    /// <summary>The carton's flaps lift and stand up behind the box when it opens.</summary>
    private static CardboardBoxAnimation Lid(Transform root, Transform lid)
    {
        // Sits on the root because the clips address the lid by its name below it; without
        // automatic play the carton stays as built until a clip is asked for.
        var clips = root.GameObject.AddComponent<ClipPlayer>();
        clips.PlayAutomatically = false;
        // Read from the lid as it stands, so it must be in its closed place, unrotated, when this
        // runs.
        var closed = lid.LocalPosition;
        var open = closed + new Vector3(0f, 0.14f, PackageLooks.CardboardBoxSize.Z * 0.5f + 0.01f);
        var path = PackageTemplates.LidName;
        clips.AddClip(new AnimationClip(CardboardBoxAnimation.OpenClip)
            .SetPositionKeys(path, ClipInterpolation.Linear, (0f, closed), (0.4f, open))
            .SetEulerKeys(path, ClipInterpolation.Linear, (0f, Vector3.Zero), (0.4f, new Vector3(-90f, 0f, 0f))));
        // The open clip reversed: same length and end poses, so closing starts where opening
        // stopped. Change the two together.
        clips.AddClip(new AnimationClip(CardboardBoxAnimation.CloseClip)
            .SetPositionKeys(path, ClipInterpolation.Linear, (0f, open), (0.4f, closed))
            .SetEulerKeys(path, ClipInterpolation.Linear, (0f, new Vector3(-90f, 0f, 0f)), (0.4f, Vector3.Zero)));
        var animation = root.GameObject.AddComponent<CardboardBoxAnimation>();
        animation.anim = clips;
        return animation;
    }

    /// <summary>A crate shows a heap of whole vegetables in the content's colour, sinking as it empties.</summary>
    private static PackageWoodenBoxController WoodenBox(Transform? filler, Vector3 size)
    {
        // The controller goes on the nearest GameElement at or above the filler. The throw covers
        // a missing filler as well as a missing element, so the filler is not null from here on.
        var crate = filler?.GetComponentInParent<GameElement>()?.GameObject.AddComponent<PackageWoodenBoxController>()
            ?? throw new InvalidOperationException("a wooden box template needs a Filler");
        // Must be read before the scale is overwritten below, as the heap's height rests on it.
        var fullHeight = filler.LocalScale.Y;
        // Runs backwards because DestroyImmediate shortens the child list at once; counting up
        // would skip every second child.
        for (var i = filler.ChildCount - 1; i >= 0; i--)
            GameObject.DestroyImmediate(filler.GetChild(i).GameObject);
        // Width and depth go to 1 since the heap mesh is already built to size; only the height is
        // left to the fill level.
        filler.LocalScale = new Vector3(1f, PackageWoodenBoxController.MAX_HEIGHT_FILLER, 1f);
        var heap = new GameObject(HeapName);
        heap.Transform.SetParent(filler, false);
        // Cancels the filler's full value: with a drawn height of 0.3 the two scales multiply to
        // 0.3 when full, and to 0.15 when the filler is halved.
        heap.Transform.LocalScale = new Vector3(1f, fullHeight / PackageWoodenBoxController.MAX_HEIGHT_FILLER, 1f);
        var renderer = heap.AddComponent<MeshRenderer>();
        // Leaves 2.5 cm free on each side, so the heap does not cut into the crate's walls.
        renderer.Mesh = HeapMesh(new Vector2(size.X - 0.05f, size.Z - 0.05f), fullHeight);
        renderer.SharedMaterial = ContentLooks.Of(GameElementContentType.Onion);
        renderer.IsStatic = false;
        crate.fillerTransform = filler;
        crate.fillerMesh = renderer;
        foreach (var content in CrateContents)
            crate.fillerMaterials.Add(ContentLooks.Of(content));
        return crate;
    }

    /// <summary>
    /// Crates of equal size share one mesh, so treat a cached mesh as read-only: an edit would show
    /// in all of them.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Heaps = [];

    // Round vegetables over a shallow bed, in unit height: y 0 is the crate floor, y 1 the top of a full crate. The
    // balls are drawn squashed here so that they look round once the heap is scaled to the crate's height.
    private static Mesh HeapMesh(Vector2 area, float fullHeight)
    {
        // Rounded to a millimetre, and written in the invariant culture so the key does not depend
        // on the machine's decimal sign.
        var key = FormattableString.Invariant($"{area.X:0.000}x{area.Y:0.000}x{fullHeight:0.000}");
        if (Heaps.TryGetValue(key, out var cached))
            return cached;
        const float radius = 0.04f;
        var builder = new MeshBuilder();
        builder.AddMesh(PrimitiveMesh.Box(new Vector3(area.X, 0.75f, area.Y)), Matrix4x4.CreateTranslation(0f, 0.375f, 0f));
        var ball = PrimitiveMesh.Sphere(1f, 8, 6);
        // The cast rounds down: 0.55 / 0.08 = 6.875 gives 6 columns. A side shorter than 0.08
        // gives none, leaving only the bed.
        var columns = (int)(area.X / (radius * 2f));
        var rows = (int)(area.Y / (radius * 2f));
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // Centres the row on 0: six columns run from -0.2 to 0.2. Odd rows shift by 0.02
                // to break up the grid.
                var x = (column - (columns - 1) * 0.5f) * radius * 2f + (row % 2) * radius * 0.5f;
                var z = (row - (rows - 1) * 0.5f) * radius * 2f;
                // Steps through 0, 0.02, 0.04 and 0.06 without chance, so a key leads to the same
                // heap each time; column 1 of row 1 gives 10 % 4 = 2, so 0.04.
                var lift = ((column * 7 + row * 3) % 4) * 0.02f;
                // At a full height of 0.25 the ball's y scale is 0.04 / 0.25 = 0.16, which the
                // crate turns back into 0.04. Scaling comes before the move, so the offset itself
                // is not shrunk.
                var scale = Matrix4x4.CreateScale(radius, radius / fullHeight, radius);
                builder.AddMesh(ball, scale * Matrix4x4.CreateTranslation(x, 0.78f + lift, z));
            }
        }
        var mesh = builder.ToMesh("Vegetable heap");
        Heaps[key] = mesh;
        return mesh;
    }

    /// <summary>
    /// The two grill controllers derive from the food container's, so one return type serves all
    /// three kinds.
    /// </summary>
    private static PackageFoodContainerController Foods(Transform root, Transform? filler, Vector3 size,
        (GameElementContentType, bool)[] layouts, PutElementType kind)
    {
        var controller = kind switch
        {
            PutElementType.FakeGrill => root.GameObject.AddComponent<PackageFakeGrillContainerController>(),
            PutElementType.FakeSmallGrill => root.GameObject.AddComponent<PackageFakeSmallGrillContainerController>(),
            _ => root.GameObject.AddComponent<PackageFoodContainerController>(),
        };
        // Trims 1.5 cm from each side of the layout area. The filler is not rescaled here, unlike
        // in the other builders.
        FoodLayouts.Build(controller, filler ?? root, new Vector2(size.X - 0.03f, size.Z - 0.03f), layouts, kind);
        return controller;
    }

    /// <summary>
    /// The caller must pass the full height that belongs to T, since Rescale fits the drawn body to
    /// that value.
    /// </summary>
    private static T Heap<T>(Transform root, Transform? filler, float maxHeight) where T : PackageHeapController, new()
    {
        var controller = root.GameObject.AddComponent<T>();
        if (filler != null)
        {
            Rescale(filler, maxHeight);
            controller.fillerTransform = filler;
        }
        return controller;
    }

    /// <summary>
    /// The fill body was authored with its full height as its y scale; the controllers drive the y scale from 0 to
    /// their own full value instead, so the drawn part below absorbs the difference.
    /// </summary>
    private static void Rescale(Transform filler, float maxHeight)
    {
        var fullHeight = filler.LocalScale.Y;
        // For a drawn height of 0.2 and a full value of 0.5 the factor is 0.4: a child of scale 1
        // becomes 0.4, and 0.4 * 0.5 is 0.2 again. A second run with the same maxHeight gets a
        // factor of 1 and changes nothing.
        var factor = fullHeight / maxHeight;
        for (var i = 0; i < filler.ChildCount; i++)
        {
            var child = filler.GetChild(i);
            child.LocalScale = new Vector3(child.LocalScale.X, child.LocalScale.Y * factor, child.LocalScale.Z);
            // The offset shrinks by the same factor, or the child would move up or down once the
            // parent's scale changes.
            child.LocalPosition = new Vector3(child.LocalPosition.X, child.LocalPosition.Y * factor, child.LocalPosition.Z);
        }
        filler.LocalScale = new Vector3(filler.LocalScale.X, maxHeight, filler.LocalScale.Z);
    }
}
