/*
 * Looks up the material that stands for a content. Of reads a fixed table and falls back to
 * Neutral, so it gives a material for any value; LabelOf takes that colour, darkens it and keeps
 * the result in a second table. The named properties are extra parts and states that no content
 * key leads to. Callers receive shared instances, so changing one at run time changes it for each
 * holder.
 */
using Zor.Engine;
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The colours of what packages hold, one material per content, shared by the food pieces, the fill bodies of boxes,
/// crates and bottles, and their labels, so like things look alike everywhere.
/// </summary>
public static class ContentLooks
{
    /// <summary>
    /// A content missing here is no error: it shows in the neutral grey, and its label in a darker
    /// one. Raw and cooked states are separate keys with separate materials. Water and oil are the
    /// only see-through entries.
    /// </summary>
    private static readonly Dictionary<GameElementContentType, Material> Food = new()
    {
        [GameElementContentType.IceCream] = BuildingPalette.Opaque("Ice cream", "#F6E7C8", 0.4f),
        [GameElementContentType.Water] = new("Water", BuildingPalette.Parse("#8CC8E8").WithAlpha(0.6f)) { Mode = RenderMode.Transparent, Smoothness = 0.9f },
        [GameElementContentType.Bun] = BuildingPalette.Opaque("Bun raw", "#EBC38A"),
        [GameElementContentType.Cheese] = BuildingPalette.Opaque("Cheese", "#F5C83A", 0.3f),
        [GameElementContentType.ChoppedSteak] = BuildingPalette.Opaque("Patty", "#6A3A22"),
        [GameElementContentType.ChoppedSteakRaw] = BuildingPalette.Opaque("Patty raw", "#C8515A", 0.35f),
        [GameElementContentType.Fish] = BuildingPalette.Opaque("Fish fried", "#D89A4A"),
        [GameElementContentType.FishRaw] = BuildingPalette.Opaque("Fish raw", "#F0B7A4", 0.35f),
        [GameElementContentType.SliceOnion] = BuildingPalette.Opaque("Onion slice", "#EADCEB", 0.3f),
        [GameElementContentType.SlicePickle] = BuildingPalette.Opaque("Pickle slice", "#8FB14A", 0.3f),
        [GameElementContentType.SliceSalad] = BuildingPalette.Opaque("Salad leaf", "#7CC24E", 0.25f),
        [GameElementContentType.SliceTomato] = BuildingPalette.Opaque("Tomato slice", "#E2493B", 0.35f),
        [GameElementContentType.Cabbage] = BuildingPalette.Opaque("Cabbage", "#9CCB5E", 0.25f),
        [GameElementContentType.Onion] = BuildingPalette.Opaque("Onion", "#C9A25E", 0.35f),
        [GameElementContentType.Pickle] = BuildingPalette.Opaque("Pickle", "#4E7A2A", 0.3f),
        [GameElementContentType.Potato] = BuildingPalette.Opaque("Potato", "#C9A36A"),
        [GameElementContentType.Tomato] = BuildingPalette.Opaque("Tomato", "#D7322A", 0.45f),
        [GameElementContentType.CupsCoffee] = BuildingPalette.Opaque("Cup coffee", "#F4F0E8"),
        [GameElementContentType.CupsDrinks] = BuildingPalette.Opaque("Cup drinks", "#E8423A"),
        [GameElementContentType.CupsIceCream] = BuildingPalette.Opaque("Cup ice cream", "#F2A6C4"),
        [GameElementContentType.FrenchFries] = BuildingPalette.Opaque("Fries", "#F2C24B"),
        [GameElementContentType.Oil] = new("Oil", BuildingPalette.Parse("#E8C13A").WithAlpha(0.8f)) { Mode = RenderMode.Transparent, Smoothness = 0.8f },
        [GameElementContentType.ColaSyrup] = BuildingPalette.Opaque("Cola syrup", "#4A1E12", 0.6f),
        [GameElementContentType.Coffee] = BuildingPalette.Opaque("Coffee beans", "#5A3320"),
        [GameElementContentType.Mustard] = BuildingPalette.Opaque("Mustard", "#E3B420", 0.5f),
        [GameElementContentType.Ketchup] = BuildingPalette.Opaque("Ketchup", "#C3231B", 0.5f),
        [GameElementContentType.Mayo] = BuildingPalette.Opaque("Mayo", "#F7F2DC", 0.5f),
    };

    /// <summary>
    /// Starts empty and gains one entry the first time LabelOf is asked for a content; nothing here
    /// removes one.
    /// </summary>
    private static readonly Dictionary<GameElementContentType, Material> Labels = new();

    /// <summary>
    /// Toasting has no content key of its own, so Of cannot return this; code that shows a toasted
    /// bun must ask for it by name.
    /// </summary>
    public static Material BunToasted { get; } = BuildingPalette.Opaque("Bun toasted", "#D08A3A");
    public static Material Sesame { get; } = BuildingPalette.Opaque("Sesame", "#FBF1D6");
    public static Material PickleSkin { get; } = BuildingPalette.Opaque("Pickle skin", "#3D6322");
    public static Material FishSkin { get; } = BuildingPalette.Opaque("Fish skin", "#B8C4C8", 0.5f);
    public static Material Stalk { get; } = BuildingPalette.Opaque("Stalk", "#6B8E3A");

    /// <summary>The translucent blue of take-return ghosts.</summary>
    public static Material Ghost { get; } = new("Ghost", BuildingPalette.Parse("#6FC3FF").WithAlpha(0.4f))
    {
        Mode = RenderMode.Transparent,
        EmissionColor = BuildingPalette.Parse("#1F4A66"),
    };

    /// <summary>The colour of a content; grey for None.</summary>
    public static Material Of(GameElementContentType content) =>
        Food.TryGetValue(content, out var material) ? material : Neutral;

    /// <summary>
    /// Also the base for the labels of contents outside the table, so a change here alters both.
    /// </summary>
    public static Material Neutral { get; } = BuildingPalette.Opaque("Content", "#9A9A9A");

    /// <summary>A label or cap colour for a content: the content's hue, a little stronger, fully opaque.</summary>
    public static Material LabelOf(GameElementContentType content)
    {
        // Repeated calls return the same instance, so bottles and cartons with the same content
        // share their label material.
        if (Labels.TryGetValue(content, out var label))
            return label;
        // Goes through Of rather than the table, so an unlisted content gets a grey label instead
        // of an exception.
        var colour = Of(content).Color;
        // Each channel is cut by 15%: 0.8 becomes 0.68. Alpha is set to 1 rather than copied,
        // because water (0.6) and oil (0.8) would otherwise pass their transparency on to the
        // label.
        label = new Material($"Label {content}", new Color(colour.R * 0.85f, colour.G * 0.85f, colour.B * 0.85f, 1f)) { Smoothness = 0.3f };
        // Stored under the content, not the colour, so two unlisted contents get separate labels
        // that look the same.
        Labels[content] = label;
        return label;
    }
}
