/*
 * Supplies pool templates for loose food pieces and for pack ghosts, each pairing an id with a
 * build action that fills an empty root. The build actions run only when a template's factory is
 * called, and they compose their shapes from the cached meshes of PieceParts. Ids are the contract
 * with the rest of the code: FoodLayouts stores the food ids in its layouts, and
 * KnivesPieceTemplates looks up the food builders by the same ids to make its slices. Part heights
 * are measured from the root's origin, so a shape centred at half its height rests on it.
 */
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The pooled pieces that belong to no record: the burger table's layers and sauce blobs, the food shown in containers
/// and on stations, and the ghosts that preview where a pack will go. Pieces stand on their object's origin.
/// </summary>
public static class PieceTemplates
{
    /// <summary>The food piece template shown for a content (toasted buns have their own).</summary>
    public static string FoodId(GameElementContentType content, bool toasted = false) => content switch
    {
        GameElementContentType.Bun => toasted ? "Food_Bun_Toasted" : "Food_Bun",
        GameElementContentType.Cheese => "Food_Cheese",
        GameElementContentType.ChoppedSteak => "Food_Chopped_Steak",
        GameElementContentType.ChoppedSteakRaw => "Food_Chopped_Steak_Raw",
        GameElementContentType.Fish => "Food_Fish",
        GameElementContentType.FishRaw => "Food_Fish_Raw",
        GameElementContentType.SliceOnion => "Food_Slice_Onion",
        GameElementContentType.SlicePickle => "Food_Slice_Pickle",
        GameElementContentType.SliceSalad => "Food_Slice_Salad",
        GameElementContentType.SliceTomato => "Food_Slice_Tomato",
        GameElementContentType.Cabbage => "Food_Cabbage",
        GameElementContentType.Onion => "Food_Onion",
        GameElementContentType.Pickle => "Food_Pickle",
        GameElementContentType.Potato => "Food_Potato",
        GameElementContentType.Tomato => "Food_Tomato",
        GameElementContentType.FrenchFries => "Food_French_Fries",
        _ => "",
    };

    /// <summary>The pack templates whose ghosts exist ("Pack" becomes "Outline").</summary>
    public static readonly string[] PackIds =
    [
        "Pack_Burger", "Pack_Cheese_Burger", "Pack_Cheese_X2", "Pack_Vardel", "Pack_Bigvardel", "Pack_Fish", "Pack_Fish_X2",
        "Pack_Fries", "Pack_Cola", "Pack_Coffee", "Pack_Ice_Cream",
    ];

    /// <summary>
    /// Derives the ghost's id from the pack's, so "Pack_Cola" gives "Outline_Cola". Every "Pack" in
    /// the id is replaced, so a pack name must not contain the word a second time.
    /// </summary>
    public static string GhostId(string packId) => packId.Replace("Pack", "Outline", StringComparison.Ordinal);

    /// <summary>
    /// Yields lazily: enumerating creates the templates, while the pieces themselves are built
    /// inside the lambdas. Each pass of a loop has its own variables, so a lambda keeps the id and
    /// builder of its own pass.
    /// </summary>
    public static IEnumerable<PoolTemplate> All()
    {
        foreach (var (id, build) in BurgerLayers())
            yield return PoolTemplate.Create(id, () => Piece(id, build));
        foreach (var (id, build) in Foods())
            yield return PoolTemplate.Create(id, () => Piece(id, build));
        foreach (var pack in PackIds)
        {
            // Computed outside the lambda because both the template and the root object it builds
            // carry this id, while Ghost still needs the pack's id to choose a shape.
            var id = GhostId(pack);
            yield return PoolTemplate.Create(id, () => Piece(id, root => Ghost(root, pack)));
        }
    }

    /// <summary>
    /// Starts from the kinematic, collider-free root and lets the builder hang its parts on it.
    /// Code that needs physics must add it to the finished piece, as the knives' slices do for
    /// themselves.
    /// </summary>
    private static GameDetail Piece(string id, Action<Transform> build)
    {
        var piece = PieceParts.Root(id);
        build(piece.Transform);
        return piece;
    }

    private static IEnumerable<(string, Action<Transform>)> BurgerLayers()
    {
        // Both bun halves use the toasted look here; the upper one gets it through BunTop's
        // default material.
        var bun = ContentLooks.BunToasted;
        // The disc is centred at half its height, 0.022 / 2 = 0.011, so its underside is at y = 0.
        // The flat layers below follow the same rule; change a thickness and its offset together.
        yield return ("BA_Burger_Bun_Down", t => PieceParts.Part(t, "Bun", PieceParts.Disc(0.05f, 0.022f), bun, new Vector3(0f, 0.011f, 0f)));
        yield return ("BA_Burger_Bun_Up", t => BunTop(t, 0.05f));
        // With a side of 0.095 the half diagonal is about 0.067, so the corners stick out past the
        // bun's radius of 0.05 while the edges stay just within it.
        yield return ("BA_Cheese", t => PieceParts.Part(t, "Cheese", PieceParts.Box(new Vector3(0.095f, 0.003f, 0.095f)),
            ContentLooks.Of(GameElementContentType.Cheese), new Vector3(0f, 0.0015f, 0f), new Vector3(0f, 45f, 0f)));
        yield return ("BA_Chopped_Steak", t => PieceParts.Part(t, "Patty", PieceParts.Disc(0.05f, 0.016f),
            ContentLooks.Of(GameElementContentType.ChoppedSteak), new Vector3(0f, 0.008f, 0f)));
        yield return ("BA_Fish", t => PieceParts.Part(t, "Fish", PieceParts.Box(new Vector3(0.09f, 0.023f, 0.07f)),
            ContentLooks.Of(GameElementContentType.Fish), new Vector3(0f, 0.0115f, 0f)));
        yield return ("BA_Slice_Onion", t => Ring(t, GameElementContentType.SliceOnion, 0.036f));
        yield return ("BA_Slice_Pickle", t => PieceParts.Part(t, "Pickle", PieceParts.Disc(0.018f, 0.003f),
            ContentLooks.Of(GameElementContentType.SlicePickle), new Vector3(0f, 0.0015f, 0f)));
        yield return ("BA_Slice_Tomato", t => PieceParts.Part(t, "Tomato", PieceParts.Disc(0.04f, 0.004f),
            ContentLooks.Of(GameElementContentType.SliceTomato), new Vector3(0f, 0.002f, 0f)));
        yield return ("BA_Slice_Salad", t => Leaf(t));
        // The three sauces differ only in material. Scaling flattens the ball to a half height of
        // 0.022 * 0.2 = 0.0044; centred at 0.002, it dips about 2 mm below the origin and so
        // presses into the layer under it.
        foreach (var (id, content) in new[] { ("BA_Mustard", GameElementContentType.Mustard), ("BA_Ketchup", GameElementContentType.Ketchup), ("BA_Mayo", GameElementContentType.Mayo) })
            yield return (id, t => PieceParts.Part(t, "Sauce", PieceParts.Ball(0.022f), ContentLooks.Of(content), new Vector3(0f, 0.002f, 0f),
                scale: new Vector3(1.2f, 0.2f, 1f)));
    }

    /// <summary>
    /// The builders alone, without templates, because the knives' slices reuse them under other
    /// ids. That caller turns the list into a dictionary and indexes it by FoodId, so ids must be
    /// unique, and removing or renaming a slice or the fries makes its lookup throw.
    /// </summary>
    internal static IEnumerable<(string, Action<Transform>)> Foods()
    {
        // Only the plain bun passes a material; the toasted one relies on BunTop's default.
        yield return ("Food_Bun", t => BunTop(t, 0.045f, ContentLooks.Of(GameElementContentType.Bun)));
        yield return ("Food_Bun_Toasted", t => BunTop(t, 0.045f));
        yield return ("Food_Cheese", t => PieceParts.Part(t, "Cheese", PieceParts.Box(new Vector3(0.08f, 0.004f, 0.08f)),
            ContentLooks.Of(GameElementContentType.Cheese), new Vector3(0f, 0.002f, 0f)));
        // Raw and cooked share one shape and so one cached mesh; the id from FoodId and the
        // material tell them apart.
        foreach (var content in new[] { GameElementContentType.ChoppedSteak, GameElementContentType.ChoppedSteakRaw })
            yield return (FoodId(content), t => PieceParts.Part(t, "Patty", PieceParts.Disc(0.045f, 0.016f), ContentLooks.Of(content), new Vector3(0f, 0.008f, 0f)));
        foreach (var content in new[] { GameElementContentType.Fish, GameElementContentType.FishRaw })
            yield return (FoodId(content), t => PieceParts.Part(t, "Fillet", PieceParts.Box(new Vector3(0.085f, 0.02f, 0.055f)), ContentLooks.Of(content), new Vector3(0f, 0.01f, 0f)));
        yield return ("Food_Slice_Onion", t => Ring(t, GameElementContentType.SliceOnion, 0.03f));
        yield return ("Food_Slice_Pickle", t => PieceParts.Part(t, "Pickle", PieceParts.Disc(0.016f, 0.004f),
            ContentLooks.Of(GameElementContentType.SlicePickle), new Vector3(0f, 0.002f, 0f)));
        yield return ("Food_Slice_Salad", t => Leaf(t));
        yield return ("Food_Slice_Tomato", t => PieceParts.Part(t, "Tomato", PieceParts.Disc(0.032f, 0.006f),
            ContentLooks.Of(GameElementContentType.SliceTomato), new Vector3(0f, 0.003f, 0f)));
        yield return ("Food_Cabbage", t =>
        {
            PieceParts.Part(t, "Head", PieceParts.Ball(0.065f), ContentLooks.Of(GameElementContentType.Cabbage), new Vector3(0f, 0.06f, 0f), scale: new Vector3(1f, 0.92f, 1f));
            // Wider than the head (0.07 * 1.02 against 0.065) but much flatter, so it shows as a
            // collar of outer leaves round the lower part while the head rises out of it.
            PieceParts.Part(t, "Leaf", PieceParts.Ball(0.07f), ContentLooks.Stalk, new Vector3(0.01f, 0.045f, 0f), scale: new Vector3(1.02f, 0.55f, 0.95f));
        });
        yield return ("Food_Onion", t =>
        {
            PieceParts.Part(t, "Bulb", PieceParts.Ball(0.033f), ContentLooks.Of(GameElementContentType.Onion), new Vector3(0f, 0.03f, 0f));
            // Spans 0.056 to 0.076 in height, while the bulb's top is at 0.063, so the tip is
            // rooted in the bulb instead of hovering over it.
            PieceParts.Part(t, "Tip", PieceParts.Disc(0.006f, 0.02f, 5), ContentLooks.Stalk, new Vector3(0f, 0.066f, 0f));
        });
        // The quarter turn about z lays the upright capsule on its side, which is why its height
        // offset is the radius, 0.016, and not half its length.
        yield return ("Food_Pickle", t => PieceParts.Part(t, "Pickle", PieceParts.Capsule(0.016f, 0.09f), ContentLooks.Of(GameElementContentType.Pickle),
            new Vector3(0f, 0.016f, 0f), new Vector3(0f, 0f, 90f)));
        yield return ("Food_Potato", t => PieceParts.Part(t, "Potato", PieceParts.Ball(0.035f), ContentLooks.Of(GameElementContentType.Potato),
            new Vector3(0f, 0.025f, 0f), scale: new Vector3(1.35f, 0.75f, 1f)));
        yield return ("Food_Tomato", t =>
        {
            // The squashed half height is 0.035 * 0.88 = 0.0308, so the tomato's top is near 0.063
            // and the stalk, from 0.060 to 0.068, sits partly in it.
            PieceParts.Part(t, "Tomato", PieceParts.Ball(0.035f), ContentLooks.Of(GameElementContentType.Tomato), new Vector3(0f, 0.032f, 0f), scale: new Vector3(1f, 0.88f, 1f));
            PieceParts.Part(t, "Stalk", PieceParts.Disc(0.01f, 0.008f, 5), ContentLooks.Stalk, new Vector3(0f, 0.064f, 0f));
        });
        yield return ("Food_French_Fries", t =>
        {
            var fries = ContentLooks.Of(GameElementContentType.FrenchFries);
            var stick = PieceParts.Box(new Vector3(0.008f, 0.008f, 0.07f));
            // Odd sticks lie 0.007 higher, one stick less a millimetre, so they rest on the even
            // ones. The yaw fans out from -34 to 34 degrees in steps of 17, and i % 3 staggers the
            // ends, which makes five sticks look like a loose heap.
            for (var i = 0; i < 5; i++)
                PieceParts.Part(t, "Fry", stick, fries, new Vector3(-0.02f + i * 0.01f, 0.004f + (i % 2) * 0.007f, (i % 3 - 1) * 0.006f), new Vector3(0f, i * 17f - 34f, 0f));
        });
    }

    private static void BunTop(Transform t, float radius, Material? material = null)
    {
        // Halving the height turns the ball into a flattened dome whose upper half is the bun: for
        // radius 0.05 its top is at 0.004 + 0.025 = 0.029.
        PieceParts.Part(t, "Dome", PieceParts.Ball(radius), material ?? ContentLooks.BunToasted, new Vector3(0f, 0.004f, 0f), scale: new Vector3(1f, 0.5f, 1f));
        var seed = PieceParts.Box(new Vector3(0.006f, 0.002f, 0.003f));
        for (var i = 0; i < 6; i++)
        {
            // Six seeds, 60 degrees apart. At 0.45 of the radius from the centre the dome is about
            // 0.447 of the radius high, so the seeds' height of 0.45 puts them right on its
            // surface; changing the dome's scale means changing this factor too.
            var angle = i * MathF.PI / 3f;
            PieceParts.Part(t, "Seed", seed, ContentLooks.Sesame,
                new Vector3(MathF.Cos(angle) * radius * 0.45f, 0.004f + radius * 0.45f, MathF.Sin(angle) * radius * 0.45f), new Vector3(0f, i * 60f, 0f));
        }
    }

    /// <summary>
    /// Approximates an onion ring with eight straight bars. For radius 0.036 a bar is 0.0198 long
    /// and the centres are about 0.0276 apart, so small gaps remain.
    /// </summary>
    private static void Ring(Transform t, GameElementContentType content, float radius)
    {
        var material = ContentLooks.Of(content);
        var segment = PieceParts.Box(new Vector3(radius * 0.55f, 0.003f, 0.006f));
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            // The yaw runs against the angle to keep each bar tangent to the circle: at i = 0 it
            // sits on +x and is turned 90 degrees to run along z, at i = 2 it sits on +z and runs
            // along x.
            PieceParts.Part(t, "Ring", segment, material, new Vector3(MathF.Cos(angle) * radius, 0.0015f, MathF.Sin(angle) * radius),
                new Vector3(0f, -i * 45f + 90f, 0f));
        }
    }

    private static void Leaf(Transform t)
    {
        var material = ContentLooks.Of(GameElementContentType.SliceSalad);
        var piece = PieceParts.Box(new Vector3(0.05f, 0.0025f, 0.04f));
        // Each sheet lies 1 mm above the last and is turned 35 degrees further, with a tilt of -4,
        // 0 and 4 degrees, so the overlapping faces do not coincide and the leaf looks crumpled.
        for (var i = 0; i < 3; i++)
            PieceParts.Part(t, "Leaf", piece, material, new Vector3((i - 1) * 0.025f, 0.0015f + i * 0.001f, (i % 2) * 0.01f), new Vector3(i * 4f - 4f, i * 35f, 0f));
    }

    /// <summary>
    /// Chooses a rough silhouette by pack id, with one material for all its parts.
    /// </summary>
    private static void Ghost(Transform t, string packId)
    {
        var ghost = ContentLooks.Ghost;
        switch (packId)
        {
            case "Pack_Fries":
                PieceParts.Part(t, "Box", PieceParts.Box(new Vector3(0.07f, 0.09f, 0.04f)), ghost, new Vector3(0f, 0.045f, 0f));
                // Spans 0.09 to 0.12, starting exactly at the top of the box.
                PieceParts.Part(t, "Fries", PieceParts.Box(new Vector3(0.06f, 0.03f, 0.03f)), ghost, new Vector3(0f, 0.105f, 0f));
                break;
            case "Pack_Cola":
            case "Pack_Coffee":
                PieceParts.Part(t, "Cup", PieceParts.Disc(0.04f, 0.12f), ghost, new Vector3(0f, 0.06f, 0f));
                PieceParts.Part(t, "Lid", PieceParts.Disc(0.043f, 0.01f), ghost, new Vector3(0f, 0.125f, 0f));
                break;
            case "Pack_Ice_Cream":
                PieceParts.Part(t, "Cup", PieceParts.Disc(0.04f, 0.06f), ghost, new Vector3(0f, 0.03f, 0f));
                // The scoop's lower part is sunk in the cup: at the rim, y = 0.06, it is about
                // 0.0387 wide from its centre, just inside the cup's 0.04.
                PieceParts.Part(t, "Scoop", PieceParts.Ball(0.04f), ghost, new Vector3(0f, 0.07f, 0f));
                break;
            // Also catches any id without a case of its own, so a new pack in PackIds gets this
            // box until a shape is added.
            default:
                // Burgers and fish come in a clamshell box.
                PieceParts.Part(t, "Box", PieceParts.Box(new Vector3(0.13f, 0.07f, 0.13f)), ghost, new Vector3(0f, 0.035f, 0f));
                break;
        }
    }
}
