/*
 * Holds the colour, gloss and glow of the game's shared surfaces, from walls and street to
 * furniture, visitors, money and placement ghosts. Each material property builds its Material
 * once, when the palette is constructed, through Opaque for plain surfaces or by a direct
 * constructor call where transparency, emission or an unlit surface is needed; hex text goes
 * through Parse. Day and night looks are pairs of separate materials, such as Sign and SignLit, so
 * a change of look swaps instances and depends on the parts using the same palette object.
 */
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The shared materials of the building and its street: one instance per material, so the static geometry of each
/// merges into a few draws. The game's scene and its pooled templates share <see cref="Default"/>, so the building's
/// night look finds the same materials on the parts the pool builds.
/// </summary>
public sealed class BuildingPalette
{
    /// <summary>
    /// Built on the first read of Default; Lazy lets one thread run the factory while others wait,
    /// so readers get the same instance. A palette made directly with new has a full set of
    /// different Material objects, and parts built from it would not match or merge with those
    /// built from Default.
    /// </summary>
    private static readonly Lazy<BuildingPalette> _default = new(() => new BuildingPalette());

    /// <summary>The one palette of the game.</summary>
    public static BuildingPalette Default => _default.Value;

    /// <summary>
    /// The initialiser after the getter runs once per palette, so reading the property twice
    /// returns the same object. An arrow body would make a new Material on each read, and neither
    /// merging nor a search by instance would work. The result here is #F3EAD7 with the default
    /// smoothness of 0.15.
    /// </summary>
    public Material WallOutside { get; } = Opaque("Wall outside", "#F3EAD7");
    public Material WallBase { get; } = Opaque("Wall base", "#C9473A");
    public Material Trim { get; } = Opaque("Trim", "#3A3F47");
    public Material Roof { get; } = Opaque("Roof", "#50555E");
    /// <summary>Faces down, away from the sun: a faint glow of its own stands for the light the lamps throw up at it.</summary>
    public Material Ceiling { get; } = new("Ceiling", Parse("#FBF7EE")) { Smoothness = 0.1f, EmissionColor = Parse("#3A3630") };
    public Material KitchenTile { get; } = Opaque("Kitchen tile", "#EEF1F2");
    public Material WallHall { get; } = Opaque("Wall hall", "#F6DFA4");
    public Material WallHallLow { get; } = Opaque("Wall hall low", "#B5593D");
    public Material WallKitchen { get; } = Opaque("Wall kitchen", "#E4ECEE");
    public Material FloorHall { get; } = Opaque("Floor hall", "#B8844F");
    public Material FloorHallDark { get; } = Opaque("Floor hall dark", "#9C6B3E");
    public Material FloorKitchen { get; } = Opaque("Floor kitchen", "#A3ABAF");
    public Material CounterBody { get; } = Opaque("Counter body", "#7B4A2B");
    /// <summary>
    /// The named argument replaces the default smoothness: 0.5 here and 0.7 for Steel, against 0.15
    /// for CounterBody.
    /// </summary>
    public Material CounterTop { get; } = Opaque("Counter top", "#E7DDD0", smoothness: 0.5f);
    public Material Steel { get; } = Opaque("Steel", "#B9C0C6", smoothness: 0.7f);
    public Material MenuBoard { get; } = Opaque("Menu board", "#2E2A27");
    public Material Bun { get; } = Opaque("Bun", "#E0A24A");
    public Material Patty { get; } = Opaque("Patty", "#6A3A22");
    public Material Lettuce { get; } = Opaque("Lettuce", "#6DB24A");
    public Material Cheese { get; } = Opaque("Cheese", "#F5C83A");
    /// <summary>
    /// Same red as Sign, #D9412F, but an instance of its own: putting SignLit in place of Sign
    /// leaves the awning as it is, and a new colour for one does not reach the other.
    /// </summary>
    public Material Awning { get; } = Opaque("Awning", "#D9412F");
    public Material AwningLight { get; } = Opaque("Awning light", "#F7F1E6");

    /// <summary>Window and door glass.</summary>
    public Material Glass { get; } = new("Glass", Parse("#9CCBE0").WithAlpha(0.35f)) { Mode = RenderMode.Transparent, Smoothness = 0.9f };

    /// <summary>The windows' faces towards the street by day; <see cref="GlassLit"/> is their glowing night counterpart.</summary>
    public Material GlassOutside { get; } = new("Glass outside", Parse("#9CCBE0").WithAlpha(0.2f)) { Mode = RenderMode.Transparent, Smoothness = 0.9f };
    /// <summary>
    /// Four times the alpha of GlassOutside (0.8 against 0.2), so the warm colour covers most of
    /// what lies behind the pane. Mode and smoothness match the day glass, so the swap changes only
    /// colour, alpha and glow.
    /// </summary>
    public Material GlassLit { get; } = new("Glass lit", Parse("#FFD27A").WithAlpha(0.8f))
    {
        Mode = RenderMode.Transparent, Smoothness = 0.9f, EmissionColor = Parse("#D89A3C"),
    };

    /// <summary>The restaurant sign by day; <see cref="SignLit"/> glows at night.</summary>
    public Material Sign { get; } = Opaque("Sign", "#D9412F");
    /// <summary>
    /// Made without Opaque, which has no parameter for emission, so smoothness stays at the
    /// Material class's own default and is not set to the 0.15 that Sign gets. LampBulbLit and
    /// HouseWindowLit leave it unset in the same way.
    /// </summary>
    public Material SignLit { get; } = new("Sign lit", Parse("#FF6A4D")) { EmissionColor = Parse("#E2472E") };

    public Material CeilingLamp { get; } = new("Ceiling lamp", Parse("#FFF6DD")) { EmissionColor = Parse("#FFF1C8") };

    public Material Asphalt { get; } = Opaque("Asphalt", "#3C3F45");
    public Material LaneMark { get; } = Opaque("Lane mark", "#EEEDE6");
    public Material Pavement { get; } = Opaque("Pavement", "#BDB8AE");
    public Material PavementJoint { get; } = Opaque("Pavement joint", "#A7A196");
    public Material Curb { get; } = Opaque("Curb", "#8F8A83");
    public Material Grass { get; } = Opaque("Grass", "#72A85A");
    public Material Concrete { get; } = Opaque("Concrete", "#A9ABAD");
    public Material Marking { get; } = Opaque("Marking", "#F2C230");
    public Material Pallet { get; } = Opaque("Pallet", "#C49A63");
    public Material Crate { get; } = Opaque("Crate", "#B07A45");
    public Material TreeTrunk { get; } = Opaque("Tree trunk", "#6B4A2E");
    public Material Leaves { get; } = Opaque("Leaves", "#4F9140");
    public Material LeavesLight { get; } = Opaque("Leaves light", "#6AAE4B");
    public Material BenchWood { get; } = Opaque("Bench wood", "#A5672F");
    public Material Metal { get; } = Opaque("Metal", "#2F3338", smoothness: 0.5f);
    public Material LampBulb { get; } = Opaque("Lamp bulb", "#E4E1D3");
    public Material LampBulbLit { get; } = new("Lamp bulb lit", Parse("#FFE9AE")) { EmissionColor = Parse("#FFE3A0") };
    public Material HouseA { get; } = Opaque("House A", "#8FB4C9");
    public Material HouseB { get; } = Opaque("House B", "#E3B47C");
    public Material HouseC { get; } = Opaque("House C", "#C98F8F");
    public Material HouseD { get; } = Opaque("House D", "#A9C48E");
    public Material HouseWindow { get; } = Opaque("House window", "#3D4E5E", smoothness: 0.8f);
    public Material HouseWindowLit { get; } = new("House window lit", Parse("#F6CF82")) { EmissionColor = Parse("#C8913E") };
    /// <summary>
    /// Equal to Trim in colour and smoothness yet a separate instance, so the two can be recoloured
    /// independently, at the cost of not merging into one draw.
    /// </summary>
    public Material DoorFrame { get; } = Opaque("Door frame", "#3A3F47");
    /// <summary>
    /// The material is named "Sign board", so a lookup by name has to use that text and not the
    /// property's name.
    /// </summary>
    public Material SignOpen { get; } = Opaque("Sign board", "#2F7A4B");

    // Furniture, stations and supplies.
    public Material StationBody { get; } = Opaque("Station body", "#66717A", smoothness: 0.55f);
    public Material StationTop { get; } = Opaque("Station top", "#8E98A0", smoothness: 0.7f);
    public Material StationDark { get; } = Opaque("Station dark", "#33373D", smoothness: 0.35f);
    public Material Grate { get; } = Opaque("Grate", "#1E2124", smoothness: 0.3f);
    public Material Oil { get; } = new("Oil", Parse("#E0A632")) { Smoothness = 0.9f, EmissionColor = Parse("#2A1A04") };
    public Material Water { get; } = Opaque("Water", "#7EC3E3", smoothness: 0.95f);
    public Material Screen { get; } = new("Screen", Parse("#2C6E8F")) { Smoothness = 0.8f, EmissionColor = Parse("#1D5A78") };
    /// <summary>
    /// Both buttons glow in a dimmer shade of their own colour: the emission channels 26, 90, 40
    /// are a little under half of the base 61, 190, 90, and ButtonRed's 90, 26, 20 are 34 to 40 per
    /// cent of 224, 72, 58.
    /// </summary>
    public Material ButtonGreen { get; } = new("Button green", Parse("#3DBE5A")) { EmissionColor = Parse("#1A5A28") };
    public Material ButtonRed { get; } = new("Button red", Parse("#E0483A")) { EmissionColor = Parse("#5A1A14") };
    public Material CuttingBoard { get; } = Opaque("Cutting board", "#E2C08A");
    public Material Cardboard { get; } = Opaque("Cardboard", "#C99E64");
    public Material CardboardDark { get; } = Opaque("Cardboard dark", "#A67C47");
    public Material PlasticWhite { get; } = Opaque("Plastic white", "#F4F4F0", smoothness: 0.4f);
    public Material PlasticRed { get; } = Opaque("Plastic red", "#D63A2F", smoothness: 0.4f);
    public Material PlasticBlue { get; } = Opaque("Plastic blue", "#3A78C9", smoothness: 0.4f);
    public Material PlasticGreen { get; } = Opaque("Plastic green", "#3E8E4E", smoothness: 0.3f);
    public Material PlasticYellow { get; } = Opaque("Plastic yellow", "#F2C230", smoothness: 0.4f);

    // People: skin, hair and clothes of the visitors.
    public Material SkinLight { get; } = Opaque("Skin light", "#F1C8A6");
    public Material SkinTan { get; } = Opaque("Skin tan", "#C98E62");
    public Material SkinDark { get; } = Opaque("Skin dark", "#7A4E33");
    public Material HairBrown { get; } = Opaque("Hair brown", "#5A3A22");
    public Material HairBlack { get; } = Opaque("Hair black", "#1F1B19");
    public Material HairBlond { get; } = Opaque("Hair blond", "#E0B85A");
    public Material ShirtBlue { get; } = Opaque("Shirt blue", "#3C6FB4");
    public Material ShirtGreen { get; } = Opaque("Shirt green", "#4E9A5B");
    public Material ShirtRed { get; } = Opaque("Shirt red", "#C8443A");
    public Material ShirtYellow { get; } = Opaque("Shirt yellow", "#E9B83A");
    public Material Denim { get; } = Opaque("Denim", "#34496E");
    public Material TrousersDark { get; } = Opaque("Trousers dark", "#2D2F36");
    public Material TrousersGrey { get; } = Opaque("Trousers grey", "#6E6F74");
    public Material Banknote { get; } = Opaque("Banknote", "#7FBF6A");
    /// <summary>The register's notes, one shade a value from pale (1) to deep (50), with their paper and print.</summary>
    public Material BanknotePale { get; } = Opaque("Banknote pale", "#78BD5C");
    public Material BanknoteMid { get; } = Opaque("Banknote mid", "#4F9A48");
    public Material BanknoteTeal { get; } = Opaque("Banknote teal", "#3F8C6C");
    public Material BanknoteDeep { get; } = Opaque("Banknote deep", "#2F6A45");
    /// <summary>
    /// Lighter in each channel than all four note shades, while BanknoteInk is darker in each
    /// channel than even BanknoteDeep (31, 63, 40 against 47, 106, 69). Keep both relations when
    /// changing a shade, or paper or print stops standing out on one of the values.
    /// </summary>
    public Material BanknotePaper { get; } = Opaque("Banknote paper", "#A8D08C");
    public Material BanknoteInk { get; } = Opaque("Banknote ink", "#1F3F28");
    public Material CoinCopper { get; } = Opaque("Coin copper", "#B8733D", smoothness: 0.6f);
    public Material CoinSilver { get; } = Opaque("Coin silver", "#B4BAC2", smoothness: 0.7f);
    public Material CoinBrass { get; } = Opaque("Coin brass", "#D4AE4E", smoothness: 0.65f);
    public Material CoinRim { get; } = Opaque("Coin rim", "#5E5B55", smoothness: 0.5f);
    public Material Tray { get; } = Opaque("Tray", "#C9473A", smoothness: 0.45f);
    public Material Coffee { get; } = Opaque("Coffee", "#4A2C1A", smoothness: 0.6f);
    public Material Cola { get; } = Opaque("Cola", "#3A1712", smoothness: 0.7f);
    public Material IceCream { get; } = Opaque("Ice cream", "#FBEBD0");
    public Material Fries { get; } = Opaque("Fries", "#F2C14E");
    public Material PlantPot { get; } = Opaque("Plant pot", "#B9603E");
    public Material Soil { get; } = Opaque("Soil", "#4A3424");
    public Material Paper { get; } = Opaque("Paper", "#F1E6CF");
    public Material Frost { get; } = Opaque("Frost", "#EAF4F8", smoothness: 0.6f);
    /// <summary>Where an aimed put would land.</summary>
    public Material PutPreview { get; } = new("Put preview", Parse("#7BE07B").WithAlpha(0.45f)) { Mode = RenderMode.Transparent, EmissionColor = Parse("#2E7A2E") };
    /// <summary>A furniture ghost where the item may be placed.</summary>
    public Material GhostAvailable { get; } = new("Ghost available", Parse("#6FD66F").WithAlpha(0.4f)) { Mode = RenderMode.Transparent, EmissionColor = Parse("#2E7A2E") };
    /// <summary>A furniture ghost where the item may not be placed.</summary>
    public Material GhostBlocked { get; } = new("Ghost blocked", Parse("#F0584A").WithAlpha(0.45f)) { Mode = RenderMode.Transparent, EmissionColor = Parse("#7A231A") };
    /// <summary>A plant's leaves while aimed at.</summary>
    public Material LeavesHighlight { get; } = new("Leaves highlight", Parse("#8FD46A")) { EmissionColor = Parse("#3C6E22") };

    /// <summary>The sky; the environment drives its "_AtmosphereThickness".</summary>
    public Material Sky { get; } = new("Sky", Color.White) { Lit = false };

    /// <summary>
    /// Sets colour and smoothness only; mode and emission keep the defaults of Material. It has to
    /// stay static, as does Parse, because C# property initialisers cannot call instance methods.
    /// </summary>
    internal static Material Opaque(string name, string hex, float smoothness = 0.15f) =>
        new(name, Parse(hex)) { Smoothness = smoothness };

    /// <summary>
    /// Text that cannot be parsed gives plain white and nothing is logged here, so a mistyped hex
    /// shows up as a white part. An exception instead would come out of the palette's constructor,
    /// and Lazy would store it and throw it again on each read of Default.
    /// </summary>
    internal static Color Parse(string hex) => Color.TryParseHex(hex, out var color) ? color : Color.White;
}
